using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Platform;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// A window run's start, begun before the command line is known: the splash's pictures on a worker, the command
/// line read and the game made on another, and the window opened meanwhile on the main thread. The window stays
/// hidden until the game shows it, so a command line that turns out to want no window closes it unseen.
/// </summary>
internal sealed class WindowStart : IDisposable
{
    private const string Title = "SweetFreeze";

    /// <summary>The splash is drawn before the window's size is known: at the reference scale, redrawn only if far off.</summary>
    internal const float SplashGuessPpu = 100f;

    private readonly string[] _args;
    private WindowHost.Preparation? _preparation;
    private bool _opened;

    private WindowStart(Task<SpriteAtlas> splash, string[] args)
    {
        Splash = splash;
        _args = args;
    }

    /// <summary>The splash's four pictures, drawn from their painters alone.</summary>
    public Task<SpriteAtlas> Splash { get; }

    /// <summary>Why no window could be opened, when it could not.</summary>
    public string? DisplayProblem { get; private set; }

    /// <summary>A window is open (hidden until shown) and not yet handed on.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Starts the splash's pictures, unless the arguments plainly ask for no window (a run without one should not
    /// pay for the painters or a window); null then.
    /// </summary>
    public static WindowStart? Begin(string[] args)
    {
        foreach (var a in args)
            if (a is "--headless" or "--help" or "-h" or "-?" or "--version" or "--contact-sheet" or "--write-icons" or "--settings-stress")
                return null;
        return new WindowStart(DrawSplash(), args);
    }

    /// <summary>For a window run that was not begun early: the same start, made now.</summary>
    public static WindowStart Now(HostOptions options)
    {
        var start = new WindowStart(DrawSplash(), []);
        start._preparation = WindowHost.Prepare(options, start.Splash);
        start.Open(options.Verbose);
        return start;
    }

    /// <summary>
    /// Reads the command line on a worker (making the game there as soon as it says a window run) while the window
    /// opens on this thread; returns what the reading decided.
    /// </summary>
    public ParseOutcome OpenWhileParsing(Func<ParseOutcome> parse)
    {
        // Asked first: without a display the window library would crash rather than fail, and the game (which
        // makes its data folder) is not made for a run that cannot show it.
        DisplayProblem = DisplayCheck.Problem();
        var reading = Task.Run(() =>
        {
            var outcome = parse();
            if (DisplayProblem is null && outcome.Options is { OpensWindow: true } options) _preparation = WindowHost.Prepare(options, Splash);
            return outcome;
        });
        // Only the window library's own log level hangs on the options this early.
        if (DisplayProblem is null) Open(verbose: _args.Contains("--verbose"));
        var parsed = reading.GetAwaiter().GetResult();
        if (parsed.Options is not { OpensWindow: true }) Dispose();
        return parsed;
    }

    /// <summary>Hands the open window and the game being made to the run, which closes the window from then on.</summary>
    public WindowHost.Preparation Take(HostOptions options)
    {
        var preparation = _preparation ?? WindowHost.Prepare(options, Splash);
        if (!_opened && DisplayProblem is null) Open(options.Verbose);
        IsOpen = false;
        return preparation;
    }

    private void Open(bool verbose)
    {
        _opened = true;
        RaylibLog.Route(echoToStderr: verbose);
        SoundLibraryNoise.Silence();
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(450, 720, Title);
        DisplayCheck.Release();
        IsOpen = Raylib.IsWindowReady();
    }

    private static Task<SpriteAtlas> DrawSplash()
    {
        // The font lookup beside it: the first text is then not kept waiting, and neither is the window.
        _ = Task.Run(TextPainter.FindFont);
        return Task.Run(() => SpriteTextures.RenderSplash(SpriteCatalogue.CreateDefault(), SplashGuessPpu));
    }

    /// <summary>Closes a window no run took.</summary>
    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Raylib.CloseWindow();
    }

    /// <summary>Whether the window library came up at all (false without a display, or when it failed).</summary>
    public static bool Ready => Raylib.IsWindowReady();
}
