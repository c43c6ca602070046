using SkiaSharp;
using SweetFreeze.Content.Text;

namespace SweetFreeze.Content.Painters;

/// <summary>
/// Offline house-ad cards: the publisher's card, never this game. Every card carries a plain "Ad" badge so nobody mistakes
/// it for the game, and none shows a play button, since a picture of a button that does nothing teaches a child to tap it.
/// </summary>
internal static class Ads
{
    /// <summary>Size of the full-screen cards: a card on the dim, clear of the banner slots at the top and bottom edges.</summary>
    public const float CardW = 5.7f;
    public const float CardH = 7.8f;

    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("Ads/SmallBanner", 6f, 0.9f, (c, w, h) => SmallBanner(c, w, h, tiles: true));
        cat.Add("Ads/MediumBanner", 4.5f, 3.75f, (c, w, h) => MediumBanner(c, w, h, tiles: true));
        cat.Add("Ads/Interstitial", CardW, CardH, (c, w, h) => FullCard(c, w, h, rewarded: false));
        // The same cards with the toy tiles left out: a promoted game's own picture takes their place.
        cat.Add("Ads/SmallBannerPlain", 6f, 0.9f, (c, w, h) => SmallBanner(c, w, h, tiles: false));
        cat.Add("Ads/MediumBannerPlain", 4.5f, 3.75f, (c, w, h) => MediumBanner(c, w, h, tiles: false));
        cat.Add("Ads/InterstitialPlain", CardW, CardH, (c, w, h) => FullCard(c, w, h, rewarded: false, tiles: false));
        cat.Add("Ads/Rewarded", CardW, CardH, (c, w, h) => FullCard(c, w, h, rewarded: true));
        cat.Add("Ads/Close", 1.3f, 1.3f, Close);
        cat.Add("Ads/Countdown", 1.3f, 1.3f, Countdown);
        cat.Add("Ads/Overlay", 4.5f, 3f, Overlay);
    }

    // Dark disc, white ring, white cross: it reads on any card, and a child learns the one corner to look at.
    private static void Close(SKCanvas c, float w, float h)
    {
        var r = Math.Min(w, h) * 0.44f;
        using (var halo = Art.Circle(w / 2f, h / 2f, r)) Art.DropShadow(c, halo, h * 0.04f, 0.35f);
        using (var white = Art.FillPaint(SKColors.White)) c.DrawCircle(w / 2f, h / 2f, r, white);
        c.Save();
        c.Translate(w * 0.09f, h * 0.09f);
        Kit.RoundButton(c, w * 0.82f, h * 0.82f, Art.Hex("#2C2540"), Kit.Cross);
        c.Restore();
    }

    // The seconds are written over it: a white face with a bold ring, so dark digits stand out.
    private static void Countdown(SKCanvas c, float w, float h)
    {
        var r = Math.Min(w, h) * 0.42f;
        using (var disc = Art.Circle(w / 2f, h / 2f, r)) Art.DropShadow(c, disc, h * 0.04f, 0.3f);
        using (var face = Art.FillPaint(SKColors.White)) c.DrawCircle(w / 2f, h / 2f, r, face);
        using var ring = Art.StrokePaint(Art.Hex("#2C2540"), r * 0.16f);
        c.DrawCircle(w / 2f, h / 2f, r * 0.9f, ring);
    }

    /// <summary>A row of the publisher's game tiles: bright rounded squares with simple toy pictures, none of this game.</summary>
    private static void GameTiles(SKCanvas c, float x, float y, float size, float gap, int count)
    {
        SKColor[] colours = [Palette.Teal, Palette.Orange, Art.Lighter(Palette.Grape, 0.25f), Palette.Go];
        for (var i = 0; i < count; i++)
        {
            var tx = x + i * (size + gap);
            var colour = colours[i % colours.Length];
            using var tile = Art.RoundRect(tx, y, size, size, size * 0.24f);
            Art.DropShadow(c, tile, size * 0.05f, 0.25f);
            Art.Body(c, tile, colour, size * 0.04f, light: 0.45f);
            var cx = tx + size / 2f;
            var cy = y + size / 2f;
            var r = size * 0.3f;
            switch (i % 4)
            {
                case 0:
                    Kit.StarIcon(c, cx, cy, r);
                    break;
                case 1:
                    using (var heart = Art.Heart(cx, cy - r * 0.15f, r * 1.7f)) Kit.IconShape(c, heart, r);
                    break;
                case 2:
                    using (var ball = Art.Circle(cx, cy, r * 0.9f))
                    {
                        Kit.IconShape(c, ball, r);
                        using var seam = Art.StrokePaint(colour, r * 0.18f);
                        c.DrawArc(new SKRect(cx - r * 0.9f, cy - r * 0.4f, cx + r * 0.9f, cy + r * 0.4f), 0, 180, false, seam);
                    }
                    break;
                default:
                    using (var note = new SKPath())
                    {
                        note.AddCircle(cx - r * 0.35f, cy + r * 0.5f, r * 0.38f);
                        note.AddRect(new SKRect(cx - r * 0.05f, cy - r * 0.85f, cx + r * 0.13f, cy + r * 0.5f));
                        note.AddRect(new SKRect(cx - r * 0.05f, cy - r * 0.85f, cx + r * 0.75f, cy - r * 0.5f));
                        Kit.IconShape(c, note, r);
                    }
                    break;
            }
        }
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

    // The publisher's card: their games as tiles, with room left for the publisher's name, which the game writes.
    private static void SmallBanner(SKCanvas c, float w, float h, bool tiles)
    {
        using var card = Art.RoundRect(3, 3, w - 6, h - 8, h * 0.3f);
        Art.Body(c, card, Art.Hex("#BFE3FF"), 3f, gloss: false, light: 0.45f);
        c.Save();
        c.ClipPath(card, antialias: true);
        Scenery.Motifs(c, w, h, SKColors.White, 51, 0.35f, 70f);
        c.Restore();
        Badge(c, 12, 10, h * 0.34f);
        var tile = h * 0.58f;
        if (tiles) GameTiles(c, w * 0.12f, (h - tile) / 2f - 2, tile, tile * 0.18f, 2);
        GameTiles(c, w * 0.88f - tile, (h - tile) / 2f - 2, tile, 0, 1);
    }

    private static void MediumBanner(SKCanvas c, float w, float h, bool tiles)
    {
        var inner = Kit.Panel(c, new SKRect(6, 6, w - 6, h - 14), Art.Hex("#7CC8F2"), Art.Hex("#F4FAFF"), 36);
        c.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(inner, 26, 26); c.ClipPath(clip, antialias: true); }
        Scenery.Sunburst(c, w, h, inner.MidX, inner.MidY + 40, Art.WithA(Art.Hex("#D3ECFF"), 0.6f), 16);
        c.Restore();
        // Below the badge's corner, so the badge never sits on the words.
        Lettering.Line(c, "More games", w / 2f, inner.Top + 78, h * 0.085f, 4);
        var tile = inner.Width * 0.18f;
        var gap = tile * 0.2f;
        if (tiles) GameTiles(c, inner.MidX - (4 * tile + 3 * gap) / 2f, inner.Top + inner.Height * 0.42f, tile, gap, 4);
        Badge(c, inner.Left + 16, inner.Top + 16, 44);
    }

    private static void FullCard(SKCanvas c, float w, float h, bool rewarded, bool tiles = true)
    {
        var inner = Kit.Panel(c, new SKRect(8, 8, w - 8, h - 20), rewarded ? Art.Hex("#B48AE6") : Art.Hex("#7CC8F2"),
            rewarded ? Art.Hex("#F6F0FF") : Art.Hex("#F2F9FF"), 48);
        c.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(inner, 36, 36); c.ClipPath(clip, antialias: true); }
        Scenery.Gradient(c, w, h, rewarded ? Art.Hex("#EFE3FF") : Art.Hex("#E3F3FF"), rewarded ? Art.Hex("#D9F5EA") : Art.Hex("#FFF4DC"));
        Scenery.Sunburst(c, w, h, w / 2f, h * 0.5f, Art.WithA(SKColors.White, 0.35f), 20);
        Scenery.Motifs(c, w, h, SKColors.White, rewarded ? 61 : 71, 0.4f);
        c.Restore();

        // The top corners belong to the countdown and the close button; the words sit between them and below.
        Lettering.Line(c, "More games", w / 2f, inner.Top + h * 0.15f, h * 0.062f, 4);
        var tile = inner.Width * 0.2f;
        var gap = tile * 0.16f;
        if (rewarded)
        {
            // A gift: watch to the end and get a prize.
            var gx = w / 2f;
            var gy = h * 0.5f;
            Art.Shadow(c, gx, gy + 200, 190, 24);
            using (var box = Art.RoundRect(gx - 150, gy, 300, 190, 30)) Art.Body(c, box, Art.Hex("#FF7FAE"), 6f);
            using (var lid = Art.RoundRect(gx - 172, gy - 56, 344, 76, 26)) Art.Body(c, lid, Art.Hex("#FF9CC2"), 6f);
            using (var ribbon = Art.FillPaint(Palette.Lemon))
            {
                c.DrawRect(new SKRect(gx - 24, gy - 56, gx + 24, gy + 190), ribbon);
                using var edge = Art.StrokePaint(Art.Edge(Palette.Lemon), 4);
                c.DrawRect(new SKRect(gx - 24, gy - 56, gx + 24, gy + 190), edge);
            }
            GameTiles(c, inner.MidX - (3 * tile + 2 * gap) / 2f, gy - 56 - tile - 20, tile, gap, 3);
        }
        else if (tiles)
        {
            GameTiles(c, inner.MidX - (2 * tile + gap) / 2f, h * 0.33f, tile, gap, 2);
            GameTiles(c, inner.MidX - (2 * tile + gap) / 2f, h * 0.33f + tile + gap, tile, gap, 2);
        }
        Badge(c, inner.Left + 24, inner.Bottom - 88, 60);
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
