/*
 * Builds the corner as a hidden object tree, then only switches it active and inactive. Ask goes
 * through ParentalGate, whose callback runs Show to activate the built panel; OnEnable then closes
 * the question, redraws the switches and takes the back key, which OnDisable gives up. Buttons
 * hold an operation name aimed at the panel, and DeclareOperations ties those names to methods.
 * Switch presses change state through GrownUps and redraw from it, so the corner keeps no copy of
 * the choices.
 */
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The grown-ups' corner of the main menu, behind the parental gate: house ads and sound on or off (remembered),
/// the photos folder, a reset of the child's progress (after a question), and what the game keeps and sends. The one
/// place in the game with words. It stands on the shared dim, which keeps presses off the menu, and the back key
/// closes it (or, first, the reset question).
/// </summary>
public sealed class GrownUpsCorner : Behaviour
{
    public const string ObjectName = "GrownUpsCorner";
    public const string ButtonPicture = "Menu/GrownUps";

    /// <summary>
    /// Base of the corner's drawing order: shade +0, board +1, text +5, buttons +10, then the
    /// question's card +20, its text +21 and its buttons +22.
    /// </summary>
    private const int Order = Overlays.Panel;
    private static readonly Color Ink = Color.FromHex("#4A5A78");

    /// <summary>
    /// Build fills these three after adding the component, so their uses allow for null.
    /// </summary>
    private SpriteBase? _adsSwitch;
    private SpriteBase? _soundSwitch;
    private GameObject? _question;

    /// <summary>True while the corner is shown.</summary>
    public static bool IsOpen(World world) =>
        world.Find(ObjectName) is { } corner && corner.GetComponent<GrownUpsCorner>() is { IsRemoved: false };

    /// <summary>Asks the grown-up check first; only a passed check shows the corner.</summary>
    public static void Ask(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (IsOpen(world)) return;
        ParentalGate.OpenFor(world, () => Show(world), ButtonPicture);
    }

    /// <summary>
    /// Walks the object list because the panel is still inactive here; IsOpen relies on Find
    /// passing over it in that state.
    /// </summary>
    private static void Show(World world)
    {
        // Hidden in the menu's data until the gate is passed.
        foreach (var o in world.Objects)
            if (o.Name == ObjectName && !o.IsDestroyed && o.GetComponent<GrownUpsCorner>() is not null)
            {
                o.SetActive(true);
                return;
            }
    }

    /// <summary>Builds the corner, hidden, in front of the menu.</summary>
    public static GameObject Build(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        var panel = w.CreateObject(ObjectName, new Vector3(0, 0, -3f));
        panel.SetActive(false);
        var corner = panel.AddComponent<GrownUpsCorner>();
        Overlays.Shade(w, "CornerShade", panel, new Vector3(0, 0, 0.3f), Order);
        w.Sprite("CornerBoard", "Corner/Board", Vector3.Zero, Order + 1, panel);
        w.Button("CornerClose", "UI/Close", new Vector3(2.4f, 3.55f, -0.1f), Order + 10, panel, nameof(Close), parent: panel);

        Text(w, "CornerTitle", "For grown-ups", new Vector3(0, 1.95f, -0.05f), 0.42f, panel);
        Row(w, panel, "CornerAds", "House ads", 1.0f);
        // The picture given here is only a start; ShowSwitches sets the real one whenever the
        // corner is enabled.
        corner._adsSwitch = w.Button("AdsSwitch", "Corner/SwitchOn", new Vector3(1.75f, 1.0f, -0.1f), Order + 10, panel, nameof(AdsSwitch), parent: panel).GameObject.GetComponent<SpriteBase>();
        Row(w, panel, "CornerSound", "Music and sounds", 0.05f);
        corner._soundSwitch = w.Button("SoundSwitch", "Corner/SwitchOn", new Vector3(1.75f, 0.05f, -0.1f), Order + 10, panel, nameof(SoundSwitch), parent: panel).GameObject.GetComponent<SpriteBase>();
        Row(w, panel, "CornerFolder", "Photos folder", -0.9f);
        w.Button("PhotosFolder", "Corner/Folder", new Vector3(1.75f, -0.9f, -0.1f), Order + 10, panel, nameof(PhotosFolder), parent: panel);
        Row(w, panel, "CornerReset", "Start again", -1.85f);
        w.Button("ResetProgress", "Corner/Reset", new Vector3(1.75f, -1.85f, -0.1f), Order + 10, panel, nameof(ResetProgress), parent: panel);

        // Worked out once, at build time. Only the host is shown, not the path; a missing or
        // non-absolute address gives the offline wording.
        var sends = GrownUps.Options(w).PromoBase is { } promo && Uri.TryCreate(promo, UriKind.Absolute, out var uri)
            ? $"fetches its list of games from {uri.Host}."
            : "works offline.";
        string[] statement =
        [
            "Kept on this computer only: the settings",
            "and the photos. Sent anywhere: nothing;",
            "the game " + sends,
        ];
        // Lines step down by 0.36, so the three stand at -2.7, -3.06 and -3.42.
        for (var i = 0; i < statement.Length; i++)
            Text(w, "CornerKeeps" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), statement[i], new Vector3(0, -2.7f - i * 0.36f, -0.05f), 0.24f, panel);

