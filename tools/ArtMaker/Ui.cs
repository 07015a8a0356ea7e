/*
 * Paints the interface pictures and map textures with SkiaSharp. Most methods draw straight onto a
 * canvas that the caller supplies and has sized to the given width and height; they layer from
 * back to front, so shadows and fills come before rims and ink outlines, and reordering the calls
 * hides detail. ParchmentTile and ProvinceFill instead return a bitmap for the caller to dispose.
 * No state is kept between calls: noise seeds are constants or arguments, and the two methods that
 * change the canvas clip or scale restore it afterwards. ParchmentAt is the shared colour function
 * behind both the panels and the parchment tile.
 */
using SkiaSharp;
using static ArtMaker.Paint;

namespace ArtMaker;

/// <summary>Interface pictures: buttons, panels, icons, and the tiling textures of the map.</summary>
public static class Ui
{
    /// <summary>
    /// Button and RoundButton read this for colours and offsets; a value other than Hover or
    /// Pressed falls through to the normal colours.
    /// </summary>
    public enum ButtonState { Normal, Hover, Pressed }

    /// <summary>A leather button with a gold rim; corners of 24 px keep it 9-slice friendly.</summary>
    public static void Button(SKCanvas c, int w, int h, ButtonState state)
    {
        // The face runs from y = 2 to h - 4 at rest and from y = 5 to h - 3 when pressed, so it
        // sinks and narrows by a pixel on each side. The space left below the resting face is
        // where its shadow shows, and the pressed face has no shadow.
        float inset = state == ButtonState.Pressed ? 3 : 2;
        var rect = new SKRect(inset, inset + (state == ButtonState.Pressed ? 2 : 0), w - inset, h - inset - (state == ButtonState.Pressed ? 0 : 2));
        if (state != ButtonState.Pressed)
            using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 100), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) })
                c.DrawRoundRect(new SKRect(rect.Left + 1, rect.Top + 3, rect.Right + 1, rect.Bottom + 2), 14, 14, shadow);
        // Pressed runs from dark at the top to lighter at the bottom, the reverse of the other two
        // states, which makes the face read as pushed in.
        var (top, bottom) = state switch
        {
            ButtonState.Hover => (new SKColor(0xb8, 0x3a, 0x2c), new SKColor(0x6a, 0x16, 0x10)),
            ButtonState.Pressed => (new SKColor(0x5a, 0x12, 0x0c), new SKColor(0x7a, 0x22, 0x18)),
            _ => (new SKColor(0x96, 0x2a, 0x20), new SKColor(0x52, 0x10, 0x0a)),
        };
        using (var leather = Linear(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), top, bottom))
            c.DrawRoundRect(rect, 14, 14, leather);
        // stitching just inside the rim
        using (var stitch = new SKPaint { Color = new SKColor(0xf0, 0xd8, 0x90, 150), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, PathEffect = SKPathEffect.CreateDash(new[] { 5f, 4f }, 0) })
        {
            // SKRect is a struct, so this copy can shrink without moving rect, which the glow, rim
            // and outline below still need.
            var inner = rect;
            inner.Inflate(-8, -8);
            c.DrawRoundRect(inner, 8, 8, stitch);
        }
        if (state == ButtonState.Hover)
            using (var glow = Linear(new SKPoint(0, rect.Top), new SKPoint(0, rect.MidY), new SKColor(255, 230, 160, 70), new SKColor(255, 230, 160, 0)))
                c.DrawRoundRect(rect, 14, 14, glow);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f,
                   Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                       state == ButtonState.Hover ? new[] { SKColors.White, GoldLight, Gold } : new[] { GoldLight, Gold, GoldDark }, null, SKShaderTileMode.Clamp) })
            c.DrawRoundRect(rect, 14, 14, rim);
        using var outline = Stroke(Ink, 1.5f);
        // The gold rim is 3.5 px wide and centred on the edge of rect, so it reaches 1.75 px
        // outwards. Growing the outline by 1.5 px lays the ink over that outer fringe, and its
        // corner radius grows with it.
        var outer = rect;
        outer.Inflate(1.5f, 1.5f);
        c.DrawRoundRect(outer, 15, 15, outline);
    }

    /// <summary>Parchment with a dark wooden frame and gold corner studs; margins of 48 px for 9-slicing.</summary>
    public static void Panel(SKCanvas c, int w, int h, int seed)
    {
        var noise = new Noise(seed);
        var frame = new SKRect(13, 13, w - 13, h - 13);
        var sheetRect = frame;
        sheetRect.Inflate(4, 4);
        c.Save();
        // The parchment is cut at 9 px from the picture's edge, beneath the wood that starts at 8,
        // so the cut is never visible. The clip also keeps the outward half of the wide burn
        // stroke from spilling past the frame.
        c.ClipRoundRect(new SKRoundRect(sheetRect, 12, 12), SKClipOperation.Intersect, true);
        using (var sheet = Output.Pixels(w, h, (x, y) => ParchmentAt(noise, x, y, 256)))
            c.DrawBitmap(sheet, 0, 0, SKSamplingOptions.Default, null);
        using (var burn = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 36,
                   MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12), Color = new SKColor(0x8a, 0x5a, 0x22, 110) })
            c.DrawRect(frame, burn);
        // The clip must go before the frame is drawn, because the ink edge and the studs reach
        // further out than the parchment does.
        c.Restore();
        using (var wood = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10,
                   Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h), new[] { new SKColor(0x6a, 0x42, 0x22), new SKColor(0x4a, 0x2c, 0x16), new SKColor(0x3a, 0x20, 0x0e) }, null, SKShaderTileMode.Clamp) })
            c.DrawRoundRect(frame, 10, 10, wood);
        using (var gold = Stroke(Gold, 2))
        {
            var inner = frame;
            inner.Inflate(-8, -8);
            c.DrawRoundRect(inner, 6, 6, gold);
        }
        using (var edge = Stroke(Ink, 2))
        {
            var outer = frame;
            outer.Inflate(5, 5);
            c.DrawRoundRect(outer, 14, 14, edge);
        }
        // A stud of radius 9 centred on a frame corner spans 4 to 22 px, well inside the 48 px
        // margin, so slicing does not stretch it. Its highlight sits 2 px up and to the left.
        foreach (var (x, y) in new[] { (frame.Left, frame.Top), (frame.Right, frame.Top), (frame.Left, frame.Bottom), (frame.Right, frame.Bottom) })
        {
            using var stud = Radial(new SKPoint(x - 2, y - 2), 10, GoldLight, Gold, GoldDark);
            c.DrawCircle(x, y, 9, stud);
            using var rim = Stroke(Ink, 1.5f);
            c.DrawCircle(x, y, 9, rim);
        }
    }

    /// <summary>A red ribbon banner for notices and titles; ends of 64 px stay unstretched.</summary>
    public static void Ribbon(SKCanvas c, int w, int h)
    {
        var red = new SKColor(0x9a, 0x22, 0x1a);
        // Both tails are drawn first because the band, which starts at 36, must cover their inner
        // ends, which run on to 56. At h = 100 the tails span 30 to 95 and the band 6 to 80, so 15
        // px of tail hang below it. The inward points at 20 and w - 20 cut the notches.
        using var tails = Path(b =>
        {
            b.AddPoly(new[] { new SKPoint(2, h * 0.3f), new SKPoint(56, h * 0.3f), new SKPoint(56, h * 0.95f), new SKPoint(2, h * 0.95f), new SKPoint(20, h * 0.62f) }, true);
            b.AddPoly(new[] { new SKPoint(w - 2, h * 0.3f), new SKPoint(w - 56, h * 0.3f), new SKPoint(w - 56, h * 0.95f), new SKPoint(w - 2, h * 0.95f), new SKPoint(w - 20, h * 0.62f) }, true);
        });
        using (var dark = Fill(Shade(red, 0.6f)))
            c.DrawPath(tails, dark);
        using var edge = Stroke(Ink, 2);
        c.DrawPath(tails, edge);
        var band = new SKRect(36, h * 0.06f, w - 36, h * 0.8f);
        using (var cloth = Linear(new SKPoint(0, band.Top), new SKPoint(0, band.Bottom), Shade(red, 1.3f), red, Shade(red, 0.75f)))
            c.DrawRect(band, cloth);
        using (var trim = Stroke(Gold, 2.5f))
        {
            c.DrawLine(band.Left, band.Top + 6, band.Right, band.Top + 6, trim);
            c.DrawLine(band.Left, band.Bottom - 6, band.Right, band.Bottom - 6, trim);
        }
        c.DrawRect(band, edge);
    }

    public static void SliderTrack(SKCanvas c, int w, int h)
    {
        // A corner radius of half the height turns the groove into a pill. At h = 20 it spans y =
        // 6 to 14 with a radius of 4; the darker colour on top makes it look sunken.
        var r = new SKRect(4, h * 0.3f, w - 4, h * 0.7f);
        using (var groove = Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), new SKColor(0x2a, 0x1a, 0x0e), new SKColor(0x5a, 0x3a, 0x1e)))
            c.DrawRoundRect(r, r.Height / 2, r.Height / 2, groove);
        using var rim = Stroke(Gold, 2);
        c.DrawRoundRect(r, r.Height / 2, r.Height / 2, rim);
    }

    public static void SliderKnob(SKCanvas c, int s)
    {
        // Sizes are fractions of s, so the knob looks alike at any scale. The gradient centre lies
        // up and left of the circle's centre to suggest light from that side, and the gem repeats
        // the trick.
        using var knob = Radial(new SKPoint(s * 0.4f, s * 0.38f), s * 0.5f, GoldLight, Gold, GoldDark);
        c.DrawCircle(s / 2f, s / 2f, s * 0.42f, knob);
        using var edge = Stroke(Ink, s * 0.05f);
        c.DrawCircle(s / 2f, s / 2f, s * 0.42f, edge);
        using var gem = Radial(new SKPoint(s * 0.46f, s * 0.44f), s * 0.16f, new SKColor(0xff, 0x80, 0x70), new SKColor(0xa0, 0x18, 0x14));
        c.DrawCircle(s / 2f, s / 2f, s * 0.15f, gem);
    }

    /// <summary>Gold line icons for the round buttons, on transparent squares.</summary>
    public static void Icon(SKCanvas c, string name, int s)
    {
        // Icons are laid out on a 96 by 96 grid and scaled to s, stroke widths included: at s = 48
        // the 8-unit gold stroke comes out 4 px wide. A name that matches no case draws nothing
        // and raises no error.
        float k = s / 96f;
        c.Save();
        c.Scale(k);
        using var gold = GoldPaint(10, 86);
        // It borrows the shader of the fill paint, so stroked and filled parts of an icon share
        // one gradient. Drawn over the 13-unit ink stroke, its 8 units leave 2.5 of ink on either
        // side.
        using var goldStroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Shader = gold.Shader };
        using var edge = Stroke(Ink, 3);
        using var edgeWide = Stroke(Ink, 13);
        // For closed shapes only: the ink goes on after the fill, so half of its width lies over
        // the gold. Open curves use edgeWide and then goldStroke instead.
        void Both(SKPath p)
        {
            c.DrawPath(p, gold);
            c.DrawPath(p, edge);
        }
        switch (name)
        {
            case "options":
            {
                using var gear = Path(b =>
                {
                    const int teeth = 8;
                    // Four points per tooth give 32 points, 11.25 degrees apart: two at radius 40
                    // for the tip, then two at 30 for the gap.
                    for (int i = 0; i < teeth * 4; i++)
                    {
                        double a = Math.PI * 2 * i / (teeth * 4);
                        float r = (i % 4) < 2 ? 40 : 30;
                        var pt = new SKPoint(48 + (float)Math.Cos(a) * r, 48 + (float)Math.Sin(a) * r);
                        if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
                    }
                    b.Close();
                    // The teeth run clockwise on screen because y points down. A circle wound the
                    // other way cancels them under the winding rule and leaves a hole instead of a
                    // filled disc.
                    b.AddCircle(48, 48, 13, SKPathDirection.CounterClockwise);
                });
                Both(gear);
                break;
            }
            case "home":
            {
                using var house = Poly(new SKPoint(48, 12), new SKPoint(86, 46), new SKPoint(76, 46), new SKPoint(76, 84), new SKPoint(58, 84), new SKPoint(58, 62),
                    new SKPoint(38, 62), new SKPoint(38, 84), new SKPoint(20, 84), new SKPoint(20, 46), new SKPoint(10, 46));
                Both(house);
                break;
            }
            case "help":
            {
                using var q = Path(b =>
                {
                    b.MoveTo(30, 34);
                    b.CubicTo(30, 14, 66, 12, 66, 34);
                    b.CubicTo(66, 48, 48, 48, 48, 62);
                });
                c.DrawPath(q, edgeWide);
                c.DrawPath(q, goldStroke);
                using var dot = Circle(48, 78, 7);
                Both(dot);
                break;
            }
            case "exit":
            {
                using var door = Path(b => b.AddRoundRect(new SKRect(18, 12, 58, 84), 4, 4, SKPathDirection.Clockwise));
                Both(door);
                // The arrow starts at x = 42, inside the door that ends at 58, and is drawn later
                // so that it appears to pass out through it.
                using var arrow = Poly(new SKPoint(42, 40), new SKPoint(66, 40), new SKPoint(66, 28), new SKPoint(88, 48), new SKPoint(66, 68), new SKPoint(66, 56), new SKPoint(42, 56));
                Both(arrow);
                break;
            }
            case "sound_on":
            case "sound_off":
            {
                using var horn = Poly(new SKPoint(14, 38), new SKPoint(30, 38), new SKPoint(52, 18), new SKPoint(52, 78), new SKPoint(30, 58), new SKPoint(14, 58));
                Both(horn);
                if (name == "sound_on")
                {
                    // Skia measures angles clockwise from +x, so -50 with a sweep of 100 is
                    // centred on the right, away from the horn. The arcs lie 16 units apart at
                    // their far points, more than the 6.5 of ink plus 4 of gold, so the second
                    // arc's ink leaves the first arc's gold uncovered there.
                    c.DrawArc(new SKRect(46, 30, 70, 66), -50, 100, false, edgeWide);
                    c.DrawArc(new SKRect(46, 30, 70, 66), -50, 100, false, goldStroke);
                    c.DrawArc(new SKRect(44, 16, 86, 80), -50, 100, false, edgeWide);
                    c.DrawArc(new SKRect(44, 16, 86, 80), -50, 100, false, goldStroke);
                }
                else
                    Cross(c, 72, 48, edgeWide, goldStroke);
                break;
            }
            case "music_on":
            case "music_off":
            {
                using var note = Path(b =>
                {
                    b.AddOval(new SKRect(16, 62, 38, 80), SKPathDirection.Clockwise);
                    b.AddOval(new SKRect(50, 54, 72, 72), SKPathDirection.Clockwise);
                    b.AddPoly(new[] { new SKPoint(32, 70), new SKPoint(32, 22), new SKPoint(72, 14), new SKPoint(72, 62), new SKPoint(66, 62), new SKPoint(66, 28), new SKPoint(38, 34), new SKPoint(38, 70) }, true);
                });
                // The heads overlap the stems, and outlining them as they are would draw ink lines
                // inside the note. Simplify merges them into one outline; if it returns null, the
                // unmerged path is drawn instead.
                using var merged = note.Simplify() ?? note;
                Both(merged);
                if (name == "music_off")
                    Cross(c, 76, 76, edgeWide, goldStroke);
                break;
            }
            case "send_half":
            case "send_all":
            {
                // a banner of troops: half or full
                using var ring = Circle(48, 48, 34);
                c.DrawPath(ring, edgeWide);
                c.DrawPath(ring, goldStroke);
                using var part = name == "send_all"
                    ? Circle(48, 48, 22)
                    : Path(b => b.AddArc(new SKRect(26, 26, 70, 70), -90, 180));
                // The half disc starts at the top, sweeps 180 degrees down the right side, and
                // closes with a straight line along x = 48. Closing matters because Both outlines
                // the shape as well as filling it.
                if (name == "send_half")
                    using (var half = Path(b => { b.MoveTo(48, 26); b.ArcTo(new SKRect(26, 26, 70, 70), -90, 180, false); b.Close(); }))
                        Both(half);
                else
                    Both(part);
                break;
            }
            case "lock":
            {
                using var shackle = Path(b => { b.MoveTo(30, 46); b.LineTo(30, 32); b.CubicTo(30, 8, 66, 8, 66, 32); b.LineTo(66, 46); });
                c.DrawPath(shackle, edgeWide);
                c.DrawPath(shackle, goldStroke);
                // The body begins at y = 44 and is drawn after the shackle, so it hides the
                // shackle's open ends at 46.
                using var body = Path(b => b.AddRoundRect(new SKRect(20, 44, 76, 86), 6, 6, SKPathDirection.Clockwise));
                Both(body);
                using var hole = Fill(Ink);
                c.DrawCircle(48, 60, 6, hole);
                c.DrawRect(45, 62, 6, 14, hole);
                break;
            }
        }
        c.Restore();
    }

    static void Cross(SKCanvas c, float x, float y, SKPaint under, SKPaint over)
    {
        // Both diagonals are drawn with the wide paint before either gets the gold one; finishing
        // one diagonal at a time would let the second's ink cut through the first's gold.
        foreach (var p in new[] { under, over })
        {
            c.DrawLine(x - 12, y - 12, x + 12, y + 12, p);
            c.DrawLine(x + 12, y - 12, x - 12, y + 12, p);
        }
    }

    /// <summary>A round frame for the icon buttons, in the three states.</summary>
    public static void RoundButton(SKCanvas c, int s, ButtonState state)
    {
        // Sizes follow s, but the pressed shift is a fixed 2 px. The outermost ink lies at about
        // 0.4745 s from the centre, so the pressed frame fits whole from s of about 79 upwards.
        float r = s * 0.44f, cx = s / 2f, cy = s / 2f + (state == ButtonState.Pressed ? 2 : 0);
        if (state != ButtonState.Pressed)
            using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 110), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
                c.DrawCircle(cx + 1, cy + 3, r, shadow);
        var body = state switch
        {
            ButtonState.Hover => new SKColor(0x6a, 0x42, 0x22),
            ButtonState.Pressed => new SKColor(0x36, 0x20, 0x10),
            _ => new SKColor(0x52, 0x32, 0x18),
        };
        using (var fill = Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.3f), r * 1.4f, Shade(body, 1.4f), body, Shade(body, 0.6f)))
            c.DrawCircle(cx, cy, r, fill);
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.05f,
                   Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - r), new SKPoint(0, cy + r), new[] { state == ButtonState.Hover ? SKColors.White : GoldLight, Gold, GoldDark }, null, SKShaderTileMode.Clamp) })
            c.DrawCircle(cx, cy, r, rim);
        using var edge = Stroke(Ink, s * 0.015f);
        c.DrawCircle(cx, cy, r + s * 0.027f, edge);
    }

    // ---- tiling textures --------------------------------------------------------------------

    public static SKColor ParchmentAt(Noise noise, int x, int y, int period)
    {
        float n = noise.Fbm(x, y, period, 4, 5);
        // Squeezing x by 4 and stretching y by 2 turns round noise into fine upright streaks. The
        // period grows by 4 as well, to match the faster steps in x.
        float fibre = noise.Fbm(x * 4, y * 0.5f, period * 4, 16, 2);
        // Fibre counts for far less than the broad mottling. With both noises at 0.5, v is 0.82
        // and the colour comes out as (208, 186, 148). The clamps below keep strong noise from
        // leaving the byte range before the cast.
        float v = 0.82f + (n - 0.5f) * 0.28f + (fibre - 0.5f) * 0.05f;
        return new SKColor((byte)Math.Clamp(0xf4 * v + 8, 0, 255), (byte)Math.Clamp(0xe4 * v, 0, 255), (byte)Math.Clamp(0xbc * v - 6, 0, 255));
    }

    /// <summary>Seamless parchment.</summary>
    public static SKBitmap ParchmentTile(int size) => Output.Pixels(size, size, (x, y) => ParchmentAt(new Noise(7), x, y, size));

    /// <summary>Seamless sea: deep blue noise with pale wave strokes.</summary>
    public static void SeaTile(SKCanvas c, int size)
    {
        var noise = new Noise(21);
        using (var water = Output.Pixels(size, size, (x, y) =>
               {
                   float n = noise.Fbm(x, y, size, 4, 5);
                   return Mix(new SKColor(0x1e, 0x44, 0x5e), new SKColor(0x3e, 0x72, 0x8e), n);
               }))
            c.DrawBitmap(water, 0, 0, SKSamplingOptions.Default, null);
        // A second noise serves as a repeatable source of positions, so the crests land in the
        // same places on each run.
        var rng = new Noise(22);
        using var crest = Stroke(new SKColor(0xd8, 0xe8, 0xec, 70), 2);
        for (int i = 0; i < 26; i++)
        {
            float x = rng.At(i * 1.7f, 0.3f, 1 << 20) * size, y = rng.At(i * 2.3f, 5.1f, 1 << 20) * size;
            // draw each stroke at its place and wrapped, so the tile has no seam
            foreach (var (dx, dy) in new[] { (0, 0), (-size, 0), (0, -size), (-size, -size) })
            {
                // A copy moved by -size stays there only if it lands at -20 or above; otherwise it
                // returns to the crest's own place. With size 256, a crest at x = 250 is repeated
                // at -6, while one at x = 100 goes back to 100.
                float px = x + dx + (x + dx < -20 ? size : 0), py = y + dy + (y + dy < -20 ? size : 0);
                // Angles 200 to 330 trace the upper side of a flat oval. Two such arcs,
                // overlapping by 2 px, make one double-humped crest.
                c.DrawArc(new SKRect(px - 14, py - 4, px + 2, py + 6), 200, 130, false, crest);
                c.DrawArc(new SKRect(px, py - 4, px + 16, py + 6), 200, 130, false, crest);
            }
        }
    }

    /// <summary>White chevrons pointing along +x, repeating seamlessly; tinted by the line's colour.</summary>
    public static void StreamTile(SKCanvas c, int w, int h)
    {
        int count = 2;
        // At w = 128 each cell is 64 wide, with chevrons from 19.2 to 41.6 and from 83.2 to 105.6.
        // Nothing is wrapped here, so the tile repeats cleanly only while the caps and glow fit
        // into the free 0.3 of a cell on the left and 0.35 on the right.
        float cell = w / (float)count;
        using var glow = new SKPaint { Color = new SKColor(255, 255, 255, 90), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.42f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
        using var chevron = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.22f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using (var bed = Fill(new SKColor(255, 255, 255, 60)))
            c.DrawRect(0, h * 0.38f, w, h * 0.24f, bed);
        for (int i = 0; i < count; i++)
        {
            float x = i * cell + cell * 0.3f;
            using var p = Path(b =>
            {
                b.MoveTo(x, h * 0.2f);
                b.LineTo(x + cell * 0.35f, h * 0.5f);
                b.LineTo(x, h * 0.8f);
            });
            c.DrawPath(p, glow);
            c.DrawPath(p, chevron);
        }
    }

    /// <summary>Near-white, softly mottled and hatched; the territory fill tints it with the house colour.</summary>
    public static SKBitmap ProvinceFill(int size)
    {
        var noise = new Noise(31);
        return Output.Pixels(size, size, (x, y) =>
        {
            float n = noise.Fbm(x, y, size, 4, 4);
            // The sum x + y is constant along a diagonal, so one diagonal in twelve is darkened by
            // 6 percent.
            float hatch = ((x + y) % 12) < 1 ? 0.94f : 1f;
            // Noise of 0.5 gives 219 on plain ground and 206 on a hatch line. Equal channels keep
            // the fill grey, so the hue comes from the tint alone.
            byte v = (byte)Math.Clamp((0.86f + (n - 0.5f) * 0.22f) * hatch * 255, 0, 255);
            return new SKColor(v, v, v);
        });
    }
}
