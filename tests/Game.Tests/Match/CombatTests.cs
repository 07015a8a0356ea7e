/*
 * Plays out what happens when riders reach a province: fights, ties, changes of owner, passing
 * through, and the tweens of the territory's fill. Most tests build the Ring map, dispatch with
 * Send and step frames with Arrive until the rider is used up, then read the owner and garrison.
 * Arrive also runs the map's exactness check after each frame, so a slip on the way fails at once.
 * With the clock at 0, garrisons change through riders alone.
 */
using Game.Tests.Fixtures;

namespace Game.Tests.Match;

public sealed class CombatTests
{
    /// <summary>
    /// Target "P" at the origin (the rebels', 20 troops). Red holds "R" next to it and the far "RFar"; Blue "B" next
    /// to it and the far "BFar"; Green the far "GFar". Far provinces are 20 units off, so their riders are still
    /// on the road when the near ones arrive. The clock stands.
    /// </summary>
    private static TestMap Ring() =>
        new TestMapBuilder()
            .Province("P", 0, 0).Province("R", -2, 0, minTroopsToSend: 1).Province("B", 2, 0, minTroopsToSend: 1)
            .Province("RFar", 0, 20, minTroopsToSend: 1).Province("BFar", 20, 0, minTroopsToSend: 1).Province("GFar", 0, -20, minTroopsToSend: 1)
            .Link("P", "R").Link("P", "B").Link("P", "RFar").Link("P", "BFar").Link("P", "GFar")
            .House("Red", dependents: ["R", "RFar"]).House("Blue", dependents: ["B", "BFar"]).House("Green", dependents: ["GFar"])
            .WithProvinceTime(0)
            .Build();

    /// <summary>
    /// Relies on a new rider being last in its owner's list. The request is capped by the sender's
    /// garrison, so a test that needs an exact number must see that the garrison covers it.
    /// </summary>
    private static RiderTroops Send(TestMap map, string from, string to, int troops)
    {
        map[from].SendTroopsTo(map[to], troops, null);
        return map.RidersOf(map[from].Owner).Last();
    }

    /// <summary>
    /// A rider is deactivated when it is used up, whether it won, lost or reinforced, so this one
    /// condition ends the wait in each case.
    /// </summary>
    private static void Arrive(TestMap map, RiderTroops rider) =>
        map.RunUntil(() => !rider.SceneObject.ActiveSelf, frameSeconds: 0.05f, afterEachFrame: () => map.AssertExact());

    /// <summary>
    /// A tie of 60 against 60 leaves the rebels in possession with 0 troops, so being empty does
    /// not change the owner.
    /// </summary>
    [Theory]
    [InlineData(100, 60, "Red", 40)]
    [InlineData(60, 60, "Rebels", 0)]
    [InlineData(50, 60, "Rebels", 10)]
    public void An_attack_takes_the_province_only_with_strictly_more_troops_and_the_winner_keeps_the_difference(
        int attackers, int garrison, string owner, int left)
    {
        using var map = Ring();
        TestMap.SetTroops(map["P"], garrison);

        Arrive(map, Send(map, "R", "P", attackers));

        Assert.Equal(owner, map["P"].Owner.houseName);
        Assert.Equal(left, map["P"].Troops);
    }

    [Fact]
    public void After_a_tie_a_single_trooper_takes_the_empty_province()
    {
        using var map = Ring();
        TestMap.SetTroops(map["P"], 60);
        Arrive(map, Send(map, "R", "P", 60));

        // One trooper is more than zero, so it wins and stays as the garrison. Ring's minimum of 1
        // is what lets so small a dispatch out.
        Arrive(map, Send(map, "B", "P", 1));

        Assert.Equal(("Blue", 1), (map["P"].Owner.houseName, map["P"].Troops));
    }

    [Fact]
    public void The_change_of_owner_in_a_fight_still_shows_the_defenders_count_to_the_handlers()
    {
        using var map = Ring();
        // The start value of -1 is no possible count, so a handler that is not called fails the
        // test.
        var seen = -1;
        map.House("Red").OnProvinceWon += p => seen = p.Troops;

        Arrive(map, Send(map, "R", "P", 100));

        // The event is raised while the province still holds its 20 defenders; the difference, 100
        // - 20 = 80, is written afterwards.
        Assert.Equal(20, seen);
        Assert.Equal(80, map["P"].Troops);
    }

