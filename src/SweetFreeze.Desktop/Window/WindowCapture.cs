using Raylib_cs;
using SkiaSharp;
using SweetFreeze.Desktop.Platform;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// Screen captures asked for during a frame: the game's picture (without the bars) is read back once that frame is
/// fully drawn, then encoded and written on a worker, one capture after another, so a snapshot never stalls the
/// frame loop. Each one is reported written, on the main thread, only once its file is complete.
/// </summary>
internal sealed class WindowCapture : IScreenCapture
{
    private readonly List<(CaptureTarget Target, Action<string> Written)> _pending = [];
    private CaptureFiles _files = new(Console.Error.WriteLine);
    private Action<Action> _post = static a => a();
    private Task _writing = Task.CompletedTask;

    /// <summary>Where failures are reported (the game's log once it exists), and how news reaches the main thread.</summary>
    public void Attach(Action<string> log, Action<Action> post)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(post);
        _post = post;
        _files = new CaptureFiles(line => post(() => log(line)));
    }

    public void Capture(CaptureTarget target, Action<string> written)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(written);
        _pending.Add((target, written));
    }

    /// <summary>A capture waits for the next drawn frame.</summary>
    public bool HasPending => _pending.Count > 0;

    /// <summary>Call after the last draw of the frame and before the buffers are swapped.</summary>
    public void WritePending(in Viewport vp)
    {
        if (_pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Pixels? pixels;
        try
        {
            // The screen image is in render pixels whatever the point scale, like the viewport.
            var crop = new Rectangle(vp.X, vp.Y, MathF.Min(vp.Width, image.Width - vp.X), MathF.Min(vp.Height, image.Height - vp.Y));
            if (crop.Width > 0 && crop.Height > 0) Raylib.ImageCrop(ref image, crop);
            pixels = Copy(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        var requests = _pending.ToArray();
        _pending.Clear();
        Queue(pixels, requests);
    }

    // Its own method: the lambda's captured locals would otherwise cost an allocation in every frame's call above.
    private void Queue(Pixels? pixels, (CaptureTarget Target, Action<string> Written)[] requests) =>
        _writing = _writing.ContinueWith(_ => Write(pixels, requests), TaskScheduler.Default);

    /// <summary>Waits for the captures still being written (the program is ending).</summary>
    public void Finish() => _writing.Wait();

    private void Write(Pixels? pixels, (CaptureTarget Target, Action<string> Written)[] requests)
    {
        var png = pixels is null ? null : Encode(pixels);
        foreach (var (target, written) in requests)
        {
            if (png is null) _files.Fail(target, "the picture could not be encoded");
            else if (_files.Write(target, png) is { } path) _post(() => written(path));
        }
    }

    private sealed record Pixels(int Width, int Height, byte[] Rgba);

    private static unsafe Pixels? Copy(Image image)
    {
        if (image.Data is null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedR8G8B8A8) return null;
        var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        return new Pixels(image.Width, image.Height, bytes);
    }

    private static byte[]? Encode(Pixels pixels)
    {
        var info = new SKImageInfo(pixels.Width, pixels.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, pixels.Rgba);
        using var data = image?.Encode(SKEncodedImageFormat.Png, 100);
        return data?.ToArray();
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
