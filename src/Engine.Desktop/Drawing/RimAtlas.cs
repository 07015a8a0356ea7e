using System.Runtime.InteropServices;

namespace RealmRiders.Engine.Desktop;

/// <summary>
/// A font atlas whose letters carry their own dark rim, so that rimmed text costs one quad per letter like plain
/// text. Each texel holds the letter's cover f and the rim's cover ρ (the letter's shape grown by the rim width,
/// at <see cref="Opacity"/>) as the letter laid over its rim: alpha a = f + ρ(1 − f), colour f / a. Raylib's
/// shader multiplies by the text colour, so the letter takes that colour and the rim stays black.
/// </summary>
// PERF: the rim used to be the line drawn eight times in black around the letters. On the realm's match at
// 1280x720 under Mesa's software GL that was 1.8 ms of an 8 ms frame, nearly all of it the rasteriser's work on
// the extra quads; from this atlas the rim costs next to nothing.
internal static class RimAtlas
{
    /// <summary>How dark the rim is where it covers fully.</summary>
    public const float Opacity = 0.9f;

    /// <summary>The rim's width in atlas pixels: a sixteenth of the letter height, at least one pixel.</summary>
    public static float WidthFor(int atlasSize) => Math.Max(1f, atlasSize / 16f);

    /// <summary>
    /// The empty border each letter needs around it in the atlas: its rim, a pixel that bilinear filtering may
    /// reach, and never less than Raylib's own 4.
    /// </summary>
    public static int PaddingFor(int atlasSize) => Math.Max(4, (int)MathF.Ceiling(WidthFor(atlasSize)) + 2);

    /// <summary>
    /// Builds the rimmed texture of <paramref name="font"/>, whose glyph images must still be the single-channel
    /// covers Raylib's font loading renders; the letters stay where the font's rectangles say.
    /// </summary>
    public static unsafe Texture2D Build(Font font, int atlasSize)
    {
        var width = font.Texture.Width;
        var height = font.Texture.Height;
        var pixels = new byte[width * height * 4];
        var padding = font.GlyphPadding;
        var rimWidth = WidthFor(atlasSize);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var image = font.Glyphs[i].Image;
            if (image.Data is null || image.Format != PixelFormat.UncompressedGrayscale) continue;
            var glyph = new Glyph((int)rec.X, (int)rec.Y, image.Width, image.Height, (byte*)image.Data);
            Paint(pixels, width, height, glyph, padding, rimWidth);
        }

        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var atlas = new RlImage { Data = (void*)handle.AddrOfPinnedObject(), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>Writes one letter and its rim into the box the letter owns: its rectangle grown by the padding.</summary>
    private static unsafe void Paint(byte[] pixels, int atlasWidth, int atlasHeight, Glyph glyph, int padding, float rimWidth)
    {
        var left = Math.Max(0, glyph.X - padding);
        var top = Math.Max(0, glyph.Y - padding);
        var boxWidth = Math.Min(atlasWidth, glyph.X + glyph.Width + padding) - left;
        var boxHeight = Math.Min(atlasHeight, glyph.Y + glyph.Height + padding) - top;
        if (boxWidth <= 0 || boxHeight <= 0) return;

        var cover = new byte[boxWidth * boxHeight];
        for (var y = 0; y < glyph.Height; y++)
        {
            for (var x = 0; x < glyph.Width; x++)
            {
                var bx = glyph.X + x - left;
                var by = glyph.Y + y - top;
                if (bx < boxWidth && by < boxHeight) cover[by * boxWidth + bx] = glyph.Cover[y * glyph.Width + x];
            }
        }

        // The rim is the letter grown by its width in every direction, as a square grows; a fractional width
        // blends the two whole widths around it, so the rim's edge stays soft.
        var whole = (int)MathF.Floor(rimWidth);
        var fraction = rimWidth - whole;
        var inner = Grow(cover, boxWidth, boxHeight, whole);
        var outer = fraction > 0 ? Grow(inner, boxWidth, boxHeight, 1) : inner;

        for (var by = 0; by < boxHeight; by++)
        {
            for (var bx = 0; bx < boxWidth; bx++)
            {
                var k = by * boxWidth + bx;
                var f = cover[k] / 255f;
                var rim = Opacity * (inner[k] + fraction * (outer[k] - inner[k])) / 255f;
                var alpha = f + rim * (1f - f);
                var shade = alpha > 0 ? ToByte(f / alpha) : (byte)0;
                var p = 4 * ((top + by) * atlasWidth + left + bx);
                pixels[p] = pixels[p + 1] = pixels[p + 2] = shade;
                pixels[p + 3] = ToByte(alpha);
            }
        }
    }

    /// <summary>The greatest cover within <paramref name="radius"/> pixels along both axes (a square), rows then columns.</summary>
    private static byte[] Grow(byte[] cover, int width, int height, int radius)
    {
        if (radius <= 0) return (byte[])cover.Clone();
        var rows = new byte[cover.Length];
        for (var y = 0; y < height; y++) SlidingMax(cover.AsSpan(y * width, width), rows.AsSpan(y * width, width), radius);

        var grown = new byte[cover.Length];
        var column = new byte[height];
        var columnOut = new byte[height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++) column[y] = rows[y * width + x];
            SlidingMax(column, columnOut, radius);
            for (var y = 0; y < height; y++) grown[y * width + x] = columnOut[y];
        }
        return grown;
    }

    /// <summary>
    /// The maximum over the window of <paramref name="radius"/> on each side, nothing beyond the ends, in linear time
    /// whatever the radius: running maxima forwards and backwards within blocks of the window's length, of which
    /// every window spans at most two.
    /// </summary>
    private static void SlidingMax(ReadOnlySpan<byte> values, Span<byte> result, int radius)
    {
        var window = 2 * radius + 1;
        var length = values.Length + 2 * radius;
        var padded = new byte[length];
        values.CopyTo(padded.AsSpan(radius));
        var forwards = new byte[length];
        var backwards = new byte[length];
        for (var j = 0; j < length; j++)
        {
            forwards[j] = j % window == 0 ? padded[j] : Math.Max(forwards[j - 1], padded[j]);
        }
        for (var j = length - 1; j >= 0; j--)
        {
            backwards[j] = j == length - 1 || (j + 1) % window == 0 ? padded[j] : Math.Max(backwards[j + 1], padded[j]);
        }
        for (var i = 0; i < values.Length; i++) result[i] = Math.Max(backwards[i], forwards[i + window - 1]);
    }

    private static byte ToByte(float unit) => (byte)Math.Clamp(MathF.Round(unit * 255f), 0f, 255f);

    private readonly unsafe struct Glyph(int x, int y, int width, int height, byte* cover)
    {
        public int X { get; } = x;

        public int Y { get; } = y;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public byte* Cover { get; } = cover;
    }
}
