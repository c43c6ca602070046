using System.Runtime.InteropServices;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Engine;
using EngineColor = SweetFreeze.Engine.Color;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// Text pictures drawn through the game's text painter, one per text, size and colour, kept on shared pages (so
/// texts drawn one after another change no texture) and dropped when unused (text at rest after a minute, a
/// growing text's steps after a couple of seconds); their room on the page goes to the texts that come after.
/// A page is as tall as what it holds needs, grown a band at a time. Text that has stayed at its height goes on the
/// pages; a text on its first frames, a growing text's steps (each of its own height, few to a row) and a picture too
/// tall for a shared row get a texture of their own, as they would leave most of a row empty. A text that stays is
/// moved onto a page.
/// A number is taken for a counter (a clock, a countdown): a new one drawn in a style already shown brings the
/// numbers it will count through next in that style too (those below it when it counts down, a run above it when it
/// counts up), and they are kept while any of them shows, so counting on draws no new text.
/// </summary>
internal sealed class TextTextures : IDisposable
{
    private const int KeepFrames = 120;

    // A counter's numbers (an ad's countdown, the freezer clock) come back scene after scene: kept a minute, a few
    // hundred KB, rather than painted again each time.
    private const int CounterKeepFrames = 3600;

    // Numbers made with a new one of a counter's style: the numbers below it for a countdown, this many above it for
    // a count going up (and another run when the count gets past them).
    private const int CounterRun = 10;
    private const int CounterDigits = 3;
    // The numbers of up to that many digits, and the room the widest of them needs.
    private const int CounterLimit = 1000;
    private static readonly string WidestCount = new('0', CounterDigits);

    /// <summary>The width of a shared page: narrow, so a row a few texts share is not mostly empty.</summary>
    internal const int PageWidth = 256;

    /// <summary>The most a page grows to in height.</summary>
    internal const int PageHeight = 1024;

    /// <summary>A page grows in bands of this many rows.</summary>
    internal const int PageBand = 16;

    /// <summary>The tallest picture (ring included) put on a shared page; a taller one gets a texture of its own.</summary>
    internal const int TallestShared = 96;

    private readonly record struct Key(string Text, int PixelHeight, EngineColor Fill, EngineColor Outline);

    private readonly record struct Style(int PixelHeight, EngineColor Fill, EngineColor Outline);

    // The last frame a number of the style was drawn at rest, and that number.
    private readonly record struct Counter(long Shown, int Number);

    // A value, not an object: a new text makes nothing but its room in the dictionary.
    private struct Entry
    {
        // Its own texture, when it has no page.
        public Texture2D Texture;
        // Where the picture is in its texture (inside the clear ring around it).
        public Rectangle Source;
        // Its page, or null when it has a texture of its own.
        public Page? Page;
        public int SlotX;
        public int SlotY;
        public int SlotWidth;
        public long LastUsed;
        // Text that came to rest is kept as long as a counter's numbers: the ad card's caption comes back scene after
        // scene. A step of a growing text's ladder goes after the usual couple of seconds.
        public bool AtRest;
    }

    private sealed class Page()
    {
        public Texture2D Texture;
        public readonly ShelfPacker Packer = new(PageWidth, PageBand, PageHeight);
    }

    private readonly Dictionary<Key, Entry> _cache = new(512);
    // The comparer is made here: the default one of a key type is made at its first use, in the first count shown.
    private readonly Dictionary<Style, Counter> _counters = new(32, EqualityComparer<Style>.Default);
    private readonly List<Key> _stale = new(128);
    private readonly List<Style> _staleStyles = new(32);
    private readonly List<Page> _pages = new(8);
    // Pages let go, kept with their rows for the next page needed.
    private readonly Stack<Page> _sparePages = new(8);
    private readonly TextPen _pen = new();
    private readonly Func<nint, int, int, Texture2D> _upload;
    private readonly Action<string> _error;
    private bool _failureTold;
    private bool _called;
    private bool _numbersMade;
    private long _frame;

    /// <param name="upload">Makes a texture of RGBA pixels (none: uninitialised); a texture id of 0 is a failure.</param>
    /// <param name="error">Where a picture the GPU would not take is told, once.</param>
    public TextTextures(Func<nint, int, int, Texture2D>? upload = null, Action<string>? error = null)
    {
        _upload = upload ?? Upload;
        _error = error ?? Console.Error.WriteLine;
    }

