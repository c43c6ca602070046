using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Engine;
using EngineColor = SweetFreeze.Engine.Color;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// Text meshes drawn through the game's text painter, one texture per text, size and colour, dropped when unused
/// (text at rest after a minute, a growing text's steps after a couple of seconds).
/// A number is taken for a counter (a clock, a countdown): the first new one drawn in a style already shown brings
/// the numbers after it in that style too, and they are kept while any of them shows, so counting on draws no new text.
/// </summary>
internal sealed class TextTextures : IDisposable
{
    private const int KeepFrames = 120;

    // A counter's numbers (an ad's countdown, the freezer clock) come back scene after scene: kept a minute, a few
    // hundred KB, rather than painted again each time.
    private const int CounterKeepFrames = 3600;

    // Numbers made with the first of a counter's style: from 0 to this far past it.
    private const int CounterRun = 25;
    private const int CounterDigits = 3;

    private readonly record struct Key(string Text, int PixelHeight, EngineColor Fill, EngineColor Outline);

    private readonly record struct Style(int PixelHeight, EngineColor Fill, EngineColor Outline);

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
        // Text that came to rest is kept as long as a counter's numbers: the ad card's caption comes back scene after
        // scene. A step of a growing text's ladder goes after the usual couple of seconds.
        public bool AtRest;
    }

    private readonly Dictionary<Key, Entry> _cache = [];
    // The last frame a number of the style was drawn.
    private readonly Dictionary<Style, long> _counters = [];
    private readonly List<Key> _stale = new(64);
    private long _frame;

    /// <summary>GPU memory of the text images kept now (four bytes a pixel).</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var e in _cache.Values) bytes += 4L * e.Texture.Width * e.Texture.Height;
            return bytes;
        }
    }

    /// <param name="atRest">False for text growing or shrinking: its numbers are not a counter worth a run.</param>
    public Texture2D Get(string text, int pixelHeight, EngineColor fill, EngineColor outline, bool atRest = true)
    {
        var key = new Key(text, pixelHeight, fill, outline);
        var count = atRest ? CountIn(text) : -1;
        var style = new Style(pixelHeight, fill, outline);
        if (!_cache.TryGetValue(key, out var e))
        {
            e = Make(key);
            e.AtRest = atRest;
            // Only a style that stays (a clock that has arrived, not one still growing) is worth its run.
            if (count >= 0 && _counters.TryGetValue(style, out var seen) && seen < _frame)
                for (var n = 0; n <= count + CounterRun; n++)
                {
                    var next = key with { Text = NumberedNames.Text(n) };
                    if (!_cache.ContainsKey(next)) Make(next);
                }
        }
        e.LastUsed = _frame;
        e.AtRest |= atRest;
        if (count >= 0) _counters[style] = _frame;
        return e.Texture;
    }

    private Entry Make(Key key)
    {
        using var bitmap = TextPainter.Render(key.Text, key.PixelHeight, key.Fill, key.Outline);
        var e = new Entry { Texture = UploadBitmap(bitmap), LastUsed = _frame };
        _cache[key] = e;
        return e;
    }

    // The text's number when it is a short run of digits, else -1.
    private static int CountIn(string text)
    {
        if (text.Length is 0 or > CounterDigits) return -1;
        var n = 0;
        foreach (var c in text)
        {
            if (c is < '0' or > '9') return -1;
            n = n * 10 + (c - '0');
        }
        return n;
    }

    // A counter's numbers count as used while any number of their style shows, and are kept longer.
    private bool Expired(in Key k, Entry e)
    {
        if (CountIn(k.Text) < 0) return _frame - e.LastUsed > (e.AtRest ? CounterKeepFrames : KeepFrames);
        var used = _counters.TryGetValue(new Style(k.PixelHeight, k.Fill, k.Outline), out var shown) ? Math.Max(e.LastUsed, shown) : e.LastUsed;
        return _frame - used > CounterKeepFrames;
    }

    /// <summary>Once a frame: textures not drawn for a couple of seconds are freed (counters change every second).</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        _stale.Clear();
        foreach (var (k, e) in _cache)
            if (Expired(k, e)) _stale.Add(k);
        foreach (var k in _stale)
        {
            Raylib.UnloadTexture(_cache[k].Texture);
            _cache.Remove(k);
        }
    }

    private static unsafe Texture2D UploadBitmap(SkiaSharp.SKBitmap bitmap) => GpuUpload.Rgba((void*)bitmap.GetPixels(), bitmap.Width, bitmap.Height);

    public void Dispose()
    {
        foreach (var e in _cache.Values) Raylib.UnloadTexture(e.Texture);
        _cache.Clear();
        _counters.Clear();
    }
}
