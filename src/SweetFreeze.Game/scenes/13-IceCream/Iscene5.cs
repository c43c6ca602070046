using System.Globalization;
using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using static SweetFreeze.Game.scenes.SceneControls;

namespace SweetFreeze.Game.icecream;

/// <summary>
/// Controller of the cream machine scene (scene 13): the bowl of mix is brought in and poured into the machine,
/// a cream is picked from the list, the on switch and the handle are tapped, and the cream rises out of the cone
/// while the machine hums; the hum stops before Next grows.
/// </summary>
/// <remarks>
/// Steps: start → 1 s → <see cref="BowlIn"/> (bowl slides in, draggable 2.5 s later) → the drop, poured by
/// <see cref="MachineCollider3"/> (9.25 s) → <see cref="BowlIn"/> again → 1 s → <see cref="ScrollerTrue"/> → pick
/// → 0.01 s → <see cref="ScrollerFalse"/> → switch → 1 s → <see cref="OnBtnShow"/> → 1.5 s → handle armed → handle
/// → 1 s → <see cref="MoldFilling"/> (1 s + 4 s) → burst, 0.2 s → <see cref="MaskFalse"/> (burst) → 1 s → Next.
/// Objects are found by name when used; a missing one ends that step where it stands.
/// </remarks>
public sealed class Iscene5 : StepScene
{
    public const string ConeSpritePrefix = "IScene3/Cone";
    public const string CreamLayerSpritePrefix = "IScene5/CreamLayer";
    public const string CreamShapeSpritePrefix = "IScene5/CreamShape";

    private const string Cone = "Cone";
    private const string CreamLayer = "CreamLayer";
    private const string CreamShape = "CreamShape";
    private const string Machine = "Machine";
    private const string Gol = "Gol";
    private const string MachineSound = "MachineSound";
    private const string IdleHint = "Arrow1";
    private const string SwitchHint = "Arrow2";
    private const string HandleHint = "Arrow3";

    /// <summary>World height the mask rises to, uncovering the whole swirl.</summary>
    public static float MaskTopY => IceCreamLayout.MaskTopY;

    public GameObject? Scroller;
    public GameObject? OnBtn;
    public GameObject? HandleBtn;
    public GameObject? MoldColor;
    public GameObject? Mask1;

    // 1 while the bowl is in play, 0 before and after.
    private int counter;

    public Iscene5()
        : base(IceCreamScene.Info)
    {
    }

    protected override void DeclareSceneOperations(OperationTable ops)
    {
        ops.Add(nameof(BowlIn), BowlIn);
        ops.Add(nameof(ScrollerTrue), ScrollerTrue);
        ops.Add(nameof(CreamButton), CreamButton);
        ops.Add(nameof(ScrollerFalse), ScrollerFalse);
        ops.Add(nameof(OnBtnTrue), OnBtnTrue);
        ops.Add(nameof(OnButton), OnButton);
        ops.Add(nameof(OnBtnShow), OnBtnShow);
        ops.Add(nameof(HandleBtnTrue), HandleBtnTrue);
        ops.Add(nameof(HandleButton), HandleButton);
        ops.Add(nameof(MoldFilling), MoldFilling);
        ops.Add(nameof(MaskFalse), MaskFalse);
    }