        // The reset's question, over the rows; its card swallows presses meant for the rows beneath.
        var question = w.Sprite("ResetQuestion", "Corner/Confirm", new Vector3(0, -0.85f, -0.5f), Order + 20, panel);
        // The card's depth of -0.5 puts its collider ahead of the row buttons at -0.1.
        question.FitCollider();
        Text(w, "ResetQuestion1", "Lock the ice cream and every", new Vector3(0, 0.65f, -0.05f), 0.28f, question, Order + 21);
        Text(w, "ResetQuestion2", "unlocked item again?", new Vector3(0, 0.25f, -0.05f), 0.28f, question, Order + 21);
        // Parented to the card so both answers hide with it, but aimed at the panel, which carries
        // the component.
        w.Button("ResetYes", "Menu/Yes", new Vector3(-1.1f, -0.5f, -0.1f), Order + 22, panel, nameof(ResetYes), parent: question);
        w.Button("ResetNo", "Menu/No", new Vector3(1.1f, -0.5f, -0.1f), Order + 22, panel, nameof(ResetNo), parent: question);
        question.SetActive(false);
        corner._question = question;
        return panel;
    }

    /// <summary>
    /// A button added in Build needs its operation name registered here as well.
    /// </summary>
    protected override void DeclareOperations(OperationTable ops)
    {
        ops.Add(nameof(Close), Close);
        ops.Add(nameof(AdsSwitch), AdsSwitch);
        ops.Add(nameof(SoundSwitch), SoundSwitch);
        ops.Add(nameof(PhotosFolder), PhotosFolder);
        ops.Add(nameof(ResetProgress), ResetProgress);
        ops.Add(nameof(ResetYes), ResetYes);
        ops.Add(nameof(ResetNo), ResetNo);
    }

    /// <summary>
    /// The question may have been left open, and ads or sound may have changed, while the corner
    /// was hidden.
    /// </summary>
    protected override void OnEnable()
    {
        _question?.SetActive(false);
        ShowSwitches();
        World.TakeBackKey(this);
    }

    protected override void OnDisable()
    {
        World.LetGoBackKey(this);
    }

    protected override void OnBackKey()
    {
        // With the question up, the first back press closes only that and a second closes the
        // corner.
        if (_question is { ActiveSelf: true } q) q.SetActive(false);
        else Close();
    }

    public void Close() => GameObject.SetActive(false);

    public void AdsSwitch()
    {
        // Flips the run's current state, not the stored one: in a run started with ads off by
        // command line, a press turns them on and remembers that.
        GrownUps.SetAds(World, !GrownUps.AdsOn(World));
        ShowSwitches();
    }

    public void SoundSwitch()
    {
        GrownUps.SetMuted(World, !World.Muted);
        ShowSwitches();
    }

    public void PhotosFolder() => World.Services.Folders.Open(World.Platform.PhotosPath);

    /// <summary>
    /// Only asks; progress is untouched until ResetYes.
    /// </summary>
    public void ResetProgress() => _question?.SetActive(true);

    public void ResetYes()
    {
        World.Settings.ResetProgress();
        _question?.SetActive(false);
    }

    public void ResetNo() => _question?.SetActive(false);

    /// <summary>
    /// The sound switch is the inverse of Muted: muted shows the off picture.
    /// </summary>
    private void ShowSwitches()
    {
        if (_adsSwitch is not null) _adsSwitch.SpritePath = GrownUps.AdsOn(World) ? "Corner/SwitchOn" : "Corner/SwitchOff";
        if (_soundSwitch is not null) _soundSwitch.SpritePath = World.Muted ? "Corner/SwitchOff" : "Corner/SwitchOn";
    }

    /// <summary>
    /// The caller gives the row's control the same y, as nothing here links the two.
    /// </summary>
    private static void Row(World w, GameObject panel, string name, string label, float y) =>
        Text(w, name, label, new Vector3(-2.3f, y, -0.05f), 0.36f, panel, anchor: TextAnchor.Left);

    /// <summary>
    /// The default order would fall behind the question's card (+5 against +20), so text on the
    /// card passes its own.
    /// </summary>
    private static void Text(World w, string name, string text, Vector3 at, float height, GameObject parent, int order = Order + 5,
        TextAnchor anchor = TextAnchor.Center)
    {
        var o = w.CreateObject(name, at, parent);
        var t = o.AddComponent<TextMesh>();
        t.Text = text;
        t.Height = height;
        t.Anchor = anchor;
        t.Color = Ink;
        t.Outline = Color.White;
        t.SortingOrder = order;
    }
}
