/*
 * Registers the stick sprites and the chooser's cards, window and frames with a SpriteCatalogue,
 * giving each a path, a size in world units and a callback that paints it on a canvas at a given
 * width and height. A stick's number alone decides its look: Stick turns it into an end shape, a
 * pattern and a colour, Shape builds the silhouette, and Decorate paints the pattern inside a clip
 * that Stick has already set. Card, ListWindow and Frame are independent painters. No call changes
 * state that another reads, so the sprites can be painted in any order.
 */
using System.Globalization;
using SkiaSharp;
using SweetFreeze.Designs;

namespace SweetFreeze.Content.Painters;

/// <summary>Sprites of the 25 popsicle sticks and the chooser scenes' own props (cards, list window, frames).</summary>
internal static class Sticks
{
    // Stick design box: 50 × 160 reference pixels (0.5 × 1.6 world units).
    private const float BoxW = 50f;
    /// <summary>
    /// Shape and Decorate mostly use literal coordinates inside this box, so changing these
    /// constants alone rescales the canvas without moving the drawing to match.
    /// </summary>
    private const float BoxH = 160f;

    /// <summary>
    /// Cast from (n - 1) / 5, so the order matters: each member covers five consecutive stick
    /// numbers, for example Star for 11 to 15.
    /// </summary>
    private enum End { Classic, Heart, Star, Wavy, Flower }

    /// <summary>
    /// Cast from (n - 1) % 5, so the order matters here too: sticks 1, 6, 11, 16 and 21 are Grain.
    /// </summary>
    private enum Pattern { Grain, Stripes, Dots, Bands, Zigzag }

    /// <summary>
    /// Indexed by (kind + group * 3) % 8. The five sticks of one end shape take five neighbouring
    /// entries, and the five sticks of one pattern start from offsets 0, 3, 6, 1 and 4, so neither
    /// set repeats a colour. Adding or moving an entry recolours existing sticks.
    /// </summary>
    private static readonly SKColor[] Colours =
    [
        Palette.Stick, Art.Hex("#FF8FB1"), Art.Hex("#6EC1F5"), Art.Hex("#5FD3A8"),
        Art.Hex("#FFD633"), Art.Hex("#B48CF0"), Art.Hex("#FFA04D"), Art.Hex("#E8455A"),
    ];

    public static void Register(SpriteCatalogue cat)
    {
        // Each pass has its own number variable, so every callback keeps the stick it was made
        // for.
        foreach (var number in TreatCatalogue.Sticks.Numbers)
            cat.Add(TreatCatalogue.StickPath(number), 0.5f, 1.6f, (c, w, h) => Stick(c, w, h, number));

        cat.Add("Chooser/StickCard", 1.5f, 2.2f, (c, w, h) => Card(c, w, h, Art.Hex("#FF8FB1")));
        cat.Add("Chooser/MoldCard", 2.3f, 3.5f, (c, w, h) => Card(c, w, h, Art.Hex("#7CC8F2")));
        cat.Add("Chooser/ConeCard", 2.3f, 3.5f, (c, w, h) => Card(c, w, h, Art.Hex("#5FD3A8")));
        // The window is 0.4 units smaller than the frames both ways, yet larger than their
        // opening, so its edge lies under the border when the two are centred on each other.
        cat.Add("Chooser/Window", 5f, 5.2f, ListWindow);
        cat.Add("Chooser/StickFrame", 5.4f, 5.6f, (c, w, h) => Frame(c, w, h, Art.Hex("#F56F9B")));
        cat.Add("Chooser/MoldFrame", 5.4f, 5.6f, (c, w, h) => Frame(c, w, h, Art.Hex("#4F9FE8")));
        cat.Add("Chooser/ConeFrame", 5.4f, 5.6f, (c, w, h) => Frame(c, w, h, Art.Hex("#35B58A")));
    }

