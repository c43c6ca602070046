using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests;

/// <summary>The window's frame loop on a busy machine: slow, uneven frames at speed 8.</summary>
public sealed class LoadedHostTests
{
    /// <summary>Frames of a third of a second and more, with now and then a quick one, as a loaded machine gives.</summary>
    private sealed class SlowFrames : IFrameHooks
    {
        private static readonly double[] Seconds = [0.4, 0.35, 1.2, 0.02, 0.5];
        private int _frame;

        public double FrameSeconds() => Seconds[_frame++ % Seconds.Length];
    }

    [Fact]
    public void The_built_in_player_makes_both_recipes_at_speed_8_however_slow_the_frames()
    {
        var run = new TestRun(new GameOptions { Ads = true }).Boot(SceneIndex.Splash);
        var player = new Autoplayer();
        run.World.InputSource = player;

        // Each slow frame is many ordinary steps, not one long one that a drag or a scroll would make in a single move.
        var outcome = new FrameLoop(run.World, null, 1200) { Speed = 8 }.Run(new SlowFrames());

        Assert.True(player.Failure is null, player.Failure);
        Assert.Equal(RunOutcome.Finished, outcome);
        Assert.Equal(1, run.Settings.GetInt(AppConstants.Level2Lock));
        run.AssertNoErrors();
    }
}
