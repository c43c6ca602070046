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
    private const float SmallRowY = -4.44f;
    private const float OffscreenBelow = -6.4f;
    // Clear of the bottom banner, standing on the counter.
    private static readonly Vector3 SmallButtonLift = new(0, 1.14f, 0);

    public static void Build(World w, GameOptions options, int index)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Aspect(ScreenSetup.MenuAspect);
        PersistentObjects.Ensure(w, options);

        var menu = w.CreateObject("mainmenu");
        menu.AddComponent<mainmenu>();

        w.Sprite("Background", "Menu/Background", Vector3.Zero, -100);

        // The seller, left of Play, behind the counter; slides in from the left.
        var man = w.CreateObject("man", new Vector3(-9.5f, -3.92f, 0));
        var seller = w.Sprite("ManPicture", "Menu/Man", new Vector3(2.37f, 2.87f, 0), 10, man);
        seller.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);

        // The title lands at once from above the view; its picture hangs a little below the point it lands on,
        // so its outline stays clear of the top banner and of the Play button.
        var title = w.CreateObject("text", new Vector3(0, 7.5f, 0));
        var titlePicture = w.Sprite("TitlePicture", "Menu/Title", new Vector3(0, -0.22f, 0), 20, title);
        titlePicture.Transform.LocalScale = new Vector3(0.92f, 0.92f, 1f);

        // Play jumps in from below.
        Inert(w.Button("play", "Menu/Play", new Vector3(0, -7f, 0), 30, menu, nameof(mainmenu.play)));

        // Row of small buttons: privacy left, rate in the middle, more games right.
        SmallButton(w, "Privacy", "Menu/Privacy", -3f, new Vector3(0.75f, 0, 0), menu, nameof(mainmenu.PrivacyButton));
        SmallButton(w, "rate", "Menu/Rate", -1.64f, new Vector3(1.64f, 0, 0), menu, nameof(mainmenu.rate));
        SmallButton(w, "MoreGame", "Menu/MoreGames", 3f, new Vector3(-0.75f, 0, 0), menu, nameof(mainmenu.MoreGameButton));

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
        var lifted = offset + SmallButtonLift;
        var button = w.CreateObject(name, new Vector3(x, OffscreenBelow, 0));
        var picture = w.Sprite(name + "Picture", path, lifted, 30, button);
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
        var pop = w.Sprite("pop", "Menu/QuitDialog", new Vector3(10.6f, 0, 0), Overlays.Dialog + 1);

        // Dims the whole menu, banners included, behind the question; slides in and out with the dialog.
        Overlays.Shade(w, "PopShade", pop, new Vector3(0, 0, 0.3f), Overlays.Dialog);

        // Both answers stand in the tray at the foot of the card, inside its border.
        w.Button("yes", "Menu/Yes", new Vector3(-1.2f, -1.15f, -0.1f), Overlays.Dialog + 2, menu, nameof(mainmenu.yes), parent: pop);
        w.Button("no", "Menu/No", new Vector3(1.2f, -1.15f, -0.1f), Overlays.Dialog + 2, menu, nameof(mainmenu.no), parent: pop);
    }
}
