/*
 * Draws the game's small pictures as vector shapes on a canvas that the caller supplies, adding to
 * whatever is already there. Crown and HintArrow multiply every coordinate by the requested size;
 * the others draw in a fixed 64 or 128 unit cell and scale the canvas to fit, between a Save and a
 * Restore that give the caller its transform back. Shapes are painted back to front, so the order
 * of the draw calls decides what hides what. The riders share Leg and the colour fields, Swords
 * places two copies of Sword, and the map decorations share one outline colour. Frame numbers
 * select a pose from tables or arithmetic, and nothing is remembered between calls.
 */
using SkiaSharp;
using static ArtMaker.Paint;

namespace ArtMaker;

/// <summary>Small game pictures: crowns, the rider, the swords, indicators and map decorations.</summary>
public static class Sprites
{
    // ---- crown ------------------------------------------------------------------------------

    static SKPath CrownPath(float s) => Path(b =>
    {
        // Points are fractions of the size with y growing downwards, so the middle peak at 0.2 is
        // the highest. The peaks at x 0.1, 0.5 and 0.9 are repeated in Crown's tips and tipY, so
        // change both together.
        b.MoveTo(s * 0.16f, s * 0.78f);
        b.LineTo(s * 0.1f, s * 0.34f);
        b.LineTo(s * 0.3f, s * 0.52f);
        b.LineTo(s * 0.5f, s * 0.2f);
        b.LineTo(s * 0.7f, s * 0.52f);
        b.LineTo(s * 0.9f, s * 0.34f);
        b.LineTo(s * 0.84f, s * 0.78f);
        b.Close();
    });

    /// <summary>The crown earned towards a house (earned: gold and jewels; otherwise an empty outline).</summary>
    public static void Crown(SKCanvas c, int s, bool earned)
    {
        using var crown = CrownPath(s);
        // The band spans 0.7 to 0.84 of the height and so straddles the crown's lower edge at
        // 0.78.
        var band = new SKRect(s * 0.15f, s * 0.7f, s * 0.85f, s * 0.84f);
        // Ball positions, which have to match the three peaks of CrownPath or the balls float off
        // the points.
        float[] tips = { 0.1f, 0.5f, 0.9f };
        float[] tipY = { 0.34f, 0.2f, 0.34f };
        if (earned)
        {
            // Both stops use the same colour and only alpha falls, 110 to 0, so the glow fades out
            // without a rim. Its radius of half the size just reaches the cell's sides. It goes
            // first, to lie behind the gold.
            using (var glow = Radial(new SKPoint(s / 2f, s * 0.5f), s * 0.5f, new SKColor(255, 220, 120, 110), new SKColor(255, 220, 120, 0)))
                c.DrawCircle(s / 2f, s * 0.5f, s * 0.5f, glow);
            using (var gold = GoldPaint(s * 0.2f, s * 0.85f))
            {
                c.DrawPath(crown, gold);
                c.DrawRoundRect(band, s * 0.03f, s * 0.03f, gold);
                for (int i = 0; i < 3; i++)
                    c.DrawCircle(s * tips[i], s * tipY[i], s * 0.05f, gold);
            }
            // Outlines wait until all the gold is down, otherwise the band and balls would paint
            // over parts of them.
            using var edge = Stroke(Ink, s * 0.028f);
            c.DrawPath(crown, edge);
            c.DrawRoundRect(band, s * 0.03f, s * 0.03f, edge);
            for (int i = 0; i < 3; i++)
                c.DrawCircle(s * tips[i], s * tipY[i], s * 0.05f, edge);
            var jewels = new[] { new SKColor(0xc0, 0x1c, 0x28), new SKColor(0x1e, 0x5a, 0xc8), new SKColor(0x1c, 0x9a, 0x4a) };
            for (int i = 0; i < 3; i++)
            {
                // Jewels sit at 0.3, 0.5 and 0.7 of the width, at mid-band height. The gradient's
                // centre is moved up and left by 0.015 of the size, which puts the bright spot off
                // centre like a reflection.
                float x = s * (0.3f + 0.2f * i), y = band.MidY;
                using var jewel = Radial(new SKPoint(x - s * 0.015f, y - s * 0.015f), s * 0.05f, Shade(jewels[i], 1.8f), jewels[i], Shade(jewels[i], 0.5f));
                c.DrawOval(x, y, s * 0.045f, s * 0.035f, jewel);
                c.DrawOval(x, y, s * 0.045f, s * 0.035f, edge);
            }
            using var shine = Stroke(new SKColor(255, 255, 240, 200), s * 0.02f);
            c.DrawLine(s * 0.22f, s * 0.62f, s * 0.2f, s * 0.46f, shine);
        }
        else
        {
            // The fill is translucent, so the strip where crown and band overlap comes out a
            // little darker than the rest.
            using var hollow = Fill(new SKColor(0x3a, 0x2c, 0x1c, 70));
            c.DrawPath(crown, hollow);
            c.DrawRoundRect(band, s * 0.03f, s * 0.03f, hollow);
            // Dash lengths scale with the size, so the outline keeps the same number of dashes at
            // any size: at 100 they are 6 on and 3.5 off.
            using var edge = new SKPaint
            {
                Color = new SKColor(0x6a, 0x58, 0x40, 220), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.03f,
                StrokeJoin = SKStrokeJoin.Round, PathEffect = SKPathEffect.CreateDash(new[] { s * 0.06f, s * 0.035f }, 0),
            };
            c.DrawPath(crown, edge);
            c.DrawRoundRect(band, s * 0.03f, s * 0.03f, edge);
            for (int i = 0; i < 3; i++)
                c.DrawCircle(s * tips[i], s * tipY[i], s * 0.045f, edge);
        }
    }

