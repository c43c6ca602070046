/*
 * Checks TouchButton from press to release: which operations reach the target, in which frame, and
 * what happens to scale, sprites and sounds. Most tests build a world with OneButton, which places
 * a button Btn wired to a Receiver on Controller, then play a script or feed their own input
 * source. The Receiver's Calls show what arrived, while Ops shows what was sent, even if the
 * target has no such operation. EachFrame samples the running scene, and TouchScript supplies
 * finger touches that the script lines here do not produce.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Interaction;

public sealed class TouchButtonTests
{
    /// <summary>
    /// The builder call sets the release operation to Up, and TouchDown is set to Down here, so
    /// both names match the ones Receiver declares.
    /// </summary>
    private static TouchButton Button(World w, string name, Vector3 at, GameObject? target, int number = 0)
    {
        var b = w.Button(name, "UI/Next", at, 150, target, "Up", number);
        b.TouchDown = "Down";
        return b;
    }

    private static (Playground Pg, Receiver Target, TouchButton Button) OneButton(Action<TouchButton>? setup = null)
    {
        // The build callback fills these two in. The Playground constructor boots the scene before
        // it returns, so they are set by the time the tuple is made, and setup has changed the
        // button before the first frame is stepped.
        Receiver? target = null;
        TouchButton? button = null;
        var pg = new Playground(w =>
        {
            target = w.CreateObject("Controller").AddComponent<Receiver>();
            button = Button(w, "Btn", Vector3.Zero, target.GameObject);
            setup?.Invoke(button);
        });
        return (pg, target!, button!);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void A_tap_sends_TouchDown_then_TouchUp_with_the_object_number_only_when_it_is_not_zero(int number, int? expected)
    {
        // Receiver declares each name both with and without an argument, so the recorded Arg tells
        // which form was called: null for number 0, the number itself for 1 and 2.
        var (pg, target, _) = OneButton(b => b.ObjectNumber = number);

        pg.Play("tap Btn", "wait 0.5");

        Assert.Equal([("Down", expected), ("Up", expected)], target.Calls.Select(c => (c.Name, c.Arg)));
        Assert.Equal([("Controller", "Down", expected), ("Controller", "Up", expected)], pg.Ops());
    }

    [Fact]
    public void A_button_whose_target_lacks_its_operation_is_reported_once_at_load_and_its_taps_add_nothing()
    {
        var (pg, target, _) = OneButton(b => b.TouchUp = "Upp");

        // The message is already there before any tap, which shows that the check belongs to
        // loading. The sink holds other lines too, hence the filter on the prefix.
        Assert.Equal(["Unresolved binding: Btn sends Upp to Controller, which declares no such operation"],
            pg.LogSink.Lines.Where(l => l.StartsWith("Unresolved", StringComparison.Ordinal)));
        pg.Play("tap Btn", "wait 0.5", "tap Btn", "wait 0.5");

        Assert.Single(pg.LogSink.Lines, l => l.StartsWith("Unresolved", StringComparison.Ordinal));
        // Only the release name is wrong, so each tap still delivers its Down: two taps, two
        // calls.
        Assert.Equal(["Down", "Down"], target.Calls.Select(c => c.Name));
    }

    [Fact]
    public void A_press_that_slides_off_and_is_released_off_the_button_sends_only_TouchDown()
    {
        var (pg, target, button) = OneButton(b =>
        {
            b.buttonUpSprite = "Menu/No";
            b.buttonUpSound = "Sfx/Pop";
        });

        pg.Play("drag-at 0 0 2 3 0.3");

        // Sliding off brings back the up sprite, the up sound and the scale just as a release
        // would, but no Up operation goes out.
        Assert.Equal(["Down"], target.Calls.Select(c => c.Name));
        Assert.Equal("Menu/No", button.GameObject.GetComponent<SpriteRenderer>()!.SpritePath);
        Assert.Equal("Sfx/Pop", button.GameObject.GetComponent<AudioSource>()!.Clip);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.True(button.IsArmed);

        // The aborted press leaves the button ready for the next one.
        pg.Play("tap Btn", "wait 0.5");
        Assert.Equal(["Down", "Down", "Up"], target.Calls.Select(c => c.Name));
    }

    [Fact]
    public void Sliding_back_on_shows_the_down_state_again_without_a_second_TouchDown_and_release_completes_the_press()
    {
        var (pg, target, button) = OneButton(b => b.buttonDownSprite = "Menu/Yes");
        var input = new ScriptedInputSource();
        var cam = pg.World.MainCamera;
        input.Press(cam.WorldToScreen(Vector3.Zero));
        // Scaling takes about three frames, so six idle frames let each change finish before the
        // next one is queued.
        for (var i = 0; i < 6; i++) input.Idle1();
        input.MoveTo(cam.WorldToScreen(new Vector3(2, 2, 0)));
        for (var i = 0; i < 6; i++) input.Idle1();
        input.MoveTo(cam.WorldToScreen(new Vector3(0.2f, 0.1f, 0)));
        for (var i = 0; i < 6; i++) input.Idle1();
        input.Release();
        var downs = 0;
        var ups = 0;
        button.ButtonDownEvent += _ => downs++;
        button.ButtonUpEvent += _ => ups++;

        // The source is installed only after the event handlers are attached, so the first press
        // is counted as well.
        pg.World.InputSource = input;
        // The queue holds four changes and 18 idle frames, 22 in all; the remaining frames let the
        // release finish and send Up.
        pg.Frames(40);

        Assert.Equal(["Down", "Up"], target.Calls.Select(c => c.Name));
        Assert.Equal(2, downs); // the press and the slide back on
        Assert.Equal(2, ups);   // the slide off and the completed press
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_inert_button_ignores_presses(bool behaviourEnabled, bool colliderEnabled)
    {
        // Each row switches off one of the two parts and leaves the other on, so either one alone
        // must be enough to stop the press.
        var (pg, target, button) = OneButton(b =>
        {
            b.Enabled = behaviourEnabled;
            b.GameObject.GetComponent<BoxCollider>()!.Enabled = colliderEnabled;
        });

        pg.Play("tap Btn", "wait 0.5");

        Assert.Empty(target.Calls);
        Assert.Empty(pg.Ops());
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Target_scale_1_sends_TouchDown_in_the_frame_of_the_press_and_never_changes_the_scale()
    {
        var scales = new List<Vector3>();
        var (pg, target, button) = OneButton(b => b.targetScale = 1f);
        // A scale other than 1 shows that the button keeps the scale it has, instead of setting it
        // to targetScale.
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        var pressFrame = -1L;
        pg.World.FindComponent<Receiver>()!.GameObject.AddComponent(new EachFrame(w =>
        {
            if (w.Input.MousePressed) pressFrame = w.Clock.Frame;
            scales.Add(button.Transform.LocalScale);
        }));

        pg.Play("tap Btn", "wait 0.5");

        // With nothing to scale there is no wait before Down. The starting value of -1 makes the
        // test fail if the press is never seen.
        Assert.Equal(pressFrame, target.Calls[0].Frame);
        Assert.All(scales, s => Assert.Equal(new Vector3(2, 2, 1), s));
        Assert.Equal(["Down", "Up"], target.Calls.Select(c => c.Name));
    }

    [Fact]
    public void The_press_scales_the_own_scale_up_in_real_time_before_TouchDown_and_back_before_TouchUp()
    {
        var (pg, target, button) = OneButton();
        button.Transform.LocalScale = new Vector3(2, 2, 1);
        var peak = Vector3.Zero;
        var pressFrame = -1L;
        pg.World.FindComponent<Receiver>()!.GameObject.AddComponent(new EachFrame(w =>
        {
            if (w.Input.MousePressed) pressFrame = w.Clock.Frame;
            // Max works on each component, so peak collects the largest x, y and z seen in any
            // frame.
            peak = Vector3.Max(peak, button.Transform.LocalScale);
        }));

        pg.Play("hold Btn 0.3", "wait 0.5");

        // The scale is multiplied by 1.1 on all three axes: 2 becomes 2.2 and 1 becomes 1.1. An
        // exact match also rules out any overshoot.
        Assert.Equal(new Vector3(2.2f, 2.2f, 1.1f), peak);
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
        // 0.05 s of scale at 1/60 s frames: TouchDown three frames after the press.
        Assert.Equal(pressFrame + 3, target.Calls[0].Frame);
    }

    [Theory]
    [InlineData(-0.5f, false)] // a panel in front swallows the press
    [InlineData(-0.005f, true)] // level with the button (within 0.01)
    [InlineData(1f, true)]      // behind the button
    public void A_collider_nearer_to_the_camera_by_more_than_the_margin_blocks_the_press(float blockerZ, bool pressed)
    {
        // The camera is on the negative z side, so a smaller z is nearer to it. With the button at
        // 0, a panel at -0.5 is past the 0.01 margin and blocks, while one at -0.005 is within it
        // and does not.
        Receiver? target = null;
        var pg = new Playground(w =>
        {
            target = w.CreateObject("Controller").AddComponent<Receiver>();
            Button(w, "Btn", Vector3.Zero, target.GameObject);
            var blocker = w.CreateObject("Panel", new Vector3(0, 0, blockerZ));
            blocker.AddComponent<BoxCollider>().Size = new Vector3(3, 3, 0.2f);
        });

        // Taps a point instead of naming the button, so the colliders under that point decide who
        // gets the press.
        pg.Play("tap-at 0 0", "wait 0.5");

        Assert.Equal(pressed ? ["Down", "Up"] : [], target!.Calls.Select(c => c.Name));
    }

    [Fact]
    public void A_covered_button_is_not_ready_until_the_cover_goes_so_a_script_tap_is_never_lost_under_it()
    {
        Receiver? target = null;
        var pg = new Playground(w =>
        {
            target = w.CreateObject("Controller").AddComponent<Receiver>();
            Button(w, "Btn", Vector3.Zero, target.GameObject);
            var card = w.CreateObject("Card", new Vector3(0, 0, -1));
            card.AddComponent<BoxCollider>().Size = new Vector3(6, 10, 0.2f);
            // The card goes once the clock reaches 1 s, about frame 60. This runs on the
            // Controller, because a check on the card itself would end with it.
            target.GameObject.AddComponent(new EachFrame(world => { if (world.Clock.Time >= 1) card.SetActive(false); }));
        });

        pg.Play("wait-ready Up", "tap-op Up", "wait 0.5");

        Assert.Equal(["Down", "Up"], target!.Calls.Select(c => c.Name));
        // Down must come after the card has gone, and soon after: the margin of ten frames covers
        // the readiness wait, the tap and the scaling before Down.
        Assert.InRange(target.Calls[0].Frame, 60, 70);
    }

    [Fact]
    public void Without_a_target_or_names_a_button_animates_and_plays_but_sends_nothing_and_unknown_names_are_ignored()
    {
        Receiver? target = null;
        TouchButton? lonely = null;
        var pg = new Playground(w =>
        {
            target = w.CreateObject("Controller").AddComponent<Receiver>();
            lonely = Button(w, "NoTarget", new Vector3(-2, 0, 0), null);
            var unnamed = Button(w, "NoNames", new Vector3(0, 0, 0), target.GameObject);
            // An empty name means there is nothing to send, so this button leaves no entry in Ops.
            unnamed.TouchDown = "";
            unnamed.TouchUp = "";
            var unknown = Button(w, "Unknown", new Vector3(2, 0, 0), target.GameObject);
            unknown.TouchDown = "";
            unknown.TouchUp = "NoSuchOperation";
        });
        var peak = 0f;
        lonely!.GameObject.AddComponent(new EachFrame(_ => peak = MathF.Max(peak, lonely.Transform.LocalScale.X)));

        pg.Play("tap NoTarget", "wait 0.4", "tap NoNames", "wait 0.4", "tap Unknown", "wait 0.4");

        Assert.Equal(1.1f, peak);
        Assert.Contains(pg.Trace.OfType("sound"), e => e.Text("name") == "NoTarget" && e.Text("action") == "play");
        Assert.Empty(target!.Calls);
        // The unknown name is still traced as sent to Controller, although no call reaches the
        // Receiver; the other two buttons add no entry.
        Assert.Equal([("Controller", "NoSuchOperation", (int?)null)], pg.Ops());
    }

    [Fact]
    public void Sprites_follow_the_press_and_the_up_sprite_returns_after_the_pressed_wait()
    {
        var (pg, _, button) = OneButton(b =>
        {
            b.buttonDownSprite = "Menu/Yes";
            b.buttonPressedSprite = "Menu/No";
            b.buttonUpSprite = "UI/Home";
            b.buttonDownSound = "Sfx/Pop";
        });
        var seen = new List<(string Path, double T)>();
        var sprite = button.GameObject.GetComponent<SpriteRenderer>()!;
        button.GameObject.AddComponent(new EachFrame(w =>
        {
            // Adds an entry only when the path changes, so the list holds each sprite once per
            // change, with the time it appeared.
            if (seen.Count == 0 || seen[^1].Path != sprite.SpritePath) seen.Add((sprite.SpritePath!, w.Clock.Time));
        }));

        pg.Play("hold Btn 0.2", "wait 1");

        Assert.Equal(["UI/Next", "Menu/Yes", "Menu/No", "UI/Home"], seen.Select(s => s.Path));
        // The pressed sprite stays for about 0.3 s; the range allows for rounding to whole frames.
        Assert.InRange(seen[3].T - seen[2].T, 0.29, 0.32);
        // The press used Sfx/Pop, so ending on Sfx/Click shows that the release changed the clip;
        // together they make the two plays counted below.
        Assert.Equal("Sfx/Click", button.GameObject.GetComponent<AudioSource>()!.Clip);
        Assert.Equal(2, pg.Trace.OfType("sound").Count(e => e.Text("name") == "Btn" && e.Text("action") == "play"));
    }

    [Fact]
    public void A_button_deactivated_mid_press_is_live_again_when_it_comes_back()
    {
        var (pg, target, button) = OneButton();
        // Switches the button off from inside its own Down call, in the middle of the press, so
        // the release that follows finds it inactive and no Up is sent.
        target.OnCall = name =>
        {
            if (name == "Down") button.GameObject.SetActive(false);
        };

        pg.Play("tap Btn", "wait 0.5");
        Assert.Equal(["Down"], target.Calls.Select(c => c.Name));

        // The hook has to go first, or the next Down would switch the button off again and Up
        // would never come.
        target.OnCall = null;
        button.GameObject.SetActive(true);
        pg.Play("tap Btn", "wait 0.5");

        Assert.Equal(["Down", "Down", "Up"], target.Calls.Select(c => c.Name));
    }

    [Fact]
    public void Starting_adds_a_collider_sized_to_the_sprite_and_an_audio_source_only_when_a_sound_is_set()
    {
        GameObject? plain = null;
        GameObject? sounding = null;
        var pg = new Playground(w =>
        {
            plain = w.Sprite("Plain", "UI/Home", new Vector3(-1.5f, 0, 0), 150);
            // A size of 2 by 0.5 that does not come from the picture shows that the collider takes
            // the sprite's set size, with a depth of 0.2.
            plain.GetComponent<SpriteRenderer>()!.SizeOverride = new Vector2(2f, 0.5f);
            plain.AddComponent<TouchButton>();
            sounding = w.Sprite("Sounding", "UI/Home", new Vector3(1.5f, 0, 0), 150);
            sounding.AddComponent<TouchButton>().buttonUpSound = "Sfx/Pop";
        });

        // The collider and audio source are added when the button starts, so one frame has to run
        // before they can be checked.
        pg.Frames(1);

        Assert.Equal(new Vector3(2f, 0.5f, 0.2f), plain!.GetComponent<BoxCollider>()!.Size);
        Assert.Null(plain.GetComponent<AudioSource>());
        var audio = sounding!.GetComponent<AudioSource>();
        Assert.NotNull(audio);
        Assert.False(audio.PlayOnAwake);
        Assert.True(plain.GetComponent<TouchButton>()!.IsArmed);
    }

    [Fact]
    public void A_touch_is_followed_by_its_finger_and_completes_when_that_finger_lifts()
    {
        var (pg, target, _) = OneButton(b => b.ObjectNumber = 2);
        var at = pg.World.MainCamera.WorldToScreen(Vector3.Zero);
        var elsewhere = pg.World.MainCamera.WorldToScreen(new Vector3(2, 3, 0));
        // Finger 4 begins away from the button, slides onto it and lifts in the third list; finger
        // 7 begins on it and lifts in the fifth. Only finger 7 owns the press.
        pg.World.InputSource = new TouchScript(
            [new Touch(4, TouchPhase.Began, elsewhere), new Touch(7, TouchPhase.Began, at)],
            [new Touch(4, TouchPhase.Moved, at), new Touch(7, TouchPhase.Stationary, at)],
            [new Touch(4, TouchPhase.Ended, at), new Touch(7, TouchPhase.Stationary, at)],
            [new Touch(7, TouchPhase.Stationary, at)],
            [new Touch(7, TouchPhase.Ended, at)]);

        pg.Frames(20);

        Assert.Equal([("Down", 2), ("Up", 2)], target.Calls.Select(c => (c.Name, c.Arg)));
        // Finger 4 lifting over the button while finger 7 holds it did not complete the press early.
        Assert.True(target.Calls[1].Frame >= 5 + 3);
    }
}

/// <summary>Runs a check every frame from inside the scene.</summary>
public sealed class EachFrame(Action<World> each) : Behaviour
{
    /// <summary>
    /// Hands over the world the behaviour lives in, so a check created while the scene is still
    /// being built can read the clock and input without the Playground. It runs only while its
    /// object is active.
    /// </summary>
    protected override void Update() => each(World);
}

/// <summary>Touch input, one list of touches a frame, then nothing.</summary>
public sealed class TouchScript(params Touch[][] frames) : IInputSource
{
    /// <summary>
    /// Index of the next list to play; it moves on by one with every sample.
    /// </summary>
    private int _frame;

    public void Sample(InputState state, World game)
    {
        // Past the last list no touches are added, so a test can go on stepping frames after its
        // gesture has ended.
        if (_frame < frames.Length) state.Touches.AddRange(frames[_frame]);
        _frame++;
    }
}
