using Raylib_cs;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// The game's run-time pictures (downloads) as GPU textures, one each, uploaded on the main thread the first time
/// a sprite draws one, and let go once the game lets the picture go.
/// </summary>
internal sealed class DownloadedTextures(RuntimePictures pictures) : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public int Count => _textures.Count;

    /// <summary>GPU memory of the downloaded pictures now uploaded (four bytes a pixel).</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var t in _textures.Values) bytes += 4L * t.Width * t.Height;
            return bytes;
        }
    }

    public bool TryGet(string path, out Texture2D texture, out Rectangle source)
    {
        if (!_textures.TryGetValue(path, out texture))
        {
            source = default;
            if (!pictures.TryGet(path, out var picture)) return false;
            texture = Upload(picture);
            _textures[path] = texture;
        }
        else if (!pictures.TryGet(path, out _))
        {
            Release(path);
            source = default;
            return false;
        }
        source = new Rectangle(0, 0, texture.Width, texture.Height);
        return true;
    }

    private void Release(string path)
    {
        if (_textures.Remove(path, out var t)) Raylib.UnloadTexture(t);
    }

    private static unsafe Texture2D Upload(RuntimePicture picture)
    {
        using var pin = picture.Pixels.Pin();
        return GpuUpload.Rgba(pin.Pointer, picture.Width, picture.Height);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
