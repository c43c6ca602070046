/*
 * Runs short text scripts against a small kitchen scene and checks that they press, drag and wait
 * as a player would, failing with a clear reason when they cannot. A script player works through
 * the commands while the world steps frame by frame; buttons send named operations to the Kitchen
 * behaviour, which logs, records colours and moves the jug. Results are read back from trace
 * events, the JSON written beside them and the scene objects. Tests boot scene 5 before running a
 * script, because its objects are built then.
 */
using System.Numerics;
using System.Text.Json;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine.Tests;

public sealed class ScriptTests
{
    private readonly StringWriter _json = new();
    private readonly TestWorld _t;

    /// <summary>
    /// The writer goes in when the world is built, so the JSON covers the run from its first event.
    /// Scene 6 is just a destination for the scene commands.
    /// </summary>
    public ScriptTests()
    {
        _t = new TestWorld(_json);
        _t.World.RegisterScene(5, BuildKitchen);
        _t.World.RegisterScene(6, w => w.CreateObject("Freezer"));
    }

    // A tiny step scene: a lid button armed after a second, a jug that slides in and becomes draggable when the
    // lid opens, a machine that takes the jug, and two numbered colour buttons.
    private static void BuildKitchen(World w)
    {
        var controller = w.CreateObject("Pscene2").AddComponent<Kitchen>();
        var lid = Button(w, "Lid", new Vector3(0, 3, 0), controller.GameObject, "LidButton", 0);
        // Off until LidTrue runs, so a script that wants to press the lid in the first second has
        // to wait for it.
        lid.Enabled = false;
        Button(w, "Colour1", new Vector3(-1, -4, 0), controller.GameObject, "ChooseColour", 1);
        Button(w, "Colour2", new Vector3(1, -4, 0), controller.GameObject, "ChooseColour", 2);
        var jug = w.CreateObject("Jug", new Vector3(-5, 0, 0));
        // With its collider off and no drag component yet, the jug cannot be picked up until the
        // slide in LidButton has finished.
        jug.AddComponent<BoxCollider>().Enabled = false;
        var machine = w.CreateObject("Machine", new Vector3(2, 0, 0));
        machine.AddComponent<BoxCollider>().IsTrigger = true;
        machine.AddComponent<MachineCollider>();
    }

    /// <summary>
    /// A number of 0 makes the button send its operation without an argument; other numbers are
    /// sent along.
    /// </summary>
    private static StandInButton Button(World w, string name, Vector3 at, GameObject target, string op, int number)
    {
        var o = w.CreateObject(name, at);
        o.AddComponent<BoxCollider>();
        var b = o.AddComponent<StandInButton>();
        b.Target = target;
        b.TouchUp = op;
        b.ObjectNumber = number;
        return b;
    }

    private sealed class Kitchen : Behaviour
    {
        public List<int> Colours { get; } = [];

        /// <summary>
        /// Lid and Jug are looked up when an operation runs, not when it is declared, so the
        /// controller can be created before them.
        /// </summary>
        protected override void DeclareOperations(OperationTable ops) => ops
            .Add("LidTrue", () => Find("Lid")!.GetComponent<StandInButton>()!.Enabled = true)
            .Add("LidButton", LidButton)
            .Add("ChooseColour", n => Colours.Add(n));

        protected override void Start() => Invoke("LidTrue", 1f);

        private void LidButton()
        {
            Log("Lid open");
            var jug = Find("Jug")!;
            // The jug slides from x = -5 to -1 and gets its drag component and working collider
            // together at the end, so a script can tell from wait-draggable that the slide is
            // over.
            jug.MoveTo(new Vector3(-1, 0, 0), 0.5f).OnComplete(() =>
            {
                jug.AddComponent<StandInDrag>();
                jug.GetComponent<BoxCollider>()!.Enabled = true;
            });
        }
    }

