/*
 * Builds colours, paints, gradients and paths, and draws them on a Skia canvas in one shared
 * treatment: a fill, an optional highlight, then an outline in a darker shade. The colour helpers
 * feed the paint and shader factories, the shape builders return paths, and Body or Flat turns
 * such a path into pixels. No state is kept here, so results depend on the arguments alone.
 * Paints, shaders and paths that are returned belong to the caller, who must dispose them; the
 * drawing methods dispose what they create and pair Save with Restore.
 */
using SkiaSharp;

namespace SweetFreeze.Content.Painters;

/// <summary>Mood of a drawn face.</summary>
internal enum Mood { Happy, Grin, Sad, Sleepy, Wink }

/// <summary>
/// Shared drawing vocabulary of the house style: soft vertical gradients lighter at the top,
/// a darker outline of the same hue, one gloss on the upper left, contact shadows, faces.
/// Every scene's painter builds on these so the look stays the same from splash to finish.
/// </summary>
internal static class Art
{
    /// <summary>
    /// Throws on text that is not a colour, so a bad literal in a static field surfaces as a type
    /// initialisation failure.
    /// </summary>
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Blends all four channels, alpha included. t must stay within 0 to 1 because nothing clamps
    /// it, and the cast drops the fraction: black to white at 0.5 gives 127, not 128.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White is opaque, so a translucent colour also gains opacity here: alpha 0 at t = 0.35
    /// becomes 89.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t = 0.35f) => Mix(c, SKColors.White, t);

    /// <summary>Darkens while keeping the hue, so an outline reads as the same colour in shade.</summary>
    public static SKColor Darker(SKColor c, float t = 0.35f)
    {
        // Skia's saturation and value run from 0 to 100. With the default t, s = 50 and v = 80
        // become s = 60 and v = 52. A pure grey has hue 0 and is lifted to s = 6, so its shade
        // turns faintly reddish. FromHsv yields an opaque colour, hence the alpha is put back.
        c.ToHsv(out var h, out var s, out var v);
        return SKColor.FromHsv(h, Math.Min(100f, s * 1.08f + 6f), v * (1f - t)).WithAlpha(c.Alpha);
    }

    public static SKColor Edge(SKColor c) => Darker(c, 0.42f);

