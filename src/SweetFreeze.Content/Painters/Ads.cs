using SkiaSharp;
using SweetFreeze.Content.Text;

namespace SweetFreeze.Content.Painters;

/// <summary>Offline house-ad cards. Every card carries a plain "Ad" badge so nobody mistakes it for the game.</summary>
internal static class Ads
{
    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("Ads/SmallBanner", 6f, 0.9f, SmallBanner);
        cat.Add("Ads/MediumBanner", 4.5f, 3.75f, MediumBanner);
        cat.Add("Ads/Interstitial", Shell.ScreenW, Shell.ScreenH, (c, w, h) => FullCard(c, w, h, rewarded: false));
        cat.Add("Ads/Rewarded", Shell.ScreenW, Shell.ScreenH, (c, w, h) => FullCard(c, w, h, rewarded: true));
        cat.Add("Ads/Close", 0.8f, 0.8f, (c, w, h) => Kit.RoundButton(c, w, h, Art.Hex("#6E7585"), Kit.Cross));
        cat.Add("Ads/Overlay", 4.5f, 3f, Overlay);
    }

    /// <summary>The "Ad" badge: yellow rounded tag with dark letters, always drawn by the stroke glyphs.</summary>
    public static void Badge(SKCanvas c, float x, float y, float height)
    {
        var textW = StrokeFont.Width("Ad");
        var scale = height * 0.55f / (StrokeFont.CapHeight + StrokeFont.Bold);
        var w = textW * scale + height * 0.7f;
        using var tag = Art.RoundRect(x, y, w, height, height * 0.32f);
        Art.Body(c, tag, Art.Hex("#FFE14D"), height * 0.07f, gloss: false, light: 0.5f);
        using var letters = StrokeFont.Layout("Ad");
        var m = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(x + height * 0.35f, y + (height - StrokeFont.CapHeight * scale) / 2f));
        letters.Transform(m);
        using var ink = Art.StrokePaint(Art.Hex("#3A2A1A"), StrokeFont.Bold * scale * 0.85f);
        c.DrawPath(letters, ink);
    }

    private static void Title(SKCanvas c, float cx, float top, float capH)
    {
        Lettering.Line(c, "Sweet", cx, top, capH, 0);
        Lettering.Line(c, "Freeze", cx, top + capH * 1.55f, capH, 3);
    }

    private static void SmallBanner(SKCanvas c, float w, float h)
    {
        using var card = Art.RoundRect(3, 3, w - 6, h - 8, h * 0.3f);
        Art.Body(c, card, Art.Hex("#FFB3CF"), 3f, gloss: false, light: 0.45f);
        c.Save();
        c.ClipPath(card, antialias: true);
        Scenery.Motifs(c, w, h, SKColors.White, 51, 0.35f, 70f);
        c.Restore();
        Treats.Popsicle(c, w * 0.09f, h * 0.1f, h * 0.42f, h * 0.8f, Palette.Strawberry, Art.Hex("#FFF3F6"), Mood.Happy);
        Treats.Cone(c, w * 0.15f, h * 0.04f, h * 0.5f, h * 0.88f, [Palette.Lime], cherry: false, sprinkles: false);
        var textH = h * 0.34f;
        Lettering.Line(c, "Sweet Freeze", w * 0.5f, (h - textH) / 2f - 2, textH, 0, 3f);
        c.Save();
        c.Translate(w * 0.83f, h * 0.06f);
        Kit.RoundButton(c, h * 0.8f, h * 0.8f, Palette.Go, Kit.Play);
        c.Restore();
        Badge(c, 12, 10, h * 0.34f);
    }

    private static void MediumBanner(SKCanvas c, float w, float h)
    {
        var inner = Kit.Panel(c, new SKRect(6, 6, w - 6, h - 14), Art.Hex("#7CC8F2"), Art.Hex("#FFF4FA"), 36);
        c.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(inner, 26, 26); c.ClipPath(clip, antialias: true); }
        Scenery.Sunburst(c, w, h, inner.MidX, inner.MidY + 40, Art.WithA(Art.Hex("#FFD3E2"), 0.6f), 16);
        c.Restore();
        Title(c, w / 2f, inner.Top + 24, h * 0.1f);
        Art.Shadow(c, w / 2f, inner.Bottom - 30, w * 0.3f, 16);
        Treats.Popsicle(c, w * 0.22f, h * 0.43f, w * 0.18f, h * 0.46f, Palette.Blueberry, Art.Hex("#FFFFFF"), Mood.Happy);
        Treats.Cone(c, w * 0.42f, h * 0.38f, w * 0.18f, h * 0.52f, [Palette.Strawberry, Palette.Lemon]);
        Treats.Popsicle(c, w * 0.62f, h * 0.45f, w * 0.16f, h * 0.44f, Palette.Orange, null, Mood.Wink);
        c.Save();
        c.Translate(w - 150, h - 150);
        Kit.RoundButton(c, 120, 120, Palette.Go, Kit.Play);
        c.Restore();
        Badge(c, inner.Left + 16, inner.Top + 16, 44);
    }

    private static void FullCard(SKCanvas c, float w, float h, bool rewarded)
    {
        Scenery.Gradient(c, w, h, rewarded ? Art.Hex("#E7D7FF") : Art.Hex("#FFE3EE"), rewarded ? Art.Hex("#C9F2E1") : Art.Hex("#FFF1D2"));
        Scenery.Sunburst(c, w, h, w / 2f, h * 0.52f, Art.WithA(SKColors.White, 0.3f), 20);
        Scenery.Motifs(c, w, h, SKColors.White, rewarded ? 61 : 71, 0.4f);
        Scenery.SoftLight(c, w, h);
        Title(c, w / 2f, h * 0.09f, h * 0.075f);

        Art.Shadow(c, w / 2f, h * 0.78f, w * 0.38f, h * 0.03f);
        if (rewarded)
        {
            // A gift spilling treats: watch to the end and get a prize.
            var gx = w / 2f;
            var gy = h * 0.6f;
            c.Save();
            c.RotateDegrees(-12, gx - 130, gy);
            Treats.Popsicle(c, gx - 190, gy - 230, 110, 220, Palette.Lime, null, Mood.Happy);
            c.Restore();
            c.Save();
            c.RotateDegrees(12, gx + 130, gy);
            Treats.Cone(c, gx + 60, gy - 250, 130, 230, [Palette.Strawberry, Art.Lighter(Palette.Blueberry, 0.3f)]);
            c.Restore();
            using (var box = Art.RoundRect(gx - 160, gy, 320, 200, 30)) Art.Body(c, box, Art.Hex("#FF7FAE"), 6f);
            using (var lid = Art.RoundRect(gx - 185, gy - 60, 370, 80, 26)) Art.Body(c, lid, Art.Hex("#FF9CC2"), 6f);
            using (var ribbon = Art.FillPaint(Palette.Lemon))
            {
                c.DrawRect(new SKRect(gx - 26, gy - 60, gx + 26, gy + 200), ribbon);
                using var edge = Art.StrokePaint(Art.Edge(Palette.Lemon), 4);
                c.DrawRect(new SKRect(gx - 26, gy - 60, gx + 26, gy + 200), edge);
            }
            // Space for the countdown, top right: an empty ring the game writes the seconds into.
            using (var ring = Art.Circle(w - 70, 70, 48)) Art.Body(c, ring, Art.WithA(SKColors.White, 0.85f), 6f);
            using (var track = Art.StrokePaint(Art.Hex("#8E4FD6"), 7)) c.DrawCircle(w - 70, 70, 38, track);
            c.Save();
            c.Translate(w / 2f - 60, h * 0.86f - 60);
            Kit.RoundButton(c, 120, 120, Art.Hex("#8E4FD6"), Kit.Film);
            c.Restore();
        }
        else
        {
            Treats.Popsicle(c, w * 0.1f, h * 0.44f, w * 0.24f, h * 0.34f, Palette.Strawberry, Art.Hex("#FFF3F6"), Mood.Happy);
            Treats.Cone(c, w * 0.37f, h * 0.38f, w * 0.26f, h * 0.42f, [Palette.Lemon, Palette.Lime, Art.Lighter(Palette.Grape, 0.3f)]);
            Treats.Popsicle(c, w * 0.66f, h * 0.45f, w * 0.22f, h * 0.33f, Palette.Blueberry, Art.Hex("#5A3420"), Mood.Wink);
            c.Save();
            c.Translate(w / 2f - 90, h * 0.84f - 90);
            Kit.RoundButton(c, 180, 180, Palette.Go, Kit.Play);
            c.Restore();
        }
        Badge(c, 28, 28, 64);
    }

    private static void Overlay(SKCanvas c, float w, float h)
    {
        var inner = Kit.Panel(c, new SKRect(6, 6, w - 6, h - 14), Art.Hex("#FFB3CF"), Art.Hex("#FFF8FB"), 40);
        // A melting popsicle, still smiling, and three dots: "one moment".
        var px = inner.Left + inner.Width * 0.22f;
        var py = inner.Top + inner.Height * 0.1f;
        var pw = inner.Height * 0.42f;
        var ph = inner.Height * 0.78f;
        Art.Shadow(c, px + pw / 2f, py + ph + 6, pw * 0.9f, 10);
        using (var puddle = Art.Oval(px + pw / 2f + 6, py + ph * 0.96f, pw * 0.72f, 14)) Art.Body(c, puddle, Art.Lighter(Palette.Orange, 0.15f), 3f, gloss: false);
        Treats.Popsicle(c, px, py, pw, ph, Palette.Orange, null, Mood.Sleepy);
        using (var drip = Art.Drop(px + pw * 0.85f, py + ph * 0.78f, pw * 0.16f, pw * 0.26f)) Art.Body(c, drip, Palette.Orange, 2.5f, gloss: false);
        var dotsX = inner.Left + inner.Width * 0.6f;
        var dy = inner.MidY;
        for (var i = 0; i < 3; i++)
        {
            using var dot = Art.Circle(dotsX + i * 62, dy, 20 + i * 2);
            Art.Body(c, dot, Palette.Flavour(new[] { 1, 3, 5 }[i]), 4f);
        }
    }
}
