using System.Numerics;

namespace SweetFreeze.Engine;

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
