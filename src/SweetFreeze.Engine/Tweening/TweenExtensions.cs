using System.Numerics;

namespace SweetFreeze.Engine.Tweening;

/// <summary>Tween requests that read like the tween tables of the scenes: <c>obj.MoveTo(target, 0.5f).SetEase(Ease.OutSine)</c>.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the object to a world position.</summary>
    public static Tween MoveTo(this GameObject o, Vector3 to, float duration) => o.World.Tweens.Create(TweenKind.Move, o, to, duration);
    /// <summary>Moves the object along x to <paramref name="x"/>.</summary>
    public static Tween MoveXTo(this GameObject o, float x, float duration) => o.World.Tweens.Create(TweenKind.MoveX, o, new Vector3(x, 0, 0), duration);
    /// <summary>Moves the object along y to <paramref name="y"/>.</summary>
    public static Tween MoveYTo(this GameObject o, float y, float duration) => o.World.Tweens.Create(TweenKind.MoveY, o, new Vector3(0, y, 0), duration);
    /// <summary>Scales the object to a local scale.</summary>
    public static Tween ScaleTo(this GameObject o, Vector3 to, float duration) => o.World.Tweens.Create(TweenKind.Scale, o, to, duration);
    /// <summary>Scales the object to the same scale on every axis.</summary>
    public static Tween ScaleTo(this GameObject o, float uniform, float duration) => o.ScaleTo(new Vector3(uniform), duration);
    /// <summary>Scales the object along x.</summary>
    public static Tween ScaleXTo(this GameObject o, float x, float duration) => o.World.Tweens.Create(TweenKind.ScaleX, o, new Vector3(x, 0, 0), duration);
    /// <summary>Scales the object along y.</summary>
    public static Tween ScaleYTo(this GameObject o, float y, float duration) => o.World.Tweens.Create(TweenKind.ScaleY, o, new Vector3(0, y, 0), duration);

    /// <summary>Rotates the world Euler angles to the target, each axis the short way (see the ±180° rule).</summary>
    public static Tween RotateTo(this GameObject o, Vector3 euler, float duration) => o.World.Tweens.Create(TweenKind.Rotate, o, euler, duration);

    /// <summary>Rotation about z only; x and y keep their current angles.</summary>
    public static Tween RotateZTo(this GameObject o, float z, float duration)
    {
        var e = o.Transform.EulerAngles;
        return o.RotateTo(new Vector3(e.X, e.Y, z), duration);
    }

    /// <summary>Shakes the position around where it stands, fading out, and ends where it started.</summary>
    public static Tween ShakePosition(this GameObject o, float duration, float strength = 0.3f, int vibrato = 10) =>
        o.ShakePosition(duration, new Vector3(strength, strength, 0), vibrato);

    /// <summary>As the uniform shake, with its own amplitude along each axis (a wide, flat rattle).</summary>
    public static Tween ShakePosition(this GameObject o, float duration, Vector3 strength, int vibrato = 10)
    {
        var t = o.World.Tweens.Create(TweenKind.Shake, o, Vector3.Zero, duration);
        // An object already gone gets a dead handle and no state.
        if (t.State is { } s)
        {
            s.Strength = strength;
            s.Count = vibrato;
        }
        return t;
    }

    /// <summary>Moves to the target along <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public static Tween JumpTo(this GameObject o, Vector3 to, float power, int jumps, float duration)
    {
        var t = o.World.Tweens.Create(TweenKind.Jump, o, to, duration);
        if (t.State is { } s)
        {
            s.Power = power;
            s.Count = jumps;
        }
        return t;
    }

    /// <summary>Tweens any float (a fill amount, an alpha); it belongs to <paramref name="owner"/> for pause and stop.</summary>
    public static Tween TweenValue(this GameObject owner, Func<float> getter, Action<float> setter, float to, float duration) =>
        owner.World.Tweens.CreateValue(owner, getter, setter, to, duration);

    /// <summary>Pauses every tween of the object.</summary>
    public static void PauseTweens(this GameObject o) => o.World.Tweens.PauseAll(o);
    /// <summary>Resumes every paused tween of the object.</summary>
    public static void ResumeTweens(this GameObject o) => o.World.Tweens.ResumeAll(o);
    /// <summary>Stops every tween of the object where it stands, without completions.</summary>
    public static void KillTweens(this GameObject o) => o.World.Tweens.KillAll(o);
}
