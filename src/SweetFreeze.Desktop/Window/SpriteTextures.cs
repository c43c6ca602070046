using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;
using SweetFreeze.Content;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// The catalogue's sprites as GPU textures at the window's pixel scale. The splash's own sprites are rendered
/// first, on the spot. After that the textures follow a wanted set of paths (the art of the scenes in view): what
/// is wanted and not yet drawn at the current scale is rendered on a worker thread, one page-sized group at a time,
/// and what is no longer wanted is let go, page by page. GPU uploads happen on the main thread only.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    public static readonly string[] SplashPaths = ["Splash/Background", "Splash/Logo", "Splash/BarFrame", "Splash/BarFill"];

    /// <summary>Below this the art turns mushy; above it memory grows with the square for little gain.</summary>
    public const float MinPixelsPerUnit = 24f;
    public const float MaxPixelsPerUnit = 160f;
    private const float RebuildRatio = 1.25f;

    private readonly SpriteCatalogue _catalogue;
    // Null when the run is not verbose: the figures its lines report are then not worked out at all.
    private readonly Action<string>? _verbose;
    private readonly Dictionary<string, (Texture2D Texture, Rectangle Source, SpriteLook Look)> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<uint, (Texture2D Texture, int Users)> _pages = [];
    // What each page's sprites covered when it was made (bytes), to tell a page mostly let go since.
    private readonly Dictionary<uint, long> _pageFilled = [];
    private readonly Dictionary<string, Texture2D> _loose = new(StringComparer.Ordinal);
    private readonly HashSet<string> _looseRequested = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string Path, SKBitmap Bitmap)> _looseReady = new();
    // Large art seldom on screen, kept packed and put on the GPU the first time it is drawn (see IsKeptPacked).
    // Room for all such art from the start: a sprite arriving in a frame of play makes nothing.
    private readonly Dictionary<string, PackedSprite> _packed = new(32, StringComparer.Ordinal);
    private readonly ConcurrentQueue<PackedSprite> _packedReady = new();
    // The pages unpacked art was put on, with how many frames drawn since they were last drawn from.
    private readonly List<(uint Page, int Unused, string Path, bool Shown)> _unpacked = [];
    private readonly List<uint> _coldPages = [];
    private readonly HashSet<string> _unpackable = new(StringComparer.Ordinal);
    private Func<string, bool> _shownApart = _ => false;
    private Func<string, bool> _showing = _ => false;
    private Func<string, bool> _inUse = _ => false;
    // The builder's groups: each one's layout, then its sprites as they are painted, each put straight into its page
    // on the GPU, so no page is ever held whole in memory beside its texture.
    private readonly ConcurrentQueue<Drawing> _layouts = new();
    private readonly ConcurrentQueue<(int Index, SKBitmap Bitmap, VisibleBounds Bounds)> _painted = new();
    private Drawing? _drawing;
    private SemaphoreSlim _paintSlots = new(PaintedAhead);

    /// <summary>Sprites painted and waiting for the main thread at most: the pictures held beside the pages.</summary>
    private const int PaintedAhead = 4;
    // Paths drawn at the current target scale; an entry outside it is still drawable, at an older scale.
    private readonly HashSet<string> _fresh = new(StringComparer.Ordinal);
    private HashSet<string> _wanted = new(StringComparer.Ordinal);
    private HashSet<string> _urgent = new(StringComparer.Ordinal);
    private Func<string, long> _lifetime = _ => 0;
    private Func<string, bool>? _shownFirst;
    // The lifetime each resident sprite was grouped by when last drawn.
    private readonly Dictionary<string, long> _drawnAs = new(StringComparer.Ordinal);
    private Task? _building;
    private SemaphoreSlim _slots = new(1);
    private int _chunksLeft;
    private bool _started;
    private bool _settled;
    private bool _letGo;
    private float _targetPpu;
    private Stopwatch _buildClock = new();
    private long _uploadMs;
    private int _uploadedSprites;
    private SpriteAtlas? _unsent;
    private bool _uploadFailureTold;
    private bool _paintFailureTold;
    private int _retryPumps;
    private const int RetryPumps = 60;

    public SpriteTextures(SpriteCatalogue catalogue, Action<string>? verbose)
    {
        _catalogue = catalogue;
        _verbose = verbose;
        _wanted.UnionWith(catalogue.Paths);
    }

    /// <summary>Pixels per world unit of the textures now in use (0 before any).</summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>True once the first wanted set is all drawn (the art's start-up burst is done).</summary>
    public bool CatalogueReady { get; private set; }

    /// <summary>Changes whenever a path's texture or place changes, so a drawer's cached lookup knows to look again.</summary>
    public int Generation { get; private set; }

    /// <summary>GPU memory of the art pages and loose images now resident (four bytes a pixel).</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var p in _pages.Values) bytes += 4L * p.Texture.Width * p.Texture.Height;
            foreach (var t in _loose.Values) bytes += 4L * t.Width * t.Height;
            return bytes + (Downloads?.TextureBytes ?? 0);
        }
    }

    /// <summary>Page pixels the resident sprites cover, gaps included (what pages would cost packed without waste).</summary>
    public long LiveSpriteBytes
    {
        get
        {
            long bytes = 0;
            foreach (var e in _entries.Values) bytes += SlotBytes(e.Source);
            return bytes;
        }
    }

    // Page pixels the resident sprites cover, by page.
    private Dictionary<uint, long> UsedByPage()
    {
        var used = new Dictionary<uint, long>();
        foreach (var e in _entries.Values) used[e.Texture.Id] = used.GetValueOrDefault(e.Texture.Id) + SlotBytes(e.Source);
        return used;
    }

    private string PageFill()
    {
        var used = UsedByPage();
        return string.Join(", ", _pages.Values.Select(p => $"{p.Texture.Width}x{p.Texture.Height} {p.Users} {100 * used.GetValueOrDefault(p.Texture.Id) / (4L * p.Texture.Width * p.Texture.Height)}%"));
    }

    /// <summary>Counts the art's work on the main thread: uploads, and a build's end (a frame that did either spent time on it).</summary>
    public int Uploads { get; private set; }

    /// <summary>The game's downloaded pictures, drawn under their own paths; none when unset.</summary>
    public DownloadedTextures? Downloads { get; set; }

    /// <summary>Art pages on the GPU now.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Sprites on the GPU now.</summary>
    public int ResidentSprites => _entries.Count;

    /// <summary>The art's scale for a viewport: its own pixels per world unit, within sensible bounds.</summary>
    public static float ClampPpu(in Viewport viewport) => Math.Clamp(viewport.PixelsPerUnit, MinPixelsPerUnit, MaxPixelsPerUnit);

    /// <summary>The splash's own sprites, safe to call on any thread.</summary>
    /// <remarks>Small pages waste fewer pixels on so few sprites, and every pixel counts in the first frame's upload.</remarks>
    public static SpriteAtlas RenderSplash(SpriteCatalogue catalogue, float ppu) => SpriteAtlas.Build(catalogue, SplashPaths, ppu, pageSize: 1024);

    /// <summary>
    /// Uploads the splash sprites (drawn ahead at <paramref name="splashPpu"/>; drawn again now if that is far from
    /// the window's scale); <see cref="StartCatalogue"/> then draws the rest of what is wanted.
    /// </summary>
    public void Start(float ppu, SpriteAtlas? splash = null, float splashPpu = 0)
    {
        var clock = Stopwatch.StartNew();
        var ratio = splashPpu > 0 ? ppu / splashPpu : 0;
        if (splash is null || ratio > RebuildRatio || ratio < 1f / RebuildRatio)
        {
            splash?.Dispose();
            splash = RenderSplash(_catalogue, ppu);
            splashPpu = ppu;
        }
        if (Upload(splash)) splash.Dispose();
        else StashUnsent(splash);
        _fresh.UnionWith(SplashPaths);
        PixelsPerUnit = ppu;
        _targetPpu = ppu;
        _verbose?.Invoke($"splash sprites at {splashPpu:0} px/unit ready {clock.ElapsedMilliseconds} ms after the window; resident {Memory.ResidentMb} MB");
    }

    /// <summary>Starts drawing what is wanted on worker threads; called once the first frame is up, so it does not compete with it.</summary>
    public void StartCatalogue() => _started = true;

    /// <summary>
    /// The paths that should be on the GPU from now on. <paramref name="urgent"/> are those a scene on screen draws
    /// now: <see cref="CompleteUrgent"/> waits for them rather than show a frame without them.
    /// </summary>
    /// <param name="paths">Everything to keep on the GPU.</param>
    /// <param name="urgent">What the scene on screen draws now.</param>
    /// <param name="lifetime">
    /// Which scenes need a path, as a key: paths with the same key come and go together, so they share pages and
    /// letting them go frees whole pages.
    /// </param>
    /// <param name="shownFirst">
    /// What the scene to come shows as it opens: where its own art needs more than one page, this goes on the first,
    /// so what is drawn together stays together.
    /// </param>
    /// <param name="shownApart">
    /// Art wanted at hand that seldom shows (an overlay a tap opens, another scene's pictures): when large, it is kept
    /// packed and put on the GPU only while it is drawn.
    /// </param>
    /// <param name="showing">What the scene on screen shows: unpacked art it shows goes on the GPU together.</param>
    /// <param name="inUse">
    /// What something in view is set to draw now: packed art of a kind that is, goes on the GPU with the piece first
    /// drawn (a card goes up with the dim drawn under it).
    /// </param>
    public void Want(IEnumerable<string> paths, IEnumerable<string> urgent, Func<string, long> lifetime, Func<string, bool>? shownFirst = null,
        Func<string, bool>? shownApart = null, Func<string, bool>? showing = null, Func<string, bool>? inUse = null)
    {
        _shownFirst = shownFirst;
        _shownApart = shownApart ?? (_ => false);
        _showing = showing ?? (_ => false);
        _inUse = inUse ?? (_ => false);
        _wanted = new HashSet<string>(paths, StringComparer.Ordinal);
        _urgent = new HashSet<string>(urgent, StringComparer.Ordinal);
        _urgent.IntersectWith(_wanted);
        _lifetime = lifetime;
        _settled = false;
    }

    /// <summary>True when a path of the urgent set has no texture at all yet.</summary>
    public bool UrgentMissing
    {
        get
        {
            // Asked every frame: a plain loop, so it allocates nothing.
            foreach (var p in _urgent)
                if (!_entries.ContainsKey(p)) return true;
            return false;
        }
    }

    /// <summary>
    /// Blocks until every urgent path has a texture: a scene opened sooner than its art could be drawn in the
    /// background (a fast loading scene) waits a moment instead of showing holes.
    /// </summary>
    public void CompleteUrgent()
    {
        var clock = Stopwatch.StartNew();
        while (UrgentMissing)
        {
            if (_building is null)
            {
                var missing = _urgent.Where(p => !_entries.ContainsKey(p)).ToList();
                foreach (var p in missing) _drawnAs[p] = _lifetime(p);
                var atlas = SpriteAtlas.Build(_catalogue, missing, _targetPpu, PageSize);
                if (Upload(atlas)) atlas.Dispose();
                else StashUnsent(atlas);
                _fresh.UnionWith(missing);
                break;
            }
            if (!PumpChunk())
            {
                // The GPU would not take a page: the frame keeps the last picture rather than wait on it.
                if (_unsent is not null || _drawing is { Pages: null }) break;
                Thread.Sleep(1);
            }
            FinishBuildIfDone();
        }
        _verbose?.Invoke($"waited {clock.ElapsedMilliseconds} ms for the art of the scene on screen");
    }

    /// <summary>
    /// Renders paths in groups of about one atlas page each, biggest sprites first, so only one group's loose
    /// bitmaps exist at a time and each page can go to the GPU (and its CPU copy away) as soon as it is done.
    /// </summary>
    private void BeginBuild(List<string> paths, float ppu)
    {
        _buildClock = Stopwatch.StartNew();
        _uploadMs = 0;
        _uploadedSprites = 0;
        var packed = paths.Where(p => KeptPacked(p, ppu)).ToArray();
        var groups = Group(_catalogue, packed.Length == 0 ? paths : paths.Except(packed, StringComparer.Ordinal).ToList(), _lifetime, ppu, _shownFirst);
        foreach (var p in paths) _drawnAs[p] = _lifetime(p);
        _chunksLeft = groups.Count;
        // One group in flight at a time: the next is drawn once the last is on the GPU and its bitmaps are freed.
        var slots = _slots = new SemaphoreSlim(1);
        var paintSlots = _paintSlots = new SemaphoreSlim(PaintedAhead);
        _building = Task.Run(() =>
        {
            foreach (var (g, size) in groups)
            {
                slots.Wait();
                var layout = SpriteAtlas.Plan(_catalogue, g, ppu, size);
                _layouts.Enqueue(new Drawing(layout));
                SpriteAtlas.Paint(_catalogue, layout, ppu, (i, bitmap, bounds) =>
                {
                    paintSlots.Wait();
                    _painted.Enqueue((i, bitmap, bounds));
                });
            }
            // Last: nothing shows it until a tap or another scene asks, and each is only a few kilobytes once packed.
            var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, 4) };
            Parallel.ForEach(packed, parallel, p => _packedReady.Enqueue(PackedSprite.Paint(_catalogue, p, ppu)));
        });
    }

    /// <summary>
    /// Packed art smaller than this (bytes on the GPU), a card's close button or a panel's tile frame, goes on the GPU
    /// with the larger art of its kind that a tap opens, so the two draw from one page.
    /// </summary>
    internal const long SmallPacked = 128 * 1024;

    /// <summary>Redrawn frames without it before unpacked art leaves the GPU again (it stays packed).</summary>
    internal const int UnpackedFrames = 30;

    private bool KeptPacked(string path, float ppu) => _shownApart(path) && !_unpackable.Contains(path);

    // Art of a kind shares the first part of its path (the ad cards and their buttons, the panels and their tiles).
    private static bool SameKind(string a, string b)
    {
        var end = a.IndexOf('/', StringComparison.Ordinal);
        return end > 0 && b.Length > end && string.CompareOrdinal(a, 0, b, 0, end + 1) == 0;
    }

    /// <summary>Takes a sprite packed on a worker; a copy drawn earlier (at another scale, or on the splash's page) goes.</summary>
    private void Keep(PackedSprite packed)
    {
        if (!_wanted.Contains(packed.Path)) return;
        _packed[packed.Path] = packed;
        if (!_entries.Remove(packed.Path, out var old)) return;
        Release(old.Texture.Id);
        Generation++;
    }

    /// <summary>
    /// Puts packed art on the GPU as it is first drawn, on a page with the rest of the packed art the scene on screen
    /// shows (the loading scene's pictures go up together), or, for art a tap opens, with the small packed art of its
    /// kind (an ad card's close button and countdown) and what of its kind is in view (the card over its dim); false
    /// when the GPU would not take it (tried again at the next look-up).
    /// </summary>
    private unsafe bool Unpack(string path)
    {
        var start = Stopwatch.GetTimestamp();
        var group = new List<PackedSprite> { _packed[path] };
        var showing = _showing(path);
        foreach (var (p, packed) in _packed)
        {
            if (p == path || _entries.ContainsKey(p)) continue;
            if (showing ? _showing(p) : SameKind(path, p) && (4L * packed.Width * packed.Height < SmallPacked || _inUse(p))) group.Add(packed);
        }
        var layout = SpriteAtlas.Plan(group.ConvertAll(g => g.Path), group.ConvertAll(g => (g.Width, g.Height)), FramePageSize);
        var sizes = layout.PageSizes;
        var textures = new Texture2D[sizes.Count];
        // Every texture is made before any is filled: a refusal leaves nothing half made, and the next look-up tries again.
        for (var i = 0; i < textures.Length; i++)
        {
            textures[i] = GpuUpload.Blank(sizes[i].W, sizes[i].H);
            if (textures[i].Id != 0) continue;
            for (var j = 0; j < i; j++) Raylib.UnloadTexture(textures[j]);
            TellUploadFailure(sizes[i].W, sizes[i].H);
            return false;
        }
        Uploads++;
        // Each page is unpacked into memory fresh from the system, so its gaps cost nothing until sent, and goes to
        // the GPU strip by strip, its memory going back as it goes.
        var pages = new SKBitmap[sizes.Count];
        var memory = new nint[sizes.Count];
        try
        {
            for (var i = 0; i < pages.Length; i++)
            {
                memory[i] = (nint)NativeMemory.AllocZeroed((nuint)sizes[i].W * (nuint)sizes[i].H * 4);
                pages[i] = new SKBitmap();
                pages[i].InstallPixels(new SKImageInfo(sizes[i].W, sizes[i].H, SKColorType.Rgba8888, SKAlphaType.Premul), memory[i], sizes[i].W * 4);
            }
            Parallel.For(0, group.Count, i => group[i].UnpackInto(pages[layout.Regions[i].Page], layout.Regions[i]));
            for (var i = 0; i < textures.Length; i++) GpuUpload.FillConsuming(textures[i], (byte*)memory[i]);
        }
        catch (AggregateException ex) when (ex.InnerException is InvalidDataException)
        {
            // Packed art that will not come back is painted again, onto a page this time.
            foreach (var t in textures) Raylib.UnloadTexture(t);
            foreach (var g in group)
            {
                _packed.Remove(g.Path);
                _fresh.Remove(g.Path);
                _unpackable.Add(g.Path);
            }
            _settled = false;
            if (!_paintFailureTold)
            {
                _paintFailureTold = true;
                Console.Error.WriteLine($"Unpacking {path} failed: {ex.InnerException.Message}; drawing it again");
            }
            return false;
        }
        finally
        {
            for (var i = 0; i < pages.Length; i++)
            {
                pages[i]?.Dispose();
                if (memory[i] != 0) NativeMemory.Free((void*)memory[i]);
            }
        }
        var d = new Drawing(layout) { Pages = textures, Placed = group.Count };
        for (var i = 0; i < group.Count; i++) d.Bounds[i] = group[i].Bounds.At(layout.Regions[i].X, layout.Regions[i].Y);
        Adopt(d);
        foreach (var page in textures)
            if (_pages.ContainsKey(page.Id)) _unpacked.Add((page.Id, 0, path, showing));
        _verbose?.Invoke($"unpacked {string.Join(", ", layout.Paths)} for drawing in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms; textures {TextureBytes >> 20} MB");
        return true;
    }

    /// <summary>
    /// Main thread, once a frame, before <see cref="Pump"/>: unpacked art not drawn for a while leaves the GPU (it is
    /// unpacked again when next drawn), and a scene's pictures as soon as another scene, which does not show them,
    /// is on screen. Frames that kept the last picture do not count.
    /// </summary>
    public void LetUnusedGo(DrawStats lastFrame)
    {
        if (_unpacked.Count == 0) return;
        _coldPages.Clear();
        for (var i = 0; i < _unpacked.Count; i++)
        {
            var (page, unused, path, shown) = _unpacked[i];
            if (lastFrame.Redrawn) unused = lastFrame.Drew(page) ? 0 : unused + 1;
            _unpacked[i] = (page, unused, path, shown);
            if (unused >= UnpackedFrames || (shown && !_showing(path))) _coldPages.Add(page);
        }
        foreach (var page in _coldPages)
        {
            var users = _pages.TryGetValue(page, out var p) ? p.Users : 0;
            for (var n = 0; n < users; n++)
            {
                foreach (var (path, e) in _entries)
                {
                    if (e.Texture.Id != page) continue;
                    _entries.Remove(path);
                    Release(page);
                    Generation++;
                    break;
                }
            }
            _verbose?.Invoke($"put away unpacked art no longer drawn; textures {TextureBytes >> 20} MB");
        }
    }

    /// <summary>Small pages: less to hold on the side while one is drawn, and little left half-used.</summary>
    internal const int PageSize = 1024;

    /// <summary>
    /// The lifetime of the frame's art, which every step scene draws: it shares a few large pages, so a step scene
    /// draws it with few texture changes.
    /// </summary>
    internal const long FrameLifetime = -1;

    internal const int FramePageSize = 2048;

    /// <summary>
    /// The lifetime of one step scene's own art: its background, its parts, the things picked earlier and what a
    /// tap there opens are drawn together, so they share large pages as the frame's art does.
    /// </summary>
    internal static long SceneLifetime(int scene) => FrameLifetime - 1 - scene;

    // The frame's and each step scene's art: drawn together, so packed onto as few large pages as will hold it.
    private static bool DrawnTogether(long lifetime) => lifetime < 0;

    /// <summary>Art that comes and goes with others of a different lifetime when there is less of it than this (bytes).</summary>
    internal const long SmallLifetime = 256 * 1024;

    /// <summary>
    /// Groups paths for pages: those that come and go together (the same lifetime key) share pages and never share
    /// one with others, so letting them go frees the pages; lifetimes with little art share pages of their own
    /// rather than each take a page. Biggest lifetimes first.
    /// </summary>
    internal static List<(string[] Paths, int PageSize)> Group(SpriteCatalogue catalogue, IReadOnlyList<string> paths, Func<string, long> lifetime, float ppu,
        Func<string, bool>? shownFirst = null)
    {
        var classes = paths.Distinct(StringComparer.Ordinal).GroupBy(lifetime)
            .Select(g => (Key: g.Key, Paths: g.ToList(), Bytes: g.Sum(p => Bytes(catalogue.PixelSize(p, ppu)))))
            .OrderByDescending(c => c.Bytes)
            .ToList();
        var groups = new List<(string[], int)>();
        foreach (var c in classes.Where(c => DrawnTogether(c.Key)))
            groups.AddRange(Group(catalogue, c.Paths, ppu, FramePageSize, shownFirst).Select(g => (g, FramePageSize)));
        foreach (var c in classes.Where(c => !DrawnTogether(c.Key) && c.Bytes >= SmallLifetime))
            groups.AddRange(Group(catalogue, c.Paths, ppu, PageSize).Select(g => (g, PageSize)));
        var small = classes.Where(c => !DrawnTogether(c.Key) && c.Bytes < SmallLifetime).SelectMany(c => c.Paths).ToList();
        groups.AddRange(Group(catalogue, small, ppu, PageSize).Select(g => (g, PageSize)));
        return groups;

        static long Bytes((int W, int H) s) => 4L * s.W * s.H;
    }

    /// <summary>Splits paths into groups whose pixels fill most of one page (the packer needs a little slack).</summary>
    internal static List<string[]> Group(SpriteCatalogue catalogue, IReadOnlyList<string> paths, float ppu, int pageSize, Func<string, bool>? shownFirst = null)
    {
        var budget = (long)pageSize * pageSize * 85 / 100;
        var sized = paths.Distinct(StringComparer.Ordinal)
            .Select(p => (Path: p, Area: Area(catalogue.PixelSize(p, ppu)), First: shownFirst?.Invoke(p) ?? false))
            .OrderByDescending(x => x.First).ThenByDescending(x => x.Area)
            .ToList();
        var groups = new List<string[]>();
        var current = new List<string>();
        long used = 0;
        foreach (var (path, area, _) in sized)
        {
            if (current.Count > 0 && used + area > budget)
            {
                groups.Add([.. current]);
                current.Clear();
                used = 0;
            }
            current.Add(path);
            used += area;
        }
        if (current.Count > 0) groups.Add([.. current]);
        return groups;

        static long Area((int W, int H) s) => (long)(s.W + SpriteAtlas.Padding) * (s.H + SpriteAtlas.Padding);
    }

    /// <summary>Main thread, once a frame: uploads finished work, lets go of what is not wanted, starts what is missing.</summary>
    public void Pump(float wantedPpu)
    {
        while (_packedReady.TryDequeue(out var packed)) Keep(packed);
        while (_looseReady.TryDequeue(out var item))
        {
            using (item.Bitmap) _loose[item.Path] = Upload(item.Bitmap, item.Bitmap.Height);
            Generation++;
        }
        PumpChunk();
        FinishBuildIfDone();
        if (!_started || _building is not null) return;
        if (_retryPumps > 0)
        {
            _retryPumps--;
            return;
        }

        var ratio = wantedPpu / _targetPpu;
        if (ratio > RebuildRatio || ratio < 1f / RebuildRatio)
        {
            _targetPpu = wantedPpu;
            _fresh.Clear();
            _settled = false;
        }
        // Nothing asked for since everything was last found in place: nothing to look through (and nothing
        // allocated) in a frame of play.
        if (_settled) return;
        // The driver frees what was let go once the frame is out: draw the next scene's art a frame later, so the
        // two scenes' pictures are never held at once.
        if (ReleaseUnwanted()) return;
        if (_letGo)
        {
            _letGo = false;
            RepaintSparsePages();
        }
        // Art to keep packed that is on a page (the splash's logo, drawn before anyone said so) is packed too.
        var missing = _wanted.Where(p => !_fresh.Contains(p) || (_entries.ContainsKey(p) && !_packed.ContainsKey(p) && KeptPacked(p, _targetPpu))).ToList();
        if (missing.Count > 0)
        {
            _fresh.UnionWith(missing);
            BeginBuild(missing, _targetPpu);
            return;
        }
        _settled = true;
        if (!CatalogueReady)
        {
            // Painting leaves much short-lived garbage; give it back before the sounds are made.
            NativeHeap.ReleaseAll();
            CatalogueReady = true;
            _verbose?.Invoke($"start-up art done; resident {Memory.ResidentMb} MB");
        }
    }

    private bool PumpChunk()
    {
        // An atlas the GPU would not take (out of memory, a lost context) is offered again first, a frame later.
        if (_unsent is { } atlas)
        {
            _unsent = null;
            if (!Upload(atlas))
            {
                _unsent = atlas;
                return false;
            }
            atlas.Dispose();
            return true;
        }
        if (_drawing is null && !_layouts.TryDequeue(out _drawing)) return false;
        var d = _drawing;
        if (d.Pages is null && !MakePages(d)) return false;
        // A timestamp, not a stopwatch: this runs in frames of play while art is drawn, and must make nothing.
        var upload = Stopwatch.GetTimestamp();
        var any = false;
        while (_painted.TryDequeue(out var piece))
        {
            using (piece.Bitmap) Put(d, piece.Index, piece.Bitmap, piece.Bounds);
            _paintSlots.Release();
            any = true;
        }
        if (any)
        {
            Uploads++;
            _uploadMs += (long)Stopwatch.GetElapsedTime(upload).TotalMilliseconds;
        }
        if (d.Placed < d.Layout.Paths.Length) return any;
        // Every sprite of the group is in its page: they all move there at once.
        Adopt(d);
        _drawing = null;
        _uploadedSprites += d.Layout.Paths.Length;
        _slots.Release();
        NativeHeap.Trim();
        if (--_chunksLeft == 0)
        {
            // What painting a scene's art left behind (caches, freed pages) goes back before the scene plays.
            if (CatalogueReady) NativeHeap.ReleaseNative();
            PixelsPerUnit = _targetPpu;
            _verbose?.Invoke($"{_uploadedSprites} sprites ({_entries.Count} resident, {_pages.Count} pages) at {_targetPpu:0} px/unit ready after {_buildClock.ElapsedMilliseconds} ms, {_uploadMs} ms of it uploading; resident {Memory.ResidentMb} MB, peak {Memory.PeakMb} MB, managed heap {Memory.ManagedMb} MB, textures {TextureBytes >> 20} MB ({LiveSpriteBytes >> 20} MB of it sprites in use)");
        }
        return true;
    }

    /// <summary>A group of the builder's: where its sprites go, its pages on the GPU once made, and what each sprite shows.</summary>
    private sealed class Drawing(SpriteAtlasLayout layout)
    {
        public SpriteAtlasLayout Layout { get; } = layout;
        public Texture2D[]? Pages { get; set; }
        public VisibleBounds[] Bounds { get; } = new VisibleBounds[layout.Paths.Length];
        public int Placed { get; set; }
    }

    /// <summary>The group's pages on the GPU, clear; false, with none kept, when the GPU would not take one.</summary>
    private bool MakePages(Drawing d)
    {
        // Clear pages are sent whole: a frame that makes them is one of the art's, as one that fills them is.
        Uploads++;
        var sizes = d.Layout.PageSizes;
        var pages = new Texture2D[sizes.Count];
        for (var i = 0; i < pages.Length; i++)
        {
            var (w, h) = (Math.Max(sizes[i].W, 1), Math.Max(sizes[i].H, 1));
            pages[i] = GpuUpload.Clear(w, h);
            if (pages[i].Id != 0) continue;
            for (var j = 0; j < i; j++) Raylib.UnloadTexture(pages[j]);
            TellUploadFailure(w, h);
            return false;
        }
        d.Pages = pages;
        return true;
    }

    /// <summary>Puts a painted sprite into its place in its page, an opaque one with its edge repeated around it.</summary>
    private static unsafe void Put(Drawing d, int index, SKBitmap bitmap, VisibleBounds bounds)
    {
        var r = d.Layout.Regions[index];
        var page = d.Pages![r.Page];
        var pixels = AsRgba(bitmap, out var copy);
        try
        {
            Raylib.UpdateTextureRec(page, new Rectangle(r.X, r.Y, r.Width, r.Height), (void*)pixels.GetPixels());
            // Smooth scaling at an opaque picture's edge then reads its own pixels, so it can be drawn unblended.
            if (bounds.Opaque)
            {
                var (left, right, top, bottom) = SpriteAtlas.Ring(pixels);
                fixed (uint* l = left, rt = right, t = top, b = bottom)
                {
                    Raylib.UpdateTextureRec(page, new Rectangle(r.X - 1, r.Y, 1, r.Height), l);
                    Raylib.UpdateTextureRec(page, new Rectangle(r.X + r.Width, r.Y, 1, r.Height), rt);
                    Raylib.UpdateTextureRec(page, new Rectangle(r.X - 1, r.Y - 1, r.Width + 2, 1), t);
                    Raylib.UpdateTextureRec(page, new Rectangle(r.X - 1, r.Y + r.Height, r.Width + 2, 1), b);
                }
            }
        }
        finally
        {
            copy?.Dispose();
        }
        d.Bounds[index] = bounds;
        d.Placed++;
    }

    private void TellUploadFailure(int width, int height)
    {
        if (_uploadFailureTold) return;
        _uploadFailureTold = true;
        Console.Error.WriteLine($"An art page of {width} x {height} could not be put on the GPU; trying again");
    }

    private void FinishBuildIfDone()
    {
        if (_building is not { IsCompleted: true } done) return;
        if (done.IsFaulted)
        {
            if (!_paintFailureTold)
            {
                _paintFailureTold = true;
                Console.Error.WriteLine($"Drawing the sprites failed: {done.Exception?.GetBaseException().Message}; trying again");
            }
            DropDrawing();
            _chunksLeft = 0;
            _building = null;
            // The sprites already uploaded stay and the sounds go ahead; what is missing is drawn again a little later.
            _fresh.RemoveWhere(p => !_entries.ContainsKey(p) && !_packed.ContainsKey(p));
            _settled = false;
            _retryPumps = RetryPumps;
            PixelsPerUnit = _targetPpu;
            CatalogueReady = true;
        }
        else if (_chunksLeft == 0)
        {
            // What was drawn last (packed art) may come after the last upload: the build is wound up in this frame.
            _building = null;
            Uploads++;
        }
    }

    /// <summary>Keeps an atlas of the scene on screen the GPU would not take for another try, ahead of the builder's next page.</summary>
    private void StashUnsent(SpriteAtlas atlas)
    {
        _unsent?.Dispose();
        _unsent = atlas;
    }

    /// <summary>Lets go of the builder's group in hand and the sprites painted for it.</summary>
    private void DropDrawing()
    {
        while (_painted.TryDequeue(out var piece)) piece.Bitmap.Dispose();
        _layouts.Clear();
        if (_drawing?.Pages is { } pages)
        {
            foreach (var page in pages) Raylib.UnloadTexture(page);
        }
        _drawing = null;
    }

    private bool ReleaseUnwanted()
    {
        List<string>? gone = null;
        foreach (var path in _packed.Keys)
            if (!_wanted.Contains(path)) (gone ??= []).Add(path);
        if (gone is not null)
        {
            foreach (var path in gone) _packed.Remove(path);
            gone = null;
        }
        foreach (var path in _entries.Keys)
        {
            if (!_wanted.Contains(path)) (gone ??= []).Add(path);
            else if (Moves(path))
            {
                // Art a step scene shares with others (a thing picked earlier) goes on the pages of the scene that
                // draws it next: what is on screen stays until drawn there, the rest goes now and is drawn there.
                if (_urgent.Contains(path)) _fresh.Remove(path);
                else (gone ??= []).Add(path);
            }
        }
        if (gone is null) return false;
        _letGo = true;
        foreach (var path in gone)
        {
            Release(_entries[path].Texture.Id);
            _entries.Remove(path);
            _drawnAs.Remove(path);
            Generation++;
            _fresh.Remove(path);
        }
        NativeHeap.Trim();
        _verbose?.Invoke($"let go of {gone.Count} sprites; {_entries.Count} resident on {_pages.Count} pages, textures {TextureBytes >> 20} MB ({LiveSpriteBytes >> 20} MB of it sprites in use): {PageFill()}");
        return true;
    }

    // A sprite wanted now on a scene's pages that was drawn onto others.
    private bool Moves(string path)
    {
        var lifetime = _lifetime(path);
        return lifetime < FrameLifetime && (!_drawnAs.TryGetValue(path, out var was) || was != lifetime);
    }

    /// <summary>A page left holding less than this share of the sprites it was made with is let go once they are drawn elsewhere.</summary>
    internal const float SparseFill = 2f / 3f;

    /// <summary>Page pixels let go that are worth a repaint of what is left on the page (bytes).</summary>
    internal const long SparseWaste = 512 * 1024;

    /// <summary>
    /// Sprites still wanted on a page that is mostly let go are drawn again, packed with the rest of what is missing,
    /// so the page can go: the old page draws them until the new one is up, so no frame shows a hole.
    /// </summary>
    private void RepaintSparsePages()
    {
        var used = UsedByPage();
        var sparse = new HashSet<uint>();
        foreach (var (id, filled) in _pageFilled)
        {
            // Measured against what the page held when made: a page the packer could not fill is no better drawn again.
            var live = used.GetValueOrDefault(id);
            if (live < filled * SparseFill && filled - live >= SparseWaste) sparse.Add(id);
        }
        if (sparse.Count == 0) return;
        var moved = 0;
        foreach (var (path, e) in _entries)
        {
            if (!sparse.Contains(e.Texture.Id) || !_fresh.Remove(path)) continue;
            moved++;
        }
        _verbose?.Invoke($"drawing {moved} sprites again off {sparse.Count} sparse pages");
    }

    private static long SlotBytes(Rectangle source) => 4L * ((long)source.Width + SpriteAtlas.Padding) * ((long)source.Height + SpriteAtlas.Padding);

    /// <summary>The texture and pixel rectangle of a sprite, or false while it is not ready (nothing is drawn).</summary>
    public bool TryGet(string path, out Texture2D texture, out Rectangle source) => TryGet(path, out texture, out source, out _);

    /// <summary>The same, and which part of the rectangle shows (all of it when not known) and whether that is opaque.</summary>
    public bool TryGet(string path, out Texture2D texture, out Rectangle source, out SpriteLook look)
    {
        look = default;
        if (Engine.RuntimePictures.IsRuntimePath(path))
        {
            if (Downloads is not { } d || !d.TryGet(path, out texture, out source)) return Nothing(out texture, out source);
            look = new SpriteLook(source, false);
            return true;
        }
        if (_entries.TryGetValue(path, out var e))
        {
            texture = e.Texture;
            source = e.Source;
            look = e.Look;
            return true;
        }
        if (_loose.TryGetValue(path, out texture))
        {
            source = new Rectangle(0, 0, texture.Width, texture.Height);
            look = new SpriteLook(source, false);
            return true;
        }
        if (_packed.ContainsKey(path) && Unpack(path) && _entries.TryGetValue(path, out e))
        {
            texture = e.Texture;
            source = e.Source;
            look = e.Look;
            return true;
        }
        source = default;
        // Unknown paths get the placeholder; known ones nobody said they wanted are drawn on demand. Either way the
        // picture comes a frame or two later, once, and stays.
        if ((!_catalogue.Contains(path) || !_wanted.Contains(path)) && _looseRequested.Add(path)) RenderPlaceholder(path);
        return false;
    }

    // Drawn off the main thread: an unknown path gets the catalogue's placeholder (which writes the log line). Its
    // own method, so the closure is made only here and not at every lookup of a drawn frame.
    private void RenderPlaceholder(string path)
    {
        if (_catalogue.Contains(path)) _verbose?.Invoke($"drawn on demand, outside the art wanted now: {path}");
        var ppu = PixelsPerUnit > 0 ? PixelsPerUnit : 100f;
        _ = Task.Run(() => _looseReady.Enqueue((path, _catalogue.Render(path, ppu))));
    }

    /// <summary>
    /// Puts an atlas's pages on the GPU and points its sprites at them; pages nobody points at any more are freed.
    /// False, with nothing changed, when the GPU would not take a page: the sprites keep what they had, so no frame
    /// shows a hole, and the caller offers the atlas again later.
    /// </summary>
    private bool Upload(SpriteAtlas atlas)
    {
        Uploads++;
        var usedHeight = new int[atlas.Pages.Count];
        foreach (var r in atlas.Regions.Values) usedHeight[r.Page] = Math.Max(usedHeight[r.Page], r.Y + r.Height + SpriteAtlas.Padding);
        var pages = new Texture2D[atlas.Pages.Count];
        // Every page's texture is made before any is filled: a refusal leaves the atlas whole for the next try.
        for (var i = 0; i < pages.Length; i++)
        {
            if (usedHeight[i] == 0) continue;
            pages[i] = GpuUpload.Blank(atlas.Pages[i].Width, Math.Min(usedHeight[i], atlas.Pages[i].Height));
            if (pages[i].Id != 0) continue;
            for (var j = 0; j < i; j++)
                if (pages[j].Id != 0) Raylib.UnloadTexture(pages[j]);
            TellUploadFailure(atlas.Pages[i].Width, usedHeight[i]);
            return false;
        }
        for (var i = 0; i < pages.Length; i++)
            if (pages[i].Id != 0) Fill(pages[i], atlas.Pages[i]);
        Adopt(pages, atlas.Regions.Select(e => (e.Key, e.Value, atlas.Visible.TryGetValue(e.Key, out var b) ? b : new VisibleBounds(e.Value.X, e.Value.Y, e.Value.Width, e.Value.Height, false))));
        return true;
    }

    // Its own method: the lambda's capture would otherwise be made at every call of the one above, drawing or not.
    private void Adopt(Drawing d) => Adopt(d.Pages!, d.Layout.Paths.Select((p, i) => (p, d.Layout.Regions[i], d.Bounds[i])));

    /// <summary>Points sprites at their places in new pages; pages nobody points at any more are freed.</summary>
    private void Adopt(Texture2D[] pages, IEnumerable<(string Path, AtlasRegion Region, VisibleBounds Visible)> sprites)
    {
        for (var i = 0; i < pages.Length; i++)
            if (pages[i].Id != 0)
            {
                _pages[pages[i].Id] = (pages[i], 0);
                _pageFilled[pages[i].Id] = 0;
            }
        foreach (var (path, r, v) in sprites)
        {
            if (_entries.TryGetValue(path, out var old)) Release(old.Texture.Id);
            var page = pages[r.Page];
            _entries[path] = (page, new Rectangle(r.X, r.Y, r.Width, r.Height), new SpriteLook(new Rectangle(v.X, v.Y, v.Width, v.Height), v.Opaque,
                new Rectangle(v.CoreX, v.CoreY, v.CoreWidth, v.CoreHeight), new Rectangle(v.HoleX, v.HoleY, v.HoleWidth, v.HoleHeight)));
            Generation++;
            var p = _pages[page.Id];
            _pages[page.Id] = (p.Texture, p.Users + 1);
            _pageFilled[page.Id] += SlotBytes(_entries[path].Source);
        }
        // A page no sprite landed on would never be freed.
        foreach (var page in pages)
            if (page.Id != 0 && _pages.TryGetValue(page.Id, out var e) && e.Users == 0)
            {
                Raylib.UnloadTexture(page);
                _pages.Remove(page.Id);
                _pageFilled.Remove(page.Id);
            }
    }

    private void Release(uint id)
    {
        if (!_pages.TryGetValue(id, out var p)) return;
        if (p.Users > 1)
        {
            _pages[id] = (p.Texture, p.Users - 1);
            return;
        }
        Raylib.UnloadTexture(p.Texture);
        _pages.Remove(id);
        _pageFilled.Remove(id);
        for (var i = _unpacked.Count - 1; i >= 0; i--)
            if (_unpacked[i].Page == id) _unpacked.RemoveAt(i);
    }

    /// <summary>
    /// Uploads the top rows of a bitmap (a page's unused bottom is never sent to the GPU). The bitmap is spent: it is
    /// handed back to the system as it goes and must only be disposed after.
    /// </summary>
    private static Texture2D Upload(SKBitmap bitmap, int rows)
    {
        var texture = GpuUpload.Blank(bitmap.Width, Math.Clamp(rows, 1, bitmap.Height));
        if (texture.Id != 0) Fill(texture, bitmap);
        return texture;
    }

    /// <summary>Sends a page's pixels to its texture, the page's own memory going back strip by strip.</summary>
    private static unsafe void Fill(Texture2D texture, SKBitmap bitmap)
    {
        var pixels = AsRgba(bitmap, out var copy);
        using (copy) GpuUpload.FillConsuming(texture, (byte*)pixels.GetPixels());
    }

    /// <summary>The bitmap as the GPU takes it (tight premultiplied RGBA rows): itself, or a copy the caller disposes.</summary>
    private static SKBitmap AsRgba(SKBitmap bitmap, out SKBitmap? copy)
    {
        copy = null;
        if (bitmap.ColorType == SKColorType.Rgba8888 && bitmap.AlphaType == SKAlphaType.Premul && bitmap.RowBytes == bitmap.Width * 4) return bitmap;
        copy = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.CopyTo(copy, SKColorType.Rgba8888);
        return copy;
    }

    private static bool Nothing(out Texture2D texture, out Rectangle source)
    {
        texture = default;
        source = default;
        return false;
    }

    public void Dispose()
    {
        Downloads?.Dispose();
        _unsent?.Dispose();
        _unsent = null;
        foreach (var p in _pages.Values) Raylib.UnloadTexture(p.Texture);
        foreach (var t in _loose.Values) Raylib.UnloadTexture(t);
        _pages.Clear();
        _pageFilled.Clear();
        _unpacked.Clear();
        _packed.Clear();
        _loose.Clear();
        _entries.Clear();
        _drawnAs.Clear();
        Generation++;
        DropDrawing();
    }
}

/// <summary>
/// The part of a sprite's page rectangle with anything to show, whether all of the sprite is opaque, and a
/// rectangle of it that hides whatever lies under it, and one inside it where nothing shows (each empty when none is known).
/// </summary>
internal readonly record struct SpriteLook(Rectangle Visible, bool Opaque, Rectangle Core = default, Rectangle Hole = default);
