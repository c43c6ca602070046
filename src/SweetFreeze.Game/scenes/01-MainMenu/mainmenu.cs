using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.ads;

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
    private static readonly Vector3 ManTarget = new(-4.52f, -3.92f, 0);
    private static readonly Vector3 TitleTarget = new(0, 3.15f, 0);
    private static readonly Vector3 PlayTarget = new(0, 0.7f, 0);
    private static readonly Vector3 RateTarget = new(-1.64f, -4.44f, 0);
    private static readonly Vector3 PrivacyTarget = new(-3f, -4.44f, 0);
    private static readonly Vector3 MoreGameTarget = new(3f, -4.44f, 0);
    private static readonly Vector3 DialogShown = Vector3.Zero;
    private static readonly Vector3 DialogHidden = new(10.6f, 0, 0);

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
        // A grown-up check on screen owns the back key; the menu beneath stays as it is.
        if (!Input.BackReleased || !GameManager.Instance.exit || ParentalGate.IsShowing(World)) return;
        var pop = Find("pop");
        if (pop is null) return;
        pop.MoveTo(DialogShown, 0.5f).SetEase(Ease.Linear);
        SetButtons(false);
    }

    // ---- intro chain: each step starts when the tween before it completes ----

    public void TextIn()
    {
        var man = Find("man");
        if (man is null) return;
        man.MoveTo(ManTarget, 0.5f).OnComplete(TitleIn);
    }

    private void TitleIn()
    {
        var text = Find("text");
        if (text is null) return;
        text.MoveTo(TitleTarget, 0f).OnComplete(PlayIn);
    }

    private void PlayIn()
    {
        var playButton = Find("play");
        if (playButton is null) return;
        playButton.JumpTo(PlayTarget, 2f, 3, 1.5f).OnComplete(RateIn);
    }

    private void RateIn()
    {
        var rateButton = Find("rate");
        if (rateButton is null) return;
        rateButton.MoveTo(RateTarget, 0.1f).OnComplete(PrivacyIn);
        Pulse("play");
    }

    private void PrivacyIn()
    {
        var privacy = Find("Privacy");
        if (privacy is null) return;
        privacy.MoveTo(PrivacyTarget, 0.1f).OnComplete(MoreGameIn);
        Pulse("rate");
    }

    private void MoreGameIn()
    {
        var moreGame = Find("MoreGame");
        if (moreGame is null) return;
        moreGame.MoveTo(MoreGameTarget, 0.1f).OnComplete(IntroDone);
        Pulse("Privacy");
    }

    private void IntroDone()
    {
        if (!Pulse("MoreGame")) return;
        Invoke(nameof(ButtonTrue), 0.25f);
    }

    /// <summary>The buttons keep breathing for as long as the menu is shown.</summary>
    private bool Pulse(string name)
    {
        var button = Find(name);
        if (button is null) return false;
        var z = button.Transform.LocalScale.Z;
        button.ScaleTo(new Vector3(1.1f, 1.1f, z), 0.5f).SetEase(Ease.InOutElastic).SetLoops(-1, LoopType.Yoyo);
        return true;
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

    public void no()
    {
        var pop = Find("pop");
        if (pop is null) return;
        pop.MoveTo(DialogHidden, 1f).SetEase(Ease.Linear).OnComplete(() => SetButtons(true));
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
