/*
 * Plays whole matches on the test map and checks how the match state seats players, holds back
 * production until the first capture, ends in victory or defeat, and saves. MatchFixture.Start
 * prepares the profile and runs the first frames, after which the players are in place. Tests then
 * advance time with Run or Step and force outcomes with Conquer, which changes province owners one
 * by one. Results are read from the screen objects, the in-memory profile, the stored files and
 * the log.
 */
using VELK;

namespace Game.Tests.Flow;

public sealed class GameplayStateTests
{
    /// <summary>
    /// Logged once per save of the match, so counting this line counts the autosaves.
    /// </summary>
    private const string Saved = "File saved - save_game";

    /// <summary>
    /// Returns a change that the fixture applies to the loaded profile before the match is built.
    /// The index 1 points at the middle entry of the crown list, where crownsTowardsBlue sits. The
    /// change stays in memory, so a "data" file exists only if the match itself saves the profile.
    /// </summary>
    private static Action<Data> Profile(int difficulty, int crownsTowardsBlue = 0, string factionToUnlock = "Blue") => data =>
    {
        data.unlockedFactions = [3, crownsTowardsBlue, 0];
        data.factionToUnlock = factionToUnlock;
        data.factionToUnlockIdx = 1;
        data.difficulty = difficulty;
    };

    /// <summary>
    /// Higher difficulty shortens the range between computer moves, from 6 to 10 at level 0 down to
    /// 1 to 4 at level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 6f, 10f)]
    [InlineData(1, 4f, 6f)]
    [InlineData(2, 1f, 4f)]
    public void A_new_match_gives_the_chosen_house_to_the_player_and_every_other_house_but_the_rebels_to_a_computer_at_the_profiles_pace(
        int difficulty, float fastest, float slowest)
    {
        using var match = MatchFixture.Start(faction: "Blue", profile: Profile(difficulty), houses: 3);

        var human = Assert.IsType<HumanPlayer>(match.House("Blue").SceneObject.GetComponent<Player>());
        Assert.Same(match.Gameplay, human.gameplay);
        Assert.Same(match.House("Blue"), human.houseControlled);
        Assert.Same(match.Gameplay.redirectMaterial, human.redirectLineMaterial);
        Assert.Same(human, match.Screen.Force.player);
        foreach (var name in new[] { "Red", "Green" })
        {
            var ai = match.AI(name)!;
            Assert.Same(match.House(name), ai.houseControlled);
            // The name is the same at all three difficulties; only the tick range differs.
            Assert.Equal("Easy AI", ai.playerName);
            Assert.Equal(new Vector2(fastest, slowest), ai.AITickRange);
        }
        Assert.Null(match.Map.Rebels.SceneObject.GetComponent<Player>());

        // The camera and the first-order hint go to the seat (r2c4), each keeping its own depth.
        Assert.Equal(new Vector3(8, 4, -10), match.Screen.Camera.SceneObject.Position);
        Assert.True(match.Screen.MiniTutorial.ActiveSelf);
        Assert.Equal(new Vector3(8, 4, -0.5f), match.Screen.MiniTutorial.Position);
        Assert.Same(match.Screen.MiniTutorial, human.miniTutorial);
    }

    /// <summary>
    /// A null faction leaves "factionName" out of the state data, so no house is matched to a human
    /// and the first-order hint stays hidden.
    /// </summary>
    [Fact]
    public void Without_a_chosen_house_every_house_but_the_rebels_gets_a_computer_opponent()
    {
        using var match = MatchFixture.Start(faction: null);

        Assert.Null(match.HumanPlayer);
        Assert.NotNull(match.AI("Red"));
        Assert.NotNull(match.AI("Blue"));
        Assert.False(match.Screen.MiniTutorial.ActiveSelf);
    }

