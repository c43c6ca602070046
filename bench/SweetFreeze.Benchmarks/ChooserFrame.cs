/*
 * Builds a fixed chooser scene in a real window and keeps the world, viewport, textures and
 * renderer together for the benchmarks that derive from ChooserBenchmark. BenchmarkDotNet sets
 * Card, Setup opens a frame through Open, the benchmark methods prepare or draw it, and Cleanup
 * disposes it. Open fills the world before asking for textures, because the list of art to load is
 * read from the sprites in it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;
using EngineColor = SweetFreeze.Engine.Color;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// A chooser laid out as the game lays it out, in a window of the benchmark's own with its art on the GPU:
/// background, a framed window with a masked list of cards, and (with a card) the shade and a video card over it.
/// </summary>
internal sealed class ChooserFrame : IDisposable
{
    private ChooserFrame(World world, Viewport viewport, SpriteTextures textures, Renderer renderer)
    {
        World = world;
        Viewport = viewport;
        Textures = textures;
        Renderer = renderer;
    }

    public World World { get; }
    public Viewport Viewport { get; }
    public SpriteTextures Textures { get; }
    public Renderer Renderer { get; }

    public static ChooserFrame Open(bool card)
    {
        // The window comes first: the viewport takes its render size, and uploading textures needs
        // its GL context.
        RendererFixture.OpenWindow();
        var catalogue = SpriteCatalogue.CreateDefault();
        var world = new World(new GameServices { Sprites = catalogue });
        world.MainCamera.Aspect = 0.625f;
        var viewport = Viewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 0.625f, Vector2.Zero, world.MainCamera.OrthographicSize, 1f);
        Build(world, card);
        var textures = new SpriteTextures(catalogue, _ => { });
        textures.Start(SpriteTextures.ClampPpu(viewport));
        // The mask names its shape through ShapeSprite, which this query does not read, so that
        // path is appended; Distinct drops the repeat.
        var paths = world.Objects.SelectMany(o => o.Components).OfType<SpriteBase>().Select(s => s.SpritePath!).Append("Chooser/Window").Distinct().ToList();
        textures.Want(paths, paths, _ => 0);
        textures.StartCatalogue();
        textures.CompleteUrgent();
        return new ChooserFrame(world, viewport, textures, new Renderer(textures, _ => { }));
    }

    public void Dispose()
    {
        // The reverse of creation: the renderer was built on the textures, and the window's GL
        // context must outlive both.
        Renderer.Dispose();
        Textures.Dispose();
        Raylib.CloseWindow();
    }

    private static void Build(World w, bool card)
    {
        Sprite(w, "Chooser/BackPink", new Vector3(0, 0, 2), new Vector2(6.4f, 10.2f), 0);
        var centre = new Vector3(-0.3f, 0.1f, 1);
        var size = new Vector2(4.7f, 4.9f);
        Sprite(w, "Chooser/Window", centre, size, 1);
        var mask = w.CreateObject("ListMask", centre).AddComponent<SpriteMask>();
        mask.Size = size;
        mask.ShapeSprite = "Chooser/Window";
        mask.ShowInsideOnly = true;
        // The range names the cards (2) and sticks (3); the window (1) and frame (4) lie outside
        // it.
        mask.FromOrder = 2;
        mask.ToOrder = 3;
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                // Row 2, column 0 lands at (-1.8, -3), so its card spans y -4 to -2 and crosses
                // the window's lower edge at -2.35, giving the mask something to cut.
                var at = new Vector3(centre.X - 1.5f + col * 1.5f, centre.Y + 1.3f - row * 2.2f, 0.5f);
                Sprite(w, "Chooser/StickCard", at, new Vector2(1.4f, 2f), 2);
                Sprite(w, "PScene1/PopStick" + (row * 3 + col + 1), at, new Vector2(0.37f, 1.5f), 3);
            }
        Sprite(w, "Chooser/StickFrame", centre, new Vector2(5.1f, 5.3f), 4);
        if (!card) return;
        Sprite(w, "Ads/Shade", Vector3.Zero, new Vector2(7.3f, 10.6f), 10).Color = new EngineColor(0.13f, 0.07f, 0.17f, 0.85f);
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

/// <summary>A benchmark over the chooser's frame, with and without the shade and a video card over it.</summary>
public abstract class ChooserBenchmark
{
    [Params(false, true)]
    public bool Card { get; set; }

    /// <summary>
    /// Null until Setup has run; internal because a public class cannot expose the internal
    /// ChooserFrame publicly.
    /// </summary>
    internal ChooserFrame Frame { get; private set; } = null!;

    [GlobalSetup]
    public void Setup() => Frame = ChooserFrame.Open(Card);

    [GlobalCleanup]
    public void Cleanup() => Frame.Dispose();
}
