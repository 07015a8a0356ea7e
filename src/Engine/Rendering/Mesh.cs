namespace RealmRiders.Engine;

/// <summary>
/// A flat triangle mesh: vertices, three indices per triangle into them, and one texture coordinate per vertex.
/// Triangles run clockwise when drawn with x to the right and y up.
/// </summary>
public sealed class Mesh(string name = "mesh")
{
    public string Name { get; set; } = name;

    public Vector3[] Vertices { get; set; } = [];

    public int[] Triangles { get; set; } = [];

    public Vector2[] Uv { get; set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Smallest and largest corner of the box around the vertices.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>Grows whenever the mesh changes, so a backend knows when to upload it again.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the mesh changed after its arrays were assigned.</summary>
    public void MarkChanged() => Version++;

    public void Clear()
    {
        Vertices = [];
        Triangles = [];
        Uv = [];
        Normals = [];
        Bounds = default;
        Version++;
    }

    /// <summary>Flat meshes face the viewer: every normal points along −z, towards the camera.</summary>
    public void RecalculateNormals()
    {
        Normals = new Vector3[Vertices.Length];
        Array.Fill(Normals, -Vector3.UnitZ);
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            var min = Vertices[0];
            var max = Vertices[0];
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            Bounds = (min, max);
        }
        Version++;
    }

    public override string ToString() => $"Mesh {Name} ({Vertices.Length} vertices, {Triangles.Length / 3} triangles)";
}
