using BenchmarkDotNet.Attributes;
using Raylib_cs;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// One drawn frame of many 18 × 18 px quads from one texture: a plain Raylib-cs loop (the baseline) against the
/// game's renderer collecting, sorting and drawing the same number of engine sprites, with and without a parent
/// each. Both run in this one process, in one real window (run under xvfb-run when there is no display).
/// Targets: the game within 1.2 × the plain loop at both sizes, and 0 bytes allocated per frame.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/SweetFreeze.Benchmarks -- --filter '*Renderer*'
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class RendererBenchmarks
{
    [Params(2_000, 20_000)]
    public int Sprites { get; set; }

    [Params(false, true)]
    public bool Parents { get; set; }

    private RendererFixture _fixture = null!;

    [GlobalSetup]
    public void Setup()
    {
        RendererFixture.OpenWindow();
        _fixture = new RendererFixture(Sprites, Parents);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _fixture.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void PlainRaylibLoop() => _fixture.Frame(game: false);

    [Benchmark]
    public void GameRenderer() => _fixture.Frame(game: true);
}
