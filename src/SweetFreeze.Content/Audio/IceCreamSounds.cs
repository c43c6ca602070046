using static SweetFreeze.Content.Audio.Synth;

namespace SweetFreeze.Content.Audio;

/// <summary>Sounds of the ice-cream scenes' own machines.</summary>
internal static class IceCreamSounds
{
    /// <summary>The waffle press closing: a soft low thump, the lid's metal clack on top, a short hiss of batter.</summary>
    public static float[] Thump()
    {
        var b = new float[Samples(0.4)];
        Kick(b, 0, 1f);
        NoiseHit(b, 0.004, 0.012, 900, 1.2f, 0.5f, 301);
        var s0 = Samples(0.006);
        for (var i = 0; i < Samples(0.08) && s0 + i < b.Length; i++)
        {
            var t = i / (double)Rate;
            b[s0 + i] += (float)((Math.Sin(2 * Math.PI * 620 * t) + 0.5 * Math.Sin(2 * Math.PI * 1490 * t)) * Math.Exp(-t * 60) * 0.22);
        }
        NoiseHit(b, 0.05, 0.08, 5200, 0.8f, 0.08f, 307, length: 0.25);
        LowPass(b, 4000);
        Fade(b);
        return b;
    }
}