    /// <summary>Counts pictures written into pages already on the GPU: what a page shows changes with no new texture.</summary>
    public int Writes { get; private set; }

    /// <summary>Counts text pictures painted, on pages or alone.</summary>
    public int Painted { get; private set; }

    /// <summary>The shared pages on the GPU now.</summary>
    public int PageCount => _pages.Count;

    /// <summary>GPU memory of the pages and the text pictures of their own kept now (four bytes a pixel).</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var p in _pages) bytes += 4L * p.Texture.Width * p.Texture.Height;
            foreach (var e in _cache.Values)
                if (e.Page is null) bytes += 4L * e.Texture.Width * e.Texture.Height;
            return bytes;
        }
    }

    /// <summary>
    /// The picture of a text: its texture and where in it the text is. False, with nothing kept, when the GPU would
    /// not take it; the next call tries again.
    /// </summary>
    /// <param name="atRest">False for text growing or shrinking: its numbers are not a counter worth a run.</param>
    /// <param name="stayed">The text has kept this height a few frames: worth its room on a shared page.</param>
    public bool TryGet(string text, int pixelHeight, EngineColor fill, EngineColor outline, bool atRest, bool stayed, out Texture2D texture, out Rectangle source)
    {
        var key = new Key(text, pixelHeight, fill, outline);
        var count = atRest ? CountIn(text) : -1;
        var style = new Style(pixelHeight, fill, outline);
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(_cache, key);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref e))
        {
            if (!Make(key, stayed))
            {
                texture = default;
                source = default;
                return false;
            }
            // Only a style that stays (a clock that has arrived, not one still growing) is worth its run.
            if (count >= 0 && _counters.TryGetValue(style, out var seen) && seen.Shown < _frame)
                for (int n = count < seen.Number ? 0 : count + 1, last = count < seen.Number ? count - 1 : count + CounterRun; n <= last; n++)
                {
                    var next = key with { Text = NumberedNames.Text(n) };
                    if (!_cache.ContainsKey(next)) Make(next, shared: true);
                }
            e = ref CollectionsMarshal.GetValueRefOrNullRef(_cache, key);
        }
        else if (stayed && e.Page is null && Fits(e.Source))
        {
            // Moved onto a page; where the GPU would not take it, it stays where it is and is tried again next time.
            var alone = e;
            if (Make(key, shared: true))
            {
                Raylib.UnloadTexture(alone.Texture);
                e = ref CollectionsMarshal.GetValueRefOrNullRef(_cache, key);
                e.AtRest = alone.AtRest;
            }
        }
        if (count >= 0) _counters[style] = new Counter(_frame, count);
        e.LastUsed = _frame;
        // Kept long only once it has stayed: a slow tween holds each height a frame or two, and those are its steps.
        e.AtRest |= stayed;
        texture = e.Page?.Texture ?? e.Texture;
        source = e.Source;
        return true;
    }

    /// <summary>
    /// Gets ready, as a scene loads, for the texts it may show (each at the height given, empty ones too): the
    /// painter's room for the largest, and a page kept spare, so the frame that first shows one makes no buffer and
    /// no page.
    /// </summary>
    public void Ready(ReadOnlySpan<(string Text, int PixelHeight)> texts)
    {
        foreach (var (text, pixelHeight) in texts)
        {
            // A text still empty, or a number, is filled in or counted on in play: it gets room for a counter's
            // widest, and every number a counter's run can bring has its text made (each is made once and kept).
            var counter = text.Length == 0 || CountIn(text) >= 0;
            _pen.Reserve(counter ? WidestCount : text, pixelHeight);
            if (counter && !_numbersMade)
            {
                _numbersMade = true;
                for (var n = 0; n < CounterLimit; n++) _ = NumberedNames.Text(n);
            }
        }
        if (_sparePages.Count == 0) _sparePages.Push(new Page());
        if (!_called) CallEachOnce();
    }

    // The runtime makes a small object of its own the first time the game calls into each of the window library's
    // functions; the ones pages use only now and then (a picture written, a page grown, a texture let go) are
    // called once here, on a texture of their own, rather than first in a frame of play.
    private unsafe void CallEachOnce()
    {
        _called = true;
        var texture = _upload(0, PageBand, PageBand);
        if (texture.Id == 0) return;
        var clear = stackalloc byte[4];
        new Span<byte>(clear, 4).Clear();
        Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, 1, 1), clear);
        Raylib.UnloadImage(Raylib.LoadImageFromTexture(texture));
        Raylib.UnloadTexture(texture);
    }

    private unsafe bool Make(Key key, bool shared)
    {
        var pixels = _pen.Paint(key.Text, key.PixelHeight, key.Fill, key.Outline, out var width, out var height);
        Painted++;
        var w = width + 2 * TextPen.Ring;
        var h = height + 2 * TextPen.Ring;
        var e = new Entry { LastUsed = _frame, Source = new Rectangle(0, 0, width, height) };
        if (!shared || !Fits(e.Source))
        {
            // Alone in its texture: no neighbour to keep out, so no ring.
            fixed (byte* data = _pen.Unringed()) e.Texture = _upload((nint)data, width, height);
            if (e.Texture.Id == 0) return Failed(width, height);
        }
        else
        {
            fixed (byte* data = pixels)
            {
                var page = Place(w, h, out var x, out var y);
                if (page is null) return Failed(w, h);
                // The clear ring goes up with the picture: whatever had this room before never shows beside it.
                Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, w, h), data);
                Writes++;
                e.Page = page;
                e.SlotX = x;
                e.SlotY = y;
                e.SlotWidth = w;
                e.Source = new Rectangle(x + TextPen.Ring, y + TextPen.Ring, width, height);
            }
        }
        _cache[key] = e;
        return true;
    }

    // Small enough for a shared page, ring included.
    private static bool Fits(Rectangle picture) => picture.Width + 2 * TextPen.Ring <= PageWidth && picture.Height + 2 * TextPen.Ring <= TallestShared;

    private bool Failed(int width, int height)
    {
        if (!_failureTold)
        {
            _failureTold = true;
            _error($"A text picture of {width} x {height} could not be put on the GPU; trying again");
        }
        return false;
    }

    // Room on the first page that has it, a page grown by a band where it is not yet full height, else on a new
    // page; null when the GPU would not take the texture that needs.
    private Page? Place(int w, int h, out int x, out int y)
    {
        foreach (var p in _pages)
            if (p.Packer.TryPlace(w, h, out x, out y)) return p;
        foreach (var p in _pages)
        {
            if (p.Packer.Height >= PageHeight || p.Packer.Top + h > PageHeight) continue;
            if (!Grow(p, Math.Min(PageHeight, (p.Packer.Top + h + PageBand - 1) / PageBand * PageBand))) break;
            if (p.Packer.TryPlace(w, h, out x, out y)) return p;
        }
        x = y = 0;
        var band = (h + PageBand - 1) / PageBand * PageBand;
        var texture = _upload(0, PageWidth, band);
        if (texture.Id == 0) return null;
        var page = _sparePages.Count > 0 ? _sparePages.Pop() : new Page();
        page.Texture = texture;
        page.Packer.Clear(band);
        _pages.Add(page);
        page.Packer.TryPlace(w, h, out x, out y);
        return page;
    }

    // The page's pictures moved to a taller texture, read back from the GPU as they are; false when it would not take it.
    private unsafe bool Grow(Page page, int height)
    {
        var taller = _upload(0, PageWidth, height);
        if (taller.Id == 0) return false;
        var old = page.Texture;
        var image = Raylib.LoadImageFromTexture(old);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.UnloadTexture(taller);
                return false;
            }
            Raylib.UpdateTextureRec(taller, new Rectangle(0, 0, old.Width, old.Height), image.Data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Raylib.UnloadTexture(old);
        page.Texture = taller;
        page.Packer.Raise(height);
        Writes++;
        return true;
    }

    private static unsafe Texture2D Upload(nint pixels, int width, int height) => GpuUpload.Rgba((void*)pixels, width, height);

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
    private bool Expired(in Key k, in Entry e)
    {
        if (CountIn(k.Text) < 0) return _frame - e.LastUsed > (e.AtRest ? CounterKeepFrames : KeepFrames);
        var used = _counters.TryGetValue(new Style(k.PixelHeight, k.Fill, k.Outline), out var shown) ? Math.Max(e.LastUsed, shown.Shown) : e.LastUsed;
        return _frame - used > CounterKeepFrames;
    }

    /// <summary>Once a frame: pictures not drawn for a couple of seconds are let go (counters change every second).</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 30 != 0) return;
        // In batches the lists hold, so they never grow.
        bool full;
        do
        {
            _stale.Clear();
            foreach (var (k, e) in _cache)
                if (Expired(k, e))
                {
                    _stale.Add(k);
                    if (_stale.Count == _stale.Capacity) break;
                }
            full = _stale.Count == _stale.Capacity;
            foreach (var k in _stale)
            {
                _cache.Remove(k, out var e);
                if (e.Page is null) Raylib.UnloadTexture(e.Texture);
                else e.Page.Packer.Free(e.SlotX, e.SlotY, e.SlotWidth);
            }
        }
        while (full);
        // A counter's style is forgotten once its numbers have gone.
        do
        {
            _staleStyles.Clear();
            foreach (var (style, shown) in _counters)
                if (_frame - shown.Shown > CounterKeepFrames)
                {
                    _staleStyles.Add(style);
                    if (_staleStyles.Count == _staleStyles.Capacity) break;
                }
            full = _staleStyles.Count == _staleStyles.Capacity;
            foreach (var style in _staleStyles) _counters.Remove(style);
        }
        while (full);
        // A page left empty goes, but the first: text comes back scene after scene.
        for (var i = _pages.Count - 1; i > 0; i--)
        {
            if (!_pages[i].Packer.IsEmpty) continue;
            Raylib.UnloadTexture(_pages[i].Texture);
            _sparePages.Push(_pages[i]);
            _pages.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values)
            if (e.Page is null) Raylib.UnloadTexture(e.Texture);
        foreach (var p in _pages) Raylib.UnloadTexture(p.Texture);
        _cache.Clear();
        _pages.Clear();
        _counters.Clear();
        _pen.Dispose();
    }
}

