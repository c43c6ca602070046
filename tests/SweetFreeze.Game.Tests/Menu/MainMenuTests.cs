/*
 * Follows the main menu from its intro through the quit dialog, Play and a return from a step
 * scene. The tests play timed script lines, then read whether buttons are armed, where named
 * objects stand and what the event trace holds. Two moments shape the waits: the buttons arm at
 * about three seconds and the back key comes alive at about four, so a test that needs the dialog
 * first waits past the second. The dialog is the object "pop", which rests either at DialogHidden
 * or, when shown, at the origin.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Menu;

public sealed class MainMenuTests
{
    /// <summary>
    /// These are object names, as Armed and the plain "tap" line use them. The "tap-op" line takes
    /// the operation's name instead, which for MoreGame is MoreGameButton.
    /// </summary>
    private static readonly string[] Buttons = ["play", "rate", "Privacy", "MoreGame"];
    private static readonly Vector3 DialogHidden = new(10.6f, 0, 0);

    [Fact]
    public void The_intro_brings_everything_in_arms_the_buttons_at_about_three_seconds_and_the_back_key_only_from_about_four()
    {
        var run = MenuKit.NewRun().Boot(SceneIndex.MainMenu);

        // Back during the intro and right after the buttons come alive: nothing happens.
        run.Play("wait 1", "key back", "wait-ready play", "key back", "wait 0.6");
        var alive = run.ScriptTime("wait-ready play");
        // With the buttons armed at about 3 s and 0.6 s waited since, the clock stands near 3.6 s,
        // so the second back press still fell before the key came alive. The further 0.5 s below
        // brings it to about 4.1 s, just past that point.
        Assert.InRange(alive, 2.95, 3.2);
        Assert.All(Buttons, b => Assert.True(run.Armed(b), b));
        Assert.Equal(DialogHidden, run.Object("pop").Transform.Position);
        // exit does not say that the player is leaving. It turns true at about four seconds even
        // without a press, together with the back key coming alive.
        Assert.False(run.State.exit);

        // The comparisons are exact, so each intro movement has to end on its target and not
        // merely close to it.
        Assert.Equal(new Vector3(-4.52f, -3.92f, 0), run.Object("man").Transform.Position);
        Assert.Equal(new Vector3(0, 3.15f, 0), run.Object("text").Transform.Position);
        Assert.Equal(new Vector3(0, 0.7f, 0), run.Object("play").Transform.Position);
        Assert.Equal(new Vector3(-1.64f, -4.44f, 0), run.Object("rate").Transform.Position);
        Assert.Equal(new Vector3(-3f, -4.44f, 0), run.Object("Privacy").Transform.Position);
        Assert.Equal(new Vector3(3f, -4.44f, 0), run.Object("MoreGame").Transform.Position);
        Assert.Equal(ScreenSetup.MenuAspect, run.World.MainCamera.Aspect);

        // From about 4 s the back key slides the quit dialog in and the buttons go inert.
        run.Play("wait 0.5", "key back", "wait 0.6");
        Assert.True(run.State.exit);
        Assert.Equal(Vector3.Zero, run.Object("pop").Transform.Position);
        Assert.All(Buttons, b => Assert.False(run.Armed(b), b));

        // Back again with the dialog shown leaves it as it is.
        run.Play("key back", "wait 0.6");
        Assert.Equal(Vector3.Zero, run.Object("pop").Transform.Position);
        Assert.All(Buttons, b => Assert.False(run.Armed(b), b));
    }

    [Fact]
    public void After_no_the_buttons_are_pressable_only_once_the_one_second_slide_has_finished()
    {
        var run = MenuKit.NewRun().Boot(SceneIndex.MainMenu);
        run.Play("wait 4.2", "key back", "wait 0.6", "tap no", "wait 0.5");

        Assert.All(Buttons, b => Assert.False(run.Armed(b), b));
        // Half way through the one-second slide from 0 to 10.6, an even movement would stand at
        // 5.3. The range of 3 to 8 proves that it is under way while leaving room for easing.
        Assert.InRange(run.Object("pop").Transform.Position.X, 3f, 8f);

        run.Play("wait-ready rate");
        // Measured from the tap on "no" to the moment the button arms, so arming too early, during
        // the slide, fails as well as arming too late.
        var slide = run.ScriptTime("wait-ready rate") - run.ScriptTime("tap no");
        Assert.InRange(slide, 0.95, 1.1);
        Assert.Equal(DialogHidden, run.Object("pop").Transform.Position);
        Assert.All(Buttons, b => Assert.True(run.Armed(b), b));

        // The menu is back to normal: the back key opens the dialog again.
        run.Play("key back", "wait 0.6");
        Assert.Equal(Vector3.Zero, run.Object("pop").Transform.Position);
    }

    [Fact]
    public void Yes_in_the_quit_dialog_quits()
    {
        var run = MenuKit.NewRun().Boot(SceneIndex.MainMenu);
        run.Play("wait 4.2", "key back", "wait 0.6", "tap yes", "wait 0.5");

        // Both flags are checked because the request must travel from the world to the host
        // platform.
        Assert.True(run.World.QuitRequested);
        Assert.True(run.Platform.QuitRequested);
    }

    [Fact]
    public void Play_clears_exit_and_opens_the_selection_directly_with_the_music_still_playing()
    {
        var run = MenuKit.NewRun().Boot(SceneIndex.MainMenu);
        run.Play("wait 4.2", "tap-op play", "wait-scene 2", "wait 0.5");

        Assert.False(run.State.exit);
        // Booting also traces a scene event, which is why the menu comes first. Two entries in all
        // prove that no scene was loaded in between.
        Assert.Equal([SceneIndex.MainMenu, SceneIndex.Selection], run.Events("scene").Select(e => (int)e["index"]!));
        // Single fails when the music was lost in the scene change and also when a second copy was
        // made.
        var music = Assert.Single(run.World.Objects, o => o.Name == "bgsound");
        Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(music.GetComponent<AudioSource>()!.Loop);
    }

    [Fact]
    public void Coming_back_from_a_step_scene_replays_the_intro_the_music_and_both_banners_with_one_music_object()
    {
        var run = MenuKit.NewRun().Boot(SceneIndex.MainMenu);
        run.Play("wait-ready play", "wait 1.2", "tap-op play", "wait-scene 2");
        // Kept so that the end of the test can tell whether the returning menu reused this
        // controller or put a new one in its place.
        var firstMusic = BgSoundController.Instance;

        // A step scene's back key opens the menu directly.
        // Its start overlay ends in an interstitial, which the player closes before leaving.
        run.World.LoadScene(SceneIndex.PopMix);
        run.Play("wait-ready CloseAd timeout 10", "tap-op CloseAd", "wait 0.5");
        run.World.LoadScene(SceneIndex.MainMenu);
        run.Play("wait-scene 1", "wait 1", "key back", "wait-ready play", "wait 0.6");

        // The condition T > 1 skips the scene event of the first boot, so this is the time of the
        // second menu load. The next line likewise takes the first "wait-ready play" after that
        // time, as the same command already ran during the first intro.
        var back = run.TimeOf("scene", e => (int)e["index"]! == SceneIndex.MainMenu && e.T > 1)!.Value;
        Assert.InRange(run.TimeOf("script", e => e.Text("command") == "wait-ready play" && e.T > back)!.Value - back, 2.95, 3.2);
        Assert.Equal(Vector3.Zero with { X = 10.6f }, run.Object("pop").Transform.Position);
        Assert.False(run.State.exit);

        Assert.Equal(
            ["Show_SmallBanner1", "Show_SmallBanner2", "Show_SmallBanner1", "Show_SmallBanner2"],
            run.Events("ad").Select(e => e.Text("op")).Where(op => op!.Contains("SmallBanner", StringComparison.Ordinal)));
        // Two plays but one object: the return starts the surviving music again instead of
        // creating another source.
        Assert.Equal(2, run.Events("sound").Count(e => e.Text("name") == "bgsound" && e.Text("action") == "play"));
        var music = Assert.Single(run.World.Objects, o => o.Name == "bgsound");
        Assert.Same(firstMusic, BgSoundController.Instance);
        Assert.Same(music, BgSoundController.Instance!.GameObject);
    }

    [Fact]
    public void The_menu_runs_without_an_advertising_service()
    {
        var run = MenuKit.NewRun(ads: false).Boot(SceneIndex.MainMenu);
        run.Play("wait-ready play", "wait 1.2", "key back", "wait 0.6");

        Assert.Empty(run.Events("ad"));
        Assert.Equal(Vector3.Zero, run.Object("pop").Transform.Position);
    }
}
