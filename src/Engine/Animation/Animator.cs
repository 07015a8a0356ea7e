namespace RealmRiders.Engine;

/// <summary>Which clock an animator plays on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stands still while the time scale is 0.</summary>
    Scaled,

    /// <summary>Real frame time: plays on while the game is paused (loading screens).</summary>
    Unscaled,
}

/// <summary>
/// An animation controller: float parameters and named triggers, and the states of its <see cref="Controller"/>.
/// Each frame it first takes the transitions whose conditions hold (a trigger stays set until a transition
/// consumes it), then advances the playing state's clip, calls the events it passed (those at time 0 when a state
/// is entered, and again at the start of each loop) and sets the clip's properties; when the clip has reached its
/// end it takes the transitions waiting for that in the same frame.
/// </summary>
public class Animator : Behaviour
{
    // Enough for a chain of states that end at once; more in one frame means a loop of empty states.
    private const int MaxTransitionsPerFrame = 8;

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> pendingTriggers = new(StringComparer.Ordinal);
    private AnimatorController? controller;
    private bool clipEnded;
    private int entries;

    /// <summary>Raised when a trigger is fired, before it is consumed.</summary>
    public event Action<string>? TriggerFired;

    /// <summary>The states to play; setting it starts again from its default state at the next frame.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            CurrentState = null;
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Scaled;

    /// <summary>Multiplies the time of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds into the current state's clip (within the current loop).</summary>
    public float StateTime { get; private set; }

    public bool IsInState(string name) => CurrentState?.Name == name;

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

    /// <summary>Enters a state of the controller at once, from its start.</summary>
    public void Play(string stateName)
    {
        var state = controller?.FindState(stateName) ?? throw new ArgumentException($"{this} has no state '{stateName}'.", nameof(stateName));
        Enter(state);
    }

    /// <summary>Takes a fired trigger; true when it was set.</summary>
    protected bool ConsumeTrigger(string name) => pendingTriggers.Remove(name);

    protected internal override void Update()
    {
        if (controller is null) return;
        if (CurrentState is null)
        {
            if (controller.DefaultState is not { } start) return;
            Enter(start);
        }
        TakeTransitions();
        var delta = (UpdateMode == AnimatorUpdateMode.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        Advance(delta * CurrentState!.Speed);
        if (clipEnded) TakeTransitions();
    }

    private void Enter(AnimatorState state)
    {
        CurrentState = state;
        StateTime = 0;
        clipEnded = state.Clip is not { Length: > 0 };
        entries++;
        if (state.Clip is not { } clip) return;
        var entry = entries;
        CallEvents(clip, 0f, 0f, includeStart: true, entry);
        if (entry == entries) clip.Sample(SceneObject, 0f);
    }

    private void Advance(float delta)
    {
        if (CurrentState?.Clip is not { Length: > 0 } clip || delta <= 0) return;
        var entry = entries;
        var from = StateTime;
        var to = from + delta;
        var includeStart = false;
        if (clip.Loop)
        {
            while (to >= clip.Length)
            {
                if (!CallEvents(clip, from, clip.Length, includeStart, entry)) return;
                to -= clip.Length;
                from = 0;
                includeStart = true;
                clipEnded = true;
            }
        }
        else if (to >= clip.Length)
        {
            to = clip.Length;
            clipEnded = true;
        }
        StateTime = to;
        if (!CallEvents(clip, from, to, includeStart, entry)) return;
        clip.Sample(SceneObject, to);
    }

    /// <summary>Calls the events in (from, to] (or [from, to]); false when an event moved the animator to another state.</summary>
    private bool CallEvents(AnimationClip clip, float from, float to, bool includeStart, int entry)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !includeStart)) continue;
            try
            {
                e.Call(SceneObject);
            }
            catch (Exception ex)
            {
                Log.Error($"Animation event at {e.Time} s of {clip.Name} on {this} failed: {ex}");
            }
            if (entry != entries) return false;
        }
        return true;
    }

    private void TakeTransitions()
    {
        for (var taken = 0; taken < MaxTransitionsPerFrame; taken++)
        {
            var next = Ready(controller!.AnyStateTransitions, anyState: true) ?? Ready(CurrentState!.Transitions, anyState: false);
            if (next is null) return;
            if (next.Trigger is { } trigger) ConsumeTrigger(trigger);
            Enter(next.To);
        }
        Log.Warning($"{this} took {MaxTransitionsPerFrame} transitions in one frame; its states may loop without playing.");
    }

    // PERF: runs every frame for every animator; indexed loops, so nothing is allocated.
    private AnimatorTransition? Ready(IReadOnlyList<AnimatorTransition> transitions, bool anyState)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (anyState && t.To == CurrentState && t.Trigger is null) continue;
            if (t.Trigger is { } trigger && !pendingTriggers.Contains(trigger)) continue;
            if (t.WaitsForClipEnd && !clipEnded) continue;
            if (!AllHold(t.Conditions)) continue;
            return t;
        }
        return null;
    }

    private bool AllHold(IReadOnlyList<FloatCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i])) return false;
        }
        return true;
    }

    private bool Holds(FloatCondition c) => c.Comparison == FloatComparison.Greater ? GetFloat(c.Parameter) > c.Threshold : GetFloat(c.Parameter) < c.Threshold;
}
