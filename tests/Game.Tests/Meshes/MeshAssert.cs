namespace Game.Tests.Meshes;

/// <summary>Checks shared by the mesh tests.</summary>
internal static class MeshAssert
{
    /// <summary>Twice the signed area of a triangle in the x-y plane; negative when it runs clockwise.</summary>
    public static float TwiceSignedArea(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>Every triangle of the mesh indexes its vertices and runs clockwise with x right and y up.</summary>
    public static void AllClockwise(Mesh mesh)
    {
        Assert.Equal(0, mesh.Triangles.Length % 3);
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[t]], mesh.Vertices[mesh.Triangles[t + 1]], mesh.Vertices[mesh.Triangles[t + 2]]);
            Assert.True(TwiceSignedArea(a, b, c) < 0, $"triangle {t / 3} ({a}, {b}, {c}) is not clockwise");
        }
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++) Near(expected[i], actual[i]);
    }
}
