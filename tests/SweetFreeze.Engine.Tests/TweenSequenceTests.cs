/*
 * Checks how tween sequences keep time, stop, and report their starts, by stepping a world and
 * comparing positions, marks and trace events with times worked out by hand. Sequences are built
 * before a step and move only as the world is stepped, so each test first builds, then steps, then
 * asserts. Most tests share the world helper; the last two make worlds of their own, one for a
 * trace writer and one that keeps no events.
 */
using System.Numerics;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine.Tests;

public sealed class TweenSequenceTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with an
    /// empty world and its clock at zero.
    /// </summary>
    private readonly TestWorld _t = new();

    private sealed class Log
    {
        public readonly List<(string What, double At)> Marks = [];
        /// <summary>
        /// Must be set before the first Mark, which reads the clock through it.
        /// </summary>
        public World World = null!;
        public void Mark(string what) => Marks.Add((what, World.Clock.Time));
    }

    /// <summary>Move 0.5 s, mark, wait 0.25 s, scale 0.5 s joined with a 0.25 s rotate, mark.</summary>
    private static (Log Log, Sequence Sequence) Timeline(World world, GameObject o)
    {
        var log = new Log { World = world };
        // On the timeline the move fills 0 to 0.5 and the wait ends at 0.75. The scale then runs
        // to 1.25 while the joined rotate, begun with it, ends at 1.0. "end" follows the longer of
        // the two, at 1.25.
        var q = world.Tweens.NewSequence()
            .Append(o.MoveXTo(2, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(log, static l => l.Mark("moved"))
            .AppendInterval(0.25f)
            .AppendCallback(log, static l => l.Mark("waited"))
            .Append(o.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))
            .Join(o.RotateZTo(90, 0.25f))
            .AppendCallback(log, static l => l.Mark("end"));
        return (log, q);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void A_sequence_runs_its_steps_on_their_specified_times_at_any_frame_size(float step)
    {
        var o = _t.Create("Lid");
        var (log, q) = Timeline(_t.World, o);
        // Nothing moves before the tween phase of the frame.
        Assert.Equal(0f, o.Transform.Position.X);
        while (q.IsPlaying && _t.World.Clock.Time < 5) _t.World.Step(step);

        // Each mark comes on the first frame at or after its time on the timeline.
        (string, double)[] expected = [("moved", 0.5), ("waited", 0.75), ("end", 1.25)];
        Assert.Equal(expected.Select(e => e.Item1), log.Marks.Select(m => m.What));
        // A mark may be late by up to one frame. With steps of 0.3 the frames fall at 0.6, 0.9 and
        // 1.5, the first ones past 0.5, 0.75 and 1.25. The 1e-4 absorbs rounding in the summed
        // clock.
        foreach (var ((_, at), (_, was)) in expected.Zip(log.Marks))
            Assert.InRange(was, at - 1e-4, at + step + 1e-4);
        Assert.Equal(new Vector3(2, 0, 0), o.Transform.Position);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);
        Assert.Equal(90f, o.Transform.EulerAngles.Z, 3);
        Assert.Equal(0, _t.World.Tweens.ActiveCount);
        Assert.Equal(0, _t.World.Tweens.SequenceCount);
    }

    [Fact]
    public void A_step_waits_for_its_turn_and_takes_its_start_value_then()
    {
        var o = _t.Create("Jug");
        _t.World.Tweens.NewSequence()
            .Append(o.MoveXTo(1, 0.5f).SetEase(Ease.Linear))
            .Append(o.MoveXTo(3, 0.5f).SetEase(Ease.Linear));
        _t.Seconds(0.25);
        // The second move on the same property has not replaced the first: it is held, not running.
        Assert.Equal(0.5f, o.Transform.Position.X, 3);
        _t.Seconds(0.5);
        // At 0.75 s the second move is halfway from 1 to 3, which gives 2. Had it taken its start
        // value when it was made, at 0, it would read 1.5.
        Assert.Equal(2f, o.Transform.Position.X, 2);
    }

    /// <summary>
    /// These strings are also the keys compared in the test below, so a renamed one must be changed
    /// in both places.
    /// </summary>
    public static TheoryData<string> Stops => ["kill the sequence", "stop the object's tweens", "destroy the object", "check fails", "tween on a gone object"];

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stopped_sequence_runs_none_of_its_later_steps(string how)
    {
        var o = _t.Create("Door");
        var gone = _t.Create("Gone");
        var reached = new List<string>();
        var check = how == "check fails";
        // Destroyed a frame ahead, so the object is already gone when a tween is asked of it.
        if (how == "tween on a gone object") _t.World.Destroy(gone);
        _t.Frames(1);
        var q = _t.World.Tweens.NewSequence()
            .Append(o.MoveXTo(1, 0.5f))
            .AppendCheck(reached, r => !check)
            .Append(how == "tween on a gone object" ? gone.MoveXTo(1, 0.1f) : o.MoveYTo(1, 0.5f))
            .AppendCallback(reached, static r => r.Add("end"));
        // The check and the gone object come after the 0.5 s move, so those cases run to 0.6 to
        // reach them. The others are stopped from outside at 0.25, in the middle of the first
        // move.
        _t.Seconds(how is "check fails" or "tween on a gone object" ? 0.6 : 0.25);
        switch (how)
        {
            case "kill the sequence": q.Kill(); break;
            case "stop the object's tweens": o.KillTweens(); break;
            case "destroy the object": _t.World.Destroy(o); break;
        }
        // Longer than the whole 1 s timeline, so a sequence that had survived would have reached
        // "end".
        _t.Seconds(2);
        Assert.Empty(reached);
        Assert.False(q.IsPlaying);
        Assert.Equal(0, _t.World.Tweens.ActiveCount);
        Assert.Equal(0, _t.World.Tweens.SequenceCount);
        if (how == "kill the sequence") Assert.Equal(0f, o.Transform.Position.Y);
        _t.AssertNoErrors();
    }

    [Fact]
    public void A_sequence_made_in_a_completion_starts_with_the_time_that_completion_left_over()
    {
        var o = _t.Create("Bowl");
        var world = _t.World;
        // Frames fall at 0.3, 0.6 and 0.9. The move ends at 0.5 but completes in the 0.6 frame,
        // leaving 0.1 s for the new sequence. If that were dropped, Y would read 0.2 instead of
        // 0.4.
        o.MoveXTo(1, 0.5f).SetEase(Ease.Linear).OnComplete(o, static b => b.World.Tweens.NewSequence()
            .AppendInterval(0.2f)
            .Append(b.MoveYTo(1, 0.5f).SetEase(Ease.Linear)));
        while (world.Clock.Time < 0.9 - 1e-6) world.Step(0.3f);
        // 0.4 s past the first tween's end: 0.2 s waited, 0.2 s of the 0.5 s move.
        Assert.Equal(0.4f, o.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_tween_already_running_cannot_join_a_sequence()
    {
        var o = _t.Create("Cup");
        var running = o.MoveXTo(1, 1f);
        // The frame sets the tween going; appended before it, the tween would be held for its
        // turn.
        _t.Frames(1);
        Assert.Throws<ArgumentException>(() => _t.World.Tweens.NewSequence().Append(running));
    }

    [Fact]
    public void Tween_starts_are_traced_with_their_target_kind_duration_curve_and_delay()
    {
        var o = _t.Create("Freezer");
        o.MoveTo(new Vector3(1, 2, 0), 0.5f).SetEase(Ease.OutBack).SetDelay(0.25f);
        o.ScaleYTo(0.5f, 1f);
        o.ShakePosition(0.3f);
        _t.World.Tweens.NewSequence().AppendInterval(0.5f).Append(o.RotateZTo(90, 2f).SetEase(Ease.InOutElastic));
        _t.Frames(1);
        var started = _t.Events("tween");
        Assert.Equal(3, started.Count);
        // The move is traced on frame 1 despite its 0.25 s delay, so the event marks the tween's
        // start and not its first motion.
        Assert.All(started, e => Assert.Equal(1L, e.Frame));
        var move = started[0];
        Assert.Equal(("Freezer", "move", 0.5, "OutBack", 0.25), (move.Text("target"), move.Text("kind"), (double)move["seconds"]!, move.Text("ease"), (double)move["delay"]!));
        Assert.Equal([1.0, 2.0, 0.0], (double[])move["to"]!);
        Assert.Equal(0.5, (double)started[1]["to"]!);
        // A shake has no end value to report.
        Assert.Null(started[2]["to"]);
        // The sequence's rotate is traced when its turn comes, not when it was asked for.
        _t.Seconds(0.5);
        var rotate = Assert.Single(_t.Events("tween"), e => e.Text("kind") == "rotate");
        Assert.Equal("InOutElastic", rotate.Text("ease"));
        // The interval ends at 0.5 and a frame is about 0.017 s, so the range allows one late
        // frame.
        Assert.InRange(rotate.T, 0.5, 0.52);
    }

    [Fact]
    public void Tween_starts_are_written_as_json_lines()
    {
        var writer = new StringWriter();
        var t = new TestWorld(writer);
        t.Create("Jug").MoveXTo(1.5f, 0.5f).SetEase(Ease.InOutSine);
        t.Frames(1);
        t.World.Step(TestWorld.Dt); // flushes
        Assert.Contains("\"type\":\"tween\",\"target\":\"Jug\",\"kind\":\"move-x\",\"to\":1.5,\"seconds\":0.5,\"ease\":\"InOutSine\",\"delay\":0}", writer.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Typed_completions_and_running_sequences_allocate_nothing_once_warm_when_not_tracing()
    {
        var world = new World(new GameServices { KeepTraceEvents = false });
        var o = world.CreateObject("Belt", Vector3.Zero);
        var counter = new int[1];
        void Round()
        {
            // The target is relative to the present position, so each round really moves. 0.05 s
            // is three frames, and the fourth leaves room for rounding. The counter is passed as
            // an argument so that the static lambda captures nothing.
            o.MoveXTo(o.Transform.Position.X + 1, 0.05f).OnComplete(counter, static c => c[0]++);
            for (var i = 0; i < 4; i++) world.Step(TestWorld.Dt);
        }
        // Warm-up rounds, so that whatever is made only once exists before the count begins.
        for (var i = 0; i < 20; i++) Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 20 warm-up and 20 measured completions, which shows that the zero was not reached by
        // doing no work.
        Assert.Equal(40, counter[0]);
    }
}
