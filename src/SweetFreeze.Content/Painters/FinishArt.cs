/*
 * Draws the sprites of the finishing scenes with SkiaSharp paths and enters them, by name and
 * size, in a SpriteCatalogue. Register is the way in: it pairs a name with a painter that gets a
 * canvas and the width and height of its box, and lambdas bind the extra arguments, such as a
 * variant number, that some painters take. Painters place shapes mainly as fractions of the box
 * and layer them from back to front. Helpers such as Tab, Tip, ChocoBar, Cherry and EmojiFace let
 * a tab's icon reuse the drawing of a decoration. Nothing here changes between calls: colours are
 * fixed and random scatter is seeded, so a sprite painted again gets the same layout.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>Sprites of the finishing scenes: table and stands, their buttons, bite masks, the photo, decorations and their lists.</summary>
internal static class FinishArt
{
    /// <summary>
    /// Sets how many variants Register adds per decoration family, numbered from 1. The painters
    /// know six looks, so a higher count needs new cases too: variant 7 would repeat the twinkle,
    /// the striped stick and the grapes through their default branches, while Emoji and LowerTip
    /// would wrap round to their first entry.
    /// </summary>
    public const int Decorations = 6;

    private static readonly SKColor Wafer = Palette.Wafer;
    /// <summary>
    /// Shared by the chocolate pieces, the first lower tip and the icon of the tip tab, so a change
    /// here recolours them together.
    /// </summary>
    private static readonly SKColor Cocoa = Palette.Chocolate;
    private static readonly SKColor Milk = Art.Hex("#8A5632");
    private static readonly SKColor WhiteChoc = Art.Hex("#FFF3DC");

    /// <summary>
    /// The names are plain strings, so whoever asks for a sprite must spell them exactly as here.
    /// The two numbers are the sprite's width and height; a painter that works in fractions of its
    /// box follows a change of size, but a change of proportions stretches what is measured from
    /// both w and h.
    /// </summary>
    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("Finish/Table", 6.4f, 2.6f, Table);
        cat.Add("Finish/PopStand", 1.5f, 0.9f, PopStand);
        cat.Add("Finish/ConeStand", 1.6f, 1.5f, ConeStand);

        cat.Add("Finish/EatTab", 1.7f, 1.2f, EatTab);
        // Mouth, Camera and the other icons share one signature: canvas, centre x, centre y,
        // radius. That lets them be passed as method groups to the button painter, and lets EatTab
        // call Mouth directly with its own centre.
        cat.Add("Finish/Eat", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Strawberry, Mouth));
        cat.Add("Finish/Snap", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Art.Hex("#FF9F1C"), Camera));
        cat.Add("Finish/Stick", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Art.Hex("#C98A4B"), StickIcon));
        cat.Add("Finish/Colour", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Art.Hex("#B06AE0"), Drops));
        cat.Add("Finish/MakeMore", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Go, Plus));
        cat.Add("Finish/Restart", 1.1f, 1.1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Teal, Again));

        for (var i = 1; i <= 3; i++)
        {
            // A C# for loop has one variable that its lambdas share. Without this copy, a painter
            // run after the loop would see i as 4 whichever bite it draws. The name can use i
            // directly because the string is built at once.
            var seed = i;
            cat.Add($"Finish/Bite{i}", 1.4f, 1.2f, (c, w, h) => BiteShape(c, w, h, seed));
        }
        cat.Add("Finish/Crumb", 0.32f, 0.32f, Crumb);
        cat.Add("Finish/Flash", 0.5f, 0.5f, Flash);
        cat.Add("Finish/Photo", 2.6f, 3.1f, Photo);

        // The ice-cream scene's kitchen: the window, not a shelf of props, stands behind the treat's topper.
        cat.Add("Finish/IceKitchen", Shell.ScreenW, Shell.ScreenH, (c, w, h) => Scenery.Kitchen(c, w, h, Palette.Sky, Art.Hex("#8DB8F2"), window: true, seed: 4));
        cat.Add("Finish/ListPanel", 2.15f, 4.7f, ListPanel);
        // Tabs and slots are a full unit, the smallest sure target for a child's finger.
        cat.Add("Finish/Slot", 1f, 1f, Slot);
        cat.Add("Finish/TabStar", 1f, 1f, (c, w, h) => Tab(c, w, h, Palette.Lemon, (k, x, y, r) => { using var s = Art.Star(x, y, r, r * 0.45f); Art.Body(k, s, Palette.Sun, r * 0.08f); }));
        cat.Add("Finish/TabEmoji", 1f, 1f, (c, w, h) => Tab(c, w, h, Art.Hex("#FFB3D0"), (k, x, y, r) => EmojiFace(k, x, y, r, Palette.Sun, Mood.Happy)));
        // Tab hands its icon a centre and a radius, but ChocoBar, Tip and Cherry want a box. The
        // lambdas convert: here the box starts 0.6r left of and 0.8r above the centre and measures
        // 1.2r by 1.6r, which centres the bar.
        cat.Add("Finish/TabChoco", 1f, 1f, (c, w, h) => Tab(c, w, h, Art.Hex("#F2C9A0"), (k, x, y, r) => ChocoBar(k, x - r * 0.6f, y - r * 0.8f, r * 1.2f, r * 1.6f, Milk)));
        cat.Add("Finish/TabTip", 1f, 1f, (c, w, h) => Tab(c, w, h, Palette.Sky, (k, x, y, r) => Tip(k, x - r * 0.8f, y - r * 0.8f, r * 1.6f, r * 1.7f, Cocoa, 0)));
        cat.Add("Finish/TabFruit", 1f, 1f, (c, w, h) => Tab(c, w, h, Palette.Mint, (k, x, y, r) => Cherry(k, x - r * 0.8f, y - r * 0.8f, r * 1.6f)));

        for (var n = 1; n <= Decorations; n++)
        {
            // Copied for the same reason as the seed above: the five lambdas below would otherwise
            // share n and, run after the loop, draw variant 7.
            var v = n;
            // Big enough on the treat to read at a glance.
            cat.Add($"Star/Star{n}", 0.95f, 0.95f, (c, w, h) => Star(c, w, h, v));
            cat.Add($"Emoji/Emoji{n}", 0.95f, 0.95f, (c, w, h) => Emoji(c, w, h, v));
            cat.Add($"Chocolate/Choco{n}", 0.65f, 0.95f, (c, w, h) => Chocolate(c, w, h, v));
            cat.Add($"LowerTip/LowerTip{n}", 0.95f, 1.0f, (c, w, h) => LowerTip(c, w, h, v));
            cat.Add($"FruitSmall/FruitSmall{n}", 0.64f, 0.64f, (c, w, h) => Fruit(c, w, h, v));
        }
    }

    // ---------------- props ----------------

    /// <summary>A party table over the counter: gingham cloth with a scalloped hem and a lighter top.</summary>
    private static void Table(SKCanvas c, float w, float h)
    {
        var top = h * 0.12f;
        var hem = h * 0.9f;
        var cloth = Art.Hex("#FF8FB1");
        // The outline runs along the top, down the right side and back along the hem from right to
        // left; Close draws the left side. The sides stand 4 units outside the box, so the outline
        // stroked later does not show as a vertical line at the sprite's left and right.
        using var body = new SKPath();
        body.MoveTo(-4, top);
        body.LineTo(w + 4, top);
        body.LineTo(w + 4, hem);
        var bumps = 9;
        var step = (w + 8) / bumps;
        // Nine equal scallops span w + 8, so the last one ends at w + 4 - (w + 8) = -4, right
        // under the starting point. A quadratic curve reaches half way to its control point, so a
        // control 0.14h below the hem gives scallops 0.07h deep, down to 0.97h and still inside
        // the box.
        for (var i = 0; i < bumps; i++)
        {
            var x0 = w + 4 - i * step;
            body.QuadTo(x0 - step / 2f, hem + h * 0.14f, x0 - step, hem);
        }
        body.Close();
        Art.DropShadow(c, body, h * 0.03f, 0.2f);
        using (var white = Art.FillPaint(Art.Hex("#FFF6F9"))) c.DrawPath(body, white);
        c.Save();
        c.ClipPath(body, antialias: true);
        // The gingham comes from translucent bands over the white cloth: where a column crosses a
        // row the colour lies twice and reads darker, giving three tones from one paint. The cell
        // is a fixed 44 units and does not scale with the sprite. The clip trims the bands to the
        // scalloped hem.
        using (var band = Art.FillPaint(Art.WithA(cloth, 0.45f)))
        {
            var cell = 44f;
            for (var x = 0f; x < w; x += cell * 2) c.DrawRect(new SKRect(x, 0, x + cell, h), band);
            for (var y = top + cell; y < h; y += cell * 2) c.DrawRect(new SKRect(0, y, w, y + cell), band);
        }
        // Folds hanging down, light from the upper left.
        using (var fold = Art.StrokePaint(Art.WithA(Art.Darker(cloth, 0.3f), 0.18f), 10))
            for (var x = step * 0.5f; x < w; x += step) c.DrawLine(x, top + h * 0.25f, x - 6, hem, fold);
        // The shadow that the table top throws on the cloth, fading to nothing at top + 0.2h. The
        // surface painted further down covers the cloth as far as top + 0.1h, so the lower half of
        // the fade is what stays visible.
        using (var shade = Art.Vertical(top, top + h * 0.2f, new SKColor(90, 30, 60, 60), new SKColor(90, 30, 60, 0)))
        using (var paint = new SKPaint { Shader = shade })
            c.DrawRect(new SKRect(0, top + h * 0.08f, w, top + h * 0.3f), paint);
        // The clip has to go before the outline is stroked, or it would cut away the outer half of
        // the line's width. The table top also needs it gone, since it rises above the cloth.
        c.Restore();
        using (var edge = Art.StrokePaint(Art.Edge(cloth), h * 0.012f)) c.DrawPath(body, edge);
        // The table top itself, seen from a little above.
        using var surface = Art.RoundRect(-10, top - h * 0.06f, w + 20, h * 0.16f, h * 0.06f);
        Art.Body(c, surface, Art.Hex("#FFE3EC"), h * 0.012f, gloss: false, light: 0.6f);
        using var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.7f), h * 0.015f);
        c.DrawLine(w * 0.06f, top - h * 0.02f, w * 0.5f, top - h * 0.02f, shine);
    }

    /// <summary>A round pedestal with a slot on top for the popsicle's stick.</summary>
    private static void PopStand(SKCanvas c, float w, float h)
    {
        var colour = Art.Hex("#7CC8F2");
        Art.Shadow(c, w / 2f, h * 0.9f, w * 0.48f, h * 0.1f, 0.3f);
        // Layers go from the bottom up the eye's way: foot, neck over the foot, cap over the
        // neck's upper end, then the slot on the cap. Painting the neck after the cap would show
        // its square shoulders, which start at 0.3h.
        using (var foot = Art.Oval(w / 2f, h * 0.82f, w * 0.44f, h * 0.12f)) Art.Body(c, foot, Art.Darker(colour, 0.1f), h * 0.03f, gloss: false);
        using (var neck = Art.RoundRect(w * 0.3f, h * 0.3f, w * 0.4f, h * 0.52f, w * 0.06f)) Art.Body(c, neck, colour, h * 0.03f);
        using (var cap = Art.Oval(w / 2f, h * 0.28f, w * 0.36f, h * 0.16f)) Art.Body(c, cap, Art.Lighter(colour, 0.25f), h * 0.03f, gloss: false, light: 0.5f);
        using (var slot = Art.Oval(w / 2f, h * 0.27f, w * 0.13f, h * 0.05f)) Art.Flat(c, slot, Art.Darker(colour, 0.45f), 0);
        // A band of dots round the neck.
        using var dot = Art.FillPaint(Art.WithA(SKColors.White, 0.85f));
        // Dots at 0.38w, 0.50w and 0.62w, centred on the neck, which spans 0.3w to 0.7w.
        for (var i = 0; i < 3; i++) c.DrawCircle(w * (0.38f + i * 0.12f), h * 0.58f, h * 0.045f, dot);
    }

    /// <summary>A wire cone holder: a ring that grips the cone half way down, splayed legs and a round foot.</summary>
    private static void ConeStand(SKCanvas c, float w, float h)
    {
        var metal = Art.Hex("#F2A0C0");
        var o = h * 0.025f;
        Art.Shadow(c, w / 2f, h * 0.95f, w * 0.46f, h * 0.06f, 0.3f);
        using (var foot = Art.Oval(w / 2f, h * 0.9f, w * 0.42f, h * 0.07f)) Art.Body(c, foot, Art.Darker(metal, 0.1f), o, gloss: false);
        // Lines have no outline of their own, so the legs are stroked twice: first in the edge
        // colour and 2 * o wider, then in metal. That leaves a border of o on both sides. The two
        // passes must keep the same end points.
        using (var leg = Art.StrokePaint(Art.Edge(metal), w * 0.07f + 2 * o))
        {
            c.DrawLine(w * 0.22f, h * 0.14f, w * 0.14f, h * 0.88f, leg);
            c.DrawLine(w * 0.78f, h * 0.14f, w * 0.86f, h * 0.88f, leg);
        }
        using (var leg = Art.StrokePaint(metal, w * 0.07f))
        {
            c.DrawLine(w * 0.22f, h * 0.14f, w * 0.14f, h * 0.88f, leg);
            c.DrawLine(w * 0.78f, h * 0.14f, w * 0.86f, h * 0.88f, leg);
        }
        // Only the ring's front half: the cone passes through behind it.
        using var ring = new SKPath();
        // Skia measures angles clockwise from three o'clock, so 0 to 180 is the lower half of the
        // oval, the side nearer the viewer. It is outlined by the same wide-then-narrow stroke as
        // the legs, which it overlaps at their upper ends.
        ring.AddArc(new SKRect(w * 0.16f, h * 0.02f, w * 0.84f, h * 0.22f), 0, 180);
        using (var edge = Art.StrokePaint(Art.Edge(metal), h * 0.075f + 2 * o)) c.DrawPath(ring, edge);
        using (var band = Art.StrokePaint(metal, h * 0.075f)) c.DrawPath(ring, band);
        using var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.6f), h * 0.018f);
        using var arc = new SKPath();
        // From 110 to 160 degrees is the lower left of the ring, and the slightly smaller oval
        // keeps the highlight within the band.
        arc.AddArc(new SKRect(w * 0.2f, h * 0.04f, w * 0.8f, h * 0.2f), 110, 50);
        c.DrawPath(arc, shine);
    }

    // ---------------- buttons ----------------

    /// <summary>A tab that slides in from the right edge: only its rounded left part with the icon is on screen.</summary>
    private static void EatTab(SKCanvas c, float w, float h)
    {
        var colour = Palette.Strawberry;
        var o = h * 0.04f;
        // The tab is w + h wide, so its right end with the round corners falls beyond the sprite
        // and the colour runs straight off the edge. The corner radius of 0.4h is half the height
        // of 0.8h, which makes the left end a full half circle.
        using var tab = Art.RoundRect(o, h * 0.08f, w + h, h * 0.8f, h * 0.4f);
        Art.DropShadow(c, tab, h * 0.05f, 0.3f);
        // The same outline, 0.06h lower and darker. The tab is painted over it, leaving a thin lip
        // below that gives the tab thickness.
        using (var rim = Art.RoundRect(o, h * 0.14f, w + h, h * 0.8f, h * 0.4f)) Art.Flat(c, rim, Art.Darker(colour, 0.3f), o);
        Art.Body(c, tab, colour, o, light: 0.45f);
        Mouth(c, h * 0.5f + o, h * 0.47f, h * 0.3f);
        using var dots = Art.FillPaint(Art.WithA(SKColors.White, 0.5f));
        c.DrawCircle(h * 0.95f, h * 0.3f, h * 0.05f, dots);
        c.DrawCircle(h * 1.05f, h * 0.62f, h * 0.04f, dots);
    }

    /// <summary>A happy open mouth taking a bite.</summary>
    private static void Mouth(SKCanvas c, float cx, float cy, float r)
    {
        using var mouth = new SKPath();
        mouth.MoveTo(cx - r, cy - r * 0.25f);
        mouth.QuadTo(cx, cy - r * 0.45f, cx + r, cy - r * 0.25f);
        mouth.QuadTo(cx + r * 0.9f, cy + r * 0.95f, cx, cy + r * 0.95f);
        mouth.QuadTo(cx - r * 0.9f, cy + r * 0.95f, cx - r, cy - r * 0.25f);
        mouth.Close();
        Kit.IconShape(c, mouth, r, SKColors.White);
        // Everything inside the mouth is drawn as oversized ovals and a rectangle, and the clip to
        // the mouth's outline shapes them. The order matters: dark inside, tongue on it, teeth
        // last. The teeth rectangle ends at cy + 0.02r, just below the top of the dark oval at cy
        // - 0.05r, so the oval's curved top is hidden behind a straight row of teeth.
        c.Save();
        c.ClipPath(mouth, antialias: true);
        using (var inside = Art.FillPaint(Art.Hex("#9E2B45"))) c.DrawOval(new SKRect(cx - r * 0.8f, cy - r * 0.05f, cx + r * 0.8f, cy + r * 1.1f), inside);
        using (var tongue = Art.FillPaint(Art.Hex("#FF8296"))) c.DrawOval(new SKRect(cx - r * 0.5f, cy + r * 0.45f, cx + r * 0.5f, cy + r * 1.2f), tongue);
        using (var teeth = Art.FillPaint(SKColors.White)) c.DrawRect(new SKRect(cx - r, cy - r, cx + r, cy + r * 0.02f), teeth);
        c.Restore();
    }

    private static void Camera(SKCanvas c, float cx, float cy, float r)
    {
        using var body = Art.RoundRect(cx - r, cy - r * 0.55f, r * 2, r * 1.4f, r * 0.3f);
        using var bump = Art.RoundRect(cx - r * 0.4f, cy - r * 0.85f, r * 0.8f, r * 0.5f, r * 0.15f);
        // Joined into one silhouette so that the icon's outline runs round the whole camera, with
        // no line where the bump meets the body. The two overlap by 0.2r, from cy - 0.55r to cy -
        // 0.35r; they must keep touching to stay one shape.
        using var all = bump.Op(body, SKPathOp.Union);
        Kit.IconShape(c, all, r, SKColors.White);
        using (var lens = Art.Circle(cx, cy + r * 0.15f, r * 0.48f)) Art.Body(c, lens, Art.Hex("#3B4A6B"), r * 0.08f, light: 0.5f);
        Art.Glint(c, cx - r * 0.15f, cy - r * 0.02f, r * 0.12f);
        using var flash = Art.FillPaint(Palette.Sun);
        c.DrawCircle(cx + r * 0.68f, cy - r * 0.3f, r * 0.12f, flash);
    }

    private static void StickIcon(SKCanvas c, float cx, float cy, float r)
    {
        c.Save();
        // A negative angle turns anticlockwise, so the stick's top leans left. The grain line is
        // drawn under the same rotation and thus stays parallel to the stick; Restore comes after
        // both.
        c.RotateDegrees(-30, cx, cy);
        using var stick = Art.RoundRect(cx - r * 0.26f, cy - r, r * 0.52f, r * 2, r * 0.26f);
        Kit.IconShape(c, stick, r, Art.Hex("#FFE2B8"), Art.Hex("#9C6A3A"));
        using var grain = Art.StrokePaint(Art.WithA(Art.Hex("#9C6A3A"), 0.5f), r * 0.06f);
        c.DrawLine(cx - r * 0.05f, cy - r * 0.6f, cx - r * 0.05f, cy + r * 0.3f, grain);
        c.Restore();
    }

    private static void Drops(SKCanvas c, float cx, float cy, float r)
    {
        (float Dx, float Dy, SKColor Colour)[] drops = [(-0.45f, 0.25f, Palette.Strawberry), (0.45f, 0.25f, Palette.Blueberry), (0, -0.35f, Palette.Lemon)];
        // Painted in array order, so where drops meet, the lemon one at the top middle lies in
        // front of the two lower ones.
        foreach (var (dx, dy, colour) in drops)
        {
            using var d = Art.Drop(cx + dx * r, cy + dy * r, r * 0.7f, r * 0.95f);
            Kit.IconShape(c, d, r * 0.6f, colour, SKColors.White);
        }
    }

    private static void Plus(SKCanvas c, float cx, float cy, float r)
    {
        // Both bars are contours of one path, stroked in a single call, so an outline goes round
        // the plus as a whole and does not cut across the middle.
        using var p = new SKPath();
        p.MoveTo(cx - r * 0.7f, cy);
        p.LineTo(cx + r * 0.7f, cy);
        p.MoveTo(cx, cy - r * 0.7f);
        p.LineTo(cx, cy + r * 0.7f);
        Kit.IconStroke(c, p, r * 0.38f);
    }

    private static void Again(SKCanvas c, float cx, float cy, float r)
    {
        using var arc = new SKPath();
        // Starting at -60 degrees and sweeping 290 ends at 230, which leaves a gap of 70 degrees
        // at the top for the arrowhead.
        arc.AddArc(new SKRect(cx - r * 0.7f, cy - r * 0.7f, cx + r * 0.7f, cy + r * 0.7f), -60, 290);
        Kit.IconStroke(c, arc, r * 0.26f);
        // Recomputes the arc's starting point, since the head sits there: cos(-60°) = 0.5 and
        // sin(-60°) = -0.87 put it at cx + 0.35r, cy - 0.61r. The angle and the 0.7r radius repeat
        // the values given to AddArc, so change them in both places. The head's left corner, 0.45r
        // to the left, points into the gap.
        var a = -60f * MathF.PI / 180f;
        var tip = new SKPoint(cx + MathF.Cos(a) * r * 0.7f, cy + MathF.Sin(a) * r * 0.7f);
        using var head = Art.Polygon(new SKPoint(tip.X - r * 0.45f, tip.Y - r * 0.2f), new SKPoint(tip.X + r * 0.25f, tip.Y - r * 0.45f), new SKPoint(tip.X + r * 0.15f, tip.Y + r * 0.35f));
        using var round = Art.Rounded(head, r * 0.08f);
        Kit.IconShape(c, round, r);
    }

    // ---------------- bites and photo ----------------

    /// <summary>
    /// A bite mask: a round bite whose rim is a row of small tooth scallops, so the edge it cuts in the treat
    /// shows the marks of teeth. Opaque where it cuts.
    /// </summary>
    private static void BiteShape(SKCanvas c, float w, float h, int seed)
    {
        // A fixed seed per bite makes the marks irregular but the same on every paint. The draws
        // are taken in turn, angle first and size second for each tooth, so an extra or reordered
        // draw changes the shape of the bites.
        var rng = new Random(seed * 31);
        var cx = w / 2f;
        var cy = h / 2f;
        var rx = w * 0.4f;
        var ry = h * 0.4f;
        using var paint = Art.FillPaint(SKColors.White);
        c.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), paint);
        // The seed also sets the number of teeth: 12, 13 and 14 for bites 1 to 3.
        var teeth = 11 + seed;
        for (var i = 0; i < teeth; i++)
        {
            // Teeth are spread evenly round the circle, then pushed on by up to 0.15 radians. With
            // 14 teeth the even spacing is about 0.45, so the jitter cannot swap neighbours. Tooth
            // radii run from 0.085w to 0.11w, and sideways the farthest reach is 0.388w + 0.11w =
            // 0.498w, just within the half width. Overlaps do not show, because the paint is
            // opaque.
            var a = i * MathF.PI * 2f / teeth + (float)rng.NextDouble() * 0.15f;
            var tooth = w * (0.085f + (float)rng.NextDouble() * 0.025f);
            c.DrawCircle(cx + MathF.Cos(a) * rx * 0.97f, cy + MathF.Sin(a) * ry * 0.97f, tooth, paint);
        }
    }

    /// <summary>The camera flash: white, a touch warmer towards the edges; stretched over the whole screen.</summary>
    private static void Flash(SKCanvas c, float w, float h)
    {
        // The radius of 0.75w is a little more than the 0.71w from the centre to a corner of the
        // square sprite, so the gradient is still changing at the corners and shows no flat rim.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w * 0.75f, [SKColors.White, Art.Hex("#FFF8EC")], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        c.DrawRect(new SKRect(0, 0, w, h), paint);
    }

    private static void Crumb(SKCanvas c, float w, float h)
    {
        // The corners stay between 0.1 and 0.9 of the box, leaving room for the outer half of the
        // edge stroke, 0.04w.
        using var shard = Art.Polygon(new SKPoint(w * 0.2f, h * 0.3f), new SKPoint(w * 0.6f, h * 0.1f), new SKPoint(w * 0.9f, h * 0.5f),
            new SKPoint(w * 0.65f, h * 0.9f), new SKPoint(w * 0.15f, h * 0.75f));
        using var round = Art.Rounded(shard, w * 0.12f);
        // Near white, so the particle colours tint it; the shade gives it a lit side.
        using var shader = Art.Vertical(0, h, SKColors.White, Art.Hex("#DCDCE4"));
        using var fill = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(round, fill);
        using var edge = Art.StrokePaint(Art.Hex("#B8B8C6"), w * 0.08f);
        c.DrawPath(round, edge);
    }

    /// <summary>An instant photo: white frame, sky backdrop where the treat's copy sits, a strip of tape on top.</summary>
    private static void Photo(SKCanvas c, float w, float h)
    {
        var o = w * 0.012f;
        using var frame = Art.RoundRect(w * 0.03f, h * 0.04f, w * 0.94f, h * 0.92f, w * 0.04f);
        Art.DropShadow(c, frame, w * 0.04f, 0.35f);
        Art.Body(c, frame, Art.Hex("#FFFDF8"), o, gloss: false, light: 0.2f);
        // The picture area: 0.1w to 0.9w and 0.09h to 0.74h, close to square at 2.08 by 2.02 in a
        // 2.6 by 3.1 sprite. The frame ends at 0.96h, which leaves the white strip for the heart.
        // A treat laid over the photo has to be placed by these same fractions, so moving the
        // window means moving it too.
        var window = new SKRect(w * 0.1f, h * 0.09f, w * 0.9f, h * 0.74f);
        using (var sky = Art.Vertical(window.Top, window.Bottom, Art.Hex("#BFE4FF"), Art.Hex("#FFE3EE")))
        using (var paint = new SKPaint { Shader = sky, IsAntialias = true })
            c.DrawRoundRect(window, w * 0.02f, w * 0.02f, paint);
        Scenery.Cloud(c, window.Left + window.Width * 0.25f, window.Top + window.Height * 0.16f, w * 0.06f, 0.9f);
        using (var sparkle = Art.Star(window.Right - window.Width * 0.15f, window.Top + window.Height * 0.14f, w * 0.05f, w * 0.02f))
            Art.Flat(c, sparkle, Palette.Sun, 0);
        // Stroked after the sky, cloud and star so that the line stays whole on top of them.
        using (var edge = Art.StrokePaint(Art.Hex("#E4DCEB"), o)) c.DrawRoundRect(window, w * 0.02f, w * 0.02f, edge);
        // A little heart on the white strip, like a doodle.
        using (var heart = Art.Heart(w / 2f, h * 0.85f, w * 0.12f)) Art.Body(c, heart, Palette.Strawberry, o);
        c.Save();
        // The pivot is the tape's own centre, so it tilts without shifting. That centre also lies
        // on the frame's top edge at 0.04h, so half the tape sticks to the photo and half hangs
        // over it.
        c.RotateDegrees(-6, w / 2f, h * 0.04f);
        using (var tape = Art.FillPaint(Art.WithA(Art.Hex("#FFF0A8"), 0.85f))) c.DrawRect(new SKRect(w * 0.36f, 0, w * 0.64f, h * 0.08f), tape);
        c.Restore();
    }

    // ---------------- decoration lists ----------------

    private static void ListPanel(SKCanvas c, float w, float h) =>
        Kit.Panel(c, new SKRect(w * 0.03f, h * 0.01f, w * 0.97f, h * 0.98f), Art.Hex("#FFB3D0"), Art.Hex("#FFF7FB"), w * 0.16f);

    private static void Slot(SKCanvas c, float w, float h)
    {
        using var tile = Art.RoundRect(w * 0.05f, h * 0.05f, w * 0.9f, h * 0.86f, w * 0.22f);
        Art.DropShadow(c, tile, h * 0.04f, 0.22f);
        Art.Body(c, tile, Art.Hex("#FFFFFF"), h * 0.025f, gloss: false, light: 0.1f);
        // The rim is inset by 0.06 from the tile on all four sides, and its corner radius drops
        // from 0.22w to 0.18w so that the two curves run roughly parallel.
        using var rim = Art.StrokePaint(Art.Hex("#F7C6DA"), h * 0.03f);
        c.DrawRoundRect(new SKRect(w * 0.11f, h * 0.11f, w * 0.89f, h * 0.85f), w * 0.18f, w * 0.18f, rim);
    }

    /// <summary>
    /// The common body of the five list tabs; the caller supplies the colour and a Kit.Icon that
    /// draws the picture.
    /// </summary>
    private static void Tab(SKCanvas c, float w, float h, SKColor colour, Kit.Icon icon)
    {
        using var tab = Art.RoundRect(w * 0.05f, h * 0.05f, w * 0.9f, h * 0.88f, w * 0.26f);
        Art.DropShadow(c, tab, h * 0.04f, 0.25f);
        Art.Body(c, tab, colour, h * 0.03f, gloss: false, light: 0.45f);
        // The icon gets a centre and a radius of 0.3w and is not clipped, so it has to keep itself
        // within the tile, which reaches 0.45w from the middle.
        icon(c, w / 2f, h * 0.48f, w * 0.3f);
        // Body is told to leave its gloss out, and the gloss is laid on here instead, after the
        // icon, so the shine passes over tab and picture alike.
        Art.Gloss(c, tab, 0.4f);
    }

    // ---------------- decorations ----------------

    /// <summary>Six different stars: classic, chubby with a face, six points, rainbow, shooting star, twinkle.</summary>
    private static void Star(SKCanvas c, float w, float h, int v)
    {
        var cx = w / 2f;
        // A five-pointed star standing on two points reaches r above its centre but only about
        // 0.81r below. Setting the centre at 0.53h instead of 0.5h evens this out: in a square box
        // it spans roughly 0.09h to 0.89h.
        var cy = h * 0.53f;
        var r = w * 0.44f;
        var o = w * 0.045f;
        switch (v)
        {
            case 1:
                using (var s = Art.Star(cx, cy, r, r * 0.45f)) Art.Body(c, s, Palette.Lemon, o, light: 0.5f);
                break;
            case 2:
                // The inner radius is 0.62r against 0.45r for the classic star, which makes the
                // arms short and leaves a broad middle for the face.
                using (var s = Art.Star(cx, cy, r, r * 0.62f)) Art.Body(c, s, Art.Hex("#FF8FB1"), o, light: 0.45f);
                Art.Face(c, cx, cy, r * 0.7f, Mood.Happy);
                break;
            case 3:
                using (var s = Art.Star(cx, cy, r, r * 0.55f, 6)) Art.Body(c, s, Art.Hex("#5FB8FF"), o, light: 0.5f);
                using (var dot = Art.Circle(cx, cy, r * 0.22f)) Art.Flat(c, dot, SKColors.White, 0);
                break;
            case 4:
                using (var s = Art.Star(cx, cy, r, r * 0.48f))
                {
                    c.Save();
                    c.ClipPath(s, antialias: true);
                    SKColor[] bands = [Palette.Strawberry, Palette.Orange, Palette.Lemon, Palette.Lime, Palette.Blueberry, Art.Lighter(Palette.Grape, 0.2f)];
                    // Six bands share the star's height of 2r, so each is r/3 tall. Each rectangle
                    // runs one unit further down, and the next band paints over that strip, so no
                    // hairline of background shows at the joins. The clip cuts the full-width
                    // rectangles to the star.
                    for (var i = 0; i < bands.Length; i++)
                    {
                        using var band = Art.FillPaint(bands[i]);
                        c.DrawRect(new SKRect(0, cy - r + i * 2 * r / bands.Length, w, cy - r + (i + 1) * 2 * r / bands.Length + 1), band);
                    }
                    Art.Gloss(c, s, 0.5f);
                    // The clip ends here so that the outline below keeps its full width instead of
                    // losing the half that lies outside the star.
                    c.Restore();
                    using var edge = Art.StrokePaint(Art.Hex("#6B2A55"), o);
                    c.DrawPath(s, edge);
                }
                break;
            case 5:
                // The trails come first, so that the star covers their upper ends. One paint
                // serves both lines, recoloured between the two.
                using (var trail = Art.StrokePaint(Art.WithA(Palette.Orange, 0.7f), w * 0.08f))
                {
                    c.DrawLine(w * 0.08f, h * 0.92f, cx - r * 0.2f, cy + r * 0.2f, trail);
                    trail.Color = Art.WithA(Palette.Lemon, 0.8f);
                    c.DrawLine(w * 0.2f, h * 0.97f, cx, cy + r * 0.3f, trail);
                }
                using (var s = Art.Star(cx + w * 0.06f, cy - h * 0.06f, r * 0.78f, r * 0.36f, 5, -75)) Art.Body(c, s, Palette.Orange, o, light: 0.55f);
                break;
            default:
                using (var s = new SKPath())
                {
                    // The control points sit close to the centre and pull the four sides inwards.
                    // With 0.16r the middle of a side lies 0.33r across and 0.33r up or down; at
                    // 0.5r the sides would be straight and the star a diamond, so a smaller value
                    // makes sharper points.
                    var k = r * 0.16f;
                    s.MoveTo(cx, cy - r);
                    s.QuadTo(cx + k, cy - k, cx + r, cy);
                    s.QuadTo(cx + k, cy + k, cx, cy + r);
                    s.QuadTo(cx - k, cy + k, cx - r, cy);
                    s.QuadTo(cx - k, cy - k, cx, cy - r);
                    s.Close();
                    Art.Body(c, s, Art.Hex("#C9A6FF"), o, light: 0.55f);
                }
                using (var small = Art.Star(cx + r * 0.7f, cy - r * 0.7f, r * 0.28f, r * 0.12f, 4, 0)) Art.Flat(c, small, Palette.Lemon, 0);
                break;
        }
    }

    /// <summary>Six friendly faces, each its own colour and expression.</summary>
    private static void Emoji(SKCanvas c, float w, float h, int v)
    {
        var cx = w / 2f;
        var cy = h / 2f;
        var r = w * 0.44f;
        (SKColor Colour, Mood Mood)[] looks =
        [
            (Palette.Sun, Mood.Happy), (Art.Hex("#FF9A5C"), Mood.Grin), (Art.Hex("#FF8FB1"), Mood.Wink),
            (Art.Hex("#8FD86A"), Mood.Happy), (Art.Hex("#B9A2FF"), Mood.Sleepy), (Art.Hex("#5FC8F2"), Mood.Grin),
        ];
        // Variants count from 1 and the array from 0, hence v - 1; the remainder keeps a larger v
        // within the array, with 7 giving the first look again.
        var (colour, mood) = looks[(v - 1) % looks.Length];
        EmojiFace(c, cx, cy, r, colour, mood);
        var ink = new SKColor(62, 36, 44);
        // Adds the extras on top of the finished face. Variants 1 to 3 have no case and keep the
        // plain face. The test uses v itself, not the wrapped index, so a wrapped variant gets its
        // colour and mood without an extra.
        switch (v)
        {
            case 4:
                // Heart eyes.
                foreach (var side in new[] { -1f, 1f })
                    using (var heart = Art.Heart(cx + side * r * 0.38f, cy - r * 0.08f, r * 0.42f)) Art.Flat(c, heart, Palette.Strawberry, 0);
                break;
            case 5:
                using (var z = Art.StrokePaint(Art.Darker(colour, 0.4f), r * 0.07f))
                using (var p = new SKPath())
                {
                    // One open line through four points forms a Z at the upper right, outside the
                    // face's circle. It still fits the box: the right end is at 0.5w + 0.85 *
                    // 0.44w = 0.874w.
                    p.MoveTo(cx + r * 0.55f, cy - r * 0.95f);
                    p.LineTo(cx + r * 0.85f, cy - r * 0.95f);
                    p.LineTo(cx + r * 0.55f, cy - r * 0.65f);
                    p.LineTo(cx + r * 0.85f, cy - r * 0.65f);
                    c.DrawPath(p, z);
                }
                break;
            case 6:
                // Sunglasses.
                using (var glasses = Art.FillPaint(ink))
                {
                    c.DrawRoundRect(new SKRect(cx - r * 0.72f, cy - r * 0.32f, cx - r * 0.08f, cy + r * 0.08f), r * 0.14f, r * 0.14f, glasses);
                    c.DrawRoundRect(new SKRect(cx + r * 0.08f, cy - r * 0.32f, cx + r * 0.72f, cy + r * 0.08f), r * 0.14f, r * 0.14f, glasses);
                    // The bridge fills the gap between the lenses, from -0.08r to 0.08r, and
                    // overlaps both by 0.02r so that no seam shows.
                    c.DrawRect(new SKRect(cx - r * 0.1f, cy - r * 0.26f, cx + r * 0.1f, cy - r * 0.16f), glasses);
                }
                // Each glint sits 0.22r in from its lens's left edge, so both lenses seem lit from
                // the same side.
                Art.Glint(c, cx - r * 0.5f, cy - r * 0.2f, r * 0.07f, 0.8f);
                Art.Glint(c, cx + r * 0.3f, cy - r * 0.2f, r * 0.07f, 0.8f);
                break;
        }
    }

    /// <summary>
    /// Draws the emoji tab's icon as well as the six decorations. The outline and the features
    /// scale with r, so it holds at both sizes. Extras such as hearts or glasses are the caller's
    /// job and must be drawn afterwards.
    /// </summary>
    private static void EmojiFace(SKCanvas c, float cx, float cy, float r, SKColor colour, Mood mood)
    {
        using var face = Art.Circle(cx, cy, r);
        Art.Body(c, face, colour, r * 0.09f, light: 0.45f);
        Art.Face(c, cx, cy - r * 0.08f, r * 1.25f, mood);
    }

    /// <summary>Six chocolate pieces to stick in the cream: squares, a wafer roll, a heart, a white triangle, a striped stick.</summary>
    private static void Chocolate(SKCanvas c, float w, float h, int v)
    {
        var o = w * 0.05f;
        switch (v)
        {
            case 1:
                ChocoBar(c, w * 0.08f, h * 0.06f, w * 0.84f, h * 0.88f, Cocoa);
                break;
            case 2:
                ChocoBar(c, w * 0.08f, h * 0.06f, w * 0.84f, h * 0.88f, Milk);
                using (var drizzle = Art.StrokePaint(WhiteChoc, w * 0.06f))
                using (var p = new SKPath())
                {
                    p.MoveTo(w * 0.15f, h * 0.25f);
                    // Odd steps go to the right and even ones to the left, 0.14h further down each
                    // time: 0.39h, 0.53h, 0.67h and 0.81h after the start at 0.25h.
                    for (var i = 1; i <= 4; i++) p.LineTo(i % 2 == 0 ? w * 0.15f : w * 0.85f, h * (0.25f + i * 0.14f));
                    c.DrawPath(p, drizzle);
                }
                break;
            case 3:
                // A rolled wafer stick dipped at one end.
                using (var roll = Art.RoundRect(w * 0.28f, h * 0.04f, w * 0.44f, h * 0.92f, w * 0.2f)) Art.Body(c, roll, Wafer, o, gloss: false);
                // The slanted wafer lines begin at 0.5h because the chocolate dip covers the roll
                // down to 0.48h.
                using (var lines = Art.StrokePaint(Art.WithA(Art.Darker(Wafer, 0.35f), 0.7f), w * 0.04f))
                    for (var y = h * 0.5f; y < h * 0.92f; y += h * 0.1f) c.DrawLine(w * 0.3f, y, w * 0.7f, y - h * 0.06f, lines);
                // The dip is 0.02w wider than the roll on both sides and is painted last, so it
                // hides the roll's outline and looks like a coat around it.
                using (var dip = Art.RoundRect(w * 0.26f, h * 0.03f, w * 0.48f, h * 0.45f, w * 0.2f)) Art.Body(c, dip, Cocoa, o);
                break;
            case 4:
                using (var heart = Art.Heart(w / 2f, h * 0.5f, w * 0.92f)) Art.Body(c, heart, Milk, o, light: 0.4f);
                using (var swirl = Art.StrokePaint(Art.WithA(SKColors.White, 0.5f), w * 0.05f))
                    c.DrawArc(new SKRect(w * 0.3f, h * 0.35f, w * 0.7f, h * 0.6f), 200, 200, false, swirl);
                break;
            case 5:
                using (var tri = Art.Polygon(new SKPoint(w * 0.5f, h * 0.06f), new SKPoint(w * 0.94f, h * 0.9f), new SKPoint(w * 0.06f, h * 0.9f)))
                using (var round = Art.Rounded(tri, w * 0.1f))
                {
                    Art.Body(c, round, WhiteChoc, o, light: 0.2f);
                    using var chips = Art.FillPaint(Art.Hex("#FF8FB1"));
                    c.DrawCircle(w * 0.45f, h * 0.55f, w * 0.06f, chips);
                    c.DrawCircle(w * 0.6f, h * 0.72f, w * 0.05f, chips);
                    c.DrawCircle(w * 0.35f, h * 0.76f, w * 0.05f, chips);
                }
                break;
            default:
                using (var stick = Art.RoundRect(w * 0.3f, h * 0.04f, w * 0.4f, h * 0.92f, w * 0.14f))
                {
                    Art.Body(c, stick, Cocoa, o);
                    c.Save();
                    c.ClipPath(stick, antialias: true);
                    using var stripe = Art.StrokePaint(Art.Hex("#FFB3D0"), w * 0.09f);
                    // Each stripe rises by 0.1h from left to right, so the loop starts above the
                    // stick and runs past its end to leave no bare corner. The lines also
                    // overshoot the stick sideways, and the clip trims them.
                    for (var y = -h * 0.1f; y < h * 1.1f; y += h * 0.18f) c.DrawLine(w * 0.2f, y + h * 0.1f, w * 0.8f, y, stripe);
                    c.Restore();
                }
                break;
        }
    }

    /// <summary>A bar piece: rounded squares pressed into the chocolate.</summary>
    private static void ChocoBar(SKCanvas c, float x, float y, float w, float h, SKColor colour)
    {
        var o = w * 0.06f;
        using var bar = Art.RoundRect(x, y, w, h, w * 0.14f);
        Art.Body(c, bar, colour, o, gloss: false, light: 0.3f);
        // Two columns by three rows. A cell takes 0.68 of its share with 0.16 left on either side,
        // so the squares are centred, with grooves between them twice as wide as the margin at the
        // border.
        var cw = w / 2f;
        var ch = h / 3f;
        for (var i = 0; i < 2; i++)
            for (var j = 0; j < 3; j++)
            {
                using var cell = Art.RoundRect(x + i * cw + cw * 0.16f, y + j * ch + ch * 0.16f, cw * 0.68f, ch * 0.68f, cw * 0.14f);
                Art.Body(c, cell, Art.Lighter(colour, 0.12f), 0, gloss: false, light: 0.5f);
            }
        // Laid over the whole bar after the squares, so it reads as one shine and not six.
        Art.Gloss(c, bar, 0.35f);
    }

    /// <summary>Six coats for the cone's lower tip: dipped chocolate, strawberry, sprinkles, caramel, blue with dots, white with nuts.</summary>
    private static void LowerTip(SKCanvas c, float w, float h, int v)
    {
        (SKColor Coat, int Topping)[] tips =
        [
            (Cocoa, 0), (Palette.Strawberry, 0), (Art.Hex("#FFB3D0"), 1), (Art.Hex("#E8A33D"), 2), (Palette.Blueberry, 3), (WhiteChoc, 4),
        ];
        // The same one-based, wrapping lookup as in Emoji. The topping number picks the case in
        // Tip; 0 matches none there and leaves the coat plain.
        var (coat, topping) = tips[(v - 1) % tips.Length];
        Tip(c, w * 0.1f, h * 0.02f, w * 0.8f, h * 0.96f, coat, topping);
    }

    /// <summary>A coat over the point of a cone (box x, y, w, h), with drips along its top edge.</summary>
    private static void Tip(SKCanvas c, float x, float y, float w, float h, SKColor coat, int topping)
    {
        var o = w * 0.05f;
        var edgeY = y + h * 0.22f;
        using var shape = new SKPath();
        shape.MoveTo(x, y + h * 0.04f);
        shape.LineTo(x + w, y + h * 0.04f);
        shape.LineTo(x + w * 0.5f + w * 0.06f, y + h);
        // The cone ends in a blunt point 0.12w wide. The control at 1.02h rounds it off, reaching
        // 1.01h.
        shape.QuadTo(x + w * 0.5f, y + h * 1.02f, x + w * 0.5f - w * 0.06f, y + h);
        shape.Close();
        // The coat's top edge is a row of soft scallops, as where a dipped cone leaves the sauce.
        using var coatPath = new SKPath();
        // The coat's outline starts 0.05w outside the cone on both sides and meets in a point at
        // 1.05h, below the cone's end. In the intersection the scallops form the top and the cone
        // forms the sides; from about 0.87h down the coat's own edges run just inside the cone's
        // and make the point slimmer.
        coatPath.MoveTo(x + w * 0.5f, y + h * 1.05f);
        coatPath.LineTo(x - w * 0.05f, edgeY);
        var bumps = 4;
        for (var i = 0; i < bumps; i++)
        {
            var x0 = x - w * 0.05f + w * 1.1f * i / bumps;
            var x1 = x - w * 0.05f + w * 1.1f * (i + 1) / bumps;
            // High and low scallops take turns. With both control points lifted equally, a cubic
            // rises to three quarters of the lift: 0.15h and 0.09h above edgeY, so the tops lie at
            // 0.07h and 0.13h. Both stay below the cone's upper edge at 0.04h; a larger lift would
            // be cut flat there.
            var lift = i % 2 == 0 ? h * 0.2f : h * 0.12f;
            coatPath.CubicTo(x0 + (x1 - x0) * 0.15f, edgeY - lift, x0 + (x1 - x0) * 0.85f, edgeY - lift, x1, edgeY);
        }
        coatPath.LineTo(x + w * 0.5f, y + h * 1.05f);
        coatPath.Close();
        // Op can give null when the path operation fails. An empty path then stands in, and the
        // clip below lets no topping through.
        using var clipped = shape.Op(coatPath, SKPathOp.Intersect) ?? new SKPath();
        Art.Body(c, clipped, coat, o, light: 0.45f);
        c.Save();
        c.ClipPath(clipped, antialias: true);
        // Seeded by the topping, so the scatter is the same on every paint and differs between
        // toppings. Plain and caramel coats draw nothing from it.
        var rng = new Random(topping * 7 + 3);
        switch (topping)
        {
            case 1:
                SKColor[] sprinkles = [Palette.Blueberry, Palette.Lemon, Palette.Lime, SKColors.White, Palette.Orange];
                // Sprinkles are scattered over the whole box and cut by the clip, so fewer than 22
                // may be seen on the narrowing coat. Colours go round the array of five, and each
                // sprinkle draws x, y and angle in that order.
                for (var i = 0; i < 22; i++)
                {
                    using var s = Art.StrokePaint(sprinkles[i % sprinkles.Length], w * 0.05f);
                    var sx = x + (float)rng.NextDouble() * w;
                    var sy = y + (float)rng.NextDouble() * h;
                    var a = (float)rng.NextDouble() * MathF.PI;
                    c.DrawLine(sx, sy, sx + MathF.Cos(a) * w * 0.07f, sy + MathF.Sin(a) * w * 0.07f, s);
                }
                break;
            case 2:
                using (var zig = Art.StrokePaint(Art.Lighter(coat, 0.5f), w * 0.05f))
                using (var p = new SKPath())
                {
                    p.MoveTo(x, y + h * 0.35f);
                    // Swings between the two sides of the box, 0.1h lower each time, from 0.35h to
                    // 0.95h. The turning points fall outside the coat, so after clipping the
                    // caramel looks like separate slanted bands.
                    for (var i = 1; i <= 6; i++) p.LineTo(i % 2 == 0 ? x : x + w, y + h * (0.35f + i * 0.1f));
                    c.DrawPath(p, zig);
                }
                break;
            case 3:
                using (var dots = Art.FillPaint(SKColors.White))
                    for (var i = 0; i < 12; i++) c.DrawCircle(x + (float)rng.NextDouble() * w, y + h * 0.1f + (float)rng.NextDouble() * h * 0.9f, w * 0.045f, dots);
                break;
            case 4:
                using (var nut = Art.FillPaint(Art.Hex("#C98A4B")))
                    for (var i = 0; i < 14; i++)
                    {
                        var nx = x + (float)rng.NextDouble() * w;
                        var ny = y + (float)rng.NextDouble() * h;
                        c.DrawRect(new SKRect(nx, ny, nx + w * 0.07f, ny + w * 0.05f), nut);
                    }
                break;
        }
        c.Restore();
    }

    /// <summary>Six small fruits: cherry, strawberry, blueberries, orange slice, kiwi slice, grapes.</summary>
    private static void Fruit(SKCanvas c, float w, float h, int v)
    {
        var o = w * 0.05f;
        var cx = w / 2f;
        var cy = h / 2f;
        switch (v)
        {
            case 1:
                // Cherry takes a square box, so w serves for both sides; this relies on the sprite
                // being registered as a square.
                Cherry(c, 0, 0, w);
                break;
            case 2:
                using (var berry = new SKPath())
                {
                    berry.MoveTo(cx, h * 0.95f);
                    berry.CubicTo(w * 0.05f, h * 0.6f, w * 0.08f, h * 0.22f, cx, h * 0.25f);
                    berry.CubicTo(w * 0.92f, h * 0.22f, w * 0.95f, h * 0.6f, cx, h * 0.95f);
                    berry.Close();
                    Art.Body(c, berry, Art.Hex("#F0334B"), o, light: 0.35f);
                    using var seeds = Art.FillPaint(Art.Hex("#FFE680"));
                    // Rows of two, three and two seeds. The middle row is shifted left by 0.09w,
                    // half the 0.18w spacing, so its seeds fall between those of the rows above
                    // and below.
                    for (var i = 0; i < 3; i++)
                        for (var j = 0; j < 2 + (i == 1 ? 1 : 0); j++)
                            c.DrawOval(new SKRect(w * (0.3f + j * 0.18f + (i == 1 ? -0.09f : 0)), h * (0.42f + i * 0.15f), w * (0.34f + j * 0.18f + (i == 1 ? -0.09f : 0)), h * (0.47f + i * 0.15f)), seeds);
                }
                using (var leaf = Art.Star(cx, h * 0.24f, w * 0.25f, w * 0.1f, 5, 90)) Art.Body(c, leaf, Art.Hex("#4CB84A"), o * 0.7f, gloss: false);
                break;
            case 3:
                // The third berry, top middle, is painted last and lies in front of the lower two.
                // Its crown is drawn within the same pass, so a later berry can cover an earlier
                // crown but not its own.
                foreach (var (dx, dy) in new[] { (-0.2f, 0.12f), (0.2f, 0.14f), (0f, -0.16f) })
                {
                    using var b = Art.Circle(cx + dx * w, cy + dy * h, w * 0.23f);
                    Art.Body(c, b, Art.Hex("#4B63C9"), o, light: 0.45f);
                    using var crown = Art.Star(cx + dx * w, cy + dy * h - w * 0.13f, w * 0.06f, w * 0.025f, 5);
                    Art.Flat(c, crown, Art.Hex("#2A3780"), 0);
                }
                break;
            case 4:
                Slice(c, cx, cy, w * 0.44f, Palette.Orange, Art.Hex("#FFC46B"), o, segments: 8);
                break;
            case 5:
                // Zero segments leaves out the white spokes, as the kiwi gets its own middle. The
                // seeds ring the core at 0.2w, outside the core's 0.12w and inside the flesh,
                // which ends at 0.8 * 0.44w = 0.352w.
                Slice(c, cx, cy, w * 0.44f, Art.Hex("#8A6A3A"), Art.Hex("#8FD14F"), o, segments: 0);
                using (var core = Art.Oval(cx, cy, w * 0.12f, w * 0.09f)) Art.Flat(c, core, Art.Hex("#F4FFD9"), 0);
                using (var seeds = Art.FillPaint(Art.Hex("#2B2018")))
                    for (var i = 0; i < 10; i++)
                    {
                        var a = i * MathF.PI * 2 / 10;
                        c.DrawCircle(cx + MathF.Cos(a) * w * 0.2f, cy + MathF.Sin(a) * w * 0.2f, w * 0.025f, seeds);
                    }
                break;
            default:
                // The order is the stacking order: the single top grape comes last and lies in
                // front of the pair under it. The stem is drawn after the grapes, so its lower end
                // shows on the top one.
                foreach (var (dx, dy) in new[] { (-0.16f, -0.12f), (0.16f, -0.12f), (0f, 0.12f), (-0.16f, 0.28f), (0.16f, 0.28f), (0f, -0.34f) })
                {
                    using var g = Art.Circle(cx + dx * w, cy + dy * h, w * 0.15f);
                    Art.Body(c, g, Art.Hex("#8E4FD6"), o * 0.8f, light: 0.45f);
                }
                using (var stem = Art.StrokePaint(Art.Hex("#6B8E23"), w * 0.05f)) c.DrawLine(cx, h * 0.08f, cx + w * 0.06f, h * 0.16f, stem);
                break;
        }
    }

    /// <summary>A cherry with its stem, in a square box at (x, y) of side s.</summary>
    private static void Cherry(SKCanvas c, float x, float y, float s)
    {
        using var stem = new SKPath();
        // The stem starts inside the cherry, at 0.5s, while the fruit's top is at 0.64s - 0.3s =
        // 0.34s. The fruit is painted last and hides that end, so the stem seems to grow out of
        // it.
        stem.MoveTo(x + s * 0.48f, y + s * 0.5f);
        stem.QuadTo(x + s * 0.5f, y + s * 0.15f, x + s * 0.78f, y + s * 0.08f);
        using (var stemPaint = Art.StrokePaint(Art.Hex("#6E4A28"), s * 0.07f)) c.DrawPath(stem, stemPaint);
        using (var leaf = Art.Oval(x + s * 0.7f, y + s * 0.16f, s * 0.14f, s * 0.07f)) Art.Flat(c, leaf, Art.Hex("#4CB84A"), 0);
        using var cherry = Art.Circle(x + s * 0.46f, y + s * 0.64f, s * 0.3f);
        Art.Body(c, cherry, Art.Hex("#DC1E3C"), s * 0.05f, light: 0.4f);
    }

    /// <summary>A round fruit slice: peel ring, flesh, optional segments.</summary>
    private static void Slice(SKCanvas c, float cx, float cy, float r, SKColor peel, SKColor flesh, float o, int segments)
    {
        // The peel is a full disc with the flesh painted over it at 0.8r, which leaves a ring 0.2r
        // wide. Changing the order would hide the flesh.
        using (var rind = Art.Circle(cx, cy, r)) Art.Body(c, rind, peel, o, gloss: false);
        using (var inner = Art.Circle(cx, cy, r * 0.8f)) Art.Body(c, inner, flesh, 0, gloss: false, light: 0.5f);
        if (segments > 0)
        {
            using var lines = Art.StrokePaint(Art.WithA(SKColors.White, 0.8f), r * 0.06f);
            for (var i = 0; i < segments; i++)
            {
                // Eight segments put a spoke at every 45 degrees. Spokes are 0.78r long and so
                // stop just short of the peel.
                var a = i * MathF.PI * 2 / segments;
                c.DrawLine(cx, cy, cx + MathF.Cos(a) * r * 0.78f, cy + MathF.Sin(a) * r * 0.78f, lines);
            }
        }
        using var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.6f), r * 0.08f);
        // From 200 to 260 degrees, the upper left of the slice. It is drawn last, so the shine
        // crosses the spokes; whatever the caller adds, like the kiwi's core and seeds, goes over
        // it.
        c.DrawArc(new SKRect(cx - r * 0.7f, cy - r * 0.7f, cx + r * 0.7f, cy + r * 0.7f), 200, 60, false, shine);
    }
}
