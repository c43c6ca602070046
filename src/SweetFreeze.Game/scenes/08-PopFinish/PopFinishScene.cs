using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The popsicle finishing scene: frame row, layout and walk.</summary>
public static class PopFinishScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.PopFinish, nameof(Pscene5), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.Selection, BackKeyOpensMenu: true,
        UnlocksIceCream: true);

    public const int Sticks = 25;
    public const int Colours = 7;
    public const string StickPath = "PScene1/PopStick";

    // The popsicle on its stand, right of the button column; the bites come from the top, side to side, and the
    // last one takes what is left, so only the stick stays.
    private static readonly Vector3 TreatSpot = new(0.2f, 0.3f, 0);
    // Low enough on its stick that the stick's top sits well inside the popsicle.
    private static readonly Vector3 PopsicleAt = new(0, -0.15f, 0);
    private static readonly Vector3 StickAt = new(0, -1.55f, 0.01f);
    private static readonly (Vector2 At, string Shape, Vector2 Size, float Turn)[] Bites =
    [
        (new(0.5f, 1.0f), "Finish/Bite1", new(1.4f, 1.2f), -20),
        (new(-0.5f, 0.95f), "Finish/Bite2", new(1.4f, 1.2f), 25),
        (new(0.05f, 1.2f), "Finish/Bite3", new(1.3f, 1.1f), 0),
        (new(0.7f, 0.2f), "Finish/Bite1", new(1.4f, 1.2f), 175),
        (new(-0.7f, 0.1f), "Finish/Bite2", new(1.4f, 1.2f), -10),
        (new(0.05f, 0.45f), "Finish/Bite3", new(1.3f, 1.2f), 10),
        (new(0.65f, -0.6f), "Finish/Bite1", new(1.4f, 1.2f), 170),
        (new(-0.2f, -0.6f), "Finish/Bite3", new(2.4f, 2.3f), 0),
    ];

    // After the tables the walk is made from.
    public static readonly StepSceneDefinition Definition = new(Info, Build, Walk())
    {
        Art = ["Backgrounds/Pink", "Finish/", "PScene1/PopStick", "PScene3/Mold"],
        Keeps = TreatDesigns.ChosenDesignOnly,
    };

    private const int StandOrder = 19;
    private const int StickOrder = 18;
    private const int PopsicleOrder = 22;
    private const int ButtonOrder = 160;

    /// <summary>A stick picture for a number; a stale number outside 1..25 shows stick 1.</summary>
    public static string StickSprite(int number) => StickPath + Text(number is >= 1 and <= Sticks ? number : 1);

    /// <summary>
    /// The finished popsicle of a mold design in a colour. A stale design the art does not have shows design 1 and a
    /// colour outside 1..7 shows colour 1, so an old state never shows a broken picture.
    /// </summary>
    public static string PopsicleSprite(ISpriteLibrary sprites, int design, int colour)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var c = colour is >= 1 and <= Colours ? colour : 1;
        var path = MoldPath(design, c);
        return design >= 1 && sprites.Contains(path) ? path : MoldPath(1, c);
    }

    private static string MoldPath(int design, int colour) => "PScene3/Mold" + Text(design) + "Color" + Text(colour);

    private static List<string> Walk()
    {
        List<string> walk = ["wait-ready SnapButton", "tap-op SnapButton", "wait-ready EatButton", "tap-op EatButton"];
        for (var i = 0; i < Bites.Length; i++)
        {
            // Half eaten is the moment to show.
            if (i == Bites.Length / 2) walk.Add(StepSceneDefinition.Showcase);
            walk.AddRange(["wait-ready PopsicleButton", "tap-op PopsicleButton"]);
        }
        walk.AddRange(["wait-ready NextButton", "tap-op NextButton"]);
        return walk;
    }

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Pscene5>(w, "Backgrounds/Pink");
        var host = c.GameObject;
        FinishProps.Table(w);
        w.Sprite("PopStand", "Finish/PopStand", new Vector3(TreatSpot.X, -2.05f, 0), StandOrder);

        var treat = FinishProps.Treat(w, TreatSpot, new Vector2(2.1f, 4.3f), new Vector3(0, -0.25f, 0), host);
        // Built as chosen already: only the chosen design's art is drawn for this scene, so a default would show a hole.
        var state = GameManager.Instance;
        w.Sprite("Stick", StickSprite(state.PopStickNumber), StickAt, StickOrder, treat);
        w.Sprite("Popsicle", PopsicleSprite(w.Sprites, state.PopMoldDesignNumber, state.FlavourColorNumber), PopsicleAt, PopsicleOrder, treat);
        c.PopsicleBtn = treat;
        c.MaskArray = [.. Bites.Select((b, i) => FinishProps.Bite(w, i + 1, PopsicleAt + new Vector3(b.At, -0.05f), b.Shape, b.Size, b.Turn,
            PopsicleOrder, PopsicleOrder, "PopBiteP", treat))];

        c.StickBtn = w.Button("StickBtn", "Finish/Stick", new Vector3(-2.45f, 1.75f, 0), ButtonOrder, host, nameof(Pscene5.StickButton)).GameObject;
        c.ColorBtn = w.Button("ColorBtn", "Finish/Colour", new Vector3(-2.45f, 0.45f, 0), ButtonOrder, host, nameof(Pscene5.ColorButton)).GameObject;
        w.Button("MakeMoreBtn", "Finish/MakeMore", new Vector3(-2.45f, -0.85f, 0), ButtonOrder, host, nameof(Pscene5.MakeMoreButton));

        // Off the right edge, inert, wobbling already so it catches the eye as it slides in.
        var eat = w.Button("EatBtn", "Finish/EatTab", new Vector3(4.4f, 0.6f, 0), ButtonOrder, host, nameof(Pscene5.EatButton), pressedSound: "Sfx/Pop");
        eat.Enabled = false;
        eat.GameObject.AddComponent<ButtonEffect>();
        c.EatBtn = eat.GameObject;

        FinishProps.Snap(w, host, new Vector3(0, 3.35f, 0));
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>What both finishing scenes lay out the same way: the table, the treat as a button, bite masks, the snapshot.</summary>
internal static class FinishProps
{
    private const int FlashOrder = 700;
    private const int PhotoOrder = 710;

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
