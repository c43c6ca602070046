using System.Numerics;

namespace SweetFreeze.Engine;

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

    /// <summary>Sets the offset of a sprite's texture (a zero offset clears it).</summary>
    public void Set(string? spritePath, Vector2 offset)
    {
        if (string.IsNullOrEmpty(spritePath)) return;
        if (offset == Vector2.Zero) _offsets.Remove(spritePath);
        else _offsets[spritePath] = offset;
    }

    /// <summary>Sprites with an offset.</summary>
    public int Count => _offsets.Count;
}
