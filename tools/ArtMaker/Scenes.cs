/*
 * Composes the 1280 by 720 title splashes and the loading map by painting from back to front, so
 * the order of the drawing calls decides what covers what. A splash goes from sky through ridges,
 * castle, ground and riders to the darkening layers, and the title comes last to stay bright. The
 * mood picks the palette, the noise seed, the layout and the motto, and fixed seeds make each run
 * draw the same scene. The loading map fits the province polygons to the screen, merges them for
 * the coastline and adds compasses and frames. Helpers that move the canvas restore it themselves,
 * except Canvas, whose caller must do so.
 */
using SkiaSharp;
using static ArtMaker.Paint;

namespace ArtMaker;

/// <summary>The large pictures: three title splashes and the loading screen's map.</summary>
public static class Scenes
{
    /// <summary>
    /// Many positions below are plain pixel numbers chosen within this size, so changing it means
    /// revisiting them.
    /// </summary>
    public const int Width = 1280, Height = 720;

    /// <summary>
    /// Splash uses the numeric value to choose banners, so reordering the members changes which
    /// houses ride.
    /// </summary>
    public enum Mood { Dawn, Dusk, Night }

    public static void Splash(SKCanvas c, Mood mood, IReadOnlyList<House> houses, SKTypeface titleFace, SKTypeface italicFace)
    {
        var (skyTop, skyBottom, far, mid, near) = mood switch
        {
            Mood.Dawn => (new SKColor(0x5a, 0x7c, 0xb0), new SKColor(0xf6, 0xc8, 0x8a), new SKColor(0x8a, 0x94, 0xb4), new SKColor(0x5e, 0x7a, 0x52), new SKColor(0x34, 0x44, 0x26)),
            Mood.Dusk => (new SKColor(0x3a, 0x2a, 0x5a), new SKColor(0xf0, 0x8a, 0x4a), new SKColor(0x7a, 0x5a, 0x7a), new SKColor(0x4a, 0x3a, 0x44), new SKColor(0x26, 0x1c, 0x20)),
            _ => (new SKColor(0x08, 0x0e, 0x24), new SKColor(0x2a, 0x3e, 0x6a), new SKColor(0x2a, 0x36, 0x58), new SKColor(0x1a, 0x24, 0x3a), new SKColor(0x0c, 0x12, 0x1e)),
        };
        // The gradient ends at y = 540, and below that the bottom colour simply continues.
        using (var sky = Linear(new SKPoint(0, 0), new SKPoint(0, Height * 0.75f), skyTop, skyBottom))
            c.DrawRect(0, 0, Width, Height, sky);

        // One seed per mood gives each splash its own stars or clouds and its own ridges.
        var noise = new Noise(mood switch { Mood.Dawn => 101, Mood.Dusk => 202, _ => 303 });
        if (mood == Mood.Night)
        {
            for (int i = 0; i < 220; i++)
            {
                // Each star reads its own points in the noise, so its place is scattered but the
                // same on every run. The 0.6 keeps stars above y = 432.
                float x = noise.At(i * 3.1f, 1.7f, 1 << 20) * Width, y = noise.At(i * 1.3f, 9.2f, 1 << 20) * Height * 0.6f;
                float r = 0.6f + noise.At(i * 5.7f, 3.3f, 1 << 20) * 1.4f;
                // Alpha runs from 120 to 255, so no star is fainter than about half strength.
                using var star = Fill(new SKColor(255, 250, 230, (byte)(120 + 135 * noise.At(i * 2.9f, 7.7f, 1 << 20))));
                c.DrawCircle(x, y, r, star);
            }
            using var halo = Radial(new SKPoint(1120, 330), 150, new SKColor(220, 230, 255, 90), new SKColor(220, 230, 255, 0));
            c.DrawCircle(1120, 330, 150, halo);
            // The gradient's centre lies 12 left of and 10 above the disc's centre, which lights
            // the moon from the upper left.
            using var moon = Radial(new SKPoint(1108, 320), 50, new SKColor(0xff, 0xfc, 0xee), new SKColor(0xe0, 0xdc, 0xc8));
            c.DrawCircle(1120, 330, 44, moon);
            using var crater = Fill(new SKColor(0xc8, 0xc4, 0xb0, 120));
            c.DrawCircle(1106, 320, 8, crater);
            c.DrawCircle(1134, 346, 6, crater);
        }
        else
        {
            var sunAt = mood == Mood.Dawn ? new SKPoint(1000, 330) : new SKPoint(300, 400);
            // The last colour has zero alpha, so the glow fades out at its radius instead of
            // ending in a visible rim.
            using var glow = Radial(sunAt, 420, new SKColor(255, 236, 180, 200), new SKColor(255, 200, 120, 60), new SKColor(255, 180, 100, 0));
            c.DrawCircle(sunAt, 420, glow);
            using var sun = Fill(new SKColor(255, 246, 214));
            c.DrawCircle(sunAt, 46, sun);
            // long thin clouds
            using var cloud = new SKPaint
            {
                Color = mood == Mood.Dawn ? new SKColor(255, 232, 210, 110) : new SKColor(210, 120, 130, 100),
                IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7),
            };
            for (int i = 0; i < 6; i++)
            {
                float y = 250 + i * 22 + noise.At(i, 2, 1 << 20) * 30, x = noise.At(i, 5, 1 << 20) * Width;
                // Five overlapping ovals make one cloud, largest in the middle: radii 90 by 15 at
                // k = 2, shrinking to 54 by 9 at both ends.
                for (int k = 0; k < 5; k++)
                    c.DrawOval(x + (k - 2) * 60, y + (k % 2) * 4, 90 - Math.Abs(k - 2) * 18, 9 + (2 - Math.Abs(k - 2)) * 3, cloud);
            }
        }

