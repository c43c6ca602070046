using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// The popsicle mixing machine scene (6.25 × 10 world units): frame row, layout and walk. The machine stands on the
/// kitchen counter in the middle with its glass tank on top (lid, contents, glow), the on switch on its left
/// column and the handle on its right side; the mold stands in the bay under its nozzle. The jug and then the
/// bowl slide in on the counter at the left and are dragged up to the tank's opening.
/// </summary>
public static class PopMixScene
{
    public const int FlavourCount = 7;
    public const int BowlPieces = 5;

    // The opening the jug and bowl are dropped into. The pour lifts an item one unit up and right of this point,
    // where the jug's spout and the bowl's rim hang over the tank; the trigger box sits above the tank, under the
    // drag's target hint at (0.5, 4.2).
    private static readonly Vector3 OpeningSpot = new(0.1f, 1.9f, 0);
    private static readonly Vector3 OpeningBoxCentre = new(0.4f, 1.1f, 0);
    private static readonly Vector3 OpeningBoxSize = new(2.2f, 1.6f, 0.4f);

    private static readonly Vector3 MachineSpot = new(0.5f, -0.45f, 0);
    private static readonly Vector3 MoldSpot = new(0.5f, -0.82f, 0);
    private const float MoldScale = 0.85f;
    // The mask's lower edge starts under the mold and rises to 0.45, just over the filling's top.
    private const float MaskStartY = -2.0f;
    private const int FillingOrder = 22;

    // Off screen to the left until they slide in to x = -2.75 on the counter.
    private const float ItemStartX = -5.5f;

