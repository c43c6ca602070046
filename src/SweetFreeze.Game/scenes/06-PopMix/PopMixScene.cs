using System.Globalization;
using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;
using L = SweetFreeze.Game.scenes.PopMixLayout;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// The popsicle mixing machine scene: frame row, walk, art and the objects it is built from. The machine stands on
/// the kitchen counter in the middle with its glass tank on top (lid, contents, glow), the on switch on its left
/// column and the handle on its right side; the mold stands in the bay under its nozzle. The jug and then the
/// bowl slide in on the counter at the left and are dragged up to the tank's opening. Where each thing stands is
/// <see cref="PopMixLayout"/>'s.
/// </summary>
public static class PopMixScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.PopMix, nameof(Pscene3), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.PopFreezer, AppearanceParticles: StepSceneInfo.FairyDust,
        BackKeyOpensMenu: true);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
    [
        .. Walk.Press(nameof(Pscene3.FlavourButton)),
        .. Walk.Press(nameof(Pscene3.ColorButton), 3),
        .. Walk.Press(nameof(Pscene3.LidButton)),
        .. Walk.DragWhenReady("Jug", nameof(MachineCollider)),
        .. Walk.DragWhenReady("Bowl", nameof(MachineCollider)),
        .. Walk.Press(nameof(Pscene3.OnButton)),
        .. Walk.Press(nameof(Pscene3.HandleButton)),
        // The mold half full under the rising mask.
        Walk.Wait(4), StepSceneDefinition.Showcase,
        .. Walk.Press(nameof(StepScene.NextButton)),
    ])
    {
        Art = ["PScene3/", "PScene1/PopStick", L.Background, "Hint/", "Particles/Circle"],
        Keeps = TreatDesigns.ChosenDesignAndStickOnly,
    };

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Pscene3>(w, L.Background);
        var host = c.GameObject;
        var state = GameManager.Instance;

        Machine(w, c, host);

        var opening = w.CreateObject(nameof(MachineCollider), L.Opening);
        var box = opening.AddComponent<BoxCollider>();
        box.Center = L.OpeningBoxCentre;
        box.Size = L.OpeningBoxSize;
        box.IsTrigger = true;
        box.Enabled = false;
        opening.AddComponent<MachineCollider>();

        Mold(w, c, state);
        Items(w);
        ColourList(w, c, host);

        var flavour = w.Button("FlavourBtn", L.FlavourSprite, L.FlavourStart, L.FlavourOrder, host, nameof(Pscene3.FlavourButton));
        flavour.GameObject.Transform.LocalScale = new Vector3(L.FlavourScale, L.FlavourScale, 1);
        Disarm(flavour);
        c.FlavourBtn = flavour.GameObject;

        // The target hint is placed by the drag; the idle hints bob where they point from.
        Hint(w, Hints.Target, "Hint/ArrowDown", L.DropHintStart);
        Hint(w, "Arrow1", "Hint/ArrowDown", L.LidHint).AddComponent<DownArrowEffect>();
        Hint(w, "Arrow2", "Hint/ArrowDown", L.ItemHint).AddComponent<DownArrowEffect>();
        Hint(w, "Arrow3", "Hint/ArrowRight", L.SwitchHint).AddComponent<RightArrowEffect>();
        Hint(w, "Arrow4", "Hint/ArrowDown", L.HandleHint).AddComponent<DownArrowEffect>();

        ParticleLooks.Create(w, PopMixLooks.Water, L.WaterStream);
        foreach (var i in TreatCatalogue.Flavours.Numbers)
        {
            ParticleLooks.Create(w, NumberedNames.Of(PopMixLooks.Pieces, i), L.FruitStream);
            ParticleLooks.Create(w, NumberedNames.Of(PopMixLooks.Flavour, i), L.FlavourStream);
        }

        w.Audio("WaterSound", "Sfx/Water", loop: true, volume: 0.8f);
        w.Audio("MachineSound", "Sfx/Motor", loop: true, volume: 0.7f);
    }

    // The machine and everything that moves with it when it shakes: tank and contents, glow, lid, switch, handle.
    private static void Machine(World w, Pscene3 c, GameObject host)
    {
        var machine = w.Sprite("Machine", L.MachineSprite, L.Machine, L.MachineOrder);

        w.Sprite("TankBack", L.TankBackSprite, L.Tank, L.TankBackOrder, machine);
        var water = w.Sprite("WaterLayer", L.WaterSprite, L.TankFloor, L.WaterOrder, machine);
        water.Transform.LocalScale = new Vector3(1, 0, 1);
        var mix = w.Sprite("MachineColorLayer", L.FrothSprite, L.TankFloor, L.MixOrder, machine);
        mix.Transform.LocalScale = new Vector3(1, 0, 1);
        mix.AddComponent<TankDrains>();
        var whirl = w.Sprite("MixSwirl", L.WhirlSprite, L.Whirl, L.MixOrder, machine);
        whirl.Transform.LocalScale = new Vector3(L.WhirlScale, L.WhirlScale, 1);
        whirl.AddComponent<Whirls>();
        whirl.SetActive(false);
        c.MixWhirl = whirl;
        w.Sprite("GolShine", L.GlowSprite, L.Glow, L.GlowOrder, machine).GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(L.GlowAtRest);
        w.Sprite("TankFront", L.TankFrontSprite, L.Tank, L.TankFrontOrder, machine);

        var lid = w.Button("LidBtn", L.LidSprite, L.LidOnTank, L.MachineButtonOrder, host, nameof(Pscene3.LidButton), parent: machine);
        Disarm(lid);
        c.LidBtn = lid.GameObject;

        var on = w.Button("OnBtn", L.OnSwitchSprite, L.OnSwitch, L.MachineButtonOrder, host, nameof(Pscene3.OnButton), parent: machine);
        Disarm(on);
        c.OnBtn = on.GameObject;

        var handle = w.Button("HandleBtn", L.HandleSprite, L.Handle, L.MachineButtonOrder, host, nameof(Pscene3.HandleButton), parent: machine);
        Disarm(handle);
        c.HandleBtn = handle.GameObject;
    }

    // The mold in the bay, the chosen stick standing in it, the filling hidden until it pours and its mask.
    private static void Mold(World w, Pscene3 c, GameManager state)
    {
        var design = state.PopMoldDesignNumber;
        var mold = w.Sprite("PopMold", TreatPaths.MoldPath(design), L.Mold, L.MoldOrder);
        mold.Transform.LocalScale = new Vector3(L.MoldScale, L.MoldScale, 1);
        var stick = w.Sprite("Stick", TreatPaths.StickPath(state.PopStickNumber), L.Stick, L.StickOrder);
        stick.Transform.LocalScale = new Vector3(L.MoldScale, L.MoldScale, 1);

        var filling = w.Sprite("MoldColor", TreatPaths.FillingPath(design, state.FlavourColorNumber), L.Mold, L.FillingOrder);
        filling.Transform.LocalScale = new Vector3(0, 0, 1);
        c.MoldColor = filling;

        var mask = w.CreateObject("Mask1", new Vector3(L.Mold.X, L.MaskStartY, 0));
        var shape = mask.AddComponent<SpriteMask>();
        shape.ShapeSprite = L.FillMaskSprite;
        shape.Size = w.Sprites.GetSize(L.FillMaskSprite);
        shape.FromOrder = L.FillingOrder;
        shape.ToOrder = L.FillingOrder;
        mask.SetActive(false);
        c.Mask1 = mask;
    }

    // The jug of water and the bowl of fruit, waiting off screen with no drag and their colliders off. Their
    // pictures leave room on the left, so that on the counter they stand whole on screen.
    private static void Items(World w)
    {
        var jug = w.Sprite("Jug", L.JugSprite, L.JugStart, L.ItemOrder);
        jug.Tag = "Item";
        Collider(jug, L.JugBoxCentre, L.JugBoxSize);
        jug.SetDragHint("Arrow2", L.DropHint);
        // The water stays level as the jug tilts, shown only through the glass, and drains into the tank.
        var level = w.CreateObject("JugLevel", L.JugGlassCentre, jug);
        level.AddComponent<StaysLevel>();
        w.Sprite("JugWater", L.JugWaterSprite, new Vector3(0, L.JugSurfaceFull - L.JugWaterDepth, 0), L.JugWaterOrder, level).AddComponent<JugDrains>();
        var glass = w.CreateObject("JugGlass", Vector3.Zero, jug).AddComponent<SpriteMask>();
        glass.ShapeSprite = L.JugInsideSprite;
        glass.Size = w.Sprites.GetSize(L.JugInsideSprite);
        glass.ShowInsideOnly = true;
        glass.FromOrder = L.JugWaterOrder;
        glass.ToOrder = L.JugWaterOrder;

        var bowl = w.Sprite("Bowl", L.BowlSprite, L.BowlStart, L.ItemOrder);
        bowl.Tag = "Item";
        Collider(bowl, L.BowlBoxCentre, L.BowlBoxSize);
        bowl.SetDragHint("Arrow2", L.DropHint);
        w.Sprite("BowlLayer", TreatPaths.BowlHeapPath(1), L.BowlHeap, L.BowlHeapOrder, bowl);
        for (var i = 0; i < L.BowlPieces; i++)
        {
            var spot = L.BowlPieceSpots[i];
            w.Sprite(NumberedNames.Of("BowlPiece", i + 1), TreatPaths.FruitPath(1), new Vector3(spot.X, spot.Y, 0), L.BowlPieceOrder, bowl);
        }
    }

    private static void Collider(GameObject o, Vector3 centre, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Center = centre;
        c.Size = size;
        c.Enabled = false;
    }

    // Every flavour on a board; hidden until the flavour button has gone.
    private static void ColourList(World w, Pscene3 c, GameObject host)
    {
        var list = w.Sprite("Scroller", L.ColourBoardSprite, L.ColourBoard, L.ColourBoardOrder);
        foreach (var i in TreatCatalogue.Flavours.Numbers)
            w.Button(NumberedNames.Of("Color", i), TreatPaths.FlavourEntryPath(i), L.ColourEntry(i), L.ColourEntryOrder, host,
                nameof(Pscene3.ColorButton), objectNumber: i, parent: list);
        list.SetActive(false);
        c.Scroller = list;
    }

    // Hidden: a hint is shown and hidden through its colour only.
    private static GameObject Hint(World w, string name, string path, Vector3 at)
    {
        var arrow = w.Sprite(name, path, at, L.HintOrder);
        arrow.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        return arrow;
    }

    private static void Disarm(TouchButton button)
    {
        button.Enabled = false;
        button.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
    }

    private static string Text(int n) => NumberedNames.Text(n);
}