    // ---- rider ------------------------------------------------------------------------------

    static readonly SKColor Coat = new(0x7a, 0x4a, 0x26);
    /// <summary>
    /// Used for the legs on the shaded side and as the dark end of the body gradient, and again for
    /// the rider's boots and belt.
    /// </summary>
    static readonly SKColor CoatDark = new(0x4a, 0x2a, 0x12);
    /// <summary>
    /// Besides mane and tail this colours the hooves, the reins and the horse's outline, so a
    /// change here shows in all of them.
    /// </summary>
    static readonly SKColor Mane = new(0x2a, 0x1a, 0x10);
    static readonly SKColor Cloak = new(0x5a, 0x5e, 0x66);
    static readonly SKColor Steel = new(0xc8, 0xcc, 0xd2);
    static readonly SKColor Tunic = new(0xe0, 0xd2, 0xb0);

    /// <summary>Leg angles (upper, lower) in degrees from straight down, per gallop frame: front pair, hind pair.</summary>
    static readonly (float fu, float fl, float fu2, float fl2, float hu, float hl, float hu2, float hl2, float bob)[] Gallop =
    {
        (38, 20, 24, 50, -36, -10, -20, -30, 0),
        (10, 40, -6, 20, -12, 30, -30, -4, -1.5f),
        (-18, 60, -24, 70, 24, 40, 10, 20, -3),
        (20, 80, 4, 30, 6, -10, -18, 10, -1.5f),
    };

    /// <summary>
    /// Draws a leg as two segments of len each, so a straight leg is twice len long. Positive
    /// angles swing towards +x, which is forwards in RiderSide. With top (43, 38), angles 38 and 20
    /// and len 8.5, the knee lands near (48.2, 44.7) and the hoof near (55.4, 49.2).
    /// </summary>
    static void Leg(SKCanvas c, SKPoint top, float upper, float lower, float len, SKColor colour, float width)
    {
        // The lower angle is added to the upper one: it is the bend at the knee, not an angle from
        // straight down. Angles of 38 and 20 put the lower segment at 58 degrees.
        double a = upper * Math.PI / 180, b = (upper + lower) * Math.PI / 180;
        var knee = new SKPoint(top.X + (float)Math.Sin(a) * len, top.Y + (float)Math.Cos(a) * len);
        var hoof = new SKPoint(knee.X + (float)Math.Sin(b) * len, knee.Y + (float)Math.Cos(b) * len);
        using var p = Stroke(colour, width);
        c.DrawLine(top, knee, p);
        // The same paint is narrowed between the two lines, so the thigh must be drawn before this
        // and the shin after it.
        p.StrokeWidth = width * 0.75f;
        c.DrawLine(knee, hoof, p);
        using var h = Fill(Mane);
        c.DrawCircle(hoof, width * 0.55f, h);
    }

