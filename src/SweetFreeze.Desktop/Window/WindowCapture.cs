using Raylib_cs;
using SweetFreeze.Desktop.Platform;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// Screen captures asked for during a frame, written once that frame is fully drawn (the game's picture, without
/// the bars). Each one is reported written only once its file is complete.
/// </summary>
internal sealed class WindowCapture : IScreenCapture
{
    private readonly List<(CaptureTarget Target, Action<string> Written)> _pending = [];
    private CaptureFiles _files = new(Console.Error.WriteLine);

    /// <summary>Where failures are reported (the game's log once it exists).</summary>
    public Action<string> Log
    {
        set => _files = new CaptureFiles(value);
    }

    public void Capture(CaptureTarget target, Action<string> written)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(written);
        _pending.Add((target, written));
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
            var png = Encode(image);
            foreach (var (target, written) in _pending)
            {
                if (png is null) _files.Fail(target, "the picture could not be encoded");
                else if (_files.Write(target, png) is { } path) written(path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            _pending.Clear();
        }
    }

    private static unsafe byte[]? Encode(Image image)
    {
        var size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data is null) return null;
        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}

/// <summary>Headless runs draw nothing, so no picture is written; the first request says so in the log.</summary>
internal sealed class NoCapture : IScreenCapture
{
    private bool _told;

    public Action<string> Log { get; set; } = Console.Error.WriteLine;

    public void Capture(CaptureTarget target, Action<string> written)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_told) return;
        _told = true;
        Log("Headless run: nothing is drawn, so no screen capture is written");
    }
}
