using Raylib_cs;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// The drawing part of a window frame. A frame whose picture matches the one on screen is not drawn again: the
/// buffers are not swapped, so the last picture stays up, while input is still read so the game goes on as ever.
/// A frame that asked for a capture is always drawn, since the capture reads the picture just drawn.
/// </summary>
internal sealed class FrameDrawer(Renderer renderer, CaptureWatch capture)
{
    private bool _drawing;

    /// <summary>Records the frame and, unless it shows what is on screen already, draws it (the capture included).</summary>
    public void Begin(World world, in Viewport viewport)
    {
        var asked = capture.TakeAsked();
        if (asked)
        {
            // A photo of the treat alone is drawn and read back first; the frame's own draw clears it again.
            Raylib.BeginDrawing();
            capture.Inner.DrawPhotos(renderer, world, viewport);
        }
        _drawing = renderer.Prepare(world, viewport, force: asked);
        if (!_drawing) return;
        if (!asked) Raylib.BeginDrawing();
        renderer.Submit();
        capture.Inner.WritePending(viewport);
    }

    /// <summary>Shows the frame drawn, or only reads input when the last picture stays up.</summary>
    public void End()
    {
        if (_drawing) Raylib.EndDrawing();
        else Raylib.PollInputEvents();
    }
}

/// <summary>The window's capture as the game sees it: notes that a frame asked for one, so that frame is drawn.</summary>
internal sealed class CaptureWatch(WindowCapture inner) : IScreenCapture
{
    private bool _asked;

    public WindowCapture Inner => inner;

    public void Capture(CaptureTarget target, Action<string> written)
    {
        _asked = true;
        inner.Capture(target, written);
    }

    /// <summary>True once after a capture was asked for.</summary>
    public bool TakeAsked()
    {
        var asked = _asked;
        _asked = false;
        return asked;
    }
}
