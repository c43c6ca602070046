using Raylib_cs;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Window;

/// <summary>Screen captures asked for during a frame, written once that frame is fully drawn (the game's picture, without the bars).</summary>
internal sealed class WindowCapture(Action<string> log) : IScreenCapture
{
    private readonly List<string> _pending = [];

    public void Capture(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _pending.Add(path);
    }

    /// <summary>Call after the last draw of the frame and before the buffers are swapped.</summary>
    public void WritePending(in Viewport vp)
    {
        if (_pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The screen image is in render pixels whatever the point scale, like the viewport.
            var crop = new Rectangle(vp.X, vp.Y, MathF.Min(vp.Width, image.Width - vp.X), MathF.Min(vp.Height, image.Height - vp.Y));
            if (crop.Width > 0 && crop.Height > 0) Raylib.ImageCrop(ref image, crop);
            foreach (var path in _pending) Write(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            _pending.Clear();
        }
    }

    private void Write(Image image, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, full)) log($"Could not write the screen capture {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"Could not write the screen capture {path}: {ex.Message}");
        }
    }
}

/// <summary>Headless runs draw nothing, so there is nothing to capture; the request is still traced by the engine.</summary>
internal sealed class NoCapture : IScreenCapture
{
    public void Capture(string path) { }
}
