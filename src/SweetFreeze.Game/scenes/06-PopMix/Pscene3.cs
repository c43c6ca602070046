using System.Globalization;
using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using static SweetFreeze.Game.scenes.SceneControls;
using L = SweetFreeze.Game.scenes.PopMixLayout;

namespace SweetFreeze.Game.popsicle;

/// <summary>
/// Controller of the popsicle mixing scene (scene 6): pick a flavour, open the lid, pour in the jug and the bowl
/// (their pours belong to <see cref="MachineCollider"/>), close the lid, run the machine, pull the handle and
/// watch the mold fill. There are no counters or flags: where the scene stands is which buttons and colliders
/// are enabled. Every step is a delayed call, a tween completion or a step of a flat sequence after the one before.
/// </summary>
public sealed class Pscene3 : StepScene
{
    public GameObject? FlavourBtn;

    /// <summary>The whirl shown in the tank while the machine runs; inactive otherwise.</summary>
    public GameObject? MixWhirl;

    /// <summary>The colour list, inactive until the flavour button has moved away.</summary>
    public GameObject? Scroller;

    /// <summary>The machine lid: closed on the tank, pushed aside onto its rim when open.</summary>
    public GameObject? LidBtn;

    public GameObject? OnBtn;

    /// <summary>The machine handle, flipped down and up by scaling its height.</summary>
    public GameObject? HandleBtn;

    /// <summary>The mold's coloured filling, the same object the scene finds as "MoldColor".</summary>
    public GameObject? MoldColor;

    /// <summary>Hides the filling above its lower edge, so the filling shows from the bottom as it rises.</summary>
    public GameObject? Mask1;

    public Pscene3()
        : base(PopMixScene.Info)
    {
    }

    protected override void DeclareSceneOperations(OperationTable ops)
    {
        ops.Add(nameof(FlavourBtnTrue), FlavourBtnTrue);
        ops.Add(nameof(FlavourButton), FlavourButton);
        ops.Add(nameof(ColorButton), ColorButton);
        ops.Add(nameof(ScrollerFalse), ScrollerFalse);
        ops.Add(nameof(LidButton), LidButton);
        ops.Add(nameof(JugIn), JugIn);
        ops.Add(nameof(BowlIn), BowlIn);
        ops.Add(nameof(LidMoveBack), LidMoveBack);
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
        var state = GameManager.Instance;
        if (Find("Stick")?.GetComponent<SpriteBase>() is not { } stick) return;
        stick.SpritePath = TreatPaths.StickPath(state.PopStickNumber);
        if (Find("PopMold")?.GetComponent<SpriteBase>() is not { } mold) return;
        mold.SpritePath = TreatPaths.MoldPath(state.PopMoldDesignNumber);
        Invoke(nameof(FlavourBtnTrue), 4f);
    }

