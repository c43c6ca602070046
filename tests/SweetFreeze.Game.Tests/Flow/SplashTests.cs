/*
 * Checks that the splash hands over to the main menu 8 s after the start, at several frame rates,
 * and that the objects it creates live on. The tests step a booted run, watch the fill bar
 * directly and take the opening time from the trace. The bar's component is fetched while the
 * splash is open and kept, so its last value can still be read after the scene has changed.
 */
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Flow;

public sealed class SplashTests
{
    [Fact]
    public void The_main_menu_opens_8_s_after_the_start_with_the_bar_full_and_no_ad_shown()
    {
        var run = new TestRun(sprites: SpriteCatalogue.CreateDefault()).Boot(SceneIndex.Splash);
        var fill = run.World.Find("BarFill")!.GetComponent<FillSprite>()!;

        run.Run(3);
        // This is what a steady 0.15 per second gives after 3 s, so the bar is full before the 8 s
        // are up.
        Assert.Equal(0.45f, fill.FillAmount, 0.003f);

        // The splash asks for no ad and no ad picture is up (the menu asks for its banners once it opens).
        run.Run(4.9);
        // The two runs add up to 7.9 s, just short of the change.
        Assert.Equal(SceneIndex.Splash, run.World.CurrentScene);
        Assert.Empty(run.Events("ad"));
        Assert.DoesNotContain(run.World.Objects, o => o.ActiveInHierarchy
            && o.GetComponent<SpriteBase>()?.SpritePath?.StartsWith("Ads/", StringComparison.Ordinal) == true);

        run.Play("wait-scene 1 timeout 10");

        var opened = run.TimeOf("scene", e => (int?)e["index"] == SceneIndex.MainMenu);
        Assert.NotNull(opened);
        // The scene can only change on a frame, so it may come up to one frame late but not early.
        Assert.InRange(opened.Value, 8.0 - 1e-6, 8.0 + 1 / 60.0 + 1e-6);
        Assert.Equal(1f, fill.FillAmount);
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 24f)]
    [InlineData(0.1f)]
    [InlineData(1 / 3f)]
    public void The_menu_opens_on_time_whatever_the_frame_rate_and_the_fill_never_overshoots(float frame)
    {
        var run = new TestRun().Boot(SceneIndex.Splash);
        var fill = run.World.Find("BarFill")!.GetComponent<FillSprite>()!;
        var frames = 0;
        // The limit ends the loop if the splash never closes. Even at 60 frames a second, 1000
        // frames are over 16 s, twice the time needed.
        while (run.World.CurrentScene == SceneIndex.Splash && frames++ < 1000)
        {
            run.World.Step(frame);
            Assert.InRange(fill.FillAmount, 0f, 1f);
        }

        var opened = run.TimeOf("scene", e => (int?)e["index"] == SceneIndex.MainMenu)!.Value;
        // The allowed delay grows with the frame: at a third of a second the menu may open as late
        // as 8.33 s.
        Assert.InRange(opened, 8.0 - 1e-4, 8.0 + frame + 1e-4);
        Assert.Equal(1f, fill.FillAmount);
        run.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_splash_creates_the_persistent_objects_and_they_outlive_it(bool ads)
    {
        var run = new TestRun(new GameOptions { Ads = ads }).Boot(SceneIndex.Splash);
        run.Play("wait-scene 1 timeout 10", "wait 0.1");

        Assert.NotNull(adsManager.instance);
        Assert.False(adsManager.instance.GameObject.IsDestroyed);
        // The ad service exists only with ads on, while the manager and the single overlay must be
        // there in both cases.
        Assert.Equal(ads, Handler.Find(run.World) is HouseAdService);
        Assert.Single(run.World.Objects, o => o.Name == PersistentObjects.AdOverlayName);
    }
}
