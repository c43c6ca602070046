using System.Numerics;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Tests;

/// <summary>
/// The renderer in a real window: what a loaded scene holds hidden and shows later in play (a text larger than any
/// drawn before, far more pictures than it drew so far) is drawn with nothing allocated, as its art is there.
/// </summary>
[Collection(InProcessWindow.Name)]
public class SteadyDrawingTests
{
    private const int Width = 320;
    private const int Height = 240;
    private static readonly string[] Art = ["PScene3/Mold1Color1", "PScene3/Mold3Color2", "PScene3/Mold7Color5"];

    /// <summary>A scene's builder, which returns what it keeps hidden until play shows it.</summary>
    private static readonly (string What, Func<World, GameObject> Build)[] Cases =
    [
        // Taller and wider than any text before it, and the first to need a page for texts.
        ("a name shown over the scene", static w =>
        {
            var name = w.CreateObject("Name", Vector3.Zero);
            var text = name.AddComponent<TextMesh>();
            text.Text = "Yum yum";
            text.Height = 2f;
            name.SetActive(false);
            return name;
        }),
        // Three pictures drawn from the start, then three hundred more, of three textures mixed.
        ("a crowd coming into view", static w =>
        {
            for (var i = 0; i < 3; i++) Sprite(w, Art[i], null, i);
            var crowd = w.CreateObject("Crowd");
            for (var i = 0; i < 300; i++) Sprite(w, Art[i % 3], crowd, i);
            crowd.SetActive(false);
            return crowd;
        }),
    ];

    [WindowFact]
    public void What_a_loaded_scene_shows_in_play_draws_with_nothing_allocated()
    {
        using (InProcessWindow.Open(Width, Height, "steady drawing test"))
        {
            var catalogue = SpriteCatalogue.CreateDefault();
            var failures = new List<string>();
            // The process's first calls into the native libraries make small objects once, whatever the scene: a
            // small text and a picture drawn first pay them, as the game's splash does, and leave the pen's room small.
            Play(catalogue, static w =>
            {
                Sprite(w, Art[0], null, 0);
                var first = w.CreateObject("First", Vector3.Zero).AddComponent<TextMesh>();
                first.Text = "a";
                first.Height = 0.2f;
                return w.CreateObject("Nothing");
            }, [], "warming up");
            foreach (var (what, build) in Cases) Play(catalogue, build, failures, what);
            Assert.Empty(failures);
        }
    }

    /// <summary>Loads the scene, draws it, shows what it keeps hidden and notes what drawing it then allocated.</summary>
    private static void Play(SpriteCatalogue catalogue, Func<World, GameObject> build, List<string> failures, string what)
    {
        var world = InProcessWindow.Scene(catalogue, Width, Height, out var vp);
        GameObject hidden = null!;
        world.RegisterScene(0, w => hidden = build(w));
        world.Boot(0);
        using var textures = new SpriteTextures(catalogue, _ => { });
        textures.Start(SpriteTextures.ClampPpu(vp));
        textures.Want(Art, Art, _ => 0);
        textures.StartCatalogue();
        textures.CompleteUrgent();
        using var renderer = new Renderer(textures, failures.Add);
        for (var f = 0; f < 5; f++) Frame(renderer, world, vp);
        hidden.SetActive(true);
        var painted = renderer.TextsPainted;
        long allocated = 0;
        // Long enough for a new text to go from a picture of its own onto a page.
        for (var f = 0; f < 10; f++) allocated += Frame(renderer, world, vp);
        if (allocated != 0) failures.Add($"{what}: {allocated} bytes allocated once shown");
        if (renderer.DrawnLastFrame == 0) failures.Add($"{what}: nothing drawn");
        if (what.Contains("name", StringComparison.Ordinal) && renderer.TextsPainted - painted < 2)
            failures.Add($"{what}: {renderer.TextsPainted - painted} pictures painted, not one alone and one on a page");
    }

    // The bytes the frame's recording and drawing allocated.
    private static long Frame(Renderer renderer, World world, in Viewport vp)
    {
        Raylib.BeginDrawing();
        var before = GC.GetAllocatedBytesForCurrentThread();
        if (renderer.Prepare(world, vp, force: true)) renderer.Submit();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        return allocated;
    }

    private static void Sprite(World w, string path, GameObject? parent, int i)
    {
        var o = w.CreateObject(path, new Vector3(-2f + i % 20 * 0.2f, -2f + i / 20 * 0.3f, 0), parent);
        var s = o.AddComponent<SpriteRenderer>();
        s.SpritePath = path;
        s.SizeOverride = new Vector2(0.6f, 0.6f);
        s.SortingOrder = i;
    }
}
