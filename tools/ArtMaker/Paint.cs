/*
 * Supplies the Skia paths, paints and colours that pictures are built from, repeatable value noise
 * for textures, and the writer that turns a drawing into a PNG. The drawing helpers keep no state,
 * and each call returns a new path or paint that the caller owns. Noise holds only a seed, so
 * equal arguments give equal values on every run. Output runs a drawing callback on a fresh
 * surface or takes a finished bitmap, and both routes end in one private method that encodes,
 * stores and records the picture.
 */
using SkiaSharp;

namespace ArtMaker;

/// <summary>Drawing helpers shared by every picture.</summary>
public static class Paint
{
    public static SKPath Path(Action<SKPathBuilder> draw)
    {
        // Detach moves the finished path out of the builder, so disposing the builder here leaves
        // the returned path usable.
        using var b = new SKPathBuilder();
        draw(b);
        return b.Detach();
    }

    public static SKPath Poly(params SKPoint[] points) => Path(b => b.AddPoly(points, true));

    public static SKPath Circle(float x, float y, float r) => Path(b => b.AddCircle(x, y, r, SKPathDirection.Clockwise));

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// The null positions space the colours evenly, so three colours sit at 0, 0.5 and 1. Clamp
    /// holds the end colours beyond a and b.
    /// </summary>
    public static SKPaint Linear(SKPoint a, SKPoint b, params SKColor[] colours) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, colours, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, params SKColor[] colours) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colours, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Takes at least three channels in 0 to 1. The clamp keeps a scale above 1 from wrapping round
    /// in the byte cast, which drops fractions: 0.5 becomes 127.
    /// </summary>
    public static SKColor Rgb(float[] c, float scale = 1, byte alpha = 255) =>
        new((byte)Math.Clamp(c[0] * scale * 255, 0, 255), (byte)Math.Clamp(c[1] * scale * 255, 0, 255),
            (byte)Math.Clamp(c[2] * scale * 255, 0, 255), alpha);

    /// <summary>
    /// Expects t in 0 to 1, as nothing clamps it: 0 gives a, 1 gives b. Red 138 mixed with 94 at
    /// 0.45 gives 118.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// A factor below 1 darkens and one above 1 lightens, with channels stopping at 255. Alpha is
    /// left as it was.
    /// </summary>
    public static SKColor Shade(SKColor c, float factor) => new(
        (byte)Math.Clamp(c.Red * factor, 0, 255), (byte)Math.Clamp(c.Green * factor, 0, 255),
        (byte)Math.Clamp(c.Blue * factor, 0, 255), c.Alpha);

    // Ink and metals of the whole set.
    public static readonly SKColor Ink = new(0x2a, 0x1c, 0x10);
    public static readonly SKColor Gold = new(0xe8, 0xb9, 0x3c);
    public static readonly SKColor GoldLight = new(0xff, 0xe6, 0x8a);
    public static readonly SKColor GoldDark = new(0x8a, 0x5a, 0x12);
    public static readonly SKColor Silver = new(0xe8, 0xe8, 0xe4);
    public static readonly SKColor SilverDark = new(0x8c, 0x90, 0x96);
    public static readonly SKColor Parchment = new(0xf1, 0xe2, 0xbe);
    public static readonly SKColor ParchmentDark = new(0xc9, 0xa9, 0x6e);

    public static SKPaint GoldPaint(float top, float bottom) =>
        Linear(new SKPoint(0, top), new SKPoint(0, bottom), GoldLight, Gold, GoldDark);
}

/// <summary>Value noise with fractal sums, periodic so textures tile.</summary>
public sealed class Noise
{
    readonly int seed;
    public Noise(int seed) => this.seed = seed;

    float Lattice(int x, int y)
    {
        // The products may overflow int; the wrapped bits are what the hash goes on to mix.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps the low 24 bits, which a float holds exactly, so the result runs from 0 to 1 with
        // both ends possible.
        return (h & 0xffffff) / (float)0xffffff;
    }

    /// <summary>Smooth noise in [0, 1]; repeats every <paramref name="period"/> lattice cells.</summary>
    public float At(float x, float y, int period)
    {
        int x0 = (int)Math.Floor(x), y0 = (int)Math.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Smoothstep flattens the slope at cell edges, which hides the lattice: 0.25 becomes
        // 0.15625.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        // The remainder of a negative number is negative in C#, hence the second step: -1 with
        // period 4 gives 3. The period must be above zero.
        int Wrap(int v) => ((v % period) + period) % period;
        float a = Lattice(Wrap(x0), Wrap(y0)), b = Lattice(Wrap(x0 + 1), Wrap(y0));
        float c = Lattice(Wrap(x0), Wrap(y0 + 1)), d = Lattice(Wrap(x0 + 1), Wrap(y0 + 1));
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Fractal sum over octaves, tiling over a square of <paramref name="size"/> pixels.</summary>
    public float Fbm(float px, float py, int size, int baseCells, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        int cells = baseCells;
        for (int o = 0; o < octaves; o++)
        {
            // At px = size the coordinate equals cells, which wraps to 0, so opposite edges meet.
            // Doubling cells keeps this true for each octave.
            sum += amp * At(px * cells / size, py * cells / size, cells);
            norm += amp;
            amp *= 0.5f;
            cells *= 2;
        }
        // Dividing by the summed weights (0.875 for three octaves) brings the result back to 0 to
        // 1. At least one octave is needed.
        return sum / norm;
    }

    /// <summary>One-dimensional fractal noise for ridge lines (not tiling).</summary>
    public float Line(float x, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0, f = 1;
        for (int o = 0; o < octaves; o++)
        {
            // Each octave reads its own row, seven cells from the last, so the octaves don't echo
            // one another.
            sum += amp * At(x * f, 0.5f + o * 7, 1 << 20);
            norm += amp;
            amp *= 0.5f;
            f *= 2;
        }
        return sum / norm;
    }
}

/// <summary>Writes PNGs under content/textures and remembers what it wrote.</summary>
public sealed class Output
{
    readonly string root;
    public readonly List<string> Written = new();
    public Output(string root) => this.root = root;

    public void Save(string relative, int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        Write(relative, image);
    }

    public void Save(string relative, SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        Write(relative, image);
    }

    void Write(string relative, SKImage image)
    {
        string path = System.IO.Path.Combine(root, relative + ".png");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        // Recorded only after the file is written, without the extension, so callers add ".png" to
        // find it again.
        Written.Add(relative);
    }

    /// <summary>A picture made pixel by pixel (noise textures), as a bitmap to draw on further.</summary>
    public static SKBitmap Pixels(int width, int height, Func<int, int, SKColor> colour)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var pixels = new SKColor[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = colour(x, y);
        bmp.Pixels = pixels;
        return bmp;
    }
}
