using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests;

/// <summary>Both recipes made again and again in one run: nothing may pile up from round to round.</summary>
[Collection(WholeProcess.Name)]
public sealed class SoakTests
{
    private const int Rounds = 30;

    private sealed record Census(int Objects, int Tweens, int Calls, int Routines, long ManagedBytes);

    [Fact]
    public void Thirty_rounds_of_both_recipes_leave_the_game_as_the_first_round_did()
    {
        var run = new TestRun(new GameOptions { Ads = true }).Boot(SceneIndex.Splash);
        var censuses = new List<Census>();
        for (var round = 0; round < Rounds; round++)
        {
            var player = new Autoplayer(quitWhenDone: false);
            run.World.InputSource = player;
            var until = run.World.Clock.Time + 1200;
            while (!player.Finished && run.World.Clock.Time < until) run.World.Step(HeadlessRunner.FrameTime);
            Assert.True(player.Finished, $"round {round + 1} did not finish: {player.Failure}");
            Assert.Null(player.Failure);
            // Let the selection settle (its entry tweens) before counting.
            run.Run(3);
            run.AssertNoErrors();
            // The test run keeps its trace in memory; the game itself does not.
            run.World.Trace.Events.Clear();

            Assert.Equal(SceneIndex.Selection, run.World.CurrentScene);
            foreach (var name in new[] { HouseAdService.ObjectName, PersistentObjects.AdOverlayName })
                Assert.Single(run.World.Objects, o => o.Name == name && !o.IsDestroyed);
            Assert.Single(run.World.Behaviours, b => b is BgSoundController && !b.IsRemoved);
            Assert.Single(run.World.Behaviours, b => b is cpManager && !b.IsRemoved);

            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            censuses.Add(new Census(run.World.Objects.Count(o => !o.IsDestroyed), run.World.Tweens.ActiveCount,
                run.World.Scheduler.PendingCalls, run.World.Scheduler.RunningRoutines, GC.GetTotalMemory(true)));
        }

        // The first round warms caches and pools; from the second on every count is the same.
        var settled = censuses[1];
        foreach (var c in censuses.Skip(2))
        {
            Assert.Equal(settled with { ManagedBytes = 0 }, c with { ManagedBytes = 0 });
            // A little slack for the log lines the run keeps; one leaked scene would be far more.
            Assert.InRange(c.ManagedBytes, 0, settled.ManagedBytes + 512 * 1024);
        }
    }
}

/// <summary>
/// Tests that measure the whole process (its managed heap) run alone, after the others: tests beside them would
/// allocate into their figures.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcess
{
    public const string Name = "Whole process";
}
