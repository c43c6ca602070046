using System.Globalization;
using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;
using L = SweetFreeze.Game.scenes.PopFinishLayout;

namespace SweetFreeze.Game.scenes;

/// <summary>The popsicle finishing scene: frame row, walk, art and the objects it is built from, placed by <see cref="PopFinishLayout"/>.</summary>
public static class PopFinishScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.PopFinish, nameof(Pscene5), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.Selection, BackKeyOpensMenu: true,
        UnlocksIceCream: true);

    // After the tables the walk is made from.
    public static readonly StepSceneDefinition Definition = new(Info, Build, Steps())
    {
        Art = [L.Background, "Finish/", "PScene1/PopStick", "PScene3/Mold"],
        Keeps = TreatDesigns.ChosenDesignOnly,
    };

    private static List<string> Steps()
    {
        List<string> walk = [.. Walk.Press(nameof(Pscene5.SnapButton)), .. Walk.Press(nameof(Pscene5.EatButton))];
        for (var i = 0; i < L.Bites.Length; i++)
        {
            // Half eaten is the moment to show.
            if (i == L.Bites.Length / 2) walk.Add(StepSceneDefinition.Showcase);
            walk.AddRange(Walk.Press(nameof(Pscene5.PopsicleButton)));
        }
        walk.AddRange(Walk.Press(nameof(Pscene5.NextButton)));
        return walk;
    }

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Pscene5>(w, L.Background);
        var host = c.GameObject;
        FinishProps.Table(w);
        w.Sprite("PopStand", L.StandSprite, L.Stand, L.StandOrder);

        var treat = FinishProps.Treat(w, L.Treat, L.TreatBox, L.TreatBoxCentre, host);
        // Built as chosen already: only the chosen design's art is drawn for this scene, so a default would show a hole.
        var state = GameManager.Instance;
        w.Sprite("Stick", TreatCatalogue.StickPath(state.PopStickNumber), L.Stick, L.StickOrder, treat);
        w.Sprite("Popsicle", TreatCatalogue.FillingPath(state.PopMoldDesignNumber, state.FlavourColorNumber), L.Popsicle, L.PopsicleOrder, treat);
        c.PopsicleBtn = treat;
        c.MaskArray = [.. L.Bites.Select((b, i) => FinishProps.Bite(w, i + 1, L.Popsicle + new Vector3(b.At, L.BiteDepth), b.Shape, b.Size, b.Turn,
            L.PopsicleOrder, L.PopsicleOrder, "PopBiteP", treat))];

        c.StickBtn = w.Button("StickBtn", L.StickButtonSprite, L.StickButton, L.ButtonOrder, host, nameof(Pscene5.StickButton)).GameObject;
        c.ColorBtn = w.Button("ColorBtn", L.ColourButtonSprite, L.ColourButton, L.ButtonOrder, host, nameof(Pscene5.ColorButton)).GameObject;
        w.Button("MakeMoreBtn", L.MakeMoreSprite, L.MakeMoreButton, L.ButtonOrder, host, nameof(Pscene5.MakeMoreButton));

        // Off the right edge, inert, wobbling already so it catches the eye as it slides in.
        var eat = w.Button("EatBtn", L.EatSprite, L.EatStart, L.ButtonOrder, host, nameof(Pscene5.EatButton), pressedSound: "Sfx/Pop");
        eat.Enabled = false;
        eat.GameObject.AddComponent<ButtonEffect>();
        c.EatBtn = eat.GameObject;

        FinishProps.Snap(w, host, L.SnapButton);
        c.PhotoFrame = FinishProps.Photo(L.PhotoCentre, L.PhotoSize);

        // Popsicle bites crunch; the scene's eating sound itself stays silent.
        w.Audio(Pscene5.CrunchSound, "Sfx/Crunch", volume: 0.8f);
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>What both finishing scenes lay out the same way: the table, the treat as a button, bite masks, the snapshot.</summary>
internal static class FinishProps
{
    private const int FlashOrder = 700;
    private const int PhotoOrder = 710;

    // The scene, its table and the treat are drawn below this; the buttons, lists, banners and panels above it.
    private const int PhotoBelowOrder = 100;

    /// <summary>What a photo keeps: the rectangle around the treat, and nothing drawn over the scene.</summary>
    public static PhotoArea Photo(Vector2 centre, Vector2 size) => new(centre, size, PhotoBelowOrder);

    public static void Table(World w) => w.Sprite("Table", "Finish/Table", new Vector3(0, -3.25f, 0.5f), -50);

    /// <summary>The treat: an invisible touch button over its pictures, inert until Eat; its children are its parts.</summary>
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
