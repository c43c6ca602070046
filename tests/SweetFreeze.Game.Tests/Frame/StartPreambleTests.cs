using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Frame;

public sealed class StartPreambleTests
{
    [Fact]
    public void Every_step_scene_leaves_full_screen_sets_the_step_aspect_and_holds_portrait_every_frame()
    {
        foreach (var info in StepSceneTable.All)
        {
            var run = new TestRun(sprites: Content.SpriteCatalogue.CreateDefault());
            run.Platform.FullScreen = true;
            run.World.MainCamera.Aspect = 1f;

            run.Boot(info.Index).Run(0.5);

            Assert.False(run.Platform.FullScreen);
            Assert.Equal(0.625f, run.World.MainCamera.Aspect);
            Assert.InRange(run.Platform.PortraitRequests, 30, 31);
        }
    }

    [Fact]
    public void The_ice_cream_finish_logs_the_data_folder_before_its_start_burst()
    {
        var run = FrameKit.Scene(14).Run(0.2);

        var events = run.Trace.Events;
        var logged = events.FindIndex(e => e.Type == "log" && e.Text("text") == run.Platform.PersistentDataPath);
        var burst = events.FindIndex(e => e.Type == "particles" && e.Text("name") == "EndP1");
        Assert.InRange(logged, 0, burst - 1);
        Assert.DoesNotContain(FrameKit.Scene(13).Run(0.2).Logs(), l => l == run.Platform.PersistentDataPath);
    }
}
