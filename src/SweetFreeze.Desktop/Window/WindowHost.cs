using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Platform;
using SweetFreeze.Engine.Scripting;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// The game in a portrait window: the frame loop's fixed steps paced by the measured frame time (a slow frame
/// counting as at most 1/3 s), letterboxed
/// camera, mouse/touch/back input, audio, and art re-rendered to the window's pixel scale.
/// </summary>
internal static class WindowHost
{
    /// <summary>Window icon size in pixels; the window system scales it for title bars and task lists.</summary>
    private const int IconPixels = 64;

    /// <summary>What is made beside the window's opening: the capture, the report and the game with its scene 0.</summary>
    internal sealed record Preparation(WindowCapture Capture, CaptureWatch Captures, PerfReport? Report, Task<(GameHost Host, SpriteAtlas Splash, byte[] Icon)> Ready);

    /// <summary>Makes the game, its scene 0 and the window's icon on a worker; the splash's pictures join them.</summary>
    internal static Preparation Prepare(HostOptions options, Task<SpriteAtlas> splash)
    {
        NativeHeap.MapLargeBlocks();
        var capture = new WindowCapture();
        var captures = new CaptureWatch(capture);
        var report = options.PerfReport is { } file ? new PerfReport(file, "window") : null;
        // The splash's four pictures need only their painters, not the game: drawn beside the game's making.
        var splashArt = splash.ContinueWith(t =>
        {
            report?.Phase("splashArtDrawn", Program.MillisecondsSinceProcessStart());
            return t.GetAwaiter().GetResult();
        }, TaskScheduler.Default);
        var ready = Task.Run(() =>
        {
            var h = GameHost.Create(options, captures);
            h.World.Boot(0);
            report?.Phase("gameBooted", Program.MillisecondsSinceProcessStart());
            return (Host: h, Splash: splashArt.GetAwaiter().GetResult(), Icon: IconFiles.Rgba(h.Sprites, IconPixels));
        });
        return new Preparation(capture, captures, report, ready);
    }

    public static int Run(HostOptions options, ScriptPlayer? script, Stopwatch sinceStart, WindowStart start)
    {
        // Null unless asked for, so the figures a verbose line reports are not worked out for nothing.
        Action<string>? verbose = options.Verbose ? Console.Error.WriteLine : null;

        var (capture, captures, report, prepared) = start.Take(options);
        var ready = WindowStart.Ready;
        GameHost host;
        SpriteAtlas splash;
        byte[] icon;
        try
        {
            (host, splash, icon) = prepared.GetAwaiter().GetResult();
        }
        catch
        {
            if (ready) Raylib.CloseWindow();
            throw;
        }
        using var hostScope = host;
        RaylibLog.Attach(host.LogQuietly);
        if (!ready)
        {
            splash.Dispose();
            Console.Error.WriteLine("Could not open a window (is a display available? --headless runs without one)");
            return 1;
        }
        var world = host.World;
        capture.Attach(world.Log, world.Post, photoFallback: host.Platform.PersistentDataPath);
        // Escape is the game's back key; only the close button (or the game) ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(icon);
        var (windowW, windowH) = FitToScreen(world.MainCamera.Aspect, host.Settings);
        Raylib.SetWindowMinSize(WindowSizeMemory.MinWidth, WindowSizeMemory.MinHeight);
        var windowed = (Width: windowW, Height: windowH);
        // Shown once placed and sized, so it neither jumps nor flashes at the library's first size.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (WindowSizeMemory.SavedFullScreen(host.Settings)) Raylib.ToggleBorderlessWindowed();
        verbose?.Invoke($"window open after {sinceStart.ElapsedMilliseconds} ms, {windowW} x {windowH}; resident {Memory.ResidentMb} MB");
        report?.Phase("windowOpen", Program.MillisecondsSinceProcessStart());

        var input = new WindowInput();
        // The pointer is read once a drawn frame; a frame that makes several game steps holds it for the rest.
        world.InputSource = script is not null ? script : host.Autoplayer is { } player ? player : new FrameInput(input);
        // The resize is applied with the next events; size the first art for the window as asked for.
        var scale = Raylib.GetWindowScaleDPI();
        if (!(scale.X > 0 && scale.Y > 0)) scale = Vector2.One;
        var viewport = Viewport.Fit(windowW * scale.X, windowH * scale.Y, world.MainCamera.Aspect, Vector2.Zero, world.MainCamera.OrthographicSize, 1f / scale.Y);
        var textures = new SpriteTextures(host.Sprites, verbose) { Downloads = new DownloadedTextures(world.Services.Pictures) };
        textures.Start(SpriteTextures.ClampPpu(viewport), splash, WindowStart.SplashGuessPpu);
        var renderer = new Renderer(textures, world.Log);
        var frame = new FrameDrawer(renderer, captures);
        var art = new SceneArtFollower(host.Sprites, textures);
        art.Follow(world);

        var frames = new WindowFrames(world, host, input, textures, renderer, art, frame, report, capture) { Windowed = windowed };
        var loop = new FrameLoop(world, script, options.MaxSeconds) { Speed = options.Speed };
        RunOutcome outcome;
        try
        {
            outcome = loop.Run(frames);
        }
        finally
        {
            // A snapshot taken in the last frames is still finished on disk.
            capture.Finish();
            if (report is not null)
            {
                if (frames.Audio is { SoundsReadyMs: > 0 } a) report.Phase("soundsReady", a.SoundsReadyMs);
                report.Write(world.Clock.Time);
            }
            frames.Audio?.Dispose();
            verbose?.Invoke($"last frame drew {renderer.DrawnLastFrame} images");
            renderer.Dispose();
            textures.Dispose();
            RememberSize(host.Settings, frames.Windowed);
            Raylib.CloseWindow();
        }
        // Closing the window during autoplay is an ordinary quit; only a stuck player is an error.
        return Program.Finish(outcome, script, world.Clock.Time, script is null && host.Autoplayer is { Failure: not null } ? host.Autoplayer : null);
    }

