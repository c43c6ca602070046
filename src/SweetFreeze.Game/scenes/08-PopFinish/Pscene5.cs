using System.Numerics;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;
using static SweetFreeze.Game.scenes.SceneControls;
using L = SweetFreeze.Game.scenes.PopFinishLayout;

namespace SweetFreeze.Game.popsicle;

/// <summary>
/// Controller of the popsicle finishing scene (scene 8): the popsicle as it was made, the stick and colour buttons
/// cycling through every stick and colour, the Eat button sliding in after 2 s, eight bites; its Next opens the
/// ice-cream recipe for good.
/// </summary>
public sealed class Pscene5 : FinishingScene
{
    public const string CrunchSound = "CrunchSound";

    private int StickCount;
    private int ColorCount;

    public Pscene5()
        : base(PopFinishScene.Info)
    {
    }

    protected override int LastBite => 7;

    protected override string? BiteSound => CrunchSound;

    protected override void DeclareFinishOperations(OperationTable ops)
    {
        ops.Add(nameof(EatBtnTrue), EatBtnTrue);
        ops.Add(nameof(ColorButton), ColorButton);
    }

    protected override void FinishStart()
    {
        ColorCount = 0;
        StickCount = 0;
        var state = GameManager.Instance;
        SetSprite("Stick", TreatPaths.StickPath(state.PopStickNumber));
        SetSprite("Popsicle", TreatPaths.FillingPath(state.PopMoldDesignNumber, state.FlavourColorNumber));
        Invoke(nameof(EatBtnTrue), 2f);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<GameObject> _armEat = static e => Arm(e, true);

    /// <summary>The Eat button slides in and is armed once it stands.</summary>
    public void EatBtnTrue()
    {
        if (EatBtn is not { } eat) return;
        eat.MoveXTo(L.EatInX, 1f).OnComplete(eat, _armEat);
    }

    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<Pscene5> _treatReady = static c => c.TreatReady();

    public override void EatButton()
    {
        if (EatBtn is not { } eat) return;
        Arm(eat, false);
        // It already stands there, so this only waits the second before the treat can be bitten.
        eat.MoveXTo(L.EatInX, 1f).OnComplete(this, _treatReady);
    }

    // The Eat tab stops wobbling, stands straight, and the treat can be bitten.
    private void TreatReady()
    {
        if (EatBtn is not { } eat) return;
        eat.PauseTweens();
        eat.Transform.EulerAngles = Vector3.Zero;
        Arm(PopsicleBtn, true);
    }

    /// <summary>The next of the sticks, back to the first after the last; the popsicle's own choice is left as it was.</summary>
    public override void StickButton()
    {
        StickCount++;
        SetSprite("Stick", TreatPaths.StickPath(StickCount));
        if (StickCount == TreatCatalogue.Sticks.Count) StickCount = 0;
    }

    /// <summary>The next of the colours, always starting from the first whatever colour was made.</summary>
    public void ColorButton()
    {
        ColorCount++;
        SetSprite("Popsicle", TreatPaths.FillingPath(GameManager.Instance.PopMoldDesignNumber, ColorCount));
        if (ColorCount == TreatCatalogue.Flavours.Count) ColorCount = 0;
    }

    public override void MakeMoreButton() => World.LoadScene(SceneIndex.Selection);

    private void SetSprite(string name, string path)
    {
        if (Find(name)?.GetComponent<SpriteBase>() is { } sprite) sprite.SpritePath = path;
    }
}
