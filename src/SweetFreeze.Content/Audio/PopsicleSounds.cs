using static SweetFreeze.Content.Audio.Synth;

namespace SweetFreeze.Content.Audio;

/// <summary>Sounds of the popsicle's freezer and of eating the popsicle.</summary>
internal static class PopsicleSounds
{
    private const double Tau = Math.PI * 2;

    /// <summary>The running freezer: a soft compressor hum with a slow flutter, made to loop.</summary>
    public static float[] FreezerHum()
    {
        const double length = 2.0;
        var b = new float[Samples(length)];
        // 50 Hz and its low harmonics, whole cycles in the loop so the seam is silent.
        const double f0 = 50;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Rate;
            var v = Math.Sin(Tau * f0 * t) + 0.55 * Math.Sin(Tau * 2 * f0 * t + 0.4) + 0.3 * Math.Sin(Tau * 3 * f0 * t + 1.1)
                + 0.12 * Math.Sin(Tau * 6 * f0 * t + 2.0);
            var flutter = 1 + 0.12 * Math.Sin(Tau * 1.5 * t);
            b[i] = (float)(v * 0.45 * flutter);
        }
        // A cold airy hiss on top, filtered round the loop twice so the filter has no start-up at the seam.
        var noise = new Noise(131);
        var raw = new float[b.Length];
        for (var i = 0; i < raw.Length; i++) raw[i] = noise.Next();
        var f = new Svf(900, 0.8f);
        for (var i = 0; i < raw.Length; i++) f.BandPass(raw[i]);
        for (var i = 0; i < raw.Length; i++) b[i] += f.BandPass(raw[i]) * 0.12f;
        return b;
    }

    /// <summary>The freezer door: a short rubbery creak of the hinge and the soft suck of the seal.</summary>
    public static float[] FreezerDoor()
    {
        var b = new float[Samples(0.7)];
        // The creak: a buzzy tone gliding up, its pitch stuttering like a hinge.
        var phase = 0.0;
        var creak = Samples(0.45);
        for (var i = 0; i < creak; i++)
        {
            var t = i / (double)Rate;
            var pitch = 180 + 160 * t / 0.45 + 25 * Math.Sin(Tau * 23 * t);
            phase += Tau * pitch / Rate;
            var buzz = Math.Sin(phase) + 0.5 * Math.Sin(2 * phase) + 0.3 * Math.Sin(3 * phase);
            var env = Math.Sin(Math.PI * t / 0.45) * (0.7 + 0.3 * Math.Sin(Tau * 11 * t));
            b[i] += (float)(buzz * env * 0.35);
        }
        LowPass(b, 2200);
        // The seal: a soft low thump and a breath of air.
        Kick(b, 0.42, 0.6f);
        NoiseHit(b, 0.4, 0.05, 700, 0.9f, 0.35f, 137);
        AddReverb(b, 0.12f);
        return b;
    }

    /// <summary>A bite of frozen popsicle: a bright icy crunch with a crackle after it.</summary>
    public static float[] Crunch()
    {
        var b = new float[Samples(0.35)];
        var rng = new Noise(141);
        // The first bite through the ice, then smaller cracks as it breaks.
        NoiseHit(b, 0, 0.012, 3200, 1.2f, 1.2f, 142);
        for (var k = 0; k < 22; k++)
        {
            var t = 0.01 + Math.Pow(rng.Next() * 0.5 + 0.5, 1.4) * 0.24;
            var amp = (float)(0.9 * Math.Exp(-t * 7));
            NoiseHit(b, t, rng.Range(0.002f, 0.005f), rng.Range(2800, 5500), 1.8f, amp, (uint)(150 + k));
        }
        return b;
    }
}
