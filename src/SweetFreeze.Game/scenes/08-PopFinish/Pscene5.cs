using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.popsicle;

/// <summary>
/// Controller of the popsicle finishing scene (scene 8): the popsicle as it was made, the stick and colour buttons
/// cycling through every stick and colour, the Eat button sliding in after 2 s, eight bites; its Next opens the
/// ice-cream recipe for good.
/// </summary>
public sealed class Pscene5 : FinishingScene
{
    public const int StickCountMax = 25;
    public const int ColorCountMax = 7;
    private const float EatX = 2.9f;

    private int StickCount;
    private int ColorCount;

    public Pscene5()
        : base(PopFinishScene.Info)
    {
    }

    protected override int LastBite => 7;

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
        SetSprite("Stick", PopFinishScene.StickSprite(state.PopStickNumber));
        SetSprite("Popsicle", PopFinishScene.PopsicleSprite(World.Sprites, state.PopMoldDesignNumber, state.FlavourColorNumber));
        Invoke(nameof(EatBtnTrue), 2f);
    }

    /// <summary>The Eat button slides in and is armed once it stands.</summary>
    public void EatBtnTrue()
    {
        if (EatBtn is not { } eat) return;
        eat.MoveXTo(EatX, 1f).OnComplete(() => SetButton(eat, true));
    }

    public override void EatButton()
    {
        if (EatBtn is not { } eat) return;
        SetButton(eat, false);
        // It already stands at x = 2.9, so this only waits the second before the treat can be bitten.
        eat.MoveXTo(EatX, 1f).OnComplete(() =>
        {
            eat.PauseTweens();
            eat.Transform.EulerAngles = Vector3.Zero;
            SetButton(PopsicleBtn, true);
        });
    }

    /// <summary>The next of the 25 sticks; the popsicle's own choice is left as it was.</summary>
    public override void StickButton()
    {
        StickCount++;
        SetSprite("Stick", PopFinishScene.StickSprite(StickCount));
        if (StickCount == StickCountMax) StickCount = 0;
    }

    /// <summary>The next of the 7 colours, always starting from the first whatever colour was made.</summary>
    public void ColorButton()
    {
        ColorCount++;
        SetSprite("Popsicle", PopFinishScene.PopsicleSprite(World.Sprites, GameManager.Instance.PopMoldDesignNumber, ColorCount));
        if (ColorCount == ColorCountMax) ColorCount = 0;
    }

    public override void MakeMoreButton() => World.LoadScene(SceneIndex.Selection);

    private void SetSprite(string name, string path)
    {
        if (Find(name)?.GetComponent<SpriteBase>() is { } sprite) sprite.SpritePath = path;
    }
}
