namespace RealmRiders.Engine.Desktop;

/// <summary>The pixels of a picture file, for checking what was drawn.</summary>
public sealed class PixelImage
{
    private readonly byte[] rgba;

    private PixelImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reads a PNG file.</summary>
    public static unsafe PixelImage Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidDataException($"{path} could not be read as a picture.");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new PixelImage(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The colour at column <paramref name="x"/> and row <paramref name="y"/> from the top left, in bytes.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }
}
