using System.Globalization;
using SkiaSharp;
using SweetFreeze.Designs;

namespace SweetFreeze.Content.Painters;

/// <summary>
/// Sprites of the cone mold scene: a coral waffle-cone press open like a book, its two mold plates in every cone
/// design, the batter layers, the lid open and closed, the hinge bar, the spoon of batter and the kitchen behind.
/// </summary>
/// <remarks>
/// The plates, the batter layers and the scene layout share one cavity: a cone shape of <see cref="CavityTop"/> ×
/// <see cref="CavityHeight"/> px centred in a <see cref="PlateW"/> × <see cref="PlateH"/> plate, the size of a
/// chooser cone drawn a little smaller, so the finished cone lies exactly in it.
/// </remarks>
internal static class ConeMoldArt
{
    private const float PlateW = 200f;
    private const float PlateH = 250f;
    private const float CavityTop = 150f;
    private const float CavityHeight = 222f;
    // Plate centres inside the wide batter sprite (the plates stand 2.85 units apart).
    private const float PlateGap = 285f;

    private static readonly SKColor Coral = Art.Hex("#FF6F5E");
    private static readonly SKColor Batter = Art.Hex("#F7D98E");

    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("IScene3/Background", Shell.ScreenW, Shell.ScreenH, Background);
        cat.Add("IScene3/Press", 5.3f, 3f, Press);
        // Each cone has its own mold: plate n is engraved with cone n's pattern in its colours.
        foreach (var cone in TreatCatalogue.Cones.Numbers)
            cat.Add(TreatCatalogue.ConeMoldPath(cone), PlateW / 100f, PlateH / 100f, (c, w, h) => Plate(c, w, h, cone));
        // The first spoonful only fills the tip, so its picture is just the plate's lower part (0.6 below its centre).
        cat.Add("IScene3/LayerSmall1", 0.8f, 1.1f, (c, w, h) =>
        {
            c.Translate(-(PlateW - w) / 2f, -(PlateH / 2f + 60f - h / 2f));
            BatterIn(c, PlateW / 2f, 0.42f, 1);
        });
        cat.Add("IScene3/LayerSmall2", (PlateW + PlateGap) / 100f, PlateH / 100f, (c, w, h) =>
        {
            BatterIn(c, PlateW / 2f, 0.9f, 2);
            BatterIn(c, PlateW / 2f + PlateGap, 0.9f, 3);
        });
        // Low enough that the open lid stands under the corner buttons.
        cat.Add("IScene3/Lid", 4.9f, 2f, OpenLid);
        cat.Add("IScene3/Hinge", 5.1f, 0.42f, Hinge);
        cat.Add("IScene3/Head", 5.3f, 3f, ClosedLid);
        cat.Add("IScene3/Spoon", 1.3f, 1.5f, Spoon);
    }

    // ---- kitchen -------------------------------------------------------------------------------------------

    /// <summary>A mint kitchen with a low counter (its top at 0.795 of the height), so the tall press fits on it.</summary>
    private static void Background(SKCanvas c, float w, float h)
    {
        var wall = Palette.Mint;
        var accent = Art.Hex("#7FD6C2");
        Scenery.Gradient(c, w, h, Art.Lighter(wall, 0.5f), Art.Darker(wall, 0.04f));
        Scenery.Motifs(c, w, h * 0.5f, SKColors.White, seed: 11, alpha: 0.55f, cell: 130f);
        Scenery.Bunting(c, w * 0.04f, w * 0.96f, h * 0.035f, 24, 38, seedColour: 2);

        var tileTop = h * 0.5f;
        // High enough that the press, standing clear of the buttons along the bottom, stands on the counter.
        var counterTop = h * 0.7f;
        using (var grout = Art.FillPaint(Art.Darker(wall, 0.08f)))
            c.DrawRect(new SKRect(0, tileTop, w, counterTop), grout);
        const float tile = 58f;
        var tileColour = Art.Lighter(wall, 0.5f);
        for (var y = tileTop + 6; y < counterTop; y += tile)
            for (var x = -tile * 0.3f; x < w; x += tile)
            {
                var rect = new SKRect(x + 3, y + 3, x + tile - 3, y + tile - 3);
                using var shader = Art.Vertical(rect.Top, rect.Bottom, SKColors.White, tileColour);
                using var paint = new SKPaint { Shader = shader, IsAntialias = true };
                c.DrawRoundRect(rect, 10, 10, paint);
            }
        using (var rail = Art.RoundRect(-10, tileTop - 14, w + 20, 22, 10)) Art.Body(c, rail, Art.Lighter(accent, 0.2f), 3f, gloss: false);

        // Counter slab with a rounded lip, then cupboard doors.
        var wood = Art.Hex("#F3CF9B");
        using (var slab = Art.RoundRect(-20, counterTop - 10, w + 40, 50, 22)) Art.Body(c, slab, wood, 4f, gloss: false, light: 0.55f);
        using (var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.65f), 6f)) c.DrawLine(30, counterTop, w * 0.6f, counterTop, shine);
        var front = counterTop + 40;
        using (var cab = Art.Vertical(front, h, accent, Art.Darker(accent, 0.2f)))
        using (var cabPaint = new SKPaint { Shader = cab })
            c.DrawRect(new SKRect(0, front, w, h), cabPaint);
        using (var shade = Art.Vertical(front, front + 26, new SKColor(40, 60, 50, 70), new SKColor(40, 60, 50, 0)))
        using (var shadePaint = new SKPaint { Shader = shade })
            c.DrawRect(new SKRect(0, front, w, front + 26), shadePaint);
        var doorW = (w - 40) / 2f;
        for (var i = 0; i < 2; i++)
        {
            using var door = Art.RoundRect(20 + i * doorW + 6, front + 20, doorW - 12, h - front - 6, 18);
            using var edge = Art.StrokePaint(Art.WithA(Art.Darker(accent, 0.3f), 0.55f), 5f);
            using var lighter = Art.FillPaint(Art.WithA(SKColors.White, 0.14f));
            c.DrawPath(door, lighter);
            c.DrawPath(door, edge);
            using var knob = Art.Circle(i == 0 ? 20 + doorW - 28 : 20 + doorW + 34, front + 60, 11);
            Art.Body(c, knob, Palette.Sun, 3f);
        }
        Scenery.SoftLight(c, w, h);
    }

    // ---- the press -----------------------------------------------------------------------------------------

    /// <summary>The open press's base: a coral tray on little feet holding the two plates, a heat light between them.</summary>
    private static void Press(SKCanvas c, float w, float h)
    {
        const float o = 6f;
        Art.Shadow(c, w / 2f, h - 8, w * 0.5f, 12, 0.3f);
        for (var side = 0; side < 2; side++)
        {
            using var foot = Art.RoundRect(side == 0 ? 40 : w - 110, h - 30, 70, 24, 11);
            Art.Body(c, foot, Palette.Slate, o * 0.7f, gloss: false);
        }
        using (var body = Art.RoundRect(4, 6, w - 8, h - 26, 34)) Art.Body(c, body, Coral, o, light: 0.45f);
        // A paler rim inside the tray, where the plates sit.
        using (var inner = Art.RoundRect(14, 16, w - 28, h - 46, 26))
        {
            using var shader = Art.Vertical(16, h - 30, Art.Darker(Coral, 0.12f), Art.Darker(Coral, 0.25f));
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(inner, paint);
        }
        // Between the plates: a heat light and a little dial, clearly parts of a machine.
        var mid = w / 2f;
        using (var glow = Art.Circle(mid, 70, 17)) Art.Body(c, glow, Palette.Sun, 3.5f, light: 0.6f);
        Art.Glint(c, mid - 6, 64, 4);
        using (var dial = Art.Circle(mid, 150, 22)) Art.Body(c, dial, Palette.Steel, 3.5f, light: 0.5f);
        using (var pointer = Art.StrokePaint(Palette.Ink, 5)) c.DrawLine(mid, 150, mid + 10, 136, pointer);
        using (var dot = Art.Circle(mid, 222, 9)) Art.Body(c, dot, Palette.Lime, 2.5f, gloss: false);
    }

    /// <summary>One mold plate: a metal plate in its cone's colour with the cone-shaped cavity engraved in it.</summary>
    private static void Plate(SKCanvas c, float w, float h, int cone)
    {
        // The plate in the cone's trim (its dip, where it has one), the cavity in its body colour.
        var (colour, trim) = Molds.ConeColours(cone);
        var plateColour = Art.Mix(trim, Palette.Steel, 0.3f);
        const float o = 5f;

        using (var plate = Art.RoundRect(4, 4, w - 8, h - 8, 26)) Art.Body(c, plate, plateColour, o, gloss: false, light: 0.5f);
        using (var bevel = Art.StrokePaint(Art.WithA(SKColors.White, 0.4f), 3f))
            c.DrawRoundRect(new SKRect(11, 11, w - 11, h - 11), 20, 20, bevel);
        foreach (var (x, y) in new[] { (20f, 20f), (w - 20f, 20f), (20f, h - 20f), (w - 20f, h - 20f) })
        {
            using var rivet = Art.Circle(x, y, 5f);
            Art.Body(c, rivet, Palette.Steel, 1.5f, gloss: false);
        }

        using var cavity = Cavity(w / 2f);
        c.Save();
        c.ClipPath(cavity, antialias: true);
        var top = (PlateH - CavityHeight) / 2f;
        // A metal recess engraved with the cone's own pattern, half sunk in the steel, so it reads as that cone's
        // mold and not yet as a baked cone.
        var recess = Art.Mix(Art.Darker(Palette.Steel, 0.35f), colour, 0.3f);
        using (var shader = Art.Vertical(top, top + CavityHeight, Art.Darker(recess, 0.25f), Art.Lighter(recess, 0.1f)))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(cavity, paint);
        using (var engraved = new SKPaint { Color = Art.WithA(SKColors.White, 0.7f) })
        {
            c.SaveLayer(engraved);
            // The cone's 180 × 240 box over the cavity, its body filling it and its rim (and any dip) at the top.
            c.Translate(w / 2f - CavityTop / 2f * 180f / 136f, top - 44f * CavityHeight / 188f);
            c.Scale(CavityTop / 136f, CavityHeight / 188f);
            Molds.Cone(c, 180f, 240f, cone);
            c.Restore();
        }
        // The cavity's upper-left wall is in shade, its lower-right catches the light.
        using (var wallShade = Art.StrokePaint(new SKColor(40, 20, 30, 90), 14f))
        {
            c.Translate(5, 6);
            c.DrawPath(cavity, wallShade);
        }
        c.Restore();
        using (var lip = Art.StrokePaint(Art.Edge(plateColour), o)) c.DrawPath(cavity, lip);
        using (var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.6f), 3f))
        {
            c.Save();
            c.Translate(-2, -3);
            c.ClipRect(new SKRect(0, 0, w / 2f, h));
            c.DrawPath(cavity, shine);
            c.Restore();
        }
        using (var gloss = Art.RoundRect(4, 4, w - 8, h - 8, 26)) Art.Gloss(c, gloss, 0.35f);
    }

    /// <summary>The cone-shaped cavity centred on x = <paramref name="cx"/>: wide rounded top, rounded tip below.</summary>
    private static SKPath Cavity(float cx)
    {
        var top = (PlateH - CavityHeight) / 2f;
        var half = CavityTop / 2f;
        using var sharp = new SKPath();
        sharp.MoveTo(cx - half, top + 16);
        sharp.QuadTo(cx - half, top, cx - half + 16, top);
        sharp.LineTo(cx + half - 16, top);
        sharp.QuadTo(cx + half, top, cx + half, top + 16);
        sharp.LineTo(cx, top + CavityHeight);
        sharp.Close();
        return Art.Rounded(sharp, 12f);
    }

    /// <summary>Batter filling a cavity from its tip up to <paramref name="level"/> (0 to 1), with a glossy surface.</summary>
    private static void BatterIn(SKCanvas c, float cx, float level, int seed)
    {
        using var cavity = Cavity(cx);
        var top = (PlateH - CavityHeight) / 2f;
        var surface = top + CavityHeight * (1f - level);
        c.Save();
        c.ClipPath(cavity, antialias: true);
        using var batter = new SKPath();
        batter.MoveTo(cx - CavityTop, surface + 4);
        batter.QuadTo(cx - CavityTop * 0.25f, surface - 10, cx, surface + 2);
        batter.QuadTo(cx + CavityTop * 0.25f, surface + 12, cx + CavityTop, surface - 2);
        batter.LineTo(cx + CavityTop, PlateH);
        batter.LineTo(cx - CavityTop, PlateH);
        batter.Close();
        using (var shader = Art.Vertical(surface - 10, top + CavityHeight, Art.Lighter(Batter, 0.35f), Batter, Art.Darker(Batter, 0.12f)))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(batter, paint);
        using (var edge = Art.StrokePaint(Art.Edge(Batter), 3f))
        using (var rim = new SKPath())
        {
            rim.MoveTo(cx - CavityTop, surface + 4);
            rim.QuadTo(cx - CavityTop * 0.25f, surface - 10, cx, surface + 2);
            rim.QuadTo(cx + CavityTop * 0.25f, surface + 12, cx + CavityTop, surface - 2);
            c.DrawPath(rim, edge);
        }
        using (var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.7f), 5f))
            c.DrawLine(cx - 30, surface + 10, cx - 10, surface + 8, shine);
        using (var bubble = Art.FillPaint(Art.WithA(SKColors.White, 0.55f)))
            foreach (var (x, y, r, _) in Art.Scatter(seed, 6, CavityTop * 0.5f, Math.Max(10f, top + CavityHeight - surface - 40), 2.5f, 5f))
                c.DrawCircle(cx - CavityTop * 0.25f + x, surface + 22 + y, r, bubble);
        c.Restore();
    }

    /// <summary>The lid standing open behind the plates: a big smiling coral lid with a chunky handle on top.</summary>
    private static void OpenLid(SKCanvas c, float w, float h)
    {
        const float o = 6f;
        using (var handleBar = Art.RoundRect(w / 2f - 110, 8, 220, 40, 20)) Art.Body(c, handleBar, Palette.Sun, o, light: 0.55f);
        for (var side = -1; side <= 1; side += 2)
        {
            using var post = Art.RoundRect(w / 2f + side * 80 - 14, 38, 28, 30, 8);
            Art.Body(c, post, Palette.Steel, o * 0.7f, gloss: false);
        }
        using var lid = Art.RoundRect(6, 58, w - 12, h - 64, 40);
        Art.Body(c, lid, Coral, o, light: 0.5f);
        // Inner plate of the lid, waffle-ribbed like the plates it closes on.
        using (var panel = Art.RoundRect(34, 86, w - 68, h - 120, 26))
        {
            using var shader = Art.Vertical(86, h - 34, Art.Lighter(Coral, 0.55f), Art.Lighter(Coral, 0.3f));
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            c.DrawPath(panel, paint);
            c.Save();
            c.ClipPath(panel, antialias: true);
            using var rib = Art.StrokePaint(Art.WithA(SKColors.White, 0.45f), 4f);
            for (var k = -h; k < w + h; k += 34)
            {
                c.DrawLine(k, 86, k + h, 86 + h, rib);
                c.DrawLine(k + h, 86, k, 86 + h, rib);
            }
            c.Restore();
            using var edge = Art.StrokePaint(Art.Darker(Coral, 0.15f), 4f);
            c.DrawPath(panel, edge);
        }
        Art.Face(c, w / 2f, h * 0.6f, 150, Mood.Happy);
        // Two little steam vents near the top corners.
        for (var side = -1; side <= 1; side += 2)
            for (var k = 0; k < 3; k++)
            {
                using var vent = Art.RoundRect(w / 2f + side * 170 - 20, 100 + k * 16, 40, 8, 4);
                Art.Flat(c, vent, Art.Darker(Coral, 0.3f), 0);
            }
    }

    /// <summary>The steel hinge bar the lid turns on, with coral caps.</summary>
    private static void Hinge(SKCanvas c, float w, float h)
    {
        using (var bar = Art.RoundRect(20, 6, w - 40, h - 12, (h - 12) / 2f)) Art.Body(c, bar, Palette.Steel, 4f, light: 0.6f);
        for (var side = 0; side < 2; side++)
        {
            using var cap = Art.RoundRect(side == 0 ? 4 : w - 64, 2, 60, h - 4, (h - 4) / 2f);
            Art.Body(c, cap, Art.Darker(Coral, 0.1f), 4f, light: 0.5f);
        }
        using var knuckles = Art.StrokePaint(Art.WithA(Art.Darker(Palette.Steel, 0.3f), 0.6f), 3f);
        for (var x = 110f; x < w - 100; x += 70) c.DrawLine(x, 10, x, h - 10, knuckles);
    }

    /// <summary>The press shut: the lid lies on the plates, squeezing happily, with steam puffing out of the top.</summary>
    private static void ClosedLid(SKCanvas c, float w, float h)
    {
        const float o = 6f;
        using (var lid = Art.RoundRect(4, 34, w - 8, h - 54, 40)) Art.Body(c, lid, Coral, o, light: 0.5f);
        using (var band = Art.RoundRect(4, h - 70, w - 8, 34, 17)) Art.Body(c, band, Art.Darker(Coral, 0.15f), o * 0.8f, gloss: false);
        using (var handle = Art.RoundRect(w / 2f - 90, h - 66, 180, 28, 14)) Art.Body(c, handle, Palette.Sun, o * 0.8f, light: 0.55f);
        Art.Face(c, w / 2f, h * 0.46f, 170, Mood.Sleepy);
        // Glowing "baking" lights along the top.
        for (var i = 0; i < 5; i++)
        {
            using var light = Art.Circle(w / 2f - 120 + i * 60, 72, 11);
            Art.Body(c, light, i % 2 == 0 ? Palette.Sun : Palette.Orange, 3f, gloss: false, light: 0.6f);
        }
        // Puffs of steam escaping along the top edge.
        foreach (var (x, r) in new[] { (w * 0.2f, 20f), (w * 0.27f, 14f), (w * 0.72f, 18f), (w * 0.8f, 24f) })
        {
            using var puff = new SKPath();
            puff.AddCircle(x, 30 - r * 0.3f, r);
            puff.AddCircle(x + r * 0.9f, 34, r * 0.7f);
            puff.AddCircle(x - r * 0.8f, 36, r * 0.6f);
            using var simple = puff.Simplify() ?? new SKPath(puff);
            using var paint = Art.FillPaint(Art.WithA(SKColors.White, 0.85f));
            c.DrawPath(simple, paint);
            using var edge = Art.StrokePaint(Art.WithA(Art.Hex("#B9D3E6"), 0.9f), 2.5f);
            c.DrawPath(simple, edge);
        }
    }

    /// <summary>A big wooden spoon, bowl down-left, heaped with batter.</summary>
    private static void Spoon(SKCanvas c, float w, float h)
    {
        const float o = 4f;
        var wood = Palette.Wood;
        using (var handle = new SKPath())
        {
            handle.MoveTo(w * 0.48f, h * 0.5f);
            handle.LineTo(w - 16, 14);
            using var edge = Art.StrokePaint(Art.Edge(wood), 22 + 2 * o);
            c.DrawPath(handle, edge);
            using var fill = Art.StrokePaint(wood, 22);
            c.DrawPath(handle, fill);
            using var grain = Art.StrokePaint(Art.WithA(SKColors.White, 0.45f), 4);
            c.DrawLine(w * 0.56f, h * 0.4f, w - 26, 20, grain);
        }
        using (var hole = Art.Circle(w - 24, 22, 4.5f)) Art.Flat(c, hole, Art.Darker(wood, 0.4f), 0);

        c.Save();
        c.RotateDegrees(-38, w * 0.34f, h * 0.66f);
        using (var bowl = Art.Oval(w * 0.34f, h * 0.66f, 42, 32)) Art.Body(c, bowl, wood, o, light: 0.45f);
        // A heap of batter in the bowl, dripping over the lower edge.
        using (var heap = new SKPath())
        {
            var cx = w * 0.34f;
            var cy = h * 0.66f;
            heap.MoveTo(cx - 34, cy + 4);
            heap.CubicTo(cx - 30, cy - 30, cx + 28, cy - 34, cx + 34, cy + 2);
            heap.CubicTo(cx + 30, cy + 18, cx + 14, cy + 22, cx + 8, cy + 34);
            heap.QuadTo(cx + 2, cy + 42, cx - 4, cy + 30);
            heap.CubicTo(cx - 14, cy + 24, cx - 32, cy + 20, cx - 34, cy + 4);
            heap.Close();
            Art.Body(c, heap, Batter, 3f, light: 0.5f);
            Art.Glint(c, cx - 12, cy - 12, 5);
        }
        c.Restore();
    }
}
