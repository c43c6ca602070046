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
    public static void Build(World w, GameOptions options, int index)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Aspect(ScreenSetup.StepAspect);
        PersistentObjects.Ensure(w, options);

        var controllerObject = w.CreateObject("selection");
        var controller = controllerObject.AddComponent<selection>();

        w.Sprite("Background", "Selection/Background", Vector3.Zero, SelectionLayout.BackgroundOrder);

        w.Sprite("Title", "Title/PickTreat", SelectionLayout.TitleSpot, SelectionLayout.TitleOrder);

        w.Button("Button1", "Selection/Popsicle", SelectionLayout.PopsicleCard, SelectionLayout.CardOrder, controllerObject, nameof(selection.Button), objectNumber: 1);
        var iceCream = w.Button("Button2", "Selection/IceCream", SelectionLayout.IceCreamCard, SelectionLayout.CardOrder, controllerObject, nameof(selection.Button), objectNumber: 2);
        iceCream.Enabled = false;
        var lockSpot = SelectionLayout.LockSpot;
        controller.Lock = w.Sprite("Lock", "Selection/Lock", lockSpot, SelectionLayout.LockOrder);
        // A tap on the locked card shakes it with a soft "not yet"; the card's own button stays off while it is locked.
        var feedback = iceCream.GameObject.AddComponent<LockedCard>();
        feedback.Lock = controller.Lock;
        w.Audio("LockedSound", "Sfx/Locked", volume: 0.8f, parent: iceCream.GameObject);

        // The padlock that springs off, once, on the first visit after the popsicle opened the ice cream.
        var popOff = w.Sprite("LockPopOff", "Selection/LockOpen", lockSpot with { Z = -0.1f }, SelectionLayout.LockOrder + 1);
        popOff.SetActive(false);
        controller.UnlockShow = popOff;
        var burst = w.CreateObject("UnlockBurst", SelectionLayout.UnlockBurstSpot);
        ParticleLooks.Apply(burst.AddComponent<ParticleSystem>(), "Hit1");
        w.Audio("UnlockSound", "Sfx/Fanfare");
        // A picked card answers at once, long before the loading scene comes.
        w.Audio(selection.PickSound, "Sfx/Pop");

        w.Button("BackBtn", "UI/Back", SelectionLayout.BackSpot, SelectionLayout.ButtonOrder, controllerObject, nameof(selection.back));
        w.Button("PhotoBtn", "UI/Photos", SelectionLayout.PhotoSpot, SelectionLayout.ButtonOrder, controllerObject, nameof(selection.PhotoWallButton));
        w.Button("PromoBtn", "UI/Promo", SelectionLayout.PromoSpot, SelectionLayout.ButtonOrder, controllerObject, nameof(selection.activeCP));

        // Shows the switch as it stands: a run muted from an action scene keeps its crossed-out speaker here.
        var muted = GameManager.Instance.SoundOff && !GameManager.Instance.SoundOn;
        var sound = w.Button("SoundBtn", muted ? "Sound/SoundOff" : "Sound/SoundOn", SelectionLayout.SoundSpot, SelectionLayout.ButtonOrder, null, nameof(AudioMuteScript.Sound));
        sound.targetObject = sound.GameObject;
        sound.GameObject.AddComponent<AudioMuteScript>();

        controller.cpPanel = PromoPanel(w);
        controller.photoPanel = PhotoWall.Build(w, -1f).GameObject;
    }

    /// <summary>The cross-promotion panel: on the shared dim over everything, swallowing presses, closed by its own cross.</summary>
    private static GameObject PromoPanel(World w)
    {
        var panel = w.CreateObject("cpPanel", SelectionLayout.PanelSpot);
        panel.AddComponent<ClosablePanel>();
        panel.AddComponent<ClosesOnBack>();

        Overlays.Shade(w, "cpShade", panel, Vector3.Zero, Overlays.Panel);

        w.Sprite("cpBoard", "UI/PromoPanel", SelectionLayout.BoardSpot, Overlays.Panel + 1, panel);
        var close = w.Button("cpClose", "UI/Close", SelectionLayout.PanelCloseSpot, Overlays.Panel + 10, panel, nameof(ClosablePanel.Close), parent: panel);
        // Rocks gently so a child sees the way out of the panel.
        close.GameObject.AddComponent<interaction.ButtonEffect>();
        PromoTiles.Add(w, panel, SelectionLayout.BoardSpot, Overlays.Panel + 1);

        panel.SetActive(false);
        return panel;
    }
}
