/*
 * Plays the chooser scenes with simulated input and judges the result by the height of the Content
 * object, the lever's sprite and the events a run records. Swipes and taps go mostly through text
 * commands given to the run. The lever and wheel tests instead put their own input source on the
 * world and step it by hand at 1/60 s, because they check single frames. The last test follows a
 * locked item from its tap, through the rewarded video, to its unlocking.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.Popsicle;

/// <summary>The chooser lists scroll by a swipe and the wheel as well as by the lever; a swipe presses nothing.</summary>
public sealed class ListSwipeTests
{
    /// <summary>
    /// Scroll offset of the list: 0 at its top, growing as later cards come into view.
    /// </summary>
    private static float ContentY(TestRun run) => run.World.Find("Content")!.Transform.Position.Y;

    private static string Lever(TestRun run) => run.World.Find("HandlerSprite")!.GetComponent<SpriteRenderer>()!.SpritePath!;

    [Theory]
    [InlineData(SceneIndex.PopStick, 16f)]
    [InlineData(SceneIndex.PopMold, 10f)]
    [InlineData(SceneIndex.IceCone, 10f)]
    public void A_swipe_up_the_list_scrolls_it_with_the_lever_following_and_presses_no_card(int scene, float limit)
    {
        var run = FrameKit.Scene(scene);
        // Up from a card, over other cards, to end on the back button.
        run.Play("drag-at -0.5 -2 -2.35 3.35 0.5", "wait 0.5");

        Assert.True(ContentY(run) > 2f, $"the list stands at {ContentY(run)}");
        Assert.InRange(ContentY(run), 0f, limit);
        // The swipe starts on a card and is released on the back button, so a press at either end
        // would show up here as an op event.
        Assert.Empty(run.Events("op"));
        Assert.Equal([scene], run.Scenes());
        Assert.Equal("PScene1/HandleNormal", Lever(run));

        // Swiped down far, it stops at the top of the list; a plain tap on a card still picks it.
        run.Play("drag-at -0.5 -2 -0.5 2.5 0.3", "drag-at -0.5 2 -0.5 -2.5 0.3", "drag-at -0.5 2 -0.5 -2.5 0.3", "drag-at -0.5 2 -0.5 -2.5 0.3", "wait 0.2");
        // The finger has gone up 5.35 + 4.5 = 9.85 units and down 3 x 4.5 = 13.5, more than enough
        // to reach the top, where the list must rest at exactly 0.
        Assert.Equal(0f, ContentY(run));
        run.Play("wait-ready StickButton 1", "tap-op StickButton 1", "wait 0.3");
        Assert.Equal([scene, SceneIndex.Loading], run.Scenes());
        run.AssertNoErrors();
    }

    [Fact]
    public void The_lever_tilts_while_a_swipe_moves_the_list()
    {
        var run = FrameKit.Scene(SceneIndex.PopMold);
        var seen = new HashSet<string>();
        run.World.Step(1f / 60);
        var cam = run.World.MainCamera;
        var input = new ScriptedInputSource();
        run.World.InputSource = input;
        input.Press(cam.WorldToScreen(new Vector3(-0.5f, -2f, 0)));
        for (var i = 1; i <= 20; i++) input.MoveTo(cam.WorldToScreen(new Vector3(-0.5f, -2f + i * 0.2f, 0)));
        input.Release();
        while (!input.Idle)
        {
            run.World.Step(1f / 60);
            // Sampled after every step, since the tilt lasts only while the list moves and the
            // lever is upright again by the end.
            seen.Add(Lever(run));
        }
        run.World.Step(1f / 60);
        Assert.Contains("PScene1/HandleUp", seen);
        Assert.Equal("PScene1/HandleNormal", Lever(run));
    }

    /// <summary>
    /// Three notches give 2.7, so one is worth 0.9; thirty would give 27 and are held at the list's
    /// end, 10.
    /// </summary>
    [Theory]
    [InlineData(-3f, 2.7f)]
    [InlineData(-30f, 10f)]
    public void The_mouse_wheel_over_the_list_scrolls_it_within_its_ends(float notches, float expected)
    {
        var run = FrameKit.Scene(SceneIndex.PopMold);
        var at = run.World.MainCamera.WorldToScreen(new Vector3(-0.5f, 0, 0));
        run.World.InputSource = new Wheel(at, notches);
        run.World.Step(1f / 60);
        Assert.Equal(expected, ContentY(run), 3);

        // Not over the list (on the lever's side), the wheel does nothing.
        run.World.InputSource = new Wheel(run.World.MainCamera.WorldToScreen(new Vector3(2.9f, 4f, 0)), 3f);
        run.World.Step(1f / 60);
        Assert.Equal(expected, ContentY(run), 3);
    }

    [Fact]
    public void An_item_unlocked_by_its_video_sparkles_and_chimes()
    {
        var run = FrameKit.NewRun(ads: true).Boot(SceneIndex.PopMold).Run(0.2);
        run.Play("drag-at 3.1 -1 3.1 -2.6 0.6", "wait 0.3", "wait-ready StickButton 4", "tap-op StickButton 4");
        var asked = run.World.Clock.Time;
        run.Run(HouseAdService.RewardedSeconds + 0.5);

        var reward = run.TimeOf("setting", e => e.Text("key") == "PopMold4")!.Value;
        Assert.True(reward > asked);
        // Exact equality of times: sparkle and chime must start in the very frame that stores the
        // unlock.
        Assert.Equal(reward, run.TimeOf("particles", e => e.Text("name") == ItemChooser.UnlockSparkle && e.Text("action") == "play"));
        Assert.Equal(reward, run.TimeOf("sound", e => e.Text("name") == ItemChooser.UnlockChime && e.Text("action") == "play"));
        run.AssertNoErrors();
    }

    /// <summary>
    /// Keeps the pointer in place on every sample but turns the wheel on the first one only, so
    /// each instance scrolls once.
    /// </summary>
    private sealed class Wheel(Vector2 at, float notches) : IInputSource
    {
        private bool _turned;

        public void Sample(InputState state, World game)
        {
            state.MousePosition = at;
            if (!_turned) state.WheelSteps = notches;
            _turned = true;
        }
    }
}
