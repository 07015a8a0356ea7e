using RealmRiders.Engine.Desktop;

namespace DesktopFrame;

/// <summary>
/// What one frame of the scene puts on the screen, taken out of the scene once and kept as plain Raylib data:
/// every mesh as triangles already in window pixels with their texture coordinates and colour, every sprite and UI
/// picture as a textured rectangle, every text as its lines with their place, size and colour, in drawing order.
/// Drawing it again costs only the Raylib calls, which is what a hand-written Raylib loop would pay.
/// </summary>
internal sealed class FrameSnapshot : IDisposable
{
    // Stays inside one of Raylib's vertex buffers, as the game's own batches do.
    private const int TrianglesPerBatch = 2048;

    private readonly List<IBareDraw> draws = [];
    private readonly TextureCache textures = new();
    private readonly FontCache fonts = new();
    private readonly TextPainter wrapper;

    private FrameSnapshot(RlColor background)
    {
        Background = background;
        wrapper = new TextPainter(fonts);
    }

    public RlColor Background { get; }

    public int Triangles { get; private set; }

    public int Pictures { get; private set; }

    public int TextLines { get; private set; }

    public int Characters { get; private set; }

    /// <summary>Takes the frame that the loaded scenes show now, in a window of the given size.</summary>
    public static FrameSnapshot Take(int screenWidth, int screenHeight)
    {
        var camera = Camera.Main;
        var snapshot = new FrameSnapshot(camera is null ? new RlColor(0, 0, 0, 255) : camera.BackgroundColor.WithAlpha(1f).ToRaylib());
        if (camera is not null) snapshot.TakeWorld(WorldView.Of(camera, screenWidth, screenHeight));
        snapshot.TakeInterface();
        return snapshot;
    }

    /// <summary>Draws the whole frame with plain Raylib calls; the caller begins and ends the drawing.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(Background);
        Rlgl.DisableBackfaceCulling();
        DrawShapes();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Everything but the background, into the current batch.</summary>
    public void DrawShapes()
    {
        foreach (var draw in draws) draw.Draw();
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }

    private void TakeWorld(WorldView view)
    {
        var drawList = new DrawList();
        drawList.Collect(SceneManager.LoadedScenes);
        foreach (var item in drawList.Items)
        {
            switch (item.Drawable)
            {
                case MeshDrawer mesh:
                    TakeMesh(mesh, view);
                    break;
                case SpriteDrawer sprite:
                    TakeSprite(sprite, view);
                    break;
                case TextLabel label:
                    var lineHeight = label.Size * view.PixelsPerUnit * Math.Abs(label.SceneObject.LossyScale.Y);
                    TakeText(label.Text.Split('\n'), label.Font, lineHeight, view.ToScreen(label.SceneObject.Position), label.Alignment, label.Color);
                    break;
            }
        }
    }

    private void TakeMesh(MeshDrawer drawer, WorldView view)
    {
        var material = drawer.DrawnMaterial!;
        var mesh = drawer.SceneObject.GetComponent<MeshHolder>()!.Mesh!;
        var texture = material.MainTexture is { } t ? textures.Get(t) : TextureCache.WhiteTexture;
        var toScreen = view.ObjectToScreen(drawer.SceneObject);
        var count = mesh.Triangles.Length / 3;
        for (var first = 0; first < count; first += TrianglesPerBatch)
        {
            var last = Math.Min(count, first + TrianglesPerBatch);
            var positions = new Vector2[3 * (last - first)];
            var uvs = new Vector2[positions.Length];
            for (var i = 0; i < positions.Length; i++)
            {
                var index = mesh.Triangles[3 * first + i];
                var p = Vector3.Transform(mesh.Vertices[index], toScreen);
                var st = index < mesh.Uv.Length ? mesh.Uv[index] * material.MainTextureScale + material.MainTextureOffset : material.MainTextureOffset;
                positions[i] = new Vector2(p.X, p.Y);
                uvs[i] = new Vector2(st.X, 1f - st.Y);
            }
            draws.Add(new BareTriangles(texture, material.Color.ToRaylib(), positions, uvs));
            Triangles += last - first;
        }
    }

