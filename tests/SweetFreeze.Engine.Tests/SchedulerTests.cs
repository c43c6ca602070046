/*
 * Pins down when delayed calls and routines run, counted in frames of a simulated world, and what
 * ends them. The tests attach a small recording behaviour to an object, start work on it, advance
 * the clock by hand and compare the recorded names and frame numbers. The expected numbers rest on
 * a step of 1/60 s, so 0.5 s is 30 frames. Starting a routine runs its first part immediately;
 * later parts need the clock to move.
 */
namespace SweetFreeze.Engine.Tests;

public sealed class SchedulerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the clock starts at frame 0
    /// and no work carries over.
    /// </summary>
    private readonly TestWorld _t = new();

    private sealed class Steps : Behaviour
    {
        public List<(string What, long Frame)> Seen { get; } = [];

        /// <summary>
        /// JugIn takes no argument and Number takes one; the first test needs both kinds to show
        /// which can be delayed by name.
        /// </summary>
        protected override void DeclareOperations(OperationTable ops) => ops.Add("JugIn", () => Note("JugIn")).Add("Number", n => Note("Number " + n));

        public void Note(string what) => Seen.Add((what, World.Clock.Frame));

        /// <summary>
        /// A round takes 0.4 s and its last wait counts too: two rounds started at frame 0 note at
        /// 0, 12, 24 and 36 but end at 48.
        /// </summary>
        public IEnumerator<Wait> Blink(int times)
        {
            for (var i = 0; i < times; i++)
            {
                Note("show");
                yield return Wait.Seconds(0.2);
                Note("hide");
                yield return Wait.Seconds(0.2);
            }
        }
    }

    [Fact]
    public void A_delayed_call_runs_the_named_operation_once_after_its_seconds()
    {
        var s = _t.Create("Pscene2").AddComponent<Steps>();
        s.Invoke("JugIn", 0.5f);
        s.Invoke(() => s.Note("lambda"), 1f);
        s.Invoke("Number", 0.1f); // only operations without an argument can be delayed
        _t.Seconds(2);
        // Number would have been due at frame 6. Its absence shows the request was dropped without
        // an exception, and the zero below shows it was not left pending.
        Assert.Equal([("JugIn", 30L), ("lambda", 60L)], s.Seen);
        Assert.Equal(0, _t.World.Scheduler.PendingCalls);
    }

    [Fact]
    public void Cancelling_drops_every_pending_call_of_the_behaviour_only()
    {
        var a = _t.Create("A").AddComponent<Steps>();
        var b = _t.Create("B").AddComponent<Steps>();
        a.Invoke("JugIn", 0.5f);
        b.Invoke("JugIn", 0.5f);
        // Frame 15 is before both calls fall due at 30. The run then goes on to frame 45, so b's
        // call has had time to come.
        _t.Seconds(0.25);
        a.CancelInvoke();
        _t.Seconds(0.5);
        Assert.Empty(a.Seen);
        Assert.Single(b.Seen);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_then_steps_on_time()
    {
        var s = _t.Create("Arrow").AddComponent<Steps>();
        var r = s.StartRoutine(s.Blink(2));
        Assert.Equal([("show", 0L)], s.Seen);
        _t.Seconds(1);
        Assert.Equal([("show", 0L), ("hide", 12L), ("show", 24L), ("hide", 36L)], s.Seen);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Routines_wait_for_the_next_frame_real_time_and_conditions()
    {
        var s = _t.Create("Button").AddComponent<Steps>();
        var open = false;
        s.StartRoutine(Body());
        // Game time runs at half speed, real time at full speed.
        for (var i = 0; i < 40; i++)
        {
            // Set before the 31st step, so the condition is first met in frame 31.
            if (i == 30) open = true;
            _t.World.Step(TestWorld.Dt / 2, TestWorld.Dt);
        }
        // 0.3 s of real time is 18 frames, from 1 to 19; measured in game time it would take 36
        // and end at 37.
        Assert.Equal([("begin", 0L), ("next", 1L), ("real", 19L), ("until", 31L)], s.Seen);

        IEnumerator<Wait> Body()
        {
            s.Note("begin");
            yield return Wait.NextFrame;
            s.Note("next");
            yield return Wait.RealSeconds(0.3);
            s.Note("real");
            yield return Wait.Until(() => open);
            s.Note("until");
        }
    }

    /// <summary>
    /// 45 is the telling rate: 0.1 s is 4.5 frames, so waits counted from the frame that resumed
    /// would take 5 frames, or 0.111 s, and give about 91 steps, short of 100.
    /// </summary>
    [Theory]
    [InlineData(45)]
    [InlineData(50)]
    [InlineData(60)]
    public void A_routine_waiting_in_a_loop_keeps_its_timeline_at_any_frame_rate(int fps)
    {
        var s = _t.Create("Clock").AddComponent<Steps>();
        var ticks = new List<double>();
        s.StartRoutine(Loop());
        var dt = 1f / fps;
        while (_t.World.Clock.Time < 10.05) _t.World.Step(dt);

        // Step n runs in the first frame at or after n × 0.1 s: no frame's overshoot is lost.
        Assert.True(ticks.Count >= 100, $"{ticks.Count} steps");
        for (var n = 0; n < ticks.Count; n++) Assert.InRange(ticks[n], n * 0.1 - 1e-6, n * 0.1 + dt + 1e-6);

        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                ticks.Add(s.Time.Time);
                yield return Wait.Seconds(0.1);
            }
        }
    }

    [Fact]
    public void Stopping_a_routine_or_all_of_them_ends_them_where_they_wait()
    {
        var s = _t.Create("Arrow").AddComponent<Steps>();
        var one = s.StartRoutine(s.Blink(5));
        s.StartRoutine(s.Blink(5));
        _t.Seconds(0.25);
        s.StopRoutine(one);
        Assert.False(one.IsRunning);
        _t.Seconds(0.2);
        // Frame 0 is left out because both routines show there. Both hide at 12; after the stop at
        // 15 only the second goes on, showing at 24, which makes three by frame 27.
        Assert.Equal(3, s.Seen.Count(l => l.Frame > 0));
        s.StopAllRoutines();
        _t.Seconds(1);
        Assert.Equal(3, s.Seen.Count(l => l.Frame > 0));
        Assert.Equal(0, _t.World.Scheduler.RunningRoutines);
    }

    [Theory]
    [InlineData("remove")]
    [InlineData("destroy")]
    [InlineData("scene")]
    public void Delayed_calls_and_routines_end_with_their_behaviour_and_its_scene(string how)
    {
        // The scene builder assigns s while Boot runs, so it is null until then.
        Steps? s = null;
        _t.World.RegisterScene(1, w => s = w.CreateObject("Pscene1").AddComponent<Steps>());
        _t.World.RegisterScene(2, w => w.CreateObject("Pscene2"));
        _t.World.Boot(1);
        s!.Invoke("JugIn", 0.5f);
        s.StartRoutine(s.Blink(10));
        // Stops at frame 6, before the first hide at 12 and JugIn at 30, so both are still waiting
        // when their owner goes.
        _t.Seconds(0.1);
        switch (how)
        {
            case "remove": s.GameObject.RemoveComponent(s); break;
            case "destroy": _t.World.Destroy(s.GameObject); break;
            case "scene": _t.World.LoadScene(2); break;
        }
        _t.Seconds(2);
        Assert.Equal([("show", 0L)], s.Seen);
        Assert.Equal(0, _t.World.Scheduler.PendingCalls);
        Assert.Equal(0, _t.World.Scheduler.RunningRoutines);
    }

    [Fact]
    public void The_work_of_a_persistent_object_outlives_the_scene()
    {
        Steps? s = null;
        _t.World.RegisterScene(1, w =>
        {
            var o = w.CreateObject("adsManager");
            w.DontDestroyOnLoad(o);
            s = o.AddComponent<Steps>();
        });
        _t.World.RegisterScene(2, w => w.CreateObject("Pscene2"));
        _t.World.Boot(1);
        s!.Invoke("JugIn", 0.5f);
        s.StartRoutine(s.Blink(1));
        // Asked for before the first step, so hide at 0.2 s and JugIn at 0.5 s both fall due after
        // the request.
        _t.World.LoadScene(2);
        _t.Seconds(1);
        Assert.Equal(["show", "hide", "JugIn"], s.Seen.Select(l => l.What));
    }

    [Fact]
    public void Routines_stop_when_their_object_goes_inactive_and_do_not_come_back()
    {
        var panel = _t.Create("Panel");
        var s = _t.Create("Blinker", 0, 0, 0, panel).AddComponent<Steps>();
        s.StartRoutine(s.Blink(10));
        s.Invoke("JugIn", 0.5f);
        _t.Seconds(0.1);
        panel.SetActive(false);
        // Inactive from frame 6 to 18, across the hide due at 12. JugIn is due at 30, when the
        // panel is active again, so this does not test a call falling due while inactive.
        _t.Seconds(0.2);
        panel.SetActive(true);
        _t.Seconds(1);
        // The blink stopped for good; the delayed call still came.
        Assert.Equal(["show", "JugIn"], s.Seen.Select(l => l.What));
    }

    [Fact]
    public void A_routine_that_throws_is_reported_and_ends()
    {
        var s = _t.Create("Broken").AddComponent<Steps>();
        var r = s.StartRoutine(Body());
        // The routine throws when it resumes in the first frame; the other two show that the world
        // keeps stepping.
        _t.Frames(3);
        Assert.False(r.IsRunning);
        Assert.Equal("InvalidOperationException: broken step", Assert.Single(_t.Events("error")).Text("text"));

        static IEnumerator<Wait> Body()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken step");
        }
    }
}
