using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;

namespace SweetFreeze.Game.interaction;

/// <summary>
/// <see cref="Drag"/> for objects drawn with a toolkit sprite, with its own hint rules: one by tag, one by name,
/// and "Belna", which plays its animation while it is held to a short vertical track. A target that takes the
/// object over must remove this behaviour itself.
/// </summary>
public sealed class Drag1 : HomedDrag
{
    private const string BowlTag = "BurgerBowl";
    private const string EggName = "Egg1";
    private const string BelnaName = "Belna";
    private const float BelnaBottom = -3f;
    private const float BelnaTop = 0.3f;
    private static readonly Vector2 TargetHint = new(0f, 0.5f);

    protected override SpriteBase? Sprite => GameObject.GetComponent<ToolkitSprite>() ?? GameObject.GetComponent<SpriteBase>();

    protected override void OnPointerDown(PointerEvent e)
    {
        Grab(e);
        Lift();
        // The rules are independent: an object may match more than one.
        if (GameObject.Tag == BowlTag)
        {
            Hints.Hide(World, "Arrow1", HintKind.Toolkit);
            downArrow(TargetHint.X, TargetHint.Y);
        }
        if (GameObject.Name == EggName)
        {
            Hints.Hide(World, "Arrow2", HintKind.Toolkit);
            downArrow(TargetHint.X, TargetHint.Y);
        }
        if (GameObject.Name == BelnaName) BelnaAnimation()?.Play();
        RaiseDown();
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        FollowFinger(e);
        if (GameObject.Name == BelnaName)
            Transform.Position = new Vector3(0f, Math.Clamp(Transform.Position.Y, BelnaBottom, BelnaTop), 0);
        RaiseMove();
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        ReturnHome();
        Hints.Hide(World, Hints.Target, HintKind.Toolkit);
        if (GameObject.Tag == BowlTag) Hints.Show(World, "Arrow1", HintKind.Toolkit);
        if (GameObject.Name == EggName) Hints.Show(World, "Arrow2", HintKind.Toolkit);
        if (GameObject.Name == BelnaName) BelnaAnimation()?.Stop();
        RaiseUp();
    }

    public override Vector2? HintTarget => base.HintTarget ?? (GameObject.Tag == BowlTag || GameObject.Name == EggName ? TargetHint : null);

    /// <summary>Shows the toolkit-drawn target hint at (pX, pY) with a fresh downward bob.</summary>
    public void downArrow(float pX, float pY) => Hints.PlaceTarget(World, pX, pY, HintKind.Toolkit);

    private SpriteAnimation? BelnaAnimation() => Find(BelnaName)?.GetComponent<SpriteAnimation>();
}
