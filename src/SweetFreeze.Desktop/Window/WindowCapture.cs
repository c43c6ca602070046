using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Platform;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// Screen captures and photos asked for during a frame. A photo's area is drawn on its own (the scene and the
/// treat, none of the buttons, banners or panels over them) just before the frame's own draw, which then covers it;
/// a screen capture reads the finished frame (without the bars). Pixels go into pooled buffers and are framed,
/// encoded and written on a writer thread of its own, one after another, so a snapshot never stalls the frame loop;
/// what a snapshot hands over (its pixels and requests) goes in a pooled job, so its frame makes nothing. Each one
/// is reported written, on the main thread, only once its file is complete.
/// </summary>
internal sealed unsafe class WindowCapture : IScreenCapture
{
    private const int GL_RGBA = 0x1908;
    private const int GL_UNSIGNED_BYTE = 0x1401;
    private const int GL_PACK_ROW_LENGTH = 0x0D02;

    // Rows read back per call: the driver's own staging for a read is then a strip, not a second copy of the picture.
    private const int ReadRows = 64;

    // Sharp enough for a print, small enough to stay a few hundred kilobytes as a PNG.
    private const float MaxPhotoPixelsPerUnit = 200f;

    // Two are enough: one being read back, one being encoded. The shared array pool would not do: a buffer given
    // back on the writing thread is not found again by the next rent on the main thread.
    private const int KeptBuffers = 2;

    // Room for the captures of a few frames; a burst beyond it only grows the lists.
    private const int KeptJobs = 4;

    private readonly List<(CaptureTarget Target, Action<string> Written)> _pending = new(KeptJobs);
    // Jobs waiting for the writer, and the writer's state: under _gate.
    private readonly object _gate = new();
    private readonly Queue<Job> _jobs = new(KeptJobs);
    private readonly ConcurrentQueue<Job> _spareJobs = new();
    private readonly Thread _writer;
    private bool _writing;
    private System.Runtime.ExceptionServices.ExceptionDispatchInfo? _failure;
    private readonly ConcurrentQueue<PixelBuffer> _buffers = new();
    private CaptureFiles _files = new(Console.Error.WriteLine);
    private CaptureFiles _photoFiles = new(static _ => { });
    private Action<string> _log = Console.Error.WriteLine;
    private Action<Action> _post = static a => a();
    private string? _photoFallback;
    private string? _photoProblem;
    private bool _fallbackTold;
    // Cleared once no scene on screen expects a photo: the buffers then go instead of waiting for the next one.
    private volatile bool _keepBuffers = true;
    private delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;
    private delegate* unmanaged<int, int, void> _pixelStore;

    public WindowCapture()
    {
        // Made with the window, not in a snapshot's frame.
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "capture writer" };
        _writer.Start();
    }

    /// <summary>
    /// Where failures are reported (the game's log once it exists), how news reaches the main thread, and the
    /// folder a photo goes to when its own folder cannot take it.
    /// </summary>
    public void Attach(Action<string> log, Action<Action> post, string? photoFallback = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(post);
        _post = post;
        _log = line => post(() => log(line));
        _files = new CaptureFiles(_log);
        // The first try of a photo is quiet: a folder that refuses it is told once, with where the photo went.
        _photoFiles = new CaptureFiles(line => _photoProblem = line);
        _photoFallback = photoFallback;
    }

    public void Capture(CaptureTarget target, Action<string> written)
    {
        ArgumentNullException.ThrowIfNull(written);
        _pending.Add((target, written));
    }

    /// <summary>A capture waits for the next drawn frame.</summary>
    public bool HasPending => _pending.Count > 0;

    /// <summary>
    /// Draws each photo asked for this frame on its own and reads it back. Call after BeginDrawing and before the
    /// frame's own draw, which clears the screen again.
    /// </summary>
    public void DrawPhotos(Renderer renderer, World world, in Viewport vp)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var request = _pending[i];
            if (request.Target.Photo is not { } area) continue;
            _pending.RemoveAt(i--);
            var photoView = PhotoViewport(area, vp);
            renderer.DrawPhoto(world, photoView, area.BelowOrder);
            var job = TakeJob();
            job.Shot = Read(photoView.X, photoView.Y, photoView.Width, photoView.Height, photo: true);
            job.Requests.Add(request);
            Queue(job);
        }
    }

    /// <summary>Call after the last draw of the frame and before the buffers are swapped.</summary>
    public void WritePending(in Viewport vp)
    {
        if (_pending.Count == 0) return;
        var job = TakeJob();
        job.Shot = Read(vp.X, vp.Y, vp.Width, vp.Height, photo: false);
        job.Requests.AddRange(_pending);
        _pending.Clear();
        Queue(job);
    }

    /// <summary>The photo's area, as large as the window allows, in the window's top-left corner.</summary>
    internal static Viewport PhotoViewport(PhotoArea area, in Viewport frame)
    {
        var renderW = Raylib.GetRenderWidth();
        var renderH = Raylib.GetRenderHeight();
        return PhotoViewport(area, frame, renderW, renderH);
    }

    internal static Viewport PhotoViewport(PhotoArea area, in Viewport frame, float renderWidth, float renderHeight)
    {
        var ppu = MathF.Min(MaxPhotoPixelsPerUnit, MathF.Min(renderWidth / area.Size.X, renderHeight / area.Size.Y));
        var w = MathF.Max(1, MathF.Floor(area.Size.X * ppu));
        var h = MathF.Max(1, MathF.Floor(area.Size.Y * ppu));
        return new Viewport(0, 0, w, h, area.Centre, ppu, frame.DrawScale);
    }

    /// <summary>What one read-back hands to the writer: the pixels (none when they could not be read) and who asked.</summary>
    private sealed class Job
    {
        public Shot? Shot;
        public readonly List<(CaptureTarget Target, Action<string> Written)> Requests = new(KeptJobs);
    }

    private Job TakeJob() => _spareJobs.TryDequeue(out var job) ? job : new Job();

    private void Queue(Job job)
    {
        lock (_gate)
        {
            _jobs.Enqueue(job);
            Monitor.PulseAll(_gate);
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (_jobs.Count == 0)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                    Monitor.Wait(_gate);
                }
                job = _jobs.Dequeue();
                _writing = true;
            }
            try
            {
                Write(job.Shot, job.Requests);
            }
