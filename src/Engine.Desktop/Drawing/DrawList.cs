namespace RealmRiders.Engine.Desktop;

/// <summary>One mesh, sprite or world text to draw, with what decides its place in the order.</summary>
public readonly record struct WorldDrawable(Component Drawable, float Depth, int SortingOrder, int ObjectId, int ComponentIndex);

/// <summary>
/// The world's drawables in the order they are painted: farthest first (larger world z, as the camera looks
/// along +z), then by sorting order, then by creation (object identity, then the component's place on its
/// object), so that what is nearer or later lands on top.
/// </summary>
public sealed class DrawList
{
    private static readonly Comparison<WorldDrawable> comparison = Compare;

    private readonly List<WorldDrawable> items = [];

    public IReadOnlyList<WorldDrawable> Items => items;

    /// <summary>Collects what the loaded scenes show: drawers that are enabled, on objects active in the hierarchy.</summary>
    public void Collect(IEnumerable<Scene> scenes)
    {
        items.Clear();
        // Indexed loops: enumerating the engine's read-only lists would box an enumerator per object each frame.
        foreach (var scene in scenes)
        {
            var roots = scene.RootObjects;
            for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
        }
        items.Sort(comparison);
    }

    public static int Compare(WorldDrawable a, WorldDrawable b)
    {
        var byDepth = b.Depth.CompareTo(a.Depth);
        if (byDepth != 0) return byDepth;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        if (a.ObjectId != b.ObjectId) return a.ObjectId.CompareTo(b.ObjectId);
        return a.ComponentIndex.CompareTo(b.ComponentIndex);
    }

    private void Visit(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.IsDestroyPending) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var order = components[i] switch
            {
                MeshDrawer { Enabled: true } m when m.DrawnMaterial is not null && o.GetComponent<MeshHolder>()?.Mesh is { Triangles.Length: > 0 } => m.SortingOrder,
                SpriteDrawer { Enabled: true, Sprite: not null } s => s.SortingOrder,
                TextLabel { Enabled: true } t when t.Text.Length > 0 => t.SortingOrder,
                _ => (int?)null,
            };
            if (order is { } sortingOrder) items.Add(new WorldDrawable(components[i], o.Position.Z, sortingOrder, o.Id, i));
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i]);
    }
}
