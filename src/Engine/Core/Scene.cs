namespace RealmRiders.Engine;

/// <summary>A loaded scene: a name, a build index and its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The index the scene was registered under; −1 for scenes made by the engine itself.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    /// <summary>Every object of the scene, depth first in child order.</summary>
    public IEnumerable<SceneObject> AllObjects() => roots.ToList().SelectMany(r => r.SelfAndDescendants());

    public override string ToString() => $"Scene {Name} ({BuildIndex})";
}

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene; objects kept across loads stay.</summary>
    Single,

    /// <summary>Adds the scene beside the loaded ones.</summary>
    Additive,
}

/// <summary>An asynchronous scene load or unload; it finishes between frames.</summary>
public sealed class SceneOperation
{
    public bool IsDone { get; internal set; }

    /// <summary>Raised once, when the operation has finished.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
