/*
 * Plays the popsicle finishing scene: the Eat button slides in, eight bites uncover eight masks,
 * and Next leads away. Timings are measured from traced events to the moment a wait-ready line
 * succeeds, with a few frames of tolerance. Further tests cycle the stick and colour buttons, boot
 * with stale choices, and follow the Make more button of both finishing scenes.
 */
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.Finish;

public sealed class PopsicleFinishTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Find returns null for an object that is inactive, so being found stands for being shown.
    /// </summary>
    private static bool Active(TestRun run, string name) => run.World.Find(name) is not null;

    [Fact]
    public void The_Eat_button_slides_in_whole_on_screen_after_2_s_and_is_live_after_the_slide_then_the_treat_after_one_more_second()
    {
        var run = FrameKit.NewRun().Boot(SceneIndex.PopFinish);
        var opened = run.TimeOf("scene")!.Value;

        run.Play("wait-ready EatButton timeout 5");
        // Two seconds of waiting and one of sliding make 3 s after the scene opened; the button
        // must not be ready before that.
        Assert.InRange(run.World.Clock.Time - opened, 3 - Frame, 3 + 3 * Frame);
        var eat = run.World.Find("EatBtn")!;
        Assert.Equal(PopFinishLayout.EatInX, eat.Transform.Position.X, 3);
        // Whole on screen and clear of the popsicle's touch area.
        var half = run.World.Sprites.GetSize("Finish/EatTab").X / 2;
        Assert.InRange(eat.Transform.Position.X + half, 0, 3.125f);
        // The button's left edge must lie to the right of the treat's touch box, otherwise a tap
        // on one could land on the other.
        Assert.True(eat.Transform.Position.X - half > PopFinishLayout.Treat.X + PopFinishLayout.TreatBox.X / 2);

        run.Play("tap-op EatButton", "wait 0.1");
        var tapped = run.TimeOf("op", e => e.Text("name") == "EatButton")!.Value;
        run.Play("wait-ready PopsicleButton timeout 3");
        // Measured from the traced tap, because the script has already waited 0.1 s by now. The
        // treat must become live about 1 s after the tap.
        Assert.InRange(run.World.Clock.Time - tapped, 1 - 2 * Frame, 1 + 3 * Frame);
        Assert.Equal(0f, run.World.Find("EatBtn")!.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Eight_bites_show_the_masks_in_order_then_the_buttons_go_inert_and_Next_comes()
    {
        var run = FrameKit.Scene(SceneIndex.PopFinish).Play("wait-ready EatButton", "tap-op EatButton");
        for (var bite = 1; bite <= 8; bite++)
        {
            Assert.False(Active(run, $"Bite{bite}"));
            run.Play("wait-ready PopsicleButton timeout 3", "tap-op PopsicleButton", "wait 0.1");
            Assert.True(Active(run, $"Bite{bite}"));
            // Checks the masks still to come: after bite 3 that is 4 to 8. After bite 8 the range
            // is empty and the check passes.
            Assert.All(Enumerable.Range(bite + 1, 8 - bite), later => Assert.False(Active(run, $"Bite{later}")));
        }
        Assert.DoesNotContain(run.Events("sound"), e => e.Text("name") == "EatSound");

        foreach (var name in new[] { "PopsicleBtn", "StickBtn", "ColorBtn" })
            Assert.False(run.World.Find(name)!.GetComponent<TouchButton>()!.Enabled);
        run.Play("wait-ready NextButton timeout 3", "tap-op NextButton", "wait 0.1");
        Assert.Equal([SceneIndex.PopFinish, SceneIndex.Loading], run.Scenes());
    }

    [Fact]
    public void Sticks_and_colours_cycle_through_the_catalogue_from_the_first_whatever_was_made_leaving_the_choices_alone()
    {
        var run = FrameKit.NewRun();
        // Set before Boot, since the scene takes its pictures from the state when it opens. Stick
        // 9 and colour 4 are not the first ones, so the test can tell starting from the first from
        // carrying on after the current one.
        run.State.PopStickNumber = 9;
        run.State.PopMoldDesignNumber = 1;
        run.State.FlavourColorNumber = 4;
        run.Boot(SceneIndex.PopFinish).Run(0.1);
        Assert.Equal("PScene1/PopStick9", run.Sprite("Stick").SpritePath);
        Assert.Equal("PScene3/Mold1Color4", run.Sprite("Popsicle").SpritePath);
        run.Run(1);

        var sticks = new List<string?>();
        // One tap more than there are sticks, so the last tap shows the wrap back to the first.
        // The colours below are handled the same way.
        for (var i = 0; i <= TreatCatalogue.Sticks.Count; i++)
        {
            run.Play("wait-ready StickButton", "tap-op StickButton", "wait 0.1");
            sticks.Add(run.Sprite("Stick").SpritePath);
        }
        var colours = new List<string?>();
        for (var i = 0; i <= TreatCatalogue.Flavours.Count; i++)
        {
            run.Play("wait-ready ColorButton", "tap-op ColorButton", "wait 0.1");
            colours.Add(run.Sprite("Popsicle").SpritePath);
        }

        // The first tap gives stick 1 although stick 9 was showing, and the final one gives 1
        // again.
        Assert.Equal([.. TreatCatalogue.Sticks.Numbers.Select(n => $"PScene1/PopStick{n}"), "PScene1/PopStick1"], sticks);
        Assert.Equal([.. TreatCatalogue.Flavours.Numbers.Select(n => $"PScene3/Mold1Color{n}"), "PScene3/Mold1Color1"], colours);
        // Cycling changes only the pictures; the choices made earlier in the game must survive it.
        Assert.Equal((9, 1, 4), (run.State.PopStickNumber, run.State.PopMoldDesignNumber, run.State.FlavourColorNumber));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(99, 99, 42)]
    [InlineData(-3, -1, -7)]
    public void Stale_choices_show_the_first_stick_design_and_colour_instead_of_a_broken_picture(int stick, int design, int colour)
    {
        var run = FrameKit.NewRun();
        run.State.PopStickNumber = stick;
        run.State.PopMoldDesignNumber = design;
        run.State.FlavourColorNumber = colour;

        run.Boot(SceneIndex.PopFinish).Run(0.2);

        Assert.Equal("PScene1/PopStick1", run.Sprite("Stick").SpritePath);
        Assert.Equal("PScene3/Mold1Color1", run.Sprite("Popsicle").SpritePath);
        run.AssertNoErrors();
    }

    [Theory]
    [InlineData(SceneIndex.PopFinish, SceneIndex.Selection)]
    [InlineData(SceneIndex.IceFinish, SceneIndex.MainMenu)]
    public void Make_more_opens_its_scene_directly(int scene, int target)
    {
        var run = FrameKit.Scene(scene);

        run.Play("wait-ready MakeMoreButton", "tap-op MakeMoreButton", "wait 0.1");

        // Exactly two scenes are traced, so the target opens without the loading scene that Next
        // passes through.
        Assert.Equal([scene, target], run.Scenes());
    }
}
