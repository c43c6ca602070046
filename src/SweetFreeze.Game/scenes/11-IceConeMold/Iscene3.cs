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
/// Controller of the cone mold scene (scene 11): the spoon brings two layers of batter into the open mold, the
/// press closes and shakes, and when it opens the cone of the chosen design lies in the mold. It keeps the volume
/// the player left.
/// </summary>
/// <remarks>
/// Order: start → 1 s → <see cref="SpoonIn1"/> (1 s flight, <c>Counter</c> 1) → first area → <see cref="SpoonIn2"/>
/// (1 s flight, <c>Counter</c> 2) → second area → spoon leaves (1 s) → <see cref="UpperBtnTrue"/> → tap →
/// <see cref="UpperButton"/> → 3 s → <see cref="HeadUp"/> (<c>Counter</c> 0) → 1 s → Next.
/// </remarks>
public sealed class Iscene3 : StepScene
{
    /// <summary>The press's thump as it closes.</summary>
    public const string PressSound = "PressSound";

    /// <summary>Where the spoon waits to be picked up, clear of both trigger areas.</summary>
    public static Vector3 SpoonHome => IceConeMoldLayout.SpoonHome;

    private const float PressSeconds = 3f;

    /// <summary>The press: sprite, touch button (bound to <see cref="UpperButton"/>) and collider, inert until armed.</summary>
    public GameObject? UpperBtn;

    /// <summary>The closed press head; active only while the press is closed.</summary>
    public GameObject? Head;

    public GameObject? Spoon;

    /// <summary>Trigger area of the first layer; disabled until the spoon is first armed.</summary>
    public BoxCollider? LayerCollider;

    /// <summary>Trigger area of the second layer; disabled until the spoon is armed again.</summary>
    public BoxCollider? BaseCollider;

    public Iscene3()
        : base(IceConeMoldScene.Info)
    {
    }

    protected override void DeclareSceneOperations(OperationTable ops) => ops
        .Add(nameof(SpoonIn1), SpoonIn1)
        .Add(nameof(SpoonIn2), SpoonIn2)
        .Add(nameof(UpperBtnTrue), UpperBtnTrue)
        .Add(nameof(UpperButton), UpperButton)
        .Add(nameof(HeadUp), HeadUp);

    protected override void SceneStart()
    {
        GameManager.Instance.Counter = 0;
        var mold = TreatPaths.ConeMoldPath(GameManager.Instance.ConeDesignNumber);
        if (!SetSprite("MoldBack1", mold)) return;
        if (!SetSprite("MoldBack2", mold)) return;
        Invoke(nameof(SpoonIn1), 1f);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Iscene3> _armForLayer = static c => c.ArmForLayer();

    /// <summary>Brings the spoon in and arms it for the first layer.</summary>
    public void SpoonIn1() => FlySpoonHome()?.OnComplete(this, _armForLayer);

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Iscene3> _armForBase = static c => c.ArmForBase();

    /// <summary>Brings the spoon back from wherever it touched the first area and arms it for the second layer.</summary>
    public void SpoonIn2() => FlySpoonHome()?.OnComplete(this, _armForBase);

    /// <summary>The spoon has gone: the press may be tapped.</summary>
    public void UpperBtnTrue()
    {
        if (!Arm(UpperBtn, true)) return;
        Visuals.Show(World, "Arrow2");
    }

    /// <summary>Closes the press on the batter and shakes it while it bakes.</summary>
    public void UpperButton()
    {
        if (!Arm(UpperBtn, false)) return;
        if (!Visuals.Hide(World, "Arrow2")) return;
        if (UpperBtn?.GetComponent<SpriteBase>() is not { } press) return;
        press.Color = Color.Clear;
        if (!Visuals.Hide(World, "MoldBack2")) return;
        if (Head is not { IsDestroyed: false } head) return;
        head.SetActive(true);
        if (Find("Upper") is not { } upper) return;
        upper.ShakePosition(IceConeMoldLayout.ShakeSeconds, IceConeMoldLayout.ShakeAmplitude);
        Find(PressSound)?.GetComponent<AudioSource>()?.Play();
        Invoke(nameof(HeadUp), PressSeconds);
    }

    /// <summary>Opens the press: the batter has become the cone of the chosen design.</summary>
    public void HeadUp()
    {
        if (UpperBtn?.GetComponent<SpriteBase>() is not { } press) return;
        press.Color = Color.White;
        // The lid has done its work: it is the press again, not a button waiting.
        if (UpperBtn is { } lid) ButtonLook.KeepOwnColours(lid);
        if (!Visuals.Show(World, "MoldBack2")) return;
        if (!Visuals.Hide(World, "LayerSmall2")) return;
        if (!SetSprite("MoldCone", TreatPaths.ConePath(GameManager.Instance.ConeDesignNumber))) return;
        if (Head is not { IsDestroyed: false } head) return;
        head.SetActive(false);
        GameManager.Instance.Counter = 0;
        if (Find(nameof(Iscene3))?.GetComponent<Iscene3>() is not { } controller) return;
        controller.SoundParticles1();
        Invoke(nameof(NextCome), 1f);
    }

    private Tween? FlySpoonHome()
    {
        if (Spoon is not { IsDestroyed: false } spoon) return null;
        return spoon.MoveTo(SpoonHome, IceConeMoldLayout.SpoonFlight).SetEase(Ease.OutQuad);
    }

    private void ArmForLayer()
    {
        if (ArmSpoon(IceConeMoldLayout.FirstDrop) && LayerCollider is { } area) area.Enabled = true;
    }

    private void ArmForBase()
    {
        if (ArmSpoon(IceConeMoldLayout.SecondDrop) && BaseCollider is { } area) area.Enabled = true;
    }

    // Collider, a fresh drag (it takes the spoon's home from where it stands now), idle hint, next layer number.
    private bool ArmSpoon(Vector2 target)
    {
        if (Spoon is not { IsDestroyed: false } spoon) return false;
        if (spoon.GetComponent<BoxCollider>() is not { } collider) return false;
        collider.Enabled = true;
        spoon.AddComponent<Drag>();
        spoon.SetDragHint(IceConeMoldLayout.IdleHint, target);
        if (!Visuals.Show(World, "Arrow1")) return false;
        GameManager.Instance.Counter++;
        return true;
    }

    private bool SetSprite(string name, string path)
    {
        if (Find(name)?.GetComponent<SpriteBase>() is not { } sprite) return false;
        sprite.SpritePath = path;
        return true;
    }
}

/// <summary>Showing and hiding engine sprites by colour, found by name; false when the object is missing.</summary>
internal static class Visuals
{
    public static bool Show(World world, string name) => SetColour(world, name, Color.White);

    public static bool Hide(World world, string name) => SetColour(world, name, Color.Clear);

    private static bool SetColour(World world, string name, Color colour)
    {
        if (world.Find(name)?.GetComponent<SpriteBase>() is not { } sprite) return false;
        sprite.Color = colour;
        return true;
    }
}
