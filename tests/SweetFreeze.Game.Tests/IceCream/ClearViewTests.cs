/*
 * Walks each ice-cream scene frame by frame and collects every place where its action is covered
 * or cut off. The test steps the world itself, so that it can look at the scene after each frame,
 * while a ScriptPlayer supplies the input. Each shown object is first compared by its box; only
 * where boxes meet does Overlap or OffScreen scan a grid of points, asking Opaque for the
 * picture's pixel at each one. Rendered pictures are cached by path and shared between the scenes.
 * Faults are gathered over the whole walk and reported together at the end.
 */
using System.Numerics;
using SkiaSharp;
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.IceCream;

/// <summary>
/// Every frame of the ice-cream scenes' walks, up to Next standing grown: nothing of the scene's own action (its
/// items, streams, the treat, the machines' parts) is drawn under a small banner's slot (as with ads on), under a
/// frame button, or across the screen's edge while it stands still. Overlaps are judged by the pictures' opaque
/// pixels, not their boxes, so a lid's empty corner may pass beside a button.
/// </summary>
public sealed class ClearViewTests
{
    /// <summary>
    /// One rendered pixel covers 0.05 units at scale 1, so the 0.04 scan step below doesn't skip
    /// over pixels at that scale.
    /// </summary>
    private const float PixelsPerUnit = 20f;
    private const float Step = 0.04f;
    /// <summary>
    /// 96 of 255 is about 38 % alpha; fainter pixels, such as soft edges, don't count as part of
    /// the picture.
    /// </summary>
    private const byte Solid = 96;

    // The small banners' slots along the top and bottom edges, as the house ads lay them out: 0.9 high, 0.05 in.
    private static readonly (Vector2 Min, Vector2 Max)[] BannerSlots =
    [
        (new(-3f, 4.05f), new(3f, 4.95f)),
        (new(-3f, -4.95f), new(3f, -4.05f)),
    ];

    private static readonly string[] FrameButtons = ["SoundBtn", "HomeBtn", "PromoBtn", "PromoBtn2", "NextBtn"];

    private static readonly SpriteCatalogue Sprites = SpriteCatalogue.CreateDefault();
    private static readonly Dictionary<string, SKBitmap> Pictures = [];
    /// <summary>
    /// Guards Pictures, since a plain Dictionary must not be written by one thread while another
    /// uses it.
    /// </summary>
    private static readonly Lock PicturesGate = new();

