/*
 * Checks the synthesised sound clips: level, length, loop seams, variety, caching and the WAV
 * writer. Most tests read one catalogue that is prepared once and shared; those that need an
 * unprepared catalogue or set its log create their own. Levels go through two helpers, Rms for a
 * whole span and Loudness for the loudest short window, both on a scale where 1.0 is a full-range
 * sample. Thresholds compare clips with each other or with fixed bounds, so a change to the
 * synthesis can fail several tests at once.
 */
namespace SweetFreeze.Content.Tests;

public class SoundCatalogueTests
{
    /// <summary>
    /// Shared by the tests in this class, so a test must not set its Log or otherwise change it.
    /// </summary>
    private static readonly SoundCatalogue Sounds = CreatePrepared();

    private static SoundCatalogue CreatePrepared()
    {
        var s = SoundCatalogue.CreateDefault();
        s.Prepare();
        return s;
    }

    public static TheoryData<string> AllClips()
    {
        var data = new TheoryData<string>();
        foreach (var c in SoundCatalogue.CreateDefault().Clips) data.Add(c);
        return data;
    }

    private static double Rms(ReadOnlySpan<short> pcm)
    {
        // Squares are summed as double, since a long clip would overflow an int: two samples of
        // 32767 squared already come close to its limit.
        double sum = 0;
        foreach (var v in pcm) sum += (double)v * v;
        return pcm.Length == 0 ? 0 : Math.Sqrt(sum / pcm.Length) / 32767.0;
    }

