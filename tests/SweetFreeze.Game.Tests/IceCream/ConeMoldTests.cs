using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using SweetFreeze.Game.Tests.Frame;
using SweetFreeze.Game.Tests.Menu;

namespace SweetFreeze.Game.Tests.IceCream;

public sealed class ConeMoldTests
{
    private const double Frame = 1.0 / 60;
    private const string Collide = " Collide Item is =Spoon";

    private static TestRun Open(int design)
    {
        var run = FrameKit.NewRun();
        run.State.ConeDesignNumber = design;
        return run.Boot(SceneIndex.IceConeMold);
    }

    [Fact]
    public void Two_spoonfuls_and_one_press_make_the_chosen_cone_on_the_specified_timeline()
    {
        var run = Open(3);

        // The spoon arrives 1 s after its flight starts, 1 s after the scene opens; only then is it armed.
        run.Run(1.95);
        Assert.Equal(0, run.State.Counter);
        Assert.Null(Spoon(run).GetComponent<Drag>());
        run.Run(0.1);
        Assert.Equal(1, run.State.Counter);
        Assert.NotNull(Spoon(run).GetComponent<Drag>());
        Assert.Equal(Iscene3.SpoonHome, Spoon(run).Transform.Position);
        Assert.True(Area(run, nameof(LayerCollider)).Enabled);
        Assert.False(Area(run, nameof(BaseCollider)).Enabled);
        Assert.Equal(1f, Alpha(run, "Arrow1"));
        Assert.Equal(["IScene3/Mold3", "IScene3/Mold3"], new[] { Path(run, "MoldBack1"), Path(run, "MoldBack2") });

        // Past the start overlay, a press shows the target hint over the first area.
        run.Run(adsManager.ShowSeconds - 2);
        run.Play("hold Spoon 0.1", "wait 0.05");
        AssertTargetHintAt(run, IceConeMoldLayout.FirstDrop);

        run.Play("drag Spoon to LayerCollider");
        var first = LogTime(run, 0);
        Assert.Equal(1f, Alpha(run, "LayerSmall1"));
        Assert.Equal((0f, 0f), (Alpha(run, "Arrow"), Alpha(run, "Arrow1")));
        Assert.False(Area(run, nameof(LayerCollider)).Enabled);
        Assert.NotEqual(Iscene3.SpoonHome, Spoon(run).Transform.Position);
        Assert.Single(run.Played("particles"), p => p.StartsWith("Hit", StringComparison.Ordinal));

        run.Play("wait-draggable Spoon");
        Assert.InRange(run.ScriptTime("wait-draggable") - first, 1 - Frame, 1 + 3 * Frame);
        Assert.Equal(2, run.State.Counter);
        Assert.Equal(Iscene3.SpoonHome, Spoon(run).Transform.Position);
        Assert.True(Area(run, nameof(BaseCollider)).Enabled);
        run.Play("hold Spoon 0.1", "wait 0.05");
        AssertTargetHintAt(run, IceConeMoldLayout.SecondDrop);

        run.Play("drag Spoon to BaseCollider", "wait-ready UpperButton");
        var second = LogTime(run, 1);
        // The second layer replaces the first; the spoon leaves for 1 s before the press is armed.
        Assert.Equal((0f, 1f), (Alpha(run, "LayerSmall1"), Alpha(run, "LayerSmall2")));
        Assert.InRange(run.ScriptTime("wait-ready UpperButton") - second, 1 - Frame, 1 + 3 * Frame);
        Assert.Equal(1f, Alpha(run, "Arrow2"));
        Assert.Equal(10f, Spoon(run).Transform.Position.X, 3);

        run.Play("tap-op UpperButton", "wait 0.2");
        var pressed = run.TimeOf("op", e => e.Text("name") == nameof(Iscene3.UpperButton))!.Value;
        Assert.True(run.World.Find("Head")!.ActiveSelf);
        Assert.Equal((0f, 0f, 0f), (Alpha(run, "UpperBtn"), Alpha(run, "MoldBack2"), Alpha(run, "Arrow2")));
        Assert.Equal("", Path(run, "MoldCone"));
        // The press thumps shut the moment it is tapped.
        Assert.Equal(pressed, run.PlayTime("sound", Iscene3.PressSound));

        RunUntil(run, pressed + 3 - 2 * Frame);
        Assert.Equal(2, run.State.Counter);
        RunUntil(run, pressed + 3 + 2 * Frame);
        // Open: the cone of the chosen design lies where the batter was, and the press is back.
        Assert.Equal(0, run.State.Counter);
        Assert.Null(run.World.Find("Head"));
        Assert.Equal("IScene3/Cone3", Path(run, "MoldCone"));
        Assert.Equal((1f, 1f, 0f, 0f), (Alpha(run, "UpperBtn"), Alpha(run, "MoldBack2"), Alpha(run, "LayerSmall1"), Alpha(run, "LayerSmall2")));
        var jingles = run.Events("sound").Where(e => e.Text("name")!.StartsWith("TaskSound", StringComparison.Ordinal)).Select(e => e.T).ToList();
        // One burst for the first layer, one as the press opens.
        Assert.Equal(2, jingles.Count);
        Assert.InRange(jingles[1] - pressed, 3 - Frame, 3 + 2 * Frame);

        var growth = run.WaitForNextGrowth();
        Assert.InRange(growth - pressed, 4.5 - Frame, 4.5 + 3 * Frame);
    }

