/*
 * Pins down the order in which the engine calls a behaviour's hooks, from waking to destruction,
 * by comparing a written log with the expected one. Recorder appends its tag and the hook's name
 * to a static list; the constructor makes a new host and clears that list before each test. Tests
 * build objects, step the host and read the log, some clearing it first to drop the calls of the
 * start-up frame.
 */
namespace Engine.Tests;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = [];
        public string Tag = "";

        protected internal override void Awake() => Calls.Add($"{Tag}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Tag}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Tag}.Start");
        protected internal override void Update() => Calls.Add($"{Tag}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Tag}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Tag}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Tag}.OnDestroy");
    }

    public LifecycleTests()
    {
        _ = new EngineHost();
        Recorder.Calls.Clear();
    }

    /// <summary>
    /// Registers the builder under the name and then loads that name, so the objects are created as
    /// part of a scene load.
    /// </summary>
    private static void BuildScene(string name, Action<Scene> builder)
    {
        SceneManager.Register(name, 0, builder);
        SceneManager.LoadScene(name);
    }

    [Fact]
    public void Every_creation_step_of_a_scene_load_runs_before_any_start_and_start_runs_once_before_the_first_update()
    {
        BuildScene("s", _ =>
        {
            // The tag is assigned after AddComponent returns, yet the expected log has it on
            // Awake. During a load, then, waking must wait until the builder has gone past this
            // statement.
            new SceneObject("a").AddComponent<Recorder>().Tag = "a";
            new SceneObject("b").AddComponent<Recorder>().Tag = "b";
        });

        EngineHost.Current.Run(2, 0.016f);

        // Hooks run in passes over the objects: both Starts come before the first Update, and both
        // Updates of a frame before its first LateUpdate.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start",
             "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"],
            Recorder.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_behaviours_below_it_and_stops_their_updates()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        child.AddComponent<Recorder>().Tag = "c";
        EngineHost.Current.Step(0.016f);
        Recorder.Calls.Clear();

        parent.SetActive(false);
        EngineHost.Current.Step(0.016f);

        Assert.Equal(["c.OnDisable"], Recorder.Calls);
        // Deactivating the parent leaves the child's own flag alone; only the state worked out
        // through its ancestors changes.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_created_inactive_wakes_when_first_activated()
    {
        var o = new SceneObject("o");
        // Must come before AddComponent, or the component would wake while its object is still
        // active.
        o.SetActive(false);
        o.AddComponent<Recorder>().Tag = "o";
        EngineHost.Current.Step(0.016f);
        Assert.Empty(Recorder.Calls);

        o.SetActive(true);
        EngineHost.Current.Step(0.016f);

        Assert.Equal(["o.Awake", "o.OnEnable", "o.Start", "o.Update", "o.LateUpdate"], Recorder.Calls);
    }

    [Fact]
    public void Destruction_happens_at_the_end_of_the_frame_with_disable_then_destroy()
    {
        var o = new SceneObject("o");
        o.AddComponent<Recorder>().Tag = "o";
        EngineHost.Current.Step(0.016f);
        Recorder.Calls.Clear();

        // This only asks for destruction, so the object is still alive on the next line. The
        // following step carries it out, and the log shows no Update for the object in that step.
        SceneObject.Destroy(o);
        Assert.False(o.IsDestroyed);
        EngineHost.Current.Step(0.016f);

        Assert.True(o.IsDestroyed);
        Assert.Equal(["o.OnDisable", "o.OnDestroy"], Recorder.Calls);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        // Has to exist before the step in order to catch the error, and is released when the test
        // ends.
        using var log = new MemoryLogSink();
        // Created first, so its exception comes before the other object's Update, which must run
        // all the same.
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>().Tag = "good";

        EngineHost.Current.Step(0.016f);

        Assert.Contains(Recorder.Calls, c => c == "good.Update");
        Assert.Contains(log.Of(LogLevel.Error), e => e.Contains("Update of Thrower", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Fixed_updates_run_once_per_fixed_step_of_scaled_time_and_not_at_all_when_time_is_frozen()
    {
        var counter = new SceneObject("f").AddComponent<FixedCounter>();
        EngineHost.Current.Step(0.1f);
        // Five calls in 0.1 s mean a fixed step of 0.02 s. At zero scale no time builds up, so ten
        // more frames leave the count at five.
        Assert.Equal(5, counter.Count);

        Time.TimeScale = 0;
        EngineHost.Current.Run(10, 0.1f);
        Assert.Equal(5, counter.Count);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Count;
        protected internal override void FixedUpdate() => Count++;
    }
}
