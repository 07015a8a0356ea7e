namespace RealmRiders.Engine.Desktop;

/// <summary>
/// Text drawn in window pixels at its exact size, from a font atlas at least that large; an optional dark rim
/// keeps it readable on any colour, drawn with the letters from the font's rimmed atlas.
/// </summary>
internal sealed class TextPainter(FontCache fonts)
{
    private const int MaxRememberedTexts = 512;

    private readonly Dictionary<(string Text, string? Face, float LineHeight, float Width), string[]> wraps = [];
    private readonly Dictionary<string, string[]> splits = [];

    /// <summary>
    /// Draws lines of <paramref name="lineHeight"/> pixels, the block centred vertically on
    /// <paramref name="anchor"/> and each line placed beside it as <paramref name="alignment"/> says.
    /// </summary>
    public void Draw(IReadOnlyList<string> lines, string? face, float lineHeight, Vector2 anchor, TextAlignment alignment, RlColor color, bool rim)
    {
        if (lineHeight < 1f || color.A == 0) return;
        var font = rim ? fonts.GetRimmed(face, lineHeight) : fonts.Get(face, lineHeight);
        var top = anchor.Y - lines.Count * lineHeight / 2f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            Raylib.DrawTextEx(font, line, LineOrigin(font, line, lineHeight, anchor.X, top + i * lineHeight, alignment), lineHeight, 0, color);
        }
    }

    /// <summary>The top left corner of a line whose top is at <paramref name="top"/>, placed beside <paramref name="anchorX"/>.</summary>
    public static Vector2 LineOrigin(Font font, string line, float lineHeight, float anchorX, float top, TextAlignment alignment)
    {
        var width = Raylib.MeasureTextEx(font, line, lineHeight, 0).X;
        var x = alignment switch
        {
            TextAlignment.Left => anchorX,
            TextAlignment.Right => anchorX - width,
            _ => anchorX - width / 2f,
        };
        // Whole pixels keep the letters' edges where the atlas put them.
        return new Vector2(MathF.Round(x), MathF.Round(top));
    }

    /// <summary>The lines of a text between its line breaks, remembered, so that text drawn every frame is split once.</summary>
    public string[] Lines(string text)
    {
        if (splits.TryGetValue(text, out var known)) return known;
        if (splits.Count >= MaxRememberedTexts) splits.Clear();
        return splits[text] = text.Split('\n');
    }

    /// <summary>
    /// Breaks text into lines no wider than <paramref name="width"/> pixels, at spaces and at line breaks; a word
    /// wider than that keeps a line of its own.
    /// </summary>
    public string[] Wrap(string text, string? face, float lineHeight, float width)
    {
        var key = (text, face, lineHeight, width);
        if (wraps.TryGetValue(key, out var known)) return known;

        var font = fonts.Get(face, lineHeight);
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, lineHeight, 0).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }

        if (wraps.Count >= MaxRememberedTexts) wraps.Clear();
        return wraps[key] = [.. lines];
    }
}
