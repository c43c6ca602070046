using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The freezer scene: frame row, layout and walk.</summary>
public static class PopFreezerScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.PopFreezer, nameof(Pscene4), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.PopFinish, BackKeyOpensMenu: true);

    // Door 2 s after start (under the 3 s start overlay), popsicle 6 s after the tap, on switch 4 s after the
    // drop, Next about 18 s after the switch.
    public static readonly StepSceneDefinition Definition = new(Info, Build,
    [
        "wait-ready DoorButton timeout 10",
        "tap-op DoorButton",
        "wait-draggable Popsicle timeout 10",
        "drag Popsicle to FridgeCollider",
        "wait-ready OnButton timeout 10",
        "tap-op OnButton",
        // The clock on its way in, the freezer about to run.
        StepSceneDefinition.Showcase,
        "wait-ready NextButton timeout 30",
        "tap-op NextButton",
    ])
    {
        Art = ["PScene4/", "PScene1/PopStick", "PScene3/Mold", "Hint/"],
        Keeps = TreatDesigns.ChosenDesignAndStickOnly,
    };

    // The freezer stands on the floor in the middle; its door covers the inside when closed (x = 0) and slides off
    // to the right (x = 5). Closer to the camera (more negative z) wins the hit test, so the door and the switch sit
    // in front of the inside's trigger area.
    private static readonly Vector3 FridgeAt = new(0, 0.05f, 0.5f);
    private static readonly Vector3 InsideAt = new(0, -0.25f, 0);
    private static readonly Vector3 DoorAt = new(0, -0.4f, -0.2f);
    private static readonly Vector3 SwitchAt = new(1.2f, 2.15f, -0.2f);
    private static readonly Vector3 LightAt = new(0, 2.85f, 0.4f);
    private static readonly Vector3 PopsicleHome = new(0.3f, -7.5f, 0);
    private static readonly Vector3 ClockAway = new(0, 10f, -0.5f);

    // The dial's centre and the count's window on the clock picture.
    private static readonly Vector3 DialCentre = new(0, 0.3f, 0);
    private static readonly Vector3 CountWindow = new(0, -1.02f, -0.02f);

    private const float PopsicleScale = 0.8f;
    private const int FridgeOrder = 10;
    private const int LightOrder = 12;
    private const int SwitchOrder = 14;
    private const int StickOrder = 28;
    private const int PopsicleOrder = 30;
    private const int DoorOrder = 40;
    private const int FrostOrder = 45;
    private const int GlowOrder = 55;
    private const int ClockOrder = 60;
    private const int NeedleOrder = 62;
    private const int CountOrder = 64;
    private const int HintOrder = 150;

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Pscene4>(w, "PScene4/Background");
        var host = c.GameObject;

        w.Sprite("Fridge", "PScene4/Fridge", FridgeAt, FridgeOrder);
        var inside = w.CreateObject(nameof(FridgeCollider), InsideAt);
        var area = inside.AddComponent<BoxCollider>();
        area.Size = new Vector3(1.6f, 2f, 0.2f);
        area.IsTrigger = true;
        inside.AddComponent<FridgeCollider>();

        c.Light = w.Sprite("Light", "PScene4/Light", LightAt, LightOrder);
        c.Light.SetActive(false);
        c.OnBtn = Disarmed(w.Button("OnBtn", "PScene4/OnSwitch", SwitchAt, SwitchOrder, host, nameof(Pscene4.OnButton)));

        // The popsicle waits below the screen; the stick stands in it, drawn behind the mold's rim.
        // Built as chosen already: only the chosen design's art is drawn for this scene, so a default would show a hole.
        var state = GameManager.Instance;
        var popsicle = w.Sprite("Popsicle", Pscene4.PopsicleSprite(state.PopMoldDesignNumber, state.FlavourColorNumber), PopsicleHome, PopsicleOrder);
        popsicle.Tag = "Item";
        popsicle.Transform.LocalScale = new Vector3(PopsicleScale, PopsicleScale, 1);
        popsicle.FitCollider().Enabled = false;
        w.Sprite("Stick", Pscene4.StickSprite(state.PopStickNumber), new Vector3(0, 1.25f, 0.01f), StickOrder, popsicle);

        c.Door = Disarmed(w.Button("door", "PScene4/Door", DoorAt, DoorOrder, host, nameof(Pscene4.DoorButton), pressedSound: "Sfx/Whoosh"));
        w.Sprite("FreezLayer", "PScene4/Frost", DoorAt with { Z = -0.3f }, FrostOrder).GetComponent<SpriteRenderer>()!.Color = Color.Clear;

        var clock = w.Sprite("Clock", "PScene4/Clock", ClockAway, ClockOrder);
        c.Clock = clock;
        c.Gol = w.Sprite("Gol", "PScene4/Gol", DialCentre with { Z = 0.05f }, GlowOrder, clock);
        c.Needle = w.Sprite("Needle", "PScene4/Needle", DialCentre with { Z = -0.01f }, NeedleOrder, clock);
        var count = w.CreateObject("NumberText2", CountWindow, clock).AddComponent<TextMesh>();
        count.Text = "0";
        count.Height = 0.44f;
        count.Color = Color.White;
        count.Outline = Color.FromHex("#1F4E8C");
        count.SortingOrder = CountOrder;
        c.NumberText2 = count;

        Hint<DownArrowEffect>(w, Hints.Target, "Hint/ArrowDown", new Vector3(0, 1f, 0));
        Hint<LeftArrowEffect>(w, "Arrow1", "Hint/ArrowLeft", new Vector3(1.65f, -3.5f, 0));
        Hint<RightArrowEffect>(w, "Arrow2", "Hint/ArrowRight", new Vector3(-2.45f, -0.3f, 0));
        Hint<DownArrowEffect>(w, "Arrow3", "Hint/ArrowDown", new Vector3(SwitchAt.X, 3.2f, 0));
    }

    // Buttons start inert; the controller arms each one when its step comes.
    private static GameObject Disarmed(TouchButton button)
    {
        button.Enabled = false;
        button.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
        return button.GameObject;
    }

    // Hidden by colour only, bobbing already, so showing one is a single colour change.
    private static void Hint<TBob>(World w, string name, string path, Vector3 at) where TBob : Behaviour, new()
    {
        var arrow = w.Sprite(name, path, at, HintOrder);
        arrow.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        arrow.AddComponent<TBob>();
    }
}
