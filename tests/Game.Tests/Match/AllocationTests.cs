/*
 * Guards against garbage made by frames that should make none. Two tests compare the bytes
 * allocated by a busy stretch of frames with those of an idle stretch of the same length on the
 * same map, because even idle frames allocate a little. The third counts scene objects to see when
 * the rider pool grows.
 */
using Game.Tests.Fixtures;

namespace Game.Tests.Match;

public sealed class AllocationTests
{
    /// <summary>Bytes allocated by a second run of <paramref name="frames"/>, the first having warmed everything up.</summary>
    private static long BytesAllocatedBy(Action frames)
    {
        frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Production_ticks_that_leave_every_count_as_it_was_allocate_nothing()
    {
        // Tax 300 ticks every 0.1 s; at the cap the decay of a small excess is nothing, so no label text changes.
        using var map = TestMap.Standard(houses: 2, configure: b => b.Develop(new Development { tax = 300, production = 1, manpower = 2 },
            [.. Enumerable.Range(0, 3).SelectMany(r => Enumerable.Range(0, 5).Select(c => $"r{r}c{c}")), "Hook"]));
        foreach (var province in map.Provinces) TestMap.SetTroops(province, province.Owner == map.Rebels ? 200 : 2000);
        // Whole clean-up periods of the component cache, whose clean-up makes a small list.
        void Frames() => map.Run(5f, 0.05f);

        // With the clock at 0 nothing is produced, which gives the baseline; the same frames at 1
        // then include the production ticks.
        GameplayState.provinceTime = 0;
        var idle = BytesAllocatedBy(Frames);
        GameplayState.provinceTime = 1;
        var producing = BytesAllocatedBy(Frames);

        Assert.Equal(idle, producing);
        Assert.Equal(200, map["r1c2"].Troops);
    }

    [Fact]
    public void Riders_between_provinces_allocate_nothing_per_frame()
    {
        // The road is 100 units long, so riders at 0.5 units per second cover about 5 in the 10 s
        // measured and none arrives.
        using var map = new TestMapBuilder()
            .Province("S", 0, 0, minTroopsToSend: 1).Province("T", 100, 0).Link("S", "T")
            .House("Red", seat: "S").WithProvinceTime(0).Build();
        void Frames() => map.Run(5f, 0.05f);
        var idle = BytesAllocatedBy(Frames);

        // Dispatching happens outside the measured stretch, so its own allocations do not count.
        for (var i = 0; i < 5; i++) map["S"].SendTroopsTo(map["T"], 10, null);
        var riding = BytesAllocatedBy(Frames);

        Assert.Equal(5, map.AllRiders().Count);
        Assert.Equal(idle, riding);
    }

    [Fact]
    public void Dispatches_make_no_scene_objects_while_the_pool_has_free_riders()
    {
        using var map = TestMap.Standard(houses: 1, configure: b => b.WithProvinceTime(0));
        var seat = map["r0c0"];
        TestMap.SetTroops(seat, 5000);
        int Objects() => map.Scene.AllObjects().Count();
        var before = Objects();

        for (var i = 0; i < 5; i++) seat.SendTroopsTo(map["r1c0"], 50, null);
        Assert.Equal(before, Objects());

        // Five riders were free, so the sixth dispatch makes the pool grow.
        seat.SendTroopsTo(map["r1c0"], 50, null);
        var grown = Objects();
        Assert.True(grown > before);

        map.RunUntil(() => map.AllRiders().Count == 0, frameSeconds: 0.05f);
        // Ten riders at once fit without new objects, so that growth added at least five, and the
        // returned riders are used again.
        for (var i = 0; i < 10; i++) seat.SendTroopsTo(map["r1c0"], 50, null);
        Assert.Equal(grown, Objects());
    }
}