    /// <summary>A rider on a galloping horse, facing right, in a 64×64 cell (scaled by s/64).</summary>
    public static void RiderSide(SKCanvas c, int frame, float s)
    {
        // The frame wraps round the table, so 5 shows the same pose as 1. It must not be negative,
        // since the remainder would then be a negative index.
        var g = Gallop[frame % Gallop.Length];
        c.Save();
        c.Scale(s / 64f);
        // Translating after scaling means bob counts in cell units: -3 lifts the picture by 6
        // pixels when s is 128. Everything up to Restore moves with it.
        c.Translate(0, g.bob);
        using var shadow = Fill(new SKColor(0, 0, 0, 60));
        c.DrawOval(32, 60, 20, 3, shadow);
        // far legs first, darker
        Leg(c, new SKPoint(41, 38), g.fu2, g.fl2, 8.5f, CoatDark, 4.2f);
        // The far legs are set 2 units behind the near ones and drawn slightly thinner, so both
        // show even when their angles are close.
        Leg(c, new SKPoint(20, 38), g.hu2, g.hl2, 8.5f, CoatDark, 4.6f);
        // tail
        using (var tail = Stroke(Mane, 4))
            c.DrawPath(Path(b => { b.MoveTo(15, 31); b.CubicTo(8, 31, 6, 38, 5 + g.bob, 45); }), tail);
        // body
        using (var body = Linear(new SKPoint(0, 26), new SKPoint(0, 44), Shade(Coat, 1.25f), Coat, CoatDark))
        {
            // Body, neck and head share one gradient laid out in cell coordinates, so the light
            // runs on across the joints instead of starting afresh in each shape.
            c.DrawOval(31, 35, 16, 8, body);
            using var neck = Poly(new SKPoint(38, 32), new SKPoint(45, 20), new SKPoint(50, 18), new SKPoint(52, 24), new SKPoint(47, 36));
            c.DrawPath(neck, body);
            using var head = Poly(new SKPoint(46, 17), new SKPoint(51, 15), new SKPoint(60, 24), new SKPoint(58, 27), new SKPoint(52, 25), new SKPoint(48, 22));
            c.DrawPath(head, body);
        }
        // Only the barrel is outlined. It happens before the near legs and saddle cloth so that
        // they cover the line where they cross it.
        using (var ink = Stroke(Mane, 1.2f))
        {
            c.DrawOval(31, 35, 16, 8, ink);
        }
        using (var ear = Fill(CoatDark))
            c.DrawPath(Poly(new SKPoint(48, 16), new SKPoint(49, 11), new SKPoint(51, 16)), ear);
        using (var mane = Stroke(Mane, 3))
            c.DrawLine(45, 18, 40, 30, mane);
        using (var eye = Fill(SKColors.Black))
            c.DrawCircle(53, 19.5f, 1, eye);
        // near legs
        Leg(c, new SKPoint(43, 38), g.fu, g.fl, 8.5f, Coat, 4.4f);
        // Near legs follow the body, so their upper ends lie on top of the barrel.
        Leg(c, new SKPoint(22, 38), g.hu, g.hl, 8.5f, Coat, 4.8f);
        // saddle cloth
        using (var cloth = Fill(new SKColor(0x8a, 0x1c, 0x1c)))
            c.DrawRoundRect(new SKRect(23, 27, 36, 38), 2, 2, cloth);
        using (var trim = Stroke(Gold, 1.2f))
            c.DrawLine(23, 37, 36, 37, trim);
        // rider: cloak, body, helm, lance
        using (var cloak = Fill(Cloak))
            c.DrawPath(Poly(new SKPoint(27, 14), new SKPoint(24, 30), new SKPoint(18, 33), new SKPoint(26, 19)), cloak);
        using (var leg = Stroke(CoatDark, 3.4f))
            c.DrawLine(31, 27, 35, 35, leg);
        using (var lance = Stroke(new SKColor(0x6a, 0x4a, 0x2a), 1.6f))
            c.DrawLine(26.5f, 30, 26.5f, -2, lance);
        using (var tunic = Linear(new SKPoint(24, 0), new SKPoint(36, 0), Shade(Tunic, 0.8f), Tunic))
            c.DrawPath(Path(b =>
            {
                b.MoveTo(27, 14);
                b.CubicTo(30, 12, 33, 13, 34, 15);
                b.LineTo(36, 28);
                b.LineTo(26, 28);
                b.CubicTo(25, 22, 25, 17, 27, 14);
                b.Close();
            }), tunic);
        using (var belt = Stroke(CoatDark, 1.6f))
            c.DrawLine(26, 24, 35.5f, 24, belt);
        // The reins start at (39, 23), where the arm's second line ends. Move hand and reins
        // together.
        using (var reins = Stroke(Mane, 0.8f))
            c.DrawLine(39, 23, 55, 24, reins);
        using (var arm = Stroke(Shade(Tunic, 0.85f), 2.8f))
        {
            c.DrawLine(31, 16, 35, 22, arm);
            c.DrawLine(35, 22, 39, 23, arm);
        }
        using (var helm = Linear(new SKPoint(0, 4), new SKPoint(0, 13), SKColors.White, Steel, SilverDark))
            c.DrawCircle(30.5f, 9.5f, 4.2f, helm);
        // The circle repeats the helm's centre and radius to outline it. The slit lies on the
        // right half only, because the rider faces right.
        using (var visor = Stroke(Ink, 1))
        {
            c.DrawCircle(30.5f, 9.5f, 4.2f, visor);
            c.DrawLine(31.5f, 9.5f, 34.5f, 9.5f, visor);
        }
        using (var plume = Fill(new SKColor(0x9a, 0x1c, 0x1c)))
            c.DrawPath(Poly(new SKPoint(29, 5.5f), new SKPoint(24, 4), new SKPoint(22, 8), new SKPoint(27, 7.5f)), plume);
        c.Restore();
    }

