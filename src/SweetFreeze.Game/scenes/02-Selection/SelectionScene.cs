using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Scene 2, the recipe choice (6.25 × 10 world units): a title, two big cards side by side, the padlock over the ice cream,
/// and a row of back, photo wall, promotion and sound buttons along the bottom. As built the ice cream is locked (inert, padlock
/// shown); the controller opens it when the unlock setting says so.
/// </summary>
public static class SelectionScene
{
    private const float CardY = 0.1f;
    // Clear of the small banner the menu leaves showing at the bottom edge.
    private const float RowY = -3.35f;

    public static void Build(World w, GameOptions options, int index)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Aspect(ScreenSetup.StepAspect);
        PersistentObjects.Ensure(w, options);

        var controllerObject = w.CreateObject("selection");
        var controller = controllerObject.AddComponent<selection>();

        w.Sprite("Background", "Selection/Background", Vector3.Zero, -100);

        w.Sprite("Title", "Title/PickTreat", new Vector3(0, 2.45f, 0), 5);

        w.Button("Button1", "Selection/Popsicle", new Vector3(-1.55f, CardY, 0), 10, controllerObject, nameof(selection.Button), objectNumber: 1);
        var iceCream = w.Button("Button2", "Selection/IceCream", new Vector3(1.55f, CardY, 0), 10, controllerObject, nameof(selection.Button), objectNumber: 2);
        iceCream.Enabled = false;
        var lockSpot = new Vector3(1.55f, CardY - 0.35f, 0);
        controller.Lock = w.Sprite("Lock", "Selection/Lock", lockSpot, 20);
        // A tap on the locked card shakes it with a soft "not yet"; the card's own button stays off while it is locked.
        var feedback = iceCream.GameObject.AddComponent<LockedCard>();
        feedback.Lock = controller.Lock;
        w.Audio("LockedSound", "Sfx/Locked", volume: 0.8f, parent: iceCream.GameObject);

        // The padlock that springs off, once, on the first visit after the popsicle opened the ice cream.
        var popOff = w.Sprite("LockPopOff", "Selection/LockOpen", lockSpot with { Z = -0.1f }, 21);
        popOff.SetActive(false);
        controller.UnlockShow = popOff;
        var burst = w.CreateObject("UnlockBurst", new Vector3(1.55f, CardY, -0.2f));
        ParticleLooks.Apply(burst.AddComponent<ParticleSystem>(), "Hit1");
        w.Audio("UnlockSound", "Sfx/Fanfare");

        w.Button("BackBtn", "UI/Back", new Vector3(-2.4f, RowY, 0), 30, controllerObject, nameof(selection.back));
        w.Button("PhotoBtn", "UI/Photos", new Vector3(-0.8f, RowY, 0), 30, controllerObject, nameof(selection.PhotoWallButton));
        w.Button("PromoBtn", "UI/Promo", new Vector3(0.8f, RowY, 0), 30, controllerObject, nameof(selection.activeCP));

        // Shows the switch as it stands: a run muted from an action scene keeps its crossed-out speaker here.
        var muted = GameManager.Instance.SoundOff && !GameManager.Instance.SoundOn;
        var sound = w.Button("SoundBtn", muted ? "Sound/SoundOff" : "Sound/SoundOn", new Vector3(2.4f, RowY, 0), 30, null, nameof(AudioMuteScript.Sound));
        sound.targetObject = sound.GameObject;
        sound.GameObject.AddComponent<AudioMuteScript>();

        controller.cpPanel = PromoPanel(w);
        controller.photoPanel = PhotoWall.Build(w, -1f).GameObject;
    }

    /// <summary>The cross-promotion panel: on the shared dim over everything, swallowing presses, closed by its own cross.</summary>
    private static GameObject PromoPanel(World w)
    {
        var panel = w.CreateObject("cpPanel", new Vector3(0, 0, -1f));
        panel.AddComponent<ClosablePanel>();

        Overlays.Shade(w, "cpShade", panel, Vector3.Zero, Overlays.Panel);

        w.Sprite("cpBoard", "UI/PromoPanel", new Vector3(0, 0.2f, 0), Overlays.Panel + 1, panel);
        // Sits on the cross painted in the board's top-right corner.
        var close = w.Button("cpClose", "UI/Close", new Vector3(2.3f, 3.2f, -0.5f), Overlays.Panel + 10, panel, nameof(ClosablePanel.Close), parent: panel);
        // Rocks gently so a child sees the way out of the panel.
        close.GameObject.AddComponent<interaction.ButtonEffect>();
        PromoTiles.Add(w, panel, new Vector3(0, 0.2f, 0), Overlays.Panel + 1);

        panel.SetActive(false);
        return panel;
    }
}
