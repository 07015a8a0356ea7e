/*
 * Covers a dispatch from the request to the rider's end: how many troops leave, how the rider is
 * filed and labelled, how fast it rides, which way it faces and how it finds its way. Most tests
 * take the Cross map, send from S, fetch the rider with OnlyRider and run frames for a computed
 * time. A plain rider covers 0.5 units per second, so a hop of 3 units takes 6 s; many of the
 * waits below follow from that. Reaching its destination uses a rider up, while a friendly
 * province on the way forwards it.
 */
using Game.Tests.Fixtures;

namespace Game.Tests.Match;

public sealed class DispatchTests
{
    /// <summary>
    /// Red's seat "S" at the origin with neighbours 3 units away on every side ("E", "W", "N", "Sth"; E is Red's),
    /// and "Far" beyond E. The clock stands, so garrisons only change by riders.
    /// </summary>
    private static TestMap Cross(HouseModifiers modifiers = default) =>
        new TestMapBuilder()
            .Province("S", 0, 0, minTroopsToSend: 50)
            .Province("E", 3, 0).Province("W", -3, 0).Province("N", 0, 3).Province("Sth", 0, -3).Province("Far", 6, 0)
            .Link("S", "E").Link("S", "W").Link("S", "N").Link("S", "Sth").Link("E", "Far")
            .House("Red", seat: "S", dependents: ["E"], modifiers: modifiers)
            .WithProvinceTime(0)
            .Build();

    /// <summary>
    /// Fails unless Red has exactly one rider, so call it after a single dispatch and before that
    /// rider is used up.
    /// </summary>
    private static RiderTroops OnlyRider(TestMap map) => Assert.Single(map.RidersOf(map.House("Red")));

    /// <summary>
    /// The minimum of 50 is held against the request, not against what can be sent: a request of 49
    /// sends nothing from a garrison of 60, while a request of 50 sends the 40 that a smaller
    /// garrison has.
    /// </summary>
    [Theory]
    [InlineData(60, 49, 0, 60)]
    [InlineData(60, 50, 50, 10)]
    [InlineData(60, 100, 60, 0)]
    [InlineData(40, 50, 40, 0)]
    public void A_dispatch_needs_the_minimum_on_the_request_and_sends_at_most_the_garrison(int garrison, int request, int sent, int left)
    {
        using var map = Cross();
        TestMap.SetTroops(map["S"], garrison);

        map["S"].SendTroopsTo(map["W"], request, null);

        Assert.Equal(sent, map.RidersOf(map.House("Red")).Sum(r => r.Size));
        Assert.Equal(left, map["S"].Troops);
    }

    /// <summary>
    /// Without an amount the garrison itself is the request, so 49 stays below the minimum and
    /// nothing leaves. This overload also refuses the sender as target.
    /// </summary>
    [Theory]
    [InlineData("S", 200, 0)]
    [InlineData("W", 200, 200)]
    [InlineData("W", 49, 0)]
    public void Sending_the_whole_garrison_goes_only_to_another_province_and_only_from_the_minimum(string target, int garrison, int sent)
    {
        using var map = Cross();
        TestMap.SetTroops(map["S"], garrison);

        map["S"].SendTroopsTo(map[target]);

        Assert.Equal(sent, map.RidersOf(map.House("Red")).Sum(r => r.Size));
    }

    [Fact]
    public void A_rider_is_filed_at_its_destination_carries_its_label_and_route_id_and_sets_out_at_the_templates_depth()
    {
        using var map = Cross();
        map["S"].SendTroopsTo(map["W"], 120, null);

        var rider = OnlyRider(map);
        // W belongs to the rebels, so the rider is filed as an enemy there.
        Assert.Equal([rider], map["W"].IncomingEnemyTroops);
        Assert.Equal("120", rider.uiTroopsAmount!.Text);
        Assert.Same(map.House("Red").flag, rider.flag!.Sprite);
        Assert.Equal($"{map["S"].Id}.{map["W"].Id}", rider.Route);
        Assert.Equal(TestMap.RiderDepth, rider.SceneObject.Position.Z);
        // S starts with 200, so 80 are left, and 0.08 thousand is shown with one decimal as 0.1K.
        Assert.Equal("0.1K", map["S"].uiTroopsAmount!.Text);
    }

