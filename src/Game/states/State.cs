using System.Globalization;

namespace VELK.UState;

/// <summary>
/// A screen of the game. The <see cref="StateManager"/> registers it when it scans the loaded scenes, calls
/// <see cref="OnStateEnter"/> at the frame update after a transition named its <see cref="stateId"/>,
/// <see cref="OnStateUpdate"/> every frame while it is current (starting with the frame it was entered in), and
/// <see cref="OnStateExit"/> as soon as a transition is requested, normally from inside its own
/// <see cref="TransitionTo"/>.
/// </summary>
public abstract class State : Behaviour
{
    public ulong stateId;

    /// <summary>Outgoing transitions; the members of the state's transition enum index this list.</summary>
    public List<RuntimeTransition> transitions = [];

    private StateManager? stateManager;

    public void Register(StateManager stateManager) => this.stateManager = stateManager;

    public State? CurrentState => stateManager?.GetCurrentState();

    protected abstract void OnStateEnter();

    protected abstract void OnStateUpdate();

    protected abstract void OnStateExit();

    internal void Enter() => OnStateEnter();

    internal void StateUpdate() => OnStateUpdate();

    internal void Exit() => OnStateExit();

    /// <summary>
    /// Leaves through the transition at the enum value's index. The exit runs before this returns; the next state
    /// is entered at the manager's next frame update at the earliest. An index beyond the list throws and leaves
    /// the state current.
    /// </summary>
    protected void TransitionTo(Enum transition)
    {
        if (stateManager is null || stateManager.IsDestroyed)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "state {0} did not advance", stateId));
            return;
        }
        stateManager.AdvanceState(transitions[Convert.ToInt32(transition, CultureInfo.InvariantCulture)]);
    }

    /// <summary>
    /// The value stored under <paramref name="key"/>. An absent key gives null for a reference type and throws
    /// for a value type, as does a value of another type.
    /// </summary>
    protected T? GetData<T>(string key)
    {
        var value = Manager.GetStateData(key);
        return value switch
        {
            T typed => typed,
            null when default(T) is null => default,
            null => throw new KeyNotFoundException($"No state data is stored under '{key}'."),
            _ => throw new InvalidCastException($"The state data under '{key}' is a {value.GetType().Name}, not a {typeof(T).Name}."),
        };
    }

    protected void SetData(string key, object? data) => Manager.SetStateData(key, data);

    protected void RemoveData(string key) => Manager.RemoveData(key);

    protected object? this[string key]
    {
        get => Manager.GetStateData(key);
        set => Manager.SetStateData(key, value);
    }

    private StateManager Manager =>
        stateManager ?? throw new InvalidOperationException($"State {stateId} on {SceneObject.Name} is not registered with a state manager.");
}
