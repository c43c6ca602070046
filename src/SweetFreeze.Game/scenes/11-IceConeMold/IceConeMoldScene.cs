using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;
using L = SweetFreeze.Game.scenes.IceConeMoldLayout;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// The cone mold scene: frame row, layout and walk.
/// <para>A waffle-cone press stands on the counter, open like a book: two plates with cone-shaped cavities side by
/// side, the lid standing up behind them on its hinge bar ("Upper"). The spoon waits above the left plate; its first
/// spoonful goes into the left plate ("LayerCollider"), the second into the right plate ("BaseCollider"). The
/// closed lid ("Head") hangs from the hinge bar, so the bar's shake shakes it; the finished cone appears in the
/// right plate. Positions and orders are in <see cref="IceConeMoldLayout"/>.</para>
/// </summary>
public static class IceConeMoldScene
{
    // The cone mold keeps whatever volume the player left, and ignores the back key.
    public static readonly StepSceneInfo Info = new(SceneIndex.IceConeMold, nameof(Iscene3), StepSceneKind.Action,
        ShowsAdOverlay: true, NextTarget: SceneIndex.IceMix2);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
    [
        .. Walk.DragWhenReady(SpoonArea.SpoonName, nameof(LayerCollider)),
        .. Walk.DragWhenReady(SpoonArea.SpoonName, nameof(BaseCollider)),
        .. Walk.Press(nameof(Iscene3.UpperButton)),
        .. Walk.Press(nameof(StepScene.NextButton)),
    ])
    {
        Art = ["IScene3/"],
    };

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Iscene3>(w, "IScene3/Background");

        w.Sprite("ConePress", "IScene3/Press", L.PressCentre, L.PressOrder);
        // The plates show the chosen design, set by the controller at the start; the left one folds over when closed.
        w.Sprite("MoldBack1", TreatPaths.ConeMoldPath(1), L.RightPlate, L.PlateOrder);
        w.Sprite("MoldBack2", TreatPaths.ConeMoldPath(1), L.LeftPlate, L.PlateOrder);
        Hidden(w.Sprite("LayerSmall1", "IScene3/LayerSmall1", L.FirstLayer, L.BatterOrder));
        Hidden(w.Sprite("LayerSmall2", "IScene3/LayerSmall2", L.FullLayer, L.BatterOrder));
        // Empty until the press opens.
        w.Sprite("MoldCone", "", L.ConeInCavity, L.ConeOrder).Transform.LocalScale = new Vector3(L.ConeScale, L.ConeScale, 1);

        var press = w.Button("UpperBtn", "IScene3/Lid", L.OpenLid, L.LidOrder, c.GameObject, nameof(Iscene3.UpperButton), pressedSound: "Sfx/Pop");
        // A smaller squash than other buttons': the lid is nearly as wide as the screen.
        press.targetScale = 1.04f;
        press.Enabled = false;
        press.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
        c.UpperBtn = press.GameObject;

        var upper = w.Sprite("Upper", "IScene3/Hinge", L.HingeBar, L.HingeOrder);
        var head = w.Sprite("Head", "IScene3/Head", L.ClosedLidUnderHinge, L.HeadOrder, upper);
        head.SetActive(false);
        c.Head = head;
        w.Audio(Iscene3.PressSound, "Sfx/Thump");

        var spoon = w.Sprite(SpoonArea.SpoonName, "IScene3/Spoon", L.SpoonStart, L.SpoonOrder);
        spoon.FitCollider().Enabled = false;
        c.Spoon = spoon;

        c.LayerCollider = Area<LayerCollider>(w, nameof(LayerCollider), L.LayerArea, L.LayerAreaSize);
        c.BaseCollider = Area<BaseCollider>(w, nameof(BaseCollider), L.BaseArea, L.BaseAreaSize);

        Hint(w, Hints.Target, L.TargetHintStart);
        Hint(w, L.IdleHint, L.SpoonHint);
        Hint(w, "Arrow2", L.PressHint);
    }

    private static BoxCollider Area<T>(World w, string name, Vector3 at, Vector2 size) where T : SpoonArea, new()
    {
        var o = w.CreateObject(name, at);
        var area = o.AddComponent<BoxCollider>();
        area.Size = new Vector3(size.X, size.Y, 0.2f);
        area.IsTrigger = true;
        area.Enabled = false;
        o.AddComponent<T>();
        return area;
    }

    private static void Hint(World w, string name, Vector3 at) => Hidden(w.Sprite(name, "Hint/ArrowDown", at, L.HintOrder));

    private static void Hidden(GameObject o) => o.GetComponent<SpriteBase>()!.Color = Color.Clear;
}