    /// <summary>Sends its operation to the target when a press is released on it.</summary>
    private sealed class StandInButton : Behaviour, IOperationSender
    {
        public GameObject? Target;
        public string TouchUp = "";
        public int ObjectNumber;

        /// <summary>
        /// A null argument matches any number: ChooseColour alone matches both colour buttons,
        /// ChooseColour 2 just the second.
        /// </summary>
        public bool Sends(string operation, int? argument) => operation == TouchUp && (argument is null || argument == ObjectNumber);
        /// <summary>
        /// Also false when there is no collider, since the pattern rejects null.
        /// </summary>
        public bool IsArmed => IsActiveAndEnabled && PressCollider is { Enabled: true };
        public BoxCollider? PressCollider => GameObject.GetComponent<BoxCollider>();

        protected override void OnPointerUp(PointerEvent e)
        {
            if (Target is null) return;
            int? arg = ObjectNumber != 0 ? ObjectNumber : null;
            // Traced before sending, so the op event comes ahead of anything the operation itself
            // logs.
            World.Trace.Op(Target.Name, TouchUp, arg);
            Target.SendMessage(TouchUp, arg);
        }
    }

    private sealed class StandInDrag : Behaviour, IDraggable
    {
        public bool IsDraggable => true;
        /// <summary>
        /// The object's centre goes straight to the pointer, which is why a drag to Machine leaves
        /// the jug exactly at (2, 0, 0).
        /// </summary>
        protected override void OnPointerDrag(PointerEvent e) => Transform.Position = e.WorldPosition;
    }

    private sealed class MachineCollider : Behaviour
    {
        /// <summary>
        /// The leading space is part of the text, so a script has to put the line in quotes to
        /// match it.
        /// </summary>
        protected override void OnTriggerEnter(GameObject other) => Log(" Collide Item is =" + other.Name);
    }

