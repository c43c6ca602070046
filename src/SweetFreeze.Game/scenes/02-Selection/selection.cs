using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The recipe choice (scene 2): the popsicle is always open, the ice cream only once "Level2Lock" reads 1.
/// </summary>
// The controller keeps the lower-case name the rest of the game knows it by.
#pragma warning disable CS8981
public sealed class selection : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The lock picture over the ice-cream button.</summary>
    public GameObject? Lock;

    /// <summary>The cross-promotion panel, inactive until opened.</summary>
    public GameObject? cpPanel;

    /// <summary>The photo wall, inactive until opened.</summary>
    public GameObject? photoPanel;

    /// <summary>The padlock that springs off the ice cream, hidden until the one visit that shows it.</summary>
    public GameObject? UnlockShow;

    /// <summary>Set once the ice cream's unlock has been celebrated, so it is celebrated only once.</summary>
    public const string UnlockShownKey = "IceCreamUnlockShown";

    protected override void DeclareOperations(OperationTable ops)
    {
        ops.Add(nameof(CheckPlayerPref), CheckPlayerPref);
        ops.Add(nameof(Button), Button);
        ops.Add(nameof(GoTo), GoTo);
        ops.Add(nameof(back), back);
        ops.Add(nameof(activeCP), activeCP);
        ops.Add(nameof(PhotoWallButton), PhotoWallButton);
    }

    protected override void Start()
    {
        ScreenSetup.Apply(World, ScreenSetup.StepAspect);
        // A pick's log line and its card's squash are made with the scene, not in the tap's frame.
        NumberedNames.Of(SelectionLine, 1);
        NumberedNames.Of(SelectionLine, 2);
        PrepareRerun(ref _squash, SquashBody);
        CheckPlayerPref();
        if (World.Settings.GetInt(AppConstants.Level2Lock) == 1 && World.Settings.GetInt(UnlockShownKey) == 0 && UnlockShow is not null)
        {
            World.Settings.SetInt(UnlockShownKey, 1);
            StartRoutine(CelebrateUnlock(UnlockShow));
        }
    }

    // The padlock the child has seen on every visit wobbles, springs open with a burst and a fanfare, and flies off.
    private IEnumerator<Wait> CelebrateUnlock(GameObject padlock)
    {
        var picture = padlock.GetComponent<SpriteRenderer>();
        if (picture is null) yield break;
        picture.SpritePath = "Selection/Lock";
        padlock.SetActive(true);
        yield return Wait.Seconds(0.5);
        padlock.ShakePosition(0.4f, SelectionLayout.LockShake);
        yield return Wait.Seconds(0.45);
        picture.SpritePath = "Selection/LockOpen";
        Find("UnlockBurst")?.GetComponent<ParticleSystem>()?.Play();
        Find("UnlockSound")?.GetComponent<AudioSource>()?.Play();
        var from = padlock.Transform.Position;
        padlock.JumpTo(from + SelectionLayout.LockLeap, SelectionLayout.LockLeapPower, 1, SelectionLayout.LockLeapSeconds).SetEase(Ease.Linear);
        padlock.RotateZTo(SelectionLayout.LockTurn, SelectionLayout.LockLeapSeconds);
        padlock.ScaleTo(SelectionLayout.LockShrink, SelectionLayout.LockLeapSeconds).SetEase(Ease.InQuad);
        yield return Wait.Seconds(0.85);
        padlock.SetActive(false);
    }

    protected override void Update()
    {
        ScreenSetup.PortraitHold(World);
        // The scene itself ignores the back key; an open panel holds it and is put away by it.
    }

    /// <summary>Shows the lock state; a value other than 0 or 1 leaves the scene as it was built.</summary>
    public void CheckPlayerPref()
    {
        var level2 = World.Settings.GetInt(AppConstants.Level2Lock);
        if (level2 == 0)
        {
            if (Find("Button2")?.GetComponent<TouchButton>() is not { } locked) return;
            locked.Enabled = false;
            Lock?.SetActive(true);
        }
        if (level2 == 1)
        {
            if (Find("Button2")?.GetComponent<TouchButton>() is not { } open) return;
            open.Enabled = true;
            Lock?.SetActive(false);
        }
    }

    public void Button(int choice)
    {
        GameManager.Instance.SelectionNumber = choice;
        Log(NumberedNames.Of(SelectionLine, choice));
        Invoke(nameof(GoTo), 2f);
        if (!_squashing && Find(choice == 1 ? "Button1" : "Button2") is { } card)
        {
            _squashCard = card;
            Rerun(ref _squash, SquashBody);
        }
        Find(PickSound)?.GetComponent<AudioSource>()?.Play();
    }

    /// <summary>The sound a picked card makes.</summary>
    public const string PickSound = "PickSound";

    private const float SquashSeconds = 0.32f;

    private const string SelectionLine = " Selection is = ";

    private static readonly Func<selection, IEnumerator<Wait>> SquashBody = static s => s.Squashes();
    private Routine? _squash;
    private GameObject? _squashCard;

    // Squashed flat and wide, then springing back past its size and settling: the card says "got it". One body for
    // every pick, parked after each.
    private IEnumerator<Wait> Squashes()
    {
        while (true)
        {
            var card = _squashCard!;
            _squashing = true;
            // The card rests at its built size; a second tap mid-squash gets the sound only, so it never drifts.
            var rest = Vector3.One;
            var start = World.Clock.Time;
            while (World.Clock.Time - start < SquashSeconds)
            {
                var k = (float)((World.Clock.Time - start) / SquashSeconds);
                var give = MathF.Sin(k * MathF.PI * 2f) * (1f - k) * 0.1f;
                card.Transform.LocalScale = new Vector3(rest.X * (1f + give), rest.Y * (1f - give), rest.Z);
                yield return Wait.NextFrame;
            }
            card.Transform.LocalScale = rest;
            _squashing = false;
            yield return Wait.Park;
        }
    }

    private bool _squashing;

    public void GoTo()
    {
        var target = GameManager.Instance.SelectionNumber switch
        {
            1 => SceneIndex.PopStick,
            2 => SceneIndex.IceMix1,
            _ => -1,
        };
        if (target < 0) return;
        GameManager.Instance.ToLoadLevel = target;
        World.LoadScene(SceneIndex.Loading);
    }

    public void back()
    {
        GameManager.Instance.ToLoadLevel = SceneIndex.MainMenu;
        World.LoadScene(SceneIndex.Loading);
    }

    /// <summary>Opens the promotion panel; refused while the photo wall is open, so only one panel ever shows.</summary>
    public void activeCP()
    {
        if (photoPanel is { IsDestroyed: false, ActiveSelf: true }) return;
        cpPanel?.SetActive(true);
    }

    /// <summary>Opens the photo wall; refused while the promotion panel is open.</summary>
    public void PhotoWallButton()
    {
        if (cpPanel is { IsDestroyed: false, ActiveSelf: true }) return;
        photoPanel?.SetActive(true);
    }
}

/// <summary>
/// The locked ice-cream card's answer to a tap: a shake and a soft "locked" sound, so a child learns it opens later.
/// It listens only while the padlock shows; the card's own button stays as the lock state left it.
/// </summary>
public sealed class LockedCard : Behaviour
{
    private const float ShakeSeconds = 0.45f;

    public GameObject? Lock;
    private bool _down;

    protected override void OnPointerDown(PointerEvent e) => _down = true;

    protected override void OnPointerUp(PointerEvent e)
    {
        if (!_down) return;
        _down = false;
        if (Lock is not { IsDestroyed: false, ActiveSelf: true }) return;
        // A second tap while it still shakes gets the sound again but not a second, drifting shake.
        if (World.Tweens.CountOn(GameObject) == 0) GameObject.ShakePosition(ShakeSeconds, new Vector3(0.18f, 0, 0), 14);
        Find("LockedSound")?.GetComponent<AudioSource>()?.Play();
    }
}

/// <summary>A panel that its own close button puts away again (the cross-promotion panel).</summary>
public sealed class ClosablePanel : Behaviour
{
    protected override void DeclareOperations(OperationTable ops) => ops.Add(nameof(Close), Close);

    public void Close() => GameObject.SetActive(false);
}