    protected override void SceneStart()
    {
        counter = 0;
        var state = GameManager.Instance;
        state.Counter = 0;
        if (SpriteOf(Cone) is not { } cone) return;
        cone.SpritePath = TreatPaths.ConePath(state.ConeDesignNumber);
        Invoke(nameof(BowlIn), 1f);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Iscene5> _bowlArrived = static c => c.BowlArrived();

    /// <summary>First call: brings the bowl in. Second call (the pour has ended): asks for the cream list.</summary>
    public void BowlIn()
    {
        counter++;
        var state = GameManager.Instance;
        if (counter > 1)
        {
            counter = 0;
            state.Counter = 0;
            Invoke(nameof(ScrollerTrue), 1f);
            return;
        }
        state.Counter = 1;
        if (Find(IceCreamScene.Bowl) is not { } bowl) return;
        bowl.MoveXTo(IceCreamLayout.BowlRestX, 1.5f).SetEase(Ease.InOutElastic).SetDelay(1f).OnComplete(this, _bowlArrived);
    }

    private void BowlArrived()
    {
        if (Find(IceCreamScene.Bowl) is not { } bowl) return;
        if (bowl.GetComponent<BoxCollider>() is not { } collider) return;
        collider.Enabled = true;
        bowl.AddComponent<Drag>();
        bowl.SetDragHint(IdleHint, new Vector2(IceCreamLayout.TargetHint.X, IceCreamLayout.TargetHint.Y));
        Hints.Show(World, IdleHint, HintKind.Engine);
    }

    public void ScrollerTrue()
    {
        if (Scroller is null) return;
        Scroller.SetActive(true);
        SoundParticles1();
    }

    /// <summary>A list entry: the number is stored before any cream picture is set, so every picture agrees.</summary>
    public void CreamButton(int num)
    {
        var state = GameManager.Instance;
        state.CreamNumber = num;
        if (SpriteOf(CreamLayer) is not { } layer) return;
        layer.SpritePath = TreatPaths.CreamStreamPath(state.CreamNumber);
        Invoke(nameof(ScrollerFalse), 0.01f);
    }

    public void ScrollerFalse()
    {
        if (Scroller is null) return;
        Scroller.SetActive(false);
        OnBtnTrue();
    }

    public void OnBtnTrue()
    {
        if (!Arm(OnBtn, true)) return;
        Hints.Show(World, SwitchHint, HintKind.Engine);
    }

    /// <summary>The switch only blinks off for a second; the machine starts with the handle.</summary>
    public void OnButton()
    {
        if (!Arm(OnBtn, false)) return;
        Hints.Hide(World, SwitchHint, HintKind.Engine);
        if (OnBtn!.GetComponent<SpriteBase>() is not { } sprite) return;
        sprite.Color = Color.Clear;
        Invoke(nameof(OnBtnShow), 1f);
    }

    public void OnBtnShow()
    {
        if (OnBtn?.GetComponent<SpriteBase>() is not { } sprite) return;
        sprite.Color = Color.White;
        if (Find(MachineSound)?.GetComponent<AudioSource>() is not { } sound) return;
        sound.Stop();
        SoundParticles1();
        if (Find(Gol) is not { } gol) return;
        gol.PauseTweens();
        Invoke(nameof(HandleBtnTrue), 1.5f);
    }

    public void HandleBtnTrue()
    {
        if (!Arm(HandleBtn, true)) return;
        Hints.Show(World, HandleHint, HintKind.Engine);
    }

    /// <summary>Runs the machine: shake, hum, the window spinning, the cream pouring, the handle pulled down.</summary>
    public void HandleButton()
    {
        if (!Arm(HandleBtn, false)) return;
        Hints.Hide(World, HandleHint, HintKind.Engine);
        if (Find(Machine) is not { } machine) return;
        machine.ShakePosition(3.75f, 0.02f);
        if (Find(MachineSound)?.GetComponent<AudioSource>() is not { } sound) return;
        sound.Play();
        if (Find(Gol) is not { } gol) return;
        gol.AddComponent<LoopRotate>();
        if (!ShowCreamLayer(true)) return;
        HandleBtn!.ScaleYTo(-1f, 0.1f);
        Invoke(nameof(MoldFilling), 1f);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Iscene5> _filled = static c => c.Filled();

    /// <summary>The chosen cream grows under the mask, then the mask rises and uncovers it over the cone.</summary>
    public void MoldFilling()
    {
        if (Mask1 is null) return;
        Mask1.SetActive(true);
        if (MoldColor is null) return;
        MoldColor.SetActive(true);
        if (Find(CreamShape) is not { } shape || shape.GetComponent<SpriteBase>() is not { } sprite) return;
        sprite.SpritePath = TreatPaths.CreamSwirlPath(GameManager.Instance.CreamNumber);
        NewSequence()
            .Append(shape.ScaleTo(IceCreamLayout.TreatScale, 1f))
            .Append(Mask1.MoveYTo(MaskTopY, 4f).SetEase(Ease.Linear))
            .AppendCallback(this, _filled);
    }

    private void Filled()
    {
        if (!ShowCreamLayer(false)) return;
        SoundParticles1();
        if (HandleBtn is not { IsDestroyed: false } handle) return;
        handle.ScaleYTo(1f, 0.1f);
        Invoke(nameof(MaskFalse), 0.2f);
    }

    /// <summary>The second burst; the mask stays where it rose to.</summary>
    public void MaskFalse()
    {
        if (Find(nameof(Iscene5))?.GetComponent<Iscene5>() is not { } controller) return;
        controller.SoundParticles1();
        Invoke(nameof(NextCome), 1f);
    }

    /// <summary>Shows or hides the machine's cream and switches its animation with it.</summary>
    private bool ShowCreamLayer(bool shown)
    {
        if (Find(CreamLayer) is not { } layer || layer.GetComponent<SpriteBase>() is not { } sprite) return false;
        sprite.Color = shown ? Color.White : Color.Clear;
        if (layer.GetComponent<Animator>() is not { } animator) return false;
        animator.Enabled = shown;
        return true;
    }

    private SpriteBase? SpriteOf(string name) => Find(name)?.GetComponent<SpriteBase>();

    private static string Text(int n) => NumberedNames.Text(n);
}
