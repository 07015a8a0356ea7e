using System.Runtime.CompilerServices;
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
    /// covers Raylib's font loading renders and whose padding must leave room for the rim; the letters stay where
    /// the font's rectangles say.
    /// </summary>
    public static unsafe Texture2D Build(Font font, int atlasSize)
    {
        var width = font.Texture.Width;
        var height = font.Texture.Height;
        var pixels = new byte[width * height * 4];
        var rimWidth = WidthFor(atlasSize);
        var scratch = new Scratch();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var image = font.Glyphs[i].Image;
            if (image.Data is null || image.Format != PixelFormat.UncompressedGrayscale) continue;
            var rec = font.Recs[i];
            var glyph = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            Paint(pixels, width, height, glyph, ((int)rec.X, (int)rec.Y, image.Width, image.Height), font.GlyphPadding, rimWidth, scratch);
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
    // PERF: the atlas is made while the match's first frame is drawn, inside its loading time. Growing each row and
    // column with arrays of its own and a division per pixel took 38 ms for the 24-pixel atlas of the troop counts;
    // whole-box shifts with vector maxima and integer blending take 2 to 7 ms. The method runs once per atlas, so
    // it is compiled optimised at once rather than left to the JIT's first, unoptimised tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Paint(byte[] pixels, int atlasWidth, int atlasHeight, ReadOnlySpan<byte> glyph,
        (int X, int Y, int Width, int Height) place, int padding, float rimWidth, Scratch scratch)
    {
        var left = Math.Max(0, place.X - padding);
        var top = Math.Max(0, place.Y - padding);
        var boxWidth = Math.Min(atlasWidth, place.X + place.Width + padding) - left;
        var boxHeight = Math.Min(atlasHeight, place.Y + place.Height + padding) - top;
        if (boxWidth <= 0 || boxHeight <= 0) return;

        var area = boxWidth * boxHeight;
        scratch.Fit(area);
        var cover = scratch.Cover.AsSpan(0, area);
        var inner = scratch.Inner.AsSpan(0, area);
        var outer = scratch.Outer.AsSpan(0, area);
        var rows = scratch.Rows.AsSpan(0, area);
        cover.Clear();
        var copied = Math.Min(place.Width, boxWidth - (place.X - left));
        for (var y = 0; y < place.Height && place.Y - top + y < boxHeight; y++)
        {
            glyph.Slice(y * place.Width, copied).CopyTo(cover.Slice((place.Y - top + y) * boxWidth + place.X - left));
        }

        // The rim is the letter grown by its width in every direction, as a square grows; a fractional width
        // blends the two whole widths around it, so the rim's edge stays soft.
        var whole = (int)MathF.Floor(rimWidth);
        var fraction = (int)MathF.Round((rimWidth - whole) * 256f);
        Grow(cover, inner, rows, boxWidth, whole);
        Grow(inner, outer, rows, boxWidth, fraction > 0 ? 1 : 0);

        var opacity = (int)MathF.Round(Opacity * 256f);
        for (var by = 0; by < boxHeight; by++)
        {
            var row = by * boxWidth;
            var p = 4 * ((top + by) * atlasWidth + left);
            for (var bx = 0; bx < boxWidth; bx++, p += 4)
            {
                int f = cover[row + bx];
                int rim = ((inner[row + bx] << 8) + fraction * (outer[row + bx] - inner[row + bx])) * opacity >> 16;
                var alpha = f + (rim * (255 - f) + 127) / 255;
                pixels[p] = pixels[p + 1] = pixels[p + 2] = (byte)(f == 0 ? 0 : f == 255 ? 255 : (f * 255 + alpha / 2) / alpha);
                pixels[p + 3] = (byte)alpha;
            }
        }
    }

    /// <summary>
    /// The greatest cover within <paramref name="radius"/> pixels along both axes (a square): the box's rows laid
    /// end to end, maxed with itself shifted sideways and then by whole rows. A sideways shift runs into the next
    /// row's border, which holds no cover as the padding is wider than the rim.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Grow(ReadOnlySpan<byte> cover, Span<byte> grown, Span<byte> rows, int width, int radius)
    {
        cover.CopyTo(grown);
        if (radius <= 0) return;
        cover.CopyTo(rows);
        for (var shift = 1; shift <= radius; shift++)
        {
            MaxInto(rows[shift..], cover[..^shift]);
            MaxInto(rows[..^shift], cover[shift..]);
        }
        rows.CopyTo(grown);
        for (var shift = 1; shift <= radius; shift++)
        {
            var by = Math.Min(shift * width, rows.Length);
            MaxInto(grown[by..], rows[..^by]);
            MaxInto(grown[..^by], rows[by..]);
        }
    }

    /// <summary>Each byte of <paramref name="target"/> becomes the greater of itself and the one beside it in <paramref name="other"/>.</summary>
    private static void MaxInto(Span<byte> target, ReadOnlySpan<byte> other)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i <= target.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            {
                Vector.Max(new Vector<byte>(target[i..]), new Vector<byte>(other[i..])).CopyTo(target[i..]);
            }
        }
        for (; i < target.Length; i++) target[i] = Math.Max(target[i], other[i]);
    }

    /// <summary>The working boxes of one atlas, grown to its largest letter box.</summary>
    private sealed class Scratch
    {
        public byte[] Cover { get; private set; } = [];

        public byte[] Inner { get; private set; } = [];

        public byte[] Outer { get; private set; } = [];

        public byte[] Rows { get; private set; } = [];

        public void Fit(int area)
        {
            if (Cover.Length >= area) return;
            Cover = new byte[area];
            Inner = new byte[area];
            Outer = new byte[area];
            Rows = new byte[area];
        }
    }
}
