using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Scene 1, the main menu, at aspect 2/3 (6.67 × 10 world units).
/// <para>The intro moves "man", "rate", "Privacy" and "MoreGame" to fixed points near and beyond the edges of the
/// view, so their pictures hang at an offset from the moved object: the seller stands left of the Play button and
/// the three small buttons sit in one even row on the counter, clear of the banners at the top and bottom edges.
/// Everything starts outside the view and arrives with the intro; the quit dialog waits off to the right at x 10.6.</para>
/// </summary>
public static class MenuScene
{

    public static void Build(World w, GameOptions options, int index)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Aspect(ScreenSetup.MenuAspect);
        PersistentObjects.Ensure(w, options);

        var menu = w.CreateObject("mainmenu");
        menu.AddComponent<mainmenu>();

        w.Sprite("Background", "Menu/Background", Vector3.Zero, MenuLayout.BackgroundOrder);

        // The seller, left of Play, behind the counter; slides in from the left.
        var man = w.CreateObject("man", MenuLayout.ManStart);
        var seller = w.Sprite("ManPicture", "Menu/Man", MenuLayout.ManPicture, MenuLayout.ManOrder, man);
        seller.Transform.LocalScale = new Vector3(MenuLayout.ManScale, MenuLayout.ManScale, 1f);

        // The title lands at once from above the view; its picture hangs a little below the point it lands on,
        // so its outline stays clear of the top banner and of the Play button.
        var title = w.CreateObject("text", MenuLayout.TitleStart);
        var titlePicture = w.Sprite("TitlePicture", "Menu/Title", MenuLayout.TitleHang, MenuLayout.TitleOrder, title);
        titlePicture.Transform.LocalScale = new Vector3(MenuLayout.TitleScale, MenuLayout.TitleScale, 1f);

        // Play jumps in from below.
        Inert(w.Button("play", "Menu/Play", MenuLayout.PlayStart, MenuLayout.ButtonOrder, menu, nameof(mainmenu.play)));

        // Row of small buttons: privacy left, rate in the middle, more games right.
        SmallButton(w, "Privacy", "Menu/Privacy", MenuLayout.PrivacyTarget.X, MenuLayout.PrivacyPicture, menu, nameof(mainmenu.PrivacyButton));
        SmallButton(w, "rate", "Menu/Rate", MenuLayout.RateTarget.X, MenuLayout.RatePicture, menu, nameof(mainmenu.rate));
        SmallButton(w, "MoreGame", "Menu/MoreGames", MenuLayout.MoreGameTarget.X, MenuLayout.MoreGamePicture, menu, nameof(mainmenu.MoreGameButton));

        QuitDialog(w, menu);

        // Small and out of the way in the top corner, below the banner: the way into the grown-ups' corner, which
        // asks its grown-up question first. Live from the start, since the check, not the intro, keeps children out.
        w.Button("GrownUpsBtn", GrownUpsCorner.ButtonPicture, new Vector3(2.85f, 3.6f, 0), 30, menu, nameof(mainmenu.GrownUpsButton));
        GrownUpsCorner.Build(w);

        var music = w.Audio("bgsound", "Music/Theme", loop: true, volume: 0.5f);
        music.GameObject.AddComponent<BgSoundController>();
    }

    /// <summary>
    /// A button whose picture and collider sit at <paramref name="offset"/> (plus a small lift off the bottom edge)
    /// from the object the intro moves.
    /// </summary>
    private static void SmallButton(World w, string name, string path, float x, Vector3 offset, GameObject menu, string operation)
    {
        var lifted = offset + MenuLayout.SmallButtonLift;
        var button = w.CreateObject(name, new Vector3(x, MenuLayout.SmallButtonsStartY, 0));
        var picture = w.Sprite(name + "Picture", path, lifted, MenuLayout.ButtonOrder, button);
        var size = picture.GetComponent<SpriteRenderer>()!.Size;
        var collider = button.AddComponent<BoxCollider>();
        collider.Center = lifted;
        collider.Size = new Vector3(size.X, size.Y, 0.2f);
        var touch = button.AddComponent<TouchButton>();
        touch.targetObject = menu;
        touch.TouchUp = operation;
        touch.buttonPressedSound = "Sfx/Click";
        Inert(touch);
    }

    // The intro arms the four buttons when it is over; they start as inert as the menu's start makes them.
    private static void Inert(TouchButton button)
    {
        button.Enabled = false;
        button.PressCollider!.Enabled = false;
    }

    private static void QuitDialog(World w, GameObject menu)
    {
        var pop = w.Sprite("pop", "Menu/QuitDialog", MenuLayout.DialogHidden, Overlays.Dialog + 1);

        // Dims the whole menu, banners included, behind the question; slides in and out with the dialog.
        Overlays.Shade(w, "PopShade", pop, new Vector3(0, 0, 0.3f), Overlays.Dialog);

        // Both answers stand in the tray at the foot of the card, inside its border.
        w.Button("yes", "Menu/Yes", MenuLayout.YesButton, Overlays.Dialog + 2, menu, nameof(mainmenu.yes), parent: pop);
        w.Button("no", "Menu/No", MenuLayout.NoButton, Overlays.Dialog + 2, menu, nameof(mainmenu.no), parent: pop);
    }
}
