using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// The shared frame of the eleven step scenes (controller, buttons, particle systems, sounds, cross-promotion
/// panels); each scene's own layout is in its definition (<see cref="StepSceneTable"/>).
/// </summary>
public static class StepScenes
{
    // Layout of the frame in the 6.25 × 10 step-scene view: corner buttons, Next bottom right, all clear of the
    // small banners along the top and bottom edges (0.9 high each).
    private static readonly Vector3 TopLeft = new(-2.45f, 3.35f, 0);
    private static readonly Vector3 TopRight = new(2.45f, 3.35f, 0);
    private static readonly Vector3 PromoSpot = new(-2.45f, -3.35f, 0);
    private static readonly Vector3 PromoSpot2 = new(-1.2f, -3.35f, 0);
    private static readonly Vector3 NextSpot = new(2.1f, -3.1f, 0);
    private static readonly Vector3 BurstSpot = new(0, 0.6f, 0);
    private static readonly Vector3 WelcomeSpot = new(0, 5.3f, 0);
    private static readonly Vector3 StandInSpot = new(0, -0.4f, 0);

    private const int UiOrder = 160;
    private const int PanelOrder = 600;
    private const int FirstTaskSound = 2;
    private const int TaskSoundCount = 12;

    public static void Build(World w, GameOptions options, int index)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(options);
        // First, so the ad overlay is registered before the controller asks for it.
        PersistentObjects.Ensure(w, options);
        StepSceneTable.For(index).Build(w);
    }

    // ---------------- the shared frame ----------------

    /// <summary>The controller on an object named after its class, the backdrop and every object the frame uses.</summary>
    public static T Frame<T>(World w, string background) where T : StepScene, new()
    {
        ArgumentNullException.ThrowIfNull(w);
        var host = w.CreateObject(typeof(T).Name);
        var controller = host.AddComponent<T>();
        w.Sprite("Background", background, new Vector3(0, 0, 1), -100);

        controller.cpPanel = PromoPanel(w, "cpPanel");
        controller.cpPanel2 = PromoPanel(w, "cpPanel2");
        w.Button("PromoBtn", "UI/Promo", PromoSpot, UiOrder, host, nameof(StepScene.activeCP));
        w.Button("PromoBtn2", "UI/Promo", PromoSpot2, UiOrder, host, nameof(StepScene.activeCP2));

        if (controller.Info.IsAction) ActionFrame(w, controller);
        else w.Button("BackBtn", "UI/Back", TopLeft, UiOrder, host, nameof(StepScene.back));
        return controller;
    }

    private static void ActionFrame(World w, StepScene controller)
    {
        var host = controller.GameObject;
        var info = controller.Info;
        w.Button("SoundBtn", "Sound/SoundOn", TopLeft, UiOrder, host, nameof(StepScene.Sound));
        w.Button("HomeBtn", "UI/Home", TopRight, UiOrder, host, nameof(StepScene.HomeButton));
        controller.NextBtn = NextButton(w, host);

        ParticleLooks.Create(w, ParticleLooks.Welcome, WelcomeSpot);
        for (var i = 1; i <= 5; i++) ParticleLooks.Create(w, "Hit" + Text(i), BurstSpot);
        ParticleLooks.Create(w, info.AppearanceParticles, NextSpot);

        for (var i = 0; i < TaskSoundCount; i++)
            w.Audio("TaskSound" + Text(FirstTaskSound + i), "Jingle/" + Text(i + 1));
        w.Audio("EndSound", "Sfx/Fanfare");
        w.Audio("ClickSound", "Sfx/Click");
        if (info.StopsMachineSound) w.Audio("MachineSound", "Sfx/Motor", loop: true, volume: 0.7f);
    }

    // Hidden and inert until the controller grows it and arms it.
    private static GameObject NextButton(World w, GameObject host)
    {
        var button = w.Button("NextBtn", "UI/Next", NextSpot, UiOrder + 10, host, nameof(StepScene.NextButton));
        var next = button.GameObject;
        next.Transform.LocalScale = Vector3.Zero;
        next.GetComponent<BoxCollider>()!.Enabled = false;
        button.Enabled = false;
        next.AddComponent<ButtonEffect>().Enabled = false;
        return next;
    }

    /// <summary>A cross-promotion panel, hidden; its tiles go inside it. Its collider keeps presses off the scene behind.</summary>
    private static GameObject PromoPanel(World w, string name)
    {
        var panel = w.Sprite(name, "UI/PromoPanel", new Vector3(0, 0.2f, -2), PanelOrder);
        panel.FitCollider();
        panel.AddComponent<PanelCloser>();
        var close = w.Button(name + "Close", "UI/Close", new Vector3(2.45f, 3.25f, -0.1f), PanelOrder + 10, panel, PanelCloser.Operation, parent: panel);
        // Rocks gently so a child sees the way out of the panel.
        close.GameObject.AddComponent<ButtonEffect>();
        panel.SetActive(false);
        return panel;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    internal static Vector3 StandInPosition => StandInSpot;
}

