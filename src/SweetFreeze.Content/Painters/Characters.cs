/*
 * Paints two figures, an ice-cream seller and a popsicle with arms, by layering Art shapes and
 * Treats drawings from back to front. Each public method saves the canvas, scales a fixed design
 * box to the requested size, draws in design units and restores the canvas at the end. Statement
 * order is therefore depth order: moving a block changes what covers what. Arm serves only the
 * seller, whose two arms are drawn at different depths.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>The friendly faces: the ice-cream seller of the menu and the popsicle mascot of the loading screen.</summary>
internal static class Characters
{
    private static readonly SKColor Skin = Art.Hex("#FFCFAE");
    private static readonly SKColor Hair = Art.Hex("#8A5634");
    private static readonly SKColor Shirt = Art.Hex("#4FC3E8");
    private static readonly SKColor Trousers = Art.Hex("#4660B8");

    /// <summary>The seller, drawn in a 300 × 450 design box scaled to (w, h).</summary>
    public static void Seller(SKCanvas c, float w, float h)
    {
        c.Save();
        // Outlines scale along with the shapes: at 150 × 225 everything halves and the 6-unit
        // outline becomes 3. A target that is not 2:3 stretches the figure.
        c.Scale(w / 300f, h / 450f);
        const float o = 6f;
        Art.Shadow(c, 150, 432, 100, 16);

        // Legs and shoes.
        using (var leg = Art.RoundRect(108, 340, 38, 82, 16)) Art.Body(c, leg, Trousers, o, gloss: false);
        using (var leg = Art.RoundRect(154, 340, 38, 82, 16)) Art.Body(c, leg, Trousers, o, gloss: false);
        // The shoes span 410 to 438 vertically and so hide the leg ends at 422.
        using (var shoe = Art.Oval(122, 424, 30, 14)) Art.Body(c, shoe, Art.Hex("#6B3F2A"), o * 0.8f);
        using (var shoe = Art.Oval(178, 424, 30, 14)) Art.Body(c, shoe, Art.Hex("#6B3F2A"), o * 0.8f);

        // Waving arm (viewer's left) behind the body.
        Arm(c, new SKPoint(92, 236), new SKPoint(44, 168), new SKPoint(30, 118), o);

        // Body: striped shirt.
        using (var body = Art.RoundRect(74, 200, 152, 170, 62))
        {
            // Outline 0 postpones the edge, because the stripes still have to be painted over the
            // fill.
            Art.Body(c, body, Shirt, 0, gloss: false);
            c.Save();
            c.ClipPath(body, antialias: true);
            using var stripe = Art.FillPaint(Art.WithA(SKColors.White, 0.55f));
            // Stripes run from 190 to 380 while the shirt covers 200 to 370, leaving the clip to
            // shape their ends.
            for (var x = 80f; x < 230f; x += 26f) c.DrawRect(new SKRect(x, 190, x + 11, 380), stripe);
            // The clip must go before the edge is stroked, or the outer half of the outline would
            // be lost.
            c.Restore();
            using var edge = Art.StrokePaint(Art.Edge(Shirt), o);
            c.DrawPath(body, edge);
        }

        // Apron with straps, a pocket and a heart.
        using (var apron = new SKPath())
        {
            apron.MoveTo(104, 250);
            apron.LineTo(196, 250);
            apron.LineTo(204, 352);
            apron.QuadTo(150, 378, 96, 352);
            apron.Close();
            using var rounded = Art.Rounded(apron, 14);
            Art.Body(c, rounded, Art.Hex("#FFFDF8"), o * 0.8f, light: 0.2f);
            using var strap = Art.StrokePaint(Art.Hex("#FFFDF8"), 10);
            // The straps start at 252, just inside the apron's top edge at 250, so no gap shows at
            // the join.
            c.DrawLine(110, 252, 100, 212, strap);
            c.DrawLine(190, 252, 200, 212, strap);
            using var pocket = Art.RoundRect(124, 300, 52, 36, 10);
            Art.Body(c, pocket, Art.Hex("#FFD9E4"), 3.5f, gloss: false);
            using var heart = Art.Heart(150, 272, 24);
            Art.Body(c, heart, Palette.Strawberry, 3f, gloss: false);
        }

        // Arm on the right holds a cone up proudly.
        Treats.Cone(c, 224, 150, 70, 118, [Art.Lighter(Palette.Strawberry, 0.25f), Palette.Lemon], cherry: true, sprinkles: true);
        // Drawn after the cone and the shirt, so sleeve and fist lie over both; the waving arm
        // went in before the shirt.
        Arm(c, new SKPoint(210, 236), new SKPoint(244, 276), new SKPoint(258, 252), o);

        // Head.
        using (var neck = Art.RoundRect(134, 180, 32, 30, 10)) Art.Body(c, neck, Art.Darker(Skin, 0.06f), o * 0.8f, gloss: false);
        using (var ear = Art.Circle(86, 130, 16)) Art.Body(c, ear, Skin, o * 0.8f, gloss: false);
        using (var ear = Art.Circle(214, 130, 16)) Art.Body(c, ear, Skin, o * 0.8f, gloss: false);
        // The head spans 84 to 216 across and covers the inner part of each ear, leaving 14 units
        // showing per side. It also hides the top of the neck.
        using (var head = Art.Oval(150, 126, 66, 62)) Art.Body(c, head, Skin, o, light: 0.25f);
        using (var hair = Art.FillPaint(Hair))
        {
            // These tufts reach down to 124; the hat band, painted later, ends at 96, so only
            // their lower part stays visible as sideburns.
            c.DrawOval(new SKRect(84, 86, 112, 124), hair);
            c.DrawOval(new SKRect(188, 86, 216, 124), hair);
        }
        // Size 104 puts the grin between roughly 137 and 164, low enough for the moustache to
        // cover just its upper edge.
        Art.Face(c, 150, 118, 104, Mood.Grin);
        // Nose and a curly moustache: friendly, not stern.
        using (var nose = Art.Oval(150, 132, 11, 9)) Art.Body(c, nose, Art.Hex("#FFAE8E"), 2.5f, gloss: false);
        using (var moustache = new SKPath())
        {
            moustache.MoveTo(150, 140);
            moustache.CubicTo(140, 132, 122, 134, 118, 146);
            moustache.CubicTo(128, 142, 140, 148, 150, 144);
            moustache.CubicTo(160, 148, 172, 142, 182, 146);
            moustache.CubicTo(178, 134, 160, 132, 150, 140);
            moustache.Close();
            Art.Flat(c, moustache, Hair, 2.5f);
        }

        // Paper hat with a pink band and a cherry badge.
        using (var hat = new SKPath())
        {
            hat.MoveTo(88, 92);
            hat.LineTo(212, 92);
            hat.LineTo(196, 34);
            hat.QuadTo(150, 18, 104, 34);
            hat.Close();
            using var rounded = Art.Rounded(hat, 12);
            // Even pure white gets a visible outline, since Art.Edge lowers its value to 58%.
            Art.Body(c, rounded, Art.Hex("#FFFFFF"), o, light: 0.1f);
            // Two units wider than the hat's base on each side, the band hides the rounded lower
            // corners.
            using var band = Art.RoundRect(86, 74, 128, 22, 10);
            Art.Body(c, band, Palette.Strawberry, o * 0.7f, gloss: false);
            using var badge = Art.Circle(150, 52, 13);
            Art.Body(c, badge, Palette.Lemon, 3f);
        }
        c.Restore();
    }

    private static void Arm(SKCanvas c, SKPoint shoulder, SKPoint elbow, SKPoint hand, float o)
    {
        // The elbow is a control point that the curve bends towards without touching: the waving
        // arm passes through (52.5, 172.5) halfway, not (44, 168).
        using var arm = new SKPath();
        arm.MoveTo(shoulder);
        arm.QuadTo(elbow, hand);
        // The outline is a wider stroke beneath the sleeve: 34 + 12 = 46 leaves a rim of 6 on each
        // side. It has to be drawn first.
        using var edge = Art.StrokePaint(Art.Edge(Shirt), 34 + 2 * o);
        c.DrawPath(arm, edge);
        using var sleeve = Art.StrokePaint(Shirt, 34);
        c.DrawPath(arm, sleeve);
        using var fist = Art.Circle(hand.X, hand.Y, 19);
        Art.Body(c, fist, Skin, o * 0.8f);
    }

    /// <summary>The popsicle mascot, in a 200 × 300 design box scaled to (w, h): waving, smiling, on little feet.</summary>
    public static void Mascot(SKCanvas c, float w, float h, SKColor flavour, SKColor coat)
    {
        c.Save();
        c.Scale(w / 200f, h / 300f);
        const float o = 6f;
        Art.Shadow(c, 100, 288, 56, 10);
        // Arms: one waving, one on the hip.
        using (var armEdge = Art.StrokePaint(Art.Edge(flavour), 12 + 2 * o))
        using (var arm = Art.StrokePaint(Art.Darker(flavour, 0.1f), 12))
        using (var waving = new SKPath())
        using (var hip = new SKPath())
        {
            // Both arms start 8 units inside the popsicle's box, which spans 36 to 164, so that
            // the body drawn last can hide their roots.
            waving.MoveTo(44, 150); waving.QuadTo(14, 124, 20, 84);
            hip.MoveTo(156, 150); hip.QuadTo(186, 166, 176, 196);
            c.DrawPath(waving, armEdge); c.DrawPath(hip, armEdge);
            c.DrawPath(waving, arm); c.DrawPath(hip, arm);
        }
        // Painted after the arms, the hands cover the rounded stroke ends.
        using (var hand = Art.Circle(20, 80, 14)) Art.Body(c, hand, SKColors.White, 4f);
        using (var hand = Art.Circle(176, 198, 14)) Art.Body(c, hand, SKColors.White, 4f);
        Treats.Popsicle(c, 36, 14, 128, 276, flavour, coat, Mood.Grin);
        c.Restore();
    }
}
