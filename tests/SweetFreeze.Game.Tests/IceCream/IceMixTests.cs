/*
 * Checks the two mixing scenes, 9 and 12: when bowls pour and leave, which sounds and bursts go
 * with them, and how the egg and the beater follow. MixProbe records what the event log is not
 * asked for, namely when items move, leave or turn draggable, while MixRuns reads the log and
 * compares times with a tolerance. The two fixtures each play a scene once, and the timeline tests
 * then just read that finished run. The drop and beater tests build runs of their own, because
 * they drag and tap in ways that would disturb a shared one.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.IceCream;

/// <summary>
/// Watches a mixing scene every frame: when each named item first moves from where it was built, first reaches
/// the far right where poured bowls go, and first turns draggable.
/// </summary>
internal sealed class MixProbe : Behaviour
{
    /// <summary>
    /// Holds the X of each item in the first frame it was found. It is never overwritten, so slow
    /// movement still adds up against the same start.
    /// </summary>
    private readonly Dictionary<string, float> _startX = new(StringComparer.Ordinal);

    public string[] Items { get; set; } = [];
    /// <summary>
    /// Like the other two tables, this keeps the first time, since TryAdd ignores later ones. An
    /// item to which it never happened has no entry, and reading it in a test throws.
    /// </summary>
    public Dictionary<string, double> Moved { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, double> Gone { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, double> Draggable { get; } = new(StringComparer.Ordinal);

    protected override void Update()
    {
        foreach (var name in Items)
        {
            // An item that is not there yet is simply tried again next frame, and its start is
            // taken when it appears.
            if (Find(name) is not { } item) continue;
            var x = item.Transform.Position.X;
            if (!_startX.TryGetValue(name, out var start))
            {
                _startX[name] = x;
                continue;
            }
            var now = Time.Time;
            // Looks at X alone, so an item that only rises or falls does not count as moved. The
            // small margin ignores rounding.
            if (MathF.Abs(x - start) > 1e-3f) Moved.TryAdd(name, now);
            // Poured bowls end at 8; the margin accepts one that stops a hair short, from 7.999
            // on.
            if (x >= 8f - 1e-3f) Gone.TryAdd(name, now);
            // Both are needed in the same frame: a Drag behind a disabled collider cannot be
            // picked up yet.
            if (item.GetComponent<Drag>() is not null && item.GetComponent<BoxCollider>() is { Enabled: true }) Draggable.TryAdd(name, now);
        }
    }

    /// <summary>
    /// Attach before the run goes on. The start position is whatever the first update sees, so a
    /// late probe would take an item already under way as being at rest.
    /// </summary>
    public static MixProbe Attach(TestRun run, params string[] items)
    {
        var probe = run.World.CreateObject("MixProbe").AddComponent<MixProbe>();
        probe.Items = items;
        return probe;
    }
}

internal static class MixRuns
{
    private const double Frame = 1.0 / 60;

    // The probe sees a change one frame late; delayed calls and tweens may land a frame either side.
    public const double Slack = 3 * Frame;

    // A tween asked for by a completion is given that frame's whole step, so each link of a tween chain may end
    // up to a frame early; a pour is a chain of up to seven.
    public const int ChainLinks = 6;

    /// <summary>
    /// The whole message is compared, so Bowl1 cannot match a longer name. A missing contact fails
    /// with the item's name instead of a bare null error.
    /// </summary>
    public static double Contact(this TestRun run, string item) =>
        run.TimeOf("log", e => e.Text("text") == " Collide Item is =" + item) ?? throw new Xunit.Sdk.XunitException($"{item} never touched the bowl");

    /// <summary>
    /// Gives an empty list when nothing matches, which the list form of InPour then reports as a
    /// wrong count.
    /// </summary>
    public static List<double> Times(this TestRun run, string type, string name, string action) =>
        [.. run.Events(type).Where(e => e.Text("name") == name && e.Text("action") == action).Select(e => e.T)];

    public static List<double> Bursts(this TestRun run) =>
        [.. run.Events("particles").Where(e => e.Text("action") == "play" && e.Text("name")!.StartsWith("Hit", StringComparison.Ordinal)).Select(e => e.T)];

    public static double DoneAt(this TestRun run, string line) =>
        run.Events("script").Last(e => e.Text("command") == line).T;

    /// <summary>At the expected time, or as many frames early as the chain has links before it.</summary>
    public static void Near(double expected, double actual, string what, int links = 0) =>
        Assert.True(actual >= expected - links * Frame - Slack && actual <= expected + Slack,
            $"{what}: expected {expected:0.000}, was {actual:0.000}");

    /// <summary>Inside a pour: its tween chain may run a few frames short.</summary>
    public static void InPour(double expected, double actual, string what) => Near(expected, actual, what, ChainLinks);

    /// <summary>
    /// The counts are compared first, so an extra or missing event fails even if the others are on
    /// time; then times are paired in order, so expected ones must be given earliest first. Each
    /// may be nine frames early, six for the chain and three of slack, or three late: 11 accepts
    /// 10.85 to 11.05.
    /// </summary>
    public static void InPour(IEnumerable<double> expected, IEnumerable<double> actual, string what)
    {
        var e = expected.ToList();
        var a = actual.ToList();
        Assert.True(e.Count == a.Count, $"{what}: expected {e.Count} times, got {a.Count}");
        for (var i = 0; i < e.Count; i++) InPour(e[i], a[i], $"{what} #{i + 1}");
    }

    /// <summary>
    /// Judges by alpha alone, not by position or whether the object is active. A half-faded sprite
    /// is neither Shown nor Hidden, so one is not the negation of the other.
    /// </summary>
    public static bool Shown(this TestRun run, string name) => run.Sprite(name).Color.A > 0.99f;

    public static bool Hidden(this TestRun run, string name) => run.Sprite(name).Color.A < 0.01f;
}

/// <summary>Scene 9 played once through its own walk, watched by a probe; the timeline tests read it.</summary>
public sealed class FirstMixFixture
{
    public FirstMixFixture()
    {
        Run = FrameKit.NewRun().Boot(9);
        // Attached straight after Boot, before the run is stepped further, so that the recorded
        // starts are the places where the items were built.
        Probe = MixProbe.Attach(Run, "Bowl1", "Bowl2", "Bowl3", "Bowl4", "Bowl5", "Bowl6", "egg", "EggTray", "Beater");
        // The run first goes a tenth of a second past ShowSeconds, and the scene's steps are
        // played after that.
        Run.Run(ads.adsManager.ShowSeconds + 0.1).FinishSteps();
        Run.WaitForNextGrowth();
    }

    internal TestRun Run { get; }
    /// <summary>
    /// Internal because MixProbe is; a public property of that type would not compile.
    /// </summary>
    internal MixProbe Probe { get; }
}

/// <summary>
/// xUnit makes one fixture for the class and a new test object for each test. The tests share the
/// run, so they must read it without stepping or changing it.
/// </summary>
public sealed class FirstMixTests(FirstMixFixture fixture) : IClassFixture<FirstMixFixture>
{
    private readonly TestRun _run = fixture.Run;
    private readonly MixProbe _probe = fixture.Probe;

    [Fact]
    public void Each_bowl_pours_for_11_seconds_and_the_next_starts_moving_only_after_it_has_left()
    {
        var start = _run.TimeOf("scene")!.Value;
        MixRuns.Near(start + 3, _probe.Moved["Bowl1"], "bowl 1 starts moving");
        for (var n = 1; n <= 6; n++)
        {
            // Each bowl is timed from its own contact, so drift from earlier bowls does not add
            // up. The 11 s are 3.75 until the stream starts, 3.5 of stream, and 3.75 to tip back
            // and leave.
            var contact = _run.Contact($"Bowl{n}");
            MixRuns.InPour(contact + 11, _probe.Gone[$"Bowl{n}"], $"bowl {n} has left");
            // Lid up, lid away, over the bowl, tip: then the stream for 3.5 s, then the bowl tips back.
            MixRuns.InPour([contact + 3.75], _run.Times("particles", $"BowlP{n}", "play"), $"stream {n} starts");
            MixRuns.InPour([contact + 7.25], _run.Times("particles", $"BowlP{n}", "stop"), $"stream {n} stops");
            Assert.Equal(1f, _run.World.Find($"BowlLayer{n}")!.Transform.LocalScale.X, 3);
            if (n < 6)
            {
                Assert.True(_probe.Moved[$"Bowl{n + 1}"] > _probe.Gone[$"Bowl{n}"]);
                // Measured from when the bowl was gone, not from its contact, so the early frames
                // of the pour's tween chain need no allowance here.
                MixRuns.Near(_probe.Gone[$"Bowl{n}"] + 1, _probe.Moved[$"Bowl{n + 1}"], $"bowl {n + 1} starts moving");
            }
            // The lid has to be detached and parked at 6; still a child, it would have travelled
            // to 8 with its bowl.
            Assert.Null(_run.World.Find($"Lid{n}")!.Transform.Parent);
            Assert.Equal(6f, _run.World.Find($"Lid{n}")!.Transform.Position.X, 3);
        }
    }

    [Fact]
    public void Running_water_is_heard_only_while_milk_cream_and_vanilla_pour()
    {
        // Numbers of the bowls that make the sound. InPour also compares counts, so a sound from
        // bowl 2, 3 or 4 would fail the test.
        int[] liquids = [1, 5, 6];
        MixRuns.InPour(liquids.Select(n => _run.Contact($"Bowl{n}") + 3.75), _run.Times("sound", "WaterSound", "play"), "water on");
        // Off as the bowl starts to tip back, before it is upright.
        MixRuns.InPour(liquids.Select(n => _run.Contact($"Bowl{n}") + 7.25), _run.Times("sound", "WaterSound", "stop"), "water off");
    }

    [Fact]
    public void The_egg_turns_draggable_only_after_the_sixth_pour_then_breaks_and_the_beater_runs_once()
    {
        var sixthGone = _probe.Gone["Bowl6"];
        // 1 s after the last pour the tray sets off: 1 s delay, 1.5 s on its way.
        MixRuns.InPour(sixthGone + 3.5, _probe.Draggable["egg"], "egg draggable");
        // The prefix is 18 characters long, so cutting it leaves the item's name. The list proves
        // the order, one contact for each item, and the egg last.
        Assert.Equal(["Bowl1", "Bowl2", "Bowl3", "Bowl4", "Bowl5", "Bowl6", "egg"],
            _run.Logs().Where(l => l.StartsWith(" Collide Item is =", StringComparison.Ordinal)).Select(l => l[18..]));

        var egg = _run.Contact("egg");
        MixRuns.InPour([egg + 1], _run.Times("sound", "EggSound", "play"), "egg breaks");
        Assert.True(_run.Hidden("egg"));
        Assert.True(_run.Shown("EggAnim"));
        Assert.Equal(0, _run.State.Counter);

        // Back after 2 s: the mix replaces the layers, the tray leaves (1 s delay, 1.5 s), the beater comes in 1 s.
        Assert.Equal(8f, _run.World.Find("EggTray")!.Transform.Position.X, 3);
        var ready = _run.DoneAt("wait-ready BeaterButton");
        // The 6.5 s add up from the contact: 1 until the egg breaks, 2 until the tray goes on, 1
        // of delay, 1.5 for the tray to leave and 1 for the beater to arrive.
        MixRuns.InPour(egg + 6.5, ready, "beater ready");
        Assert.All(Enumerable.Range(1, 6), i => Assert.True(_run.Hidden($"BowlLayer{i}")));
        Assert.True(_run.Shown("BowlMixtureLayer"));

        var tap = _run.TimeOf("op", e => e.Text("name") == "BeaterButton")!.Value;
        MixRuns.InPour([tap], _run.Times("sound", "MachineSound", "play"), "motor on");
        MixRuns.InPour([tap + 3], _run.Times("sound", "MachineSound", "stop"), "motor off");
        // The beater is back in its resting look: the first rod shows, and the second is hidden
        // with its animation stopped.
        Assert.True(_run.Shown("Rod1"));
        Assert.True(_run.Hidden("Rod2"));
        Assert.False(_run.World.Find("Rod2")!.GetComponent<SpriteAnimation>()!.IsPlaying);
        Assert.Equal(-8f, _run.World.Find("Beater")!.Transform.Position.X, 3);
    }

    [Fact]
    public void A_burst_cheers_each_bowl_as_it_starts_to_leave_the_beater_arriving_and_the_beater_stopping()
    {
        // A bowl is gone 11 s after contact, so 10 s is the moment it sets off.
        var bowls = Enumerable.Range(1, 6).Select(n => _run.Contact($"Bowl{n}") + 10);
        var tap = _run.TimeOf("op", e => e.Text("name") == "BeaterButton")!.Value;
        // Eight bursts in time order: six bowls, the beater's arrival, and its stop 3 s after the
        // tap. Any further burst in the run would break the count.
        MixRuns.InPour([.. bowls, _run.DoneAt("wait-ready BeaterButton"), tap + 3], _run.Bursts(), "bursts");
    }
}

/// <summary>Scene 12 through its pours, then the beater tapped and tapped again while it beats and while it waits to leave.</summary>
public sealed class SecondMixFixture
{
    public SecondMixFixture()
    {
        Run = FrameKit.NewRun().Boot(12);
        Probe = MixProbe.Attach(Run, "Bowl1", "Bowl2", "Bowl3", "Bowl4", "Beater");
        // Cuts the scene's own steps at the first one that mentions BeaterButton. The pours stay
        // as the scene defines them, and the fixture adds its own ending.
        var pours = IceMix2Scene.Definition.Steps.TakeWhile(l => !l.Contains("BeaterButton", StringComparison.Ordinal));
        // The beater runs for 3 s. The second tap comes about 1 s after the first, while it beats,
        // and the third about 3.5 s after, when it has stopped but not left. The last wait gives
        // it time to go.
        Run.Run(ads.adsManager.ShowSeconds + 0.1).Play([.. pours, "wait-ready BeaterButton", "tap-op BeaterButton", "wait 1", "tap Beater", "wait 2.5", "tap Beater", "wait 4"]);
        Run.WaitForNextGrowth();
    }

    internal TestRun Run { get; }
    internal MixProbe Probe { get; }
}

public sealed class SecondMixTests(SecondMixFixture fixture) : IClassFixture<SecondMixFixture>
{
    private readonly TestRun _run = fixture.Run;
    private readonly MixProbe _probe = fixture.Probe;

    /// <summary>
    /// An open bowl takes 1.75 s less because there is no lid to remove. From the start of the
    /// stream both kinds need 7.25 s, so the stream begins at 11 - 7.25 = 3.75 s or 9.25 - 7.25 = 2
    /// s.
    /// </summary>
    [Theory]
    [InlineData(1, true, 11)]
    [InlineData(2, true, 11)]
    [InlineData(3, false, 9.25)]
    [InlineData(4, false, 9.25)]
    public void Lidded_bowls_lose_their_lid_and_pour_for_11_seconds_open_ones_pour_at_once_for_9_25(int n, bool lidded, double pour)
    {
        var contact = _run.Contact($"Bowl{n}");
        MixRuns.InPour(contact + pour, _probe.Gone[$"Bowl{n}"], $"bowl {n} has left");
        MixRuns.InPour([contact + pour - 7.25], _run.Times("particles", $"BowlP{n}", "play"), $"stream {n} starts");
        // Bowl 4 is the last one here, so there is no next bowl to look up.
        if (n < 4) MixRuns.Near(_probe.Gone[$"Bowl{n}"] + 1, _probe.Moved[$"Bowl{n + 1}"], $"bowl {n + 1} starts moving");

        var bowl = _run.World.Find($"Bowl{n}")!;
        Assert.Equal(0, bowl.Transform.ChildCount);
        if (lidded)
        {
            var lid = _run.World.Find($"Lid{n}")!;
            Assert.Null(lid.Transform.Parent);
            Assert.Equal(6f, lid.Transform.Position.X, 3);
        }
        else
        {
            // An open bowl has no lid object in the scene at all, not merely a hidden one.
            Assert.Null(_run.World.Find($"Lid{n}"));
        }
    }

    [Fact]
    public void Only_the_milk_is_heard_and_only_the_lidded_bowls_are_cheered_once_they_have_left()
    {
        var milk = _run.Contact("Bowl1");
        // A list of one time means that the other three bowls pour without this sound.
        MixRuns.InPour([milk + 3.75], _run.Times("sound", "WaterSound", "play"), "water on");
        MixRuns.InPour([milk + 7.25], _run.Times("sound", "WaterSound", "stop"), "water off");

        var ready = _run.DoneAt("wait-ready BeaterButton");
        var tap = _run.TimeOf("op", e => e.Text("name") == "BeaterButton")!.Value;
        // Here the burst comes when a lidded bowl has gone, not a second earlier as in scene 9.
        // Bowls 3 and 4 add nothing, which leaves four bursts.
        MixRuns.InPour([_probe.Gone["Bowl1"], _probe.Gone["Bowl2"], ready, tap + 3], _run.Bursts(), "bursts");
    }

    [Fact]
    public void The_beater_comes_a_second_after_the_fourth_bowl_has_left_over_the_mix_and_runs_only_once()
    {
        // 1 s to EggTrayOut, then the beater's own 1 s move.
        MixRuns.InPour(_probe.Gone["Bowl4"] + 2, _run.DoneAt("wait-ready BeaterButton"), "beater ready");
        // All six layers are checked although four bowls pour: the mix must stand alone.
        Assert.All(Enumerable.Range(1, 6), i => Assert.True(_run.Hidden($"BowlLayer{i}")));
        Assert.True(_run.Shown("BowlMixtureLayer"));
        Assert.True(_run.Hidden("EggAnim"));

        // The fixture taps the beater three times. One op and one motor start show that the later
        // two taps did nothing.
        Assert.Single(_run.Events("op"), e => e.Text("name") == "BeaterButton");
        Assert.Single(_run.Times("sound", "MachineSound", "play"));
        Assert.Equal(-8f, _run.World.Find("Beater")!.Transform.Position.X, 3);
    }
}

/// <summary>Drops that must not count, driven by real drags.</summary>
public sealed class MixDropTests
{
    [Fact]
    public void A_bowl_let_go_elsewhere_goes_home_and_a_poured_bowl_never_touches_again()
    {
        var run = FrameKit.Scene(9).Play("wait-draggable Bowl1");
        var bowl = run.World.Find("Bowl1")!;
        var home = bowl.Transform.Position;
        // Read before the drag, since picking the bowl up may change its sorting order and the
        // test needs the resting value.
        var order = run.Sprite("Bowl1").SortingOrder;

        run.Play("drag Bowl1 to SoundBtn", "wait 0.5");
        Assert.Equal(home, bowl.Transform.Position);
        Assert.Equal(order, run.Sprite("Bowl1").SortingOrder);
        Assert.True(run.Hidden("Arrow"));
        Assert.True(run.Shown("Arrow1"));
        Assert.DoesNotContain(run.Logs(), l => l.Contains("Collide", StringComparison.Ordinal));
        // A failed drop must not pass the turn on, so the second bowl stays out of reach.
        Assert.False(run.World.Find("Bowl2")!.GetComponent<BoxCollider>()!.Enabled);

        // Taken over on touch, before the finger lifts, at the order it had before it was picked up.
        run.Play("wait-draggable Bowl1 timeout 0.1", "drag Bowl1 to BowlCollider1 1");
        // The contact must be logged more than 0.1 s before the drag ends, which proves that
        // touching is enough and letting go is not needed.
        Assert.True(run.Contact("Bowl1") < run.DoneAt("drag Bowl1 to BowlCollider1 1") - 0.1);
        Assert.Equal(order, run.Sprite("Bowl1").SortingOrder);
        Assert.Null(bowl.GetComponent<Drag>());
        Assert.False(bowl.GetComponent<BoxCollider>()!.Enabled);

        // Waiting for Bowl2 makes sure that the first pour is completely over. The poured bowl is
        // then dragged again, and the contact count must stay at one.
        run.Play("wait-draggable Bowl2 timeout 15", "drag Bowl1 to BowlCollider1", "wait 0.5");
        Assert.Single(run.Logs(), l => l == " Collide Item is =Bowl1");
    }

    [Fact]
    public void An_egg_dragged_into_the_second_mix_is_ignored_and_the_bowl_in_play_still_pours()
    {
        var run = FrameKit.Scene(12).Play("wait-draggable Bowl1");
        // Scene data variant: the egg armed beside the first bowl.
        var egg = run.World.Find("egg")!;
        // The egg needs a place within reach, an enabled collider and a Drag before it can be
        // picked up; the three lines set up all of these.
        egg.Transform.Position = new Vector3(-2f, 1.52f, 0);
        egg.GetComponent<BoxCollider>()!.Enabled = true;
        egg.AddComponent<Drag>();

        run.Play("wait-draggable egg", "drag egg to BowlCollider2", "wait 0.2");
        // It returns to the place given above and keeps its Drag, whereas an accepted item loses
        // it.
        Assert.Equal(new Vector3(-2f, 1.52f, 0), egg.Transform.Position);
        Assert.NotNull(egg.GetComponent<Drag>());
        Assert.DoesNotContain(run.Logs(), l => l.Contains("Collide", StringComparison.Ordinal));

        // Bowl2 turning draggable shows that the first bowl was taken and its pour finished, so
        // the egg has not upset the sequence.
        run.Play("drag Bowl1 to BowlCollider2", "wait-draggable Bowl2 timeout 15");
        Assert.Equal([" Collide Item is =Bowl1"], run.Logs().Where(l => l.Contains("Collide", StringComparison.Ordinal)));
    }
}

public sealed class BeaterLookTests
{
    [Fact]
    public void The_beater_wobbles_while_it_waits_for_its_tap_and_stands_still_once_tapped()
    {
        var run = FrameKit.Scene(12);
        // Stops before the scene's own tap on the beater, so that it can be watched while it
        // waits.
        var pours = IceMix2Scene.Definition.Steps.TakeWhile(l => !l.Contains("BeaterButton", StringComparison.Ordinal));
        run.Play([.. pours, "wait-ready BeaterButton"]);
        var beater = run.World.Find("Beater")!;
        Assert.NotNull(beater.GetComponent<interaction.ButtonEffect>());
        run.Play("wait 0.3");
        Assert.NotEqual(0f, beater.Transform.EulerAngles.Z);

        run.Play("tap-op BeaterButton", "wait 0.1");
        Assert.Null(beater.GetComponent<interaction.ButtonEffect>());
        // Exactly zero: ending the wobble must also set the beater upright, not leave it at the
        // angle it had when tapped.
        Assert.Equal(0f, beater.Transform.EulerAngles.Z);
        run.AssertNoErrors();
    }
}
