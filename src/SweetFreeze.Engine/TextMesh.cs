using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>A line of text drawn by the host in the game's font.</summary>
public sealed class TextMesh : Component
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";
    /// <summary>The letters' colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>The outline's colour.</summary>
    public Color Outline { get; set; } = new(0.3f, 0.15f, 0.2f, 1f);

    /// <summary>Cap height in world units.</summary>
    public float Height { get; set; } = 0.5f;
    /// <summary>Where the text stands relative to the object.</summary>
    public TextAnchor Anchor { get; set; }
    /// <summary>Drawing order: higher draws on top.</summary>
    public int SortingOrder { get; set; }
}
