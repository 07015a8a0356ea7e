using System.Runtime.InteropServices;

namespace RealmRiders.Engine.Desktop;

/// <summary>
/// GPU copies of the engine's textures, one per picture: textures that describe the same file, or share the same
/// pixel array, share one upload. A file that cannot be read is drawn as plain white, with one warning.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<(object Source, bool Repeat, bool Smooth), Entry> entries = [];
    private int frame;

    /// <summary>Counts drawn frames, so that pictures not drawn lately can be let go.</summary>
    public void NextFrame() => frame++;

    public Texture2D Get(Texture texture)
    {
        object source = texture.FilePath is { } path ? path : texture.Pixels!;
        var key = (source, texture.Repeat, texture.Smooth);
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = new Entry(Upload(texture));
            entries[key] = entry;
        }
        entry.LastDrawn = frame;
        return entry.Texture;
    }

    /// <summary>Unloads every picture that was not drawn in the current frame.</summary>
    public void ReleaseUnused()
    {
        foreach (var (key, entry) in entries.Where(e => e.Value.LastDrawn < frame).ToList())
        {
            Unload(entry.Texture);
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Unload(entry.Texture);
        entries.Clear();
    }

    private static Texture2D Upload(Texture texture)
    {
        var uploaded = texture.FilePath is { } path ? Raylib.LoadTexture(path) : FromPixels(texture);
        if (uploaded.Id == 0)
        {
            Log.Warning($"Could not load the picture {texture.FilePath ?? texture.Name}; it is drawn plain white.");
            return WhiteTexture;
        }
        Raylib.SetTextureWrap(uploaded, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Raylib.SetTextureFilter(uploaded, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return uploaded;
    }

    private static unsafe Texture2D FromPixels(Texture texture)
    {
        var handle = GCHandle.Alloc(texture.Pixels!, GCHandleType.Pinned);
        try
        {
            var image = new RlImage
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>Raylib's own one-pixel white texture; never unloaded here.</summary>
    public static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static void Unload(Texture2D texture)
    {
        if (texture.Id != Rlgl.GetTextureIdDefault()) Raylib.UnloadTexture(texture);
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public int LastDrawn { get; set; }
    }
}
