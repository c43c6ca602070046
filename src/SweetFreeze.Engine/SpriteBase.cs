using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Common data of everything the host draws as an image: sprite path, colour and sorting order.</summary>
public abstract class SpriteBase : Component
{
    private string? _spritePath;

    /// <summary>The picture shown, as a sprite path.</summary>
    public string? SpritePath
    {
        get => _spritePath;
        set => _spritePath = value;
    }

    /// <summary>Tint and opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A second tint, multiplied with <see cref="Color"/> when drawn, for looks laid over whatever the scene does with
    /// the colour (a button asleep until it is live); white leaves the picture as it is.
    /// </summary>
    public Color Shade { get; set; } = Color.White;

    /// <summary>The colour the picture is drawn with: <see cref="Color"/> times <see cref="Shade"/>.</summary>
    public Color DrawnColor => Shade == Color.White ? Color : new(Color.R * Shade.R, Color.G * Shade.G, Color.B * Shade.B, Color.A * Shade.A);
    /// <summary>Drawing order: higher draws on top.</summary>
    public int SortingOrder { get; set; }
    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Size in world units before the transform's scale; null means the image's own size.</summary>
    public Vector2? SizeOverride { get; set; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => SizeOverride ?? (string.IsNullOrEmpty(_spritePath) ? Vector2.Zero : World.Sprites.GetSize(_spritePath));

    /// <summary>Changes the image by id (ids come from the sprite library); -1 leaves it unchanged.</summary>
    public void SetSpriteId(int id)
    {
        if (id < 0) return;
        var path = World.Sprites.GetPath(id);
        if (path is not null) _spritePath = path;
    }

    /// <summary>The sprite's id in the library, or -1.</summary>
    public int SpriteId => World.Sprites.GetId(_spritePath);
}
