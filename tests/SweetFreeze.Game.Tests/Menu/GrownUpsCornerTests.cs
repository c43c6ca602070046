/*
 * Drives the grown-ups' corner with scripted taps and checks what it changes: advertising, mute,
 * saved progress and the photos folder. A test boots a TestRun over a MemorySettingsStore, gets
 * past the parental gate, plays script lines, then reads the world, the event trace and the stored
 * settings. Handing the same store to a second launch plays the part of a restart, so a choice
 * survives only if it was written there.
 */
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Menu;

public sealed class GrownUpsCornerTests
{
    private static readonly SpriteCatalogue Sprites = SpriteCatalogue.CreateDefault();

    // No --ads on the command line: the remembered choice decides.
    private static TestRun Launch(MemorySettingsStore settings, bool? ads = null, int scene = SceneIndex.MainMenu) =>
        new TestRun(new GameOptions { Ads = ads, GateSeed = MenuKit.GateSeed }, settings, Sprites).Boot(scene);

    /// <summary>
    /// Expects a run standing in the main menu with no gate open. It returns the same run, so that
    /// further Play or Object calls can be chained onto it.
    /// </summary>
    private static TestRun OpenCorner(TestRun run)
    {
        run.Play("wait 0.5", "tap-op GrownUpsButton", "wait 0.2");
        // The answer is read from the gate anew on each pass, because a right answer changes the
        // question. For the same reason the answers cannot be joined into one Play call: its lines
        // are built before the first of them runs. The 0.6 s wait gives the next question, or
        // after the last one the corner, time to appear.
        for (var i = 0; i < ParentalGate.QuestionsToPass; i++)
            run.Play([.. MenuKit.AnswerLines(ParentalGate.Current(run.World)!), "wait 0.6"]);
        Assert.True(GrownUpsCorner.IsOpen(run.World), "the corner did not open after the gate was passed");
        return run;
    }

    [Fact]
    public void The_corner_opens_only_once_the_gate_is_passed_and_the_back_key_closes_it()
    {
        var run = Launch(new MemorySettingsStore());
        run.Play("wait 0.5", "tap-op GrownUpsButton", "wait 0.2");
        var gate = ParentalGate.Current(run.World)!;
        Assert.False(GrownUpsCorner.IsOpen(run.World));

        // One wrong answer closes the gate and leaves the corner shut.
        run.Play([.. MenuKit.WrongLines(gate), "wait 1.2"]);
        Assert.False(ParentalGate.IsShowing(run.World));
        Assert.False(GrownUpsCorner.IsOpen(run.World));
        // The back key closes a gate too, and opens nothing.
        run.Play("tap-op GrownUpsButton", "wait 0.2", "key back", "wait 0.2");
        Assert.False(ParentalGate.IsShowing(run.World));
        Assert.False(GrownUpsCorner.IsOpen(run.World));

        OpenCorner(run);
        Assert.Empty(run.Urls.Opened);
        run.Play("tap-op ResetProgress", "wait 0.1", "key back", "wait 0.1");
        Assert.True(GrownUpsCorner.IsOpen(run.World));
        Assert.Null(run.World.Find("ResetQuestion"));
        // The back key closed the question, then the corner, and never reached the menu's quit dialog.
        run.Play("key back", "wait 0.6");
        Assert.False(GrownUpsCorner.IsOpen(run.World));
        // X = 10.6 is where the quit dialog waits out of view. Had a back press reached the menu
        // and opened the dialog, it would stand at zero.
        Assert.Equal(new System.Numerics.Vector3(10.6f, 0, 0), run.Object("pop").Transform.Position);
    }