/// <summary>
/// Places rectangles on a page in shelves, rows of about one height filled left to right, up to the page's height
/// now (which may be raised). Room let go is taken again by what comes next: a gap in a row, a row left empty (by a
/// picture of any lower height; empty rows side by side become one), and the top of the page. Its rows are made
/// with it, so placing and letting go make nothing.
/// </summary>
internal sealed class ShelfPacker
{
    // The lowest picture placed: a page holds at most its height over this many rows.
    private const int LowestRow = 4;
    // Gaps a row keeps track of; room let go past that comes back when the row empties.
    private const int GapsKept = 8;

    private sealed class Shelf
    {
        public int Y;
        public int Height;
        // Where the row's used part ends; gaps before it are in Free, in order of x.
        public int End;
        public int Live;
        public readonly List<(int X, int Width)> Free = new(GapsKept);
    }

    private readonly int _width;
    private readonly int _maxHeight;
    private readonly List<Shelf> _shelves;
    private readonly Stack<Shelf> _spare;
    private int _top;

    public ShelfPacker(int width, int height, int maxHeight = 0)
    {
        _width = width;
        Height = height;
        _maxHeight = Math.Max(height, maxHeight);
        var rows = _maxHeight / LowestRow + 1;
        _shelves = new List<Shelf>(rows);
        _spare = new Stack<Shelf>(rows);
        for (var i = 0; i < rows; i++) _spare.Push(new Shelf());
    }