    /// <summary>The size the player left it at when it still fits, else portrait at 90% of the monitor's height; centred.</summary>
    private static (int Width, int Height) FitToScreen(float aspect, Engine.ISettingsStore settings)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int w, h;
        if (WindowSizeMemory.SavedSize(settings, mw, mh) is { } saved)
        {
            (w, h) = saved;
        }
        else
        {
            h = (int)(mh * 0.9f);
            w = (int)(h * aspect);
            if (w > mw * 0.95f)
            {
                w = (int)(mw * 0.95f);
                h = (int)(w / aspect);
            }
        }
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + Math.Max(0, (mh - h) / 2));
        return (w, h);
    }

    /// <summary>The window's own icon (title bar, task list); macOS takes it from the bundle instead.</summary>
    private static unsafe void SetIcon(byte[] rgba)
    {
        if (OperatingSystem.IsMacOS()) return;
        fixed (byte* pixels = rgba)
        {
            // The window system copies the pixels, so they need not outlive the call.
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = IconPixels, Height = IconPixels, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>Full screen on or off; returns the windowed size to remember, taken before the window fills the screen.</summary>
    internal static (int Width, int Height) ToggleFullScreen((int Width, int Height) windowed)
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ToggleBorderlessWindowed();
        return windowed;
    }

    private static void RememberSize(Engine.ISettingsStore settings, (int Width, int Height) windowed)
    {
        var fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!fullScreen) windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        WindowSizeMemory.Save(settings, windowed.Width, windowed.Height, fullScreen);
    }

    internal static Vector2 PointScale()
    {
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        if (sw <= 0 || sh <= 0) return Vector2.One;
        return new Vector2(Raylib.GetRenderWidth() / (float)sw, Raylib.GetRenderHeight() / (float)sh);
    }

    internal static Viewport Measure(Engine.World world)
    {
        var cam = world.MainCamera;
        var scale = PointScale();
        var p = cam.Transform.Position;
        return Viewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), cam.Aspect, new Vector2(p.X, p.Y), cam.OrthographicSize, 1f / scale.Y);
    }
}