    [Fact]
    public void Ads_off_and_the_mute_chosen_in_the_corner_survive_a_restart_and_the_command_line_wins_when_given()
    {
        var settings = new MemorySettingsStore();
        var first = Launch(settings);
        // An empty store and no command-line choice mean ads are on, so the first tap on the
        // switch below turns them off.
        Assert.NotNull(Handler.Find(first.World));
        OpenCorner(first).Play("tap-op AdsSwitch", "tap-op SoundSwitch", "wait 0.2");
        Assert.Null(Handler.Find(first.World));
        Assert.Equal(0f, first.World.AudibleVolume);

        var second = Launch(settings);
        second.Play("wait 1");
        Assert.Null(Handler.Find(second.World));
        Assert.Empty(second.Events("ad"));
        Assert.True(second.World.Muted);
        // The pictures are checked as well as the effects, since the switches must be drawn from
        // the remembered choices when the corner is built in a new run.
        Assert.Equal("Corner/SwitchOff", OpenCorner(second).Object("AdsSwitch").GetComponent<SpriteBase>()!.SpritePath);
        Assert.Equal("Corner/SwitchOff", second.Object("SoundSwitch").GetComponent<SpriteBase>()!.SpritePath);

        // --ads on wins for its run and leaves the remembered choice alone.
        var told = Launch(settings, ads: true);
        Assert.NotNull(Handler.Find(told.World));
        // The key stores "off", so the value is inverted: 1 means no ads, and 0, as after the next
        // switch, means ads are on.
        Assert.Equal(1, settings.GetInt(GrownUps.AdsOffKey));

        // Switched on again in the corner: the service and the menu's banners come back at once.
        var again = OpenCorner(Launch(settings)).Play("tap-op AdsSwitch", "wait 0.2");
        Assert.Equal(0, settings.GetInt(GrownUps.AdsOffKey));
        Assert.NotNull(Handler.Find(again.World));
        Assert.Contains(again.Events("ad"), e => e.Text("op") == nameof(Handler.Show_SmallBanner1));
    }

    [Fact]
    public void The_mute_lies_under_the_games_own_switch_whose_steps_still_run_and_are_traced()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(GrownUps.MutedKey, 1);
        var run = Launch(settings, ads: false, scene: SceneIndex.PopMix).Run(0.5);

        // Contains compares whole strings here, so the trailing space belongs to the expected
        // text.
        Assert.Contains("Sound On ", run.Events("log").Select(e => e.Text("text")));
        Assert.True(run.State.SoundOn);
        // The listener volume stays at 1 while the audible volume is 0. The mute is applied on top
        // of the game's volume and does not overwrite it, so the game's own sound logic still sees
        // the value it set.
        Assert.Equal(1f, run.World.ListenerVolume);
        Assert.Equal(0f, run.World.AudibleVolume);
    }

    [Fact]
    public void Reset_clears_the_progress_only_after_the_question_is_answered_yes_and_keeps_the_grown_ups_choices()
    {
        var settings = new MemorySettingsStore();
        foreach (var (key, value) in new[] { ("Level2Lock", 1), ("IceCreamUnlockShown", 1), ("PopStick12", 5), ("PopMold5", 5), ("Cone4", 5), (GrownUps.MutedKey, 1) })
            settings.SetInt(key, value);
        // Six keys: five of progress plus the mute. The count is taken before the launch, so the
        // comparison below would also notice a key added by booting or by opening the corner.
        var progress = settings.Values.Count;
        var run = OpenCorner(Launch(settings));
        run.Play("tap-op ResetProgress", "wait 0.1");
        Assert.NotNull(run.World.Find("ResetQuestion"));
        Assert.Equal(progress, settings.Values.Count);
        run.Play("tap-op ResetNo", "wait 0.1");
        Assert.Null(run.World.Find("ResetQuestion"));
        Assert.Equal(1, settings.GetInt("Level2Lock"));

        // A pressed button rests a moment before it takes the next press.
        run.Play("wait-ready ResetProgress", "tap-op ResetProgress", "wait-ready ResetYes", "tap-op ResetYes", "wait 0.1");
        // Of the six keys only the mute is left, so the five progress keys are removed rather than
        // set to zero.
        Assert.Equal([GrownUps.MutedKey], settings.Values.Keys);
        Assert.Contains(run.Events("log"), e => e.Text("text")!.StartsWith("Progress reset", StringComparison.Ordinal));
        Assert.True(GrownUpsCorner.IsOpen(run.World));
    }

    [Fact]
    public void The_photos_folder_button_opens_the_photos_folder_through_the_host()
    {
        var run = new TestRun(new GameOptions { GateSeed = MenuKit.GateSeed }, new MemorySettingsStore(), Sprites);
        // The run is built here instead of through Launch because Launch boots at once, and the
        // folder is to be in place before the menu starts.
        run.Platform.PhotosFolder = "/home/child/Pictures/SweetFreeze";
        var folders = (RecordingFolderOpener)run.Services.Folders;
        OpenCorner(run.Boot(SceneIndex.MainMenu)).Play("tap-op PhotosFolder", "wait 0.1");
        Assert.Equal(["/home/child/Pictures/SweetFreeze"], folders.Opened);
    }
}