    [Fact]
    public void A_script_drives_buttons_and_a_drag_and_the_trace_shows_each_step_at_its_frame()
    {
        _t.World.Boot(5);
        _t.Play(
            "# open the lid, then pour",
            "wait-ready LidButton",
            "tap-op LidButton",
            "wait-draggable Jug",
            "drag Jug to Machine 0.25",
            "wait-log \" Collide Item is =Jug\"",
            "tap-op ChooseColour 2",
            "tap Colour1");

        // Lid armed by the delayed call in frame 61 (asked for in frame 1, due 1 s later); the wait sees it at the
        // start of frame 62 and the tap presses there, releases in 63, and completes at the start of 64.
        var script = _t.Events("script").Select(e => ((int)e["line"]!, e.Frame)).ToList();
        Assert.Equal((2, 62L), script[0]);
        Assert.Equal((3, 64L), script[1]);
        var ops = _t.Events("op");
        Assert.Equal(("Pscene2", "LidButton", (int?)null, 63L), (ops[0].Text("target"), ops[0].Text("name"), (int?)ops[0]["arg"], ops[0].Frame));
        Assert.Equal(63L, _t.Events("log").Single(e => e.Text("text") == "Lid open").Frame);

        // The jug's 0.5 s tween takes its first step in frame 63, lands in frame 92 and the jug turns draggable.
        Assert.Equal((4, 93L), script[2]);
        // Drag: press at 93, 15 moves in 94..108, release at 109, completed at the start of 110.
        Assert.Equal((5, 110L), script[3]);
        // The drag covers 3 units, from x = -1 to 2, in 15 moves. After ten the jug is at x = 1,
        // one unit from the machine's centre.
        var contact = _t.Events("log").Single(e => e.Text("text") == " Collide Item is =Jug");
        // 0.2 units a move: the jug's edge meets the machine's on the 10th move.
        Assert.Equal(103L, contact.Frame);
        // The line was logged during the drag, so the wait is met as soon as it begins.
        Assert.Equal((6, 110L), script[4]);

        // The lid's op is skipped. tap-op picks the button by operation and number, tap picks it
        // by object name, and both end in the same kind of op event.
        Assert.Equal([("ChooseColour", 2), ("ChooseColour", 1)], ops.Skip(1).Select(e => (e.Text("name")!, (int)e["arg"]!)));
        Assert.Equal([2, 1], _t.World.Find("Pscene2")!.GetComponent<Kitchen>()!.Colours);
        Assert.Equal([7, 8], script.Skip(5).Select(s => s.Item1));
        Assert.Equal(new Vector3(2, 0, 0), _t.World.Find("Jug")!.Transform.Position);

        // The same run as JSON Lines: one object a line with t, frame and type first.
        var lines = _json.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Holds the two outputs together: an event that reached the list but not the writer, or
        // the reverse, would break the count.
        Assert.Equal(_t.World.Trace.Events.Count, lines.Length);
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            var names = doc.RootElement.EnumerateObject().Select(p => p.Name).Take(3);
            Assert.Equal(["t", "frame", "type"], names);
        }
        // t is the frame divided by 60, rounded to four decimals: 63 / 60 = 1.05 and, further
        // down, 110 / 60 = 1.8333.
        Assert.Contains("{\"t\":1.05,\"frame\":63,\"type\":\"op\",\"target\":\"Pscene2\",\"name\":\"LidButton\",\"arg\":null}", lines);
        Assert.Contains("{\"t\":0,\"frame\":0,\"type\":\"scene\",\"index\":5}", lines);
        Assert.Contains("{\"t\":1.8333,\"frame\":110,\"type\":\"script\",\"line\":5,\"command\":\"drag Jug to Machine 0.25\"}", lines);
    }

    /// <summary>
    /// The times show two stages. A malformed line fails at 0 even behind "wait 0.1", so the whole
    /// script is checked before any of it runs. A well-formed line fails when its turn comes, as
    /// "tap Spoon" does at 0.5 s, or when its timeout ends; without a stated timeout that is 60 s.
    /// </summary>
    [Theory]
    [InlineData(new[] { "wait 0.1", "jump Lid" }, 2, "unknown command jump", 0.0)]
    [InlineData(new[] { "wait 0.1", "tap" }, 2, "tap needs more arguments", 0.0)]
    [InlineData(new[] { "tap Lid now" }, 1, "tap takes at most 1 argument", 0.0)]
    [InlineData(new[] { "wait soon" }, 1, "not a number: soon", 0.0)]
    [InlineData(new[] { "wait -1" }, 1, "a time cannot be negative", 0.0)]
    [InlineData(new[] { "drag Jug Machine" }, 1, "usage: drag NAME to NAME2 [S]", 0.0)]
    [InlineData(new[] { "wait-scene 6 within 3" }, 1, "expected timeout S", 0.0)]
    [InlineData(new[] { "key home" }, 1, "unknown key home (only back)", 0.0)]
    [InlineData(new[] { "wait-log \"Lid open" }, 1, "unclosed quote", 0.0)]
    [InlineData(new[] { "wait 0.5", "tap Spoon" }, 2, "no active object named Spoon", 0.5)]
    [InlineData(new[] { "tap-op LidButton" }, 1, "no armed button sends LidButton", 0.0)]
    [InlineData(new[] { "wait-ready ChooseColour 3 timeout 2" }, 1, "timed out after 2 s: no armed button sends ChooseColour 3", 2.0)]
    [InlineData(new[] { "wait-draggable Jug timeout 0.5" }, 1, "timed out after 0.5 s: Jug did not become draggable", 0.5)]
    [InlineData(new[] { "wait-scene 6 timeout 1.5" }, 1, "timed out after 1.5 s: scene 6 did not open", 1.5)]
    [InlineData(new[] { "wait-log \"Lid open\" timeout 1" }, 1, "timed out after 1 s: no log line \"Lid open\"", 1.0)]
    [InlineData(new[] { "expect-scene 6" }, 1, "expected scene 6 but scene 5 is open", 0.0)]
    [InlineData(new[] { "wait-scene 6" }, 1, "timed out after 60 s: scene 6 did not open", 60.0)]
    public void A_line_that_cannot_be_carried_out_stops_the_run_naming_the_line_and_why(string[] lines, int line, string reason, double failsAt)
    {
        _t.World.Boot(5);
        var player = new ScriptPlayer(lines);
        // Bad syntax does not throw from the constructor; it comes out here as an outcome, like a
        // failure during play. The 600 s limit is far beyond the longest case, so TimeLimit cannot
        // come first.
        var outcome = HeadlessRunner.Run(_t.World, player, 600);
        Assert.Equal(RunOutcome.ScriptFailed, outcome);
        Assert.Equal(2, (int)outcome);
        Assert.Equal(line, player.Failure!.Line);
        Assert.Equal(reason, player.Failure.Reason);
        Assert.StartsWith($"script line {line} (", player.Failure.Message, StringComparison.Ordinal);
        Assert.EndsWith(reason, player.Failure.Message, StringComparison.Ordinal);
        // Two frames of slack allow for the step in which the failure is noticed, yet stay well
        // under the 0.1 s wait that precedes some malformed lines.
        Assert.InRange(_t.World.Clock.Time, failsAt - 1e-6, failsAt + 2 * TestWorld.Dt);
        Assert.False(player.Finished);
        // A failed script must not leave the mouse button down.
        Assert.False(_t.World.Input.MouseHeld);
    }

    [Fact]
    public void The_runner_stops_at_the_time_limit_on_quit_or_at_the_end_of_the_script()
    {
        _t.World.Boot(5);
        var slow = new ScriptPlayer(["wait 10"]);
        // The wait would need 10 s, so the limit of 2 s cuts it off.
        Assert.Equal(RunOutcome.TimeLimit, HeadlessRunner.Run(_t.World, slow, 2));
        Assert.Equal(3, (int)RunOutcome.TimeLimit);
        Assert.Equal(2.0, _t.World.Clock.Time, 3);

        // The limit is a reading of the world's clock, not a duration: starting at 2.0, a limit of
        // 3 runs one more second. With no script, reaching the limit counts as Finished.
        Assert.Equal(RunOutcome.Finished, HeadlessRunner.Run(_t.World, null, 3));
        Assert.Equal(3.0, _t.World.Clock.Time, 3);

        var frames = 0;
        // quit ends the run as Finished although "wait 100" is still to come. The callback runs
        // once per frame, which is how the frames are counted.
        Assert.Equal(RunOutcome.Finished, HeadlessRunner.Run(_t.World, new ScriptPlayer(["wait 0.5", "quit", "wait 100"]), 600, () => frames++));
        Assert.True(_t.World.QuitRequested);
        Assert.Equal(31, frames); // 30 frames of waiting, and the frame in which quit ran
    }

    [Fact]
    public void Back_key_hold_scene_waits_and_screenshots_reach_the_game()
    {
        _t.World.Boot(5);
        // Both recorders are added before the script starts, so they see its first key press and
        // pointer event.
        var keys = _t.World.Find("Pscene2")!.AddComponent<BackKeyWatcher>();
        var lid = _t.World.Find("Lid")!.AddComponent<EventRecorder>();
        _t.Play(
            "key back",
            "wait-ready LidButton",
            "hold Lid 0.5",
            "screenshot shots/kitchen.png",
            "expect-scene 5");
        Assert.Equal(1, keys.Presses);
        Assert.Equal(1, keys.Releases);
        Assert.Equal(["down", "up"], lid.Calls);
        Assert.Equal(30, lid.Frames[1] - lid.Frames[0]); // held for 0.5 s
        Assert.Equal("shots/kitchen.png", Assert.Single(_t.Events("file")).Text("path"));

        // Added after the first script, because opening scene 6 any earlier could spoil its
        // expect-scene 5.
        _t.World.Find("Pscene2")!.AddComponent<Opener>();
        _t.Play("wait-scene 6 timeout 1", "expect-scene 6");
    }

    private sealed class BackKeyWatcher : Behaviour
    {
        public int Presses, Releases;

        protected override void Update()
        {
            // Polled once a frame, so a total of 1 also shows that the flag does not stay set for
            // a second frame.
            if (Input.BackPressed) Presses++;
            if (Input.BackReleased) Releases++;
        }
    }

    private sealed class Opener : Behaviour
    {
        /// <summary>
        /// Start runs once the world steps again, so the scene changes while the script is already
        /// waiting for it.
        /// </summary>
        protected override void Start() => World.LoadScene(6);
    }

    [Fact]
    public void Wait_log_sees_a_line_logged_while_an_earlier_command_ran_and_each_line_only_once()
    {
        _t.World.Boot(5);
        // The lid logs during the tap, and the 0.6 s wait puts more frames between the log line
        // and the command that looks for it.
        _t.Play("wait-ready LidButton", "tap Lid", "wait 0.6", "wait-log \"Lid open\"");
        // Lid open was logged once. A new player can still match it, although the first player
        // already did, so matched lines are tracked per player. Its second wait finds no further
        // match and times out.
        var player = new ScriptPlayer(["wait-log \"Lid open\"", "wait-log \"Lid open\" timeout 0.5"]);
        Assert.Equal(RunOutcome.ScriptFailed, HeadlessRunner.Run(_t.World, player, 600));
        Assert.Equal(2, player.Failure!.Line);
    }

    [Fact]
    public void Drag_at_and_tap_at_use_world_points()
    {
        _t.World.Boot(5);
        var jug = _t.World.Find("Jug")!;
        // The jug is put in place and made draggable by hand, so the drag needs neither the lid
        // nor the slide.
        jug.Transform.Position = new Vector3(-1, 0, 0);
        jug.GetComponent<BoxCollider>()!.Enabled = true;
        jug.AddComponent<StandInDrag>();
        // The four numbers are x and y of the start, then of the end: from (-1, 0) to (0, -2). No
        // duration is given here.
        _t.Play("wait-draggable Jug", "drag-at -1 0 0 -2");
        Assert.True(Vector3.Distance(new Vector3(0, -2, 0), jug.Transform.Position) < 1e-4f);
        _t.Play("wait-ready LidButton", "tap-at 0 3");
        // The lid sits at (0, 3), so a tap on that point has to reach it without naming it. The
        // single op also shows that the drag set off no button.
        Assert.Equal("LidButton", Assert.Single(_t.Events("op")).Text("name"));
    }

    [Fact]
    public void An_item_under_a_card_is_not_draggable_until_the_card_goes()
    {
        _t.World.Boot(5);
        var jug = _t.World.Find("Jug")!;
        jug.Transform.Position = new Vector3(-1, 0, 0);
        jug.GetComponent<BoxCollider>()!.Enabled = true;
        jug.AddComponent<StandInDrag>();
        // At z = -1 the card lies in front of the jug at z = 0. Its 6 by 6 collider spans -3 to 3
        // both ways, covering the jug's position and the drop point. It has no drag component; the
        // collider alone blocks the jug.
        var card = _t.World.CreateObject("Card", new Vector3(0, 0, -1));
        card.AddComponent<BoxCollider>().Size = new Vector3(6, 6, 0.2f);

        var covered = new ScriptPlayer(["wait-draggable Jug timeout 0.5"]);
        Assert.Equal(RunOutcome.ScriptFailed, HeadlessRunner.Run(_t.World, covered, 600));

        card.SetActive(false);
        // The same jug becomes draggable within 0.1 s with nothing changed but the card, so the
        // card was what held it back.
        _t.Play("wait-draggable Jug timeout 0.1", "drag-at -1 0 0 -2");
        Assert.True(Vector3.Distance(new Vector3(0, -2, 0), jug.Transform.Position) < 1e-4f);
    }
}
