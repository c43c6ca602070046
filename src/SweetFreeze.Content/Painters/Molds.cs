/*
 * Paints the popsicle mold, filling and cone sprites as vector art and hands their painters to the
 * sprite catalogue. Register adds one painter per mold, per mold and flavour pair, and per cone;
 * each painter scales a fixed reference box to the size it is given and draws back to front.
 * Cavity supplies the outline for EmptyMold and Filling alike, and Details repeats its
 * coordinates, so a change to a shape has to be carried into its details. Cone takes its colours,
 * pattern and trim from the Cones table, and ConeColours reads the same table.
 */
using System.Globalization;
using SkiaSharp;
using SweetFreeze.Designs;

namespace SweetFreeze.Content.Painters;

/// <summary>Sprites of popsicle mold designs, their filling in every flavour colour, and the cone designs.</summary>
/// <remarks>
/// A mold design is one cavity shape. The empty mold is that shape with a plastic wall around it; the filling (and
/// the finished popsicle) is the same shape filled with the flavour, so drawn at the same place and scale it sits
/// exactly inside its mold.
/// </remarks>
internal static class Molds
{
    // Mold design box: 180 × 260 reference pixels (1.8 × 2.6 world units); cones 180 × 240 (1.8 × 2.4).
    private const float MoldW = 180f;
    private const float MoldH = 260f;
    private const float ConeW = 180f;
    private const float ConeH = 240f;
    /// <summary>
    /// Added outside the cavity, so the outlines in Cavity need to leave room for it in the box.
    /// The bar's left side at x 36 puts the wall's outer side at x 21.
    /// </summary>
    private const float Wall = 15f;

    /// <summary>
    /// The order matters: design m takes entry m - 1, so inserting a colour in the middle recolours
    /// the designs after it.
    /// </summary>
    private static readonly SKColor[] Plastics =
    [
        Art.Hex("#8FD8F5"), Art.Hex("#FFB3D0"), Art.Hex("#FFE08A"), Art.Hex("#B8E6A0"),
        Art.Hex("#D9C2FF"), Art.Hex("#FFC8A0"), Art.Hex("#A0E8E0"), Art.Hex("#F5B8E8"),
    ];

    /// <summary>
    /// The lambdas capture the loop variables, and foreach makes a fresh one per pass, so each
    /// painter keeps its own design and flavour.
    /// </summary>
    public static void Register(SpriteCatalogue cat)
    {
        foreach (var design in TreatCatalogue.Molds.Numbers)
        {
            // Mold and filling are registered at the same 1.8 by 2.6 size. If one differed, the
            // two would scale differently and the filling would no longer fit its cavity.
            cat.Add(TreatCatalogue.MoldPath(design), 1.8f, 2.6f, (c, w, h) => EmptyMold(c, w, h, design));
            foreach (var flavour in TreatCatalogue.Flavours.Numbers)
                cat.Add(TreatCatalogue.FillingPath(design, flavour), 1.8f, 2.6f, (c, w, h) => Filling(c, w, h, design, Palette.Flavour(flavour)));
        }
        foreach (var design in TreatCatalogue.Cones.Numbers)
            cat.Add(TreatCatalogue.ConePath(design), 1.8f, 2.4f, (c, w, h) => Cone(c, w, h, design));
    }

    // ---------------- mold designs ----------------

