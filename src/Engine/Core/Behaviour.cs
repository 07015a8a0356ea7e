using System.Collections;

namespace RealmRiders.Engine;

/// <summary>
/// A component with lifecycle hooks and frame routines.
/// <para>Order of the hooks:</para>
/// <list type="number">
/// <item><see cref="Awake"/>: the creation step, once, when the object is first active in the hierarchy. Objects
/// built by a scene builder (or copied by <see cref="SceneObject.Instantiate"/>) all wake in creation order after
/// the whole build, so every creation step of one scene load runs before any start step.</item>
/// <item><see cref="OnEnable"/>: right after <see cref="Awake"/>, and whenever the behaviour becomes enabled and its
/// object active in the hierarchy again.</item>
/// <item><see cref="Start"/>: once, at the beginning of the first frame in which the behaviour is enabled, before
/// any fixed or frame update of that frame.</item>
/// <item><see cref="FixedUpdate"/>: zero or more times per frame, once per 0.02 s of scaled time.</item>
/// <item><see cref="Update"/>: once per frame. Frame routines are stepped after all updates.</item>
/// <item><see cref="LateUpdate"/>: once per frame, after all updates and routines.</item>
/// <item><see cref="OnDisable"/>: when the behaviour is disabled, or its object (or an ancestor) goes inactive,
/// or before destruction. Deactivating the object also stops the behaviour's frame routines.</item>
/// <item><see cref="OnDestroy"/>: once, when the object is destroyed (at the end of the frame), if it had woken.</item>
/// </list>
/// An exception thrown by a hook ends that hook call only; the engine logs it and carries on with the frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal List<Routine> routines = [];

    internal bool awoken;
    internal bool started;
    internal bool live;
    internal bool awaitingBuild;
    internal bool startQueued;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;

    /// <summary>The behaviour's own switch; a disabled behaviour gets no updates.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            EngineHost.Current.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, woken and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Starts a frame routine. Its first step runs now, inside this call; later steps run after the frame updates.
    /// A step yields <c>null</c> (next frame), a <see cref="WaitForSeconds"/> (scaled time), a
    /// <see cref="WaitForSecondsRealtime"/>, a <see cref="Routine"/> handle or an <see cref="IEnumerator"/>
    /// (waits until that routine has finished).
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => EngineHost.Current.Routines.Start(this, body);

    /// <summary>Stops a routine of this behaviour; a finished or null handle is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) EngineHost.Current.Routines.Stop(routine);
    }

    public void StopAllRoutines()
    {
        // Stopping one routine can end others (those waiting for it), so the list is walked as it was.
        var all = routines.ToArray();
        for (var i = all.Length - 1; i >= 0; i--) EngineHost.Current.Routines.Stop(all[i]);
    }

    internal void ResetEngineState()
    {
        routines = [];
        awoken = started = live = startQueued = false;
        awaitingBuild = false;
        updateSlot = lateUpdateSlot = fixedUpdateSlot = -1;
    }
}
