using System.Numerics;
using System.Runtime.CompilerServices;

namespace SweetFreeze.Engine.Tweening;

internal sealed class TweenState
{
    public int Slot;
    public int Generation;
    public bool Alive;
    public bool Committed;
    public TweenKind Kind;
    public GameObject Target = null!;
    public Transform Transform = null!;
    public Vector3 From, To, RequestedTo;

    // Double, so that a pass of many minutes still ends on the frame it should.
    public double Duration, Elapsed;
    public float RequestedDuration, Speed, Delay;
    public Ease Ease;
    public int Loops = 1, CompletedPasses;
    public LoopType LoopType;
    public bool Paused, Started, Backwards;
    public float Power;   // jump height
    public Vector3 Strength;   // shake amplitude per axis
    public int Count;     // jumps or shake vibrato
    public uint Seed;
    public Action? OnComplete;
    public object? CompleteTarget;
    public Delegate? CompleteTyped;
    public Func<float>? Getter;
    public Action<float>? Setter;

    // The tweens of one object form a list, so per-object work never scans every tween.
    public TweenState? PrevOnTarget, NextOnTarget;

    // The step of its first frame: the time left over by the tween or sequence step it follows; below zero, the
    // frame's whole step.
    public float FirstStep = -1f;
    // Time past the end of the last pass, handed on to whatever the completion starts.
    public float Overshoot;
    // A sequence's step: held out of the target's list until its turn, and reported to the sequence when done.
    public Sequence? Sequence;
    public bool Held;

    public void ClearTypedCompletion()
    {
        CompleteTarget = null;
        CompleteTyped = null;
    }

    /// <summary>Runs the completion, if any, guarded by the world.</summary>
    public static void RunCompletion(World world, Action? plain, object? target, Delegate? typed)
    {
        if (plain is not null) world.Guard(plain);
        else if (typed is not null)
        {
            try { TypedCall.Run(typed, target!); } catch (Exception ex) { world.ReportError(ex); }
        }
    }

    public void Reset()
    {
        Alive = Committed = Paused = Started = Backwards = false;
        Target = null!; Transform = null!;
        OnComplete = null; Getter = null; Setter = null;
        ClearTypedCompletion();
        PrevOnTarget = NextOnTarget = null;
        FirstStep = -1f; Overshoot = 0f; Sequence = null; Held = false;
        Loops = 1; CompletedPasses = 0; LoopType = LoopType.Restart;
        Speed = Delay = RequestedDuration = Power = 0; Strength = Vector3.Zero; Duration = Elapsed = 0; Count = 0; Ease = Ease.OutQuad;
    }

    /// <summary>Both act on the same property of the object, so only one of them may run.</summary>
    public bool Conflicts(TweenState o) => Kind == o.Kind && (Kind != TweenKind.Value || Setter == o.Setter);

    public bool SameRequest(TweenState o) =>
        RequestedTo == o.RequestedTo && RequestedDuration == o.RequestedDuration && Speed == o.Speed &&
        Delay == o.Delay && Ease == o.Ease && Loops == o.Loops && LoopType == o.LoopType &&
        Power == o.Power && Strength == o.Strength && Count == o.Count;
}

/// <summary>
/// Calls a callback written for a reference type <c>T</c> with the target it was given. Its target is always a
/// <c>T</c>, and for a reference type an <c>Action&lt;T&gt;</c> is called just as an <c>Action&lt;object&gt;</c> is,
/// so no helper is made per type (which would allocate the first time each type's callback runs in play).
/// </summary>
internal static class TypedCall
{
    public static void Run(Delegate callback, object target) => Unsafe.As<Action<object>>(callback)(target);

    public static bool Check(Delegate check, object target) => Unsafe.As<Func<object, bool>>(check)(target);
}
