using System.Diagnostics.CodeAnalysis;

namespace RealmRiders.Engine;

/// <summary>
/// A node of the scene graph: a named object with a unique identity, ordered children, a local transform
/// and a list of components. Objects are created into the scene that is being built, or else the active scene.
/// </summary>
public sealed class SceneObject
{
    private static int nextId;

    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private SceneObject? parent;
    private bool activeSelf = true;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(name, parent, EngineHost.Current.Scenes.SceneForNewObjects())
    {
    }

    internal SceneObject(string name, SceneObject? parent, Scene scene)
    {
        Id = Interlocked.Increment(ref nextId);
        Name = name;
        Scene = scene;
        if (parent is null)
        {
            scene.AddRoot(this);
        }
        else
        {
            Scene = parent.Scene;
            this.parent = parent;
            parent.children.Add(this);
        }
    }

    /// <summary>Unique identity, never reused within a run.</summary>
    public int Id { get; }

    public string Name { get; set; }

    /// <summary>The scene this object belongs to (the scene of its root).</summary>
    public Scene Scene { get; internal set; }

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active ancestors only.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.parent)
            {
                if (!o.activeSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    /// <summary>True once the object has been destroyed; a destroyed object is out of every scene.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => parent is null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>Scale of the object in the world, ignoring rotation skew.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    /// <summary>Maps a point of this object's own space into the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = IsPlainTransform ? local + localPosition : Vector3.Transform(local * localScale, localRotation) + localPosition;
        return parent is null ? p : parent.TransformPoint(p);
    }

    /// <summary>Maps a world point into this object's own space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent is null ? world : parent.InverseTransformPoint(world);
        if (IsPlainTransform) return p - localPosition;
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(
            localScale.X == 0 ? 0 : p.X / localScale.X,
            localScale.Y == 0 ? 0 : p.Y / localScale.Y,
            localScale.Z == 0 ? 0 : p.Z / localScale.Z);
    }

    // PERF: most objects (houses, province parents) are neither turned nor scaled; moving a rider under its house
    // then costs a subtraction per level instead of a quaternion inverse.
    private bool IsPlainTransform => localRotation.IsIdentity && localScale == Vector3.One;

    /// <summary>
    /// Switches the object on or off. Behaviours below an object that goes inactive are disabled and their
    /// frame routines stop; behaviours below one that becomes active are woken (first time) and enabled.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (wasActive != ActiveInHierarchy) EngineHost.Current.Lifecycle.HierarchyActivationChanged(this);
    }

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (null: to the root of its scene).
    /// With <paramref name="worldPositionStays"/> the world position and rotation are kept.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent || IsDestroyed) return;
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent!.Name}'.");
        }

        var wasActive = ActiveInHierarchy;
        var worldPosition = Position;
        var worldRotation = Rotation;

        if (parent is null) Scene.RemoveRoot(this);
        else parent.children.Remove(this);

        parent = newParent;
        if (newParent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
            if (newParent.Scene != Scene) MoveToScene(newParent.Scene);
        }

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }

        if (wasActive != ActiveInHierarchy) EngineHost.Current.Lifecycle.HierarchyActivationChanged(this);
    }

    internal void MoveToScene(Scene scene)
    {
        foreach (var o in SelfAndDescendants()) o.Scene = scene;
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>, with the components it requires first.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{Name}'.");
        foreach (var required in RequireComponentAttribute.For(type))
        {
            if (GetComponent(required) is null) AddComponent(required);
        }

        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create component {type.Name}."));
        Attach(component);
        EngineHost.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
    }

    internal void Detach(Component component) => components.Remove(component);

    /// <summary>The first component that is a <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed) result.Add(match);
        }
        return result;
    }

    /// <summary>Searches this object, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var o in SelfAndDescendants())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o.components)
            {
                if (c is T match && !c.IsDestroyed) result.Add(match);
            }
        }
        return result;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The direct child with the given name, or null.</summary>
    public SceneObject? FindChild(string name) => children.FirstOrDefault(c => c.Name == name);

    /// <summary>This object and everything below it, depth first in child order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var stack = new Stack<SceneObject>();
        stack.Push(this);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.children.Count - 1; i >= 0; i--) stack.Push(o.children[i]);
        }
    }

    internal void RemoveChildInternal(SceneObject child) => children.Remove(child);

    internal void ClearParentInternal() => parent = null;

    /// <summary>
    /// Copies <paramref name="template"/> with all its descendants and components. References inside the copied
    /// tree point to the copies; the copy is named after the template with " (Copy)" and keeps its world pose.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null) =>
        ObjectCopier.Copy(template, parent);

    /// <summary>Destroys the object and everything below it at the end of the frame.</summary>
    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null) return;
        EngineHost.Current.Lifecycle.RequestDestroy(sceneObject);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject sceneObject) => EngineHost.Current.Scenes.KeepAcrossLoads(sceneObject);

    public override string ToString() => $"{Name} #{Id}";
}
