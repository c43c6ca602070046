/*
 * Plays scene 13, the cream machine, through scripted drags and taps, and checks the times of
 * logged events and the state of the world afterwards. A test builds a run, plays script lines
 * such as a drag or a wait, then reads the event log through Bursts, OpsNamed and ScriptDone and
 * compares times with AssertAt. Times are measured from an earlier event in the same run, such as
 * the bowl's contact or the pull of the handle, so a shift before that event does not matter. The
 * steps have a fixed order: bowl, pour, cream list, switch, handle, Next. WithCones adds cone
 * pictures to the sprite library for the last test.
 */
using System.Numerics;
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.IceCream;

public sealed class CreamMachineTests
{
    /// <summary>
    /// Compared with the whole log line, so the leading space and the missing blank after the
    /// equals sign must stay as they are.
    /// </summary>
    private const string Contact = " Collide Item is =BowlMachine";
    private const string Pour = "drag BowlMachine to MachineCollider3 0.8";

    // A tween chained from a completion takes that frame's step, so a chain of five may end a few frames early.
    private const double Slack = 6.0 / 60;

    [Fact]
    public void The_bowl_comes_in_pours_for_nine_and_a_quarter_seconds_and_the_cream_list_follows_a_second_later()
    {
        var run = FrameKit.Scene(13);
        // The trailing space belongs to the logged text. If the line was never logged, taking the
        // value throws and the test fails here.
        var start = run.TimeOf("log", e => e.Text("text") == "Sound On ")!.Value;

        run.Play("wait-draggable BowlMachine");
        // The window is one-sided, 3.5 to 3.6 s: the bowl may be ready a little late but not
        // early, unlike the times checked by AssertAt.
        Assert.InRange(ScriptDone(run, "wait-draggable BowlMachine") - start, 3.5, 3.5 + Slack);
        Assert.Equal(1, run.State.Counter);
        Assert.Equal(Color.White, run.Sprite("Arrow1").Color);

        run.Play(Pour, "wait-ready CreamButton");
        // The contact is the zero point for the rest of the test. The stream runs from 2 s to 5.5
        // s after it, which is 3.5 s of pouring.
        var contact = run.TimeOf("log", e => e.Text("text") == Contact)!.Value;
        AssertAt(run.PlayTime("particles", "BowlP1"), contact + 2);
        AssertAt(run.TimeOf("particles", e => e.Text("name") == "BowlP1" && e.Text("action") == "stop"), contact + 5.5);
        var bursts = Bursts(run);
        // Bursts looks at the whole run, so a count of two also proves that the bowl's arrival set
        // off none.
        Assert.Equal(2, bursts.Count);
        AssertAt(bursts[0], contact + 8.25);
        // The pour ends 9.25 s after the contact; the list opens 1 s later with a burst.
        AssertAt(bursts[1], contact + 10.25);
        AssertAt(ScriptDone(run, "wait-ready CreamButton"), contact + 10.25);

        Assert.Equal(0, run.State.Counter);
        var bowl = run.World.Find("BowlMachine")!;
        Assert.Equal(-8f, bowl.Transform.Position.X, 3);
        Assert.Equal(new Vector3(0, 0, 1), run.World.Find("BowlMixtureLayer")!.Transform.LocalScale);
        Assert.Equal(Color.Clear, run.Sprite("Arrow").Color);
        Assert.Equal(Color.Clear, run.Sprite("Arrow1").Color);
        // Collider off, Drag removed and tag cleared together take the bowl out of play, so it can
        // neither be picked up nor count as a contact again.
        Assert.False(bowl.GetComponent<BoxCollider>()!.Enabled);
        Assert.Null(bowl.GetComponent<Drag>());
        Assert.Equal("Untagged", bowl.Tag);
        run.AssertNoErrors();
    }

    [Fact]
    public void A_bowl_dropped_elsewhere_goes_home_and_a_poured_bowl_makes_no_second_contact()
    {
        var run = FrameKit.Scene(13).Play("wait-draggable BowlMachine");
        var bowl = run.World.Find("BowlMachine")!;
        var home = bowl.Transform.Position;

        // Across the counter and the machine's bay, but not up to the opening.
        run.Play("drag-at -2.5 -1.8 0.8 -0.5 0.6", "wait 0.1");
        // Compared without a tolerance: the bowl must be back at exactly the place it had before
        // the drag, within the short wait.
        Assert.Equal(home, bowl.Transform.Position);
        Assert.Equal(30, bowl.GetComponent<SpriteBase>()!.SortingOrder);
        Assert.Equal(Color.White, run.Sprite("Arrow1").Color);
        Assert.DoesNotContain(Contact, run.Logs());

        // The real drop; then pressing and dragging the bowl again during the pour does nothing.
        run.Play(Pour, "wait 1.2", "drag BowlMachine to MachineCollider3 0.3", "wait-ready CreamButton");
        // The bowl is dragged onto the opening twice, yet the log may hold the contact once.
        Assert.Single(run.Logs(), l => l == Contact);
        Assert.Equal(30, bowl.GetComponent<SpriteBase>()!.SortingOrder);
    }

