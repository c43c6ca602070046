using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>
/// What the engine needs to know about sprite images: their size in world units and a stable id.
/// The content catalogue implements it; the engine never sees pixels.
/// </summary>
public interface ISpriteLibrary
{
    /// <summary>Id of a sprite path, or -1 for an empty or null path. Unknown paths still get an id (drawn as a placeholder).</summary>
    int GetId(string? path);

    /// <summary>The path behind an id, or null.</summary>
    string? GetPath(int id);

    /// <summary>Size of the sprite in world units (100 texture pixels per unit at the reference size).</summary>
    Vector2 GetSize(string path);

    /// <summary>True when the catalogue draws this path (false means the magenta placeholder).</summary>
    bool Contains(string path);
}
