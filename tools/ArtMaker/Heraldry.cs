/*
 * Paints the arms of the houses on a SkiaSharp canvas, either as a shield (Sigil) or as a banner
 * (Flag). Both paint the field from the house's colours and then call DrawCharge, which looks up
 * the charge and its tincture by house name, moves and scales the canvas to the charge's own box,
 * and has Metal make the paints. The charge methods only borrow those two paints; DrawCharge
 * disposes them. Changes to the transform or the clip sit between Save and Restore, so later
 * drawing does not inherit them.
 */
using SkiaSharp;
using static ArtMaker.Paint;

namespace ArtMaker;

/// <summary>A house as the pictures need it: name and colours from the map file.</summary>
public sealed record House(string Name, float[] Colour, float[] BorderColour, string Flag, string Sigil);

/// <summary>Shields, charges and banners of the houses.</summary>
public static class Heraldry
{
    /// <summary>
    /// Metal turns this into the charge's gradient, and Sigil also chooses the shield's rim by it.
    /// </summary>
    enum Tincture { Gold, Silver, Sable }

    /// <summary>Which charge each house bears and in which tincture; a light field takes a dark charge.</summary>
    static (Action<SKCanvas, SKPaint, SKPaint> charge, Tincture tincture) Arms(string house) => house switch
    {
        "Brenn" => (Flame, Tincture.Gold),
        "Kelmarch" => (Tower, Tincture.Silver),
        "Ostrevane" => (Oak, Tincture.Gold),
        "Valdessa" => (CrescentAndStar, Tincture.Silver),
        "Quorrin" => (Key, Tincture.Sable),
        "Idrisane" => (Sun, Tincture.Silver),
        "Vantrel" => (Anchor, Tincture.Silver),
        _ => (Pitchforks, Tincture.Sable),
    };

    // Charges are drawn in a 100×100 box centred on (0, 0) and scaled to where they go.

    static void Flame(SKCanvas c, SKPaint fill, SKPaint edge)
    {
        // Canvas y grows downwards, so the flame stands on y = 44 and its tip is at (2, -46). The
        // curves climb the left side to the tip and come back down the right, past a smaller
        // tongue at (20, -32).
        using var p = Path(b =>
        {
            b.MoveTo(0, 44);
            b.CubicTo(-30, 44, -38, 18, -26, -2);
            b.CubicTo(-20, 8, -14, 10, -12, 6);
            b.CubicTo(-18, -14, -6, -30, 2, -46);
            b.CubicTo(4, -28, 14, -22, 14, -10);
            b.CubicTo(20, -16, 22, -24, 20, -32);
            b.CubicTo(36, -14, 40, 18, 26, 34);
            b.CubicTo(20, 41, 10, 44, 0, 44);
            b.Close();
        });
        // The fill goes first, so that the whole width of the edge stays visible on top of it.
        c.DrawPath(p, fill);
        c.DrawPath(p, edge);
        using var inner = Path(b =>
        {
            b.MoveTo(0, 38);
            b.CubicTo(-14, 38, -18, 24, -10, 12);
            b.CubicTo(-6, 18, -2, 18, 0, 14);
            b.CubicTo(-2, 4, 4, -6, 6, -12);
            b.CubicTo(10, 2, 18, 10, 14, 24);
            b.CubicTo(12, 33, 6, 38, 0, 38);
            b.Close();
        });
        using var thin = Stroke(edge.Color, edge.StrokeWidth * 0.6f);
        c.DrawPath(inner, thin);
    }

