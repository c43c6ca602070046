using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// What grouping quads by texture adds to recording a frame: the chooser of <see cref="OcclusionBenchmarks"/>
/// (with <see cref="Card"/>, the shade and a video card over it) recorded in the order drawn and grouped. Nothing
/// is drawn, so the figure is the main thread's work alone.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/SweetFreeze.Benchmarks -- --filter '*Grouping*'
/// </summary>
[InProcess]
[MemoryDiagnoser]
public class GroupingBenchmarks
{
    [Params(false, true)]
    public bool Card { get; set; }

    private World _world = null!;
    private SpriteTextures _textures = null!;
    private Renderer _renderer = null!;
    private Viewport _viewport;

    [GlobalSetup]
    public void Setup()
    {
        RendererFixture.OpenWindow();
        var catalogue = SpriteCatalogue.CreateDefault();
        _world = new World(new GameServices { Sprites = catalogue });
        _world.MainCamera.Aspect = 0.625f;
        _viewport = Viewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 0.625f, Vector2.Zero, _world.MainCamera.OrthographicSize, 1f);
        OcclusionBenchmarks.Build(_world, Card);
        _textures = new SpriteTextures(catalogue, _ => { });
        _textures.Start(SpriteTextures.ClampPpu(_viewport));
        var paths = _world.Objects.SelectMany(o => o.Components).OfType<SpriteBase>().Select(s => s.SpritePath!).Append("Chooser/Window").Distinct().ToList();
        _textures.Want(paths, paths, _ => 0);
        _textures.StartCatalogue();
        _textures.CompleteUrgent();
        _renderer = new Renderer(_textures, _ => { });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _textures.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public bool InOrder() => Record(keepOrder: true);

    [Benchmark]
    public bool Grouped() => Record(keepOrder: false);

    private bool Record(bool keepOrder)
    {
        _renderer.KeepsOrder = keepOrder;
        return _renderer.Prepare(_world, _viewport, force: true);
    }
}
