using System.Collections.Concurrent;
using System.Reflection;

namespace RealmRiders.Engine;

/// <summary>
/// Carries out the lifecycle of behaviours: deferred waking of whole builds, enabling and disabling as objects
/// change activation, the start queue, the update lists and the end-of-frame destruction.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, HookSet> hookSets = new();

    private readonly List<List<Behaviour>> deferrals = [];
    private readonly Queue<Behaviour> startQueue = new();
    private readonly List<SceneObject> destroyQueue = [];

    public readonly BehaviourList Updates = new(b => b.updateSlot, (b, s) => b.updateSlot = s);
    public readonly BehaviourList LateUpdates = new(b => b.lateUpdateSlot, (b, s) => b.lateUpdateSlot = s);
    public readonly BehaviourList FixedUpdates = new(b => b.fixedUpdateSlot, (b, s) => b.fixedUpdateSlot = s);

    /// <summary>Components added until the matching <see cref="EndDeferral"/> wake together, in creation order.</summary>
    public void BeginDeferral() => deferrals.Add([]);

    public void EndDeferral()
    {
        var pending = deferrals[^1];
        deferrals.RemoveAt(deferrals.Count - 1);
        foreach (var b in pending) b.awaitingBuild = false;
        foreach (var b in pending) Refresh(b);
    }

    public void ComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour) return;
        if (deferrals.Count > 0)
        {
            behaviour.awaitingBuild = true;
            deferrals[^1].Add(behaviour);
            return;
        }
        Refresh(behaviour);
    }

    /// <summary>Brings a behaviour's woken and enabled state in line with its switch and its object.</summary>
    public void Refresh(Behaviour b)
    {
        if (b.awaitingBuild || b.IsDestroyed) return;
        var objectActive = b.SceneObject.ActiveInHierarchy;
        if (objectActive && !b.awoken)
        {
            b.awoken = true;
            Invoke(b, static x => x.Awake(), "Awake");
            if (b.IsDestroyed) return;
            objectActive = b.SceneObject.ActiveInHierarchy;
        }

        var shouldBeLive = objectActive && b.Enabled && b.awoken;
        if (shouldBeLive && !b.live)
        {
            b.live = true;
            var hooks = HooksOf(b.GetType());
            if (hooks.Update) Updates.Add(b);
            if (hooks.LateUpdate) LateUpdates.Add(b);
            if (hooks.FixedUpdate) FixedUpdates.Add(b);
            Invoke(b, static x => x.OnEnable(), "OnEnable");
            if (!b.started && !b.startQueued && b.live)
            {
                b.startQueued = true;
                startQueue.Enqueue(b);
            }
        }
        else if (!shouldBeLive && b.live)
        {
            GoDormant(b);
        }

        if (!objectActive) b.StopAllRoutines();
    }

    private void GoDormant(Behaviour b)
    {
        b.live = false;
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
        Invoke(b, static x => x.OnDisable(), "OnDisable");
    }

    public void HierarchyActivationChanged(SceneObject root)
    {
        var behaviours = new List<Behaviour>();
        foreach (var o in root.SelfAndDescendants())
        {
            foreach (var c in o.Components)
            {
                if (c is Behaviour b) behaviours.Add(b);
            }
        }
        foreach (var b in behaviours) Refresh(b);
    }

    /// <summary>Runs the first start of every behaviour that became enabled since the last call.</summary>
    public void RunPendingStarts()
    {
        while (startQueue.Count > 0)
        {
            var b = startQueue.Dequeue();
            b.startQueued = false;
            if (b.started || !b.live || b.SceneObject.IsDestroyPending) continue;
            b.started = true;
            Invoke(b, static x => x.Start(), "Start");
        }
    }

    public void RequestDestroy(SceneObject o)
    {
        if (o.IsDestroyed || o.IsDestroyPending) return;
        foreach (var d in o.SelfAndDescendants()) d.IsDestroyPending = true;
        destroyQueue.Add(o);
    }

    public void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            var o = destroyQueue[0];
            destroyQueue.RemoveAt(0);
            DestroyNow(o);
        }
    }

    /// <summary>Disables, then destroys, the object and its descendants, and takes them out of their scene.</summary>
    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var subtree = o.SelfAndDescendants().ToList();
        var behaviours = subtree.SelectMany(x => x.Components).OfType<Behaviour>().ToList();
        foreach (var b in behaviours)
        {
            if (b.live) GoDormant(b);
            b.StopAllRoutines();
        }
        foreach (var b in behaviours)
        {
            if (b.awoken) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
        }

        if (o.Parent is { } parent)
        {
            parent.RemoveChildInternal(o);
            o.ClearParentInternal();
        }
        else
        {
            o.Scene.RemoveRoot(o);
        }

        foreach (var x in subtree)
        {
            x.IsDestroyed = true;
            foreach (var c in x.Components) c.IsDestroyed = true;
        }
    }

    /// <summary>Calls a hook; an exception ends that call only and is logged with its stack trace.</summary>
    public static void Invoke(Behaviour b, Action<Behaviour> hook, string hookName)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Log.Error($"{hookName} of {b} failed: {e}");
        }
    }

    private static HookSet HooksOf(Type type) => hookSets.GetOrAdd(type, static t => new HookSet(
        Overrides(t, nameof(Behaviour.Update)),
        Overrides(t, nameof(Behaviour.LateUpdate)),
        Overrides(t, nameof(Behaviour.FixedUpdate))));

    // PERF: only behaviours that override an update hook are put on its list, so thousands of riders that move
    // by routines cost nothing in the update passes.
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    private readonly record struct HookSet(bool Update, bool LateUpdate, bool FixedUpdate);
}
