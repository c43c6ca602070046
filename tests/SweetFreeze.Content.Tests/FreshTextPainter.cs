/*
 * Renders a text to a new bitmap from objects made for that call alone, so nothing carries over
 * from one text to the next. Render has Lay turn the text into a path and a box size, allocates a
 * transparent bitmap of that size, and has Draw paint edge, body and shine onto it in that order.
 * The path comes from the bold typeface, or from stroke glyphs when there is none, and
 * Layout.Stroked tells Draw which paints suit it.
 */
using SkiaSharp;
using SweetFreeze.Content.Painters;
using SweetFreeze.Content.Text;
using Color = SweetFreeze.Engine.Color;

namespace SweetFreeze.Content.Tests;

/// <summary>
/// The text painter as it was when it made new drawing objects for every text: what the painter that keeps its
/// objects must match byte for byte.
/// </summary>
internal static class FreshTextPainter
{
    private const float OutlineShare = 0.09f;

    /// <summary>allowSystemFont = false forces the stroke glyphs (what a machine without fonts gets).</summary>
    internal static SKBitmap Render(string text, float pixelHeight, Color fill, Color outline, bool allowSystemFont)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The layout owns its path and is disposed on return; the bitmap outlives the call and
        // belongs to the caller.
        using var layout = Lay(text, pixelHeight, allowSystemFont ? Fonts.Bold : null);
        var bitmap = new SKBitmap(new SKImageInfo(layout.Width, layout.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        Draw(canvas, layout, TextPainter.ToSk(fill), TextPainter.ToSk(outline));
        return bitmap;
    }

    /// <summary>The text's shape placed in a box of Width × Height pixels; strokes or fills depending on the source.</summary>
    private sealed class Layout(SKPath path, bool stroked, float strokeWidth, float outline, int width, int height) : IDisposable
    {
        public SKPath Path { get; } = path;
        public bool Stroked { get; } = stroked;
        public float StrokeWidth { get; } = strokeWidth;
        public float Outline { get; } = outline;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public void Dispose() => Path.Dispose();
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000:Dispose objects before losing scope",
        Justification = "Both paths are handed to the Layout returned, which owns and disposes them.")]
    private static Layout Lay(string text, float pixelHeight, SKTypeface? face)
    {
        // The outline is taken from the height on both sides: 100 pixels leave 9 above, 9 below
        // and 82 for the letters. The minimum of 4 keeps a zero or negative height from giving an
        // empty bitmap.
        var height = Math.Max(4, (int)MathF.Ceiling(pixelHeight));
        var outline = height * OutlineShare;
        var inner = height - 2 * outline;
        if (face != null)
        {
            using var font = new SKFont(face, 100f) { Subpixel = true, Edging = SKFontEdging.Antialias };
            var metrics = font.Metrics;
            var lineHeight = metrics.Descent - metrics.Ascent;
            // Line height grows in step with font size, so measuring at 100 is enough: a line of
            // 125 at that size gives 100 * 82 / 125 = 65.6 for an inner height of 82. The metrics
            // are read again because the earlier ones belong to the old size.
            font.Size = 100f * inner / lineHeight;
            metrics = font.Metrics;
            var path = font.GetTextPath(text, new SKPoint(outline, outline - metrics.Ascent));
            var advance = font.MeasureText(text);
            var bounds = path.Bounds;
            var right = Math.Max(outline + advance, bounds.Right);
            // A glyph reaching left of the margin would lose its edge, so the path moves right and
            // the width below grows by the same amount: a left bound of 6 with an outline of 9
            // adds 3. The bounds were read before the move, so both lines use the same shift.
            if (bounds.Left < outline && !bounds.IsEmpty) path.Transform(SKMatrix.CreateTranslation(outline - bounds.Left, 0));
            var width = Math.Max(1, (int)MathF.Ceiling(right + outline + Math.Max(0, outline - bounds.Left)));
            return new Layout(path, false, 0, outline, width, height);
        }
        else
        {
            // Cap height plus the round stroke ends above and below, plus the comma's tail.
            var scale = inner / (StrokeFont.CapHeight + StrokeFont.Bold + 14f);
            var path = StrokeFont.Layout(text);
            // Scaling comes first, so the outline offset stays in pixels. The extra half pen width
            // leaves room for the stroke above its centre line.
            var m = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(outline, outline + StrokeFont.Bold / 2f * scale));
            path.Transform(m);
            var width = Math.Max(1, (int)MathF.Ceiling(StrokeFont.Width(text) * scale + 2 * outline));
            return new Layout(path, true, StrokeFont.Bold * scale, outline, width, height);
        }
    }

    private static void Draw(SKCanvas canvas, Layout layout, SKColor fill, SKColor outline)
    {
        if (layout.Path.IsEmpty) return;
        // A stroke is centred on its path, so twice the outline is needed for one outline's width
        // to show outside the body, which then covers the inner part.
        using var edge = Art.StrokePaint(outline, layout.Stroked ? layout.StrokeWidth + 2 * layout.Outline : 2 * layout.Outline);
        canvas.DrawPath(layout.Path, edge);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, layout.Outline), new SKPoint(0, layout.Height - layout.Outline),
            [Art.Lighter(fill, 0.45f), fill, Art.Darker(fill, 0.08f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var body = layout.Stroked ? Art.StrokePaint(fill, layout.StrokeWidth) : Art.FillPaint(fill);
        body.Shader = shader;
        canvas.DrawPath(layout.Path, body);

        // A soft shine on the top third of the letters.
        using var shape = layout.Stroked ? body.GetFillPath(layout.Path) : new SKPath(layout.Path);
        // The clip confines the shine rectangle to the letters. Stroke glyphs are only centre
        // lines, so their clip comes from the painted stroke's shape instead of the path.
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        using var shine = Art.FillPaint(SKColors.White.WithAlpha((byte)(fill.Alpha * 0.3f)));
        canvas.DrawRect(new SKRect(0, 0, layout.Width, layout.Outline + (layout.Height - 2 * layout.Outline) * 0.33f), shine);
        canvas.Restore();
    }
}
