using System.Numerics;

namespace SweetFreeze.Engine.Tweening;

/// <summary>
/// A cheap handle to a tween (slot plus generation). Setters apply to the tween until its first step, which is
/// when a request that repeats the tween already running on the object is dropped, and one of the same kind with
/// other settings replaces it.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenRunner? _runner;
    private readonly int _slot;
    private readonly int _generation;

    internal Tween(TweenRunner runner, int slot, int generation)
    {
        _runner = runner;
        _slot = slot;
        _generation = generation;
    }

    internal TweenState? State => _runner?.Resolve(_slot, _generation);

    /// <summary>The tween is running or waiting to start.</summary>
    public bool IsAlive => State is not null;
    /// <summary>Alive and not paused.</summary>
    public bool IsPlaying => State is { Paused: false };

    /// <summary>Sets the curve (out-quad unless set).</summary>
    public Tween SetEase(Ease ease) { if (State is { } s) s.Ease = ease; return this; }
    /// <summary>Waits <paramref name="seconds"/> of scene time before starting; the start value is taken then.</summary>
    public Tween SetDelay(float seconds) { if (State is { } s) { s.Delay = seconds; s.Elapsed = -seconds; } return this; }

    /// <summary>Total passes; -1 repeats forever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { if (State is { } s) { s.Loops = loops; s.LoopType = type; } return this; }

    /// <summary>Use a speed instead of the duration: duration = distance between start and target ÷ speed.</summary>
    public Tween SetSpeedBased(float speed) { if (State is { } s) s.Speed = speed; return this; }

    /// <summary>Runs <paramref name="callback"/> once the tween ends (not when it is stopped).</summary>
    public Tween OnComplete(Action? callback) { if (State is { } s) { s.OnComplete = callback; s.ClearTypedCompletion(); } return this; }

    /// <summary>
    /// A completion that receives <paramref name="target"/>, so a static lambda needs no closure:
    /// <c>jug.MoveXTo(6, 1).OnComplete(this, static c => c.BowlIn())</c>.
    /// </summary>
    public Tween OnComplete<T>(T target, Action<T> callback) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(callback);
        if (State is { } s)
        {
            s.OnComplete = null;
            s.CompleteTarget = target;
            s.CompleteTyped = callback;
        }
        return this;
    }

    /// <summary>Holds the tween where it is.</summary>
    public void Pause() { if (State is { } s) s.Paused = true; }
    /// <summary>Resumes a paused tween.</summary>
    public void Play() { if (State is { } s) s.Paused = false; }

    /// <summary>Stops the tween where it is, without its completion.</summary>
    public void Kill() { if (State is { } s) _runner!.Kill(s); }

    /// <summary>Jumps to the end and runs the completion.</summary>
    public void Complete() { if (State is { } s) _runner!.CompleteNow(s); }

    /// <summary>The same tween.</summary>
    public bool Equals(Tween other) => _runner == other._runner && _slot == other._slot && _generation == other._generation;
    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(_slot, _generation);
    /// <summary>The same tween.</summary>
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    /// <summary>Different tweens.</summary>
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