    [Fact]
    public void The_spoon_goes_home_from_anywhere_but_the_open_area_and_each_area_takes_one_contact()
    {
        var run = FrameKit.Scene(SceneIndex.IceConeMold);

        // First layer: dropped in the air, then on the second area (still closed): home both times, nothing happens.
        run.Play("drag-at -2.25 -1 0 2.5", "wait 0.05");
        Assert.Equal(Iscene3.SpoonHome, Spoon(run).Transform.Position);
        run.Play("drag Spoon to BaseCollider", "wait 0.05");
        Assert.Equal(Iscene3.SpoonHome, Spoon(run).Transform.Position);
        Assert.Equal(0f, Alpha(run, "LayerSmall2"));
        Assert.Equal((1, 0), (run.State.Counter, CollideLogs(run)));
        Assert.Equal((0f, 1f), (Alpha(run, "Arrow"), Alpha(run, "Arrow1")));

        // Second layer: the first area has closed itself.
        run.Play("drag Spoon to LayerCollider", "wait-draggable Spoon", "drag Spoon to LayerCollider", "wait 0.05");
        Assert.Equal(Iscene3.SpoonHome, Spoon(run).Transform.Position);
        Assert.Equal((2, 1), (run.State.Counter, CollideLogs(run)));

        // The press works once: after it has opened again, a tap on it does nothing.
        run.Play("drag Spoon to BaseCollider", "wait-ready UpperButton", "tap-op UpperButton", "wait 3.2", "tap UpperBtn", "wait 4");
        Assert.Single(run.Events("op"), e => e.Text("name") == nameof(Iscene3.UpperButton));
        Assert.False(run.World.Find("UpperBtn")!.GetComponent<TouchButton>()!.Enabled);
        Assert.Equal(2, CollideLogs(run));
    }

    [Fact]
    public void The_walk_waits_for_the_start_overlay_before_it_picks_the_spoon_up()
    {
        // The spoon is armed at 2 s, under the overlay that takes every press for its first 3 s.
        var run = Open(1).Play("wait-draggable Spoon");
        Assert.InRange(run.ScriptTime("wait-draggable"), adsManager.ShowSeconds, adsManager.ShowSeconds + 3 * Frame);
        run.Play("drag Spoon to LayerCollider");
        Assert.Equal(1, CollideLogs(run));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(99, 1)]
    [InlineData(8, 8)]
    public void A_stale_cone_number_shows_the_first_design_instead(int chosen, int shown)
    {
        var run = Open(chosen).Run(adsManager.ShowSeconds + 0.1).FinishSteps();
        run.Play("wait 3.1");

        Assert.Equal("IScene3/Mold" + shown, Path(run, "MoldBack1"));
        Assert.Equal("IScene3/Mold" + shown, Path(run, "MoldBack2"));
        Assert.Equal("IScene3/Cone" + shown, Path(run, "MoldCone"));
        Assert.Equal(chosen, run.State.ConeDesignNumber);
    }

    private static void RunUntil(TestRun run, double t) => run.Run(t - run.World.Clock.Time);

    private static GameObject Spoon(TestRun run) => run.World.Find("Spoon")!;

    private static BoxCollider Area(TestRun run, string name) => run.World.Find(name)!.GetComponent<BoxCollider>()!;

    private static float Alpha(TestRun run, string name) => run.Sprite(name).Color.A;

    private static string Path(TestRun run, string name) => run.Sprite(name).SpritePath ?? "";

    private static int CollideLogs(TestRun run) => run.Logs().Count(l => l == Collide);

    private static double LogTime(TestRun run, int nth) =>
        run.Events("log").Where(e => e.Text("text") == Collide).Select(e => e.T).ElementAt(nth);

    // The hint bobs from its place down by 0.2 and back.
    private static void AssertTargetHintAt(TestRun run, System.Numerics.Vector2 at)
    {
        var (x, y) = (at.X, at.Y);
        var arrow = run.World.Find("Arrow")!.Transform.Position;
        Assert.Equal(x, arrow.X, 3);
        Assert.InRange(arrow.Y, y - 0.2f - 1e-3f, y + 1e-3f);
        Assert.Equal(0f, Alpha(run, "Arrow"));
        Assert.Equal(Iscene3.SpoonHome, Spoon(run).Transform.Position);
    }
}
