/*
 * Registers three kitchen sprites with a catalogue and paints them on a Skia canvas, along with a
 * loose power symbol. The three prop painters share one scheme: save the canvas, scale a fixed
 * design box to the width and height they are given, paint from back to front in design units,
 * then restore. Later shapes cover the joins and edges of earlier ones, so the order of the
 * drawing calls is part of the picture. The power symbol instead works in the caller's own
 * coordinates, around a centre and radius, and leaves the canvas transform alone.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>Kitchen props: the jug, the mixing bowl and the mixing machine with its face.</summary>
internal static class Props
{
    /// <summary>
    /// The lambdas bind a colour to each painter, since the catalogue's callback carries just
    /// canvas, width and height. Each registered size has its design box's proportions at 100
    /// design units to one sprite unit (1.6 × 2 for 160 × 200), so change the two together or the
    /// drawing stretches.
    /// </summary>
    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("Props/Jug", 1.6f, 2f, (c, w, h) => Jug(c, w, h, Palette.Strawberry));
        cat.Add("Props/Bowl", 1.8f, 1.2f, (c, w, h) => Bowl(c, w, h, Art.Hex("#8FD0F5")));
        cat.Add("Props/Machine", 3f, 3.5f, (c, w, h) => Machine(c, w, h, Art.Hex("#7ED9C6")));
    }

    /// <summary>A glass pitcher with flavour liquid, in a 160 × 200 design box.</summary>
    public static void Jug(SKCanvas c, float w, float h, SKColor liquid)
    {
        c.Save();
        // From here all numbers are design units. Stroke widths scale too, so the outline keeps
        // its weight relative to the jug at any output size.
        c.Scale(w / 160f, h / 200f);
        const float o = 5.5f;
        var glassEdge = Art.Hex("#8AA6C8");
        Art.Shadow(c, 76, 188, 62, 10);

        // Handle behind the glass on the right.
        using (var handle = new SKPath())
        {
            handle.MoveTo(118, 52);
            handle.CubicTo(150, 52, 150, 140, 116, 144);
            // The outline comes from stroking the same curve twice: 24 + 2 × 5.5 = 35 wide in the
            // edge colour, then 24 wide on top, which leaves 5.5 showing on either side.
            using var edge = Art.StrokePaint(glassEdge, 24 + 2 * o);
            c.DrawPath(handle, edge);
            using var fill = Art.StrokePaint(Art.Hex("#DCEBFA"), 24);
            c.DrawPath(handle, fill);
        }

        using var glass = new SKPath();
        glass.MoveTo(30, 26);
        glass.LineTo(8, 18);     // spout
        glass.QuadTo(20, 40, 26, 52);
        glass.LineTo(20, 160);
        glass.QuadTo(20, 184, 44, 184);
        glass.LineTo(110, 184);
        glass.QuadTo(134, 184, 132, 160);
        glass.LineTo(122, 40);
        glass.QuadTo(122, 26, 108, 26);
        glass.Close();
        // Fill, clips and outline all use this softened path rather than the raw one, so they meet
        // exactly at the corners.
        using var rounded = Art.Rounded(glass, 6);

        using (var back = Art.FillPaint(Art.WithA(Art.Hex("#E8F4FF"), 0.75f))) c.DrawPath(rounded, back);

        // Liquid to about two thirds, with a lighter surface ellipse.
        c.Save();
        // The liquid is a plain rectangle as wide as the box; this clip gives it the shape of the
        // glass and trims the ends of the surface ellipse.
        c.ClipPath(rounded, antialias: true);
        var surface = 88f;
        using (var liquidPath = new SKPath())
        {
            liquidPath.AddRect(new SKRect(0, surface, 160, 200));
            Art.Body(c, liquidPath, liquid, 0, gloss: false, light: 0.25f);
        }
        // Centred on the liquid's top, from 80 to 96, so it hides the rectangle's straight edge.
        // It must come after the liquid.
        using (var top = Art.FillPaint(Art.Lighter(liquid, 0.35f))) c.DrawOval(new SKRect(20, surface - 8, 132, surface + 8), top);
        using (var bubbles = Art.FillPaint(Art.WithA(SKColors.White, 0.5f)))
        {
            c.DrawCircle(56, 130, 6, bubbles);
            c.DrawCircle(92, 150, 4, bubbles);
            c.DrawCircle(74, 112, 3.5f, bubbles);
        }
        c.Restore();

        // Glass shine: two long streaks on the left.
        c.Save();
        c.ClipPath(rounded, antialias: true);
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.6f)))
        {
            c.DrawRoundRect(new SKRect(34, 40, 46, 168), 6, 6, shine);
            c.DrawRoundRect(new SKRect(52, 44, 58, 110), 3, 3, shine);
        }
        c.Restore();
        // Stroked after the clip is lifted; inside it, the outer half of the line would be cut
        // off. Coming last, it also covers the liquid's edge.
        using (var edge = Art.StrokePaint(glassEdge, o)) c.DrawPath(rounded, edge);
        using (var rim = Art.StrokePaint(Art.Hex("#FFFFFF"), 3)) c.DrawLine(32, 30, 106, 30, rim);
        c.Restore();
    }

    /// <summary>A mixing bowl seen slightly from above, in a 180 × 120 design box.</summary>
    public static void Bowl(SKCanvas c, float w, float h, SKColor colour)
    {
        c.Save();
        c.Scale(w / 180f, h / 120f);
        const float o = 5f;
        Art.Shadow(c, 90, 110, 70, 9);
        using var body = new SKPath();
        body.MoveTo(8, 36);
        body.CubicTo(10, 88, 44, 106, 90, 106);
        body.CubicTo(136, 106, 170, 88, 172, 36);
        body.Close();
        Art.Body(c, body, colour, o, gloss: false, light: 0.3f);
        c.Save();
        // Band and shine are simple shapes that rely on this clip to follow the bowl's curve. The
        // band starts at 58, just where the rim ellipse drawn later ends (36 + 22).
        c.ClipPath(body, antialias: true);
        using (var band = Art.FillPaint(Art.WithA(SKColors.White, 0.55f)))
            c.DrawRect(new SKRect(0, 58, 180, 68), band);
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.45f)))
            c.DrawOval(new SKRect(26, 46, 54, 86), shine);
        c.Restore();
        // Foot ring.
        using (var foot = Art.RoundRect(62, 100, 56, 12, 6)) Art.Body(c, foot, Art.Darker(colour, 0.12f), o * 0.8f, gloss: false);
        // Rim: an ellipse showing the pale inside.
        using (var rim = Art.Oval(90, 36, 84, 22)) Art.Body(c, rim, Art.Lighter(colour, 0.35f), o, gloss: false, light: 0.1f);
        using (var inside = Art.Oval(90, 38, 72, 15))
        {
            // The gradient runs over exactly the height of the inner ellipse, 38 ± 15, dark at the
            // far top and light below, which makes the bowl look hollow. Move the ellipse and
            // these two limits must follow.
            using var shader = Art.Vertical(23, 53, Art.Darker(colour, 0.2f), Art.Lighter(colour, 0.55f));
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(inside, paint);
        }
        c.Restore();
    }

    /// <summary>The mixing machine: body with a smiling screen, a lid with a knob, a big button and a dial. 300 × 350 design box.</summary>
    public static void Machine(SKCanvas c, float w, float h, SKColor colour)
    {
        c.Save();
        c.Scale(w / 300f, h / 350f);
        const float o = 7f;
        Art.Shadow(c, 150, 334, 130, 14);

        // Feet.
        using (var foot = Art.RoundRect(58, 308, 50, 28, 12)) Art.Body(c, foot, Palette.Slate, o * 0.8f, gloss: false);
        using (var foot = Art.RoundRect(192, 308, 50, 28, 12)) Art.Body(c, foot, Palette.Slate, o * 0.8f, gloss: false);

        // Side handle on the left.
        using (var handle = new SKPath())
        {
            handle.MoveTo(40, 150);
            handle.CubicTo(14, 150, 14, 230, 40, 230);
            using var edge = Art.StrokePaint(Art.Edge(Palette.Steel), 20 + 2 * o);
            c.DrawPath(handle, edge);
            using var metal = Art.StrokePaint(Palette.Steel, 20);
            c.DrawPath(handle, metal);
        }

        // Painted after the feet and handle to cover their joins: the feet start at 308 while the
        // body reaches 316, and the handle's ends at x = 40 lie inside its left side at 32.
        using (var body = Art.RoundRect(32, 104, 236, 212, 52)) Art.Body(c, body, colour, o, light: 0.45f);

        // Lid: a dome with a knob, seated on a band.
        using (var band = Art.RoundRect(40, 92, 220, 26, 13)) Art.Body(c, band, Palette.Steel, o, gloss: false);
        using (var lid = new SKPath())
        {
            lid.MoveTo(56, 96);
            lid.CubicTo(62, 34, 238, 34, 244, 96);
            lid.Close();
            Art.Body(c, lid, Art.Hex("#FF9CC0"), o, light: 0.45f);
        }
        // The dome peaks at about 49.5, since its control points at 34 pull the curve only three
        // quarters of the way up from 96. The stem reaches down to 52, so it overlaps the lid and
        // leaves no gap.
        using (var knobStem = Art.RoundRect(140, 30, 20, 22, 6)) Art.Body(c, knobStem, Palette.Steel, o * 0.7f, gloss: false);
        using (var knob = Art.Circle(150, 26, 17)) Art.Body(c, knob, Palette.Lemon, o * 0.8f);

        // Screen with the face.
        using (var screen = Art.RoundRect(72, 132, 156, 104, 34))
        {
            // The gradient limits repeat the screen's top and bottom, 132 and 132 + 104.
            using var shader = Art.Vertical(132, 236, Art.Hex("#FFFFFF"), Art.Hex("#E3F6FF"));
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(screen, paint);
            using var edge = Art.StrokePaint(Art.Edge(colour), o * 0.8f);
            c.DrawPath(screen, edge);
        }
        Art.Face(c, 150, 176, 120, Mood.Happy);

        // Big red button (bottom left) and a dial (bottom right): clearly something to press and turn.
        using (var buttonBase = Art.Oval(104, 280, 36, 14)) Art.Flat(c, buttonBase, Art.Darker(Palette.Stop, 0.3f), o * 0.7f);
        using (var button = Art.Oval(104, 270, 32, 20)) Art.Body(c, button, Palette.Stop, o * 0.7f, light: 0.5f);
        using (var dial = Art.Circle(204, 272, 28)) Art.Body(c, dial, Palette.Steel, o * 0.8f, light: 0.5f);
        // The pointer is about 24 long, which keeps it within the dial's radius of 28.
        using (var pointer = Art.StrokePaint(Palette.Ink, 7)) c.DrawLine(204, 272, 220, 254, pointer);
        using (var ticks = Art.StrokePaint(Art.Edge(colour), 4))
        {
            for (var i = 0; i < 5; i++)
            {
                // Angles grow clockwise because y points down, so the five ticks fall at -200,
                // -145, -90 (straight up), -35 and 20 degrees, symmetric about the top. They run
                // from radius 36 to 44, clear of the dial.
                var a = (-200 + i * 55) * MathF.PI / 180f;
                c.DrawLine(204 + MathF.Cos(a) * 36, 272 + MathF.Sin(a) * 36, 204 + MathF.Cos(a) * 44, 272 + MathF.Sin(a) * 44, ticks);
            }
        }
        // Little status lights.
        using (var l1 = Art.Circle(236, 126, 7)) Art.Body(c, l1, Palette.Lime, 2.5f, gloss: false);
        using (var l2 = Art.Circle(256, 126, 7)) Art.Body(c, l2, Palette.Lemon, 2.5f, gloss: false);
        c.Restore();
    }

    /// <summary>The power symbol of the freezer's and the cream machine's green on switches.</summary>
    public static void PowerIcon(SKCanvas c, float cx, float cy, float r)
    {
        using var p = new SKPath();
        // Sweeping 290 degrees from -55 ends at 235, leaving a 70 degree gap centred on the top
        // for the bar. The circle's centre sits 0.1 r below cy, which balances the bar rising
        // above it.
        p.AddArc(new SKRect(cx - r * 0.72f, cy - r * 0.62f, cx + r * 0.72f, cy + r * 0.82f), -55, 290);
        // Starts a new contour, so the bar is not joined to the end of the arc.
        p.MoveTo(cx, cy - r * 0.85f);
        p.LineTo(cx, cy + r * 0.05f);
        Kit.IconStroke(c, p, r * 0.3f);
    }
}
