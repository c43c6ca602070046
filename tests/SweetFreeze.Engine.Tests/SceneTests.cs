/*
 * Tests the core of the world: the life cycle of behaviours, lookup and destruction, scene
 * changes, transforms and camera, error handling, messages, settings and posted work. Most tests
 * build a few objects, run a number of frames and compare the recorded calls with an exact list,
 * so both order and frame number matter. Changes asked for during a frame, such as destroying an
 * object or opening a scene, are completed at its end, which is why many tests run one more frame
 * before they look. Small private behaviours serve as probes that count, record, throw or act
 * inside a given hook.
 */
using System.Numerics;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Engine.Tests;

public sealed class SceneTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no objects, scenes or log lines
    /// carry over.
    /// </summary>
    private readonly TestWorld _t = new();

    [Fact]
    public void A_behaviour_awakes_and_enables_at_once_starts_on_the_next_frame_and_then_updates()
    {
        var o = _t.Create("Thing");
        var r = o.AddComponent<Recorder>();
        // No frame has run yet, so both hooks were called from within AddComponent.
        Assert.Equal(["awake", "enable"], r.Calls);
        _t.Frames(2);
        Assert.Equal(["awake", "enable", "start", "update", "update"], r.Calls);
        // These are the frames of the five calls above: waking and enabling in frame 0, start and
        // the first update together in frame 1, the second update in frame 2.
        Assert.Equal([0L, 0, 1, 1, 2], r.Frames);
    }

    [Fact]
    public void Disabling_and_enabling_calls_the_hooks_and_starts_only_once()
    {
        var r = _t.Create("Thing").AddComponent<Recorder>();
        _t.Frames(1);
        r.Enabled = false;
        // The two frames spent disabled must add no update, and enabling again must not bring back
        // "awake" or "start".
        _t.Frames(2);
        r.Enabled = true;
        _t.Frames(1);
        Assert.Equal(["awake", "enable", "start", "update", "disable", "enable", "update"], r.Calls);
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_wakes_when_the_object_becomes_active()
    {
        var parent = _t.Create("Panel");
        parent.SetActive(false);
        var child = _t.Create("Button", 0, 0, 0, parent);
        var r = child.AddComponent<Recorder>();
        _t.Frames(2);
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch is still on; only the parent's state makes it inactive in the
        // hierarchy.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        _t.Frames(1);
        // Switching the parent off and on reaches the child's hooks. The frame in between adds no
        // update.
        parent.SetActive(false);
        _t.Frames(1);
        parent.SetActive(true);
        _t.Frames(1);
        Assert.Equal(["awake", "enable", "start", "update", "disable", "enable", "update"], r.Calls);
    }

    [Fact]
    public void Scene_behaviours_awake_after_the_whole_scene_is_built()
    {
        GameObject? seen = null;
        _t.World.RegisterScene(4, w =>
        {
            var controller = w.CreateObject("Pscene1");
            // The probe looks for Jug, which is created only after it. If Awake ran inside
            // AddComponent here, as it does outside a scene builder, the lookup would give null.
            controller.AddComponent(new Probe(() => seen = w.Find("Jug")));
            w.CreateObject("Jug");
        });
        _t.World.Boot(4);
        Assert.NotNull(seen);
        Assert.Equal(4, _t.World.CurrentScene);
    }

    private sealed class Probe(Action onAwake) : Behaviour
    {
        protected override void Awake() => onAwake();
    }

    [Fact]
    public void Find_returns_only_active_objects_and_null_when_absent()
    {
        var panel = _t.Create("Panel");
        var arrow = _t.Create("Arrow", 0, 0, 0, panel);
        var hidden = _t.Create("Lock");
        hidden.SetActive(false);
        Assert.Same(arrow, _t.World.Find("Arrow"));
        Assert.Null(_t.World.Find("Lock"));
        Assert.Null(_t.World.Find("Nothing"));

        panel.SetActive(false);
        Assert.Null(_t.World.Find("Arrow"));
        // The first Arrow is inactive through its parent, so the lookup has to pass over it and
        // reach the active object of the same name.
        var twin = _t.Create("Arrow");
        Assert.Same(twin, _t.World.Find("Arrow"));

        _t.World.Destroy(twin);
        Assert.Null(_t.World.Find("Arrow")); // going at the end of the frame, already gone for lookups
        // The twin is still waiting for the end of the frame, but it no longer takes part, so the
        // name leads back to the first arrow.
        panel.SetActive(true);
        Assert.Same(arrow, _t.World.Find("Arrow"));
    }

    [Fact]
    public void Destroy_takes_the_object_and_its_children_at_the_end_of_the_frame()
    {
        var parent = _t.Create("Tray");
        var child = _t.Create("Cup", 0, 0, 0, parent);
        var rp = parent.AddComponent<Recorder>();
        var rc = child.AddComponent<Recorder>();
        _t.Frames(1);
        _t.World.Destroy(parent);
        // Destroy only marks the object here; the flag turns true when the frame ends.
        Assert.False(parent.IsDestroyed);
        _t.Frames(1);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The second "update" belongs to the frame that removes the object, so a marked object
        // still runs that frame before "disable" and "destroy".
        Assert.Equal(["awake", "enable", "start", "update", "update", "disable", "destroy"], rp.Calls);
        Assert.Equal(rp.Calls, rc.Calls);
        Assert.DoesNotContain(parent, _t.World.Objects);
        Assert.DoesNotContain(child, _t.World.Objects);
    }

    [Fact]
    public void Destroys_and_removals_asked_for_while_others_go_are_finished_in_the_same_frame()
    {
        var cone = _t.Create("Cone");
        var lid = _t.Create("Lid");
        var counter = lid.AddComponent<Counter>();
        // The callback runs while Cone is being taken away and asks for another destroy and a
        // removal. Both must be picked up before the same frame ends, not one frame later.
        cone.AddComponent(new OnDestroyDo(() =>
        {
            _t.World.Destroy(_t.World.Find("Cream")!);
            lid.RemoveComponent(counter);
        }));
        _t.Create("Cream");
        _t.Frames(1);
        _t.World.Destroy(cone);
        _t.Frames(1);
        Assert.Null(_t.World.Find("Cream"));
        Assert.DoesNotContain(_t.World.Objects, o => o.Name is "Cone" or "Cream");
        Assert.Empty(lid.Components);
        // The counter was removed through its component alone and must hear of it exactly once.
        Assert.Equal(1, counter.Destroys);
    }

    [Theory]
    [InlineData("remove")]
    [InlineData("destroy")]
    public void Goings_that_ask_for_more_without_end_are_cut_at_the_cap_logged_once_and_go_on_next_frame(string how)
    {
        var pot = _t.Create("Pot");
        var rounds = 0;
        // Each going creates a new component or object and asks for it to go too, so the work
        // would never run out without a limit on the rounds.
        void Regrow()
        {
            rounds++;
            if (how == "remove") pot.RemoveComponent(pot.AddComponent(new OnDestroyDo(Regrow)));
            else
            {
                var sprout = _t.Create("Sprout");
                sprout.AddComponent(new OnDestroyDo(Regrow));
                _t.World.Destroy(sprout);
            }
        }
        Regrow();

        _t.Frames(1);
        // The call before the loop counts as 1 and the frame adds its 100 rounds, giving 101. The
        // work left over goes on in the next two frames, which add 200 more for 301.
        Assert.Equal(101, rounds);
        _t.Frames(2);
        Assert.Equal(301, rounds);
        // Each of the three frames reaches the limit, yet the log holds one line about it.
        Assert.Single(_t.Log.Lines, l => l.Contains("100 rounds in one frame", StringComparison.Ordinal));
    }

    /// <summary>
    /// Runs a given action from OnDestroy, which lets a test ask for further changes in the middle
    /// of the removal phase.
    /// </summary>
    private sealed class OnDestroyDo(Action action) : Behaviour
    {
        protected override void OnDestroy() => action();
    }

    [Fact]
    public void A_removed_component_is_inert_at_once_keeps_its_state_and_leaves_at_the_end_of_the_frame()
    {
        var o = _t.Create("Jug");
        var drag = o.AddComponent<Counter>();
        var collider = o.AddComponent<BoxCollider>();
        _t.Frames(3);
        o.RemoveComponent(drag);
        o.RemoveComponent(collider);

        Assert.Null(o.GetComponent<Counter>());
        Assert.Null(o.GetComponent<BoxCollider>());
        Assert.Equal(3, drag.Updates); // its state is still readable
        Assert.True(drag.IsRemoved);
        // Lookup by type already skips the component, but the plain list holds it until the frame
        // ends.
        Assert.Contains(drag, o.Components);
        // This screen point is the centre of the view and so world (0, 0), where the jug stands.
        // The cast misses because the removed collider stopped counting without a frame in
        // between.
        Assert.False(_t.World.Physics.Raycast(_t.World.MainCamera.ScreenPointToRay(new Vector2(312.5f, 500)), 100, out _));

        _t.Frames(2);
        // Three updates before the removal and still three after two more frames: a component that
        // is leaving is not updated again.
        Assert.Equal(3, drag.Updates);
        Assert.Equal(1, drag.Destroys);
        Assert.DoesNotContain(drag, o.Components);
        Assert.DoesNotContain(collider, o.Components);
    }

    private sealed class Counter : Behaviour
    {
        public int Updates, Destroys;
        protected override void Update() => Updates++;
        protected override void OnDestroy() => Destroys++;
    }

    [Fact]
    public void A_behaviour_removed_during_a_press_gets_no_further_pointer_event()
    {
        var o = _t.Solid("Jug", 0, 0);
        var quitter = o.AddComponent<RemovesItselfOnPress>();
        var stays = o.AddComponent<EventRecorder>();
        _t.Play("drag-at 0 0 1 1 0.1");
        // The filter leaves out the life cycle calls that the recorder also notes, so only pointer
        // events are compared.
        Assert.Equal(["down"], quitter.Calls.Where(c => c is "down" or "drag" or "up"));
        // The behaviour that stays must get the whole press even though its neighbour left during
        // the first event.
        Assert.Equal("down", stays.Calls[0]);
        Assert.Equal("up", stays.Calls[^1]);
        Assert.Equal(6, stays.CountOf("drag")); // one a frame over 0.1 s
    }

    private sealed class RemovesItselfOnPress : Recorder
    {
        protected override void Update() { }

        protected override void OnPointerDown(PointerEvent e)
        {
            // The base call records "down" and has to come before the removal, so that the list
            // shows the one event it did receive.
            base.OnPointerDown(e);
            GameObject.RemoveComponent(this);
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var order = new List<string>();
        var input = new ScriptedInputSource();
        _t.World.InputSource = input;
        // With 29 idle frames first, the press falls on frame 30, where the other events of this
        // test are set to fall as well.
        for (var i = 0; i < 29; i++) input.Idle1();
        input.Press(_t.World.MainCamera.WorldToScreen(new Vector3(0, 3, 0)));

        var hub = _t.Solid("Hub", 0, 3);
        var phases = hub.AddComponent(new Phases(order));
        var trigger = _t.Solid("Machine", 0, -2, trigger: true);
        // This second instance is there for the contact alone. It is never armed or pressed, so
        // "trigger" is its one entry.
        trigger.AddComponent(new Phases(order));
        var mover = _t.Solid("Jug", 3, -2);
        // With no duration the move is done as soon as its delay ends. The jug jumps from x 3 onto
        // the machine in frame 30, so the contact can follow the tween in the same frame.
        mover.MoveXTo(0, 0).SetDelay(0.5f).OnComplete(() => order.Add("tween"));
        phases.Invoke("Late", 0.5f);
        // Comes one frame before the rest. The component attached in frame 29 gets its Start in
        // frame 30, which puts "start" at the head of the list.
        phases.Invoke("Attach", 29f / 60f);
        phases.StartRoutine(Routine());

        _t.Frames(31);
        Assert.Equal(["start", "down", "update", "invoke", "routine", "tween", "trigger", "destroy"], order);
        _t.AssertNoErrors();

        IEnumerator<Wait> Routine()
        {
            yield return Wait.Seconds(0.5);
            order.Add("routine");
        }
    }

    /// <summary>
    /// Writes one word to the shared list for each phase it takes part in. The instance placed by
    /// the test notes the update, press, contact and delayed call, and the one it attaches later,
    /// marked Late, notes just its start and its end. That split keeps a phase from appearing
    /// twice.
    /// </summary>
    private sealed class Phases(List<string> order) : Behaviour
    {
        private bool _armed;

        protected override void DeclareOperations(OperationTable ops) => ops
            .Add("Late", () => order.Add("invoke"))
            .Add("Attach", () =>
            {
                // Arming is done by the operation on the hub alone, so the instance on the machine
                // and the late one pass through Update without an entry.
                _armed = true;
                GameObject.AddComponent(new Phases(order) { Late = true });
            });

        private bool Late { get; init; }

        protected override void Start()
        {
            if (Late) order.Add("start");
        }

        protected override void Update()
        {
            // The frame test is needed because updates come in the frames around 30 too, and a
            // second pass would look for a late component that has gone.
            if (!_armed || World.Clock.Frame != 30) return;
            order.Add("update");
            var late = GameObject.GetComponents<Phases>().First(p => p.Late);
            // Asked for during the update, but "destroy" is the last word in the list, since
            // removal waits for the end of the frame.
            GameObject.RemoveComponent(late);
        }

        protected override void OnPointerDown(PointerEvent e)
        {
            // Both instances sit on the hub when the press comes, and without this test "down"
            // would be listed twice.
            if (!Late) order.Add("down");
        }

        protected override void OnTriggerEnter(GameObject other) => order.Add("trigger");

        protected override void OnDestroy()
        {
            if (Late) order.Add("destroy");
        }
    }

    [Fact]
    public void Opening_a_scene_replaces_the_running_one_at_the_end_of_the_frame_and_keeps_persistent_objects()
    {
        var built = new List<int>();
        Counter? music = null;
        _t.World.RegisterScene(1, w =>
        {
            built.Add(1);
            var m = w.CreateObject("BgMusic");
            music = m.AddComponent<Counter>();
            // Marks the music to outlive the scene. The controller below is left unmarked and has
            // to go when scene 2 opens.
            w.DontDestroyOnLoad(m);
            w.CreateObject("MenuController").AddComponent<SceneSwitcher>();
        });
        _t.World.RegisterScene(2, w =>
        {
            built.Add(2);
            w.CreateObject("SelectionController");
        });
        _t.World.Boot(1);
        var old = _t.World.Find("MenuController")!;
        var switcher = old.GetComponent<SceneSwitcher>()!;
        _t.Frames(2);

        switcher.Go = 2;
        _t.Frames(1);
        // The switcher saw a single update with the request set, so it was gone before another
        // frame could ask again.
        Assert.Equal(1, switcher.UpdatesAfterRequest); // the frame of the request runs to its end
        Assert.Equal(2, _t.World.CurrentScene);
        Assert.True(old.IsDestroyed);
        Assert.Null(_t.World.Find("MenuController"));
        Assert.NotNull(_t.World.Find("SelectionController"));
        Assert.Same(music!.GameObject, _t.World.Find("BgMusic"));
        // Two more frames must add exactly two updates: the kept object neither misses one nor
        // restarts in the new scene.
        var before = music.Updates;
        _t.Frames(2);
        Assert.Equal(before + 2, music.Updates);

        var selection = _t.World.Find("SelectionController");
        _t.World.ReloadScene();
        _t.Frames(1);
        // Reloading runs the builder again, so the name now leads to a different object.
        Assert.NotSame(selection, _t.World.Find("SelectionController"));
        Assert.Equal([1, 2, 2], built);
        Assert.Equal([1, 2, 2], _t.Events("scene").Select(e => (int)e["index"]!));
        // Only the builder of scene 1 makes music, and reloading scene 2 does not run it, so there
        // is still one.
        Assert.Single(_t.World.Objects, o => o.Name == "BgMusic");
    }

    private sealed class SceneSwitcher : Behaviour
    {
        public int? Go;
        public int UpdatesAfterRequest;

        protected override void Update()
        {
            // Does nothing until the test sets Go. From then on it asks again in each update for
            // as long as it lives, which makes the counter show how many updates followed the
            // request.
            if (Go is not int index) return;
            UpdatesAfterRequest++;
            World.LoadScene(index);
        }
    }

    [Fact]
    public void Opening_an_unknown_scene_logs_and_keeps_the_current_one()
    {
        _t.World.RegisterScene(0, w => w.CreateObject("Splash"));
        _t.World.Boot(0);
        // No builder is registered under 7. The request is logged, and the running scene must not
        // be torn down for it.
        _t.World.LoadScene(7);
        _t.Frames(1);
        Assert.Equal(0, _t.World.CurrentScene);
        Assert.NotNull(_t.World.Find("Splash"));
        Assert.Contains("No scene with build index 7", _t.Log.Lines);
    }

    [Fact]
    public void Detaching_a_child_keeps_its_world_position_rotation_and_scale()
    {
        var parent = _t.Create("Tray", 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = _t.Create("Cup", 1, 0, 0, parent);
        // The local point (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by
        // (2, 3), which gives (2, 5).
        AssertNear(new Vector3(2, 5, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);

        child.Transform.SetParent(null);
        AssertNear(new Vector3(2, 5, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);
        // With no parent left, the local scale must hold the factor of 2 that used to come from
        // the tray.
        AssertNear(new Vector3(2, 2, 1), child.Transform.LocalScale);
        Assert.Empty(parent.Transform.Children);

        var other = _t.Create("Shelf", -1, -1);
        child.Transform.SetParent(other.Transform);
        AssertNear(new Vector3(2, 5, 0), child.Transform.Position);
        // The shelf has no turn or scale, so the new local position is the difference: 2 - (-1) =
        // 3 and 5 - (-1) = 6.
        AssertNear(new Vector3(3, 6, 0), child.Transform.LocalPosition);
        // With keepWorld off the local numbers stay as they are and the cup moves in the world
        // instead.
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        AssertNear(new Vector3(3, 6, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Moving_a_subtree_under_an_inactive_parent_disables_it_and_back_enables_it()
    {
        var hidden = _t.Create("Drawer");
        hidden.SetActive(false);
        var item = _t.Create("Spoon");
        var r = item.AddComponent<Recorder>();
        _t.Frames(1);
        // Changing the parent has the same effect as switching the object: "disable" under the
        // inactive drawer and "enable" on the way out, without a second start.
        item.Transform.SetParent(hidden.Transform);
        _t.Frames(1);
        item.Transform.SetParent(null);
        _t.Frames(1);
        Assert.Equal(["awake", "enable", "start", "update", "disable", "enable", "update"], r.Calls);
    }

    [Theory]
    [InlineData(0f, 0f, -90f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 120f, 250f)]
    [InlineData(80f, -170f, 5f)]
    [InlineData(0f, 370f, 0f)]
    [InlineData(30f, 0f, 720.5f)]
    public void Euler_angles_round_trip_through_the_rotation(float x, float y, float z)
    {
        var o = _t.Create("Knob");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var expected = new Vector3(Transform.NormalizeAngle(x), Transform.NormalizeAngle(y), Transform.NormalizeAngle(z));
        // Compared exactly, so the getter must return the normalised angles that were set, free of
        // the rounding a trip through a quaternion brings. That trip is tested on its own below,
        // with a tolerance.
        Assert.Equal(expected, o.Transform.EulerAngles);
        var back = Transform.ToEuler(Transform.FromEuler(new Vector3(x, y, z)));
        var read = new Vector3(Transform.NormalizeAngle(back.X), Transform.NormalizeAngle(back.Y), Transform.NormalizeAngle(back.Z));
        for (var i = 0; i < 3; i++)
        {
            var d = MathF.Abs(read[i] - expected[i]);
            // Angles are compared round the circle: 359.999 and 0.001 differ by 359.998 as numbers
            // but by only 0.002 degrees.
            Assert.True(MathF.Min(d, 360f - d) < 0.01f, $"axis {i}: {read[i]} vs {expected[i]}");
        }

        // Under a turned parent, the world angles read back what was set.
        var parent = _t.Create("Machine");
        parent.Transform.EulerAngles = new Vector3(15, -30, 40);
        var child = _t.Create("Dial", 0, 0, 0, parent);
        child.Transform.EulerAngles = new Vector3(x, y, z);
        var world = Transform.FromEuler(new Vector3(x, y, z));
        // A quaternion and its negative describe the same rotation, so the size of the dot product
        // is what counts; near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(world, child.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void World_values_under_parents_match_the_full_matrix_product_with_and_without_turns_off_z()
    {
        // The flat (z-only) shortcuts must give what the general quaternion and matrix path gives.
        var random = new Random(3);
        // One draw in three is exactly 0, so rounds with turns off z also contain levels without
        // any. The fixed seed repeats the same rounds on each run.
        float Angle() => random.Next(3) == 0 ? 0f : random.NextSingle() * 720f - 360f;
        for (var round = 0; round < 200; round++)
        {
            GameObject? parent = null;
            var depth = 1 + random.Next(4);
            var full = Matrix4x4.Identity;
            var turn = Quaternion.Identity;
            // Odd rounds may turn about x and y as well.
            var offZ = round % 2 == 1;
            var flat = true;
            for (var level = 0; level < depth; level++)
            {
                var o = _t.Create("Level" + level, random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2, random.NextSingle(), parent);
                var euler = new Vector3(offZ ? Angle() : 0, offZ ? Angle() : 0, Angle());
                // Worked out from the angles drawn and not from offZ, because an odd round can
                // still draw 0 for x and y on every level and is then truly flat.
                flat &= euler.X == 0 && euler.Y == 0;
                // About one level in four is mirrored in y, which brings negative scales into the
                // comparison.
                var scale = new Vector3(0.5f + random.NextSingle(), random.Next(4) == 0 ? -1f : 0.5f + random.NextSingle(), 1);
                o.Transform.LocalEulerAngles = euler;
                o.Transform.LocalScale = scale;
                // System.Numerics multiplies row vectors from the left, so this order scales
                // first, then turns, then moves.
                var local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Transform.FromEuler(euler)) *
                    Matrix4x4.CreateTranslation(o.Transform.LocalPosition);
                // For the same reason the child's matrix goes on the left of its parents'.
                // Quaternions apply the right factor first, so in the next step the child's turn
                // goes on the right.
                full = local * full;
                turn *= Transform.FromEuler(euler);
                parent = o;
            }
            var t = parent!.Transform;
            AssertNear(Vector3.Transform(Vector3.Zero, full), t.Position, 1e-3f);
            // A collider's world box is the extremes of its eight corners through the same product.
            var box = parent.AddComponent<BoxCollider>();
            box.Center = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 0.1f);
            box.Size = new Vector3(0.2f + random.NextSingle(), 0.2f + random.NextSingle(), 0.3f);
            var cornerMin = new Vector3(float.MaxValue);
            var cornerMax = new Vector3(float.MinValue);
            for (var c = 0; c < 8; c++)
            {
                // The three low bits of c choose the side on each axis. For c = 5 (binary 101) the
                // signs are +, -, +.
                var corner = box.Center + (box.Size * 0.5f * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1));
                var w = Vector3.Transform(corner, full);
                cornerMin = Vector3.Min(cornerMin, w);
                cornerMax = Vector3.Max(cornerMax, w);
            }
            AssertNear(cornerMin, box.WorldBounds.Min, 1e-3f);
            AssertNear(cornerMax, box.WorldBounds.Max, 1e-3f);
            // The shortcut must succeed exactly when no level turned about x or y; claiming a flat
            // result for any other chain fails here.
            Assert.Equal(flat, t.TryGetFlatWorld(out var flatPosition, out var flatScale, out var flatAngle));
            if (flat)
            {
                AssertNear(t.Position, flatPosition, 1e-3f);
                AssertNear(t.LossyScale, flatScale);
                Assert.Equal(t.EulerAngles.Z, flatAngle, 0.01f);
            }
            // Checked in each round, flat or not; the sign is dropped because both signs mean the
            // same rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(turn), t.Rotation)) > 0.9999f, $"round {round}");
            var expected = Transform.ToEuler(Quaternion.Normalize(turn));
            var read = t.EulerAngles;
            // The extra condition ends the loop at once for rounds that are not flat, which leaves
            // their rotation to the quaternion comparison above.
            for (var i = 0; i < 3 && flat; i++)
            {
                var d = MathF.Abs(Transform.NormalizeAngle(expected[i]) - read[i]);
                Assert.True(MathF.Min(d, 360f - d) < 0.01f, $"round {round}, axis {i}: {read[i]} vs {expected[i]}");
            }
        }
    }

    [Fact]
    public void Euler_angles_turn_z_first_then_x_then_y()
    {
        var o = _t.Create("Arrow");
        o.Transform.EulerAngles = new Vector3(0, 0, 90);
        // Right is the object's x axis after the turn. 90 degrees about z takes it to +Y.
        AssertNear(Vector3.UnitY, o.Transform.Right);
        o.Transform.EulerAngles = new Vector3(90, 0, 90);
        // The z turn gives +Y, then the x turn takes that to +Z. Turning about x first would leave
        // the axis unmoved and end at +Y.
        AssertNear(Vector3.UnitZ, o.Transform.Right);
        o.Transform.EulerAngles = new Vector3(90, 90, 90);
        // The y turn comes last and takes +Z to +X.
        AssertNear(Vector3.UnitX, o.Transform.Right);
    }

    [Theory]
    [InlineData(0.625f, 312.5f, 500f, 0f, 0f)]
    [InlineData(0.625f, 0f, 0f, -3.125f, 5f)]
    [InlineData(0.625f, 625f, 1000f, 3.125f, -5f)]
    [InlineData(2f / 3f, 0f, 0f, -10f / 3f, 5f)]
    [InlineData(2f / 3f, 500f, 250f, 1.6666667f, 2.5f)]
    public void The_camera_maps_screen_points_to_the_world_plane_and_back(float aspect, float sx, float sy, float wx, float wy)
    {
        var cam = _t.World.MainCamera;
        cam.Aspect = aspect;
        // The view is 1000 pixels and 10 units high, so 100 pixels make a unit, and screen y runs
        // downwards. With an aspect of 2/3 the width is 666.67 pixels, so x 500 lies 166.67 right
        // of the centre, or 1.6667 units, and y 250 lies 2.5 units up.
        var world = cam.ScreenToWorld(new Vector2(sx, sy));
        AssertNear(new Vector3(wx, wy, 0), world);
        var screen = cam.WorldToScreen(world);
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        // The ray starts at the camera's own depth of -10, above the same x and y as the point on
        // the plane.
        AssertNear(new Vector3(wx, wy, -10), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);

        // Moving the camera by (1, -2) must shift each mapped point by the same amount.
        cam.Transform.Position = new Vector3(1, -2, -10);
        AssertNear(new Vector3(wx + 1, wy - 2, 0), cam.ScreenToWorld(new Vector2(sx, sy)));
    }

    [Fact]
    public void A_scene_camera_becomes_the_main_camera_and_the_built_in_one_is_the_fallback()
    {
        var builtIn = _t.World.MainCamera;
        var o = _t.Create("Main Camera", 2, 0, -10);
        var own = o.AddComponent<Camera>();
        Assert.Same(own, _t.World.MainCamera);
        // The middle of the screen maps to the camera's own x, which shows that its object's
        // position is used.
        Assert.Equal(2f, own.ScreenToWorld(new Vector2(312.5f, 500)).X, 4);
        o.SetActive(false);
        Assert.Same(builtIn, _t.World.MainCamera);
    }

    [Theory]
    [InlineData("awake")]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("pointer")]
    [InlineData("trigger")]
    [InlineData("invoke")]
    [InlineData("routine")]
    [InlineData("message")]
    [InlineData("posted")]
    [InlineData("builder")]
    [InlineData("condition")]
    [InlineData("value tween")]
    [InlineData("animator")]
    public void An_exception_is_caught_by_the_frame_loop_recorded_and_logged_with_its_stack(string where)
    {
        // Shares the scene with the thrower and counts its updates, to show that one failing
        // behaviour does not stop the others.
        Counter? bystander = null;
        _t.World.RegisterScene(0, w =>
        {
            bystander = w.CreateObject("Bystander").AddComponent<Counter>();
            _t.Solid("Thrower", 0, 0).AddComponent(new Thrower(where));
            _t.Solid("Item", 0, 0, trigger: true);
            // Thrown after all the objects exist, so the bystander is there to be updated even
            // when the builder fails.
            if (where == "builder") throw new InvalidOperationException("boom in builder");
        });
        _t.World.Boot(0);
        if (where == "posted") _t.World.Post(() => throw new InvalidOperationException("boom in posted"));
        if (where == "message") _t.World.Find("Thrower")!.SendMessage("Explode");
        // A press needs input, so this case runs a scripted tap first. Those extra frames are why
        // the bystander's count is checked with "at least" at the end.
        if (where == "pointer") HeadlessRunner.Run(_t.World, new ScriptPlayer(["tap Thrower"]), 10);
        _t.Frames(4);

        // A single event is expected although several frames run, which relies on the thrower
        // failing only once.
        var error = Assert.Single(_t.Events("error"));
        Assert.Equal($"InvalidOperationException: boom in {where}", error.Text("text"));
        // The word "at" between spaces is what a line of a .NET stack trace carries, so its
        // presence shows that the stack was logged.
        Assert.Contains(_t.Log.Lines, l => l.Contains($"boom in {where}") && l.Contains(" at "));
        Assert.True(bystander!.Updates >= 4);
    }

    private sealed class Thrower(string where) : Behaviour
    {
        private bool _thrown;

        private void Boom(string at)
        {
            // Each hook passes its own name, and only the one under test gets through. The flag is
            // set before the throw, so hooks that run again, such as Update, do not add a second
            // error.
            if (at != where || _thrown) return;
            _thrown = true;
            throw new InvalidOperationException("boom in " + where);
        }

        protected override void DeclareOperations(OperationTable ops) => ops.Add("Explode", () => Boom("message")).Add("Later", () => Boom("invoke"));

        /// <summary>
        /// Sets up the routes that have no hook of their own: a delayed call, two routines, a value
        /// tween and an animator. In the "awake" case the throw comes first and none of them is set
        /// up.
        /// </summary>
        protected override void Awake()
        {
            Boom("awake");
            Invoke("Later", 0);
            StartRoutine(Steps());
            StartRoutine(Waits());
            var value = 0f;
            GameObject.TweenValue(() => value, v => { value = v; Boom("value tween"); }, 1f, 0.5f);
            GameObject.AddComponent<Animator>().Motion = (_, _) => Boom("animator");
        }

        private IEnumerator<Wait> Waits()
        {
            // The condition never comes true, so it is asked again for as long as the routine
            // runs, and the routine itself never gets past this point.
            yield return Wait.Until(() =>
            {
                Boom("condition");
                return false;
            });
        }

        private IEnumerator<Wait> Steps()
        {
            // Waiting one frame moves the throw into the resumption of the routine; without it the
            // exception could come up inside Awake.
            yield return Wait.NextFrame;
            Boom("routine");
        }

        protected override void Start() => Boom("start");
        protected override void Update() => Boom("update");
        protected override void OnPointerDown(PointerEvent e) => Boom("pointer");
        protected override void OnTriggerEnter(GameObject other) => Boom("trigger");
    }

    [Fact]
    public void Messages_reach_every_behaviour_that_declares_the_operation_with_or_without_an_argument()
    {
        var o = _t.Create("Pscene3");
        var a = o.AddComponent<Operations>();
        var b = o.AddComponent<Operations>();
        Assert.True(o.SendMessage("NextButton"));
        Assert.True(o.SendMessage("StickButton", 2));
        Assert.True(o.SendMessage("NextButton", 5)); // the argument is dropped for a plain operation
        Assert.False(o.SendMessage("StickButton")); // an operation that needs its number gets no call without it
        Assert.False(o.SendMessage("Missing"));
        Assert.True(o.HasOperation("StickButton"));
        Assert.False(o.HasOperation("Missing"));
        // The two calls that returned false left no entry, so a refused message does not reach the
        // handler in part.
        Assert.Equal(["next", "stick 2", "next"], a.Calls);
        Assert.Equal(a.Calls, b.Calls);

        o.RemoveComponent(b);
        // Sent without a frame after the removal: b stays at three calls while a goes to four.
        o.SendMessage("NextButton");
        Assert.Equal(3, b.Calls.Count);
        Assert.Equal(4, a.Calls.Count);
    }

    private sealed class Operations : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected override void DeclareOperations(OperationTable ops) => ops
            .Add("NextButton", () => Calls.Add("next"))
            .Add("StickButton", n => Calls.Add("stick " + n));
    }

    [Fact]
    public void Settings_read_0_when_missing_and_every_write_is_traced()
    {
        Assert.Equal(0, _t.World.Settings.GetInt("Level2Lock"));
        Assert.False(_t.World.Settings.HasKey("Level2Lock"));
        _t.World.Settings.SetInt("Level2Lock", 1);
        Assert.Equal(1, _t.World.Settings.GetInt("Level2Lock"));
        // The write must also show in the test's own settings store, not just in what the world
        // reads back.
        Assert.Equal(1, _t.Settings.Values["Level2Lock"]);
        // The reads made before the write leave no event, so there is exactly one.
        var e = Assert.Single(_t.Events("setting"));
        Assert.Equal("Level2Lock", e.Text("key"));
        Assert.Equal(1, e["value"]);
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_next_frame()
    {
        var ran = -1L;
        // The task is awaited, so the work has certainly been posted by the next line. There ran
        // is still -1, which shows that it was queued and not run on the posting thread.
        await Task.Run(() => _t.World.Post(() => ran = _t.World.Clock.Frame));
        Assert.Equal(-1L, ran);
        _t.Frames(1);
        Assert.Equal(1L, ran);
    }

    [Fact]
    public void The_engine_depends_on_no_drawing_or_window_library()
    {
        // Reads the references from the metadata of the assembly that holds World, so the test
        // fails as soon as engine code starts using one of these libraries directly.
        var references = typeof(World).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.DoesNotContain(references, n => n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(references, n => n.Contains("Skia", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Compares the distance between the points and not each axis. Callers that multiply several
    /// levels of transforms pass a wider tolerance, as float error grows with depth.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
