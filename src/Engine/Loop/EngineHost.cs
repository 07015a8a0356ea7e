namespace RealmRiders.Engine;

/// <summary>
/// The running engine: scenes, lifecycle, routines, time and input of one game session. Creating a host makes it
/// the current one, so a test starts from a clean engine with <c>new EngineHost()</c>.
/// <para>One <see cref="Step"/> is one frame: queued scene operations finish; time advances; pending first starts
/// run; fixed updates run once per 0.02 s of scaled time; engine systems (gestures, UI events) run; frame updates;
/// frame routines; after-updates; destroyed objects go; this frame's key presses are forgotten.</para>
/// </summary>
public sealed class EngineHost
{
    private static EngineHost? current;
    private readonly List<IEngineSystem> systems = [];

    // The systems a frame runs, taken afresh only after one was added or removed, so that a system may come or go
    // during a frame without a copy of the list every frame.
    private IEngineSystem[]? frameSystems;
    private double fixedAccumulator;

    public EngineHost(IPlatform? platform = null)
    {
        current = this;
        Backend = platform ?? new HeadlessPlatform();
        Lifecycle = new Lifecycle();
        Scenes = new SceneSystem(this);
        Routines = new RoutineScheduler(this);
        Input = new InputState();
    }

    /// <summary>The current host; one is made on first use when no test or backend made one.</summary>
    public static EngineHost Current => current ??= new EngineHost();

    public IPlatform Backend { get; }

    public InputState Input { get; }

    internal Lifecycle Lifecycle { get; }

    internal SceneSystem Scenes { get; }

    internal RoutineScheduler Routines { get; }

    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since the start.</summary>
    public double ScaledTime { get; private set; }

    /// <summary>Unscaled seconds since the start: the sum of the real frame times.</summary>
    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplies frame time; 0 freezes everything that runs on scaled time.</summary>
    public float TimeScale { get; set; } = 1f;

    internal bool InFixedStep { get; private set; }

    internal List<Camera> EnabledCameras { get; } = [];

    public bool InFrame { get; private set; }

    public void AddSystem(IEngineSystem system)
    {
        if (systems.Contains(system)) return;
        systems.Add(system);
        frameSystems = null;
    }

    public void RemoveSystem(IEngineSystem system)
    {
        if (systems.Remove(system)) frameSystems = null;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var system in systems)
        {
            if (system is T found) return found;
        }
        return null;
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDeltaSeconds"/> of real time.</summary>
    public void Step(float unscaledDeltaSeconds)
    {
        if (InFrame) throw new InvalidOperationException("A frame cannot be stepped from inside a frame.");
        Scenes.ProcessPending();
        Lifecycle.FlushDestroyed();

        InFrame = true;
        FrameCount++;
        UnscaledDeltaTime = Math.Max(0f, unscaledDeltaSeconds);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        ScaledTime += DeltaTime;
        try
        {
            Lifecycle.RunPendingStarts();
            RunFixedSteps();
            foreach (var system in frameSystems ??= [.. systems]) RunSystem(system);
            Lifecycle.Updates.Walk(static b => Lifecycle.Invoke(b, static x => x.Update(), "Update"));
            Routines.StepAll();
            Lifecycle.LateUpdates.Walk(static b => Lifecycle.Invoke(b, static x => x.LateUpdate(), "LateUpdate"));
        }
        finally
        {
            InFrame = false;
        }
        Lifecycle.FlushDestroyed();
        Input.EndFrame();
    }

    /// <summary>Steps <paramref name="frames"/> frames of equal length.</summary>
    public void Run(int frames, float deltaSeconds)
    {
        for (var i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Steps frames of the given length until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float deltaSeconds = 1f / 60f)
    {
        var frames = (int)Math.Ceiling(seconds / deltaSeconds - 1e-6);
        Run(frames, deltaSeconds);
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += DeltaTime;
        var frameDelta = DeltaTime;
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        while (fixedAccumulator + 1e-7 >= FixedDeltaTime)
        {
            fixedAccumulator -= FixedDeltaTime;
            Lifecycle.FixedUpdates.Walk(static b => Lifecycle.Invoke(b, static x => x.FixedUpdate(), "FixedUpdate"));
        }
        InFixedStep = false;
        DeltaTime = frameDelta;
    }

    private static void RunSystem(IEngineSystem system)
    {
        try
        {
            system.EarlyUpdate();
        }
        catch (Exception e)
        {
            Log.Error($"{system.GetType().Name} failed: {e}");
        }
    }
}
