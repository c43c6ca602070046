using SweetFreeze.Content;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// Plays the world's audio sources through the sound device. Once a frame every source is reconciled: a new
/// play generation starts it, a stop (or its object going away) stops it. Each sounding source is one voice of
/// the mixer, read straight from the catalogue's packed samples; a source restarted while still sounding starts
/// over, and other sources of the same clip overlap it. Without a device the player does nothing at all.
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    private sealed class Voice
    {
        public int Generation;
        public int Id;
        public float Gain;
        public string Clip = "";
        public bool Loop;
        public bool Pending;
        public double PendingSince;
        public bool Seen;
    }

    private const double LateStartLimit = 0.4;

    private readonly SoundCatalogue _sounds;
    private readonly SoundMixer _mixer = new();
    private readonly IDisposable? _output;
    // Made with room for every scene's sources: a source first heard in play takes a spare voice, not a new one.
    private const int VoiceRoom = 128;
    private readonly Dictionary<AudioSource, Voice> _voices = new(VoiceRoom);
    private readonly Stack<Voice> _spare = new(VoiceRoom);
    private readonly List<AudioSource> _gone = new(VoiceRoom);
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private bool _synthesisStarted;

    public AudioPlayer(SoundCatalogue sounds, Action<string> log) : this(sounds, log, SoundOutput.Open)
    {
    }

    /// <summary>With the device that plays the mixer's output; the opener answers null when there is none.</summary>
    internal AudioPlayer(SoundCatalogue sounds, Action<string> log, Func<SoundMixer, IDisposable?> open)
    {
        _sounds = sounds;
        for (var i = 0; i < VoiceRoom; i++) _spare.Push(new Voice());
        _output = open(_mixer);
        Enabled = _output is not null;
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
        var longest = names.MaxBy(_sounds.GetLength);
        // A few at a time: the sounds are needed seconds from now, and each one's working buffers add to the peak.
        _ = Task.Run(() =>
        {
            // The longest (the music, wanted first) comes alone: its working buffers are most of what synthesis
            // takes, and a collection after it lets the rest reuse that room instead of adding to it.
            if (longest is not null)
            {
                _ = _sounds.GetPacked(longest);
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            }
            Parallel.ForEach(names, new ParallelOptions { MaxDegreeOfParallelism = 3 }, n => _ = _sounds.GetPacked(n));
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
                if (sources[i] is { IsPlaying: true, Clip: { } name } && !_sounds.Contains(name) && _unknown.Add(name)) _ = _sounds.GetPacked(name);
            return;
        }
        _mixer.Master = world.AudibleVolume;
        foreach (var v in _voices.Values) v.Seen = false;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.IsRemoved || string.IsNullOrEmpty(source.Clip)) continue;
            if (!_voices.TryGetValue(source, out var voice))
            {
                voice = _spare.Count > 0 ? _spare.Pop() : new Voice();
                voice.Generation = source.PlayGeneration;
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
            else if (!live && (voice.Pending || !PlayedOut(source)))
            {
                Stop(voice);
            }
            var volume = Math.Clamp(source.Volume, 0f, 1f);
            if (voice.Pending) TryStart(voice, now, volume);
            if (voice.Id != 0 && volume != voice.Gain)
            {
                voice.Gain = volume;
                _mixer.SetGain(voice.Id, volume);
            }
        }
        _gone.Clear();
        foreach (var (source, voice) in _voices)
            if (!voice.Seen) _gone.Add(source);
        foreach (var source in _gone)
        {
            var voice = _voices[source];
            Stop(voice);
            _voices.Remove(source);
            voice.Clip = "";
            voice.Loop = false;
            voice.Gain = 0;
            _spare.Push(voice);
        }
    }

    /// <summary>
    /// A one-shot the game counts as over: its voice started up to a frame later, so it is left to finish by
    /// itself rather than lose its last moment.
    /// </summary>
    private bool PlayedOut(AudioSource source) =>
        !source.Loop && source.IsActiveAndEnabled && source.Time >= _sounds.GetLength(source.Clip!);

    private void TryStart(Voice v, double now, float volume)
    {
        var samples = Samples(v.Clip);
        if (samples is null)
        {
            // Still being synthesised; a one-shot that would come in late is dropped, a loop starts whenever ready.
            if (!v.Loop && now - v.PendingSince > LateStartLimit) v.Pending = false;
            return;
        }
        v.Pending = false;
        v.Gain = volume;
        v.Id = _mixer.Play(samples, v.Loop, volume);
    }

    private void Stop(Voice v)
    {
        v.Pending = false;
        if (v.Id == 0) return;
        _mixer.Stop(v.Id);
        v.Id = 0;
    }

    /// <summary>The clip's samples once synthesised; null while they are not ready.</summary>
    private PackedPcm? Samples(string name)
    {
        if (_sounds.TryGetReady(name, out var packed)) return packed;
        // Unknown clip: a moment of silence and one log line.
        return _sounds.Contains(name) ? null : _sounds.GetPacked(name);
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Stop(v);
        _voices.Clear();
        _output?.Dispose();
    }
}