        Ridge(c, noise, 0.004f, 330, 110, far, 0);
        if (mood == Mood.Dusk)
        {
            // the sea on the left, with the sun's road across it
            using var sea = Linear(new SKPoint(0, 470), new SKPoint(0, Height), new SKColor(0x6a, 0x4a, 0x6a), new SKColor(0x2a, 0x22, 0x3a));
            // Covers the full width; the middle ridge drawn later hides the right-hand part.
            c.DrawRect(0, 470, Width, Height - 470, sea);
            using var road = Fill(new SKColor(255, 200, 140, 90));
            // Fourteen strips step down the water 14 pixels apart, and the i % 3 terms vary their
            // start and length so the edge looks broken.
            for (int i = 0; i < 14; i++)
                c.DrawRect(300 - 70 + i * 5 - (i % 3) * 20, 480 + i * 14, 140 - i * 6 + (i % 3) * 30, 3, road);
            // Canvas saves the state before moving and scaling, so each ship needs the Restore
            // that follows it.
            Sprites.Ship(Canvas(c, 40, 400, 0.9f), 128);
            c.Restore();
            Sprites.Ship(Canvas(c, 200, 455, 0.55f), 128);
            c.Restore();
        }
        // At dusk the ridge starts at x = 560, which leaves the sea and the ships open on the
        // left.
        Ridge(c, noise, 0.007f, mood == Mood.Dusk ? 470 : 430, 90, mid, 1, mood == Mood.Dusk ? 560 : 0);
        // Blending the stone 45 percent towards the ridge colour makes the castle sit in the same
        // haze.
        var stone = Mix(new SKColor(0x8a, 0x84, 0x78), mid, 0.45f);
        Castle(c, mood == Mood.Dawn ? 250 : mood == Mood.Dusk ? 1000 : 170, mood == Mood.Dusk ? 470 : 490, mood == Mood.Night ? 0.9f : 0.85f,
               mood == Mood.Dawn ? stone : Shade(stone, 0.6f), mood == Mood.Night, houses);
        float groundY = 600;
        // The outline starts and ends at the bottom corners so it closes into a solid shape. Steps
        // of 8 land exactly on 1280, so the ground reaches the right edge.
        using (var ground = Path(b =>
               {
                   b.MoveTo(0, Height);
                   for (int x = 0; x <= Width; x += 8)
                       b.LineTo(x, groundY - 30 * (float)Math.Sin(x * 0.004 + 1) - 24 * noise.Line(x * 0.01f, 4));
                   b.LineTo(Width, Height);
                   b.Close();
               }))
        using (var fill = Linear(new SKPoint(0, groundY - 60), new SKPoint(0, Height), Shade(near, 1.25f), near))
            c.DrawPath(ground, fill);

