/*
 * Builds the game's one-shot effects and one motor loop as mono float samples, computed from
 * formulas rather than read from recordings. Each method allocates a buffer of its clip's length,
 * sums tones, filtered noise and synthesiser notes into it, and returns it to the caller. Noise
 * generators start from fixed seeds, so a method gives the same samples on every call, and adding
 * or reordering draws changes the sound. Loops that assign to the buffer must run before layers
 * that add to it, while echo, low-pass and reverb come last because they work on what is already
 * there. Nothing here limits the result to ±1.
 */
using static SweetFreeze.Content.Audio.Synth;

namespace SweetFreeze.Content.Audio;

/// <summary>The game's sound effects, each a short score for the synthesiser.</summary>
internal static class Effects
{
    public static float[] Click()
    {
        var b = new float[Samples(0.07)];
        var phase = 0.0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Rate;
            // The pitch falls from 2000 Hz towards 1300 Hz, so the phase is summed sample by
            // sample; multiplying a moving frequency by t would give a different glide.
            phase += 2 * Math.PI * (1300 + 700 * Math.Exp(-t * 120)) / Rate;
            b[i] += (float)(Math.Sin(phase) * Math.Exp(-t * 110));
        }
        NoiseHit(b, 0, 0.003, 3500, 1.5f, 0.6f, 11);
        return b;
    }

    public static float[] Pop()
    {
        var b = new float[Samples(0.2)];
        var phase = 0.0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Rate;
            // A quick upward pitch sweep is what the ear hears as a bubble popping.
            var f = 360 + 900 * (1 - Math.Exp(-t * 45));
            phase += 2 * Math.PI * f / Rate;
            // A 1.5 ms ramp lets the tone start from zero, then the decay leaves about 7% of the
            // level after 0.1 s.
            var env = Math.Min(1, t / 0.0015) * Math.Exp(-t * 26);
            b[i] += (float)((Math.Sin(phase) + 0.25 * Math.Sin(phase * 2)) * env);
        }
        NoiseHit(b, 0, 0.002, 2500, 1f, 0.5f, 12);
        return b;
    }

    public static float[] Whoosh()
    {
        var b = new float[Samples(0.6)];
        var noise = new Noise(21);
        var f = new Svf(500, 1.3f);
        for (var i = 0; i < b.Length; i++)
        {
            var u = i / (double)b.Length;
            // The exponent moves the half-sine's top forward: the cutoff peaks at 2650 Hz when u
            // is about 0.42, while the envelope below, with 0.7, peaks earlier, near 0.37.
            f.SetCutoff((float)(350 + 2300 * Math.Sin(Math.PI * Math.Pow(u, 0.8))));
            var env = Math.Pow(Math.Sin(Math.PI * Math.Pow(u, 0.7)), 2);
            b[i] = (float)(f.BandPass(noise.Next()) * env);
        }
        return b;
    }

    public static float[] Pour()
    {
        var b = new float[Samples(1.5)];
        var noise = new Noise(31);
        var f = new Svf(700, 0.8f);
        var wobble = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Rate;
            // Heavily smoothed noise drifts slowly around zero and moves the filter: a wobble of
            // 0.02 gives a cutoff of 730 Hz. The same generator also feeds the filter, so each
            // sample takes two draws.
            wobble += (noise.Next() - wobble) * 0.0008f;
            f.SetCutoff(650 + 500 * wobble * 8);
            var env = Math.Min(1, t / 0.12) * Math.Min(1, (1.5 - t) / 0.3);
            b[i] = (float)(f.BandPass(noise.Next()) * 0.6 * env);
        }
        var rng = new Noise(32);
        for (var k = 0; k < 55; k++)
        {
            // Next() runs from -1 to 1, so bubbles start between 0.05 s and 1.25 s. The start must
            // not be negative, since Bubble checks only the buffer's end. Those after 1.15 s are
            // quieter, following the stream's fade.
            var t = 0.05 + (rng.Next() * 0.5 + 0.5) * 1.2;
            var env = Math.Min(1, (1.5 - t) / 0.35);
            Bubble(b, t, rng.Range(300, 750), (float)(0.55 * env));
        }
        return b;
    }

    public static float[] Water()
    {
        var b = new float[Samples(1.6)];
        NoiseHit(b, 0, 0.08, 1200, 0.7f, 1.2f, 41, 0.5);
        var noise = new Noise(42);
        var f = new Svf(2200, 0.9f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Rate;
            // Two sines of unrelated speed are multiplied so the cutoff wanders between 900 and
            // 2700 Hz without an obvious beat.
            f.SetCutoff((float)(1800 + 900 * Math.Sin(t * 23) * Math.Sin(t * 7)));
            var env = Math.Min(1, t / 0.05) * Math.Min(1, (1.6 - t) / 0.4);
            b[i] += (float)(f.BandPass(noise.Next()) * 0.45 * env);
        }
        var rng = new Noise(43);
        for (var k = 0; k < 90; k++)
        {
            var t = (rng.Next() * 0.5 + 0.5) * 1.35;
            // Bubbles starting after 1.2 s shrink with the stream: one at 1.35 s gets 0.4 × 0.625
            // = 0.25.
            Bubble(b, t, rng.Range(700, 1900), 0.4f * (float)Math.Min(1, (1.6 - t) / 0.4));
        }
        return b;
    }

    /// <summary>Machine hum, built to loop: every partial and wobble fits a whole number of cycles in the clip.</summary>
    public static float[] Motor()
    {
        const double length = 2.0;
        var b = new float[Samples(length)];
        const double f0 = 60; // 120 cycles in two seconds
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Rate;
            var v = 0.0;
            for (var k = 1; k <= 14; k++) v += Math.Sin(2 * Math.PI * f0 * k * t + k * 0.7) / (k % 2 == 1 ? k : k * 1.8);
            var throb = 1 + 0.18 * Math.Sin(2 * Math.PI * 6 * t);
            // The slow 0.5 Hz bend makes exactly one cycle in two seconds, so a shorter clip would
            // break the loop here first.
            var whine = 0.12 * Math.Sin(2 * Math.PI * 420 * t + 3 * Math.Sin(2 * Math.PI * 0.5 * t));
            b[i] = (float)(v * 0.5 * throb + whine);
        }
        // Rumble noise, filtered round the loop twice so the filter has no start-up at the seam.
        var noise = new Noise(51);
        // The noise is stored because both filter passes must read the same samples; fresh draws
        // in the second pass would not join up at the seam.
        var raw = new float[b.Length];
        for (var i = 0; i < raw.Length; i++) raw[i] = noise.Next();
        var f = new Svf(300, 0.7f);
        for (var i = 0; i < raw.Length; i++) f.BandPass(raw[i]);
        for (var i = 0; i < raw.Length; i++) b[i] += f.BandPass(raw[i]) * 0.35f;
        return b;
    }

    public static float[] Crack()
    {
        var b = new float[Samples(0.45)];
        double[] hits = [0, 0.045, 0.1, 0.13];
        for (var k = 0; k < hits.Length; k++)
        {
            // Later cracks are longer, brighter and weaker: the fourth decays over 7 ms at 3800 Hz
            // with amplitude 0.85, and its knock sits at 680 Hz. Centres stay below 5000, where
            // NoiseHit would switch to its high-pass output.
            NoiseHit(b, hits[k], 0.004 + k * 0.001, 2600 + k * 400, 3f, 1.6f - k * 0.25f, (uint)(61 + k));
            // The shell's hollow knock.
            var s0 = Samples(hits[k]);
            for (var i = 0; i < Samples(0.05) && s0 + i < b.Length; i++)
            {
                var t = i / (double)Rate;
                b[s0 + i] += (float)(Math.Sin(2 * Math.PI * (950 - k * 90) * t) * Math.Exp(-t * 90) * 0.5);
            }
        }
        // A soft wet slide as the egg drops out.
        var noise = new Noise(65);
        var f = new Svf(500, 0.8f);
        for (var i = Samples(0.18); i < b.Length; i++)
        {
            var t = i / (double)Rate - 0.18;
            // The half-sine spans the 0.27 s left in the clip, so the slide swells from zero and
            // returns to it at the end.
            b[i] += (float)(f.LowPass(noise.Next()) * Math.Sin(Math.PI * Math.Min(1, t / 0.27)) * 0.35);
        }
        return b;
    }

    public static float[] Bite()
    {
        var b = new float[Samples(0.45)];
        var rng = new Noise(71);
        for (var k = 0; k < 34; k++)
        {
            // The power crowds the crumbs towards the start: a middle draw of 0.5 lands at about
            // 0.106 s, not 0.16 s, with amplitude near 0.65.
            var t = Math.Pow(rng.Next() * 0.5 + 0.5, 1.6) * 0.32;
            var amp = (float)(1.1 * Math.Exp(-t * 5));
            NoiseHit(b, t, rng.Range(0.002f, 0.007f), rng.Range(1500, 4200), 1.6f, amp, (uint)(72 + k));
        }
        var phase = 0.0;
        for (var i = 0; i < Samples(0.12); i++)
        {
            var t = i / (double)Rate;
            // A low thud under the crumbs, gliding from 140 Hz to 104 Hz over its 0.12 s.
            phase += 2 * Math.PI * (140 - t * 300) / Rate;
            b[i] += (float)(Math.Sin(phase) * Math.Exp(-t * 28) * 0.7);
        }
        return b;
    }

    public static float[] Sparkle()
    {
        var b = new float[Samples(1.1)];
        double[] notes = [96, 98, 100, 103, 105, 108]; // C7 pentatonic upwards
        var rng = new Noise(81);
        for (var k = 0; k < 8; k++)
        {
            var t = k * 0.065 + rng.Range(0, 0.02f);
            // Multiples of 3 modulo 6 alternate between 0 and 3, and the random part usually adds
            // 0 or 1. The notes therefore switch between 84 or 86 and 91 or 93 after the octave is
            // taken off.
            Note(b, Voice.Glock, t, 0.1, Midi(notes[(k * 3 + (int)(rng.Range(0, 2))) % notes.Length] - 12), 0.5f);
        }
        Echo(b, 0.11, 0.35, 0.4f);
        return b;
    }

    public static float[] Fanfare()
    {
        var b = new float[Samples(1.7)];
        // G4 C5 E5 then a held G5 over a C chord.
        Note(b, Voice.Brass, 0.00, 0.11, Midi(67), 0.5f);
        Note(b, Voice.Brass, 0.13, 0.11, Midi(72), 0.5f);
        Note(b, Voice.Brass, 0.26, 0.11, Midi(76), 0.5f);
        // The held chord ends at 1.42 s including the brass release, which leaves 0.28 s of the
        // clip for the reverb tail.
        Note(b, Voice.Brass, 0.40, 0.9, Midi(79), 0.55f);
        Note(b, Voice.Brass, 0.40, 0.9, Midi(72), 0.3f);
        Note(b, Voice.Brass, 0.40, 0.9, Midi(76), 0.3f);
        Note(b, Voice.Bass, 0.40, 0.9, Midi(48), 0.4f);
        // A centre of 7000 takes NoiseHit's high-pass branch, giving a cymbal-like wash that the
        // buffer's end cuts short.
        NoiseHit(b, 0.40, 0.35, 7000, 0.6f, 0.25f, 91);
        Note(b, Voice.Glock, 0.42, 0.1, Midi(96), 0.25f);
        Note(b, Voice.Glock, 0.5, 0.1, Midi(100), 0.2f);
        AddReverb(b, 0.35f);
        return b;
    }

    public static float[] Correct()
    {
        var b = new float[Samples(0.7)];
        Note(b, Voice.Bell, 0.0, 0.1, Midi(84), 0.5f);
        Note(b, Voice.Bell, 0.12, 0.2, Midi(91), 0.55f);
        Note(b, Voice.Glock, 0.12, 0.2, Midi(96), 0.15f);
        AddReverb(b, 0.25f);
        return b;
    }

    public static float[] Wrong()
    {
        var b = new float[Samples(0.65)];
        // Two soft falling notes: "uh-oh", never a buzzer.
        Note(b, Voice.Whistle, 0.0, 0.16, Midi(64), 0.45f);
        // The first note's 0.16 s plus the whistle's 0.08 s release ends just as this one starts,
        // so the two do not overlap.
        Note(b, Voice.Whistle, 0.24, 0.24, Midi(60), 0.45f);
        LowPass(b, 1800);
        AddReverb(b, 0.2f);
        return b;
    }

    public static float[] Tick()
    {
        var b = new float[Samples(0.08)];
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (double)Rate;
            // Both pitches are constant, so the phase can come straight from t. This assigns, so
            // the noise hit has to follow.
            b[i] = (float)((Math.Sin(2 * Math.PI * 1500 * t) + 0.4 * Math.Sin(2 * Math.PI * 2950 * t)) * Math.Exp(-t * 85));
        }
        NoiseHit(b, 0, 0.002, 5000, 1f, 0.3f, 101);
        return b;
    }
}
