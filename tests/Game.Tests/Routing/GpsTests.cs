/*
 * Checks how GPS picks, caches and follows routes between provinces on small maps. A call to
 * GetNextProvince without a route id searches and files the route, and CreateRouteId gives the key
 * under which GetRoute hands it back. A route lists the provinces after the start, up to the
 * destination. Tests of the choice compare the names on that list, while later ones cut the cached
 * list short and watch how it is completed. Province positions and the order of Link calls decide
 * the outcomes, so neither can be changed freely.
 */
using System.Globalization;
using Game.Tests.Fixtures;

namespace Game.Tests.Routing;

public sealed class GpsTests
{
    /// <summary>
    /// A route that is not cached comes out as an empty string, so it fails a comparison by its
    /// text instead of throwing.
    /// </summary>
    private static string Names(IEnumerable<Province>? route) => string.Join(",", route?.Select(p => p.Name) ?? []);

    private static string RouteOf(TestMap map, string from, string to)
    {
        map.Gps.GetNextProvince(map[from], map[to], null);
        return Names(map.Gps.GetRoute(GPS.CreateRouteId(map[from], map[to])));
    }

    /// <summary>Red's "S" at the origin and the rebels' "D" four units right, with <paramref name="middle"/> between them.</summary>
    private static TestMap Between(string[] sNeighbours, Action<TestMapBuilder> middle, string[]? red = null)
    {
        var builder = new TestMapBuilder().Province("S", 0, 0).Province("D", 4, 0);
        middle(builder);
        // The order of these links is the order of S's neighbours, which settles ties and
        // first-match choices. With red left null Red owns only S, so the walk over its own
        // provinces has nowhere to go and the full-map search decides.
        foreach (var n in sNeighbours) builder.Link("S", n);
        return builder.House("Red", seat: "S", dependents: red ?? []).WithProvinceTime(0).Build();
    }

    [Fact]
    public void A_province_routed_to_itself_is_its_own_next_province_and_nothing_is_cached()
    {
        using var map = TestMap.Standard();
        Assert.Same(map["r0c0"], map.Gps.GetNextProvince(map["r0c0"], map["r0c0"], null));
        Assert.Null(map.Gps.GetRoute(GPS.CreateRouteId(map["r0c0"], map["r0c0"])));
    }

