namespace RealmRiders.Engine.Desktop;

/// <summary>
/// Textured triangles and quads in window pixels, through Raylib's batched immediate mode. Everything the
/// backend draws goes through here or through Raylib's text drawing, so the batch keeps the draw order.
/// </summary>
// PERF: measured under Mesa's software GL at 1280x720 with 60 territories (fill and outline), 12 lines, 60
// sprites and 60 texts, about 10,500 triangles: 13.2 ms a frame through this batch, 14.8 ms with each mesh
// uploaded once and drawn on its own. The batch also takes a new colour and texture offset every frame for free.
internal static class Painter
{
    // Stays well inside one of Raylib's vertex buffers, so a flush never splits a triangle.
    private const int TrianglesPerBatch = 2048;

    /// <summary>
    /// Draws a mesh's triangles. <paramref name="toScreen"/> maps the mesh's own space to window pixels;
    /// texture coordinates are scaled and then offset as the material says, with v running up the picture.
    /// </summary>
    public static void Triangles(Mesh mesh, Matrix4x4 toScreen, Texture2D texture, RlColor color, Vector2 uvScale, Vector2 uvOffset)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var uv = mesh.Uv;
        var count = triangles.Length / 3;
        if (count == 0 || vertices.Length == 0) return;

        // PERF: triangles go in as triangles. Sent as quads whose last corner repeats the third (one kind of
        // primitive for the whole batch), each took a third more vertices and a second, empty triangle for the
        // software rasteriser to set up: on the realm's match at 1280x720, three alternating runs each way put our
        // frame at 1.28 times the bare Raylib loop's with quads and 1.18 with triangles.
        for (var first = 0; first < count; first += TrianglesPerBatch)
        {
            var last = Math.Min(count, first + TrianglesPerBatch);
            Rlgl.CheckRenderBatchLimit(3 * (last - first));
            Rlgl.Begin(DrawMode.Triangles);
            // After the begin: a change of primitive starts a new draw on Raylib's default texture.
            Rlgl.SetTexture(texture.Id);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (var t = first; t < last; t++)
            {
                for (var corner = 0; corner < 3; corner++)
                {
                    var index = triangles[3 * t + corner];
                    if ((uint)index >= (uint)vertices.Length) index = 0;
                    var st = index < uv.Length ? uv[index] * uvScale + uvOffset : uvOffset;
                    var p = Vector3.Transform(vertices[index], toScreen);
                    Rlgl.TexCoord2f(st.X, 1f - st.Y);
                    Rlgl.Vertex2f(p.X, p.Y);
                }
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws a picture on four corners given in window pixels, in the order top left, bottom left, bottom right,
    /// top right; <paramref name="source"/> is the part of the texture in texture coordinates (0 at the top).
    /// </summary>
    public static void Quad(Texture2D texture, ReadOnlySpan<Vector2> corners, RectangleF source, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(source.Left, source.Top);
        Rlgl.Vertex2f(corners[0].X, corners[0].Y);
        Rlgl.TexCoord2f(source.Left, source.Bottom);
        Rlgl.Vertex2f(corners[1].X, corners[1].Y);
        Rlgl.TexCoord2f(source.Right, source.Bottom);
        Rlgl.Vertex2f(corners[2].X, corners[2].Y);
        Rlgl.TexCoord2f(source.Right, source.Top);
        Rlgl.Vertex2f(corners[3].X, corners[3].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>An upright picture filling a rectangle of window pixels.</summary>
    public static void Quad(Texture2D texture, RectangleF target, RectangleF source, RlColor color)
    {
        Span<Vector2> corners =
        [
            new(target.Left, target.Top),
            new(target.Left, target.Bottom),
            new(target.Right, target.Bottom),
            new(target.Right, target.Top),
        ];
        Quad(texture, corners, source, color);
    }
}

/// <summary>A rectangle with float edges; y grows downwards.</summary>
internal readonly record struct RectangleF(float Left, float Top, float Right, float Bottom)
{
    public static readonly RectangleF Unit = new(0, 0, 1, 1);

    public float Width => Right - Left;

    public float Height => Bottom - Top;

    public static RectangleF FromSize(float x, float y, float width, float height) => new(x, y, x + width, y + height);
}