/// <summary>Hides the panel it sits on when its close button is pressed.</summary>
public sealed class PanelCloser : Behaviour
{
    public const string Operation = "Close";

    protected override void DeclareOperations(OperationTable ops) => ops.Add(Operation, () => GameObject.SetActive(false));
}

/// <summary>
/// Temporary: one big tappable prop that stands in for a scene's own steps until they are built, so that every
/// scene can already be played through. In an action scene a tap celebrates like a finished step and asks for
/// the Next button; in a chooser it picks item 1 and moves on as a chooser does.
/// </summary>
public sealed class StandInStep : Behaviour
{
    public const string Operation = "StandInDone";

    private const float PropHeight = 3f;

    public StepScene? Controller;
    public GameObject? Arrow;

    /// <summary>Audio source started by the tap, as a machine would be switched on (the frame stops it later).</summary>
    public string? WorkingSound;

    /// <summary>Chooser only: writes the picked item into the shared state.</summary>
    public Action<GameManager>? Pick;

    public int PickTarget;

    protected override void DeclareOperations(OperationTable ops) => ops.Add(Operation, Done);

    public static StandInStep ForAction(StepScene controller, string sprite, string? workingSound = null)
    {
        var step = Place(controller, sprite);
        step.WorkingSound = workingSound;
        return step;
    }

    public static StandInStep ForChooser(StepScene controller, string sprite, Action<GameManager> pick, int target)
    {
        var step = Place(controller, sprite);
        step.Pick = pick;
        step.PickTarget = target;
        return step;
    }

    private static StandInStep Place(StepScene controller, string sprite)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var w = controller.World;
        var at = StepScenes.StandInPosition;
        var button = w.Button("StandIn", sprite, at, 20, null, Operation, pressedSound: "Sfx/Pop");
        var prop = button.GameObject;
        button.targetObject = prop;
        var size = prop.GetComponent<SpriteBase>()!.Size;
        prop.Transform.LocalScale = new Vector3(PropHeight / MathF.Max(size.Y, 0.01f));

        var step = prop.AddComponent<StandInStep>();
        step.Controller = controller;
        var top = prop.GetComponent<BoxCollider>()!.WorldBounds.Max.Y;
        step.Arrow = w.Sprite("StandInArrow", "Hint/ArrowDown", new Vector3(at.X, top + 0.7f, -0.5f), 150);
        step.Arrow.MoveYTo(top + 0.4f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return step;
    }

    private void Done()
    {
        // One tap only: the prop goes inert like a finished step.
        if (GameObject.GetComponent<TouchButton>() is { } button) button.Enabled = false;
        if (GameObject.GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
        if (Arrow is not null)
        {
            Arrow.KillTweens();
            Arrow.SetActive(false);
        }
        GameObject.JumpTo(Transform.Position, 0.6f, 1, 0.5f);

        if (Pick is not null)
        {
            var state = GameManager.Instance;
            Pick(state);
            state.ToLoadLevel = PickTarget;
            World.LoadScene(SceneIndex.Loading);
            return;
        }
        if (Controller is null) return;
        if (WorkingSound is not null) Find(WorkingSound)?.GetComponent<AudioSource>()?.Play();
        Controller.SoundParticles1();
        Controller.Invoke(nameof(StepScene.NextCome), 1f);
    }
}
