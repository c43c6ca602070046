/*
 * Covers collider contacts, ray casts and the routing of mouse and touch presses to objects. Boxes
 * are placed at known points, the world is run for some frames or given scripted input, and
 * EventRecorder components list the callbacks each object received. The camera sits at z -10 and
 * looks along +Z, so an object with a smaller z is nearer to it. Several expected counts rest on
 * the world's 60 steps a second.
 */
using System.Numerics;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine.Tests;

public sealed class PhysicsTests
{
    private readonly TestWorld _t = new();

    /// <summary>
    /// Goes from world to screen and back to a ray, so the cast uses the same camera mapping as a
    /// pointer press at that point.
    /// </summary>
    private Ray RayAt(float x, float y) => _t.World.MainCamera.ScreenPointToRay(_t.World.MainCamera.WorldToScreen(new Vector3(x, y, 0)));

    [Fact]
    public void A_trigger_contact_comes_once_on_the_first_overlapping_frame_to_both_objects()
    {
        var machine = _t.Solid("Machine", 0, 0, trigger: true);
        var jug = _t.Solid("Jug", 3, 0);
        var atMachine = machine.AddComponent<EventRecorder>();
        var atJug = jug.AddComponent<EventRecorder>();
        // A second recorder on the same object shows that the contact reaches each behaviour there
        // and not just the first.
        var second = jug.AddComponent<EventRecorder>();
        // The move has to be linear for the contact frame to be worked out; the default curve
        // would cover the distance sooner.
        jug.MoveXTo(0, 1f).SetEase(Ease.Linear);

        _t.Seconds(2);
        Assert.Equal(["trigger"], atMachine.Calls);
        Assert.Equal([jug], atMachine.Others);
        Assert.Equal([machine], atJug.Others);
        Assert.Equal(atJug.Calls, second.Calls);
        // The edges meet when the jug is 1 unit away: after 2/3 of the second.
        Assert.Equal(40L, atMachine.Frames[0]);

        // Moving apart ends the first contact, so coming back counts as a second one. Two events
        // in all show that staying in overlap adds none.
        jug.MoveXTo(3, 0.5f);
        _t.Seconds(1);
        jug.MoveXTo(0.5f, 0.5f);
        _t.Seconds(1);
        Assert.Equal(2, atMachine.CountOf("trigger"));
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("trigger disabled")]
    [InlineData("both solid")]
    public void Disabled_colliders_inactive_objects_and_solid_pairs_make_no_contact(string setup)
    {
        // A contact needs at least one trigger, so the "both solid" case is made by leaving the
        // flag off.
        var machine = _t.Solid("Machine", 0, 0, trigger: setup != "both solid");
        var jug = _t.Solid("Jug", 0, 0);
        var rm = machine.AddComponent<EventRecorder>();
        var rj = jug.AddComponent<EventRecorder>();
        switch (setup)
        {
            case "collider disabled": jug.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "object inactive": jug.SetActive(false); break;
            case "trigger disabled": machine.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        _t.Frames(5);
        Assert.Empty(rm.Calls);
        Assert.Empty(rj.Calls);

        // Two solid boxes would stay silent however they are switched, so the second half does not
        // apply to them.
        if (setup == "both solid") return;
        // Taking part again while overlapping is a new contact.
        jug.SetActive(true);
        // Both colliders and the jug are switched on whichever one the case had turned off; for
        // the others this changes nothing.
        jug.GetComponent<BoxCollider>()!.Enabled = true;
        machine.GetComponent<BoxCollider>()!.Enabled = true;
        _t.Frames(1);
        Assert.Equal(["trigger"], rm.Calls);
    }

    [Fact]
    public void Colliders_2d_meet_only_each_other_through_the_2d_callback()
    {
        var area = _t.Create("Cone");
        area.AddComponent<BoxCollider2D>().IsTrigger = true;
        var crack = _t.Create("crack1", 0, 0, 5); // depth does not matter in 2D
        crack.AddComponent<BoxCollider2D>();
        // This 3D box lies at the same point as the two 2D ones and would get an event if the two
        // kinds were tested against each other.
        var solid = _t.Solid("Spoon", 0, 0);
        var ra = area.AddComponent<EventRecorder>();
        var rs = solid.AddComponent<EventRecorder>();
        _t.Frames(2);
        Assert.Equal(["trigger2d"], ra.Calls);
        Assert.Equal([crack], ra.Others);
        Assert.Empty(rs.Calls);
    }

    [Fact]
    public void A_ray_cast_returns_the_nearest_live_collider_within_the_distance()
    {
        var back = _t.Solid("Back", 0, 0, 2);
        var front = _t.Solid("Front", 0, 0, -1);
        // Aside is nearer to the camera than either box but off the line of the ray, so it must
        // not win.
        _t.Solid("Aside", 3, 0, -5);

        Assert.True(_t.World.Physics.Raycast(RayAt(0, 0), 1000, out var hit));
        Assert.Same(front, hit.GameObject);
        Assert.Equal(8.9f, hit.Distance, 4); // camera at -10, box front face at -1.1

        // The limit of 8.8 ends just short of the front face at 8.9, and the box behind is farther
        // still.
        Assert.False(_t.World.Physics.Raycast(RayAt(0, 0), 8.8f, out _));
        Assert.True(_t.World.Physics.AnythingWithin(RayAt(0, 0), 9f));
        Assert.False(_t.World.Physics.AnythingWithin(RayAt(0, 0), 8.8f));
        Assert.False(_t.World.Physics.AnythingWithin(RayAt(0, 0), 0));

        // No frame runs between the switch and the cast, so an inactive object drops out of casts
        // immediately.
        front.SetActive(false);
        Assert.True(_t.World.Physics.Raycast(RayAt(0, 0), 1000, out hit));
        Assert.Same(back, hit.GameObject);
        back.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(_t.World.Physics.Raycast(RayAt(0, 0), 1000, out _));
        Assert.False(_t.World.Physics.Raycast(RayAt(1.5f, 0), 1000, out _));
    }

    [Fact]
    public void Colliders_follow_their_object_with_centre_scale_and_rotation()
    {
        var o = _t.Create("Lever", 1, 1);
        var c = o.AddComponent<BoxCollider>();
        c.Center = new Vector3(0.5f, 0, 0);
        c.Size = new Vector3(1, 0.2f, 0.2f);
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        // Scale acts on centre and size alike. In x the middle is 1 + 0.5 * 2 = 2 with a half
        // width of 1, giving 1 to 3; in y the half height is 0.1 * 2 = 0.2, giving 0.8 to 1.2.
        Assert.Equal(new Vector3(1, 0.8f, -0.1f), c.WorldBounds.Min);
        Assert.Equal(new Vector3(3, 1.2f, 0.1f), c.WorldBounds.Max);
        o.Transform.EulerAngles = new Vector3(0, 0, 90);
        // A quarter turn swings the box about the object's origin, so it now runs up from y 1 to 3
        // at x 1. The point (1, 2.5) is covered and (2.5, 1) no longer is.
        Assert.True(_t.World.Physics.Raycast(RayAt(1, 2.5f), 100, out _));
        Assert.False(_t.World.Physics.Raycast(RayAt(2.5f, 1), 100, out _));
    }

    [Fact]
    public void A_press_goes_to_the_nearest_collider_and_its_drags_and_release_follow_it()
    {
        var panel = _t.Solid("Panel", 0, 0, -1, w: 4, h: 4);
        var button = _t.Solid("Button", 0, 0);
        var rp = panel.AddComponent<EventRecorder>();
        var rb = button.AddComponent<EventRecorder>();
        // The drag ends at (3, 3), outside the panel, which reaches 2 units from its centre. Its
        // drags and release still go to the panel, because that is where the press began.
        _t.Play("drag-at 0 0 3 3 0.2", "hold Panel 0.2");
        Assert.Empty(rb.Calls);
        // 12 moves, then a hold that does not move: no drag while the pointer stands still.
        Assert.Equal(["down", .. Enumerable.Repeat("drag", 12), "up", "down", "up"], rp.Calls);

        panel.SetActive(false);
        _t.Play("tap-at 0 0");
        Assert.Equal(["down", "up"], rb.Calls);
    }

    [Theory]
    [InlineData(0.02f, false)]  // clearly in front: hidden
    [InlineData(0.005f, true)]  // within the margin: still pressable
    [InlineData(-0.5f, true)]   // behind
    public void A_button_is_pressable_unless_a_collider_lies_more_than_001_in_front(float inFront, bool pressable)
    {
        var button = _t.Solid("Button", 0, 0);
        var sender = button.AddComponent<RayTestButton>();
        // Both boxes have the same depth, so the gap between their front faces equals inFront.
        _t.Solid("Dialog", 0, 0, -inFront, w: 3, h: 3);
        _t.Play("tap-at 0 0");
        Assert.Equal(pressable ? 1 : 0, sender.Presses);
    }

    /// <summary>The touch button's own hit test: its collider under the pointer and nothing more than 0.01 in front.</summary>
    private sealed class RayTestButton : Behaviour
    {
        public int Presses;

        protected override void Update()
        {
            if (!Input.GetMouseButtonDown(0)) return;
            var ray = World.MainCamera.ScreenPointToRay(Input.MousePosition);
            var own = GameObject.GetComponent<BoxCollider>()!;
            // d is the distance to the button's own front. A dialog 0.02 in front is hit at d -
            // 0.02, inside the search length of d - 0.01, and blocks the press; one at d - 0.005
            // lies beyond it and does not.
            if (own.Raycast(ray, 100000000f, out var d) && !World.Physics.AnythingWithin(ray, d - 0.01f)) Presses++;
        }
    }

    [Fact]
    public void Touches_are_routed_per_finger_alongside_the_mouse()
    {
        var left = _t.Solid("Left", -2, 0);
        var right = _t.Solid("Right", 2, 0);
        var rl = left.AddComponent<EventRecorder>();
        var rr = right.AddComponent<EventRecorder>();
        var cam = _t.World.MainCamera;
        var l = cam.WorldToScreen(new Vector3(-2, 0, 0));
        var r = cam.WorldToScreen(new Vector3(2, 0, 0));
        // Each inner array is one frame. Finger 0 stays down on the left while finger 1 presses
        // and lifts on the right.
        var source = new TouchSource(
            [new Touch(0, TouchPhase.Began, l)],
            [new Touch(0, TouchPhase.Moved, l + new Vector2(5, 0)), new Touch(1, TouchPhase.Began, r)],
            [new Touch(0, TouchPhase.Stationary, l + new Vector2(5, 0)), new Touch(1, TouchPhase.Ended, r)],
            [new Touch(0, TouchPhase.Canceled, l + new Vector2(5, 0))]);
        _t.World.InputSource = source;
        _t.Frames(4);
        // The stationary frame gives no drag, and a cancelled touch ends in "up" like a lifted
        // one.
        Assert.Equal(["down", "drag", "up"], rl.Calls);
        Assert.Equal(["down", "up"], rr.Calls);
    }

    private sealed class TouchSource(params Touch[][] frames) : IInputSource
    {
        private int _frame;

        public void Sample(InputState state, World game)
        {
            // Frames beyond the end of the list add no touches.
            if (_frame < frames.Length) state.Touches.AddRange(frames[_frame]);
            _frame++;
        }
    }
}
