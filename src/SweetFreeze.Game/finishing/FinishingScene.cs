using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.shell;
using static SweetFreeze.Game.scenes.SceneControls;

namespace SweetFreeze.Game.popsicle;

/// <summary>
/// What both finishing scenes share: the snapshot, the bites through <see cref="MaskArray"/> and the buttons that
/// go inert when the treat is eaten. Each scene adds how the treat is changed and when eating becomes possible.
/// </summary>
/// <remarks>
/// Every field is set with the scene data; a missing button is skipped. A bite shows the next mask; the last bite
/// sets <see cref="MaskCount"/> to 0 (not -1), disables the treat and the changing buttons and asks for Next in 1 s.
/// </remarks>
public abstract class FinishingScene : StepScene
{
    public const string FlashName = "SnapFlash";

    public GameObject? ColorBtn;
    public GameObject? StickBtn;
    public GameObject? EatBtn;

    /// <summary>The treat itself; each tap takes a bite.</summary>
    public GameObject? PopsicleBtn;

    /// <summary>The bite masks, shown one per bite in order.</summary>
    public GameObject?[] MaskArray = [];

    /// <summary>The part of the scene a photo keeps: the treat and what it stands on, under the buttons.</summary>
    public PhotoArea? PhotoFrame;

    /// <summary>Index of the last bite mask shown; -1 before the first bite.</summary>
    private int MaskCount = -1;

    protected FinishingScene(StepSceneInfo info)
        : base(info)
    {
    }

    /// <summary>Index of the last bite: 7 for the popsicle, 5 for the ice cream.</summary>
    protected abstract int LastBite { get; }

    /// <summary>Audio source played with every bite, or null for silent bites.</summary>
    protected virtual string? BiteSound => null;

    /// <summary>The mask shown by the latest bite, for the scene tests' reading of the state.</summary>
    internal int BitesShown => MaskCount;

    public abstract void EatButton();

    public abstract void StickButton();

    public abstract void MakeMoreButton();

    /// <summary>The scene's own start steps after the bite counter is reset.</summary>
    protected virtual void FinishStart() { }

    /// <summary>Buttons the scene disables after the last bite besides the treat, stick and colour buttons.</summary>
    protected virtual void DisableAfterEating() { }

    /// <summary>The scene's own named operations besides the shared ones.</summary>
    protected virtual void DeclareFinishOperations(OperationTable ops) { }

    protected sealed override void SceneStart()
    {
        MaskCount = -1;
        World.ExpectedPhoto = PhotoFrame;
        FinishStart();
    }

    protected sealed override void DeclareSceneOperations(OperationTable ops)
    {
        ops.Add(nameof(SnapButton), SnapButton);
        ops.Add(nameof(EatButton), EatButton);
        ops.Add(nameof(PopsicleButton), PopsicleButton);
        ops.Add(nameof(StickButton), StickButton);
        ops.Add(nameof(MakeMoreButton), MakeMoreButton);
        DeclareFinishOperations(ops);
    }

    /// <summary>
    /// Counts the snapshot and asks for a photo of the treat into the photos folder under the next free number, so
    /// an earlier photo (this launch's or an earlier one's) is never replaced; then shows the child a photo was taken.
    /// </summary>
    public void SnapButton()
    {
        var state = GameManager.Instance;
        state.SScount++;
        World.CaptureScreen(CaptureTarget.Numbered(World.Platform.PhotosPath, state.SScount) with { Photo = PhotoFrame });
        Find(FlashName)?.GetComponent<SnapFeedback>()?.Show(PopsicleBtn);
    }

    /// <summary>One bite: the next mask; after the last one the treat is eaten and Next is asked for.</summary>
    public void PopsicleButton()
    {
        MaskCount++;
        MaskArray[MaskCount]?.SetActive(true);
        if (BiteSound is { } sound)
        {
            if (Find(sound)?.GetComponent<AudioSource>() is not { } bite) return;
            bite.Play();
        }
        if (MaskCount != LastBite) return;
        MaskCount = 0;
        Arm(PopsicleBtn, false);
        Arm(StickBtn, false);
        Arm(ColorBtn, false);
        DisableAfterEating();
        Invoke(nameof(NextCome), 1f);
    }
}

/// <summary>
/// Shows the child that a photo was taken: a white flash and a framed copy of the treat that shrinks away towards
/// the snap button. It waits one frame first, so the captured picture is the scene and not the flash.
/// </summary>
public sealed class SnapFeedback : Behaviour
{
    private const float FlashAlpha = 0.9f;
    private const float FlashSeconds = 0.45f;
    private const float PictureScale = 0.5f;
    private const int PictureOrder = 720;

    /// <summary>The framed photo (inactive until a snapshot); the copy of the treat goes into its "SnapPicture" child.</summary>
    public GameObject? Photo;

    /// <summary>Where the photo flies to: beside the snap button.</summary>
    public Vector3 Corner;

