namespace VELK.UState;

/// <summary>
/// Runs the screen flow, one state at a time. A transition exits the current state at once; the next state is
/// entered at the following frame update, after its scene has been loaded when no loaded scene holds it, either
/// directly (single mode) or behind a loading screen (added beside the old scene, which goes once the screen's
/// intro has played). The manager lives for the whole run, so its state data outlives the scenes it loads.
/// </summary>
public sealed class StateManager : Behaviour
{
    public State? startingState;

    private bool isDirty;
    private bool shouldAdvance;
    private bool nextSceneIsLoadingScene;
    private List<State> sceneStates = [];
    private RuntimeTransition currentTransition;
    private State? currentState;
    private Dictionary<string, object?> stateData = [];
    private LoadingTransition? loadingTransition;

    protected override void Awake()
    {
        stateData = [];
        sceneStates = [];
        SceneManager.SceneLoaded += onSceneChanged;
    }

    protected override void Start()
    {
        ScanForStates();
        if (startingState is null)
        {
            Log.Warning("No starting state selected");
            return;
        }
        AdvanceState(new RuntimeTransition { nextStateID = startingState.stateId });
    }

    protected override void Update()
    {
        if (isDirty)
        {
            isDirty = false;
            if (shouldAdvance) Advance();
        }
        currentState?.StateUpdate();
    }

    // A copy that lost to the surviving manager (same kept object loaded again) must not keep scanning scenes.
    protected override void OnDestroy() => SceneManager.SceneLoaded -= onSceneChanged;

    /// <summary>Exits the current state now; the state the transition names is entered at the next frame update.</summary>
    public void AdvanceState(RuntimeTransition info)
    {
        currentTransition = info;
        isDirty = true;
        shouldAdvance = true;
        if (currentState is null) return;
        currentState.Exit();
        currentState = null;
    }

    /// <summary>The loading screen's intro has played: the old scene goes and the destination loads behind the screen.</summary>
    public void IntroComplete()
    {
        var previous = SceneManager.ActiveScene;
        var loadingScene = SceneManager.GetSceneByName(currentTransition.loadingSceneName ?? "");
        if (loadingScene is not null) SceneManager.SetActiveScene(loadingScene);
        if (previous is not null) SceneManager.UnloadSceneAsync(previous);
        SceneManager.UnloadUnusedAssets();
        SceneManager.LoadSceneAsync(currentTransition.otherSceneName ?? "", LoadSceneMode.Additive);
    }

    /// <summary>The loading screen's outro has played: its scene goes.</summary>
    public void OutroComplete() => SceneManager.UnloadSceneAsync(currentTransition.loadingSceneName ?? "");

    public object? GetStateData(string key) => stateData.GetValueOrDefault(key);

    public void SetStateData(string key, object? data) => stateData[key] = data;

    public void RemoveData(string key) => stateData.Remove(key);

    public State? GetCurrentState() => currentState;

    private void Advance()
    {
        var wanted = currentTransition.nextStateID;
        foreach (var state in sceneStates)
        {
            if (state.IsDestroyed || state.stateId != wanted) continue;
            currentState = state;
            // Cleared before the enter, so a state that leaves at once (the splash) starts a fresh transition.
            shouldAdvance = false;
            state.Enter();
            return;
        }

        var sceneName = currentTransition.otherSceneName;
        if (string.IsNullOrEmpty(sceneName)) return;
        if (SceneManager.GetSceneByName(sceneName) is not null)
        {
            // Loading the scene again would find the same states and load it once more, for ever.
            Log.Error($"Scene {sceneName} holds no state with id {wanted}; the transition stays pending.");
            return;
        }

        if (string.IsNullOrEmpty(currentTransition.loadingSceneName))
        {
            SceneManager.LoadScene(sceneName);
            return;
        }
        nextSceneIsLoadingScene = true;
        SceneManager.LoadSceneAsync(currentTransition.loadingSceneName, LoadSceneMode.Additive);
    }

    private void ScanForStates()
    {
        sceneStates.Clear();
        var found = SceneManager.FindAll<State>();
        if (found.Count == 0) return;
        foreach (var state in found)
        {
            state.Register(this);
            sceneStates.Add(state);
        }
        isDirty = true;
    }

    private void ScanForLoadingTransition()
    {
        var screen = SceneManager.FindFirst<LoadingTransition>();
        if (screen is not null)
        {
            loadingTransition = screen;
            screen.Register(this);
        }
        nextSceneIsLoadingScene = false;
    }

    private void onSceneChanged(Scene scene, LoadSceneMode loadMode)
    {
        if (nextSceneIsLoadingScene)
        {
            ScanForLoadingTransition();
            return;
        }
        SceneManager.SetActiveScene(scene);
        if (loadingTransition is not null)
        {
            loadingTransition.LoadingComplete();
            loadingTransition = null;
        }
        ScanForStates();
    }
}
