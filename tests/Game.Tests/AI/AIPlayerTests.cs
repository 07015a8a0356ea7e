using Game.Tests.Fixtures;

namespace Game.Tests.AI;

public sealed class AIPlayerTests
{
    private const float Frame = 0.25f;

    /// <summary>Red's seat "S" and its dependent "D", neighbours of each other only: no enemy in sight.</summary>
    private static TestMap Homeland(float provinceTime = 0) =>
        new TestMapBuilder()
            .Province("S", 0, 0).Province("D", 2, 0).Link("S", "D")
            .House("Red", seat: "S", dependents: ["D"])
            .WithProvinceTime(provinceTime)
            .Build();

    private static AIPlayer StartedAI(TestMap map, string house = "Red")
    {
        var ai = map.AddAI(house, map.AddRecordingMatch(), minWait: 1, maxWait: 1);
        map.Step(0);
        return ai;
    }

    private static int SentBy(TestMap map, string house) => map.RidersOf(map.House(house)).Sum(r => r.Size);

    [Fact]
    public void A_new_match_waits_for_the_clock_and_the_first_pass_begins_at_the_end_of_the_second_in_which_it_started()
    {
        using var map = Homeland();
        // Full to the cap: the seat's first thought sends half its cap to the roomy dependent.
        TestMap.SetTroops(map["S"], 2000);
        StartedAI(map);

        map.Run(3.5f, Frame);
        Assert.Equal(0, SentBy(map, "Red"));

        GameplayState.provinceTime = 1;
        map.Step(Frame);
        Assert.Equal(0, SentBy(map, "Red"));
        map.Step(Frame);
        Assert.Equal(1000, SentBy(map, "Red"));
    }

    [Fact]
    public void A_province_among_its_own_below_the_near_full_mark_with_nothing_listed_sends_nothing_and_takes_no_pause()
    {
        using var map = Homeland();
        var ai = StartedAI(map);
        TestMap.SetTroops(map["S"], 1949);

        var thinking = ai.StartRoutine(ai.ThinkAbout(map["S"]));

        Assert.True(thinking.IsDone);
        Assert.Equal(0, SentBy(map, "Red"));
    }

    /// <summary>
    /// Red's capital "C" with the dependents "M" (not its neighbour) and "N" (its neighbour), owned in the order
    /// M, N, C, so N is thought of first; both send any amount. Blue's "B", far off, rides at C.
    /// </summary>
    private static TestMap CapitalUnderThreat() =>
        new TestMapBuilder()
            .Province("C", 0, 0).Province("N", 2, 0, minTroopsToSend: 1).Province("M", 2, 2, minTroopsToSend: 1).Province("B", -40, 0)
            .Link("C", "N").Link("N", "M").Link("C", "B")
            .House("Red", seat: "C", dependents: ["M", "N"])
            .House("Blue", seat: "B")
            .WithProvinceTime(0)
            .Build();

    [Theory]
    [InlineData(150, 40, 40, 20, 8, true)]
    [InlineData(150, 41, 41, 21, 9, true)]
    [InlineData(120, 50, 50, 25, 0, false)]
    public void A_capital_in_danger_calls_half_of_each_neighbour_and_a_fifth_of_the_rest_until_help_and_garrison_outweigh_the_threat(
        int incoming, int atN, int atM, int sentByN, int sentByM, bool listedUnderAttack)
    {
        using var map = CapitalUnderThreat();
        var ai = StartedAI(map);
        TestMap.SetTroops(map["C"], 100);
        TestMap.SetTroops(map["N"], atN);
        TestMap.SetTroops(map["M"], atM);
        TestMap.SetTroops(map["B"], incoming);
        map["B"].SendTroopsTo(map["C"], incoming, null);

        var thinking = ai.StartRoutine(ai.ThinkAbout(map["C"]));

        Assert.Equal((sentByN, sentByM), (atN - map["N"].Troops, atM - map["M"].Troops));
        // Help still short of the threat: the capital is listed for defence and keeps what it has.
        Assert.Equal(listedUnderAttack, ai.provincesUnderAttack.Contains(map["C"]));
        Assert.Equal(100, map["C"].Troops);
        Assert.True(thinking.IsDone);
    }

    /// <summary>Red's "P" (cap 2000, 10 a tick) borders Blue's seat "E" two units off and Red's own seat "S".</summary>
    private static TestMap Frontier() =>
        new TestMapBuilder()
            .Province("S", -2, 0).Province("P", 0, 0).Province("E", 2, 0).Link("S", "P").Link("P", "E")
            .House("Red", seat: "S", dependents: ["P"])
            .House("Blue", seat: "E")
            .WithProvinceTime(0)
            .Build();

