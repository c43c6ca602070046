using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// The cone mold scene: frame row, layout and walk.
/// <para>A waffle-cone press stands on the counter, open like a book: two plates with cone-shaped cavities side by
/// side, the lid standing up behind them on its hinge bar ("Upper"). The spoon waits above the left plate; its first
/// spoonful goes into the left plate ("LayerCollider", under the target hint at (-2.4, -2.2)), the second into the
/// right plate ("BaseCollider", under (1.3, -1.7)). The closed lid ("Head") hangs from the hinge bar, so the bar's
/// shake shakes it; the finished cone appears in the right plate.</para>
/// </summary>
public static class IceConeMoldScene
{
    // The cone mold keeps whatever volume the player left, and ignores the back key.
    public static readonly StepSceneInfo Info = new(SceneIndex.IceConeMold, nameof(Iscene3), StepSceneKind.Action,
        ShowsAdOverlay: true, NextTarget: SceneIndex.IceMix2);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
    [
        "wait-draggable Spoon",
        "drag Spoon to LayerCollider",
        "wait-draggable Spoon",
        "drag Spoon to BaseCollider",
        $"wait-ready {nameof(Iscene3.UpperButton)}",
        $"tap-op {nameof(Iscene3.UpperButton)}",
        "wait-ready NextButton",
        "tap-op NextButton",
    ])
    {
        Art = ["IScene3/"],
    };

    private static readonly Vector3 PressCentre = new(-0.475f, -1.72f, 0);
    private static readonly Vector3 LeftPlate = new(-1.9f, -1.75f, 0);
    private static readonly Vector3 RightPlate = new(0.95f, -1.75f, 0);
    private static readonly Vector3 HingeBar = new(-0.475f, -0.3f, 0);
    private static readonly Vector3 OpenLid = new(-0.475f, 0.95f, 0);
    // The first layer's picture covers only the tip of the cavity.
    private static readonly Vector3 TipOfCavity = new(0, -0.6f, 0);
    private static readonly Vector3 SpoonStart = new(-4.4f, 0.6f, 0);

    // The cone lies in the right plate's cavity, a little smaller than it is drawn in the chooser.
    private static readonly Vector3 ConeInCavity = RightPlate;
    private const float ConeScale = 0.92f;

    private const int PressOrder = 4;
    private const int LidOrder = 3;
    private const int HingeOrder = 6;
    private const int PlateOrder = 8;
    private const int ConeOrder = 10;
    private const int BatterOrder = 12;
    private const int HeadOrder = 20;
    private const int SpoonOrder = 30;
    private const int HintOrder = 160;

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Iscene3>(w, "IScene3/Background");

        w.Sprite("ConePress", "IScene3/Press", PressCentre, PressOrder);
        // The plates show the chosen design, set by the controller at the start; the left one folds over when closed.
        w.Sprite("MoldBack1", Iscene3.MoldPrefix + "1", RightPlate, PlateOrder);
        w.Sprite("MoldBack2", Iscene3.MoldPrefix + "1", LeftPlate, PlateOrder);
        Hidden(w.Sprite("LayerSmall1", "IScene3/LayerSmall1", LeftPlate + TipOfCavity, BatterOrder));
        Hidden(w.Sprite("LayerSmall2", "IScene3/LayerSmall2", new Vector3(PressCentre.X, LeftPlate.Y, 0), BatterOrder));
        // Empty until the press opens.
        w.Sprite("MoldCone", "", ConeInCavity, ConeOrder).Transform.LocalScale = new Vector3(ConeScale, ConeScale, 1);

        var press = w.Button("UpperBtn", "IScene3/Lid", OpenLid, LidOrder, c.GameObject, nameof(Iscene3.UpperButton), pressedSound: "Sfx/Pop");
        press.Enabled = false;
        press.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
        c.UpperBtn = press.GameObject;

        var upper = w.Sprite("Upper", "IScene3/Hinge", HingeBar, HingeOrder);
        var head = w.Sprite("Head", "IScene3/Head", PressCentre - HingeBar, HeadOrder, upper);
        head.SetActive(false);
        c.Head = head;

        var spoon = w.Sprite(SpoonArea.SpoonName, "IScene3/Spoon", SpoonStart, SpoonOrder);
        spoon.FitCollider().Enabled = false;
        c.Spoon = spoon;

        c.LayerCollider = Area<LayerCollider>(w, nameof(LayerCollider), new Vector3(-2.4f, -2.5f, 0), new Vector2(1.2f, 0.8f));
        c.BaseCollider = Area<BaseCollider>(w, nameof(BaseCollider), new Vector3(1.3f, -2.05f, 0), new Vector2(1.2f, 1f));

        Hint(w, "Arrow", new Vector3(0, 3f, 0));
        Hint(w, "Arrow1", new Vector3(Iscene3.SpoonHome.X, 0.4f, 0));
        Hint(w, "Arrow2", new Vector3(OpenLid.X, 2.85f, 0));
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

    private static void Hint(World w, string name, Vector3 at) => Hidden(w.Sprite(name, "Hint/ArrowDown", at, HintOrder));

    private static void Hidden(GameObject o) => o.GetComponent<SpriteBase>()!.Color = Color.Clear;
}
