namespace RealmRiders.Engine.Desktop;

/// <summary>
/// Fonts from content/fonts, each rasterised at a few sizes. Text is drawn from the smallest atlas at least as
/// large as wanted and scaled down with bilinear filtering, so letters stay sharp at every zoom. Each atlas leaves
/// room around its letters for a rim, and makes the rimmed twin of its texture (<see cref="RimAtlas"/>) the first
/// time rimmed text asks for it.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>The face of text that names none.</summary>
    public const string DefaultFace = "DejaVuSans-Bold";

    private static readonly int[] atlasSizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160];
    private static readonly int[] codepoints = BuildCodepoints();

    private readonly Dictionary<(string Face, int Size), Entry> fonts = [];
    private readonly HashSet<string> missing = [];

    public Font Get(string? face, float pixelSize) => EntryFor(face, pixelSize).Plain;

    /// <summary>
    /// The same letters, each with its dark rim, drawn in one pass. The built-in face that stands in for a missing
    /// font has no room for a rim and is returned plain.
    /// </summary>
    public Font GetRimmed(string? face, float pixelSize)
    {
        var entry = EntryFor(face, pixelSize);
        if (entry.Rimmed is { } rimmed) return rimmed;
        if (entry.IsBuiltIn) return entry.Plain;
        rimmed = entry.Plain;
        rimmed.Texture = RimAtlas.Build(entry.Plain, entry.Size);
        entry.Rimmed = rimmed;
        return rimmed;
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
        foreach (var entry in fonts.Values)
        {
            if (entry.Rimmed is { } rimmed) Raylib.UnloadTexture(rimmed.Texture);
            if (!entry.IsBuiltIn) Raylib.UnloadFont(entry.Plain);
        }
        fonts.Clear();
    }

    private Entry EntryFor(string? face, float pixelSize)
    {
        face ??= DefaultFace;
        var size = AtlasSizeFor(pixelSize);
        if (fonts.TryGetValue((face, size), out var entry)) return entry;

        var path = Path.Combine(Resources.Root, "fonts", face + ".ttf");
        if (File.Exists(path) && Load(path, size) is { } font)
        {
            entry = new Entry(font, size, IsBuiltIn: false);
        }
        else
        {
            var problem = File.Exists(path) ? "cannot be read from" : "is not in";
            if (missing.Add(face)) Log.Warning($"The font {face} {problem} {Path.GetDirectoryName(path)}; text falls back to the built-in face.");
            entry = new Entry(Raylib.GetFontDefault(), size, IsBuiltIn: true);
        }
        fonts[(face, size)] = entry;
        return entry;
    }

    /// <summary>
    /// Loads a font as Raylib's own loading does, but with the padding its rim needs, and keeps each glyph's image
    /// as the single-channel cover the rim is grown from. Null when the file is not a font Raylib can read.
    /// </summary>
    private static unsafe Font? Load(string path, int size)
    {
        var file = File.ReadAllBytes(path);
        var padding = RimAtlas.PaddingFor(size);
        // Raylib warns about every glyph taller than the line (a bar, a swash); that is expected.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            fixed (byte* data = file)
            fixed (int* points = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
                if (glyphs is null) return null;
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
                var font = new Font
                {
                    BaseSize = size,
                    GlyphCount = codepoints.Length,
                    GlyphPadding = padding,
                    Glyphs = glyphs,
                    Recs = recs,
                    Texture = Raylib.LoadTextureFromImage(atlas),
                };
                Raylib.UnloadImage(atlas);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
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

    private sealed record Entry(Font Plain, int Size, bool IsBuiltIn)
    {
        public Font? Rimmed { get; set; }
    }
}
