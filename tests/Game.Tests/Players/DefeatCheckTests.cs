using Game.Tests.Fixtures;

namespace Game.Tests.Players;

public sealed class DefeatCheckTests
{
    private const float Frame = 0.25f;

    /// <summary>
    /// Red holds only its seat r0c0, with neutral neighbours r0c1 and r1c0 two units away; Blue sits far off.
    /// The clock stands, so garrisons change only by riders.
    /// </summary>
    private static TestMap Map(float riderSpeed = 0) =>
        TestMap.Standard(houses: 2, dependents: 0,
            configure: b => b.Modify("Red", new HouseModifiers { RiderSpeed = riderSpeed }).WithProvinceTime(0));

    [Fact]
    public void A_house_that_loses_its_last_province_with_no_rider_out_is_defeated_inside_that_capture()
    {
        using var map = Map();
        var match = map.AddRecordingMatch();
        var red = map.AddPlayer<Player>("Red", match);
        map.Step(0);
        var seenByTaker = new List<(bool, int)>();
        map.House("Blue").OnProvinceWon += _ => seenByTaker.Add((red.Defeated, match.Defeats.Count));

        map["r0c0"].Owner = map.House("Blue");

        Assert.True(red.Defeated);
        Assert.False(map.House("Red").SceneObject.ActiveSelf);
        Assert.Equal([red], match.Defeats);
        // The old owner's defeat is complete before the new owner hears of its win.
        Assert.Equal([(true, 1)], seenByTaker);
    }

    // Two riders of 60 set out for the neutral neighbours, two units off, before the seat falls. At the base
    // speed they arrive after 4 s, at half speed after 8 s; against 1000 defenders they are lost, against 20 they win.
    [Theory]
    [InlineData(0f, 1000, false, true, true)]
    [InlineData(0f, 20, false, false, false)]
    [InlineData(-0.5f, 1000, false, false, true)]
    public void A_house_with_riders_out_is_checked_again_every_five_seconds_until_it_wins_a_province_or_has_none_left(
        float riderSpeed, int defenders, bool defeatedBefore5s, bool defeatedAt5s, bool defeatedAt10s)
    {
        using var map = Map(riderSpeed);
        var match = map.AddRecordingMatch();
        var red = map.AddPlayer<Player>("Red", match);
        map.Step(0);
        foreach (var target in new[] { map["r0c1"], map["r1c0"] })
        {
            TestMap.SetTroops(target, defenders);
            map["r0c0"].SendTroopsTo(target, 60, null);
        }

        map["r0c0"].Owner = map.House("Blue");
        map.Run(4.75f, Frame);
        Assert.Equal(defeatedBefore5s, red.Defeated);
        map.Run(0.5f, Frame);
        Assert.Equal(defeatedAt5s, red.Defeated);
        map.Run(5f, Frame);
        Assert.Equal(defeatedAt10s, red.Defeated);

        Assert.Equal(defeatedAt10s ? 1 : 0, match.Defeats.Count);
        Assert.Equal(!defeatedAt10s, map.House("Red").SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_won_province_cancels_the_pending_check_so_a_house_emptied_again_gets_its_own_five_seconds()
    {
        using var map = Map();
        var match = map.AddRecordingMatch();
        var red = map.AddPlayer<Player>("Red", match);
        map.Step(0);
        map["r0c0"].SendTroopsTo(map["r0c1"], 60, null);
        map["r0c0"].Owner = map.House("Blue");
        map.Run(4.5f, Frame);
        Assert.Equal("Red", map["r0c1"].Owner.houseName);

        // A quick rider out and the new province lost at 4.5 s: the rider is spent at r1c1 well before 5 s.
        map.House("Red").modifiers.RiderSpeed = 39;
        TestMap.SetTroops(map["r0c1"], 200);
        TestMap.SetTroops(map["r1c1"], 1000);
        map["r0c1"].SendTroopsTo(map["r1c1"], 200, null);
        map["r0c1"].Owner = map.House("Blue");

        map.Run(1f, Frame);
        Assert.Empty(map.RidersOf(map.House("Red")));
        Assert.False(red.Defeated);
        map.Run(4.25f, Frame);
        Assert.True(red.Defeated);
        Assert.Equal([red], match.Defeats);
    }
}
