using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// Plays the world's audio sources through the sound device. Once a frame every source is reconciled: a new
/// play generation starts it, a stop (or its object going away) stops it. One-shots use an alias of the clip's
/// sound so the same clip can overlap itself; looping sources get a music stream of their own, which loops
/// without a gap. Without a device the player does nothing at all.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    private sealed class Voice
    {
        public int Generation;
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool HasMusic;
        public string Clip = "";
        public bool Loop;
        public bool Pending;
        public double PendingSince;
        public bool Seen;
    }

    /// <summary>
    /// A clip's samples and what was made from them on demand: a sound for one-shots (raylib converts it to the
    /// device's format) and a WAV image in native memory for loops, which the streaming decoder reads in place and
    /// so must outlive every stream made from it.
    /// </summary>
    private sealed class ClipData(short[] pcm)
    {
        public short[] Pcm = pcm;
        public Sound Sound;
        public bool HasSound;
        public byte* Wav;
        public int WavBytes;
    }

    private const double LateStartLimit = 0.4;

    private readonly SoundCatalogue _sounds;
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly Dictionary<string, ClipData> _clips = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, short[]> _pcm = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _gone = [];
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private bool _synthesisStarted;

    public AudioPlayer(SoundCatalogue sounds, Action<string> log)
    {
        _sounds = sounds;
        Raylib.InitAudioDevice();
        Enabled = Raylib.IsAudioDeviceReady();
        if (!Enabled) log("No sound device: playing silently");
    }

    public bool Enabled { get; }

    /// <summary>When every clip was made, in milliseconds since the process started; 0 until then.</summary>
    public long SoundsReadyMs { get; private set; }

    /// <summary>Synthesises every clip on a worker; started once the art is done, so the two never add up in time or memory.</summary>
    public void StartSynthesis()
    {
        if (!Enabled || _synthesisStarted) return;
        _synthesisStarted = true;
        Synthesise();
    }

    // Its own method: the worker's captured names would otherwise cost an allocation in every frame's call above.
    private void Synthesise()
    {
        var names = _sounds.Clips.ToArray();
        // A few at a time: the sounds are needed seconds from now, and each one's working buffers add to the peak.
        _ = Task.Run(() =>
        {
            Parallel.ForEach(names, new ParallelOptions { MaxDegreeOfParallelism = 3 }, n => _pcm[n] = _sounds.GetPcm(n));
            NativeHeap.ReleaseAll();
            SoundsReadyMs = Program.MillisecondsSinceProcessStart();
        });
    }

    /// <summary>Main thread, once a frame after the world stepped.</summary>
    public void Update(World world, double now)
    {
        // Index loops over the sources: a frame of play allocates nothing (an interface's enumerator would).
        var sources = world.AudioSources;
        if (!Enabled)
        {
            // Silent, but an unknown clip still gets its one log line.
            for (var i = 0; i < sources.Count; i++)
                if (sources[i] is { IsPlaying: true, Clip: { } name } && !_sounds.Contains(name) && _unknown.Add(name)) _ = _sounds.GetPcm(name);
            return;
        }
        Raylib.SetMasterVolume(Math.Clamp(world.AudibleVolume, 0f, 1f));
        foreach (var v in _voices.Values) v.Seen = false;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.IsRemoved || string.IsNullOrEmpty(source.Clip)) continue;
            if (!_voices.TryGetValue(source, out var voice))
            {
                voice = new Voice { Generation = source.PlayGeneration };
                _voices[source] = voice;
                // A source that was already playing when first seen (it played before this frame) still starts.
                if (source.IsPlaying) voice.Generation = -1;
            }
            voice.Seen = true;
            var live = source.IsPlaying && source.IsActiveAndEnabled;
            if (live && (voice.Generation != source.PlayGeneration || voice.Clip != source.Clip))
            {
                Stop(voice);
                voice.Generation = source.PlayGeneration;
                voice.Clip = source.Clip!;
                voice.Loop = source.Loop;
                voice.Pending = true;
                voice.PendingSince = now;
            }
            else if (!live && (voice.Pending || IsSounding(voice)))
            {
                Stop(voice);
            }
            if (voice.Pending) TryStart(voice, now);
            var volume = Math.Clamp(source.Volume, 0f, 1f);
            if (voice.HasAlias) Raylib.SetSoundVolume(voice.Alias, volume);
            if (voice.HasMusic)
            {
                Raylib.SetMusicVolume(voice.Music, volume);
                Raylib.UpdateMusicStream(voice.Music);
            }
        }
        _gone.Clear();
        foreach (var (source, voice) in _voices)
            if (!voice.Seen) _gone.Add(source);
        foreach (var source in _gone)
        {
            Release(_voices[source]);
            _voices.Remove(source);
        }
    }

    private static bool IsSounding(Voice v) =>
        (v.HasAlias && Raylib.IsSoundPlaying(v.Alias)) || (v.HasMusic && Raylib.IsMusicStreamPlaying(v.Music));

    private void TryStart(Voice v, double now)
    {
        var clip = Clip(v.Clip);
        if (clip is null)
        {
            // Still being synthesised; a one-shot that would come in late is dropped, a loop starts whenever ready.
            if (!v.Loop && now - v.PendingSince > LateStartLimit) v.Pending = false;
            return;
        }
        v.Pending = false;
        if (v.Loop)
        {
            if (v.HasMusic) Raylib.UnloadMusicStream(v.Music);
            EnsureWav(clip);
            fixed (byte* type = ".wav\0"u8) v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, clip.Wav, clip.WavBytes);
            v.HasMusic = Raylib.IsMusicValid(v.Music);
            if (!v.HasMusic) return;
            v.Music.Looping = true;
            Raylib.PlayMusicStream(v.Music);
        }
        else
        {
            if (!v.HasAlias)
            {
                EnsureSound(clip);
                v.Alias = Raylib.LoadSoundAlias(clip.Sound);
                v.HasAlias = true;
            }
            Raylib.PlaySound(v.Alias);
        }
    }

    private static void Stop(Voice v)
    {
        v.Pending = false;
        if (v.HasAlias) Raylib.StopSound(v.Alias);
        if (v.HasMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            v.HasMusic = false;
        }
    }

    private static void Release(Voice v)
    {
        Stop(v);
        if (v.HasAlias)
        {
            Raylib.UnloadSoundAlias(v.Alias);
            v.HasAlias = false;
        }
    }

    /// <summary>The clip's samples once synthesised; null while they are not ready.</summary>
    private ClipData? Clip(string name)
    {
        if (_clips.TryGetValue(name, out var c)) return c;
        if (!_pcm.TryGetValue(name, out var pcm))
        {
            if (_sounds.Contains(name)) return null;
            pcm = _sounds.GetPcm(name); // unknown clip: a moment of silence and one log line
        }
        c = new ClipData(pcm);
        _clips[name] = c;
        return c;
    }

    private static void EnsureSound(ClipData c)
    {
        if (c.HasSound) return;
        fixed (short* samples = c.Pcm)
        {
            var wave = new Wave { SampleCount = (uint)c.Pcm.Length, SampleRate = SoundCatalogue.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
            c.Sound = Raylib.LoadSoundFromWave(wave);
        }
        c.HasSound = true;
    }

    private static void EnsureWav(ClipData c)
    {
        if (c.Wav != null) return;
        c.WavBytes = 44 + c.Pcm.Length * 2;
        c.Wav = (byte*)NativeMemory.Alloc((nuint)c.WavBytes);
        WriteWav(new Span<byte>(c.Wav, c.WavBytes), c.Pcm);
    }

    private static void WriteWav(Span<byte> dst, short[] pcm)
    {
        var data = pcm.Length * 2;
        "RIFF"u8.CopyTo(dst);
        BinaryPrimitives.WriteInt32LittleEndian(dst[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(dst[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(dst[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(dst[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(dst[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(dst[24..], SoundCatalogue.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(dst[28..], SoundCatalogue.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(dst[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(dst[34..], 16);
        "data"u8.CopyTo(dst[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(dst[40..], data);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(dst[44..]);
    }

    public void Dispose()
    {
        if (!Enabled) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var c in _clips.Values)
        {
            if (c.HasSound) Raylib.UnloadSound(c.Sound);
            if (c.Wav != null) NativeMemory.Free(c.Wav);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
