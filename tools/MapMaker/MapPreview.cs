/*
 * Renders a generated realm to a PNG file. Write paints in layers that rely on their order: sea,
 * coast glow, province fills, borders, the dark coast line, then crowns, names and the legend. The
 * local function P turns map coordinates into pixels and PathOf builds outlines with it, so
 * everything on the map shares one transform, while the legend is placed directly in pixels.
 * Ownership is gathered from the houses first, because the provinces are coloured by looking up
 * their names.
 */
using SkiaSharp;

namespace MapMaker;

/// <summary>Draws the map as a picture: sea, provinces in their starting house colours, borders and names.</summary>
public static class MapPreview
{
    /// <summary>
    /// Sets the picture size: a map 20 units wide becomes 1000 px. Stroke widths and font sizes are
    /// in pixels and do not follow it, so a change here alters their weight relative to the land.
    /// </summary>
    const float PixelsPerUnit = 50;

    public static void Write(GeneratedRealm realm, string path, string? fontFolder)
    {
        var map = realm.Map;
        var b = map.bounds;
        int width = (int)((b.maxX - b.minX) * PixelsPerUnit);
        int height = (int)((b.maxY - b.minY) * PixelsPerUnit);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        // Map y grows upwards and picture y downwards, so y is measured from maxY. With minX = -10
        // and maxY = 8, the point (-9, 7) lands at pixel (50, 50).
        SKPoint P(float x, float y) => new((x - b.minX) * PixelsPerUnit, (b.maxY - y) * PixelsPerUnit);

        using (var sea = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(width / 2f, height / 2f), width * 0.7f,
                   new[] { new SKColor(0x4d, 0x7e, 0x9a), new SKColor(0x23, 0x46, 0x5e) }, SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, width, height, sea);

        // Maps province names to houses. A later entry overwrites an earlier one, so if two houses
        // list the same province, the later house colours it; a province that no house lists falls
        // to the rebels.
        var owner = new Dictionary<string, HouseDefinition>();
        foreach (var h in map.houses)
        {
            if (h.seat != null)
                owner[h.seat] = h;
            foreach (var d in h.dependents)
                owner[d] = h;
        }
        var rebels = map.FindHouse(MapLoader.RebelsName)!;

        SKPath PathOf(float[][] poly)
        {
            using var pb = new SKPathBuilder();
            // Needs at least one point. The caller owns the returned path and disposes it.
            pb.MoveTo(P(poly[0][0], poly[0][1]));
            foreach (var q in poly.Skip(1))
                pb.LineTo(P(q[0], q[1]));
            pb.Close();
            return pb.Detach();
        }

        // Shallow water and coast glow, from the land outline.
        var ring = realm.Land.ExteriorRing.Coordinates;
        // Only the outer ring is traced. The 26 px stroke is centred on the shore, and the
        // province fills drawn next cover its landward half, leaving the glow on the water.
        using var coast = PathOf(ring.Select(c => new[] { (float)c.X, (float)c.Y }).ToArray());
        using (var shallow = new SKPaint { Color = new SKColor(0x8f, 0xb8, 0xc4, 90), Style = SKPaintStyle.Stroke, StrokeWidth = 26, IsAntialias = true, StrokeJoin = SKStrokeJoin.Round })
            canvas.DrawPath(coast, shallow);

        foreach (var p in map.provinces)
        {
            var house = owner.GetValueOrDefault(p.name, rebels);
            using var outline = PathOf(p.polygon);
            using var fill = new SKPaint { Color = Colour(house.colour), IsAntialias = true };
            canvas.DrawPath(outline, fill);
        }
        // Borders get a second pass because a neighbour's fill, drawn later, would cover half of
        // each stroke. Where two provinces meet, the one later in the list leaves its border
        // colour on top.
        foreach (var p in map.provinces)
        {
            var house = owner.GetValueOrDefault(p.name, rebels);
            using var outline = PathOf(p.polygon);
            using var border = new SKPaint { Color = Colour(house.borderColour), Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
            canvas.DrawPath(outline, border);
        }
        using (var coastLine = new SKPaint { Color = new SKColor(0x2b, 0x22, 0x18), Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, IsAntialias = true, StrokeJoin = SKStrokeJoin.Round })
        {
            foreach (var p in map.provinces)
            {
                // Edges that no other province shares are coast.
                for (int i = 0; i < p.polygon.Length; i++)
                {
                    // The modulo joins the last point back to the first, so the closing edge is
                    // tested too.
                    var edge = new[] { p.polygon[i], p.polygon[(i + 1) % p.polygon.Length] };
                    // Only listed neighbours are compared, so a missing neighbour entry would make
                    // an inland border show as coast. Each listed name must exist in the map,
                    // since the result is used without a null check.
                    bool shared = p.neighbours.Any(n => RealmGenerator.SharedBorder(edge, map.FindProvince(n)!.polygon) > 1e-3);
                    if (!shared)
                        canvas.DrawLine(P(edge[0][0], edge[0][1]), P(edge[1][0], edge[1][1]), coastLine);
                }
            }
        }

        var regular = LoadFont(fontFolder, "EBGaramond12-Regular.ttf");
        var bold = LoadFont(fontFolder, "EBGaramond12-Bold.ttf");
        using var nameFont = new SKFont(bold, 15);
        using var smallFont = new SKFont(LoadFont(fontFolder, "DejaVuSans-Bold.ttf"), 9);
        using var ink = new SKPaint { Color = new SKColor(0x1e, 0x16, 0x0e), IsAntialias = true };
        using var halo = new SKPaint { Color = new SKColor(0xf3, 0xe6, 0xc8, 200), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeJoin = SKStrokeJoin.Round };
        using var faint = new SKPaint { Color = new SKColor(0x1e, 0x16, 0x0e, 170), IsAntialias = true };
        // ToDictionary throws on a duplicate key, so two houses with the same seat stop the
        // preview here. Only the keys are used, to decide which provinces get a crown.
        var seats = map.houses.Where(h => h.seat != null).ToDictionary(h => h.seat!, h => h);
        foreach (var p in map.provinces)
        {
            var c = P(p.centre[0], p.centre[1]);
            if (seats.ContainsKey(p.name))
                DrawCrown(canvas, new SKPoint(c.X, c.Y - 20));
            // The pale halo is stroked first and the ink laid over it, which keeps the text
            // readable on dark house colours. The crown's base ends 12 px above the centre, clear
            // of the name.
            canvas.DrawText(p.name, c.X, c.Y + 4, SKTextAlign.Center, nameFont, halo);
            canvas.DrawText(p.name, c.X, c.Y + 4, SKTextAlign.Center, nameFont, ink);
            string dev = $"{p.tax} · {p.production} · {p.manpower}";
            canvas.DrawText(dev, c.X, c.Y + 17, SKTextAlign.Center, smallFont, halo);
            canvas.DrawText(dev, c.X, c.Y + 17, SKTextAlign.Center, smallFont, faint);
        }

        // Legend: the houses in unlocking order.
        using var legendFont = new SKFont(bold, 16);
        float lx = 16, ly = height - 18;
        using var plate = new SKPaint { Color = new SKColor(0xf3, 0xe6, 0xc8, 220), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(8, height - 40, width - 8, height - 6), 6, 6, plate);
        foreach (var h in map.houses)
        {
            using var sw = new SKPaint { Color = Colour(h.colour), IsAntialias = true };
            using var swb = new SKPaint { Color = Colour(h.borderColour), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
            canvas.DrawRect(lx, ly - 13, 18, 16, sw);
            canvas.DrawRect(lx, ly - 13, 18, 16, swb);
            canvas.DrawText(h.name, lx + 24, ly, SKTextAlign.Left, legendFont, ink);
            // The text starts 24 px after the swatch's left edge, so 34 + 14 leaves 24 px between
            // the end of one name and the next swatch.
            lx += 34 + legendFont.MeasureText(h.name) + 14;
        }
        using var seedFont = new SKFont(regular, 14);
        canvas.DrawText($"seed {map.seed} · {map.provinces.Count} provinces · tax · production · manpower", width - 16, ly, SKTextAlign.Right, seedFont, ink);

        // GetFullPath comes first because a bare file name has no folder part of its own. An
        // existing picture at the path is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    static void DrawCrown(SKCanvas canvas, SKPoint at)
    {
        using var pb = new SKPathBuilder();
        // These are half sizes: the crown is 22 px wide and 16 px high around the given point. The
        // middle spike rises the full h, while the outer two reach only a fifth of it.
        float w = 11, h = 8;
        pb.MoveTo(at.X - w, at.Y + h);
        pb.LineTo(at.X - w, at.Y - h * 0.2f);
        pb.LineTo(at.X - w * 0.5f, at.Y + h * 0.3f);
        pb.LineTo(at.X, at.Y - h);
        pb.LineTo(at.X + w * 0.5f, at.Y + h * 0.3f);
        pb.LineTo(at.X + w, at.Y - h * 0.2f);
        pb.LineTo(at.X + w, at.Y + h);
        pb.Close();
        using var path = pb.Detach();
        using var gold = new SKPaint { Color = new SKColor(0xf0, 0xc2, 0x3a), IsAntialias = true };
        using var edge = new SKPaint { Color = new SKColor(0x4a, 0x30, 0x08), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f };
        canvas.DrawPath(path, gold);
        canvas.DrawPath(path, edge);
    }

    static SKTypeface LoadFont(string? folder, string file)
    {
        string? path = folder == null ? null : Path.Combine(folder, file);
        // A missing folder or file falls back to the default typeface, so the preview is still
        // written, though text widths will differ.
        return path != null && File.Exists(path) ? SKTypeface.FromFile(path) : SKTypeface.Default;
    }

    /// <summary>
    /// Expects four channels from 0 to 1 and throws on a shorter array. A channel of 0.2 becomes 51
    /// and 1 becomes 255; nothing is clamped, so the range is up to the caller.
    /// </summary>
    static SKColor Colour(float[] c) =>
        new((byte)Math.Round(c[0] * 255), (byte)Math.Round(c[1] * 255), (byte)Math.Round(c[2] * 255), (byte)Math.Round(c[3] * 255));
}
