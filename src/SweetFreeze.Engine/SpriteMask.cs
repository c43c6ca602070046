using System.Numerics;

namespace SweetFreeze.Engine;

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