    [Fact]
    public void A_route_id_is_the_two_ids_joined_by_a_full_stop_whatever_the_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // Swedish formatting can use a minus sign other than the ASCII hyphen, which an id built
        // with the current culture would pick up.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
        try
        {
            using var map = TestMap.Standard();
            var negative = map.Provinces.First(p => p.Id < 0);
            var id = GPS.CreateRouteId(negative, map["r0c0"]);
            // The expected text writes the hyphen itself and formats a positive number, since this
            // interpolation also uses the current culture. Widening to long keeps the negation
            // from overflowing at int.MinValue.
            Assert.Equal($"-{-(long)negative.Id}.", id[..(id.IndexOf('.') + 1)]);
            Assert.Matches(@"^-?[0-9]+\.-?[0-9]+$", id);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_route_is_cached_under_its_pair_and_followed_again_after_a_province_on_it_is_lost()
    {
        // Red's own way round is long; the rebels' C is the short way that a fresh search would take.
        using var map = new TestMapBuilder()
            .Province("S", 0, 0).Province("A", 0, 2).Province("B", 4, 2).Province("C", 2, 0).Province("D", 4, 0)
            .Link("S", "A").Link("S", "C").Link("A", "B").Link("B", "D").Link("C", "D")
            .House("Red", seat: "S", dependents: ["A", "B"]).House("Blue").WithProvinceTime(0).Build();

        Assert.Same(map["A"], map.Gps.GetNextProvince(map["S"], map["D"], null));
        Assert.Equal("A,B,D", Names(map.Gps.GetRoute(GPS.CreateRouteId(map["S"], map["D"]))));

        // Only the owner changes here, so the list read below must be the same as before. The
        // rider then has to meet Blue at A, where the troops are counted once the rider's object
        // goes inactive.
        map["A"].Owner = map.House("Blue");
        map["S"].SendTroopsTo(map["D"], 100, null);

        Assert.Equal("A,B,D", Names(map.Gps.GetRoute(GPS.CreateRouteId(map["S"], map["D"]))));
        var rider = Assert.Single(map.RidersOf(map.House("Red")));
        map.RunUntil(() => !rider.SceneObject.ActiveSelf, frameSeconds: 0.05f);
        Assert.Equal(("Blue", 100), (map["A"].Owner.houseName, map["A"].Troops));
    }

    [Theory]
    [InlineData(true, "A,D")]
    [InlineData(false, "B,D")]
    public void The_walk_takes_the_first_own_neighbour_that_borders_the_destination_however_near_the_others(bool aFirst, string route)
    {
        // In straight lines the way by A is 2.5 + 2.5 = 5 and the way by B about 2.06 + 2.06 =
        // 4.12, yet A wins when it is linked first, because both border D.
        using var map = Between(aFirst ? ["A", "B"] : ["B", "A"],
            b => b.Province("A", 2, 1.5f).Province("B", 2, -0.5f).Link("A", "D").Link("B", "D"), red: ["A", "B"]);
        Assert.Equal(route, RouteOf(map, "S", "D"));
    }

    [Theory]
    [InlineData(true, -1f, "A,E,D")]
    [InlineData(false, -1f, "B,F,D")]
    [InlineData(true, -0.5f, "B,F,D")]
    public void Otherwise_the_walk_takes_the_least_distance_on_plus_step_and_the_earlier_neighbour_on_a_tie(bool aFirst, float bY, string route)
    {
        using var map = new TestMapBuilder()
            .Province("S", 0, 0).Province("A", 2, 1).Province("B", 2, bY).Province("E", 4, 1).Province("F", 4, -1).Province("D", 6, 0)
            .Link("S", aFirst ? "A" : "B").Link("S", aFirst ? "B" : "A").Link("A", "E").Link("B", "F").Link("E", "D").Link("F", "D")
            .House("Red", seat: "S", dependents: ["A", "B", "E", "F"]).WithProvinceTime(0).Build();
        // With B at y = -1 the two first steps mirror each other, each totalling about 2.24 + 4.12
        // = 6.36, so link order decides. At y = -0.5 B comes to about 2.06 + 4.03 = 6.09 and wins
        // although A is linked first.
        Assert.Equal(route, RouteOf(map, "S", "D"));
    }

    [Fact]
    public void A_walk_that_dead_ends_never_backtracks_and_the_search_leads_through_rebel_land_instead()
    {
        // The walk goes S, A, then B (a tie with E, earlier among A's neighbours), where every own neighbour is
        // used. Red's way round by E and F exists, but the full-map search goes through the rebels' R.
        using var map = new TestMapBuilder()
            .Province("S", 0, 0).Province("A", 2, 0).Province("B", 2, 2).Province("R", 4, 0)
            .Province("E", 2, -2).Province("F", 4, -2).Province("D", 6, 0)
            .Link("S", "A").Link("S", "B").Link("A", "B").Link("A", "R").Link("A", "E").Link("E", "F").Link("R", "D").Link("F", "D")
            .House("Red", seat: "S", dependents: ["A", "B", "E", "F"]).WithProvinceTime(0).Build();
        Assert.Equal("A,R,D", RouteOf(map, "S", "D"));
    }

    [Fact]
    public void The_full_map_search_weighs_squared_distances_with_the_estimate_counted_twice()
    {
        // Straight-line or plain squared costs would take A (on the straight line), a search by estimate alone E
        // (nearest the destination); this search's costs take B.
        using var map = Between(["A", "B", "E"],
            b => b.Province("A", 1, 0).Province("B", 3, 1.5f).Province("E", 4.5f, 0.5f).Link("A", "D").Link("B", "D").Link("E", "D"));
        // The priority is the squared step plus twice the squared distance left: A has 1 + 2 × 9 =
        // 19, B 11.25 + 2 × 3.25 = 17.75 and E 20.5 + 2 × 0.5 = 21.5. Counting the estimate once
        // would give A 10 against B's 14.5.
        Assert.Equal("B,D", RouteOf(map, "S", "D"));
    }

    [Theory]
    [InlineData(true, "A,D")]
    [InlineData(false, "B,D")]
    public void Equal_priorities_leave_the_search_queue_in_the_order_they_entered(bool aFirst, string route)
    {
        // P, nearer and a dead end, leaves the queue first; a plain heap would then hand out the later of A and B.
        using var map = Between(aFirst ? ["P", "A", "B"] : ["P", "B", "A"],
            b => b.Province("P", 2.5f, 0).Province("A", 2, 1).Province("B", 2, -1).Link("A", "D").Link("B", "D"));
        // P scores 6.25 + 2 × 2.25 = 10.75, and A and B 5 + 2 × 5 = 15 each, so only their order
        // of entry, set by S's links, separates those two.
        Assert.Equal(route, RouteOf(map, "S", "D"));
    }

    [Theory]
    [InlineData(true, "X,S,D")]
    [InlineData(false, "D")]
    public void A_destination_out_of_reach_is_ridden_to_straight_from_the_last_province_the_search_took(bool withNeighbours, string route)
    {
        // With no closed set the search last takes S again, reached from X, so the route turns back before it leaves.
        var builder = new TestMapBuilder().Province("S", 0, 0).Province("X", 2, 0).Province("Y", 4, 0).Province("D", 10, 0).Link("X", "Y");
        // Without this link S has no neighbours, so the search takes nothing beyond S and D alone
        // is listed.
        if (withNeighbours) builder.Link("S", "X");
        using var map = builder.House("Red", seat: "S").WithProvinceTime(0).Build();
        Assert.Equal(route, RouteOf(map, "S", "D"));
    }

    [Fact]
    public void Along_a_cached_route_each_province_leads_to_the_next_and_one_off_the_route_to_nothing()
    {
        using var map = TestMap.Standard();
        var (start, destination) = (map["r0c0"], map["r2c4"]);
        map.Gps.GetNextProvince(start, destination, null);
        var id = GPS.CreateRouteId(start, destination);
        var route = map.Gps.GetRoute(id)!;

        for (var i = 0; i + 1 < route.Count; i++) Assert.Same(route[i + 1], map.Gps.GetNextProvince(route[i], destination, id));
        // The start is excluded separately because the route's list omits it, although it does
        // have a next province on the route.
        var off = map.Provinces.First(p => p != start && !route.Contains(p));
        Assert.Null(map.Gps.GetNextProvince(off, destination, id));
    }

    [Fact]
    public void A_route_id_that_is_not_cached_files_the_new_route_under_the_pairs_own_id()
    {
        using var map = TestMap.Standard();
        var next = map.Gps.GetNextProvince(map["r0c0"], map["r2c4"], "elsewhere");

        Assert.NotNull(next);
        Assert.Null(map.Gps.GetRoute("elsewhere"));
        Assert.NotNull(map.Gps.GetRoute(GPS.CreateRouteId(map["r0c0"], map["r2c4"])));
    }

    [Fact]
    public void A_route_ends_at_its_destination_and_an_unknown_route_ends_anywhere()
    {
        using var map = TestMap.Standard();
        var (start, destination) = (map["r0c0"], map["r2c4"]);
        map.Gps.GetNextProvince(start, destination, null);
        var id = GPS.CreateRouteId(start, destination);
        var midway = map.Gps.GetRoute(id)![1];

        Assert.True(map.Gps.IsFinalDestination(destination, id));
        Assert.False(map.Gps.IsFinalDestination(start, id));
        Assert.False(map.Gps.IsFinalDestination(midway, id));
        Assert.All(map.Provinces, p => Assert.True(map.Gps.IsFinalDestination(p, "1.2")));
        Assert.Null(map.Gps.GetRoute("1.2"));
    }

    [Fact]
    public void A_route_also_ends_at_the_last_province_on_its_list()
    {
        using var map = TestMap.Standard();
        map.Gps.GetNextProvince(map["r0c0"], map["r2c4"], null);
        var id = GPS.CreateRouteId(map["r0c0"], map["r2c4"]);
        var route = map.Gps.GetRoute(id)!;
        // GetRoute hands back the cached list itself, so removing an entry here changes what GPS
        // sees. The province before the destination then counts as an end, though the id still
        // names the destination.
        route.RemoveAt(route.Count - 1);

        Assert.True(map.Gps.IsFinalDestination(route[^1], id));
        Assert.False(map.Gps.IsFinalDestination(route[0], id));
    }

    [Fact]
    public void Leaving_the_last_listed_province_next_to_the_destination_adds_the_destination_once()
    {
        using var map = TestMap.Standard();
        var (start, destination) = (map["r0c0"], map["r2c4"]);
        map.Gps.GetNextProvince(start, destination, null);
        var id = GPS.CreateRouteId(start, destination);
        var route = map.Gps.GetRoute(id)!;
        route.RemoveAt(route.Count - 1);
        var last = route[^1];

        Assert.Same(destination, map.Gps.GetNextProvince(last, destination, id));
        Assert.Same(destination, map.Gps.UpdateRouteAndGetNextProvince(id, last));
        // Both calls above leave the same last province, so this count catches a second append.
        Assert.Equal(1, route.Count(p => p == destination));
    }

    [Fact]
    public void Leaving_the_last_listed_province_far_from_the_destination_searches_the_route_again_from_its_start()
    {
        using var map = TestMap.Standard();
        var (start, destination) = (map["r0c0"], map["r2c4"]);
        map.Gps.GetNextProvince(start, destination, null);
        var id = GPS.CreateRouteId(start, destination);
        var route = map.Gps.GetRoute(id)!;
        // A copy is needed, since cutting route also cuts the cached list, which is left with
        // whole[0] alone.
        var whole = route.ToList();
        route.RemoveRange(1, route.Count - 1);

        Assert.Same(whole[1], map.Gps.GetNextProvince(whole[0], destination, id));
        // Finding whole[0] on the list again shows that the search began at the start: one begun
        // at whole[0] would have left it out.
        Assert.Equal(whole, map.Gps.GetRoute(id));
    }

    [Fact]
    public void The_first_route_finder_stays_registered_until_it_is_destroyed()
    {
        using var map = TestMap.Standard();
        var second = new SceneObject("second").AddComponent<GPS>();
        Assert.Same(map.Gps, GPS.Instance);

        SceneObject.Destroy(map.Gps.SceneObject);
        map.Step();
        var third = new SceneObject("third").AddComponent<GPS>();

        // The second finder was added while the first was registered and is not promoted when that
        // one goes; the third, added after the step, takes the place.
        Assert.Same(third, GPS.Instance);
        Assert.NotSame(second, GPS.Instance);
    }
}
