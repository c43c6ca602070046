using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>
/// A region that hides what it covers (or, inverted, shows only what it covers) among sprites whose sorting
/// order lies in the range.
/// </summary>
public sealed class SpriteMask : Component
{
    /// <summary>The mask's size in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>The picture whose shape is the mask, or null for a rectangle.</summary>
    public string? ShapeSprite { get; set; }
    /// <summary>Sprites in the order range show only inside the mask (otherwise only outside).</summary>
    public bool ShowInsideOnly { get; set; }
    /// <summary>The lowest sorting order the mask acts on.</summary>
    public int FromOrder { get; set; } = int.MinValue;
    /// <summary>The highest sorting order the mask acts on.</summary>
    public int ToOrder { get; set; } = int.MaxValue;
}