    /// <summary>
    /// Replaces the existing alpha instead of multiplying it; 0.55 becomes 140, and values outside
    /// 0 to 1 are clamped.
    /// </summary>
    public static SKColor WithA(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0f, 255f));

    public static SKPaint FillPaint(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps reach half the width beyond each end of an open line, so strokes come out longer
    /// than their coordinates say.
    /// </summary>
    public static SKPaint StrokePaint(SKColor c, float width) => new()
    {
        Color = c,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// The unmodified base colour sits at 55% of the height, with the lighter tone above and the
    /// darker below. Clamp extends the end colours past top and bottom.
    /// </summary>
    public static SKShader VerticalGradient(float top, float bottom, SKColor baseColor, float light = 0.38f, float dark = 0.16f) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
            [Lighter(baseColor, light), baseColor, Darker(baseColor, dark)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);

    /// <summary>
    /// Null positions make Skia space the colours evenly between top and bottom.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp);

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>Rounds every corner of a polygonal path.</summary>
    public static SKPath Rounded(SKPath source, float radius)
    {
        // The corner effect does nothing to a path by itself; GetFillPath bakes it into new
        // geometry that can be filled, stroked or clipped like any other. The source is left
        // untouched and still has to be disposed by whoever made it.
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = effect };
        var result = new SKPath();
        paint.GetFillPath(source, result);
        return result;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, close: true);
        return p;
    }

    /// <summary>The standard treatment of a solid object: gradient body, gloss, same-hue outline.</summary>
    public static void Body(SKCanvas c, SKPath path, SKColor color, float outline, bool gloss = true, float light = 0.38f)
    {
        // The gradient spans the path's own bounds, so a shape gets the full light-to-dark range
        // whatever its size or position.
        var b = path.Bounds;
        using (var shader = VerticalGradient(b.Top, b.Bottom, color, light))
        using (var fill = new SKPaint { Shader = shader, IsAntialias = true })
            c.DrawPath(path, fill);
        // Gloss comes before the stroke so that the outline covers the highlight wherever it is
        // cut off at the edge.
        if (gloss) Gloss(c, path);
        if (outline > 0)
        {
            // The stroke is centred on the contour: half of it lies outside the shape. The test
            // for zero matters because Skia draws a stroke of width 0 as a hairline, not as
            // nothing.
            using var stroke = StrokePaint(Edge(color), outline);
            c.DrawPath(path, stroke);
        }
    }

    /// <summary>A flat body with the outline (for small details where a gradient is lost).</summary>
    public static void Flat(SKCanvas c, SKPath path, SKColor color, float outline)
    {
        using (var fill = FillPaint(color)) c.DrawPath(path, fill);
        if (outline > 0)
        {
            using var stroke = StrokePaint(Edge(color), outline);
            c.DrawPath(path, stroke);
        }
    }

    /// <summary>One soft highlight on the upper left, kept inside the shape.</summary>
    public static void Gloss(SKCanvas c, SKPath path, float strength = 0.55f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, antialias: true);
        // Places the highlight relative to the bounds: for a 100 × 200 shape at the origin its
        // centre is (32, 40) and its radii are 24 and 22, before the tilt.
        var cx = b.Left + b.Width * 0.32f;
        var cy = b.Top + b.Height * 0.2f;
        var rx = b.Width * 0.24f;
        var ry = b.Height * 0.11f;
        // From here on the origin is the highlight's centre, so the rotation pivots there and the
        // gradient tilts along with the oval. The clip was set earlier, in untilted coordinates,
        // and still follows the shape.
        c.Translate(cx, cy);
        c.RotateDegrees(-28);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, -ry), new SKPoint(0, ry),
            [SKColors.White.WithAlpha((byte)(255 * strength)), SKColors.White.WithAlpha((byte)(255 * strength * 0.25f))], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawOval(new SKRect(-rx, -ry, rx, ry), paint);
        c.Restore();
    }

    /// <summary>Small round sparkle dot used beside a gloss.</summary>
    public static void Glint(SKCanvas c, float x, float y, float r, float alpha = 0.9f)
    {
        using var p = FillPaint(WithA(SKColors.White, alpha));
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>Soft contact shadow under a standing object.</summary>
    public static void Shadow(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.24f)
    {
        c.Save();
        c.Translate(cx, cy);
        // Squashes a circle of radius rx into the wanted ellipse, so the radial fade flattens with
        // it. rx must not be zero, as it is the divisor; radii of 100 and 16 give a vertical scale
        // of 0.16.
        c.Scale(1f, ry / rx);
        using var shader = SKShader.CreateRadialGradient(SKPoint.Empty, rx,
            [new SKColor(60, 30, 40, (byte)(255 * alpha)), new SKColor(60, 30, 40, (byte)(255 * alpha * 0.6f)), new SKColor(60, 30, 40, 0)],
            [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(0, 0, rx, paint);
        c.Restore();
    }

    /// <summary>Drop shadow of a floating object (a button): the same shape, offset down-right, softened.</summary>
    public static void DropShadow(SKCanvas c, SKPath path, float offset, float alpha = 0.25f)
    {
        // Blur and shift both grow with the offset: 10 gives a blur sigma of 6 and moves the
        // shadow 3.5 right and 10 down.
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, offset * 0.6f);
        using var paint = new SKPaint { Color = new SKColor(50, 20, 40, (byte)(255 * alpha)), IsAntialias = true, MaskFilter = blur };
        c.Save();
        c.Translate(offset * 0.35f, offset);
        c.DrawPath(path, paint);
        c.Restore();
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90f)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Even vertices are tips and odd ones are notches, 180 / points degrees apart: 36 for
            // five points. As y grows downward, the default start of -90 puts the first tip at the
            // top.
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        using var sharp = Polygon(pts);
        // Rounding pulls the tips in, so the finished star reaches slightly less far than outer.
        return Rounded(sharp, outer * 0.16f);
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2f;
        var p = new SKPath();
        // Runs from the bottom tip up the left side to the notch, then mirrors the same control
        // offsets back down the right. Changing one side means changing the other, or the heart
        // turns lopsided.
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 0.4f, cy + s * 0.6f, cx - s * 1.05f, cy + s * 0.15f, cx - s, cy - s * 0.35f);
        p.CubicTo(cx - s * 0.95f, cy - s * 0.95f, cx - s * 0.2f, cy - s * 1.05f, cx, cy - s * 0.5f);
        p.CubicTo(cx + s * 0.2f, cy - s * 1.05f, cx + s * 0.95f, cy - s * 0.95f, cx + s, cy - s * 0.35f);
        p.CubicTo(cx + s * 1.05f, cy + s * 0.15f, cx + s * 0.4f, cy + s * 0.6f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    /// <summary>A drop, point up.</summary>
    public static SKPath Drop(float cx, float cy, float w, float h)
    {
        var r = w / 2f;
        var bottom = cy + h / 2f;
        // The round end is a circle of radius w / 2 resting on the bottom. With w = 40, h = 60 and
        // cy = 0 its centre is at 10 and the point at -30; h needs to be clearly larger than w for
        // a visible point.
        var centre = bottom - r;
        var top = cy - h / 2f;
        var p = new SKPath();
        p.MoveTo(cx, top);
        p.CubicTo(cx + r * 0.35f, top + (centre - top) * 0.45f, cx + r, centre - r * 0.55f, cx + r, centre);
        // Sweeps from the right side through the bottom to the left. Passing false joins the arc
        // to the current contour instead of starting a new one.
        p.ArcTo(new SKRect(cx - r, centre - r, cx + r, centre + r), 0, 180, false);
        p.CubicTo(cx - r, centre - r * 0.55f, cx - r * 0.35f, top + (centre - top) * 0.45f, cx, top);
        p.Close();
        return p;
    }

    /// <summary>A friendly face: eyes with catch-lights, a mouth for the mood, rosy cheeks. size is the face width.</summary>
    public static void Face(SKCanvas c, float cx, float cy, float size, Mood mood = Mood.Happy)
    {
        // cy is the eye line, not the middle of the face: the mouth hangs 0.2 of size below it.
        // Cheeks go first so that eyes and mouth stay on top.
        var ink = new SKColor(62, 36, 44);
        var eyeDx = size * 0.27f;
        var eyeR = size * 0.085f;
        using var inkFill = FillPaint(ink);
        using var inkLine = StrokePaint(ink, size * 0.065f);
        using var white = FillPaint(SKColors.White);
        using var cheek = FillPaint(new SKColor(255, 120, 140, 110));

        c.DrawOval(new SKRect(cx - eyeDx - size * 0.2f, cy + size * 0.05f, cx - eyeDx + size * 0.08f, cy + size * 0.2f), cheek);
        c.DrawOval(new SKRect(cx + eyeDx - size * 0.08f, cy + size * 0.05f, cx + eyeDx + size * 0.2f, cy + size * 0.2f), cheek);

        for (var side = -1; side <= 1; side += 2)
        {
            var ex = cx + side * eyeDx;
            // side is -1 for the viewer's left and 1 for the right, so a wink closes the right
            // eye.
            var closed = mood == Mood.Sleepy || (mood == Mood.Wink && side == 1);
            if (closed)
            {
                using var arc = new SKPath();
                arc.MoveTo(ex - eyeR * 1.1f, cy - eyeR * 0.2f);
                arc.QuadTo(ex, cy + eyeR * 0.9f, ex + eyeR * 1.1f, cy - eyeR * 0.2f);
                c.DrawPath(arc, inkLine);
            }
            else
            {
                c.DrawOval(new SKRect(ex - eyeR, cy - eyeR * 1.3f, ex + eyeR, cy + eyeR * 1.3f), inkFill);
                // The offset ignores side, so both catch-lights sit upper left, matching the light
                // direction of Gloss.
                c.DrawCircle(ex - eyeR * 0.35f, cy - eyeR * 0.55f, eyeR * 0.42f, white);
            }
            if (mood == Mood.Sad)
            {
                using var brow = new SKPath();
                // Multiplying by side mirrors the brow, which keeps its raised end towards the
                // nose on both eyes.
                brow.MoveTo(ex - side * eyeR * 1.2f, cy - eyeR * 2.3f);
                brow.LineTo(ex + side * eyeR * 1.2f, cy - eyeR * 1.7f);
                using var thin = StrokePaint(ink, size * 0.045f);
                c.DrawPath(brow, thin);
            }
        }

        var my = cy + size * 0.2f;
        // Half the mouth's width, measured from cx to a corner.
        var mw = size * 0.2f;
        using var mouth = new SKPath();
        switch (mood)
        {
            case Mood.Grin:
                mouth.MoveTo(cx - mw * 1.1f, my - size * 0.02f);
                mouth.QuadTo(cx, my - size * 0.06f, cx + mw * 1.1f, my - size * 0.02f);
                mouth.QuadTo(cx + mw * 0.9f, my + size * 0.24f, cx, my + size * 0.24f);
                mouth.QuadTo(cx - mw * 0.9f, my + size * 0.24f, cx - mw * 1.1f, my - size * 0.02f);
                mouth.Close();
                using (var m = FillPaint(new SKColor(150, 40, 60))) c.DrawPath(mouth, m);
                // The tongue reaches down to 0.32 of size while the mouth ends at 0.24, so it must
                // be clipped. The outline follows after Restore, where its outer half is no longer
                // cut away.
                c.Save();
                c.ClipPath(mouth, antialias: true);
                using (var tongue = FillPaint(new SKColor(255, 120, 130))) c.DrawOval(new SKRect(cx - mw * 0.6f, my + size * 0.11f, cx + mw * 0.6f, my + size * 0.32f), tongue);
                c.Restore();
                using (var edge = StrokePaint(ink, size * 0.04f)) c.DrawPath(mouth, edge);
                break;
            case Mood.Sad:
                mouth.MoveTo(cx - mw * 0.8f, my + size * 0.1f);
                mouth.QuadTo(cx, my - size * 0.04f, cx + mw * 0.8f, my + size * 0.1f);
                c.DrawPath(mouth, inkLine);
                break;
            // Happy, Wink and Sleepy share this smile; only their eyes differ.
            default:
                mouth.MoveTo(cx - mw, my);
                mouth.QuadTo(cx, my + size * 0.17f, cx + mw, my);
                c.DrawPath(mouth, inkLine);
                break;
        }
    }

    /// <summary>Pixel-art-free deterministic scatter for motifs and sprinkles.</summary>
    public static IEnumerable<(float X, float Y, float R, int Kind)> Scatter(int seed, int count, float w, float h, float minR, float maxR)
    {
        // The generator is created when enumeration starts, so each pass over the result repeats
        // the same sequence. Each item takes its numbers in the order x, y, radius, kind; adding
        // or reordering a draw moves the existing layouts. Kind ranges from 0 to 999.
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
            yield return ((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, minR + (float)rng.NextDouble() * (maxR - minR), rng.Next(1000));
    }
}
