/*
 * Draws popsicles, cones and cups of ice cream straight onto a caller's canvas, scaled to the box
 * passed in. Each is built from back to front, so a later layer hides the joints of an earlier
 * one: the body covers the top of the stick, and the tub covers the foot of its scoop. Cone and
 * Cup both use Scoop for the ice cream. Details that could spill over are drawn under a clip that
 * is restored before the outline is stroked, and nothing is kept between calls.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>The two heroes of the game, drawn the same way wherever they appear (logo, buttons, ads, motifs).</summary>
internal static class Treats
{
    /// <summary>A popsicle whose bounding box is (x, y, w, h): rounded body, dipped coat with drips, wooden stick.</summary>
    public static void Popsicle(SKCanvas c, float x, float y, float w, float h, SKColor color, SKColor? coat = null, Mood? face = null, bool outline = true)
    {
        // Without an outline o is 0, so the insets below vanish and the shapes fill the box to its
        // edges.
        var o = outline ? h * 0.028f : 0f;
        var bodyH = h * 0.72f;
        var stickW = w * 0.3f;
        var cx = x + w / 2f;

        // The stick starts inside the body, at 70 % of its height, so no gap can show. For h = 100
        // it runs from 50.4 to 98.6, leaving 1.4 for the outer half of its outline.
        using (var stick = Art.RoundRect(cx - stickW / 2f, y + bodyH * 0.7f, stickW, h - bodyH * 0.7f - o / 2f, stickW / 2f))
            Art.Body(c, stick, Palette.Stick, o, gloss: false);

        using var body = new SKPath();
        var r = w / 2f - o / 2f;
        var rect = new SKRect(x + o / 2f, y + o / 2f, x + w - o / 2f, y + bodyH);
        using var rr = new SKRoundRect();
        // Radii go top left, top right, bottom right, bottom left. The top pair is half the body's
        // width, so the two meet in a dome, while the bottom corners stay nearly square.
        rr.SetRectRadii(rect, [new SKPoint(r, r * 0.9f), new SKPoint(r, r * 0.9f), new SKPoint(w * 0.16f, w * 0.16f), new SKPoint(w * 0.16f, w * 0.16f)]);
        body.AddRoundRect(rr);
        Art.Body(c, body, color, 0, gloss: false, light: 0.3f);

        if (coat is { } coatColor)
        {
            c.Save();
            c.ClipPath(body, antialias: true);
            using var drip = new SKPath();
            var edgeY = y + bodyH * 0.36f;
            // The coat reaches 2 beyond the body at the top and sides, and the clip trims it, so
            // no strip of body colour is left along the edge.
            drip.MoveTo(rect.Left - 2, rect.Top - 2);
            drip.LineTo(rect.Right + 2, rect.Top - 2);
            drip.LineTo(rect.Right + 2, edgeY);
            var drips = 4;
            var step = (rect.Width + 4) / drips;
            // Works from right to left, each pass starting where the last one ended; the fourth
            // ends at rect.Left - 2, and Close runs up to the start.
            for (var i = 0; i < drips; i++)
            {
                var x0 = rect.Right + 2 - i * step;
                var depth = (i % 2 == 0 ? 0.2f : 0.1f) * bodyH;
                // The control points lie at 1.3 times the depth because the curve itself then
                // hangs about one depth down. The curve after it climbs back to the edge line.
                drip.CubicTo(x0 - step * 0.1f, edgeY + depth * 1.3f, x0 - step * 0.55f, edgeY + depth * 1.3f, x0 - step * 0.6f, edgeY + depth * 0.2f);
                drip.QuadTo(x0 - step * 0.8f, edgeY - depth * 0.2f, x0 - step, edgeY);
            }
            drip.Close();
            Art.Body(c, drip, coatColor, 0, gloss: false, light: 0.35f);
            c.Restore();
        }

        // Long shine down the left side, the classic look of a glossy ice lolly.
        c.Save();
        c.ClipPath(body, antialias: true);
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.45f)))
            c.DrawRoundRect(new SKRect(rect.Left + w * 0.13f, rect.Top + bodyH * 0.12f, rect.Left + w * 0.27f, rect.Top + bodyH * 0.72f), w * 0.07f, w * 0.07f, shine);
        Art.Glint(c, rect.Left + w * 0.2f, rect.Top + bodyH * 0.82f, w * 0.05f, 0.6f);
        c.Restore();

        // Drawn over the coat and shine, and set 4 % of the width to the right of centre, on the
        // side away from the shine.
        if (face is { } mood) Art.Face(c, cx + w * 0.04f, y + bodyH * 0.55f, w * 0.62f, mood);

        if (o > 0)
        {
            // Stroked last, so the coat and shine cannot cover the inner half of the edge.
            using var edge = Art.StrokePaint(Art.Edge(color), o);
            c.DrawPath(body, edge);
        }
    }

    /// <summary>A waffle cone with stacked scoops, inside (x, y, w, h). Scoops are listed bottom to top.</summary>
    public static void Cone(SKCanvas c, float x, float y, float w, float h, SKColor[] scoops, bool cherry = true, bool sprinkles = true, bool outline = true)
    {
        var o = outline ? h * 0.024f : 0f;
        var cx = x + w / 2f;
        var scoopR = w * 0.36f;
        var coneTop = y + h * 0.48f;
        var coneW = w * 0.72f;

        using (var sharp = Art.Polygon(new SKPoint(cx - coneW / 2f, coneTop), new SKPoint(cx + coneW / 2f, coneTop), new SKPoint(cx, y + h - o)))
        using (var cone = Art.Rounded(sharp, w * 0.08f))
        {
            Art.Body(c, cone, Palette.Wafer, 0, gloss: false, light: 0.3f);
            c.Save();
            c.ClipPath(cone, antialias: true);
            using var waffle = Art.StrokePaint(Art.WithA(Art.Darker(Palette.Wafer, 0.3f), 0.7f), w * 0.03f);
            var step = w * 0.15f;
            // Each pass draws two 45 degree lines that cross, 0.15 w apart from the next pair.
            // They run well past the cone and are cut by the clip.
            for (var k = -8; k < 8; k++)
            {
                c.DrawLine(cx + k * step - h, coneTop - h * 0.7f, cx + k * step + h, coneTop + h * 1.3f, waffle);
                c.DrawLine(cx + k * step + h, coneTop - h * 0.7f, cx + k * step - h, coneTop + h * 1.3f, waffle);
            }
            using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.28f)))
                c.DrawRect(new SKRect(cx - coneW / 2f, coneTop, cx - coneW * 0.22f, y + h), shine);
            c.Restore();
            if (o > 0) { using var e = Art.StrokePaint(Art.Edge(Palette.Wafer), o); c.DrawPath(cone, e); }
        }

        // The lowest scoop's centre is a little above the rim, so its lower part overlaps the cone
        // and hides the straight top edge.
        var scoopY = coneTop - scoopR * 0.35f;
        for (var i = 0; i < scoops.Length; i++)
        {
            // For w = 100 the centres are 43.2 apart and the radii 36, 33.8 and 31.7. Going
            // upwards, each scoop is painted over the one below.
            var sy = scoopY - i * scoopR * 1.2f;
            var sr = scoopR * (1f - i * 0.06f);
            Scoop(c, cx, sy, sr, scoops[i], o, sprinkles && i == scoops.Length - 1);
        }

        if (cherry)
        {
            // Puts the cherry's centre near the top of the highest scoop. With no scoops it comes
            // out just above the cone's rim.
            var top = scoopY - (scoops.Length - 1) * scoopR * 1.2f - scoopR * 0.95f;
            using var stem = new SKPath();
            stem.MoveTo(cx + w * 0.02f, top);
            stem.QuadTo(cx + w * 0.06f, top - w * 0.16f, cx + w * 0.16f, top - w * 0.2f);
            using var stemPaint = Art.StrokePaint(new SKColor(110, 70, 40), w * 0.035f);
            c.DrawPath(stem, stemPaint);
            // Drawn after the stem, so it covers the stem's foot.
            using var cherryPath = Art.Circle(cx, top, w * 0.1f);
            Art.Body(c, cherryPath, new SKColor(220, 30, 60), o * 0.8f);
        }
    }

    /// <summary>A scoop: a ball with a wavy skirt where it sits on the cone.</summary>
    public static void Scoop(SKCanvas c, float cx, float cy, float r, SKColor color, float outline, bool sprinkles)
    {
        // Here outline is a stroke width, not a switch as in Popsicle and Cone; callers pass their
        // own so the parts match.
        using var p = new SKPath();
        p.AddCircle(cx, cy, r);
        using var skirt = new SKPath();
        var bumps = 5;
        var left = cx - r * 1.08f;
        var width = r * 2.16f;
        var sy = cy + r * 0.45f;
        skirt.MoveTo(left, cy);
        skirt.LineTo(left, sy);
        for (var i = 0; i < bumps; i++)
        {
            var x0 = left + width * i / bumps;
            var x1 = left + width * (i + 1) / bumps;
            // A quadratic curve reaches half way to its control point, so each bump hangs 0.21 r
            // below sy.
            skirt.QuadTo((x0 + x1) / 2f, sy + r * 0.42f, x1, sy);
        }
        skirt.LineTo(left + width, cy);
        skirt.Close();
        // Merged into one path so that the outline does not cross the ball where the skirt begins.
        p.Op(skirt, SKPathOp.Union, p);
        Art.Body(c, p, color, outline, light: 0.4f);
        if (!sprinkles) return;
        SKColor[] colors = [SKColors.White, Palette.Lemon, Palette.Blueberry, Palette.Lime, Palette.Orange];
        // The fixed seed gives every scoop the same sprinkle layout, so a treat looks alike each
        // time it is drawn. Adding or reordering the random calls below would move the sprinkles.
        var rng = new Random(7);
        using var sp = Art.StrokePaint(SKColors.White, r * 0.07f);
        for (var i = 0; i < 9; i++)
        {
            var a = (float)rng.NextDouble() * MathF.PI * 2f;
            // The square root spreads the sprinkles evenly over the area; without it they would
            // crowd the centre. They stay within 0.75 r.
            var d = (float)Math.Sqrt(rng.NextDouble()) * r * 0.75f;
            var px = cx + MathF.Cos(a) * d;
            var py = cy - r * 0.1f + MathF.Sin(a) * d * 0.8f;
            var ang = (float)rng.NextDouble() * MathF.PI;
            sp.Color = colors[i % colors.Length];
            c.DrawLine(px - MathF.Cos(ang) * r * 0.09f, py - MathF.Sin(ang) * r * 0.09f, px + MathF.Cos(ang) * r * 0.09f, py + MathF.Sin(ang) * r * 0.09f, sp);
        }
    }

    /// <summary>A plain cup of ice cream (used in motifs): a small tub with a scoop.</summary>
    public static void Cup(SKCanvas c, float x, float y, float w, float h, SKColor scoop, SKColor tub)
    {
        var o = h * 0.03f;
        var cx = x + w / 2f;
        // Painted before the tub, whose top edge at half height then hides the lower part of the
        // scoop.
        Scoop(c, cx, y + h * 0.42f, w * 0.36f, scoop, o, true);
        using var sharp = Art.Polygon(new SKPoint(x + w * 0.08f, y + h * 0.5f), new SKPoint(x + w * 0.92f, y + h * 0.5f), new SKPoint(x + w * 0.78f, y + h - o), new SKPoint(x + w * 0.22f, y + h - o));
        using var cup = Art.Rounded(sharp, w * 0.06f);
        Art.Body(c, cup, tub, o);
        using var stripe = Art.StrokePaint(Art.WithA(SKColors.White, 0.7f), w * 0.06f);
        c.DrawLine(x + w * 0.15f, y + h * 0.62f, x + w * 0.85f, y + h * 0.62f, stripe);
    }
}