        // The riders along the near ridge, each under a house banner.
        int riders = Math.Min(5, houses.Count);
        for (int i = 0; i < riders; i++)
        {
            // The mood moves the starting house on by two. With seven houses, Night picks indices
            // 4, 5, 0, 1 and 2. Max keeps the divisor at 1 or more when there is a single house.
            var house = houses[(i + (int)mood * 2) % Math.Max(1, houses.Count - 1)];
            // Follows the same sine wave as the ground, sampled 90 pixels in, near the middle of
            // the rider. The noise is left out, so changing the ground's wave means changing it
            // here too.
            float x = 330 + i * 150 + (i % 2) * 30, y = groundY - 30 * (float)Math.Sin((x + 90) * 0.004 + 1) - 150;
            float scale = 2.6f + (i % 2) * 0.2f;
            c.Save();
            c.Translate(x, y);
            // the banner rides on the top of the rider's lance
            int fw = (int)(36 * scale), fh = (int)(27 * scale);
            c.Save();
            c.Translate(26.5f * scale - fw * 0.054f, -2 * scale - fh * 0.8f);
            Heraldry.Flag(c, house, fw, fh);
            c.Restore();
            // The frame varies with i, so neighbouring horses are caught at different points of
            // their stride.
            Sprites.RiderSide(c, i % 4, 64 * scale);
            c.Restore();
        }
        if (mood != Mood.Dawn)
        {
            // evening light falls on everything in the foreground
            var tint = mood == Mood.Night ? new SKColor(0x08, 0x10, 0x30, 130) : new SKColor(0x40, 0x10, 0x30, 70);
            // Starts from the same colour at zero alpha at the rectangle's top edge and reaches
            // full strength at y = 520, so no line shows where the tint begins.
            using var dim = Linear(new SKPoint(0, 300), new SKPoint(0, 520), tint.WithAlpha(0), tint);
            c.DrawRect(0, 300, Width, Height - 300, dim);
        }
        // Two clear stops keep the inner half of the 960-pixel radius untouched. Darkening starts
        // 480 pixels from the centre and reaches an alpha of about 79 in the corners, some 734
        // pixels out.
        using (var vignette = Radial(new SKPoint(Width / 2f, Height / 2f), Width * 0.75f, new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 150)))
            c.DrawRect(0, 0, Width, Height, vignette);
        Title(c, titleFace, italicFace, mood);
    }

    /// <summary>
    /// Returns the same canvas, not a new one, so that it can be passed straight to a drawing call.
    /// The caller owes one Restore per call.
    /// </summary>
    static SKCanvas Canvas(SKCanvas c, float x, float y, float scale)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        return c;
    }

    /// <summary>
    /// Fills a noisy skyline from untilX to the right edge, down to the bottom of the picture. A
    /// higher freq gives narrower peaks.
    /// </summary>
    static void Ridge(SKCanvas c, Noise noise, float freq, float baseY, float height, SKColor colour, int layer, float untilX = 0)
    {
        using var ridge = Path(b =>
        {
            b.MoveTo(untilX, Height);
            // Min makes the last step land exactly on Width, where the loop breaks: from 0 the
            // points run to 1278 and then 1280. A plain step of 6 would miss the edge.
            for (int x = (int)untilX; ; x = Math.Min(x + 6, Width))
            {
                // The layer offset reads another stretch of noise, so ridges sharing one Noise get
                // different outlines.
                float n = noise.Line(x * freq + layer * 31, 5);
                // Noise of 0 gives the lowest point and 1 the highest. With baseY 330 and height
                // 110 the line stays between y = 374 and y = 198.
                b.LineTo(x, baseY - n * height * 1.6f + height * 0.4f);
                if (x == Width)
                    break;
            }
            b.LineTo(Width, Height);
            b.Close();
        });
        using var fill = Linear(new SKPoint(0, baseY - height), new SKPoint(0, baseY + 200), Shade(colour, 1.1f), Shade(colour, 0.85f));
        c.DrawPath(ridge, fill);
    }

    /// <summary>
    /// Draws in local units with the origin at the middle of the castle's base and up as negative
    /// y; x, baseY and s place and size the whole. Walls and towers run 40 units below the base so
    /// the landscape can cover their feet.
    /// </summary>
    static void Castle(SKCanvas c, float x, float baseY, float s, SKColor stone, bool lit, IReadOnlyList<House> houses)
    {
        c.Save();
        c.Translate(x, baseY);
        c.Scale(s);
        using var wall = Linear(new SKPoint(-160, 0), new SKPoint(160, 0), Shade(stone, 1.2f), stone, Shade(stone, 0.75f));
        // Lit windows take a fixed warm colour, independent of the stone shade, so they stand out
        // at night.
        using var window = Fill(lit ? new SKColor(0xff, 0xc8, 0x5a) : Shade(stone, 0.5f));
        using var roof = Fill(Shade(stone, 0.6f));
        void Tower(float cx, float w, float h)
        {
            c.DrawRect(cx - w / 2, -h, w, h + 40, wall);
            // Battlements are spaced a quarter of the width apart, which gives four per tower.
            // Stopping 2 units short of the edge keeps rounding from adding a fifth.
            for (float bx = cx - w / 2; bx < cx + w / 2 - 2; bx += w / 4)
                c.DrawRect(bx, -h - 9, w / 8, 10, wall);
            using var cone = Poly(new SKPoint(cx - w / 2 - 5, -h - 8), new SKPoint(cx, -h - w * 1.3f), new SKPoint(cx + w / 2 + 5, -h - 8));
            c.DrawPath(cone, roof);
            c.DrawRoundRect(new SKRect(cx - 3, -h * 0.75f, cx + 3, -h * 0.75f + 12), 3, 3, window);
            c.DrawRoundRect(new SKRect(cx - 3, -h * 0.4f, cx + 3, -h * 0.4f + 12), 3, 3, window);
        }
        c.DrawRect(-120, -70, 240, 110, wall);
        for (float bx = -120; bx < 118; bx += 16)
            c.DrawRect(bx, -80, 9, 11, wall);
        Tower(-120, 44, 120);
        Tower(120, 44, 120);
        Tower(-40, 36, 150);
        Tower(40, 40, 190);
        // The arc covers the upper half of a 40-unit circle from left to right, joining the two
        // straight sides into an arch.
        using (var gate = Fill(Shade(stone, 0.35f)))
            c.DrawPath(Path(b => { b.MoveTo(-20, 40); b.LineTo(-20, -10); b.ArcTo(new SKRect(-20, -30, 20, 10), 180, 180, false); b.LineTo(20, 40); b.Close(); }), gate);
        // banners on the two tallest towers
        for (int i = 0; i < 2 && i < houses.Count; i++)
        {
            // Repeats the heights and widths given to Tower above, with the roof tip at 1.3 widths
            // over the top, so both places must change together. The first house gets the taller
            // tower.
            float tx = i == 0 ? 40 : -40, top = i == 0 ? -190 - 40 * 1.3f : -150 - 36 * 1.3f;
            c.Save();
            // The flag is 42 high and starts 34 above the tip, so it reaches 8 units below it.
            c.Translate(tx - 2, top - 34);
            Heraldry.Flag(c, houses[i], 56, 42);
            c.Restore();
        }
        c.Restore();
    }

    /// <summary>
    /// Stacks the name as shadow, dark edge, gold fill and thin highlight, in that order. The y
    /// passed to DrawText is the baseline, so the letters rise above it.
    /// </summary>
    static void Title(SKCanvas c, SKTypeface face, SKTypeface italic, Mood mood)
    {
        const string text = "Realm Riders";
        using var font = new SKFont(face, 150) { Subpixel = true };
        float y = 190;
        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 170), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
            c.DrawText(text, Width / 2f + 5, y + 7, SKTextAlign.Center, font, shadow);
        // The stroke is centred on the outline, so the gold drawn next covers its inner half and
        // leaves about 4.5 pixels of dark edge outside.
        using (var edge = new SKPaint { Color = new SKColor(0x2a, 0x14, 0x06), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeJoin = SKStrokeJoin.Round })
            c.DrawText(text, Width / 2f, y, SKTextAlign.Center, font, edge);
        // The gradient spans y = 80 to 200 around the baseline at 190, so the shading runs over
        // the height of the letters.
        using (var gold = Linear(new SKPoint(0, y - 110), new SKPoint(0, y + 10), new SKColor(0xff, 0xf4, 0xc0), GoldLight, Gold, GoldDark))
            c.DrawText(text, Width / 2f, y, SKTextAlign.Center, font, gold);
        using (var shine = new SKPaint { Color = new SKColor(255, 255, 255, 60), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f })
            c.DrawText(text, Width / 2f, y - 1, SKTextAlign.Center, font, shine);
        // a rule with a lozenge under the name
        float ruleY = y + 34;
        using var line = Stroke(GoldLight, 3);
        // Twice the width of the gold line and drawn before it, which leaves a 1.5-pixel dark
        // border on each side.
        using var dark = Stroke(new SKColor(0x2a, 0x14, 0x06), 6);
        // Both halves stop 24 pixels from the centre, leaving room for the lozenge, which reaches
        // 15 pixels to each side.
        c.DrawLine(Width / 2f - 300, ruleY, Width / 2f - 24, ruleY, dark);
        c.DrawLine(Width / 2f + 24, ruleY, Width / 2f + 300, ruleY, dark);
        c.DrawLine(Width / 2f - 300, ruleY, Width / 2f - 24, ruleY, line);
        c.DrawLine(Width / 2f + 24, ruleY, Width / 2f + 300, ruleY, line);
        using var lozenge = Poly(new SKPoint(Width / 2f, ruleY - 13), new SKPoint(Width / 2f + 15, ruleY), new SKPoint(Width / 2f, ruleY + 13), new SKPoint(Width / 2f - 15, ruleY));
        using (var gold = GoldPaint(ruleY - 13, ruleY + 13))
            c.DrawPath(lozenge, gold);
        c.DrawPath(lozenge, Stroke(new SKColor(0x2a, 0x14, 0x06), 2.5f));
        string motto = mood switch { Mood.Dawn => "Seven houses. One realm.", Mood.Dusk => "Ride out, and take the land.", _ => "The realm never sleeps." };
        using var small = new SKFont(italic, 34) { Subpixel = true };
        using var mottoShadow = new SKPaint { Color = new SKColor(0, 0, 0, 200), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        c.DrawText(motto, Width / 2f + 2, ruleY + 52, SKTextAlign.Center, small, mottoShadow);
        using var cream = Fill(new SKColor(0xfb, 0xf0, 0xd4));
        c.DrawText(motto, Width / 2f, ruleY + 50, SKTextAlign.Center, small, cream);
    }

    /// <summary>The loading screen: the realm's map inked on parchment with a compass rose.</summary>
    public static void Loading(SKCanvas c, IReadOnlyList<float[][]> provinces, float[] bounds, SKTypeface face)
    {
        // A Noise holds nothing but its seed, so building one per pixel still gives a single
        // continuous texture.
        using (var sheet = Output.Pixels(Width, Height, (x, y) => Ui.ParchmentAt(new Noise(41), x, y, 512)))
            c.DrawBitmap(sheet, 0, 0, SKSamplingOptions.Default, null);
        // The smaller ratio makes the whole realm fit with at least 80 pixels left over at each
        // side before the centre is raised by 10. Bounds of 100 by 100 give min(11.2, 5.6) = 5.6.
        // Both extents must be above zero.
        float scale = Math.Min((Width - 160) / (bounds[1] - bounds[0]), (Height - 160) / (bounds[3] - bounds[2]));
        float ox = Width / 2f, oy = Height / 2f - 10;
        // Puts the middle of the bounds at (640, 350) and flips y, because map y grows upwards and
        // screen y downwards.
        SKPoint P(float x, float y) => new(ox + (x - (bounds[0] + bounds[1]) / 2) * scale, oy - (y - (bounds[2] + bounds[3]) / 2) * scale);
        using var land = Fill(new SKColor(0xd8, 0xc0, 0x8a, 120));
        using var ink = Stroke(new SKColor(0x5a, 0x3e, 0x22, 150), 1.4f);
        using var coastInk = Stroke(new SKColor(0x3a, 0x26, 0x12, 200), 2.6f);
        // ToList builds the paths once; they are used for the union, for the borders and for
        // disposal, and a lazy query would build new ones each time.
        var paths = provinces.Select(poly => Path(b => b.AddPoly(poly.Select(q => P(q[0], q[1])).ToArray(), true))).ToList();
        // Merging the provinces removes their shared borders and leaves the coast. The first path
        // is copied so that disposing the union doesn't dispose a path still in the list, and an
        // empty list gives an empty path.
        using (var union = paths.Aggregate((SKPath?)null, (acc, p) => acc == null ? new SKPath(p) : acc.Op(p, SKPathOp.Union)) ?? new SKPath())
        {
            // hatched shallows around the coast, then the land and its provinces
            using var shallows = Stroke(new SKColor(0x5a, 0x3e, 0x22, 40), 30);
            c.DrawPath(union, shallows);
            using var shallows2 = Stroke(new SKColor(0x5a, 0x3e, 0x22, 40), 14);
            c.DrawPath(union, shallows2);
            c.DrawPath(union, land);
            foreach (var p in paths)
                c.DrawPath(p, ink);
            // Drawn after the province lines so that the heavier coast covers their outer edges.
            c.DrawPath(union, coastInk);
        }
        foreach (var p in paths)
            p.Dispose();
        Compass(c, 1130, 140, 80);
        Compass(c, 150, 600, 40);
        // The stroke is centred on the picture's edge, so only its inner 40 pixels and their blur
        // show, like scorched paper.
        using (var burn = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 80, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30), Color = new SKColor(0x7a, 0x4a, 0x1a, 120) })
            c.DrawRect(0, 0, Width, Height, burn);
        using var frame = Stroke(new SKColor(0x4a, 0x2c, 0x14), 4);
        c.DrawRect(24, 24, Width - 48, Height - 48, frame);
        using var thin = Stroke(new SKColor(0x4a, 0x2c, 0x14), 1.5f);
        c.DrawRect(34, 34, Width - 68, Height - 68, thin);
        using var font = new SKFont(face, 40);
        using var title = Fill(new SKColor(0x4a, 0x2c, 0x14, 220));
        c.DrawText("The Realm", 150, 110, SKTextAlign.Center, font, title);
    }

    /// <summary>
    /// Draws two rings and an eight-pointed star around (x, y), with sizes taken as fractions of r
    /// so that one routine serves both compasses.
    /// </summary>
    static void Compass(SKCanvas c, float x, float y, float r)
    {
        using var ink = Stroke(new SKColor(0x4a, 0x2c, 0x14), 2);
        using var red = Fill(new SKColor(0x9a, 0x22, 0x1a, 220));
        using var paper = Fill(new SKColor(0xf4, 0xe6, 0xc4));
        c.DrawCircle(x, y, r * 0.75f, ink);
        c.DrawCircle(x, y, r * 0.68f, ink);
        for (int i = 0; i < 8; i++)
        {
            // Angle 0 points up and grows clockwise, hence sine for x and minus cosine for y. At i
            // = 2 the angle is 90 degrees and the tip is at (x + r, y).
            double a = Math.PI / 4 * i;
            // Even steps are the four main directions at full length; odd ones are the diagonals,
            // shorter and narrower.
            float len = i % 2 == 0 ? r : r * 0.55f, w = i % 2 == 0 ? r * 0.16f : r * 0.11f;
            var tip = new SKPoint(x + (float)Math.Sin(a) * len, y - (float)Math.Cos(a) * len);
            var left = new SKPoint(x + (float)Math.Sin(a - Math.PI / 2) * w, y - (float)Math.Cos(a - Math.PI / 2) * w);
            var right = new SKPoint(x + (float)Math.Sin(a + Math.PI / 2) * w, y - (float)Math.Cos(a + Math.PI / 2) * w);
            // Each point is split along its axis into a light and a dark triangle, which makes it
            // look folded. Only the upward point, i = 0, gets the red pair.
            using var half1 = Poly(new SKPoint(x, y), left, tip);
            using var half2 = Poly(new SKPoint(x, y), tip, right);
            c.DrawPath(half1, i == 0 ? red : paper);
            c.DrawPath(half2, i == 0 ? Fill(new SKColor(0x6a, 0x12, 0x0e)) : Fill(new SKColor(0x8a, 0x6a, 0x40)));
            c.DrawPath(half1, ink);
            c.DrawPath(half2, ink);
        }
    }
}
