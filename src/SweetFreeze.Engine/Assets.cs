using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>An RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Clear = new(1, 1, 1, 0);
    public static readonly Color Black = new(0, 0, 0, 1);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.TrimStart('#');
        var v = Convert.ToUInt32(s, 16);
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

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

/// <summary>What the engine needs to know about sound clips.</summary>
public interface IAudioLibrary
{
    /// <summary>Length of the clip in seconds; 0 for an unknown clip.</summary>
    float GetLength(string clip);

    bool Contains(string clip);
}

/// <summary>Stand-in libraries for tests and for runs without content: every sprite is one unit square, every clip one second.</summary>
public sealed class NullAssets : ISpriteLibrary, IAudioLibrary
{
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly List<string> _paths = [];
    public static NullAssets Instance { get; } = new();

    public int GetId(string? path)
    {
        if (string.IsNullOrEmpty(path)) return -1;
        lock (_ids)
        {
            if (_ids.TryGetValue(path, out var id)) return id;
            _ids[path] = _paths.Count;
            _paths.Add(path);
            return _paths.Count - 1;
        }
    }

    public string? GetPath(int id)
    {
        lock (_ids) return id >= 0 && id < _paths.Count ? _paths[id] : null;
    }

    public Vector2 GetSize(string path) => Vector2.One;
    public bool Contains(string path) => true;
    public float GetLength(string clip) => 1f;
    bool IAudioLibrary.Contains(string clip) => true;
}