    /// <summary>The cavity of design m in the 180 × 260 box; the mold and its filling are both built from it.</summary>
    internal static SKPath Cavity(int m)
    {
        // Returns a path the caller owns and disposes. Numbers outside 1 to 7 fall through to the
        // gem, as they do in Details, so a new design needs a case in both.
        switch (m)
        {
            case 1: // the classic bar with a round top
            {
                var p = new SKPath();
                using var rr = new SKRoundRect();
                // Radii run top left, top right, bottom right, bottom left. The bar is 108 wide,
                // so the two top radii of 54 meet at x 90 and leave no flat part between them.
                rr.SetRectRadii(new SKRect(36, 22, 144, 226), [new SKPoint(54, 50), new SKPoint(54, 50), new SKPoint(18, 18), new SKPoint(18, 18)]);
                p.AddRoundRect(rr);
                return p;
            }
            case 2: // heart
                return Stretched(Art.Heart(90, 0, 138), 1.5f, 124);
            case 3: // star
                // Details draws its facet lines from the centre (90, 132) with the same 1.32
                // stretch, so these numbers change together.
                return Stretched(Art.Star(90, 0, 72, 36), 1.32f, 132);
            case 4: // rocket with two fins
            {
                var body = new SKPath();
                body.MoveTo(90, 22);
                body.CubicTo(122, 42, 136, 80, 136, 118);
                body.LineTo(136, 196);
                body.QuadTo(136, 214, 118, 214);
                body.LineTo(62, 214);
                body.QuadTo(44, 214, 44, 196);
                body.LineTo(44, 118);
                body.CubicTo(44, 80, 58, 42, 90, 22);
                body.Close();
                // The fins' inner corners, x 46 to 52, lie inside the hull, whose side is at x 44,
                // so the union joins them without a gap. The right fin mirrors the left about x
                // 90.
                using var leftFin = Art.Polygon(new SKPoint(46, 140), new SKPoint(22, 206), new SKPoint(22, 226), new SKPoint(52, 208));
                using var rightFin = Art.Polygon(new SKPoint(134, 140), new SKPoint(158, 206), new SKPoint(158, 226), new SKPoint(128, 208));
                using var left = Art.Rounded(leftFin, 8);
                using var right = Art.Rounded(rightFin, 8);
                using var flame = Art.Oval(90, 218, 22, 14);
                // Op may write its result into one of its own operands, so body grows with each
                // union and the parts can be disposed afterwards.
                body.Op(left, SKPathOp.Union, body);
                body.Op(right, SKPathOp.Union, body);
                body.Op(flame, SKPathOp.Union, body);
                return body;
            }
            case 5: // bear face
            {
                var p = Art.Oval(90, 150, 66, 72);
                using var ear1 = Art.Circle(40, 86, 26);
                using var ear2 = Art.Circle(140, 86, 26);
                p.Op(ear1, SKPathOp.Union, p);
                p.Op(ear2, SKPathOp.Union, p);
                return p;
            }
            case 6: // flower
            {
                var p = Art.Circle(90, 128, 44);
                for (var i = 0; i < 6; i++)
                {
                    // Y points down, so -90 degrees is straight up: the first petal is centred at
                    // (90, 80) and the others follow in 60 degree steps. The larger vertical
                    // reach, 48 against 40, makes the flower taller than wide.
                    var a = (-90 + i * 60) * MathF.PI / 180f;
                    using var petal = Art.Oval(90 + 40 * MathF.Cos(a), 128 + 48 * MathF.Sin(a), 30, 34);
                    p.Op(petal, SKPathOp.Union, p);
                }
                // Starts at y 190, inside the bottom petal centred at (90, 176), so it fuses with
                // the flower.
                using var stem = Art.RoundRect(78, 190, 24, 36, 10);
                p.Op(stem, SKPathOp.Union, p);
                return p;
            }
            case 7: // crown
            {
                using var sharp = Art.Polygon(new SKPoint(28, 224), new SKPoint(26, 72), new SKPoint(60, 126), new SKPoint(90, 40),
                    new SKPoint(120, 126), new SKPoint(154, 72), new SKPoint(152, 224));
                return Art.Rounded(sharp, 16);
            }
            default: // gem
            {
                using var sharp = Art.Polygon(new SKPoint(52, 36), new SKPoint(128, 36), new SKPoint(160, 96), new SKPoint(90, 226), new SKPoint(20, 96));
                return Art.Rounded(sharp, 14);
            }
        }
    }

    /// <summary>A shape drawn about y 0, stretched upright and moved so its middle is at y cy.</summary>
    private static SKPath Stretched(SKPath shape, float sy, float cy)
    {
        // Scaling comes first, while the shape is still centred on y 0. Moving first would stretch
        // the offset too, and a cy of 124 with a stretch of 1.5 would land at 186. The given path
        // is changed in place and returned, so the caller still has just one path to dispose.
        shape.Transform(SKMatrix.CreateScale(1f, sy).PostConcat(SKMatrix.CreateTranslation(0, cy)));
        return shape;
    }

