using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using static SweetFreeze.Game.scenes.SceneControls;

namespace SweetFreeze.Game.icecream;

/// <summary>
/// What the two ice-cream mixing scenes share: the ingredient bowls brought in one after another, the mixture
/// shown when the last one has poured, and the beater. Each scene says how many bowls it has and what comes
/// after the last one; the mixing bowl's trigger (<see cref="MixingBowl"/>) hands back to <see cref="BowlIn"/>.
/// </summary>
/// <remarks>
/// Every object is found by name when it is used; a missing one ends the operation at that point.
/// </remarks>
public abstract class MixingScene : StepScene
{
    public const string BowlPrefix = "Bowl";
    public const string LayerPrefix = "BowlLayer";
    public const string Mixture = "BowlMixtureLayer";
    public const string Beater = "Beater";
    public const string RestingRods = "Rod1";
    public const string TurningRods = "Rod2";
    public const string MachineSound = "MachineSound";
    public const string IdleHint = "Arrow1";

    /// <summary>The mixing bowl holds this many layers in both scenes, although the second fills only four.</summary>
    public const int LayerCount = 6;

    private const float FirstBowlAfter = 2f;
    private const float BowlDelay = 1f;
    private const float BowlSeconds = 1.5f;
    private const float AfterLastBowl = 1f;
    private const float BeaterSeconds = 1f;
    private const float BeatingSeconds = 3f;
    private const float BeaterLeaveDelay = 2f;
    private const float NextAfter = 1f;

    // Number of the ingredient bowl now in play; 0 before the first and after the last.
    private int counter;

    private protected MixingScene(StepSceneInfo info, int bowlCount, string afterLastBowl)
        : base(info)
    {
        BowlCount = bowlCount;
        AfterLastBowlStep = afterLastBowl;
    }

    private int BowlCount { get; }

    /// <summary>The operation asked for 1 s after the last bowl has poured.</summary>
    private string AfterLastBowlStep { get; }

    protected sealed override void SceneStart()
    {
        counter = 0;
        GameManager.Instance.Counter = 0;
        Invoke(nameof(BowlIn), FirstBowlAfter);
    }

    protected sealed override void DeclareSceneOperations(OperationTable ops)
    {
        ops.Add(nameof(BowlIn), BowlIn);
        ops.Add(nameof(EggTrayOut), EggTrayOut);
        ops.Add(nameof(BeaterButton), BeaterButton);
        ops.Add(nameof(BeaterOut), BeaterOut);
        DeclareMixingOperations(ops);
    }

    private protected virtual void DeclareMixingOperations(OperationTable ops) { }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<MixingScene> _armBowl = static c => c.ArmBowl();

    /// <summary>Brings in the next ingredient bowl, or moves on once every bowl has poured.</summary>
    public void BowlIn()
    {
        counter++;
        var state = GameManager.Instance;
        if (counter > BowlCount)
        {
            counter = 0;
            state.Counter = 0;
            Invoke(AfterLastBowlStep, AfterLastBowl);
            return;
        }
        state.Counter = counter;
        if (Find(Bowl(counter)) is not { } bowl) return;
        bowl.MoveXTo(IceMixKit.InPlaceX, BowlSeconds).SetEase(Ease.InOutElastic).SetDelay(BowlDelay).OnComplete(this, _armBowl);
    }

    private void ArmBowl()
    {
        if (Find(Bowl(counter)) is not { } bowl) return;
        if (bowl.GetComponent<BoxCollider>() is not { } collider) return;
        collider.Enabled = true;
        bowl.AddComponent<Drag>();
        bowl.SetDragHint(IdleHint, IceMixKit.PourTarget);
        Show(IdleHint);
    }

    /// <summary>Swaps the separate layers for the mixture, then the beater comes (each scene its own way).</summary>
    public void EggTrayOut()
    {
        for (var i = 1; i <= LayerCount; i++)
            if (!Hide(NumberedNames.Of(LayerPrefix, i))) return;
        if (!Show(Mixture)) return;
        BeaterComes();
    }

    /// <summary>What follows the mixture's appearance: the tray leaving first, or the beater at once.</summary>
    private protected abstract void BeaterComes();

    /// <summary>The beater slides in over the bowl and becomes tappable; it wobbles while it waits for the tap.</summary>
    private protected void BeaterIn()
    {
        if (Find(Beater) is not { } beater) return;
        beater.MoveXTo(IceMixKit.InPlaceX, BeaterSeconds).SetEase(Ease.InOutElastic).OnComplete(this, _beaterArrived);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<MixingScene> _beaterArrived = static c =>
    {
        c.SoundParticles1();
        if (Arm(c.World, Beater, true)) c.Find(Beater)?.AddComponent<ButtonEffect>();
    };

    /// <summary>The beater runs once, for three seconds.</summary>
    public void BeaterButton()
    {
        if (!Arm(World, Beater, false)) return;
        StopWobble();
        if (!Hide(RestingRods) || !Show(TurningRods)) return;
        if (Find(TurningRods)?.GetComponent<SpriteAnimation>() is not { } rods) return;
        rods.Play();
        if (Find(Mixture)?.GetComponent<SpriteAnimation>() is not { } mixture) return;
        mixture.Play();
        if (Find(MachineSound)?.GetComponent<AudioSource>() is not { } motor) return;
        motor.Play();
        Invoke(nameof(BeaterOut), BeatingSeconds);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<MixingScene> _nextComes = static c => c.Invoke(nameof(NextCome), NextAfter);

    /// <summary>Stops the rods (the mixture keeps what its clip does), sends the beater away, then asks for Next.</summary>
    public void BeaterOut()
    {
        if (!Show(RestingRods) || !Hide(TurningRods)) return;
        SoundParticles1();
        if (Find(TurningRods)?.GetComponent<SpriteAnimation>() is not { } rods) return;
        rods.Stop();
        if (Find(MachineSound)?.GetComponent<AudioSource>() is not { } motor) return;
        motor.Stop();
        if (Find(Beater) is not { } beater) return;
        beater.MoveXTo(IceMixKit.BeaterGoneX, BeaterSeconds).SetEase(Ease.InOutElastic).SetDelay(BeaterLeaveDelay)
            .OnComplete(this, _nextComes);
    }

    // The beater stands still again once tapped.
    private void StopWobble()
    {
        if (Find(Beater) is not { } beater) return;
        if (beater.GetComponent<ButtonEffect>() is { } wobble) beater.RemoveComponent(wobble);
        beater.KillTweens();
        beater.Transform.LocalEulerAngles = Vector3.Zero;
    }

    public static string Bowl(int number) => NumberedNames.Of(BowlPrefix, number);

    /// <summary>True for the ingredient bowl of that number, with no name made for it.</summary>
    public static bool IsBowl(string name, int number) => NumberedNames.Is(name, BowlPrefix, number);

    private protected bool Show(string name) => SetShown(this, name, true);

    private protected bool Hide(string name) => SetShown(this, name, false);

    /// <summary>Shown is opaque white, hidden transparent white, for engine and toolkit sprites alike.</summary>
    internal static bool SetShown(Behaviour owner, string name, bool shown)
    {
        if (owner.Find(name)?.GetComponent<SpriteBase>() is not { } sprite) return false;
        sprite.Color = shown ? Color.White : Color.Clear;
        return true;
    }

    internal static string Text(int n) => NumberedNames.Text(n);
}