    // The send is the neighbour's troops and 8 ticks of its growth, 80: floor(2 × 2 ÷ 3 s) + 7 ticks.
    [Theory]
    [InlineData(1980, 3000, 1980)]
    [InlineData(1979, 3000, 0)]
    [InlineData(1979, 1958, 1979)]
    [InlineData(1979, 1959, 0)]
    [InlineData(1979, 100, 180)]
    public void The_border_step_attacks_a_weaker_neighbour_and_any_neighbour_once_the_province_is_two_ticks_from_its_cap(
        int atP, int atE, int sent)
    {
        using var map = Frontier();
        var ai = StartedAI(map);
        TestMap.SetTroops(map["P"], atP);
        TestMap.SetTroops(map["E"], atE);

        var thinking = ai.StartRoutine(ai.ThinkAbout(map["P"]));

        Assert.Equal(sent, SentBy(map, "Red"));
        Assert.All(map.RidersOf(map.House("Red")), r => Assert.Same(map["E"], r.Destination));
        Assert.Equal([map["E"]], ai.enemiesToAttack);
        // Every enemy neighbour costs a pause, attacked or not.
        Assert.False(thinking.IsDone);
        map.Run(1, Frame);
        Assert.True(thinking.IsDone);
    }

    [Theory]
    [InlineData(30, 20, 5, 1, 7)]
    [InlineData(10, 10, 3, 1, 13)]
    [InlineData(10, 25, 3, 2, 13)]
    [InlineData(10, 10, 2.5f, 3, 8)]
    [InlineData(0, 10, 3, 1, 7)]
    public void Ticks_per_distance_weigh_the_ride_by_the_targets_tick_time_and_whole_multiple_of_the_senders_growth(
        int fromPerTick, int toPerTick, float distance, float toTickTime, int ticks)
    {
        using var map = new TestMapBuilder().Province("From", 0, 0).Province("To", distance, 0).Link("From", "To").Build();
        var ai = new SceneObject("AI").AddComponent<AIPlayer>();
        map["From"].troopsPerTick = fromPerTick;
        map["To"].troopsPerTick = toPerTick;
        map["To"].tickTime = toTickTime;

        Assert.Equal(ticks, ai.getTicksPerDistance(map["From"], map["To"]));
    }

    [Theory]
    [InlineData(false, new[] { "B", "A" })]
    [InlineData(true, new[] { "A", "B", "A" })]
    public void A_lost_province_goes_to_the_end_of_the_targets_unsorted_even_when_listed_already(bool listedBefore, string[] targets)
    {
        using var map = Homeland();
        var ai = StartedAI(map);
        var (a, b) = (map["D"], map["S"]);
        var names = new Dictionary<Province, string> { [a] = "A", [b] = "B" };
        // Over its cap, A rates below the capital B, as an owned province and as a rebel one alike.
        TestMap.SetTroops(a, 2500);
        if (listedBefore) ai.AddEnemyWithPriority(a);
        ai.AddEnemyWithPriority(b);
        ai.provincesUnderAttack.Add(a);

        a.Owner = map.Rebels;

        Assert.Equal(targets, ai.enemiesToAttack.Select(p => names[p]));
        Assert.Empty(ai.provincesUnderAttack);
    }

    [Fact]
    public void A_won_province_is_no_longer_a_target()
    {
        using var map = Frontier();
        var ai = StartedAI(map);
        ai.AddEnemyWithPriority(map["E"]);

        map["E"].Owner = map.House("Red");

        Assert.Empty(ai.enemiesToAttack);
    }

    [Fact]
    public void The_pause_is_drawn_once_from_the_range_and_kept_for_the_match()
    {
        using var map = Homeland();
        GameRandom.Seed(7);
        var ai = map.AddAI("Red", map.AddRecordingMatch(), minWait: 1, maxWait: 4);

        var first = ai.wait.Seconds;

        Assert.InRange(first, 1, 4);
        Assert.Equal(first, ai.wait.Seconds);
        GameRandom.Seed(7);
        var replay = new SceneObject("Replay").AddComponent<AIPlayer>();
        replay.AITickRange = new Vector2(1, 4);
        Assert.Equal(first, replay.wait.Seconds);
    }
}
