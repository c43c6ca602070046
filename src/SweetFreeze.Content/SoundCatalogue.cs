using SweetFreeze.Content.Audio;
using SweetFreeze.Engine;

namespace SweetFreeze.Content;

/// <summary>
/// Every sound of the game by clip name, synthesised on first use (mono, 16-bit) and kept packed: the only copy
/// of its samples, which the player decodes as it mixes.
/// Effects are levelled to one loudness; the music sits well below them so it never covers a click or a jingle.
/// </summary>
public sealed class SoundCatalogue : IAudioLibrary
{
    public const int SampleRate = 44100;

    // Loudness targets (RMS, full scale = 1) and the ceiling no sample may pass.
    internal const float EffectRms = 0.2f;
    internal const float MusicRms = 0.055f;
    internal const float Ceiling = 0.88f;

    private sealed class Clip
    {
        public Clip(double seconds, bool loops, bool isMusic, Func<float[]> make)
        {
            Seconds = seconds;
            Loops = loops;
            IsMusic = isMusic;
            Make = make;
            Packed = new Lazy<PackedPcm>(() => Finish(this), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        public double Seconds { get; }
        public bool Loops { get; }
        public bool IsMusic { get; }
        public Func<float[]> Make { get; }
        public Lazy<PackedPcm> Packed { get; }
    }

    private static readonly PackedPcm Silence = PackedPcm.Pack(new short[SampleRate / 50]);

    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>Receives one line per unknown clip name.</summary>
    public Action<string>? Log { get; set; }

    public IReadOnlyList<string> Clips => _names;

    public static SoundCatalogue CreateDefault()
    {
        var c = new SoundCatalogue();
        c.Add("Music/Theme", Music.Length, loops: true, music: true, Music.Theme);
        c.Add("Sfx/Click", 0.07, false, false, Effects.Click);
        c.Add("Sfx/Pop", 0.2, false, false, Effects.Pop);
        c.Add("Sfx/Whoosh", 0.6, false, false, Effects.Whoosh);
        c.Add("Sfx/Pour", 1.5, false, false, Effects.Pour);
        c.Add("Sfx/Water", 1.6, false, false, Effects.Water);
        c.Add("Sfx/Motor", 2.0, loops: true, music: false, Effects.Motor);
        c.Add("Sfx/Crack", 0.45, false, false, Effects.Crack);
        c.Add("Sfx/Bite", 0.45, false, false, Effects.Bite);
        c.Add("Sfx/Sparkle", 1.1, false, false, Effects.Sparkle);
        c.Add("Sfx/Fanfare", 1.7, false, false, Effects.Fanfare);
        c.Add("Sfx/Correct", 0.7, false, false, Effects.Correct);
        c.Add("Sfx/Wrong", 0.65, false, false, Effects.Wrong);
        c.Add("Sfx/Tick", 0.08, false, false, Effects.Tick);
        c.Add("Sfx/Locked", 0.5, false, false, ShellSounds.Locked);
        c.Add("Sfx/FreezerHum", 2.0, loops: true, music: false, PopsicleSounds.FreezerHum);
        c.Add("Sfx/FreezerDoor", 0.7, false, false, PopsicleSounds.FreezerDoor);
        c.Add("Sfx/Crunch", 0.35, false, false, PopsicleSounds.Crunch);
        c.Add("Sfx/Thump", 0.4, false, false, IceCreamSounds.Thump);
        double[] jingleLengths = [0.8, 0.9, 1.0, 0.9, 1.0, 1.0, 0.85, 0.9, 1.1, 0.9, 1.0, 1.1];
        for (var i = 1; i <= Jingles.Count; i++)
        {
            var n = i;
            c.Add($"Jingle/{i}", jingleLengths[i - 1], false, false, () => Jingles.Make(n));
        }
        return c;
    }

    internal void Add(string name, double seconds, bool loops, bool music, Func<float[]> make)
    {
        _clips[name] = new Clip(seconds, loops, music, make);
        _names.Add(name);
    }

    private static PackedPcm Finish(Clip clip)
    {
        var samples = clip.Make();
        var expected = (int)Math.Round(clip.Seconds * SampleRate);
        if (samples.Length != expected) Array.Resize(ref samples, expected);
        // Loops must not be faded: their ends meet each other.
        if (!clip.Loops) Audio.Synth.Fade(samples, 0.002, Math.Min(0.15, clip.Seconds * 0.2));
        // A touch of soft saturation lifts the quiet parts of short hits so every effect sounds about as loud.
        if (!clip.IsMusic) Audio.Synth.Saturate(samples, 1.8f);
        Audio.Synth.Level(samples, clip.IsMusic ? MusicRms : EffectRms, clip.IsMusic ? Ceiling * 0.6f : Ceiling);
        return PackedPcm.Pack(Audio.Synth.ToPcmInPlace(samples));
    }

    /// <summary>Synthesises every clip now, in parallel, so the first play of each costs nothing.</summary>
    public void Prepare() => Parallel.ForEach(_clips.Values, c => _ = c.Packed.Value);

    public bool Contains(string clip) => clip != null && _clips.ContainsKey(clip);

    /// <summary>Length in seconds, known without synthesising; 0 for an unknown clip.</summary>
    public float GetLength(string clip) =>
        clip != null && _clips.TryGetValue(clip, out var c) ? (float)(Math.Round(c.Seconds * SampleRate) / SampleRate) : 0f;

    /// <summary>True for clips meant to repeat (the music, the machine hum).</summary>
    public bool IsLooping(string clip) => clip != null && _clips.TryGetValue(clip, out var c) && c.Loops;

    /// <summary>The clip's packed samples if they were made already; never starts making them.</summary>
    public bool TryGetReady(string clip, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PackedPcm? packed)
    {
        packed = clip != null && _clips.TryGetValue(clip, out var c) && c.Packed.IsValueCreated ? c.Packed.Value : null;
        return packed != null;
    }

    /// <summary>The clip's packed samples, made now if need be; an unknown clip gives a twentieth of a second of silence and one log line.</summary>
    public PackedPcm GetPacked(string clip)
    {
        if (clip != null && _clips.TryGetValue(clip, out var c)) return c.Packed.Value;
        bool first;
        lock (_gate) first = _reportedMissing.Add(clip ?? "");
        if (first) Log?.Invoke($"Missing sound: {clip}");
        return Silence;
    }

    /// <summary>The clip's samples in a new array, for checks and tools; see <see cref="GetPacked"/>.</summary>
    public short[] GetPcm(string clip) => GetPacked(clip).Unpack();

    /// <summary>Writes a mono 16-bit PCM WAV file, for listening checks.</summary>
    public static void WriteWav(short[] pcm, int sampleRate, string file)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        ArgumentNullException.ThrowIfNull(file);
        using var stream = File.Create(file);
        using var w = new BinaryWriter(stream);
        var dataBytes = pcm.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in pcm) w.Write(s);
    }
}
