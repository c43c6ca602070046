using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Stand-in libraries for tests and for runs without content: every sprite is one unit square, every clip one second.</summary>
public sealed class NullAssets : ISpriteLibrary, IAudioLibrary
{
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly List<string> _paths = [];
    /// <summary>The one instance.</summary>
    public static NullAssets Instance { get; } = new();

    /// <inheritdoc />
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

    /// <inheritdoc />
    public string? GetPath(int id)
    {
        lock (_ids) return id >= 0 && id < _paths.Count ? _paths[id] : null;
    }

    /// <inheritdoc />
    public Vector2 GetSize(string path) => Vector2.One;
    /// <inheritdoc />
    public bool Contains(string path) => true;
    /// <inheritdoc />
    public float GetLength(string clip) => 1f;
    bool IAudioLibrary.Contains(string clip) => true;
}
