using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Shows only the part of the image inside <see cref="ClipRect"/> (x, y, width, height in 0..1, from the bottom-left).</summary>
public sealed class ClippedSprite : ToolkitSprite
{
    /// <summary>The part of the picture shown, as x, y, width, height in 0..1 of the picture.</summary>
    public Vector4 ClipRect { get; set; } = new(0, 0, 1, 1);
}
