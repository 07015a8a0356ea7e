/*
 * Checks how an ObjectPool fills itself from a template, picks a free copy, grows when it is full
 * and calls the parts on its copies. The constructor builds an inactive template and a pool;
 * whatever a test changes on the pool is set before the first host step, and copies are asked for
 * only after it. A copy counts as in use once it is active in the scene, so Take both fetches and
 * activates one, while tests that call GetAvailableObject directly leave the copy free.
 */
using VELK.Pool;

namespace Game.Tests.Services;

public sealed class ObjectPoolTests
{
    /// <summary>A pooled part that records the pool's calls on its own copy.</summary>
    private sealed class Pooled : Behaviour, IPoolObject
    {
        public List<string> Calls = [];
        public bool Updates;

        public bool ShouldUpdate
        {
            get => Updates;
            // Writes are dropped here, so tests steer the getter through the Updates field
            // instead.
            set { }
        }

        public void PoolUpdate() => Calls.Add("update");

        public void OnInitialize() => Calls.Add("init");

        public void ResetObject() => Calls.Add("reset");

        /// <summary>
        /// The tests expect these copies to be handed out although the answer here is no, so the
        /// choice of a free slot cannot rest on this method.
        /// </summary>
        public bool IsAvailable() => false;
    }

    private sealed class Marker : Component;

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists before the first
    /// SceneObject is made.
    /// </summary>
    private readonly EngineHost host = new();
    private readonly SceneObject template;
    private readonly ObjectPool pool;

    public ObjectPoolTests()
    {
        template = new SceneObject("rider");
        template.AddComponent<Pooled>();
        template.AddComponent<Marker>();
        template.SetActive(false);
        pool = new SceneObject("pool").AddComponent<ObjectPool>();
        pool.templateObject = template;
    }

