using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests;

/// <summary>
/// A headless run of the real game for scene tests: memory settings and log, a recording URL opener,
/// the trace kept in memory. Drive it with script lines, as a player's input would.
/// </summary>
public sealed class TestRun
{
    public TestRun(GameOptions? options = null, MemorySettingsStore? settings = null, ISpriteLibrary? sprites = null, IScreenCapture? capture = null,
        IPhotoAlbum? photos = null)
    {
        Settings = settings ?? new MemorySettingsStore();
        Services = new GameServices
        {
            Settings = Settings,
            Log = LogSink,
            Urls = Urls,
            Platform = Platform,
            Capture = capture ?? Capture,
            Photos = photos ?? new MemoryPhotoAlbum(),
            Sprites = sprites ?? NullAssets.Instance,
        };
        World = GameSetup.CreateGame(Services, options ?? new GameOptions());
    }

    public GameServices Services { get; }
    public World World { get; }
    public MemorySettingsStore Settings { get; }
    public MemoryLogSink LogSink { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public NullPlatform Platform { get; } = new();
    public NullScreenCapture Capture { get; } = new();
    public TraceRecorder Trace => World.Trace;
    public GameManager State => GameSession.Of(World).State;

    /// <summary>Boots straight into a scene.</summary>
    public TestRun Boot(int scene)
    {
        World.Boot(scene);
        return this;
    }

    /// <summary>Plays script lines to their end; fails the test on a script error, a timeout or any caught exception.</summary>
    public TestRun Play(params string[] lines) => PlayWithin(600, lines);

    public TestRun PlayWithin(double maxSeconds, params string[] lines)
    {
        ScriptRuns.Play(World, maxSeconds, lines);
        return this;
    }

    /// <summary>Runs frames with no input for a span of game time.</summary>
    public TestRun Run(double seconds) => Play($"wait {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

    public void AssertNoErrors() => ScriptRuns.AssertNoErrors(World);

    public IEnumerable<TraceEvent> Events(string type) => Trace.OfType(type);

    /// <summary>Game time of the first event of a type matching the condition, or null.</summary>
    public double? TimeOf(string type, Func<TraceEvent, bool>? where = null) =>
        Trace.OfType(type).FirstOrDefault(e => where is null || where(e))?.T;
}

/// <summary>Playing script lines on a world the way every scene test does: to the end, failing on any error.</summary>
public static class ScriptRuns
{
    public static void Play(World world, double maxSeconds, string[] lines)
    {
        var player = new ScriptPlayer(lines);
        var outcome = HeadlessRunner.Run(world, player, world.Clock.Time + maxSeconds);
        if (player.Failure is not null) throw new Xunit.Sdk.XunitException(player.Failure.Message);
        Assert.Equal(RunOutcome.Finished, outcome);
        AssertNoErrors(world);
    }

    public static void AssertNoErrors(World world)
    {
        var errors = world.Trace.OfType("error").Select(e => e.Text("text")).ToList();
        Assert.True(errors.Count == 0, "errors: " + string.Join("; ", errors));
    }
}
