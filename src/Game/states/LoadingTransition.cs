namespace VELK.UState;

/// <summary>
/// A loading screen that covers a change of scene. The manager registers the first one it finds when a loading
/// scene has loaded; the screen reports the end of its intro (the old scene may go) and of its outro (the loading
/// scene may go), and hears from the manager when the destination has loaded.
/// </summary>
public abstract class LoadingTransition : Behaviour
{
    private StateManager? stateManager;

    public void Register(StateManager stateManager) => this.stateManager = stateManager;

    /// <summary>The destination scene has loaded and is the active scene.</summary>
    public abstract void LoadingComplete();

    protected void IntroComplete() => Manager.IntroComplete();

    protected void OutroComplete() => Manager.OutroComplete();

    private StateManager Manager =>
        stateManager ?? throw new InvalidOperationException($"Loading screen {SceneObject.Name} was never registered with a state manager.");
}