    private SceneObject Take()
    {
        var copy = pool.GetAvailableObject()!;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// The pool starts with 5 copies and grows by 5: the sixth Take finds no free slot and
    /// lengthens the list to 10, the tenth still fits, and the eleventh makes it 15.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(6, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 15)]
    public void The_pool_grows_by_whole_steps_when_every_copy_is_in_use(int inUse, int expectedLength)
    {
        host.Step(0.016f);
        for (var i = 0; i < inUse; i++) Take();
        Assert.Equal(expectedLength, pool.Copies.Count);
    }

    [Fact]
    public void A_full_pool_hands_out_the_first_new_slot()
    {
        host.Step(0.016f);
        for (var i = 0; i < 5; i++) Take();
        var sixth = Take();
        // The first five copies fill indexes 0 to 4, so index 5 is the first slot that growth
        // added.
        Assert.Same(pool.Copies[5], sixth);
    }

    [Fact]
    public void The_lowest_free_slot_wins_after_a_copy_is_returned()
    {
        host.Step(0.016f);
        var taken = Enumerable.Range(0, 4).Select(_ => Take()).ToList();
        // Switching a copy off is all it takes to return it. Slot 4 was never taken and is free as
        // well, so getting slot 1 back shows that the lower index wins.
        taken[1].SetActive(false);
        Assert.Same(taken[1], Take());
    }

    [Fact]
    public void A_resize_factor_below_one_still_grows_the_full_pool_by_one()
    {
        pool.InitialObjectsCount = 1;
        // A growth of 0 would leave the second Take without a copy; the count of 2 below shows
        // that at least one slot is added.
        pool.PoolResizeFactor = 0;
        host.Step(0.016f);
        Take();
        var second = Take();
        Assert.Equal(2, pool.Copies.Count);
        Assert.Same(pool.Copies[1], second);
    }

    [Fact]
    public void Copies_are_made_inactive_from_the_template_and_keep_its_name()
    {
        host.Step(0.016f);
        Assert.All(pool.Copies, c =>
        {
            Assert.False(c!.ActiveSelf);
            Assert.Contains("rider", c.Name);
            Assert.Null(c.Parent);
        });
    }

    [Fact]
    public void A_pool_without_a_template_hands_out_nothing_instead_of_growing_for_ever()
    {
        var empty = new SceneObject("empty pool").AddComponent<ObjectPool>();
        host.Step(0.016f);

        Assert.Null(empty.GetAvailableObject());
        Assert.Null(empty.SpawnObjectAndGetComponent<Marker>(Vector3.Zero, Quaternion.Identity));
        // Both failed requests leave the list at its first 5 slots.
        Assert.Equal(5, empty.Copies.Count);
    }

    [Fact]
    public void A_copy_is_initialised_at_creation_and_reset_on_every_hand_out_until_it_is_activated()
    {
        host.Step(0.016f);
        var first = pool.GetAvailableObject()!;
        var again = pool.GetAvailableObject();

        Assert.Same(first, again);
        Assert.False(first.ActiveSelf);
        // One "init" from the filling of the pool, then one "reset" for each of the two requests;
        // the copy stayed inactive between them, so the second request found it again.
        Assert.Equal(["init", "reset", "reset"], first.GetComponent<Pooled>()!.Calls);
    }

    [Fact]
    public void Only_copies_in_use_that_ask_for_it_get_the_per_frame_step()
    {
        host.Step(0.016f);
        var asking = Take();
        asking.GetComponent<Pooled>()!.Updates = true;
        var quiet = Take();
        // The two Take calls used slots 0 and 1, so slot 2 is still inactive. It asks for updates
        // too, which leaves being in use as the difference from the first copy.
        var idle = pool.Copies[2]!;
        idle.GetComponent<Pooled>()!.Updates = true;

        host.Step(0.016f);

        Assert.Equal(["init", "reset", "update"], asking.GetComponent<Pooled>()!.Calls);
        Assert.DoesNotContain("update", quiet.GetComponent<Pooled>()!.Calls);
        Assert.DoesNotContain("update", idle.GetComponent<Pooled>()!.Calls);
    }

    [Fact]
    public void A_copy_under_an_inactive_parent_counts_as_free()
    {
        host.Step(0.016f);
        var copy = Take();
        var parent = new SceneObject("hidden");
        parent.SetActive(false);
        copy.SetParent(parent);

        // The copy's own switch is still on, so the pool must judge by the state that takes the
        // parents into account.
        Assert.True(copy.ActiveSelf);
        Assert.Same(copy, pool.GetAvailableObject());
    }

    [Fact]
    public void A_renamed_copy_still_spawns_with_its_component_but_is_refused_by_name()
    {
        host.Step(0.016f);
        var copy = pool.Copies[0]!;
        copy.Name = "stranger";
        using var log = new MemoryLogSink();

        var spawned = pool.SpawnObjectAndGetComponent<Marker>(new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Same(copy.GetComponent<Marker>(), spawned);
        Assert.Equal(new Vector3(1, 2, 3), copy.Position);
        Assert.Null(pool.GetPoolObjectComponent<Marker>(copy));
        // Two calls but a single error: the spawn gets its component without the name check, and
        // only the lookup by copy refuses.
        Assert.Equal(["Gameobject stranger is not pooled or was renamed after instantiation"], log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_pooled_copy_yields_its_component_by_name_and_nothing_for_a_type_it_lacks()
    {
        host.Step(0.016f);
        var copy = pool.Copies[0]!;
        Assert.Same(copy.GetComponent<Marker>(), pool.GetPoolObjectComponent<Marker>(copy));
        Assert.Null(pool.GetPoolObjectComponent<ObjectPool>(copy));
    }

    [Fact]
    public void A_template_without_a_pool_part_is_pooled_all_the_same()
    {
        var plain = new SceneObject("crate");
        plain.SetActive(false);
        // Replaces the constructor's template before the first step, so the copies are made from
        // the crate.
        pool.templateObject = plain;
        host.Step(0.016f);

        pool.SpawnObjectAt(new Vector3(4, 5, 0));

        var copy = pool.Copies[0]!;
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector3(4, 5, 0), copy.Position);
    }
}
