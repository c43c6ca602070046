namespace SweetFreeze.Engine.Tweening;

internal enum SequenceStepKind : byte { Tween, Callback, Check, Interval }

internal struct SequenceStep
{
    public SequenceStepKind Kind;
    public bool Joined;
    public int Slot, Generation;
    public float Seconds;
    public Action? Plain;
    public object? Target;
    public Delegate? Typed;
}

/// <summary>
/// A timeline written flat: tweens one after another (or joined to run together), callbacks and intervals in
/// between, each step starting with the time the one before left over, so the whole keeps its specified times.
/// <code>
/// NewSequence()
///     .Append(jug.RotateTo(tilted, 1f).SetEase(Ease.InOutElastic))
///     .AppendCallback(this, static c => c.StartStream())
///     .AppendInterval(3f)
///     .Append(water.ScaleTo(Vector3.One, 1f))
///     .AppendCallback(this, static c => c.BowlIn());
/// </code>
/// A tween handed to <see cref="Append"/> waits for its turn; stopping it (or its object going) stops the
/// sequence, as a chain of completions would stop. A sequence starts in the tween phase of the frame it is made
/// in (made in a completion, it starts right there). A finished or stopped sequence is made again for a later
/// <see cref="TweenRunner.NewSequence"/>, so it is written in one go and not kept once it has ended.
/// </summary>
public sealed class Sequence
{
    private readonly TweenRunner _runner;

    internal Sequence(TweenRunner runner, int stepRoom = 0)
    {
        _runner = runner;
        Steps = new List<SequenceStep>(stepRoom);
    }

    // Made again from the pool: a finished sequence keeps only its step list's room.
    internal void Reset(float startCarry)
    {
        Steps.Clear();
        Next = 0;
        Outstanding = 0;
        StartCarry = startCarry;
        Remaining = 0;
        Waiting = false;
        IsPlaying = true;
    }

    internal List<SequenceStep> Steps { get; }
    internal int Next;
    internal int Outstanding;
    internal float StartCarry;
    internal double Remaining;
    internal bool Waiting;

    /// <summary>Still running (or about to start): not finished, not stopped.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>Runs <paramref name="tween"/> after the steps so far.</summary>
    public Sequence Append(Tween tween) => Add(tween, joined: false);

    /// <summary>Runs <paramref name="tween"/> together with the tween appended just before; the next step waits for both.</summary>
    public Sequence Join(Tween tween) => Add(tween, joined: true);

    /// <summary>Waits <paramref name="seconds"/> of scene time.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Steps.Add(new SequenceStep { Kind = SequenceStepKind.Interval, Seconds = Math.Max(0f, seconds) });
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> after the steps so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Steps.Add(new SequenceStep { Kind = SequenceStepKind.Callback, Plain = callback });
        return this;
    }

    /// <summary>A callback that receives <paramref name="target"/>, so a static lambda needs no closure.</summary>
    public Sequence AppendCallback<T>(T target, Action<T> callback) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(callback);
        Steps.Add(new SequenceStep { Kind = SequenceStepKind.Callback, Target = target, Typed = callback });
        return this;
    }

    /// <summary>Goes on only when <paramref name="check"/> holds (a needed object is still there); otherwise the sequence stops.</summary>
    public Sequence AppendCheck<T>(T target, Func<T, bool> check) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(check);
        Steps.Add(new SequenceStep { Kind = SequenceStepKind.Check, Target = target, Typed = check });
        return this;
    }

    /// <summary>Stops the sequence: its running tween stays where it is, the steps not yet run never run.</summary>
    public void Kill()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Waiting = false;
        for (var i = 0; i < Steps.Count; i++)
        {
            var step = Steps[i];
            if (step.Kind != SequenceStepKind.Tween) continue;
            _runner.ReleaseHeld(step.Slot, step.Generation);
            // The running step, if any, stops too.
            if (i < Next) new Tween(_runner, step.Slot, step.Generation).Kill();
        }
        _runner.Forget(this);
    }

    internal void StepDone(float carry)
    {
        if (!IsPlaying) return;
        Outstanding--;
        if (Outstanding == 0) _runner.RunSteps(this, carry);
    }

    internal void Finished()
    {
        IsPlaying = false;
        _runner.Forget(this);
    }

    private Sequence Add(Tween tween, bool joined)
    {
        if (!IsPlaying) { tween.Kill(); return this; }
        var s = tween.State;
        // A tween asked for on an object already gone is dead from the start: the sequence stops at its turn.
        if (s is null)
        {
            Steps.Add(new SequenceStep { Kind = SequenceStepKind.Tween, Joined = joined, Slot = -1 });
            return this;
        }
        if (!_runner.Hold(this, s))
            throw new ArgumentException("A sequence takes a tween just asked for, before it starts running", nameof(tween));
        Steps.Add(new SequenceStep { Kind = SequenceStepKind.Tween, Joined = joined, Slot = s.Slot, Generation = s.Generation });
        return this;
    }
}
