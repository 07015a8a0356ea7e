namespace VELK;

/// <summary>
/// Widens a chain of straight connections into one flat mesh of constant width in the x-y plane: a quad per
/// connection and, when <see cref="capCorners"/> is set, a bevel triangle on the outside of each bend. The mesh is
/// rebuilt from scratch on every <see cref="UpdateMesh"/>; z coordinates pass through unchanged.
/// </summary>
[RequireComponent(typeof(MeshHolder), typeof(MeshDrawer))]
public sealed class FixedLineRenderer : Behaviour
{
    /// <summary>Full width of the line, in object units.</summary>
    public float lineWidth = 1f;

    /// <summary>Fill the notch on the outside of each joint with a bevel triangle.</summary>
    public bool capCorners;

    /// <summary>Close the line with a connection from the last end back to the first start.</summary>
    public bool connectEnds;

    /// <summary>Stretch the texture's first axis with each connection's length.</summary>
    public bool normalizeUvs;

    /// <summary>Texture repeats per unit of length while <see cref="normalizeUvs"/> is set.</summary>
    public float uvRepeatFactor = 1f;

    private MeshHolder? meshHolder;

    // Reused by every rebuild; the mesh receives copies.
    private readonly List<Vector3> vertices = [];
    private readonly List<int> triangles = [];
    private readonly List<Vector2> UVs = [];

    private Mesh TargetMesh
    {
        get
        {
            // A map loader may build the line inside a scene build, before the creation step has run.
            meshHolder ??= GetComponent<MeshHolder>()!;
            if (meshHolder.Mesh is null) NewMesh();
            return meshHolder.Mesh!;
        }
    }

    /// <summary>
    /// Rebuilds the whole mesh from <paramref name="connections"/>; null or empty clears it. With
    /// <see cref="connectEnds"/> set, the closing connection is appended to the caller's list.
    /// </summary>
    public void UpdateMesh(List<Connection>? connections)
    {
        if (connections is null || connections.Count == 0)
        {
            ClearMesh();
            return;
        }

        GenerateMesh(connections);
    }

    public void ClearMesh()
    {
        var mesh = StartOver();
        mesh.Vertices = [];
        mesh.Triangles = [];
        mesh.Uv = [];
    }

    protected override void Awake() => _ = TargetMesh;

    private void NewMesh() => meshHolder!.Mesh = new Mesh("mesh_" + Name);

    private void GenerateMesh(List<Connection> connections)
    {
        var mesh = StartOver();

        if (connectEnds) connections.Add(new Connection(connections[^1].endPosition, connections[0].startPosition));

        foreach (var connection in connections) GenerateMeshForLine(connection);

        if (capCorners)
        {
            for (var i = 0; i < connections.Count - 1; i++) GenerateMeshForCorner(connections[i], connections[i + 1]);
            if (connectEnds) GenerateMeshForCorner(connections[^1], connections[0]);
        }

        mesh.Vertices = [.. vertices];
        mesh.Triangles = [.. triangles];
        mesh.Uv = [.. UVs];
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    /// <summary>Empties the mesh and the building lists.</summary>
    private Mesh StartOver()
    {
        var mesh = TargetMesh;
        mesh.Clear();
        vertices.Clear();
        triangles.Clear();
        UVs.Clear();
        return mesh;
    }

    private void GenerateMeshForLine(Connection connection)
    {
        var start = connection.startPosition;
        var end = connection.endPosition;
        var halfWidth = lineWidth * 0.5f;
        var left = Mathf.Normalize(LeftPerpendicular(end - start));

        var k = vertices.Count;
        vertices.Add(start + halfWidth * left);
        vertices.Add(start - halfWidth * left);
        vertices.Add(end + halfWidth * left);
        vertices.Add(end - halfWidth * left);

        var u = normalizeUvs ? Vector3.Distance(start, end) * uvRepeatFactor : 1f;
        UVs.Add(new Vector2(0, 0));
        UVs.Add(new Vector2(0, 1));
        UVs.Add(new Vector2(u, 0));
        UVs.Add(new Vector2(u, 1));

        triangles.AddRange([k, k + 2, k + 1, k + 1, k + 2, k + 3]);
    }

    /// <summary>
    /// The bevel at the joint where <paramref name="c1"/> ends and <paramref name="c2"/> begins: the corner point
    /// and the outer edge point of each connection there, as one clockwise triangle.
    /// </summary>
    private void GenerateMeshForCorner(Connection c1, Connection c2)
    {
        if (PointsCollinear(c1.startPosition, c1.endPosition, c2.endPosition)) return;

        var corner = c1.endPosition;
        var halfWidth = lineWidth * 0.5f;
        var incomingLeft = Mathf.Normalize(LeftPerpendicular(c1.endPosition - c1.startPosition));
        // The left of the reversed outgoing direction is the outgoing connection's right.
        var outgoingRight = Mathf.Normalize(LeftPerpendicular(c2.startPosition - c2.endPosition));

        // The outer edges are chosen by the side the line turns to, so every capped corner gets both of them
        // however wide the line is: a left turn bends around the right edges, a right turn around the left ones.
        var turnsLeft = TwiceSignedArea(c1.startPosition, c1.endPosition, c2.endPosition) > 0;
        var incomingOuter = turnsLeft ? corner - halfWidth * incomingLeft : corner + halfWidth * incomingLeft;
        var outgoingOuter = turnsLeft ? corner + halfWidth * outgoingRight : corner - halfWidth * outgoingRight;

        var k = vertices.Count;
        vertices.Add(corner);
        vertices.Add(incomingOuter);
        vertices.Add(outgoingOuter);
        UVs.Add(new Vector2(0, 0));
        UVs.Add(new Vector2(0, 1));
        UVs.Add(new Vector2(1, 1));

        // Corner, incoming outer, outgoing outer runs counter-clockwise on a left turn and clockwise on a right one.
        if (turnsLeft) triangles.AddRange([k, k + 2, k + 1]);
        else triangles.AddRange([k, k + 1, k + 2]);
    }

    /// <summary>Exactly on one line in the x-y plane; no tolerance, z ignored.</summary>
    private static bool PointsCollinear(Vector3 a, Vector3 b, Vector3 c) => TwiceSignedArea(a, b, c) == 0;

    /// <summary>Positive when a, b, c run counter-clockwise in the x-y plane (the path a→b→c turns left).</summary>
    private static float TwiceSignedArea(Vector3 a, Vector3 b, Vector3 c) =>
        a.X * (b.Y - c.Y) + b.X * (c.Y - a.Y) + c.X * (a.Y - b.Y);

    /// <summary>The forward axis crossed with <paramref name="d"/>: d turned a quarter to the left in the x-y plane.</summary>
    private static Vector3 LeftPerpendicular(Vector3 d) => new(-d.Y, d.X, 0);
}
