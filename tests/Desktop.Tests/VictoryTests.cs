/*
 * Plays a match to its end in the real window, with MouseGeneral giving the orders for Brenn until
 * the victory screen shows. It then checks the reward, the absence of a save and the way back to
 * the menu.
 */
using VELK;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>A whole match at Easy, won in the window with nothing but mouse clicks and drags.</summary>
[Collection(WindowCollection.Name)]
public sealed class VictoryTests(WindowFixture window, ITestOutputHelper output)
{
    [Fact]
    public void A_match_at_Easy_is_won_with_the_mouse_and_the_victory_earns_a_crown_for_the_next_house()
    {
        using var game = new GameSession(window, "victory");
        game.Press("New Game");
        game.Press("Choose");
        game.Press("Play");
        var match = game.WaitFor<GameplayState>("in the match");
        var brenn = match.greatHouseContainer!.FindChild("Brenn")!.GetComponent<GreatHouse>()!;

        var general = new MouseGeneral(game, brenn);
        // Ends when the victory screen is active or the 1200 seconds are used up; the result tells
        // which, and is asserted after the summary is written so that a failure still reports it.
        var won = general.PlayUntil(() => match.victoryScreen!.ActiveSelf, seconds: 1200);
        output.WriteLine($"{general.Orders} orders in {Time.Seconds:0} s of play; Brenn holds {brenn.ownedProvinces.Count} provinces.");
        Assert.True(won, "the match was not won");

        game.Run(1);
        var victory = game.Screenshot("victory");
        Assert.True(victory.DistinctColours() > 200);
        Assert.Equal(1, DataManager.StoredData.unlockedFactions![1]);
        // A match that has been won must leave no save to resume.
        Assert.False(File.Exists(Path.Combine(game.DataDirectory, "save_game.dat")));

        game.Press("Home");
        game.WaitFor<MainMenuState>("back on the main menu after the victory");
        Assert.Empty(game.Log.Of(LogLevel.Error));
    }
}
