using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>
/// The game's own icon (window, desktop file, program files): a smiling strawberry popsicle on a soft pink tile.
/// Shapes are big and few so it still reads at 16 pixels.
/// </summary>
internal static class AppIcon
{
    public const string Path = "Icon/SweetFreeze";

    /// <summary>Square, 256 pixels at the reference size; drawn larger or smaller at will.</summary>
    public const float Size = 2.56f;

    public static void Register(SpriteCatalogue cat) => cat.Add(Path, Size, Size, Paint);

    private static void Paint(SKCanvas c, float w, float h)
    {
        var s = Math.Min(w, h);
        var o = s * 0.03f;

        // The tile: rounded like a phone's app icon, pastel pink, lighter at the top, same-hue edge.
        var tileInset = s * 0.04f;
        using (var tile = Art.RoundRect(tileInset, tileInset, s - 2 * tileInset, s - 2 * tileInset, s * 0.22f))
        {
            var tileColor = Art.Hex("#FFB8CF");
            Art.Body(c, tile, tileColor, o, gloss: false, light: 0.55f);
            // A few sky-blue dots, like the splash's confetti, kept inside the tile.
            c.Save();
            c.ClipPath(tile, antialias: true);
            using (var dot = Art.FillPaint(Art.WithA(Palette.Sky, 0.9f)))
            {
                c.DrawCircle(s * 0.2f, s * 0.24f, s * 0.05f, dot);
                c.DrawCircle(s * 0.82f, s * 0.7f, s * 0.06f, dot);
                c.DrawCircle(s * 0.78f, s * 0.2f, s * 0.035f, dot);
            }
            c.Restore();
        }

        // The popsicle, tilted a little as if waved, with a chocolate dip and a happy face.
        c.Save();
        c.RotateDegrees(12f, s * 0.5f, s * 0.52f);
        var pw = s * 0.44f;
        var ph = s * 0.76f;
        var px = (s - pw) / 2f;
        var py = s * 0.12f;
        Art.Shadow(c, s * 0.5f, py + ph + s * 0.01f, pw * 0.45f, s * 0.03f, 0.2f);
        Treats.Popsicle(c, px, py, pw, ph, Palette.Strawberry, coat: Palette.Chocolate, face: Mood.Happy);
        c.Restore();

        // One white sparkle on the upper left, where the light comes from.
        using (var star = Art.Star(s * 0.24f, s * 0.42f, s * 0.075f, s * 0.03f, points: 4, rotationDeg: 0f))
            Art.Flat(c, star, SKColors.White, 0);
    }
}