    [Fact]
    public void Until_a_cream_is_picked_the_switch_and_handle_do_nothing_and_the_picked_cream_is_the_one_that_rises()
    {
        // During the pour, and while the list (which covers the switch) is up.
        var run = FrameKit.Scene(13).Play("wait-draggable BowlMachine", Pour, "wait 2", "tap OnBtn", "tap HandleBtn",
            "wait-ready CreamButton", "tap HandleBtn", "wait 1");
        // An op event is the sign that a press was accepted. This has to be checked before the
        // cream is picked, because the presses that follow do log ops.
        Assert.Empty(OpsNamed(run, "OnButton").Concat(OpsNamed(run, "HandleButton")));

        run.Play("tap-op CreamButton 7", "wait 0.2");
        // The picked number must reach the state and both pictures: 7 gives CreamLayer7 now and
        // CreamShape7 once the swirl is finished.
        Assert.Equal(7, run.State.CreamNumber);
        Assert.Null(run.World.Find("Scroller"));
        Assert.Equal("IScene5/CreamLayer7", run.Sprite("CreamLayer").SpritePath);
        Assert.Equal(Color.White, run.Sprite("Arrow2").Color);

        run.Play("tap-op OnButton", "wait-ready HandleButton", "tap-op HandleButton", "wait-ready NextButton");
        var shape = run.Sprite("CreamShape");
        Assert.Equal("IScene5/CreamShape7", shape.SpritePath);
        Assert.Equal(IceCreamLayout.TreatScale, shape.Transform.LocalScale);
        Assert.Equal(Color.White, shape.Color);
        Assert.Equal(Iscene5.MaskTopY, run.World.Find("Mask1")!.Transform.Position.Y, 4);
        Assert.True(run.World.Find("MoldColor")!.ActiveSelf);
        // The finished shape has taken over, so the rising layer is cleared and its animator
        // stopped. While the handle is down both are on, as the next test checks.
        Assert.Equal(Color.Clear, run.Sprite("CreamLayer").Color);
        Assert.False(run.World.Find("CreamLayer")!.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void The_switch_only_blinks_and_the_handle_runs_the_machine_until_Next_with_two_bursts_a_fifth_of_a_second_apart()
    {
        var run = FrameKit.Scene(13).Play("wait-draggable BowlMachine", Pour, "wait-ready CreamButton", "tap-op CreamButton 2");
        // The pour has already set off bursts. Their number is kept so that they can be skipped
        // and the switch's own burst stands alone.
        var burstsBefore = Bursts(run).Count;

        run.Play("wait-ready OnButton", "tap-op OnButton", "tap OnBtn", "wait 0.5");
        // OnBtn was pressed twice in a row, so Single also proves that the second press was not
        // accepted.
        var switched = OpsNamed(run, "OnButton").Single();
        Assert.Equal(Color.Clear, run.Sprite("OnBtn").Color);
        run.Play("wait 0.6");
        Assert.Equal(Color.White, run.Sprite("OnBtn").Color);
        // Single fails on a second burst as well as on none, so the switch gives exactly one, a
        // second after the press.
        AssertAt(Bursts(run).Skip(burstsBefore).Single(), switched + 1);
        // The switch starts nothing by itself.
        Assert.Null(run.PlayTime("sound", "MachineSound"));
        Assert.Null(run.World.Find("Gol")!.GetComponent<LoopRotate>());

        run.Play("wait-ready HandleButton");
        AssertAt(ScriptDone(run, "wait-ready HandleButton"), switched + 2.5);
        Assert.Equal(Color.White, run.Sprite("Arrow3").Color);

        run.Play("tap-op HandleButton", "tap HandleBtn", "wait 0.2");
        var pulled = OpsNamed(run, "HandleButton").Single();
        // Pulled down in every frame while the cream rises, until the swirl is whole.
        var handle = run.World.Find("HandleBtn")!;
        // Stepped by hand because a script wait would show just the last frame. The loop ends at
        // 5.9 s, one Slack before the swirl is due at 6 s, so an early finish does not break the
        // check inside.
        while (run.World.Clock.Time < pulled + 5.9)
        {
            Assert.Equal(-1f, handle.Transform.LocalScale.Y);
            run.World.Step(1f / 60);
        }
        run.Play("wait 0.01");
        AssertAt(run.PlayTime("sound", "MachineSound"), pulled);
        Assert.Equal(-1f, run.World.Find("HandleBtn")!.Transform.LocalScale.Y);
        Assert.NotNull(run.World.Find("Gol")!.GetComponent<LoopRotate>());
        Assert.Equal(Color.White, run.Sprite("CreamLayer").Color);
        Assert.True(run.World.Find("CreamLayer")!.GetComponent<Animator>()!.Enabled);
        Assert.True(run.World.Find("Mask1")!.ActiveSelf);

        run.Play("wait-ready NextButton");
        // The pour and the switch have burst earlier in the log, so the last two are the ones that
        // belong to the handle.
        var last = Bursts(run).TakeLast(2).ToList();
        AssertAt(last[0], pulled + 6);
        // Tighter than AssertAt, whose 0.1 s either way would accept a gap anywhere from 0.1 to
        // 0.3 s. One and a half frames leave 0.175 to 0.225 s.
        Assert.InRange(last[1] - last[0], 0.2 - 1.5 / 60, 0.2 + 1.5 / 60);
        var stopped = run.TimeOf("sound", e => e.Text("name") == "MachineSound" && e.Text("action") == "stop")!.Value;
        AssertAt(stopped, last[1] + 1);
        Assert.Equal(1f, run.World.Find("HandleBtn")!.Transform.LocalScale.Y);

        // The window keeps turning to the end of the scene.
        var gol = run.World.Find("Gol")!;
        // Two readings half a second apart show real turning, which the mere presence of
        // LoopRotate would not.
        var angle = gol.Transform.EulerAngles.Z;
        run.Play("wait 0.5");
        Assert.NotEqual(angle, gol.Transform.EulerAngles.Z);
        run.AssertNoErrors();
    }

    /// <summary>
    /// With eight pictures, 8 and 9 lie on either side of the upper edge and 0 is just below the
    /// lower one. Numbers outside 1 to 8 fall back to the first cone.
    /// </summary>
    [Theory]
    [InlineData(3, "IScene3/Cone3")]
    [InlineData(8, "IScene3/Cone8")]
    [InlineData(0, "IScene3/Cone1")]
    [InlineData(9, "IScene3/Cone1")]
    [InlineData(-4, "IScene3/Cone1")]
    public void The_cone_of_the_chosen_design_shows_and_a_design_without_a_picture_shows_the_first(int design, string sprite)
    {
        // Built directly rather than through FrameKit so that the sprite library can be replaced.
        // The design is set before Boot, so it is in place when the scene is built.
        var run = new TestRun(new GameOptions { Ads = false }, sprites: new WithCones(8));
        run.State.ConeDesignNumber = design;

        run.Boot(13).Run(0.5);

        Assert.Equal(sprite, run.Sprite("Cone").SpritePath);
        run.AssertNoErrors();
    }

    /// <summary>The real catalogue plus cone designs 1..count, as the cone scenes provide them.</summary>
    private sealed class WithCones(int count) : ISpriteLibrary
    {
        private readonly SpriteCatalogue _real = SpriteCatalogue.CreateDefault();

        /// <summary>
        /// Parsing alone is too generous: a suffix of "03" or "+3" also reads as 3. Building the
        /// path again from the number and comparing rejects those, so each design has one spelling.
        /// </summary>
        private bool IsCone(string path) =>
            path.StartsWith(Iscene5.ConeSpritePrefix, StringComparison.Ordinal) &&
            int.TryParse(path.AsSpan(Iscene5.ConeSpritePrefix.Length), out var n) && n >= 1 && n <= count &&
            path == Iscene5.ConeSpritePrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>
        /// Ids and paths come from the real catalogue for cones too; the added pictures exist
        /// through Contains and GetSize.
        /// </summary>
        public int GetId(string? path) => _real.GetId(path);
        public string? GetPath(int id) => _real.GetPath(id);
        public Vector2 GetSize(string path) => IsCone(path) ? new Vector2(1.6f, 2.4f) : _real.GetSize(path);
        public bool Contains(string path) => IsCone(path) || _real.Contains(path);
    }

    /// <summary>
    /// Takes a nullable time so that an event that never happened fails as missing. Otherwise it
    /// may be 0.1 s off either way: 5 accepts 4.9 to 5.1.
    /// </summary>
    private static void AssertAt(double? actual, double expected)
    {
        Assert.NotNull(actual);
        Assert.InRange(actual.Value, expected - Slack, expected + Slack);
    }

    /// <summary>
    /// The name prefix keeps out other particles, such as the BowlP1 stream.
    /// </summary>
    private static List<double> Bursts(TestRun run) =>
        run.Events("particles").Where(e => e.Text("action") == "play" && e.Text("name")!.StartsWith("Hit", StringComparison.Ordinal))
            .Select(e => e.T).ToList();

    private static IEnumerable<double> OpsNamed(TestRun run, string name) =>
        run.Events("op").Where(e => e.Text("name") == name).Select(e => e.T);

    /// <summary>
    /// Takes the last match, so a line played twice gives its later time. The text must equal the
    /// played line exactly, and a line that never ran throws.
    /// </summary>
    private static double ScriptDone(TestRun run, string command) =>
        run.Events("script").Last(e => e.Text("command") == command).T;
}
