namespace RealmRiders.Engine.Desktop;

/// <summary>
/// Paints the screen-space canvases over the world, in the order the UI model gives: canvases by sort order,
/// graphics depth first. Colours come tinted and faded by the model (control states, UI groups); clipped
/// graphics are cut by the scissor rectangle of their masks.
/// </summary>
internal sealed class UiRenderer(TextureCache textures, TextPainter text)
{
    public void Draw()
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
                    if (scissor is not null) Raylib.EndScissorMode();
                    if (clip is { } c) Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                    scissor = clip;
                }
                if (clip is { Width: <= 0 } or { Height: <= 0 }) continue;

                var area = graphic.Rect.ScreenRect;
                var target = new RectangleF(area.X, area.Y, area.X + area.Width, area.Y + area.Height);
                switch (graphic)
                {
                    case Image image:
                        DrawImage(image, target, scale, color.ToRaylib());
                        break;
                    case RawImage raw when raw.Texture is not null:
                        var uv = raw.UvRect;
                        Painter.Quad(textures.Get(raw.Texture), target, new RectangleF(uv.X, uv.Y, uv.X + uv.Width, uv.Y + uv.Height), color.ToRaylib());
                        break;
                    case UIText label when label.Text.Length > 0:
                        DrawText(label, target, scale, color.ToRaylib());
                        break;
                }
            }
            if (scissor is not null) Raylib.EndScissorMode();
        }
    }

    private void DrawImage(Image image, RectangleF target, float scale, RlColor color)
    {
        if (image.DrawnSprite is not { } sprite)
        {
            Painter.Quad(TextureCache.WhiteTexture, target, RectangleF.Unit, color);
            return;
        }
        var texture = textures.Get(sprite.Texture);
        if (!image.IsSliced)
        {
            Painter.Quad(texture, target, WholeUv(sprite), color);
            return;
        }

        Span<SlicePiece> pieces = stackalloc SlicePiece[9];
        foreach (var piece in pieces[..Slice(image, sprite, target, scale, pieces)]) Painter.Quad(texture, piece.Target, piece.Source, color);
    }

    /// <summary>
    /// Cuts a 9-sliced picture into <paramref name="pieces"/> and returns how many there are: the corners keep their
    /// size, the edges stretch one way, the middle both ways; pieces squeezed to nothing are left out.
    /// </summary>
    public static int Slice(Image image, Sprite sprite, RectangleF target, float scale, Span<SlicePiece> pieces)
    {
        var (x, y, w, h) = sprite.Rect;
        var border = image.Border;
        var (left, right) = Fit(border.Left * scale, border.Right * scale, target.Width);
        var (top, bottom) = Fit(border.Top * scale, border.Bottom * scale, target.Height);
        Span<float> screenX = [target.Left, target.Left + left, target.Right - right, target.Right];
        Span<float> screenY = [target.Top, target.Top + top, target.Bottom - bottom, target.Bottom];
        Span<float> pixelX = [x, x + border.Left, x + w - border.Right, x + w];
        Span<float> pixelY = [y, y + border.Top, y + h - border.Bottom, y + h];
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (screenX[column + 1] <= screenX[column] || screenY[row + 1] <= screenY[row]) continue;
                pieces[count++] = new SlicePiece(
                    new RectangleF(screenX[column], screenY[row], screenX[column + 1], screenY[row + 1]),
                    ToUv(sprite, pixelX[column], pixelY[row], pixelX[column + 1], pixelY[row + 1]));
            }
        }
        return count;
    }

    private void DrawText(UIText label, RectangleF target, float scale, RlColor color)
    {
        var lineHeight = label.FontSize * scale;
        var lines = text.Wrap(label.Text, label.Font, lineHeight, target.Width);
        text.Draw(lines, label.Font, lineHeight, TextAnchor(label.Alignment, target), label.Alignment, color, rim: false);
    }

    /// <summary>The point a text block is placed by: the middle of the side it is aligned to, or the centre.</summary>
    public static Vector2 TextAnchor(TextAlignment alignment, RectangleF target)
    {
        var x = alignment switch
        {
            TextAlignment.Left => target.Left,
            TextAlignment.Right => target.Right,
            _ => (target.Left + target.Right) / 2f,
        };
        return new Vector2(x, (target.Top + target.Bottom) / 2f);
    }

    /// <summary>Two borders that would overlap in a small rect shrink in proportion until they just meet.</summary>
    private static (float First, float Second) Fit(float first, float second, float length)
    {
        var sum = first + second;
        return sum <= length || sum <= 0 ? (first, second) : (first * length / sum, second * length / sum);
    }

    /// <summary>The sprite's part of its texture, in texture coordinates.</summary>
    public static RectangleF WholeUv(Sprite sprite)
    {
        var (x, y, w, h) = sprite.Rect;
        return ToUv(sprite, x, y, x + w, y + h);
    }

    private static RectangleF ToUv(Sprite sprite, float left, float top, float right, float bottom)
    {
        var t = sprite.Texture;
        return new RectangleF(left / t.Width, top / t.Height, right / t.Width, bottom / t.Height);
    }
}

/// <summary>One piece of a 9-sliced picture: where it goes in window pixels and its part of the texture.</summary>
internal readonly record struct SlicePiece(RectangleF Target, RectangleF Source);