#pragma warning disable CA1031 // Whatever went wrong is thrown again on the main thread by Finish; the writer carries on.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _failure ??= System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex);
            }
            job.Shot = null;
            job.Requests.Clear();
            _spareJobs.Enqueue(job);
        }
    }

    /// <summary>Waits for the captures still being written (the program is ending).</summary>
    public void Finish()
    {
        lock (_gate)
        {
            while (_jobs.Count > 0 || _writing) Monitor.Wait(_gate);
            _failure?.Throw();
        }
        while (_buffers.TryDequeue(out var kept)) kept.Dispose();
    }

    /// <summary>
    /// A rectangle of the frame drawn so far (render pixels from the top left), in a pooled buffer. A photo is read
    /// straight into its place on a print-sized buffer, so framing it needs no second copy.
    /// </summary>
    private Shot? Read(float x, float y, float width, float height, bool photo)
    {
        Rlgl.DrawRenderBatchActive();
        var renderW = Raylib.GetRenderWidth();
        var renderH = Raylib.GetRenderHeight();
        var left = (int)x;
        var top = (int)y;
        var w = Math.Min((int)width, renderW - left);
        var h = Math.Min((int)height, renderH - top);
        if (w <= 0 || h <= 0 || !FindReadPixels()) return null;
        var (bufferW, bufferH, at) = photo ? PhotoPrint.Layout(w, h) : (w, h, SKRectI.Create(0, 0, w, h));
        var buffer = Rent((long)bufferW * bufferH * 4);
        // The framebuffer's rows run from the bottom; the shot keeps them that way and is turned upright when encoded.
        var bottom = renderH - top - h;
        _pixelStore(GL_PACK_ROW_LENGTH, bufferW);
        for (var row = 0; row < h; row += ReadRows)
            _readPixels(left, bottom + row, w, Math.Min(ReadRows, h - row), GL_RGBA, GL_UNSIGNED_BYTE, buffer.Pointer + ((long)(at.Top + row) * bufferW + at.Left) * 4);
        _pixelStore(GL_PACK_ROW_LENGTH, 0);
        return new Shot(buffer, bufferW, bufferH, photo ? at : null);
    }

    /// <summary>
    /// Makes a buffer ready for a photo of the area at the window's present size, so the snapshot's frame needs no
    /// new one (a photo is a couple of megabytes).
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000:Dispose objects before losing scope",
        Justification = "The pool owns the buffer; it is disposed when it leaves the pool.")]
    public void Prepare(PhotoArea area, in Viewport vp)
    {
        _keepBuffers = true;
        // The read-back's functions and the writer's job too: the snapshot's frame makes nothing.
        FindReadPixels();
        if (_spareJobs.IsEmpty) _spareJobs.Enqueue(new Job());
        var view = PhotoViewport(area, vp);
        var (printW, printH, _) = PhotoPrint.Layout((int)view.Width, (int)view.Height);
        var bytes = (long)printW * printH * 4;
        foreach (var kept in _buffers)
            if (kept.Length >= bytes) return;
        if (_buffers.Count >= KeptBuffers && _buffers.TryDequeue(out var small)) small.Dispose();
        _buffers.Enqueue(new PixelBuffer(bytes));
    }

    /// <summary>No scene on screen takes photos now: the kept buffers (megabytes each) go until one does again.</summary>
    public void LetBuffersGo()
    {
        _keepBuffers = false;
        while (_buffers.TryDequeue(out var kept)) kept.Dispose();
    }

    /// <summary>A kept buffer big enough, or a new one (the first photo, or a window grown since).</summary>
    private PixelBuffer Rent(long bytes)
    {
        for (var i = _buffers.Count; i > 0 && _buffers.TryDequeue(out var kept); i--)
        {
            if (kept.Length >= bytes) return kept;
            kept.Dispose();
        }
        return new PixelBuffer(bytes);
    }

    private bool FindReadPixels()
    {
        if (_readPixels is not null) return true;
        var loader = Stencil.Loader();
        var address = loader?.Invoke("glReadPixels") ?? 0;
        var store = loader?.Invoke("glPixelStorei") ?? 0;
        if (address == 0 || store == 0)
        {
            _log($"Cannot read the screen back: {(address == 0 ? "glReadPixels" : "glPixelStorei")} was not found");
            return false;
        }
        _pixelStore = (delegate* unmanaged<int, int, void>)store;
        _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)address;
        return true;
    }

    private void Write(Shot? shot, List<(CaptureTarget Target, Action<string> Written)> requests)
    {
        try
        {
            using var png = shot is { } taken ? Encode(taken) : null;
            foreach (var (target, written) in requests)
            {
                if (png is null) _files.Fail(target, "the picture could not be encoded");
                else if (WriteOne(target, png.AsSpan()) is { } path) _post(() => written(path));
            }
        }
        finally
        {
            if (shot is { } done)
            {
                if (_keepBuffers && _buffers.Count < KeptBuffers)
                {
                    // Kept for the next photo, but its pages go back until then: a photo's worth of memory each.
                    NativeHeap.Discard(done.Buffer.Pointer, done.Buffer.Length);
                    _buffers.Enqueue(done.Buffer);
                }
                else
                {
                    done.Buffer.Dispose();
                }
            }
            // The encoder's working memory, freed now, goes back rather than sit in this thread's heap.
            NativeHeap.Trim();
        }
    }

    /// <summary>A photo its folder refuses goes to the data folder instead, said once per run.</summary>
    private string? WriteOne(CaptureTarget target, ReadOnlySpan<byte> png)
    {
        if (target.Photo is null || _photoFallback is not { } fallback || SameFolder(target.Location, fallback))
            return _files.Write(target, png);
        _photoProblem = null;
        if (_photoFiles.Write(target, png) is { } path) return path;
        if (!_fallbackTold)
        {
            _fallbackTold = true;
            _log($"Photos cannot be kept in {target.Location} ({_photoProblem ?? "it cannot be written"}); they go to {fallback} instead");
        }
        return _files.Write(target with { Location = fallback }, png);
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
            OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Rows from the bottom up, four bytes a pixel; the buffer is pooled and may be longer than the picture. A photo's
    /// buffer is its print, with the snapshot at <paramref name="Picture"/>.
    /// </summary>
    private readonly record struct Shot(PixelBuffer Buffer, int Width, int Height, SKRectI? Picture);

    /// <summary>Pixels outside the managed heap: their pages can be handed back while the buffer is kept.</summary>
    private sealed class PixelBuffer(long length) : IDisposable
    {
        public byte* Pointer { get; private set; } = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length);
        public long Length { get; } = length;

        public void Dispose()
        {
            System.Runtime.InteropServices.NativeMemory.Free(Pointer);
            Pointer = null;
        }
    }

    private static SKData? Encode(Shot shot)
    {
        if (shot.Picture is { } picture)
        {
            // The card is painted around the snapshot where it was read, turned upright in place.
            using var print = new SKBitmap();
            var printInfo = new SKImageInfo(shot.Width, shot.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            if (!print.InstallPixels(printInfo, (IntPtr)shot.Buffer.Pointer, shot.Width * 4)) return null;
            PhotoPrint.FrameInPlace(print, picture, DateTime.Now.ToString("d", CultureInfo.CurrentCulture), bottomUp: true);
            return print.Encode(SKEncodedImageFormat.Png, 100);
        }
        var info = new SKImageInfo(shot.Width, shot.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var upright = new SKBitmap(info);
        var rowBytes = shot.Width * 4;
        var destination = (byte*)upright.GetPixels();
        for (var row = 0; row < shot.Height; row++)
            new Span<byte>(shot.Buffer.Pointer + (long)(shot.Height - 1 - row) * rowBytes, rowBytes).CopyTo(new Span<byte>(destination + (long)row * upright.RowBytes, rowBytes));
        return upright.Encode(SKEncodedImageFormat.Png, 100);
    }
}

/// <summary>Headless runs draw nothing, so no picture is written; the first request says so in the log.</summary>
internal sealed class NoCapture : IScreenCapture
{
    private bool _told;

    public Action<string> Log { get; set; } = Console.Error.WriteLine;

    public void Capture(CaptureTarget target, Action<string> written)
    {
        if (_told) return;
        _told = true;
        Log("Headless run: nothing is drawn, so no screen capture is written");
    }
}
