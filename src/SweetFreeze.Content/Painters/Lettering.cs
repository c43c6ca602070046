using SkiaSharp;
using SweetFreeze.Content.Text;

namespace SweetFreeze.Content.Painters;

/// <summary>Bubbly sticker lettering for the title: fat round strokes, each letter its own flavour, white halo, plum rim.</summary>
internal static class Lettering
{
    private static readonly SKColor Rim = Art.Hex("#7A2E5C");

    private static readonly SKColor[] LetterColours =
        [Palette.Strawberry, Palette.Orange, Palette.Lemon, Palette.Lime, Palette.Blueberry, Art.Lighter(Palette.Grape, 0.15f)];

    /// <summary>Draws one line centred on cx with its cap top at top, cap height capH; returns the drawn width.</summary>
    public static float Line(SKCanvas c, string text, float cx, float top, float capH, int colourOffset = 0, float tilt = 4f)
    {
        var scale = capH / StrokeFont.CapHeight;
        var width = StrokeFont.Width(text) * scale;
        var halo = StrokeFont.Bold * 0.55f;
        var rim = StrokeFont.Bold * 0.22f;

        c.Save();
        c.Translate(cx - width / 2f, top);
        c.Scale(scale);

        // Letters bob up and down and lean alternately: hand-made, not typeset.
        var letters = new List<(SKPath Path, SKColor Colour)>();
        var x = 0f;
        var index = 0;
        foreach (var ch in text)
        {
            if (ch != ' ')
            {
                var path = StrokeFont.Glyph(ch, out var gw);
                var bob = (index % 2 == 0 ? -1f : 1f) * 5f;
                var m = SKMatrix.CreateRotationDegrees((index % 2 == 0 ? -tilt : tilt), gw / 2f, 50f)
                    .PostConcat(SKMatrix.CreateTranslation(x, bob));
                path.Transform(m);
                letters.Add((path, LetterColours[(index + colourOffset) % LetterColours.Length]));
                index++;
            }
            x += StrokeFont.AdvanceOf(ch);
        }

        using var all = new SKPath();
        foreach (var (p, _) in letters) all.AddPath(p);

        c.Save();
        c.Translate(6f, 12f);
        using (var shadow = Art.StrokePaint(Art.WithA(Rim, 0.35f), StrokeFont.Bold + 2 * (halo + rim)))
            c.DrawPath(all, shadow);
        c.Restore();
        using (var rimPaint = Art.StrokePaint(Rim, StrokeFont.Bold + 2 * (halo + rim))) c.DrawPath(all, rimPaint);
        using (var haloPaint = Art.StrokePaint(SKColors.White, StrokeFont.Bold + 2 * halo)) c.DrawPath(all, haloPaint);

        foreach (var (p, colour) in letters)
        {
            var b = p.Bounds;
            using var edge = Art.StrokePaint(Art.Edge(colour), StrokeFont.Bold + 5f);
            c.DrawPath(p, edge);
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top - 12), new SKPoint(0, b.Bottom + 12),
                [Art.Lighter(colour, 0.5f), colour, Art.Darker(colour, 0.12f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            using var body = Art.StrokePaint(colour, StrokeFont.Bold);
            body.Shader = shader;
            c.DrawPath(p, body);
            // A thin shine line along the letter's upper part.
            c.Save();
            c.ClipRect(new SKRect(b.Left - 20, b.Top - 20, b.Right + 20, b.Top + b.Height * 0.45f));
            c.Translate(-3f, -4f);
            using var shine = Art.StrokePaint(Art.WithA(SKColors.White, 0.6f), StrokeFont.Bold * 0.25f);
            c.DrawPath(p, shine);
            c.Restore();
            p.Dispose();
        }
        c.Restore();
        return width;
    }

    /// <summary>Width in pixels of a line at the given cap height, halo included.</summary>
    public static float Measure(string text, float capH) =>
        (StrokeFont.Width(text) + StrokeFont.Bold * 1.6f) * capH / StrokeFont.CapHeight;
}
