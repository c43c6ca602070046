using BenchmarkDotNet.Attributes;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// The sound device's thread: one second of output with the music and a busy moment's effects sounding, each
/// decoded from its packed clip as it plays. Target: under 10 ms a second of sound with nine voices (a hundredth
/// of a core), and nothing allocated (the thread must never cause a collection).
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private readonly short[] _period = new short[1440];
    private SoundMixer _mixer = null!;

    [Params(1, 9)]
    public int Voices { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var sounds = SoundCatalogue.CreateDefault();
        _mixer = new SoundMixer();
        _mixer.Play(sounds.GetPacked("Music/Theme"), loop: true, 0.5f);
        string[] effects = ["Sfx/Motor", "Sfx/Pour", "Sfx/Water", "Sfx/FreezerHum", "Sfx/Fanfare", "Sfx/Sparkle", "Sfx/Whoosh", "Jingle/1"];
        // Loops, or one-shots long enough to sound through a whole run of the benchmark's second.
        foreach (var e in effects.Take(Voices - 1)) _mixer.Play(sounds.GetPacked(e), loop: true, 1f);
    }

    [Benchmark]
    public int MixOneSecond()
    {
        var done = 0;
        for (; done < SoundCatalogue.SampleRate; done += _period.Length) _mixer.Mix(_period);
        return done;
    }
}
