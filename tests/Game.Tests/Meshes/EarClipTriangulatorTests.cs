/*
 * Checks ear-clipping triangulation of simple polygons by properties rather than by exact indices,
 * so any valid split passes. Points turns flat number lists into vertices; for each shape the test
 * then checks the triangle count, the index range, the winding through Cross and the summed area
 * against Area. Degenerate input must give an empty result.
 */
namespace Game.Tests.Meshes;

public sealed class EarClipTriangulatorTests
{
    private static Vector2[] Points(float[] xy) => [.. Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1]))];

    private static float Area(Vector2[] ring)
    {
        // Shoelace formula; j starts at the last point so that the closing edge is included, and
        // the absolute value makes the ring's direction irrelevant.
        var sum = 0f;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++) sum += ring[j].X * ring[i].Y - ring[i].X * ring[j].Y;
        return MathF.Abs(sum) / 2;
    }

    /// <summary>
    /// Twice the signed area of the triangle: negative when a, b, c run clockwise with Y up, zero
    /// when they lie on one line.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Squares and Ls come in both directions because the output must be clockwise either way. The
    /// mid-edge point still counts, so those five points need three triangles, none of them flat;
    /// the comb's notches add inward corners.
    /// </summary>
    public static TheoryData<string, float[]> Polygons => new()
    {
        { "square, counter-clockwise", [0, 0, 1, 0, 1, 1, 0, 1] },
        { "square, clockwise", [0, 0, 0, 1, 1, 1, 1, 0] },
        { "L, counter-clockwise", [0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2] },
        { "L, clockwise", [0, 2, 1, 2, 1, 1, 2, 1, 2, 0, 0, 0] },
        { "rectangle with a point in the middle of an edge", [0, 0, 1, 0, 2, 0, 2, 1, 0, 1] },
        { "comb", [0, 0, 5, 0, 5, 3, 4, 3, 4, 1, 3, 1, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_simple_polygon_of_n_points_becomes_n_minus_2_clockwise_triangles_that_cover_it(string shape, float[] xy)
    {
        var points = Points(xy);

        var indices = new EarClipTriangulator(points).Triangulate();

        Assert.True(indices.Length == 3 * (points.Length - 2), shape);
        Assert.All(indices, i => Assert.InRange(i, 0, points.Length - 1));
        var covered = 0f;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var cross = Cross(points[indices[t]], points[indices[t + 1]], points[indices[t + 2]]);
            Assert.True(cross < 0, $"{shape}: triangle {t / 3} is not clockwise");
            // Cross is negative here, so subtracting adds the area: the unit square's two
            // triangles contribute 0.5 each.
            covered -= cross / 2;
        }
        Assert.Equal(Area(points), covered, 4);
    }

    [Theory]
    [InlineData(new float[0])]
    [InlineData(new float[] { 1, 1 })]
    [InlineData(new float[] { 0, 0, 1, 0 })]
    [InlineData(new float[] { 0, 0, 0, 1, 0, 2 })]
    [InlineData(new float[] { 0, 0, 1, 1, 3, 3, 2, 2 })]
    [InlineData(new float[] { 2, 2, 2, 2, 2, 2 })]
    public void Fewer_than_three_points_or_points_on_one_line_give_no_triangles(float[] xy) =>
        Assert.Empty(new EarClipTriangulator(Points(xy)).Triangulate());
}
