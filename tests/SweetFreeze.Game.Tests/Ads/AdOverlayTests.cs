/*
 * Checks the overlay that covers a scene at its start and, with ads on, hands over to an
 * interstitial card. The overlay is reached through the static `adsManager.instance`, so the tests
 * look at how that registration survives reloads, scene changes and a second world. AdStage builds
 * the scene, the build callback adds test objects on each load, and stepping the world lets the
 * waits run out. Results are read from object visibility, from the traced ad operations and from
 * whether a press gets through to the scene.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Ads;

public sealed class AdOverlayTests
{
    /// <summary>An action-like scene that holds the overlay in its data and asks for it when it starts.</summary>
    private sealed class AsksForOverlay : Behaviour
    {
        protected override void Start() => adsManager.instance?.showInterstitial_Pause(false);
    }

    /// <summary>
    /// The callback is part of the scene's builder, so a reload creates both objects again: a
    /// second overlay that has to give way and a controller that asks once more.
    /// </summary>
    private static AdStage OverlayScene(bool ads = true) => new(ads, build: w =>
    {
        PersistentObjects.CreateAdOverlay(w);
        w.CreateObject("Controller").AddComponent<AsksForOverlay>();
    });

    private static int LiveOverlays(World w) => w.Objects.Count(o => o.Name == PersistentObjects.AdOverlayName && !o.IsDestroyed);

    private static void Step(World w, double seconds)
    {
        // The small amount taken off keeps rounding in the clock from adding one frame too many.
        var until = w.Clock.Time + seconds - 1e-9;
        while (w.Clock.Time < until) w.Step(HeadlessRunner.FrameTime);
    }

    [Fact]
    public void The_overlay_hides_3_s_after_the_first_request_when_asked_again_meanwhile_and_one_overlay_survives_reloads()
    {
        var stage = OverlayScene();
        var w = stage.World;
        var overlay = adsManager.instance!;
        // The traced load marks the first request, and the 3 s are measured from it.
        var firstAsked = stage.Run.TimeOf("ad", e => e.Text("op") == "LoadInterstitialAd")!.Value;
        Assert.True(stage.Shows("AdOverlayCanvas") && stage.Shows("AdOverlayCard"));

        // Reloading the scene brings a second overlay in its data, and its controller asks again.
        Step(w, 1.4);
        w.ReloadScene();
        Step(w, 0.1);
        Assert.Same(overlay, adsManager.instance);
        Assert.Equal(1, LiveOverlays(w));

        while (overlay.canvasObject!.ActiveSelf) w.Step(HeadlessRunner.FrameTime);
        // The reload asked again about 1.4 s in. If that had restarted the wait, the overlay would
        // hide at about 4.4 s; two frames of slack cover the frame grid.
        Assert.InRange(w.Clock.Time - firstAsked, 3.0 - 1e-6, 3.0 + 2 * HeadlessRunner.FrameTime);
        Assert.False(overlay.adsObject!.ActiveSelf);
        Assert.True(stage.Service.IsShowingCard);

        // The second wait ends with nothing left to hide: no second interstitial is asked for.
        Step(w, 2);
        Assert.Equal(1, stage.AdOps().Count(op => op == "LoadInterstitialAd"));
        Assert.Equal(1, stage.AdOps().Count(op => op == "ShowInterstitialAd"));

        for (var i = 0; i < 3; i++)
        {
            w.ReloadScene();
            Step(w, 0.2);
        }
        Assert.Equal(1, LiveOverlays(w));
        Assert.Same(overlay, adsManager.instance);
        stage.Run.AssertNoErrors();
    }

    [Fact]
    public void The_overlay_blocks_presses_while_it_shows_and_survives_a_scene_change()
    {
        var stage = OverlayScene(ads: false);
        Assert.False(stage.PressReachesScene());

        stage.World.LoadScene(SceneIndex.Selection);
        // With the 0.1 s of the boot and the 0.4 s of the press check this makes 3.1 s, so the
        // wait has gone on across the scene change.
        stage.Run.Run(2.6);
        Assert.False(adsManager.instance!.canvasObject!.ActiveSelf);

        stage.World.LoadScene(AdStage.Scene);
        stage.Run.Run(0.1);
        // Coming back builds the controller again, and its new request puts the overlay up for
        // another full wait.
        Assert.False(stage.PressReachesScene());
        stage.Run.Run(3);
        Assert.True(stage.PressReachesScene());
        Assert.Empty(stage.Run.Events("ad"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_with_the_ad_triggers_asks_for_the_banner_and_disables_its_colliders_while_shown(bool ads)
    {
        BoxCollider? beneath = null;
        GameObject? panel = null;
        var stage = new AdStage(ads, build: w =>
        {
            beneath = w.Find("Beneath")!.GetComponent<BoxCollider>();
            panel = w.CreateObject("Panel", new Vector3(0, 3, 0));
            // Switched off before its components are added, so that the later activation is what
            // triggers them.
            panel.SetActive(false);
            panel.AddComponent<BigBannerCalling>();
            // The null entry checks that a gap in the list is skipped.
            panel.AddComponent<buttonCollider>().colliderObjects = [beneath, null];
            w.Button("BannerOff", "UI/Close", new Vector3(2, 3, 0), 160, panel, "offBanner", parent: panel);
        });

        panel!.SetActive(true);
        Assert.False(beneath!.Enabled);
        stage.Run.Play("wait-ready offBanner", "tap-op offBanner", "wait 0.4");
        panel.SetActive(false);
        Assert.True(beneath.Enabled);

        // One show and one hide with ads on, even though the panel is switched off after its
        // button was used. With ads off nothing is traced, yet the collider behaves the same.
        Assert.Equal(ads ? ["ShowMediumBanner", "HideMediumBannerEvent"] : [], stage.AdOps());
        stage.Run.AssertNoErrors();
    }
    [Fact]
    public void An_overlay_left_registered_by_an_earlier_game_is_replaced_by_this_games_own()
    {
        var earlier = OverlayScene(ads: false);
        var stale = adsManager.instance!;

        // A world made without the game setup still sees the earlier registration in the static field.
        var w = new World();
        w.RegisterScene(0, world => PersistentObjects.Ensure(world, new GameOptions { Ads = false }));
        w.Boot(0);
        w.Step(HeadlessRunner.FrameTime);

        Assert.NotSame(stale, adsManager.instance);
        // Being registered is not enough: the overlay must belong to the world that is asking.
        Assert.Same(w, adsManager.instance!.World);
        // The earlier world keeps its object; only the static registration moves on.
        Assert.False(stale.GameObject.IsDestroyed);
        earlier.Run.AssertNoErrors();
    }
}
