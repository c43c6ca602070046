using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine.Tests;

/// <summary>
/// Work a scene does again and again while it is played (a press, a countdown, a sequence, a component it adds)
/// allocates nothing once the world is made and the work has run once.
/// </summary>
public sealed class SteadyAllocationTests
{
    // As in the game: the trace is not kept in memory (a kept trace is a test's record and allocates for each event).
    private readonly TestWorld _t = new(keepTrace: false);

    // A button's press: one body that counts frames until it is let go, then parks for the next press.
    private sealed class Presser : Behaviour
    {
        private Routine? _run;
        public int Runs;
        public int Steps;
        public int Length = 3;

        public void Press() => Rerun(ref _run, static (Presser p) => p.Presses());

        public void Prepare() => PrepareRerun(ref _run, static (Presser p) => p.Presses());

        public bool Running => _run is { IsRunning: true };

        private IEnumerator<Wait> Presses()
        {
            while (true)
            {
                Runs++;
                for (var i = 0; i < Length; i++)
                {
                    Steps++;
                    yield return Wait.NextFrame;
                }
                yield return Wait.Park;
            }
        }
    }

    private static long Allocated(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public static TheoryData<string> Areas => ["press routine", "sequence", "delayed call and tween"];

    [Theory]
    [MemberData(nameof(Areas))]
    public void Repeated_work_of_play_allocates_nothing_once_it_has_run(string area)
    {
        var work = Work(area);
        work();
        work();
        Assert.Equal(0, Allocated(() =>
        {
            for (var i = 0; i < 5; i++) work();
        }));
    }

    private Action Work(string area)
    {
        var o = _t.Create("Thing");
        switch (area)
        {
            case "press routine":
            {
                var p = o.AddComponent<Presser>();
                _t.Frames(1);
                return () =>
                {
                    p.Press();
                    _t.Frames(p.Length + 1);
                };
            }
            case "sequence":
                return () =>
                {
                    _t.World.Tweens.NewSequence()
                        .Append(o.MoveXTo(1, 0.05f))
                        .AppendInterval(0.02f)
                        .AppendCallback(o, static t => t.Transform.LocalScale = System.Numerics.Vector3.One)
                        .Append(o.MoveXTo(0, 0.05f));
                    _t.Frames(12);
                };
            default:
            {
                var p = o.AddComponent<Presser>();
                Action press = p.Press;
                _t.Frames(1);
                return () =>
                {
                    p.Invoke(press, 0.02f);
                    o.ScaleTo(2f, 0.05f).SetEase(Ease.OutBack).OnComplete(o, static t => t.Transform.LocalScale = System.Numerics.Vector3.One);
                    _t.Frames(10);
                };
            }
        }
    }

    [Fact]
    public void A_fresh_worlds_first_timeline_with_typed_steps_and_completions_allocates_nothing()
    {
        var o = _t.Create("Thing");
        var ran = 0;
        Func<GameObject, bool> check = static t => t.Transform.LocalScale.X > 0;
        Action<GameObject> step = _ => ran++;
        _t.Frames(1);
        // The world made its sequences and completions' means ahead: the first of a run makes nothing either.
        Assert.Equal(0, Allocated(() =>
        {
            _t.World.Tweens.NewSequence()
                .Append(o.MoveXTo(1, 0.05f))
                .AppendCheck(o, check)
                .AppendCallback(o, step)
                .Append(o.MoveXTo(0, 0.05f));
            o.ScaleTo(2f, 0.05f).OnComplete(o, step);
            _t.Frames(12);
        }));
        Assert.Equal(2, ran);
    }

    [Fact]
    public void A_component_added_in_play_is_a_ready_one_and_the_ready_ones_are_made_again_as_a_scene_loads()
    {
        _t.World.RegisterScene(1, w => w.CreateObject("Holder"));
        _t.World.KeepReady<Presser>(2);
        _t.World.Boot(1);
        var holder = _t.World.Find("Holder")!;
        // The two ready ones allocate nothing; a third has to be made.
        Assert.Equal(0, Allocated(() =>
        {
            holder.AddComponent<Presser>();
            holder.AddComponent<Presser>();
        }));
        Assert.True(Allocated(() => holder.AddComponent<Presser>()) > 0);
        Assert.Equal(3, holder.Components.OfType<Presser>().Distinct().Count());

        _t.World.LoadScene(1);
        _t.Frames(1);
        var again = _t.World.Find("Holder")!;
        Assert.Equal(0, Allocated(() => again.AddComponent<Presser>()));
        // A ready component is a fresh one: it wakes and starts as a new one would.
        _t.Frames(1);
        Assert.Equal(3, again.GetComponent<Presser>()!.Length);
    }

    [Fact]
    public void A_parked_routine_goes_on_from_its_park_and_one_stopped_part_way_starts_from_the_beginning()
    {
        var p = _t.Create("Button").AddComponent<Presser>();
        p.Prepare();
        p.Press();
        _t.Frames(5);
        Assert.Equal((1, 3), (p.Runs, p.Steps));
        Assert.False(p.Running);

        p.Press();
        _t.Frames(1);
        p.StopAllRoutines();
        _t.Frames(5);
        Assert.Equal((2, 5), (p.Runs, p.Steps));

        // Made anew: the whole press again, not the rest of the stopped one.
        p.Press();
        _t.Frames(5);
        Assert.Equal((3, 8), (p.Runs, p.Steps));
    }

    [Fact]
    public void A_run_asked_for_while_one_is_under_way_runs_beside_it()
    {
        var p = _t.Create("Button").AddComponent<Presser>();
        p.Length = 4;
        p.Press();
        _t.Frames(1);
        p.Press();
        _t.Frames(10);
        Assert.Equal((2, 8), (p.Runs, p.Steps));
    }

    [Theory]
    [InlineData("Bowl", 3, "Bowl3")]
    [InlineData("", 12, "12")]
    [InlineData("TaskSound", 0, "TaskSound0")]
    [InlineData("Far", 123456, "Far123456")]
    [InlineData("Minus", -2, "Minus-2")]
    public void A_numbered_name_reads_as_the_word_and_the_number_and_is_made_only_once(string prefix, int number, string expected)
    {
        var first = NumberedNames.Of(prefix, number);
        Assert.Equal(expected, first);
        if (number is >= 0 and < 4096)
        {
            Assert.Same(first, NumberedNames.Of(prefix, number));
            Assert.Equal(0, Allocated(() => NumberedNames.Of(prefix, number)));
        }
    }
}
