namespace RealmRiders.Engine;

/// <summary>
/// An animation controller: float parameters and named triggers. Clips and their transitions hang on it;
/// the parameters and triggers are what game code talks to.
/// </summary>
public class Animator : Behaviour
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> pendingTriggers = new(StringComparer.Ordinal);

    /// <summary>Raised when a trigger is fired, before it is consumed.</summary>
    public event Action<string>? TriggerFired;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTrigger(string name)
    {
        pendingTriggers.Add(name);
        TriggerFired?.Invoke(name);
    }

    public void ResetTrigger(string name) => pendingTriggers.Remove(name);

    /// <summary>Whether the trigger was fired and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string name) => pendingTriggers.Contains(name);

    /// <summary>Takes a fired trigger; true when it was set.</summary>
    protected bool ConsumeTrigger(string name) => pendingTriggers.Remove(name);
}
