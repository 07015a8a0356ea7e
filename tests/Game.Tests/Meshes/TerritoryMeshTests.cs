/*
 * Builds a fill mesh and an outline mesh from one shared polygon shape and checks their vertices,
 * triangle winding and texture coordinates. The constructor points both builders at the same
 * shape, so a test sets the shape's points and any options first, then calls GenerateMesh or
 * Generate. Results are read back through FillMesh and OutlineMesh, which look up the mesh on the
 * builder's own object. The last test makes its own shape and builders inside a scene callback
 * instead of using the shared ones.
 */
using VELK;

namespace Game.Tests.Meshes;

public sealed class TerritoryMeshTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// scene object is made.
    /// </summary>
    private readonly EngineHost host = new();
    private readonly PolygonShape2D shape;
    private readonly PolygonColliderFill fill;
    private readonly PolygonColliderOutline outline;

    public TerritoryMeshTests()
    {
        shape = new SceneObject("Province").AddComponent<PolygonShape2D>();
        fill = new SceneObject("Fill").AddComponent<PolygonColliderFill>();
        fill.polygonCollider = shape;
        outline = new SceneObject("Outline").AddComponent<PolygonColliderOutline>();
        outline.polygonCollider = shape;
    }

    /// <summary>
    /// Looked up afresh on every read, so a test that builds twice sees whatever mesh is held at
    /// that moment.
    /// </summary>
    private Mesh FillMesh => fill.GetComponent<MeshHolder>()!.Mesh!;

    private Mesh OutlineMesh => outline.GetComponent<MeshHolder>()!.Mesh!;

    /// <summary>
    /// The tests never add this renderer themselves: it is already on the outline's object, and its
    /// options are set before Generate reads them.
    /// </summary>
    private FixedLineRenderer Line => outline.GetComponent<FixedLineRenderer>()!;

    /// <summary>
    /// Pairs up a flat list, so 0, 0, 2, 1 becomes (0, 0) and (2, 1). Attribute arguments cannot
    /// hold Vector2 values, hence the flat arrays. A trailing odd number would be dropped by the
    /// integer division.
    /// </summary>
    private static Vector2[] Points(float[] xy) => [.. Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1]))];

    [Theory]
    [InlineData(new float[] { 0, 0, 1, 0, 1, 1, 0, 1 })]
    [InlineData(new float[] { 0, 0, 0, 1, 1, 1, 1, 0 })]
    public void A_square_in_either_orientation_fills_with_two_clockwise_triangles_over_its_points(float[] xy)
    {
        shape.Points = Points(xy);

        fill.GenerateMesh();

        // The vertices must keep the shape's own point order. The first row runs
        // counter-clockwise, so its clockwise triangles have to come from the order of the
        // indices, not from reordered points.
        Assert.Equal(shape.Points.Select(p => new Vector3(p, 0)), FillMesh.Vertices);
        Assert.Equal(6, FillMesh.Triangles.Length);
        MeshAssert.AllClockwise(FillMesh);
        MeshAssert.Near(shape.Points, FillMesh.Uv);
    }

    /// <summary>
    /// Each row gives a name, the points, BoxUvs and the expected coordinates. With BoxUvs the
    /// longer side divides both axes and the shorter one is centred: a 2 by 1 rectangle spans 0.5
    /// in height, shifted by 0.25, so v runs from 0.25 to 0.75. A line without width therefore sits
    /// at u = 0.5 in a square, but at 0 without one. Points all in one place have no side to divide
    /// by and stay at 0.
    /// </summary>
    public static TheoryData<string, float[], bool, float[]> Uvs => new()
    {
        { "wide rectangle", [0, 0, 2, 0, 2, 1, 0, 1], false, [0, 0, 1, 0, 1, 1, 0, 1] },
        { "wide rectangle in a square", [0, 0, 2, 0, 2, 1, 0, 1], true, [0, 0.25f, 1, 0.25f, 1, 0.75f, 0, 0.75f] },
        { "tall rectangle in a square", [0, 0, 1, 0, 1, 2, 0, 2], true, [0.25f, 0, 0.75f, 0, 0.75f, 1, 0.25f, 1] },
        { "no width", [3, 0, 3, 1, 3, 2], false, [0, 0, 0, 0.5f, 0, 1] },
        { "no height", [0, 4, 2, 4, 1, 4], false, [0, 0, 1, 0, 0.5f, 0] },
        { "no width in a square", [3, 0, 3, 1, 3, 2], true, [0.5f, 0, 0.5f, 0.5f, 0.5f, 1] },
        { "one place", [5, 5, 5, 5, 5, 5], true, [0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Uvs))]
    public void The_texture_spans_the_bounding_box_or_its_square_and_a_flat_axis_stays_at_zero(
        string name, float[] xy, bool boxUvs, float[] expected)
    {
        shape.Points = Points(xy);
        fill.BoxUvs = boxUvs;

        fill.GenerateMesh();

        Assert.True(FillMesh.Uv.Length == expected.Length / 2, name);
        MeshAssert.Near(Points(expected), FillMesh.Uv);
    }

    /// <summary>
    /// Each connection is a quad of four vertices and six indices, so the open outline has 16 and
    /// 24 and the closed one 20 and 30.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 5)]
    public void A_shape_of_five_points_outlines_as_four_connections_and_closes_with_a_fifth(bool connectEnds, int quads)
    {
        shape.Points = Points([0, 0, 2, 0, 3, 1, 1, 2, -1, 1]);
        Line.connectEnds = connectEnds;

        outline.Generate();

        Assert.Equal(4 * quads, OutlineMesh.Vertices.Length);
        Assert.Equal(6 * quads, OutlineMesh.Triangles.Length);
        // The first segment runs along x from (0, 0), so its first corner lies half a unit to the
        // left of that direction.
        Assert.Equal(new Vector3(0, 0.5f, 0), OutlineMesh.Vertices[0]);
        MeshAssert.AllClockwise(OutlineMesh);
    }

    [Fact]
    public void A_shape_with_no_points_gives_an_empty_fill_and_an_empty_outline()
    {
        // The shape's points are never set here, so both builders meet it as it was created. They
        // must still supply a mesh, only without content.
        fill.GenerateMesh();
        outline.Generate();

        foreach (var mesh in new[] { FillMesh, OutlineMesh })
        {
            Assert.Empty(mesh.Vertices);
            Assert.Empty(mesh.Triangles);
            Assert.Empty(mesh.Uv);
        }
    }

    [Fact]
    public void Only_the_first_path_of_a_shape_is_filled_and_outlined()
    {
        shape.Points = Points([0, 0, 4, 0, 4, 4, 0, 4]);
        // Were the second path used too, its three points would raise the fill's vertex count
        // above 4.
        shape.SetPath(1, Points([1, 1, 2, 1, 2, 2]));

        fill.GenerateMesh();
        outline.Generate();

        Assert.Equal(4, FillMesh.Vertices.Length);
        Assert.Equal(6, FillMesh.Triangles.Length);
        // Four points joined in an open line make three quads, because connectEnds is left at its
        // default.
        Assert.Equal(3 * 4, OutlineMesh.Vertices.Length);
    }

    [Fact]
    public void Building_again_gives_the_same_meshes()
    {
        // An L-shaped, concave outline with closing, corner caps and a thin line takes the
        // builders through more than the plain square does.
        shape.Points = Points([0, 0, 2, 0, 2, 1, 1, 1, 1, 2, 0, 2]);
        Line.connectEnds = true;
        Line.capCorners = true;
        Line.lineWidth = 0.1f;

        fill.GenerateMesh();
        outline.Generate();
        // The snapshot is text taken before the second build, so the comparison holds the old
        // values even if the same mesh object is refilled.
        var first = Snapshot();
        fill.GenerateMesh();
        outline.Generate();

        Assert.Equal(first, Snapshot());

        string Snapshot() => string.Join(" | ", new[] { FillMesh, OutlineMesh }.Select(m =>
            $"{string.Join(",", m.Vertices)} / {string.Join(",", m.Triangles)} / {string.Join(",", m.Uv)}"));
    }

    [Fact]
    public void The_builders_can_run_while_a_map_scene_is_being_built_before_the_creation_steps()
    {
        // The callback assigns these so that the builders can be inspected after the scene has
        // loaded.
        PolygonColliderFill? builtFill = null;
        PolygonColliderOutline? builtOutline = null;
        SceneManager.Register("map", 1, _ =>
        {
            var province = new SceneObject("Province").AddComponent<PolygonShape2D>();
            province.Points = Points([0, 0, 1, 0, 1, 1]);
            builtFill = new SceneObject("Fill").AddComponent<PolygonColliderFill>();
            builtFill.polygonCollider = province;
            builtFill.GenerateMesh();
            builtOutline = new SceneObject("Outline").AddComponent<PolygonColliderOutline>();
            builtOutline.polygonCollider = province;
            builtOutline.Generate();
        });

        SceneManager.LoadScene("map");
        host.Step(1 / 60f);

        var fillMesh = builtFill!.GetComponent<MeshHolder>()!.Mesh!;
        Assert.Equal(("mesh_Fill", 3), (fillMesh.Name, fillMesh.Triangles.Length));
        var outlineMesh = builtOutline!.GetComponent<MeshHolder>()!.Mesh!;
        // Three points in an open line give two quads, hence eight vertices. Each mesh is named
        // after the object that holds its builder.
        Assert.Equal(("mesh_Outline", 8), (outlineMesh.Name, outlineMesh.Vertices.Length));
    }
}
