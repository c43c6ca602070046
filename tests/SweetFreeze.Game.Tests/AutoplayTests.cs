/*
 * Lets the scripted player drive two worlds without a window. In the first it must finish the
 * whole game and ask to quit; in the second, a scene with no button, it must give up and say
 * where. The player becomes the world's InputSource after the boot and before the runner starts.
 */
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests;

public sealed class AutoplayTests
{
    [Fact]
    public void The_built_in_player_makes_both_recipes_and_quits()
    {
        var run = new TestRun(new GameOptions { Autoplay = true }).Boot(SceneIndex.Splash);
        var player = new Autoplayer();
        run.World.InputSource = player;

        var outcome = HeadlessRunner.Run(run.World, null, 1200);

        Assert.Equal(RunOutcome.Finished, outcome);
        Assert.True(player.Finished);
        Assert.Null(player.Failure);
        Assert.True(run.World.QuitRequested);
        Assert.Equal(1, run.Settings.GetInt(AppConstants.Level2Lock));
        Assert.Equal(SceneIndex.Selection, run.World.CurrentScene);
        // Every button, delayed call and message of both recipes, those made along the way too, found its operation.
        Assert.DoesNotContain(run.LogSink.Lines, l => l.StartsWith("Unresolved", StringComparison.Ordinal));
        run.AssertNoErrors();
    }

    [Fact]
    public void A_player_whose_walk_cannot_go_on_stops_and_names_the_scene_and_the_line()
    {
        var world = new World();
        world.RegisterScene(SceneIndex.MainMenu, w => w.CreateObject("Nothing to press"));
        world.Boot(SceneIndex.MainMenu);
        var player = new Autoplayer();
        world.InputSource = player;

        HeadlessRunner.Run(world, null, 300);

        Assert.True(world.QuitRequested);
        // The walk ends at 60 to 61 on the world's clock, well short of the 300 given to the
        // runner, so the quit comes from the player giving up.
        Assert.InRange(world.Clock.Time, 60, 61);
        Assert.Contains("scene 1", player.Failure);
        Assert.Contains("wait-ready play", player.Failure);
    }
}