    public static readonly StepSceneInfo Info = new(SceneIndex.PopMix, nameof(Pscene3), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.PopFreezer, AppearanceParticles: StepSceneInfo.FairyDust,
        BackKeyOpensMenu: true);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
    [
        "wait-ready FlavourButton", "tap-op FlavourButton",
        "wait-ready ColorButton 3", "tap-op ColorButton 3",
        "wait-ready LidButton", "tap-op LidButton",
        "wait-draggable Jug", "drag Jug to MachineCollider",
        "wait-draggable Bowl", "drag Bowl to MachineCollider",
        "wait-ready OnButton", "tap-op OnButton",
        "wait-ready HandleButton", "tap-op HandleButton",
        // The mold half full under the rising mask.
        "wait 4", StepSceneDefinition.Showcase,
        "wait-ready NextButton", "tap-op NextButton",
    ])
    {
        Art = ["PScene3/", "PScene1/PopStick", "Backgrounds/Mint", "Hint/", "Particles/Circle"],
        Keeps = TreatDesigns.ChosenDesignAndStickOnly,
    };

    /// <summary>The chosen stick's picture; a stale number (0, or one no stick is drawn for) shows stick 1.</summary>
    public static string StickPath(World w, int stick) => "PScene1/PopStick" + Text(Chosen(w, "PScene1/PopStick", stick));

    /// <summary>The chosen mold's picture, with the same fallback to design 1.</summary>
    public static string MoldPath(World w, int design) => "PScene3/PopMold" + Text(Chosen(w, "PScene3/PopMold", design));

    /// <summary>The filling of the chosen mold in a flavour colour.</summary>
    public static string FillingPath(World w, int design, int colour) =>
        "PScene3/Mold" + Text(Chosen(w, "PScene3/PopMold", design)) + "Color" + Text(colour);

    private static int Chosen(World w, string prefix, int number) =>
        number >= 1 && w.Sprites.Contains(prefix + Text(number)) ? number : 1;

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Pscene3>(w, "Backgrounds/Mint");
        var host = c.GameObject;
        var state = GameManager.Instance;

        Machine(w, c, host);

        var opening = w.CreateObject(nameof(MachineCollider), OpeningSpot);
        var box = opening.AddComponent<BoxCollider>();
        box.Center = OpeningBoxCentre;
        box.Size = OpeningBoxSize;
        box.IsTrigger = true;
        box.Enabled = false;
        opening.AddComponent<MachineCollider>();

        Mold(w, c, state);
        Items(w);
        ColourList(w, c, host);

        var flavour = w.Button("FlavourBtn", "PScene3/FlavourBtn", new Vector3(6.75f, -0.3f, -0.3f), 150, host, nameof(Pscene3.FlavourButton));
        Disarm(flavour);
        c.FlavourBtn = flavour.GameObject;

        // The target hint is placed by the drag; the idle hints bob where they point from.
        Hint(w, "Arrow", "Hint/ArrowDown", new Vector3(0.5f, 4.2f, 0));
        Hint(w, "Arrow1", "Hint/ArrowDown", new Vector3(0.5f, 3.45f, 0)).AddComponent<DownArrowEffect>();
        Hint(w, "Arrow2", "Hint/ArrowDown", new Vector3(-2.35f, 0.25f, 0)).AddComponent<DownArrowEffect>();
        Hint(w, "Arrow3", "Hint/ArrowRight", new Vector3(-2.25f, -0.5f, 0)).AddComponent<RightArrowEffect>();
        Hint(w, "Arrow4", "Hint/ArrowDown", new Vector3(2.5f, 1.45f, 0)).AddComponent<DownArrowEffect>();

        ParticleLooks.Create(w, PopMixLooks.Water, new Vector3(0.38f, 2.55f, 0));
        for (var i = 1; i <= FlavourCount; i++)
        {
            ParticleLooks.Create(w, PopMixLooks.Pieces + Text(i), new Vector3(0.8f, 3.0f, 0));
            ParticleLooks.Create(w, PopMixLooks.Flavour + Text(i), new Vector3(0.25f, 0.36f, 0));
        }

        w.Audio("WaterSound", "Sfx/Water", loop: true, volume: 0.8f);
        w.Audio("MachineSound", "Sfx/Motor", loop: true, volume: 0.7f);
    }

    // The machine and everything that moves with it when it shakes: tank and contents, glow, lid, switch, handle.
    private static void Machine(World w, Pscene3 c, GameObject host)
    {
        var machine = w.Sprite("Machine", "PScene3/Machine", MachineSpot, 10);
        GameObject Part(string name, string path, float x, float y, int order) =>
            w.Sprite(name, path, new Vector3(x, y, 0) - MachineSpot, order, machine);

        Part("TankBack", "PScene3/TankBack", 0.5f, 1.77f, 11);
        // The contents layers stand on the tank's floor and grow upwards (their pictures fill the top half).
        var water = Part("WaterLayer", "PScene3/WaterLayer", 0.5f, 1.18f, 12);
        water.Transform.LocalScale = new Vector3(1, 0, 1);
        var mix = Part("MachineColorLayer", "PScene3/MachineLayerFroth", 0.5f, 1.18f, 13);
        mix.Transform.LocalScale = new Vector3(1, 0, 1);
        Part("GolShine", "PScene3/GolShine", 0.5f, 1.74f, 14);
        Part("TankFront", "PScene3/TankFront", 0.5f, 1.77f, 15);

        var lid = w.Button("LidBtn", "PScene3/Lid", new Vector3(0.52f, 2.6f, 0) - MachineSpot, 16, host, nameof(Pscene3.LidButton), parent: machine);
        Disarm(lid);
        c.LidBtn = lid.GameObject;

        var on = w.Button("OnBtn", "PScene3/OnSwitch", new Vector3(-0.87f, -0.5f, -0.1f) - MachineSpot, 16, host, nameof(Pscene3.OnButton), parent: machine);
        Disarm(on);
        c.OnBtn = on.GameObject;

        var handle = w.Button("HandleBtn", "PScene3/Handle", new Vector3(2.5f, -0.3f, -0.1f) - MachineSpot, 16, host, nameof(Pscene3.HandleButton), parent: machine);
        Disarm(handle);
        c.HandleBtn = handle.GameObject;
    }

    // The mold in the bay, the chosen stick standing in it, the filling hidden until it pours and its mask.
    private static void Mold(World w, Pscene3 c, GameManager state)
    {
        var design = state.PopMoldDesignNumber;
        var mold = w.Sprite("PopMold", MoldPath(w, design), MoldSpot, 20);
        mold.Transform.LocalScale = new Vector3(MoldScale, MoldScale, 1);
        var stick = w.Sprite("Stick", StickPath(w, state.PopStickNumber), new Vector3(0.5f, -0.23f, 0), 21);
        stick.Transform.LocalScale = new Vector3(MoldScale, MoldScale, 1);

        var filling = w.Sprite("MoldColor", FillingPath(w, design, Math.Max(1, state.FlavourColorNumber)), MoldSpot, FillingOrder);
        filling.Transform.LocalScale = new Vector3(0, 0, 1);
        c.MoldColor = filling;

        var mask = w.CreateObject("Mask1", new Vector3(MoldSpot.X, MaskStartY, 0));
        var shape = mask.AddComponent<SpriteMask>();
        shape.ShapeSprite = "PScene3/FillMask";
        shape.Size = w.Sprites.GetSize("PScene3/FillMask");
        shape.FromOrder = FillingOrder;
        shape.ToOrder = FillingOrder;
        mask.SetActive(false);
        c.Mask1 = mask;
    }

    // The jug of water and the bowl of fruit, waiting off screen with no drag and their colliders off. Their
    // pictures leave room on the left, so that at x = -2.75 they stand whole on screen.
    private static void Items(World w)
    {
        var jug = w.Sprite("Jug", "PScene3/Jug", new Vector3(ItemStartX, -1.33f, 0), 40);
        jug.Tag = "Item";
        Collider(jug, new Vector3(0.35f, 0, 0), new Vector3(1.3f, 1.6f, 0.2f));

        var bowl = w.Sprite("Bowl", "PScene3/Bowl", new Vector3(ItemStartX, -1.6f, 0), 40);
        bowl.Tag = "Item";
        Collider(bowl, new Vector3(0.33f, 0, 0), new Vector3(1.4f, 1.1f, 0.2f));
        // Above the drag's order 100, so the fruit stays in the bowl while it is held.
        w.Sprite("BowlLayer", "PScene3/BowlLayer1", new Vector3(0.33f, 0.33f, 0), 101, bowl);
        Vector2[] pieces = [new(-0.05f, 0.36f), new(0.2f, 0.5f), new(0.47f, 0.53f), new(0.72f, 0.4f), new(0.36f, 0.3f)];
        for (var i = 0; i < BowlPieces; i++)
            w.Sprite("BowlPiece" + Text(i + 1), "PScene3/BowlPiece1", new Vector3(pieces[i].X, pieces[i].Y, 0), 102, bowl);
    }

    private static void Collider(GameObject o, Vector3 centre, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Center = centre;
        c.Size = size;
        c.Enabled = false;
    }

    // Seven flavours on a board, four over three; hidden until the flavour button has gone.
    private static void ColourList(World w, Pscene3 c, GameObject host)
    {
        var list = w.Sprite("Scroller", "PScene3/ColorBoard", new Vector3(0, 0.3f, -0.5f), 140);
        for (var i = 1; i <= FlavourCount; i++)
        {
            var row = i <= 4 ? 0 : 1;
            var x = row == 0 ? -1.95f + (i - 1) * 1.3f : -1.3f + (i - 5) * 1.3f;
            var y = row == 0 ? 0.62f : -0.68f;
            w.Button("Color" + Text(i), "PScene3/Color" + Text(i), new Vector3(x, y, -0.1f), 145, host,
                nameof(Pscene3.ColorButton), objectNumber: i, parent: list);
        }
        list.SetActive(false);
        c.Scroller = list;
    }

    // Hidden: a hint is shown and hidden through its colour only.
    private static GameObject Hint(World w, string name, string path, Vector3 at)
    {
        var arrow = w.Sprite(name, path, at, 150);
        arrow.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        return arrow;
    }

    private static void Disarm(TouchButton button)
    {
        button.Enabled = false;
        button.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
