/*
 * Asks which polygon lies under a point, both of single shapes and of the whole scene through
 * Physics2D. Shape puts a polygon component on a new object and sets one path per array, so
 * several arrays make one shape with several outlines. Each test creates its host before calling
 * it. The cases cover concave outlines, holes, transforms, overlapping shapes and points right on
 * a border.
 */
namespace Engine.Tests.Physics;

public sealed class PointQueryTests
{
    private static PolygonShape2D Shape(string name, Vector3 position, params Vector2[][] paths)
    {
        var shape = new SceneObject(name) { LocalPosition = position }.AddComponent<PolygonShape2D>();
        for (var i = 0; i < paths.Length; i++) shape.SetPath(i, paths[i]);
        return shape;
    }

    private static Vector2[] Square(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    // A U opening upwards: arms from x 0 to 1 and 3 to 4, joined by a base from y 0 to 1, 3 high.
    private static readonly Vector2[] U = [new(0, 0), new(4, 0), new(4, 3), new(3, 3), new(3, 1), new(1, 1), new(1, 3), new(0, 3)];

    /// <summary>
    /// The notch spans x 1 to 3 above y 1, so (2, 2) is outside although the shape surrounds it on
    /// three sides. The point (1, 2) lies on the left arm's inner wall, and that edge does not
    /// count as inside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2.5f, true)]
    [InlineData(3.5f, 2.5f, true)]
    [InlineData(2f, 0.5f, true)]
    [InlineData(2f, 2f, false)]
    [InlineData(2f, 3f, false)]
    [InlineData(5f, 1f, false)]
    [InlineData(1f, 2f, false)]
    public void A_point_is_found_in_the_arms_of_a_concave_shape_and_not_in_its_notch(float x, float y, bool inside)
    {
        _ = new EngineHost();
        Shape("U", Vector3.Zero, U);

        Assert.Equal(inside ? "U" : null, Physics2D.OverlapPoint(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void A_second_path_inside_the_first_is_a_hole()
    {
        _ = new EngineHost();
        // Both squares run in the same direction, so the hole cannot come from opposite winding: a
        // point inside both outlines has to count as outside.
        var ring = Shape("Ring", Vector3.Zero, Square(0, 0, 10, 10), Square(3, 3, 7, 7));

        Assert.True(ring.OverlapPoint(new Vector2(1, 5)));
        Assert.False(ring.OverlapPoint(new Vector2(5, 5)));
    }

    [Fact]
    public void Shapes_are_queried_in_their_objects_space()
    {
        _ = new EngineHost();
        var shape = Shape("Turned", new Vector3(10, 0, 0), Square(0, 0, 2, 1));
        // Doubling makes the 2 by 1 box 4 by 2, and the quarter turn stands it on end, so it
        // covers x 8 to 10 and y 0 to 4. Taken back into the shape's space, (9, 3.5) becomes
        // (1.75, 0.5), which is inside. The point (11, 0.5) would be inside if the rotation were
        // ignored.
        shape.SceneObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        shape.SceneObject.LocalScale = new Vector3(2, 2, 1);

        Assert.True(shape.OverlapPoint(new Vector2(9, 3.5f)));
        Assert.False(shape.OverlapPoint(new Vector2(11, 0.5f)));
    }

    [Fact]
    public void Where_shapes_overlap_the_nearest_wins_and_at_equal_depth_the_one_created_last()
    {
        _ = new EngineHost();
        // The holder comes first in the scene, so the shape created last is met first when walking the scene.
        var holder = new SceneObject("Holder");
        // A lower z is nearer: this shape at -1 beats the two at 0.
        var near = Shape("Near", new Vector3(0, 0, -1), Square(0, 0, 2, 2));
        var first = Shape("First", Vector3.Zero, Square(0, 0, 4, 4));
        var last = Shape("Last", Vector3.Zero, Square(1, 1, 5, 5));
        last.SceneObject.SetParent(holder);
        // The nearest and largest shape here, it would win each query below if disabled shapes
        // were not skipped.
        var hidden = Shape("Hidden", new Vector3(0, 0, -5), Square(0, 0, 9, 9));
        hidden.Enabled = false;

        Assert.Same(near, Physics2D.OverlapPoint(new Vector2(1.5f, 1.5f)));
        Assert.Same(last, Physics2D.OverlapPoint(new Vector2(3, 3)));
        Assert.Same(first, Physics2D.OverlapPoint(new Vector2(0.5f, 3.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(8, 8)));
    }

    /// <summary>
    /// The point (1, 0) is a corner of two squares and lies on the top edge of the wide one below;
    /// (1, 1) is a corner of four. Exactly one owner means a shape includes some of its edges and
    /// leaves the opposite ones to its neighbours, so no click falls in a gap or hits two.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    public void A_point_on_the_border_of_neighbouring_shapes_belongs_to_exactly_one(float x, float y)
    {
        _ = new EngineHost();
        var shapes = new[]
        {
            Shape("SW", Vector3.Zero, Square(0, 0, 1, 1)),
            Shape("SE", Vector3.Zero, Square(1, 0, 2, 1)),
            Shape("NW", Vector3.Zero, Square(0, 1, 1, 2)),
            Shape("NE", Vector3.Zero, Square(1, 1, 2, 2)),
            Shape("S", Vector3.Zero, Square(0, -1, 2, 0)),
        };

        Assert.Single(shapes, s => s.OverlapPoint(new Vector2(x, y)));
    }
}
