using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Game.interaction;

/// <summary>
/// Endless bob of a hint arrow, away from what it points at and back. The bob starts from where the arrow
/// stands when the effect starts and stays in the plane z = 0.
/// </summary>
public abstract class ArrowBobEffect : Behaviour
{
    private const float Distance = 0.2f;
    private const float HalfPeriod = 0.5f;

    private protected abstract Vector2 Direction { get; }

    protected override void Start()
    {
        var p = Transform.Position;
        var to = new Vector3(p.X + Direction.X * Distance, p.Y + Direction.Y * Distance, 0);
        GameObject.MoveTo(to, HalfPeriod).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>Arrow pointing down: bobs down and back.</summary>
public sealed class DownArrowEffect : ArrowBobEffect
{
    private protected override Vector2 Direction => -Vector2.UnitY;
}

/// <summary>Arrow pointing up: bobs up and back.</summary>
public sealed class UpArrowEffect : ArrowBobEffect
{
    private protected override Vector2 Direction => Vector2.UnitY;
}

/// <summary>Arrow pointing left: bobs right and back.</summary>
public sealed class LeftArrowEffect : ArrowBobEffect
{
    private protected override Vector2 Direction => Vector2.UnitX;
}

/// <summary>Arrow pointing right: bobs left and back.</summary>
public sealed class RightArrowEffect : ArrowBobEffect
{
    private protected override Vector2 Direction => -Vector2.UnitX;
}

/// <summary>A slow breathing of the arrow's width, to 0.98 and back, forever.</summary>
public sealed class ArrowEffect : Behaviour
{
    protected override void Start() =>
        GameObject.ScaleXTo(0.98f, 0f).SetSpeedBased(0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
}