    private static void EmptyMold(SKCanvas c, float w, float h, int m)
    {
        // Wraps past the end of the table: design 8 takes the last colour and 9 the first again.
        // Designs count from 1; 0 would give index -1 and throw.
        var plastic = Plastics[(m - 1) % Plastics.Length];
        c.Save();
        c.Scale(w / MoldW, h / MoldH);
        using var cavity = Cavity(m);
        // The wall is a solid shape that includes the cavity, so the hollow has to be painted over
        // it afterwards.
        using var wall = Outer(cavity);
        var b = wall.Bounds;
        // The cap at y 250 keeps the shadow near the box's foot for deep shapes. The bar's wall
        // ends at about 226 + 15 = 241, so there the shape's own bottom is used.
        Art.Shadow(c, MoldW / 2f, Math.Min(b.Bottom, MoldH - 10), b.Width * 0.46f, 8);

        // A white halo and a dark rim round the wall, so a mold of any colour stands out on a machine of any colour.
        using (var halo = Art.StrokePaint(SKColors.White, 11)) c.DrawPath(wall, halo);
        // Strokes are centred on the outline, so white reaches 5.5 outwards and ink 2.5, leaving a
        // white band 3 wide beyond the rim. The wall is painted next, over their inner halves.
        using (var rim = Art.StrokePaint(Art.WithA(Palette.Ink, 0.9f), 5)) c.DrawPath(wall, rim);
        Art.Body(c, wall, plastic, 4.5f, gloss: false, light: 0.5f);
        // The hollow: darker at the top where the wall shades it, lighter towards the bottom.
        using (var shader = Art.Vertical(cavity.Bounds.Top, cavity.Bounds.Bottom, Art.Darker(plastic, 0.3f), Art.Darker(plastic, 0.12f), Art.Lighter(plastic, 0.15f)))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(cavity, paint);
        c.Save();
        c.ClipPath(cavity, antialias: true);
        using (var inset = Art.StrokePaint(Art.WithA(Art.Darker(plastic, 0.45f), 0.45f), 12))
        {
            // The clip is already set and does not move with this shift, so the dark outline
            // becomes an inner shadow. At the top, the 12 wide stroke covers the first 12 units
            // inside the edge; at the bottom it slides wholly outside and is cut off.
            c.Translate(4, 6);
            c.DrawPath(cavity, inset);
        }
        c.Restore();
        // Drawn after the clip is lifted, so the full line shows on both sides of the cavity's
        // edge.
        using (var lip = Art.StrokePaint(Art.WithA(SKColors.White, 0.75f), 3)) c.DrawPath(cavity, lip);
        Art.Gloss(c, wall, 0.5f);
        // The slot the stick goes through, at the foot.
        using (var slot = Art.RoundRect(80, Math.Min(b.Bottom, MoldH - 10) - 13, 20, 8, 4)) Art.Flat(c, slot, Art.Darker(plastic, 0.5f), 0);
        c.Restore();
    }

