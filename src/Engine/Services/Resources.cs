namespace RealmRiders.Engine;

/// <summary>
/// Authored files by path below the content folder, without extension ("Splash/splash1" finds
/// "content/textures/Splash/splash1.png"; sounds name their folder, "sounds/province_click" or "music/track1").
/// Each file is loaded once and shared.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<(Type, string), object> cache = [];
    private static readonly Dictionary<Type, (string Folder, string[] Extensions, Func<string, object> Load)> loaders = new()
    {
        [typeof(Texture)] = ("textures", [".png"], p => Texture.FromFile(p)),
        [typeof(TextAsset)] = ("", [".json", ".txt"], p => new TextAsset(Path.GetFileNameWithoutExtension(p), File.ReadAllText(p))),
        [typeof(SoundClip)] = ("", [".wav", ".ogg", ".qoa"], p => SoundFile.Load(p)),
    };

    private static string? root;

    /// <summary>The content folder: next to the executable, or found by walking up from it (tests, tools).</summary>
    public static string Root
    {
        get => root ??= FindContentRoot();
        set
        {
            root = value;
            cache.Clear();
        }
    }

    /// <summary>Teaches <see cref="Load{T}"/> a new kind of file.</summary>
    public static void RegisterLoader<T>(string folder, string[] extensions, Func<string, T> load) where T : class =>
        loaders[typeof(T)] = (folder, extensions, p => load(p));

    /// <summary>The resource at <paramref name="path"/>, or null when there is no such file.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (cache.TryGetValue((typeof(T), path), out var cached)) return (T)cached;
        var file = Find<T>(path);
        if (file is null) return null;
        var loaded = (T)loaders[typeof(T)].Load(file);
        cache[(typeof(T), path)] = loaded;
        return loaded;
    }

    /// <summary>The full file path of a resource, or null.</summary>
    public static string? Find<T>(string path)
    {
        if (!loaders.TryGetValue(typeof(T), out var loader)) throw new NotSupportedException($"No loader for {typeof(T).Name}.");
        if (path.Contains("..", StringComparison.Ordinal)) return null;
        foreach (var extension in loader.Extensions)
        {
            var candidate = Path.Combine(Root, loader.Folder, path + (Path.HasExtension(path) ? "" : extension));
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}

/// <summary>The text of an authored file.</summary>
public sealed record TextAsset(string Name, string Text);
