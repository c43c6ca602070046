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

    /// <summary>Heard the moment a scene's target takes a dropped item, before whatever it does with it.</summary>
    public const string DropSound = "DropSound";

    private const int UiOrder = 160;
    private const int PanelOrder = Overlays.Panel + 1;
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

        controller.cpPanel = PromoPanel(w, "cpPanel", "UI/PromoPanel");
        controller.cpPanel2 = PromoPanel(w, "cpPanel2", "UI/PromoPanel2");
        w.Button("PromoBtn", "UI/Promo", PromoSpot, UiOrder, host, nameof(StepScene.activeCP));
        w.Button("PromoBtn2", "UI/Promo2", PromoSpot2, UiOrder, host, nameof(StepScene.activeCP2));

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
        for (var i = 1; i <= 5; i++) ParticleLooks.Create(w, NumberedNames.Of("Hit", i), BurstSpot);
        ParticleLooks.Create(w, info.AppearanceParticles, NextSpot);

        for (var i = 0; i < TaskSoundCount; i++)
            w.Audio(NumberedNames.Of("TaskSound", FirstTaskSound + i), NumberedNames.Of("Jingle/", i + 1));
        w.Audio("EndSound", "Sfx/Fanfare");
        w.Audio("ClickSound", "Sfx/Click");
        w.Audio(DropSound, "Sfx/Pop", volume: 0.7f);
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

    /// <summary>
    /// A cross-promotion panel, hidden; its tiles go inside it. It stands on the shared dim, which covers the whole
    /// screen and keeps presses off the scene behind (the other panel's button included) until it is closed.
    /// </summary>
    private static GameObject PromoPanel(World w, string name, string board)
    {
        var panel = w.Sprite(name, board, new Vector3(0, 0.2f, -2), PanelOrder);
        panel.FitCollider();
        panel.AddComponent<PanelCloser>();
        panel.AddComponent<ClosesOnBack>();
        Overlays.Shade(w, name + "Shade", panel, new Vector3(0, -0.2f, 0.5f), Overlays.Panel);
        // Sits on the cross painted in the board's top-right corner.
        var close = w.Button(name + "Close", "UI/Close", new Vector3(2.3f, 3f, -0.1f), PanelOrder + 10, panel, PanelCloser.Operation, parent: panel);
        // Rocks gently so a child sees the way out of the panel.
        close.GameObject.AddComponent<ButtonEffect>();
        PromoTiles.Add(w, panel, Vector3.Zero, PanelOrder);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Answers a drop at once, whatever the target goes on to do.</summary>
    public static void PlayDrop(Behaviour target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.World.Find(DropSound)?.GetComponent<AudioSource>()?.Play();
    }

    private static string Text(int n) => NumberedNames.Text(n);
}

/// <summary>Hides the panel it sits on when its close button is pressed.</summary>
public sealed class PanelCloser : Behaviour
{
    public const string Operation = "Close";

    protected override void DeclareOperations(OperationTable ops) => ops.Add(Operation, () => GameObject.SetActive(false));
}
