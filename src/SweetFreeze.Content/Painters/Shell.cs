/*
 * Registers the sprites for the scenes around the recipes, pairing each name with a width, a
 * height and a painter that takes a canvas and its size. Register is the entry point; the private
 * methods below it are the larger painters, while small sprites and the kitchens are lambdas over
 * Kit, Characters and Scenery. Full backgrounds stack Scenery's layers, add their own details and
 * finish with SoftLight so that it falls on everything. Painters mix fractions of w and h with
 * fixed offsets, so drawing at another scale changes the proportions as well as the size. No
 * painter keeps state, and each one restores the canvas before it returns.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>The scenes around the recipes: splash, loading, kitchens, menu, parental gate, recipe choice.</summary>
internal static class Shell
{
    /// <summary>
    /// Sizes are in the units that Register hands to the catalogue, not in the larger numbers the
    /// painters use for offsets. The menu's background is wider than the other full-screen ones,
    /// 6.67 against 6.25, at the same height.
    /// </summary>
    public const float ScreenW = 6.25f;
    public const float ScreenH = 10f;
    public const float MenuW = 6.67f;

    // The gate's card holds its header, question, answer and keypad, and stays clear of the banner slots.
    private const float GateW = 5.8f;
    /// <summary>
    /// Against the 6.25 by 10 screen this leaves 0.45 of width and 2.2 of height, so a centred card
    /// has 1.1 free above and below.
    /// </summary>
    private const float GateH = 7.8f;

    /// <summary>
    /// Adds each sprite under a "Scene/Part" name. The painters are only handed over here, not run
    /// by this method, and the lambdas fix the colours and options that a shared painter needs.
    /// </summary>
    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("Splash/Background", ScreenW, ScreenH, SplashBackground);
        cat.Add("Splash/Logo", 5f, 2.5f, Logo);
        cat.Add("Splash/BarFrame", 4.4f, 0.6f, (c, w, h) => Kit.BarFrame(c, w, h, Art.Hex("#FFB8CF")));
        cat.Add("Splash/BarFill", 4.4f, 0.6f, (c, w, h) => Kit.BarFill(c, w, h, Palette.Strawberry));

        cat.Add("Loading/Background", ScreenW, ScreenH, LoadingBackground);
        cat.Add("Loading/BarFrame", 4.4f, 0.6f, (c, w, h) => Kit.BarFrame(c, w, h, Art.Hex("#A9D8FF")));
        cat.Add("Loading/BarFill", 4.4f, 0.6f, (c, w, h) => Kit.BarFill(c, w, h, Palette.Blueberry));
        cat.Add("Loading/Mascot", 2f, 3f, (c, w, h) => Characters.Mascot(c, w, h, Palette.Strawberry, Art.Hex("#FFF3F6")));

        // The seed picks the furniture as well as the scatter: odd seeds with a window get
        // curtains, and without a window the seed sets the order of treats on the shelf.
        cat.Add("Backgrounds/Mint", ScreenW, ScreenH, (c, w, h) => Scenery.Kitchen(c, w, h, Palette.Mint, Art.Hex("#7FD6C2"), window: true, seed: 1));
        cat.Add("Backgrounds/Cream", ScreenW, ScreenH, (c, w, h) => Scenery.Kitchen(c, w, h, Palette.Cream, Art.Hex("#F2B880"), window: false, seed: 2));
        cat.Add("Backgrounds/Pink", ScreenW, ScreenH, (c, w, h) => Scenery.Kitchen(c, w, h, Palette.Pink, Art.Hex("#F59AB8"), window: true, seed: 3));
        cat.Add("Backgrounds/Sky", ScreenW, ScreenH, (c, w, h) => Scenery.Kitchen(c, w, h, Palette.Sky, Art.Hex("#8DB8F2"), window: false, seed: 4));
        // The choosers' kitchens: the same walls, bare, so the title and the list window stand clear.
        cat.Add("Chooser/BackPink", ScreenW, ScreenH, (c, w, h) => Scenery.Kitchen(c, w, h, Palette.Pink, Art.Hex("#F59AB8"), window: true, seed: 3, bareWall: true));
        // Wall and accent repeat those of Backgrounds/Sky, so change them together or the two
        // kitchens drift apart. With bareWall set, the window and seed arguments make no
        // difference to the picture.
        cat.Add("Chooser/BackSky", ScreenW, ScreenH, (c, w, h) => Scenery.Kitchen(c, w, h, Palette.Sky, Art.Hex("#8DB8F2"), window: false, seed: 4, bareWall: true));
        cat.Add("Chooser/BackMint", ScreenW, ScreenH, (c, w, h) => Scenery.Kitchen(c, w, h, Palette.Mint, Art.Hex("#7FD6C2"), window: true, seed: 1, bareWall: true));

        cat.Add("Menu/Background", MenuW, ScreenH, MenuBackground);
        cat.Add("Menu/Man", 3f, 4.5f, Characters.Seller);
        cat.Add("Menu/Title", 5.5f, 2f, MenuTitle);
        cat.Add("Menu/Play", 2.4f, 2.4f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Go, Kit.Play));
        cat.Add("Menu/Rate", 1.2f, 1.2f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Orange, Kit.StarIcon));
        cat.Add("Menu/Privacy", 1.2f, 1.2f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Teal, Kit.Shield));
        cat.Add("Menu/MoreGames", 1.2f, 1.2f, (c, w, h) => Kit.RoundButton(c, w, h, Art.Lighter(Palette.Grape, 0.25f), Kit.Grid));
        cat.Add("Menu/QuitDialog", 5.2f, 4.4f, QuitDialog);
        cat.Add("Menu/Yes", 1.25f, 1.25f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Go, Kit.Tick));
        cat.Add("Menu/No", 1.25f, 1.25f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Stop, Kit.Cross));

        cat.Add("Gate/Panel", GateW, GateH, GatePanel);
        cat.Add("Gate/Answer", 1.8f, 1.3f, GateAnswer);
        cat.Add("Gate/Close", 1f, 1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Slate, Kit.Cross));

        cat.Add("Selection/Background", ScreenW, ScreenH, SelectionBackground);
        cat.Add("Selection/Popsicle", 3f, 3.4f, (c, w, h) => ChoiceCard(c, w, h, Art.Hex("#FF8FB1"), popsicle: true));
        cat.Add("Selection/IceCream", 3f, 3.4f, (c, w, h) => ChoiceCard(c, w, h, Art.Hex("#7CC8F2"), popsicle: false));
        // OpenPadlock repeats this rectangle and last argument. They must stay equal, or the
        // lock's body would shift when the open sprite takes this one's place.
        cat.Add("Selection/Lock", 1.6f, 1.9f, (c, w, h) => Kit.Padlock(c, new SKRect(w * 0.04f, h * 0.03f, w * 0.96f, h * 0.97f), h * 0.03f));
        // The padlock once it has sprung open, for the moment the ice cream unlocks.
        cat.Add("Selection/LockOpen", 1.6f, 1.9f, OpenPadlock);

        Titles.Register(cat);
    }

    /// <summary>
    /// Draws the closed padlock twice, each time clipped to a different part: first the top, tilted
    /// and raised, then the lower part in its normal place.
    /// </summary>
    private static void OpenPadlock(SKCanvas c, float w, float h)
    {
        // The shackle lifts out of the body and swings aside.
        c.Save();
        // The turn and lift come before the clip, so the clip tilts with the drawing and keeps the
        // top 52% of the padlock itself, not of the canvas. A negative angle turns it
        // anticlockwise.
        c.RotateDegrees(-14, w * 0.5f, h * 0.55f);
        c.Translate(0, -h * 0.06f);
        c.ClipRect(new SKRect(0, 0, w, h * 0.52f));
        Kit.Padlock(c, new SKRect(w * 0.04f, h * 0.03f, w * 0.96f, h * 0.97f), h * 0.03f);
        c.Restore();
        c.Save();
        // This part starts at 46% while the lifted one stops at 52%, both in their own
        // coordinates. The overlap avoids a gap at the joint, and being drawn second, the body
        // hides the lower end of the shackle.
        c.ClipRect(new SKRect(0, h * 0.46f, w, h));
        Kit.Padlock(c, new SKRect(w * 0.04f, h * 0.03f, w * 0.96f, h * 0.97f), h * 0.03f);
        c.Restore();
    }

    private static void SplashBackground(SKCanvas c, float w, float h)
    {
        // The gradient is opaque and has to come first. The white layers over it are see-through
        // and build up, so the rays still show between the motifs and dots.
        Scenery.Gradient(c, w, h, Art.Hex("#FFE3EE"), Art.Hex("#E9D9FF"));
        Scenery.Sunburst(c, w, h, w / 2f, h * 0.38f, Art.WithA(SKColors.White, 0.22f), 16);
        Scenery.Motifs(c, w, h, Art.Hex("#FFFFFF"), seed: 11, alpha: 0.55f);
        Scenery.Bokeh(c, w, h, 5, 14);
        Scenery.SoftLight(c, w, h);
    }

    private static void LoadingBackground(SKCanvas c, float w, float h)
    {
        Scenery.Gradient(c, w, h, Art.Hex("#D7F0FF"), Art.Hex("#D4F7E6"));
        Scenery.Motifs(c, w, h, Art.Hex("#FFFFFF"), seed: 23, alpha: 0.5f, cell: 170f);
        // Painted before the clouds and the hill, so that they cover it. Its feet stand level at
        // 0.86h.
        Rainbow(c, w * 0.5f, h * 0.86f, w * 0.55f);
        Scenery.Cloud(c, w * 0.2f, h * 0.12f, 70, 0.9f);
        Scenery.Cloud(c, w * 0.82f, h * 0.2f, 55, 0.85f);
        Scenery.Cloud(c, w * 0.12f, h * 0.62f, 60, 0.95f);
        Scenery.Cloud(c, w * 0.9f, h * 0.6f, 58, 0.95f);
        // A grassy hill for the mascot to stand on.
        using (var hill = Art.Oval(w * 0.5f, h * 1.02f, w * 0.95f, h * 0.3f)) Art.Body(c, hill, Art.Hex("#A8E590"), 5f, gloss: false, light: 0.4f);
        using (var hill2 = Art.Oval(w * 0.05f, h * 1.05f, w * 0.45f, h * 0.2f)) Art.Body(c, hill2, Art.Hex("#8FDB86"), 5f, gloss: false);
        // Little flowers dotted over the grass.
        var rng = new Random(9);
        // The fixed seed keeps the flowers in the same places on each run. A skipped flower takes
        // two draws and a kept one three, so changing the test below also moves and recolours the
        // flowers after it.
        for (var i = 0; i < 14; i++)
        {
            var fx = (float)rng.NextDouble() * w;
            var fy = h * (0.8f + (float)rng.NextDouble() * 0.18f);
            // Skips a flower unless it lies at least 14 below the hill's top edge, found from the
            // ellipse equation with the first hill's centre and radii; change both together. At
            // mid-width the edge is at 0.72h, and at the sides about 0.765h. Max keeps Sqrt away
            // from a negative number if the hill is ever made narrower than the canvas.
            if (fy < h * 1.02f - h * 0.3f * MathF.Sqrt(Math.Max(0, 1 - MathF.Pow((fx - w * 0.5f) / (w * 0.95f), 2))) + 14) continue;
            var colour = Palette.Flavour(1 + rng.Next(5));
            using var petals = Art.FillPaint(Art.Lighter(colour, 0.3f));
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.PI * 2 / 5;
                // Five petals, 72 degrees apart. At radius 7 and 8 from the middle, neighbours
                // overlap, and the centre dot painted afterwards covers the place where they meet.
                c.DrawCircle(fx + MathF.Cos(a) * 8, fy + MathF.Sin(a) * 8, 7, petals);
            }
            using var centre = Art.FillPaint(Palette.Lemon);
            c.DrawCircle(fx, fy, 5, centre);
        }
        Scenery.SoftLight(c, w, h);
    }

    private static void Rainbow(SKCanvas c, float cx, float cy, float r)
    {
        SKColor[] bands = [Palette.Strawberry, Palette.Orange, Palette.Lemon, Palette.Lime, Palette.Blueberry, Art.Lighter(Palette.Grape, 0.2f)];
        var band = r * 0.07f;
        // The bands are painted solid and then merged at 115 of 255, about 45%, so the whole bow
        // fades evenly and no seam shows where two strokes touch.
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha(115) };
        c.SaveLayer(layer);
        for (var i = 0; i < bands.Length; i++)
        {
            using var p = Art.StrokePaint(Art.Lighter(bands[i], 0.25f), band);
            // Flat caps end the bands level on cy; any other cap would push the ends below it.
            p.StrokeCap = SKStrokeCap.Butt;
            // Each band moves in by its own stroke width, so they touch without a gap. The sixth
            // is centred on 0.65r.
            var rr = r - i * band;
            c.DrawArc(new SKRect(cx - rr, cy - rr, cx + rr, cy + rr), 180, 180, false, p);
        }
        c.Restore();
    }

    private static void Logo(SKCanvas c, float w, float h)
    {
        // Treats lean outwards on both sides like they are cheering.
        c.Save();
        // The pivot is close to the popsicle's own middle, so it leans in place and does not swing
        // across the lettering. The cone opposite mirrors the angle.
        c.RotateDegrees(-10, w * 0.1f, h * 0.6f);
        Treats.Popsicle(c, w * 0.045f, h * 0.2f, w * 0.14f, h * 0.66f, Palette.Strawberry, Art.Hex("#FFF3F6"), Mood.Happy);
        c.Restore();
        c.Save();
        c.RotateDegrees(10, w * 0.9f, h * 0.6f);
        Treats.Cone(c, w * 0.81f, h * 0.12f, w * 0.15f, h * 0.78f, [Palette.Lime, Art.Lighter(Palette.Blueberry, 0.3f)]);
        c.Restore();
        // MenuTitle writes the same two words at its own sizes, so a change of wording has to be
        // made in both.
        Lettering.Line(c, "Sweet", w * 0.5f, h * 0.14f, h * 0.27f, 0);
        Lettering.Line(c, "Freeze", w * 0.5f, h * 0.56f, h * 0.27f, 3);
        using (var star = Art.Star(w * 0.77f, h * 0.1f, h * 0.07f, h * 0.03f)) Art.Body(c, star, Palette.Lemon, 2f);
        using (var star = Art.Star(w * 0.2f, h * 0.92f, h * 0.05f, h * 0.022f)) Art.Body(c, star, Palette.Lemon, 2f);
    }

    private static void MenuTitle(SKCanvas c, float w, float h)
    {
        Lettering.Line(c, "Sweet", w * 0.5f, h * 0.08f, h * 0.32f, 0, 5f);
        Lettering.Line(c, "Freeze", w * 0.5f, h * 0.55f, h * 0.32f, 3, 5f);
        using (var s1 = Art.Star(w * 0.14f, h * 0.25f, h * 0.09f, h * 0.04f)) Art.Body(c, s1, Palette.Lemon, 2.5f);
        using (var s2 = Art.Star(w * 0.88f, h * 0.7f, h * 0.08f, h * 0.035f)) Art.Body(c, s2, Palette.Lemon, 2.5f);
        using (var heart = Art.Heart(w * 0.85f, h * 0.2f, h * 0.13f)) Art.Body(c, heart, Palette.Strawberry, 2.5f);
    }

    private static void MenuBackground(SKCanvas c, float w, float h)
    {
        // An ice-cream parlour: sky, a striped awning, a pastel shop wall and a counter the seller stands behind.
        var wallTop = h * 0.2f;
        using (var wall = Art.Vertical(wallTop, h, Art.Hex("#FFF4E6"), Art.Hex("#FFE1EA")))
        using (var paint = new SKPaint { Shader = wall })
            c.DrawRect(new SKRect(0, wallTop, w, h), paint);
        // Motifs covers the whole canvas, so the sky is painted after it and wipes the pattern
        // from everything above wallTop. Swapping the two would put treats in the sky.
        Scenery.Motifs(c, w, h, Art.Hex("#FFC9DA"), 31, 0.35f, 140f);
        using (var sky = Art.Vertical(0, wallTop, Art.Hex("#BDE6FF"), Art.Hex("#DDF2FF")))
        using (var skyPaint = new SKPaint { Shader = sky })
            c.DrawRect(new SKRect(0, 0, w, wallTop), skyPaint);
        Scenery.Cloud(c, w * 0.18f, h * 0.06f, 60, 0.95f);
        Scenery.Cloud(c, w * 0.8f, h * 0.09f, 48, 0.9f);

        // Awning with scalloped edge, stripes strawberry and white.
        var aTop = h * 0.13f;
        var aBottom = h * 0.22f;
        var stripes = 8;
        var sw = w / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var colour = i % 2 == 0 ? Palette.Strawberry : Art.Hex("#FFFFFF");
            using var path = new SKPath();
            path.MoveTo(i * sw, aTop);
            path.LineTo((i + 1) * sw, aTop);
            path.LineTo((i + 1) * sw, aBottom);
            // The path arrives at the right end of this oval, which is where angle 0 lies, and
            // sweeps 180 degrees down and round to the left end. The oval is as high as it is
            // wide, so the scallop is a true half circle: a stripe of 80 hangs 40 lower.
            path.ArcTo(new SKRect(i * sw, aBottom - sw / 2f, (i + 1) * sw, aBottom + sw / 2f), 0, 180, false);
            path.Close();
            using var shadow = Art.FillPaint(new SKColor(90, 30, 50, 40));
            // The same path, 12 lower and before the stripe, leaves a shadow just below the
            // scallop. It stays in its own column, so it never falls on the neighbouring stripes.
            c.Save(); c.Translate(0, 12); c.DrawPath(path, shadow); c.Restore();
            Art.Body(c, path, colour, 4f, gloss: false, light: 0.3f);
        }
        // Covers the top edges of the stripes, reaching 8 below aTop.
        using (var rail = Art.RoundRect(-10, aTop - 18, w + 20, 26, 12)) Art.Body(c, rail, Art.Hex("#FF9AB8"), 4f, gloss: false);

        // Parlour shelves with treats either side, leaving the middle clear for the title and the play button.
        ShelfWithTreats(c, w * 0.02f, h * 0.46f, w * 0.28f, 0);
        // Mirrors the left shelf, leaving 0.3w to 0.7w free. The offset of 3 starts this side on
        // flavours 4, 5, 6 where the left starts on 1, 2, 3.
        ShelfWithTreats(c, w * 0.7f, h * 0.46f, w * 0.28f, 3);

        // Counter.
        var counterTop = h * 0.78f;
        using (var slab = Art.RoundRect(-20, counterTop - 14, w + 40, 54, 24)) Art.Body(c, slab, Art.Hex("#FFB3C9"), 5f, gloss: false, light: 0.5f);
        // Starts 4 above the slab's lower edge and is painted after it, which hides the slab's
        // rounded underside.
        using (var front = Art.Vertical(counterTop + 36, h, Art.Hex("#FFFFFF"), Art.Hex("#FFE2EC")))
        using (var frontPaint = new SKPaint { Shader = front })
            c.DrawRect(new SKRect(0, counterTop + 36, w, h), frontPaint);
        using (var stripe = Art.FillPaint(Art.WithA(Palette.Strawberry, 0.25f)))
            for (var x = 0f; x < w; x += 60f) c.DrawRect(new SKRect(x, counterTop + 36, x + 28, h), stripe);
        using (var shade = Art.Vertical(counterTop + 36, counterTop + 70, new SKColor(80, 30, 60, 60), new SKColor(80, 30, 60, 0)))
        using (var shadePaint = new SKPaint { Shader = shade })
            c.DrawRect(new SKRect(0, counterTop + 36, w, counterTop + 70), shadePaint);
        Scenery.SoftLight(c, w, h);
    }

    /// <summary>
    /// The height y is the top of the upper board, so its treats rise up to 108 above y. The second
    /// board is 150 lower, which leaves 24 between the upper board and the treats below it.
    /// </summary>
    private static void ShelfWithTreats(SKCanvas c, float x, float y, float w, int colourOffset)
    {
        for (var row = 0; row < 2; row++)
        {
            var sy = y + row * 150;
            using (var board = Art.RoundRect(x, sy, w, 18, 9)) Art.Body(c, board, Palette.Wood, 4f, gloss: false);
            var step = w / 3f;
            for (var i = 0; i < 3; i++)
            {
                // Runs through flavours 1 to 7 and wraps round: with offset 3 the rows are 4, 5, 6
                // and 7, 1, 2.
                var colour = Palette.Flavour(1 + (i + row * 3 + colourOffset) % 7);
                var tx = x + i * step + step * 0.12f;
                // Cones and popsicles alternate like a chessboard, so the same kind never stands
                // directly above itself.
                if ((i + row) % 2 == 0) Treats.Cone(c, tx, sy - 108, step * 0.76f, 108, [colour], cherry: false, sprinkles: false);
                else Treats.Popsicle(c, tx + step * 0.08f, sy - 100, step * 0.6f, 100, colour, null);
            }
        }
    }

    private static void QuitDialog(SKCanvas c, float w, float h)
    {
        // Panel returns the area inside its border, and everything below is placed from that, so a
        // change to the border moves the contents along with it.
        var inner = Kit.Panel(c, new SKRect(8, 8, w - 8, h - 18), Art.Hex("#FF9AB8"), Art.Hex("#FFF6F0"), 46);
        // The lower part is a soft tray the tick and the cross stand in, inside the card's border.
        using (var tray = Art.RoundRect(inner.Left + 22, inner.Top + inner.Height * 0.52f, inner.Width - 44, inner.Height * 0.44f, 34))
        {
            using var fill = Art.FillPaint(Art.Hex("#FFE4EC"));
            c.DrawPath(tray, fill);
            using var edge = Art.StrokePaint(Art.Hex("#FFC4D6"), 4);
            c.DrawPath(tray, edge);
        }
        // A door left ajar with a sad little popsicle peeking: "leaving already?"
        var cx = inner.MidX;
        // The picture fills 0.06 to 0.48 of the inner height and the tray starts at 0.52; raising
        // dh much would push the door into the tray.
        var top = inner.Top + inner.Height * 0.06f;
        var dh = inner.Height * 0.42f;
        var dw = dh * 0.62f;
        var dx = cx - dw * 0.95f;
        using (var frame = Art.RoundRect(dx - 8, top - 8, dw + 16, dh + 12, 14)) Art.Body(c, frame, Palette.Wood, 4f, gloss: false);
        using (var dark = Art.FillPaint(Art.Hex("#5B3A6E"))) c.DrawRoundRect(new SKRect(dx, top, dx + dw, top + dh), 8, 8, dark);
        // The hinge side is full height and the free side shorter, which makes the door look
        // turned. It covers 55% of the opening, and the dark behind shows through the rest.
        using (var door = Art.Polygon(new SKPoint(dx, top), new SKPoint(dx + dw * 0.55f, top + dh * 0.08f), new SKPoint(dx + dw * 0.55f, top + dh * 0.96f), new SKPoint(dx, top + dh)))
        using (var rounded = Art.Rounded(door, 6))
        {
            Art.Body(c, rounded, Art.Hex("#7CC8F2"), 4f);
            using var knob = Art.Circle(dx + dw * 0.44f, top + dh * 0.55f, 7);
            Art.Body(c, knob, Palette.Sun, 2f, gloss: false);
        }
        // Exit arrow.
        using (var arrow = new SKPath())
        {
            var ay = top + dh * 0.5f;
            arrow.MoveTo(dx + dw * 0.7f, ay);
            arrow.LineTo(dx + dw * 1.15f, ay);
            arrow.MoveTo(dx + dw * 0.95f, ay - dh * 0.12f);
            arrow.LineTo(dx + dw * 1.17f, ay);
            arrow.LineTo(dx + dw * 0.95f, ay + dh * 0.12f);
            // The arrow is stroked twice, wide in the edge colour and then narrower in orange.
            // With dh at 200 the widths are 24 and 14, leaving a rim of 5.
            using var edge = Art.StrokePaint(Art.Edge(Palette.Orange), dh * 0.12f);
            c.DrawPath(arrow, edge);
            using var fill = Art.StrokePaint(Palette.Orange, dh * 0.07f);
            c.DrawPath(arrow, fill);
        }
        // Sad friend beside the door.
        var px = cx + dw * 0.55f;
        Treats.Popsicle(c, px, top + dh * 0.02f, dh * 0.55f, dh * 1.0f, Palette.Lime, null, Mood.Sad);
        // Placed from px and dh like the popsicle, so the tear stays with it if the figure is
        // moved or resized.
        using (var tear = Art.Drop(px + dh * 0.12f, top + dh * 0.52f, dh * 0.07f, dh * 0.11f)) Art.Body(c, tear, Art.Hex("#8FD3FF"), 1.5f, gloss: false);
    }

    private static void GatePanel(SKCanvas c, float w, float h)
    {
        var inner = Kit.Panel(c, new SKRect(8, 8, w - 8, h - 18), Art.Hex("#8FA3C0"), Art.Hex("#F4F6FA"), 40);
        // Calm header band: the game puts the destination's picture in it, so a grown-up sees where the link goes.
        using (var band = Art.RoundRect(inner.Left + 20, inner.Top + 14, inner.Width - 40, 104, 30))
        {
            // The stops repeat the band's own top and bottom, 14 and 14 + 104; change them along
            // with its height.
            using var shader = Art.Vertical(inner.Top + 14, inner.Top + 118, Art.Hex("#DCE4F0"), Art.Hex("#C8D3E4"));
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(band, paint);
        }
        // A tray under the keypad keeps every key on the card.
        var trayTop = h * 0.615f;
        using (var tray = Art.RoundRect(inner.Left + 14, trayTop, inner.Width - 28, inner.Bottom - trayTop - 14, 30))
        {
            using var fill = Art.FillPaint(Art.Hex("#E3E9F3"));
            c.DrawPath(tray, fill);
            using var edge = Art.StrokePaint(Art.Hex("#C8D3E4"), 4);
            c.DrawPath(tray, edge);
        }
    }

    private static void GateAnswer(SKCanvas c, float w, float h)
    {
        // Serves as both the margin and the outline width, so the stroke, half of which falls
        // outside the shape, still fits on the canvas.
        var o = h * 0.03f;
        // The same shape as the face but 8 lower and drawn first, so just a strip of it shows
        // underneath and gives the box some thickness.
        using var back = Art.RoundRect(o + 2, o + 8, w - 2 * o - 4, h - 2 * o - 10, h * 0.22f);
        Art.DropShadow(c, back, h * 0.03f, 0.2f);
        Art.Flat(c, back, Art.Hex("#9FB2CE"), o);
        using var face = Art.RoundRect(o + 2, o, w - 2 * o - 4, h - 2 * o - 10, h * 0.22f);
        Art.Body(c, face, Art.Hex("#FFFFFF"), 0, light: 0.1f);
        using var shade = Art.Vertical(o, h, Art.WithA(SKColors.White, 0), Art.WithA(Art.Hex("#C8D3E4"), 0.9f));
        using var paint = new SKPaint { Shader = shade, IsAntialias = true };
        c.DrawPath(face, paint);
        // Stroked last, so that the shade does not tint the inner half of the outline.
        using var edge = Art.StrokePaint(Art.Hex("#7A8FB0"), o);
        c.DrawPath(face, edge);
    }

    private static void SelectionBackground(SKCanvas c, float w, float h)
    {
        Scenery.Gradient(c, w, h, Art.Hex("#FFF0C2"), Art.Hex("#FFD3E2"));
        Scenery.Sunburst(c, w, h, w / 2f, h * 0.45f, Art.WithA(SKColors.White, 0.28f), 20);
        Scenery.Motifs(c, w, h, Art.Hex("#FFFFFF"), 41, 0.4f, 160f);
        // Both strings begin and end 20 outside the canvas, so they seem to be fixed out of view.
        // The second has smaller flags and a colour offset of 2, so the rows do not match.
        Scenery.Bunting(c, -20, w + 20, h * 0.04f, 40, 70, 0);
        Scenery.Bunting(c, -20, w + 20, h * 0.13f, 30, 54, 2);
        // A soft floor where the two choices sit.
        using (var floor = Art.Oval(w / 2f, h * 1.0f, w * 0.9f, h * 0.16f)) Art.Body(c, floor, Art.Hex("#FFC0D4"), 5f, gloss: false, light: 0.5f);
        Scenery.SoftLight(c, w, h);
    }

    /// <summary>
    /// The popsicle flag chooses the treat alone; the card, its light and its stars are the same
    /// for both, tinted by colour.
    /// </summary>
    private static void ChoiceCard(SKCanvas c, float w, float h, SKColor colour, bool popsicle)
    {
        var o = h * 0.025f;
        var rect = new SKRect(o + 4, o + 4, w - o - 10, h - o - 16);
        using (var rim = new SKPath())
        {
            // The rim is the card's rectangle moved down by 12, and the card then covers all but
            // its lower lip. The 16 taken off the rectangle's bottom leaves room for this.
            rim.AddRoundRect(new SKRect(rect.Left, rect.Top + 12, rect.Right, rect.Bottom + 12), 56, 56);
            Art.DropShadow(c, rim, h * 0.025f, 0.3f);
            Art.Flat(c, rim, Art.Darker(colour, 0.25f), o);
        }
        using var card = new SKPath();
        card.AddRoundRect(rect, 56, 56);
        Art.Body(c, card, colour, 0, gloss: false, light: 0.45f);
        c.Save();
        // The rays reach far beyond the card and the halo fills a square-cornered rectangle, so
        // both need trimming to the rounded shape.
        c.ClipPath(card, antialias: true);
        Scenery.Sunburst(c, w, h, rect.MidX, rect.MidY, Art.WithA(SKColors.White, 0.2f), 14);
        using (var halo = SKShader.CreateRadialGradient(new SKPoint(rect.MidX, rect.MidY), rect.Width * 0.45f,
            [Art.WithA(SKColors.White, 0.7f), Art.WithA(SKColors.White, 0f)], SKShaderTileMode.Clamp))
        using (var haloPaint = new SKPaint { Shader = halo })
            c.DrawRect(rect, haloPaint);
        // The clip must end here, or the edge would lose its outer half and the treat could not
        // reach past the card.
        c.Restore();
        Art.Gloss(c, card, 0.45f);
        using (var edge = Art.StrokePaint(Art.Edge(colour), o)) c.DrawPath(card, edge);

        Art.Shadow(c, rect.MidX, rect.Bottom - h * 0.08f, w * 0.2f, h * 0.03f, 0.3f);
        if (popsicle)
        {
            c.Save();
            // Tilts about the card's centre, where the popsicle stands, so it leans without
            // leaving the middle.
            c.RotateDegrees(-8, rect.MidX, rect.MidY);
            Treats.Popsicle(c, rect.MidX - w * 0.19f, rect.Top + h * 0.08f, w * 0.38f, h * 0.78f, Palette.Strawberry, Art.Hex("#FFF3F6"), Mood.Happy);
            c.Restore();
        }
        else
        {
            Treats.Cone(c, rect.MidX - w * 0.24f, rect.Top + h * 0.05f, w * 0.48f, h * 0.82f, [Art.Lighter(Palette.Lime, 0.1f), Art.Lighter(Palette.Strawberry, 0.25f)]);
        }
        using (var s = Art.Star(rect.Left + w * 0.16f, rect.Top + h * 0.15f, h * 0.05f, h * 0.022f)) Art.Body(c, s, Palette.Lemon, 2f);
        using (var s = Art.Star(rect.Right - w * 0.15f, rect.Top + h * 0.3f, h * 0.04f, h * 0.018f)) Art.Body(c, s, Palette.Lemon, 2f);
    }
}
