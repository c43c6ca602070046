/*
 * Plays one scripted run through PlaygroundScene and then checks the state it leaves behind. The
 * script has to wait between gestures, because the lid's operation only starts a turn and a slide,
 * and the jug gets its Drag and an enabled collider when that slide ends.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;

namespace SweetFreeze.Game.Tests.Interaction;

public sealed class PlaygroundSceneTests
{
    [Fact]
    public void A_whole_step_plays_through_buttons_drag_trigger_and_lever()
    {
        // Build adds the hint arrows and the click sound itself, so the playground must not add
        // them a second time.
        var pg = new Playground(PlaygroundScene.Build, withHints: false);
        var jug = pg.Get("Jug");

        pg.Play(
            "tap-op LidButton",
            "wait-draggable Jug timeout 3",
            "drag-at -1.5 -2.5 1.5 -3.5 0.3",
            "wait-draggable Jug timeout 1",
            "drag Jug to Machine 0.6",
            "wait-log Poured timeout 3",
            "wait-ready NextButton timeout 3",
            "tap-op NextButton",
            "wait 0.5",
            "drag-at 2.6 -1 2.6 -4 1");

        Assert.Equal(1, pg.World.FindComponent<PlaygroundController>()!.NextPresses);
        Assert.Equal([("PlaygroundController", "LidButton", (int?)null), ("PlaygroundController", "NextButton", null)], pg.Ops());
        // The first drag missed the machine and came home; the second was taken over and poured.
        Assert.Equal(new Vector3(-0.4f, 3f, 0), jug.Transform.Position);
        Assert.Null(jug.GetComponent<Drag>());
        // 25 is the order the jug was built with; the machine puts it back from the drag's saved
        // sort as it takes the jug over.
        Assert.Equal(25, jug.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(0f, pg.Alpha("Arrow"));
        Assert.NotNull(pg.Get("Next").GetComponent<ButtonEffect>());
        Assert.Contains(pg.Trace.OfType("particles"), e => e.Text("name") == "EndP1");
        Assert.True(pg.Get("Content").Transform.Position.Y > 1f);
        Assert.Contains(" Handler Moving Up ", pg.Logs());
    }
}
