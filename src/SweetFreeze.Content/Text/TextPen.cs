using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;
using SweetFreeze.Content.Painters;
using SweetFreeze.Content.Text;
using Color = SweetFreeze.Engine.Color;

namespace SweetFreeze.Content;

/// <summary>
/// The text painter's drawing objects, kept: one font resized for each text, its paths emptied and filled again, its
/// paints recoloured, and one canvas over a pixel buffer that grows to the largest text so far. Painting a text
/// after the first makes nothing (no drawing-library wrapper, no array), so a frame that shows a new text allocates
/// nothing for it. One thread at a time.
/// </summary>
public sealed class TextPen : IDisposable
{
    /// <summary>Clear pixels around every picture <see cref="Paint"/> gives: its neighbours on a shared page never blend in.</summary>
    public const int Ring = 1;

    private const float OutlineShare = 0.09f;

    private readonly bool _allowSystemFont;
    private SKFont? _font;
    private bool _fontLooked;
    private readonly SKPath _path = new();
    private readonly SKPath _shape = new();
    private readonly SKPaint _edge = Art.StrokePaint(SKColors.Black, 1);
    private readonly SKPaint _strokeBody = Art.StrokePaint(SKColors.Black, 1);
    private readonly SKPaint _fillBody = Art.FillPaint(SKColors.Black);
    private readonly SKPaint _shine = Art.FillPaint(SKColors.White);
    // The gradient's ends and colours, filled in for each text.
    private readonly SKPoint[] _ends = new SKPoint[2];
    private readonly SKColor[] _colours = new SKColor[3];
    private readonly float[] _stops = [0f, 0.5f, 1f];

    // Pinned, so the canvas draws straight into it; the canvas's bitmap starts a ring's width in.
    private byte[] _pixels = [];
    private int _stride;
    private int _rows;
    private SKBitmap? _bitmap;
    private SKCanvas? _canvas;
    // The last picture painted, and whether its ring is still round it.
    private int _lastWidth;
    private int _lastHeight;
    private bool _ringed;

    /// <param name="allowSystemFont">False forces the stroke glyphs (what a machine without fonts gets).</param>
    public TextPen(bool allowSystemFont = true)
    {
        _allowSystemFont = allowSystemFont;
    }

    // Found at the first text, not when the pen is made: the system's font lookup takes tens of milliseconds, and the
    // window's pen is made on the way to the first frame.
    private SKFont? Font
    {
        get
        {
            if (_fontLooked) return _font;
            _fontLooked = true;
            if (_allowSystemFont && Fonts.Bold is { } face) _font = new SKFont(face, 100f) { Subpixel = true, Edging = SKFontEdging.Antialias };
            return _font;
        }
    }

