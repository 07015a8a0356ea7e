/*
 * Checks how ComponentCache groups found components by scene object and when it drops those
 * groups. Two clocks are involved: a group's age follows the wall clock, which the tests replace
 * with a settable time, while the clean-up interval follows game time, which advances with the
 * host's steps.
 */
using Assets.Velk.Utilities;

namespace Game.Tests.Services;

public sealed class ComponentCacheTests : IDisposable
{
    private sealed class Present : Component;

    private sealed class Absent : Component;

    private static readonly DateTime Start = new(2030, 1, 1, 12, 0, 0);

    private readonly EngineHost host = new();
    private readonly ComponentCache cache;
    private readonly SceneObject target;
    private DateTime now = Start;

    public ComponentCacheTests()
    {
        // The lambda reads the field at each call, so assigning to now moves the clock.
        WallClock.Use(() => now);
        cache = new SceneObject("cache").AddComponent<ComponentCache>();
        target = new SceneObject("target");
        target.AddComponent<Present>();
    }

    /// <summary>
    /// The wall clock and the time scale are static, so a changed value would carry over into other
    /// tests.
    /// </summary>
    public void Dispose()
    {
        WallClock.Use(null);
        Time.TimeScale = 1;
    }

    [Fact]
    public void The_first_lookup_makes_the_group_even_when_it_fails_and_later_types_join_it()
    {
        Assert.Null(ComponentCache.Get<Absent>(target));
        var group = cache.Groups[target.Id];
        Assert.Equal(Start, group.Created);
        // A failed lookup makes the group but stores no entry for the missing type.
        Assert.Empty(group.Cache);

        now = Start.AddMinutes(3);
        var present = ComponentCache.Get<Present>(target);

        Assert.Same(target.GetComponent<Present>(), present);
        Assert.Same(group, cache.Groups[target.Id]);
        Assert.Equal(Start, group.Created);
        Assert.Equal([typeof(Present)], group.Cache.Keys);
    }

    [Fact]
    public void A_missing_type_is_searched_for_again_on_every_lookup()
    {
        Assert.Null(ComponentCache.Get<Absent>(target));
        var added = target.AddComponent<Absent>();
        Assert.Same(added, ComponentCache.Get<Absent>(target));
    }

    /// <summary>
    /// The limit is ten minutes and includes its end: at 600 s a group is dropped, at 599 s it
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(10 * 60, false)]
    [InlineData(10 * 60 + 30, false)]
    [InlineData(9 * 60 + 59, true)]
    public void A_clean_up_drops_groups_by_their_age_since_creation_not_their_last_use(int ageSeconds, bool survives)
    {
        ComponentCache.Get<Present>(target);
        now = Start.AddSeconds(ageSeconds);
        // This second use comes right before the clean-up; if use renewed a group, the 600 s and
        // 630 s rows would survive.
        ComponentCache.Get<Present>(target);

        host.Step(5f);

        Assert.Equal(survives, cache.Groups.ContainsKey(target.Id));
    }

    /// <summary>
    /// With steps of 2 s the sum reaches 6 s at frame 3 and starts again from zero, so the next
    /// clean-up is at frame 6. Carrying the extra second over would bring it forward to frame 5.
    /// </summary>
    [Fact]
    public void Clean_ups_run_at_the_first_frame_end_that_reaches_five_seconds_and_drop_the_excess()
    {
        var expiredAt = new List<int>();
        for (var frame = 1; frame <= 6; frame++)
        {
            // Makes the group anew after a clean-up; the ten minutes added next make it old enough
            // to be dropped.
            ComponentCache.Get<Present>(target);
            now = now.AddMinutes(10);
            host.Step(2f);
            if (!cache.Groups.ContainsKey(target.Id)) expiredAt.Add(frame);
        }
        Assert.Equal([3, 6], expiredAt);
    }

    [Fact]
    public void A_paused_match_runs_no_clean_up_but_groups_keep_ageing_by_the_wall_clock()
    {
        ComponentCache.Get<Present>(target);
        Time.TimeScale = 0;
        now = Start.AddMinutes(20);
        // Ten seconds of frames, twice the interval, add no game time at a time scale of 0.
        host.Run(10, 1f);
        Assert.True(cache.Groups.ContainsKey(target.Id));

        Time.TimeScale = 1;
        host.Step(5f);
        Assert.False(cache.Groups.ContainsKey(target.Id));
    }

    [Fact]
    public void Disabling_the_cache_destroys_its_object_and_clears_the_registration()
    {
        host.Step(0.016f);
        cache.SceneObject.SetActive(false);
        host.Step(0.016f);

        Assert.Null(ComponentCache.Instance);
        Assert.True(cache.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_last_cache_created_is_the_registered_one()
    {
        // The constructor has already registered a first cache, which this one replaces.
        var second = new SceneObject("second cache").AddComponent<ComponentCache>();
        Assert.Same(second, ComponentCache.Instance);
    }
}
