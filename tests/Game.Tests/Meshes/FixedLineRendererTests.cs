/*
 * Checks the mesh that FixedLineRenderer builds from a list of connections: one quad per
 * connection, optional bevels at the corners and an optional closing connection. The constructor
 * puts the component on a fresh object, each test sets its options before calling UpdateMesh, and
 * the result is read back through the object's MeshHolder. Quad vertices come first and bevel
 * vertices after them, which the fixed indices in the corner tests rely on.
 */
using VELK;

namespace Game.Tests.Meshes;

public sealed class FixedLineRendererTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// object and its component are created.
    /// </summary>
    private readonly EngineHost host = new();
    private readonly FixedLineRenderer line;

    public FixedLineRendererTests() => line = new SceneObject("line").AddComponent<FixedLineRenderer>();

    /// <summary>
    /// Looked up on each access, so assertions after a rebuild see whatever mesh the holder has
    /// then.
    /// </summary>
    private Mesh Mesh => line.GetComponent<MeshHolder>()!.Mesh!;

    private static Connection Between(float x0, float y0, float x1, float y1, float z = 0) =>
        new(new Vector3(x0, y0, z), new Vector3(x1, y1, z));

    /// <summary>The connections of an open chain through the points (x0, y0, x1, y1, …).</summary>
    private static List<Connection> Chain(float[] xy)
    {
        var connections = new List<Connection>();
        // Advances by one point, so that each end is the next start: eight numbers make four
        // points and three connections.
        for (var i = 0; i + 3 < xy.Length; i += 2) connections.Add(Between(xy[i], xy[i + 1], xy[i + 2], xy[i + 3]));
        return connections;
    }

    [Fact]
    public void A_connection_becomes_a_clockwise_quad_with_the_texture_across_it_from_left_to_right()
    {
        line.UpdateMesh([Between(0, 0, 2, 0)]);

        // Vertices run start left, start right, end left, end right, half the default width of 1
        // from the line. U goes along the connection and V across it.
        Assert.Equal([new(0, 0.5f, 0), new(0, -0.5f, 0), new(2, 0.5f, 0), new(2, -0.5f, 0)], Mesh.Vertices);
        Assert.Equal([new(0, 0), new(0, 1), new(1, 0), new(1, 1)], Mesh.Uv);
        Assert.Equal([0, 2, 1, 1, 2, 3], Mesh.Triangles);
        MeshAssert.AllClockwise(Mesh);
    }

    [Theory]
    [InlineData(true, 5f, 3f, 15f)]
    [InlineData(false, 5f, 3f, 1f)]
    [InlineData(false, 1f, 0.25f, 1f)]
    [InlineData(true, 1f, 0.25f, 0.25f)]
    public void The_texture_runs_along_the_connection_to_its_length_times_the_repeat_only_when_normalised(
        bool normalizeUvs, float uvRepeatFactor, float length, float expectedU)
    {
        // Normalised, a length of 3 with repeat 5 ends at U = 15; otherwise U ends at 1 whatever
        // the length or repeat.
        line.normalizeUvs = normalizeUvs;
        line.uvRepeatFactor = uvRepeatFactor;

        line.UpdateMesh([Between(0, 0, 0, length, z: 0.5f)]);

        Assert.Equal((4, 6), (Mesh.Vertices.Length, Mesh.Triangles.Length));
        MeshAssert.Near([new(0, 0), new(0, 1), new(expectedU, 0), new(expectedU, 1)], Mesh.Uv);
        Assert.All(Mesh.Vertices, v => Assert.Equal(0.5f, v.Z));
    }

    [Fact]
    public void A_connection_of_zero_length_collapses_onto_its_point_with_no_texture_length()
    {
        line.normalizeUvs = true;
        // Without a direction there is no sideways offset, so all four vertices must equal the
        // point itself; a NaN from normalising a zero vector would fail here.
        line.UpdateMesh([Between(1, 2, 1, 2)]);

        Assert.All(Mesh.Vertices, v => Assert.Equal(new Vector3(1, 2, 0), v));
        Assert.Equal(0f, Mesh.Uv[2].X);
    }

    [Theory]
    [InlineData(1f, -0.05f, 8, 10, 9)]
    [InlineData(-1f, 0.05f, 8, 9, 10)]
    public void A_thin_capped_corner_fills_the_notch_between_the_two_outer_edges(
        float turnY, float incomingOuterY, int t0, int t1, int t2)
    {
        line.lineWidth = 0.1f;
        line.capCorners = true;

        line.UpdateMesh([Between(0, 0, 1, 0), Between(1, 0, 1, turnY)]);

        // Two quads take vertices 0 to 7 and the first 12 indices, so the bevel is vertices 8 to
        // 10 and the last three indices: the joint, the incoming outer corner and the outgoing
        // one. The outer side swaps with the turn, so the last two indices swap as well to keep
        // the triangle clockwise.
        Assert.Equal((11, 15), (Mesh.Vertices.Length, Mesh.Triangles.Length));
        MeshAssert.Near(new Vector3(1, 0, 0), Mesh.Vertices[8]);
        MeshAssert.Near(new Vector3(1, incomingOuterY, 0), Mesh.Vertices[9]);
        MeshAssert.Near(new Vector3(1.05f, 0, 0), Mesh.Vertices[10]);
        Assert.Equal([new(0, 0), new(0, 1), new(1, 1)], Mesh.Uv[8..]);
        Assert.Equal([t0, t1, t2], Mesh.Triangles[12..]);
    }

    [Theory]
    [InlineData(0.1f, 90f)]
    [InlineData(0.4f, 90f)]
    [InlineData(1f, -90f)]
    [InlineData(3f, 45f)]
    [InlineData(0.3f, 170f)]
    [InlineData(2f, -170f)]
    [InlineData(0.05f, 3f)]
    public void Every_capped_corner_of_any_width_adds_one_clockwise_bevel_over_the_outer_corners_of_its_quads(
        float width, float turnDegrees)
    {
        line.lineWidth = width;
        line.capCorners = true;
        var turn = turnDegrees * MathF.PI / 180f;

        // The second connection has length 1 and leaves (1, 0) at the given angle, so 90 degrees
        // ends at (1, 1). Widths up to 3 exceed the connections' own length, and 170 degrees
        // nearly doubles back; the bevel must keep its shape in both.
        line.UpdateMesh([Between(0, 0, 1, 0), Between(1, 0, 1 + MathF.Cos(turn), MathF.Sin(turn))]);

        Assert.Equal((11, 11, 15), (Mesh.Vertices.Length, Mesh.Uv.Length, Mesh.Triangles.Length));
        MeshAssert.AllClockwise(Mesh);
        // A left turn bends around the right edges (quad vertices 3 and 5), a right turn around the left ones (2 and 4).
        var (incomingOuter, outgoingOuter) = turnDegrees > 0 ? (3, 5) : (2, 4);
        MeshAssert.Near(new Vector3(1, 0, 0), Mesh.Vertices[8]);
        MeshAssert.Near(Mesh.Vertices[incomingOuter], Mesh.Vertices[9]);
        MeshAssert.Near(Mesh.Vertices[outgoingOuter], Mesh.Vertices[10]);
        Assert.Equal([new(0, 0), new(0, 1), new(1, 1)], Mesh.Uv[8..]);
    }

    /// <summary>
    /// A closed square bends at four joints, including the one where the closing connection meets
    /// the first; left open it has two. The point (1, 0) on a straight run adds a quad but no
    /// bevel. A single connection with closed ends runs out and back, giving two quads and no
    /// bevel.
    /// </summary>
    public static TheoryData<float[], bool, bool, int, int> Outlines => new()
    {
        // points (x, y pairs), connectEnds, capCorners, quads, corner triangles
        { [0, 0, 1, 0, 1, 1, 0, 1], true, true, 4, 4 },
        { [0, 0, 1, 0, 1, 1, 0, 1], false, true, 3, 2 },
        { [0, 0, 1, 0, 2, 0, 2, 2, 0, 2], true, true, 5, 4 },
        { [0, 0, 1, 0, 2, 0, 2, 2, 0, 2], false, false, 4, 0 },
        { [0, 0, 1, 0], true, true, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void An_outline_has_a_quad_per_connection_and_a_bevel_at_each_joint_that_bends(
        float[] points, bool connectEnds, bool capCorners, int quads, int corners)
    {
        line.lineWidth = 0.1f;
        line.connectEnds = connectEnds;
        line.capCorners = capCorners;
        var connections = Chain(points);
        // Counted beforehand because UpdateMesh appends the closing connection to the caller's own
        // list.
        var passed = connections.Count;

        line.UpdateMesh(connections);

        Assert.Equal(passed + (connectEnds ? 1 : 0), connections.Count);
        // The closed square, for example, has 4 * 4 + 3 * 4 = 28 vertices and 6 * 4 + 3 * 4 = 36
        // indices.
        Assert.Equal(4 * quads + 3 * corners, Mesh.Vertices.Length);
        Assert.Equal(Mesh.Vertices.Length, Mesh.Uv.Length);
        Assert.Equal(6 * quads + 3 * corners, Mesh.Triangles.Length);
        MeshAssert.AllClockwise(Mesh);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_connections_clear_the_mesh(bool passNull)
    {
        // Builds a quad first, so that an empty mesh afterwards can come from the clearing; null
        // and an empty list must act alike.
        line.UpdateMesh([Between(0, 0, 1, 0)]);

        line.UpdateMesh(passNull ? null : []);

        Assert.Empty(Mesh.Vertices);
        Assert.Empty(Mesh.Triangles);
        Assert.Empty(Mesh.Uv);
    }

    [Fact]
    public void A_rebuild_replaces_the_previous_mesh_and_marks_it_changed()
    {
        line.capCorners = true;
        // Starts with a bevelled corner of 11 vertices and 15 indices, so anything left over would
        // show in the counts of the single quad that follows.
        line.UpdateMesh([Between(0, 0, 1, 0), Between(1, 0, 1, 1)]);
        var version = Mesh.Version;

        line.UpdateMesh([Between(0, 0, 2, 0)]);

        Assert.Equal((4, 4, 6), (Mesh.Vertices.Length, Mesh.Uv.Length, Mesh.Triangles.Length));
        Assert.Equal(4, Mesh.Normals.Length);
        Assert.True(Mesh.Version > version);
    }

    [Fact]
    public void At_creation_an_empty_holder_gets_a_mesh_named_after_the_object_and_a_filled_one_keeps_its_own()
    {
        Assert.Equal("mesh_line", Mesh.Name);
        Assert.NotNull(line.GetComponent<MeshDrawer>());

        var authored = new SceneObject("authored");
        var mesh = new Mesh("saved");
        // The mesh has to be in the holder before the renderer is added, since an empty holder is
        // filled when the component is created.
        authored.AddComponent<MeshHolder>().Mesh = mesh;
        authored.AddComponent<FixedLineRenderer>();
        Assert.Same(mesh, authored.GetComponent<MeshHolder>()!.Mesh);
    }
}
