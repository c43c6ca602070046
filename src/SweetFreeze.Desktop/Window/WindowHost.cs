using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Platform;
using SweetFreeze.Engine.Scripting;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// The game in a portrait window: measured frame times (capped at 1/3 s for the game clock), letterboxed
/// camera, mouse/touch/back input, audio, and art re-rendered to the window's pixel scale.
/// </summary>
internal static class WindowHost
{
    private const float MaxStep = 1f / 3f;
    private const double FrameBudget = 1.0 / 60.0;
    private const string Title = "SweetFreeze";

    /// <summary>The splash is drawn before the window's size is known: at the reference scale, redrawn only if far off.</summary>
    private const float SplashGuessPpu = 100f;

    /// <summary>Window icon size in pixels; the window system scales it for title bars and task lists.</summary>
    private const int IconPixels = 64;

    public static int Run(HostOptions options, ScriptPlayer? script, Stopwatch sinceStart)
    {
        void Verbose(string line)
        {
            if (options.Verbose) Console.Error.WriteLine(line);
        }

        NativeHeap.MapLargeBlocks();
        var capture = new WindowCapture();
        // The game, its scene 0 and the splash art are made on a worker while the window opens.
        var report = options.PerfReport is { } file ? new PerfReport(file, "window") : null;
        // The splash's four pictures need only their painters, not the game: drawn beside the game's making.
        var splashArt = Task.Run(() =>
        {
            var art = SpriteTextures.RenderSplash(SpriteCatalogue.CreateDefault(), SplashGuessPpu);
            report?.Phase("splashArtDrawn", Program.MillisecondsSinceProcessStart());
            return art;
        });
        var prepared = Task.Run(() =>
        {
            var h = GameHost.Create(options, capture);
            h.World.Boot(0);
            report?.Phase("gameBooted", Program.MillisecondsSinceProcessStart());
            return (Host: h, Splash: splashArt.GetAwaiter().GetResult(), Icon: IconFiles.Rgba(h.Sprites, IconPixels));
        });

        RaylibLog.Route(echoToStderr: options.Verbose);
        SoundLibraryNoise.Silence();
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(450, 720, Title);
        var ready = Raylib.IsWindowReady();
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
        if (WindowSizeMemory.SavedFullScreen(host.Settings)) Raylib.ToggleBorderlessWindowed();
        Verbose($"window open after {sinceStart.ElapsedMilliseconds} ms, {windowW} x {windowH}; resident {Memory.ResidentMb} MB");
        report?.Phase("windowOpen", Program.MillisecondsSinceProcessStart());

        var input = new WindowInput();
        world.InputSource = script is not null ? script : host.Autoplayer is { } player ? player : input;
        // The resize is applied with the next events; size the first art for the window as asked for.
        var scale = Raylib.GetWindowScaleDPI();
        if (!(scale.X > 0 && scale.Y > 0)) scale = Vector2.One;
        var viewport = Viewport.Fit(windowW * scale.X, windowH * scale.Y, world.MainCamera.Aspect, Vector2.Zero, world.MainCamera.OrthographicSize, 1f / scale.Y);
        var textures = new SpriteTextures(host.Sprites, Verbose) { Downloads = new DownloadedTextures(world.Services.Pictures) };
        textures.Start(SpriteTextures.ClampPpu(viewport), splash, SplashGuessPpu);
        var renderer = new Renderer(textures, world.Log);
        var art = new SceneArtFollower(host.Sprites, textures);
        art.Follow(world);

        AudioPlayer? audio = null;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var first = true;
        var artReported = false;
        RunOutcome? outcome = null;
        try
        {
            while (outcome is null)
            {
                if (Raylib.WindowShouldClose() || world.QuitRequested) { outcome = RunOutcome.Finished; break; }
                if (script is { Finished: true, Failure: null }) { outcome = RunOutcome.Finished; break; }
                if (options.MaxSeconds is double limit && world.Clock.Time + 1e-9 >= limit)
                {
                    outcome = script is null || script.Finished ? RunOutcome.Finished : RunOutcome.TimeLimit;
                    break;
                }

                if (Raylib.IsKeyPressed(KeyboardKey.F11) || (AltDown() && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
                    windowed = ToggleFullScreen(windowed);

                report?.BeginFrame();
                var uploads = textures.Uploads;
                var now = clock.Elapsed.TotalSeconds;
                var dt = (float)(now - last);
                last = now;
                if (first) dt = 1f / 60f;

                viewport = Measure(world);
                input.Viewport = viewport;
                input.PointScale = PointScale();
                world.ViewportHeight = viewport.Height;
                world.Step(MathF.Min(dt, MaxStep) * options.Speed, dt);
                report?.EndUpdate();
                if (script?.Failure is not null) { outcome = RunOutcome.ScriptFailed; break; }

                // The scene may have changed its camera this frame.
                viewport = Measure(world);
                world.ViewportHeight = viewport.Height;
                art.Follow(world);
                textures.Pump(SpriteTextures.ClampPpu(viewport));
                var waited = textures.UrgentMissing;
                if (waited) textures.CompleteUrgent();
                if (textures.CatalogueReady)
                {
                    if (!artReported)
                    {
                        artReported = true;
                        report?.Phase("startupArtDone", Program.MillisecondsSinceProcessStart());
                    }
                    audio?.StartSynthesis();
                }
                audio?.Update(world, now);

                Raylib.BeginDrawing();
                var drawStart = Stopwatch.GetTimestamp();
                capture.DrawPhotos(renderer, world, viewport);
                renderer.Draw(world, viewport);
                capture.WritePending(viewport);
                if (report is not null && world.FramesInScene == PerfReport.VisitFrame)
                    report.Visit(world.CurrentScene, textures.PageCount, textures.ResidentSprites, textures.TextureBytes);
                report?.EndFrame(world, drawStart, renderer.Stats.Quads, renderer.Stats.DrawCalls, renderer.Stats.TextureChanges,
                    textures.TextureBytes + renderer.TextTextureBytes, waited || textures.Uploads != uploads);
                Raylib.EndDrawing();

                if (first)
                {
                    first = false;
                    var firstFrame = Program.MillisecondsSinceProcessStart();
                    Console.Error.WriteLine($"first frame after {firstFrame} ms");
                    report?.Phase("firstFrame", firstFrame);
                    // The rest of the art and the sound device wait until the splash shows.
                    textures.StartCatalogue();
                    audio = new AudioPlayer(host.Sounds, world.Log);
                }
                Pace(clock, now);
            }
        }
        finally
        {
            // A snapshot taken in the last frames is still finished on disk.
            capture.Finish();
            if (report is not null)
            {
                if (audio is { SoundsReadyMs: > 0 } a) report.Phase("soundsReady", a.SoundsReadyMs);
                report.Write(world.Clock.Time);
            }
            audio?.Dispose();
            Verbose($"last frame drew {renderer.DrawnLastFrame} images");
            renderer.Dispose();
            textures.Dispose();
            RememberSize(host.Settings, windowed);
            Raylib.CloseWindow();
        }
        // Closing the window during autoplay is an ordinary quit; only a stuck player is an error.
        return Program.Finish(outcome.Value, script, world.Clock.Time, script is null && host.Autoplayer is { Failure: not null } ? host.Autoplayer : null);
    }

    private static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>Sleeps off what is left of a 60 fps frame when vsync did not already wait (no busy waiting).</summary>
    private static void Pace(Stopwatch clock, double frameStart)
    {
        var left = FrameBudget - (clock.Elapsed.TotalSeconds - frameStart);
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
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
    private static (int Width, int Height) ToggleFullScreen((int Width, int Height) windowed)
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

    private static Vector2 PointScale()
    {
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        if (sw <= 0 || sh <= 0) return Vector2.One;
        return new Vector2(Raylib.GetRenderWidth() / (float)sw, Raylib.GetRenderHeight() / (float)sh);
    }

    private static Viewport Measure(Engine.World world)
    {
        var cam = world.MainCamera;
        var scale = PointScale();
        var p = cam.Transform.Position;
        return Viewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), cam.Aspect, new Vector2(p.X, p.Y), cam.OrthographicSize, 1f / scale.Y);
    }
}
