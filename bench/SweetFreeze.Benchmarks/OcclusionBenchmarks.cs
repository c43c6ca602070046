using BenchmarkDotNet.Attributes;
using Raylib_cs;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// A whole frame (through the buffer swap, where a software driver fills the pixels) of the chooser of
/// <see cref="ChooserFrame"/> (with <see cref="Card"/>, the shade and a video card over it). Drawn as the renderer
/// cuts it against every quad drawn whole and blended.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/SweetFreeze.Benchmarks -- --filter '*Occlusion*'
/// </summary>
[InProcess]
public class OcclusionBenchmarks
{
    [Params(false, true)]
    public bool Card { get; set; }

    private ChooserFrame _frame = null!;

    [GlobalSetup]
    public void Setup() => _frame = ChooserFrame.Open(Card);

    [GlobalCleanup]
    public void Cleanup() => _frame.Dispose();

    [Benchmark(Baseline = true)]
    public void EveryQuadWhole() => Frame(everything: true);

    [Benchmark]
    public void HiddenPartsCut() => Frame(everything: false);

    private void Frame(bool everything)
    {
        _frame.Renderer.DrawsEverything = everything;
        Raylib.BeginDrawing();
        _frame.Renderer.Draw(_frame.World, _frame.Viewport);
        Raylib.EndDrawing();
    }
}