    /// <summary>A rider seen from behind (riding up) or from the front (riding down), 64×64.</summary>
    public static void RiderVertical(SKCanvas c, int frame, float s, bool up)
    {
        float phase = frame % 4;
        // Frames 0 to 3 give a swing of 3.5, 0, -3.5 and 0. The comparisons are exact because
        // phase holds a whole number.
        float swing = (phase == 0 ? 1 : phase == 2 ? -1 : 0) * 3.5f;
        // The body rises on frames 1 and 3, when swing is zero, so the lift falls between the
        // strides.
        float bob = phase % 2 == 1 ? -1.5f : 0;
        c.Save();
        c.Scale(s / 64f);
        c.Translate(0, bob);
        using var shadow = Fill(new SKColor(0, 0, 0, 60));
        c.DrawOval(32, 60, 12, 3, shadow);
        // legs: the diagonal pairs move together
        Leg(c, new SKPoint(27, 42), 0, 0, 7.5f + swing * 0.3f, up ? CoatDark : Coat, 4.6f);
        // With both angles zero the legs hang straight, and the stride shows only as a change of
        // length. On frame 0 the left segments are 8.55 and the right 6.45, so the hooves reach y
        // 59.1 and 54.9. The colours swap sides with the direction.
        Leg(c, new SKPoint(37, 42), 0, 0, 7.5f - swing * 0.3f, up ? Coat : CoatDark, 4.6f);
        // Dark, light, dark across the width makes the flat oval look round.
        using (var body = Linear(new SKPoint(20, 0), new SKPoint(44, 0), CoatDark, Shade(Coat, 1.2f), CoatDark))
        {
            c.DrawOval(32, 36, 10, 12, body);
        }
        using (var ink = Stroke(Mane, 1.1f))
            c.DrawOval(32, 36, 10, 12, ink);
        if (up)
        {
            // Here the horse's head goes on before the rider, whose cloak and helm then cover what
            // they overlap. The view from the front draws the head last instead.
            using var tail = Stroke(Mane, 4);
            c.DrawLine(32, 44, 32 + swing * 0.5f, 53, tail);
            using var ears = Fill(CoatDark);
            c.DrawOval(32, 22, 4, 4, ears);
            c.DrawPath(Poly(new SKPoint(29, 20), new SKPoint(30, 15), new SKPoint(31.5f, 20)), ears);
            c.DrawPath(Poly(new SKPoint(32.5f, 20), new SKPoint(34, 15), new SKPoint(35, 20)), ears);
        }
        using (var cloth = Fill(new SKColor(0x8a, 0x1c, 0x1c)))
            c.DrawRoundRect(new SKRect(24, 30, 40, 38), 2, 2, cloth);
        // rider
        float ry = up ? 18 : 22;
        // ry is the rider's shoulder line, 18 from behind and 22 from the front. Cloak, boots,
        // lance and helm are all offset from it, so changing it moves the whole rider.
        using (var cloak = Fill(up ? Cloak : Tunic))
            c.DrawPath(Poly(new SKPoint(27, ry), new SKPoint(37, ry), new SKPoint(39, ry + 15), new SKPoint(25, ry + 15)), cloak);
        using (var boots = Stroke(CoatDark, 3))
        {
            c.DrawLine(25, ry + 14, 23, ry + 20, boots);
            c.DrawLine(39, ry + 14, 41, ry + 20, boots);
        }
        using (var lance = Stroke(new SKColor(0x6a, 0x4a, 0x2a), 1.6f))
            c.DrawLine(39, ry + 8, 41, ry - 18, lance);
        using (var helm = Linear(new SKPoint(0, ry - 9), new SKPoint(0, ry), SKColors.White, Steel, SilverDark))
            c.DrawCircle(32, ry - 4, 4.3f, helm);
        using (var visor = Stroke(Ink, 1))
        {
            c.DrawCircle(32, ry - 4, 4.3f, visor);
            if (!up)
                c.DrawLine(29.5f, ry - 4, 34.5f, ry - 4, visor);
        }
        if (!up)
        {
            // riding towards us the horse's head comes in front of its rider
            float hy = 30 + swing * 0.2f;
            // hy, the top of the head, runs from 29.3 to 30.7 with the stride. Ears, eyes, blaze
            // and forelock are offset from it, so they nod together.
            using var head = Linear(new SKPoint(27, 0), new SKPoint(37, 0), CoatDark, Shade(Coat, 1.2f), CoatDark);
            using var ears = Fill(CoatDark);
            // The ears come before the head so that it covers their bases.
            c.DrawPath(Poly(new SKPoint(27.5f, hy + 2), new SKPoint(28, hy - 4), new SKPoint(30.5f, hy + 1)), ears);
            c.DrawPath(Poly(new SKPoint(33.5f, hy + 1), new SKPoint(36, hy - 4), new SKPoint(36.5f, hy + 2)), ears);
            using var headPath = Path(b => b.AddRoundRect(new SKRect(27.5f, hy, 36.5f, hy + 17), 4.5f, 4.5f, SKPathDirection.Clockwise));
            c.DrawPath(headPath, head);
            using var line = Stroke(Mane, 1);
            c.DrawPath(headPath, line);
            using var blaze = Fill(new SKColor(0xf0, 0xe8, 0xd8));
            c.DrawRoundRect(new SKRect(31, hy + 3, 33, hy + 13), 1, 1, blaze);
            using var eyes = Fill(SKColors.Black);
            c.DrawCircle(29.3f, hy + 4.5f, 0.9f, eyes);
            c.DrawCircle(34.7f, hy + 4.5f, 0.9f, eyes);
            using var forelock = Fill(Mane);
            c.DrawOval(32, hy + 1, 2.5f, 2, forelock);
        }
        c.Restore();
    }

