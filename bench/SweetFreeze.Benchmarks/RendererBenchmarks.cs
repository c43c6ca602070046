using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;
using Color = Raylib_cs.Color;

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
    private const int Quad = 18;
    private const string Art = "Splash/BarFill";

    [Params(2_000, 20_000)]
    public int Sprites { get; set; }

    [Params(false, true)]
    public bool Parents { get; set; }

    private Texture2D _texture;
    private Vector2[] _positions = [];
    private World _world = null!;
    private SpriteTextures _textures = null!;
    private Renderer _renderer = null!;
    private Viewport _viewport;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(625, 1000, "renderer benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run under xvfb-run");
        var image = Raylib.GenImageColor(Quad, Quad, Color.White);
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        var random = new Random(7);
        _positions = new Vector2[Sprites];
        for (var i = 0; i < Sprites; i++) _positions[i] = new Vector2(random.NextSingle() * (625 - Quad), random.NextSingle() * (1000 - Quad));

        _world = new World(new GameServices { Sprites = SpriteCatalogue.CreateDefault() });
        _world.MainCamera.Aspect = 0.625f;
        _viewport = Viewport.Fit(625, 1000, 0.625f, Vector2.Zero, _world.MainCamera.OrthographicSize, 1f);
        var unit = Quad / _viewport.PixelsPerUnit;
        for (var i = 0; i < Sprites; i++)
        {
            var p = _positions[i];
            var at = new Vector3((p.X - 312.5f) / _viewport.PixelsPerUnit, (500f - p.Y) / _viewport.PixelsPerUnit, 0);
            GameObject? parent = null;
            if (Parents)
            {
                parent = _world.CreateObject("Group" + i, at);
                at = Vector3.Zero;
            }
            var o = _world.CreateObject("Quad" + i, at, parent);
            var s = o.AddComponent<SpriteRenderer>();
            s.SpritePath = Art;
            s.SizeOverride = new Vector2(unit, unit);
            s.SortingOrder = i % 8;
        }
        _textures = new SpriteTextures((SpriteCatalogue)_world.Sprites, _ => { });
        _textures.Start(SpriteTextures.ClampPpu(_viewport));
        _renderer = new Renderer(_textures, _ => { });
        for (var f = 0; f < 30; f++) GameFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer.Dispose();
        _textures.Dispose();
        Raylib.UnloadTexture(_texture);
        Raylib.CloseWindow();
    }

    [Benchmark(Baseline = true)]
    public void PlainRaylibLoop()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        var source = new Rectangle(0, 0, Quad, Quad);
        var origin = new Vector2(Quad / 2f, Quad / 2f);
        foreach (var p in _positions)
            Raylib.DrawTexturePro(_texture, source, new Rectangle(p.X + Quad / 2f, p.Y + Quad / 2f, Quad, Quad), origin, 0, Color.White);
        Raylib.EndDrawing();
    }

    [Benchmark]
    public void GameRenderer() => GameFrame();

    private void GameFrame()
    {
        Raylib.BeginDrawing();
        _renderer.Draw(_world, _viewport);
        Raylib.EndDrawing();
    }
}
