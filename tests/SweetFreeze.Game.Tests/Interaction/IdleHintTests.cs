using SweetFreeze.Content;
using SweetFreeze.Game.shell;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.Interaction;

/// <summary>The pointing hand that shows an idle child what to do.</summary>
public sealed class IdleHintTests
{
    private static IdleHint Hint(TestRun run) => run.World.Find(IdleHint.ObjectName)!.GetComponent<IdleHint>()!;

    // Scene, and what the hand must show there: a drag of the named item, a tap on the named button, or a pulse.
    [Theory]
    [InlineData(SceneIndex.MainMenu, "tap", "play")]
    [InlineData(SceneIndex.Selection, "pulse", "Button1")]
    [InlineData(SceneIndex.PopStick, "pulse", "Stick1")]
    [InlineData(SceneIndex.PopMix, "tap", "FlavourBtn")]
    [InlineData(SceneIndex.IceMix1, "drag", "Bowl1")]
    public void After_a_few_idle_seconds_a_hand_shows_the_next_step_never_over_a_live_button_and_goes_at_a_touch(int scene, string kind, string what)
    {
        var run = new TestRun(new GameOptions { Ads = false }, sprites: SpriteCatalogue.CreateDefault()).Boot(scene);
        run.Run(scene == SceneIndex.MainMenu ? 3.5 : 0.5);
        var hint = Hint(run);
        Assert.False(hint.IsShowing);

        var shown = false;
        var tips = new List<System.Numerics.Vector2>();
        var pulsed = false;
        var start = run.World.Clock.Time;
        while (run.World.Clock.Time - start < IdleHint.IdleSeconds + 4)
        {
            run.World.Step(1f / 60);
            pulsed |= hint.Pulsed?.GameObject.Name == what;
            if (!hint.IsShowing) continue;
            shown = true;
            tips.Add(hint.TipAt);
            var (min, max) = hint.HandBounds;
            foreach (var b in run.World.Behaviours.OfType<TouchButton>().Where(b => b.IsArmed))
            {
                var box = b.PressCollider!.WorldBounds;
                Assert.False(min.X < box.Max.X && max.X > box.Min.X && min.Y < box.Max.Y && max.Y > box.Min.Y,
                    $"the hand lies over the live button {b.GameObject.Name}");
            }
        }
        if (kind == "pulse") Assert.True(pulsed, $"{what} never breathed");
        else Assert.True(shown, "the hand never showed");
        if (kind == "drag")
        {
            // From the item to the target its scene gives the drag hint.
            var item = run.World.Find(what)!;
            var from = item.GetComponent<Game.interaction.FingerDrag>()!;
            var centre = item.GetComponent<SweetFreeze.Engine.BoxCollider>()!.WorldBounds.Center;
            Assert.True(System.Numerics.Vector2.Distance(tips[0], new(centre.X, centre.Y)) < 0.3f, $"set off at {tips[0]}");
            Assert.Contains(tips, t => System.Numerics.Vector2.Distance(t, from.HintTarget!.Value) < 0.05f);
        }

        // The first touch (anywhere) puts it away at once, and stops a breathing button where it was.
        run.Play("tap-at 0 -4.9");
        Assert.False(hint.IsShowing);
        Assert.Null(hint.Pulsed);
        if (kind == "pulse") Assert.Equal(System.Numerics.Vector3.One, run.World.Find(what)!.Transform.LocalScale);
        run.AssertNoErrors();
    }
}
