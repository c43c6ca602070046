/*
 * Checks what scenes do as they start: screen mode, camera aspect, portrait requests, log order
 * and the short ad overlay. Two tests go through StepSceneTable.Infos with a fresh run for each
 * entry, so a scene added to the table is covered by itself and nothing carries over from the one
 * before.
 */
using SweetFreeze.Game.ads;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Frame;

public sealed class StartPreambleTests
{
    [Fact]
    public void Every_step_scene_leaves_full_screen_sets_the_step_aspect_and_holds_portrait_every_frame()
    {
        foreach (var info in StepSceneTable.Infos)
        {
            var run = FrameKit.NewRun();
            // Full screen and aspect begin at values the scene must change, so the checks below
            // can't pass by default.
            run.Platform.FullScreen = true;
            run.World.MainCamera.Aspect = 1f;

            run.Boot(info.Index).Run(0.5);

            Assert.False(run.Platform.FullScreen);
            Assert.Equal(0.625f, run.World.MainCamera.Aspect);
            // 0.5 s at 60 frames a second is 30 requests, one per frame, with room for one more.
            Assert.InRange(run.Platform.PortraitRequests, 30, 31);
        }
    }

    [Fact]
    public void The_ice_cream_finish_logs_the_data_folder_before_its_start_burst()
    {
        var run = FrameKit.Scene(14);

        var events = run.Trace.Events;
        var logged = events.FindIndex(e => e.Type == "log" && e.Text("text") == run.Platform.PersistentDataPath);
        var burst = events.FindIndex(e => e.Type == "particles" && e.Text("name") == "EndP1");
        // FindIndex gives -1 for a missing event. A missing log line falls below 0, and a missing
        // burst makes the range empty, so both fail.
        Assert.InRange(logged, 0, burst - 1);
        Assert.DoesNotContain(FrameKit.Scene(13).Logs(), l => l == run.Platform.PersistentDataPath);
    }

    [Fact]
    public void All_but_the_first_two_choosers_show_the_short_ad_overlay_as_they_start()
    {
        foreach (var info in StepSceneTable.Infos)
        {
            var run = FrameKit.NewRun().Boot(info.Index).Run(0.2);
            // Scene 10 is a chooser too, but it does show the overlay.
            Assert.Equal(info.Index is not (4 or 5), run.World.Find("AdOverlayCanvas") is not null);

            run.Run(adsManager.ShowSeconds);
            Assert.Null(run.World.Find("AdOverlayCanvas"));
        }
    }

    [Fact]
    public void Without_an_ad_overlay_an_action_scene_starts_and_plays_as_usual()
    {
        var run = FrameKit.NewRun();
        run.World.Boot(12);
        // Switched off before the first frame, so the overlay never registers itself as
        // adsManager.instance.
        run.World.Find(PersistentObjects.AdOverlayName)!.SetActive(false);

        run.Run(0.2).FinishSteps().Play("wait-ready NextButton timeout 3");

        Assert.Null(adsManager.instance);
        Assert.True(run.State.SoundOn);
        Assert.Contains("EndP1", run.Played("particles"));
    }
}
