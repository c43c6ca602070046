using System.Numerics;
using SkiaSharp;
using SweetFreeze.Content.Painters;
using SweetFreeze.Engine;

namespace SweetFreeze.Content;

/// <summary>
/// Draws one sprite into a canvas whose units are reference pixels (100 per world unit):
/// width and height are the sprite's size in those units. Painters are pure: same arguments, same picture.
/// </summary>
public delegate void SpritePainter(SKCanvas canvas, float width, float height);

/// <summary>Every sprite of the game by path, drawn on demand at any resolution.</summary>
public sealed class SpriteCatalogue : ISpriteLibrary
{
    /// <summary>Texture pixels per world unit at the reference size.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private readonly Dictionary<string, (Vector2 Size, SpritePainter Painter)> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _paths = [];
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly List<string> _idPaths = [];
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>Receives one line per missing sprite path (the first time it is drawn).</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Registered paths in registration order.</summary>
    public IReadOnlyList<string> Paths => _paths;

    /// <summary>The game's icon, for the window and the packages.</summary>
    public const string IconPath = AppIcon.Path;

    public static SpriteCatalogue CreateDefault()
    {
        var catalogue = new SpriteCatalogue();
        Shell.Register(catalogue);
        Ui.Register(catalogue);
        Particles.Register(catalogue);
        Ads.Register(catalogue);
        Props.Register(catalogue);
        Sticks.Register(catalogue);
        Molds.Register(catalogue);
        PopMixArt.Register(catalogue);
        FreezerArt.Register(catalogue);
        FinishArt.Register(catalogue);
        IceMixArt.Register(catalogue);
        ConeMoldArt.Register(catalogue);
        CreamArt.Register(catalogue);
        PromoArt.Register(catalogue);
        PhotoArt.Register(catalogue);
        AppIcon.Register(catalogue);
        return catalogue;
    }

    /// <summary>Registers a sprite; size in world units.</summary>
    internal void Add(string path, float width, float height, SpritePainter painter)
    {
        if (_entries.ContainsKey(path)) throw new InvalidOperationException($"Sprite registered twice: {path}");
        _entries[path] = (new Vector2(width, height), painter);
        _paths.Add(path);
        GetId(path);
    }

    public int GetId(string? path)
    {
        if (string.IsNullOrEmpty(path)) return -1;
        lock (_gate)
        {
            if (_ids.TryGetValue(path, out var id)) return id;
            id = _idPaths.Count;
            _ids[path] = id;
            _idPaths.Add(path);
            return id;
        }
    }

    public string? GetPath(int id)
    {
        lock (_gate) return id >= 0 && id < _idPaths.Count ? _idPaths[id] : null;
    }

    /// <summary>Size in world units; an unknown path is 1 × 1 and reported once, so headless runs notice it too.</summary>
    public Vector2 GetSize(string path)
    {
        if (_entries.TryGetValue(path, out var e)) return e.Size;
        ReportMissing(path);
        return Vector2.One;
    }

    private void ReportMissing(string path)
    {
        bool first;
        lock (_gate) first = _reportedMissing.Add(path);
        if (first) Log?.Invoke($"Missing sprite: {path}");
    }

    public bool Contains(string path) => path != null && _entries.ContainsKey(path);

    /// <summary>Pixel size of a sprite at the given resolution.</summary>
    public (int Width, int Height) PixelSize(string path, float pixelsPerUnit)
    {
        var size = GetSize(path);
        return (Math.Max(1, (int)MathF.Round(size.X * pixelsPerUnit)), Math.Max(1, (int)MathF.Round(size.Y * pixelsPerUnit)));
    }

    /// <summary>Renders a sprite as an Rgba8888 premultiplied bitmap; unknown paths give the magenta placeholder.</summary>
    public SKBitmap Render(string path, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        var (w, h) = PixelSize(path, pixelsPerUnit);
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        if (_entries.TryGetValue(path, out var entry))
        {
            var designW = entry.Size.X * ReferencePixelsPerUnit;
            var designH = entry.Size.Y * ReferencePixelsPerUnit;
            canvas.Scale(w / designW, h / designH);
            entry.Painter(canvas, designW, designH);
        }
        else
        {
            Placeholder(canvas, w, h);
            ReportMissing(path);
        }
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Loud on purpose: a missing picture must be noticed at a glance.</summary>
    private static void Placeholder(SKCanvas canvas, int w, int h)
    {
        canvas.Clear(new SKColor(255, 0, 255));
        using var dark = new SKPaint { Color = new SKColor(40, 0, 40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(2, Math.Min(w, h) / 10f) };
        canvas.DrawRect(new SKRect(0, 0, w, h), dark);
        canvas.DrawLine(0, 0, w, h, dark);
        canvas.DrawLine(w, 0, 0, h, dark);
    }
}
