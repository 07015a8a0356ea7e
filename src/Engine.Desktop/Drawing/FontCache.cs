namespace RealmRiders.Engine.Desktop;

/// <summary>
/// Fonts from content/fonts, each rasterised at a few sizes. Text is drawn from the smallest atlas at least as
/// large as wanted and scaled down with bilinear filtering, so letters stay sharp at every zoom.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>The face of text that names none.</summary>
    public const string DefaultFace = "DejaVuSans-Bold";

    private static readonly int[] atlasSizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160];
    private static readonly int[] codepoints = BuildCodepoints();

    private readonly Dictionary<(string Face, int Size), Font> fonts = [];
    private readonly HashSet<string> missing = [];

    public Font Get(string? face, float pixelSize)
    {
        face ??= DefaultFace;
        var size = AtlasSizeFor(pixelSize);
        if (fonts.TryGetValue((face, size), out var font)) return font;

        var path = Path.Combine(Resources.Root, "fonts", face + ".ttf");
        if (File.Exists(path))
        {
            // Raylib warns about every glyph taller than the line (a bar, a swash); that is expected.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            if (missing.Add(face)) Log.Warning($"The font {face} is not in {Path.GetDirectoryName(path)}; text falls back to the built-in face.");
            font = Raylib.GetFontDefault();
        }
        fonts[(face, size)] = font;
        return font;
    }

    /// <summary>The atlas size drawn for text of <paramref name="pixelSize"/> pixels.</summary>
    public static int AtlasSizeFor(float pixelSize)
    {
        foreach (var size in atlasSizes)
        {
            if (size >= pixelSize) return size;
        }
        return atlasSizes[^1];
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in fonts.Values)
        {
            if (font.Texture.Id != builtIn) Raylib.UnloadFont(font);
        }
        fonts.Clear();
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks the game's texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange("–—‘’‚“”„…•€™←→↑↓×÷".Select(c => (int)c));
        return [.. list];
    }
}