    [Fact]
    public void Nothing_is_produced_and_no_opponent_acts_until_the_players_first_capture_which_shows_the_hint_panel_once()
    {
        using var match = MatchFixture.Start();
        var troops = match.Map.Provinces.Select(p => p.Troops).ToList();

        // Twenty seconds pass with no capture, and province time and troop counts must not move.
        match.Run(20, 0.25f);
        match.Step();

        Assert.Equal(0, GameplayState.provinceTime);
        Assert.Equal(troops, match.Map.Provinces.Select(p => p.Troops));
        Assert.Empty(match.Map.AllRiders());

        var first = match.Map["r1c0"];
        // Setting Owner is the capture itself; the effects below follow at once, before another
        // frame runs.
        first.Owner = match.House("Red");

        Assert.Equal(1, GameplayState.provinceTime);
        // The swords move to the captured province but keep their own depth of -0.3.
        Assert.Equal(new Vector3(first.Position.X, first.Position.Y, -0.3f), match.Screen.Swords.Position);
        Assert.True(match.Screen.Swords.GetComponent<Animator>()!.IsTriggerSet("Play"));
        var panel = match.Screen.MoreInfo;
        Assert.True(panel.SceneObject.ActiveSelf);
        // The panel is about half visible after 0.5 s, full at 3.5 s, still active at 5.5 s and
        // hidden by 6.2 s.
        match.Run(0.5f);
        Assert.InRange(panel.Alpha, 0.45f, 0.55f);
        match.Run(3);
        Assert.Equal(1, panel.Alpha);
        match.Run(2);
        Assert.True(panel.SceneObject.ActiveSelf);
        match.Run(0.7f);
        Assert.False(panel.SceneObject.ActiveSelf);

        // A second capture must not bring the panel back, while the troop counts have by now left
        // their starting values.
        match.Map["r1c1"].Owner = match.House("Red");
        match.Step();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.NotEqual(troops, match.Map.Provinces.Select(p => p.Troops));
    }

    /// <summary>
    /// Each win adds difficulty + 1 crowns: level 2 from 0 gives 3, level 1 from 2 gives 4, and
    /// both unlock Blue. Totals of 1 and 2 only report progress and show the egg instead of the
    /// sigil.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "Blue joins your banners", "Sigil_Blue", 3)]
    [InlineData(0, 0, "Earned 1 crown(s) towards Blue", "dragon_egg", 1)]
    [InlineData(1, 2, "Blue joins your banners", "Sigil_Blue", 4)]
    [InlineData(1, 0, "Earned 2 crown(s) towards Blue", "dragon_egg", 2)]
    public void Victory_earns_a_crown_per_difficulty_level_towards_the_next_house_and_saves_them(
        int difficulty, int crowns, string message, string picture, int crownsAfter)
    {
        using var match = MatchFixture.Start(profile: Profile(difficulty, crowns));
        // Planted so that its absence at the end proves the victory deleted the saved match.
        match.Profile.Write("save_game", "{}");

        match.Conquer("Blue", "Red");

        Assert.True(match.AI("Blue")!.Defeated);
        Assert.Equal("Blue has been defeated", match.Screen.NotificationText.Text);
        Assert.True(match.Screen.VictoryScreen.ActiveSelf);
        Assert.False(match.Screen.DefeatScreen.ActiveSelf);
        Assert.Equal(message, match.Screen.VictoryText.Text);
        Assert.True(match.Screen.VictorySigil.SceneObject.ActiveSelf);
        Assert.Equal(picture, match.Screen.VictorySigil.Sprite!.Name);
        // Only the entry at index 1 changes. The next line reads the same list from the file,
        // which shows the profile was saved too.
        Assert.Equal([3, crownsAfter, 0], DataManager.StoredData.unlockedFactions!);
        Assert.Equal([3, crownsAfter, 0], Json.Deserialize<Data>(match.Profile.Read("data")).unlockedFactions!);
        Assert.False(match.Profile.Has("save_game"));
    }

    /// <summary>
    /// Level 0 adds one crown. A missing list with index 1 becomes [0, 1], [3] with index 2 is
    /// padded to [3, 0, 1], and index -4 counts as 0, turning [3, 2] into [4, 2].
    /// </summary>
    [Theory]
    [InlineData(null, 1, new[] { 0, 1 })]
    [InlineData(new[] { 3 }, 2, new[] { 3, 0, 1 })]
    [InlineData(new[] { 3, 2 }, -4, new[] { 4, 2 })]
    public void Victory_with_a_crown_list_that_does_not_reach_the_next_house_grows_it_instead_of_failing(
        int[]? stored, int index, int[] expected)
    {
        using var match = MatchFixture.Start(profile: data =>
        {
            data.unlockedFactions = stored;
            data.factionToUnlock = "Blue";
            data.factionToUnlockIdx = index;
            data.difficulty = 0;
        });

        match.Conquer("Blue", "Red");

        Assert.True(match.Screen.VictoryScreen.ActiveSelf);
        Assert.Equal(expected, DataManager.StoredData.unlockedFactions!);
        Assert.Equal(expected, Json.Deserialize<Data>(match.Profile.Read("data")).unlockedFactions!);
    }

