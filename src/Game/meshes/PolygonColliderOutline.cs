namespace VELK;

/// <summary>
/// Builds a province's outline from the first path of its 2D shape: one connection between each pair of
/// consecutive points, widened by the line renderer on the same object. Whether the outline closes around the
/// province, and how it is capped and textured, are that renderer's settings.
/// </summary>
[RequireComponent(typeof(FixedLineRenderer))]
public sealed class PolygonColliderOutline : Component
{
    public PolygonShape2D? polygonCollider;

    public void Generate()
    {
        var shape = polygonCollider ?? throw new InvalidOperationException($"{Name} has no shape to outline.");
        var points = shape.Points;
        var connections = new List<Connection>(Math.Max(0, points.Length - 1));
        for (var i = 0; i < points.Length - 1; i++)
        {
            connections.Add(new Connection(new Vector3(points[i], 0), new Vector3(points[i + 1], 0)));
        }
        GetComponent<FixedLineRenderer>()!.UpdateMesh(connections);
    }
}
