using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;

namespace SweetFreeze.Game.interaction;

// Small effects that draw the child's eye. The tween ones start one tween when they start and keep no state: the
// tween lives on the object, so scene controllers pause or stop it through the object, and removing the effect
// leaves it running. Rotation targets go through the tween runner's half-turn rule, so -1080 from 0 is -720.

/// <summary>Steady clockwise spin, one turn every 8 s from a start of 0, jumping back to the start after each pass.</summary>
public sealed class LoopRotate : Behaviour
{
    protected override void Start() =>
        GameObject.RotateZTo(-1080f, 0f).SetSpeedBased(45f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
}

/// <summary>A very slow clockwise turn that runs once (about twelve minutes) and stops.</summary>
public sealed class Rotation : Behaviour
{
    protected override void Start()
    {
        Turn.ByZ(Transform, 5f);
        GameObject.RotateZTo(-15000f, 0f).SetSpeedBased(20f).SetEase(Ease.Linear);
    }
}

/// <summary>"Press me" wobble: rocks between 5 degrees either side of where the button stood.</summary>
public sealed class ButtonEffect : Behaviour
{
    protected override void Start()
    {
        Turn.ByZ(Transform, 5f);
        GameObject.RotateZTo(-5f, 0f).SetSpeedBased(45f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>Springy pulse between the object's own scale and 1.1 in x and y.</summary>
public sealed class ScaleBtnEffect : Behaviour
{
    protected override void Start()
    {
        var z = Transform.LocalScale.Z;
        GameObject.ScaleTo(new Vector3(1.1f, 1.1f, z), 0.5f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>Steady spin about the vertical axis at 100 degrees per second while the object is active.</summary>
public sealed class Rotate : Behaviour
{
    private const float DegreesPerSecond = 100f;
    private Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += Time.DeltaTime * DegreesPerSecond;
        Transform.EulerAngles = angle;
    }
}

/// <summary>
/// A knob turned by the finger around its centre. The grip angle is taken at press relative to the knob's own
/// x axis, so the knob keeps the turn it had under the finger and does not jump.
/// </summary>
public sealed class RotateAxix : Behaviour
{
    private const float RadToDeg = 57.29578f;
    private float baseAngle;

    protected override void OnPointerDown(PointerEvent e)
    {
        Log("123");
        var right = Transform.Right;
        baseAngle = FingerAngle(e.ScreenPosition) - MathF.Atan2(right.Y, right.X) * RadToDeg;
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        var turn = (FingerAngle(e.ScreenPosition) - baseAngle) / RadToDeg;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
    }

    /// <summary>Angle of the finger around the knob's centre on screen, in degrees, counter-clockwise.</summary>
    private float FingerAngle(Vector2 screen)
    {
        var centre = World.MainCamera.WorldToScreen(Transform.Position);
        // Screen y grows downwards; flip it so the angle turns the same way as the world.
        return MathF.Atan2(centre.Y - screen.Y, screen.X - centre.X) * RadToDeg;
    }
}

/// <summary>Steady drift along the object's own axes, 3 units per second to the left by default.</summary>
public sealed class ScrollScript : Behaviour
{
    public Vector2 speed = new(3f, 0f);
    public Vector2 direction = new(-1f, 0f);

    protected override void Update() =>
        Transform.Translate(new Vector3(speed.X * direction.X, speed.Y * direction.Y, 0f) * Time.DeltaTime);
}

internal static class Turn
{
    /// <summary>Turns the object's world rotation by the angle about z.</summary>
    public static void ByZ(Transform t, float degrees)
    {
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(e.X, e.Y, e.Z + degrees);
    }
}
