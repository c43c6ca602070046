using System.Diagnostics.CodeAnalysis;

namespace SweetFreeze.Engine;

/// <summary>
/// The pictures the game makes or fetches while it runs, each under a sprite path of its own below
/// <see cref="Prefix"/>, so any sprite can show one by naming that path. The host turns them into textures; the
/// sprite catalogue never sees these paths.
/// </summary>
public sealed class RuntimePictures
{
    /// <summary>Reserved for these pictures: no catalogue sprite lives under it.</summary>
    public const string Prefix = "Download/";

    private readonly Dictionary<string, RuntimePicture> _pictures = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private int _last;

    /// <summary>True when the sprite path names a picture that arrived while running.</summary>
    public static bool IsRuntimePath(string? path) => path is not null && path.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>Pictures kept.</summary>
    public int Count
    {
        get { lock (_gate) return _pictures.Count; }
    }

    /// <summary>Keeps the picture and returns the new sprite path that shows it.</summary>
    public string Add(RuntimePicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        lock (_gate)
        {
            var path = Prefix + (++_last).ToString(System.Globalization.CultureInfo.InvariantCulture);
            _pictures[path] = picture;
            return path;
        }
    }

    /// <summary>The picture under <paramref name="path"/>, if it has arrived.</summary>
    public bool TryGet(string path, [MaybeNullWhen(false)] out RuntimePicture picture)
    {
        lock (_gate) return _pictures.TryGetValue(path, out picture);
    }

    /// <summary>Lets the picture go; sprites that still name the path show nothing.</summary>
    public bool Remove(string path)
    {
        lock (_gate) return _pictures.Remove(path);
    }
}
