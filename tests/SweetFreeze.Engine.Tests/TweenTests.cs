/*
 * Drives tweens in a simulated world and checks positions, scales, angles and callbacks at chosen
 * moments. A test creates an object through the `_t` fixture, starts tweens on it and then steps
 * the world; simulated time passes only in those steps, so the order of requests and steps is the
 * scenario itself. The expected numbers rest on 60 frames per second, where 0.5 s is 30 frames,
 * and largely on linear easing, where a value is its start plus the elapsed share of the distance.
 */
using System.Numerics;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine.Tests;

public sealed class TweenTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the clock, tween list and
    /// log start fresh. Absolute checks such as frame 30 or an active count of 0 depend on that.
    /// </summary>
    private readonly TestWorld _t = new();

    /// <summary>World z angle read as -180..180, so rocking and spinning can be compared with signed targets.</summary>
    private static float SignedZ(GameObject o)
    {
        // Angles above 180 lose one full turn: 315 reads as -45, while exactly 180 stays 180.
        var z = o.Transform.EulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void Move_follows_its_curve_lands_exactly_and_completes_once_on_the_last_frame()
    {
        var o = _t.Create("Jug", 1, 0);
        var completions = new List<long>();
        o.MoveTo(new Vector3(3, 2, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completions.Add(_t.World.Clock.Frame));

        // Half of the 30 frames, so half the way from (1, 0) to (3, 2), which is (2, 1).
        _t.Frames(15);
        Assert.Equal(new Vector3(2, 1, 0), o.Transform.Position);
        _t.Frames(14);
        Assert.Empty(completions);
        _t.Frames(1);
        Assert.Equal(new Vector3(3, 2, 0), o.Transform.Position);
        // Another 30 frames after the end would expose a second callback; the list must still hold
        // only frame 30.
        _t.Frames(30);
        Assert.Equal([30L], completions);
        Assert.Equal(0, _t.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delay_waits_and_the_start_value_is_taken_when_the_delay_is_over()
    {
        var o = _t.Create("Jug");
        o.MoveXTo(4, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _t.Seconds(0.25);
        Assert.Equal(0f, o.Transform.Position.X);
        o.Transform.Position = new Vector3(2, 1, 0); // moved by someone else while waiting
        // The first 0.25 s uses up the delay and the next 0.5 s is half the tween. From the new
        // start 2 towards 4 that gives 3; a start value read at the request, 0, would have given
        // 2.
        _t.Seconds(0.25 + 0.5);
        Assert.Equal(3f, o.Transform.Position.X, 3);
        Assert.Equal(1f, o.Transform.Position.Y); // move x leaves y alone
    }

    [Fact]
    public void Axis_moves_and_scales_change_only_their_axis_and_run_side_by_side()
    {
        var o = _t.Create("Door", 1, 1, 0);
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        // Four tweens on one object, two of them moves and two of them scales. None may replace
        // another, so the runner has to tell the axes apart and write back just its own component.
        o.MoveXTo(5, 1f);
        o.MoveYTo(-3, 1f);
        o.ScaleYTo(0.5f, 1f);
        o.ScaleXTo(4f, 1f);
        _t.Seconds(1);
        Assert.Equal(new Vector3(5, -3, 0), o.Transform.Position);
        Assert.Equal(new Vector3(4, 0.5f, 1), o.Transform.LocalScale);
    }

    [Fact]
    public void Moves_act_on_the_world_position_and_scales_on_the_local_scale()
    {
        var parent = _t.Create("Tray", 10, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var o = _t.Create("Cup", 1, 0, 0, parent);
        o.MoveTo(new Vector3(0, 0, 0), 0.5f);
        o.ScaleTo(3f, 0.5f);
        _t.Seconds(0.5);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        // The parent sits at x 10 with scale 2, so world x 0 is local (0 - 10) / 2 = -5.
        Assert.Equal(new Vector3(-5, 0, 0), o.Transform.LocalPosition);
        // The parent's scale of 2 plays no part here: the target 3 goes straight into the local
        // scale, on z as well.
        Assert.Equal(new Vector3(3), o.Transform.LocalScale);
    }

    [Fact]
    public void Restart_loops_jump_back_and_count_passes()
    {
        var o = _t.Create("Belt");
        var done = 0;
        // Three passes of 30 frames make 90 in total. The steps below stop at frames 30, 36, 89
        // and 90, so the callback is checked one frame before the end and on it.
        o.MoveXTo(1, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart).OnComplete(() => done++);
        _t.Frames(30);
        Assert.Equal(1f, o.Transform.Position.X); // the frame on the end of a pass shows its target
        _t.Frames(6);
        Assert.Equal(0.2f, o.Transform.Position.X, 3); // second pass, from the start again
        _t.Frames(30 + 23);
        Assert.Equal(0, done);
        Assert.Equal(29f / 30f, o.Transform.Position.X, 3);
        _t.Frames(1);
        Assert.Equal(1, done);
        Assert.Equal(1f, o.Transform.Position.X);
    }

    [Fact]
    public void Ping_pong_runs_back_and_an_even_count_ends_at_the_start()
    {
        var o = _t.Create("Arrow", 0, 0);
        var done = false;
        // One loop is one direction, not a round trip: two loops are 30 frames up and 30 frames
        // back, so frame 45 is halfway down and frame 60 is at the start value again.
        o.MoveYTo(1, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done = true);
        _t.Frames(30);
        Assert.Equal(1f, o.Transform.Position.Y, 3);
        _t.Frames(15);
        Assert.Equal(0.5f, o.Transform.Position.Y, 3);
        _t.Frames(15);
        Assert.True(done);
        Assert.Equal(0f, o.Transform.Position.Y);
    }

    [Fact]
    public void Forever_loops_never_complete_and_keep_their_period()
    {
        var o = _t.Create("Pulse");
        var done = false;
        // A count of -1 loops without end. The scale starts at 1, so half an upward pass towards 2
        // reads 1.5.
        o.ScaleTo(2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        _t.Seconds(60 + 0.25); // 120 passes and a half, so on the way up again
        Assert.False(done);
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(3f, 2f, 1.5)]   // 3 units at 2 per second
    [InlineData(0f, 2f, 0.0)]   // already there: finishes at once
    [InlineData(5f, 0.5f, 10.0)]
    public void Speed_based_moves_last_distance_over_speed(float distance, float speed, double seconds)
    {
        var o = _t.Create("Content", 0, 1);
        double? doneAt = null;
        // The duration of 99 s must be overridden by the speed; if it still counted, the tween
        // would not finish within the time stepped below.
        o.MoveYTo(1 + distance, 99f).SetSpeedBased(speed).SetEase(Ease.Linear).OnComplete(() => doneAt = _t.World.Clock.Time);
        _t.Seconds(seconds + 0.1);
        Assert.NotNull(doneAt);
        // A completion can only be noticed on a frame, so it may come up to one frame after the
        // ideal moment but not before it. The small extra absorbs rounding.
        Assert.InRange(doneAt.Value, seconds, seconds + TestWorld.Dt + 1e-6);
        Assert.Equal(1 + distance, o.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The target moves by a single turn at most, however far away it is: from 5 to -15000 gives
    /// -14640, not the nearest equivalent angle. From 350 to 10 the gap is -340, so 10 becomes 370;
    /// from 10 to 350 it becomes -10. A gap of exactly 180 either way is left alone, which keeps
    /// the asked direction.
    /// </summary>
    [Theory]
    [InlineData(0f, -1080f, -720f)]
    [InlineData(30f, -1080f, -720f)]
    [InlineData(15f, -5f, -5f)]
    [InlineData(5f, -15000f, -14640f)]
    [InlineData(350f, 10f, 370f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, -180f)]
    public void Rotation_targets_more_than_half_a_turn_away_are_brought_one_turn_closer(float from, float to, float expected) =>
        Assert.Equal(expected, TweenRunner.Shortest(from, to));

    [Fact]
    public void A_minus_1080_spin_from_0_runs_two_turns_clockwise()
    {
        var o = _t.Create("Gol");
        double? doneAt = null;
        // The target is first brought to -720, so the trip is 720 / 45 = 16 s. The duration of 0
        // has no effect once a speed is set.
        o.RotateZTo(-1080, 0).SetSpeedBased(45).SetEase(Ease.Linear).OnComplete(() => doneAt = _t.World.Clock.Time);
        _t.Seconds(1);
        Assert.Equal(-45f, SignedZ(o), 2);
        // This reaches 15.5 s, still short of the end. The two half seconds that follow reach 16
        // and 16.5 s.
        _t.Seconds(14.5);
        Assert.Null(doneAt);
        _t.Seconds(0.5);
        _t.Seconds(0.5);
        Assert.Equal(16.0, doneAt!.Value, 2); // 720 degrees at 45 per second
        Assert.Equal(0f, SignedZ(o), 2);
    }

    [Fact]
    public void A_looping_spin_from_30_runs_down_to_minus_720_and_restarts_at_30()
    {
        var o = _t.Create("Gol");
        o.Transform.EulerAngles = new Vector3(0, 0, 30);
        o.RotateZTo(-1080, 0).SetSpeedBased(45).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        // One pass is 750 degrees: 16.67 s.
        _t.Seconds(16.6);
        // After 16.6 s the spin has covered 747 degrees: 30 - 747 = -717, which reads as 3 once
        // the two full turns are dropped.
        Assert.Equal(-717f + 720f, SignedZ(o), 1);
        // At 16.7 s the second pass is about 0.03 s old, so the angle is roughly 1.5 degrees below
        // 30.
        _t.Seconds(0.1);
        Assert.InRange(SignedZ(o), 28f, 30f);
        // At 33.3 s the second pass nears its end, about 1.5 degrees before -720. A restart that
        // began from the end value instead of 30 would read differently here.
        _t.Seconds(16.6);
        Assert.InRange(SignedZ(o), 0f, 5f);
        Assert.Equal(1, _t.World.Tweens.CountOn(o));
    }

    [Fact]
    public void A_rocking_effect_on_an_object_turned_10_degrees_rocks_between_15_and_minus_5()
    {
        var o = _t.Create("NextBtn");
        o.Transform.EulerAngles = new Vector3(0, 0, 10);
        // What the wobble effect does: turn by +5, then ping-pong to -5 at 45 degrees per second.
        o.Transform.EulerAngles += new Vector3(0, 0, 5);
        o.RotateZTo(-5, 0).SetSpeedBased(45).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        var min = float.MaxValue;
        var max = float.MinValue;
        // A pass covers 20 degrees at 0.75 per frame, or 26.67 frames, so a frame lands right on
        // an end only after every third pass: on -5 at frame 80 and on 15 at frame 160. The 300
        // frames include both, which the one-decimal comparison needs.
        for (var i = 0; i < 300; i++)
        {
            _t.Frames(1);
            min = MathF.Min(min, SignedZ(o));
            max = MathF.Max(max, SignedZ(o));
        }
        Assert.Equal(-5f, min, 1);
        Assert.Equal(15f, max, 1);
    }

    [Fact]
    public void A_long_slow_spin_ends_on_time()
    {
        var o = _t.Create("Sun");
        o.Transform.EulerAngles = new Vector3(0, 0, 5);
        double? doneAt = null;
        // From 5 the target -15000 becomes -14640, a distance of 14645 degrees, or 732.25 s at 20
        // per second. Over some 44,000 frames, a small timing error per frame would add up and
        // leave the window of 0.02 s, little more than one frame.
        o.RotateZTo(-15000, 0).SetSpeedBased(20).SetEase(Ease.Linear).OnComplete(() => doneAt = _t.World.Clock.Time);
        _t.Seconds(733);
        Assert.InRange(doneAt!.Value, 14645.0 / 20.0 - 0.02, 14645.0 / 20.0 + 0.02);
    }

    [Fact]
    public void Rotations_act_on_world_angles_under_a_turned_parent()
    {
        var parent = _t.Create("Machine");
        parent.Transform.EulerAngles = new Vector3(0, 0, 30);
        var o = _t.Create("Needle", 1, 0, 0, parent);
        // World angle 90 under a parent turned by 30 leaves 60 for the local angle.
        o.RotateZTo(90, 1f);
        _t.Seconds(1);
        Assert.Equal(90f, o.Transform.EulerAngles.Z, 3);
        Assert.Equal(60f, o.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Pause_resume_and_stop_act_on_every_tween_of_one_object_only()
    {
        var a = _t.Create("Gol");
        var b = _t.Create("Needle");
        var doneA = false;
        a.MoveXTo(1, 1f).SetEase(Ease.Linear).OnComplete(() => doneA = true);
        a.RotateZTo(-90, 1f).SetEase(Ease.Linear);
        b.MoveXTo(1, 1f).SetEase(Ease.Linear);
        _t.Seconds(0.5);
        a.PauseTweens();
        // Two seconds are longer than what was left of the tweens, so `b` finishes while both
        // tweens of `a` must stand at their halfway values.
        _t.Seconds(2);
        Assert.Equal(0.5f, a.Transform.Position.X, 3);
        Assert.Equal(-45f, SignedZ(a), 2);
        Assert.Equal(1f, b.Transform.Position.X);
        Assert.False(doneA);

        a.ResumeTweens();
        // The pause does not count as elapsed time: 0.5 s before it and 0.25 s after it give 0.75.
        _t.Seconds(0.25);
        Assert.Equal(0.75f, a.Transform.Position.X, 3);
        // Killing neither jumps to the target nor runs the callback; the object stays where it
        // was.
        a.KillTweens();
        _t.Seconds(1);
        Assert.Equal(0.75f, a.Transform.Position.X, 3);
        Assert.False(doneA);
        Assert.Equal(0, _t.World.Tweens.CountOn(a));
    }

    [Fact]
    public void Handles_pause_play_kill_and_complete_one_tween()
    {
        var o = _t.Create("Lid");
        var done = 0;
        var move = o.MoveXTo(2, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        var spin = o.RotateZTo(90, 1f).SetEase(Ease.Linear);
        _t.Seconds(0.5);
        // Only the move is paused, at x 1. The spin on the same object runs on, ends at 1 s, and
        // its handle then reports dead.
        move.Pause();
        Assert.False(move.IsPlaying);
        _t.Seconds(0.5);
        Assert.Equal(1f, o.Transform.Position.X, 3);
        Assert.Equal(90f, o.Transform.EulerAngles.Z, 3);
        Assert.False(spin.IsAlive);
        move.Play();
        // Completing takes effect inside the call: the target is set and the callback run before
        // any further frame is stepped.
        move.Complete();
        Assert.Equal(2f, o.Transform.Position.X);
        Assert.Equal(1, done);
        Assert.False(move.IsAlive);
        move.Complete(); // a dead handle does nothing
        move.Kill();
        Assert.Equal(1, done);

        var again = o.MoveXTo(0, 1f).OnComplete(() => done++);
        // Killed before its first frame, so x stays 2 even after more than its full duration, and
        // the count stays 1.
        again.Kill();
        _t.Seconds(1.5);
        Assert.Equal(2f, o.Transform.Position.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_repeated_request_leaves_the_running_tween_alone()
    {
        // A lever held past its limit asks for the same scroll every frame; the list must follow one tween.
        var content = _t.Create("Content");
        var completions = 0;
        // A distance of 2 at speed 4 lasts 0.5 s, or 30 frames. With no ease set the default
        // out-quad applies: at half time 1 - 0.5 * 0.5 = 0.75 of the way, which is 1.5.
        var first = content.MoveYTo(2, 0).SetSpeedBased(4).OnComplete(() => completions++);
        for (var frame = 1; frame < 30; frame++)
        {
            _t.Frames(1);
            Assert.True(first.IsAlive);
            if (frame == 15) Assert.Equal(1.5f, content.Transform.Position.Y, 3); // out-quad at half time
            // The same target, speed and ease as the running tween, so this must neither restart
            // it nor queue behind it. The callback is dropped too: of the 30 handed over in this
            // test, one runs.
            content.MoveYTo(2, 0).SetSpeedBased(4).OnComplete(() => completions++);
        }
        _t.Frames(1);
        Assert.Equal(2f, content.Transform.Position.Y);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_request_while_already_at_the_target_finishes_at_once()
    {
        var content = _t.Create("Content", 0, 2);
        var done = false;
        // With no distance to cover the duration is zero, yet the callback must still run, and a
        // single frame has to be enough.
        content.MoveYTo(2, 0).SetSpeedBased(4).OnComplete(() => done = true);
        _t.Frames(1);
        Assert.True(done);
    }

    [Fact]
    public void A_request_with_other_settings_replaces_the_running_tween_of_that_kind()
    {
        var content = _t.Create("Content");
        var first = 0;
        content.MoveYTo(2, 1f).SetEase(Ease.Linear).OnComplete(() => first++);
        _t.Seconds(0.5);
        var second = false;
        // Replaces the first move at its halfway value 1, which becomes the new start; 0.25 s
        // later it is halfway to 0.
        content.MoveYTo(0, 0.5f).SetEase(Ease.Linear).OnComplete(() => second = true);
        _t.Seconds(0.25);
        Assert.Equal(0.5f, content.Transform.Position.Y, 3); // from 1 down towards 0
        _t.Seconds(1);
        Assert.True(second);
        // The replaced tween's callback is lost, although its original end time has passed by now.
        Assert.Equal(0, first);
        Assert.Equal(0f, content.Transform.Position.Y);
    }

    [Fact]
    public void A_fresh_request_restarts_a_paused_tween_even_with_the_same_settings()
    {
        // Taking a wobble off a button, pausing it, and putting a new wobble on must wobble again.
        var o = _t.Create("EatBtn");
        o.RotateZTo(-5, 0).SetSpeedBased(45).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        _t.Seconds(0.05);
        o.PauseTweens();
        o.Transform.EulerAngles = Vector3.Zero;
        // Identical to the first request, which a running tween would absorb. Because the earlier
        // one is paused, it must give way: starting again from 0, 0.1 s at 45 per second reaches
        // -4.5, while a tween left paused would stay at 0.
        o.RotateZTo(-5, 0).SetSpeedBased(45).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        _t.Seconds(0.1);
        Assert.True(SignedZ(o) < -1f);
        Assert.Equal(1, _t.World.Tweens.CountOn(o));
    }

    [Fact]
    public void Value_tweens_of_different_properties_on_one_owner_run_side_by_side()
    {
        var owner = _t.Create("Bar");
        var fill = owner.AddComponent<FillSprite>();
        // The getter supplies the start value, so the fill has to be 0 before the tween is
        // requested.
        fill.FillAmount = 0;
        var sprite = owner.AddComponent<SpriteRenderer>();
        owner.TweenValue(() => fill.FillAmount, v => fill.FillAmount = v, 1f, 1f).SetEase(Ease.Linear);
        // Same owner and same kind of tween as the line before, with only the delegates differing.
        // It must not count as a replacement for the fill.
        owner.TweenValue(() => sprite.Color.A, v => sprite.Color = sprite.Color.WithAlpha(v), 0f, 0.5f).SetEase(Ease.Linear);
        _t.Seconds(0.5);
        Assert.Equal(0.5f, fill.FillAmount, 3);
        Assert.Equal(0f, sprite.Color.A);
        _t.Seconds(0.5);
        Assert.Equal(1f, fill.FillAmount);
    }

    [Fact]
    public void Jumps_hop_the_given_height_and_land_on_the_target()
    {
        var o = _t.Create("Egg");
        // Two hops of height 1.5 within 1 s. Each takes 0.5 s, so 0.25 s is the top of the first
        // hop at x 0.5, and 0.5 s is its landing at x 1.
        o.JumpTo(new Vector3(2, 0, 0), 1.5f, 2, 1f).SetEase(Ease.Linear);
        _t.Seconds(0.25);
        Assert.Equal(new Vector3(0.5f, 1.5f, 0), o.Transform.Position);
        _t.Seconds(0.25);
        Assert.Equal(1f, o.Transform.Position.X, 3);
        Assert.Equal(0f, o.Transform.Position.Y, 3);
        _t.Seconds(0.5);
        Assert.Equal(new Vector3(2, 0, 0), o.Transform.Position);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_ends_where_it_started()
    {
        var o = _t.Create("Jar", 1, 2);
        o.ShakePosition(0.5f, 0.3f);
        var moved = false;
        for (var i = 0; i < 30; i++)
        {
            _t.Frames(1);
            var d = Vector3.Distance(o.Transform.Position, new Vector3(1, 2, 0));
            // The limit is on the length of the whole offset, not on each axis.
            Assert.True(d <= 0.3f + 1e-4f, $"offset {d}");
            moved |= d > 0.01f;
        }
        // Without this a shake that did nothing at all would pass the other checks.
        Assert.True(moved);
        Assert.Equal(new Vector3(1, 2, 0), o.Transform.Position);
    }

    [Fact]
    public void A_shake_with_an_amplitude_per_axis_keeps_each_axis_within_its_own()
    {
        var o = _t.Create("Clock", 1, 2);
        o.ShakePosition(1f, new Vector3(0.08f, 0.04f, 0));
        float maxX = 0, maxY = 0;
        for (var i = 0; i < 60; i++)
        {
            _t.Frames(1);
            var d = o.Transform.Position - new Vector3(1, 2, 0);
            maxX = MathF.Max(maxX, MathF.Abs(d.X));
            maxY = MathF.Max(maxY, MathF.Abs(d.Y));
            Assert.Equal(0f, d.Z);
        }
        // The lower bounds prove that both axes really swing, and the upper ones that neither
        // borrows the other's amplitude. Z, with amplitude 0, is checked in each frame above.
        Assert.InRange(maxX, 0.03f, 0.08f + 1e-4f);
        Assert.InRange(maxY, 0.01f, 0.04f + 1e-4f);
        Assert.Equal(new Vector3(1, 2, 0), o.Transform.Position);
    }

    [Fact]
    public void Tweens_end_with_their_object_without_completing()
    {
        var o = _t.Create("Bowl");
        var done = false;
        o.MoveXTo(3, 1f).OnComplete(() => done = true);
        _t.Seconds(0.5);
        _t.World.Destroy(o);
        _t.Seconds(1);
        Assert.False(done);
        Assert.Equal(0, _t.World.Tweens.ActiveCount);

        // Every kind asked for on the gone object (a late delayed call, an OnDestroy) is a dead handle, never a throw.
        Func<Tween>[] requests =
        [
            () => o.MoveXTo(3, 0.1f), () => o.MoveTo(Vector3.One, 0.1f), () => o.ScaleTo(2, 0.1f), () => o.RotateZTo(90, 0.1f),
            () => o.ShakePosition(0.1f), () => o.JumpTo(Vector3.One, 1f, 2, 0.1f), () => o.TweenValue(() => 0, _ => { }, 1, 0.1f),
        ];
        foreach (var request in requests)
        {
            // The chained setters are part of the check: they have to accept a dead handle, since
            // callers do not test it before configuring it.
            var late = request().SetDelay(0.1f).SetLoops(2).OnComplete(() => done = true);
            Assert.False(late.IsAlive);
        }
        _t.Seconds(0.5);
        Assert.False(done);
        _t.AssertNoErrors();
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)]
    [InlineData(0.07f)]
    public void A_tween_started_by_a_completion_starts_with_the_time_the_one_before_left_over(float step)
    {
        // Builds its own world because the frame length is the variable here, and the steps go
        // straight to World.Step.
        var world = new TestWorld().World;
        var o = world.CreateObject("Jug", Vector3.Zero);
        double? ended = null;
        o.MoveXTo(1, 0.5f).SetEase(Ease.Linear)
            .OnComplete(o, static jug => jug.MoveYTo(1, 0.5f).SetEase(Ease.Linear).OnComplete(jug, static j => j.Name = "done"));
        var until = 1.0 + step;
        while (world.Clock.Time < 0.6 - 1e-6) world.Step(step);
        // The second tween has had all the time past 0.5 s, whatever the frame size.
        Assert.Equal(1f, o.Transform.Position.X);
        // With steps of 0.3 s the loop stops at 0.6 s. The first tween ended at 0.5 s, inside that
        // frame, so the second must already have run 0.1 of its 0.5 s and stand at 0.2. Starting
        // it from zero on that frame would lengthen a chain by the leftover each time.
        Assert.Equal((world.Clock.Time - 0.5) / 0.5, o.Transform.Position.Y, 3);
        while (world.Clock.Time < until && ended is null)
        {
            world.Step(step);
            if (o.Name == "done") ended = world.Clock.Time;
        }
        // The chain ends on the first frame at or past 1 s, not a frame early.
        Assert.NotNull(ended);
        Assert.InRange(ended.Value, 1.0 - 1e-4, 1.0 + step);
    }

    [Fact]
    public void Zero_length_tweens_that_ask_for_each_other_without_end_are_cut_at_the_cap_and_logged_once()
    {
        var o = _t.Create("Spinner");
        var chained = 0;
        void Next()
        {
            chained++;
            // The target grows with each call, so a request is never a repeat of the one before,
            // and the callback asks for the next tween at once.
            o.MoveXTo(chained, 0f).OnComplete(Next);
        }
        Next();

        _t.Frames(3);
        // Three frames at 64 rounds each make 192 calls; the upper bound allows two more per frame
        // for the starting call and the rounds' edges.
        Assert.InRange(chained, 3 * 64, 3 * 66);
        // The cap is hit in each of the three frames, but the message must appear a single time.
        Assert.Single(_t.Log.Lines, l => l.Contains("64 rounds running in one frame", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_completion_is_reported_and_the_other_tweens_go_on()
    {
        var a = _t.Create("A");
        var b = _t.Create("B");
        // Both tweens end on the same frame, so the exception is thrown while the runner still has
        // `b` to finish.
        a.MoveXTo(1, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var bDone = false;
        b.MoveXTo(1, 0.1f).OnComplete(() => bDone = true);
        _t.Seconds(0.2);
        Assert.True(bDone);
        // The exception must not escape from the step. It becomes exactly one error event carrying
        // the message.
        var error = Assert.Single(_t.Events("error"));
        Assert.Contains("boom", error.Text("text"));
    }
}
