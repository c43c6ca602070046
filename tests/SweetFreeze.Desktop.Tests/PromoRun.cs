using System.Diagnostics;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Platform;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game;
using SweetFreeze.Game.shell;
using Server = SweetFreeze.PromoServer.PromoServer;

namespace SweetFreeze.Desktop.Tests;

/// <summary>
/// A headless game whose cross-promotion talks to a real server on loopback through the real web client. Input
/// goes through script lines; waiting for the network steps frames in real time until a condition holds.
/// </summary>
internal sealed class PromoRun : IDisposable
{
    // Only a guard against a hang: a healthy wait here ends in well under a second.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly HttpWebClient _web;

    public PromoRun(Uri? promoBase, TimeSpan? timeout = null, bool adStatus = true, IWebClient? web = null)
    {
        _web = new HttpWebClient(timeout);
        var services = new GameServices { Settings = Settings, Log = LogSink, Urls = Urls, Web = web ?? _web };
        World = GameSetup.CreateGame(services, new GameOptions
        {
            Ads = false,
            PromoBase = promoBase?.AbsoluteUri,
            PromoAdStatus = adStatus,
            GateSeed = 7,
        });
    }

    public World World { get; }
    public MemorySettingsStore Settings { get; } = new();
    public MemoryLogSink LogSink { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();

    public static SpriteCatalogue Sprites { get; } = SpriteCatalogue.CreateDefault();

    public cpManager Manager => cpManager.instance ?? throw new InvalidOperationException("no manager");

    public PromoRun Boot(int scene)
    {
        World.Boot(scene);
        return this;
    }

    public PromoRun Play(params string[] lines)
    {
        var player = new ScriptPlayer(lines);
        var outcome = HeadlessRunner.Run(World, player, World.Clock.Time + 120);
        if (player.Failure is not null) throw new Xunit.Sdk.XunitException(player.Failure.Message);
        Assert.Equal(RunOutcome.Finished, outcome);
        AssertNoErrors();
        return this;
    }

    /// <summary>Steps frames, a millisecond of real time apart, until the condition holds.</summary>
    public PromoRun Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience) throw new Xunit.Sdk.XunitException($"still waiting for {what}");
            World.Step(HeadlessRunner.FrameTime);
            Thread.Sleep(1);
        }
        AssertNoErrors();
        return this;
    }

    public LoadCp Tile(string name) => World.Find(name)?.GetComponent<LoadCp>() ?? throw new Xunit.Sdk.XunitException($"no tile {name}");

    public IEnumerable<LoadCp> Tiles(string panel) =>
        Enumerable.Range(1, PromoTilesCount).Select(i => Tile($"{panel}Tile{i}"));

    public const int PromoTilesCount = Game.scenes.PromoTiles.Columns * Game.scenes.PromoTiles.Rows;

    public bool EmptyPictureShown(string panel) => World.Find(panel + "Empty") is not null;

    public int LogsContaining(string text) => LogSink.Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void AssertNoErrors()
    {
        var errors = World.Trace.OfType("error").Select(e => e.Text("text")).ToList();
        Assert.True(errors.Count == 0, "errors: " + string.Join("; ", errors));
    }

    public void Dispose() => _web.Dispose();

    /// <summary>The demo list, with some paths answered otherwise.</summary>
    public static Server Serve(Dictionary<string, Server.Reply>? replace = null)
    {
        var routes = PromoServer.Catalogue.Routes(Sprites);
        foreach (var (path, reply) in replace ?? []) routes[path] = reply;
        return Server.Start(routes);
    }
}
