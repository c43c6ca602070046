using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.icecream;

/// <summary>
/// Controller of the first ice-cream mixing scene (scene 9): six ingredient bowls, then the egg from its tray,
/// then the beater.
/// </summary>
public sealed class Iscene1 : MixingScene
{
    public const string EggTray = "EggTray";
    public const string Egg = "egg";

    private const int Bowls = 6;
    private const float TraySeconds = 1.5f;
    private const float TrayDelay = 1f;

    public Iscene1()
        : base(IceMix1Scene.Info, Bowls, nameof(EggTrayIn))
    {
    }

    private protected override void DeclareMixingOperations(OperationTable ops) => ops.Add(nameof(EggTrayIn), EggTrayIn);

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Iscene1> _armEgg = static c => c.ArmEgg();

    /// <summary>The tray slides in; once it stands, the egg leaves it and can be dragged.</summary>
    public void EggTrayIn()
    {
        if (Find(EggTray) is not { } tray) return;
        tray.MoveXTo(IceMixKit.InPlaceX, TraySeconds).SetEase(Ease.InOutElastic).SetDelay(TrayDelay).OnComplete(this, _armEgg);
    }

    private void ArmEgg()
    {
        if (Find(Egg) is not { } egg) return;
        // Off the tray, so the egg stays put when the tray leaves.
        egg.Transform.SetParent(null, keepWorld: true);
        if (egg.GetComponent<BoxCollider>() is not { } collider) return;
        collider.Enabled = true;
        egg.AddComponent<Drag>();
        egg.SetDragHint(IdleHint, IceMixKit.PourTarget);
        Show(IdleHint);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Iscene1> _beaterComes = static c => c.BeaterIn();

    private protected override void BeaterComes()
    {
        if (Find(EggTray) is not { } tray) return;
        tray.MoveXTo(IceMixKit.TrayGoneX, TraySeconds).SetEase(Ease.InOutElastic).SetDelay(TrayDelay).OnComplete(this, _beaterComes);
    }
}
