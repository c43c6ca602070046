using SkiaSharp;

namespace SweetFreeze.Content;

/// <summary>Where a sprite sits in an atlas: page index and pixel rectangle.</summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// The part of a sprite's region that shows, in page pixels: its non-transparent pixels plus a ring of one
/// transparent pixel (smooth scaling reads one pixel out), so a quad cut to it draws the same picture. Opaque when
/// every pixel of the whole region is. The core is a large rectangle of it (page pixels too, possibly empty) whose
/// pixels and their neighbours are all opaque: whatever it is drawn over, smooth scaling included, cannot show there.
/// The hole is a large rectangle inside the box (possibly empty) whose pixels and their neighbours are all clear:
/// drawing there changes nothing.
/// </summary>
public readonly record struct VisibleBounds(int X, int Y, int Width, int Height, bool Opaque, int CoreX = 0, int CoreY = 0, int CoreWidth = 0, int CoreHeight = 0,
    int HoleX = 0, int HoleY = 0, int HoleWidth = 0, int HoleHeight = 0)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The same bounds for the picture placed at (x, y).</summary>
    public VisibleBounds At(int x, int y) => this with
    {
        X = x + X,
        Y = y + Y,
        CoreX = x + CoreX,
        CoreY = y + CoreY,
        HoleX = x + HoleX,
        HoleY = y + HoleY,
    };
}

/// <summary>Where each of a set of sprites goes: page and rectangle, by the index of its path, and each page's size.</summary>
public sealed record SpriteAtlasLayout(string[] Paths, AtlasRegion[] Regions, IReadOnlyList<(int W, int H)> PageSizes);

