namespace RealmRiders.Engine;

/// <summary>A piece of data or behaviour attached to one scene object.</summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject
    {
        get => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        internal set => sceneObject = value;
    }

    public string Name => SceneObject.Name;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Called on a fresh copy made by <see cref="SceneObject.Instantiate"/>, after its references were re-pointed.</summary>
    protected internal virtual void OnCopied()
    {
    }

    public override string ToString() => sceneObject is null ? GetType().Name : $"{GetType().Name} on {sceneObject.Name}";
}

/// <summary>Components listed here are added first when the marked component is added.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(params Type[] types) : Attribute
{
    public IReadOnlyList<Type> Types { get; } = types;

    internal static IEnumerable<Type> For(Type componentType) =>
        componentType.GetCustomAttributes(typeof(RequireComponentAttribute), true)
            .Cast<RequireComponentAttribute>()
            .SelectMany(a => a.Types);
}
