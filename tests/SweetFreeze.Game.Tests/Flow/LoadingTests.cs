/*
 * Checks the timing of the loading scene: after a 0.5 s delay the bar fills at 0.15 of its width
 * per second, the medium banner goes at 0.9 and the target scene opens at 1. IntoLoading boots the
 * game's own scene, while CustomLoading registers a small layout in its place to vary the bar. The
 * tests then read times and order from the run's trace. The target has to be put into the shared
 * state before the boot.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Flow;

public sealed class LoadingTests
{
    private const int Target = SceneIndex.Selection;
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// Full screen is switched on beforehand so that a test can see the scene switch it off.
    /// </summary>
    private static TestRun IntoLoading(bool ads = true)
    {
        var run = new TestRun(new GameOptions { Ads = ads });
        run.State.ToLoadLevel = Target;
        run.Platform.FullScreen = true;
        return run.Boot(SceneIndex.Loading);
    }

    private static List<string> AdOps(TestRun run) => run.Events("ad").Select(e => e.Text("op")!).ToList();

    /// <summary>
    /// An event without an index gives null here, which equals no scene number and is left out.
    /// </summary>
    private static List<TraceEvent> Opened(TestRun run, int index) =>
        run.Events("scene").Where(e => (int?)e["index"] == index).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_bar_opens_the_target_once_after_the_start_delay_and_the_fill(bool ads)
    {
        var run = IntoLoading(ads);

        // The extra two seconds after the opening give a second, unwanted opening time to show up
        // in the trace.
        run.Play($"wait-scene {Target} timeout 10", "wait 2");

        var opened = Assert.Single(Opened(run, Target));
        // An empty bar needs 0.5 + 1 / 0.15 = 7.17 s. One frame early and three frames late are
        // allowed for rounding and for the scene change.
        Assert.InRange(opened.T, 0.5 + 1 / 0.15 - Frame, 0.5 + 1 / 0.15 + 3 * Frame);
        Assert.False(run.Platform.FullScreen);
        Assert.Equal(0.625f, run.World.MainCamera.Aspect);
        // Portrait has to be asked for about once a frame: an opening at 7.17 s means at least 429
        // requests.
        Assert.True(run.Platform.PortraitRequests >= (int)(opened.T * 60) - 1);

        if (!ads)
        {
            Assert.Empty(run.Events("ad"));
            return;
        }
        Assert.Equal(["ShowMediumBanner", "HideMediumBannerEvent"], AdOps(run));
        Assert.InRange(run.TimeOf("ad", e => e.Text("op") == "ShowMediumBanner")!.Value, 0, 2 * Frame);
        // The banner's mark is 0.5 + 0.9 / 0.15 = 6.5 s, about two thirds of a second before the
        // opening.
        Assert.InRange(run.TimeOf("ad", e => e.Text("op") == "HideMediumBannerEvent")!.Value, 0.5 + 0.9 / 0.15 - Frame, 0.5 + 0.9 / 0.15 + 3 * Frame);
    }

    [Fact]
    public void One_long_frame_across_both_marks_hides_the_banner_first_then_opens_the_target_once()
    {
        var run = IntoLoading();
        while (run.World.Clock.Time < 1.0) run.World.Step((float)Frame);
        Assert.Equal(["ShowMediumBanner"], AdOps(run));

        // At 1 s the bar is only about 0.075 full, so this single step jumps past both 6.5 s and
        // 7.17 s.
        run.World.Step(8f);

        var hide = Assert.Single(run.Events("ad"), e => e.Text("op") == "HideMediumBannerEvent");
        var opened = Assert.Single(Opened(run, Target));
        Assert.Equal(hide.Frame, opened.Frame);
        // Both events carry the same frame number, so only their places in the trace tell which
        // came first.
        Assert.True(run.Trace.Events.IndexOf(hide) < run.Trace.Events.IndexOf(opened));

        // Another second of frames shows that neither event is repeated once both marks are
        // behind.
        for (var i = 0; i < 60; i++) run.World.Step((float)Frame);
        Assert.Single(Opened(run, Target));
        Assert.Single(run.Events("ad"), e => e.Text("op") == "HideMediumBannerEvent");
        run.AssertNoErrors();
    }

    /// <summary>A loading scene laid out by the test: the bar's start width and whether the data hands over fillBar.</summary>
    private static TestRun CustomLoading(Action<World> layout)
    {
        var run = new TestRun(new GameOptions { Ads = false });
        run.State.ToLoadLevel = Target;
        run.World.RegisterScene(SceneIndex.Loading, w =>
        {
            w.Sprite("Background", "Loading/Background", Vector3.Zero, -100);
            layout(w);
        });
        return run.Boot(SceneIndex.Loading);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bar_fills_on_from_the_width_the_scene_data_gives_it(bool fillBarGiven)
    {
        ClippedSprite? bar = null;
        loading? controller = null;
        var run = CustomLoading(w =>
        {
            // The layout runs while the scene is being built, so bar and controller are set by the
            // time CustomLoading returns.
            bar = w.CreateObject(loading.BarName).AddComponent<ClippedSprite>();
            bar.SpritePath = "Loading/BarFill";
            bar.ClipRect = new Vector4(0, 0, 0.5f, 1);
            controller = w.CreateObject("loading").AddComponent<loading>();
            if (fillBarGiven) controller.fillBar = bar;
        });

        run.Play($"wait-scene {Target} timeout 10");

        // When the data leaves fillBar unset, the controller must have found this same bar by its
        // name.
        Assert.Same(bar, controller!.fillBar);
        var opened = Assert.Single(Opened(run, Target));
        // Half the width is left to fill, so the opening comes at 0.5 + 0.5 / 0.15 = 3.83 s.
        Assert.InRange(opened.T, 0.5 + 0.5 / 0.15 - Frame, 0.5 + 0.5 / 0.15 + 3 * Frame);
        // One frame adds 0.0025, so the last step may carry the width slightly past 1.
        Assert.InRange(bar!.ClipRect.Z, 1f, 1.01f);
        Assert.Equal(new Vector4(0, 0, bar.ClipRect.Z, 1), bar.ClipRect);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("engine sprite")]
    [InlineData("another name")]
    public void Without_a_clipped_sprite_named_bar_the_scene_waits_quietly(string layout)
    {
        var run = CustomLoading(w =>
        {
            // The "none" case matches neither condition and leaves the controller alone in the
            // scene. The other two have the right name on the wrong kind of sprite, and the right
            // kind under the wrong name.
            if (layout == "engine sprite") w.Sprite(loading.BarName, "Loading/BarFill", Vector3.Zero, 151);
            if (layout == "another name") w.CreateObject("Bar").AddComponent<ClippedSprite>().SpritePath = "Loading/BarFill";
            w.CreateObject("loading").AddComponent<loading>();
        });

        // Twelve seconds is well past the 7.17 s that even an empty bar would need.
        run.Run(12);

        Assert.Equal(SceneIndex.Loading, run.World.CurrentScene);
        Assert.Empty(Opened(run, Target));
    }
}