    // ---- swords -----------------------------------------------------------------------------

    static void Sword(SKCanvas c, float length)
    {
        // Drawn pointing up from the origin at the pommel.
        float grip = length * 0.18f, guard = length * 0.22f;
        // Up is negative y. Only grip, guard and blade length follow the length; widths and the 10
        // unit point are fixed. For 104 the grip is 18.72 and the blade runs from y -22.72 to
        // -104. A length under about 17 would put the blade's shoulders below its base.
        using (var blade = Linear(new SKPoint(-5, 0), new SKPoint(5, 0), SilverDark, SKColors.White, Steel, SilverDark))
        {
            using var bladePath = Poly(new SKPoint(-4.5f, -grip - 4), new SKPoint(4.5f, -grip - 4), new SKPoint(3.6f, -length + 10), new SKPoint(0, -length), new SKPoint(-3.6f, -length + 10));
            c.DrawPath(bladePath, blade);
            using var edge = Stroke(Ink, 1.6f);
            c.DrawPath(bladePath, edge);
        }
        using (var fuller = Stroke(SilverDark, 1.2f))
            c.DrawLine(0, -grip - 8, 0, -length * 0.78f, fuller);
        using (var leather = Fill(new SKColor(0x5a, 0x32, 0x18)))
            c.DrawRoundRect(new SKRect(-3, -grip, 3, -4), 1.5f, 1.5f, leather);
        // Slanted turns of cord every 3.5 units, stopping short of the pommel. At length 104 they
        // start at y -15.72 and there are four, the last at -5.22.
        using (var wrap = Stroke(new SKColor(0x2a, 0x16, 0x08), 1))
            for (float y = -grip + 3; y < -5; y += 3.5f)
                c.DrawLine(-3, y, 3, y - 2, wrap);
        // Guard and pommel come after blade and grip because they hide the joints: the blade's
        // lower end lies inside the guard, and the grip's end under the pommel.
        using (var gold = GoldPaint(-grip - 8, -grip))
        {
            c.DrawRoundRect(new SKRect(-guard / 2, -grip - 6, guard / 2, -grip - 1), 2.5f, 2.5f, gold);
            c.DrawCircle(0, -2, 4.5f, gold);
        }
        using var outline = Stroke(Ink, 1.4f);
        c.DrawRoundRect(new SKRect(-guard / 2, -grip - 6, guard / 2, -grip - 1), 2.5f, 2.5f, outline);
        c.DrawCircle(0, -2, 4.5f, outline);
    }

    /// <summary>
    /// Must equal the length of the three tables in Swords. The frame is not wrapped there, so a
    /// value outside 0 to 7 throws.
    /// </summary>
    public const int SwordFrames = 8;

