/*
 * Paints the ice-cream scenes' sprites as vector drawings and lists them in the sprite catalogue.
 * Register pairs a name and size with a painter callback that takes a canvas, a width and a
 * height. Larger props scale a fixed design box to that size, while the layers, the egg and the
 * stream bits work from fractions of the width and height. Small helpers such as SugarCube,
 * BerryPiece and VanillaPod are shared, so one ingredient looks alike in bowls, on badges and in
 * the mix. Animations are runs of separate sprites numbered from 1, each computed from its frame
 * number alone, with no state kept between draws.
 */
using SkiaSharp;
using SweetFreeze.Designs;

namespace SweetFreeze.Content.Painters;

/// <summary>
/// Sprites of the ice-cream mixing scenes: the kitchens with their wall shelf, ingredient bowls and lids, the
/// mixing bowl (inside and front drawn apart so its contents sit between them), the six ingredient layers, the
/// mix and its swirl, egg tray, egg and its breaking, the stand mixer and its whisks, stream bits.
/// </summary>
/// <remarks>
/// Ingredients by number, alike in both scenes: 1 milk, 2 sugar, 3 cocoa, 4 strawberries, 5 cream, 6 vanilla.
/// Each painter works in a fixed design box (pixels at the reference size) and is drawn at the size it is shown.
/// </remarks>
internal static class IceMixArt
{
    /// <summary>
    /// Must stay at 2 or more, since Mix divides by MixFrames - 1 to turn a frame number into
    /// progress from 0 to 1. Changing it also changes how far the swirl travels, because the turn
    /// per frame is fixed at 38 degrees.
    /// </summary>
    public const int MixFrames = 18;
    /// <summary>
    /// Tied to the 45 degree step in Whisks: four steps make 180 degrees, after which the loops'
    /// widths repeat, so the last frame leads back to the first. A different count needs a step of
    /// 180 divided by that count.
    /// </summary>
    public const int RodFrames = 4;
    /// <summary>
    /// EggBreak draws frames 1 to 5 by their own cases and sends other numbers to the landed yolk,
    /// so raising this count alone adds repeats of the last picture.
    /// </summary>
    public const int EggFrames = 6;

    // Bowl glaze per ingredient: bright, far apart, each pairing with what it holds.
    private static readonly SKColor[] BowlGlaze =
    [
        Art.Hex("#4FA8EE"), // milk: sky blue
        Art.Hex("#FF7FA8"), // sugar: candy pink
        Art.Hex("#FFB23E"), // cocoa: orange
        Art.Hex("#7ACB4C"), // strawberries: leaf green
        Art.Hex("#A57BE8"), // cream: lilac
        Art.Hex("#2EC4B6"), // vanilla: teal
    ];

    /// <summary>
    /// Top and bottom of the milk's gradient, used both in the ingredient bowl and for the poured
    /// layer so the two match.
    /// </summary>
    private static readonly SKColor MilkWhite = Art.Hex("#FFFFFF");
    private static readonly SKColor MilkShade = Art.Hex("#DDEBFA");
    private static readonly SKColor SugarShade = Art.Hex("#E9E4F2");
    private static readonly SKColor Cocoa = Art.Hex("#7A4A2C");
    /// <summary>
    /// The second mix's ribbons in Register spell out this red and the cocoa brown as literals, so
    /// a change here doesn't reach them.
    /// </summary>
    private static readonly SKColor Berry = Art.Hex("#E8455A");
    private static readonly SKColor Leaf = Art.Hex("#58B83A");
    private static readonly SKColor CreamColour = Art.Hex("#FFF1C4");
    private static readonly SKColor VanillaGold = Art.Hex("#F0B54A");
    private static readonly SKColor Pod = Art.Hex("#5B3A22");
    private static readonly SKColor Yolk = Art.Hex("#FFB41F");
    /// <summary>
    /// Shared by the whole egg and its broken halves, so the shell keeps its colour when EggBreak
    /// goes from frame 2 to frame 3.
    /// </summary>
    private static readonly SKColor EggShell = Art.Hex("#FFF4E2");
    /// <summary>
    /// The same value as Berry but held apart: changing this one recolours the mixer and leaves the
    /// fruit alone.
    /// </summary>
    private static readonly SKColor MixerBody = Art.Hex("#E8455A");
    /// <summary>
    /// The mixing bowl's rim, inside, foot and edges are lighter or darker shades of this, so one
    /// change recolours the bowl, apart from its white dots and pink band.
    /// </summary>
    private static readonly SKColor MixingGlaze = Art.Hex("#3E7BE0");

    /// <summary>
    /// Sizes are in world units, and the design boxes hold 100 pixels to the unit: a 1.6 by 1.25
    /// bowl is drawn in a 160 by 125 box. Changing a size here without its box stretches the
    /// picture unless both sides change in proportion.
    /// </summary>
    public static void Register(SpriteCatalogue cat)
    {
        // The two kitchens differ in wall colour, accent and the seed handed to the scenery; the
        // shelf comes from the same code, so bowls stand at the same height in both.
        cat.Add("IceMix/Kitchen1", Shell.ScreenW, Shell.ScreenH, (c, w, h) => Kitchen(c, w, h, Palette.Mint, Art.Hex("#7FD6C2"), 5));
        cat.Add("IceMix/Kitchen2", Shell.ScreenW, Shell.ScreenH, (c, w, h) => Kitchen(c, w, h, Palette.Lilac, Art.Hex("#B59CEB"), 6));

        // The upper bound of 6 must match BowlGlaze, which is indexed by n - 1, as well as the
        // cases in Contents and Icon.
        for (var i = 1; i <= 6; i++)
        {
            // A for loop has one variable that its lambdas share, so each painter needs its own
            // copy. Without it, a painter run after the loop would see 7 and look up BowlGlaze[6],
            // which is out of range.
            var n = i;
            cat.Add($"IceMix/Bowl{n}", 1.6f, 1.25f, (c, w, h) => IngredientBowl(c, w, h, n));
            cat.Add($"IceMix/Lid{n}", 1.7f, 0.55f, (c, w, h) => Lid(c, w, h, BowlGlaze[n - 1]));
        }
        // Back and front have the same size because both draw in the same 360 by 190 box; placed
        // at one position, their ellipses line up around whatever lies between them.
        cat.Add("IceMix/MixingBowlBack", 3.6f, 1.9f, MixingBowlBack);
        cat.Add("IceMix/MixingBowlFront", 3.6f, 1.9f, MixingBowlFront);

        // Layer numbers follow the ingredient numbers, but the sizes differ: liquids are wide and
        // flat, while sugar and cocoa are narrow heaps.
        cat.Add("IceMix/Layer1", 3f, 0.5f, MilkLayer);
        cat.Add("IceMix/Layer2", 1.1f, 0.7f, SugarLayer);
        cat.Add("IceMix/Layer3", 1.1f, 0.66f, CocoaLayer);
        cat.Add("IceMix/Layer4", 1.2f, 0.6f, BerryLayer);
        cat.Add("IceMix/Layer5", 2.3f, 0.4f, CreamLayer);
        cat.Add("IceMix/Layer6", 1.9f, 0.4f, VanillaLayer);

        for (var k = 1; k <= MixFrames; k++)
        {
            // Copied for the lambdas, as above. The shared variable would end at 19 and push Mix's
            // progress past 1.
            var f = k;
            // Three ribbons fit Mix's fixed spacing of 120 degrees between arms. A fourth would
            // start at 360 degrees and lie exactly on the first.
            cat.Add($"IceMix/MixA{f}", 3.1f, 0.62f, (c, w, h) => Mix(c, w, h, f, Art.Hex(BatterColours.FirstMix), [Art.Hex("#8A5A3A"), Art.Hex("#FFB6C6"), Art.Hex("#FFFFFF")]));
            cat.Add($"IceMix/MixB{f}", 3.1f, 0.62f, (c, w, h) => Mix(c, w, h, f, Art.Hex(BatterColours.SecondMix), [Art.Hex("#7A4A2C"), Art.Hex("#E8455A"), Art.Hex("#FFF4F6")]));
        }

        cat.Add("IceMix/EggTray", 2f, 0.6f, EggTray);
        cat.Add("IceMix/Egg", 1f, 1.28f, Egg);
        for (var k = 1; k <= EggFrames; k++)
        {
            // Copied for the lambda; the shared variable would end at 7, and a painter run later
            // would then draw the landed yolk whatever its sprite's name.
            var f = k;
            cat.Add($"IceMix/EggBreak{f}", 2f, 3f, (c, w, h) => EggBreak(c, w, h, f));
        }

        cat.Add("IceMix/Mixer", 5.9f, 4f, Mixer);
        // Phase -1 leaves out the speed marks. Its loops stand as in phase 0, so going from Rods
        // to RodsTurn1 adds the marks without a jump in the wires.
        cat.Add("IceMix/Rods", 1.4f, 1.9f, (c, w, h) => Whisks(c, w, h, -1));
        for (var k = 1; k <= RodFrames; k++)
        {
            var f = k;
            // Sprite names count from 1 but phases from 0: RodsTurn1 draws phase 0 and RodsTurn4
            // draws phase 3.
            cat.Add($"IceMix/RodsTurn{f}", 1.4f, 1.9f, (c, w, h) => Whisks(c, w, h, f - 1));
        }

        cat.Add("IceMix/Grain", 0.2f, 0.2f, Grain);
        cat.Add("IceMix/Blob", 0.3f, 0.3f, Blob);
        cat.Add("IceMix/BerryBit", 0.3f, 0.3f, BerryBit);
    }

