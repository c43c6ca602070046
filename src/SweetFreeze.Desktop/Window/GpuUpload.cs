using Raylib_cs;

namespace SweetFreeze.Desktop.Window;

/// <summary>The one way pixels become a texture: RGBA rows, smooth scaling, edges clamped so neighbours never bleed in.</summary>
internal static class GpuUpload
{
    public static unsafe Texture2D Rgba(void* pixels, int width, int height)
    {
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
