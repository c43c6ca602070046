/*
 * Checks the sound switch through the four places where it shows: the SoundOn and SoundOff flags,
 * the listener volume, the button's picture and the log. The flags are opposites, and the tests
 * assert both. Some tests press the button in an open scene; others set a muted state before the
 * scene boots, because entering most action scenes turns the sound back on. The cone mold, scene
 * 11, leaves the muted state as it finds it.
 */
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;

namespace SweetFreeze.Game.Tests.Frame;

public sealed class SoundSwitchTests
{
    [Fact]
    public void Each_press_of_the_sound_button_toggles_and_two_presses_leave_sound_on()
    {
        var run = FrameKit.Scene(6);

        run.Play("tap SoundBtn", "wait 0.5");
        Assert.False(run.State.SoundOn);
        Assert.True(run.State.SoundOff);
        Assert.Equal("Sound/SoundOff", run.Sprite("SoundBtn").SpritePath);
        Assert.Equal(0f, run.World.ListenerVolume);

        run.Play("tap SoundBtn", "wait 0.5");
        Assert.True(run.State.SoundOn);
        Assert.False(run.State.SoundOff);
        Assert.Equal("Sound/SoundOn", run.Sprite("SoundBtn").SpritePath);
        Assert.Equal(1f, run.World.ListenerVolume);

        // The start's own switch-on, then one line per press; each ends with a space.
        Assert.Equal(["Sound On ", "Sound Off ", "Sound On "], run.Logs().Where(l => l.StartsWith("Sound", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(7, true)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(11, false)]
    [InlineData(12, true)]
    [InlineData(13, true)]
    [InlineData(14, true)]
    public void A_muted_player_entering_an_action_scene_gets_sound_back_except_in_the_cone_mold(int scene, bool turnsOn)
    {
        // As an earlier scene's sound button leaves it.
        var run = FrameKit.NewRun();
        // All three values are set before Boot, since the scene's start is what may change them;
        // together they make one consistent muted state.
        run.State.SoundOn = false;
        run.State.SoundOff = true;
        run.World.ListenerVolume = 0f;

        run.Boot(scene).Run(0.2);

        // For scene 12 this expects on, volume 1 and one log line; for scene 11 still off, volume
        // 0 and no line.
        Assert.Equal(turnsOn, run.State.SoundOn);
        Assert.Equal(!turnsOn, run.State.SoundOff);
        Assert.Equal(turnsOn ? 1f : 0f, run.World.ListenerVolume);
        Assert.Equal(turnsOn ? ["Sound On "] : [], run.Logs().Where(l => l.StartsWith("Sound", StringComparison.Ordinal)));
        // The cone mold's button shows what its scene data gives it until pressed.
        Assert.Equal("Sound/SoundOn", run.Sprite("SoundBtn").SpritePath);
    }

    [Fact]
    public void In_the_cone_mold_the_first_press_follows_the_flags_left_by_the_last_switch()
    {
        var run = FrameKit.NewRun();
        run.State.SoundOn = false;
        run.State.SoundOff = true;
        run.World.ListenerVolume = 0f;
        // Waits until the start overlay has gone, as it would take the tap meant for the button.
        run.Boot(11).Run(adsManager.ShowSeconds + 0.1);

        run.Play("tap SoundBtn", "wait 0.5");

        // The button already shows the sound-on picture while the flags say off. The press goes by
        // the flags, so it turns sound on and the picture stays the same.
        Assert.True(run.State.SoundOn);
        Assert.Equal(1f, run.World.ListenerVolume);
        Assert.Equal("Sound/SoundOn", run.Sprite("SoundBtn").SpritePath);
    }

    [Fact]
    public void Without_a_sound_button_the_flags_change_but_the_volume_stays()
    {
        var run = FrameKit.NewRun();
        run.State.SoundOff = true;
        run.World.ListenerVolume = 0f;
        // Boots the world without running frames, so the button can be hidden before the scene's
        // start looks for it.
        run.World.Boot(7);
        run.World.Find("SoundBtn")!.SetActive(false);

        run.Run(0.2);

        Assert.True(run.State.SoundOn);
        Assert.False(run.State.SoundOff);
        Assert.Contains("Sound On ", run.Logs());
        // The flags and the log line have changed, yet the volume keeps the 0 set above.
        Assert.Equal(0f, run.World.ListenerVolume);
    }

    [Fact]
    public void Muting_in_the_first_mixing_scene_lasts_through_the_cone_scenes_and_ends_at_the_second_mixing_scene()
    {
        var run = FrameKit.Scene(9);
        run.Play("tap SoundBtn", "wait 0.5").FinishSteps();
        run.Play("wait-ready NextButton timeout 4", "tap-op NextButton", "wait-scene 10 timeout 12");
        // Scene 10 is a chooser: its pick leads through loading to the cone mold, which must leave
        // the mute alone.
        run.Run(adsManager.ShowSeconds + 0.1).FinishSteps().Play("wait-scene 11 timeout 12", "wait 0.2");

        Assert.Equal((false, true, 0f), (run.State.SoundOn, run.State.SoundOff, run.World.ListenerVolume));

        // The cone mold asks for Next once the press has opened, 4 s after it is tapped.
        run.Run(adsManager.ShowSeconds).FinishSteps();
        run.Play("wait-ready NextButton timeout 10", "tap-op NextButton", "wait-scene 12 timeout 12", "wait 0.2");

        Assert.Equal((true, false, 1f), (run.State.SoundOn, run.State.SoundOff, run.World.ListenerVolume));
        // Each 3 is the loading scene, passed once between every two scenes of the walk.
        Assert.Equal([9, 3, 10, 3, 11, 3, 12], run.Scenes());
    }
}
