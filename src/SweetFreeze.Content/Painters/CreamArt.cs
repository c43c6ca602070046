using System.Globalization;
using SkiaSharp;
using SweetFreeze.Designs;

namespace SweetFreeze.Content.Painters;

/// <summary>
/// Sprites of the cream machine scene: the soft-serve machine with its face, switch, handle and spinning window,
/// the bowl of mix, the cone holder, and every cream as the stream from the nozzle, the swirl on the cone and the
/// entry of the cream list. The swirl is also what the finishing scene puts on the cone.
/// </summary>
internal static class CreamArt
{
    public const float SwirlW = 2f;
    public const float SwirlH = 1.8f;

    private enum Pattern { Specks, Bits, Fudge, Chips, Twist, Ripple, Sprinkles }

    /// <summary>A cream: its main colour, a second colour for its pattern, and the pattern.</summary>
    private readonly record struct Cream(SKColor Main, SKColor Second, Pattern Pattern);

    // Flavour colours kept apart from each other; the patterns tell them apart too.
    private static readonly Cream[] Creams =
    [
        new(Art.Hex("#FFEDB8"), Art.Hex("#9A6A3A"), Pattern.Specks),    // vanilla with bean specks
        new(Art.Hex("#FF93B0"), Art.Hex("#D6203C"), Pattern.Bits),      // strawberry with berry pieces
        new(Art.Hex("#CD9466"), Art.Hex("#4A2414"), Pattern.Fudge),     // milk chocolate sundae: fudge, sprinkles, a cherry
        new(Art.Hex("#9FEBC6"), Art.Hex("#4A2A1A"), Pattern.Chips),     // mint with chocolate chips
        new(Art.Hex("#FFF4DC"), Art.Hex("#7C4A2A"), Pattern.Twist),     // vanilla and chocolate twist
        new(Art.Hex("#9EC0FF"), Art.Hex("#2E3FB0"), Pattern.Ripple),    // blueberry ripple
        new(Art.Hex("#FFB347"), Art.Hex("#FF5E86"), Pattern.Twist),     // mango and raspberry twist
        new(Art.Hex("#C9A6F7"), SKColors.White, Pattern.Sprinkles),     // lavender with rainbow sprinkles
    ];

