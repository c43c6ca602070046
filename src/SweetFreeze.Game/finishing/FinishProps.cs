using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>What both finishing scenes lay out the same way: the table, the treat as a button, bite masks, the snapshot.</summary>
internal static class FinishProps
{
    /// <summary>The frame row of a finishing scene: an action scene that resets the sound, shows the ads, goes back to the selection after and opens the menu on the back key.</summary>
    public static StepSceneInfo SceneInfo(int index, string controller) =>
        new(index, controller, StepSceneKind.Action, ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.Selection, BackKeyOpensMenu: true);

    /// <summary>
    /// A finishing scene's walk: the snapshot, what the scene adds (<paramref name="decorate"/>), Eat, every bite
    /// (the showcase at half eaten, the moment to show) and Next.
    /// </summary>
    public static List<string> Walk(IEnumerable<string> decorate, int bites)
    {
        List<string> walk = [.. scenes.Walk.Press(nameof(FinishingScene.SnapButton)), .. decorate, .. scenes.Walk.Press(nameof(FinishingScene.EatButton))];
        for (var i = 0; i < bites; i++)
        {
            if (i == bites / 2) walk.Add(StepSceneDefinition.Showcase);
            walk.AddRange(scenes.Walk.Press(nameof(FinishingScene.PopsicleButton)));
        }
        walk.AddRange(scenes.Walk.Press(nameof(StepScene.NextButton)));
        return walk;
    }

    private const int FlashOrder = 700;
    private const int PhotoOrder = 710;

    // The scene, its table and the treat are drawn below this; the buttons, lists, banners and panels above it.
    private const int PhotoBelowOrder = 100;

    /// <summary>What a photo keeps: the rectangle around the treat, and nothing drawn over the scene.</summary>
    public static PhotoArea Photo(Vector2 centre, Vector2 size) => new(centre, size, PhotoBelowOrder);

    public static void Table(World w) => w.Sprite("Table", "Finish/Table", new Vector3(0, -3.25f, 0.5f), -50);

    /// <summary>
    /// The treat: an invisible touch button over its pictures, inert until Eat; its children are its parts. Once they
    /// are added, <see cref="ButtonLook.KeepOwnColours"/> keeps it from ever looking asleep.
    /// </summary>
    public static GameObject Treat(World w, Vector3 at, Vector2 size, Vector3 centre, GameObject controller)
    {
        var treat = w.CreateObject("PopsicleBtn", at);
        var collider = treat.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size.X, size.Y, 0.2f);
        collider.Center = centre;
        var button = treat.AddComponent<TouchButton>();
        button.targetObject = controller;
        button.TouchUp = nameof(FinishingScene.PopsicleButton);
        button.buttonPressedSound = null;
        // A small squash per bite; the treat's parts move together, so keep it slight.
        button.targetScale = 1.05f;
        button.Enabled = false;
        return treat;
    }

    /// <summary>A bite: a mask cutting the treat's pictures (orders from..to) and a puff of crumbs as it appears.</summary>
    public static GameObject Bite(World w, int number, Vector3 at, string shape, Vector2 size, float turn, int from, int to, string crumbs, GameObject treat)
    {
        var bite = w.CreateObject("Bite" + number.ToString(CultureInfo.InvariantCulture), at, treat);
        bite.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        var mask = bite.AddComponent<SpriteMask>();
        mask.ShapeSprite = shape;
        mask.Size = size;
        mask.FromOrder = from;
        mask.ToOrder = to;
        ParticleLooks.Apply(bite.AddComponent<ParticleSystem>(), crumbs);
        bite.AddComponent<BiteCrumbs>();
        bite.SetActive(false);
        return bite;
    }

    /// <summary>The snap button and what shows a photo was taken: the flash over everything and the framed photo.</summary>
    public static void Snap(World w, GameObject controller, Vector3 at)
    {
        w.Button("SnapBtn", "Finish/Snap", at, 160, controller, nameof(FinishingScene.SnapButton), pressedSound: "Sfx/Sparkle");
        var flash = w.Sprite(FinishingScene.FlashName, "Finish/Flash", new Vector3(0, 0, -4f), FlashOrder);
        var flashSprite = flash.GetComponent<SpriteBase>()!;
        // One plain colour, so a small picture stretched over the whole view loses nothing.
        flashSprite.SizeOverride = new Vector2(6.8f, 10.8f);
        flashSprite.Color = Color.White with { A = 0 };
        var feedback = flash.AddComponent<SnapFeedback>();
        var photo = w.Sprite("SnapPhoto", "Finish/Photo", new Vector3(0, 0.3f, -4.5f), PhotoOrder);
        w.CreateObject("SnapPicture", new Vector3(0, 0.28f, -0.01f), photo);
        photo.SetActive(false);
        feedback.Photo = photo;
        feedback.Corner = at + new Vector3(0, -1.1f, 0);
    }
}
