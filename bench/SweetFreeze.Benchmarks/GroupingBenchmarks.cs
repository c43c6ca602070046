using BenchmarkDotNet.Attributes;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// What grouping quads by texture adds to recording a frame: the chooser of <see cref="ChooserFrame"/>
/// (with <see cref="Card"/>, the shade and a video card over it) recorded in the order drawn and grouped. Nothing
/// is drawn, so the figure is the main thread's work alone.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/SweetFreeze.Benchmarks -- --filter '*Grouping*'
/// </summary>
[InProcess]
[MemoryDiagnoser]
public class GroupingBenchmarks : ChooserBenchmark
{
    [Benchmark(Baseline = true)]
    public bool InOrder() => Record(keepOrder: true);

    [Benchmark]
    public bool Grouped() => Record(keepOrder: false);

    private bool Record(bool keepOrder)
    {
        Frame.Renderer.KeepsOrder = keepOrder;
        return Frame.Renderer.Prepare(Frame.World, Frame.Viewport, force: true);
    }
}
