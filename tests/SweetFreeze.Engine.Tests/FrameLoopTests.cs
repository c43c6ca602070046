using System.Numerics;
using SweetFreeze.Engine.Scripting;

namespace SweetFreeze.Engine.Tests;

public sealed class FrameLoopTests
{
    /// <summary>A host whose frames take the given seconds in turn; it counts the steps each frame made.</summary>
    private sealed class Host(World world, params double[] frameSeconds) : IFrameHooks
    {
        private int _frame;
        private long _stepsBefore;
        public readonly List<long> StepsPerFrame = [];
        public int CloseAfterFrames = int.MaxValue;

        public double FrameSeconds() => frameSeconds[_frame % frameSeconds.Length];
        public bool CloseRequested => _frame >= CloseAfterFrames;
        public void BeforeSteps(double realSeconds) => _stepsBefore = world.Clock.Frame;
        public void AfterSteps() => StepsPerFrame.Add(world.Clock.Frame - _stepsBefore);
        public void EndFrame() => _frame++;

        /// <summary>At each drawing: the captures asked for so far, and whether the game had asked to quit.</summary>
        public readonly List<(long Captures, bool Quit)> Drawn = [];

        public void Draw() => Drawn.Add((world.CaptureRequests, world.QuitRequested));
    }

    public static TheoryData<string, double[], float, long> Pacing => new()
    {
        // Display timing jitters around 1/60 s: still one step a frame, never a skipped or doubled one.
        { "jittery 60 Hz", [0.0159, 0.0174, 0.0166, 0.0162, 0.0171], 1f, 1 },
        { "speed 8", [1.0 / 60], 8f, 8 },
        // A stall of 2 s counts as 1/3 s: 20 steps, each a normal 1/60 s step.
        { "stalled frames", [2.0], 1f, 20 },
        { "stalled frames at speed 8", [2.0], 8f, 160 },
    };

    [Theory]
    [MemberData(nameof(Pacing))]
    public void The_game_always_steps_in_sixtieths_as_many_times_as_the_frame_makes_room_for(string why, double[] frames, float speed, long stepsPerFrame)
    {
        var t = new TestWorld();
        var host = new Host(t.World, frames) { CloseAfterFrames = 40 };
        var outcome = new FrameLoop(t.World, null, null) { Speed = speed }.Run(host);
        Assert.Equal(RunOutcome.Finished, outcome);
        Assert.True(host.StepsPerFrame.Skip(1).All(n => n == stepsPerFrame), $"{why}: {string.Join(",", host.StepsPerFrame)}");
        Assert.Equal(t.World.Clock.Frame * (double)FrameLoop.StepTime, t.World.Clock.Time, 6);
    }

    [Fact]
    public void A_script_plays_the_same_frames_however_slow_the_host_is()
    {
        string[] script = ["wait 0.5", "drag-at 0 0 2 0 0.5", "wait 0.25", "tap-at 1 1", "quit"];
        List<(long, string)> Played(double frameSeconds, float speed)
        {
            var t = new TestWorld();
            var player = new ScriptPlayer(script);
            var outcome = new FrameLoop(t.World, player, 60) { Speed = speed }.Run(new Host(t.World, frameSeconds));
            Assert.Equal(RunOutcome.Finished, outcome);
            return [.. t.Events("script").Select(e => (e.Frame, e.Text("command")!))];
        }
        var headless = Played(1.0 / 60, 1f);
        Assert.Equal(script.Length, headless.Count);
        Assert.Equal(headless, Played(0.25, 8f));
        Assert.Equal(headless, Played(0.007, 1f));
    }

    [Fact]
    public void A_capture_is_drawn_after_the_step_that_asked_for_it_even_when_the_frame_had_steps_to_spare()
    {
        var t = new TestWorld();
        // Slow frames at speed 8: the screenshot, the short wait and the quit would fit in one frame's steps.
        var host = new Host(t.World, 0.3);
        var outcome = new FrameLoop(t.World, new ScriptPlayer(["wait 0.5", "screenshot shot.png", "wait 0.1", "quit"]), null) { Speed = 8 }.Run(host);
        Assert.Equal(RunOutcome.Finished, outcome);
        Assert.Contains((1L, false), host.Drawn);
    }

    [Fact]
    public void The_run_ends_at_the_step_that_meets_its_limit_even_within_a_frame()
    {
        var t = new TestWorld();
        var outcome = new FrameLoop(t.World, new ScriptPlayer(["wait 10"]), 1.0) { Speed = 8 }.Run(new Host(t.World, 0.1));
        Assert.Equal(RunOutcome.TimeLimit, outcome);
        Assert.Equal(60, t.World.Clock.Frame);

        var failing = new TestWorld();
        Assert.Equal(RunOutcome.ScriptFailed, new FrameLoop(failing.World, new ScriptPlayer(["tap Nothing"]), null).Run(new Host(failing.World, 0.1)));
        Assert.Equal(RunOutcome.ScriptFailed, new FrameLoop(failing.World, new ScriptPlayer(["bogus"]), null).Run(new Host(failing.World, 0.1)));
    }

    /// <summary>A live device that reports a press, then a held finger, as a window would between two frames.</summary>
    private sealed class Device : IInputSource
    {
        public int Samples;

        public void Sample(InputState state, World game)
        {
            Samples++;
            state.MousePosition = new Vector2(10, 20);
            state.MouseHeld = true;
            state.MousePressed = Samples == 1;
            state.Touches.Add(new Touch(3, Samples == 1 ? TouchPhase.Began : TouchPhase.Moved, new Vector2(5, 5)));
        }
    }

    /// <summary>Counts the presses and held frames the game sees.</summary>
    private sealed class PressCounter : Behaviour
    {
        public int Presses, Held, Touches, Began;

        protected override void Update()
        {
            if (Input.MousePressed) Presses++;
            if (Input.MouseHeld) Held++;
            Touches += Input.Touches.Count;
            Began += Input.Touches.Count(t => t.Phase == TouchPhase.Began);
        }
    }

    [Fact]
    public void A_live_device_is_read_once_a_frame_and_its_press_reaches_only_the_first_step()
    {
        var t = new TestWorld();
        var device = new Device();
        t.World.InputSource = new FrameInput(device);
        var counter = t.Create("Counter").AddComponent<PressCounter>();
        new FrameLoop(t.World, null, null) { Speed = 8 }.Run(new Host(t.World, 1.0 / 60) { CloseAfterFrames = 3 });
        Assert.Equal(3, device.Samples);
        Assert.Equal(1, counter.Presses);
        Assert.Equal(1, counter.Began);
        // One step in the first frame, eight in each after: every one sees the finger held.
        Assert.Equal(17, counter.Held);
        Assert.Equal(counter.Held, counter.Touches);
    }
}
