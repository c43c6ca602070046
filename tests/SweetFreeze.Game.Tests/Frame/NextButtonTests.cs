/*
 * Checks what happens from the moment a step scene asks for the Next button until the loading
 * scene opens. FrameKit opens the scene, plays its steps and waits until the button starts to
 * grow; the tests work back half a second from there to the moment of asking. From that moment
 * they measure the reveal, the sounds and the particles in the trace. Further tests cover the
 * recipe lock, the random bursts and leaving before the reveal.
 */
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Frame;

public sealed class NextButtonTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Each row gives the scene, the scene its Next button leads to and the particles played at the
    /// reveal. Scenes 8 and 14 end a recipe and go back to the selection, which is 2.
    /// </summary>
    [Theory]
    [InlineData(6, 7, "FairyDust")]
    [InlineData(7, 8, "StarPP1")]
    [InlineData(8, 2, "StarPP1")]
    [InlineData(9, 10, "StarPP1")]
    [InlineData(11, 12, "StarPP1")]
    [InlineData(12, 13, "StarPP1")]
    [InlineData(13, 14, "StarPP1")]
    [InlineData(14, 2, "StarPP1")]
    public void Next_grows_inert_for_one_and_a_half_seconds_then_leads_through_loading_to_the_next_scene(int scene, int target, string particles)
    {
        var run = FrameKit.Scene(scene).FinishSteps();
        // The growth starts half a second after the scene asks for Next.
        var asked = run.WaitForNextGrowth() - 0.5;

        // Halfway through the growth a press does nothing.
        run.Play("wait 0.4", "tap NextBtn", "wait 0.2");
        // The growth takes about a second, so the tap at 0.4 s lands on a visible but unfinished
        // button and must not start its operation.
        Assert.DoesNotContain(run.Events("op"), e => e.Text("name") == "NextButton");
        Assert.Equal(scene, run.World.CurrentScene);

        run.Play("wait-ready NextButton timeout 3");
        var shown = run.PlayTime("sound", "EndSound")!.Value;
        Assert.InRange(shown - asked, 1.5 - 2 * Frame, 1.5 + 3 * Frame);
        // Equal bounds demand that the particles start at exactly the same clock time as the
        // sound.
        Assert.InRange(run.PlayTime("particles", particles)!.Value, shown, shown);
        Assert.Equal(System.Numerics.Vector3.One, run.World.Find("NextBtn")!.Transform.LocalScale);
        Assert.True(run.World.Find("NextBtn")!.GetComponent<interaction.ButtonEffect>()!.Enabled);

        run.Play("tap-op NextButton", "wait 0.1");
        Assert.Equal(target, run.State.ToLoadLevel);
        Assert.Equal([scene, SceneIndex.Loading], run.Scenes());
    }

    [Fact]
    public void The_cream_machine_stops_its_hum_when_it_asks_for_Next()
    {
        var run = FrameKit.Scene(13).FinishSteps();
        var asked = run.WaitForNextGrowth() - 0.5;

        run.Play("wait-ready NextButton timeout 4");

        var stopped = run.TimeOf("sound", e => e.Text("name") == "MachineSound" && e.Text("action") == "stop")!.Value;
        // The hum has to stop when Next is asked for, about 1.5 s before the end sound, and not at
        // the reveal.
        Assert.InRange(stopped - asked, -2 * Frame, 2 * Frame);
        Assert.True(stopped < run.PlayTime("sound", "EndSound"));
    }

    /// <summary>
    /// Null means that nothing is stored yet. Null and 0 both count as locked and become 1, while 1
    /// and 2 must stay as they are.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void The_popsicle_finish_opens_the_ice_cream_recipe_only_when_it_is_still_locked(int? before, int after)
    {
        var settings = new MemorySettingsStore();
        if (before is int b) settings.SetInt(AppConstants.Level2Lock, b);
        var run = FrameKit.Scene(8, settings).FinishSteps();

        run.Play("wait-ready NextButton timeout 4", "tap-op NextButton", "wait 0.1");

        Assert.Equal(after, settings.GetInt(AppConstants.Level2Lock));
        // A recipe that is already open must not be written again, so the trace holds one setting
        // event or none. The starting value goes into the store before the run exists and is not
        // counted.
        Assert.Equal(before is null or 0 ? 1 : 0, run.Events("setting").Count());
        Assert.Equal(SceneIndex.Selection, run.State.ToLoadLevel);
        Assert.Equal(SceneIndex.Loading, run.World.CurrentScene);
    }

    [Fact]
    public void Bursts_pick_only_Hit1_to_Hit5_and_TaskSound2_to_TaskSound13()
    {
        var run = FrameKit.NewRun();
        const int bursts = 150;
        // The freezer and the two finishing scenes never ask for this burst (the decorations use the silent one).
        int[] scenes = [.. FrameKit.ActionScenes.Except([7, 8, 14])];
        // One run is booted again and again so that its trace gathers all the bursts. Five scenes
        // remain, and each is played 30 times.
        for (var i = 0; i < bursts; i++)
            run.Boot(scenes[i % scenes.Length]).Run(adsManager.ShowSeconds + 0.1).FinishSteps();

        var hits = run.Played("particles").Where(n => n.StartsWith("Hit", StringComparison.Ordinal)).ToList();
        var sounds = run.Played("sound").Where(n => n.StartsWith("TaskSound", StringComparison.Ordinal)).ToList();
        Assert.Equal(bursts, hits.Count);
        Assert.Equal(bursts, sounds.Count);
        // Equal sets mean that no other name was picked and that each of these came up at least
        // once, which takes many draws.
        Assert.Equal(Enumerable.Range(1, 5).Select(n => $"Hit{n}").ToHashSet(), hits.ToHashSet());
        Assert.Equal(Enumerable.Range(2, 12).Select(n => $"TaskSound{n}").ToHashSet(), sounds.ToHashSet());
    }

    [Fact]
    public void Home_before_the_reveal_cancels_it_with_the_scene()
    {
        var run = FrameKit.Scene(9).FinishSteps();

        // Home is tapped before the 1.5 s to the reveal are over, and the 3 s wait runs well past
        // the time it was due.
        run.Play("wait 0.5", "tap HomeBtn", "wait 3");

        Assert.Equal([9, SceneIndex.Selection], run.Scenes());
        Assert.Null(run.PlayTime("sound", "EndSound"));
    }
}