    // ---------------- kitchen ----------------

    /// <summary>A kitchen with a window and, under it, a wall shelf running the whole width for the bowls.</summary>
    private static void Kitchen(SKCanvas c, float w, float h, SKColor wall, SKColor accent, int seed)
    {
        // The room goes down first, since the shelf is painted over it. From here on, heights are
        // plain pixels and widths follow w, so the shelf reaches both sides at whatever width but
        // keeps its height on the wall.
        Scenery.Kitchen(c, w, h, wall, accent, window: true, seed);
        // The shelf's top face ends at 410, a world y of 0.9: the bowls and the tray stand on it.
        const float top = 396f;
        // The shelf's shadow on the wall, fading from y 434 to 460. It starts just inside the
        // front board's lower edge at 436, so the board, painted later, hides where it begins.
        using (var shade = Art.Vertical(top + 38, top + 64, new SKColor(60, 30, 50, 55), new SKColor(60, 30, 50, 0)))
        using (var paint = new SKPaint { Shader = shade })
            c.DrawRect(new SKRect(0, top + 38, w, top + 64), paint);
        // Brackets run from y 426 to 474 and are painted before the front board, which covers
        // their top 10 pixels and makes them seem to come out from under the shelf.
        using (var brackets = Art.FillPaint(Art.Darker(Palette.Wood, 0.28f)))
        {
            foreach (var x in new[] { w * 0.14f, w * 0.86f })
                c.DrawRoundRect(new SKRect(x - 9, top + 30, x + 9, top + 78), 7, 7, brackets);
        }
        // Starting at -12 and 24 wider than the screen, the board has its rounded ends out of
        // view, so the shelf seems to run on past both sides.
        using (var front = Art.RoundRect(-12, top + 10, w + 24, 30, 10)) Art.Body(c, front, Art.Darker(Palette.Wood, 0.08f), 3.5f, gloss: false);
        // Painted after the front board and overlapping it by 6 pixels (396 to 412 against 406 to
        // 436), so the top face appears to lie on the board.
        using (var face = Art.RoundRect(-12, top, w + 24, 16, 8)) Art.Body(c, face, Art.Lighter(Palette.Wood, 0.3f), 3f, gloss: false, light: 0.4f);
        // The grain lies at y 418 and 424, below the top face's end at 412, so it marks the front
        // board alone.
        using (var grain = Art.StrokePaint(Art.WithA(Art.Darker(Palette.Wood, 0.3f), 0.35f), 2f))
        {
            c.DrawLine(40, top + 22, w * 0.42f, top + 22, grain);
            c.DrawLine(w * 0.55f, top + 28, w - 50, top + 28, grain);
        }
    }

    // ---------------- ingredient bowls ----------------

