using static SweetFreeze.Content.Audio.Synth;

namespace SweetFreeze.Content.Audio;

/// <summary>The background tune: sixteen bars in C major, marimba melody over ukulele-like plucks, bouncy bass, light drums.</summary>
internal static class Music
{
    private const double Bpm = 138;
    private const int Bars = 16;

    // One chord per bar: root, third, fifth.
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60],
        [60, 64, 67], [53, 57, 60], [55, 59, 62], [60, 64, 67],
        [53, 57, 60], [55, 59, 62], [52, 55, 59], [57, 60, 64],
        [50, 53, 57], [55, 59, 62], [60, 64, 67], [55, 59, 62],
    ];

    // Melody: note:beats, "r" rests. Each bar adds up to four beats; the last bar leads back into the first.
    private static readonly string[] Melody =
    [
        "E5:.5 G5:.5 C6:1 B5:.5 G5:.5 E5:1",
        "D5:.5 G5:.5 B5:1 A5:.5 G5:.5 D5:1",
        "C5:.5 E5:.5 A5:1 G5:.5 E5:.5 C5:.5 E5:.5",
        "F5:1 A5:.5 G5:.5 F5:1 r:1",
        "G5:.5 G5:.5 A5:.5 G5:.5 E5:1 C5:1",
        "F5:.5 F5:.5 G5:.5 F5:.5 A5:1 F5:1",
        "G5:.5 A5:.5 B5:.5 D6:.5 C6:.5 B5:.5 A5:.5 G5:.5",
        "C6:1.5 G5:.5 C6:1 r:1",
        "A5:.5 C6:.5 A5:.5 F5:.5 A5:1 G5:1",
        "B5:.5 D6:.5 B5:.5 G5:.5 B5:1 A5:1",
        "G5:.5 E5:.5 G5:.5 B5:.5 E6:1 D6:1",
        "C6:.5 B5:.5 A5:.5 E5:.5 A5:1 r:1",
        "F5:.5 A5:.5 D6:.5 C6:.5 A5:1 F5:1",
        "G5:.5 B5:.5 D6:.5 B5:.5 G5:.5 A5:.5 B5:1",
        "C6:.5 G5:.5 E5:.5 G5:.5 C6:.5 D6:.5 E6:1",
        "D6:1 B5:.5 G5:.5 A5:.5 B5:.5 G5:1",
    ];

    public static double Length => Bars * 4 * 60 / Bpm;

    // Bars rendered at once: each needs a buffer of its own with room for its ringing tail, and all of them
    // together would be several times the finished tune.
    private const int BarsAtOnce = 4;

    public static float[] Theme()
    {
        var beat = 60 / Bpm;
        var loop = Samples(Length);
        var barSamples = Samples(4 * beat);
        var tail = Samples(2.5);
        // The tune adds up straight into the loop; what rings past its end goes to a short overflow, folded back
        // onto the start at the end. Bars add in order, so the sum is the same to the last bit however they render.
        var looped = new float[loop];
        var overflow = new float[barSamples + tail];
        var parts = new float[BarsAtOnce][];
        for (var first = 0; first < Bars; first += BarsAtOnce)
        {
            var count = Math.Min(BarsAtOnce, Bars - first);
            Parallel.For(0, count, k => parts[k] = RenderBar(first + k, beat, barSamples + tail, parts[k]));
            for (var k = 0; k < count; k++)
            {
                var offset = Samples((first + k) * 4 * beat);
                var part = parts[k];
                for (var i = 0; i < part.Length; i++)
                {
                    var at = offset + i;
                    if (at < loop) looped[at] += part[i];
                    else overflow[at - loop] += part[i];
                }
            }
        }
        for (var i = 0; i < overflow.Length; i++) looped[i] += overflow[i];
        AddReverbLooped(looped, 0.22f);
        return looped;
    }

    private static float[] RenderBar(int bar, double beat, int length, float[]? reuse)
    {
        var buf = reuse ?? new float[length];
        Array.Clear(buf);
        {
            const double t0 = 0;
            var chord = Chords[bar];
            // Bass bounces root, fifth, octave, fifth.
            int[] bass = [chord[0] - 24, chord[2] - 24, chord[0] - 12, chord[2] - 24];
            for (var q = 0; q < 4; q++) Note(buf, Voice.Bass, t0 + q * beat, beat * 0.45, Midi(bass[q]), 0.55f);
            // Strums on the off-beats, a few milliseconds apart like a real strum.
            for (var q = 0; q < 4; q++)
                for (var n = 0; n < 3; n++)
                    Note(buf, Voice.Pluck, t0 + (q + 0.5) * beat + n * 0.008, beat * 0.4, Midi(chord[n]), 0.16f, (uint)(bar * 16 + q * 4 + n + 1));
            // Drums: soft kick on 1 and 3, tap on 2 and 4, shaker on every eighth.
            Kick(buf, t0, 0.55f);
            Kick(buf, t0 + 2 * beat, 0.45f);
            NoiseHit(buf, t0 + beat, 0.045, 1900, 0.8f, 0.22f, (uint)(1000 + bar * 2));
            NoiseHit(buf, t0 + 3 * beat, 0.045, 1900, 0.8f, 0.22f, (uint)(1001 + bar * 2));
            for (var e = 0; e < 8; e++)
                NoiseHit(buf, t0 + e * beat / 2, 0.018, 8000, 0.7f, e % 2 == 1 ? 0.16f : 0.09f, (uint)(2000 + bar * 8 + e));

            var t = t0;
            foreach (var token in Melody[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                var beats = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "r")
                {
                    var midi = NoteNumber(parts[0]);
                    Note(buf, Voice.Marimba, t, beats * beat, Midi(midi), 0.5f);
                    // The second half gets a bell an octave up for lift.
                    if (bar >= 8) Note(buf, Voice.Bell, t, beats * beat, Midi(midi + 12), 0.09f);
                }
                t += beats * beat;
            }
        }
        return buf;
    }

    /// <summary>"C5" → 72, "F#4" → 66.</summary>
    internal static int NoteNumber(string name)
    {
        var pc = name[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => throw new FormatException(name) };
        var i = 1;
        if (name[i] == '#') { pc++; i++; }
        else if (name[i] == 'b') { pc--; i++; }
        var octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }
}