    /// <summary>Crossed-swords animation: the blades swing in, clash with a flash, then fade.</summary>
    public static void Swords(SKCanvas c, int frame, int size)
    {
        // One entry per frame. The angle closes from 64 to 33 degrees at frame 4, where the flash
        // peaks, then springs back to 35 while alpha drops.
        float[] angle = { 64, 54, 44, 37, 33, 34, 35, 35 };
        float[] alpha = { 0.5f, 0.8f, 1, 1, 1, 1, 0.7f, 0.35f };
        float[] flash = { 0, 0, 0, 0.6f, 1, 0.5f, 0.15f, 0 };
        float scale = size / 128f;
        c.Save();
        c.Scale(scale);
        // The fade is applied to a whole layer rather than to each paint. Both swords are drawn at
        // full strength and blended once, so one blade does not show through the other where they
        // cross.
        using (var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha[frame] * 255)) })
        {
            c.SaveLayer(layer);
            foreach (int side in new[] { -1, 1 })
            {
                c.Save();
                // The origin moves to the pommel before rotating, so each sword pivots there, at x
                // 30 or 98.
                c.Translate(64 + side * 34, 110);
                // The left sword turns clockwise and the right one anticlockwise, so they lean
                // inwards. At 35 degrees their centre lines cross at x 64, near y 61.
                c.RotateDegrees(side * -angle[frame]);
                Sword(c, 104);
                c.Restore();
            }
            // This Restore closes the layer and blends it onto the canvas, so it must come before
            // the flash, which would otherwise be faded as well.
            c.Restore();
        }
        if (flash[frame] > 0)
        {
            float f = flash[frame];
            // Flash strength drives both size and opacity: 1 gives a radius of 44 and alpha 230 at
            // the centre, 0.15 gives 13.4 and 34.
            using var glow = Radial(new SKPoint(64, 50), 36 * f + 8, new SKColor(255, 250, 220, (byte)(230 * f)), new SKColor(255, 200, 80, (byte)(120 * f)), new SKColor(255, 160, 40, 0));
            c.DrawCircle(64, 50, 36 * f + 8, glow);
            using var spark = Heraldry.StarPath(64, 50, 26 * f + 4, 5 * f + 1, 8);
            using var white = Fill(new SKColor(255, 255, 240, (byte)(255 * f)));
            c.DrawPath(spark, white);
        }
        c.Restore();
    }

    // ---- indicators -------------------------------------------------------------------------

    /// <summary>Autosave: a scroll with a quill, in gold ink.</summary>
    public static void Autosave(SKCanvas c, int s)
    {
        float k = s / 64f;
        c.Save();
        c.Scale(k);
        using var paper = Linear(new SKPoint(0, 14), new SKPoint(0, 54), Parchment, ParchmentDark);
        using var ink = Stroke(Ink, 2);
        var sheet = new SKRect(12, 16, 46, 52);
        c.DrawRect(sheet, paper);
        c.DrawRect(sheet, ink);
        // The rolls follow the sheet so that they cover its top and bottom edges.
        using (var roll = Linear(new SKPoint(0, 10), new SKPoint(0, 20), Parchment, ParchmentDark))
        {
            c.DrawRoundRect(new SKRect(8, 11, 50, 19), 4, 4, roll);
            c.DrawRoundRect(new SKRect(8, 49, 50, 57), 4, 4, roll);
        }
        c.DrawRoundRect(new SKRect(8, 11, 50, 19), 4, 4, ink);
        c.DrawRoundRect(new SKRect(8, 49, 50, 57), 4, 4, ink);
        // Five lines of writing with ragged ends: y 25, 35 and 45 stop at x 35, while 30 and 40
        // reach x 40.
        using (var lines = Stroke(new SKColor(0x6a, 0x50, 0x30), 1.5f))
            for (float y = 25; y < 46; y += 5)
                c.DrawLine(17, y, 40 - (y % 10), y, lines);
        // the quill
        using (var feather = Linear(new SKPoint(40, 4), new SKPoint(58, 30), SKColors.White, new SKColor(0xd8, 0xd0, 0xc0)))
        {
            using var vane = Path(b =>
            {
                b.MoveTo(36, 42);
                b.CubicTo(40, 26, 50, 12, 60, 4);
                b.CubicTo(58, 18, 50, 32, 36, 42);
                b.Close();
            });
            c.DrawPath(vane, feather);
            c.DrawPath(vane, ink);
        }
        // The shaft starts at (34, 46), just beyond the feather's lower end, so a bare nib rests
        // on the sheet.
        using (var shaft = Stroke(Ink, 1.4f))
            c.DrawLine(34, 46, 56, 10, shaft);
        c.Restore();
    }

    /// <summary>The tutorial pointer: a gold arrow pointing down at a province.</summary>
    public static void HintArrow(SKCanvas c, int w, int h)
    {
        // Width and height scale separately, so the arrow stretches with its cell. The tip is at
        // 0.96 of the height, not at the bottom edge, which matters when lining it up with a
        // target.
        using var arrow = Poly(
            new SKPoint(w * 0.34f, h * 0.04f), new SKPoint(w * 0.66f, h * 0.04f), new SKPoint(w * 0.66f, h * 0.5f),
            new SKPoint(w * 0.92f, h * 0.5f), new SKPoint(w * 0.5f, h * 0.96f), new SKPoint(w * 0.08f, h * 0.5f),
            new SKPoint(w * 0.34f, h * 0.5f));
        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 110), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.03f) })
        {
            c.Save();
            // The offset applies to the shadow alone; the Restore below keeps it from moving the
            // gold arrow off its place.
            c.Translate(w * 0.03f, h * 0.02f);
            c.DrawPath(arrow, shadow);
            c.Restore();
        }
        using (var gold = Linear(new SKPoint(0, 0), new SKPoint(w, 0), GoldDark, GoldLight, Gold, GoldDark))
            c.DrawPath(arrow, gold);
        using (var edge = Stroke(Ink, w * 0.04f))
            c.DrawPath(arrow, edge);
        using var shine = Stroke(new SKColor(255, 255, 230, 180), w * 0.035f);
        c.DrawLine(w * 0.42f, h * 0.1f, w * 0.42f, h * 0.46f, shine);
    }

    // ---- map decorations --------------------------------------------------------------------

    static readonly SKColor InkSoft = new(0x3a, 0x2a, 0x1a);

    /// <summary>
    /// Draws an oak in a 128 unit cell: shadow and trunk first, then the canopy over the trunk's
    /// top.
    /// </summary>
    public static void Oak(SKCanvas c, int s)
    {
        float k = s / 128f;
        c.Save();
        c.Scale(k);
        using var shadow = Fill(new SKColor(0, 0, 0, 50));
        c.DrawOval(66, 112, 34, 7, shadow);
        using (var trunk = Fill(new SKColor(0x6a, 0x46, 0x26)))
            c.DrawPath(Poly(new SKPoint(58, 112), new SKPoint(61, 74), new SKPoint(69, 74), new SKPoint(73, 112)), trunk);
        var blobs = new[] { (64f, 48f, 30f), (40f, 62f, 22f), (88f, 62f, 22f), (52f, 34f, 20f), (78f, 36f, 20f), (64f, 70f, 22f) };
        using var leaves = Path(b => { foreach (var (x, y, r) in blobs) b.AddCircle(x, y, r, SKPathDirection.Clockwise); });
        // Simplify merges the overlapping circles into one outline, so the stroke follows the
        // outside of the canopy and not each circle. It returns null on failure, and then the
        // unmerged circles are used.
        using var canopy = leaves.Simplify() ?? leaves;
        using (var green = Radial(new SKPoint(56, 36), 60, new SKColor(0x8a, 0xb0, 0x4c), new SKColor(0x4a, 0x7a, 0x2a), new SKColor(0x2a, 0x4a, 0x18)))
            c.DrawPath(canopy, green);
        using (var edge = Stroke(InkSoft, 3))
            c.DrawPath(canopy, edge);
        // Each arc sweeps from 20 to 160 degrees, which with y pointing down is the lower part of
        // the oval, so the tufts are small cups.
        using var tuft = Stroke(new SKColor(0x2a, 0x4a, 0x18, 180), 2);
        foreach (var (x, y) in new[] { (50f, 50f), (72f, 44f), (62f, 62f), (86f, 66f), (42f, 68f) })
            c.DrawArc(new SKRect(x - 7, y - 5, x + 7, y + 5), 20, 140, false, tuft);
        c.Restore();
    }

    /// <summary>
    /// Draws three pines in a 128 unit cell. The tallest comes last in the list so that it stands
    /// in front of the other two.
    /// </summary>
    public static void Pines(SKCanvas c, int s)
    {
        float k = s / 128f;
        c.Save();
        c.Scale(k);
        using var shadow = Fill(new SKColor(0, 0, 0, 50));
        c.DrawOval(64, 114, 46, 7, shadow);
        foreach (var (x, h) in new[] { (40f, 78f), (86f, 70f), (63f, 96f) })
        {
            using var trunk = Fill(new SKColor(0x5a, 0x3a, 0x1e));
            c.DrawRect(x - 3, 104, 6, 10, trunk);
            using var tree = Path(b =>
            {
                float top = 108 - h;
                for (int tier = 0; tier < 3; tier++)
                {
                    // Each tier starts 0.26 of the height below the last but is 0.42 high, so
                    // neighbours overlap. For a height of 96 the tiers span y 12 to 52.3, 37 to
                    // 77.3 and 61.9 to 102.2, with half widths 9, 15 and 21.
                    float ty = top + tier * h * 0.26f, by = ty + h * 0.42f, half = 9 + tier * 6;
                    b.AddPoly(new[] { new SKPoint(x, ty), new SKPoint(x + half, by), new SKPoint(x - half, by) }, true);
                }
            });
            // Merging the tiers removes the lines inside the overlaps before the outline is
            // stroked; the unmerged path serves if that fails.
            using var merged = tree.Simplify() ?? tree;
            using var green = Linear(new SKPoint(x - 20, 0), new SKPoint(x + 20, 0), new SKColor(0x3a, 0x6a, 0x3a), new SKColor(0x1e, 0x40, 0x24));
            c.DrawPath(merged, green);
            using var edge = Stroke(InkSoft, 2.5f);
            c.DrawPath(merged, edge);
        }
        c.Restore();
    }

    /// <summary>
    /// Draws three hills on a common base at y 104 in a 128 unit cell, the highest and lightest
    /// last, in front of the others.
    /// </summary>
    public static void Hills(SKCanvas c, int s)
    {
        float k = s / 128f;
        c.Save();
        c.Scale(k);
        foreach (var (x, w, h, shade) in new[] { (44f, 40f, 40f, 0.9f), (84f, 36f, 32f, 1f), (62f, 46f, 52f, 1.05f) })
        {
            using var hill = Path(b =>
            {
                b.MoveTo(x - w, 104);
                // A curve with both control points at height h rises only to three quarters of it:
                // 52 gives a top at y 65, not 52.
                b.CubicTo(x - w * 0.5f, 104 - h, x + w * 0.5f, 104 - h, x + w, 104);
                b.Close();
            });
            using var fill = Linear(new SKPoint(x - w, 0), new SKPoint(x + w, 0), Shade(new SKColor(0xa8, 0xa0, 0x60), shade * 1.1f), Shade(new SKColor(0x7a, 0x7a, 0x40), shade));
            c.DrawPath(hill, fill);
            using var edge = Stroke(InkSoft, 2.5f);
            c.DrawPath(hill, edge);
            using var hatch = Stroke(new SKColor(0x3a, 0x2a, 0x1a, 140), 1.6f);
            // Hatching on the right slope gets lower and shorter outwards. On the front hill the
            // first stroke runs from y 75.4 to 88.4, the last from 91 to 97.8.
            for (int i = 0; i < 4; i++)
            {
                float hx = x + w * (0.15f + i * 0.16f);
                c.DrawLine(hx, 104 - h * (0.55f - i * 0.1f), hx + 4, 104 - h * (0.3f - i * 0.06f), hatch);
            }
        }
        c.Restore();
    }

    /// <summary>
    /// Draws two peaks in a 128 unit cell, the smaller one first so that the larger overlaps it.
    /// </summary>
    public static void Mountain(SKCanvas c, int s)
    {
        float k = s / 128f;
        c.Save();
        c.Scale(k);
        foreach (var (x, w, h) in new[] { (86f, 30f, 56f), (50f, 40f, 84f) })
        {
            var peak = new SKPoint(x, 108 - h);
            using var rock = Poly(new SKPoint(x - w, 108), peak, new SKPoint(x + w, 108));
            using var fill = Linear(new SKPoint(x - w, 0), new SKPoint(x + w, 0), new SKColor(0xb8, 0xae, 0x98), new SKColor(0x8a, 0x7e, 0x6a), new SKColor(0x5a, 0x50, 0x44));
            c.DrawPath(rock, fill);
            // A translucent triangle darkens the right flank over the gradient, so the light seems
            // to come from the left.
            using var shadowSide = Fill(new SKColor(0x40, 0x38, 0x30, 110));
            c.DrawPath(Poly(peak, new SKPoint(x + w, 108), new SKPoint(x + w * 0.15f, 108)), shadowSide);
            // The cap's outer corners have to stay on the slopes: 0.3 of the height below the
            // peak, the rock is 0.3 of w wide on each side, which is just where the right corner
            // lies.
            using var snow = Fill(new SKColor(0xf4, 0xf2, 0xee));
            c.DrawPath(Poly(peak, new SKPoint(x + w * 0.3f, 108 - h * 0.7f), new SKPoint(x + w * 0.08f, 108 - h * 0.62f), new SKPoint(x - w * 0.12f, 108 - h * 0.72f), new SKPoint(x - w * 0.3f, 108 - h * 0.68f)), snow);
            // Stroked last, so the outline covers the edges of snow and shadow along the slopes.
            using var edge = Stroke(InkSoft, 2.5f);
            c.DrawPath(rock, edge);
        }
        c.Restore();
    }

    /// <summary>
    /// Draws a ship in a 128 unit cell from back to front: waves, hull, mast, sail, pennant.
    /// </summary>
    public static void Ship(SKCanvas c, int s)
    {
        float k = s / 128f;
        c.Save();
        c.Scale(k);
        using (var wave = Stroke(new SKColor(0x1e, 0x3a, 0x52, 180), 2.5f))
            for (int i = 0; i < 3; i++)
                c.DrawArc(new SKRect(18 + i * 30, 100, 48 + i * 30, 112), 200, 140, false, wave);
        using var hull = Path(b =>
        {
            b.MoveTo(22, 86);
            b.LineTo(106, 86);
            b.CubicTo(100, 98, 90, 104, 74, 104);
            b.LineTo(48, 104);
            b.CubicTo(34, 104, 26, 96, 22, 86);
            b.Close();
        });
        using (var wood = Linear(new SKPoint(0, 86), new SKPoint(0, 104), new SKColor(0x8a, 0x5a, 0x2e), new SKColor(0x4a, 0x2c, 0x14)))
            c.DrawPath(hull, wood);
        // Kept until the end of the method because the sail is outlined with it too.
        using var edge = Stroke(InkSoft, 2.5f);
        c.DrawPath(hull, edge);
        using (var mast = Stroke(new SKColor(0x4a, 0x2c, 0x14), 3))
            c.DrawLine(64, 88, 64, 18, mast);
        using var sail = Path(b =>
        {
            b.MoveTo(38, 26);
            b.CubicTo(54, 30, 74, 30, 90, 26);
            b.CubicTo(94, 46, 92, 64, 90, 78);
            b.CubicTo(74, 82, 54, 82, 38, 78);
            b.CubicTo(34, 60, 34, 44, 38, 26);
            b.Close();
        });
        using (var canvasPaint = Linear(new SKPoint(36, 0), new SKPoint(92, 0), new SKColor(0xf4, 0xec, 0xd8), new SKColor(0xd8, 0xc8, 0xa8)))
            c.DrawPath(sail, canvasPaint);
        // The bars are not clipped, so they have to fit inside the sail: at the middle it runs
        // from about y 29 to 81 and the upright from 30 to 78. Reshape both together.
        using (var cross = Stroke(new SKColor(0xa0, 0x24, 0x20), 6))
        {
            c.DrawLine(64, 30, 64, 78, cross);
            c.DrawLine(38, 52, 90, 52, cross);
        }
        c.DrawPath(sail, edge);
        using var pennant = Fill(new SKColor(0xa0, 0x24, 0x20));
        c.DrawPath(Poly(new SKPoint(64, 14), new SKPoint(82, 18), new SKPoint(64, 22)), pennant);
        c.Restore();
    }
}