    [Fact]
    public void A_capture_turns_the_old_owners_reinforcements_hostile_and_the_takers_riders_into_reinforcements()
    {
        using var map = Ring();
        map["P"].Owner = map.House("Green");
        var a1 = Send(map, "GFar", "P", 10);
        var b1 = Send(map, "BFar", "P", 10);
        var c1 = Send(map, "RFar", "P", 10);
        var b2 = Send(map, "BFar", "P", 10);
        Assert.Equal([a1], map["P"].ReinforcingTroops);
        Assert.Equal([b1, c1, b2], map["P"].IncomingEnemyTroops);

        // The near rider needs about 4 s for its 2 units, the far ones about 40 s for 20, so the
        // four are still riding when Blue takes P.
        Arrive(map, Send(map, "B", "P", 500));

        // Both lists come out in the order of dispatch, and the rider that made the capture is in
        // neither.
        Assert.Equal([b1, b2], map["P"].ReinforcingTroops);
        Assert.Equal([a1, c1], map["P"].IncomingEnemyTroops);
    }

    [Fact]
    public void A_friendly_rider_passing_through_adds_nothing_there_and_leaves_its_lists_alone()
    {
        using var map = new TestMapBuilder()
            .Province("S", 0, 0).Province("M", 2, 0).Province("D", 4, 0).Province("X", 2, 20)
            .Link("S", "M").Link("M", "D").Link("M", "X")
            .House("Red", seat: "S", dependents: ["M"]).House("Blue", dependents: ["X"])
            .WithProvinceTime(0).Build();
        var passing = map["M"];
        var bound = Send(map, "X", "M", 50);
        var troops = passing.Troops;

        var rider = Send(map, "S", "D", 100);
        // M lies at 2, so the wait ends just after the rider was forwarded there, long before the
        // rider from X can arrive.
        map.RunUntil(() => rider.SceneObject.Position.X > 2.1f, frameSeconds: 0.05f);

        Assert.Equal(troops, passing.Troops);
        Assert.Empty(passing.ReinforcingTroops);
        Assert.Equal([bound], passing.IncomingEnemyTroops);
        Arrive(map, rider);
        Assert.Equal(("Red", 80), (map["D"].Owner.houseName, map["D"].Troops));
    }

    [Fact]
    public void The_highlight_fades_the_fills_alpha_in_a_quarter_second_and_a_new_one_starts_from_the_alpha_on_screen()
    {
        using var map = Ring();
        var fill = map["P"].territoryMesh!.Material;
        // Starting the tween advances it at once by the current frame's time, so a frame of 0.05 s
        // has to come first.
        map.Step(0.05f);
        map["P"].TweenTerritoryAlphaTo(0.25f);
        map.Step(0.05f);
        var halfWay = fill.Color.A;
        // Each 0.05 s is a fifth of the 0.25 s fade. The start and one step make 0.4 of the way
        // from 0.6 to 0.25, which is 0.46.
        Assert.Equal(0.6f - 0.35f * 0.4f, halfWay, 0.001f);

        map["P"].TweenTerritoryAlphaTo(1f);
        // No frame has run since the call, so this is the first fifth alone: 0.46 + 0.54 × 0.2 =
        // 0.568.
        Assert.Equal(halfWay + (1 - halfWay) * 0.2f, fill.Color.A, 0.001f);

        map.Run(0.25f, 0.05f);
        Assert.Equal(1f, fill.Color.A);
    }

    [Fact]
    public void The_highlight_and_the_colour_tween_run_side_by_side_each_keeping_to_its_own_channels()
    {
        using var map = Ring();
        var fill = map["P"].territoryMesh!.Material;
        // The change of owner starts the colour tween, and the highlight follows in the same
        // frame. If either wrote the whole colour, the other's result would be lost.
        map["P"].Owner = map.House("Red");
        map["P"].TweenTerritoryAlphaTo(1f);

        map.Run(1.2f, 0.05f);

        ColorAssert.Near(map.House("Red").houseColor.WithAlpha(1f), fill.Color);
    }
}
