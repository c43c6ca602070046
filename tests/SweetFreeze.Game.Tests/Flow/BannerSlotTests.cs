/*
 * Boots the main menu, the selection, the loading scene and each step scene with ads on, has the
 * ad service show both small banners, and collects the buttons and named pictures that a banner
 * slot covers. Buttons are judged by physics rays, so only a spot where a press would really land
 * counts. Pictures are judged by their drawn rectangles alone. Each covered object adds a line to
 * one list, which must end up empty.
 */
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Flow;

public sealed class BannerSlotTests
{
    private static readonly SpriteCatalogue Sprites = SpriteCatalogue.CreateDefault();

    // Pictures that must be seen whole, besides every button.
    private static readonly string[] Pictures = ["text", "TitlePicture", "Title", "Mascot", "Logo"];

    public static TheoryData<int> Scenes()
    {
        var scenes = new TheoryData<int> { SceneIndex.MainMenu, SceneIndex.Selection, SceneIndex.Loading };
        foreach (var s in StepSceneTable.All) scenes.Add(s.Index);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_button_or_title_sits_under_a_small_banner_slot(int scene)
    {
        // Ads must be on, or the cast to HouseAdService below has nothing to work with. The
        // catalogue gives the sprites their sizes, on which PictureBounds depends.
        var run = new TestRun(new GameOptions { Ads = true }, sprites: Sprites).Boot(scene);
        // The menu asks for both small banners and no scene hides them: every later scene has them too.
        run.Run(0.1);
        var ads = (HouseAdService)Handler.Find(run.World)!;
        ads.Show_SmallBanner1();
        ads.Show_SmallBanner2();
        // Past the menu's intro and the ad overlay, with the scene's first items in place.
        run.Run(scene == SceneIndex.Loading ? 1 : 4.5);

        var slots = new[] { "HouseAdSmallBanner1", "HouseAdSmallBanner2" }.Select(n => PictureBounds(run.World.Find(n)!)).ToList();
        var halfWidth = run.World.MainCamera.HalfWidth;
        var under = new List<string>();
        foreach (var o in run.World.Objects.Where(o => o.ActiveInHierarchy && !o.IsDestroyed && !o.Name.StartsWith("HouseAd", StringComparison.Ordinal)))
        {
            // An object with a live button and collider is judged only as a button, even if its
            // name is also in Pictures. With either of them disabled it falls through to the
            // picture check.
            if (o.GetComponent<TouchButton>() is { Enabled: true } && o.GetComponent<BoxCollider>() is { Enabled: true } c)
            {
                // A button counts where a press would reach it (a card scrolled behind the list's cover does not).
                if (slots.Any(s => PressableWithin(run.World, o, c.WorldBounds, s))) under.Add($"{o.Name} (button)");
            }
            else if (Pictures.Contains(o.Name) && o.GetComponent<SpriteBase>() is not null)
            {
                var b = PictureBounds(o);
                // The centre must lie within the view's half width and within 5 units of the
                // middle, so a picture parked outside is not reported. Depth is ignored because
                // the slots and pictures sit at different depths.
                if (MathF.Abs(b.Center.X) < halfWidth && MathF.Abs(b.Center.Y) < 5f && slots.Any(s => b.Overlaps(s, ignoreDepth: true)))
                    under.Add($"{o.Name} {b.Min.Y:0.00}..{b.Max.Y:0.00}");
            }
        }
        Assert.True(under.Count == 0, $"scene {scene}: under a banner slot: {string.Join(", ", under)}");
        run.AssertNoErrors();
    }

    /// <summary>
    /// Clips the button's box to the slot and to the view's width, then casts a ray through a 5 by
    /// 5 grid of points in what is left. One ray that reports this button is enough.
    /// </summary>
    private static bool PressableWithin(World world, GameObject button, Bounds box, Bounds slot)
    {
        var halfWidth = world.MainCamera.HalfWidth;
        var x0 = MathF.Max(MathF.Max(box.Min.X, slot.Min.X), -halfWidth);
        var x1 = MathF.Min(MathF.Min(box.Max.X, slot.Max.X), halfWidth);
        var y0 = MathF.Max(box.Min.Y, slot.Min.Y);
        var y1 = MathF.Min(box.Max.Y, slot.Max.Y);
        // Boxes that only touch leave an empty strip and do not count.
        if (x0 >= x1 || y0 >= y1) return false;
        for (var i = 0; i <= 4; i++)
            for (var j = 0; j <= 4; j++)
            {
                // Dividing by 4 puts the first and last points on the strip's edges: from x0 = 1
                // to x1 = 3 the columns are 1, 1.5, 2, 2.5 and 3.
                var point = new System.Numerics.Vector3(x0 + (x1 - x0) * i / 4f, y0 + (y1 - y0) * j / 4f, 0);
                var ray = world.MainCamera.ScreenPointToRay(world.MainCamera.WorldToScreen(point));
                if (world.Physics.Raycast(ray, float.MaxValue, out var hit) && hit.GameObject == button) return true;
            }
        return false;
    }

    private static Bounds PictureBounds(GameObject o)
    {
        var size = o.GetComponent<SpriteBase>()!.Size;
        var scale = o.Transform.LossyScale;
        var p = o.Transform.Position;
        // The absolute scale keeps Min below Max for a mirrored sprite, whose scale is negative.
        var half = new System.Numerics.Vector3(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y), 0) / 2;
        return new Bounds(p - half, p + half);
    }
}
