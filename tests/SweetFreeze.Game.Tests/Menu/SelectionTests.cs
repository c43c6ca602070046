/*
 * Plays scripted taps on the recipe selection scene and checks the lock on the second recipe, the
 * delayed move through the loading scene, the way back and the promotion panel. Each test boots a
 * run from MenuKit, feeds it commands through Play or plain time through Run, then reads the trace
 * (Events, TimeOf, ScriptTime) and the run's State. The unlock lives in the settings store, so
 * tests write Level2Lock there before a boot or a reload of the scene. A second run given the same
 * store plays the part of a restart.
 */
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Menu;

public sealed class SelectionTests
{
    /// <summary>
    /// "Button2" is the scene object; "Button 2" in the scripts is the operation "Button" with the
    /// argument 2.
    /// </summary>
    private static bool IceCreamOpen(TestRun run) => run.Object("Button2").GetComponent<TouchButton>()!.Enabled;

    private static bool LockShown(TestRun run) => run.World.Find("Lock") is not null;

    [Fact]
    public void First_run_the_ice_cream_is_locked_and_the_popsicle_leads_to_its_first_scene_through_loading()
    {
        var run = MenuKit.NewRun().Boot(SceneIndex.Selection);
        // A plain tap is used because the locked card raises no operation to wait for. The 2.5 s
        // outlast the 2 s delay of a move, so one started by mistake would show in the current
        // scene.
        run.Play("wait 0.2", "tap Button2", "wait 2.5");

        Assert.False(IceCreamOpen(run));
        Assert.True(LockShown(run));
        Assert.Empty(run.Events("op"));
        Assert.Equal(SceneIndex.Selection, run.World.CurrentScene);
        Assert.Equal(ScreenSetup.StepAspect, run.World.MainCamera.Aspect);

        run.Play("tap-op Button 1", "wait-log \" Selection is = 1\"", "wait-scene 3");
        // A press at 3.0 s must bring the loading scene between 5.0 and 5.2 s.
        Assert.InRange(run.TimeOf("scene", e => (int)e["index"]! == SceneIndex.Loading)!.Value - run.ScriptTime("tap-op Button 1"), 2.0, 2.2);
        Assert.Equal(1, run.State.SelectionNumber);
        // The loading scene is only a passage, so the real destination is read from ToLoadLevel.
        Assert.Equal(SceneIndex.PopStick, run.State.ToLoadLevel);
    }

    [Fact]
    public void Once_unlocked_the_ice_cream_works_in_the_same_run_and_after_a_restart_with_the_same_data()
    {
        var settings = new MemorySettingsStore();
        var run = MenuKit.NewRun(settings).Boot(SceneIndex.Selection);
        run.Run(0.2);
        // Seeing the card locked first proves that the later change comes from the setting.
        Assert.False(IceCreamOpen(run));

        // The end of the popsicle recipe writes the unlock; the next visit shows it.
        run.World.Settings.SetInt(AppConstants.Level2Lock, 1);
        run.World.LoadScene(SceneIndex.Selection);
        run.Run(0.2);
        Assert.True(IceCreamOpen(run));
        Assert.False(LockShown(run));

        // The new run shares nothing with the old one but the store, so the open card must come
        // from the saved value.
        var restarted = MenuKit.NewRun(settings).Boot(SceneIndex.Selection);
        restarted.Run(0.2);
        Assert.True(IceCreamOpen(restarted));
        Assert.False(LockShown(restarted));
        restarted.Play("tap-op Button 2", "wait-scene 3");
        Assert.Equal(2, restarted.State.SelectionNumber);
        Assert.Equal(SceneIndex.IceMix1, restarted.State.ToLoadLevel);
    }

    [Fact]
    public void Two_recipe_presses_within_two_seconds_move_on_once_with_the_last_choice()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(AppConstants.Level2Lock, 1);
        var run = MenuKit.NewRun(settings).Boot(SceneIndex.Selection);

        // The presses fall at about 0.2 s and 1.0 s, so their moves would be due at about 2.2 s
        // and 3.0 s. The last wait runs to about 5 s, long enough to catch a second move if the
        // first did not cancel it.
        run.Play("wait 0.2", "tap-op Button 1", "wait 0.8", "tap-op Button 2", "wait 4");

