using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Frame;

/// <summary>The back key closes the topmost thing open over a scene first; with nothing open it does the scene's own.</summary>
public sealed class BackKeyTests
{
    // Scene, how the overlay opens (a script line, or "gate" for a grown-up check), what must be open, and the
    // scenes seen after the second back (the first only closes the overlay).
    [Theory]
    [InlineData(6, "tap-op activeCP", "cpPanel", new[] { 6, 1 })]
    [InlineData(13, "tap-op activeCP2", "cpPanel2", new[] { 13, 1 })]
    [InlineData(4, "tap-op activeCP", "cpPanel", new[] { 4 })]
    [InlineData(6, "gate", ParentalGate.ObjectName, new[] { 6, 1 })]
    public void In_a_step_scene_back_closes_the_open_panel_or_gate_and_keeps_the_recipe(int scene, string open, string shown, int[] afterSecondBack)
    {
        var run = FrameKit.Scene(scene);
        if (open == "gate") ParentalGate.Open(run.World, "https://example.org/");
        else run.Play(open, "wait 0.3");
        Assert.NotNull(run.World.Find(shown));

        run.Play("key back", "wait 0.3");
        Assert.Null(run.World.Find(shown));
        Assert.Equal([scene], run.Scenes());

        run.Play("key back", "wait 0.3");
        Assert.Equal(afterSecondBack, run.Scenes());
        run.AssertNoErrors();
    }

    [Fact]
    public void In_the_selection_back_closes_the_promotion_panel()
    {
        var run = FrameKit.NewRun().Boot(SceneIndex.Selection).Run(0.5);
        run.Play("wait-ready activeCP", "tap-op activeCP", "wait 0.3");
        Assert.NotNull(run.World.Find("cpPanel"));

        run.Play("key back", "wait 0.3");
        Assert.Null(run.World.Find("cpPanel"));
        Assert.Equal([SceneIndex.Selection], run.Scenes());
        // The scene underneath answers again.
        Assert.True(run.World.Find("BackBtn")!.GetComponent<TouchButton>() is { IsArmed: true });
        run.AssertNoErrors();
    }
}
