using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>The cross-promotion tiles' frame and play badge, and the picture of a panel with nothing in it now.</summary>
internal static class PromoArt
{
    // The tray colour of "UI/PromoPanel": the frame's corners blend the square pictures into it.
    private static readonly SKColor Tray = Art.Hex("#EFE6FB");
    private static readonly SKColor Rim = Art.Hex("#B48AE6");
    private static readonly SKColor Cloud = Art.Hex("#F4EEFF");

    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("UI/PromoTileFrame", 1.5f, 1.5f, TileFrame);
        cat.Add("UI/PromoEmpty", 3.8f, 3.2f, Empty);
    }

    /// <summary>
    /// Drawn over a downloaded picture of 1.4 × 1.4 units at its centre: rounds its corners off into the tray, rims
    /// it like a candy card, and puts a play badge on its lower right so it reads as something to press.
    /// </summary>
    private static void TileFrame(SKCanvas c, float w, float h)
    {
        var inset = w * 0.5f - 70f;
        var radius = 24f;
        using var card = Art.RoundRect(inset, inset, 140, 140, radius);
        using (var square = new SKPath())
        {
            square.AddRect(new SKRect(inset - 1, inset - 1, inset + 141, inset + 141));
            using var corners = square.Op(card, SKPathOp.Difference);
            if (corners is not null)
            {
                using var tray = Art.FillPaint(Tray);
                c.DrawPath(corners, tray);
            }
        }
        using (var white = Art.StrokePaint(SKColors.White, 9f)) c.DrawPath(card, white);
        using (var edge = Art.StrokePaint(Rim, 4f))
        {
            using var outer = Art.RoundRect(inset - 4.5f, inset - 4.5f, 149, 149, radius + 4.5f);
            c.DrawPath(outer, edge);
        }
        // Gloss along the top edge: the card catches the light from the upper left like everything else.
        Art.Gloss(c, card, 0.28f);

        c.Save();
        c.Translate(w - 58f, h - 58f);
        Kit.RoundButton(c, 56, 56, Palette.Go, Kit.Play);
        c.Restore();
    }

    /// <summary>
    /// A cloud asleep under the moon and a few stars: without a word, nothing is here right now, come back later.
    /// </summary>
    private static void Empty(SKCanvas c, float w, float h)
    {
        var cx = w * 0.48f;
        var cy = h * 0.6f;
        var s = w / 380f;

        Art.Shadow(c, cx, cy + 92 * s, 130 * s, 16 * s, 0.18f);
        using var cloud = CloudShape(cx, cy, s);
        Art.DropShadow(c, cloud, 6 * s, 0.18f);
        Art.Body(c, cloud, Cloud, 6 * s, light: 0.5f);
        Art.Face(c, cx, cy + 8 * s, 120 * s, Mood.Sleepy);

        // A crescent moon, up right.
        var mx = w * 0.8f;
        var my = h * 0.2f;
        using (var disc = Art.Circle(mx, my, 44 * s))
        using (var bite = Art.Circle(mx + 22 * s, my - 14 * s, 38 * s))
        using (var moon = disc.Op(bite, SKPathOp.Difference))
        {
            if (moon is not null) Art.Body(c, moon, Palette.Lemon, 4.5f * s, light: 0.45f);
        }

        foreach (var (x, y, r) in new[] { (0.18f, 0.16f, 17f), (0.34f, 0.06f, 11f), (0.6f, 0.13f, 13f), (0.08f, 0.42f, 10f) })
        {
            using var star = Art.Star(w * x, h * y + 12 * s, r * s, r * 0.45f * s);
            Art.Body(c, star, Palette.Lemon, 2.5f * s);
        }
    }

    private static SKPath CloudShape(float cx, float cy, float s)
    {
        var puffs = new[] { (-95f, 22f, 58f), (-40f, -28f, 70f), (38f, -38f, 78f), (102f, 10f, 60f), (0f, 36f, 66f) };
        var cloud = Art.RoundRect(cx - 150 * s, cy - 10 * s, 300 * s, 92 * s, 46 * s);
        foreach (var (dx, dy, r) in puffs)
        {
            using var puff = Art.Circle(cx + dx * s, cy + dy * s, r * s);
            var joined = cloud.Op(puff, SKPathOp.Union);
            if (joined is null) continue;
            cloud.Dispose();
            cloud = joined;
        }
        return cloud;
    }
}
