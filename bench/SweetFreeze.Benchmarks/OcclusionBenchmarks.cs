using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;
using EngineColor = SweetFreeze.Engine.Color;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// A whole frame (through the buffer swap, where a software driver fills the pixels) of a chooser laid out as the
/// game lays it out: background, a framed window with a masked list of cards, and (with <see cref="Card"/>) the
/// shade and a video card over it. Drawn as the renderer cuts it against every quad drawn whole and blended.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/SweetFreeze.Benchmarks -- --filter '*Occlusion*'
/// </summary>
[InProcess]
public class OcclusionBenchmarks
{
    private const int Width = 640;
    private const int Height = 1024;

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
        Build(_world, Card);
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
    public void EveryQuadWhole() => Frame(everything: true);

    [Benchmark]
    public void HiddenPartsCut() => Frame(everything: false);

    private void Frame(bool everything)
    {
        _renderer.DrawsEverything = everything;
        Raylib.BeginDrawing();
        _renderer.Draw(_world, _viewport);
        Raylib.EndDrawing();
    }

    internal static void Build(World w, bool card)
    {
        Sprite(w, "Chooser/BackPink", new Vector3(0, 0, 2), new Vector2(6.4f, 10.2f), 0);
        var centre = new Vector3(-0.3f, 0.1f, 1);
        var size = new Vector2(4.7f, 4.9f);
        Sprite(w, "Chooser/Window", centre, size, 1);
        var mask = w.CreateObject("ListMask", centre).AddComponent<SpriteMask>();
        mask.Size = size;
        mask.ShapeSprite = "Chooser/Window";
        mask.ShowInsideOnly = true;
        mask.FromOrder = 2;
        mask.ToOrder = 3;
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var at = new Vector3(centre.X - 1.5f + col * 1.5f, centre.Y + 1.3f - row * 2.2f, 0.5f);
                Sprite(w, "Chooser/StickCard", at, new Vector2(1.4f, 2f), 2);
                Sprite(w, "PScene1/PopStick" + (row * 3 + col + 1), at, new Vector2(0.37f, 1.5f), 3);
            }
        Sprite(w, "Chooser/StickFrame", centre, new Vector2(5.1f, 5.3f), 4);
        if (!card) return;
        Sprite(w, "UI/Shade", Vector3.Zero, new Vector2(7.3f, 10.6f), 10).Color = new EngineColor(0.13f, 0.07f, 0.17f, 0.62f);
        Sprite(w, "Ads/Rewarded", Vector3.Zero, new Vector2(5.4f, 7.4f), 11);
    }

    private static SpriteRenderer Sprite(World w, string path, Vector3 at, Vector2 size, int order)
    {
        var s = w.CreateObject(path, at).AddComponent<SpriteRenderer>();
        s.SpritePath = path;
        s.SizeOverride = size;
        s.SortingOrder = order;
        return s;
    }
}