/// <summary>Sprites rendered in parallel and packed onto a few pages (skyline packing, 2 px apart), each cut to what it holds.</summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int Padding = 2;

    private readonly Dictionary<string, AtlasRegion> _regions;

    private readonly Dictionary<string, VisibleBounds> _visible;

    private SpriteAtlas(List<SKBitmap> pages, Dictionary<string, AtlasRegion> regions, Dictionary<string, VisibleBounds> visible)
    {
        Pages = pages;
        _regions = regions;
        _visible = visible;
    }

    public IReadOnlyList<SKBitmap> Pages { get; }

    public IReadOnlyDictionary<string, AtlasRegion> Regions => _regions;

    public bool TryGet(string path, out AtlasRegion region) => _regions.TryGetValue(path, out region);

    /// <summary>Where each sprite's visible pixels lie: drawing only those saves filling its transparent border.</summary>
    public IReadOnlyDictionary<string, VisibleBounds> Visible => _visible;

    public static SpriteAtlas Build(SpriteCatalogue catalogue, IReadOnlyList<string> paths, float pixelsPerUnit, int pageSize = 2048)
    {
        var layout = Plan(catalogue, paths, pixelsPerUnit, pageSize);
        // A page is only as wide and tall as what was packed into it: a half-full page costs half the memory.
        var pages = new List<SKBitmap>(layout.PageSizes.Count);
        try
        {
            foreach (var (w, h) in layout.PageSizes)
            {
                var page = new SKBitmap(new SKImageInfo(Math.Max(w, 1), Math.Max(h, 1), SKColorType.Rgba8888, SKAlphaType.Premul));
                page.Erase(SKColors.Transparent);
                pages.Add(page);
            }
            // Regions never overlap, so pictures can be copied into the pages from several threads at once.
            var bounds = new VisibleBounds[layout.Paths.Length];
            Paint(catalogue, layout, pixelsPerUnit, (i, bitmap, b) =>
            {
                using (bitmap)
                {
                    var r = layout.Regions[i];
                    Blit(bitmap, pages[r.Page], r.X, r.Y);
                    // An opaque picture's edge pixels are repeated into the gap around it, so smooth scaling at its
                    // edge reads them and not the gap: it can then be drawn without blending and stay the same.
                    if (b.Opaque) Extrude(pages[r.Page], r);
                    bounds[i] = b;
                }
            });
            var regions = new Dictionary<string, AtlasRegion>(layout.Paths.Length, StringComparer.Ordinal);
            var visible = new Dictionary<string, VisibleBounds>(layout.Paths.Length, StringComparer.Ordinal);
            for (var i = 0; i < layout.Paths.Length; i++)
            {
                regions[layout.Paths[i]] = layout.Regions[i];
                visible[layout.Paths[i]] = bounds[i];
            }
            return new SpriteAtlas(pages, regions, visible);
        }
        catch
        {
            foreach (var page in pages) page.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Where each sprite goes, packed from the sizes alone, so each picture can be drawn, put in its place and freed
    /// at once: only a few pictures are ever held beside the pages.
    /// </summary>
    public static SpriteAtlasLayout Plan(SpriteCatalogue catalogue, IReadOnlyList<string> paths, float pixelsPerUnit, int pageSize = 2048)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        var unique = paths.Distinct(StringComparer.Ordinal).ToArray();
        var sizes = unique.Select(p => catalogue.PixelSize(p, pixelsPerUnit)).ToArray();
        var placements = Pack(sizes, pageSize, out var pageSizes);
        return new SpriteAtlasLayout(unique, placements, pageSizes);
    }

    /// <summary>Where pictures already painted go, packed from their sizes.</summary>
    public static SpriteAtlasLayout Plan(IReadOnlyList<string> paths, IReadOnlyList<(int Width, int Height)> sizes, int pageSize = 2048)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(sizes);
        ArgumentOutOfRangeException.ThrowIfNotEqual(sizes.Count, paths.Count);
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        var placements = Pack(sizes, pageSize, out var pageSizes);
        return new SpriteAtlasLayout([.. paths], placements, pageSizes);
    }

    /// <summary>
    /// Draws each sprite of a layout, several at a time, biggest first so the slow full-screen pictures start early,
    /// and hands each over with where it shows (page pixels); <paramref name="painted"/> owns the picture.
    /// </summary>
    public static void Paint(SpriteCatalogue catalogue, SpriteAtlasLayout layout, float pixelsPerUnit, Action<int, SKBitmap, VisibleBounds> painted)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(painted);
        var regions = layout.Regions;
        var order = Enumerable.Range(0, regions.Length).OrderByDescending(i => (long)regions[i].Width * regions[i].Height).ToArray();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 4) };
        Parallel.For(0, order.Length, parallel, k =>
        {
            var i = order[k];
            var bitmap = catalogue.Render(layout.Paths[i], pixelsPerUnit);
            VisibleBounds b;
            try
            {
                b = Measure(bitmap);
            }
            catch
            {
                bitmap.Dispose();
                throw;
            }
            var r = regions[i];
            painted(i, bitmap, b.At(r.X, r.Y));
        });
    }

    /// <summary>
    /// The ring of pixels around an opaque picture in its page: its edge pixels repeated (left and right columns,
    /// then the top and bottom rows with the corners), as packed pixels.
    /// </summary>
    public static (uint[] Left, uint[] Right, uint[] Top, uint[] Bottom) Ring(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        var px = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        int w = bitmap.Width, h = bitmap.Height, stride = bitmap.RowBytes / 4;
        var left = new uint[h];
        var right = new uint[h];
        for (var y = 0; y < h; y++)
        {
            left[y] = px[y * stride];
            right[y] = px[y * stride + w - 1];
        }
        var top = new uint[w + 2];
        var bottom = new uint[w + 2];
        for (var x = 0; x < w; x++)
        {
            top[x + 1] = px[x];
            bottom[x + 1] = px[(h - 1) * stride + x];
        }
        (top[0], top[w + 1], bottom[0], bottom[w + 1]) = (left[0], right[0], left[h - 1], right[h - 1]);
        return (left, right, top, bottom);
    }

    internal static AtlasRegion[] Pack(IReadOnlyList<SKBitmap> bitmaps, int pageSize, out List<(int W, int H)> pageSizes) =>
        Pack(bitmaps.Select(b => (b.Width, b.Height)).ToArray(), pageSize, out pageSizes);

    /// <summary>
    /// Packs onto pages at most <paramref name="pageSize"/> square, each cut to what it holds. A narrower page often
    /// leaves less unused beside the tallest sprites: what fits one page goes on the one, of all widths, that covers
    /// the fewest pixels. (Sprites over several pages stay as packed square, so what is drawn together stays together.)
    /// </summary>
    internal static AtlasRegion[] Pack(IReadOnlyList<(int Width, int Height)> bitmaps, int pageSize, out List<(int W, int H)> pageSizes)
    {
        var best = Pack(bitmaps, pageSize, pageSize, out pageSizes);
        if (pageSizes.Count != 1) return best;
        var area = Area(pageSizes);
        var narrowest = bitmaps.Count == 0 ? pageSize : bitmaps.Max(b => b.Width) + 2 * Padding;
        for (var width = pageSize - WidthStep; width >= narrowest; width -= WidthStep)
        {
            var placed = Pack(bitmaps, width, pageSize, out var sizes);
            if (sizes.Count > 1 || Area(sizes) >= area) continue;
            (best, pageSizes, area) = (placed, sizes, Area(sizes));
        }
        return best;

        static long Area(List<(int W, int H)> pages) => pages.Sum(p => (long)p.W * p.H);
    }

    private const int WidthStep = 32;

    /// <summary>
    /// Skyline packer: tallest first, each sprite where its top ends lowest (then leftmost) on the first page it
    /// fits, so short sprites fill the room beside tall ones; a new page when none has room; oversize sprites get a
    /// page each. Pages are then cut to the width and height their sprites use.
    /// </summary>
    private static AtlasRegion[] Pack(IReadOnlyList<(int Width, int Height)> bitmaps, int pageWidth, int pageHeight, out List<(int W, int H)> pageSizes)
    {
        var result = new AtlasRegion[bitmaps.Count];
        pageSizes = [];
        var order = Enumerable.Range(0, bitmaps.Count)
            .OrderByDescending(i => bitmaps[i].Height).ThenByDescending(i => bitmaps[i].Width).ToArray();
        // Per page the skyline: segments (x, top, width) left to right covering the page's width, each the lowest
        // free row above that stretch. A sprite with its gap takes (w + Padding) x (h + Padding) from (x, top).
        var skylines = new List<List<(int X, int Y, int W)>>();
        var pageOf = new List<int>();
        var used = new List<(int W, int H)>();
        foreach (var i in order)
        {
            var w = bitmaps[i].Width;
            var h = bitmaps[i].Height;
            if (w + 2 * Padding > pageWidth || h + 2 * Padding > pageHeight)
            {
                pageSizes.Add((w + 2 * Padding, h + 2 * Padding));
                result[i] = new AtlasRegion(pageSizes.Count - 1, Padding, Padding, w, h);
                continue;
            }
            var placed = false;
            for (var k = 0; k < skylines.Count && !placed; k++)
            {
                if (!Fit(skylines[k], w + Padding, h + Padding, pageWidth, pageHeight, out var x, out var y)) continue;
                Raise(skylines[k], x, y + h + Padding, w + Padding);
                result[i] = new AtlasRegion(pageOf[k], x, y, w, h);
                used[k] = (Math.Max(used[k].W, x + w + Padding), Math.Max(used[k].H, y + h + Padding));
                placed = true;
            }
            if (placed) continue;
            skylines.Add([(Padding, Padding, pageWidth - Padding)]);
            pageSizes.Add((pageWidth, pageHeight));
            pageOf.Add(pageSizes.Count - 1);
            used.Add((0, 0));
            var last = skylines.Count - 1;
            Fit(skylines[last], w + Padding, h + Padding, pageWidth, pageHeight, out var nx, out var ny);
            Raise(skylines[last], nx, ny + h + Padding, w + Padding);
            result[i] = new AtlasRegion(pageOf[last], nx, ny, w, h);
            used[last] = (nx + w + Padding, ny + h + Padding);
        }
        for (var k = 0; k < pageOf.Count; k++) pageSizes[pageOf[k]] = used[k];
        return result;
    }

    /// <summary>The lowest (then leftmost) place on a skyline where a w x h box fits within the page.</summary>
    private static bool Fit(List<(int X, int Y, int W)> skyline, int w, int h, int pageWidth, int pageHeight, out int bestX, out int bestY)
    {
        bestX = bestY = 0;
        var best = int.MaxValue;
        for (var s = 0; s < skyline.Count; s++)
        {
            var x = skyline[s].X;
            if (x + w > pageWidth) break;
            int y = 0, covered = 0;
            for (var t = s; t < skyline.Count && covered < w; t++)
            {
                y = Math.Max(y, skyline[t].Y);
                covered += skyline[t].X + skyline[t].W - Math.Max(x, skyline[t].X);
            }
            if (covered < w || y + h > pageHeight) continue;
            if (y + h < best)
            {
                best = y + h;
                bestX = x;
                bestY = y;
            }
        }
        return best != int.MaxValue;
    }

    /// <summary>Puts a box's top on the skyline over [x, x + w), cutting the segments it covers.</summary>
    private static void Raise(List<(int X, int Y, int W)> skyline, int x, int top, int w)
    {
        var end = x + w;
        var next = new List<(int X, int Y, int W)>(skyline.Count + 2);
        foreach (var seg in skyline)
        {
            var segEnd = seg.X + seg.W;
            if (segEnd <= x || seg.X >= end)
            {
                next.Add(seg);
                continue;
            }
            if (seg.X < x) next.Add((seg.X, seg.Y, x - seg.X));
            if (seg.X <= x) next.Add((x, top, w));
            if (segEnd > end) next.Add((end, seg.Y, segEnd - end));
        }
        // Neighbours at the same height become one, so later fits see the whole stretch.
        skyline.Clear();
        foreach (var seg in next)
        {
            if (skyline.Count > 0 && skyline[^1].Y == seg.Y && skyline[^1].X + skyline[^1].W == seg.X)
                skyline[^1] = (skyline[^1].X, seg.Y, skyline[^1].W + seg.W);
            else skyline.Add(seg);
        }
    }

    /// <summary>
    /// The box of a picture's non-transparent pixels grown by one pixel (within the picture), whether it is all
    /// opaque, its opaque core, and a clear hole inside the box worth not drawing (a frame's middle).
    /// </summary>
    internal static VisibleBounds Measure(SKBitmap bitmap)
    {
        var span = bitmap.GetPixelSpan();
        int w = bitmap.Width, h = bitmap.Height;
        int left = w, right = -1, top = h, bottom = -1;
        var opaque = w > 0 && h > 0;
        for (var y = 0; y < h; y++)
        {
            var row = span.Slice(y * bitmap.RowBytes, w * 4);
            int first = -1, last = -1;
            for (var x = 0; x < w; x++)
            {
                var a = row[x * 4 + 3];
                if (a != 255) opaque = false;
                if (a == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
            top = Math.Min(top, y);
            bottom = y;
        }
        if (right < 0) return new VisibleBounds(0, 0, 0, 0, false);
        left = Math.Max(0, left - 1);
        top = Math.Max(0, top - 1);
        right = Math.Min(w - 1, right + 1);
        bottom = Math.Min(h - 1, bottom + 1);
        var (cx, cy, cw, ch) = OpaqueCore(bitmap);
        var box = (left, top, right - left + 1, bottom - top + 1);
        var (hx, hy, hw, hh) = opaque ? default : ClearHole(bitmap, box);
        return new VisibleBounds(left, top, right - left + 1, bottom - top + 1, opaque, cx, cy, cw, ch, hx, hy, hw, hh);
    }

    /// <summary>
    /// The largest rectangle of opaque pixels, one pixel in from every side: its pixels and their neighbours are
    /// all opaque, so smooth scaling inside it reads nothing else.
    /// </summary>
    internal static (int X, int Y, int Width, int Height) OpaqueCore(SKBitmap bitmap)
    {
        if (bitmap.Width < 8 || bitmap.Height < 8) return default;
        var (x, y, w, h) = LargestRectangle(bitmap, (0, 0, bitmap.Width, bitmap.Height), 255);
        return w > 2 && h > 2 ? (x + 1, y + 1, w - 2, h - 2) : default;
    }

    /// <summary>
    /// The largest rectangle of clear pixels inside <paramref name="box"/>, one pixel in from every side (so smooth
    /// scaling inside it reads only clear pixels), when it is a quarter of the box or more; empty otherwise.
    /// </summary>
    internal static (int X, int Y, int Width, int Height) ClearHole(SKBitmap bitmap, (int X, int Y, int Width, int Height) box)
    {
        if (box.Width < 16 || box.Height < 16) return default;
        var (x, y, w, h) = LargestRectangle(bitmap, box, 0);
        if (w <= 2 || h <= 2) return default;
        (x, y, w, h) = (x + 1, y + 1, w - 2, h - 2);
        return 4L * w * h >= (long)box.Width * box.Height ? (x, y, w, h) : default;
    }

    /// <summary>The largest rectangle inside <paramref name="box"/> whose every pixel has alpha <paramref name="alpha"/>: row by row, the largest under the histogram of run heights.</summary>
    private static (int X, int Y, int Width, int Height) LargestRectangle(SKBitmap bitmap, (int X, int Y, int Width, int Height) box, byte alpha)
    {
        var span = bitmap.GetPixelSpan();
        var heights = new int[box.Width + 1];
        var stack = new int[box.Width + 1];
        long best = 0;
        var rect = (0, 0, 0, 0);
        for (var y = box.Y; y < box.Y + box.Height; y++)
        {
            var row = span.Slice(y * bitmap.RowBytes + box.X * 4, box.Width * 4);
            for (var x = 0; x < box.Width; x++) heights[x] = row[x * 4 + 3] == alpha ? heights[x] + 1 : 0;
            // heights[box.Width] stays 0 and empties the stack at the end of the row.
            var top = 0;
            for (var x = 0; x <= box.Width; x++)
            {
                while (top > 0 && heights[stack[top - 1]] >= heights[x])
                {
                    var height = heights[stack[--top]];
                    var from = top > 0 ? stack[top - 1] + 1 : 0;
                    var area = (long)height * (x - from);
                    if (area > best)
                    {
                        best = area;
                        rect = (box.X + from, y - height + 1, x - from, height);
                    }
                }
                stack[top++] = x;
            }
        }
        return rect;
    }

    private static void Blit(SKBitmap source, SKBitmap page, int x, int y)
    {
        var src = source.GetPixelSpan();
        var dst = page.GetPixelSpan();
        var rowBytes = source.Width * 4;
        for (var row = 0; row < source.Height; row++)
            src.Slice(row * source.RowBytes, rowBytes).CopyTo(dst.Slice((y + row) * page.RowBytes + x * 4, rowBytes));
    }

    internal static void Extrude(SKBitmap page, AtlasRegion r)
    {
        var px = page.GetPixelSpan();
        var stride = page.RowBytes;
        for (var row = r.Y; row < r.Y + r.Height; row++)
        {
            px.Slice(row * stride + r.X * 4, 4).CopyTo(px.Slice(row * stride + (r.X - 1) * 4, 4));
            px.Slice(row * stride + (r.X + r.Width - 1) * 4, 4).CopyTo(px.Slice(row * stride + (r.X + r.Width) * 4, 4));
        }
        var rowBytes = (r.Width + 2) * 4;
        var from = (r.X - 1) * 4;
        if (r.Y > 0) px.Slice(r.Y * stride + from, rowBytes).CopyTo(px.Slice((r.Y - 1) * stride + from, rowBytes));
        if (r.Y + r.Height < page.Height)
            px.Slice((r.Y + r.Height - 1) * stride + from, rowBytes).CopyTo(px.Slice((r.Y + r.Height) * stride + from, rowBytes));
    }

    public void Dispose()
    {
        foreach (var p in Pages) p.Dispose();
    }
}
