using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;
using L = SweetFreeze.Game.scenes.PopFreezerLayout;

namespace SweetFreeze.Game.scenes;

/// <summary>The freezer scene: frame row, walk, art and the objects it is built from, placed by <see cref="PopFreezerLayout"/>.</summary>
public static class PopFreezerScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.PopFreezer, nameof(Pscene4), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.PopFinish, BackKeyOpensMenu: true);

    // Door 2 s after start (under the 3 s start overlay), popsicle 6 s after the tap, on switch 4 s after the
    // drop, Next about 18 s after the switch.
    public static readonly StepSceneDefinition Definition = new(Info, Build,
    [
        Walk.WaitReady(nameof(Pscene4.DoorButton), timeout: 10),
        Walk.TapOp(nameof(Pscene4.DoorButton)),
        Walk.WaitDraggable("Popsicle", timeout: 10),
        Walk.Drag("Popsicle", nameof(FridgeCollider)),
        Walk.WaitReady(nameof(Pscene4.OnButton), timeout: 10),
        Walk.TapOp(nameof(Pscene4.OnButton)),
        // The clock on its way in, the freezer about to run.
        StepSceneDefinition.Showcase,
        Walk.WaitReady(nameof(StepScene.NextButton), timeout: 30),
        Walk.TapOp(nameof(StepScene.NextButton)),
    ])
    {
        Art = ["PScene4/", "PScene1/PopStick", "PScene3/Mold", "PScene3/PopMold", "Hint/"],
        Keeps = TreatDesigns.ChosenDesignAndStickOnly,
    };

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Pscene4>(w, L.Background);
        var host = c.GameObject;

        w.Sprite("Fridge", L.FridgeSprite, L.Fridge, L.FridgeOrder);
        var inside = w.CreateObject(nameof(FridgeCollider), L.Inside);
        var area = inside.AddComponent<BoxCollider>();
        area.Size = L.InsideBox;
        area.IsTrigger = true;
        inside.AddComponent<FridgeCollider>();

        c.Light = w.Sprite("Light", L.LightSprite, L.Light, L.LightOrder);
        c.Light.SetActive(false);
        c.OnBtn = Disarmed(w.Button("OnBtn", L.SwitchSprite, L.Switch, L.SwitchOrder, host, nameof(Pscene4.OnButton)));

        // The filled mold waits on the floor as a speck: the stick stands in it, drawn between the mold's back and
        // the filling. Built as chosen already: only the chosen design's art is drawn for this scene, so a default
        // would show a hole.
        var state = GameManager.Instance;
        var popsicle = w.Sprite("Popsicle", TreatPaths.FillingPath(state.PopMoldDesignNumber, state.FlavourColorNumber), L.PopsicleHome, L.PopsicleOrder);
        popsicle.Tag = "Item";
        popsicle.Transform.LocalScale = L.PopsicleAway;
        popsicle.FitCollider().Enabled = false;
        popsicle.SetDragHint("Arrow1", L.DropHint);
        w.Sprite("PopsicleMold", TreatPaths.MoldPath(state.PopMoldDesignNumber), L.MoldAround, L.MoldOrder, popsicle);
        w.Sprite("Stick", TreatPaths.StickPath(state.PopStickNumber), L.StickInMold, L.StickOrder, popsicle);

        // The door hangs on its hinge; the hinge is what turns.
        c.DoorHinge = w.CreateObject("DoorHinge", L.DoorHinge);
        c.Door = Disarmed(w.Button("door", L.DoorSprite, L.Door - L.DoorHinge, L.DoorOrder, host, nameof(Pscene4.DoorButton),
            parent: c.DoorHinge, pressedSound: "Sfx/Whoosh"));
        w.Sprite("FreezLayer", L.FrostSprite, L.Frost, L.FrostOrder).GetComponent<SpriteRenderer>()!.Color = Color.Clear;

        var clock = w.Sprite("Clock", L.ClockSprite, L.ClockAway, L.ClockOrder);
        clock.Transform.LocalScale = L.ClockGone;
        c.Clock = clock;
        c.Gol = w.Sprite("Gol", L.GlowSprite, L.DialCentre with { Z = 0.05f }, L.GlowOrder, clock);
        c.Needle = w.Sprite("Needle", L.NeedleSprite, L.DialCentre with { Z = -0.01f }, L.NeedleOrder, clock);
        var count = w.CreateObject("NumberText2", L.CountWindow, clock).AddComponent<TextMesh>();
        count.Text = "0";
        count.Height = L.CountHeight;
        count.Color = Color.White;
        count.Outline = Color.FromHex("#1F4E8C");
        count.SortingOrder = L.CountOrder;
        c.NumberText2 = count;

        Hint<DownArrowEffect>(w, Hints.Target, "Hint/ArrowDown", L.DropHintStart);
        Hint<LeftArrowEffect>(w, "Arrow1", "Hint/ArrowLeft", L.PopsicleHint);
        Hint<RightArrowEffect>(w, "Arrow2", "Hint/ArrowRight", L.DoorHint);
        Hint<DownArrowEffect>(w, "Arrow3", "Hint/ArrowDown", L.SwitchHint);

        w.Audio(Pscene4.DoorSound, "Sfx/FreezerDoor", volume: 0.8f);
        w.Audio(Pscene4.HumSound, "Sfx/FreezerHum", loop: true, volume: 0.6f);
        w.Audio(Pscene4.TickSound, "Sfx/Tick", volume: 0.7f);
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
        var arrow = w.Sprite(name, path, at, L.HintOrder);
        arrow.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        arrow.AddComponent<TBob>();
    }
}
