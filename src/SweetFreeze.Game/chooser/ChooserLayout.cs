using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>One picture on an item's card: sprite, place on the card, scale, and order above the card.</summary>
public readonly record struct CardPicture(string Path, Vector2 At, float Scale, int Above = 2);

/// <summary>What one chooser list shows; the shared layout does the rest.</summary>
/// <param name="Title">Sprite path of the words over the list.</param>
/// <param name="ItemName">Object name of each card, followed by its number.</param>
/// <param name="KeyPrefix">Unlock key prefix (the buttons' <c>itemName</c>).</param>
/// <param name="Card">Card sprite, and its size in world units.</param>
/// <param name="Columns">Cards side by side.</param>
/// <param name="RowPitch">Distance between rows of cards.</param>
/// <param name="Frame">The frame round the list window.</param>
/// <param name="Pictures">What stands on the card of item n.</param>
/// <param name="Badge">Where the video badge sits on a locked card, and its scale.</param>
public sealed record ChooserList(
    string Title,
    string ItemName,
    string KeyPrefix,
    int Count,
    string Card,
    Vector2 CardSize,
    int Columns,
    float RowPitch,
    string Frame,
    Func<int, IReadOnlyList<CardPicture>> Pictures,
    Vector3 Badge);

/// <summary>
/// The layout the three chooser scenes share: a title, a window onto the list "Content" with a candy frame, and the
/// lever "Handler" on the right that scrolls it. The list is clipped to the window, and two invisible covers above
/// and below it keep presses off the cards that have scrolled out of sight.
/// </summary>
/// <remarks>
/// Depths: cards at z 0.6, the covers at 0.3, frame buttons and the lever at 0, so the covers hide cards but never
/// the buttons. Cards, pictures and badges use sorting orders 10 to 40, the range the window mask clips.
/// </remarks>
public static class ChooserLayout
{
    // The window onto the list, left of the lever; the frame buttons sit above and below it.
    // Its candy frame (5.4 wide) ends just inside the left edge and just short of the lever's track.
    private const float WindowX = -0.4f;
    private const float WindowWidth = 4.9f;
    private const float WindowHeight = 5.2f;
    private const float WindowTop = WindowHeight / 2f;
    private const float TopGap = 0.1f;

    private const float ListZ = 0.6f;
    private const float CoverZ = 0.3f;
    // Tall enough to cover the whole list however far it has scrolled.
    private const float CoverHeight = 40f;

    private const int BackingOrder = -50;
    private const int CardOrder = 20;
    private const int BadgeOrder = 30;
    private const int FirstClippedOrder = 10;
    private const int LastClippedOrder = 40;
    private const int FrameOrder = 60;
    private const int TrackOrder = 80;
    private const int LeverOrder = 90;
    private const int TitleOrder = 70;

    /// <summary>The lever's short track: it stands at x 3.1 between y -2 and 0, at home in the middle.</summary>
    public const float TrackX = 3.1f;
    public const float TrackBottom = -2f;
    public const float TrackTop = 0f;

    // The lever's picture hangs left of the lever object, inside the view.
    private static readonly Vector3 LeverHome = new(TrackX, (TrackBottom + TrackTop) / 2f, 0);
    private static readonly Vector3 LeverPicture = new(-0.45f, 0, -0.05f);
    private static readonly Vector3 LeverGrip = new(1.1f, 2.6f, 0.2f);
    private const float LeverHintRise = 1.95f;
    private const float LeverHintBob = 0.25f;
    private const float LeverHintScale = 0.7f;
    private static readonly Vector3 TitleSpot = new(0.45f, 3.35f, 0);
    // On the badge's outer corner, away from the item's picture.
    private static readonly Vector3 PadlockOnBadge = new(0.34f, 0.2f, -0.01f);
    private const float PadlockScale = 0.7f;

    public static T Build<T, TLever>(World w, string background, ChooserList list)
        where T : ItemChooser, new()
        where TLever : ScrollLever, new()
    {
        ArgumentNullException.ThrowIfNull(list);
        var chooser = StepScenes.Frame<T>(w, background);
        // The lever clicks when grabbed; the chooser frame has no click of its own.
        w.Audio("ClickSound", "Sfx/Click");

        Title(w, list.Title);
        Window(w, list.Frame);
        var content = w.CreateObject("Content", Vector3.Zero);
        var buttons = new TouchButton[list.Count];
        for (var n = 1; n <= list.Count; n++) buttons[n - 1] = Card(w, chooser, content, list, n);
        chooser.allButtons = buttons;
        Lever<TLever>(w);
        var swipe = chooser.GameObject.AddComponent<ListSwipe>();
        swipe.WindowCentre = new Vector2(WindowX, 0);
        swipe.WindowSize = new Vector2(WindowWidth, WindowHeight);

        // An item opened by its video answers with a sparkle on its card and a chime.
        var sparkle = w.CreateObject(ItemChooser.UnlockSparkle, new Vector3(0, 0, -0.3f));
        ParticleLooks.Apply(sparkle.AddComponent<ParticleSystem>(), "Hit4");
        w.Audio(ItemChooser.UnlockChime, "Sfx/Sparkle");
        return chooser;
    }

