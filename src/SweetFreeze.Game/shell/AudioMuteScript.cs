using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The sound switch of the scenes around the recipes. It only flips a setting that an action scene has made:
/// in a fresh run (neither flag set) a press changes nothing.
/// </summary>
public sealed class AudioMuteScript : Behaviour
{
    protected override void DeclareOperations(OperationTable ops) => ops.Add(nameof(Sound), Sound);

    public void Sound()
    {
        var state = GameManager.Instance;
        if (state.SoundOn && !state.SoundOff)
        {
            state.SoundOn = false;
            state.SoundOff = true;
            Apply("Sound/SoundOff", 0f);
        }
        else if (!state.SoundOn && state.SoundOff)
        {
            state.SoundOn = true;
            state.SoundOff = false;
            Apply("Sound/SoundOn", 1f);
        }
    }

    // The flags change even when the switch is missing; the picture and the volume then stay as they were.
    private void Apply(string sprite, float volume)
    {
        var button = Find("SoundBtn");
        if (button?.GetComponent<SpriteBase>() is not { } picture) return;
        picture.SpritePath = sprite;
        World.ListenerVolume = volume;
    }
}
