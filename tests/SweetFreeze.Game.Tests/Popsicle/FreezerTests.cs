/*
 * Plays scene 7, the freezer: the door opens, the popsicle is dropped inside, a clock counts to
 * twenty while frost grows, the door opens again and Next leads on. Timing is checked on the
 * world's clock. StepUntil finds the frame on which a condition first holds, OpTime and ScriptTime
 * read moments from the trace, and the tests compare these with sums of the expected delays. Tests
 * of the later stages get there through FinishSteps; the drop test plays the early steps itself.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.Popsicle;

public sealed class FreezerTests
{
    /// <summary>
    /// One step in seconds, used as the unit for the tolerances.
    /// </summary>
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Compared whole with the logged text, so the trailing space matters.
    /// </summary>
    private const string CountLine = "Number Text 2 ... Time wala ";

    [Fact]
    public void The_door_opens_the_popsicle_comes_in_and_the_drop_closes_the_door_on_time()
    {
        var run = FrameKit.Scene(7);
        var door = run.World.Find("door")!;
        var hinge = run.World.Find("DoorHinge")!;
        Assert.Equal(0f, door.Transform.Position.X, 4);

        run.Play("wait-ready DoorButton", "tap-op DoorButton");
        // Opening lowers the hinge's x scale and closing raises it, so <= marks the end of the one
        // and >= the end of the other.
        var opened = StepUntil(run, () => hinge.Transform.LocalScale.X <= PopFreezerLayout.DoorOpenScale);
        Assert.Equal(OpTime(run, "DoorButton") + 3, opened, Frame * 2);
        // It turned on its hinge and stands open, narrow and whole, right of the freezer.
        Assert.Equal(PopFreezerLayout.DoorHinge, hinge.Transform.Position);
        // The edge lies one door width times the scale to the left of the hinge, so a negative
        // scale puts it on the right. With a half width of 2 and a scale of -0.25 the edge is at
        // hinge + 1.
        var openEdge = hinge.Transform.Position.X - PopFreezerLayout.DoorHalfWidth * 2 * hinge.Transform.LocalScale.X;
        Assert.InRange(openEdge, PopFreezerLayout.DoorHinge.X + 0.5f, 3.125f);
        Assert.Single(run.Events("sound"), e => e.Text("name") == Pscene4.DoorSound);

        run.Play("wait-draggable Popsicle");
        // The popsicle can be dragged 3 s after the door stands open, 1 + 2.
        Assert.Equal(opened + 1 + 2, ScriptTime(run, "wait-draggable Popsicle"), Frame * 2);
        Assert.Equal(PopFreezerLayout.PopsicleInY, run.World.Find("Popsicle")!.Transform.Position.Y, 4);

        run.Play("drag Popsicle to FridgeCollider");
        // The closing is timed from the logged first contact, not from the end of the drag, which
        // comes later.
        var contact = run.TimeOf("log", e => e.Text("text") == " Collide Item is =Popsicle")!.Value;
        var closed = StepUntil(run, () => hinge.Transform.LocalScale.X >= PopFreezerLayout.DoorClosedScale);
        Assert.Equal(0f, door.Transform.Position.X, 4);
        Assert.Equal(contact + 3, closed, Frame * 2);

        run.Play("wait-ready OnButton");
        Assert.Equal(closed + 1, ScriptTime(run, "wait-ready OnButton"), Frame * 2);
    }

    [Fact]
    public void The_clock_counts_one_to_twenty_every_0_4_s_from_its_arrival_while_the_frost_grows()
    {
        // FinishSteps leaves the scene with OnButton already pressed; the OpTime call below relies
        // on that.
        var run = FrameKit.Scene(7).FinishSteps();
        var controller = run.World.FindComponent<Pscene4>()!;
        var text = run.World.Find("NumberText2")!.GetComponent<TextMesh>()!;
        var frost = run.Sprite("FreezLayer");

        // The light comes on the moment the clock has arrived.
        var arrived = StepUntil(run, () => controller.Light!.ActiveSelf);
        // The clock needs 1 s after the press to arrive, and the counts below are measured from
        // its arrival.
        Assert.Equal(OpTime(run, "OnButton") + 1, arrived, Frame * 2);
        Assert.Equal(0f, frost.Color.A);
        Assert.True(controller.Light!.ActiveSelf);

        for (var n = 1; n <= 20; n++)
        {
            var shown = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var at = StepUntil(run, () => text.Text == shown);
            // Count 10 is due 4.0 s after the arrival. Each count is measured from the start with
            // only half a frame allowed, so small delays that add up over twenty counts would be
            // caught.
            Assert.Equal(arrived + 0.4 * n, at, Frame / 2);
            // No cap on the frost: it passes 1 at the tenth count and keeps growing.
            Assert.Equal(0.1f * n, frost.Color.A, 4);
            Assert.True(controller.Light.ActiveSelf);
        }

        var counts = run.Events("log").Where(e => e.Text("text") == CountLine).Select(e => e.T).ToList();
        // The log is compared as well as the shown text, so a doubled or missing count is found
        // even if the text looked right.
        Assert.Equal(Enumerable.Range(1, 20).Select(n => arrived + 0.4 * n), counts, (a, b) => Math.Abs(a - b) < Frame / 2);

        run.Run(1);
        // One second after the last count the light is out and the number stays at 20.
        Assert.False(controller.Light.ActiveSelf);
        Assert.Equal("20", text.Text);
        Assert.Equal(20, run.Events("log").Count(e => e.Text("text") == CountLine));
    }

    [Fact]
    public void The_door_opens_again_after_the_freezing_and_Next_is_live_2_5_s_later()
    {
        var run = FrameKit.Scene(7).FinishSteps();
        var clock = run.World.Find("Clock")!;
        var hinge = run.World.Find("DoorHinge")!;
        // The light marks the arrival of the clock, the starting point for the sum below.
        var arrived = StepUntil(run, () => run.World.FindComponent<Pscene4>()!.Light!.ActiveSelf);

        // 8.4 s of freezing, the clock leaves after 1 s (1 s), the door opens after 1 s (3 s).
        var opened = StepUntil(run, () => hinge.Transform.LocalScale.X <= PopFreezerLayout.DoorOpenScale);
        // 14.4 s in all: the twentieth count falls at 8.0 s, the freezing ends 0.4 s later, and
        // then come 2 s for the clock and 4 s for the door.
        Assert.Equal(arrived + 8.4 + 2 + 4, opened, Frame * 2);
        Assert.Equal(10f, clock.Transform.Position.Y);
        Assert.Equal("20", run.World.Find("NumberText2")!.GetComponent<TextMesh>()!.Text);

        run.Play("wait-ready NextButton", "tap-op NextButton", "wait 0.1");
        Assert.Equal(opened + 1 + 1.5, ScriptTime(run, "wait-ready NextButton"), Frame * 2);
        Assert.Equal(8, run.State.ToLoadLevel);
        Assert.Equal([7, SceneIndex.Loading], run.Scenes());
    }

    [Fact]
    public void A_drop_anywhere_else_goes_home_and_the_freezer_takes_the_popsicle_at_first_touch_for_good()
    {
        // FinishSteps would already have dropped the popsicle, so this test goes step by step and
        // stops once it can be dragged.
        var run = FrameKit.Scene(7).Play("wait-ready DoorButton", "tap-op DoorButton", "wait-draggable Popsicle");
        var popsicle = run.World.Find("Popsicle")!;
        var home = popsicle.Transform.Position;
        var sprite = run.Sprite("Popsicle");
        // Kept to check that the sprite is back in its own layer after a failed drop and after a
        // good one.
        var order = sprite.SortingOrder;

        // The short timeout demands that the popsicle can be dragged again almost at once after
        // the miss.
        run.Play("drag-at 0.3 -3.55 -2.4 -2.2 0.5", "wait-draggable Popsicle timeout 0.1");
        Assert.Equal(home, popsicle.Transform.Position);
        Assert.Equal(order, sprite.SortingOrder);
        Assert.Equal(1f, run.Sprite("Arrow1").Color.A);
        Assert.Equal(0f, run.Sprite("Arrow").Color.A);

        // Straight up through the inside to the top of the freezer: the first touch places it, the rest of the
        // drag and the release no longer reach it.
        run.Play("drag-at 0.3 -3.55 0.3 2.6 1");
        var inside = run.World.Find(nameof(FridgeCollider))!.Transform.LocalPosition;
        Assert.Equal(inside, popsicle.Transform.LocalPosition);
        var contact = run.TimeOf("log", e => e.Text("text") == " Collide Item is =Popsicle")!.Value;
        // A script entry is stamped when its command is done and this drag takes 1 s, so the
        // contact must fall in the first half of the move.
        Assert.True(contact < ScriptTime(run, "drag-at 0.3 -3.55 0.3 2.6 1") - 0.5, "placed before the finger was lifted");
        // The Drag component, the collider and the tag are all given up, so neither a finger nor
        // the freezer can take the popsicle again.
        Assert.Null(popsicle.GetComponent<Drag>());
        Assert.False(popsicle.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal("Untagged", popsicle.Tag);
        Assert.Equal(order, sprite.SortingOrder);
        Assert.Equal(0f, run.Sprite("Arrow").Color.A);
        Assert.Equal(0f, run.Sprite("Arrow1").Color.A);

        // Tries to pull the placed popsicle out, then waits longer than the 3 s the door needs to
        // close; position and log must show no second contact.
        run.Play("drag-at 0 -0.25 -2.4 -3 0.5", "wait 4");
        Assert.Equal(inside, popsicle.Transform.LocalPosition);
        Assert.Single(run.Events("log"), e => e.Text("text")!.StartsWith(" Collide Item is =", StringComparison.Ordinal));
    }

    /// <summary>
    /// Numbers in range are used as they are and the others become 1, each on its own: -4, 2, 8
    /// gives stick 1, mold 2 and colour 1. Colour 7 is still accepted and 8 is not.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 3, "PScene1/PopStick12", "PScene3/Mold5Color3")]
    [InlineData(25, 8, 7, "PScene1/PopStick25", "PScene3/Mold8Color7")]
    [InlineData(0, 0, 0, "PScene1/PopStick1", "PScene3/Mold1Color1")]
    [InlineData(99, 99, 99, "PScene1/PopStick1", "PScene3/Mold1Color1")]
    [InlineData(-4, 2, 8, "PScene1/PopStick1", "PScene3/Mold2Color1")]
    public void The_chosen_stick_design_and_flavour_are_shown_and_stale_numbers_fall_back(int stick, int design, int colour, string stickPath, string popsicleSprite)
    {
        var run = FrameKit.NewRun();
        // The choices are set before Boot, so the scene finds them when it starts.
        run.State.PopStickNumber = stick;
        run.State.PopMoldDesignNumber = design;
        run.State.FlavourColorNumber = colour;

        run.Boot(7).Run(0.1);

        Assert.Equal(stickPath, run.Sprite("Stick").SpritePath);
        Assert.Equal(popsicleSprite, run.Sprite("Popsicle").SpritePath);
        run.AssertNoErrors();
    }

    /// <summary>Runs frame by frame until the condition holds; returns that moment.</summary>
    private static double StepUntil(TestRun run, Func<bool> condition, double timeout = 30)
    {
        var until = run.World.Clock.Time + timeout;
        // Tested before the first step, so a condition that already holds returns the present
        // time. Otherwise the result is at most one frame late.
        while (!condition())
        {
            if (run.World.Clock.Time > until) throw new Xunit.Sdk.XunitException("condition never held");
            run.World.Step(1f / 60);
        }
        run.AssertNoErrors();
        return run.World.Clock.Time;
    }

    /// <summary>
    /// A missing operation fails with the names of those that did happen, which shows how far the
    /// run got.
    /// </summary>
    private static double OpTime(TestRun run, string name) => run.TimeOf("op", e => e.Text("name") == name) ?? throw new Xunit.Sdk.XunitException("no op " + name + ": " + string.Join(", ", run.Events("op").Select(e => e.Text("name"))));

    /// <summary>
    /// Takes the latest entry, since a command may be played more than once; the text must match
    /// the script exactly.
    /// </summary>
    private static double ScriptTime(TestRun run, string command) =>
        run.Events("script").Last(e => e.Text("command") == command).T;
}
