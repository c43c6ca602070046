using System.Numerics;
using SkiaSharp;
using Color = SweetFreeze.Engine.Color;

namespace SweetFreeze.Content;

/// <summary>
/// Draws the game's few texts (the freezer count, labels) as bold, outlined, glossy letters.
/// A system font is used when the machine has one; otherwise the built-in stroke glyphs, so text always shows.
/// These calls make their drawing objects each time; a caller painting text after text keeps a <see cref="TextPen"/>.
/// </summary>
public static class TextPainter
{
    /// <summary>Looks the system font up now (on a worker at start-up), so that the first text need not wait for it.</summary>
    public static void FindFont() => _ = Text.Fonts.Bold;

    public static SKBitmap Render(string text, float pixelHeight, Color fill, Color outline) =>
        Render(text, pixelHeight, fill, outline, allowSystemFont: true);

    public static Vector2 Measure(string text, float pixelHeight) => Measure(text, pixelHeight, allowSystemFont: true);

    internal static Vector2 Measure(string text, float pixelHeight, bool allowSystemFont)
    {
        using var pen = new TextPen(allowSystemFont);
        return pen.Measure(text, pixelHeight);
    }

    /// <summary>allowSystemFont = false forces the stroke glyphs (what a machine without fonts gets).</summary>
    internal static SKBitmap Render(string text, float pixelHeight, Color fill, Color outline, bool allowSystemFont)
    {
        using var pen = new TextPen(allowSystemFont);
        var pixels = pen.Paint(text, pixelHeight, fill, outline, out var width, out var height);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var into = bitmap.GetPixelSpan();
        var row = (width + 2 * TextPen.Ring) * 4;
        for (var y = 0; y < height; y++)
            pixels.Slice((y + TextPen.Ring) * row + TextPen.Ring * 4, width * 4).CopyTo(into.Slice(y * width * 4));
        return bitmap;
    }

    /// <summary>Draws text with its left edge at x and its top at y, for painters and the contact sheet.</summary>
    internal static void DrawAt(SKCanvas canvas, string text, float x, float y, float pixelHeight, SKColor fill, SKColor outline, bool allowSystemFont = true)
    {
        using var pen = new TextPen(allowSystemFont);
        pen.DrawAt(canvas, text, x, y, pixelHeight, fill, outline);
    }

    internal static SKColor ToSk(Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.A * 255f), 0, 255));
}
