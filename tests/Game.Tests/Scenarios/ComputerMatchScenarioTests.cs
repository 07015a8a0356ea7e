/*
 * Plays a match between computer players in simulated time and boils it down to an Outcome. Play
 * seeds the random source, steps the map until a player is defeated, checks what the defeat leaves
 * behind and returns the summary. The test calls it twice with one seed and relies on record
 * equality to compare loser, frame count and final owners.
 */
using Game.Tests.Fixtures;
using Xunit.Abstractions;

namespace Game.Tests.Scenarios;

/// <summary>
/// Three computer houses at the pace of Hard play on the standard test map with the clock running, until one of
/// them is defeated. The match's bookkeeping is checked after every frame.
/// </summary>
public sealed class ComputerMatchScenarioTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 30f;
    private const float MaxMinutes = 30;
    private static readonly string[] Houses = ["Red", "Blue", "Green"];

    private sealed record Outcome(string Defeated, int Frames, string Owners);

    private static Outcome Play(int seed)
    {
        // Seeding comes before the map is built, so random draws made during setup repeat as well.
        GameRandom.Seed(seed);
        using var map = TestMap.Standard(houses: 3, dependents: 1);
        var match = map.AddRecordingMatch();
        var players = Houses.Select(h => map.AddAI(h, match)).ToList();

        var frames = 0;
        map.RunUntil(() => players.Any(p => p.Defeated), maxSeconds: MaxMinutes * 60, frameSeconds: Frame, afterEachFrame: () =>
        {
            frames++;
            map.AssertExact();
        });

        // Two houses falling in the same frame would fail here, as just one loser is allowed.
        var loser = Assert.Single(players, p => p.Defeated);
        Assert.Equal([loser], match.Defeats);
        var house = loser.houseControlled!;
        Assert.Empty(house.ownedProvinces);
        Assert.False(house.SceneObject.ActiveSelf);
        Assert.Empty(map.RidersOf(house));

        var owners = string.Join(",", map.Provinces.Select(p => p.Owner.houseName));
        return new Outcome(house.houseName, frames, owners);
    }

    [Fact]
    public void Three_computer_houses_play_until_one_is_defeated_the_same_way_every_time_for_a_seed()
    {
        var first = Play(seed: 11);
        var second = Play(seed: 11);

        Assert.Equal(first, second);
        output.WriteLine($"{first.Defeated} defeated after {first.Frames} frames, {first.Frames * Frame / 60:0.0} simulated minutes; owners {first.Owners}");
    }
}