    /// <summary>The height in use now: no row reaches past it.</summary>
    public int Height { get; private set; }

    /// <summary>The rows' top: the height the page needs for what is on it.</summary>
    public int Top => _top;

    /// <summary>Nothing placed on the page now.</summary>
    public bool IsEmpty => _shelves.Count == 0;

    /// <summary>Lets the rows go as high as <paramref name="height"/> (never past the height given when made).</summary>
    public void Raise(int height) => Height = Math.Clamp(height, Height, _maxHeight);

    /// <summary>Takes everything off, back to the height it was made with.</summary>
    public void Clear(int height)
    {
        while (_shelves.Count > 0) Drop(_shelves.Count - 1);
        _top = 0;
        Height = Math.Min(height, _maxHeight);
    }

    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > _width || height > Height || width <= 0 || height < LowestRow) return false;
        // A row in use about this tall: a little taller is fine, much taller would waste its height.
        foreach (var s in _shelves)
            if (s.Live > 0 && s.Height >= height && s.Height <= height + height / 4 + 2 && Take(s, width, out x))
            {
                y = s.Y;
                return true;
            }
        // The lowest empty row tall enough, cut to this height.
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Live == 0 && s.Height >= height && (best < 0 || s.Height < _shelves[best].Height)) best = i;
        }
        if (best >= 0)
        {
            var s = _shelves[best];
            if (best == _shelves.Count - 1)
            {
                // The top row gives back what it does not need.
                s.Height = height;
                _top = s.Y + height;
            }
            else if (s.Height - height >= LowestRow)
            {
                var rest = NewShelf(s.Y + height, s.Height - height);
                _shelves.Insert(best + 1, rest);
                s.Height = height;
            }
            Take(s, width, out x);
            y = s.Y;
            return true;
        }
        if (_top + height > Height) return false;
        var shelf = NewShelf(_top, height);
        _shelves.Add(shelf);
        _top += height;
        Take(shelf, width, out x);
        y = shelf.Y;
        return true;
    }

    /// <summary>Lets go of what was placed at (x, y), width wide.</summary>
    public void Free(int x, int y, int width)
    {
        var i = 0;
        while (i < _shelves.Count && _shelves[i].Y != y) i++;
        if (i == _shelves.Count) return;
        var s = _shelves[i];
        s.Live--;
        if (s.Live > 0)
        {
            if (x + width == s.End)
            {
                s.End = x;
                // A gap that now ends the row goes back to it.
                if (s.Free.Count > 0 && s.Free[^1].X + s.Free[^1].Width == s.End)
                {
                    s.End = s.Free[^1].X;
                    s.Free.RemoveAt(s.Free.Count - 1);
                }
                return;
            }
            var at = 0;
            while (at < s.Free.Count && s.Free[at].X < x) at++;
            var joinsLeft = at > 0 && s.Free[at - 1].X + s.Free[at - 1].Width == x;
            var joinsRight = at < s.Free.Count && x + width == s.Free[at].X;
            if (joinsLeft && joinsRight)
            {
                s.Free[at - 1] = (s.Free[at - 1].X, s.Free[at - 1].Width + width + s.Free[at].Width);
                s.Free.RemoveAt(at);
            }
            else if (joinsLeft) s.Free[at - 1] = (s.Free[at - 1].X, s.Free[at - 1].Width + width);
            else if (joinsRight) s.Free[at] = (x, width + s.Free[at].Width);
            // Kept only while the list has room: growing it would make a new array.
            else if (s.Free.Count < GapsKept) s.Free.Insert(at, (x, width));
            return;
        }
        s.End = 0;
        s.Free.Clear();
        // Empty rows side by side become one; an empty row on top gives its height back to the page.
        if (i + 1 < _shelves.Count && _shelves[i + 1].Live == 0)
        {
            s.Height += _shelves[i + 1].Height;
            Drop(i + 1);
        }
        if (i > 0 && _shelves[i - 1].Live == 0)
        {
            _shelves[i - 1].Height += s.Height;
            Drop(i);
            i--;
        }
        if (i == _shelves.Count - 1)
        {
            _top = _shelves[i].Y;
            Drop(i);
        }
    }

    private bool Take(Shelf s, int width, out int x)
    {
        for (var i = 0; i < s.Free.Count; i++)
        {
            var (gx, gw) = s.Free[i];
            if (gw < width) continue;
            x = gx;
            if (gw == width) s.Free.RemoveAt(i);
            else s.Free[i] = (gx + width, gw - width);
            s.Live++;
            return true;
        }
        x = s.End;
        if (s.End + width > _width) return false;
        s.End += width;
        s.Live++;
        return true;
    }

    private Shelf NewShelf(int y, int height)
    {
        var s = _spare.Pop();
        s.Y = y;
        s.Height = height;
        s.End = 0;
        s.Live = 0;
        s.Free.Clear();
        return s;
    }

    private void Drop(int index)
    {
        _spare.Push(_shelves[index]);
        _shelves.RemoveAt(index);
    }
}
