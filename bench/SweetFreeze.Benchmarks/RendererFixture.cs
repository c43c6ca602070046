using System.Numerics;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;
using Color = Raylib_cs.Color;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// Many 18 × 18 px quads from one texture, twice over: as positions for a plain Raylib-cs loop, and as engine
/// sprites (optionally each under a parent of its own) for the game's renderer. Needs a real window: run under
/// xvfb-run when there is no display.
/// </summary>
internal sealed class RendererFixture : IDisposable
{
    public const int Quad = 18;
    private const string Art = "Splash/BarFill";
    public const int Width = 625;
    public const int Height = 1000;

    private readonly Texture2D _texture;
    private readonly Vector2[] _positions;
    private readonly World _world;
    private readonly SpriteTextures _textures;
    private readonly Renderer _renderer;
    private readonly Viewport _viewport;

    /// <summary>Opens the window; one fixture per window, made and disposed on the main thread.</summary>
    public static void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "renderer benchmark");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("no window: run under xvfb-run");
    }

    public RendererFixture(int sprites, bool parents)
    {
        var image = Raylib.GenImageColor(Quad, Quad, Color.White);
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        var random = new Random(7);
        _positions = new Vector2[sprites];
        for (var i = 0; i < sprites; i++) _positions[i] = new Vector2(random.NextSingle() * (Width - Quad), random.NextSingle() * (Height - Quad));

        _world = new World(new GameServices { Sprites = SpriteCatalogue.CreateDefault() });
        _world.MainCamera.Aspect = Width / (float)Height;
        _viewport = Viewport.Fit(Width, Height, _world.MainCamera.Aspect, Vector2.Zero, _world.MainCamera.OrthographicSize, 1f);
        var unit = Quad / _viewport.PixelsPerUnit;
        for (var i = 0; i < sprites; i++)
        {
            var p = _positions[i];
            var at = new Vector3((p.X + Quad / 2f - Width / 2f) / _viewport.PixelsPerUnit, (Height / 2f - p.Y - Quad / 2f) / _viewport.PixelsPerUnit, 0);
            GameObject? parent = null;
            if (parents)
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
        for (var f = 0; f < 30; f++)
        {
            Frame(game: true);
            Frame(game: false);
        }
    }

    public int DrawnLastFrame => _renderer.DrawnLastFrame;

    /// <summary>The draw calls of one frame, up to the batch being handed to GL; the buffer swap is left out.</summary>
    public void Submit(bool game)
    {
        if (game)
        {
            _renderer.Draw(_world, _viewport);
        }
        else
        {
            Raylib.ClearBackground(Color.RayWhite);
            var source = new Rectangle(0, 0, Quad, Quad);
            var origin = new Vector2(Quad / 2f, Quad / 2f);
            foreach (var p in _positions)
                Raylib.DrawTexturePro(_texture, source, new Rectangle(p.X + Quad / 2f, p.Y + Quad / 2f, Quad, Quad), origin, 0, Color.White);
        }
        Rlgl.DrawRenderBatchActive();
    }

    public void Frame(bool game)
    {
        Raylib.BeginDrawing();
        Submit(game);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _renderer.Dispose();
        _textures.Dispose();
        Raylib.UnloadTexture(_texture);
    }
}