    /// <summary>
    /// Stick n: five end shapes, each in five patterns, and the colour moves on with both, so no two sticks share
    /// shape, pattern and colour.
    /// </summary>
    private static void Stick(SKCanvas c, float w, float h, int n)
    {
        // Numbers start at 1. Stick 13 gives group 2 and kind 2, so a star end with dots in colour
        // (2 + 6) % 8 = 0, the first entry. Number 0 would give kind -1 and an index outside the
        // table.
        var group = (n - 1) / 5;
        var kind = (n - 1) % 5;
        var end = (End)group;
        var pattern = (Pattern)kind;
        var colour = Colours[(kind + group * 3) % Colours.Length];

        c.Save();
        // From here on coordinates are in the 50 × 160 box, whatever size the sprite is painted
        // at.
        c.Scale(w / BoxW, h / BoxH);
        using var shape = Shape(end);
        const float outline = 3.5f;
        // Filled with outline width 0 because the edge is stroked at the end, over the pattern.
        Art.Body(c, shape, colour, 0, gloss: false, light: 0.3f);

        c.Save();
        // Decorate draws over the full width of the box and relies on this clip to keep the
        // pattern inside the stick.
        c.ClipPath(shape, antialias: true);
        Decorate(c, pattern, colour);
        // A long shine down the left, as on a varnished stick.
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.45f)))
            c.DrawRoundRect(new SKRect(14, 10, 19, 104), 2.5f, 2.5f, shine);
        // The clip has to go before the edge is drawn, or it would cut away the outer half of the
        // stroke.
        c.Restore();

        if (end == End.Heart)
        {
            // A heart stamped on the round paddle end.
            using var heart = Art.Heart(25, 136, 25);
            Art.Flat(c, heart, SKColors.White, 0);
            using var rim = Art.StrokePaint(Art.WithA(Art.Edge(colour), 0.6f), 1.6f);
            c.DrawPath(heart, rim);
        }
        else if (end != End.Classic && end != End.Wavy)
        {
            // Reached for Star and Flower, whose wide ends have room for a sparkle.
            Art.Glint(c, 18, 128, 3.2f, 0.85f);
        }
        // Stroked last so that it covers the clipped rim of the pattern.
        using (var edge = Art.StrokePaint(Art.Edge(colour), outline)) c.DrawPath(shape, edge);
        c.Restore();
    }

    /// <summary>
    /// Builds the silhouette in box coordinates as a new path that the caller disposes. The outline
    /// must be one merged contour, because Stick fills it, clips to it and strokes it.
    /// </summary>
    private static SKPath Shape(End end)
    {
        switch (end)
        {
            case End.Classic:
                // The radius is half the width of 32, so both ends are half circles.
                return Art.RoundRect(9, 3, 32, 154, 16);
            case End.Wavy:
            {
                // A wiggling stick: a thick round-capped stroke along a wavy centre line.
                using var centre = new SKPath();
                // The sine runs through one and a half waves from y 19 to 141. With a pen 30 wide
                // the round caps add 15 at each end, so the stick spans about 4 to 156.
                for (var y = 19f; y <= 141f; y += 2f)
                {
                    var x = 25f + 5.5f * MathF.Sin((y - 19f) / 122f * MathF.PI * 3f);
                    if (y <= 19f) centre.MoveTo(x, y);
                    else centre.LineTo(x, y);
                }
                using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 30, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
                var wavy = new SKPath();
                pen.GetFillPath(centre, wavy);
                // The stroke's outline can overlap itself, and the edge would then show lines
                // inside the stick. Simplify merges the overlaps; if it returns null the raw
                // outline is used.
                return wavy.Simplify() ?? wavy;
            }
            default:
            {
                // The handle ends at y 127 and the motifs begin between about 109 and 113, so the
                // two overlap and the union leaves no gap or seam.
                var shape = Art.RoundRect(11, 3, 28, 124, 14);
                using var motif = end switch
                {
                    End.Heart => Art.Circle(25, 135, 22),
                    End.Star => Art.Star(25, 133, 23.5f, 11.5f),
                    _ => Flower(25, 135),
                };
                shape.Op(motif, SKPathOp.Union, shape);
                return shape;
            }
        }
    }

    private static SKPath Flower(float cx, float cy)
    {
        var p = Art.Circle(cx, cy, 11);
        for (var i = 0; i < 5; i++)
        {
            // Starting at -90 degrees puts the first petal straight up, since y grows downwards;
            // the others follow every 72 degrees.
            var a = (-90 + i * 72) * MathF.PI / 180f;
            using var petal = Art.Circle(cx + 12.5f * MathF.Cos(a), cy + 12.5f * MathF.Sin(a), 10);
            // The result is written back into p, so each petal joins the ones before it and no
            // inner arcs are left to be stroked.
            p.Op(petal, SKPathOp.Union, p);
        }
        return p;
    }

    private static void Decorate(SKCanvas c, Pattern pattern, SKColor colour)
    {
        var ink = Art.WithA(SKColors.White, 0.7f);
        switch (pattern)
        {
            case Pattern.Grain:
            {
                using var grain = Art.StrokePaint(Art.WithA(Art.Darker(colour, 0.3f), 0.45f), 1.6f);
                foreach (var x in new[] { 17f, 24f, 31f, 36f })
                {
                    using var line = new SKPath();
                    line.MoveTo(x, 4);
                    line.CubicTo(x + 3, 50, x - 3, 100, x + 2, 158);
                    c.DrawPath(line, grain);
                }
                using var knot = Art.StrokePaint(Art.WithA(Art.Darker(colour, 0.3f), 0.5f), 1.6f);
                c.DrawOval(new SKRect(26, 58, 34, 70), knot);
                break;
            }
            case Pattern.Stripes:
            {
                using var stripe = Art.FillPaint(ink);
                for (var y = -20f; y < BoxH + 20; y += 22f)
                {
                    // Each band is 9 thick and rises 18 from left to right; with a pitch of 22, 13
                    // of the stick's colour shows between bands.
                    using var band = Art.Polygon(new SKPoint(0, y), new SKPoint(BoxW, y - 18), new SKPoint(BoxW, y - 9), new SKPoint(0, y + 9));
                    c.DrawPath(band, stripe);
                }
                break;
            }
            case Pattern.Dots:
            {
                using var dot = Art.FillPaint(ink);
                for (var row = 0; row < 12; row++)
                {
                    var y = 10f + row * 13f;
                    // Even rows sit left and odd rows right, from (19, 10) down to (31, 153).
                    var x = row % 2 == 0 ? 19f : 31f;
                    c.DrawCircle(x, y, 3.6f, dot);
                }
                break;
            }
            case Pattern.Bands:
            {
                using var band = Art.FillPaint(Art.Darker(colour, 0.22f));
                using var rim = Art.FillPaint(Art.WithA(SKColors.White, 0.6f));
                // Gives five bands, at y 14, 44, 74, 104 and 134, each with a light strip 2.5 high
                // directly above it.
                for (var y = 14f; y < BoxH; y += 30f)
                {
                    c.DrawRect(new SKRect(0, y, BoxW, y + 11), band);
                    c.DrawRect(new SKRect(0, y - 2.5f, BoxW, y), rim);
                }
                break;
            }
            case Pattern.Zigzag:
            {
                using var zig = Art.StrokePaint(ink, 4.2f);
                using var path = new SKPath();
                path.MoveTo(18, 4);
                var left = false;
                // Runs on to y 164, past the box, so the clip ends the line and its cap stays out
                // of sight.
                for (var y = 14f; y < BoxH + 10; y += 10f)
                {
                    path.LineTo(left ? 18 : 32, y);
                    left = !left;
                }
                c.DrawPath(path, zig);
                break;
            }
        }
    }

    /// <summary>A chooser tile: rim below, gradient face, soft halo and a shelf line the item stands on.</summary>
    private static void Card(SKCanvas c, float w, float h, SKColor colour)
    {
        var o = Math.Min(w, h) * 0.03f;
        var r = Math.Min(w, h) * 0.16f;
        var rim = h * 0.03f;
        // The face stops short of the bottom to leave room for the rim slab and its shadow. For a
        // 150 × 220 card, o is 4.5 and rim 6.6, so the face ends at 204.9 and the slab at 211.5.
        var rect = new SKRect(o + 2, o + 2, w - o - 4, h - o - rim - 4);
        using (var under = new SKPath())
        {
            under.AddRoundRect(new SKRect(rect.Left, rect.Top + rim, rect.Right, rect.Bottom + rim), r, r);
            Art.DropShadow(c, under, h * 0.015f, 0.28f);
            Art.Flat(c, under, Art.Darker(colour, 0.28f), o);
        }
        using var card = new SKPath();
        card.AddRoundRect(rect, r, r);
        // A pale face, so items of every colour stand out on it; the rim keeps the scene's colour.
        var face = Art.Lighter(colour, 0.55f);
        Art.Body(c, card, face, 0, gloss: false, light: 0.5f);
        c.Save();
        // The halo and shelf are plain rectangles, and the clip gives them the card's round
        // corners.
        c.ClipPath(card, antialias: true);
        using (var halo = SKShader.CreateRadialGradient(new SKPoint(rect.MidX, rect.MidY - rect.Height * 0.06f), rect.Width * 0.62f,
            [Art.WithA(SKColors.White, 0.75f), Art.WithA(SKColors.White, 0f)], SKShaderTileMode.Clamp))
        using (var haloPaint = new SKPaint { Shader = halo })
            c.DrawRect(rect, haloPaint);
        // Shelf near the bottom, so the item stands on something.
        var shelfY = rect.Bottom - rect.Height * 0.1f;
        using (var shelf = Art.FillPaint(Art.WithA(Art.Lighter(colour, 0.2f), 0.6f)))
            c.DrawRect(new SKRect(rect.Left, shelfY, rect.Right, rect.Bottom), shelf);
        using (var lip = Art.StrokePaint(Art.WithA(SKColors.White, 0.7f), o * 0.8f))
            c.DrawLine(rect.Left, shelfY, rect.Right, shelfY, lip);
        c.Restore();
        Art.Gloss(c, card, 0.4f);
        using (var edge = Art.StrokePaint(Art.Edge(colour), o)) c.DrawPath(card, edge);
        // Drawn after the gloss and just below the shelf line, where the item's foot would rest.
        Art.Shadow(c, rect.MidX, shelfY + rect.Height * 0.015f, rect.Width * 0.3f, rect.Height * 0.025f, 0.3f);
    }

    /// <summary>The pale back of the list window, with a faint treat motif so the scrolling is seen.</summary>
    private static void ListWindow(SKCanvas c, float w, float h)
    {
        using var face = Art.RoundRect(0, 0, w, h, 30);
        c.Save();
        // The gradient and motifs fill the whole rectangle; the clip rounds its corners.
        c.ClipPath(face, antialias: true);
        Scenery.Gradient(c, w, h, Art.Hex("#FFFDF8"), Art.Hex("#FFF0DC"));
        Scenery.Motifs(c, w, h, Art.Hex("#FFD9C2"), seed: 31, alpha: 0.35f, cell: 130f);
        c.Restore();
    }

    /// <summary>A candy frame around the list window; its middle is open so the list shows through.</summary>
    private static void Frame(SKCanvas c, float w, float h, SKColor colour)
    {
        // Border, radii and dot spacing are fixed numbers, so a new size in Register changes the
        // opening but not the thickness of the frame.
        var border = 22f;
        var outer = new SKRect(2, 2, w - 2, h - 6);
        var inner = SKRect.Inflate(outer, -border, -border);
        // Even-odd filling makes the inner rectangle a hole. Both rectangles run the same way
        // round, so the default winding rule would fill the middle and hide the list.
        using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
        ring.AddRoundRect(outer, 44, 44);
        ring.AddRoundRect(inner, 30, 30);
        Art.DropShadow(c, ring, 5, 0.25f);
        Art.Body(c, ring, colour, 3.5f, gloss: false, light: 0.45f);
        // Sprinkle dots along the frame.
        SKColor[] dots = [SKColors.White, Palette.Lemon, Art.Lighter(Palette.Lime, 0.2f), Art.Lighter(Palette.Blueberry, 0.35f)];
        // Counts on through both loops, so the colours continue in turn: at 540 × 560 the first
        // loop uses 0 to 9 and the sides start at 10, the third colour.
        var i = 0;
        for (var x = outer.Left + 50; x < outer.Right - 40; x += 46, i++)
        {
            using var p = Art.FillPaint(dots[i % dots.Length]);
            c.DrawCircle(x, outer.Top + border / 2f, 4.5f, p);
            c.DrawCircle(x + 20, outer.Bottom - border / 2f, 4.5f, p);
        }
        for (var y = outer.Top + 60; y < outer.Bottom - 40; y += 52, i++)
        {
            using var p = Art.FillPaint(dots[i % dots.Length]);
            c.DrawCircle(outer.Left + border / 2f, y, 4.5f, p);
            c.DrawCircle(outer.Right - border / 2f, y + 24, 4.5f, p);
        }
        using var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.55f), 5);
        using var arc = new SKPath();
        arc.MoveTo(outer.Left + 8, outer.Top + 70);
        // Because the last argument is false, the arc is joined to the current point by a straight
        // line, so the left side, corner and top form one stroke.
        arc.ArcTo(new SKRect(outer.Left + 8, outer.Top + 8, outer.Left + 80, outer.Top + 80), 180, 90, false);
        arc.LineTo(outer.Left + outer.Width * 0.4f, outer.Top + 8);
        c.DrawPath(arc, shine);
    }
}
