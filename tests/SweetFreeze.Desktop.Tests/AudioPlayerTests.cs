using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Tests;

/// <summary>
/// The player driven as the game drives it (sources played, stopped, muted, once a frame) and heard as the device
/// hears it: samples pulled from the mixer it handed to its output, compared with the clips' own samples.
/// </summary>
public sealed class AudioPlayerTests
{
    private const int Rate = SoundCatalogue.SampleRate;

    /// <summary>Small clips of known shape: two tones, a flat loud block, a short ramp that loops, a long tone.</summary>
    private static SoundCatalogue Clips(bool ready = true)
    {
        var c = new SoundCatalogue();
        c.Add("T/Beep", 0.1, false, false, () => Tone(0.1, 880));
        c.Add("T/Boop", 0.1, false, false, () => Tone(0.1, 330));
        c.Add("T/Loud", 0.1, false, false, () => Enumerable.Repeat(1f, Rate / 10).ToArray());
        c.Add("T/Hum", 0.01, loops: true, music: false, () => Enumerable.Range(0, Rate / 100).Select(i => i / (float)(Rate / 100) - 0.5f).ToArray());
        c.Add("T/Long", 1.0, false, false, () => Tone(1.0, 440));
        if (ready) c.Prepare();
        return c;
    }

    private static float[] Tone(double seconds, double hz) =>
        Enumerable.Range(0, (int)Math.Round(seconds * Rate)).Select(i => (float)Math.Sin(2 * Math.PI * hz * i / Rate)).ToArray();

    private sealed class Rig : IDisposable
    {
        public Rig(SoundCatalogue? sounds = null, bool device = true)
        {
            Sounds = sounds ?? Clips();
            Sounds.Log = Log.Add;
            World = new World(new GameServices { Audio = Sounds });
            Player = new AudioPlayer(Sounds, Log.Add, m =>
            {
                Mixer = m;
                return device ? new NoOutput() : null;
            });
        }

        public SoundCatalogue Sounds { get; }
        public World World { get; }
        public AudioPlayer Player { get; }
        public SoundMixer Mixer { get; private set; } = null!;
        public List<string> Log { get; } = [];
        public double Now { get; private set; }

        public AudioSource Source(string name, string clip, bool loop = false)
        {
            var s = World.CreateObject(name).AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = loop;
            return s;
        }

        /// <summary>One frame of the game: the world steps, then the player reconciles its sources.</summary>
        public void Frame(double seconds = 1.0 / 60)
        {
            World.Step((float)seconds);
            Now += seconds;
            Player.Update(World, Now);
        }

        /// <summary>What the device takes next, in pieces of an awkward size as a device's periods may be.</summary>
        public short[] Pull(int samples)
        {
            var b = new short[samples];
            for (var at = 0; at < samples; at += 997) Mixer.Mix(b.AsSpan(at, Math.Min(997, samples - at)));
            return b;
        }

        public short[] Pcm(string clip) => Sounds.GetPcm(clip);

        public void Dispose() => Player.Dispose();
    }

    private sealed class NoOutput : IDisposable
    {
        public void Dispose()
        {
        }
    }

    /// <summary>The sum of the voices (samples from, to; gain), held to the 16-bit range.</summary>
    private static short[] Sum(int length, params (short[] Pcm, int From, int To, float Gain)[] voices)
    {
        var sum = new double[length];
        foreach (var (pcm, from, to, gain) in voices)
            for (var i = from; i < Math.Min(to, Math.Min(length, from + pcm.Length)); i++) sum[i] += pcm[i - from] * (double)gain;
        return sum.Select(v => (short)Math.Clamp(Math.Round(v), short.MinValue, short.MaxValue)).ToArray();
    }

    /// <summary>A loop's samples from a point, round and round.</summary>
    private static short[] Looped(short[] pcm, int from, int length) =>
        Enumerable.Range(from, length).Select(i => pcm[i % pcm.Length]).ToArray();

