using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The main menu (scene 1): music, banners, the intro chain that brings in the character, the title and the four
/// buttons, the quit dialog on the back key, and the links out (each behind the parental gate).
/// Every object is found by name when it is needed; a missing one ends that operation quietly.
/// </summary>
// The controller keeps the lower-case name the rest of the game knows it by.
#pragma warning disable CS8981
public sealed class mainmenu : Behaviour
#pragma warning restore CS8981
{
    protected override void DeclareOperations(OperationTable ops)
    {
        ops.Add(nameof(TextIn), TextIn);
        ops.Add(nameof(ButtonTrue), ButtonTrue);
        ops.Add(nameof(exit1), exit1);
        ops.Add(nameof(play), play);
        ops.Add(nameof(rate), rate);
        ops.Add(nameof(PrivacyButton), PrivacyButton);
        ops.Add(nameof(MoreGameButton), MoreGameButton);
        ops.Add(nameof(yes), yes);
        ops.Add(nameof(no), no);
        ops.Add(nameof(GrownUpsButton), GrownUpsButton);
    }

    protected override void Start()
    {
        ScreenSetup.Apply(World, ScreenSetup.MenuAspect);
        var music = Find("bgsound")?.GetComponent<AudioSource>();
        if (music is null) return;
        music.Play();
        if (!SetButtons(false)) return;
        Invoke(nameof(TextIn), 0.5f);
        if (Handler.Find(World) is { } ads)
        {
            ads.Show_SmallBanner1();
            ads.Show_SmallBanner2();
        }
    }

    protected override void Update()
    {
        ScreenSetup.PortraitHold(World);
        // A grown-up check or a panel on screen holds the back key; the menu beneath then never sees it.
        if (!Input.BackReleased || !GameManager.Instance.exit) return;
        var pop = Find("pop");
        if (pop is null) return;
        pop.MoveTo(MenuLayout.DialogShown, 0.5f).SetEase(Ease.Linear);
        SetButtons(false);
    }

    // ---- intro chain: each row starts when the one before it completes ----

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<GameObject> _pulse = static b => Pulse(b);
    private readonly Action<mainmenu> _buttonsOn = static m => m.Invoke(nameof(ButtonTrue), 0.25f);

    /// <summary>
    /// The intro as one timeline: the seller slides in, the title lands, Play jumps in, then the three small buttons
    /// slide up one after another, each start also setting the button before it breathing; the last one breathes
    /// too and the buttons come alive 0.25 s later. A missing object ends the intro where it stands.
    /// </summary>
    public void TextIn()
    {
        if (Find("man") is not { } man) return;
        var sequence = NewSequence().Append(man.MoveTo(MenuLayout.ManTarget, 0.5f));
        if (Find("text") is not { } text) return;
        sequence.Append(text.MoveTo(MenuLayout.TitleTarget, 0f));
        if (Find("play") is not { } playButton) return;
        sequence.Append(playButton.JumpTo(MenuLayout.PlayTarget, 2f, 3, 1.5f));
        if (Find("rate") is not { } rateButton) return;
        sequence.AppendCallback(playButton, _pulse).Append(rateButton.MoveTo(MenuLayout.RateTarget, 0.1f));
        if (Find("Privacy") is not { } privacy) return;
        sequence.AppendCallback(rateButton, _pulse).Append(privacy.MoveTo(MenuLayout.PrivacyTarget, 0.1f));
        if (Find("MoreGame") is not { } moreGame) return;
        sequence.AppendCallback(privacy, _pulse).Append(moreGame.MoveTo(MenuLayout.MoreGameTarget, 0.1f))
            .AppendCallback(moreGame, _pulse)
            .AppendCallback(this, _buttonsOn);
    }

    /// <summary>The buttons keep breathing for as long as the menu is shown.</summary>
    private static void Pulse(GameObject button)
    {
        var z = button.Transform.LocalScale.Z;
        button.ScaleTo(new Vector3(1.1f, 1.1f, z), 0.5f).SetEase(Ease.InOutElastic).SetLoops(-1, LoopType.Yoyo);
    }

    public void ButtonTrue()
    {
        if (!SetButtons(true)) return;
        Invoke(nameof(exit1), 1f);
    }

    public void exit1() => GameManager.Instance.exit = true;

    // ---- buttons ----

    public void play()
    {
        GameManager.Instance.exit = false;
        World.LoadScene(SceneIndex.Selection);
    }

    // The gate shows the picture of the button that opened it, so a grown-up sees where the link leads.
    public void rate() => ParentalGate.Open(World, WebPages.StorePage(World), "Menu/Rate");

    public void MoreGameButton() => ParentalGate.Open(World, WebPages.PublisherPage, "Menu/MoreGames");

    public void PrivacyButton() => ParentalGate.Open(World, WebPages.PrivacyPage, "Menu/Privacy");

    public void yes() => World.Quit();

    /// <summary>The grown-ups' corner, behind the grown-up check.</summary>
    public void GrownUpsButton() => GrownUpsCorner.Ask(World);

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<mainmenu> _buttonsBack = static m => m.SetButtons(true);

    public void no()
    {
        var pop = Find("pop");
        if (pop is null) return;
        pop.MoveTo(MenuLayout.DialogHidden, 1f).SetEase(Ease.Linear).OnComplete(this, _buttonsBack);
    }

    /// <summary>
    /// Arms or disarms the four buttons in a fixed order: the touch buttons of "play" and "rate", their colliders,
    /// then "Privacy", then "MoreGame". Stops at the first missing piece; false when it did.
    /// </summary>
    private bool SetButtons(bool armed)
    {
        var playButton = Find("play");
        if (playButton?.GetComponent<TouchButton>() is not { } playTouch) return false;
        playTouch.Enabled = armed;
        var rateButton = Find("rate");
        if (rateButton?.GetComponent<TouchButton>() is not { } rateTouch) return false;
        rateTouch.Enabled = armed;
        if (playButton.GetComponent<BoxCollider>() is not { } playCollider) return false;
        playCollider.Enabled = armed;
        if (rateButton.GetComponent<BoxCollider>() is not { } rateCollider) return false;
        rateCollider.Enabled = armed;
        return Arm("Privacy", armed) && Arm("MoreGame", armed);
    }

    private bool Arm(string name, bool armed)
    {
        var button = Find(name);
        if (button?.GetComponent<TouchButton>() is not { } touch) return false;
        touch.Enabled = armed;
        if (button.GetComponent<BoxCollider>() is not { } collider) return false;
        collider.Enabled = armed;
        return true;
    }
}
