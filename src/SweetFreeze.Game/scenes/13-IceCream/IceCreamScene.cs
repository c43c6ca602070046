using System.Globalization;
using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;
using L = SweetFreeze.Game.scenes.IceCreamLayout;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// The cream machine scene: frame row, layout and walk. The machine stands on the counter right of centre with
/// the cone in its bay under the nozzle; the bowl of mix comes in on the counter at the left, and the cream list
/// opens over the left half once the mix is in.
/// </summary>
public static class IceCreamScene
{
    public const string Bowl = "BowlMachine";

    /// <summary>Creams the list offers, numbered 1 up.</summary>
    public static int CreamCount => TreatCatalogue.Creams.Count;

    /// <summary>The cream the walk picks.</summary>
    public const int WalkCream = 5;

    public static readonly StepSceneInfo Info = new(SceneIndex.IceCream, nameof(Iscene5), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.IceFinish, BackKeyOpensMenu: true,
        StopsMachineSound: true);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [
            .. Walk.DragWhenReady(Bowl, nameof(MachineCollider3), 0.8),
            .. Walk.Press(nameof(Iscene5.CreamButton), WalkCream),
            .. Walk.Press(nameof(Iscene5.OnButton)),
            .. Walk.Press(nameof(Iscene5.HandleButton)),
            .. Walk.Press(nameof(StepScene.NextButton)),
        ])
    {
        Art = ["IScene5/", Iscene5.ConeSpritePrefix, "Hint/"],
        Keeps = static (state, path) => TreatDesigns.OnlyChosen(path, TreatCatalogue.Cones, state.ConeDesignNumber),
    };

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Iscene5>(w, "IScene5/Background");
        var host = c.GameObject;

        // The machine and the parts mounted on it (they shake and scale with it).
        var machine = w.CreateObject("Machine", L.MachineSpot);
        machine.Transform.LocalScale = L.TreatScale;
        w.Sprite("MachineBody", "IScene5/Machine", L.Body, L.MachineOrder, machine);
        w.Sprite("Hopper", "IScene5/Hopper", L.HopperFront with { Z = 0.1f }, L.MachineOrder - 1, machine);
        w.Sprite("Gol", "IScene5/Gol", L.Window, L.PartsOrder, machine);
        c.OnBtn = Disarmed(w.Button("OnBtn", "IScene5/OnButton", L.Switch, L.PartsOrder, host, nameof(Iscene5.OnButton), parent: machine));
        c.HandleBtn = Handle(w, host, machine);
        w.Sprite("HopperFront", "IScene5/HopperFront", L.HopperFront, L.HopperOrder, machine);
        var stream = w.Sprite("CreamLayer", TreatPaths.CreamStreamPath(1), L.Nozzle, L.StreamOrder, machine);
        stream.GetComponent<SpriteBase>()!.Color = Color.Clear;
        stream.AddComponent<Animator>().Motion = Flow;
        stream.GetComponent<Animator>()!.Enabled = false;

        var opening = w.CreateObject(nameof(MachineCollider3), L.OpeningSpot);
        var trigger = opening.AddComponent<BoxCollider>();
        trigger.Size = L.OpeningSize;
        trigger.IsTrigger = true;
        opening.AddComponent<MachineCollider3>();

        // The cone in its stand, and the cream that rises out of it.
        w.Sprite("Cone", TreatPaths.ConePath(1), L.ConeSpot, L.ConeOrder).Transform.LocalScale = L.TreatScale;
        w.Sprite("ConeHolder", "IScene5/ConeHolder", L.HolderSpot, L.HolderOrder).Transform.LocalScale = L.TreatScale;
        var shape = w.Sprite("CreamShape", TreatPaths.CreamSwirlPath(1), L.SwirlSpot, L.ShapeOrder);
        shape.Transform.LocalScale = new Vector3(0, 0, 1);
        var shine = w.Sprite("MoldColor", "IScene5/CreamGloss", L.SwirlSpot, L.ShineOrder);
        shine.Transform.LocalScale = L.TreatScale;
        shine.SetActive(false);
        c.MoldColor = shine;
        var mask = w.CreateObject("Mask1", new Vector3(L.SwirlSpot.X, L.MaskStartY, 0));
        var clip = mask.AddComponent<SpriteMask>();
        clip.Size = L.MaskSize;
        clip.ShowInsideOnly = true;
        clip.FromOrder = L.ShapeOrder;
        clip.ToOrder = L.ShineOrder;
        mask.SetActive(false);
        c.Mask1 = mask;

        // The bowl of mix waits off screen; it has no drag and no live collider until it has come in.
        var bowl = w.Sprite(Bowl, "IScene5/Bowl", L.BowlStart, L.BowlOrder);
        bowl.Tag = "Item";
        bowl.FitCollider().Enabled = false;
        w.Sprite("BowlMixtureLayer", "IScene5/BowlMix", L.BowlMix, L.MixOrder, bowl);
        var pour = w.CreateObject("BowlP1", L.StreamSpot).AddComponent<ParticleSystem>();
        ParticleLooks.Apply(pour, IceCreamLooks.MixStream);

        c.Scroller = CreamList(w, host);

        // Hints, hidden until a step shows them: the target hint (placed by the drag), the bowl's idle hint, the
        // switch's and the handle's.
        Hint(w, "Arrow", "Hint/ArrowDown", L.TargetHint);
        Hint(w, "Arrow1", "Hint/ArrowDown", L.BowlHint).AddComponent<DownArrowEffect>();
        Hint(w, "Arrow2", "Hint/ArrowRight", L.SwitchHint).AddComponent<RightArrowEffect>();
        Hint(w, "Arrow3", "Hint/ArrowUp", L.HandleHint).AddComponent<UpArrowEffect>();
    }

    private static GameObject Disarmed(TouchButton button)
    {
        button.Enabled = false;
        button.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
        return button.GameObject;
    }

    // The handle's pivot is its picture's centre and the lever points up from it, so flipping the height pulls it
    // down; only the lever half takes presses.
    private static GameObject Handle(World w, GameObject host, GameObject machine)
    {
        var button = w.Button("HandleBtn", "IScene5/Handle", L.HandlePivot, L.PartsOrder, host, nameof(Iscene5.HandleButton), parent: machine);
        var collider = button.GameObject.GetComponent<BoxCollider>()!;
        var size = collider.Size;
        collider.Size = size with { Y = size.Y / 2f };
        collider.Center = new Vector3(0, size.Y / 4f, 0);
        return Disarmed(button);
    }

    /// <summary>The cream list: two columns of round entries on a panel, hidden until the mix is in.</summary>
    private static GameObject CreamList(World w, GameObject host)
    {
        var list = w.Sprite("Scroller", "IScene5/CreamPanel", L.ListSpot, L.ListOrder);
        for (var n = 1; n <= CreamCount; n++)
        {
            var spot = L.ListEntry(n);
            w.Button("CreamBtn" + n.ToString(CultureInfo.InvariantCulture), TreatPaths.CreamEntryPath(n),
                spot, L.ListOrder + 1, host, nameof(Iscene5.CreamButton), objectNumber: n, parent: list);
        }
        list.SetActive(false);
        return list;
    }

    private static GameObject Hint(World w, string name, string sprite, Vector3 position)
    {
        var hint = w.Sprite(name, sprite, position, L.HintOrder);
        hint.GetComponent<SpriteBase>()!.Color = Color.Clear;
        return hint;
    }

    // The machine's cream pours on: the ribbon ripples and its twist flickers as if it were running down.
    private static void Flow(GameObject o, float t)
    {
        o.Transform.LocalScale = new Vector3(1f + 0.07f * MathF.Sin(t * 31f), 1f, 1f);
        if (o.GetComponent<SpriteBase>() is { } sprite) sprite.FlipX = (int)(t * 8f) % 2 == 1;
    }
}
