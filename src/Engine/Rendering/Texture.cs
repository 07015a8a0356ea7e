namespace RealmRiders.Engine;

/// <summary>
/// A picture: a PNG file, or pixels made in code. The backend uploads it on first draw; here it is only the
/// description of it.
/// </summary>
public sealed class Texture
{
    private Texture(string name, int width, int height, string? path, byte[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        FilePath = path;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The PNG file, or null for a texture made in code.</summary>
    public string? FilePath { get; }

    /// <summary>RGBA bytes, row by row from the top, for a texture made in code.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Whether the picture repeats beyond texture coordinates 0 to 1 (scrolling lines need it).</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Smooth scaling; pixel art turns it off.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>A single white pixel, drawn tinted by a material's colour.</summary>
    public static Texture White { get; } = FromPixels("white", 1, 1, [255, 255, 255, 255]);

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        return new Texture(name, width, height, null, rgba);
    }

    /// <summary>Describes a PNG file; only its header is read here.</summary>
    public static Texture FromFile(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(path))
        {
            if (stream.Read(header) != 24 || header[1] != 'P' || header[2] != 'N' || header[3] != 'G')
            {
                throw new InvalidDataException($"{path} is not a PNG file.");
            }
        }
        var width = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
        var height = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
        return new Texture(Path.GetFileNameWithoutExtension(path), width, height, path, null);
    }

    public override string ToString() => $"Texture {Name} {Width}x{Height}";
}
