using System.Numerics;
using System.Runtime.CompilerServices;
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
    }

    /// <summary>Orders collected items by sorting order, then depth (far first), then scene order (their index).</summary>
    private readonly struct DrawOrderComparer(Item[] items) : IComparer<int>
    {
        public int Compare(int a, int b)
        {
            ref readonly var x = ref items[a];
            ref readonly var y = ref items[b];
            return DrawOrder.Compare(x.Order, x.Z, a, y.Order, y.Z, b);
        }
    }

    private readonly SpriteTextures _sprites;
    private readonly TextTextures _texts = new();
    // Items in scene order; the drawing order is sorted again only when they change.
    private Item[] _items = new Item[512];
    private int _count;
    private int[] _drawOrder = new int[512];
    private readonly List<SpriteMask> _masks = new(MaxMasks);
    private readonly Stencil? _stencil;
    private Shader _maskShader;
    private bool _maskShaderLoaded;
    private readonly Action<string> _log;
    private bool _maskWarned;

    public Renderer(SpriteTextures sprites, Action<string> log)
    {
        _sprites = sprites;
        _log = log;
        _stencil = Stencil.TryCreate(out var problem);
        if (_stencil is null) log($"Sprite masks are off: {problem}");
    }

    public int DrawnLastFrame { get; private set; }

    /// <summary>The quads and draw calls of the frame drawn last.</summary>
    public DrawStats Stats { get; } = new();

    /// <summary>GPU memory of the text images now kept.</summary>
    public long TextTextureBytes => _texts.TextureBytes;

    /// <summary>Draws the frame between BeginDrawing and EndDrawing: bars, stage, then every drawable in order.</summary>
    public void Draw(World world, in Viewport vp) => Draw(world, vp, int.MaxValue);

    /// <summary>
    /// A photo: the same drawing into <paramref name="vp"/>, leaving out everything drawn at
    /// <paramref name="belowOrder"/> and above (buttons, banners, panels, dims). The frame's own draw follows it.
    /// </summary>
    public void DrawPhoto(World world, in Viewport vp, int belowOrder) => Draw(world, vp, belowOrder);

    private void Draw(World world, in Viewport vp, int belowOrder)
    {
        Collect(world, vp);
        Raylib.ClearBackground(LetterboxColour);
        // Cleared before anything is drawn, as the colour is: a software driver then clears it for free instead of
        // waiting for the frame so far to be finished.
        if (_masks.Count > 0) _stencil?.Clear();
        var k = vp.DrawScale;
        Stats.BeginFrame();
        Raylib.DrawRectangle((int)(vp.X * k), (int)(vp.Y * k), (int)MathF.Ceiling(vp.Width * k), (int)MathF.Ceiling(vp.Height * k), StageColour);
        Stats.Quad(Rlgl.GetTextureIdDefault());
        Raylib.BeginScissorMode((int)(vp.X * k), (int)(vp.Y * k), (int)MathF.Ceiling(vp.Width * k), (int)MathF.Ceiling(vp.Height * k));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Stats.Flush();
        var masking = _masks.Count > 0 && _stencil is not null;
        if (_masks.Count > 0 && _stencil is null && !_maskWarned)
        {
            _maskWarned = true;
            _log("A sprite mask is shown unmasked: this window has no stencil buffer");
        }
        if (masking) WriteMasks(vp);
        var state = -1L;
        var drawn = 0;
        var items = _items;
        var order = _drawOrder;
        var count = _count;
        for (var n = 0; n < count; n++)
        {
            // Sorted order jumps around the array: ask for an item a few draws ahead so it is in cache when reached.
            if (n + PrefetchAhead < count) Prefetch(ref items[order[n + PrefetchAhead]]);
            ref readonly var item = ref items[order[n]];
            if (item.Kind == Kind.Hidden || item.Order >= belowOrder) continue;
            if (masking)
            {
                var (reference, mask) = MaskState(item.Order);
                var st = ((long)reference << 32) | (uint)mask;
                if (st != state)
                {
                    _stencil!.Test(reference, mask);
                    Stats.Flush();
                    state = st;
                }
            }
            switch (item.Kind)
            {
                case Kind.Quad:
                    Raylib.DrawTexturePro(item.Texture, item.QuadSrc, item.Dest, item.Origin, item.Rotation, item.Tint);
                    Stats.Quad(item.Texture.Id);
                    drawn++;
                    break;
                case Kind.Sprite: drawn += DrawSprite(item, vp); break;
                case Kind.Text: drawn += DrawText((TextMesh)item.Source, vp); break;
                case Kind.Particles: drawn += DrawParticles((ParticleSystem)item.Source, vp); break;
            }
        }
        if (masking) _stencil!.End();
        Raylib.EndBlendMode();
        Stats.Flush();
        Raylib.EndScissorMode();
        if (belowOrder != int.MaxValue) return;
        _texts.EndFrame();
        DrawnLastFrame = drawn;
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
                    changed = true;
                }
                else if (item.Order != order || item.Z != position.Z)
                {
                    changed = true;
                }
                item.Order = order;
                item.Z = position.Z;
                item.Kind = kind;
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
        order.Sort(new DrawOrderComparer(_items));
    }

    /// <summary>Looks the texture up (when the path or the textures changed), sizes and tints the sprite; a plain one is placed as a quad.</summary>
    private void PrepareSprite(ref Item item, SpriteBase s, Vector3 scale, float angle, in Viewport vp)
    {
        var path = s.SpritePath!;
        if (!ReferenceEquals(item.Path, path) || item.Generation != _sprites.Generation)
        {
            item.Path = null;
            if (!_sprites.TryGet(path, out item.Texture, out item.Src))
            {
                item.Kind = Kind.Hidden;
                return;
            }
            item.Path = path;
            // A downloaded picture can be let go by the game at any time: look it up again every frame.
            item.Generation = RuntimePictures.IsRuntimePath(path) ? -1 : _sprites.Generation;
            item.Color = s.Color;
            item.Tint = Premultiplied(s.Color);
        }
        else if (item.Color != s.Color)
        {
            item.Color = s.Color;
            item.Tint = Premultiplied(s.Color);
        }
        var size = s.Size;
        var w = size.X * MathF.Abs(scale.X);
        var h = size.Y * MathF.Abs(scale.Y);
        if (!(w > 0 && h > 0) || item.Tint.A == 0)
        {
            item.Kind = Kind.Hidden;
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

    private void WriteMasks(in Viewport vp)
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
        for (var i = 0; i < _masks.Count; i++)
        {
            var m = _masks[i];
            _stencil.BeginWrite(1 << i);
            var t = m.Transform;
            var scale = t.LossyScale;
            var w = m.Size.X * MathF.Abs(scale.X);
            var h = m.Size.Y * MathF.Abs(scale.Y);
            var rotation = t.EulerAngles.Z;
            if (!string.IsNullOrEmpty(m.ShapeSprite) && _sprites.TryGet(m.ShapeSprite, out var tex, out var src))
            {
                DrawPart(tex, src, t.Position, rotation, w, h, 0, 0, 1, 1, scale.X < 0, scale.Y < 0, RayColor.White, vp);
            }
            else
            {
                var c = vp.WorldToPixel(t.Position);
                var k = vp.DrawScale;
                var pw = w * vp.PixelsPerUnit * k;
                var ph = h * vp.PixelsPerUnit * k;
                Raylib.DrawRectanglePro(new Rectangle(c.X * k, c.Y * k, pw, ph), new Vector2(pw / 2f, ph / 2f), -rotation, RayColor.White);
                Stats.Quad(Rlgl.GetTextureIdDefault());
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
                return DrawClipped(tex, src, position, rotation, w, h, r.X, r.Y, r.Z, r.W, item.FlipX, item.FlipY, tint, vp);
            }
            case FillSprite fill:
                return DrawClipped(tex, src, position, rotation, w, h, 0, 0, fill.FillAmount, 1, item.FlipX, item.FlipY, tint, vp);
            case TiledSprite tiled:
            {
                var scale = tiled.Transform.LossyScale;
                var tile = tiled.World.Sprites.GetSize(item.Path!) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                return DrawTiled(tex, src, position, rotation, w, h, tile, tint, vp);
            }
            default:
            {
                var s = (SpriteBase)item.Source;
                var scroll = s.World.TextureOffsets.OffsetOf(item.Path).X;
                scroll -= MathF.Floor(scroll);
                return DrawScrolled(tex, src, position, rotation, w, h, scroll, tint, vp);
            }
        }
    }

    /// <summary>An image shifted left by a fraction of its width, wrapping around: its right part first, then its left part.</summary>
    private int DrawScrolled(Texture2D tex, Rectangle src, Vector3 position, float rotation, float w, float h,
        float offset, RayColor tint, in Viewport vp)
    {
        var right = new Rectangle(src.X + offset * src.Width, src.Y, (1f - offset) * src.Width, src.Height);
        var left = new Rectangle(src.X, src.Y, offset * src.Width, src.Height);
        DrawPart(tex, right, position, rotation, w, h, 0, 0, 1f - offset, 1, false, false, tint, vp);
        DrawPart(tex, left, position, rotation, w, h, 1f - offset, 0, offset, 1, false, false, tint, vp);
        return 2;
    }

    /// <summary>The part of the image inside a clip rectangle (x, y, width, height in 0..1 from the bottom-left), where it sits in the whole sprite.</summary>
    private int DrawClipped(Texture2D tex, Rectangle src, Vector3 position, float rotation, float w, float h,
        float x, float y, float cw, float ch, bool flipX, bool flipY, RayColor tint, in Viewport vp)
    {
        var x0 = Math.Clamp(x, 0f, 1f);
        var y0 = Math.Clamp(y, 0f, 1f);
        var x1 = Math.Clamp(x + cw, 0f, 1f);
        var y1 = Math.Clamp(y + ch, 0f, 1f);
        if (x1 <= x0 || y1 <= y0) return 0;
        var part = new Rectangle(src.X + x0 * src.Width, src.Y + (1f - y1) * src.Height, (x1 - x0) * src.Width, (y1 - y0) * src.Height);
        var left = flipX ? 1f - x1 : x0;
        var top = flipY ? y0 : 1f - y1;
        DrawPart(tex, part, position, rotation, w, h, left, top, x1 - x0, y1 - y0, flipX, flipY, tint, vp);
        return 1;
    }

    /// <summary>Repeats the image from the top-left corner; the last row and column are cut to fit.</summary>
    private int DrawTiled(Texture2D tex, Rectangle src, Vector3 position, float rotation, float w, float h, Vector2 tile, RayColor tint, in Viewport vp)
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
                DrawPart(tex, part, position, rotation, w, h, i * tile.X / w, j * tile.Y / h, tw / w, th / h, false, false, tint, vp);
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
        float left, float top, float partW, float partH, bool flipX, bool flipY, RayColor tint, in Viewport vp)
    {
        Place(source, centre, rotation, w, h, left, top, partW, partH, flipX, flipY, vp, out var src, out var dest, out var origin);
        // World angles turn counter-clockwise with y up; raylib's turn clockwise with y down: same sense on screen, opposite sign.
        Raylib.DrawTexturePro(tex, src, dest, origin, -rotation, tint);
        Stats.Quad(tex.Id);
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

    private int DrawText(TextMesh text, in Viewport vp)
    {
        var t = text.Transform;
        var scale = t.LossyScale;
        var pixelHeight = (int)MathF.Round(text.Height * MathF.Abs(scale.Y) * vp.PixelsPerUnit);
        if (pixelHeight < 3 || text.Color.A <= 0) return 0;
        var tex = _texts.Get(text.Text, Math.Min(pixelHeight, 1024), text.Color.WithAlpha(1), text.Outline.WithAlpha(1));
        var k = vp.DrawScale;
        var widthScale = MathF.Abs(scale.X) / MathF.Max(1e-6f, MathF.Abs(scale.Y));
        var w = tex.Width * widthScale * k;
        var h = tex.Height * k;
        var c = vp.WorldToPixel(t.Position);
        var ox = text.Anchor switch { TextAnchor.Left => 0f, TextAnchor.Right => w, _ => w / 2f };
        var a = text.Color.A;
        var tint = new RayColor((byte)(a * 255), (byte)(a * 255), (byte)(a * 255), (byte)(a * 255));
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(c.X * k, c.Y * k, w, h), new Vector2(ox, h / 2f), -t.EulerAngles.Z, tint);
        Stats.Quad(tex.Id);
        return 1;
    }

    private int DrawParticles(ParticleSystem ps, in Viewport vp)
    {
        if (!_sprites.TryGet(ps.SpritePath, out var tex, out var src)) return 0;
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
            DrawPart(tex, src, p.Position, p.Rotation, size * image.X / longest, size * image.Y / longest, 0, 0, 1, 1, false, false, tint, vp);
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
