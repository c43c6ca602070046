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
public class OcclusionBenchmarks : ChooserBenchmark
{
    [Benchmark(Baseline = true)]
    public void EveryQuadWhole() => Draw(everything: true);

    [Benchmark]
    public void HiddenPartsCut() => Draw(everything: false);

    private void Draw(bool everything)
    {
        Frame.Renderer.DrawsEverything = everything;
        Raylib.BeginDrawing();
        Frame.Renderer.Draw(Frame.World, Frame.Viewport);
        Raylib.EndDrawing();
    }
}
