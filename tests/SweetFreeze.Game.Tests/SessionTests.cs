/*
 * Checks that run state belongs to a world, although it is reached through static names such as
 * GameManager.Instance. One test switches between two worlds on a single thread, the other steps
 * four worlds at once, each with a Counter that notes frames where a static name led to another
 * world.
 */
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests;

public sealed class SessionTests
{
    private static World Game() => GameSetup.CreateGame(new GameServices { Sprites = NullAssets.Instance, Audio = NullAssets.Instance }, new GameOptions { Ads = false });

    [Fact]
    public void A_new_world_is_a_fresh_run_and_the_static_names_follow_the_world_whose_frame_runs()
    {
        var first = Game();
        GameManager.Instance.SelectionNumber = 2;
        var second = Game();
        Assert.Equal(0, GameManager.Instance.SelectionNumber);
        Assert.Same(GameSession.Of(second).State, GameManager.Instance);

        // Creating the second world made it current; one frame of the first brings back its own
        // state, with the 2 set earlier.
        first.Step(HeadlessRunner.FrameTime);
        Assert.Equal(2, GameManager.Instance.SelectionNumber);
        Assert.NotSame(GameSession.Of(first), GameSession.Of(second));
    }

    /// <summary>Counts its frames in the run's shared state, and checks the state it sees is its own world's.</summary>
    private sealed class Counter : Behaviour
    {
        public int Mismatches;

        protected override void Update()
        {
            GameManager.Instance.Counter++;
            // Having no sound controller is accepted; one from another world counts as a mismatch.
            if (!ReferenceEquals(GameManager.Instance, GameSession.Of(World).State) || BgSoundController.Instance is { } m && m.World != World)
                Mismatches++;
        }
    }

    [Fact]
    public void Worlds_stepped_on_parallel_threads_share_no_run_state()
    {
        const int Frames = 2000;
        var worlds = Enumerable.Range(0, 4).Select(_ => new World()).ToArray();
        var counters = worlds.Select(w => w.CreateObject("Counter").AddComponent<Counter>()).ToArray();
        // Holds each thread until all four have arrived, so their frames overlap. The loop must
        // therefore allow as many threads as there are worlds.
        using var start = new Barrier(worlds.Length);
        Parallel.For(0, worlds.Length, new ParallelOptions { MaxDegreeOfParallelism = worlds.Length }, i =>
        {
            start.SignalAndWait();
            for (var f = 0; f < Frames; f++) worlds[i].Step(HeadlessRunner.FrameTime);
        });
        Assert.All(worlds, w => Assert.Equal(Frames, GameSession.Of(w).State.Counter));
        Assert.All(counters, c => Assert.Equal(0, c.Mismatches));
    }
}
