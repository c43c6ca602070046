using BenchmarkDotNet.Attributes;
using SweetFreeze.Content;

namespace SweetFreeze.Benchmarks;

/// <summary>Start-up cost of the procedural content: the whole atlas, the splash alone, every sound.</summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private static readonly string[] SplashSprites = ["Splash/Background", "Splash/Logo", "Splash/BarFrame", "Splash/BarFill"];
    private SpriteCatalogue _catalogue = null!;

    [GlobalSetup]
    public void Setup() => _catalogue = SpriteCatalogue.CreateDefault();

    /// <summary>Target: at most 1 s wall time on 8 cores.</summary>
    [Benchmark]
    public int BuildWholeAtlas()
    {
        using var atlas = SpriteAtlas.Build(_catalogue, _catalogue.Paths, 100);
        return atlas.Pages.Count;
    }

    /// <summary>What the splash needs before it can show: well under 0.3 s.</summary>
    [Benchmark]
    public int RenderSplash()
    {
        using var atlas = SpriteAtlas.Build(_catalogue, SplashSprites, 100);
        return atlas.Pages.Count;
    }

    [Benchmark]
    public int SynthesiseAllSounds()
    {
        var sounds = SoundCatalogue.CreateDefault();
        sounds.Prepare();
        return sounds.GetPcm("Music/Theme").Length;
    }
}