    /// <summary>
    /// Each row gives a scene, the objects judged by their pictures, and the particle systems
    /// judged particle by particle. All are looked up by name in the world.
    /// </summary>
    public static TheoryData<int, string[], string[]> Scenes() => new()
    {
        { SceneIndex.IceConeMold, ["ConePress", "MoldBack1", "MoldBack2", "LayerSmall1", "LayerSmall2", "MoldCone", "UpperBtn", "Upper", "Head", "Spoon"], [] },
        {
            SceneIndex.IceCream,
            ["MachineBody", "Hopper", "Gol", "OnBtn", "HandleBtn", "HopperFront", "CreamLayer", "Cone", "ConeHolder", "CreamShape", "MoldColor", "BowlMachine", "BowlMixtureLayer"],
            ["BowlP1"]
        },
        {
            SceneIndex.IceFinish,
            ["ConeStand", "Cone", "LowerTip", "CreamShape", "Fruit1", "Fruit2", "Choco1", "Choco2", "Emoji", "Star", "DecorPanel", "EatBtn", "Tab1", "Tab2", "Tab3", "Tab4", "Tab5"],
            []
        },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Nothing_of_the_action_passes_under_a_banner_a_frame_button_or_the_edge(int scene, string[] action, string[] streams)
    {
        var run = FrameKit.Scene(scene);
        var world = run.World;
        var player = new ScriptPlayer([.. StepSceneTable.For(scene).Steps, "wait-ready NextButton", "wait 1"]);
        world.InputSource = player;
        // A set, because the same overlap usually lasts many frames and should be reported once;
        // the sorting keeps the message stable.
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        var last = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        // Ends a walk that hangs after 300 s of game time; the first assertion after the loop then
        // fails.
        var until = world.Clock.Time + 300;
        while (!player.Finished && world.Clock.Time < until)
        {
            world.Step(1f / 60);
            // Gathered anew each frame, because a button may appear, fade or shrink during the
            // walk.
            var buttons = FrameButtons.Select(world.Find).OfType<GameObject>().Where(Shown).ToList();
            foreach (var name in action)
            {
                // Items come and go, so one that is absent or not shown in this frame is passed
                // over.
                if (world.Find(name) is not { } o || !Shown(o)) continue;
                var at = o.Transform.Position;
                // Still means the same position as when last shown, so an item flying in or out
                // may cross the edge. Turning or growing in place still counts as standing still.
                var still = last.TryGetValue(name, out var before) && before == at;
                last[name] = at;
                // A banner fills its whole slot, so every point in it is claimed; a button claims
                // only its own opaque pixels.
                foreach (var slot in BannerSlots)
                    if (Overlap(o, slot, p => true)) faults.Add($"{name} under a banner");
                foreach (var button in buttons)
                    if (Overlap(o, Box(button), p => Opaque(button, p))) faults.Add($"{name} under {button.Name}");
                if (still && OffScreen(o, world)) faults.Add($"{name} across the screen's edge");
            }
            foreach (var name in streams)
            {
                if (world.Find(name)?.GetComponent<ParticleSystem>() is not { } stream) continue;
                foreach (var p in stream.Live)
                {
                    // A particle is judged as a square of its current size. At height 3.9 with
                    // size 0.4 it reaches 4.1, past the top slot's lower edge at 4.05. Against a
                    // button, its centre must also lie on an opaque pixel.
                    var half = stream.Appearance(p).Size / 2f;
                    var (min, max) = (new Vector2(p.Position.X - half, p.Position.Y - half), new Vector2(p.Position.X + half, p.Position.Y + half));
                    if (BannerSlots.Any(s => Intersects((min, max), s))) faults.Add($"{name} under a banner");
                    foreach (var button in buttons)
                        if (Intersects((min, max), Box(button)) && Opaque(button, new Vector2(p.Position.X, p.Position.Y)))
                            faults.Add($"{name} under {button.Name}");
                }
            }
        }
        // Checked before the faults, since a walk cut short has not shown the whole scene.
        Assert.True(player.Finished, player.Failure?.Message ?? "the walk did not finish");
        Assert.True(faults.Count == 0, $"scene {scene}: " + string.Join("; ", faults));
        run.AssertNoErrors();
    }

    /// <summary>
    /// The scale limit also keeps Opaque, which divides by the scale, from being asked about an
    /// object squashed to nothing.
    /// </summary>
    private static bool Shown(GameObject o) =>
        o.ActiveInHierarchy && o.GetComponent<SpriteBase>() is { Enabled: true } s && !string.IsNullOrEmpty(s.SpritePath) && s.Color.A > 0.05f
        && MathF.Abs(o.Transform.LossyScale.X) > 0.01f && MathF.Abs(o.Transform.LossyScale.Y) > 0.01f;

    // The picture's box in the world, turned with it.
    private static (Vector2 Min, Vector2 Max) Box(GameObject o)
    {
        var s = o.GetComponent<SpriteBase>()!;
        var scale = o.Transform.LossyScale;
        var half = new Vector2(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y)) / 2f;
        var turn = o.Transform.EulerAngles.Z * MathF.PI / 180f;
        var (sin, cos) = (MathF.Abs(MathF.Sin(turn)), MathF.Abs(MathF.Cos(turn)));
        // Half the upright box that encloses the turned picture. A 2 by 1 picture turned by 90
        // degrees has half (1, 0.5), sin 1 and cos 0, which gives (0.5, 1).
        var extent = new Vector2(half.X * cos + half.Y * sin, half.X * sin + half.Y * cos);
        var c = new Vector2(o.Transform.Position.X, o.Transform.Position.Y);
        return (c - extent, c + extent);
    }

