using Game.Tests.Fixtures;

namespace Game.Tests.Match;

public sealed class MatchScenarioTests
{
    [Fact]
    public void Riders_through_own_and_rebel_land_capture_provinces_while_every_list_stays_exact()
    {
        // Red holds the top left (r0c0 seat, r0c1, r0c2), Blue the bottom right (r2c4 seat, r2c3, r2c2).
        using var map = TestMap.Standard(houses: 2, dependents: 2);
        var (red, blue) = (map.House("Red"), map.House("Blue"));
        var seat = map["r0c0"];
        TestMap.SetTroops(seat, 3000);
        void PlayUntilRidersAreHome() =>
            map.RunUntil(() => map.AllRiders().Count == 0, maxSeconds: 120, frameSeconds: 0.05f, afterEachFrame: () => map.AssertExact());

        // Through Red's own land: r0c1 and r0c2 pass the rider on, and it takes r1c2 from the rebels.
        seat.SendTroopsTo(map["r1c2"], 500, null);
        Assert.Equal(["r0c1", "r0c2", "r1c2"], map.Gps.GetRoute(GPS.CreateRouteId(seat, map["r1c2"]))!.Select(p => p.Name));
        // Nothing of Red's borders r1c4, so its route leads out through rebel land.
        seat.SendTroopsTo(map["r1c4"], 500, null);
        var outward = map.Gps.GetRoute(GPS.CreateRouteId(seat, map["r1c4"]))!.ToList();
        var firstForeign = outward.First(p => p.Owner != red);
        Assert.Same(map.Rebels, firstForeign.Owner);
        // Blue takes r1c3 next door meanwhile.
        map["r2c3"].SendTroopsTo(map["r1c3"], 150, null);
        map.AssertExact();

        PlayUntilRidersAreHome();

        Assert.Same(red, map["r1c2"].Owner);
        Assert.Same(red, firstForeign.Owner);
        Assert.Same(blue, map["r1c3"].Owner);
        Assert.Same(map.Rebels, map["r1c4"].Owner);

        // A reinforcement rides the cached route to the new province; a second wave follows the outward route further.
        var held = map["r1c2"].Troops;
        seat.SendTroopsTo(map["r1c2"], 300, null);
        seat.SendTroopsTo(map["r1c4"], 1500, null);
        map.AssertExact();

        PlayUntilRidersAreHome();

        Assert.True(map["r1c2"].Troops >= held + 300);
        Assert.Same(red, outward[outward.IndexOf(firstForeign) + 1].Owner);
        Assert.Equal(map.Provinces.Where(p => p.Owner == red).OrderBy(p => p.Name), red.ownedProvinces.OrderBy(p => p.Name));
        Assert.All(map.Provinces, p => Assert.Empty(p.ReinforcingTroops.Concat(p.IncomingEnemyTroops)));
    }
}
