namespace RealmRiders.Engine.Desktop;

/// <summary>
/// Text drawn in window pixels at its exact size, from a font atlas at least that large; an optional dark rim
/// keeps it readable on any colour.
/// </summary>
internal sealed class TextPainter(FontCache fonts)
{
    private static readonly Vector2[] rimDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    /// <summary>
    /// Draws <paramref name="text"/> with lines of <paramref name="lineHeight"/> pixels, the block centred
    /// vertically on <paramref name="anchor"/> and each line placed beside it as <paramref name="alignment"/> says.
    /// </summary>
    public void Draw(string text, string? face, float lineHeight, Vector2 anchor, TextAlignment alignment, RlColor color, bool rim)
    {
        if (lineHeight < 1f || color.A == 0) return;
        var font = fonts.Get(face, lineHeight);
        var lines = text.Split('\n');
        var top = anchor.Y - lines.Length * lineHeight / 2f;
        var rimWidth = Math.Max(1f, lineHeight / 16f);
        var rimColor = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.75f));

        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var width = Raylib.MeasureTextEx(font, line, lineHeight, 0).X;
            var x = alignment switch
            {
                TextAlignment.Left => anchor.X,
                TextAlignment.Right => anchor.X - width,
                _ => anchor.X - width / 2f,
            };
            // Whole pixels keep the letters' edges where the atlas put them.
            var position = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
            if (rim)
            {
                foreach (var direction in rimDirections) Raylib.DrawTextEx(font, line, position + direction * rimWidth, lineHeight, 0, rimColor);
            }
            Raylib.DrawTextEx(font, line, position, lineHeight, 0, color);
        }
    }

    /// <summary>Width in pixels of the widest line.</summary>
    public float Measure(string text, string? face, float lineHeight)
    {
        var font = fonts.Get(face, lineHeight);
        return text.Split('\n').Max(line => Raylib.MeasureTextEx(font, line, lineHeight, 0).X);
    }
}