    private static readonly SKColor Body = Art.Hex("#FF6F9C");
    private static readonly SKColor Head = Art.Hex("#FFF7F0");
    private static readonly SKColor Bay = Art.Hex("#FFD3E1");
    // The pink second mix, as it left the mixing bowl.
    private static readonly SKColor Mix = Art.Hex(BatterColours.SecondMix);
    private static readonly SKColor BowlColour = Art.Hex("#4FCFC3");

    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("IScene5/Background", Shell.ScreenW, Shell.ScreenH,
            (c, w, h) => Scenery.Kitchen(c, w, h, Palette.Sky, Art.Hex("#8DB8F2"), window: true, seed: 5));
        // The machine's body below the hopper, and the hopper on its own: the corner above the body beside the
        // hopper is empty, and no picture reaches into it.
        cat.Add("IScene5/Machine", 3.7f, (620f - BodyTop) / 100f, Machine);
        cat.Add("IScene5/Hopper", HopperBox.Width / 100f, HopperBox.Height / 100f, HopperBack);
        cat.Add("IScene5/HopperFront", HopperBox.Width / 100f, HopperBox.Height / 100f, HopperFront);
        cat.Add("IScene5/OnButton", 1f, 1f, (c, w, h) => Kit.RoundButton(c, w, h, Palette.Go, Props.PowerIcon));
        cat.Add("IScene5/Handle", 0.8f, 1.9f, Handle);
        cat.Add("IScene5/Gol", 0.9f, 0.9f, Gol);
        cat.Add("IScene5/Bowl", 1.4f, 1f, (c, w, h) => Props.Bowl(c, w, h, BowlColour));
        cat.Add("IScene5/BowlMix", 1.1f, 0.4f, BowlMix);
        cat.Add("IScene5/ConeHolder", 1.4f, 1.3f, ConeHolder);
        cat.Add("IScene5/CreamPanel", 2.7f, 4.9f, Panel);
        cat.Add("IScene5/CreamGloss", SwirlW, SwirlH, Gloss);
        foreach (var n in TreatCatalogue.Creams.Numbers)
        {
            var cream = Creams[n - 1];
            cat.Add(TreatCatalogue.CreamSwirlPath(n), SwirlW, SwirlH, (c, w, h) => Swirl(c, w, h, cream));
            cat.Add(TreatCatalogue.CreamStreamPath(n), 0.45f, 1.4f, (c, w, h) => Stream(c, w, h, cream));
            cat.Add(TreatCatalogue.CreamEntryPath(n), 1.1f, 1.1f, (c, w, h) => Entry(c, w, h, cream));
        }
    }

    // ---- the swirl ----------------------------------------------------------------------------------------

    // Tiers of the swirl in its 200 × 180 design box, bottom first: centre y, half width, half height, tilt.
    private static readonly (float Y, float HalfW, float HalfH, float Tilt)[] Tiers =
    [
        (148f, 93f, 27f, -3f),
        (110f, 75f, 25f, 4f),
        (75f, 55f, 22f, -4f),
        (46f, 36f, 18f, 4f),
    ];

    private static SKPath Tier(int i)
    {
        var (y, hw, hh, tilt) = Tiers[i];
        var p = new SKPath();
        p.AddRoundRect(new SKRect(100 - hw, y - hh, 100 + hw, y + hh), hh, hh);
        p.Transform(SKMatrix.CreateRotationDegrees(tilt, 100, y));
        return p;
    }

    // The curled tip leaning right, on top of the last tier.
    private static SKPath Tip()
    {
        var p = new SKPath();
        p.MoveTo(76, 44);
        p.CubicTo(74, 22, 96, 16, 104, 4);
        p.CubicTo(112, 14, 128, 24, 124, 44);
        p.Close();
        return p;
    }

    private static SKPath Silhouette()
    {
        var all = Tip();
        for (var i = 0; i < Tiers.Length; i++)
        {
            using var t = Tier(i);
            all.Op(t, SKPathOp.Union, all);
        }
        return all;
    }

    /// <summary>A soft-serve swirl of the cream, in a 200 × 180 design box; its base is as wide as a cone's mouth.</summary>
    private static void Swirl(SKCanvas c, float w, float h, Cream cream)
    {
        c.Save();
        c.Scale(w / 200f, h / 180f);
        const float o = 4.5f;
        var edge = Art.Edge(cream.Main);
        using var silhouette = Silhouette();

        // Bottom tier first, so each tier laps over the one below like a piped swirl.
        for (var i = 0; i < Tiers.Length; i++)
        {
            using var tier = Tier(i);
            TierFill(c, tier, cream, i);
            using var stroke = Art.StrokePaint(edge, o);
            c.DrawPath(tier, stroke);
        }
        using (var tip = Tip())
        {
            TierFill(c, tip, cream, Tiers.Length);
            using var stroke = Art.StrokePaint(edge, o);
            c.DrawPath(tip, stroke);
        }

        c.Save();
        c.ClipPath(silhouette, antialias: true);
        Scattered(c, cream, 200f, 180f, seed: 11);
        if (cream.Pattern == Pattern.Fudge) FudgeTopping(c, cream.Second);
        c.Restore();
        if (cream.Pattern == Pattern.Fudge) Cherry(c);

        // One soft gloss on each tier's upper left.
        using (var shine = Art.FillPaint(Art.WithA(SKColors.White, cream.Pattern == Pattern.Fudge ? 0.55f : 0.42f)))
        {
            foreach (var (y, hw, hh, _) in Tiers)
                c.DrawOval(new SKRect(100 - hw * 0.78f, y - hh * 0.72f, 100 - hw * 0.2f, y - hh * 0.22f), shine);
            c.DrawOval(new SKRect(86, 18, 98, 38), shine);
        }
        c.Restore();
    }

    private static void TierFill(SKCanvas c, SKPath tier, Cream cream, int index)
    {
        var b = tier.Bounds;
        using (var shader = Art.VerticalGradient(b.Top, b.Bottom, cream.Main, 0.35f, 0.12f))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(tier, fill);

        c.Save();
        c.ClipPath(tier, antialias: true);
        switch (cream.Pattern)
        {
            case Pattern.Twist:
                // Two flavours piped together from one nozzle: broad soft ribbons, half of each tier the second
                // colour, curving round the tier as it winds up, each ribbon shaded like the cream itself.
                using (var shader = Art.VerticalGradient(b.Top, b.Bottom, cream.Second, 0.3f, 0.15f))
                using (var band = new SKPaint { Shader = shader, IsAntialias = true })
                using (var rim = Art.StrokePaint(Art.WithA(Art.Lighter(cream.Second, 0.35f), 0.7f), 2.5f))
                {
                    const float pitch = 84f, width = 40f;
                    var bend = b.Width * 0.12f;
                    for (var x = b.Left - pitch + index * 29f % pitch; x < b.Right + pitch; x += pitch)
                    {
                        using var ribbon = new SKPath();
                        ribbon.MoveTo(x, b.Bottom + 4);
                        ribbon.CubicTo(x + bend * 0.2f, b.MidY, x + bend * 0.8f, b.Top + b.Height * 0.2f, x + bend, b.Top - 4);
                        ribbon.LineTo(x + bend + width, b.Top - 4);
                        ribbon.CubicTo(x + width + bend * 0.8f, b.Top + b.Height * 0.2f, x + width + bend * 0.2f, b.MidY, x + width, b.Bottom + 4);
                        ribbon.Close();
                        c.DrawPath(ribbon, band);
                        using var lit = new SKPath();
                        lit.MoveTo(x + 3, b.Bottom);
                        lit.CubicTo(x + bend * 0.2f + 3, b.MidY, x + bend * 0.8f + 3, b.Top + b.Height * 0.2f, x + bend + 3, b.Top);
                        c.DrawPath(lit, rim);
                    }
                }
                break;
            case Pattern.Ripple:
                // A sauce ribbon winding along the tier.
                using (var sauce = Art.StrokePaint(cream.Second, Math.Max(5f, b.Height * 0.2f)))
                using (var wave = new SKPath())
                {
                    var mid = b.MidY + b.Height * 0.05f;
                    wave.MoveTo(b.Left - 10, mid);
                    for (var x = b.Left - 10; x < b.Right + 10; x += 28)
                        wave.QuadTo(x + 7, mid - b.Height * 0.28f, x + 14, mid);
                    c.DrawPath(wave, sauce);
                }
                break;
            case Pattern.Fudge:
                using (var crease = Art.StrokePaint(Art.WithA(Art.Darker(cream.Main, 0.25f), 0.5f), 2.5f))
                    c.DrawLine(b.Left + b.Width * 0.2f, b.Bottom - b.Height * 0.3f, b.Right - b.Width * 0.25f, b.Bottom - b.Height * 0.22f, crease);
                break;
        }
        // Grooves left by the star nozzle, following the tier round: they make it read as piped soft cream.
        if (index < Tiers.Length)
        {
            var (y, hw, hh, tilt) = Tiers[index];
            using var dark = Art.StrokePaint(Art.WithA(Art.Darker(cream.Main, 0.3f), 0.35f), 2.5f);
            using var light = Art.StrokePaint(Art.WithA(SKColors.White, 0.35f), 2f);
            c.Save();
            c.RotateDegrees(tilt, 100, y);
            for (var k = 0; k < 3; k++)
            {
                var dy = (k - 1) * hh * 0.42f;
                using var groove = new SKPath();
                groove.MoveTo(100 - hw * 0.95f, y + dy - hh * 0.1f);
                groove.QuadTo(100, y + dy + hh * 0.55f, 100 + hw * 0.95f, y + dy - hh * 0.1f);
                c.DrawPath(groove, dark);
                groove.Offset(0, -2.5f);
                c.DrawPath(groove, light);
            }
            c.Restore();
        }
        // Shade along the bottom of the tier gives it roundness whatever the pattern.
        using (var shade = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            [SKColors.Transparent, SKColors.Transparent, new SKColor(70, 30, 40, 70)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shade, IsAntialias = true })
            c.DrawRect(b, paint);
        c.Restore();
    }

    /// <summary>
    /// Glossy fudge poured over the top of a chocolate swirl, running down in drips, with sprinkles on it: a plain
    /// brown swirl alone reads as something else, a sundae topping reads as ice cream at once.
    /// </summary>
    private static void FudgeTopping(SKCanvas c, SKColor fudge)
    {
        using var sauce = new SKPath();
        sauce.MoveTo(-10, -10);
        sauce.LineTo(210, -10);
        sauce.LineTo(210, 60);
        (float X, float Depth)[] drips = [(150, 84), (128, 96), (104, 78), (80, 100), (58, 82)];
        var x0 = 210f;
        foreach (var (x, depth) in drips)
        {
            sauce.QuadTo((x0 + x + 12) / 2f, 70, x + 12, 66);
            sauce.LineTo(x + 12, depth - 8);
            sauce.QuadTo(x + 6, depth + 4, x, depth - 8);
            sauce.LineTo(x, 66);
            x0 = x;
        }
        sauce.QuadTo(30, 70, -10, 60);
        sauce.Close();
        using (var shader = Art.Vertical(0, 100, Art.Lighter(fudge, 0.25f), fudge))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(sauce, paint);
        using (var edge = Art.StrokePaint(Art.Darker(fudge, 0.3f), 2.5f)) c.DrawPath(sauce, edge);
        using (var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.55f), 4f))
        {
            c.DrawLine(88, 30, 97, 16, shine);
            c.DrawLine(70, 58, 84, 50, shine);
            foreach (var (x, depth) in drips) c.DrawLine(x + 4, 70, x + 4, depth - 12, shine);
        }
        // Sprinkles on the fudge.
        SKColor[] colours = [Palette.Strawberry, Palette.Lemon, Palette.Blueberry, Palette.Lime, SKColors.White];
        using var rod = Art.StrokePaint(SKColors.White, 4f);
        var k = 0;
        foreach (var (x, y, a) in new[] { (84f, 42f, 20f), (112f, 50f, -40f), (66f, 56f, 70f), (100f, 30f, -10f), (134f, 60f, 35f), (92f, 58f, 100f), (120f, 36f, 60f) })
        {
            rod.Color = colours[k++ % colours.Length];
            var (dx, dy) = (MathF.Cos(a * MathF.PI / 180f) * 5f, MathF.Sin(a * MathF.PI / 180f) * 5f);
            c.DrawLine(x - dx, y - dy, x + dx, y + dy, rod);
        }
    }

    /// <summary>A cherry sitting on the tip of a sundae swirl, stalk up.</summary>
    private static void Cherry(SKCanvas c)
    {
        using (var stalk = Art.StrokePaint(Art.Hex("#5E8A2E"), 3.5f))
        using (var path = new SKPath())
        {
            path.MoveTo(104, 8);
            path.QuadTo(110, -2, 120, -4);
            c.DrawPath(path, stalk);
        }
        using var berry = Art.Circle(102, 12, 11);
        Art.Body(c, berry, Palette.Strawberry, 2.5f);
    }

    /// <summary>Specks, berry pieces, chips or sprinkles mixed into the cream, spread over a w × h box.</summary>
    private static void Scattered(SKCanvas c, Cream cream, float w, float h, int seed)
    {
        switch (cream.Pattern)
        {
            case Pattern.Specks:
                using (var speck = Art.FillPaint(Art.WithA(cream.Second, 0.85f)))
                    foreach (var (x, y, r, _) in Art.Scatter(seed, (int)(w * h / 700f), w, h, 1.2f, 2.2f))
                        c.DrawOval(new SKRect(x - r, y - r * 0.6f, x + r, y + r * 0.6f), speck);
                break;
            case Pattern.Bits:
                foreach (var (x, y, r, k) in Art.Scatter(seed, (int)(w * h / 2200f), w, h, 4.5f, 7.5f))
                {
                    using var bit = Art.Oval(x, y, r, r * (0.7f + k % 3 * 0.1f));
                    Art.Flat(c, bit, cream.Second, 1.5f);
                    Art.Glint(c, x - r * 0.35f, y - r * 0.3f, r * 0.28f, 0.7f);
                }
                break;
            case Pattern.Chips:
                foreach (var (x, y, r, k) in Art.Scatter(seed, (int)(w * h / 2000f), w, h, 4f, 6.5f))
                {
                    var a = k % 360 * MathF.PI / 180f;
                    using var sharp = Art.Polygon(
                        new SKPoint(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r),
                        new SKPoint(x + MathF.Cos(a + 2.2f) * r, y + MathF.Sin(a + 2.2f) * r),
                        new SKPoint(x + MathF.Cos(a + 4.2f) * r, y + MathF.Sin(a + 4.2f) * r));
                    using var chip = Art.Rounded(sharp, r * 0.35f);
                    using var fill = Art.FillPaint(cream.Second);
                    c.DrawPath(chip, fill);
                }
                break;
            case Pattern.Sprinkles:
                SKColor[] colours = [Palette.Strawberry, Palette.Lemon, Palette.Blueberry, Palette.Lime, Palette.Orange, SKColors.White];
                using (var rod = Art.StrokePaint(SKColors.White, Math.Max(2.5f, w * 0.022f)))
                {
                    var i = 0;
                    foreach (var (x, y, r, k) in Art.Scatter(seed, (int)(w * h / 900f), w, h, w * 0.025f, w * 0.04f))
                    {
                        var a = k % 180 * MathF.PI / 180f;
                        rod.Color = colours[i++ % colours.Length];
                        c.DrawLine(x - MathF.Cos(a) * r, y - MathF.Sin(a) * r, x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, rod);
                    }
                }
                break;
        }
    }

    /// <summary>Extra wet shine laid over any swirl (same outline), so the fresh cream glistens as it rises.</summary>
    private static void Gloss(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 200f, h / 180f);
        using var silhouette = Silhouette();
        c.ClipPath(silhouette, antialias: true);
        // A faint sheen over the whole swirl, stronger at the top where the light falls.
        using (var sheen = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 180),
            [Art.WithA(SKColors.White, 0.24f), Art.WithA(SKColors.White, 0.08f)], SKShaderTileMode.Clamp))
        using (var veil = new SKPaint { Shader = sheen, IsAntialias = true })
            c.DrawRect(new SKRect(0, 0, 200, 180), veil);
        using (var streak = Art.StrokePaint(Art.WithA(SKColors.White, 0.5f), 5f))
        {
            foreach (var (y, hw, hh, _) in Tiers)
            {
                using var arc = new SKPath();
                arc.MoveTo(100 - hw * 0.82f, y - hh * 0.05f);
                arc.QuadTo(100 - hw * 0.7f, y - hh * 0.75f, 100 - hw * 0.25f, y - hh * 0.72f);
                c.DrawPath(arc, streak);
            }
        }
        c.Restore();
        c.Save();
        c.Scale(w / 200f, h / 180f);
        foreach (var (x, y, r) in new[] { (148f, 98f, 6f), (60f, 132f, 4.5f), (128f, 60f, 4f) })
        {
            using var star = Art.Star(x, y, r * 1.6f, r * 0.5f, 4, 0);
            using var paint = Art.FillPaint(Art.WithA(SKColors.White, 0.9f));
            c.DrawPath(star, paint);
        }
        c.Restore();
    }

    // ---- the stream from the nozzle ----------------------------------------------------------------------

    /// <summary>The cream ribbon pouring from the star nozzle, in a 45 × 140 design box, top at the nozzle.</summary>
    private static void Stream(SKCanvas c, float w, float h, Cream cream)
    {
        c.Save();
        c.Scale(w / 45f, h / 140f);
        using var ribbon = new SKPath();
        ribbon.MoveTo(9, 0);
        ribbon.LineTo(36, 0);
        ribbon.CubicTo(33, 40, 36, 80, 33, 112);
        ribbon.CubicTo(42, 122, 36, 138, 22.5f, 138);
        ribbon.CubicTo(9, 138, 3, 122, 12, 112);
        ribbon.CubicTo(9, 80, 12, 40, 9, 0);
        ribbon.Close();

        using (var shader = SKShader.CreateLinearGradient(new SKPoint(6, 0), new SKPoint(39, 0),
            [Art.Lighter(cream.Main, 0.35f), cream.Main, Art.Darker(cream.Main, 0.15f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(ribbon, fill);

        c.Save();
        c.ClipPath(ribbon, antialias: true);
        if (cream.Pattern is Pattern.Twist or Pattern.Ripple)
        {
            using var band = Art.FillPaint(Art.WithA(cream.Second, cream.Pattern == Pattern.Twist ? 1f : 0.8f));
            for (var y = -20f; y < 150f; y += 26f)
            {
                using var stripe = Art.Polygon(new SKPoint(0, y), new SKPoint(45, y + 18), new SKPoint(45, y + 28), new SKPoint(0, y + 10));
                c.DrawPath(stripe, band);
            }
        }
        else
        {
            Scattered(c, cream, 45f, 140f, seed: 5);
        }
        // Ridges from the star nozzle.
        using (var ridge = Art.StrokePaint(Art.WithA(SKColors.White, 0.45f), 2.5f))
        {
            c.DrawLine(16, 0, 16, 130, ridge);
            c.DrawLine(27, 0, 27, 130, ridge);
        }
        c.Restore();
        using (var edge = Art.StrokePaint(Art.Edge(cream.Main), 3f)) c.DrawPath(ribbon, edge);
        c.Restore();
    }

    // ---- the cream list ----------------------------------------------------------------------------------

    /// <summary>A round list entry showing the cream as a small swirl on a cone.</summary>
    private static void Entry(SKCanvas c, float w, float h, Cream cream) =>
        Kit.RoundButton(c, w, h, Art.Lighter(cream.Main, 0.55f), (k, cx, cy, r) =>
        {
            // Small cone below, swirl on top: together about the size of the button's face.
            var coneTop = cy + r * 0.35f;
            using (var sharp = Art.Polygon(new SKPoint(cx - r * 0.55f, coneTop), new SKPoint(cx + r * 0.55f, coneTop), new SKPoint(cx, cy + r * 1.45f)))
            using (var cone = Art.Rounded(sharp, r * 0.12f))
            {
                Art.Body(k, cone, Palette.Wafer, r * 0.06f, gloss: false);
                k.Save();
                k.ClipPath(cone, antialias: true);
                using var waffle = Art.StrokePaint(Art.WithA(Art.Darker(Palette.Wafer, 0.3f), 0.8f), r * 0.05f);
                for (var i = -3; i <= 3; i++)
                {
                    k.DrawLine(cx + i * r * 0.3f - r, coneTop - r, cx + i * r * 0.3f + r, coneTop + r * 1.2f, waffle);
                    k.DrawLine(cx + i * r * 0.3f + r, coneTop - r, cx + i * r * 0.3f - r, coneTop + r * 1.2f, waffle);
                }
                k.Restore();
            }
            var sw = r * 1.75f;
            var sh = sw * 0.9f;
            k.Save();
            k.Translate(cx - sw / 2f, coneTop - sh * 0.92f);
            Swirl(k, sw, sh, cream);
            k.Restore();
        });

    private static void Panel(SKCanvas c, float w, float h)
    {
        var face = Kit.Panel(c, new SKRect(4, 4, w - 6, h - 8), Art.Hex("#FF9CC0"), Art.Hex("#FFF4F8"), 34);
        // Faint polka dots on the face, like a sweet-shop menu.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(face, 24, 24);
            c.ClipPath(clip, antialias: true);
        }
        using (var dot = Art.FillPaint(Art.WithA(Art.Hex("#FFB3CC"), 0.35f)))
            for (var y = face.Top + 20; y < face.Bottom; y += 40)
                for (var x = face.Left + ((int)((y - face.Top) / 40) % 2) * 20 + 10; x < face.Right; x += 40)
                    c.DrawCircle(x, y, 5, dot);
        c.Restore();
    }

    // ---- the machine and its parts -------------------------------------------------------------------------

    /// <summary>
    /// The soft-serve machine in a 370 × 620 design box: hopper on top, a head with a face and the star nozzle,
    /// the bay where the cone stands, a control column on the left (sockets for the window and the switch), the
    /// handle's mount on the right and a drip tray on the plinth.
    /// </summary>
    private static void Machine(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 370f, h / (620f - BodyTop));
        c.Translate(0, -BodyTop);
        const float o = 6f;
        Art.Shadow(c, 185, 612, 175, 12, 0.3f);

        // Cabinet.
        using (var cabinet = Art.RoundRect(8, 150, 354, 448, 40)) Art.Body(c, cabinet, Body, o, light: 0.4f);
        // Bay for the cone: recessed, shaded under the head.
        using (var bay = Art.RoundRect(116, 190, 188, 404, 30))
        {
            using (var shader = Art.Vertical(190, 594, Art.Darker(Bay, 0.12f), Bay, Art.Lighter(Bay, 0.2f)))
            using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
                c.DrawPath(bay, paint);
            c.Save();
            c.ClipPath(bay, antialias: true);
            using (var inner = Art.StrokePaint(Art.WithA(Art.Darker(Body, 0.3f), 0.35f), 16)) c.DrawPath(bay, inner);
            using (var sparkle = Art.FillPaint(Art.WithA(SKColors.White, 0.5f)))
                foreach (var (x, y, r, _) in Art.Scatter(3, 14, 188, 404, 3, 6)) c.DrawCircle(116 + x, 190 + y, r, sparkle);
            c.Restore();
            using var edge = Art.StrokePaint(Art.Edge(Body), o * 0.8f);
            c.DrawPath(bay, edge);
        }

        // Head with the face and the nozzle.
        using (var head = Art.RoundRect(4, 78, 362, 126, 52)) Art.Body(c, head, Head, o, light: 0.2f);
        using (var band = Art.StrokePaint(Art.WithA(Body, 0.55f), 8))
            c.DrawLine(60, 190, 310, 190, band);
        Art.Face(c, 210, 128, 118, Mood.Happy);
        using (var collar = Art.RoundRect(186, 198, 48, 14, 6)) Art.Body(c, collar, Palette.Steel, o * 0.7f, gloss: false);
        using (var nozzle = new SKPath())
        {
            nozzle.MoveTo(192, 210);
            nozzle.LineTo(228, 210);
            nozzle.LineTo(222, 232);
            nozzle.LineTo(216, 226);
            nozzle.LineTo(210, 234);
            nozzle.LineTo(204, 226);
            nozzle.LineTo(198, 232);
            nozzle.Close();
            using var rounded = Art.Rounded(nozzle, 3);
            Art.Body(c, rounded, Palette.Steel, o * 0.6f, light: 0.5f);
        }

        // Sockets on the control column for the spinning window and the switch.
        Socket(c, 55, 255, 52);
        Socket(c, 55, 375, 56);
        // Vent slots and a little cone badge lower down.
        using (var slot = Art.StrokePaint(Art.Darker(Body, 0.28f), 9))
            for (var i = 0; i < 3; i++) c.DrawLine(26, 468 + i * 20, 86, 468 + i * 20, slot);
        using (var heart = Art.Heart(55, 545, 34)) Art.Body(c, heart, Head, 3f, gloss: false);

        // Handle mount on the right column: a steel plate with the pivot slot.
        using (var plate = Art.RoundRect(318, 216, 40, 110, 16)) Art.Body(c, plate, Palette.Steel, o * 0.8f);
        using (var slotPath = Art.RoundRect(332, 236, 12, 70, 6)) Art.Flat(c, slotPath, Art.Darker(Palette.Steel, 0.45f), 0);
        using (var dots = Art.FillPaint(Art.WithA(SKColors.White, 0.7f)))
            for (var i = 0; i < 4; i++) c.DrawCircle(338, 400 + i * 38, 6, dots);

        // Plinth with the drip tray under the cone.
        using (var plinth = Art.RoundRect(2, 578, 366, 36, 16)) Art.Body(c, plinth, Palette.Steel, o, light: 0.5f);
        using (var grill = Art.StrokePaint(Art.Darker(Palette.Steel, 0.3f), 4))
            for (var x = 134f; x <= 286f; x += 19f) c.DrawLine(x, 586, x, 604, grill);
        c.Restore();
    }

    // The hopper's place in the machine's 370 × 620 design box, and the box of its front sprite.
    private const float HopperX = 230f;
    private const float HopperRimY = 22f;
    private static readonly SKRect HopperBox = new(155, 0, 305, 90);

    /// <summary>Where the body's picture starts in the 370 × 620 design, just above the head's outline.</summary>
    private const float BodyTop = 72f;

    /// <summary>
    /// The hopper: a steel funnel with a pink rim, its dark mouth showing where the mix goes. Its front alone (the
    /// funnel and the rim's near half, the mouth left open) is drawn over the pour, so the mix falls into the mouth.
    /// </summary>
    private static void Hopper(SKCanvas c, bool frontOnly)
    {
        const float o = 6f;
        using var mouth = Art.Oval(HopperX, HopperRimY, 54, 9);
        c.Save();
        if (frontOnly) c.ClipPath(mouth, SKClipOperation.Difference, antialias: true);
        using (var funnel = Art.Polygon(new SKPoint(166, HopperRimY), new SKPoint(294, HopperRimY), new SKPoint(268, 84), new SKPoint(192, 84)))
        using (var rounded = Art.Rounded(funnel, 8))
            Art.Body(c, rounded, Palette.Steel, o, light: 0.5f);
        if (frontOnly) c.ClipRect(new SKRect(0, HopperRimY, 370, 620));
        using (var rim = Art.Oval(HopperX, HopperRimY, 70, 16)) Art.Body(c, rim, Body, o, gloss: false);
        c.Restore();
        if (frontOnly) return;
        using var shader = Art.Vertical(13, 31, Art.Hex("#5A3A48"), Art.Hex("#A07888"));
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawPath(mouth, paint);
    }

    private static void HopperBack(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / HopperBox.Width, h / HopperBox.Height);
        c.Translate(-HopperBox.Left, -HopperBox.Top);
        Hopper(c, frontOnly: false);
        c.Restore();
    }

    private static void HopperFront(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / HopperBox.Width, h / HopperBox.Height);
        c.Translate(-HopperBox.Left, -HopperBox.Top);
        Hopper(c, frontOnly: true);
        c.Restore();
    }

    private static void Socket(SKCanvas c, float cx, float cy, float r)
    {
        using var ring = Art.Circle(cx, cy, r);
        using (var shader = Art.Vertical(cy - r, cy + r, Art.Darker(Body, 0.35f), Art.Darker(Body, 0.12f)))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(ring, paint);
        using var lip = Art.StrokePaint(Art.WithA(SKColors.White, 0.6f), 3f);
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 20, 140, false, lip);
    }

    /// <summary>The pull handle, in an 80 × 190 design box: its pivot is the box centre and the lever points up, so a flip of the height pulls it down.</summary>
    private static void Handle(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 80f, h / 190f);
        const float o = 4f;
        using (var rod = Art.RoundRect(33, 34, 14, 64, 7)) Art.Body(c, rod, Palette.Steel, o, light: 0.6f);
        using (var knob = Art.Circle(40, 28, 24)) Art.Body(c, knob, Palette.Strawberry, o, light: 0.5f);
        Art.Glint(c, 32, 19, 5);
        using (var hub = Art.Circle(40, 95, 17)) Art.Body(c, hub, Palette.Steel, o, light: 0.5f);
        using (var bolt = Art.Circle(40, 95, 6)) Art.Flat(c, bolt, Art.Darker(Palette.Steel, 0.3f), 0);
        c.Restore();
    }

    /// <summary>The spinning window: a glowing candy swirl that turns while the machine runs.</summary>
    private static void Gol(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 90f, h / 90f);
        using (var glow = SKShader.CreateRadialGradient(new SKPoint(45, 45), 45,
            [Art.WithA(Palette.Lemon, 0.9f), Art.WithA(Palette.Lemon, 0.6f), Art.WithA(Palette.Lemon, 0f)], [0f, 0.8f, 1f], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = glow, IsAntialias = true })
            c.DrawCircle(45, 45, 45, paint);
        using var disc = Art.Circle(45, 45, 36);
        using (var white = Art.FillPaint(SKColors.White)) c.DrawPath(disc, white);
        c.Save();
        c.ClipPath(disc, antialias: true);
        SKColor[] arms = [Palette.Strawberry, Palette.Lemon, Palette.Blueberry, Palette.Lime];
        for (var i = 0; i < 8; i++)
        {
            using var arm = new SKPath();
            arm.MoveTo(45, 45);
            var a0 = i * MathF.PI / 4f;
            var a1 = a0 + MathF.PI / 8f;
            // Curved arms, so the turn reads as a swirl.
            arm.CubicTo(45 + MathF.Cos(a0 + 0.9f) * 18, 45 + MathF.Sin(a0 + 0.9f) * 18, 45 + MathF.Cos(a0 + 0.3f) * 34, 45 + MathF.Sin(a0 + 0.3f) * 34,
                45 + MathF.Cos(a0) * 44, 45 + MathF.Sin(a0) * 44);
            arm.LineTo(45 + MathF.Cos(a1) * 44, 45 + MathF.Sin(a1) * 44);
            arm.CubicTo(45 + MathF.Cos(a1 + 0.3f) * 34, 45 + MathF.Sin(a1 + 0.3f) * 34, 45 + MathF.Cos(a1 + 0.9f) * 18, 45 + MathF.Sin(a1 + 0.9f) * 18, 45, 45);
            arm.Close();
            using var paint = Art.FillPaint(arms[i % arms.Length]);
            c.DrawPath(arm, paint);
        }
        c.Restore();
        using (var edge = Art.StrokePaint(Art.Darker(Palette.Steel, 0.35f), 5)) c.DrawPath(disc, edge);
        using (var centre = Art.Circle(45, 45, 7)) Art.Body(c, centre, SKColors.White, 2.5f, gloss: false);
        c.Restore();
    }

    /// <summary>The mix in the bowl: a creamy surface with a soft peak, in a 110 × 40 design box.</summary>
    private static void BowlMix(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 110f, h / 40f);
        using var surface = new SKPath();
        surface.AddOval(new SKRect(2, 14, 108, 38));
        using (var peak = new SKPath())
        {
            peak.MoveTo(30, 26);
            peak.CubicTo(40, 8, 52, 2, 58, 4);
            peak.CubicTo(66, 6, 76, 14, 84, 26);
            peak.Close();
            surface.Op(peak, SKPathOp.Union, surface);
        }
        Art.Body(c, surface, Mix, 2.5f, gloss: false, light: 0.45f);
        using (var swirl = Art.StrokePaint(Art.WithA(Art.Darker(Mix, 0.2f), 0.7f), 2.5f))
        using (var line = new SKPath())
        {
            line.MoveTo(36, 28);
            line.QuadTo(56, 18, 74, 28);
            line.MoveTo(48, 16);
            line.QuadTo(58, 10, 66, 16);
            c.DrawPath(line, swirl);
        }
        Art.Glint(c, 44, 20, 3.5f, 0.8f);
        c.Restore();
    }

    /// <summary>A wire cone stand, in a 140 × 130 design box: front of the ring at the top, legs, a cup for the tip.</summary>
    private static void ConeHolder(SKCanvas c, float w, float h)
    {
        c.Save();
        c.Scale(w / 140f, h / 130f);
        var wire = Art.Hex("#9FB0C8");
        Art.Shadow(c, 70, 124, 62, 6);
        using (var edge = Art.StrokePaint(Art.Edge(wire), 11))
        using (var metal = Art.StrokePaint(wire, 7))
        using (var legs = new SKPath())
        {
            legs.MoveTo(30, 24);
            legs.LineTo(16, 122);
            legs.MoveTo(110, 24);
            legs.LineTo(124, 122);
            legs.MoveTo(70, 34);
            legs.LineTo(70, 100);
            c.DrawPath(legs, edge);
            c.DrawPath(legs, metal);
            using var ring = new SKPath();
            ring.AddArc(new SKRect(26, 10, 114, 38), 0, 180);
            c.DrawPath(ring, edge);
            c.DrawPath(ring, metal);
        }
        using (var cup = new SKPath())
        {
            cup.MoveTo(54, 100);
            cup.QuadTo(70, 124, 86, 100);
            cup.Close();
            Art.Body(c, cup, wire, 3f, gloss: false);
        }
        using (var feet = Art.FillPaint(Art.Edge(wire)))
        {
            c.DrawOval(new SKRect(8, 118, 26, 126), feet);
            c.DrawOval(new SKRect(114, 118, 132, 126), feet);
        }
        c.Restore();
    }
}
