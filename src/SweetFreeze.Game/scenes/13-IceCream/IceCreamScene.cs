using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.shell;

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
    public const int CreamCount = 8;

    /// <summary>The cream the walk picks.</summary>
    public const int WalkCream = 5;

    public static readonly StepSceneInfo Info = new(SceneIndex.IceCream, nameof(Iscene5), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.IceFinish, BackKeyOpensMenu: true,
        StopsMachineSound: true);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [
            $"wait-draggable {Bowl}",
            $"drag {Bowl} to {nameof(MachineCollider3)} 0.8",
            $"wait-ready {nameof(Iscene5.CreamButton)} {WalkCream.ToString(CultureInfo.InvariantCulture)}",
            $"tap-op {nameof(Iscene5.CreamButton)} {WalkCream.ToString(CultureInfo.InvariantCulture)}",
            $"wait-ready {nameof(Iscene5.OnButton)}",
            $"tap-op {nameof(Iscene5.OnButton)}",
            $"wait-ready {nameof(Iscene5.HandleButton)}",
            $"tap-op {nameof(Iscene5.HandleButton)}",
            "wait-ready NextButton",
            "tap-op NextButton",
        ])
    {
        Art = ["IScene5/", Iscene5.ConeSpritePrefix, "Hint/"],
        Keeps = static (state, path) => SceneArt.OnlyChosen(path, Iscene5.ConeSpritePrefix, state.ConeDesignNumber, TreatDesigns.Cones),
    };

    // Sorting orders, back to front. The mask uncovers only the swirl and its shine; the cone and its stand are
    // drawn over the swirl's base, so the cream seems to rise out of the cone.
    private const int MachineOrder = 10;
    private const int StreamOrder = 12;
    private const int ShapeOrder = 14;
    private const int ShineOrder = 15;
    private const int ConeOrder = 16;
    private const int HolderOrder = 17;
    private const int PartsOrder = 20;
    private const int BowlOrder = 30;
    // Above a held item (100), so the mix stays inside the bowl while it is dragged.
    private const int MixOrder = 101;
    private const int ListOrder = 120;
    private const int HintOrder = 150;

    private static readonly Vector3 MachineSpot = new(0.55f, 0.75f, 0);
    private static readonly Vector3 OpeningSpot = new(1f, 3.3f, 0);
    private static readonly Vector3 ConeSpot = new(0.8f, -1.15f, 0);
    private static readonly Vector3 SwirlSpot = new(0.8f, 0.56f, 0);
    private const float MaskStartY = -1.55f;
    private static readonly Vector2 MaskSize = new(2.4f, 3.2f);

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Iscene5>(w, "IScene5/Background");
        var host = c.GameObject;

        // The machine and the parts mounted on it (they shake with it).
        var machine = w.Sprite("Machine", "IScene5/Machine", MachineSpot, MachineOrder);
        w.Sprite("Gol", "IScene5/Gol", At(machine, -0.75f, 1.3f), PartsOrder, machine);
        c.OnBtn = Disarmed(w.Button("OnBtn", "IScene5/OnButton", At(machine, -0.75f, 0.1f), PartsOrder, host,
            nameof(Iscene5.OnButton), parent: machine));
        c.HandleBtn = Handle(w, At(machine, 2.08f, 1.14f), host, machine);
        var stream = w.Sprite("CreamLayer", Iscene5.CreamLayerSpritePrefix + "1", At(machine, 0.8f, 0.85f), StreamOrder, machine);
        stream.GetComponent<SpriteBase>()!.Color = Color.Clear;
        stream.AddComponent<Animator>().Motion = Flow;
        stream.GetComponent<Animator>()!.Enabled = false;

        var opening = w.CreateObject(nameof(MachineCollider3), OpeningSpot);
        var trigger = opening.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.5f, 1.1f, 1f);
        trigger.IsTrigger = true;
        opening.AddComponent<MachineCollider3>();

        // The cone in its stand, and the cream that rises out of it.
        w.Sprite("Cone", Iscene5.ConeSpritePrefix + "1", ConeSpot, ConeOrder);
        w.Sprite("ConeHolder", "IScene5/ConeHolder", ConeSpot + new Vector3(0, -0.6f, 0), HolderOrder);
        var shape = w.Sprite("CreamShape", Iscene5.CreamShapeSpritePrefix + "1", SwirlSpot, ShapeOrder);
        shape.Transform.LocalScale = new Vector3(0, 0, 1);
        var shine = w.Sprite("MoldColor", "IScene5/CreamGloss", SwirlSpot, ShineOrder);
        shine.SetActive(false);
        c.MoldColor = shine;
        var mask = w.CreateObject("Mask1", new Vector3(SwirlSpot.X, MaskStartY, 0));
        var clip = mask.AddComponent<SpriteMask>();
        clip.Size = MaskSize;
        clip.ShowInsideOnly = true;
        clip.FromOrder = ShapeOrder;
        clip.ToOrder = ShineOrder;
        mask.SetActive(false);
        c.Mask1 = mask;

        // The bowl of mix waits off screen; it has no drag and no live collider until it has come in.
        var bowl = w.Sprite(Bowl, "IScene5/Bowl", new Vector3(-5f, -1.8f, 0), BowlOrder);
        bowl.Tag = "Item";
        bowl.FitCollider().Enabled = false;
        w.Sprite("BowlMixtureLayer", "IScene5/BowlMix", new Vector3(0, 0.22f, -0.01f), MixOrder, bowl);
        var pour = w.CreateObject("BowlP1", new Vector3(0.4f, 4.15f, 0)).AddComponent<ParticleSystem>();
        ParticleLooks.Apply(pour, IceCreamLooks.MixStream);

        c.Scroller = CreamList(w, host);

        // Hints, hidden until a step shows them: the target hint (placed by the drag), the bowl's idle hint, the
        // switch's and the handle's.
        Hint(w, "Arrow", "Hint/ArrowDown", new Vector3(1f, 4.8f, 0));
        Hint(w, "Arrow1", "Hint/ArrowDown", new Vector3(Iscene5.BowlRestX, -0.65f, 0)).AddComponent<DownArrowEffect>();
        Hint(w, "Arrow2", "Hint/ArrowRight", new Vector3(-1.95f, 0.1f, 0)).AddComponent<RightArrowEffect>();
        Hint(w, "Arrow3", "Hint/ArrowUp", new Vector3(2.08f, -0.35f, 0)).AddComponent<UpArrowEffect>();
    }

    /// <summary>A point given in world units, as the local position under the (unmoved) machine.</summary>
    private static Vector3 At(GameObject machine, float x, float y) =>
        new Vector3(x, y, -0.1f) - (machine.Transform.Position with { Z = 0 });

    private static GameObject Disarmed(TouchButton button)
    {
        button.Enabled = false;
        button.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
        return button.GameObject;
    }

    // The handle's pivot is its picture's centre and the lever points up from it, so flipping the height pulls it
    // down; only the lever half takes presses.
    private static GameObject Handle(World w, Vector3 pivot, GameObject host, GameObject machine)
    {
        var button = w.Button("HandleBtn", "IScene5/Handle", pivot, PartsOrder, host, nameof(Iscene5.HandleButton), parent: machine);
        var collider = button.GameObject.GetComponent<BoxCollider>()!;
        var size = collider.Size;
        collider.Size = size with { Y = size.Y / 2f };
        collider.Center = new Vector3(0, size.Y / 4f, 0);
        return Disarmed(button);
    }

    /// <summary>The cream list: two columns of round entries on a panel, hidden until the mix is in.</summary>
    private static GameObject CreamList(World w, GameObject host)
    {
        var list = w.Sprite("Scroller", "IScene5/CreamPanel", new Vector3(-1.75f, 0.3f, -0.5f), ListOrder);
        for (var n = 1; n <= CreamCount; n++)
        {
            var column = (n - 1) % 2;
            var row = (n - 1) / 2;
            var spot = new Vector3(-0.58f + column * 1.16f, 1.8f - row * 1.2f, -0.1f);
            w.Button("CreamBtn" + n.ToString(CultureInfo.InvariantCulture), "IScene5/CreamEntry" + n.ToString(CultureInfo.InvariantCulture),
                spot, ListOrder + 1, host, nameof(Iscene5.CreamButton), objectNumber: n, parent: list);
        }
        list.SetActive(false);
        return list;
    }

    private static GameObject Hint(World w, string name, string sprite, Vector3 position)
    {
        var hint = w.Sprite(name, sprite, position, HintOrder);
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
