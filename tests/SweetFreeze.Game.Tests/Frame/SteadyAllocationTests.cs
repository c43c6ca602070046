using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Frame;

/// <summary>
/// Play that goes on in a scene (presses, a count, an ad card's countdown) allocates nothing on the main thread
/// once it is under way; the script driving it is counted apart, as the performance report does. Run alone: the
/// game's singletons are process-wide, and a world played beside this one could send its play down other paths.
/// </summary>
[Collection(WholeProcess.Name)]
public sealed class SteadyAllocationTests
{
    // As the desktop host runs the game: the trace is not kept in memory and the log keeps no lines.
    private sealed class DroppedLog : ILogSink
    {
        public void Write(string line) { }
    }

    // As the window's capture takes a request: it keeps it for the frame's end and writes it elsewhere.
    private sealed class HandedOverCapture : IScreenCapture
    {
        public int Asked;

        public void Capture(CaptureTarget target, Action<string> written) => Asked++;
    }

    // The game's own allocations over the frames of a run: the frame's, less what the script allocated itself.
    private sealed class CountingFrames(World world) : IFrameHooks
    {
        private long _start;
        private long _playerStart;
        public long Bytes;

        public double FrameSeconds() => FrameLoop.StepTime;

        public void BeforeSteps(double realSeconds)
        {
            _playerStart = world.InputSourceAllocatedBytes;
            _start = GC.GetAllocatedBytesForCurrentThread();
        }

        public void EndFrame() =>
            Bytes += GC.GetAllocatedBytesForCurrentThread() - _start - (world.InputSourceAllocatedBytes - _playerStart);
    }

    private static World NewGame(bool ads) =>
        GameSetup.CreateGame(
            new GameServices { Log = new DroppedLog(), KeepTraceEvents = false, Sprites = SpriteCatalogue.CreateDefault(), Capture = new HandedOverCapture() },
            new GameOptions { Ads = ads });

    private static void Play(World world, string[] lines)
    {
        var player = new ScriptPlayer(lines);
        Assert.Equal(RunOutcome.Finished, HeadlessRunner.Run(world, player, world.Clock.Time + 120));
        Assert.Null(player.Failure);
    }

    private static long Measure(World world, string[] lines)
    {
        var player = new ScriptPlayer(lines);
        var frames = new CountingFrames(world);
        Assert.Equal(RunOutcome.Finished, new FrameLoop(world, player, world.Clock.Time + 120).Run(frames));
        Assert.Null(player.Failure);
        return frames.Bytes;
    }

    private static string[] Lines(params string[] lines) => lines;

    /// <summary>
    /// A scene, the play that gets it going, then the play measured; "opened twice" plays the first part once more
    /// in the scene opened again, so what the game makes the first time it ever shows a thing is not counted.
    /// </summary>
    public static TheoryData<string, int, bool, bool, string[], string[]> Cases => new()
    {
        // The same button's press routine, bite after bite: sprite, sound and crumbs each time.
        {
            "bites", SceneIndex.PopFinish, false, false,
            Lines($"wait {adsManager.ShowSeconds + 0.1}", "wait-ready EatButton", "tap-op EatButton", "wait-ready PopsicleButton", "tap-op PopsicleButton"),
            Lines("wait-ready PopsicleButton", "tap-op PopsicleButton", "wait-ready PopsicleButton", "tap-op PopsicleButton", "wait-ready PopsicleButton", "tap-op PopsicleButton")
        },
        // The freezer's clock counting: its number, tick and frost, one count after another.
        {
            "freezer clock", SceneIndex.PopFreezer, false, false,
            Lines([.. StepSceneTable.For(SceneIndex.PopFreezer).Steps, "wait 2"]),
            Lines("wait 3")
        },
        // Both trigger areas taking the spoon (their log lines, completions and timelines), from the scene's first
        // opening: what a step makes the first time it runs must be made as the scene loads.
        {
            "spoon drops", SceneIndex.IceConeMold, false, false,
            Lines("wait 1"),
            [.. StepSceneTable.For(SceneIndex.IceConeMold).Steps]
        },
        // A decoration of each kind, the lists switched between them, from the scene's first opening.
        {
            "decorations", SceneIndex.IceFinish, false, false,
            Lines($"wait {adsManager.ShowSeconds + 0.1}"),
            [.. StepSceneTable.For(SceneIndex.IceFinish).Walk.TakeWhile(static l => !l.Contains(nameof(FinishingScene.SnapButton), StringComparison.Ordinal))]
        },
        // A recipe picked: its log line, the card's squash and the call that leaves the scene, the first time.
        {
            "recipe pick", SceneIndex.Selection, false, false,
            Lines("wait 1"),
            Lines("wait-ready Button 1", "tap-op Button 1", "wait 0.5")
        },
        // Photos asked for, each a target handed to the host, the first one too (each after the last one's show).
        {
            "photos", SceneIndex.PopFinish, false, false,
            Lines($"wait {adsManager.ShowSeconds + 0.1}"),
            Lines("wait-ready SnapButton", "tap-op SnapButton", "wait 2.5", "wait-ready SnapButton", "tap-op SnapButton", "wait 0.5")
        },
        // The hand hint choosing what to show, the first time it ever looks at the scene's buttons.
        {
            "idle hint", SceneIndex.PopMix, false, false,
            Lines("wait 1"),
            Lines($"wait {IdleHint.IdleSeconds + 3}")
        },
        // Every bowl poured and then the egg: the bowl check runs with the count past the last bowl.
        {
            "bowls and egg", SceneIndex.IceMix1, false, false,
            Lines("wait 1"),
            [.. StepSceneTable.For(SceneIndex.IceMix1).Steps]
        },
        // The freezer from its opening: the door's contact, the clock's timeline and its intervals.
        {
            "freezer from its opening", SceneIndex.PopFreezer, false, false,
            Lines("wait 0.5"),
            Lines([.. StepSceneTable.For(SceneIndex.PopFreezer).Steps, "wait 3"])
        },
        // An ad card coming over the scene as the start overlay goes, and its countdown, second by second.
        {
            "ad card", SceneIndex.PopFreezer, true, true,
            Lines($"wait {adsManager.ShowSeconds - 0.2}"),
            Lines("wait 2.5", "wait-ready CloseAd", "tap-op CloseAd", "wait 0.5")
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Play_under_way_allocates_nothing(string what, int scene, bool ads, bool openedTwice, string[] start, string[] measured)
    {
        var world = NewGame(ads);
        world.Boot(scene);
        if (openedTwice)
        {
            Play(world, [.. start, .. measured]);
            world.LoadScene(scene);
        }
        Play(world, start);
        var bytes = Measure(world, measured);
        Assert.True(bytes == 0, $"{what}: {bytes} bytes allocated while playing");
        Assert.Equal(scene, world.CurrentScene);
    }
}
