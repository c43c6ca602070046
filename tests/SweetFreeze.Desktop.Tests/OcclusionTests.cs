using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using SweetFreeze.Content;
using SweetFreeze.Desktop.Window;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using EngineColor = SweetFreeze.Engine.Color;

namespace SweetFreeze.Desktop.Tests;

/// <summary>
/// The renderer in a real window of this process: each layout of the game's own art is drawn once as it is cut
/// (stage, hidden parts and clear middles left out, opaque runs unblended) and once with every quad whole and
/// blended, and the two pictures are read back and compared pixel by pixel.
/// </summary>
[Collection(InProcessWindow.Name)]
public class OcclusionTests
{
    private const int Width = 601;
    private const int Height = 947;

    /// <summary>Layouts built like the scenes that draw the most (a masked list of cards in a framed window, the shade with a card over it) and a few odd cases.</summary>
    private static readonly string[] Layouts = ["chooser", "chooser under a card", "list without its frame", "turned, flipped and faded"];

    [WindowFact]
    public void Cutting_what_is_hidden_leaves_the_picture_as_drawing_everything_does()
    {
        var failures = InWindow(Layouts, Build, (layout, renderer, world, vp, found) =>
        {
            var (cut, cutScreens) = Picture(renderer, world, vp, everything: false);
            var (whole, wholeScreens) = Picture(renderer, world, vp, everything: true);

            // Nothing was cut, and the comparison would prove nothing.
            if (cutScreens > wholeScreens - 0.5f) found.Add($"{layout}: {cutScreens:F2} screens cut against {wholeScreens:F2} whole");
            // A cut piece's texture coordinates may round a hair differently from the whole quad's: one step of
            // one channel, never more. A seam, a hole or a piece drawn twice is far more than that.
            var (worst, at) = Worst(cut, whole);
            if (worst > 1) found.Add($"{layout}: a channel differs by {worst} at ({at.X}, {at.Y})");
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Layouts of two textures (a card's page and its label's text) where quads may change places to be drawn
    /// together and where they may not, as the label of one card lies under the next, a turned card's corner or a
    /// masked card reaches it: drawn in the order recorded and grouped by texture, the pictures match exactly.
    /// </summary>
    /// <remarks>Grouped, apart, the cards go together and so do their labels (at most so many texture changes); where labels lie under cards, most stay in turn (none).</remarks>
    private static readonly (string Layout, int? MostChanges)[] Groupings =
    [
        ("labelled cards apart", 2),
        ("labelled cards piled", null),
        ("turned cards touching labels", null),
        // The masked cards and the card outside the mask are drawn under different stencil tests.
        ("masked labelled cards", 5),
        ("opaque tiles under labels", 2),
    ];

    [WindowFact]
    public void Drawing_quads_grouped_by_texture_leaves_the_picture_as_drawing_them_in_order_does()
    {
        var failures = InWindow(Groupings.Select(g => g.Layout), BuildGrouping, (layout, renderer, world, vp, found) =>
        {
            var (ordered, _) = Picture(renderer, world, vp, everything: false, keepOrder: true);
            var orderedChanges = renderer.Stats.TextureChanges;
            var (grouped, _) = Picture(renderer, world, vp, everything: false);
            var groupedChanges = renderer.Stats.TextureChanges;
            var (worst, at) = Worst(grouped, ordered);
            // The same quads, only reordered where they share no pixel: not even a rounding step may differ.
            if (worst > 0) found.Add($"{layout}: a channel differs by {worst} at ({at.X}, {at.Y})");
            var most = Groupings.Single(g => g.Layout == layout).MostChanges;
            if (groupedChanges > (most ?? orderedChanges)) found.Add($"{layout}: {groupedChanges} texture changes grouped ({orderedChanges} in order)");
            if (most is null && groupedChanges * 2 < orderedChanges) found.Add($"{layout}: {groupedChanges} texture changes grouped against {orderedChanges} in order, though labels lie under cards");
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Draws each layout of the game's own art in a real window of this process, its art on the GPU, and collects what the check finds.</summary>
    private static List<string> InWindow(IEnumerable<string> layouts, Action<World, string> build, Action<string, Renderer, World, Viewport, List<string>> check)
    {
        using (InProcessWindow.Open(Width, Height, "occlusion test"))
        {
            var catalogue = SpriteCatalogue.CreateDefault();
            var failures = new List<string>();
            foreach (var layout in layouts)
            {
                var world = new World(new GameServices { Sprites = catalogue });
                world.MainCamera.Aspect = 0.625f;
                var vp = Viewport.Fit(Width, Height, world.MainCamera.Aspect, Vector2.Zero, world.MainCamera.OrthographicSize, 1f);
                build(world, layout);
                using var textures = new SpriteTextures(catalogue, _ => { });
                textures.Start(SpriteTextures.ClampPpu(vp));
                var paths = world.Objects.SelectMany(o => o.Components).OfType<SpriteBase>().Select(s => s.SpritePath!)
                    .Concat(world.Objects.SelectMany(o => o.Components).OfType<SpriteMask>().Select(m => m.ShapeSprite!)).Distinct().ToList();
                textures.Want(paths, paths, _ => 0);
                textures.StartCatalogue();
                textures.CompleteUrgent();
                using var renderer = new Renderer(textures, failures.Add);
                check(layout, renderer, world, vp, failures);
            }
            return failures;
        }
    }

    /// <summary>The largest difference of one channel between two pictures, and where it is.</summary>
    private static (int Worst, (int X, int Y) At) Worst(byte[] a, byte[] b)
    {
        var worst = 0;
        var at = (0, 0);
        for (var i = 0; i < a.Length; i++)
        {
            var d = Math.Abs(a[i] - b[i]);
            if (d <= worst) continue;
            worst = d;
            at = (i / 4 % Width, i / 4 / Width);
        }
        return (worst, at);
    }

    /// <summary>
    /// The stick and mold choosers, played through real taps with the house ads on, up to the end of mold 4's video
    /// card (the shade and the card over the scrolled list): each draws at most two and a half screens a frame.
    /// </summary>
    [WindowFact]
    public void The_choosers_draw_at_most_two_and_a_half_screens_a_frame_with_a_video_card_up()
    {
        using var dir = new TempFolder();
        var walk = StepSceneTable.WholeGameScript(_ => []);
        var video = walk.IndexOf(Walk.Wait(HouseAdService.RewardedSeconds + 1));
        Assert.True(video > 0, "the mold chooser's walk no longer waits for a video");
        var lines = walk.Take(video + 1).ToList();
        // The stick chooser is picked from at once: a moment's look gives it steady frames to measure.
        var sticks = lines.IndexOf(Walk.WaitScene(SceneIndex.PopStick, 60));
        Assert.True(sticks > 0, "the walk no longer waits for the stick chooser");
        lines.Insert(sticks + 1, Walk.Wait(3));
        var scenes = PlayForReport(dir, lines, ads: "on");
        foreach (var scene in new[] { SceneIndex.PopStick, SceneIndex.PopMold })
        {
            Assert.True(scenes.TryGetValue(scene, out var s) && s.GetProperty("steadyFrames").GetInt32() > 0, $"scene {scene} has no steady frames");
            var screens = s.GetProperty("overdrawScreens").GetProperty("median").GetDouble();
            Assert.True(screens <= 2.5, $"scene {scene} draws {screens} screens a frame");
        }
    }

    /// <summary>
    /// The whole game, both recipes, played through real taps with the ads off: each scene draws its steady frames in a
    /// handful of texture changes, its background, its parts and the things picked earlier coming from its own pages,
    /// the frame's from one more, the texts drawn between them being what is left.
    /// </summary>
    [WindowFact]
    public void Every_scene_draws_in_a_handful_of_texture_changes()
    {
        using var dir = new TempFolder();
        var opens = Walk.WaitScene(SceneIndex.Selection).Split(' ')[0] + " ";
        // A moment's look at each scene as it opens gives it steady frames to measure, however busy the machine.
        var lines = StepSceneTable.WholeGameScript(_ => []).SelectMany(l => l.StartsWith(opens, StringComparison.Ordinal) ? [l, Walk.Wait(2)] : new[] { l }).ToList();
        var checks = StepSceneTable.All.Select(s => (s.Index, Most: 3)).Prepend((SceneIndex.Selection, 2)).ToList();
        var scenes = PlayForReport(dir, lines, ads: "off");
        var failures = new List<string>();
        foreach (var (scene, most) in checks)
        {
            if (!scenes.TryGetValue(scene, out var s) || s.GetProperty("steadyFrames").GetInt32() == 0)
            {
                failures.Add($"scene {scene} has no steady frames");
                continue;
            }
            var changes = s.GetProperty("textureChanges").GetProperty("median").GetDouble();
            if (changes > most) failures.Add($"scene {scene} draws in {changes} texture changes, more than {most}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Plays the script's lines (then quits) in a real window at speed 8 and returns its report's scenes by number.</summary>
    private static Dictionary<int, JsonElement> PlayForReport(TempFolder dir, List<string> lines, string ads)
    {
        var script = dir.File("walk.txt");
        File.WriteAllLines(script, [.. lines, "quit"]);
        var report = dir.File("perf.json");
        using var display = VirtualDisplay.StartIfNeeded();
        var r = DesktopProcess.Run(["--script", script, "--ads", ads, "--speed", "8", "--data-dir", dir.File("data"), "--max-seconds", "600", "--perf-report", report],
            TimeSpan.FromMinutes(4), display: display);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Error}");
        return PerfReportTests.Read(report).GetProperty("scenes").EnumerateArray().ToDictionary(s => s.GetProperty("scene").GetInt32(), s => s);
    }

    private static (byte[] Pixels, float Screens) Picture(Renderer renderer, World world, in Viewport vp, bool everything, bool keepOrder = false)
    {
        renderer.DrawsEverything = everything;
        renderer.KeepsOrder = keepOrder;
        return (ScreenPicture.Draw(renderer, world, vp), renderer.Stats.Overdraw);
    }

    private static void Build(World w, string layout)
    {
        // Odd sizes and places, so edges fall between pixels and pictures are drawn a little off their own scale.
        Sprite(w, "Chooser/BackPink", new Vector3(0.013f, -0.02f, 2), new Vector2(6.41f, 10.17f), 0);
        if (layout == "turned, flipped and faded")
        {
            var flipped = Sprite(w, "Chooser/StickCard", new Vector3(-1.1f, 1.3f, 0), new Vector2(2.3f, 3.1f), 5);
            flipped.FlipX = true;
            var upside = Sprite(w, "Chooser/Window", new Vector3(0.7f, -0.4f, 0), new Vector2(3.9f, 3.3f), 4);
            upside.Transform.LocalScale = new Vector3(1, -1, 1);
            var turned = Sprite(w, "Chooser/StickCard", new Vector3(0.5f, 2.1f, 0), new Vector2(2.1f, 2.9f), 3);
            turned.Transform.LocalEulerAngles = new Vector3(0, 0, 17);
            // Half see-through: it hides nothing under it.
            var faded = Sprite(w, "Chooser/StickCard", new Vector3(1.2f, -2.6f, 0), new Vector2(2.6f, 3.3f), 6);
            faded.Color = new EngineColor(1, 1, 1, 0.5f);
            Sprite(w, "Chooser/StickCard", new Vector3(1.5f, -2.2f, 0), new Vector2(1.7f, 2.2f), 2);
            // Stretched well past its own size, so smooth scaling reads far across each pixel of its clear middle's edge.
            Sprite(w, "Chooser/StickFrame", new Vector3(-0.2f, 0.3f, 0), new Vector2(6.6f, 8.1f), 7);
            // Opaque pictures whose edges fall at every fraction of a pixel, over the frame and the cards.
            for (var i = 0; i < 6; i++) Sprite(w, "Chooser/BackPink", new Vector3(-2.3f + i * 0.61f, -3.1f + i * 0.537f, 0), new Vector2(0.5f + i * 0.0113f, 0.71f + i * 0.0171f), 8);
            // Opaque pictures under others a little smaller: each keeps a strip of about a pixel along its sides.
            for (var i = 0; i < 8; i++)
            {
                var at = new Vector3(-2.6f + i * 0.71f + i * 0.0029f, 3.9f - i * 0.0037f, 0);
                Sprite(w, "Chooser/BackMint", at, new Vector2(0.6f, 0.7f), 9);
                Sprite(w, "Chooser/BackPink", at + new Vector3(0.0013f * i, -0.0011f * i, 0), new Vector2(0.6f - 0.0161f, 0.7f - 0.0157f), 10);
            }
            return;
        }
        var centre = new Vector3(-0.31f, 0.07f, 1);
        var size = new Vector2(4.73f, 4.91f);
        Sprite(w, "Chooser/Window", centre, size, 1);
        var mask = w.CreateObject("ListMask", centre).AddComponent<SpriteMask>();
        mask.Size = size;
        mask.ShapeSprite = "Chooser/Window";
        mask.ShowInsideOnly = true;
        mask.FromOrder = 2;
        mask.ToOrder = 3;
        // A list scrolled part way: the last row reaches out of the window and is cut by the mask.
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var at = new Vector3(centre.X - 1.52f + col * 1.52f, centre.Y + 1.63f - row * 2.21f - 0.37f, 0.5f);
                Sprite(w, "Chooser/StickCard", at, new Vector2(1.39f, 2.03f), 2);
                Sprite(w, "PScene1/PopStick" + (row * 3 + col + 1), at, new Vector2(0.37f, 1.49f), 3);
            }
        // A card caught on the window's rounded corner shows only inside the corner's curve.
        Sprite(w, "Chooser/StickCard", new Vector3(centre.X - size.X / 2 + 0.21f, centre.Y + size.Y / 2 - 0.33f, 0.5f), new Vector2(1.39f, 2.03f), 2);
        if (layout != "list without its frame") Sprite(w, "Chooser/StickFrame", centre, new Vector2(5.11f, 5.29f), 4);
        Sprite(w, "Hint/ArrowDown", new Vector3(2.6f, 1.4f, 0), new Vector2(0.6f, 0.72f), 5);
        if (layout != "chooser under a card") return;
        var shade = Sprite(w, "UI/Shade", Vector3.Zero, new Vector2(7.3f, 10.6f), 10);
        shade.Color = new EngineColor(0.13f, 0.07f, 0.17f, 0.62f);
        Sprite(w, "Ads/Rewarded", new Vector3(0.02f, 0.03f, 0), new Vector2(5.43f, 7.44f), 11);
        Sprite(w, "Ads/Countdown", new Vector3(-2.0f, 3.2f, 0), new Vector2(1.2f, 1.17f), 12);
    }

    private static void BuildGrouping(World w, string layout)
    {
        Sprite(w, "Chooser/BackPink", new Vector3(0.013f, -0.02f, 2), new Vector2(6.41f, 10.17f), 0);
        var turned = layout == "turned cards touching labels";
        var piled = layout == "labelled cards piled";
        var opaque = layout == "opaque tiles under labels";
        var card = opaque ? "Chooser/BackMint" : "Chooser/StickCard";
        if (layout == "masked labelled cards")
        {
            var mask = w.CreateObject("ListMask", new Vector3(0.1f, 0.2f, 1)).AddComponent<SpriteMask>();
            mask.Size = new Vector2(4.1f, 5.3f);
            mask.ShapeSprite = "Chooser/Window";
            mask.ShowInsideOnly = true;
            mask.FromOrder = 1;
            mask.ToOrder = 30;
            // A card of the same page outside the mask, apart from everything: drawn with the masked cards it would vanish.
            Sprite(w, card, new Vector3(-2.4f, -4.1f, 0), new Vector2(1.1f, 1.5f), 31);
        }
        // Cards in a grid, each with its label over its lower edge, drawn card, label, card, label; piled, each
        // card covers the label of the one before, so no card may be drawn before that label.
        var (dx, dy) = piled ? (0.53f, 0.41f) : turned ? (1.43f, 2.05f) : (1.61f, 2.27f);
        for (var i = 0; i < 9; i++)
        {
            var at = new Vector3(-1.7f + i % 3 * dx, 2.3f - i / 3 * dy - (piled ? i % 3 * 0.37f : 0), 0);
            var c = Sprite(w, card, at, new Vector2(1.37f, 1.93f), 1 + 2 * i);
            if (turned) c.Transform.LocalEulerAngles = new Vector3(0, 0, 35 + i);
            // Turned, a card's corner reaches out of its own box over the label just left of it.
            var label = w.CreateObject("Label", at + (turned ? new Vector3(dx - 1.0f, 0.4f, 0) : new Vector3(0.31f, -0.71f, 0))).AddComponent<TextMesh>();
            label.Text = "Yum";
            label.Height = turned ? 0.3f : 0.43f;
            label.Color = new EngineColor(0.95f, 0.35f, 0.5f, 0.8f);
            label.SortingOrder = 2 + 2 * i;
        }
        // An unmasked frame over all of it, of the cards' page.
        if (!opaque) Sprite(w, "Chooser/StickFrame", new Vector3(0.1f, 0.2f, 0), new Vector2(4.6f, 5.9f), 40);
    }

    private static SpriteRenderer Sprite(World w, string path, Vector3 at, Vector2 size, int order) => InProcessWindow.Sprite(w, path, at, size, order);
}