    /// <summary>
    /// With an empty factionToUnlock there is no next house. The three crowns of level 2 are not
    /// added, and the profile is not written.
    /// </summary>
    [Fact]
    public void Victory_with_the_last_house_of_the_list_congratulates_and_leaves_the_profile_alone()
    {
        using var match = MatchFixture.Start(profile: Profile(2, factionToUnlock: ""));

        match.Conquer("Blue", "Red");

        Assert.True(match.Screen.VictoryScreen.ActiveSelf);
        Assert.Equal("Congratulations\nYou won!", match.Screen.VictoryText.Text);
        Assert.False(match.Screen.VictorySigil.SceneObject.ActiveSelf);
        Assert.Equal([3, 0, 0], DataManager.StoredData.unlockedFactions!);
        Assert.False(match.Profile.Has("data"));
    }

    /// <summary>
    /// With one house there are no computer opponents, so a check that all of them are defeated
    /// holds trivially; the player's own defeat must still not count as a win.
    /// </summary>
    [Theory]
    [InlineData(1, "Rebels")]
    [InlineData(2, "Blue")]
    public void The_players_defeat_shows_the_defeat_screen_deletes_the_saved_match_and_never_counts_as_victory(int houses, string conqueror)
    {
        using var match = MatchFixture.Start(profile: Profile(0), houses: houses);
        match.Profile.Write("save_game", "{}");

        match.Conquer("Red", conqueror);

        Assert.True(match.HumanPlayer!.Defeated);
        Assert.True(match.Screen.DefeatScreen.ActiveSelf);
        Assert.False(match.Screen.VictoryScreen.ActiveSelf);
        Assert.False(match.Profile.Has("save_game"));
        Assert.False(match.Profile.Has("data"));
        Assert.Equal([3, 0, 0], DataManager.StoredData.unlockedFactions!);
    }

    /// <summary>
    /// With three houses, Blue's fall is announced but Green remains, so the victory screen must
    /// wait for the second conquest.
    /// </summary>
    [Fact]
    public void Victory_waits_until_every_computer_opponent_is_defeated()
    {
        using var match = MatchFixture.Start(profile: Profile(0), houses: 3);

        match.Conquer("Blue", "Red");

        Assert.Equal("Blue has been defeated", match.Screen.NotificationText.Text);
        Assert.True(match.Screen.NotificationAnimator.IsTriggerSet("Show"));
        Assert.False(match.Screen.VictoryScreen.ActiveSelf);

        match.Conquer("Green", "Red");

        Assert.Equal("Green has been defeated", match.Screen.NotificationText.Text);
        Assert.True(match.Screen.VictoryScreen.ActiveSelf);
    }

    /// <summary>
    /// Nothing is saved by 59 s, and one save exists after 60.5 s. The 120 s at time scale 0 add no
    /// game time, so the second save comes only after 60 more running seconds.
    /// </summary>
    [Fact]
    public void The_match_autosaves_every_sixty_seconds_of_game_time_and_not_while_paused()
    {
        using var match = MatchFixture.Start();

        match.Run(59, 0.25f);
        Assert.False(match.Profile.Has("save_game"));

        match.Run(1.5f, 0.25f);
        Assert.Single(match.Log.Of(LogLevel.Message), Saved);
        Assert.True(match.Screen.AutosaveAnimator.IsTriggerSet("Show"));
        Assert.Equal("Red", match.StoredMatch()!.humanHouseName);

        Time.TimeScale = 0;
        match.Run(120, 0.25f);
        Assert.Single(match.Log.Of(LogLevel.Message), Saved);

        Time.TimeScale = 1;
        match.Run(60, 0.25f);
        Assert.Equal(2, match.Log.Of(LogLevel.Message).Count(line => line == Saved));
    }

    /// <summary>
    /// The match ends at 30 s and runs on to about 120 s, well past the 60 s mark at which a
    /// running match would save.
    /// </summary>
    [Theory]
    [InlineData("Blue", "Red")]
    [InlineData("Red", "Blue")]
    public void After_victory_or_defeat_there_is_no_autosave(string loser, string winner)
    {
        using var match = MatchFixture.Start(profile: Profile(0));
        match.Run(30, 0.25f);

        match.Conquer(loser, winner);
        match.Run(90, 0.25f);

        Assert.False(match.Profile.Has("save_game"));
        Assert.DoesNotContain(Saved, match.Log.Of(LogLevel.Message));
    }

    /// <summary>
    /// The planted "{}" reads back with no provinces, so a count above zero means the file was
    /// rewritten. Home must leave it at zero, and exit must save before the main menu takes over in
    /// the next frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_leaves_the_saved_match_as_it_was_and_exit_writes_it_first(bool exit)
    {
        using var match = MatchFixture.Start();
        match.Profile.Write("save_game", "{}");

        if (exit) match.Gameplay.OnExitPressed();
        else match.Gameplay.OnHomePressed();
        match.Step();

        Assert.Equal(1, match.MainMenu.Updates);
        Assert.Equal(exit, match.StoredMatch()!.provinces.Count > 0);
    }
}
