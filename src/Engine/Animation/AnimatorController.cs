namespace RealmRiders.Engine;

/// <summary>
/// The states of an animation and the transitions between them: a shared asset that animators play. The first
/// state added is where an animator starts, unless <see cref="DefaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions taken from whichever state is playing; checked before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => states.Find(s => s.Name == name);

    /// <summary>A transition from any state; to the state already playing it is taken only on its trigger (and restarts it).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(to);
        anyStateTransitions.Add(transition);
        return transition;
    }
}

/// <summary>A state: the clip it plays (none: it just waits for a transition) at a speed, and its way out.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip)
{
    private readonly List<AnimatorTransition> transitions = [];

    public string Name { get; } = name;

    public AnimationClip? Clip { get; } = clip;

    /// <summary>Multiplies the animator's time while in this state.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(to);
        transitions.Add(transition);
        return transition;
    }

    public override string ToString() => $"AnimatorState {Name}";
}

public enum FloatComparison
{
    Greater,
    Less,
}

/// <summary>A float parameter compared with a threshold.</summary>
public readonly record struct FloatCondition(string Parameter, FloatComparison Comparison, float Threshold);

/// <summary>
/// A move to another state, taken at once (no cross-fade) when all its conditions hold: its trigger is set (the
/// transition consumes it), its float conditions are true, and, with <see cref="AtClipEnd"/>, the state's clip has
/// played to its end (or through one more loop). A transition with neither a trigger nor float conditions waits
/// for the clip's end.
/// </summary>
public sealed class AnimatorTransition(AnimatorState to)
{
    private readonly List<FloatCondition> conditions = [];

    public AnimatorState To { get; } = to;

    public string? Trigger { get; private set; }

    public bool AtClipEnd { get; private set; }

    public IReadOnlyList<FloatCondition> Conditions => conditions;

    internal bool WaitsForClipEnd => AtClipEnd || (Trigger is null && conditions.Count == 0);

    public AnimatorTransition OnTrigger(string trigger)
    {
        Trigger = trigger;
        return this;
    }

    public AnimatorTransition AfterClipEnd()
    {
        AtClipEnd = true;
        return this;
    }

    public AnimatorTransition When(string parameter, FloatComparison comparison, float threshold)
    {
        conditions.Add(new FloatCondition(parameter, comparison, threshold));
        return this;
    }
}
