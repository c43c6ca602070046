using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Frame;

public sealed class PromoPanelTests
{
    private static bool Open(TestRun run, string panel) => run.World.Find(panel) is not null;

    [Theory]
    [InlineData(SceneIndex.PopStick)]
    [InlineData(SceneIndex.PopMix)]
    public void Only_one_promotion_panel_shows_at_a_time_and_its_dim_keeps_taps_off_the_scene(int scene)
    {
        var run = FrameKit.Scene(scene);

        // The second button is under the first panel's dim: a tap on it lands on the dim.
        run.Play("tap-op activeCP", "wait 0.2", "tap PromoBtn2", "wait 0.2");
        Assert.True(Open(run, "cpPanel"));
        Assert.False(Open(run, "cpPanel2"));
        Assert.DoesNotContain(run.Events("op"), e => e.Text("name") == "activeCP2");

        // Nothing else in the scene answers either: not the sound switch, not back.
        var corner = scene == SceneIndex.PopMix ? "SoundBtn" : "BackBtn";
        var opsBefore = run.Events("op").Count();
        run.Play($"tap {corner}", "wait 0.3");
        Assert.Equal(scene, run.World.CurrentScene);
        Assert.Equal(opsBefore, run.Events("op").Count());

        run.Play("tap cpPanelClose", "wait 0.2", "tap-op activeCP2", "wait 0.2", "tap PromoBtn", "wait 0.2");
        Assert.True(Open(run, "cpPanel2"));
        Assert.False(Open(run, "cpPanel"));
        run.Play("tap cpPanel2Close", "wait 0.2");
        Assert.False(Open(run, "cpPanel2"));
        Assert.True(run.World.Find("PromoBtn")!.GetComponent<TouchButton>() is { IsArmed: true });
        run.AssertNoErrors();
    }
}
