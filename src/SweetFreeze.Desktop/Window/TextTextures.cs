using Raylib_cs;
using SweetFreeze.Content;
using EngineColor = SweetFreeze.Engine.Color;

namespace SweetFreeze.Desktop.Window;

/// <summary>Text meshes drawn through the game's text painter, one texture per text, size and colour, dropped when unused.</summary>
internal sealed class TextTextures : IDisposable
{
    private const int KeepFrames = 120;

    private readonly record struct Key(string Text, int PixelHeight, EngineColor Fill, EngineColor Outline);

    private sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    private readonly Dictionary<Key, Entry> _cache = [];
    private readonly List<Key> _stale = [];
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

    public Texture2D Get(string text, int pixelHeight, EngineColor fill, EngineColor outline)
    {
        var key = new Key(text, pixelHeight, fill, outline);
        if (!_cache.TryGetValue(key, out var e))
        {
            using var bitmap = TextPainter.Render(text, pixelHeight, fill, outline);
            e = new Entry { Texture = UploadBitmap(bitmap) };
            _cache[key] = e;
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    /// <summary>Once a frame: textures not drawn for a couple of seconds are freed (counters change every second).</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        _stale.Clear();
        foreach (var (k, e) in _cache)
            if (_frame - e.LastUsed > KeepFrames) _stale.Add(k);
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
    }
}
