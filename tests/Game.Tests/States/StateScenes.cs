using VELK.UState;

namespace Game.Tests.States;

/// <summary>Transitions of test states; any enum leaves through the entry at its value.</summary>
public enum Exit
{
    First = 0,
    Second = 1,
    Tenth = 9,
}

/// <summary>
/// A state that writes "{object}.Enter", "{object}.Update" and "{object}.Exit" into its journal and runs the
/// test's actions after each. Its protected members are opened up for tests.
/// </summary>
public sealed class ProbeState : State
{
    public List<string> Journal = [];
    public Action<ProbeState>? OnEnter;
    public Action<ProbeState>? OnUpdate;
    public Action<ProbeState>? OnExit;

    public int Updates { get; private set; }

    protected override void OnStateEnter()
    {
        Journal.Add($"{Name}.Enter");
        OnEnter?.Invoke(this);
    }

    protected override void OnStateUpdate()
    {
        Updates++;
        Journal.Add($"{Name}.Update");
        OnUpdate?.Invoke(this);
    }

    protected override void OnStateExit()
    {
        Journal.Add($"{Name}.Exit");
        OnExit?.Invoke(this);
    }

    public void Leave(Enum transition) => TransitionTo(transition);

    public T? Read<T>(string key) => GetData<T>(key);

    public void Write(string key, object? value) => SetData(key, value);

    public void Forget(string key) => RemoveData(key);
}

/// <summary>
/// Small scenes for state-machine tests on a fresh engine: register scenes with builders made of probe states, a
/// kept state manager and a loading screen, then step frames and read the journal, the scene-loaded notices and
/// the loaded scenes. Everything created inside a builder goes into that scene.
/// </summary>
public sealed class StateScenes : IDisposable
{
    public const float Frame = 1f / 60f;

    private int nextBuildIndex;

    public StateScenes()
    {
        SceneManager.SceneLoaded += (scene, _) => Loads.Add(scene.Name);
    }

    public EngineHost Host { get; } = new();

    public MemoryLogSink Log { get; } = new();

    /// <summary>What the probe states (and anything else the test adds) did, in order.</summary>
    public List<string> Journal { get; } = [];

    /// <summary>The names of the scenes whose loads have finished, in order.</summary>
    public List<string> Loads { get; } = [];

    /// <summary>The loaded scenes in load order, the scene of kept objects ("DontDestroyOnLoad") last.</summary>
    public List<string> Loaded => SceneManager.LoadedScenes.Select(s => s.Name).ToList();

    public string? Active => SceneManager.ActiveScene?.Name;

    public static RuntimeTransition To(ulong nextStateId, string? scene = null, string? loading = null) =>
        new() { name = $"to {nextStateId}", nextStateID = nextStateId, otherSceneName = scene, loadingSceneName = loading };

    /// <summary>Registers a scene under the next build index; <paramref name="build"/> creates its objects.</summary>
    public void Scene(string name, Action build) => SceneManager.Register(name, nextBuildIndex++, _ => build());

    /// <summary>A probe state on its own root object named <paramref name="objectName"/>.</summary>
    public ProbeState State(string objectName, ulong id, params RuntimeTransition[] transitions)
    {
        var state = new SceneObject(objectName).AddComponent<ProbeState>();
        state.stateId = id;
        state.transitions = [.. transitions];
        state.Journal = Journal;
        return state;
    }

    /// <summary>A state manager on a root object that carries <see cref="KeepAlive"/>, as in the game's first scene.</summary>
    public StateManager Manager(State? startingState, string objectName = "StateManager")
    {
        var o = new SceneObject(objectName);
        o.AddComponent<KeepAlive>();
        var manager = o.AddComponent<StateManager>();
        manager.startingState = startingState;
        return manager;
    }

    /// <summary>A loading screen whose animator's triggers are written into the journal.</summary>
    public LoadingScreenTransition LoadingScreen(string objectName = "LoadingScreen")
    {
        var o = new SceneObject(objectName);
        o.AddComponent<Animator>().TriggerFired += trigger => Journal.Add($"trigger {trigger}");
        return o.AddComponent<LoadingScreenTransition>();
    }

    /// <summary>Loads <paramref name="scene"/> as the first scene and runs its first frame.</summary>
    public void Boot(string scene)
    {
        SceneManager.LoadScene(scene);
        Step();
    }

    public void Step(int frames = 1) => Host.Run(frames, Frame);

    public void Dispose() => Log.Dispose();
}
