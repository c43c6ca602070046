/*
 * Taps the sound switch in the selection scene and checks the SoundOn and SoundOff flags, the
 * listener volume and the switch's picture against each other. In a fresh run both flags are false
 * and a press changes nothing, so the second test sets them by hand before it boots the scene.
 */
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Menu;

public sealed class SoundTests
{
    private static string? SwitchPicture(TestRun run) => run.Object("SoundBtn").GetComponent<SpriteBase>()!.SpritePath;

    [Fact]
    public void In_a_fresh_run_the_switch_changes_nothing()
    {
        var run = MenuKit.NewRun().Boot(SceneIndex.Selection);

        run.Play("wait 0.2", "tap SoundBtn", "wait 0.5", "tap SoundBtn", "wait 0.5");

        // Both taps did reach the switch, so the unchanged state below is not the result of missed
        // taps.
        Assert.Equal(2, run.Events("op").Count(e => e.Text("name") == "Sound"));
        Assert.False(run.State.SoundOn);
        Assert.False(run.State.SoundOff);
        Assert.Equal(1f, run.World.ListenerVolume);
        Assert.Equal("Sound/SoundOn", SwitchPicture(run));
    }

    [Fact]
    public void After_an_action_scene_turned_sound_on_one_press_mutes_and_the_next_restores()
    {
        var run = MenuKit.NewRun();
        // What an action scene's start leaves behind.
        run.State.SoundOn = true;
        run.State.SoundOff = false;
        run.World.ListenerVolume = 1f;
        run.Boot(SceneIndex.Selection);

        run.Play("wait 0.2", "tap SoundBtn", "wait 0.5");
        // The two flags swap as a pair; both true would be as wrong as both false here.
        Assert.Equal((false, true), (run.State.SoundOn, run.State.SoundOff));
        Assert.Equal(0f, run.World.ListenerVolume);
        Assert.Equal("Sound/SoundOff", SwitchPicture(run));

        // The mute holds across scenes, and the switch shows it when the scene is entered again.
        run.World.LoadScene(SceneIndex.Selection);
        run.Run(0.2);
        Assert.Equal(0f, run.World.ListenerVolume);
        Assert.Equal("Sound/SoundOff", SwitchPicture(run));

        // The restoring press comes after a reload, so it works from the carried-over flags, not
        // from anything the first visit's switch remembered.
        run.Play("tap SoundBtn", "wait 0.5");
        Assert.Equal((true, false), (run.State.SoundOn, run.State.SoundOff));
        Assert.Equal(1f, run.World.ListenerVolume);
        Assert.Equal("Sound/SoundOn", SwitchPicture(run));
    }
}