    // Enough copies for the busiest treat, made as the scene loads; a treat with more pictures makes the rest then.
    private const int PreparedCopies = 48;

    private SpriteBase? _flash;
    private Routine? _showing;
    private Func<float>? _flashAlpha;
    private Action<float>? _setFlashAlpha;
    private readonly List<SpriteBase> _treatSprites = new(PreparedCopies);
    private readonly List<SpriteRenderer> _copies = new(PreparedCopies);

    protected override void Awake()
    {
        _flash = GameObject.GetComponent<SpriteBase>();
        // The flash's fade reads and writes its alpha through these, made once rather than at every snapshot.
        if (_flash is not { } flash) return;
        _flashAlpha = () => flash.Color.A;
        _setFlashAlpha = a => flash.Color = flash.Color with { A = a };
    }

    protected override void Start()
    {
        PrepareRerun(ref _showing, _play);
        if (Picture() is { } picture) while (_copies.Count < PreparedCopies) MakeCopy(picture);
    }

    private GameObject? Picture() => Photo?.Transform.Find("SnapPicture")?.GameObject;

    public void Show(GameObject? treat)
    {
        if (_showing is { IsRunning: true } running) StopRoutine(running);
        _treat = treat;
        Rerun(ref _showing, _play);
    }

    // One body for every snapshot, parked between them and made with the scene.
    private readonly Func<SnapFeedback, IEnumerator<Wait>> _play = static f => f.Play();
    private GameObject? _treat;

    private IEnumerator<Wait> Play()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            if (_flash is { } flash && _flashAlpha is { } alpha && _setFlashAlpha is { } setAlpha)
            {
                GameObject.KillTweens();
                flash.Color = flash.Color with { A = FlashAlpha };
                GameObject.TweenValue(alpha, setAlpha, 0f, FlashSeconds).SetEase(Ease.OutQuad);
            }
            if (Photo is { } photo)
            {
                photo.KillTweens();
                if (Picture() is { } picture && _treat is { } treat) CopyTreat(treat, picture);
                photo.Transform.Position = new Vector3(0, 0.3f, photo.Transform.Position.Z);
                photo.Transform.LocalScale = Vector3.One * 0.85f;
                photo.Transform.LocalEulerAngles = new Vector3(0, 0, -4f);
                photo.SetActive(true);
                photo.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
                yield return Wait.Seconds(0.9);
                photo.MoveTo(new Vector3(Corner.X, Corner.Y, photo.Transform.Position.Z), 0.5f).SetEase(Ease.InOutQuad);
                photo.ScaleTo(0.28f, 0.5f).SetEase(Ease.InOutQuad);
                yield return Wait.Seconds(1.1);
                photo.ScaleTo(0f, 0.25f).SetEase(Ease.InBack);
                yield return Wait.Seconds(0.25);
                photo.SetActive(false);
            }
            _treat = null;
            yield return Wait.Park;
        }
    }

    /// <summary>Copies the treat's pictures as they are now (stick, colour, decorations) into the photo.</summary>
    private void CopyTreat(GameObject treat, GameObject picture)
    {
        var origin = treat.Transform.Position;
        _treatSprites.Clear();
        treat.GetComponentsInChildren(_treatSprites);
        var used = 0;
        foreach (var sprite in _treatSprites)
        {
            var o = sprite.GameObject;
            if (!o.ActiveInHierarchy || !sprite.Enabled || string.IsNullOrEmpty(sprite.SpritePath)) continue;
            if (used == _copies.Count) MakeCopy(picture);
            var s = _copies[used++];
            var copy = s.GameObject;
            copy.Transform.LocalPosition = ((o.Transform.Position - origin) * PictureScale) with { Z = -0.01f };
            copy.Transform.LocalEulerAngles = o.Transform.EulerAngles;
            copy.Transform.LocalScale = o.Transform.LossyScale * PictureScale;
            s.SpritePath = sprite.SpritePath;
            s.Color = sprite.Color;
            s.FlipX = sprite.FlipX;
            s.SortingOrder = PictureOrder + Math.Clamp(sprite.SortingOrder, 0, 40);
            copy.SetActive(true);
        }
        _treatSprites.Clear();
        // Copies of an earlier snapshot that this treat does not need are put away.
        for (var i = used; i < _copies.Count; i++) _copies[i].GameObject.SetActive(false);
    }

    private void MakeCopy(GameObject picture)
    {
        var copy = World.CreateObject(CopyName, picture);
        _copies.Add(copy.AddComponent<SpriteRenderer>());
        copy.SetActive(false);
    }

    private const string CopyName = "TreatPhoto";
}

/// <summary>A puff of crumbs from the bite mask it sits on, the moment the bite is taken.</summary>
public sealed class BiteCrumbs : Behaviour
{
    protected override void OnEnable() => GameObject.GetComponent<ParticleSystem>()?.Play();
}
