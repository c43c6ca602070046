/*
 * Checks how scenes are left, and what may cover them, by the order in which scenes were opened.
 * Each test opens a scene through FrameKit, plays script lines such as a tap or the back key, and
 * compares run.Scenes(), whose first entry is the scene opened. A direct move adds its target to
 * that list; a chooser's move adds the loading scene, while the real target waits in
 * State.ToLoadLevel. The last test checks the object names through which controllers are found.
 */
using SweetFreeze.Engine;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Frame;

public sealed class SceneMovesTests
{
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(11, false)]
    [InlineData(12, true)]
    [InlineData(13, true)]
    [InlineData(14, true)]
    public void The_back_key_opens_the_main_menu_directly_or_does_nothing(int scene, bool opensMenu)
    {
        var run = FrameKit.Scene(scene);

        run.Play("key back", "wait 0.2");

        // From scene 6 the list is [6, MainMenu] with no loading scene between; from scene 4 it
        // stays [4].
        Assert.Equal(opensMenu ? [scene, SceneIndex.MainMenu] : [scene], run.Scenes());
    }

    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(14)]
    public void Home_opens_the_recipe_selection_directly_keeping_the_choices(int scene)
    {
        var run = FrameKit.Scene(scene);
        // Two different values, so that a reset or a mix-up of the two fields shows in the last
        // assertion.
        run.State.PopMoldDesignNumber = 4;
        run.State.ConeDesignNumber = 2;

        run.Play("tap HomeBtn", "wait 0.2");

        Assert.Equal([scene, SceneIndex.Selection], run.Scenes());
        Assert.Equal((4, 2), (run.State.PopMoldDesignNumber, run.State.ConeDesignNumber));
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(5, 4)]
    [InlineData(10, 9)]
    public void A_chooser_back_button_leads_through_loading_to_the_scene_before(int scene, int target)
    {
        var run = FrameKit.Scene(scene);

        run.Play("tap BackBtn", "wait 0.2");

        // From scene 10 the target 9 is only noted so far: 0.2 s after the tap the list still ends
        // at loading.
        Assert.Equal(target, run.State.ToLoadLevel);
        Assert.Equal([scene, SceneIndex.Loading], run.Scenes());
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    [InlineData(10, 11)]
    public void A_chooser_pick_stores_design_1_and_leads_through_loading(int scene, int target)
    {
        var run = FrameKit.Scene(scene).FinishSteps().Run(0.1);

        // Each chooser writes a field of its own; the last arm serves scene 10, the one row left.
        var chosen = scene switch
        {
            4 => run.State.PopStickNumber,
            5 => run.State.PopMoldDesignNumber,
            _ => run.State.ConeDesignNumber,
        };
        Assert.Equal(1, chosen);
        Assert.Equal(target, run.State.ToLoadLevel);
        Assert.Equal([scene, SceneIndex.Loading], run.Scenes());
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(13)]
    public void A_promo_panel_opens_over_the_scene_blocks_the_buttons_behind_and_closes(int scene)
    {
        var run = FrameKit.Scene(scene);

        // Presses all over the panel reach nothing behind it.
        run.Play("tap PromoBtn2", "wait 0.5", "tap-at 0 0", "tap-at -1.5 -1.5", "tap-at 1.5 1.5", "tap-at 0 2", "wait 0.5");
        // A panel that is missing gives null, which fails here just as an inactive one does.
        Assert.True(run.World.Find("cpPanel2")?.ActiveSelf);
        Assert.Null(run.World.Find("cpPanel"));
        Assert.Equal([scene], run.Scenes());
        // The tap that opened the panel is the only operation recorded, so none of the four
        // presses after it set off another.
        Assert.Equal(["activeCP2"], run.Events("op").Select(e => e.Text("name")));

        run.Play("tap cpPanel2Close", "wait 0.5");
        Assert.Null(run.World.Find("cpPanel2"));
        run.FinishSteps();
    }

    [Fact]
    public void Every_step_scene_has_its_controller_on_an_object_named_after_it()
    {
        // Trigger behaviours and delayed calls reach the controller through this name.
        foreach (var info in StepSceneTable.Infos)
        {
            var controller = FrameKit.NewRun().Boot(info.Index).World.Find(info.Controller)?.GetComponent<StepScene>();
            Assert.NotNull(controller);
            Assert.Equal(info.Controller, controller.GetType().Name);
            // The controller must hold the table's own entry, not one that merely has equal
            // values.
            Assert.Same(info, controller.Info);
        }
    }
}
