using static SweetFreeze.Content.Audio.Synth;

namespace SweetFreeze.Content.Audio;

/// <summary>Sounds of the shell's own screens.</summary>
internal static class ShellSounds
{
    public static float[] Locked()
    {
        var b = new float[Samples(0.5)];
        // A soft wooden "tock-tock", low and short: "not yet", never a telling-off.
        Note(b, Voice.Marimba, 0.0, 0.12, Midi(57), 0.42f);
        Note(b, Voice.Marimba, 0.14, 0.18, Midi(55), 0.38f);
        NoiseHit(b, 0, 0.004, 1400, 1f, 0.12f, 211);
        LowPass(b, 1500);
        AddReverb(b, 0.15f);
        return b;
    }
}