    /// <summary>How loud a clip sounds: the RMS of its loudest tenth of a second.</summary>
    private static double Loudness(short[] pcm)
    {
        var window = SoundCatalogue.SampleRate / 10;
        if (pcm.Length <= window) return Rms(pcm);
        var best = 0.0;
        // Windows advance by a quarter of their length, so a short burst that straddles one window
        // falls more fully into another. The last few samples may go unread when they don't fill a
        // step.
        for (var start = 0; start + window <= pcm.Length; start += window / 4)
            best = Math.Max(best, Rms(pcm.AsSpan(start, window)));
        return best;
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_is_audible_unclipped_and_as_long_as_announced(string clip)
    {
        var pcm = Sounds.GetPcm(clip);
        // The announced seconds times the sample rate, rounded, must give the exact sample count;
        // at 22050 samples a second, 0.5 s would mean 11025.
        Assert.Equal((int)Math.Round(Sounds.GetLength(clip) * SoundCatalogue.SampleRate), pcm.Length);
        Assert.True(Sounds.Contains(clip));
        // The widening to int comes before Abs because Math.Abs on short.MinValue throws.
        var peak = pcm.Max(v => Math.Abs((int)v)) / 32767.0;
        Assert.InRange(peak, 0.1, 0.9);
        Assert.True(Rms(pcm) > 0.02, $"{clip} is nearly silent");
        if (!Sounds.IsLooping(clip))
        {
            // One-shots start and end at rest, so they never click.
            Assert.InRange(Math.Abs((int)pcm[0]), 0, 400);
            Assert.InRange(Math.Abs((int)pcm[^1]), 0, 400);
        }
    }

    [Fact]
    public void Lengths_fit_their_use()
    {
        Assert.InRange(Sounds.GetLength("Music/Theme"), 16f, 30f);
        for (var i = 1; i <= 12; i++) Assert.InRange(Sounds.GetLength($"Jingle/{i}"), 0.5f, 1.2f);
        Assert.True(Sounds.IsLooping("Music/Theme"));
        Assert.True(Sounds.IsLooping("Sfx/Motor"));
        Assert.False(Sounds.IsLooping("Sfx/Click"));
        Assert.False(Sounds.IsLooping("Jingle/3"));
    }

    [Fact]
    public void Music_is_clearly_quieter_than_every_effect()
    {
        var music = Rms(Sounds.GetPcm("Music/Theme"));
        // Music is averaged over its whole length, while an effect is judged by its loudest tenth
        // of a second, so an effect with a long quiet tail isn't underrated. An effect at 0.20
        // needs music below 0.12.
        foreach (var clip in Sounds.Clips.Where(c => !c.StartsWith("Music/", StringComparison.Ordinal)))
            Assert.True(music < 0.6 * Loudness(Sounds.GetPcm(clip)), $"music ({music:F3}) is not clearly below {clip} ({Loudness(Sounds.GetPcm(clip)):F3})");
    }

    [Theory]
    [InlineData("Music/Theme")]
    [InlineData("Sfx/Motor")]
    public void Loops_run_through_the_seam_without_a_click_or_a_gap(string clip)
    {
        var pcm = Sounds.GetPcm(clip);
        // The jump from the last sample to the first must be an ordinary step of the signal.
        var steps = new int[pcm.Length - 1];
        for (var i = 1; i < pcm.Length; i++) steps[i - 1] = Math.Abs(pcm[i] - pcm[i - 1]);
        Array.Sort(steps);
        // The 99th percentile by index: of 1000 sorted steps this takes number 990, so a few
        // extreme jumps can't excuse a bad seam. The floor of 200 below keeps a very smooth loop
        // from failing on a tiny step.
        var typicalLarge = steps[(int)(steps.Length * 0.99)];
        var seam = Math.Abs(pcm[0] - pcm[^1]);
        Assert.True(seam <= Math.Max(typicalLarge, 200), $"seam step {seam} vs 99th percentile {typicalLarge}");
        // And no fade: neither end is quieter than the quietest moment inside the loop.
        var window = SoundCatalogue.SampleRate / 20;
        var quietest = double.MaxValue;
        // Starts one window in and stops one window before the end, so neither end takes part in
        // the minimum it is compared with.
        for (var start = window; start + 2 * window <= pcm.Length; start += window / 2)
            quietest = Math.Min(quietest, Rms(pcm.AsSpan(start, window)));
        Assert.True(Rms(pcm.AsSpan(0, window)) >= 0.8 * quietest);
        Assert.True(Rms(pcm.AsSpan(pcm.Length - window)) >= 0.8 * quietest);
    }

    [Fact]
    public void The_twelve_jingles_are_all_different()
    {
        var jingles = Enumerable.Range(1, 12).Select(i => Sounds.GetPcm($"Jingle/{i}")).ToArray();
        for (var a = 0; a < jingles.Length; a++)
            for (var b = a + 1; b < jingles.Length; b++)
            {
                // Jingles may differ in length, so they are compared over the shorter one, aligned
                // at their starts.
                var n = Math.Min(jingles[a].Length, jingles[b].Length);
                double dot = 0, ea = 0, eb = 0;
                for (var i = 0; i < n; i++) { dot += jingles[a][i] * (double)jingles[b][i]; ea += jingles[a][i] * (double)jingles[a][i]; eb += jingles[b][i] * (double)jingles[b][i]; }
                // Normalised by both energies, so volume makes no difference: 1 is the same wave,
                // 0 is unrelated, -1 is the same wave inverted, which Abs catches too. A silent
                // jingle gives NaN and fails the comparison.
                var correlation = dot / Math.Sqrt(ea * eb);
                Assert.True(Math.Abs(correlation) < 0.5, $"Jingle/{a + 1} and Jingle/{b + 1} are too alike ({correlation:F2})");
            }
    }

    [Fact]
    public void Synthesis_is_deterministic_and_cached_across_threads()
    {
        var fresh = SoundCatalogue.CreateDefault();
        var results = new PackedPcm[8];
        // Eight calls race for a clip on a catalogue that hasn't been prepared. The reference
        // check that follows demands one shared result, not merely equal ones.
        Parallel.For(0, results.Length, i => results[i] = fresh.GetPacked("Sfx/Bite"));
        Assert.All(results, r => Assert.Same(results[0], r));
        // Two separate catalogues must produce the same samples, which rules out random seeds that
        // differ per instance.
        Assert.Equal(Sounds.GetPcm("Sfx/Bite"), results[0].Unpack());
        Assert.Equal(Sounds.GetPcm("Music/Theme"), fresh.GetPcm("Music/Theme"));
    }

    [Fact]
    public void Unknown_clip_gives_short_silence_and_one_log_line()
    {
        var sounds = SoundCatalogue.CreateDefault();
        var lines = new List<string>();
        sounds.Log = lines.Add;
        var pcm = sounds.GetPcm("Sfx/Nothing");
        Assert.InRange(pcm.Length, 1, SoundCatalogue.SampleRate / 10);
        Assert.All(pcm, v => Assert.Equal(0, v));
        // Asks again for the same name; the log must still hold a single line afterwards.
        sounds.GetPcm("Sfx/Nothing");
        Assert.Equal(["Missing sound: Sfx/Nothing"], lines);
        Assert.False(sounds.Contains("Sfx/Nothing"));
        Assert.Equal(0f, sounds.GetLength("Sfx/Nothing"));
        Assert.False(sounds.IsLooping("Sfx/Nothing"));
    }

    [Fact]
    public void Wav_files_carry_a_proper_header_and_the_samples()
    {
        var file = Path.Combine(Path.GetTempPath(), $"sweetfreeze-{Guid.NewGuid():N}.wav");
        try
        {
            // Includes both signs and both extremes, so a byte order or sign mistake shows up when
            // reading back.
            short[] pcm = [0, 1000, -1000, short.MaxValue, short.MinValue + 1];
            SoundCatalogue.WriteWav(pcm, 22050, file);
            var bytes = File.ReadAllBytes(file);
            // A 44-byte header plus two bytes per sample: five samples make 54 bytes, a RIFF size
            // of 46 and a data size of 10.
            Assert.Equal(44 + pcm.Length * 2, bytes.Length);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            // Offset 22 holds the channel count, 24 the sample rate, 34 the bits per sample and 40
            // the size of the data.
            Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
            Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
            Assert.Equal(pcm.Length * 2, BitConverter.ToInt32(bytes, 40));
            for (var i = 0; i < pcm.Length; i++) Assert.Equal(pcm[i], BitConverter.ToInt16(bytes, 44 + 2 * i));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Samples_turned_sixteen_bit_in_their_own_buffer_are_each_rounded_and_clipped()
    {
        // Every value differs from its neighbours, so a sample written over one not yet read shows.
        float[] values = [0f, 1f, -1f, 1.5f, -2f, 0.5f / 32767f, -0.5f / 32767f, 1.49f / 32767f, 0.25f, -0.75f];
        // The factor falls from 1 to about 0.5, so the ten values come back at other magnitudes
        // each round, apart from zero.
        var buf = Enumerable.Range(0, 1000).Select(i => values[i % values.Length] * (1 - i / 2000f)).ToArray();
        // Worked out before the conversion, which overwrites buf. Scaled 1.5 becomes 49150.5 and
        // is clipped to 32767; the lower limit is -32767, not short.MinValue.
        var expected = buf.Select(v => (short)Math.Clamp(MathF.Round(v * 32767f), -32767, 32767)).ToArray();

        var pcm = Audio.Synth.ToPcmInPlace(buf);

        Assert.Equal(expected, pcm.ToArray());
    }
}