    /// <summary>A small round bowl with the ingredient showing at the top and its picture on a front badge. 160 × 125.</summary>
    private static void IngredientBowl(SKCanvas c, float w, float h, int ingredient)
    {
        // From here to the last Restore, coordinates are those of the 160 by 125 box. Each inner
        // Save for a clip needs its own Restore first, or the clip would carry over to later
        // parts.
        c.Save();
        c.Scale(w / 160f, h / 125f);
        const float o = 4.5f;
        // The ingredient must be 1 to 6; other numbers throw here, before anything is drawn. That
        // is why the default branches of Contents and Icon can stand for 6 on this path.
        var glaze = BowlGlaze[ingredient - 1];
        Art.Shadow(c, 80, 117, 56, 6, 0.2f);

        // The foot spans y 104 to 117 and the body ends at 110, so the body, painted next, hides
        // where the two join.
        using (var foot = Art.RoundRect(50, 104, 60, 13, 6)) Art.Body(c, foot, Art.Darker(glaze, 0.18f), o * 0.8f, gloss: false);
        using var body = new SKPath();
        // The body's straight top edge lies at y 30 from x 8 to 152, on the centre line of the rim
        // ellipse (7 to 153), which is painted later and covers it.
        body.MoveTo(8, 30);
        body.CubicTo(10, 90, 40, 110, 80, 110);
        body.CubicTo(120, 110, 150, 90, 152, 30);
        body.Close();
        Art.Body(c, body, glaze, o, gloss: false, light: 0.3f);
        c.Save();
        // The white band is a plain rectangle across the whole box; the clip trims it to the
        // bowl's curved sides.
        c.ClipPath(body, antialias: true);
        using (var band = Art.FillPaint(Art.WithA(SKColors.White, 0.4f))) c.DrawRect(new SKRect(0, 44, 160, 50), band);
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.45f))) c.DrawOval(new SKRect(18, 42, 36, 84), shine);
        c.Restore();

        // Badge with the ingredient's picture, so a closed bowl reads at a glance.
        using (var badge = Art.Circle(84, 74, 23))
        {
            Art.Flat(c, badge, SKColors.White, 3f);
            // The ring takes its colour from the bowl's glaze, which ties the white badge to its
            // bowl.
            using var ring = Art.StrokePaint(Art.Edge(glaze), 3f);
            c.DrawPath(badge, ring);
        }
        // A picture radius of 17 inside a badge of 23 leaves a margin of 6 around the ingredient.
        Icon(c, ingredient, 84, 74, 17);

        // The rim comes after the body and the badge but before the contents, which are painted
        // into its middle.
        using (var rim = Art.Oval(80, 30, 73, 17)) Art.Body(c, rim, Art.Lighter(glaze, 0.4f), o, gloss: false, light: 0.1f);
        using var inside = Art.Oval(80, 31, 62, 11);
        c.Save();
        c.ClipPath(inside, antialias: true);
        // This rectangle is the opening's bounding box: 80 plus or minus 62 across, 31 plus or
        // minus 11 down. If the ellipse changes, change it too, or the contents will leave gaps or
        // sit off centre.
        Contents(c, ingredient, new SKRect(18, 20, 142, 42));
        c.Restore();
        // Drawn after the clip is lifted, so the line keeps its full width; inside the clip its
        // outer half would be cut away. It also covers the contents' cut edge.
        using (var lip = Art.StrokePaint(Art.WithA(Art.Darker(glaze, 0.25f), 0.6f), 2.5f)) c.DrawPath(inside, lip);
        c.Restore();
    }

    /// <summary>The ingredient's surface seen inside a bowl's opening.</summary>
    private static void Contents(SKCanvas c, int ingredient, SKRect r)
    {
        // Every case first fills the whole rectangle, corners included, and then adds its details.
        // The caller's clip is what turns this into an oval surface.
        switch (ingredient)
        {
            case 1:
                Fill(c, r, MilkWhite, MilkShade);
                using (var shine = Art.FillPaint(Art.WithA(Art.Hex("#BFE0FF"), 0.6f))) c.DrawOval(new SKRect(r.Left + 20, r.Top + 4, r.Left + 60, r.Top + 10), shine);
                break;
            case 2:
                Fill(c, r, SKColors.White, SugarShade);
                // Scattered positions count from zero, so the rectangle's left and top are added
                // to bring them into the opening.
                foreach (var (x, y, s, _) in Art.Scatter(21, 18, r.Width, r.Height, 3f, 5f)) SugarCube(c, r.Left + x, r.Top + y, s);
                break;
            case 3:
                Fill(c, r, Art.Lighter(Cocoa, 0.15f), Art.Darker(Cocoa, 0.15f));
                using (var dust = Art.FillPaint(Art.WithA(Art.Lighter(Cocoa, 0.45f), 0.7f)))
                    foreach (var (x, y, s, _) in Art.Scatter(31, 26, r.Width, r.Height, 1.2f, 2.4f)) c.DrawCircle(r.Left + x, r.Top + y, s, dust);
                break;
            case 4:
                Fill(c, r, Art.Hex("#FFD7DE"), Art.Hex("#F7B3C0"));
                // The pieces are large, so the scatter is 16 narrower and moved 8 to the right:
                // centres range over x 26 to 134 in an opening of 18 to 142, and fewer pieces are
                // cut at the sides.
                foreach (var (x, y, s, k) in Art.Scatter(41, 9, r.Width - 16, r.Height, 7f, 9f)) BerryPiece(c, r.Left + 8 + x, r.Top + y, s, k);
                break;
            case 5:
                Fill(c, r, CreamColour, Art.Darker(CreamColour, 0.08f));
                using (var swirl = Art.StrokePaint(Art.WithA(SKColors.White, 0.8f), 2.5f))
                {
                    // Angles are in degrees, clockwise from the right, as Skia measures them. The
                    // two open arcs overlap near the middle and read as one stirred swirl.
                    c.DrawArc(new SKRect(r.MidX - 36, r.Top + 3, r.MidX + 20, r.Bottom - 3), 200, 220, false, swirl);
                    c.DrawArc(new SKRect(r.MidX - 12, r.Top + 6, r.MidX + 40, r.Bottom - 4), 20, 200, false, swirl);
                }
                break;
            default:
                Fill(c, r, Art.Lighter(VanillaGold, 0.25f), VanillaGold);
                VanillaPod(c, r.MidX - 30, r.MidY - 1, r.MidX + 34, r.MidY - 4, 4f);
                // The specks use just the scattered positions; the size is fixed at 1.1, so the
                // last two scatter arguments have no effect on the drawing.
                using (var specks = Art.FillPaint(Art.WithA(Pod, 0.5f)))
                    foreach (var (x, y, _, _) in Art.Scatter(61, 20, r.Width, r.Height, 1, 1)) c.DrawCircle(r.Left + x, r.Top + y, 1.1f, specks);
                break;
        }
    }

    private static void Fill(SKCanvas c, SKRect r, SKColor top, SKColor bottom)
    {
        // The gradient runs over exactly the rectangle's height, so the first colour lies on its
        // top edge and the second on its bottom edge whatever its size.
        using var shader = Art.Vertical(r.Top, r.Bottom, top, bottom);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawRect(r, paint);
    }

    /// <summary>The ingredient's picture for a badge, inside radius r.</summary>
    private static void Icon(SKCanvas c, int ingredient, float cx, float cy, float r)
    {
        // Measures are multiples of r, line widths mostly included, so the pictures can be resized
        // by changing the one radius.
        switch (ingredient)
        {
            case 1: // a milk drop
                using (var drop = Art.Drop(cx, cy, r * 1.2f, r * 1.7f)) Art.Body(c, drop, Art.Hex("#EAF4FF"), r * 0.12f, light: 0.2f);
                using (var glint = Art.FillPaint(Art.Hex("#FFFFFF"))) c.DrawOval(new SKRect(cx - r * 0.35f, cy - r * 0.05f, cx - r * 0.1f, cy + r * 0.4f), glint);
                // The drop is outlined a second time in the milk bowl's blue, as pale milk would
                // hardly show on the white badge. Both drops must have the same measures, or the
                // outline will part from the fill.
                using (var edge = Art.StrokePaint(Art.Hex("#4FA8EE"), r * 0.12f))
                using (var outline = Art.Drop(cx, cy, r * 1.2f, r * 1.7f)) c.DrawPath(outline, edge);
                break;
            case 2: // three sugar cubes
                SugarCube(c, cx - r * 0.45f, cy + r * 0.35f, r * 0.42f);
                SugarCube(c, cx + r * 0.45f, cy + r * 0.35f, r * 0.42f);
                // The top cube comes last because it overlaps the lower two by about 0.09 r: its
                // bottom is at 0.02 r below the centre, their tops at 0.07 r above it.
                SugarCube(c, cx, cy - r * 0.4f, r * 0.42f);
                break;
            case 3: // a cocoa bean
                c.Save();
                // Turning the canvas about the bean's centre tilts the oval and its seam together;
                // a negative angle leans it to the left.
                c.RotateDegrees(-25, cx, cy);
                using (var bean = Art.Oval(cx, cy, r * 0.62f, r * 0.9f)) Art.Body(c, bean, Art.Lighter(Cocoa, 0.1f), r * 0.1f);
                using (var seam = Art.StrokePaint(Art.Darker(Cocoa, 0.35f), r * 0.1f))
                {
                    c.DrawLine(cx, cy - r * 0.75f, cx, cy + r * 0.75f, seam);
                }
                c.Restore();
                break;
            case 4:
                // Strawberry takes the full height, not a radius: 1.7 r gives a half height of
                // 0.85 r, and the tip ends 0.9 r below the centre.
                Strawberry(c, cx, cy + r * 0.05f, r * 1.7f);
                break;
            case 5: // a dollop of whipped cream
                using (var dollop = new SKPath())
                {
                    // The outline climbs from the left of the base at 0.6 r to a tip at 0.95 r
                    // above the centre, set 0.1 r to the right so the peak seems to flop over.
                    dollop.MoveTo(cx - r * 0.9f, cy + r * 0.6f);
                    dollop.QuadTo(cx - r, cy, cx - r * 0.4f, cy - r * 0.1f);
                    dollop.QuadTo(cx - r * 0.4f, cy - r * 0.8f, cx + r * 0.1f, cy - r * 0.95f);
                    dollop.QuadTo(cx + r * 0.05f, cy - r * 0.45f, cx + r * 0.45f, cy - r * 0.25f);
                    dollop.QuadTo(cx + r, cy - r * 0.05f, cx + r * 0.9f, cy + r * 0.6f);
                    dollop.Close();
                    Art.Body(c, dollop, CreamColour, r * 0.12f, light: 0.5f);
                }
                break;
            default: // a vanilla flower with its pod
                // Painted first so the flower lies over the pod.
                VanillaPod(c, cx - r * 0.9f, cy + r * 0.75f, cx + r * 0.9f, cy + r * 0.45f, r * 0.22f);
                for (var i = 0; i < 5; i++)
                {
                    // Five petals 72 degrees apart, the first straight up because y grows
                    // downwards. With centres 0.42 r out and a radius of 0.32 r, neighbours
                    // overlap, and the top petal reaches 0.94 r above the badge's centre, still
                    // inside r.
                    var a = (-90 + i * 72) * MathF.PI / 180f;
                    using var petal = Art.Oval(cx + MathF.Cos(a) * r * 0.42f, cy - r * 0.2f + MathF.Sin(a) * r * 0.42f, r * 0.32f, r * 0.32f);
                    Art.Body(c, petal, Art.Hex("#FFF3B0"), r * 0.07f, gloss: false);
                }
                // The petals stop 0.1 r short of the flower's middle; this disc of 0.22 r closes
                // that hole, so it must come last.
                using (var heart = Art.Circle(cx, cy - r * 0.2f, r * 0.22f)) Art.Flat(c, heart, VanillaGold, r * 0.06f);
                break;
        }
    }

    /// <summary>
    /// s is half the side: the cube covers 2s by 2s around its centre. Callers that think in full
    /// widths must halve them, as Grain does with 0.36 of its width.
    /// </summary>
    private static void SugarCube(SKCanvas c, float cx, float cy, float s)
    {
        using var cube = Art.RoundRect(cx - s, cy - s, s * 2, s * 2, s * 0.4f);
        Art.Body(c, cube, SKColors.White, s * 0.22f, gloss: false, light: 0.1f);
        // The lilac outline keeps a white cube visible on white sugar, a white badge or pale
        // tiles.
        using var edge = Art.StrokePaint(Art.Hex("#B9B2CC"), s * 0.22f);
        c.DrawPath(cube, edge);
        using var top = Art.FillPaint(Art.Hex("#F1EEF8"));
        c.DrawRoundRect(new SKRect(cx - s * 0.7f, cy - s * 0.75f, cx + s * 0.7f, cy - s * 0.2f), s * 0.2f, s * 0.2f, top);
    }

    private static void Strawberry(SKCanvas c, float cx, float cy, float size)
    {
        // The shape is laid out from half the size, so the tip lies at cy + s.
        var s = size / 2f;
        using var berry = new SKPath();
        berry.MoveTo(cx, cy + s);
        berry.CubicTo(cx - s * 0.55f, cy + s * 0.7f, cx - s, cy - s * 0.1f, cx - s * 0.8f, cy - s * 0.45f);
        berry.QuadTo(cx, cy - s * 0.75f, cx + s * 0.8f, cy - s * 0.45f);
        berry.CubicTo(cx + s, cy - s * 0.1f, cx + s * 0.55f, cy + s * 0.7f, cx, cy + s);
        berry.Close();
        Art.Body(c, berry, Berry, s * 0.1f, light: 0.4f);
        using (var seed = Art.FillPaint(Art.Hex("#FFE27A")))
        {
            for (var i = 0; i < 6; i++)
            {
                // Six seeds in two rows of three: i % 3 - 1 gives the column (-1, 0, 1) and the
                // whole-number division i / 3 the row. Seed 4 is in column 0, row 1, at cy + 0.27
                // s.
                var x = cx + (i % 3 - 1) * s * 0.38f;
                var y = cy - s * 0.15f + (i / 3) * s * 0.42f;
                c.DrawOval(new SKRect(x - s * 0.06f, y - s * 0.09f, x + s * 0.06f, y + s * 0.09f), seed);
            }
        }
        using var leaf = new SKPath();
        for (var i = 0; i < 3; i++)
        {
            // Leaves at -150, -90 and -30 degrees, a fan pointing up. Their offsets are 0.35 s
            // across but 0.2 s down, which flattens the fan onto the fruit's top.
            var a = (-150 + i * 60) * MathF.PI / 180f;
            leaf.AddOval(new SKRect(cx + MathF.Cos(a) * s * 0.35f - s * 0.25f, cy - s * 0.55f + MathF.Sin(a) * s * 0.2f - s * 0.14f,
                cx + MathF.Cos(a) * s * 0.35f + s * 0.25f, cy - s * 0.55f + MathF.Sin(a) * s * 0.2f + s * 0.14f));
        }
        Art.Flat(c, leaf, Leaf, s * 0.06f);
    }

    /// <summary>A cut strawberry piece, k picks its turn.</summary>
    private static void BerryPiece(SKCanvas c, float cx, float cy, float s, int k)
    {
        c.Save();
        // For k from 0 up, the turn runs from -40 to 39 degrees and repeats after 80. A k of 106
        // gives 26 - 40 = -14 degrees; the same k gives the same picture on every draw.
        c.RotateDegrees(k % 80 - 40, cx, cy);
        using var piece = new SKPath();
        piece.MoveTo(cx - s, cy - s * 0.5f);
        piece.QuadTo(cx, cy - s * 1.1f, cx + s, cy - s * 0.5f);
        piece.QuadTo(cx + s * 0.5f, cy + s, cx, cy + s);
        piece.QuadTo(cx - s * 0.5f, cy + s, cx - s, cy - s * 0.5f);
        piece.Close();
        Art.Body(c, piece, Berry, s * 0.16f, gloss: false, light: 0.35f);
        using (var core = Art.FillPaint(Art.WithA(Art.Hex("#FFC2CC"), 0.85f))) c.DrawOval(new SKRect(cx - s * 0.4f, cy - s * 0.45f, cx + s * 0.4f, cy + s * 0.35f), core);
        using (var seed = Art.FillPaint(Art.Hex("#FFE27A")))
        {
            c.DrawCircle(cx - s * 0.6f, cy - s * 0.3f, s * 0.1f, seed);
            c.DrawCircle(cx + s * 0.55f, cy - s * 0.25f, s * 0.1f, seed);
        }
        c.Restore();
    }

    private static void VanillaPod(SKCanvas c, float x0, float y0, float x1, float y1, float thickness)
    {
        using var pod = new SKPath();
        pod.MoveTo(x0, y0);
        // The control point lies 2.5 thicknesses above the higher end, so a pod with level ends
        // bows upwards by half of that, 1.25 thicknesses, at its middle.
        pod.QuadTo((x0 + x1) / 2f, Math.Min(y0, y1) - thickness * 2.5f, x1, y1);
        // One path is stroked three times, from widest to narrowest: the extra 2.5 leaves a dark
        // border of 1.25 on either side, and the thin white line on top makes the pod look round.
        // Another order would bury the narrower strokes.
        using var edge = Art.StrokePaint(Art.Darker(Pod, 0.3f), thickness + 2.5f);
        c.DrawPath(pod, edge);
        using var fill = Art.StrokePaint(Pod, thickness);
        c.DrawPath(pod, fill);
        using var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.35f), thickness * 0.3f);
        c.DrawPath(pod, shine);
    }

    /// <summary>A domed lid with a knob; its band sits over the bowl's rim. 170 × 55.</summary>
    private static void Lid(SKCanvas c, float w, float h, SKColor glaze)
    {
        c.Save();
        c.Scale(w / 170f, h / 55f);
        const float o = 4f;
        // Lid and bowl take their colour from the same glaze entry, so a lid can be matched to its
        // bowl by eye.
        var colour = Art.Lighter(glaze, 0.18f);
        using (var dome = new SKPath())
        {
            // The dome's flat underside at y 42 is covered by the band, which spans 38 to 51 and
            // is painted later.
            dome.MoveTo(12, 42);
            dome.CubicTo(18, 12, 152, 12, 158, 42);
            dome.Close();
            Art.Body(c, dome, colour, o, light: 0.5f);
        }
        using (var dots = Art.FillPaint(Art.WithA(SKColors.White, 0.55f)))
        {
            c.DrawCircle(52, 30, 4.5f, dots);
            c.DrawCircle(85, 25, 4.5f, dots);
            c.DrawCircle(118, 30, 4.5f, dots);
        }
        // The band is 160 wide against 146 for the bowl's rim, so a centred lid overhangs the rim
        // by 7 on either side.
        using (var band = Art.RoundRect(5, 38, 160, 13, 6.5f)) Art.Body(c, band, Art.Darker(glaze, 0.1f), o, gloss: false);
        using (var stem = Art.RoundRect(79, 8, 12, 10, 3)) Art.Body(c, stem, Art.Darker(glaze, 0.15f), o * 0.7f, gloss: false);
        using (var knob = Art.Circle(85, 8.5f, 7.5f)) Art.Body(c, knob, Palette.Lemon, o * 0.7f);
        c.Restore();
    }

    // ---------------- mixing bowl ----------------

    // Design box 360 × 190; the rim's ellipse, the inside and the body.
    private const float RimCx = 180, RimCy = 36, RimRx = 172, RimRy = 34, InRx = 156, InRy = 26;

    /// <summary>
    /// Returns a new path that the caller must dispose. It starts at the rim's centre line, 4
    /// inside the rim's ends (x 12 to 348), so the rim sticks out a little past the shoulders.
    /// </summary>
    private static SKPath MixingBody()
    {
        var body = new SKPath();
        body.MoveTo(RimCx - RimRx + 4, RimCy);
        body.CubicTo(RimCx - RimRx + 10, 140, RimCx - 90, 172, RimCx, 172);
        body.CubicTo(RimCx + 90, 172, RimCx + RimRx - 10, 140, RimCx + RimRx - 4, RimCy);
        body.Close();
        return body;
    }

    /// <summary>The rim and the inside of the mixing bowl, drawn behind its contents.</summary>
    private static void MixingBowlBack(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 360f, h / 190f);
        using (var rim = Art.Oval(RimCx, RimCy, RimRx, RimRy)) Art.Body(c, rim, Art.Lighter(MixingGlaze, 0.55f), 5f, gloss: false, light: 0.2f);
        // MixingBowlFront cuts this same ellipse, 2 below the rim's centre, out of its shape. The
        // two must stay equal, or a gap or a doubled edge appears around the contents.
        using var inside = Art.Oval(RimCx, RimCy + 2, InRx, InRy);
        // Deep enough that milk and cream stand out against it.
        using (var shader = Art.Vertical(RimCy - InRy, RimCy + InRy, Art.Darker(MixingGlaze, 0.12f), Art.Lighter(MixingGlaze, 0.35f)))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(inside, paint);
        using (var edge = Art.StrokePaint(Art.WithA(Art.Darker(MixingGlaze, 0.2f), 0.5f), 3f)) c.DrawPath(inside, edge);
        c.Restore();
    }

    /// <summary>The bowl's front with the rim's near half, drawn in front of its contents.</summary>
    private static void MixingBowlFront(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 360f, h / 190f);
        const float o = 6f;
        // The shadow belongs to the front sprite, so it is drawn once for the two halves of the
        // bowl.
        Art.Shadow(c, RimCx, 180, 120, 9, 0.28f);
        using (var foot = Art.RoundRect(RimCx - 58, 164, 116, 18, 8)) Art.Body(c, foot, Art.Darker(MixingGlaze, 0.2f), o * 0.8f, gloss: false);

        using var body = MixingBody();
        using var inside = Art.Oval(RimCx, RimCy + 2, InRx, InRy);
        using var outer = Art.Oval(RimCx, RimCy, RimRx, RimRy);
        using var lowerHalf = new SKPath();
        // Covers the box from the rim's centre line at y 36 down; it marks what counts as the near
        // side.
        lowerHalf.AddRect(new SKRect(0, RimCy, 360, 190));
        using var front = new SKPath();
        body.Op(lowerHalf, SKPathOp.Intersect, front);
        // Cutting out the opening lets the contents show down to y 64 in the middle, while
        // whatever hangs lower disappears behind the front. Skia allows the result path to be one
        // of the operands, so front is reused.
        front.Op(inside, SKPathOp.Difference, front);
        Art.Body(c, front, MixingGlaze, o, gloss: false, light: 0.42f);

        c.Save();
        // Keeps the dots, the pink band and the shine on the glaze and out of the opening, where
        // they would paint over the contents.
        c.ClipPath(front, antialias: true);
        using (var dots = Art.FillPaint(Art.WithA(SKColors.White, 0.85f)))
            foreach (var (x, y) in new[] { (70f, 92f), (130f, 118f), (200f, 128f), (268f, 108f), (312f, 78f), (100f, 146f), (240f, 154f), (170f, 88f) })
                c.DrawCircle(x, y, 8, dots);
        using (var band = Art.FillPaint(Art.WithA(Art.Hex("#FF8FB1"), 0.9f))) c.DrawRect(new SKRect(0, 60, 360, 70), band);
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, 0.45f))) c.DrawOval(new SKRect(34, 78, 70, 140), shine);
        c.Restore();

        // The near half of the rim: a lighter lip between the outer and inner ellipses.
        using var lip = new SKPath();
        // The ring between the two ellipses, then its lower half. The far half is left to
        // MixingBowlBack; painting it here would put it in front of the contents.
        outer.Op(inside, SKPathOp.Difference, lip);
        lip.Op(lowerHalf, SKPathOp.Intersect, lip);
        Art.Body(c, lip, Art.Lighter(MixingGlaze, 0.55f), 0, gloss: false, light: 0.1f);
        // The lip's edges are open arcs from 0 to 180 degrees, the lower half as y grows
        // downwards. Stroking the lip path itself would also draw lines across its straight cuts
        // at y 36.
        using (var edge = Art.StrokePaint(Art.Edge(MixingGlaze), 5f))
        {
            c.DrawArc(new SKRect(RimCx - RimRx, RimCy - RimRy, RimCx + RimRx, RimCy + RimRy), 0, 180, false, edge);
        }
        using (var lipEdge = Art.StrokePaint(Art.WithA(Art.Darker(MixingGlaze, 0.2f), 0.6f), 3f))
            c.DrawArc(new SKRect(RimCx - InRx, RimCy + 2 - InRy, RimCx + InRx, RimCy + 2 + InRy), 0, 180, false, lipEdge);
        // The gleam spans 120 to 160 degrees, the lower left of the rim, on the same side as the
        // shine on the body.
        using (var gleam = Art.StrokePaint(Art.WithA(SKColors.White, 0.7f), 4f))
            c.DrawArc(new SKRect(RimCx - RimRx + 10, RimCy - RimRy + 6, RimCx + RimRx - 10, RimCy + RimRy - 4), 120, 40, false, gleam);
        c.Restore();
    }

    // ---------------- layers inside the mixing bowl ----------------

    private static void MilkLayer(SKCanvas c, float w, float h)
    {
        // The pool stops 2 short of the sprite's edges, which leaves room for the outer 1.25 of
        // the 2.5 wide outline.
        using var pool = Art.Oval(w / 2f, h / 2f, w / 2f - 2, h / 2f - 2);
        using (var shader = Art.Vertical(0, h, MilkWhite, MilkShade))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(pool, paint);
        using (var edge = Art.StrokePaint(Art.Hex("#C9DCF2"), 2.5f)) c.DrawPath(pool, edge);
        using var shine = Art.FillPaint(Art.WithA(Art.Hex("#CFE6FF"), 0.8f));
        c.DrawOval(new SKRect(w * 0.18f, h * 0.25f, w * 0.45f, h * 0.45f), shine);
        c.DrawOval(new SKRect(w * 0.58f, h * 0.55f, w * 0.72f, h * 0.68f), shine);
    }

    private static SKPath Heap(float w, float h)
    {
        // Returns a new path that the caller must dispose. The peak is at y 3 in the middle; the
        // base starts at h - 4 and its curve sinks to h - 1, so the heap sits slightly rounded
        // within the sprite.
        var p = new SKPath();
        p.MoveTo(2, h - 4);
        p.CubicTo(w * 0.12f, h * 0.35f, w * 0.32f, 3, w * 0.5f, 3);
        p.CubicTo(w * 0.68f, 3, w * 0.88f, h * 0.35f, w - 2, h - 4);
        p.QuadTo(w / 2f, h + 2, 2, h - 4);
        p.Close();
        return p;
    }

    private static void SugarLayer(SKCanvas c, float w, float h)
    {
        using var heap = Heap(w, h);
        Art.Body(c, heap, Art.Hex("#FBF9FF"), 2.5f, gloss: false, light: 0.1f);
        c.Save();
        // The cubes are scattered over the whole sprite and trimmed to the heap here; the glints
        // come after the Restore and are not trimmed.
        c.ClipPath(heap, antialias: true);
        foreach (var (x, y, s, _) in Art.Scatter(22, 26, w, h, 3.2f, 4.6f)) SugarCube(c, x, y, s);
        c.Restore();
        Art.Glint(c, w * 0.35f, h * 0.3f, 3f);
        Art.Glint(c, w * 0.65f, h * 0.45f, 2.2f);
    }

    private static void CocoaLayer(SKCanvas c, float w, float h)
    {
        using var heap = Heap(w, h);
        Art.Body(c, heap, Art.Lighter(Cocoa, 0.1f), 2.5f, gloss: false, light: 0.3f);
        c.Save();
        c.ClipPath(heap, antialias: true);
        // Light dust over the heap, then fewer dark grains from a different scatter, so the two
        // sets don't fall on the same spots.
        using (var dust = Art.FillPaint(Art.WithA(Art.Lighter(Cocoa, 0.45f), 0.7f)))
            foreach (var (x, y, s, _) in Art.Scatter(32, 40, w, h, 1.2f, 2.6f)) c.DrawCircle(x, y, s, dust);
        using (var dark = Art.FillPaint(Art.WithA(Art.Darker(Cocoa, 0.3f), 0.5f)))
            foreach (var (x, y, s, _) in Art.Scatter(33, 16, w, h, 1.2f, 2f)) c.DrawCircle(x, y, s, dark);
        c.Restore();
    }

    private static void BerryLayer(SKCanvas c, float w, float h)
    {
        using (var bed = Art.Oval(w / 2f, h * 0.72f, w / 2f - 3, h * 0.26f)) Art.Flat(c, bed, Art.Hex("#FF9FB2"), 2f);
        // Places as fractions of the width and height, painted in this order, so the last piece,
        // low in the middle, lies in front of its neighbours.
        var spots = new[] { (0.22f, 0.62f), (0.5f, 0.55f), (0.78f, 0.62f), (0.36f, 0.35f), (0.64f, 0.33f), (0.5f, 0.8f) };
        // Steps of 53 spread the turns: the six pieces get -40, 13, -14, 39, 12 and -15 degrees,
        // so no two lie alike.
        for (var i = 0; i < spots.Length; i++) BerryPiece(c, w * spots[i].Item1, h * spots[i].Item2, h * 0.2f, i * 53);
        using var leaf = Art.Oval(w * 0.5f, h * 0.14f, w * 0.09f, h * 0.07f);
        Art.Flat(c, leaf, Leaf, 2f);
    }

    private static void CreamLayer(SKCanvas c, float w, float h)
    {
        using var pool = new SKPath();
        // The outline starts and ends at the same point at 0.55 h, with an uneven top edge and an
        // even lower one, which makes the cream look thick where milk is a plain oval.
        pool.MoveTo(4, h * 0.55f);
        pool.CubicTo(w * 0.1f, h * 0.05f, w * 0.4f, h * 0.18f, w * 0.55f, h * 0.1f);
        pool.CubicTo(w * 0.75f, 2, w * 0.98f, h * 0.25f, w - 4, h * 0.55f);
        pool.CubicTo(w * 0.9f, h - 2, w * 0.1f, h - 2, 4, h * 0.55f);
        pool.Close();
        Art.Body(c, pool, CreamColour, 2.5f, gloss: false, light: 0.5f);
        using var swirl = Art.StrokePaint(Art.WithA(SKColors.White, 0.85f), 3.5f);
        c.DrawArc(new SKRect(w * 0.25f, h * 0.25f, w * 0.55f, h * 0.8f), 190, 230, false, swirl);
        c.DrawArc(new SKRect(w * 0.45f, h * 0.3f, w * 0.8f, h * 0.78f), 10, 220, false, swirl);
    }

    private static void VanillaLayer(SKCanvas c, float w, float h)
    {
        // A golden drizzle in loops over the other ingredients, with a vanilla pod laid on top.
        using var drizzle = new SKPath();
        drizzle.MoveTo(w * 0.04f, h * 0.6f);
        for (var i = 0; i < 4; i++)
        {
            // Each pass draws one loop and ends at x + 0.225 w, which is the next pass's x, so the
            // line runs on unbroken. The first pass starts from x = 0.06 w and ends at 0.285 w;
            // the fourth ends at 0.96 w, as far from the right side as the line's start is from
            // the left.
            var x = w * (0.06f + i * 0.225f);
            drizzle.CubicTo(x + w * 0.05f, h * 0.1f, x + w * 0.19f, h * 0.1f, x + w * 0.14f, h * 0.55f);
            drizzle.CubicTo(x + w * 0.12f, h * 0.9f, x + w * 0.23f, h * 0.9f, x + w * 0.225f, h * 0.6f);
        }
        using (var edge = Art.StrokePaint(Art.Darker(VanillaGold, 0.3f), 8f)) c.DrawPath(drizzle, edge);
        using (var fill = Art.StrokePaint(VanillaGold, 5f)) c.DrawPath(drizzle, fill);
        using (var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.5f), 2f)) c.DrawPath(drizzle, shine);
        VanillaPod(c, w * 0.28f, h * 0.62f, w * 0.74f, h * 0.5f, 5f);
    }

    // ---------------- the mix ----------------

    /// <summary>
    /// The mix seen from above, squashed into the bowl's opening. The first frame shows the colours still in
    /// streaks; each frame turns the swirl on and blends it in, so the last one is smooth.
    /// </summary>
    private static void Mix(SKCanvas c, float w, float h, int frame, SKColor baseColour, SKColor[] ribbons)
    {
        // Progress through the blend: 0 at frame 1, 1 at frame 18, in steps of 1/17.
        var t = (frame - 1) / (float)(MixFrames - 1);
        var cx = w / 2f;
        var cy = h / 2f;
        var rx = w / 2f - 3;
        var ry = h / 2f - 3;
        using var surface = Art.Oval(cx, cy, rx, ry);
        using (var shader = Art.Vertical(cy - ry, cy + ry, Art.Lighter(baseColour, 0.3f), baseColour, Art.Darker(baseColour, 0.08f)))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(surface, paint);

        c.Save();
        c.ClipPath(surface, antialias: true);
        // The spirals are computed as circles around the origin and flattened by this scale to fit
        // the ellipse. The clip is set before the move and scale, because the surface path is in
        // sprite coordinates. At 310 by 62, rx is 152 and ry 28, a vertical scale of about 0.18.
        c.Translate(cx, cy);
        c.Scale(1f, ry / rx);
        // 38 degrees per frame carries the swirl from 38 to 684 degrees, nearly two full turns
        // over the run.
        var turn = frame * 38f;
        // Falls from 1 to 0.22, and takes the ribbons' opacity from 0.85 to about 0.19 and their
        // width from 0.115 to about 0.045 of rx. Some trace of them remains at the end.
        var strength = 1f - 0.78f * t;
        for (var arm = 0; arm < ribbons.Length; arm++)
        {
            using var spiral = new SKPath();
            var start = (turn + arm * 120f) * MathF.PI / 180f;
            for (var i = 0; i <= 40; i++)
            {
                // The radius grows from 0.06 rx to rx over 40 short lines while the angle advances
                // by 3.2 radians, so an arm makes about half a turn from the middle to the rim.
                var r = rx * (0.06f + 0.94f * i / 40f);
                var a = start + 3.2f * i / 40f;
                var p = new SKPoint(MathF.Cos(a) * r, MathF.Sin(a) * r);
                if (i == 0) spiral.MoveTo(p);
                else spiral.LineTo(p);
            }
            // Ribbons thin out as they blend in.
            using var ribbon = Art.StrokePaint(Art.WithA(ribbons[arm], 0.85f * strength), rx * (0.09f * strength + 0.025f));
            c.DrawPath(spiral, ribbon);
        }
        // Ends the squashing and the clip together, so the gloss and the outline below are placed
        // in sprite coordinates and the outline keeps its even, full width.
        c.Restore();

        using (var gloss = Art.FillPaint(Art.WithA(SKColors.White, 0.45f)))
            c.DrawOval(new SKRect(cx - rx * 0.62f, cy - ry * 0.7f, cx - rx * 0.22f, cy - ry * 0.35f), gloss);
        using var edge = Art.StrokePaint(Art.WithA(Art.Darker(baseColour, 0.3f), 0.7f), 2.5f);
        c.DrawPath(surface, edge);
    }

    // ---------------- egg ----------------

    private static SKPath EggShape(float cx, float cy, float w, float h)
    {
        // Returns a new path that the caller must dispose. The widest point lies 0.14 h below the
        // centre, which makes the upper end the pointed one. Control points line up across each
        // join, so the four curves meet without corners.
        var p = new SKPath();
        var top = cy - h / 2f;
        var bottom = cy + h / 2f;
        p.MoveTo(cx, top);
        p.CubicTo(cx + w * 0.42f, top, cx + w / 2f, cy + h * 0.05f, cx + w / 2f, cy + h * 0.14f);
        p.CubicTo(cx + w / 2f, bottom - h * 0.05f, cx + w * 0.28f, bottom, cx, bottom);
        p.CubicTo(cx - w * 0.28f, bottom, cx - w / 2f, bottom - h * 0.05f, cx - w / 2f, cy + h * 0.14f);
        p.CubicTo(cx - w / 2f, cy + h * 0.05f, cx - w * 0.42f, top, cx, top);
        p.Close();
        return p;
    }

    private static void EggBody(SKCanvas c, float cx, float cy, float w, float h)
    {
        // Freckles and outline are in proportion to the egg, so the resting egg and the first
        // breaking frames look the same at their different sizes.
        using var egg = EggShape(cx, cy, w, h);
        Art.Body(c, egg, EggShell, h * 0.035f, light: 0.5f);
        using var freckle = Art.FillPaint(Art.WithA(Art.Hex("#E7C9A4"), 0.7f));
        c.DrawCircle(cx + w * 0.18f, cy + h * 0.12f, w * 0.04f, freckle);
        c.DrawCircle(cx - w * 0.08f, cy + h * 0.28f, w * 0.03f, freckle);
        c.DrawCircle(cx + w * 0.05f, cy - h * 0.05f, w * 0.025f, freckle);
    }

    private static void Egg(SKCanvas c, float w, float h)
    {
        Art.Shadow(c, w / 2f, h - 6, w * 0.34f, 5, 0.22f);
        // Leaves a margin of 3 above and 7 below, so the egg's bottom meets the shadow centred at
        // h - 6.
        EggBody(c, w / 2f, h / 2f - 2, w - 8, h - 10);
    }

    /// <summary>A pink egg stand on the shelf with one cup at its middle. 200 × 60.</summary>
    private static void EggTray(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 200f, h / 60f);
        var pink = Art.Hex("#FF9CC0");
        Art.Shadow(c, 100, 55, 88, 5, 0.22f);
        // Painted from the bottom up: the plate, the stem overlapping it by 6, and then the cup
        // over the stem's top, so the joins stay hidden.
        using (var plate = Art.RoundRect(6, 30, 188, 24, 12)) Art.Body(c, plate, pink, 4f, gloss: false, light: 0.45f);
        using (var stem = Art.RoundRect(84, 14, 32, 22, 6)) Art.Body(c, stem, Art.Darker(pink, 0.08f), 3.5f, gloss: false);
        using (var cup = new SKPath())
        {
            cup.MoveTo(64, 6);
            cup.QuadTo(70, 26, 100, 26);
            cup.QuadTo(130, 26, 136, 6);
            cup.Close();
            Art.Body(c, cup, Art.Lighter(pink, 0.1f), 3.5f, gloss: false, light: 0.45f);
        }
        // The rim's half width of 36 matches the cup's top corners at x 64 and 136; together they
        // make the cup look open.
        using (var rim = Art.Oval(100, 7, 36, 5)) Art.Flat(c, rim, Art.Darker(pink, 0.25f), 2.5f);
        using (var hearts = Art.FillPaint(SKColors.White))
        {
            foreach (var x in new[] { 36f, 164f })
            {
                using var heart = Art.Heart(x, 42, 14);
                c.DrawPath(heart, hearts);
            }
        }
        c.Restore();
    }

    /// <summary>
    /// The egg breaking over the bowl, in a 200 × 300 box whose bottom is in the bowl: cracking, opening, the yolk
    /// falling, and last the yolk landed in its white (which the mixture later covers).
    /// </summary>
    private static void EggBreak(SKCanvas c, float w, float h, int frame)
    {
        c.Save();
        c.Scale(w / 200f, h / 300f);
        // The egg's centre and size, shared by the frames up to the fifth. Whole, it covers x 54
        // to 146 and y 11 to 129.
        const float ex = 100, ey = 70, ew = 92, eh = 118;
        // The height at which the egg lands on the bowl's contents; frame 5 and the landed yolk
        // are both placed from it.
        const float surface = 268;
        switch (frame)
        {
            case 1:
            case 2:
                c.Save();
                // The pivot lies 40 below the egg's centre, so in frame 2 the top swings further
                // than the bottom, like a tap against something.
                c.RotateDegrees(frame == 2 ? -8 : 0, ex, ey + 40);
                EggBody(c, ex, ey, ew, eh);
                // The crack spans 60 percent of the egg's width in frame 1 and the full width in
                // frame 2, when the first drop appears.
                Crack(c, ex, ey + 4, ew, frame == 2 ? 1f : 0.6f);
                if (frame == 2) Drip(c, ex + 4, ey + eh / 2f + 8, 9);
                c.Restore();
                break;
            case 3:
            case 4:
            {
                var gap = frame == 3 ? 16f : 40f;
                var tilt = frame == 3 ? 14f : 32f;
                // The halves part unevenly: in frame 4 the upper one moves 20 to the left, the
                // lower one 12 to the right and 16 down, and they tilt opposite ways by 32
                // degrees.
                HalfShell(c, ex - gap * 0.5f, ey, ew, eh, upper: true, -tilt);
                HalfShell(c, ex + gap * 0.3f, ey + gap * 0.4f, ew, eh, upper: false, tilt);
                // The yolk drops from y 100 to 165 between the two frames while its white
                // stretches from 26 to 44 in half height, which shows the speed of the fall. The
                // white goes first so the yolk lies on it.
                var yolkY = frame == 3 ? ey + 30 : ey + 95;
                EggWhite(c, ex, yolkY + 8, 26, frame == 3 ? 26 : 44);
                YolkBall(c, ex, yolkY, 20);
                break;
            }
            case 5:
                // The shells are drawn at 80 percent and further apart, leaving the middle free.
                // The white now ends at y 262, 6 above the surface, ready for the next frame to
                // land.
                HalfShell(c, ex - 40, ey - 22, ew * 0.8f, eh * 0.8f, upper: true, -52);
                HalfShell(c, ex + 42, ey + 6, ew * 0.8f, eh * 0.8f, upper: false, 48);
                EggWhite(c, ex, surface - 46, 30, 40);
                YolkBall(c, ex, surface - 58, 20);
                break;
            default:
                Landed(c, ex, surface);
                break;
        }
        c.Restore();
    }

    private static void Crack(SKCanvas c, float cx, float cy, float w, float reach)
    {
        using var crack = new SKPath();
        var half = w * 0.5f * reach;
        // Eight teeth, starting level and then going 7 down at odd points and 7 up at even ones.
        // HalfShell cuts with the same count and order at the same height, so the egg opens along
        // the line that cracked.
        crack.MoveTo(cx - half, cy);
        var zig = 8;
        for (var i = 1; i <= zig; i++)
            crack.LineTo(cx - half + 2 * half * i / zig, cy + (i % 2 == 0 ? -7 : 7));
        using var dark = Art.StrokePaint(Art.Hex("#A8794E"), 4.5f);
        c.DrawPath(crack, dark);
    }

    private static void HalfShell(SKCanvas c, float cx, float cy, float w, float h, bool upper, float angle)
    {
        c.Save();
        c.RotateDegrees(angle, cx, cy);
        using var egg = EggShape(cx, cy, w, h);
        using var cut = new SKPath();
        // A jagged cut across the middle.
        var mid = cy + 4;
        // The cutting shape is twice the egg's width and reaches a full h up or down, so nothing
        // but the zigzag touches the shell. Both halves use the same zigzag and would fit together
        // if moved back.
        cut.MoveTo(cx - w, upper ? cy - h : cy + h);
        cut.LineTo(cx - w, mid);
        for (var i = 0; i <= 8; i++) cut.LineTo(cx - w / 2f + w * i / 8f, mid + (i % 2 == 0 ? -6 : 6));
        cut.LineTo(cx + w, mid);
        cut.LineTo(cx + w, upper ? cy - h : cy + h);
        cut.Close();
        using var half = new SKPath();
        egg.Op(cut, SKPathOp.Intersect, half);
        Art.Body(c, half, EggShell, 4f, light: 0.5f);
        c.Restore();
    }

    private static void Drip(SKCanvas c, float cx, float cy, float r)
    {
        using var drop = Art.Drop(cx, cy, r * 1.4f, r * 2.2f);
        Art.Body(c, drop, Art.Hex("#FFFBEA"), 2.5f, gloss: false);
    }

    private static void EggWhite(SKCanvas c, float cx, float cy, float rx, float ry)
    {
        // Landed spells out this fill and outline again as literals; change them together, or the
        // white will change colour as it lands.
        using var white = Art.Oval(cx, cy, rx, ry);
        using (var fill = Art.FillPaint(Art.WithA(Art.Hex("#FFFDF4"), 0.92f))) c.DrawPath(white, fill);
        using var edge = Art.StrokePaint(Art.Hex("#EADFC4"), 2.5f);
        c.DrawPath(white, edge);
    }

    private static void YolkBall(SKCanvas c, float cx, float cy, float r)
    {
        using var yolk = Art.Circle(cx, cy, r);
        Art.Body(c, yolk, Yolk, 3f, light: 0.45f);
    }

    // The yolk sitting in its white on the bowl's contents, all within the outline the mixture later covers.
    private static void Landed(SKCanvas c, float cx, float surface)
    {
        using (var white = new SKPath())
        {
            white.AddOval(new SKRect(cx - 84, surface - 18, cx + 84, surface + 20));
            white.AddOval(new SKRect(cx - 56, surface - 24, cx + 10, surface + 4));
            // Merges the two overlapping ovals into one outline, so the stroke below doesn't draw
            // lines through the middle of the white. Simplify gives null when it fails; the copy
            // then keeps the shape usable and separately owned, so both paths can be disposed.
            using var shape = white.Simplify() ?? new SKPath(white);
            using (var fill = Art.FillPaint(Art.Hex("#FFFDF4"))) c.DrawPath(shape, fill);
            using var edge = Art.StrokePaint(Art.Hex("#EADFC4"), 3f);
            c.DrawPath(shape, edge);
        }
        // Flatter than the falling yolk, 28 by 16 against a circle of 20, so it seems to lie on
        // the surface.
        using (var yolk = Art.Oval(cx + 6, surface - 4, 28, 16)) Art.Body(c, yolk, Yolk, 3f, light: 0.45f);
        using var splash = Art.FillPaint(Art.Hex("#FFFDF4"));
        c.DrawCircle(cx - 100, surface + 2, 5, splash);
        c.DrawCircle(cx + 98, surface - 4, 4.5f, splash);
    }

    // ---------------- stand mixer ----------------

    /// <summary>
    /// A stand mixer in strawberry red standing on the counter right of the bowl, its head reaching over the bowl
    /// with the whisks' socket at the box's middle. 590 × 400; x in world units is (px - 295) / 100.
    /// </summary>
    private static void Mixer(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 590f, h / 400f);
        const float o = 6f;
        Art.Shadow(c, 535, 394, 62, 7, 0.3f);
        using (var foot = Art.RoundRect(478, 360, 108, 34, 14)) Art.Body(c, foot, MixerBody, o, gloss: false, light: 0.4f);
        using (var trim = Art.RoundRect(486, 366, 92, 8, 4)) Art.Flat(c, trim, Art.WithA(SKColors.White, 0.6f), 0);
        // The column covers the foot's top by 12, and the head, painted later, covers the column's
        // upper end.
        using (var column = Art.RoundRect(508, 90, 64, 282, 26)) Art.Body(c, column, MixerBody, o, light: 0.42f);
        // Speed knob on the column: something to turn.
        using (var knob = Art.Circle(540, 250, 20)) Art.Body(c, knob, Palette.Steel, o * 0.7f, light: 0.5f);
        // The notch runs from the knob's centre to a point about 18 away, just inside its radius
        // of 20, so it reads as a pointer.
        using (var notch = Art.StrokePaint(Palette.Ink, 5f)) c.DrawLine(540, 250, 552, 236, notch);

        // The head: a long round shape from the column over the bowl, its nose at the left.
        using var head = new SKPath();
        // Drawn from under the nose, round its left end, along a top that rises slightly from y 18
        // to 14, and round the back over the column.
        head.MoveTo(250, 120);
        head.CubicTo(196, 118, 190, 24, 256, 18);
        head.LineTo(540, 14);
        head.CubicTo(584, 14, 588, 120, 540, 124);
        head.Close();
        Art.Body(c, head, MixerBody, o, light: 0.45f);
        using (var stripe = Art.StrokePaint(Art.WithA(SKColors.White, 0.75f), 7f)) c.DrawLine(300, 100, 520, 100, stripe);
        // Socket the whisks hang from, right over the bowl's middle.
        using (var socket = Art.RoundRect(268, 112, 54, 18, 8)) Art.Body(c, socket, Palette.Steel, o * 0.7f, gloss: false);
        Art.Face(c, 300, 60, 74, Mood.Happy);
        // The big start button on top of the head.
        using (var buttonBase = Art.RoundRect(424, 6, 56, 16, 7)) Art.Flat(c, buttonBase, Art.Darker(Palette.Go, 0.3f), o * 0.6f);
        // The button is 4 narrower than its base on either side and painted over it, so it looks
        // raised and ready to press.
        using (var button = Art.RoundRect(428, 0, 48, 16, 7)) Art.Body(c, button, Palette.Go, o * 0.6f, light: 0.5f);
        using (var vent = Art.StrokePaint(Art.WithA(Art.Darker(MixerBody, 0.35f), 0.7f), 5f))
        {
            c.DrawLine(420, 52, 420, 80, vent);
            c.DrawLine(440, 52, 440, 80, vent);
            c.DrawLine(460, 52, 460, 80, vent);
        }
        c.Restore();
    }

    /// <summary>
    /// Two balloon whisks on shafts; phase -1 draws them at rest, 0..3 at four quarter turns (their loops turning
    /// edge-on and back), with speed marks. 140 × 190.
    /// </summary>
    private static void Whisks(SKCanvas c, float w, float h, int phase)
    {
        c.Save();
        c.Scale(w / 140f, h / 190f);
        var steel = Art.Hex("#C9D3E2");
        var edge = Art.Darker(Palette.Steel, 0.35f);
        // The shafts stand 28 either side of the box's middle at 70, so the pair hangs evenly
        // under the mixer's socket when the two sprites are centred on each other.
        foreach (var x in new[] { 42f, 98f })
        {
            using (var shaftEdge = Art.StrokePaint(edge, 11f)) c.DrawLine(x, 0, x, 78, shaftEdge);
            using (var shaft = Art.StrokePaint(steel, 7f)) c.DrawLine(x, 0, x, 78, shaft);
            using (var collar = Art.RoundRect(x - 9, 70, 18, 14, 5)) Art.Body(c, collar, Palette.Steel, 3f, gloss: false);
            for (var loop = 0; loop < 3; loop++)
            {
                // A loop's facing: 45 degrees per phase, 60 between loops, and 30 more for the
                // right whisk so the two don't look identical. Phase 1, third loop, right whisk
                // gives 45 + 120 + 30 = 195 degrees.
                var angle = (phase < 0 ? 0f : phase * 45f) + loop * 60f + (x > 60 ? 30f : 0f);
                // The width seen from the side follows the cosine: 29 when facing the viewer, 3
                // when edge-on, so a loop doesn't shrink to nothing. At 195 degrees it is about
                // 28.
                var rx = 26f * MathF.Abs(MathF.Cos(angle * MathF.PI / 180f)) + 3f;
                var rect = new SKRect(x - rx, 80, x + rx, 186);
                using (var wireEdge = Art.StrokePaint(edge, 7f)) c.DrawOval(rect, wireEdge);
                using (var wire = Art.StrokePaint(steel, 4f)) c.DrawOval(rect, wire);
            }
            if (phase >= 0)
            {
                using var blur = Art.StrokePaint(Art.WithA(SKColors.White, 0.8f), 4f);
                // This goes in as the arcs' starting angle, from 40 to 76 degrees over the phases;
                // their lengths stay at 70 and 60. The second arc starts half a turn away, which
                // puts the marks on opposite sides.
                var sweep = 40f + phase * 12f;
                c.DrawArc(new SKRect(x - 34, 110, x + 34, 150), sweep, 70, false, blur);
                c.DrawArc(new SKRect(x - 30, 140, x + 30, 176), sweep + 180, 60, false, blur);
            }
        }
        c.Restore();
    }

    // ---------------- stream bits ----------------

    /// <summary>A near-white sugar crystal, tinted by the stream.</summary>
    private static void Grain(SKCanvas c, float w, float h) => SugarCube(c, w / 2f, h / 2f, w * 0.36f);

    /// <summary>A round drop of liquid with a soft blue-grey rim, so even milk shows against white tiles; tinted by the stream.</summary>
    private static void Blob(SKCanvas c, float w, float h)
    {
        // A radius of 0.4 of the width plus half the rim's 0.08 reaches 0.44, so the drop stays
        // clear of the sprite's edges.
        using var drop = Art.Circle(w / 2f, h / 2f, w * 0.4f);
        using (var shader = Art.Vertical(h * 0.1f, h * 0.9f, SKColors.White, Art.Hex("#E8EEF6")))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(drop, paint);
        using (var edge = Art.StrokePaint(Art.Hex("#9FB4CC"), w * 0.08f)) c.DrawPath(drop, edge);
        Art.Glint(c, w * 0.4f, h * 0.38f, w * 0.09f);
    }

    /// <summary>
    /// A fixed k of 17 turns the piece by 17 - 40 = -23 degrees, so the falling bit is drawn at a
    /// slant.
    /// </summary>
    private static void BerryBit(SKCanvas c, float w, float h) => BerryPiece(c, w / 2f, h / 2f, w * 0.4f, 17);
}
