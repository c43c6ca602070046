/*
 * Renders numbered success jingles from note lists written as MIDI numbers. Make picks a recipe,
 * and the recipe's helper allocates a buffer, places notes by start time in seconds, finishes with
 * echo, reverb or both, and returns the samples. Notes running past the given length are cut off,
 * so length, steps and holds have to be chosen together. No state is kept between calls, and the
 * noise seeds are fixed, so a number gives the same clip each time.
 */
using static SweetFreeze.Content.Audio.Synth;

namespace SweetFreeze.Content.Audio;

/// <summary>Twelve short "well done" jingles. Each has its own voice, key and shape so a run of steps never repeats itself.</summary>
internal static class Jingles
{
    /// <summary>
    /// Numbers run from 1 to Count, not from 0; Make throws outside that range. Adding a jingle
    /// means changing both this and the switch.
    /// </summary>
    public const int Count = 12;

    public static float[] Make(int number) => number switch
    {
        1 => Run(0.8, Voice.Bell, 0.08, [72, 76, 79, 84], hold: 0.3),
        2 => Run(0.9, Voice.Marimba, 0.07, [67, 69, 71, 74, 79, 74, 79], hold: 0.2),
        3 => Strum(1.0, [[65, 69, 72], [65, 69, 72, 76]], [0.0, 0.28], Voice.Pluck),
        4 => Sparkly(0.9, [84, 86, 88, 91, 93, 96]),
        5 => TaDa(1.0, 67, 72),
        6 => Trill(1.0, 76, 79, 84),
        7 => Run(0.85, Voice.Marimba, 0.09, [62, 66, 69, 74, 78], hold: 0.25, echo: true),
        8 => Boing(0.9),
        9 => Strum(1.1, [[60, 64, 67], [59, 62, 67], [60, 64, 67, 72]], [0.0, 0.18, 0.36], Voice.Pluck),
        10 => Run(0.9, Voice.Bell, 0.1, [81, 79, 76, 81, 88], hold: 0.25),
        11 => Whistle(1.0, [71, 74, 79, 83]),
        12 => ChordSparkle(1.1, [70, 74, 77], [94, 89, 86, 82, 77]),
        _ => throw new ArgumentOutOfRangeException(nameof(number)),
    };

