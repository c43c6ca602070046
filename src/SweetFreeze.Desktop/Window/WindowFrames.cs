using System.Diagnostics;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Engine.Scripting;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// The window's part of each frame of the game's frame loop: screen and window keys before the game steps; art,
/// audio and figures after; then drawing (with captures and the performance report; a frame that shows what is
/// on screen already is not drawn again) and pacing to the display.
/// </summary>
internal sealed class WindowFrames(
    Engine.World world, GameHost host, WindowInput input, SpriteTextures textures, Renderer renderer,
    SceneArtFollower art, FrameDrawer frame, PerfReport? report, WindowCapture capture) : IFrameHooks
{
    private const double FrameBudget = 1.0 / 60.0;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last;
    private double _frameStart;
    private bool _first = true;
    private bool _artReported;
    private long _uploads;
    private bool _waited;
    private int _visited = -1;
    private Engine.PhotoArea? _photoReady;

    public Viewport Viewport { get; private set; }

    /// <summary>The window's size to remember, taken before it last filled the screen.</summary>
    public (int Width, int Height) Windowed { get; set; }

    /// <summary>Made after the first frame shows, so the splash is not held up by the sound device.</summary>
    public AudioPlayer? Audio { get; private set; }

    public double FrameSeconds()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var seconds = now - _last;
        _last = now;
        _frameStart = now;
        return seconds;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void BeforeSteps(double realSeconds)
    {
        ToggleFullScreen();
        report?.BeginFrame(world);
        _uploads = textures.Uploads;
        Measure();
        input.Viewport = Viewport;
        input.PointScale = WindowHost.PointScale();
    }

    public void AfterSteps()
    {
        report?.EndUpdate();
        // The scene may have changed its camera in these steps.
        Measure();
        FollowArt();
        UpdateAudio();
        PreparePhoto();
    }

    // A scene that may take a photo gets its picture's buffer as it loads.
    private void PreparePhoto()
    {
        if (world.ExpectedPhoto is null && _photoReady is not null)
        {
            _photoReady = null;
            capture.LetBuffersGo();
        }
        if (world.ExpectedPhoto is not { } area || ReferenceEquals(area, _photoReady)) return;
        _photoReady = area;
        capture.Prepare(area, Viewport);
    }

    public void Draw()
    {
        var drawStart = Stopwatch.GetTimestamp();
        frame.Begin(world, Viewport);
        ReportFrame(drawStart);
        frame.End();
    }

    public void EndFrame()
    {
        if (_first)
        {
            _first = false;
            var firstFrame = Program.MillisecondsSinceProcessStart();
            Console.Error.WriteLine($"first frame after {firstFrame} ms");
            report?.Phase("firstFrame", firstFrame);
            // The rest of the art and the sound device wait until the splash shows.
            textures.StartCatalogue();
            Audio = new AudioPlayer(host.Sounds, world.Log);
        }
        Pace();
    }

    private void ToggleFullScreen()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (AltDown() && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
            Windowed = WindowHost.ToggleFullScreen(Windowed);
    }

    private static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    private void Measure()
    {
        Viewport = WindowHost.Measure(world);
        world.ViewportHeight = Viewport.Height;
    }

    /// <summary>Asks for the scene's art at the window's scale; a missing sprite the scene needs now is drawn at once.</summary>
    private void FollowArt()
    {
        art.Follow(world);
        textures.LetUnusedGo(renderer.Stats);
        textures.Pump(SpriteTextures.ClampPpu(Viewport));
        _waited = textures.UrgentMissing;
        if (_waited) textures.CompleteUrgent();
        if (!textures.CatalogueReady) return;
        if (!_artReported)
        {
            _artReported = true;
            report?.Phase("startupArtDone", Program.MillisecondsSinceProcessStart());
        }
        Audio?.StartSynthesis();
    }

    private void UpdateAudio() => Audio?.Update(world, _frameStart);

    private void ReportFrame(long drawStart)
    {
        if (report is null) return;
        // A frame may make several steps: each scene opening is visited on its first frame drawn at or past that step.
        if (_visited != world.SceneLoads && world.FramesInScene >= PerfReport.VisitFrame)
        {
            _visited = world.SceneLoads;
            report.Visit(world.CurrentScene, textures.PageCount, textures.ResidentSprites, textures.TextureBytes);
        }
        report.EndFrame(world, drawStart, renderer.Stats.Frame, textures.TextureBytes + renderer.TextTextureBytes,
            _waited || textures.Uploads != _uploads);
    }

    /// <summary>Sleeps off what is left of a 60 fps frame when vsync did not already wait (no busy waiting).</summary>
    private void Pace()
    {
        var left = FrameBudget - (_clock.Elapsed.TotalSeconds - _frameStart);
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
