using System.Text.Json;

/// <summary>
/// The authored files the scenes are built from, by the names content/manifest.json gives them: pictures and the
/// sprites cut from them, animation frames, sound effects, music, fonts and the map. Files are loaded once through
/// <see cref="Resources"/>; a name the manifest does not know, or a listed file that is missing, fails with a
/// message naming it, so a broken content folder shows up when the scene is built rather than as a blank screen.
/// </summary>
public sealed class GameContent
{
    private const string TexturesFolder = "textures/";

    private readonly JsonElement manifest;
    private readonly Dictionary<(string Path, float PixelsPerUnit, Vector2 Pivot), Sprite> sprites = [];

    private GameContent(JsonElement manifest) => this.manifest = manifest;

    /// <summary>Reads content/manifest.json from the content folder.</summary>
    public static GameContent Load()
    {
        var file = Resources.Load<TextAsset>("manifest.json")
            ?? throw new FileNotFoundException($"There is no manifest.json in the content folder {Resources.Root}.");
        using var document = JsonDocument.Parse(file.Text);
        return new GameContent(document.RootElement.Clone());
    }

    /// <summary>Headings, house names and buttons.</summary>
    public string TitleFont => Font("title");

    public string TextFont => Font("text");

    /// <summary>Mottos, notices and hints.</summary>
    public string ItalicFont => Font("italic");

    /// <summary>Troop counts.</summary>
    public string NumberFont => Font("numbers");

    /// <summary>The map a match is played on: the first the manifest lists, loaded and checked.</summary>
    public MapDefinition LoadMap()
    {
        var path = Entry("maps")[0].GetString()!;
        var file = Resources.Load<TextAsset>(path) ?? throw Missing(path);
        try
        {
            return MapLoader.Load(file.Text);
        }
        catch (MapFormatException e)
        {
            throw new MapFormatException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>A picture of the "pictures" list ("loading", "crown", "seaBackground", ...).</summary>
    public Texture Picture(string name) => TextureAt(Entry("pictures", name).GetString()!);

    /// <summary>The pictures of a list entry of "pictures" ("splash").</summary>
    public Texture[] Pictures(string name) => [.. Entry("pictures", name).EnumerateArray().Select(p => TextureAt(p.GetString()!))];

    /// <summary>A sprite of the "pictures" list.</summary>
    public Sprite PictureSprite(string name, float pixelsPerUnit = 100f, Vector2? pivot = null) =>
        SpriteAt(Entry("pictures", name).GetString()!, pixelsPerUnit, pivot);

    /// <summary>A glyph of the "icons" list ("options", "home", "sound_on", ...).</summary>
    public Sprite Icon(string name) => SpriteAt(Entry("icons", name).GetString()!);

    /// <summary>A picture of the "ui" list ("panel", "card", "ribbon", "sliderTrack", "sliderKnob").</summary>
    public Sprite Ui(string name) => SpriteAt(Entry("ui", name).GetString()!);

    /// <summary>The normal, hover and pressed pictures of a "ui" list entry ("button", "roundButton").</summary>
    public Sprite[] UiStates(string name) => [.. Entry("ui", name).EnumerateArray().Select(p => SpriteAt(p.GetString()!))];

    /// <summary>The width in texture pixels of the edges of a 9-sliced "ui" picture ("buttonSlice", "panelSlice").</summary>
    public int Slice(string name) => Entry("ui", name).GetInt32();

    /// <summary>Every house's sigil, named after the house in lower case, in manifest order.</summary>
    public Sprite[] Sigils() => [.. Entry("sigils").EnumerateObject().Select(p => SpriteAt(p.Value.GetString()!))];

    /// <summary>The frames of an animation ("rider_right", "swords"), in playing order.</summary>
    public Sprite[] Frames(string animation, float pixelsPerUnit, Vector2? pivot = null) =>
        [.. Entry("animations", animation).EnumerateArray().Select(p => SpriteAt(p.GetString()!, pixelsPerUnit, pivot))];

    /// <summary>The map decorations in manifest order: the land pictures, then the ship.</summary>
    public Sprite[] Decorations(float pixelsPerUnit, Vector2? pivot = null) =>
        [.. Entry("decorations").EnumerateArray().Select(p => SpriteAt(p.GetString()!, pixelsPerUnit, pivot))];

    /// <summary>The sound effects by their sound name ("ProvinceClick", ...), in manifest order.</summary>
    public IEnumerable<(string Name, SoundClip Clip)> Sounds() =>
        [.. Entry("sounds").EnumerateObject().Select(p => (p.Name, SoundAt(p.Value.GetString()!)))];

    /// <summary>The music tracks in playing order.</summary>
    public SoundClip[] Music() => [.. Entry("music").EnumerateArray().Select(p => SoundAt(p.GetString()!))];

    /// <summary>
    /// A texture by its path below content/, or by its name below content/textures/ without extension as the map
    /// file gives it ("flags/brenn").
    /// </summary>
    public static Texture TextureAt(string path)
    {
        var relative = path.StartsWith(TexturesFolder, StringComparison.Ordinal) ? path[TexturesFolder.Length..] : path;
        return Resources.Load<Texture>(relative) ?? throw Missing(path);
    }

    /// <summary>
    /// The whole of a texture as a sprite, <paramref name="pixelsPerUnit"/> texture pixels to a world unit, with its
    /// pivot (the centre unless given). Asking again with the same settings gives the same sprite.
    /// </summary>
    public Sprite SpriteAt(string path, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        var key = (path, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f));
        if (sprites.TryGetValue(key, out var known)) return known;
        var texture = TextureAt(path);
        var sprite = new Sprite(texture.Name, texture) { PixelsPerUnit = pixelsPerUnit, Pivot = key.Item3 };
        sprites[key] = sprite;
        return sprite;
    }

    private static SoundClip SoundAt(string path) => Resources.Load<SoundClip>(path) ?? throw Missing(path);

    private string Font(string role) => Path.GetFileNameWithoutExtension(Entry("fonts", role).GetString()!);

    private JsonElement Entry(string section, string? name = null)
    {
        if (!manifest.TryGetProperty(section, out var entry))
        {
            throw new KeyNotFoundException($"content/manifest.json has no \"{section}\" section.");
        }
        if (name is null) return entry;
        return entry.TryGetProperty(name, out var named)
            ? named
            : throw new KeyNotFoundException($"content/manifest.json lists no \"{name}\" under \"{section}\".");
    }

    private static FileNotFoundException Missing(string path) =>
        new($"content/{path} is listed in content/manifest.json but is not in the content folder {Resources.Root}.");
}