    /// <summary>
    /// Boxes that merely touch along an edge don't intersect.
    /// </summary>
    private static bool Intersects((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    // Some opaque point of o inside the region that the region's own test also claims.
    private static bool Overlap(GameObject o, (Vector2 Min, Vector2 Max) region, Func<Vector2, bool> claimed)
    {
        var box = Box(o);
        if (!Intersects(box, region)) return false;
        // Only the rectangle common to both boxes is scanned. Points start half a step in, so a
        // strip 0.02 wide or less holds none.
        var min = Vector2.Max(box.Min, region.Min);
        var max = Vector2.Min(box.Max, region.Max);
        for (var y = min.Y + Step / 2; y < max.Y; y += Step)
            for (var x = min.X + Step / 2; x < max.X; x += Step)
                if (Opaque(o, new Vector2(x, y)) && claimed(new Vector2(x, y))) return true;
        return false;
    }

    private static bool OffScreen(GameObject o, World world)
    {
        var (min, max) = Box(o);
        var w = world.MainCamera.HalfWidth;
        var h = world.MainCamera.OrthographicSize;
        // Wholly off screen is not on show.
        if (max.X < -w || min.X > w || max.Y < -h || min.Y > h) return false;
        // Wholly on screen needs no scan. Only a picture straddling the edge goes on, and it
        // counts once an opaque point lies outside.
        if (min.X >= -w && max.X <= w && min.Y >= -h && max.Y <= h) return false;
        for (var y = min.Y + Step / 2; y < max.Y; y += Step)
            for (var x = min.X + Step / 2; x < max.X; x += Step)
                if ((MathF.Abs(x) > w || MathF.Abs(y) > h) && Opaque(o, new Vector2(x, y))) return true;
        return false;
    }

    /// <summary>Whether the world point falls on an opaque pixel of the object's picture.</summary>
    private static bool Opaque(GameObject o, Vector2 point)
    {
        var s = o.GetComponent<SpriteBase>()!;
        var t = o.Transform;
        // Undoes the object's placing: the offset from its centre is turned back, then divided by
        // the drawn size to give u and v from 0 to 1.
        var turn = -t.EulerAngles.Z * MathF.PI / 180f;
        var d = point - new Vector2(t.Position.X, t.Position.Y);
        var local = new Vector2(d.X * MathF.Cos(turn) - d.Y * MathF.Sin(turn), d.X * MathF.Sin(turn) + d.Y * MathF.Cos(turn));
        var scale = t.LossyScale;
        var u = local.X / (s.Size.X * scale.X) + 0.5f;
        // Picture rows run downwards while world Y runs up, hence the minus. On an unturned 2 by 1
        // picture, a point 0.5 right of and 0.25 above the centre gives u 0.75 and v 0.25.
        var v = 0.5f - local.Y / (s.Size.Y * scale.Y);
        if (s.FlipX) u = 1f - u;
        // Points beside the turned picture but inside its upright box end here, which also keeps
        // the pixel index within the bitmap.
        if (u is < 0 or >= 1 || v is < 0 or >= 1) return false;
        var picture = Picture(s.SpritePath!);
        return picture.GetPixel((int)(u * picture.Width), (int)(v * picture.Height)).Alpha >= Solid;
    }

    /// <summary>
    /// Renders a path on first use and keeps the bitmap, as the scans ask for the same few pictures
    /// at many points in every frame.
    /// </summary>
    private static SKBitmap Picture(string path)
    {
        lock (PicturesGate)
        {
            if (!Pictures.TryGetValue(path, out var bitmap)) Pictures[path] = bitmap = Sprites.Render(path, PixelsPerUnit);
            return bitmap;
        }
    }
}