        Assert.Equal([" Selection is = 1", " Selection is = 2"], run.Events("log").Select(e => e.Text("text")).Where(t => t!.StartsWith(" Selection", StringComparison.Ordinal)));
        Assert.Single(run.Events("scene"), e => (int)e["index"]! == SceneIndex.Loading);
        // The first delayed move runs 2 s after the first press, with the choice made last.
        Assert.InRange(run.TimeOf("scene", e => (int)e["index"]! == SceneIndex.Loading)!.Value - run.ScriptTime("tap-op Button 1"), 2.0, 2.2);
        Assert.Equal(SceneIndex.IceMix1, run.State.ToLoadLevel);
    }

    [Fact]
    public void Back_returns_to_the_menu_through_loading_and_drops_a_pending_recipe_move()
    {
        var run = MenuKit.NewRun().Boot(SceneIndex.Selection);

        // The recipe press at about 0.2 s has its move due at about 2.2 s. The final 3 s run past
        // that moment, so a move that survived would load the loading scene twice or change the
        // destination.
        run.Play("wait 0.2", "tap-op Button 1", "wait 0.5", "tap-op back", "wait-scene 3", "wait 3");

        Assert.Equal(SceneIndex.MainMenu, run.State.ToLoadLevel);
        Assert.Single(run.Events("scene"), e => (int)e["index"]! == SceneIndex.Loading);
    }

    /// <summary>
    /// Only 1 opens the card. A check for "not 0" would fail on all five values, a check for "above
    /// 0" on 7, 2 and int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Unlock_values_other_than_0_or_1_leave_the_scene_as_built(int value)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(AppConstants.Level2Lock, value);
        var run = MenuKit.NewRun(settings).Boot(SceneIndex.Selection);

        run.Play("wait 0.2", "tap Button2", "wait 2.5");

        Assert.False(IceCreamOpen(run));
        Assert.True(LockShown(run));
        Assert.Equal(SceneIndex.Selection, run.World.CurrentScene);
        // The odd value must not disturb the free recipe either.
        run.Play("tap-op Button 1", "wait-scene 3");
        Assert.Equal(SceneIndex.PopStick, run.State.ToLoadLevel);
    }

    [Fact]
    public void The_promotion_panel_opens_in_front_of_the_scene_and_its_cross_puts_it_away()
    {
        var run = MenuKit.NewRun().Boot(SceneIndex.Selection);
        // The panel is findable only while it is open, so a null result before and after stands
        // for closed.
        Assert.Null(run.World.Find("cpPanel"));

        run.Play("wait 0.2", "tap-op activeCP", "wait 0.5");
        Assert.NotNull(run.World.Find("cpPanel"));

        // Presses on the recipes behind the panel do nothing.
        run.Play("tap Button1", "wait 2.5");
        Assert.Equal(SceneIndex.Selection, run.World.CurrentScene);
        // With no "Button" operation in the trace, the tap was stopped at the panel and not merely
        // slow to take effect.
        Assert.DoesNotContain(run.Events("op"), e => e.Text("name") == "Button");

        run.Play("tap-op Close", "wait 0.5");
        Assert.Null(run.World.Find("cpPanel"));
        // The script passes only if the recipe takes presses again and its move really happens.
        run.Play("wait-ready Button 1", "tap-op Button 1", "wait-scene 3");
    }

    /// <summary>
    /// Counts over the whole trace of the run, so expected numbers add up from step to step within
    /// a test.
    /// </summary>
    private static int Plays(TestRun run, string sound) =>
        run.Events("sound").Count(e => e.Text("name") == sound && e.Text("action") == "play");

    [Fact]
    public void A_tap_on_the_locked_ice_cream_shakes_it_with_a_soft_sound_and_leaves_it_locked()
    {
        var run = MenuKit.NewRun().Boot(SceneIndex.Selection);
        run.Run(0.2);
        var card = run.Object("Button2");
        var home = card.Transform.Position;

        run.Play("tap Button2", "wait 0.1");
        Assert.Equal(1, Plays(run, "LockedSound"));
        // Looked at 0.1 s after the tap, while the shake still has the card away from its place.
        Assert.NotEqual(home, card.Transform.Position);

        // A second tap mid-shake sounds again; the card comes back to where it stood.
        run.Play("tap Button2", "wait 1");
        Assert.Equal(2, Plays(run, "LockedSound"));
        // The second shake starts from a displaced card, so this fails if a shake returns to where
        // it began instead of to the resting place.
        Assert.Equal(home, card.Transform.Position);
        Assert.False(IceCreamOpen(run));
        Assert.True(LockShown(run));
        Assert.DoesNotContain(run.Events("log"), e => e.Text("text")!.Contains("Selection is", StringComparison.Ordinal));

        // The open popsicle card neither shakes nor sounds locked.
        run.Play("tap Button1", "wait 0.1");
        Assert.Equal(2, Plays(run, "LockedSound"));
    }

    [Fact]
    public void The_first_visit_after_the_unlock_pops_the_padlock_off_once_and_the_card_works_at_once()
    {
        var settings = new MemorySettingsStore();
        var run = MenuKit.NewRun(settings).Boot(SceneIndex.Selection);
        run.Run(0.2);
        // A visit with the lock still on must not use up or play the unlock show.
        Assert.Equal(0, Plays(run, "UnlockSound"));

        settings.SetInt(AppConstants.Level2Lock, 1);
        run.World.LoadScene(SceneIndex.Selection);
        run.Run(0.3);
        // The lock of the scene data is gone as before; the padlock that springs off is a picture of its own.
        Assert.False(LockShown(run));
        // Only 0.3 s in, the padlock is still flying, yet the card already takes presses.
        Assert.True(IceCreamOpen(run));
        Assert.NotNull(run.World.Find("LockPopOff"));
        run.Run(2);
        Assert.Null(run.World.Find("LockPopOff"));
        Assert.Equal(1, Plays(run, "UnlockSound"));
        Assert.Contains(run.Events("particles"), e => e.Text("name") == "UnlockBurst" && e.Text("action") == "play");

        // Once is once: not on the next visit, nor after a restart.
        run.World.LoadScene(SceneIndex.Selection);
        run.Run(2);
        var restarted = MenuKit.NewRun(settings).Boot(SceneIndex.Selection);
        restarted.Run(2);
        // The first run keeps its one sound from the earlier visit, while the restarted run has a
        // trace of its own and must stay at zero.
        Assert.Equal(1, Plays(run, "UnlockSound"));
        Assert.Equal(0, Plays(restarted, "UnlockSound"));

        restarted.Play("tap Button2", "wait-log \" Selection is = 2\"");
        Assert.Equal(0, Plays(restarted, "LockedSound"));
    }
}
