using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using Raylib_cs;
using SweetFreeze.Engine;
using EngineColor = SweetFreeze.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace SweetFreeze.Desktop.Window;

/// <summary>Where the camera's picture sits in the window, in render pixels, and how world units map onto it.</summary>
internal readonly record struct Viewport(float X, float Y, float Width, float Height, Vector2 Camera, float PixelsPerUnit, float DrawScale)
{
    /// <summary>The largest rectangle of the camera's aspect that fits the window, centred (letterboxed).</summary>
    public static Viewport Fit(float renderWidth, float renderHeight, float aspect, Vector2 camera, float orthographicSize, float drawScale)
    {
        if (!(aspect > 0)) aspect = 0.625f;
        // Whole pixels up and down keep the art sharp; the width stays exactly height × aspect, as the camera
        // maps pointer positions with it.
        var h = MathF.Max(1, MathF.Floor(MathF.Min(renderHeight, renderWidth / aspect)));
        var w = h * aspect;
        var x = MathF.Floor((renderWidth - w) / 2f);
        var y = MathF.Floor((renderHeight - h) / 2f);
        return new Viewport(x, y, w, h, camera, h / (2f * orthographicSize), drawScale);
    }

    /// <summary>A window point (render pixels) to viewport pixels, the engine's screen space.</summary>
    public Vector2 ToViewport(Vector2 renderPixel) => new(renderPixel.X - X, renderPixel.Y - Y);

    public Vector2 WorldToPixel(Vector3 world) => new(
        X + Width / 2f + (world.X - Camera.X) * PixelsPerUnit,
        Y + Height / 2f - (world.Y - Camera.Y) * PixelsPerUnit);
}

/// <summary>
/// Draws what the engine holds for active objects, in one list sorted by sorting order, depth and scene order,
/// with premultiplied alpha. Masks are written into the stencil buffer first and tested per drawable.
/// A frame is first recorded as the quads it would hand to raylib, each cut to the pixels its picture shows and
/// left out where the view or its mask hides it, and cut away where an opaque picture drawn later hides it (the stage
/// under everything included). When the recording matches the picture on screen, nothing is drawn again.
/// </summary>
internal sealed class Renderer : IDisposable
{
    public static readonly RayColor LetterboxColour = new(226, 214, 232, 255);
    private static readonly RayColor StageColour = new(255, 249, 242, 255);
    private const int MaxMasks = 8;

