namespace SweetFreeze.Engine;

/// <summary>An album with nothing in it, or with what a test puts in.</summary>
public sealed class MemoryPhotoAlbum : IPhotoAlbum
{
    /// <summary>The photos, oldest first.</summary>
    public List<(string File, RuntimePicture Picture)> Photos { get; } = [];

    /// <inheritdoc />
    public IReadOnlyList<string> List() => [.. Enumerable.Reverse(Photos).Select(p => p.File)];

    /// <inheritdoc />
    public RuntimePicture? Load(string file, int maxSide)
    {
        foreach (var (f, picture) in Photos)
            if (f == file) return picture;
        return null;
    }
}
