using Raylib_cs;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Tests;

/// <summary>One frame drawn by the renderer in the test's own window, read back as RGBA bytes before it is shown.</summary>
internal static class ScreenPicture
{
    public static byte[] Draw(Renderer renderer, World world, in Viewport vp)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world, vp);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var pixels = new byte[image.Width * image.Height * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
