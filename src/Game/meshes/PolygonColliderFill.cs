/// <summary>
/// Builds a province's filled territory from the first path of its 2D shape: the outline triangulated, and the
/// texture spread over the shape's bounding box (or a square around it, with <see cref="BoxUvs"/>).
/// </summary>
[RequireComponent(typeof(MeshHolder), typeof(MeshDrawer))]
public sealed class PolygonColliderFill : Behaviour
{
    public PolygonShape2D? polygonCollider;

    /// <summary>Spread the texture over a square centred on the bounding box, so it keeps its proportions.</summary>
    public bool BoxUvs;

    private MeshHolder? meshHolder;

    private Mesh TargetMesh
    {
        get
        {
            // A map loader may build the fill inside a scene build, before the creation step has run.
            meshHolder ??= GetComponent<MeshHolder>()!;
            if (meshHolder.Mesh is null) NewMesh();
            return meshHolder.Mesh!;
        }
    }

    /// <summary>Rebuilds the fill mesh from the shape; the same shape always gives the same mesh.</summary>
    public void GenerateMesh()
    {
        var shape = polygonCollider ?? throw new InvalidOperationException($"{Name} has no shape to fill.");
        var points = shape.Points;
        var indices = new EarClipTriangulator(points).Triangulate();
        var vertices = Array.ConvertAll(points, p => new Vector3(p.X, p.Y, 0));

        var mesh = TargetMesh;
        mesh.Vertices = vertices;
        mesh.Triangles = indices;
        mesh.Uv = CalculateUV(points);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    protected override void Awake() => _ = TargetMesh;

    private void NewMesh() => meshHolder!.Mesh = new Mesh("mesh_" + Name);

    private Vector2[] CalculateUV(Vector2[] vertices)
    {
        if (vertices.Length == 0) return [];

        float minX = vertices[0].X, maxX = minX, minY = vertices[0].Y, maxY = minY;
        foreach (var p in vertices)
        {
            minX = Math.Min(minX, p.X);
            maxX = Math.Max(maxX, p.X);
            minY = Math.Min(minY, p.Y);
            maxY = Math.Max(maxY, p.Y);
        }

        if (BoxUvs)
        {
            var width = maxX - minX;
            var height = maxY - minY;
            if (width > height)
            {
                var d = (width - height) * 0.5f;
                minY -= d;
                maxY += d;
            }
            else if (height > width)
            {
                var d = (height - width) * 0.5f;
                minX -= d;
                maxX += d;
            }
        }

        var uvs = new Vector2[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            uvs[i] = new Vector2(Fraction(vertices[i].X, minX, maxX), Fraction(vertices[i].Y, minY, maxY));
        }
        return uvs;
    }

    /// <summary>Where <paramref name="value"/> lies between min and max; 0 across a box with no extent on that axis.</summary>
    private static float Fraction(float value, float min, float max) => max > min ? (value - min) / (max - min) : 0f;
}
