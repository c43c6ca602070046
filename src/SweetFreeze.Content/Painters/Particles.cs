/*
 * Adds the particle sprites to the catalogue, pairing each path and size with the method that
 * paints it. A painter gets the canvas and its width and height, and derives its coordinates from
 * those two, so a new size in Register rescales the picture without touching the painter. Star,
 * Confetti, Drop and Heart build a path and hand it to Art.Body, while Sparkle, Circle and Dust
 * lay down radial gradients that fade to clear. The painters share no state.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>
/// Particle looks. Circle, Sparkle, Drop and Dust are white or near white so a particle system can tint them;
/// Star, Heart and Confetti carry their own colours.
/// </summary>
internal static class Particles
{
    public static void Register(SpriteCatalogue cat)
    {
        cat.Add("Particles/Star", 0.45f, 0.45f, Star);
        cat.Add("Particles/Confetti", 0.36f, 0.36f, Confetti);
        cat.Add("Particles/Sparkle", 0.42f, 0.42f, Sparkle);
        cat.Add("Particles/Circle", 0.32f, 0.32f, Circle);
        cat.Add("Particles/Drop", 0.3f, 0.42f, Drop);
        cat.Add("Particles/Heart", 0.42f, 0.4f, Heart);
        cat.Add("Particles/Dust", 0.36f, 0.36f, Dust);
    }

    private static void Star(SKCanvas c, float w, float h)
    {
        using var star = Art.Star(w / 2f, h * 0.53f, w * 0.45f, w * 0.21f);
        Art.Body(c, star, Palette.Lemon, w * 0.045f, light: 0.5f);
    }

    private static void Confetti(SKCanvas c, float w, float h)
    {
        // A short ribbon with a twist, so it reads as paper when it tumbles.
        c.Save();
        // Turns about the centre, so the ribbon stays in its box: its corners lie about 0.4w from
        // the middle, inside the half width of 0.5w.
        c.RotateDegrees(-30, w / 2f, h / 2f);
        using var ribbon = new SKPath();
        ribbon.MoveTo(w * 0.12f, h * 0.38f);
        ribbon.CubicTo(w * 0.35f, h * 0.22f, w * 0.6f, h * 0.55f, w * 0.88f, h * 0.38f);
        ribbon.LineTo(w * 0.88f, h * 0.62f);
        // Runs back right to left with the upper edge's control points moved down by 0.23h, which
        // keeps the ribbon about equally wide along its wave.
        ribbon.CubicTo(w * 0.6f, h * 0.78f, w * 0.35f, h * 0.45f, w * 0.12f, h * 0.62f);
        ribbon.Close();
        Art.Body(c, ribbon, Art.Hex("#FF6FA0"), w * 0.04f, light: 0.5f);
        c.Restore();
    }

    private static void Sparkle(SKCanvas c, float w, float h)
    {
        var cx = w / 2f;
        var cy = h / 2f;
        using (var glow = SKShader.CreateRadialGradient(new SKPoint(cx, cy), w / 2f, [Art.WithA(SKColors.White, 0.7f), Art.WithA(SKColors.White, 0f)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = glow, IsAntialias = true })
            c.DrawCircle(cx, cy, w / 2f, paint);
        using var star = new SKPath();
        var r = w * 0.46f;
        // Sets how pinched the four points are. The sides would be straight at k = r / 2 (0.23w);
        // at 0.08w they bend in close to the centre.
        var k = w * 0.08f;
        star.MoveTo(cx, cy - r);
        star.QuadTo(cx + k, cy - k, cx + r, cy);
        star.QuadTo(cx + k, cy + k, cx, cy + r);
        star.QuadTo(cx - k, cy + k, cx - r, cy);
        star.QuadTo(cx - k, cy - k, cx, cy - r);
        star.Close();
        using var fill = Art.FillPaint(SKColors.White);
        c.DrawPath(star, fill);
    }

    private static void Circle(SKCanvas c, float w, float h)
    {
        // The gradient sits up and left of the disc, so the fade shows at the lower right, where
        // the disc reaches past the gradient's radius and Clamp keeps it clear.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.42f, h * 0.4f), w * 0.48f,
            [SKColors.White, Art.Hex("#F2F2F2"), Art.WithA(SKColors.White, 0f)], [0f, 0.8f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(w / 2f, h / 2f, w * 0.47f, paint);
    }

    private static void Drop(SKCanvas c, float w, float h)
    {
        using var drop = Art.Drop(w / 2f, h / 2f, w * 0.82f, h * 0.9f);
        Art.Body(c, drop, Art.Hex("#F4FAFF"), w * 0.05f, light: 0.2f);
    }

    private static void Heart(SKCanvas c, float w, float h)
    {
        using var heart = Art.Heart(w / 2f, h * 0.52f, w * 0.88f);
        Art.Body(c, heart, Art.Hex("#FF5C8A"), w * 0.045f, light: 0.45f);
    }

    private static void Dust(SKCanvas c, float w, float h)
    {
        // A soft puff of three overlapping blobs.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), w * 0.5f,
            [Art.WithA(SKColors.White, 0.85f), Art.WithA(SKColors.White, 0.5f), Art.WithA(SKColors.White, 0f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(w * 0.5f, h * 0.5f, w * 0.5f, paint);
        // Half-clear white builds up over the gradient. The blobs reach at most 0.29w from the
        // centre, so the outer fade stays soft.
        using var puff = Art.FillPaint(Art.WithA(SKColors.White, 0.5f));
        c.DrawCircle(w * 0.38f, h * 0.45f, w * 0.16f, puff);
        c.DrawCircle(w * 0.6f, h * 0.56f, w * 0.13f, puff);
    }
}
