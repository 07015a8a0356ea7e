namespace Desktop.Tests;

/// <summary>Questions about regions of a screenshot.</summary>
public static class Pixels
{
    /// <summary>How many pixels of the rectangle (left, top, width, height) match.</summary>
    public static int Count(this PixelImage image, (int X, int Y, int Width, int Height) area, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = Math.Max(0, area.Y); y < Math.Min(image.Height, area.Y + area.Height); y++)
        {
            for (var x = Math.Max(0, area.X); x < Math.Min(image.Width, area.X + area.Width); x++)
            {
                if (match(image[x, y])) count++;
            }
        }
        return count;
    }

    /// <summary>Close to <paramref name="expected"/> darkened by a texture's shade, from <paramref name="shade"/> to 1.</summary>
    public static bool IsShadeOf((byte R, byte G, byte B, byte A) pixel, Color expected, float shade = 0.6f)
    {
        for (var s = 1f; s >= shade - 0.0001f; s -= 0.02f)
        {
            if (Near(pixel.R, expected.R * s) && Near(pixel.G, expected.G * s) && Near(pixel.B, expected.B * s)) return true;
        }
        return false;

        static bool Near(byte actual, float expected) => Math.Abs(actual - expected * 255f) <= 6f;
    }

    /// <summary>A colour multiplied by a tint, channel by channel.</summary>
    public static Color Tinted(Color color, Color tint) => new(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);

    public static bool IsLight((byte R, byte G, byte B, byte A) pixel) => pixel.R > 200 && pixel.G > 190 && pixel.B > 150;

    /// <summary>
    /// Of the colour's family: within <paramref name="hueDegrees"/> of its hue and at least
    /// <paramref name="saturationShare"/> of its saturation, as a shaded, lightened or textured picture of it is,
    /// and not too dark to tell. A colour without hue (a grey) has no family.
    /// </summary>
    public static bool IsHueOf((byte R, byte G, byte B, byte A) pixel, Color colour, float hueDegrees = 12, float saturationShare = 0.6f)
    {
        var (hue, saturation, value) = Hsv(colour.R, colour.G, colour.B);
        if (saturation < 0.2f) return false;
        var (pixelHue, pixelSaturation, pixelValue) = Hsv(pixel.R / 255f, pixel.G / 255f, pixel.B / 255f);
        var apart = Math.Abs(pixelHue - hue);
        return Math.Min(apart, 360 - apart) <= hueDegrees && pixelSaturation >= saturationShare * saturation && pixelValue >= 0.3f * value;
    }

    /// <summary>How many different colours a grid of every fourth pixel holds: a blank or flat screen has a handful.</summary>
    public static int DistinctColours(this PixelImage image)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                var p = image[x, y];
                seen.Add((p.R, p.G, p.B));
            }
        }
        return seen.Count;
    }

    private static (float Hue, float Saturation, float Value) Hsv(float r, float g, float b)
    {
        var max = Math.Max(r, Math.Max(g, b));
        var min = Math.Min(r, Math.Min(g, b));
        var range = max - min;
        if (max <= 0 || range <= 0) return (0, 0, max);
        var hue = max == r ? (g - b) / range % 6 : max == g ? (b - r) / range + 2 : (r - g) / range + 4;
        return ((hue * 60 + 360) % 360, range / max, max);
    }

    public static (int X, int Y) ScreenPointOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }
}
