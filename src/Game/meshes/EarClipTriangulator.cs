using NetTopologySuite.Algorithm;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;

/// <summary>
/// Ear-clipping triangulation of a simple polygon given as an ordered point list, in either orientation.
/// <see cref="Triangulate"/> returns three indices into the point list per triangle, every triangle clockwise
/// with x to the right and y up: n − 2 triangles for n distinct points (a point repeated right after itself
/// counts once). Fewer than three points, or points that enclose no area, give no triangles. A self-crossing
/// outline is not a polygon and fails with the triangulator's exception.
/// </summary>
public sealed class EarClipTriangulator(Vector2[] points)
{
    private static readonly GeometryFactory Geometry = new();

    public int[] Triangulate()
    {
        if (points.Length < 3 || !EnclosesArea()) return [];

        // Float to double is exact and the ear clipper only reuses input coordinates, so each corner of its
        // triangles maps back to the first point with the same coordinates.
        var indexOf = new Dictionary<(double, double), int>();
        for (var i = 0; i < points.Length; i++) indexOf.TryAdd((points[i].X, points[i].Y), i);

        var ring = new Coordinate[points.Length + 1];
        for (var i = 0; i < points.Length; i++) ring[i] = new Coordinate(points[i].X, points[i].Y);
        ring[^1] = ring[0].Copy();

        var triangles = new PolygonTriangulator(Geometry.CreatePolygon(ring)).GetTriangles();
        var indices = new int[triangles.Count * 3];
        for (var t = 0; t < triangles.Count; t++)
        {
            var a = IndexOf(triangles[t].GetCoordinate(0));
            var b = IndexOf(triangles[t].GetCoordinate(1));
            var c = IndexOf(triangles[t].GetCoordinate(2));
            if (Cross(points[a], points[b], points[c]) > 0) (b, c) = (c, b);
            indices[3 * t] = a;
            indices[3 * t + 1] = b;
            indices[3 * t + 2] = c;
        }
        return indices;

        int IndexOf(Coordinate corner) => indexOf.TryGetValue((corner.X, corner.Y), out var index)
            ? index
            : throw new InvalidOperationException($"The triangulator made a corner {corner} that is not one of the points.");
    }

    /// <summary>
    /// Whether some point lies off the line through the first two distinct points; the ear clipper finds no
    /// ear in a polygon that does not, so such shapes are answered here.
    /// </summary>
    private bool EnclosesArea()
    {
        var first = new Coordinate(points[0].X, points[0].Y);
        Coordinate? second = null;
        foreach (var p in points)
        {
            var point = new Coordinate(p.X, p.Y);
            if (second is null)
            {
                if (!point.Equals2D(first)) second = point;
            }
            else if (Orientation.Index(first, second, point) != OrientationIndex.Collinear)
            {
                return true;
            }
        }
        return false;
    }

    private static double Cross(Vector2 a, Vector2 b, Vector2 c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);
}