    /// <summary>Quick notes up (or about), the last one held.</summary>
    private static float[] Run(double length, Voice voice, double step, int[] notes, double hold, bool echo = false)
    {
        var b = new float[Samples(length)];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // Bell and Marimba, the voices used here, fade at their own fixed rate, so a longer
            // duration only renders more of the tail. The higher amplitude is what makes the last
            // note stand out.
            Note(b, voice, i * step, last ? hold : step, Midi(notes[i]), last ? 0.6f : 0.45f);
        }
        if (echo) Echo(b, 0.12, 0.3, 0.35f);
        AddReverb(b, 0.2f);
        return b;
    }

    private static float[] Strum(double length, int[][] chords, double[] times, Voice voice)
    {
        var b = new float[Samples(length)];
        // Each chord needs an entry in times. Strings start 18 ms apart, and the seed differs per
        // string so that each pluck gets its own noise burst, as long as a chord has at most ten
        // notes.
        for (var c = 0; c < chords.Length; c++)
            for (var n = 0; n < chords[c].Length; n++)
                Note(b, voice, times[c] + n * 0.018, 0.3, Midi(chords[c][n]), 0.4f, (uint)(c * 10 + n + 3));
        // A chime an octave above the last chord's top note, arriving about when its strum
        // finishes: for jingle 9, note 84 at 0.41 s.
        Note(b, Voice.Glock, times[^1] + 0.05, 0.2, Midi(chords[^1][^1] + 12), 0.3f);
        AddReverb(b, 0.2f);
        return b;
    }

    private static float[] Sparkly(double length, int[] notes)
    {
        var b = new float[Samples(length)];
        for (var i = 0; i < notes.Length; i++) Note(b, Voice.Glock, i * 0.05, 0.1, Midi(notes[i]), 0.45f);
        NoiseHit(b, 0.3, 0.25, 9000, 0.6f, 0.12f, 121);
        // Repeats come every 90 ms at 0.4, 0.14 and then about 0.05 of the dry level.
        Echo(b, 0.09, 0.35, 0.4f);
        return b;
    }

    private static float[] TaDa(double length, int pickup, int target)
    {
        var b = new float[Samples(length)];
        Note(b, Voice.Brass, 0, 0.09, Midi(pickup), 0.5f);
        Note(b, Voice.Brass, 0.14, 0.5, Midi(target), 0.55f);
        // Four and seven semitones above the target complete a major chord: 72 gives 72, 76 and
        // 79. It ends at 0.76 s with its release, leaving room for the reverb.
        Note(b, Voice.Brass, 0.14, 0.5, Midi(target + 4), 0.3f);
        Note(b, Voice.Brass, 0.14, 0.5, Midi(target + 7), 0.3f);
        NoiseHit(b, 0.14, 0.3, 7000, 0.6f, 0.2f, 131);
        AddReverb(b, 0.3f);
        return b;
    }

    private static float[] Trill(double length, int a, int c, int resolve)
    {
        var b = new float[Samples(length)];
        for (var i = 0; i < 6; i++) Note(b, Voice.Bell, i * 0.055, 0.05, Midi(i % 2 == 0 ? a : c), 0.35f);
        Note(b, Voice.Bell, 0.36, 0.4, Midi(resolve), 0.6f);
        // Five semitones below the resolving note, a fourth: 84 is supported by 79.
        Note(b, Voice.Bell, 0.36, 0.4, Midi(resolve - 5), 0.3f);
        AddReverb(b, 0.25f);
        return b;
    }

    /// <summary>A springy pitch slide up, then a chime.</summary>
    private static float[] Boing(double length)
    {
        var b = new float[Samples(length)];
        var phase = 0.0;
        var n = Samples(0.35);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            // The pitch rises 1.6 octaves, from 300 Hz to about 909 Hz, with an 18 Hz wobble of
            // 6%. The loop has no check on the buffer's end, so length must be at least 0.35 s.
            var f = 300 * Math.Pow(2, t / 0.35 * 1.6) * (1 + 0.06 * Math.Sin(2 * Math.PI * 18 * t));
            phase += 2 * Math.PI * f / Rate;
            // The fade is aimed at 0.4 s, so an eighth of the level remains when the slide stops
            // at 0.35 s, just after the first chime has begun.
            b[i] += (float)(Math.Sin(phase + 0.8 * Math.Sin(phase * 2)) * Math.Min(1, t / 0.01) * (1 - t / 0.4) * 0.5);
        }
        Note(b, Voice.Glock, 0.34, 0.2, Midi(88), 0.5f);
        Note(b, Voice.Glock, 0.42, 0.2, Midi(93), 0.45f);
        AddReverb(b, 0.2f);
        return b;
    }

    private static float[] Whistle(double length, int[] notes)
    {
        var b = new float[Samples(length)];
        double[] durations = [0.1, 0.1, 0.12, 0.4];
        var t = 0.0;
        for (var i = 0; i < notes.Length; i++)
        {
            Note(b, Voice.Whistle, t, durations[i % durations.Length], Midi(notes[i]), 0.45f);
            // The 20 ms gap is shorter than the whistle's 80 ms release, so neighbouring notes
            // blend. Four notes start at 0, 0.12, 0.24 and 0.38 s; a fifth would reuse the first
            // duration.
            t += durations[i % durations.Length] + 0.02;
        }
        AddReverb(b, 0.25f);
        return b;
    }

    private static float[] ChordSparkle(double length, int[] chord, int[] sparkle)
    {
        var b = new float[Samples(length)];
        foreach (var n in chord) Note(b, Voice.Marimba, 0, 0.3, Midi(n), 0.35f);
        // The bass doubles the chord's first entry two octaves down, so the root must come first:
        // 70 gives 46.
        Note(b, Voice.Bass, 0, 0.3, Midi(chord[0] - 24), 0.4f);
        for (var i = 0; i < sparkle.Length; i++) Note(b, Voice.Glock, 0.12 + i * 0.06, 0.08, Midi(sparkle[i]), 0.35f);
        Echo(b, 0.1, 0.3, 0.3f);
        return b;
    }
}