    private void TakeSprite(SpriteDrawer drawer, WorldView view)
    {
        var sprite = drawer.Sprite!;
        var size = sprite.WorldSize;
        var toScreen = view.ObjectToScreen(drawer.SceneObject);
        var topLeft = Vector3.Transform(new Vector3(-sprite.Pivot.X * size.X, (1 - sprite.Pivot.Y) * size.Y, 0), toScreen);
        var bottomRight = Vector3.Transform(new Vector3((1 - sprite.Pivot.X) * size.X, -sprite.Pivot.Y * size.Y, 0), toScreen);
        var (x, y, w, h) = sprite.Rect;
        // A negative source width mirrors the picture, as a flipped sprite is drawn.
        var source = new Rectangle(x, y, drawer.FlipX ? -w : w, h);
        var dest = new Rectangle(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        AddPicture(textures.Get(sprite.Texture), source, dest, drawer.Color);
    }

    private void TakeInterface()
    {
        foreach (var canvas in Canvas.InDrawOrder())
        {
            var scale = canvas.ScaleFactor;
            Rect? scissor = null;
            foreach (var graphic in canvas.GraphicsInDrawOrder())
            {
                var color = graphic.DrawColor;
                if (color.A <= 0) continue;
                var clip = graphic.Rect.ClipScreenRect;
                if (clip != scissor)
                {
                    draws.Add(new BareScissor(clip));
                    scissor = clip;
                }
                if (clip is { Width: <= 0 } or { Height: <= 0 }) continue;

                var area = graphic.Rect.ScreenRect;
                var target = new RectangleF(area.X, area.Y, area.X + area.Width, area.Y + area.Height);
                switch (graphic)
                {
                    case Image image:
                        TakeImage(image, target, scale, color);
                        break;
                    case RawImage { Texture: { } texture } raw:
                        var uv = raw.UvRect;
                        AddPicture(texture, new RectangleF(uv.X, uv.Y, uv.X + uv.Width, uv.Y + uv.Height), target, color);
                        break;
                    case UIText { Text.Length: > 0 } label:
                        var lineHeight = label.FontSize * scale;
                        var lines = wrapper.Wrap(label.Text, label.Font, lineHeight, target.Width);
                        TakeText(lines, label.Font, lineHeight, UiRenderer.TextAnchor(label.Alignment, target), label.Alignment, color);
                        break;
                }
            }
            if (scissor is not null) draws.Add(new BareScissor(null));
        }
    }

    private void TakeImage(Image image, RectangleF target, float scale, Color color)
    {
        if (image.Sprite is not { } sprite)
        {
            AddPicture(TextureCache.WhiteTexture, new Rectangle(0, 0, 1, 1), ToRectangle(target), color);
            return;
        }
        if (!image.IsSliced)
        {
            AddPicture(sprite.Texture, UiRenderer.WholeUv(sprite), target, color);
            return;
        }
        Span<SlicePiece> pieces = stackalloc SlicePiece[9];
        foreach (var piece in pieces[..UiRenderer.Slice(image, sprite, target, scale, pieces)]) AddPicture(sprite.Texture, piece.Source, piece.Target, color);
    }

    private void TakeText(IReadOnlyList<string> lines, string? face, float lineHeight, Vector2 anchor, TextAlignment alignment, Color color)
    {
        if (lineHeight < 1f || color.A <= 0) return;
        var font = fonts.Get(face, lineHeight);
        var top = anchor.Y - lines.Count * lineHeight / 2f;
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            var origin = TextPainter.LineOrigin(font, lines[i], lineHeight, anchor.X, top + i * lineHeight, alignment);
            draws.Add(new BareText(font, lines[i], origin, lineHeight, color.ToRaylib()));
            TextLines++;
            Characters += lines[i].Length;
        }
    }

    /// <summary>A part of a texture given in texture coordinates, on a rectangle of window pixels.</summary>
    private void AddPicture(RealmRiders.Engine.Texture texture, RectangleF uv, RectangleF target, Color color)
    {
        var uploaded = textures.Get(texture);
        var source = new Rectangle(uv.Left * uploaded.Width, uv.Top * uploaded.Height, uv.Width * uploaded.Width, uv.Height * uploaded.Height);
        AddPicture(uploaded, source, ToRectangle(target), color);
    }

    private void AddPicture(Texture2D texture, Rectangle source, Rectangle dest, Color color)
    {
        draws.Add(new BarePicture(texture, source, dest, color.ToRaylib()));
        Pictures++;
    }

    private static Rectangle ToRectangle(RectangleF r) => new(r.Left, r.Top, r.Width, r.Height);
}

/// <summary>One piece of a snapshot, drawn with plain Raylib calls.</summary>
internal interface IBareDraw
{
    void Draw();
}

internal sealed class BareTriangles(Texture2D texture, RlColor color, Vector2[] positions, Vector2[] uvs) : IBareDraw
{
    public void Draw()
    {
        Rlgl.CheckRenderBatchLimit(positions.Length);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < positions.Length; i++)
        {
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex2f(positions[i].X, positions[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

internal sealed class BarePicture(Texture2D texture, Rectangle source, Rectangle dest, RlColor color) : IBareDraw
{
    public void Draw() => Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
}

internal sealed class BareText(Font font, string text, Vector2 position, float size, RlColor color) : IBareDraw
{
    public void Draw() => Raylib.DrawTextEx(font, text, position, size, 0, color);
}

internal sealed class BareScissor(Rect? clip) : IBareDraw
{
    public void Draw()
    {
        if (clip is { } c) Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        else Raylib.EndScissorMode();
    }
}