    public void FlavourBtnTrue()
    {
        if (FlavourBtn is not { IsDestroyed: false } button) return;
        button.MoveXTo(L.FlavourInX, 1f).SetEase(Ease.InOutElastic).OnComplete(button, _armFlavour);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<GameObject> _armFlavour = static b =>
    {
        b.AddComponent<ButtonEffect>();
        Arm(b, true);
    };

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Pscene3> _showScroller = static c => c.Scroller?.SetActive(true);

    public void FlavourButton()
    {
        if (FlavourBtn is not { IsDestroyed: false } button) return;
        Arm(button, false);
        button.MoveXTo(L.FlavourAwayX, 1f).SetEase(Ease.InOutElastic).SetDelay(1.5f).OnComplete(this, _showScroller);
    }

    /// <summary>The colour is stored first, so every sprite, particle and later scene uses the one picked.</summary>
    public void ColorButton(int colour)
    {
        var state = GameManager.Instance;
        state.FlavourColorNumber = colour;
        if (Find(Hints.ClickSound)?.GetComponent<AudioSource>() is not { } click) return;
        click.Play();
        if (Find("BowlLayer")?.GetComponent<SpriteBase>() is not { } bowlLayer) return;
        bowlLayer.SpritePath = TreatPaths.BowlHeapPath(colour);
        if (Find("MoldColor")?.GetComponent<SpriteBase>() is not { } filling) return;
        filling.SpritePath = TreatPaths.FillingPath(state.PopMoldDesignNumber, colour);
        for (var i = 1; i <= L.BowlPieces; i++)
        {
            if (Find(NumberedNames.Of("BowlPiece", i))?.GetComponent<SpriteBase>() is not { } piece) return;
            piece.SpritePath = TreatPaths.FruitPath(colour);
        }
        Invoke(nameof(ScrollerFalse), 0.01f);
    }

    public void ScrollerFalse()
    {
        Scroller?.SetActive(false);
        if (LidBtn is not { IsDestroyed: false } lid) return;
        Arm(lid, true);
        SetHint(World, "Arrow1", true);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Pscene3> _jugComes = static c => c.Invoke(nameof(JugIn), 1.5f);

    public void LidButton()
    {
        if (LidBtn is not { IsDestroyed: false } lid) return;
        Arm(lid, false);
        if (!SetHint(World, "Arrow1", false)) return;
        lid.MoveXTo(L.LidOpenX, 1f).OnComplete(this, _jugComes);
    }

    public void JugIn() => BringIn("Jug", 0f);

    public void BowlIn() => BringIn("Bowl", 1f);

    // The jug and the bowl arrive the same way: slide in, then hint, drag, their collider and the machine's opening.
    private void BringIn(string item, float delay)
    {
        if (Find(item) is not { } o) return;
        o.MoveXTo(L.ItemInX, 1f).SetDelay(delay).SetEase(Ease.InOutElastic).OnComplete(o, _itemArrived);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<GameObject> _itemArrived = static item =>
    {
        if (!SetHint(item.World, "Arrow2", true)) return;
        item.AddComponent<Drag>();
        if (item.GetComponent<BoxCollider>() is not { } collider) return;
        collider.Enabled = true;
        if (item.World.Find(nameof(MachineCollider))?.GetComponent<BoxCollider>() is not { } opening) return;
        opening.Enabled = true;
    };

    public void LidMoveBack()
    {
        if (LidBtn is not { IsDestroyed: false } lid) return;
        lid.MoveXTo(L.LidClosedX, 1f).OnComplete(this, _lidClosed);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Pscene3> _lidClosed = static c =>
    {
        c.SoundParticles1();
        c.Invoke(nameof(OnBtnTrue), 1f);
    };

    public void OnBtnTrue()
    {
        if (OnBtn is not { IsDestroyed: false } on) return;
        Arm(on, true);
        SetHint(World, "Arrow3", true);
    }

    public void OnButton()
    {
        if (OnBtn is not { IsDestroyed: false } on) return;
        Arm(on, false);
        if (!SetHint(World, "Arrow3", false)) return;
        if (Find("Machine") is not { } machine) return;
        machine.ShakePosition(3.75f, 0.02f);
        if (Find("MachineSound")?.GetComponent<AudioSource>() is not { } hum) return;
        hum.Play();
        if (Find("GolShine") is not { } glow) return;
        glow.AddComponent<LoopRotate>();
        ShowRunning(glow, true);
        if (on.GetComponent<SpriteBase>() is not { } sprite) return;
        sprite.Color = Color.Clear;
        Invoke(nameof(OnBtnShow), 4f);
    }

    public void OnBtnShow()
    {
        if (OnBtn?.GetComponent<SpriteBase>() is not { } sprite) return;
        sprite.Color = Color.White;
        if (Find("MachineSound")?.GetComponent<AudioSource>() is not { } hum) return;
        hum.Stop();
        SoundParticles1();
        if (Find("GolShine") is not { } glow) return;
        glow.PauseTweens();
        ShowRunning(glow, false);
        if (Find("MachineColorLayer")?.GetComponent<SpriteBase>() is not { } mix) return;
        mix.SpritePath = TreatPaths.MixPath(GameManager.Instance.FlavourColorNumber);
        if (Find("WaterLayer")?.GetComponent<SpriteBase>() is not { } water) return;
        water.Color = Color.Clear;
        mix.Color = Color.White;
        Invoke(nameof(HandleBtnTrue), 1.5f);
    }

    public void HandleBtnTrue()
    {
        if (HandleBtn is not { IsDestroyed: false } handle) return;
        Arm(handle, true);
        SetHint(World, "Arrow4", true);
    }

    public void HandleButton()
    {
        if (HandleBtn is not { IsDestroyed: false } handle) return;
        Arm(handle, false);
        if (!SetHint(World, "Arrow4", false)) return;
        handle.ScaleYTo(L.HandlePulled, 0.1f);
        Invoke(nameof(MoldFilling), 1f);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Pscene3> _moldFull = static c => c.MoldFull();

    /// <summary>The filling grows to the mold's own size, then the mask rises and uncovers it from the bottom.</summary>
    public void MoldFilling()
    {
        var flavour = NumberedNames.Of("FlavourP", GameManager.Instance.FlavourColorNumber);
        if (Find(flavour)?.GetComponent<ParticleSystem>() is not { } drops) return;
        drops.Play();
        if (Mask1 is not { IsDestroyed: false } mask || MoldColor is not { IsDestroyed: false } filling) return;
        mask.SetActive(true);
        filling.SetActive(true);
        if (Find("PopMold") is not { } mold) return;
        var size = mold.Transform.LocalScale;
        _drops = drops;
        NewSequence()
            .Append(filling.ScaleTo(new Vector3(size.X, size.Y, 1f), 1f))
            .Append(mask.MoveYTo(L.MaskEndY, 4f).SetEase(Ease.Linear))
            .AppendCallback(this, _moldFull);
    }

    private ParticleSystem? _drops;

    // The mold is full: the drops stop, the handle goes back up, and the Next button follows.
    private void MoldFull()
    {
        _drops?.Stop();
        SoundParticles1();
        HandleBtn?.ScaleYTo(L.HandleUp, 0.1f);
        Invoke(nameof(MaskFalse), 0.2f);
    }

    /// <summary>The mask stays where it rose to; only the Next button is left.</summary>
    public void MaskFalse() => Invoke(nameof(NextCome), 1f);

    // The running machine's look: its glow bright and the mix whirling in the flavour's colour.
    private void ShowRunning(GameObject glow, bool running)
    {
        if (glow.GetComponent<SpriteBase>() is { } light) light.Color = running ? Color.White : Color.White.WithAlpha(L.GlowAtRest);
        if (MixWhirl is not { IsDestroyed: false } whirl) return;
        whirl.SetActive(running);
        if (whirl.GetComponent<SpriteBase>() is { } swirl)
            swirl.Color = Color.FromHex(TreatCatalogue.FlavourColour(GameManager.Instance.FlavourColorNumber));
    }

    private static string Text(int n) => NumberedNames.Text(n);
}
