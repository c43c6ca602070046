using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Frame;

/// <summary>Step-scene runs for the frame tests, with the real sprite sizes so hit tests and panels cover what they show.</summary>
internal static class FrameKit
{
    public static readonly int[] ActionScenes = [6, 7, 8, 9, 11, 12, 13, 14];

    /// <summary>
    /// A run without the advertising service, so no house interstitial covers the scene after the start overlay;
    /// the overlay itself is there, as in every run.
    /// </summary>
    public static TestRun NewRun(MemorySettingsStore? settings = null, bool ads = false) =>
        new(new GameOptions { Ads = ads }, settings, SpriteCatalogue.CreateDefault());

    /// <summary>Opens a step scene and waits until the start overlay, which takes every press while shown, has gone.</summary>
    public static TestRun Scene(int index, MemorySettingsStore? settings = null) =>
        NewRun(settings).Boot(index).Run(adsManager.ShowSeconds + 0.1);

    /// <summary>Plays the open scene's own walk up to the point where it asks for the Next button.</summary>
    public static TestRun FinishSteps(this TestRun run) =>
        run.Play([.. StepSceneTable.For(run.World.CurrentScene).Steps, "wait 0.1"]);

    /// <summary>Runs frame by frame until the Next button starts to grow; returns that moment.</summary>
    public static double WaitForNextGrowth(this TestRun run, double timeout = 120)
    {
        var until = run.World.Clock.Time + timeout;
        while (run.World.Find("NextBtn") is { } next && next.Transform.LocalScale.X <= 0)
        {
            if (run.World.Clock.Time > until) throw new Xunit.Sdk.XunitException("the Next button never started to grow");
            run.World.Step(1f / 60);
        }
        run.AssertNoErrors();
        return run.World.Clock.Time;
    }

    public static SpriteBase Sprite(this TestRun run, string name) =>
        run.World.Find(name)?.GetComponent<SpriteBase>() ?? throw new Xunit.Sdk.XunitException($"no sprite {name}");

    public static List<string> Logs(this TestRun run) => run.Events("log").Select(e => e.Text("text")!).ToList();

    public static List<int> Scenes(this TestRun run) => run.Events("scene").Select(e => Convert.ToInt32(e["index"], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    public static List<string> Played(this TestRun run, string type) =>
        run.Events(type).Where(e => e.Text("action") == "play").Select(e => e.Text("name")!).ToList();

    public static double? PlayTime(this TestRun run, string type, string name) =>
        run.TimeOf(type, e => e.Text("name") == name && e.Text("action") == "play");
}