    static void Tower(SKCanvas c, SKPaint fill, SKPaint edge)
    {
        using var p = Path(b =>
        {
            b.MoveTo(-26, 44);
            b.LineTo(-22, -20);
            b.LineTo(-30, -20);
            b.LineTo(-30, -42);
            // Each pass draws a merlon's top as far as x + 8, a notch 7 wide and 10 deep, and 2
            // units more to the next start. The first pass starts at -30, cuts its notch from -22
            // to -15 and ends at -13, where the second begins.
            for (int i = 0; i < 4; i++)
            {
                float x = -30 + i * 17;
                b.LineTo(x + 8, -42);
                b.LineTo(x + 8, -32);
                b.LineTo(x + 15, -32);
                b.LineTo(x + 15, -42);
                b.LineTo(Math.Min(x + 17, 30), -42);
            }
            b.LineTo(30, -42);
            b.LineTo(30, -20);
            b.LineTo(22, -20);
            b.LineTo(26, 44);
            b.Close();
        });
        c.DrawPath(p, fill);
        c.DrawPath(p, edge);
        using var dark = Fill(edge.Color);
        using var door = Path(b =>
        {
            b.MoveTo(-9, 44);
            b.LineTo(-9, 24);
            // Half a circle of radius 9, swept from the left side over the top to the right; false
            // continues the current outline instead of starting a new one.
            b.ArcTo(new SKRect(-9, 15, 9, 33), 180, 180, false);
            b.LineTo(9, 44);
            b.Close();
        });
        c.DrawPath(door, dark);
        c.DrawRect(-4, -10, 8, 14, dark);
        using var mortar = Stroke(edge.Color, edge.StrokeWidth * 0.45f);
        c.DrawLine(-23, -20, 23, -20, mortar);
        // The walls lean outwards from 22 at y = -20 to 26 at y = 44, so at y = 8 they stand at 22
        // + 4 * 28 / 64 = 23.75, and the line is drawn to 24.
        c.DrawLine(-24, 8, 24, 8, mortar);
    }

    static void Oak(SKCanvas c, SKPaint fill, SKPaint edge)
    {
        using var trunk = Path(b =>
        {
            b.MoveTo(-8, 44);
            b.CubicTo(-6, 30, -6, 18, -7, 4);
            b.LineTo(7, 4);
            b.CubicTo(6, 18, 6, 30, 8, 44);
            b.LineTo(18, 46);
            b.LineTo(-18, 46);
            b.Close();
        });
        c.DrawPath(trunk, fill);
        c.DrawPath(trunk, edge);
        // Each entry is a centre and a radius. The last circle reaches down to y = 14 and so hides
        // the top of the trunk, which ends at y = 4; the trunk has to be drawn first for that.
        var crowns = new[] { (0f, -22f, 24f), (-20f, -6f, 18f), (20f, -6f, 18f), (-14f, -32f, 16f), (14f, -32f, 16f), (0f, -4f, 18f) };
        using var canopy = Path(b =>
        {
            foreach (var (x, y, r) in crowns)
                b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        });
        // Merges the overlapping circles into one outline; without this the edge would also trace
        // the arcs inside the foliage. If Simplify gives null, the unmerged path is used.
        using var merged = canopy.Simplify() ?? canopy;
        c.DrawPath(merged, fill);
        c.DrawPath(merged, edge);
        using var acorn = Fill(edge.Color);
        foreach (var (x, y) in new[] { (-16f, -8f), (14f, -14f), (2f, -30f), (-4f, 2f) })
            c.DrawOval(x, y, 3.2f, 4.2f, acorn);
    }

    static void CrescentAndStar(SKCanvas c, SKPaint fill, SKPaint edge)
    {
        using var outer = Circle(0, 12, 32);
        using var inner = Circle(0, 0, 28);
        // The cut-out circle has its centre 12 units higher and is smaller, so it removes the top
        // and leaves horns pointing up, with the crescent 44 - 28 = 16 thick at the bottom. The
        // star stands in the opening.
        using var crescent = outer.Op(inner, SKPathOp.Difference) ?? outer;
        c.DrawPath(crescent, fill);
        c.DrawPath(crescent, edge);
        using var star = StarPath(0, -30, 15, 6.5f, 5);
        c.DrawPath(star, fill);
        c.DrawPath(star, edge);
    }

    static void Key(SKCanvas c, SKPaint fill, SKPaint edge)
    {
        using var bow = Circle(0, -28, 16);
        using var hole = Circle(0, -28, 8);
        using var ring = bow.Op(hole, SKPathOp.Difference) ?? bow;
        // The shaft starts at y = -13, one unit inside the ring's lower rim at -12, so that the
        // union below joins the two.
        using var shaft = Path(b => b.AddRect(new SKRect(-5, -13, 5, 44), SKPathDirection.Clockwise));
        using var bits = Path(b =>
        {
            b.AddRect(new SKRect(5, 22, 22, 30), SKPathDirection.Clockwise);
            b.AddRect(new SKRect(5, 34, 18, 42), SKPathDirection.Clockwise);
            b.AddRect(new SKRect(-12, -6, 12, 0), SKPathDirection.Clockwise);
        });
        // Ring, shaft and bits become one path, so the edge runs round the whole key and draws no
        // lines across the joins.
        using var key1 = ring.Op(shaft, SKPathOp.Union) ?? ring;
        using var key = key1.Op(bits, SKPathOp.Union) ?? key1;
        c.DrawPath(key, fill);
        c.DrawPath(key, edge);
    }

