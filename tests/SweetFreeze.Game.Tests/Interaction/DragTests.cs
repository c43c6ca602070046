/*
 * Pins down a dragged item from press to release: drawing order, hint arrows, events, the way
 * home, and a drop target that takes the item over mid drag. Tests build a small world in a
 * Playground, arm sprites through Item, play scripted gestures and read the state afterwards or on
 * each frame through an EachFrame component. Those that subscribe to a drag's events or read
 * DragInstance step one frame first, so that the drags have started. The last two tests watch the
 * arrows' own motion without a drag.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Interaction;

public sealed class DragTests
{
    /// <summary>An item as a scene controller arms it: sprite, collider, the scene's own hints if any, and a fresh drag.</summary>
    private static Drag Item(World w, string name, Vector3 at, int order = 20, (string Idle, Vector2 Target)? hint = null)
    {
        var o = w.Sprite(name, "Props/Jug", at, order);
        o.FitCollider();
        // The hint is set before the Drag is added. Without one the call is skipped altogether,
        // which is the state the rows and tests without hints examine.
        if (hint is { } h) o.SetDragHint(h.Idle, h.Target);
        return o.AddComponent<Drag>();
    }

    private static readonly (string, Vector2) PopsicleHint = ("Arrow1", new Vector2(0, 1));

    [Fact]
    public void Press_and_release_without_moving_leaves_the_item_home_with_its_order_and_the_idle_hint_shown()
    {
        Drag? drag = null;
        var pg = new Playground(w => drag = Item(w, "Popsicle", new Vector3(1, -2, 0), hint: PopsicleHint));
        var during = new List<(int Order, float Idle, float Target)>();
        drag!.GameObject.AddComponent(new EachFrame(w =>
        {
            // Sampled only while the button is down, so the frames before the press and after the
            // release, where the values differ, stay out of the list.
            if (w.Input.MouseHeld)
                during.Add((drag.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder,
                    w.Find("Arrow1")!.GetComponent<SpriteRenderer>()!.Color.A, w.Find("Arrow")!.GetComponent<SpriteRenderer>()!.Color.A));
        }));

        pg.Play("wait-draggable Popsicle", "hold Popsicle 0.2");

        // While held, the item is drawn at order 100 instead of 20, its idle hint Arrow1 is hidden
        // and the target hint Arrow is shown. The checks below expect all three undone after the
        // release.
        Assert.All(during, d => Assert.Equal((100, 0f, 1f), d));
        Assert.Equal(new Vector3(1, -2, 0), drag.Transform.Position);
        Assert.Equal(drag.Pos, drag.Transform.Position);
        Assert.Equal(20, drag.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(0f, pg.Alpha("Arrow"));
        Assert.Equal(1f, pg.Alpha("Arrow1"));
        Assert.Single(pg.Trace.OfType("sound"), e => e.Text("name") == "ClickSound");
    }

    [Fact]
    public void A_held_item_follows_the_finger_at_z_0_keeping_its_grip_and_returns_to_its_own_z()
    {
        Drag? drag = null;
        var pg = new Playground(w => drag = Item(w, "Jug", new Vector3(-1, -2, 0.5f)));
        // A set keeps distinct depths, so a single 0 at the end proves that z was 0 at every move,
        // although the item's home lies at 0.5.
        var zs = new HashSet<float>();
        var events = new List<string>();
        var last = Vector3.Zero;
        pg.Frames(1);
        drag!.ActionDownEvent += () => events.Add("down");
        // Each move overwrites last, which therefore ends as the position just before the release.
        // The transform itself cannot be used for that afterwards, since the item has gone home by
        // then.
        drag.ActionMoveEvent += () => { events.Add("move"); zs.Add(drag.Transform.Position.Z); last = drag.Transform.Position; };
        drag.ActionUpEvent += () => events.Add("up");

        // Gripped 0.2 right and up of its centre.
        pg.Play("drag-at -0.8 -1.8 1.2 0.2 0.3");

        Assert.Equal([0f], zs);
        // The finger ends at (1.2, 0.2); less the grip of 0.2 in both directions this puts the
        // centre at (1, 0).
        Assert.Equal(1f, last.X, 3);
        Assert.Equal(0f, last.Y, 3);
        Assert.Equal(new Vector3(-1, -2, 0.5f), drag.Transform.Position);
        Assert.Equal("down", events[0]);
        Assert.Equal("up", events[^1]);
        Assert.True(events.Count(e => e == "move") >= 10);
    }

    [Theory]
    // Set by the scene on the item, whatever its name; an item without them, whatever its name, shows none.
    [InlineData("Jug", 0, "Arrow2", 0.5f, 3.45f, true)]
    [InlineData("Popsicle", 0, "Arrow1", 0f, 1f, true)]
    [InlineData("Bowl1", 0, "Arrow2", 2f, 2f, true)]
    [InlineData("Spoon", 2, "Arrow1", 1.3f, -0.65f, true)]
    [InlineData("Jug", 0, null, 0f, 0f)]
    [InlineData("Popsicle", 0, null, 0f, 0f)]
    [InlineData("Bowl1", 0, null, 0f, 0f)]
    [InlineData("egg", 0, null, 0f, 0f)]
    [InlineData("Spoon", 1, null, 0f, 0f)]
    [InlineData("BowlMachine", 3, null, 0f, 0f)]
    public void The_scene_on_the_item_picks_the_idle_hint_and_where_the_target_hint_goes(string name, int counter, string? idle, float x, float y, bool sceneHint = false)
    {
        var pg = new Playground(w => Item(w, name, new Vector3(-1, -3.5f, 0), hint: sceneHint ? (idle!, new Vector2(x, y)) : null));
        // Set before the first frame, so the item starts under this row's counter. The rows
        // without scene hints expect neither counter nor name to bring a hint up.
        GameManager.Instance.Counter = counter;
        var downs = 0;
        pg.Frames(1);
        pg.Get<Drag>(name).ActionDownEvent += () => downs++;
        var hidden = new HashSet<string>();
        var targetSeen = new List<Vector3>();
        // Both idle hints start opaque, so a zero alpha seen during the hold tells which of them
        // was put out.
        foreach (var hint in new[] { "Arrow1", "Arrow2" }) pg.Get<SpriteRenderer>(hint).Color = Color.White;
        pg.Get(name).AddComponent(new EachFrame(w =>
        {
            foreach (var hint in new[] { "Arrow1", "Arrow2" })
                if (w.Find(hint)!.GetComponent<SpriteRenderer>()!.Color.A == 0f) hidden.Add(hint);
            // The arrow's place is noted only while it is visible; where it stands when hidden
            // does not matter to the rows with a hint.
            if (w.Find("Arrow")!.GetComponent<SpriteRenderer>()!.Color.A == 1f) targetSeen.Add(w.Find("Arrow")!.Transform.Position);
        }));

        pg.Play($"hold {name} 0.3");

        Assert.Equal(1, downs);
        Assert.Single(pg.Trace.OfType("sound"), e => e.Text("name") == "ClickSound" && e.Text("action") == "play");
        if (idle is null)
        {
            // With no hint from the scene the press must leave the arrows alone: none hidden, the
            // target arrow still invisible at its starting place and without a bob added to it.
            Assert.Empty(hidden);
            Assert.Empty(targetSeen);
            Assert.Equal(new Vector3(0, 3, 0), pg.Get("Arrow").Transform.Position);
            Assert.Null(pg.Get("Arrow").GetComponent<DownArrowEffect>());
            return;
        }
        // Exactly the named hint may go out. For an Arrow2 row this also fails if Arrow1 was
        // hidden for even one sampled frame.
        Assert.Equal([idle], hidden);
        Assert.NotEmpty(targetSeen);
        Assert.All(targetSeen, p =>
        {
            Assert.Equal(x, p.X, 4);
            // The arrow bobs from the target down by 0.2 and back. For a target at y 3.45 the
            // readings lie between 3.25 and 3.45, with a little room for rounding.
            Assert.InRange(p.Y, y - 0.2001f, y + 0.0001f);
            Assert.Equal(0f, p.Z);
        });
        Assert.Equal(1f, pg.Alpha(idle));
        Assert.Equal(0f, pg.Alpha("Arrow"));
    }

    [Fact]
    public void Two_presses_leave_the_target_hint_with_exactly_one_fresh_downward_bob()
    {
        var pg = new Playground(w =>
        {
            Item(w, "Popsicle", new Vector3(1, -2, 0), hint: PopsicleHint);
            // Scene data gave the arrow a sideways bob to begin with.
            w.Find("Arrow")!.AddComponent<LeftArrowEffect>();
        });
        var arrow = pg.Get("Arrow");

        // The second tap meets an arrow that already carries the bob from the first, which is the
        // case where effects could pile up.
        pg.Play("wait 0.3", "tap Popsicle", "tap Popsicle");

        Assert.Single(arrow.GetComponents<DownArrowEffect>());
        Assert.Empty(arrow.GetComponents<LeftArrowEffect>());
        var ys = new List<float>();
        // A bob takes 30 frames down and 30 back, so 90 frames take in both ends wherever in its
        // cycle the arrow stands.
        pg.Frames(90, () => ys.Add(arrow.Transform.Position.Y));
        // One running tween proves that the sideways bob and the first tap's bob were stopped, not
        // merely their components removed. Leftover tweens would go on moving the arrow off x 0 or
        // out of the range checked below.
        Assert.Equal(1, pg.World.Tweens.CountOn(arrow));
        Assert.Equal(0f, arrow.Transform.Position.X, 4);
        Assert.InRange(ys.Min(), 0.7999f, 0.801f);
        Assert.InRange(ys.Max(), 0.999f, 1.0001f);
    }

    /// <summary>A drop target as the recipe scenes have them: takes the jug over and puts it on the machine.</summary>
    private sealed class TakeOver : Behaviour
    {
        /// <summary>
        /// Stays at -1 until the jug has entered, so a trigger that did not fire cannot pass for a
        /// real order.
        /// </summary>
        public int SortSeen = -1;

        protected override void OnTriggerEnter(GameObject other)
        {
            if (other.Name != "Jug") return;
            other.Tag = "Untagged";
            other.GetComponent<BoxCollider>()!.Enabled = false;
            other.RemoveComponent<Drag>();
            // DragInstance is still readable after the component has left the jug. Its sort is the
            // order from before the pick-up, 12 here, not the 100 the item is drawn at while held.
            SortSeen = Drag.DragInstance!.sort;
            other.GetComponent<SpriteRenderer>()!.SortingOrder = SortSeen;
            other.MoveTo(new Vector3(0.5f, 3.5f, 0), 0.3f);
        }
    }

    [Fact]
    public void An_item_taken_over_by_its_target_mid_drag_keeps_the_place_the_target_gives_it()
    {
        TakeOver? machine = null;
        var pg = new Playground(w =>
        {
            // The cup is there to tell the instances apart: were its drag the instance, the
            // machine would read order 7 instead of 12.
            Item(w, "Cup", new Vector3(2, -3, 0), order: 7);
            Item(w, "Jug", new Vector3(-1.5f, -3, 0), order: 12);
            var m = w.Sprite("Machine", "Props/Machine", new Vector3(0.5f, 2.5f, 0), 10);
            m.FitCollider(trigger: true);
            machine = m.AddComponent<TakeOver>();
        });
        pg.Frames(1);
        // Both drags started in the same frame; the one started last is the instance.
        Assert.Same(pg.Get<Drag>("Jug"), Drag.DragInstance);
        var jug = pg.Get("Jug");
        var ups = 0;
        pg.Get<Drag>("Jug").ActionUpEvent += () => ups++;

        // The extra half second outlasts the 0.3 second move onto the machine, so the jug is at
        // rest when its position is read.
        pg.Play("drag Jug to Machine 0.5", "wait 0.5");

        Assert.Equal(12, machine!.SortSeen);
        Assert.Equal(new Vector3(0.5f, 3.5f, 0), jug.Transform.Position);
        Assert.Equal(12, jug.GetComponent<SpriteRenderer>()!.SortingOrder);
        // The drag was removed before the finger lifted, so the release must neither raise the
        // event nor send the jug back to (-1.5, -3).
        Assert.Equal(0, ups);
        Assert.Null(jug.GetComponent<Drag>());
    }

    [Fact]
    public void Without_the_hint_objects_an_item_still_drags_and_snaps_home()
    {
        Drag? drag = null;
        // No arrow objects exist in this world, so press, move and release all have to cope with
        // hints that cannot be found.
        var pg = new Playground(w => drag = Item(w, "Popsicle", new Vector3(1, -2, 0)), withHints: false);
        var moved = false;
        pg.Frames(1);
        drag!.ActionMoveEvent += () => moved = true;

        pg.Play("drag-at 1 -2 -1 1 0.2");

        Assert.True(moved);
        Assert.Equal(new Vector3(1, -2, 0), drag.Transform.Position);
    }

    [Theory]
    [InlineData(typeof(DownArrowEffect), 0f, -0.2f)]
    [InlineData(typeof(UpArrowEffect), 0f, 0.2f)]
    [InlineData(typeof(LeftArrowEffect), 0.2f, 0f)]
    [InlineData(typeof(RightArrowEffect), -0.2f, 0f)]
    public void Each_hint_arrow_bobs_away_from_what_it_points_at_and_back(Type effect, float dx, float dy)
    {
        GameObject? arrow = null;
        var pg = new Playground(w =>
        {
            arrow = w.Sprite("Hint", "Hint/ArrowLeft", new Vector3(1, 2, 0), 160);
            arrow.AddComponent((Component)Activator.CreateInstance(effect)!);
        }, withHints: false);
        var positions = new List<Vector3>();

        pg.Frames(60, () => positions.Add(arrow!.Transform.Position));

        // Index 29 is the reading after the 30th frame, half a second in, when the arrow is
        // furthest out; index 59 is after a full second, when it is back.
        Assert.Equal(1f + dx, positions[29].X, 3);
        Assert.Equal(2f + dy, positions[29].Y, 3);
        Assert.Equal(1f, positions[59].X, 3);
        Assert.Equal(2f, positions[59].Y, 3);
        // Min and Max put the bounds in order for either sign: a dx of -0.2 gives -0.2 to 0, and a
        // dx of 0 allows no sideways motion beyond rounding.
        Assert.All(positions, p => Assert.InRange(p.X - 1f, MathF.Min(dx, 0) - 1e-4f, MathF.Max(dx, 0) + 1e-4f));
        Assert.All(positions, p => Assert.InRange(p.Y - 2f, MathF.Min(dy, 0) - 1e-4f, MathF.Max(dy, 0) + 1e-4f));
    }

    [Fact]
    public void ArrowEffect_breathes_the_width_to_0_98_and_back_at_0_1_per_second()
    {
        GameObject? arrow = null;
        var pg = new Playground(w =>
        {
            arrow = w.Sprite("Hint", "Hint/ArrowDown", Vector3.Zero, 160);
            arrow.AddComponent<ArrowEffect>();
        }, withHints: false);
        var scales = new List<Vector3>();

        pg.Frames(24, () => scales.Add(arrow!.Transform.LocalScale));

        // At 60 frames a second, 0.1 per second is 1/600 a frame: 6 frames take off 0.01, 12 reach
        // the low point of 0.98, and 24 are back at 1.
        Assert.Equal(0.99f, scales[5].X, 4);
        Assert.Equal(0.98f, scales[11].X, 4);
        Assert.Equal(1f, scales[23].X, 4);
        Assert.All(scales, s => Assert.Equal((1f, 1f), (s.Y, s.Z)));
    }
}