    /// <summary>The mold's plastic wall: the cavity grown by the wall thickness, with round joins.</summary>
    private static SKPath Outer(SKPath cavity)
    {
        // A stroke is centred on its path, so twice the wall thickness puts 15 units outside the
        // cavity and 15 inside.
        using var pen = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = Wall * 2f, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };
        var outer = new SKPath();
        pen.GetFillPath(cavity, outer);
        // The stroke's outline alone is a ring; joining the cavity to it fills the middle.
        outer.Op(cavity, SKPathOp.Union, outer);
        // Simplify gives null when it fails, and the union is then used as it is.
        return outer.Simplify() ?? outer;
    }

    private static void Filling(SKCanvas c, float w, float h, int m, SKColor flavour)
    {
        c.Save();
        // The same scale and cavity as in EmptyMold are what make the two sprites line up.
        c.Scale(w / MoldW, h / MoldH);
        using var cavity = Cavity(m);
        var b = cavity.Bounds;
        Art.Body(c, cavity, flavour, 0, gloss: false, light: 0.32f);
        c.Save();
        // Several details, such as the rocket's stripe and the crown's band, are drawn wider than
        // the shape and rely on this clip to trim them.
        c.ClipPath(cavity, antialias: true);
        Details(c, m, flavour);
        // Long shine down the left and a glint, the look of a glossy ice lolly.
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.42f)))
            c.DrawRoundRect(new SKRect(b.Left + b.Width * 0.14f, b.Top + b.Height * 0.16f, b.Left + b.Width * 0.25f, b.Top + b.Height * 0.66f), 7, 7, shine);
        Art.Glint(c, b.Left + b.Width * 0.2f, b.Top + b.Height * 0.74f, 5, 0.6f);
        c.Restore();
        // Stroked last and unclipped, so details and shine cannot cover the edge and its outer
        // half is kept.
        using (var edge = Art.StrokePaint(Art.Edge(flavour), 4.5f)) c.DrawPath(cavity, edge);
        c.Restore();
    }

    /// <summary>What makes each design recognisable once frozen: a face, facets, jewels, windows, petals.</summary>
    private static void Details(SKCanvas c, int m, SKColor flavour)
    {
        // Both tones come from the flavour and are partly see-through, so the details suit
        // whatever colour the filling has.
        var shade = Art.WithA(Art.Darker(flavour, 0.3f), 0.55f);
        var light = Art.WithA(Art.Lighter(flavour, 0.55f), 0.8f);
        using var shadeLine = Art.StrokePaint(shade, 5);
        using var lightFill = Art.FillPaint(light);
        using var shadeFill = Art.FillPaint(shade);
        switch (m)
        {
            case 1: // ridges across the bar
                // Gives four ridges, at y 150, 172, 194 and 216, their ends 8 units inside the
                // bar's sides at x 36 and 144.
                for (var y = 150f; y < 220; y += 22) c.DrawLine(44, y, 136, y, shadeLine);
                break;
            case 2: // a small heart inside the big one
            {
                using var inner = Stretched(Art.Heart(90, 0, 62), 1.5f, 118);
                c.DrawPath(inner, lightFill);
                break;
            }
            case 3: // star facets
                for (var i = 0; i < 5; i++)
                {
                    // The angles step by 72 degrees from straight up, and the vertical part is
                    // multiplied by 1.32 to follow the stretched star. The first line ends at
                    // about (90, 55.4).
                    var a = (-90 + i * 72) * MathF.PI / 180f;
                    c.DrawLine(90, 132, 90 + 58 * MathF.Cos(a), 132 + 58 * 1.32f * MathF.Sin(a), shadeLine);
                }
                break;
            case 4: // porthole and a stripe
                c.DrawCircle(90, 104, 22, lightFill);
                using (var ring = Art.StrokePaint(shade, 6)) c.DrawCircle(90, 104, 22, ring);
                c.DrawRect(new SKRect(40, 160, 140, 172), shadeFill);
                break;
            case 5: // bear face: inner ears, muzzle, eyes, nose
            {
                // Centred on the ear circles of the cavity at half their radius, so moving an ear
                // means moving these too.
                c.DrawCircle(40, 86, 13, shadeFill);
                c.DrawCircle(140, 86, 13, shadeFill);
                c.DrawOval(new SKRect(58, 158, 122, 206), lightFill);
                var eye = Art.FillPaint(Art.Darker(flavour, 0.62f));
                c.DrawCircle(64, 134, 8, eye);
                c.DrawCircle(116, 134, 8, eye);
                c.DrawOval(new SKRect(80, 164, 100, 178), eye);
                eye.Dispose();
                using var white = Art.FillPaint(Art.WithA(SKColors.White, 0.85f));
                // The highlights sit 3 units up and left of the eye centres, so they must be drawn
                // after the eyes.
                c.DrawCircle(61, 131, 3, white);
                c.DrawCircle(113, 131, 3, white);
                break;
            }
            case 6: // petal lines and a round middle
                for (var i = 0; i < 6; i++)
                {
                    // Starting at -60 puts the lines halfway between the petals, which Cavity
                    // centres at -90, -30 and so on. With i = 1 the line runs from (130, 128) to
                    // (168, 128).
                    var a = (-60 + i * 60) * MathF.PI / 180f;
                    c.DrawLine(90 + 40 * MathF.Cos(a), 128 + 44 * MathF.Sin(a), 90 + 78 * MathF.Cos(a), 128 + 86 * MathF.Sin(a), shadeLine);
                }
                c.DrawCircle(90, 128, 26, lightFill);
                break;
            case 7: // jewels on the band
                c.DrawRect(new SKRect(20, 160, 160, 182), shadeFill);
                foreach (var x in new[] { 52f, 90f, 128f }) c.DrawCircle(x, 171, 8, lightFill);
                break;
            default: // gem facets
                // The facets end on the cavity's corners: the side corners at y 96 and the foot at
                // (90, 226).
                c.DrawLine(20, 96, 160, 96, shadeLine);
                c.DrawLine(66, 36, 56, 96, shadeLine);
                c.DrawLine(114, 36, 124, 96, shadeLine);
                c.DrawLine(56, 96, 90, 226, shadeLine);
                c.DrawLine(124, 96, 90, 226, shadeLine);
                break;
        }
    }

    // ---------------- cone designs ----------------

    private enum Waffle { Grid, Ridges, Chevron, Dots, Rainbow, Twist }

    /// <summary>
    /// A null Dip means a plain rolled rim in a lighter body colour; a set one colours the rim and
    /// adds drips.
    /// </summary>
    private sealed record ConeLook(SKColor Body, Waffle Pattern, SKColor? Dip, bool Sprinkles);

    private static readonly ConeLook[] Cones =
    [
        new(Palette.Wafer, Waffle.Grid, null, false),
        new(Art.Hex("#8A5530"), Waffle.Grid, Art.Hex("#4A2A18"), false),
        new(Art.Hex("#FF9CB8"), Waffle.Ridges, null, false),
        new(Palette.Wafer, Waffle.Grid, Palette.Chocolate, true),
        new(Art.Hex("#8FE0B8"), Waffle.Chevron, null, false),
        new(Art.Hex("#7FB8F0"), Waffle.Dots, Art.Hex("#FFFFFF"), false),
        new(Art.Hex("#FFD98A"), Waffle.Rainbow, null, false),
        new(Art.Hex("#C6A4F0"), Waffle.Twist, Art.Hex("#FF8FB1"), true),
    ];

    /// <summary>The cone's body (point down) in the 180 × 240 box; the rim band sits over its top.</summary>
    internal static SKPath ConeBody()
    {
        // The sides start at y 44, 12 units above the rim's lower edge at 56, so the rim hides the
        // cone's top.
        using var sharp = Art.Polygon(new SKPoint(22, 44), new SKPoint(158, 44), new SKPoint(94, 232), new SKPoint(86, 232));
        return Art.Rounded(sharp, 10);
    }

    /// <summary>The rolled rim at the cone's mouth, where the cream sits.</summary>
    internal static SKRect ConeRim => new(12, 10, 168, 56);

    internal static void Cone(SKCanvas c, float w, float h, int n)
    {
        // Cone numbers count from 1 and wrap round the table, so 9 looks like 1 apart from
        // anything seeded by n.
        var look = Cones[(n - 1) % Cones.Length];
        c.Save();
        c.Scale(w / ConeW, h / ConeH);
        const float o = 5f;
        using var body = ConeBody();
        Art.Body(c, body, look.Body, 0, gloss: false, light: 0.3f);
        c.Save();
        c.ClipPath(body, antialias: true);
        ConePattern(c, look);
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.3f)))
        using (var streak = Art.Polygon(new SKPoint(40, 50), new SKPoint(64, 50), new SKPoint(92, 200), new SKPoint(86, 200)))
            c.DrawPath(streak, shine);
        c.Restore();
        // Waits until the clip is lifted; inside it, the outer half of the line would be lost.
        using (var edge = Art.StrokePaint(Art.Edge(look.Body), o)) c.DrawPath(body, edge);

        var rimRect = ConeRim;
        using var rim = new SKPath();
        rim.AddRoundRect(rimRect, 22, 22);
        var rimColour = look.Dip ?? Art.Lighter(look.Body, 0.12f);
        Art.Body(c, rim, rimColour, o, light: 0.45f);
        if (look.Dip is { } dip)
        {
            // Dipped rim: drips running down onto the cone.
            using var drips = new SKPath();
            foreach (var (x, depth) in new[] { (40f, 26f), (72f, 16f), (104f, 30f), (134f, 18f) })
            {
                // Each drip begins 12 units above the rim's bottom and ends depth units below it:
                // a depth of 26 runs from y 44 to 82.
                using var d = Art.RoundRect(x - 8, rimRect.Bottom - 12, 16, depth + 12, 8);
                drips.Op(d, SKPathOp.Union, drips);
            }
            c.Save();
            // Keeps drips from hanging beside the tapering cone. At y 82 the left side is at about
            // x 35, while the first drip spans x 32 to 48.
            c.ClipPath(body, antialias: true);
            Art.Body(c, drips, dip, 0, gloss: false, light: 0.4f);
            c.Restore();
            // The rim is painted a second time to cover the drips' upper ends.
            Art.Body(c, rim, dip, o, light: 0.45f);
        }
        else
        {
            using var roll = Art.StrokePaint(Art.WithA(Art.Darker(rimColour, 0.25f), 0.6f), 3);
            for (var x = 34f; x < 160; x += 22) c.DrawLine(x, rimRect.Top + 8, x - 8, rimRect.Bottom - 8, roll);
        }
        if (look.Sprinkles)
        {
            SKColor[] colours = [SKColors.White, Palette.Lemon, Palette.Blueberry, Palette.Lime, Palette.Strawberry, Palette.Orange];
            // A seed fixed by the cone number gives the same sprinkles on each redraw. Adding or
            // reordering the NextDouble calls below would rearrange them.
            var rng = new Random(n * 13);
            using var sp = Art.StrokePaint(SKColors.White, 4.5f);
            for (var i = 0; i < 14; i++)
            {
                // Centres stay 16 units in from the rim's ends and 10 from its top and bottom,
                // more than a sprinkle's half length of 5.
                var px = rimRect.Left + 16 + (float)rng.NextDouble() * (rimRect.Width - 32);
                var py = rimRect.Top + 10 + (float)rng.NextDouble() * (rimRect.Height - 20);
                // Half a turn is enough, since a line looks the same reversed.
                var a = (float)rng.NextDouble() * MathF.PI;
                sp.Color = colours[i % colours.Length];
                c.DrawLine(px - MathF.Cos(a) * 5, py - MathF.Sin(a) * 5, px + MathF.Cos(a) * 5, py + MathF.Sin(a) * 5, sp);
            }
        }
        Art.Gloss(c, rim, 0.45f);
        c.Restore();
    }

    /// <summary>Cone n's body colour, and its trim: the dip on its rim where it has one, else the body colour.</summary>
    internal static (SKColor Body, SKColor Trim) ConeColours(int n)
    {
        var look = Cones[(n - 1) % Cones.Length];
        // Without a dip the trim is the plain body colour, slightly darker than the rim Cone
        // paints, which is lightened by 0.12.
        return (look.Body, look.Dip ?? look.Body);
    }

    private static void ConePattern(SKCanvas c, ConeLook look)
    {
        // Patterns overshoot the cone freely, so this has to be called with the body clip in
        // place.
        var line = Art.WithA(Art.Darker(look.Body, 0.32f), 0.7f);
        switch (look.Pattern)
        {
            case Waffle.Grid:
            {
                using var p = Art.StrokePaint(line, 4);
                for (var k = -10; k <= 10; k++)
                {
                    // Each line covers 400 units across and 400 down, so the two sets slope at 45
                    // degrees in opposite directions, with neighbours 26 apart.
                    c.DrawLine(90 + k * 26 - 200, 40, 90 + k * 26 + 200, 440, p);
                    c.DrawLine(90 + k * 26 + 200, 40, 90 + k * 26 - 200, 440, p);
                }
                // A lighter square in each cell reads as the baked waffle.
                using var glow = Art.FillPaint(Art.WithA(Art.Lighter(look.Body, 0.25f), 0.5f));
                // Small round spots in staggered rows: odd rows shift by 13, half the column
                // spacing.
                for (var row = 0; row < 10; row++)
                    for (var col = -4; col <= 4; col++)
                        c.DrawCircle(90 + col * 26 + (row % 2) * 13, 58 + row * 18.4f, 3.5f, glow);
                break;
            }
            case Waffle.Ridges:
            {
                using var p = Art.StrokePaint(line, 5);
                using var hi = Art.StrokePaint(Art.WithA(SKColors.White, 0.45f), 3);
                for (var y = 64f; y < 236; y += 20)
                {
                    c.DrawLine(0, y, ConeW, y, p);
                    // The dark line reaches 2.5 below y and the highlight starts at 3.5, so a thin
                    // strip of body colour separates them.
                    c.DrawLine(0, y + 5, ConeW, y + 5, hi);
                }
                break;
            }
            case Waffle.Chevron:
            {
                using var p = Art.StrokePaint(line, 5);
                for (var y = 40f; y < 260; y += 24)
                {
                    using var v = new SKPath();
                    v.MoveTo(0, y - 30);
                    v.LineTo(90, y);
                    v.LineTo(ConeW, y - 30);
                    c.DrawPath(v, p);
                }
                break;
            }
            case Waffle.Dots:
            {
                using var dot = Art.FillPaint(Art.WithA(SKColors.White, 0.85f));
                for (var row = 0; row < 10; row++)
                    for (var col = -4; col <= 4; col++)
                        c.DrawCircle(90 + col * 30 + (row % 2) * 15, 62 + row * 19, 5.5f, dot);
                break;
            }
            case Waffle.Rainbow:
            {
                SKColor[] bands = [Palette.Strawberry, Palette.Orange, Palette.Lemon, Palette.Lime, Palette.Blueberry, Art.Lighter(Palette.Grape, 0.2f)];
                for (var i = 0; i < 14; i++)
                {
                    // Bands are 22 tall and 22 apart, so each starts where the last one ended and
                    // no body colour shows between them. The six colours then repeat.
                    using var band = Art.FillPaint(Art.Lighter(bands[i % bands.Length], 0.15f));
                    var y = 40f + i * 22;
                    using var poly = Art.Polygon(new SKPoint(-10, y), new SKPoint(ConeW + 10, y - 40), new SKPoint(ConeW + 10, y - 18), new SKPoint(-10, y + 22));
                    c.DrawPath(poly, band);
                }
                using var grid = Art.StrokePaint(Art.WithA(SKColors.White, 0.35f), 3);
                for (var k = -8; k <= 8; k++) c.DrawLine(90 + k * 26 - 200, 40, 90 + k * 26 + 200, 440, grid);
                break;
            }
            case Waffle.Twist:
            {
                using var p = Art.FillPaint(Art.WithA(SKColors.White, 0.5f));
                // Stripes drop 60 units from left to right, so those crossing the cone's upper
                // right begin above it on the left. With i = -1 the top edge goes from y 4 to 64.
                for (var i = -6; i < 14; i++)
                {
                    var y = 30f + i * 26;
                    using var poly = Art.Polygon(new SKPoint(-10, y), new SKPoint(ConeW + 10, y + 60), new SKPoint(ConeW + 10, y + 72), new SKPoint(-10, y + 12));
                    c.DrawPath(poly, p);
                }
                using var star = Art.FillPaint(Palette.Lemon);
                foreach (var (x, y) in new[] { (70f, 90f), (112f, 120f), (84f, 160f), (96f, 200f) })
                {
                    using var s = Art.Star(x, y, 9, 4);
                    c.DrawPath(s, star);
                }
                break;
            }
        }
    }
}