    /// <summary>
    /// The speed is 0.5 × (1 + RiderSpeed): 0.2 gives 0.6 and 3 / 0.6 = 5 s, while -0.5 gives 0.25
    /// and 12 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(0.2f, 5f)]
    [InlineData(-0.5f, 12f)]
    public void A_hop_of_three_units_takes_its_length_over_the_houses_speed(float riderSpeed, float seconds)
    {
        using var map = Cross(new HouseModifiers { RiderSpeed = riderSpeed });
        map["S"].SendTroopsTo(map["W"], 100, null);
        var rider = OnlyRider(map);

        map.Run(seconds / 2, 0.05f);
        Assert.Equal(-1.5f, rider.SceneObject.Position.X, 0.05f);

        // The rider is looked at 0.1 s before and 0.1 s after the computed arrival, which pins the
        // duration from both sides.
        map.Run(seconds / 2 - 0.1f, 0.05f);
        Assert.True(rider.SceneObject.ActiveSelf);
        map.Run(0.2f, 0.05f);
        Assert.False(rider.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rider_given_its_owner_after_it_set_out_rides_that_hop_at_the_reset_speed_and_the_next_at_its_houses()
    {
        using var map = Cross(new HouseModifiers { RiderSpeed = 1f });
        var red = map.House("Red");
        // The rider is taken from the pool and set up by hand, because SendTroopsTo would not let
        // the hop begin before the owner is known.
        var rider = red.GetRider()!.GetComponent<RiderTroops>()!;
        rider.RiderMove.SceneObject.Position = new Vector3(0, 0, TestMap.RiderDepth);
        // The order matters: the hop keeps the speed in force when Move is called, so SetOwner
        // further down changes the next hop and not this one.
        rider.RiderMove.Move(map["E"]);
        rider.SetTroops(100);
        rider.SetOwner(red);
        rider.Destination = map["Far"];
        // The route starts at E, where the rider will ask for its next hop.
        rider.Route = GPS.CreateRouteId(map["E"], map["Far"]);

        // The first hop takes 6 s at 0.5 and the second 3 s at the house's 1, so the looks at 5.9,
        // 6.1, 9.0 and 9.2 s bracket both arrivals.
        map.Run(5.9f, 0.05f);
        Assert.True(rider.SceneObject.Position.X < 3f);
        map.Run(0.2f, 0.05f);
        Assert.True(rider.SceneObject.Position.X > 3f);

        map.Run(2.9f, 0.05f);
        Assert.True(rider.SceneObject.ActiveSelf);
        map.Run(0.2f, 0.05f);
        Assert.False(rider.SceneObject.ActiveSelf);
        Assert.Same(red, map["Far"].Owner);
    }

    /// <summary>
    /// The animator receives the hop's direction as a unit vector. Upright hops have no sideways
    /// part and stay unmirrored.
    /// </summary>
    [Theory]
    [InlineData("W", true, -1f, 0f)]
    [InlineData("E", false, 1f, 0f)]
    [InlineData("N", false, 0f, 1f)]
    [InlineData("Sth", false, 0f, -1f)]
    public void A_rider_faces_its_hop_and_is_mirrored_only_when_heading_left(string target, bool mirrored, float x, float y)
    {
        using var map = new TestMapBuilder()
            .Province("C", 0, 0).Province("W", -3, 0).Province("E", 3, 0).Province("N", 0, 3).Province("Sth", 0, -3)
            .Link("C", "W").Link("C", "E").Link("C", "N").Link("C", "Sth")
            .House("Red", seat: "C").Build();
        map["C"].SendTroopsTo(map[target], 100, null);

        var rider = OnlyRider(map);
        var figure = rider.SceneObject.FindChild("Figure")!;
        Assert.Equal(mirrored, figure.GetComponent<SpriteDrawer>()!.FlipX);
        Assert.Equal(x, figure.GetComponent<Animator>()!.GetFloat("velocityX"), 0.001f);
        Assert.Equal(y, figure.GetComponent<Animator>()!.GetFloat("velocityY"), 0.001f);
    }

    [Theory]
    [InlineData(100, 20, true, 80)]
    [InlineData(60, 100, false, 40)]
    public void A_rider_sent_to_a_hostile_neighbour_attacks_and_is_used_up_whether_or_not_it_wins(int sent, int garrison, bool taken, int left)
    {
        using var map = Cross();
        TestMap.SetTroops(map["W"], garrison);
        map["S"].SendTroopsTo(map["W"], sent, null);
        var rider = OnlyRider(map);

        // The hop takes 6 s, and the extra 0.2 s leaves room for the arrival.
        map.Run(6.2f, 0.05f);

        Assert.Equal(taken, map["W"].Owner == map.House("Red"));
        Assert.Equal(left, map["W"].Troops);
        Assert.False(rider.SceneObject.ActiveSelf);
        // A used-up rider is detached from the scene tree as well as switched off, and it must
        // leave the target's list in defeat too.
        Assert.Null(rider.SceneObject.Parent);
        Assert.Empty(map["W"].IncomingEnemyTroops);
        map.AssertExact();
    }

    [Fact]
    public void A_rider_sent_to_a_friendly_neighbour_adds_its_troops_there_and_is_used_up()
    {
        using var map = Cross();
        var before = map["E"].Troops;
        map["S"].SendTroopsTo(map["E"], 70, null);
        var rider = OnlyRider(map);
        Assert.Equal([rider], map["E"].ReinforcingTroops);

        map.Run(6.2f, 0.05f);

        Assert.Equal(before + 70, map["E"].Troops);
        Assert.False(rider.SceneObject.ActiveSelf);
        Assert.Empty(map["E"].ReinforcingTroops);
    }

    [Fact]
    public void A_rider_whose_destination_changes_hands_on_the_way_is_refiled_and_reinforces_the_new_owner_on_arrival()
    {
        using var map = Cross();
        TestMap.SetTroops(map["S"], 400);
        map["S"].SendTroopsTo(map["W"], 100, null);
        // The second of distance keeps the second rider on the road when the first one takes W.
        map.Run(1f, 0.05f);
        map["S"].SendTroopsTo(map["W"], 100, null);
        var (first, second) = (map.RidersOf(map.House("Red"))[0], map.RidersOf(map.House("Red"))[1]);
        Assert.Equal([first, second], map["W"].IncomingEnemyTroops);

        map.RunUntil(() => !first.SceneObject.ActiveSelf, frameSeconds: 0.05f);
        // The first rider beats the 20 rebels and leaves 80. The second is now bound for a
        // province of its own house, so it moves to the other list and adds its 100 instead of
        // fighting.
        Assert.Equal([second], map["W"].ReinforcingTroops);
        Assert.Empty(map["W"].IncomingEnemyTroops);

        map.RunUntil(() => !second.SceneObject.ActiveSelf, frameSeconds: 0.05f);
        Assert.Equal(80 + 100, map["W"].Troops);
        map.AssertExact();
    }

    [Fact]
    public void A_dispatch_whose_named_route_does_not_pass_the_sender_rides_straight_to_its_destination()
    {
        using var map = Cross();
        var elsewhere = GPS.CreateRouteId(map["Far"], map["E"]);
        // The result is dropped; the call lets Gps work out the route from Far to E before the
        // dispatch names it. S is not on that route.
        map.Gps.GetNextProvince(map["Far"], map["E"], null);

        map["S"].SendTroopsTo(map["Far"], 100, elsewhere);

        var rider = OnlyRider(map);
        // Far is 6 units away, so after 6 s the rider is halfway, at 3, and still riding.
        map.Run(6f, 0.05f);
        Assert.True(rider.SceneObject.ActiveSelf);
        Assert.Equal(3f, rider.SceneObject.Position.X, 0.05f);
        map.RunUntil(() => !rider.SceneObject.ActiveSelf, frameSeconds: 0.05f);
        Assert.Same(map.House("Red"), map["Far"].Owner);
        map.AssertExact();
    }

    [Fact]
    public void A_rider_forwarded_from_a_province_off_its_route_rides_straight_to_its_destination()
    {
        using var map = Cross();
        map["S"].SendTroopsTo(map["E"], 100, null);
        var rider = OnlyRider(map);
        // Bound further on, along a route that does not pass E.
        rider.Destination = map["Far"];
        // The way from N to Sth leads through S, so on reaching E the rider finds no next hop on
        // its named route and has to make for Far directly.
        map.Gps.GetNextProvince(map["N"], map["Sth"], null);
        rider.Route = GPS.CreateRouteId(map["N"], map["Sth"]);

        map.RunUntil(() => !rider.SceneObject.ActiveSelf, frameSeconds: 0.05f);

        Assert.Same(map.House("Red"), map["Far"].Owner);
        // Far still had its 20 rebels, so the full 100 arrived.
        Assert.Equal(100 - 20, map["Far"].Troops);
    }

    [Fact]
    public void A_hop_of_no_length_keeps_a_sound_position_while_paused_and_arrives_on_the_next_frame_with_time()
    {
        using var map = Cross();
        Time.TimeScale = 0;
        // One frame at scale 0 makes the current frame time zero before the dispatch.
        map.Step();
        // A province sending to itself is routed to itself: a hop of no length.
        map["S"].SendTroopsTo(map["S"], 100, null);
        var rider = OnlyRider(map);

        map.Run(0.1f, 0.05f);
        // With no length and no time passed, progress would be zero divided by zero; a NaN from
        // that would spread into the position.
        Assert.True(float.IsFinite(rider.SceneObject.Position.X));
        Assert.True(rider.SceneObject.ActiveSelf);

        // The scale is static, so setting it back also keeps the pause from outlasting this test.
        Time.TimeScale = 1;
        map.Run(0.1f, 0.05f);
        Assert.False(rider.SceneObject.ActiveSelf);
        // The 100 sent out of 200 came home as reinforcements, so none were lost.
        Assert.Equal(200, map["S"].Troops);
    }
}
