using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Common data of everything the host draws as an image: sprite path, colour and sorting order.</summary>
public abstract class SpriteBase : Component
{
    private string? _spritePath;

    public string? SpritePath
    {
        get => _spritePath;
        set => _spritePath = value;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A second tint, multiplied with <see cref="Color"/> when drawn, for looks laid over whatever the scene does with
    /// the colour (a button asleep until it is live); white leaves the picture as it is.
    /// </summary>
    public Color Shade { get; set; } = Color.White;

    /// <summary>The colour the picture is drawn with: <see cref="Color"/> times <see cref="Shade"/>.</summary>
    public Color DrawnColor => Shade == Color.White ? Color : new(Color.R * Shade.R, Color.G * Shade.G, Color.B * Shade.B, Color.A * Shade.A);

    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }

    /// <summary>Size in world units before the transform's scale; null means the image's own size.</summary>
    public Vector2? SizeOverride { get; set; }

    public Vector2 Size => SizeOverride ?? (string.IsNullOrEmpty(_spritePath) ? Vector2.Zero : World.Sprites.GetSize(_spritePath));

    /// <summary>Changes the image by id (ids come from the sprite library); -1 leaves it unchanged.</summary>
    public void SetSpriteId(int id)
    {
        if (id < 0) return;
        var path = World.Sprites.GetPath(id);
        if (path is not null) _spritePath = path;
    }

    public int SpriteId => World.Sprites.GetId(_spritePath);
}

/// <summary>The engine's own sprite.</summary>
public sealed class SpriteRenderer : SpriteBase;

/// <summary>A sprite of the 2D toolkit; same data, separate kind, since scene code tells them apart.</summary>
public class ToolkitSprite : SpriteBase;

/// <summary>Shows only the part of the image inside <see cref="ClipRect"/> (x, y, width, height in 0..1, from the bottom-left).</summary>
public sealed class ClippedSprite : ToolkitSprite
{
    public Vector4 ClipRect { get; set; } = new(0, 0, 1, 1);
}

/// <summary>Repeats the image to fill <see cref="SpriteBase.SizeOverride"/>.</summary>
public sealed class TiledSprite : ToolkitSprite;

/// <summary>A UI image whose visible fraction, filled from the left, is set by code; held within 0..1.</summary>
public sealed class FillSprite : SpriteBase
{
    private float _fill = 1f;
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }
}

/// <summary>Frame animation of the toolkit: a list of sprite paths played at a rate.</summary>
public sealed class SpriteAnimation : ToolkitSprite
{
    public IReadOnlyList<string> Frames { get; set; } = [];
    public float FramesPerSecond { get; set; } = 12f;
    public bool Loop { get; set; } = true;
    public bool IsPlaying { get; private set; }
    public int FrameIndex { get; private set; }
    private float _time;

    public void Play()
    {
        IsPlaying = true;
        _time = 0;
        FrameIndex = 0;
        if (Frames.Count > 0) SpritePath = Frames[0];
    }

    public void Stop() => IsPlaying = false;

    internal void Advance(float dt)
    {
        if (!IsPlaying || Frames.Count == 0) return;
        _time += dt;
        var f = (int)(_time * FramesPerSecond);
        if (f >= Frames.Count)
        {
            if (Loop) f %= Frames.Count;
            else { f = Frames.Count - 1; IsPlaying = false; }
        }
        FrameIndex = f;
        SpritePath = Frames[f];
    }
}

public enum TextAnchor : byte { Center, Left, Right }

/// <summary>A line of text drawn by the host in the game's font.</summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Color Outline { get; set; } = new(0.3f, 0.15f, 0.2f, 1f);

    /// <summary>Cap height in world units.</summary>
    public float Height { get; set; } = 0.5f;
    public TextAnchor Anchor { get; set; }
    public int SortingOrder { get; set; }
}

/// <summary>
/// A region that hides what it covers (or, inverted, shows only what it covers) among sprites whose sorting
/// order lies in the range.
/// </summary>
public sealed class SpriteMask : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public string? ShapeSprite { get; set; }
    public bool ShowInsideOnly { get; set; }
    public int FromOrder { get; set; } = int.MinValue;
    public int ToOrder { get; set; } = int.MaxValue;
}

/// <summary>An animator that is only switched on and off; while on, its clip advances and drives the object.</summary>
public sealed class Animator : Component
{
    public string? Clip { get; set; }
    public float Time { get; internal set; }

    /// <summary>What the clip does to its object at a time; set with the scene data.</summary>
    public Action<GameObject, float>? Motion { get; set; }

    internal void Advance(float dt)
    {
        Time += dt;
        Motion?.Invoke(GameObject, Time);
    }
}

/// <summary>Orders drawables: sorting order, then depth (far first), then creation order.</summary>
public static class DrawOrder
{
    public static int Compare(int orderA, float zA, long serialA, int orderB, float zB, long serialB)
    {
        if (orderA != orderB) return orderA.CompareTo(orderB);
        if (zA != zB) return zB.CompareTo(zA);
        return serialA.CompareTo(serialB);
    }
}

/// <summary>
/// Texture offsets that belong to an image rather than to one sprite, as a shared material's would: every sprite
/// drawn with the path shows it, 0..1 of the image's width and height, wrapping around.
/// </summary>
public sealed class TextureOffsets
{
    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);

    /// <summary>The offset of an image; zero for images nobody moved.</summary>
    public Vector2 OffsetOf(string? spritePath) =>
        string.IsNullOrEmpty(spritePath) ? Vector2.Zero : _offsets.GetValueOrDefault(spritePath);

    public void Set(string? spritePath, Vector2 offset)
    {
        if (string.IsNullOrEmpty(spritePath)) return;
        if (offset == Vector2.Zero) _offsets.Remove(spritePath);
        else _offsets[spritePath] = offset;
    }

    public int Count => _offsets.Count;
}
