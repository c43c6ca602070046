using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>A UI image whose visible fraction, filled from the left, is set by code; held within 0..1.</summary>
public sealed class FillSprite : SpriteBase
{
    private float _fill = 1f;
    /// <summary>How much of the picture shows, 0 to 1.</summary>
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(value, 0f, 1f); }
}
