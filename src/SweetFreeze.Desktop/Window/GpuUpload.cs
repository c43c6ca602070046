using Raylib_cs;

namespace SweetFreeze.Desktop.Window;

/// <summary>The one way pixels become a texture: RGBA rows, smooth scaling, edges clamped so neighbours never bleed in.</summary>
internal static class GpuUpload
{
    // A strip of a page sent at a time when its source goes as it is sent.
    private const long StripBytes = 1 << 20;

    /// <summary>Counts uploads: a texture name the driver hands out again may hold another picture, so a drawer that
    /// reuses its last picture must look again once this changes.</summary>
    public static int Count { get; private set; }

    public static unsafe Texture2D Rgba(void* pixels, int width, int height)
    {
        Count++;
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// A texture of the size with nothing in it yet, for <see cref="FillConsuming"/>; Id 0 when the GPU would not
    /// take it. Made apart from its filling so that a caller with several pages can stop, sources intact, before
    /// any of them is consumed.
    /// </summary>
    public static unsafe Texture2D Blank(int width, int height)
    {
        Count++;
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return default;
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A texture of the size, every pixel clear; Id 0 when the GPU would not take it.</summary>
    public static unsafe Texture2D Clear(int width, int height)
    {
        // Zeroed memory comes from the system untouched, so reading it in costs no memory of its own.
        var clear = System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)width * (nuint)height * 4);
        try
        {
            return Rgba(clear, width, height);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(clear);
        }
    }

    /// <summary>
    /// Fills a <see cref="Blank"/> texture from RGBA rows a strip at a time, handing each strip's memory back to the
    /// system once it is on the GPU: an art page is never held whole twice, in its bitmap and in the texture. The
    /// source reads as zeros afterwards and must only be freed.
    /// </summary>
    public static unsafe void FillConsuming(Texture2D texture, byte* pixels)
    {
        var rowBytes = texture.Width * 4L;
        var rows = (int)Math.Max(1, StripBytes / rowBytes);
        for (var y = 0; y < texture.Height; y += rows)
        {
            var n = Math.Min(rows, texture.Height - y);
            var strip = pixels + y * rowBytes;
            Raylib.UpdateTextureRec(texture, new Rectangle(0, y, texture.Width, n), strip);
            NativeHeap.Discard(strip, n * rowBytes);
        }
    }
}
