using Raylib_cs;

namespace SweetFreeze.Desktop.Window;

/// <summary>The one way pixels become a texture: RGBA rows, smooth scaling, edges clamped so neighbours never bleed in.</summary>
internal static class GpuUpload
{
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
}
