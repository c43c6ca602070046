using System.Collections.Concurrent;
using System.Numerics;
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.Tests.Frame;
using SweetFreeze.Game.Tests.Interaction;

namespace SweetFreeze.Game.Tests.Popsicle;

/// <summary>
/// In every frame of each popsicle action scene's walk, with ads on, what the child must see of the scene's own
/// action stays whole on screen, clear of the banner slots and of the frame's buttons, once it has come to rest.
/// </summary>
public sealed class PopsicleLayoutTests
{
    private static readonly SpriteCatalogue Sprites = SpriteCatalogue.CreateDefault();

    // What each picture draws, as a part of its box (0..1, y up): its box has room round the drawing.
    private static readonly ConcurrentDictionary<string, (float X0, float Y0, float X1, float Y1)> Drawn = new(StringComparer.Ordinal);

    private static readonly string[] FrameButtons = ["SoundBtn", "HomeBtn", "PromoBtn", "PromoBtn2", "NextBtn"];

    public static TheoryData<int, string[]> Scenes() => new()
    {
        { 6, ["Machine", "TankBack", "LidBtn", "OnBtn", "HandleBtn", "PopMold", "Stick", "MoldColor", "Jug", "Bowl", "FlavourBtn", "Scroller"] },
        { 7, ["Fridge", "door", "OnBtn", "Popsicle", "PopsicleMold", "Clock"] },
        { 8, ["Popsicle", "Stick", "PopStand", "EatBtn"] },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_action_stays_on_screen_clear_of_banners_and_frame_buttons_in_every_frame_of_the_walk(int scene, string[] action)
    {
        var run = FrameKit.NewRun(ads: true).Boot(scene).Run(0.1);
        var ads = (HouseAdService)Handler.Find(run.World)!;
        ads.Show_SmallBanner1();
        ads.Show_SmallBanner2();
        run.Run(adsManager.ShowSeconds);

        var last = new Dictionary<string, Vector3>();
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        run.World.Find(StepSceneTable.For(scene).Info.Controller)!.AddComponent(new EachFrame(w =>
        {
            var halfWidth = w.MainCamera.HalfWidth;
            var slots = new[] { "HouseAdSmallBanner1", "HouseAdSmallBanner2" }.Select(n => w.Find(n)).OfType<GameObject>().Select(Picture).ToList();
            var view = new Bounds(new Vector3(-halfWidth, -5f, 0), new Vector3(halfWidth, 5f, 0));
            var buttons = FrameButtons.Select(w.Find).OfType<GameObject>().Where(Shown).Select(b => (b.Name, Picture(b))).ToList();
            foreach (var name in action)
            {
                if (w.Find(name) is not { } o || !Shown(o)) continue;
                var at = o.Transform.Position;
                var resting = last.TryGetValue(name, out var before) && Vector3.Distance(before, at) < 1e-4f;
                last[name] = at;
                var b = Picture(o);
                // Waiting off screen, or still on its way in or out, is not on show.
                if (!resting || !b.Overlaps(view, ignoreDepth: true)) continue;
                if (b.Min.X < -halfWidth || b.Max.X > halfWidth || b.Min.Y < -5f || b.Max.Y > 5f) faults.Add($"{name} off the screen's edge ({Text(b)})");
                if (slots.Any(s => b.Overlaps(s, ignoreDepth: true))) faults.Add($"{name} under a banner ({Text(b)})");
                foreach (var (button, box) in buttons)
                    if (UnderRound(o, box)) faults.Add($"{name} under {button} ({Text(b)} and {Text(box)})");
            }
        }));

        // The house card shown as the scene opens is closed as the built-in player closes it.
        run.Play(["wait-ready CloseAd", "tap-op CloseAd", .. StepSceneTable.For(scene).Walk.Where(l => l != StepSceneDefinition.Showcase)]);

        Assert.True(faults.Count == 0, $"scene {scene}: {string.Join(", ", faults)}");
        run.AssertNoErrors();
    }

    private static bool Shown(GameObject o) =>
        o.GetComponent<SpriteBase>() is { } s && s.Color.A > 0.01f && o.Transform.LossyScale.X != 0 && o.Transform.LossyScale.Y != 0;

    // What the picture draws, in the scene: its drawn part of the box, scaled and turned with its object.
    private static Bounds Picture(GameObject o)
    {
        var sprite = o.GetComponent<SpriteBase>()!;
        var size = sprite.Size;
        var (x0, y0, x1, y1) = sprite.SpritePath is { } path && Sprites.Contains(path) ? Drawn.GetOrAdd(path, DrawnPart) : (0f, 0f, 1f, 1f);
        var scale = o.Transform.LossyScale;
        var turn = o.Transform.EulerAngles.Z * MathF.PI / 180f;
        var (sin, cos) = (MathF.Sin(turn), MathF.Cos(turn));
        var p = o.Transform.Position;
        var min = new Vector3(float.MaxValue, float.MaxValue, 0);
        var max = new Vector3(float.MinValue, float.MinValue, 0);
        foreach (var (u, v) in new[] { (x0, y0), (x1, y0), (x0, y1), (x1, y1) })
        {
            var x = (u - 0.5f) * size.X * scale.X;
            var y = (v - 0.5f) * size.Y * scale.Y;
            var corner = new Vector3(p.X + x * cos - y * sin, p.Y + x * sin + y * cos, 0);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        return new Bounds(min, max);
    }

    // The frame's buttons are round: a picture is under one when what it draws, turned with its object, reaches
    // into the button's circle.
    private static bool UnderRound(GameObject o, Bounds button)
    {
        var (min, max) = DrawnBox(o);
        var radius = MathF.Min(button.Size.X, button.Size.Y) / 2;
        var turn = -o.Transform.EulerAngles.Z * MathF.PI / 180f;
        var d = button.Center - o.Transform.Position;
        var local = new Vector2(d.X * MathF.Cos(turn) - d.Y * MathF.Sin(turn), d.X * MathF.Sin(turn) + d.Y * MathF.Cos(turn));
        return Vector2.Distance(Vector2.Clamp(local, min, max), local) < radius;
    }

    // What the picture draws, in its object's own turned frame (scaled, not turned).
    private static (Vector2 Min, Vector2 Max) DrawnBox(GameObject o)
    {
        var sprite = o.GetComponent<SpriteBase>()!;
        var (x0, y0, x1, y1) = sprite.SpritePath is { } path && Sprites.Contains(path) ? Drawn.GetOrAdd(path, DrawnPart) : (0f, 0f, 1f, 1f);
        var scale = o.Transform.LossyScale;
        var a = new Vector2((x0 - 0.5f) * sprite.Size.X * scale.X, (y0 - 0.5f) * sprite.Size.Y * scale.Y);
        var b = new Vector2((x1 - 0.5f) * sprite.Size.X * scale.X, (y1 - 0.5f) * sprite.Size.Y * scale.Y);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static string Text(Bounds b) => FormattableString.Invariant($"{b.Min.X:0.00},{b.Min.Y:0.00}..{b.Max.X:0.00},{b.Max.Y:0.00}");

    private static (float, float, float, float) DrawnPart(string path)
    {
        using var bitmap = Sprites.Render(path, 25f);
        int left = bitmap.Width, right = -1, top = bitmap.Height, bottom = -1;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                if (bitmap.GetPixel(x, y).Alpha > 60)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
        if (right < 0) return (0.5f, 0.5f, 0.5f, 0.5f);
        float w = bitmap.Width, h = bitmap.Height;
        return (left / w, 1 - (bottom + 1) / h, (right + 1) / w, 1 - top / h);
    }
}
