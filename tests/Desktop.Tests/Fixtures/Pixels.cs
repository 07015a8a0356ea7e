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

    public static (int X, int Y) ScreenPointOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }
}
