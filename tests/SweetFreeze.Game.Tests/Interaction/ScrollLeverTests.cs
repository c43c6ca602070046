/*
 * Checks how a ScrollLever turns a pointer drag into scrolling of the Content object. Each test
 * builds a world with Chooser, runs one frame, then drags the lever from its rest at y -1 and
 * looks at Content's height, often with the log lines or sprites as well. Inside its travel the
 * lever just follows the finger; past the bottom Content rises at 4 units a second, and past the
 * top it comes back down to 0. The scrolling depends on the lever's object being named Handler, as
 * the last test shows.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.Tests.Interaction;

public sealed class ScrollLeverTests
{
    /// <summary>
    /// Count compares whole lines, so the spaces at both ends are part of the match.
    /// </summary>
    private const string Still = " Handler is Still ";
    private const string Up = " Handler Moving Up ";
    private const string Down = " Handler Moving Down ";

    /// <summary>A chooser's lever at rest in the middle of its track, its picture, and the list it scrolls.</summary>
    private static Playground Chooser<T>(string leverName = "Handler") where T : ScrollLever, new() => new(w =>
    {
        var lever = w.Sprite(leverName, "PScene1/HandleTrack", new Vector3(3.1f, -1f, 0.3f), 30);
        lever.FitCollider();
        lever.AddComponent<T>();
        w.Sprite("HandlerSprite", "PScene1/HandleNormal", new Vector3(3.1f, -3.5f, 0), 31);
        var content = w.CreateObject("Content", Vector3.Zero);
        for (var i = 0; i < 5; i++) w.Sprite("Item" + i, "Selection/Popsicle", new Vector3(0, -3 * i, 0), 10, content);
    });

    private static float ContentY(Playground pg) => pg.Get("Content").Transform.Position.Y;

    private static int Count(Playground pg, string line) => pg.Logs().Count(l => l == line);

    [Fact]
    public void Within_its_travel_the_lever_follows_the_finger_on_its_track_and_moves_nothing_else()
    {
        var pg = Chooser<DragPScene2>();
        pg.Frames(1);
        var moves = 0;
        var lever = pg.Get("Handler");
        var seen = new List<Vector3>();
        pg.Get<DragPScene2>("Handler").ActionMoveEvent += () => { moves++; seen.Add(lever.Transform.Position); };

        pg.Play("drag-at 3.1 -1 1.5 -1.9 0.3");

        // Each move event goes with one Still line, so the two counts must agree; a 0.3 s drag at
        // 60 frames a second gives about 18.
        Assert.Equal(moves, Count(pg, Still));
        Assert.True(moves > 10);
        Assert.Equal(0, Count(pg, Up) + Count(pg, Down));
        // The finger drifts to x 1.5 but the lever keeps x 3.1. Its z is 0 while dragged, and the
        // resting 0.3 comes back after release.
        Assert.All(seen, p => Assert.Equal((3.1f, 0f), (p.X, p.Z)));
        Assert.Equal(-1.9f, seen[^1].Y, 3);
        Assert.Equal(0f, ContentY(pg));
        Assert.Equal("PScene1/HandleNormal", pg.Get<SpriteRenderer>("HandlerSprite").SpritePath);
        Assert.Equal(new Vector3(3.1f, -1f, 0.3f), lever.Transform.Position);
    }

    [Fact]
    public void Past_the_bottom_the_list_scrolls_up_at_4_per_second_and_keeps_going_back_inside_the_travel()
    {
        var pg = Chooser<DragPScene1>();
        pg.Frames(1);
        var lever = pg.Get("Handler");
        var orders = new List<int>();
        var ys = new List<float>();
        var paths = new List<string>();

        pg.Gesture(g => g.Press(3.1f, -1f).MoveTo(3.1f, -3f, 5).Hold(30).MoveTo(3.1f, -1.5f, 5).Hold(60).Release(),
            () =>
            {
                orders.Add(lever.GetComponent<SpriteRenderer>()!.SortingOrder);
                ys.Add(ContentY(pg));
                paths.Add(pg.Get<SpriteRenderer>("HandlerSprite").SpritePath!);
            });

        // Steady 4/60 a frame from the first pull past the bottom, through the frames back inside the travel.
        var steps = ys.Zip(ys.Skip(1), (a, b) => b - a).Where(d => d > 0).ToList();
        // The path has 5 + 30 + 5 + 60 = 100 frames between press and release, so the range allows
        // only a few frames for the first pull to reach the bottom.
        Assert.InRange(steps.Count, 95, 100);
        Assert.All(steps, d => Assert.Equal(4f / 60f, d, 4));
        Assert.True(Count(pg, Still) > 0);
        Assert.Contains("PScene1/HandleUp", paths);
        Assert.Equal("PScene1/HandleNormal", paths[^1]);
        Assert.Equal(100, orders.Max());
        Assert.Equal(30, orders[^1]);
        Assert.Single(pg.Trace.OfType("sound"), e => e.Text("name") == "ClickSound");
    }

    [Fact]
    public void Release_freezes_the_list_and_the_next_pull_carries_on_from_there_at_the_same_speed()
    {
        var pg = Chooser<DragPScene2>();
        pg.Frames(1);

        pg.Gesture(g => g.Press(3.1f, -1f).MoveTo(3.1f, -3f, 2).Hold(30).Release());
        var frozen = ContentY(pg);
        pg.Run(1);
        // 2 frames of movement and 30 of holding at 4/60 each come to about 2.13, less whatever
        // passes before the bottom is reached.
        Assert.InRange(frozen, 1.9f, 2.3f);
        Assert.Equal(frozen, ContentY(pg));

        var ys = new List<float>();
        pg.Gesture(g => g.Press(3.1f, -1f).MoveTo(3.1f, -3f, 2).Hold(30).Release(), () => ys.Add(ContentY(pg)));
        var steps = ys.Zip(ys.Skip(1), (a, b) => b - a).Where(d => d > 0).ToList();
        // The second pull starts nearer to the upper target, so equal steps show that the speed
        // does not depend on the distance left.
        Assert.All(steps, d => Assert.Equal(4f / 60f, d, 4));
        Assert.InRange(ContentY(pg), frozen + 1.9f, frozen + 2.3f);
    }

    [Fact]
    public void Pushed_past_the_top_mid_scroll_the_list_turns_back_at_once_and_stops_at_0()
    {
        var pg = Chooser<DragPScene2>();
        pg.Frames(1);
        var ys = new List<float>();
        var paths = new List<string>();

        pg.Gesture(g => g.Press(3.1f, -1f).MoveTo(3.1f, -3f, 2).Hold(30).MoveTo(3.1f, 1f, 1).Hold(60).Release(),
            () => { ys.Add(ContentY(pg)); paths.Add(pg.Get<SpriteRenderer>("HandlerSprite").SpritePath!); });

        // IndexOf gives the first frame at the maximum, so the next sample must already be 4/60
        // lower, with no frame of standing still at the turn.
        var peak = ys.IndexOf(ys.Max());
        Assert.True(ys[peak + 1] < ys[peak]);
        Assert.Equal(ys[peak] - 4f / 60f, ys[peak + 1], 3);
        // About 32 frames of rising need about as many to undo, so the 60 held frames reach 0 and
        // also show that the list does not go below it.
        Assert.Equal(0f, ys[^1], 4);
        Assert.True(Count(pg, Down) > 0);
        Assert.Contains("PScene1/HandleDown", paths);
    }

    [Theory]
    [InlineData(typeof(DragPScene1), 16f)]
    [InlineData(typeof(DragPScene2), 10f)]
    [InlineData(typeof(DragIScene1), 10f)]
    [InlineData(typeof(newDrag), 10f)]
    public void Each_lever_scrolls_its_list_up_to_its_own_upper_target(Type lever, float top)
    {
        // A type argument cannot be taken from a Type value directly, so each row is matched to
        // its own Chooser call; a new row needs a branch here, or it would run as newDrag.
        var pg = lever == typeof(DragPScene1) ? Chooser<DragPScene1>()
            : lever == typeof(DragPScene2) ? Chooser<DragPScene2>()
            : lever == typeof(DragIScene1) ? Chooser<DragIScene1>()
            : Chooser<newDrag>();
        pg.Frames(1);

        // 300 frames at 4/60 would cover 20 units, more than the highest target of 16, so every
        // row has time to arrive and stop.
        pg.Gesture(g => g.Press(3.1f, -1f).MoveTo(3.1f, -3f, 2).Hold(300).Release());

        Assert.Equal(top, ContentY(pg), 4);
    }

    [Fact]
    public void A_lever_on_an_object_not_named_Handler_drags_freely_and_never_scrolls()
    {
        var pg = Chooser<DragPScene1>("Lever");
        pg.Frames(1);
        var lever = pg.Get("Lever");
        var last = Vector3.Zero;
        pg.Get<DragPScene1>("Lever").ActionMoveEvent += () => last = lever.Transform.Position;

        pg.Gesture(g => g.Press(3.1f, -1f).MoveTo(0f, -4.5f, 10).Hold(20).MoveTo(1f, 3f, 10).Release());

        Assert.Equal(1f, last.X, 3);
        Assert.Equal(3f, last.Y, 3);
        Assert.Equal(0f, last.Z);
        Assert.Equal(0f, ContentY(pg));
        Assert.Equal(0, Count(pg, Up) + Count(pg, Down));
        Assert.Equal(20, Count(pg, Still));
        Assert.Equal(new Vector3(3.1f, -1f, 0.3f), lever.Transform.Position);
    }
}