    static void Sun(SKCanvas c, SKPaint fill, SKPaint edge)
    {
        using var rays = Path(b =>
        {
            const int n = 16;
            // The 32 corners lie 11.25 degrees apart. Even ones are tips and odd ones are valleys
            // at 26; tips at i = 2, 6, 10 and so on are cut from 44 to 36, which gives eight long
            // rays alternating with eight short ones.
            for (int i = 0; i < n * 2; i++)
            {
                double a = Math.PI * i / n;
                float r = i % 2 == 0 ? 44 : 26;
                if (i % 4 == 2)
                    r = 36;
                var pt = new SKPoint((float)(Math.Sin(a) * r), (float)(-Math.Cos(a) * r));
                if (i == 0)
                    b.MoveTo(pt);
                else
                    b.LineTo(pt);
            }
            b.Close();
        });
        c.DrawPath(rays, fill);
        c.DrawPath(rays, edge);
        using var disc = Circle(0, 0, 20);
        c.DrawPath(disc, fill);
        c.DrawPath(disc, edge);
        using var face = Stroke(edge.Color, edge.StrokeWidth * 0.6f);
        c.DrawCircle(-7, -4, 2.2f, face);
        c.DrawCircle(7, -4, 2.2f, face);
        // Angles run clockwise from the right, so 20 to 160 degrees passes through the bottom of
        // the oval and makes a smile.
        c.DrawArc(new SKRect(-8, 0, 8, 11), 20, 140, false, face);
    }

    static void Anchor(SKCanvas c, SKPaint fill, SKPaint edge)
    {
        using var w = new SKPaint { Color = fill.Color, Shader = fill.Shader, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round };
        // The dark stroke is wider by one edge width on each side: with an edge of 3.4 it is 9 +
        // 6.8 = 15.8 wide.
        using var outline = Stroke(edge.Color, 9 + edge.StrokeWidth * 2);
        void Shape(SKPaint p)
        {
            c.DrawCircle(0, -36, 7, p);
            c.DrawLine(0, -29, 0, 38, p);
            c.DrawLine(-18, -18, 18, -18, p);
            c.DrawArc(new SKRect(-34, -4, 34, 44), 20, 140, false, p);
        }
        // The whole outline goes down before the metal; outlining bar by bar would leave dark
        // lines where the bars cross.
        Shape(outline);
        Shape(w);
        using var tips = Fill(fill.Color);
        // The flukes cover the ends of the arc, which lie near (-32, 28) and (32, 28).
        using var tipPath = Path(b =>
        {
            b.AddPoly(new[] { new SKPoint(-40, 14), new SKPoint(-24, 22), new SKPoint(-36, 30) }, true);
            b.AddPoly(new[] { new SKPoint(40, 14), new SKPoint(24, 22), new SKPoint(36, 30) }, true);
        });
        c.DrawPath(tipPath, tips);
        c.DrawPath(tipPath, edge);
    }

    static void Pitchforks(SKCanvas c, SKPaint fill, SKPaint edge)
    {
        foreach (float angle in new[] { -32f, 32f })
        {
            // Without Save and Restore the rotations would add up, and the second fork would stand
            // upright at -32 + 32 = 0 degrees.
            c.Save();
            c.RotateDegrees(angle);
            using var outline = Stroke(edge.Color, 10);
            using var wood = Stroke(fill.Color, 6);
            // The wider dark pass goes first and shows 2 units on each side of the wood.
            foreach (var p in new[] { outline, wood })
            {
                c.DrawLine(0, 46, 0, -18, p);
                c.DrawLine(-12, -18, 12, -18, p);
                c.DrawLine(-12, -18, -12, -44, p);
                c.DrawLine(0, -18, 0, -48, p);
                c.DrawLine(12, -18, 12, -44, p);
            }
            c.Restore();
        }
    }