    private static void Same(short[] expected, short[] actual, int tolerance = 0)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            if (Math.Abs(expected[i] - actual[i]) > tolerance) Assert.Fail($"sample {i}: expected {expected[i]}, heard {actual[i]}");
    }

    /// <summary>A play: which source (one object each), its clip and volume, and the sample at which the frame comes.</summary>
    public sealed record Play(int Source, string Clip, int At, float Volume = 1f);

    private static readonly Dictionary<string, Play[]> Mixes = new()
    {
        ["a clip alone, then silence"] = [new(0, "T/Beep", 0)],
        ["two clips at once add up"] = [new(0, "T/Beep", 0), new(1, "T/Boop", 0)],
        ["the same clip overlaps itself from another source"] = [new(0, "T/Beep", 0), new(1, "T/Beep", 1500)],
        ["a source played again starts over instead of doubling"] = [new(0, "T/Beep", 0), new(0, "T/Beep", 1500)],
        ["a source's volume scales it"] = [new(0, "T/Boop", 0, 0.5f), new(1, "T/Beep", 700, 0.25f)],
        ["six loud ones at once hold at full scale, never wrap"] =
            [new(0, "T/Loud", 0), new(1, "T/Loud", 0), new(2, "T/Loud", 0), new(3, "T/Loud", 10), new(4, "T/Loud", 20), new(5, "T/Loud", 30)],
    };

    public static TheoryData<string> MixCases() => [.. Mixes.Keys];

    [Theory]
    [MemberData(nameof(MixCases))]
    public void Voices_are_mixed_sample_for_sample_from_the_clips(string name)
    {
        using var rig = new Rig();
        var plays = Mixes[name];
        var sources = new Dictionary<int, AudioSource>();
        var heard = new List<short>();
        var total = plays.Max(p => p.At) + Rate / 5;
        foreach (var p in plays)
        {
            heard.AddRange(rig.Pull(p.At - heard.Count));
            if (!sources.TryGetValue(p.Source, out var s)) sources[p.Source] = s = rig.Source($"S{p.Source}", p.Clip);
            s.Volume = p.Volume;
            s.Play();
            rig.Frame(0.001);
        }
        heard.AddRange(rig.Pull(total - heard.Count));

        // Each play sounds from its frame until its end or the same source's next play.
        var expected = plays.Select((p, i) =>
            (rig.Pcm(p.Clip), p.At, plays.Skip(i + 1).FirstOrDefault(q => q.Source == p.Source)?.At ?? int.MaxValue, p.Volume)).ToArray();
        Same(Sum(total, expected), [.. heard]);
        if (name.Contains("six", StringComparison.Ordinal)) Assert.Contains(short.MaxValue, heard);
    }

    [Fact]
    public void A_loop_runs_on_without_a_seam_under_a_one_shot_and_through_every_frame()
    {
        using var rig = new Rig();
        var hum = rig.Source("Hum", "T/Hum", loop: true);
        var beep = rig.Source("Beep", "T/Beep");
        hum.Play();
        rig.Frame();
        var heard = new List<short>();
        // Many loop lengths, in pieces that never line up with the loop, a frame's worth between frames; the
        // one-shot plays to its very end although the game counts it over a frame after it started sounding.
        for (var i = 0; i < 40; i++)
        {
            if (i == 10) beep.Play();
            rig.Frame();
            heard.AddRange(rig.Pull(Rate / 60));
        }
        Same(Sum(heard.Count, (Looped(rig.Pcm("T/Hum"), 0, heard.Count), 0, int.MaxValue, 1f), (rig.Pcm("T/Beep"), 10 * Rate / 60, int.MaxValue, 1f)), [.. heard]);
        Assert.True(hum.IsPlaying);
    }

    /// <summary>What silences a looping source, and whether it comes back where it would have been by then.</summary>
    public static TheoryData<string> Silencers() =>
        ["stopped", "its object made inactive", "its object destroyed", "muted by the grown-ups", "listener volume 0"];

    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_silenced_voice_is_quiet_from_the_next_pull_and_comes_back_as_it_should(string how)
    {
        using var rig = new Rig();
        var hum = rig.Source("Hum", "T/Hum", loop: true);
        hum.Play();
        rig.Frame();
        var before = rig.Pull(500);
        Action undo = how switch
        {
            "stopped" => Do(hum.Stop, hum.Play),
            "its object made inactive" => Do(() => hum.GameObject.SetActive(false), () => { hum.GameObject.SetActive(true); hum.Play(); }),
            "its object destroyed" => Do(() => rig.World.Destroy(hum.GameObject), () => { hum = rig.Source("Hum", "T/Hum", loop: true); hum.Play(); }),
            "muted by the grown-ups" => Do(() => rig.World.Muted = true, () => rig.World.Muted = false),
            _ => Do(() => rig.World.ListenerVolume = 0f, () => rig.World.ListenerVolume = 1f),
        };
        rig.Frame();
        Assert.All(rig.Pull(700), s => Assert.Equal(0, s));

        undo();
        rig.Frame();
        var after = rig.Pull(900);
        // A volume only hides the loop, which went on meanwhile; a stop (or a new source) plays it from its start.
        var offset = how.Contains("mute", StringComparison.Ordinal) || how.Contains("volume", StringComparison.Ordinal) ? 1200 : 0;
        Same(Looped(rig.Pcm("T/Hum"), offset, 900), after);
        Same(Looped(rig.Pcm("T/Hum"), 0, 500), before);

        static Action Do(Action silence, Action back)
        {
            silence();
            return back;
        }
    }

    public static TheoryData<string, bool, double, bool> Lateness() => new()
    {
        { "T/Long", false, 0.2, true },  // a one-shot made soon after it was asked for still plays, from its start
        { "T/Long", false, 0.6, false }, // too late: it would come in long after what it goes with
        { "T/Beep", false, 0.2, false }, // the game counts it over already
        { "T/Hum", true, 3.0, true },    // a loop starts whenever it is ready
    };

    [Theory]
    [MemberData(nameof(Lateness))]
    public void A_clip_still_being_made_starts_once_ready_unless_a_one_shot_would_come_too_late(string clip, bool loop, double readyAfter, bool heard)
    {
        using var rig = new Rig(Clips(ready: false));
        var source = rig.Source("Late", clip, loop);
        source.Play();
        for (var t = 0.0; t < readyAfter; t += 0.05)
        {
            rig.Frame(0.05);
            Assert.All(rig.Pull(Rate / 20), s => Assert.Equal(0, s));
        }
        _ = rig.Sounds.GetPcm(clip); // synthesis finishes
        rig.Frame();
        var after = rig.Pull(Rate / 10);
        var pcm = rig.Pcm(clip);
        Same(heard ? Looped(pcm, 0, after.Length) : new short[after.Length], after);
    }

    [Fact]
    public void Past_the_voice_limit_the_oldest_one_shot_makes_way_and_the_loop_plays_on()
    {
        using var rig = new Rig();
        var hum = rig.Source("Hum", "T/Hum", loop: true);
        hum.Play();
        rig.Frame();
        var heard = new List<short>();
        var drops = new List<(short[], int, int, float)> { (Looped(rig.Pcm("T/Hum"), 0, 4000), 0, int.MaxValue, 1f) };
        const float gain = 1f / 64;
        for (var i = 0; i < SoundMixer.Voices; i++)
        {
            var drop = rig.Source($"Drop{i}", "T/Beep");
            drop.Volume = gain;
            drop.Play();
            rig.Frame(0);
            // The loop holds one voice: the first drop is the one that made way for the last.
            drops.Add((rig.Pcm("T/Beep"), heard.Count, i == 0 ? 10 * (SoundMixer.Voices - 1) : int.MaxValue, gain));
            heard.AddRange(rig.Pull(10));
        }
        heard.AddRange(rig.Pull(4000 - heard.Count));
        Same(Sum(4000, [.. drops]), [.. heard], tolerance: 1);
    }

    [Fact]
    public void Without_a_device_the_game_plays_on_silently_and_says_so_once()
    {
        using var rig = new Rig(device: false);
        var music = rig.Source("Music", "T/Hum", loop: true);
        var beep = rig.Source("Beep", "T/Beep");
        music.Play();
        for (var i = 0; i < 10; i++)
        {
            beep.Play();
            rig.Frame();
        }
        Assert.All(rig.Pull(2000), s => Assert.Equal(0, s));
        Assert.Equal(["No sound device: playing silently"], rig.Log);
        Assert.False(rig.Player.Enabled);
    }
}