    private const string MaskFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            if (t.a < 0.5) discard;
            finalColor = t * colDiffuse * fragColor;
        }
        """;

    // Quad: a plain sprite, placed while collecting. Sprite: a clipped, filled, tiled or scrolled one, placed when drawn.
    private enum Kind : byte { Hidden, Quad, Sprite, Text, Particles }

    /// <summary>
    /// One drawable of the frame. A sprite's texture lookup and tint stay in the slot from the last frame when the
    /// same sprite fills it again; a plain sprite's quad is worked out while collecting, so drawing in
    /// sorted order reads only this array and not the scene objects scattered through memory.
    /// </summary>
    private struct Item
    {
        public int Order;
        public float Z;
        public Kind Kind;
        public bool FlipX;
        public bool FlipY;
        public Component Source;
        public string? Path;
        public int Generation;
        public EngineColor Color;
        public RayColor Tint;
        public Texture2D Texture;
        public Rectangle Src;
        // The source as a quad draws it, flipped where the sprite is; Src stays unflipped, since it is kept from
        // frame to frame and a flip applied to it again would undo itself every other frame.
        public Rectangle QuadSrc;
        public Rectangle Dest;
        public Vector2 Origin;
        public Vector3 Position;
        public float Rotation;
        public float W;
        public float H;
        public SpriteLook Look;
        public bool Missing;
        // A text's pixel height when last drawn from this slot: a height that changes is text growing or shrinking.
        public int TextHeight;
        // Frames running the text has kept that height.
        public int TextHeldFrames;
    }

    private readonly SpriteTextures _sprites;
    private readonly TextTextures _texts = new();
    // The scene's texts at their heights, gathered as it loads; the scene and view scale they were gathered for.
    private readonly List<(string Text, int PixelHeight)> _sceneTexts = new(64);
    private int _textsReadyFor = -1;
    private float _textsReadyScale;
    // Items in scene order; the drawing order is sorted again only when they change.
    private Item[] _items = new Item[512];
    private int _count;
    private int[] _drawOrder = new int[512];
    private readonly List<SpriteMask> _masks = new(MaxMasks);
    private readonly Stencil? _stencil;
    private Shader _maskShader;
    private bool _maskShaderLoaded;
    private readonly Action<string> _log;
    // Made once: a comparer struct handed to a span's sort is boxed into a new delegate on every sort.
    private readonly Comparison<int> _compareDrawOrder;
    private bool _maskWarned;

    /// <summary>One quad as raylib gets it, with the stencil state it is drawn under (for a mask's own shape: its bit).</summary>
    private struct Quad
    {
        public Texture2D Texture;
        public Rectangle Src;
        public Rectangle Dest;
        public Vector2 Origin;
        public float Rotation;
        public RayColor Tint;
        public long Stencil;
        public bool Opaque;
        public bool Plain;
        // Where this quad surely hides what lies under it, and where it surely draws nothing, in whole window pixels
        // (empty when nowhere); both follow from the rest.
        public Rectangle Hides;
        public Rectangle Hole;
        // Where in the window it can show at all (the view, cut to the masks it shows inside).
        public Rectangle Seen;

        public readonly bool Same(in Quad o) =>
            Texture.Id == o.Texture.Id && Texture.Width == o.Texture.Width && Texture.Height == o.Texture.Height
            && Same(Src, o.Src) && Same(Dest, o.Dest) && Origin == o.Origin && Rotation == o.Rotation
            && Tint.R == o.Tint.R && Tint.G == o.Tint.G && Tint.B == o.Tint.B && Tint.A == o.Tint.A
            && Stencil == o.Stencil && Opaque == o.Opaque && Plain == o.Plain;

        // Raylib's rectangle compares through object.Equals, which would box both sides.
        private static bool Same(in Rectangle a, in Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
    }

    /// <summary>The quads of one picture (the stage first) and what else decides how it looks.</summary>
    private sealed class Picture
    {
        public Quad[] Quads = new Quad[512];
        public float[] Areas = new float[512];
        public int Count;
        public Quad[] Masks = new Quad[MaxMasks];
        public int MaskCount;
        public Viewport View;
        public int RenderWidth;
        public int RenderHeight;
        public int Uploads;

        /// <summary>Pixels drawn, in screens of the view.</summary>
        public float Overdraw(Rectangle view)
        {
            var screen = view.Width * view.Height;
            if (!(screen > 0)) return 0;
            var area = 0f;
            for (var i = 0; i < Count; i++) area += Areas[i];
            return area / screen;
        }

        public bool SameAs(Picture o)
        {
            if (Count != o.Count || MaskCount != o.MaskCount || View != o.View
                || RenderWidth != o.RenderWidth || RenderHeight != o.RenderHeight || Uploads != o.Uploads) return false;
            for (var i = 0; i < Count; i++)
                if (!Quads[i].Same(o.Quads[i])) return false;
            for (var i = 0; i < MaskCount; i++)
                if (!Masks[i].Same(o.Masks[i])) return false;
            return true;
        }
    }

    // What is being recorded, and what is on screen now.
    private Picture _next = new();
    private Picture _shown = new();
    private bool _anyShown;
    private int _framesSinceDrawn;
    private int _framesHeld;
    private bool _missing;
    // Photos leave out everything drawn at this order and above (the frame's buttons, banners and panels).
    private int _belowOrder = int.MaxValue;
    private readonly Rectangle[] _maskBoxes = new Rectangle[MaxMasks];
    // The whole pixels each mask surely lets through (empty when none are known).
    private readonly Rectangle[] _maskCores = new Rectangle[MaxMasks];
    private readonly Rectangle[] _hiders = new Rectangle[MaxHiders];
    private readonly Rectangle[] _pieces = new Rectangle[MaxPieces];
    private readonly Rectangle[] _split = new Rectangle[MaxPieces];
    private Quad[] _scratch = new Quad[2048];
    private float[] _scratchAreas = new float[2048];

    /// <summary>A quad is cut around what hides it into at most this many pieces; a hider that would need more is passed over.</summary>
    private const int MaxPieces = 32;

    /// <summary>At most this many pictures, the topmost, hide what lies under them.</summary>
    private const int MaxHiders = 64;
    private Rectangle _view;
    private long _stencilState;

    /// <summary>A picture kept on screen unchanged is drawn again at least this often (a window uncovered needs it back).</summary>
    private const int RefreshFrames = 60;

    /// <summary>How long the last picture stays up while a picture of the next one is not on the GPU yet.</summary>
    private const int HoldFrames = 30;

    public Renderer(SpriteTextures sprites, Action<string> log)
    {
        _sprites = sprites;
        _log = log;
        _compareDrawOrder = CompareDrawOrder;
        SizeGrouping(_next.Quads.Length);
        _stencil = Stencil.TryCreate(out var problem);
        if (_stencil is null) log($"Sprite masks are off: {problem}");
    }

    public int DrawnLastFrame { get; private set; }

    /// <summary>
    /// Every quad whole and blended, nothing left out for being hidden or clear: the picture the cutting must
    /// match, for comparing the two.
    /// </summary>
    internal bool DrawsEverything { get; set; }

    /// <summary>Every quad drawn in the order recorded, none moved to join a batch of its texture: for comparing the two.</summary>
    internal bool KeepsOrder { get; set; }

    /// <summary>The quads and draw calls of the frame drawn last.</summary>
    public DrawStats Stats { get; } = new();

    /// <summary>GPU memory of the text images now kept.</summary>
    public long TextTextureBytes => _texts.TextureBytes;

    /// <summary>Text pictures painted so far.</summary>
    internal int TextsPainted => _texts.Painted;

    /// <summary>Records and draws the frame between BeginDrawing and EndDrawing, whatever is on screen.</summary>
    public void Draw(World world, in Viewport vp)
    {
        Prepare(world, vp, force: true);
        Submit();
    }

    /// <summary>
    /// A photo: the same drawing into <paramref name="vp"/>, leaving out everything drawn at
    /// <paramref name="belowOrder"/> and above (buttons, banners, panels, dims). The frame's own draw follows it.
    /// </summary>
    public void DrawPhoto(World world, in Viewport vp, int belowOrder)
    {
        _belowOrder = belowOrder;
        try
        {
            Draw(world, vp);
        }
        finally
        {
            _belowOrder = int.MaxValue;
        }
    }

    /// <summary>
    /// Records the frame. False when it would show just what is on screen already (or, for a moment, when a
    /// picture it needs is not on the GPU yet): the last picture can stay up and nothing need be drawn.
    /// </summary>
    public bool Prepare(World world, in Viewport vp, bool force = false)
    {
        // A photo's own view leaves the texts of the window's view as they are.
        if (_belowOrder == int.MaxValue) ReadyTexts(world, vp);
        Collect(world, vp);
        Record(vp);
        _texts.EndFrame();
        var same = _anyShown && _next.SameAs(_shown);
        _framesHeld = _missing ? _framesHeld + 1 : 0;
        var hold = _anyShown && _missing && _framesHeld <= HoldFrames;
        if (!force && (same || hold) && _framesSinceDrawn < RefreshFrames)
        {
            _framesSinceDrawn++;
            Stats.Skip();
            return false;
        }
        return true;
    }

    /// <summary>Draws the frame last recorded: bars, then every quad in order, the stage's pieces first.</summary>
    public void Submit()
    {
        var p = _next;
        Raylib.ClearBackground(LetterboxColour);
        // Cleared before anything is drawn, as the colour is: a software driver then clears it for free instead of
        // waiting for the frame so far to be finished.
        if (p.MaskCount > 0) _stencil?.Clear();
        Stats.BeginFrame(p.Overdraw(_view));
        var view = _view;
        Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Stats.Flush();
        var masking = p.MaskCount > 0 && _stencil is not null;
        // The masks are written just before the first quad that tests them, not first: the quad before it is
        // often of the mask's own page, so writing them there changes no texture.
        var masksWritten = false;
        // No state yet: the first quad sets the test, whatever it needs, as writing the masks left the stencil writable.
        var state = -1L;
        var unblended = false;
        var quads = p.Quads;
        for (var n = 0; n < p.Count; n++)
        {
            ref readonly var q = ref quads[n];
            if (masking && q.Stencil != state)
            {
                if (!masksWritten && q.Stencil != 0)
                {
                    WriteMasks(p);
                    masksWritten = true;
                }
                _stencil!.Test((int)(q.Stencil >> 32), (int)q.Stencil);
                Stats.Flush();
                state = q.Stencil;
            }
            if (q.Opaque != unblended)
            {
                // Nothing under an opaque run shows: blending would only read back pixels it then covers.
                Rlgl.DrawRenderBatchActive();
                if (q.Opaque) Rlgl.DisableColorBlend();
                else Rlgl.EnableColorBlend();
                Stats.Flush();
                unblended = q.Opaque;
            }
            if (q.Plain)
            {
                Raylib.DrawRectanglePro(q.Dest, q.Origin, q.Rotation, q.Tint);
                Stats.Quad(Rlgl.GetTextureIdDefault());
                continue;
            }
            Raylib.DrawTexturePro(q.Texture, q.Src, q.Dest, q.Origin, q.Rotation, q.Tint);
            Stats.Quad(q.Texture.Id);
        }
        if (unblended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Stats.Flush();
        }
        if (masking) _stencil!.End();
        Raylib.EndBlendMode();
        Stats.Flush();
        Raylib.EndScissorMode();
        (_shown, _next) = (_next, _shown);
        _anyShown = true;
        _framesSinceDrawn = 0;
    }

    /// <summary>Turns the collected drawables into the quads of the frame.</summary>
    private void Record(in Viewport vp)
    {
        var p = _next;
        p.Count = 0;
        p.MaskCount = 0;
        p.View = vp;
        p.RenderWidth = Raylib.GetRenderWidth();
        p.RenderHeight = Raylib.GetRenderHeight();
        _missing = false;
        var k = vp.DrawScale;
        _view = new Rectangle((int)(vp.X * k), (int)(vp.Y * k), (int)MathF.Ceiling(vp.Width * k), (int)MathF.Ceiling(vp.Height * k));
        var masking = _masks.Count > 0 && _stencil is not null;
        if (_masks.Count > 0 && _stencil is null && !_maskWarned)
        {
            _maskWarned = true;
            _log("A sprite mask is shown unmasked: this window has no stencil buffer");
        }
        if (masking) RecordMasks(vp);
        _stencilState = 0;
        // The stage goes under everything, as one more opaque quad: what covers it leaves only pieces of it to fill.
        AddQuad(new Quad { Dest = _view, Tint = StageColour, Opaque = true, Plain = true, Seen = _view, Hides = _view }, _view.Width * _view.Height);
        var drawn = 0;
        var items = _items;
        var order = _drawOrder;
        var count = _count;
        for (var n = 0; n < count; n++)
        {
            // Sorted order jumps around the array: ask for an item a few draws ahead so it is in cache when reached.
            if (n + PrefetchAhead < count) Prefetch(ref items[order[n + PrefetchAhead]]);
            ref readonly var item = ref items[order[n]];
            if (item.Order >= _belowOrder) continue;
            if (item.Kind == Kind.Hidden)
            {
                if (item.Missing) _missing = true;
                continue;
            }
            if (masking)
            {
                var (reference, mask) = MaskState(item.Order);
                _stencilState = ((long)reference << 32) | (uint)mask;
            }
            switch (item.Kind)
            {
                case Kind.Quad:
                    Emit(item.Texture, item.QuadSrc, item.Dest, item.Origin, item.Rotation, item.Tint, item.Look);
                    drawn++;
                    break;
                case Kind.Sprite: drawn += DrawSprite(item, vp); break;
                case Kind.Text: drawn += DrawText(ref items[order[n]], vp); break;
                case Kind.Particles: drawn += DrawParticles((ParticleSystem)item.Source, vp); break;
            }
        }
        DrawnLastFrame = drawn;
        if (DrawsEverything)
        {
            for (var i = 0; i < p.Count; i++) p.Quads[i].Opaque = false;
        }
        else
        {
            Occlude();
        }
        if (!KeepsOrder) Group();
        // A text written into a page changes what the page shows as a new upload would.
        p.Uploads = GpuUpload.Count + _texts.Writes;
    }

    // The grouping's working arrays, kept from frame to frame: a quad's reach and kind, the next quad of its kind,
    // how many earlier quads it overlaps that are not drawn yet, and which later ones it overlaps (a bit each).
    private Rectangle[] _reach = [];
    private int[] _kindOf = [];
    private int[] _nextOfKind = [];
    private int[] _waitingFor = [];
    private int[] _waitingForOthers = [];
    private ulong[] _overlapsLater = [];
    private (uint Texture, long Stencil, bool Opaque)[] _kinds = [];
    private int[] _kindHead = [];
    private int[] _kindTail = [];

    // As much room as the picture has for quads, the overlaps too, made with the renderer and again only when the
    // picture's room grows: a scene drawing a few more quads than before makes nothing in its frame.
    private void SizeGrouping(int size)
    {
        _reach = new Rectangle[size];
        _kindOf = new int[size];
        _nextOfKind = new int[size];
        _waitingFor = new int[size];
        _waitingForOthers = new int[size];
        _kinds = new (uint, long, bool)[size];
        _kindHead = new int[size];
        _kindTail = new int[size];
        _overlapsLater = new ulong[size * ((size + 63) >> 6)];
    }

    /// <summary>
    /// Draws quads of one kind (texture, stencil test, blending) together. A quad is drawn only after every earlier
    /// quad it may touch and every earlier quad of its kind, so only quads that share no pixel change places and
    /// the picture stays the same. Each kind is drawn as far as it can go before the next is taken: first one that
    /// can be finished in one run, else the one whose next quad came first. The order recorded stays where grouping
    /// would change texture more often (or as often, and kind more often).
    /// </summary>
    private void Group()
    {
        var p = _next;
        var n = p.Count;
        if (n < 3) return;
        var words = (n + 63) >> 6;
        if (_reach.Length < n) SizeGrouping(p.Quads.Length);
        var plain = Rlgl.GetTextureIdDefault();
        var kinds = 0;
        var quads = p.Quads;
        for (var i = 0; i < n; i++)
        {
            ref readonly var q = ref quads[i];
            // What it can touch: the box of its turned corners inside where it can show at all, a pixel wider for
            // edges that fall between pixels.
            var reach = Grow(Intersect(Bounds(q.Dest, q.Origin, q.Rotation), q.Seen));
            _reach[i] = reach;
            var kind = (q.Plain ? plain : q.Texture.Id, q.Stencil, q.Opaque);
            var k = 0;
            while (k < kinds && _kinds[k] != kind) k++;
            if (k == kinds)
            {
                _kinds[kinds++] = kind;
                _kindHead[k] = -1;
            }
            else
            {
                _nextOfKind[_kindTail[k]] = i;
            }
            if (_kindHead[k] < 0) _kindHead[k] = i;
            _kindTail[k] = i;
            _kindOf[i] = k;
            _nextOfKind[i] = -1;
            var waiting = 0;
            var others = 0;
            var row = _overlapsLater.AsSpan(0, n * words);
            for (var j = 0; j < i; j++)
            {
                if (!Overlaps(_reach[j], reach)) continue;
                waiting++;
                if (_kindOf[j] != k) others++;
                row[j * words + (i >> 6)] |= 1UL << (i & 63);
            }
            _waitingFor[i] = waiting;
            _waitingForOthers[i] = others;
        }
        if (kinds == 1)
        {
            _overlapsLater.AsSpan(0, n * words).Clear();
            return;
        }
        if (_scratch.Length < n)
        {
            _scratch = new Quad[p.Quads.Length];
            _scratchAreas = new float[p.Quads.Length];
        }
        // The changes of texture and of kind in the order recorded: a grouping with more texture changes, or as many
        // and more changes of kind, is not kept.
        int changes = 0, textureChanges = 0;
        for (var i = 1; i < n; i++)
        {
            if (_kindOf[i] == _kindOf[i - 1]) continue;
            changes++;
            if (_kinds[_kindOf[i]].Texture != _kinds[_kindOf[i - 1]].Texture) textureChanges++;
        }
        var drawn = 0;
        var current = _kindOf[0];
        var moved = false;
        while (drawn < n)
        {
            for (var i = _kindHead[current]; i >= 0 && _waitingFor[i] == 0; i = _kindHead[current])
            {
                moved |= i != drawn;
                _scratch[drawn] = quads[i];
                _scratchAreas[drawn++] = p.Areas[i];
                _kindHead[current] = _nextOfKind[i];
                var row = _overlapsLater.AsSpan(i * words, words);
                for (var w = 0; w < words; w++)
                {
                    var bits = row[w];
                    row[w] = 0;
                    while (bits != 0)
                    {
                        var j = (w << 6) + BitOperations.TrailingZeroCount(bits);
                        _waitingFor[j]--;
                        if (_kindOf[j] != current) _waitingForOthers[j]--;
                        bits &= bits - 1;
                    }
                }
            }
            if (drawn == n) break;
            // The earliest quad not drawn waits for nothing, so some kind can always go on.
            var next = -1;
            var nextWhole = false;
            for (var k = 0; k < kinds; k++)
            {
                var head = _kindHead[k];
                if (head < 0 || _waitingFor[head] != 0) continue;
                // Quads of its own kind are drawn in the run itself: only the others' are waited for.
                var whole = true;
                for (var i = _nextOfKind[head]; i >= 0 && whole; i = _nextOfKind[i]) whole = _waitingForOthers[i] == 0;
                if (next < 0 || (whole && !nextWhole) || (whole == nextWhole && head < _kindHead[next]))
                {
                    next = k;
                    nextWhole = whole;
                }
            }
            changes--;
            if (_kinds[next].Texture != _kinds[current].Texture) textureChanges--;
            current = next;
        }
        if (!moved || textureChanges < 0 || (textureChanges == 0 && changes < 0)) return;
        Array.Copy(_scratch, quads, n);
        Array.Copy(_scratchAreas, p.Areas, n);
    }

    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Grow(Rectangle r) => new(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2);

    /// <summary>
    /// Adds a quad cut to the part of its picture that shows (<paramref name="look"/>, in texture pixels), unless the
    /// view or the mask it is drawn inside hides all of it; unturned, it is also cut to that mask's box.
    /// </summary>
    private void Emit(in Texture2D texture, Rectangle src, Rectangle dest, Vector2 origin, float rotation, RayColor tint, in SpriteLook look)
    {
        if (!DrawsEverything && (look.Visible.Width > 0 || look.Visible.Height > 0) && !Trim(ref src, ref dest, ref origin, look.Visible)) return;
        var box = Bounds(dest, origin, rotation);
        var seen = Intersect(box, _view);
        if (seen.Width <= 0 || seen.Height <= 0) return;
        var mask = (int)_stencilState;
        var inside = (int)(_stencilState >> 32);
        for (var i = 0; mask != 0 && i < MaxMasks; i++)
        {
            if ((inside & (1 << i)) == 0) continue;
            seen = Intersect(seen, _maskBoxes[i]);
            if (seen.Width <= 0 || seen.Height <= 0) return;
        }
        // Unturned, a quad cut to the box it shows in fills only the pixels the stencil would let through anyway.
        if (!DrawsEverything && rotation == 0 && inside != 0)
        {
            var x0 = dest.X - origin.X;
            var y0 = dest.Y - origin.Y;
            var d0 = (seen.X - x0) / dest.Width;
            var d1 = (seen.X + seen.Width - x0) / dest.Width;
            var e0 = (seen.Y - y0) / dest.Height;
            var e1 = (seen.Y + seen.Height - y0) / dest.Height;
            if (d0 > 0 || d1 < 1 || e0 > 0 || e1 < 1) Cut(ref src, ref dest, ref origin, MathF.Max(0, d0), MathF.Min(1, d1), MathF.Max(0, e0), MathF.Min(1, e1));
        }
        var opaque = look.Opaque && tint.A == 255;
        var hides = default(Rectangle);
        var hole = default(Rectangle);
        if (rotation == 0)
        {
            // An opaque picture's edge is repeated around it in its page, so smooth scaling keeps all of it opaque.
            if (tint.A == 255 && (opaque || look.Core.Width > 0)) hides = Inside(opaque ? box : Place(look.Core, src, dest, origin), seen, mask, inside);
            if (look.Hole.Width > 0) hole = Whole(Place(look.Hole, src, dest, origin));
        }
        var boxArea = box.Width * box.Height;
        var q = new Quad
        {
            Texture = texture,
            Src = src,
            Dest = dest,
            Origin = origin,
            Rotation = rotation,
            Tint = tint,
            Stencil = _stencilState,
            Opaque = opaque,
            Hides = hides,
            Hole = hole,
            Seen = seen,
        };
        AddQuad(q, boxArea > 0 ? seen.Width * seen.Height * (dest.Width * dest.Height / boxArea) : 0);
    }

    private void AddQuad(in Quad q, float area)
    {
        var p = _next;
        if (p.Count == p.Quads.Length)
        {
            Array.Resize(ref p.Quads, p.Count * 2);
            Array.Resize(ref p.Areas, p.Count * 2);
        }
        p.Quads[p.Count] = q;
        p.Areas[p.Count] = area;
        p.Count++;
    }

    /// <summary>
    /// The whole pixels of <paramref name="region"/> that a quad drawn under <paramref name="mask"/> surely fills:
    /// inside the view and the cores of the masks it shows inside; none when it shows outside a mask.
    /// </summary>
    private Rectangle Inside(Rectangle region, Rectangle seen, int mask, int inside)
    {
        if ((mask & ~inside) != 0) return default;
        region = Intersect(region, seen);
        for (var i = 0; mask != 0 && i < MaxMasks; i++)
            if ((mask & (1 << i)) != 0) region = Intersect(region, _maskCores[i]);
        return Whole(region);
    }

    /// <summary>The whole pixels inside a rectangle: what any quad covering it surely fills, and none it could only graze.</summary>
    private static Rectangle Whole(Rectangle r)
    {
        var x0 = MathF.Ceiling(r.X);
        var y0 = MathF.Ceiling(r.Y);
        var x1 = MathF.Floor(r.X + r.Width);
        var y1 = MathF.Floor(r.Y + r.Height);
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>Cuts a quad to the part of its source inside <paramref name="visible"/> (texture pixels), drawn where it was; false when none is.</summary>
    internal static bool Trim(ref Rectangle src, ref Rectangle dest, ref Vector2 origin, Rectangle visible)
    {
        var sx = src.X;
        var sw = MathF.Abs(src.Width);
        var sy = src.Y;
        var sh = MathF.Abs(src.Height);
        if (!(sw > 0 && sh > 0)) return false;
        var a0 = (MathF.Max(sx, visible.X) - sx) / sw;
        var a1 = (MathF.Min(sx + sw, visible.X + visible.Width) - sx) / sw;
        var b0 = (MathF.Max(sy, visible.Y) - sy) / sh;
        var b1 = (MathF.Min(sy + sh, visible.Y + visible.Height) - sy) / sh;
        if (a1 <= a0 || b1 <= b0) return false;
        if (a0 > 0 || a1 < 1 || b0 > 0 || b1 < 1)
        {
            // A flipped source runs the other way across its destination.
            var (d0, d1) = src.Width < 0 ? (1 - a1, 1 - a0) : (a0, a1);
            var (e0, e1) = src.Height < 0 ? (1 - b1, 1 - b0) : (b0, b1);
            Cut(ref src, ref dest, ref origin, d0, d1, e0, e1);
        }
        return true;
    }

    /// <summary>Where a rectangle of an unturned quad's texture lands in the window.</summary>
    private static Rectangle Place(Rectangle texels, Rectangle src, Rectangle dest, Vector2 origin)
    {
        var sw = MathF.Abs(src.Width);
        var sh = MathF.Abs(src.Height);
        if (!(sw > 0 && sh > 0)) return default;
        var a0 = Math.Clamp((texels.X - src.X) / sw, 0, 1);
        var a1 = Math.Clamp((texels.X + texels.Width - src.X) / sw, 0, 1);
        var b0 = Math.Clamp((texels.Y - src.Y) / sh, 0, 1);
        var b1 = Math.Clamp((texels.Y + texels.Height - src.Y) / sh, 0, 1);
        if (a1 <= a0 || b1 <= b0) return default;
        var (d0, d1) = src.Width < 0 ? (1 - a1, 1 - a0) : (a0, a1);
        var (e0, e1) = src.Height < 0 ? (1 - b1, 1 - b0) : (b0, b1);
        var x = dest.X - origin.X;
        var y = dest.Y - origin.Y;
        return new Rectangle(x + d0 * dest.Width, y + e0 * dest.Height, (d1 - d0) * dest.Width, (e1 - e0) * dest.Height);
    }

    /// <summary>
    /// Leaves out what opaque pictures drawn later hide, working from the last quad back as only later ones cover:
    /// a turned quad wholly under one is dropped, and an unturned one keeps only the pieces of it that no later
    /// picture hides and its own clear hole leaves. A piece is cut at whole pixels only, so the pixels it fills
    /// are just those the whole quad filled there.
    /// </summary>
    private void Occlude()
    {
        var p = _next;
        var hiderCount = 0;
        var kept = 0;
        var minHider = MathF.Max(64, _view.Width * _view.Height / 1024);
        for (var i = p.Count - 1; i >= 0; i--)
        {
            ref readonly var q = ref p.Quads[i];
            var box = Bounds(q.Dest, q.Origin, q.Rotation);
            if (q.Rotation != 0)
            {
                var hidden = false;
                for (var h = 0; h < hiderCount && !hidden; h++) hidden = Contains(_hiders[h], box);
                if (!hidden) Keep(q, p.Areas[i], ref kept);
            }
            else
            {
                var pieces = 1;
                _pieces[0] = box;
                var cut = false;
                if (q.Hole.Width > 0) cut |= Subtract(q.Hole, ref pieces);
                for (var h = 0; h < hiderCount && pieces > 0; h++) cut |= Subtract(_hiders[h], ref pieces);
                if (!cut)
                {
                    Keep(q, p.Areas[i], ref kept);
                }
                else
                {
                    for (var k = 0; k < pieces; k++)
                    {
                        var r = _pieces[k];
                        var piece = q;
                        Cut(ref piece.Src, ref piece.Dest, ref piece.Origin, (r.X - box.X) / box.Width, (r.X + r.Width - box.X) / box.Width,
                            (r.Y - box.Y) / box.Height, (r.Y + r.Height - box.Y) / box.Height);
                        var seen = Intersect(r, q.Seen);
                        Keep(piece, seen.Width * seen.Height, ref kept);
                    }
                }
            }
            // Small pictures hide too little to pay for the cuts, and a crowd of them would make every quad look at all.
            if (q.Hides.Width * q.Hides.Height >= minHider && hiderCount < MaxHiders) AddHider(q.Hides, ref hiderCount);
        }
        if (p.Quads.Length < kept)
        {
            p.Quads = new Quad[kept * 2];
            p.Areas = new float[kept * 2];
        }
        for (var i = 0; i < kept; i++)
        {
            p.Quads[i] = _scratch[kept - 1 - i];
            p.Areas[i] = _scratchAreas[kept - 1 - i];
        }
        p.Count = kept;
    }

    /// <summary>
    /// Keeps the hiders largest first, leaving out one inside another: a big one taken out first leaves few pieces,
    /// where small ones first would split a quad so finely that the big one no longer fits in <see cref="MaxPieces"/>.
    /// </summary>
    private void AddHider(Rectangle hider, ref int count)
    {
        var area = hider.Width * hider.Height;
        var at = count;
        for (var h = 0; h < count; h++)
        {
            if (Contains(_hiders[h], hider)) return;
            if (at == count && _hiders[h].Width * _hiders[h].Height < area) at = h;
        }
        Array.Copy(_hiders, at, _hiders, at + 1, count - at);
        _hiders[at] = hider;
        count++;
    }

    /// <summary>Adds a quad to what is drawn, in its place in the order (built backwards).</summary>
    private void Keep(in Quad q, float area, ref int kept)
    {
        if (kept == _scratch.Length)
        {
            Array.Resize(ref _scratch, kept * 2);
            Array.Resize(ref _scratchAreas, kept * 2);
        }
        _scratch[kept] = q;
        _scratchAreas[kept++] = area;
    }

    /// <summary>
    /// Takes <paramref name="hider"/> (whole pixels) out of the pieces: each piece it overlaps becomes the band above
    /// it, the one below and the two parts beside it, leaving out parts with no pixel centre in them. False, with
    /// the pieces as they were, when it overlaps none or the pieces would grow past <see cref="MaxPieces"/>.
    /// </summary>
    private bool Subtract(Rectangle hider, ref int pieces)
    {
        var count = 0;
        var any = false;
        for (var k = 0; k < pieces; k++)
        {
            var r = _pieces[k];
            var o = Intersect(r, hider);
            if (o.Width <= 0 || o.Height <= 0)
            {
                if (count == MaxPieces) return false;
                _split[count++] = r;
                continue;
            }
            any = true;
            if (!Part(r.X, r.Y, r.Width, o.Y - r.Y, ref count)
                || !Part(r.X, o.Y + o.Height, r.Width, r.Y + r.Height - o.Y - o.Height, ref count)
                || !Part(r.X, o.Y, o.X - r.X, o.Height, ref count)
                || !Part(o.X + o.Width, o.Y, r.X + r.Width - o.X - o.Width, o.Height, ref count)) return false;
        }
        if (!any) return false;
        Array.Copy(_split, _pieces, count);
        pieces = count;
        return true;
    }

    private bool Part(float x, float y, float w, float h, ref int count)
    {
        if (!(w > 0 && h > 0) || !HasCentre(x, x + w) || !HasCentre(y, y + h)) return true;
        if (count == MaxPieces) return false;
        _split[count++] = new Rectangle(x, y, w, h);
        return true;
    }

    /// <summary>Whether a pixel centre (a half-way point) lies between a and b, edges included: if none does, nothing there is drawn.</summary>
    private static bool HasCentre(float a, float b) => MathF.Floor(b - 0.5f + 1e-3f) + 0.5f >= a - 1e-3f;

    private static bool Contains(Rectangle outer, Rectangle r) =>
        r.X >= outer.X && r.Y >= outer.Y && r.X + r.Width <= outer.X + outer.Width && r.Y + r.Height <= outer.Y + outer.Height;

    /// <summary>Keeps the part of a quad between fractions d0..d1 across and e0..e1 down of where it lands.</summary>
    internal static void Cut(ref Rectangle src, ref Rectangle dest, ref Vector2 origin, float d0, float d1, float e0, float e1)
    {
        var (a0, a1) = src.Width < 0 ? (1 - d1, 1 - d0) : (d0, d1);
        var (b0, b1) = src.Height < 0 ? (1 - e1, 1 - e0) : (e0, e1);
        var sw = MathF.Abs(src.Width);
        var sh = MathF.Abs(src.Height);
        src = new Rectangle(src.X + a0 * sw, src.Y + b0 * sh, MathF.CopySign((a1 - a0) * sw, src.Width), MathF.CopySign((b1 - b0) * sh, src.Height));
        origin = new Vector2(origin.X - d0 * dest.Width, origin.Y - e0 * dest.Height);
        dest = new Rectangle(dest.X, dest.Y, (d1 - d0) * dest.Width, (e1 - e0) * dest.Height);
    }

    /// <summary>The box around a quad as raylib places it: turned by <paramref name="rotation"/> degrees around dest's corner point.</summary>
    private static Rectangle Bounds(Rectangle dest, Vector2 origin, float rotation)
    {
        if (rotation == 0) return new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height);
        var (sin, cos) = MathF.SinCos(rotation * MathF.PI / 180f);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var c = 0; c < 4; c++)
        {
            var lx = -origin.X + ((c & 1) != 0 ? dest.Width : 0);
            var ly = -origin.Y + ((c & 2) != 0 ? dest.Height : 0);
            var x = dest.X + lx * cos - ly * sin;
            var y = dest.Y + lx * sin + ly * cos;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        return new Rectangle(minX, minY, maxX - minX, maxY - minY);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private const int PrefetchAhead = 4;

    private static unsafe void Prefetch(ref Item item)
    {
        if (!Sse.IsSupported) return;
        var at = (byte*)Unsafe.AsPointer(ref item);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
        Sse.Prefetch0(at + 128);
    }

    private void Collect(World world, in Viewport vp)
    {
        var previousCount = _count;
        var changed = false;
        _count = 0;
        _masks.Clear();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var comps = o.Components;
            var position = Vector3.Zero;
            var scale = Vector3.One;
            var angle = 0f;
            var placed = false;
            for (var j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (c.IsRemoved || !c.Enabled) continue;
                Kind kind;
                int order;
                switch (c)
                {
                    case SpriteBase s when !string.IsNullOrEmpty(s.SpritePath): kind = Kind.Sprite; order = s.SortingOrder; break;
                    case TextMesh t when t.Text.Length > 0: kind = Kind.Text; order = t.SortingOrder; break;
                    case ParticleSystem p when p.LiveCount > 0: kind = Kind.Particles; order = p.SortingOrder; break;
                    case SpriteMask m:
                        if (_masks.Count < MaxMasks) _masks.Add(m);
                        continue;
                    default: continue;
                }
                if (!placed)
                {
                    var t = o.Transform;
                    if (!t.TryGetFlatWorld(out position, out scale, out angle))
                    {
                        position = t.Position;
                        scale = t.LossyScale;
                        angle = t.EulerAngles.Z;
                    }
                    placed = true;
                }
                if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
                // The slot still holds what was drawn here last frame: the same component keeps its lookups.
                ref var item = ref _items[_count];
                var same = _count < previousCount && ReferenceEquals(item.Source, c);
                if (!same)
                {
                    item.Source = c;
                    item.Path = null;
                    item.TextHeight = 0;
                    item.TextHeldFrames = 0;
                    changed = true;
                }
                else if (item.Order != order || item.Z != position.Z)
                {
                    changed = true;
                }
                item.Order = order;
                item.Z = position.Z;
                item.Kind = kind;
                item.Missing = false;
                item.Position = position;
                if (kind == Kind.Sprite) PrepareSprite(ref item, (SpriteBase)c, scale, angle, vp);
                _count++;
            }
        }
        // Slots past the end let go of what they held, so nothing removed from the scene is kept alive here.
        for (var i = _count; i < previousCount; i++) _items[i] = default;
        // A scene at rest collects the same items in the same order with the same keys every frame: the last
        // frame's drawing order still holds.
        if (changed || _count != previousCount || _drawOrder.Length < _count) SortDrawOrder();
    }

    private void SortDrawOrder()
    {
        if (_drawOrder.Length < _count) _drawOrder = new int[_items.Length];
        var order = _drawOrder.AsSpan(0, _count);
        for (var i = 0; i < order.Length; i++) order[i] = i;
        order.Sort(_compareDrawOrder);
    }

    /// <summary>Orders collected items by sorting order, then depth (far first), then scene order (their index).</summary>
    private int CompareDrawOrder(int a, int b)
    {
        ref readonly var x = ref _items[a];
        ref readonly var y = ref _items[b];
        return DrawOrder.Compare(x.Order, x.Z, a, y.Order, y.Z, b);
    }

    /// <summary>Looks the texture up (when the path or the textures changed), sizes and tints the sprite; a plain one is placed as a quad.</summary>
    private void PrepareSprite(ref Item item, SpriteBase s, Vector3 scale, float angle, in Viewport vp)
    {
        var path = s.SpritePath!;
        if (!ReferenceEquals(item.Path, path) || item.Generation != _sprites.Generation)
        {
            item.Path = null;
            if (!_sprites.TryGet(path, out item.Texture, out item.Src, out item.Look))
            {
                item.Kind = Kind.Hidden;
                // A downloaded picture may well not be there yet; that is no reason to hold the last frame.
                item.Missing = !RuntimePictures.IsRuntimePath(path);
                return;
            }
            item.Missing = false;
            item.Path = path;
            // A downloaded picture can be let go by the game at any time: look it up again every frame.
            item.Generation = RuntimePictures.IsRuntimePath(path) ? -1 : _sprites.Generation;
            item.Color = s.DrawnColor;
            item.Tint = Premultiplied(item.Color);
        }
        else if (item.Color != s.DrawnColor)
        {
            item.Color = s.DrawnColor;
            item.Tint = Premultiplied(item.Color);
        }
        var size = s.Size;
        var w = size.X * MathF.Abs(scale.X);
        var h = size.Y * MathF.Abs(scale.Y);
        if (!(w > 0 && h > 0) || item.Tint.A == 0)
        {
            item.Kind = Kind.Hidden;
            item.Missing = false;
            return;
        }
        item.W = w;
        item.H = h;
        item.FlipX = s.FlipX ^ (scale.X < 0);
        item.FlipY = scale.Y < 0;
        item.Rotation = angle;
        if (s is ClippedSprite or FillSprite or TiledSprite) return;
        var offsets = s.World.TextureOffsets;
        if (offsets.Count > 0)
        {
            var scroll = offsets.OffsetOf(path).X;
            if (scroll - MathF.Floor(scroll) > 0f) return;
        }
        item.Kind = Kind.Quad;
        Place(item.Src, item.Position, item.Rotation, w, h, 0, 0, 1, 1, item.FlipX, item.FlipY, vp, out item.QuadSrc, out item.Dest, out item.Origin);
        item.Rotation = -item.Rotation;
    }

    private (int Reference, int Mask) MaskState(int order)
    {
        int reference = 0, mask = 0;
        for (var i = 0; i < _masks.Count; i++)
        {
            var m = _masks[i];
            if (order < m.FromOrder || order > m.ToOrder) continue;
            mask |= 1 << i;
            if (m.ShowInsideOnly) reference |= 1 << i;
        }
        return (reference, mask);
    }

    /// <summary>Records each mask's shape (its stencil bit in place of a state), the box it covers and the whole pixels it surely lets through.</summary>
    private void RecordMasks(in Viewport vp)
    {
        var p = _next;
        for (var i = 0; i < _masks.Count; i++)
        {
            var m = _masks[i];
            var t = m.Transform;
            var scale = t.LossyScale;
            var w = m.Size.X * MathF.Abs(scale.X);
            var h = m.Size.Y * MathF.Abs(scale.Y);
            var rotation = t.EulerAngles.Z;
            Quad q;
            Rectangle core;
            if (!string.IsNullOrEmpty(m.ShapeSprite) && _sprites.TryGet(m.ShapeSprite, out var tex, out var src, out var look))
            {
                Place(src, t.Position, rotation, w, h, 0, 0, 1, 1, scale.X < 0, scale.Y < 0, vp, out var source, out var dest, out var origin);
                q = new Quad { Texture = tex, Src = source, Dest = dest, Origin = origin, Rotation = -rotation, Tint = RayColor.White };
                // The shape's opaque core passes the shader's alpha test wherever it is sampled.
                core = rotation == 0 && look.Core.Width > 0 ? Whole(Place(look.Core, source, dest, origin)) : default;
            }
            else
            {
                var c = vp.WorldToPixel(t.Position);
                var k = vp.DrawScale;
                var pw = w * vp.PixelsPerUnit * k;
                var ph = h * vp.PixelsPerUnit * k;
                q = new Quad { Dest = new Rectangle(c.X * k, c.Y * k, pw, ph), Origin = new Vector2(pw / 2f, ph / 2f), Rotation = -rotation, Tint = RayColor.White, Plain = true };
                core = rotation == 0 ? Whole(Bounds(q.Dest, q.Origin, 0)) : default;
            }
            q.Stencil = 1L << i;
            _maskBoxes[i] = Bounds(q.Dest, q.Origin, q.Rotation);
            _maskCores[i] = core;
            p.Masks[p.MaskCount++] = q;
        }
    }

    private void WriteMasks(Picture p)
    {
        _stencil!.Begin();
        if (!_maskShaderLoaded)
        {
            // Compiled on first use: most scenes have no mask, and the first frame should not wait for it.
            _maskShader = Raylib.LoadShaderFromMemory(null, MaskFragmentShader);
            _maskShaderLoaded = true;
        }
        Rlgl.ColorMask(false, false, false, false);
        Raylib.BeginShaderMode(_maskShader);
        for (var i = 0; i < p.MaskCount; i++)
        {
            ref readonly var q = ref p.Masks[i];
            _stencil.BeginWrite((int)q.Stencil);
            // Each mask's bit is set apart: what is batched so far goes to GL first.
            Stats.Flush();
            if (q.Plain)
            {
                Raylib.DrawRectanglePro(q.Dest, q.Origin, q.Rotation, q.Tint);
                Stats.Quad(Rlgl.GetTextureIdDefault());
            }
            else
            {
                Raylib.DrawTexturePro(q.Texture, q.Src, q.Dest, q.Origin, q.Rotation, q.Tint);
                Stats.Quad(q.Texture.Id);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Stats.Flush();
        Rlgl.ColorMask(true, true, true, true);
    }

    private int DrawSprite(in Item item, in Viewport vp)
    {
        var tex = item.Texture;
        var src = item.Src;
        var (position, rotation, w, h, tint) = (item.Position, item.Rotation, item.W, item.H, item.Tint);
        switch (item.Source)
        {
            case ClippedSprite clipped:
            {
                var r = clipped.ClipRect;
                return DrawClipped(tex, src, position, rotation, w, h, r.X, r.Y, r.Z, r.W, item.FlipX, item.FlipY, tint, vp, item.Look);
            }
            case FillSprite fill:
                return DrawClipped(tex, src, position, rotation, w, h, 0, 0, fill.FillAmount, 1, item.FlipX, item.FlipY, tint, vp, item.Look);
            case TiledSprite tiled:
            {
                var scale = tiled.Transform.LossyScale;
                var tile = tiled.World.Sprites.GetSize(item.Path!) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                return DrawTiled(tex, src, position, rotation, w, h, tile, tint, vp, item.Look);
            }
            default:
            {
                var s = (SpriteBase)item.Source;
                var scroll = s.World.TextureOffsets.OffsetOf(item.Path).X;
                scroll -= MathF.Floor(scroll);
                return DrawScrolled(tex, src, position, rotation, w, h, scroll, tint, vp, item.Look);
            }
        }
    }

    /// <summary>An image shifted left by a fraction of its width, wrapping around: its right part first, then its left part.</summary>
    private int DrawScrolled(Texture2D tex, Rectangle src, Vector3 position, float rotation, float w, float h,
        float offset, RayColor tint, in Viewport vp, in SpriteLook look)
    {
        var right = new Rectangle(src.X + offset * src.Width, src.Y, (1f - offset) * src.Width, src.Height);
        var left = new Rectangle(src.X, src.Y, offset * src.Width, src.Height);
        DrawPart(tex, right, position, rotation, w, h, 0, 0, 1f - offset, 1, false, false, tint, vp, look);
        DrawPart(tex, left, position, rotation, w, h, 1f - offset, 0, offset, 1, false, false, tint, vp, look);
        return 2;
    }

    /// <summary>The part of the image inside a clip rectangle (x, y, width, height in 0..1 from the bottom-left), where it sits in the whole sprite.</summary>
    private int DrawClipped(Texture2D tex, Rectangle src, Vector3 position, float rotation, float w, float h,
        float x, float y, float cw, float ch, bool flipX, bool flipY, RayColor tint, in Viewport vp, in SpriteLook look)
    {
        var x0 = Math.Clamp(x, 0f, 1f);
        var y0 = Math.Clamp(y, 0f, 1f);
        var x1 = Math.Clamp(x + cw, 0f, 1f);
        var y1 = Math.Clamp(y + ch, 0f, 1f);
        if (x1 <= x0 || y1 <= y0) return 0;
        var part = new Rectangle(src.X + x0 * src.Width, src.Y + (1f - y1) * src.Height, (x1 - x0) * src.Width, (y1 - y0) * src.Height);
        var left = flipX ? 1f - x1 : x0;
        var top = flipY ? y0 : 1f - y1;
        DrawPart(tex, part, position, rotation, w, h, left, top, x1 - x0, y1 - y0, flipX, flipY, tint, vp, look);
        return 1;
    }

    /// <summary>Repeats the image from the top-left corner; the last row and column are cut to fit.</summary>
    private int DrawTiled(Texture2D tex, Rectangle src, Vector3 position, float rotation, float w, float h, Vector2 tile, RayColor tint, in Viewport vp, in SpriteLook look)
    {
        if (!(tile.X > 0 && tile.Y > 0)) return 0;
        var nx = Math.Min(64, (int)MathF.Ceiling(w / tile.X - 1e-4f));
        var ny = Math.Min(64, (int)MathF.Ceiling(h / tile.Y - 1e-4f));
        var count = 0;
        for (var j = 0; j < ny; j++)
        {
            var th = MathF.Min(tile.Y, h - j * tile.Y);
            for (var i = 0; i < nx; i++)
            {
                var tw = MathF.Min(tile.X, w - i * tile.X);
                var part = new Rectangle(src.X, src.Y, src.Width * tw / tile.X, src.Height * th / tile.Y);
                DrawPart(tex, part, position, rotation, w, h, i * tile.X / w, j * tile.Y / h, tw / w, th / h, false, false, tint, vp, look);
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Draws a source rectangle as the part of a sprite of w × h world units whose top-left lies at (left, top)
    /// (fractions of the sprite, y down) and which turns around the sprite's centre.
    /// </summary>
    private void DrawPart(Texture2D tex, Rectangle source, Vector3 centre, float rotation, float w, float h,
        float left, float top, float partW, float partH, bool flipX, bool flipY, RayColor tint, in Viewport vp, in SpriteLook look)
    {
        Place(source, centre, rotation, w, h, left, top, partW, partH, flipX, flipY, vp, out var src, out var dest, out var origin);
        // World angles turn counter-clockwise with y up; raylib's turn clockwise with y down: same sense on screen, opposite sign.
        Emit(tex, src, dest, origin, -rotation, tint, look);
    }

    /// <summary>Where a part of a sprite lands in the window: the (flipped) source, the destination and the turning point.</summary>
    private static void Place(Rectangle source, Vector3 centre, float rotation, float w, float h, float left, float top,
        float partW, float partH, bool flipX, bool flipY, in Viewport vp, out Rectangle src, out Rectangle dest, out Vector2 origin)
    {
        var k = vp.DrawScale;
        var fullW = w * vp.PixelsPerUnit * k;
        var fullH = h * vp.PixelsPerUnit * k;
        var c = vp.WorldToPixel(centre);
        dest = new Rectangle(c.X * k, c.Y * k, partW * fullW, partH * fullH);
        origin = new Vector2((0.5f - left) * fullW, (0.5f - top) * fullH);
        src = source;
        if (flipX) src.Width = -src.Width;
        if (flipY) src.Height = -src.Height;
    }

    private int DrawText(ref Item item, in Viewport vp)
    {
        var text = (TextMesh)item.Source;
        var t = text.Transform;
        var scale = t.LossyScale;
        var exact = PixelHeight(text, scale, vp);
        // A text seen for the first time counts as at rest: most text appears at its size and stays.
        var first = item.TextHeight == 0;
        var steady = exact == item.TextHeight || first;
        item.TextHeldFrames = exact == item.TextHeight ? Math.Min(item.TextHeldFrames + 1, SettledFrames) : 0;
        item.TextHeight = exact;
        // Held at its height a few frames: not a growing text whose size rounds to the same pixels twice, nor one on
        // its first frame, which may be the start of growing.
        var stayed = item.TextHeldFrames >= SettledFrames;
        if (exact < 3 || text.Color.A <= 0) return 0;
        // Text at rest is drawn at its own height. Text growing or shrinking would need a new picture every
        // frame: it is drawn from the next of a few fixed heights instead, scaled down to its size.
        var pixelHeight = Math.Min(steady ? exact : TextStep(exact), 1024);
        if (!_texts.TryGet(text.Text, pixelHeight, text.Color.WithAlpha(1), text.Outline.WithAlpha(1), steady, stayed, out var tex, out var src))
        {
            // Not on the GPU yet: the last picture stays up a moment rather than one without the text.
            _missing = true;
            return 0;
        }
        var k = vp.DrawScale;
        var widthScale = MathF.Abs(scale.X) / MathF.Max(1e-6f, MathF.Abs(scale.Y));
        var fit = steady ? 1f : Math.Min(exact, 1024) / (float)pixelHeight;
        var w = src.Width * widthScale * k * fit;
        var h = src.Height * k * fit;
        var c = vp.WorldToPixel(t.Position);
        var ox = text.Anchor switch { TextAnchor.Left => 0f, TextAnchor.Right => w, _ => w / 2f };
        var a = text.Color.A;
        var tint = new RayColor((byte)(a * 255), (byte)(a * 255), (byte)(a * 255), (byte)(a * 255));
        Emit(tex, src, new Rectangle(c.X * k, c.Y * k, w, h), new Vector2(ox, h / 2f), -t.EulerAngles.Z, tint, default);
        return 1;
    }

    private static int PixelHeight(TextMesh text, Vector3 scale, in Viewport vp) =>
        (int)MathF.Round(text.Height * MathF.Abs(scale.Y) * vp.PixelsPerUnit);

    /// <summary>
    /// As a scene loads (or the view's scale changes), every text it holds, shown or not yet, empty or not, is
    /// given at the height it would be drawn at, a growing one's next step included, so the text pictures are
    /// ready for them.
    /// </summary>
    private void ReadyTexts(World world, in Viewport vp)
    {
        if (world.SceneLoads == _textsReadyFor && vp.PixelsPerUnit == _textsReadyScale) return;
        _textsReadyFor = world.SceneLoads;
        _textsReadyScale = vp.PixelsPerUnit;
        _sceneTexts.Clear();
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            var comps = o.Components;
            for (var j = 0; j < comps.Count; j++)
            {
                if (comps[j] is not TextMesh t) continue;
                var exact = PixelHeight(t, o.Transform.LossyScale, vp);
                if (exact >= 3) _sceneTexts.Add((t.Text, Math.Min(TextStep(exact), 1024)));
            }
        }
        _texts.Ready(CollectionsMarshal.AsSpan(_sceneTexts));
    }

    // Frames a text's height must hold, after the first, before its picture goes on a shared page.
    private const int SettledFrames = 2;

    /// <summary>The height a changing text is drawn at: the next of a ladder of heights a quarter apart.</summary>
    internal static int TextStep(int pixelHeight)
    {
        var step = 4f;
        while (step < pixelHeight) step *= 1.25f;
        return (int)MathF.Ceiling(step);
    }

    private int DrawParticles(ParticleSystem ps, in Viewport vp)
    {
        if (!_sprites.TryGet(ps.SpritePath, out var tex, out var src, out var look)) return 0;
        var image = ps.World.Sprites.GetSize(ps.SpritePath);
        var longest = MathF.Max(image.X, image.Y);
        if (!(longest > 0)) return 0;
        var live = ps.Live;
        for (var i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            var (size, alpha) = ps.Appearance(p);
            if (!(size > 0) || alpha <= 0) continue;
            var tint = Premultiplied(p.Color.WithAlpha(alpha));
            DrawPart(tex, src, p.Position, p.Rotation, size * image.X / longest, size * image.Y / longest, 0, 0, 1, 1, false, false, tint, vp, look);
        }
        return live.Length;
    }

    private static RayColor Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RayColor(
            (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * a * 255f),
            (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * a * 255f),
            (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * a * 255f),
            (byte)MathF.Round(a * 255f));
    }

    public void Dispose()
    {
        _texts.Dispose();
        if (_maskShaderLoaded) Raylib.UnloadShader(_maskShader);
        _maskShaderLoaded = false;
    }
}
