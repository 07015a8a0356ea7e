namespace RealmRiders.Engine;

/// <summary>
/// A 2D polygon shape in its object's own space: one or more closed paths of points, convex or not. A point is
/// inside when it lies inside an odd number of paths, so a second path inside the first is a hole. On an edge,
/// a point counts as inside on one side only (edges are half-open), so a point on the border between two
/// neighbouring shapes is inside exactly one of them.
/// </summary>
public sealed class PolygonShape2D : Component
{
    private readonly List<Vector2[]> paths = [];

    public bool Enabled { get; set; } = true;

    public IReadOnlyList<Vector2[]> Paths => paths;

    public int PathCount => paths.Count;

    /// <summary>The first path, or no points.</summary>
    public Vector2[] Points
    {
        get => paths.Count > 0 ? paths[0] : [];
        set
        {
            if (paths.Count == 0) paths.Add(value);
            else paths[0] = value;
        }
    }

    public Vector2[] GetPath(int index) => paths[index];

    public void SetPath(int index, Vector2[] points)
    {
        while (paths.Count <= index) paths.Add([]);
        paths[index] = points;
    }

    /// <summary>Whether the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var local = SceneObject.InverseTransformPoint(new Vector3(worldPoint, SceneObject.Position.Z));
        var p = new Vector2(local.X, local.Y);
        var inside = false;
        foreach (var path in paths)
        {
            if (ContainsEvenOdd(path, p)) inside = !inside;
        }
        return inside;
    }

    private static bool ContainsEvenOdd(Vector2[] path, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = path.Length - 1; i < path.Length; j = i++)
        {
            var a = path[i];
            var b = path[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}

/// <summary>Point queries against the 2D shapes of the loaded scenes.</summary>
public static class Physics2D
{
    /// <summary>
    /// The shape under a world point, among enabled shapes on active objects; where shapes overlap, the nearest
    /// (smallest world z) wins, and at equal z the one whose object was created last (drawn on top).
    /// </summary>
    public static PolygonShape2D? OverlapPoint(Vector2 worldPoint)
    {
        PolygonShape2D? best = null;
        foreach (var shape in SceneManager.FindAll<PolygonShape2D>())
        {
            if (!shape.Enabled || !shape.OverlapPoint(worldPoint)) continue;
            if (best is null || IsAbove(shape, best)) best = shape;
        }
        return best;
    }

    private static bool IsAbove(PolygonShape2D shape, PolygonShape2D other)
    {
        var z = shape.SceneObject.Position.Z;
        var otherZ = other.SceneObject.Position.Z;
        return z != otherZ ? z < otherZ : shape.SceneObject.Id > other.SceneObject.Id;
    }
}
