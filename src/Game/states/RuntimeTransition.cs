namespace VELK.UState;

/// <summary>One outgoing transition of a state, as authored with the state's scene.</summary>
public struct RuntimeTransition
{
    /// <summary>A label for the scene's author; the state machine never reads it.</summary>
    public string? name;

    /// <summary>The scene that holds the next state; empty when the next state is already loaded.</summary>
    public string? otherSceneName;

    /// <summary>The loading scene shown while <see cref="otherSceneName"/> loads; empty to load it directly.</summary>
    public string? loadingSceneName;

    /// <summary>The <see cref="State.stateId"/> of the state to enter.</summary>
    public ulong nextStateID;
}