    /// <summary>The size in pixels of the picture of a text.</summary>
    public Vector2 Measure(string text, float pixelHeight)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shape = Lay(text, pixelHeight);
        return new Vector2(shape.Width, shape.Height);
    }

    /// <summary>
    /// Makes room for the picture of a text ahead of painting it (as a scene loads, for the texts it holds), so the
    /// frame that first shows it makes no larger buffer.
    /// </summary>
    public void Reserve(string text, float pixelHeight)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shape = Lay(text, pixelHeight);
        Reserve(shape.Width + 2 * Ring, shape.Height + 2 * Ring);
    }

    /// <summary>
    /// Paints a text and gives its picture, <paramref name="width"/> × <paramref name="height"/> pixels inside a
    /// clear <see cref="Ring"/>: rows of (width + 2 × Ring) premultiplied RGBA pixels, good until the next call.
    /// </summary>
    public ReadOnlySpan<byte> Paint(string text, float pixelHeight, Color fill, Color outline, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shape = Lay(text, pixelHeight);
        width = shape.Width;
        height = shape.Height;
        var w = width + 2 * Ring;
        var h = height + 2 * Ring;
        Reserve(w, h);
        var row = _stride * 4;
        for (var y = 0; y < h; y++) _pixels.AsSpan(y * row, w * 4).Clear();
        var canvas = _canvas!;
        canvas.Save();
        // The canvas is as big as the largest text: this one's own size bounds what it draws.
        canvas.ClipRect(new SKRect(0, 0, width, height));
        Draw(canvas, shape, TextPainter.ToSk(fill), TextPainter.ToSk(outline));
        canvas.Restore();
        // Rows closed up to the picture's own width, in place: each lands at or before where it was.
        for (var y = 1; y < h; y++) _pixels.AsSpan(y * row, w * 4).CopyTo(_pixels.AsSpan(y * w * 4));
        (_lastWidth, _lastHeight, _ringed) = (width, height, true);
        return _pixels.AsSpan(0, w * h * 4);
    }

    /// <summary>
    /// The last picture <see cref="Paint"/> gave with its ring taken off, in place: rows of its own width, for a
    /// picture that has a texture to itself. Good until the next call.
    /// </summary>
    public ReadOnlySpan<byte> Unringed()
    {
        var w = _lastWidth + 2 * Ring;
        if (_ringed)
            for (var y = 0; y < _lastHeight; y++)
                _pixels.AsSpan(((y + Ring) * w + Ring) * 4, _lastWidth * 4).CopyTo(_pixels.AsSpan(y * _lastWidth * 4));
        _ringed = false;
        return _pixels.AsSpan(0, _lastWidth * _lastHeight * 4);
    }

    /// <summary>Draws text with its left edge at x and its top at y on a canvas of the caller's.</summary>
    public void DrawAt(SKCanvas canvas, string text, float x, float y, float pixelHeight, SKColor fill, SKColor outline)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(text);
        var shape = Lay(text, pixelHeight);
        canvas.Save();
        canvas.Translate(x, y);
        Draw(canvas, shape, fill, outline);
        canvas.Restore();
    }

    private void Reserve(int width, int height)
    {
        if (width <= _stride && height <= _rows) return;
        // Grown in steps, so a text a little larger than the last does not make a new buffer each time.
        _stride = Math.Max(_stride, (width + 63) & ~63);
        _rows = Math.Max(_rows, (height + 63) & ~63);
        _canvas?.Dispose();
        _bitmap?.Dispose();
        _pixels = GC.AllocateUninitializedArray<byte>(_stride * _rows * 4, pinned: true);
        _bitmap = new SKBitmap();
        var start = Marshal.UnsafeAddrOfPinnedArrayElement(_pixels, (Ring * _stride + Ring) * 4);
        _bitmap.InstallPixels(new SKImageInfo(_stride - Ring, _rows - Ring, SKColorType.Rgba8888, SKAlphaType.Premul), start, _stride * 4);
        _canvas = new SKCanvas(_bitmap);
    }

    /// <summary>The text's shape, in <see cref="_path"/>, placed in a box of Width × Height pixels.</summary>
    private readonly record struct Shape(bool Stroked, float StrokeWidth, float Outline, int Width, int Height);

    private Shape Lay(string text, float pixelHeight)
    {
        var height = Math.Max(4, (int)MathF.Ceiling(pixelHeight));
        var outline = height * OutlineShare;
        var inner = height - 2 * outline;
        if (Font is { } font)
        {
            font.Size = 100f;
            var metrics = font.Metrics;
            var lineHeight = metrics.Descent - metrics.Ascent;
            font.Size = 100f * inner / lineHeight;
            metrics = font.Metrics;
            Skia.TextPath(font, text, outline, outline - metrics.Ascent, _path);
            var advance = font.MeasureText(text);
            var bounds = _path.Bounds;
            var right = Math.Max(outline + advance, bounds.Right);
            if (bounds.Left < outline && !bounds.IsEmpty) _path.Transform(SKMatrix.CreateTranslation(outline - bounds.Left, 0));
            var width = Math.Max(1, (int)MathF.Ceiling(right + outline + Math.Max(0, outline - bounds.Left)));
            return new Shape(false, 0, outline, width, height);
        }
        else
        {
            // Cap height plus the round stroke ends above and below, plus the comma's tail.
            var scale = inner / (StrokeFont.CapHeight + StrokeFont.Bold + 14f);
            StrokeFont.Layout(text, _path);
            var m = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(outline, outline + StrokeFont.Bold / 2f * scale));
            _path.Transform(m);
            var width = Math.Max(1, (int)MathF.Ceiling(StrokeFont.Width(text) * scale + 2 * outline));
            return new Shape(true, StrokeFont.Bold * scale, outline, width, height);
        }
    }

    private void Draw(SKCanvas canvas, in Shape shape, SKColor fill, SKColor outline)
    {
        if (_path.IsEmpty) return;
        _edge.Color = outline;
        _edge.StrokeWidth = shape.Stroked ? shape.StrokeWidth + 2 * shape.Outline : 2 * shape.Outline;
        canvas.DrawPath(_path, _edge);
        var body = shape.Stroked ? _strokeBody : _fillBody;
        body.Color = fill;
        if (shape.Stroked) body.StrokeWidth = shape.StrokeWidth;
        _ends[0] = new SKPoint(0, shape.Outline);
        _ends[1] = new SKPoint(0, shape.Height - shape.Outline);
        _colours[0] = Art.Lighter(fill, 0.45f);
        _colours[1] = fill;
        _colours[2] = Art.Darker(fill, 0.08f);
        Skia.SetLinearGradient(body, _ends, _colours, _stops);
        canvas.DrawPath(_path, body);

        // A soft shine on the top third of the letters.
        var clip = _path;
        if (shape.Stroked)
        {
            body.GetFillPath(_path, _shape);
            clip = _shape;
        }
        Skia.ClearShader(body);
        canvas.Save();
        canvas.ClipPath(clip, antialias: true);
        _shine.Color = SKColors.White.WithAlpha((byte)(fill.Alpha * 0.3f));
        canvas.DrawRect(new SKRect(0, 0, shape.Width, shape.Outline + (shape.Height - 2 * shape.Outline) * 0.33f), _shine);
        canvas.Restore();
    }

    public void Dispose()
    {
        _canvas?.Dispose();
        _bitmap?.Dispose();
        _font?.Dispose();
        _path.Dispose();
        _shape.Dispose();
        _edge.Dispose();
        _strokeBody.Dispose();
        _fillBody.Dispose();
        _shine.Dispose();
    }

    /// <summary>
    /// The drawing library's own entry points for the two steps its wrappers would make a new object for each time:
    /// a text's outline written into a path we keep, and a gradient handed straight to a paint.
    /// </summary>
    private static class Skia
    {
        private const string Library = "libSkiaSharp";

        // Only blittable arguments (bytes, not chars, which would be converted): each is pinned, never copied.

        public static void TextPath(SKFont font, string text, float x, float y, SKPath into)
        {
            if (text.Length == 0)
            {
                into.Reset();
                return;
            }
            var bytes = MemoryMarshal.AsBytes(text.AsSpan());
            sk_text_utils_get_path(in MemoryMarshal.GetReference(bytes), bytes.Length, SKTextEncoding.Utf16, x, y, font.Handle, into.Handle);
        }

        public static void SetLinearGradient(SKPaint paint, SKPoint[] ends, SKColor[] colours, float[] stops)
        {
            var shader = sk_shader_new_linear_gradient(in ends[0], in colours[0], in stops[0], colours.Length, SKShaderTileMode.Clamp, 0);
            // The paint holds its own reference.
            sk_paint_set_shader(paint.Handle, shader);
            sk_shader_unref(shader);
        }

        public static void ClearShader(SKPaint paint) => sk_paint_set_shader(paint.Handle, 0);

        [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
        private static extern void sk_text_utils_get_path(in byte text, nint length, SKTextEncoding encoding, float x, float y, nint font, nint path);

        [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
        private static extern nint sk_shader_new_linear_gradient(in SKPoint points, in SKColor colors, in float colorPos, int colorCount, SKShaderTileMode tileMode, nint localMatrix);

        [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
        private static extern void sk_paint_set_shader(nint paint, nint shader);

        [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
        private static extern void sk_shader_unref(nint shader);
    }
}