    // Titles are pictures in the logo's lettering.
    private static void Title(World w, string picture) => w.Sprite("Title", picture, TitleSpot, TitleOrder);

    private static void Window(World w, string frame)
    {
        var centre = new Vector3(WindowX, 0, 0.9f);
        w.Sprite("ListBack", "Chooser/Window", centre, BackingOrder);
        w.Sprite("ListFrame", frame, centre with { Z = 0.5f }, FrameOrder);

        var mask = w.CreateObject("ListMask", centre).AddComponent<SpriteMask>();
        mask.Size = new Vector2(WindowWidth, WindowHeight);
        mask.ShapeSprite = "Chooser/Window";
        mask.ShowInsideOnly = true;
        mask.FromOrder = FirstClippedOrder;
        mask.ToOrder = LastClippedOrder;

        foreach (var (name, y) in new[] { ("ListCoverTop", WindowTop + CoverHeight / 2f), ("ListCoverBottom", -WindowTop - CoverHeight / 2f) })
        {
            var cover = w.CreateObject(name, new Vector3(WindowX, y, CoverZ)).AddComponent<BoxCollider>();
            cover.Size = new Vector3(WindowWidth + 0.4f, CoverHeight, 0.2f);
        }
    }

    /// <summary>
    /// Item n's card: the touch button with its chooser data, the item's pictures, and (if it can be locked) its badge.
    /// Pictures and badge are the card's children, placed relative to it.
    /// </summary>
    private static TouchButton Card(World w, ItemChooser chooser, GameObject content, ChooserList list, int n)
    {
        var pitch = WindowWidth / list.Columns;
        var column = (n - 1) % list.Columns;
        var row = (n - 1) / list.Columns;
        var x = WindowX + (column - (list.Columns - 1) / 2f) * pitch;
        var y = WindowTop - TopGap - list.CardSize.Y / 2f - row * list.RowPitch;

        var name = NumberedNames.Of(list.ItemName, n);
        var button = w.Button(name, list.Card, new Vector3(x, y, ListZ), CardOrder, chooser.GameObject,
            nameof(ItemChooser.StickButton), objectNumber: n, parent: content, pressedSound: "Sfx/Pop");
        var card = button.GameObject;
        foreach (var p in list.Pictures(n))
        {
            var picture = w.Sprite(name + "Picture", p.Path, new Vector3(p.At, -0.01f), CardOrder + p.Above, card);
            picture.Transform.LocalScale = new Vector3(p.Scale, p.Scale, 1);
        }

        button.locked = n > chooser.Row.FreeLimit;
        button.itemName = list.KeyPrefix;
        button.itemId = n;
        if (button.locked) button.watchVideo = Badge(w, card, name, new Vector3(list.Badge.X, list.Badge.Y, -0.02f), list.Badge.Z);
        return button;
    }

    /// <summary>The video badge with a padlock on it; one object, so hiding the badge hides both.</summary>
    private static GameObject Badge(World w, GameObject card, string name, Vector3 at, float scale)
    {
        var badge = w.Sprite(name + "Video", "UI/VideoBadge", at, BadgeOrder, card);
        badge.Transform.LocalScale = new Vector3(scale, scale, 1);
        var padlock = w.Sprite(name + "Lock", "UI/Lock", PadlockOnBadge, BadgeOrder + 1, badge);
        padlock.Transform.LocalScale = new Vector3(PadlockScale, PadlockScale, 1);
        return badge;
    }

    private static void Lever<TLever>(World w) where TLever : ScrollLever, new()
    {
        var trackSpot = LeverHome + LeverPicture with { Z = 0.1f };
        w.Sprite("HandlerTrack", "PScene1/HandleTrack", trackSpot, TrackOrder);

        var lever = w.CreateObject("Handler", LeverHome);
        var grip = lever.AddComponent<BoxCollider>();
        grip.Size = LeverGrip;
        grip.Center = LeverPicture with { Z = 0 };
        lever.AddComponent<TLever>();
        w.Sprite("HandlerSprite", "PScene1/HandleNormal", LeverPicture, LeverOrder, lever);

        // A bobbing arrow over the lever says "pull me".
        var hintY = LeverHome.Y + LeverHintRise;
        var hint = w.Sprite("HandlerHint", "Hint/ArrowDown", new Vector3(trackSpot.X, hintY, -0.1f), LeverOrder + 1);
        hint.Transform.LocalScale = new Vector3(LeverHintScale, LeverHintScale, 1);
        hint.MoveYTo(hintY - LeverHintBob, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static string Text(int n) => NumberedNames.Text(n);
}