    /// <summary>
    /// Alternates outer and inner corners clockwise from the top, and closes the path. Five points
    /// give ten corners, 36 degrees apart. The caller owns the path and disposes it.
    /// </summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner, int points) => Path(b =>
    {
        for (int i = 0; i < points * 2; i++)
        {
            // The angle is measured from straight up, which is why sine gives x and cosine,
            // subtracted, gives y.
            double a = Math.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + (float)(Math.Sin(a) * r), cy - (float)(Math.Cos(a) * r));
            if (i == 0)
                b.MoveTo(pt);
            else
                b.LineTo(pt);
        }
        b.Close();
    });

    /// <summary>A heater shield filling the rectangle.</summary>
    public static SKPath ShieldPath(SKRect r) => Path(b =>
    {
        float w = r.Width, h = r.Height;
        b.MoveTo(r.Left, r.Top);
        b.LineTo(r.Right, r.Top);
        b.LineTo(r.Right, r.Top + h * 0.42f);
        // The first control point lies straight below the end of the side, so the curve leaves it
        // without a corner. The next line mirrors this curve to bring the outline back up to the
        // left side.
        b.CubicTo(r.Right, r.Top + h * 0.78f, r.MidX + w * 0.22f, r.Top + h * 0.9f, r.MidX, r.Bottom);
        b.CubicTo(r.MidX - w * 0.22f, r.Top + h * 0.9f, r.Left, r.Top + h * 0.78f, r.Left, r.Top + h * 0.42f);
        b.Close();
    });

    /// <summary>
    /// The gradients run from -50 to 50 and the edge is 3.4 wide in the units of the charge's box,
    /// so both scale with the charge; drawn 50 pixels tall, the edge is 1.7 pixels wide. The caller
    /// disposes both paints.
    /// </summary>
    static (SKPaint fill, SKPaint edge) Metal(Tincture t)
    {
        var fill = t switch
        {
            Tincture.Gold => Linear(new SKPoint(0, -50), new SKPoint(0, 50), GoldLight, Gold, GoldDark),
            Tincture.Silver => Linear(new SKPoint(0, -50), new SKPoint(0, 50), SKColors.White, Silver, SilverDark),
            _ => Linear(new SKPoint(0, -50), new SKPoint(0, 50), new SKColor(0x55, 0x4a, 0x44), new SKColor(0x2a, 0x22, 0x1e), new SKColor(0x12, 0x0e, 0x0c)),
        };
        return (fill, Stroke(Ink, 3.4f));
    }

    /// <summary>Draws the house's charge centred at (x, y), <paramref name="size"/> pixels tall.</summary>
    public static void DrawCharge(SKCanvas c, string house, float x, float y, float size)
    {
        var (charge, tincture) = Arms(house);
        float s = size / 100f;
        c.Save();
        // Translate must come before Scale, or x and y would be scaled as well and the charge
        // would miss its place.
        c.Translate(x, y);
        c.Scale(s);
        var (fill, edge) = Metal(tincture);
        charge(c, fill, edge);
        fill.Dispose();
        edge.Dispose();
        c.Restore();
    }

    /// <summary>The house's arms on a shield, on a transparent square.</summary>
    public static void Sigil(SKCanvas c, House h, int size)
    {
        var field = Rgb(h.Colour);
        // For a size of 100 the shield spans 14 to 86 across and 8 to 94 down; the margin leaves
        // room for the rim and the shifted shadow.
        var rect = new SKRect(size * 0.14f, size * 0.08f, size * 0.86f, size * 0.94f);
        using var shield = ShieldPath(rect);
        using (var shadow = new SKPaint { Color = new SKColor(0, 0, 0, 90), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.02f) })
        {
            c.Save();
            c.Translate(size * 0.015f, size * 0.025f);
            c.DrawPath(shield, shadow);
            c.Restore();
        }
        using (var fieldPaint = Linear(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Right, rect.Bottom), Shade(field, 1.25f), field, Shade(field, 0.7f)))
            c.DrawPath(shield, fieldPaint);
        // Damask: a faint diaper pattern on the field, as painted shields have.
        c.Save();
        // The damask lines and the sheen are drawn larger than the shield, and this clip cuts them
        // to its shape.
        c.ClipPath(shield, SKClipOperation.Intersect, true);
        using (var damask = Stroke(Shade(field, 0.82f), size * 0.006f))
            for (float d = -size; d < size * 2; d += size * 0.09f)
            {
                // Starting at -size lets the slanting lines reach the lower left corner too; the
                // two directions cross to form diamonds.
                c.DrawLine(d, 0, d + size, size, damask);
                c.DrawLine(d + size, 0, d, size, damask);
            }
        using (var sheen = Linear(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.MidX, rect.MidY), new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)))
            c.DrawRect(rect, sheen);
        // The clip has to go before the rim is drawn, because a stroke is centred on its path and
        // its outer half would be cut off.
        c.Restore();
        // Set a little above the middle, since the shield narrows towards its point. At size 100
        // the shield is 86 tall, which puts the centre at 8 + 39.56 = 47.56 and makes the charge
        // about 50 tall.
        DrawCharge(c, h.Name, rect.MidX, rect.Top + rect.Height * 0.46f, rect.Height * 0.58f);
        // The rim contrasts with the charge: silver around gold, gold around silver, and the
        // house's own border colour, slightly lightened, around sable.
        var bordure = Arms(h.Name).tincture switch
        {
            Tincture.Gold => Silver,
            Tincture.Sable => Shade(Rgb(h.BorderColour), 1.2f),
            _ => Gold,
        };
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.035f, StrokeJoin = SKStrokeJoin.Round,
                   Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), new[] { Shade(bordure, 1.1f), bordure, Shade(bordure, 0.6f) }, null, SKShaderTileMode.Clamp) })
            c.DrawPath(shield, rim);
        // Follows the same path as the rim but is about a third as wide, so it shows as a thin
        // line along the rim's middle.
        using (var outline = Stroke(Ink, size * 0.012f))
            c.DrawPath(shield, outline);
    }

    /// <summary>A swallow-tailed banner on a short staff, for riders and cards.</summary>
    public static void Flag(SKCanvas c, House h, int width, int height)
    {
        var field = Rgb(h.Colour);
        float pole = width * 0.06f;
        // The staff ends at 1.5 pole widths and the cloth starts at 1.6; the cloth's outline,
        // drawn last, is wide enough to close that gap.
        float top = height * 0.08f, bottom = height * 0.78f, left = pole * 1.6f, right = width * 0.97f;
        using (var staff = Linear(new SKPoint(0, 0), new SKPoint(pole * 1.5f, 0), new SKColor(0x9a, 0x6a, 0x3a), new SKColor(0x5a, 0x36, 0x18)))
            c.DrawRoundRect(new SKRect(pole * 0.3f, top * 0.6f, pole * 1.5f, height * 0.99f), pole * 0.5f, pole * 0.5f, staff);
        using (var finial = GoldPaint(0, top * 1.4f))
            c.DrawCircle(pole * 0.9f, top * 0.6f, pole * 0.75f, finial);

        // A vertical offset that is 0 at the staff, runs through 0.8 of a sine period by the right
        // edge and stays within 3.5% of the height. The cloth's edges and the charge share it, so
        // they move together.
        float Wave(float x) => (float)Math.Sin((x - left) / (right - left) * Math.PI * 1.6) * height * 0.035f;
        using var cloth = Path(b =>
        {
            b.MoveTo(left, top);
            for (float x = left; x <= right; x += 2)
                b.LineTo(x, top + Wave(x));
            // The notch of the swallow tail, halfway down and 16% of the width in from the right:
            // for a width of 200 the tails end at 194 and the notch is at 162.
            b.LineTo(right - width * 0.16f, (top + bottom) / 2 + Wave(right - width * 0.16f));
            b.LineTo(right, bottom + Wave(right));
            for (float x = right; x >= left; x -= 2)
                b.LineTo(x, bottom + Wave(x));
            b.Close();
        });
        // Alternating lighter and darker stops across the cloth read as folds.
        using (var fill = Linear(new SKPoint(left, 0), new SKPoint(right, 0), Shade(field, 1.15f), field, Shade(field, 0.8f), field, Shade(field, 0.75f)))
            c.DrawPath(cloth, fill);
        c.Save();
        c.ClipPath(cloth, SKClipOperation.Intersect, true);
        using (var stripe = Fill(Shade(Rgb(h.BorderColour), 1.0f)))
        {
            // Starts far above the cloth and ends 9% of the height below its top line; the clip
            // trims the upper side to the wave, so no gap shows where the cloth rises.
            c.DrawRect(left, top - height, right - left, height + height * 0.09f, stripe);
        }
        c.Restore();
        // Placed at 40% of the cloth's length, because the notch takes space on the right, and
        // shifted by the wave at that same x.
        DrawCharge(c, h.Name, left + (right - left) * 0.4f, (top + bottom) / 2 + Wave(left + (right - left) * 0.4f) + height * 0.03f, (bottom - top) * 0.68f);
        // The floor of 1.5 pixels takes over for flags narrower than about 83 pixels, where 1.8%
        // of the width would be thinner.
        using (var edge = Stroke(Ink, Math.Max(1.5f, width * 0.018f)))
            c.DrawPath(cloth, edge);
    }
}
