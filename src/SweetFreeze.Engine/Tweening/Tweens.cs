/*
 * Animates positions, scales, rotations and plain floats over time. The extension methods ask the
 * world's TweenRunner for a tween; Create takes a pooled TweenState, queues it as pending and
 * returns a Tween handle that finds the state again by slot and generation. Once a frame, Advance
 * commits pending tweens against the running ones, steps them, runs completions, repeats this for
 * tweens requested meanwhile, and then compacts. Step keeps the time, Begin captures the start
 * values when the delay is over, and Apply writes the eased value. Released states stay in their
 * lists, marked dead, and their slots return to the pool only at compaction.
 */
using System.Numerics;

namespace SweetFreeze.Engine.Tweening;

/// <summary>
/// Restart plays every pass from start to target, while Yoyo turns the direction round after each
/// pass.
/// </summary>
public enum LoopType : byte { Restart, Yoyo }

/// <summary>
/// The kind picks which property Begin reads and Apply writes, and it is part of the test in
/// CommitPending for whether a new tween meets one already running on the object.
/// </summary>
public enum TweenKind : byte { Move, MoveX, MoveY, Scale, ScaleX, ScaleY, Rotate, Shake, Jump, Value }

/// <summary>
/// A cheap handle to a tween (slot plus generation). Setters apply to the tween until its first step, which is
/// when a request that repeats the tween already running on the object is dropped, and one of the same kind with
/// other settings replaces it.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    /// <summary>
    /// Null in a default handle, which makes State null, so its setters do nothing and IsAlive is
    /// false.
    /// </summary>
    private readonly TweenRunner? _runner;
    private readonly int _slot;
    private readonly int _generation;

    internal Tween(TweenRunner runner, int slot, int generation)
    {
        _runner = runner;
        _slot = slot;
        _generation = generation;
    }

    /// <summary>
    /// Looked up afresh on each use. Once the tween has ended or its slot has been reused this is
    /// null, so calls on an old handle are silently ignored.
    /// </summary>
    internal TweenState? State => _runner?.Resolve(_slot, _generation);

    public bool IsAlive => State is not null;
    /// <summary>
    /// Looks only at the pause flag, so a tween still waiting out its delay also counts as playing.
    /// </summary>
    public bool IsPlaying => State is { Paused: false };

    public Tween SetEase(Ease ease) { if (State is { } s) s.Ease = ease; return this; }
    /// <summary>
    /// The delay is kept as negative elapsed time, and Step does nothing visible until it reaches
    /// zero. With a delay of 0.5 and frames of 0.2, Elapsed goes -0.3, -0.1, 0.1, so the tween
    /// starts with the extra 0.1 already played.
    /// </summary>
    public Tween SetDelay(float seconds) { if (State is { } s) { s.Delay = seconds; s.Elapsed = -seconds; } return this; }

    /// <summary>Total passes; -1 repeats forever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { if (State is { } s) { s.Loops = loops; s.LoopType = type; } return this; }

    /// <summary>Use a speed instead of the duration: duration = distance between start and target ÷ speed.</summary>
    public Tween SetSpeedBased(float speed) { if (State is { } s) s.Speed = speed; return this; }

    /// <summary>
    /// There is room for one callback: a second call replaces the first, and null removes it.
    /// </summary>
    public Tween OnComplete(Action? callback) { if (State is { } s) s.OnComplete = callback; return this; }

    public void Pause() { if (State is { } s) s.Paused = true; }
    public void Play() { if (State is { } s) s.Paused = false; }

    /// <summary>Stops the tween where it is, without its completion.</summary>
    public void Kill() { if (State is { } s) _runner!.Kill(s); }

    /// <summary>Jumps to the end and runs the completion.</summary>
    public void Complete() { if (State is { } s) _runner!.CompleteNow(s); }

    public bool Equals(Tween other) => _runner == other._runner && _slot == other._slot && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    /// <summary>
    /// Leaves out the runner; equal handles still hash alike, as Equals demands.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(_slot, _generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}

internal sealed class TweenState
{
    public int Slot;
    /// <summary>
    /// Raised by Create on each use of the slot and left alone by Reset. Resetting it would let old
    /// handles reach a new tween.
    /// </summary>
    public int Generation;
    public bool Alive;
    public bool Committed;
    public TweenKind Kind;
    public GameObject Target = null!;
    public Transform Transform = null!;
    /// <summary>
    /// RequestedTo holds what the caller asked for and is what SameRequest compares. From and To
    /// are valid only after Begin.
    /// </summary>
    public Vector3 From, To, RequestedTo;
    /// <summary>
    /// Elapsed is the time within the current pass, below zero during the delay. Begin overwrites
    /// Duration when Speed is set.
    /// </summary>
    public float Duration, Speed, Delay, Elapsed;
    public Ease Ease;
    public int Loops = 1, CompletedPasses;
    public LoopType LoopType;
    /// <summary>
    /// Started means Begin has captured the start values; Backwards means the current pass runs
    /// from To to From.
    /// </summary>
    public bool Paused, Started, Backwards;
    public float Power;   // jump height or shake strength
    public int Count;     // jumps or shake vibrato
    /// <summary>
    /// Fixes the random points of a shake, so each frame can work them out again instead of storing
    /// them.
    /// </summary>
    public uint Seed;
    public Action? OnComplete;
    public Func<float>? Getter;
    public Action<float>? Setter;

    /// <summary>
    /// Puts a pooled state back to the defaults of a new tween. Slot and Generation must survive;
    /// Kind, RequestedTo and Seed are set by Create, and From and To by Begin.
    /// </summary>
    public void Reset()
    {
        Alive = Committed = Paused = Started = Backwards = false;
        Target = null!; Transform = null!;
        OnComplete = null; Getter = null; Setter = null;
        Loops = 1; CompletedPasses = 0; LoopType = LoopType.Restart;
        Speed = Delay = Elapsed = Duration = Power = 0; Count = 0; Ease = Ease.OutQuad;
    }

    /// <summary>
    /// Compares settings only, not the start value or the completion, so a repeat requested while
    /// the first tween is halfway still counts as the same.
    /// </summary>
    public bool SameRequest(TweenState o) =>
        Kind == o.Kind && RequestedTo == o.RequestedTo && Duration == o.Duration && Speed == o.Speed &&
        Delay == o.Delay && Ease == o.Ease && Loops == o.Loops && LoopType == o.LoopType &&
        Power == o.Power && Count == o.Count && Setter == o.Setter;
}

/// <summary>Runs every tween of one game. Tween state is pooled: starting and running tweens allocates nothing once warm.</summary>
public sealed class TweenRunner
{
    /// <summary>
    /// Indexed by slot; entries below _used hold a state, and those above are null.
    /// </summary>
    private TweenState[] _slots = new TweenState[64];
    private readonly Stack<int> _free = new();
    private readonly List<TweenState> _active = new(256);
    private readonly List<TweenState> _pending = new(64);
    private readonly List<TweenState> _finished = new(16);
    /// <summary>
    /// Slots of dead tweens whose states may still sit in a list. Compact moves them to _free.
    /// </summary>
    private readonly List<int> _released = new(64);
    private int _used;
    private uint _seed = 0x9E3779B9;

    /// <summary>
    /// Counts list entries, so a tween killed since the last compaction is still included; CountOn
    /// skips those.
    /// </summary>
    public int ActiveCount => _active.Count + _pending.Count;

    internal TweenState? Resolve(int slot, int generation)
    {
        // The unsigned comparison rejects negative slots as well as those beyond the used range.
        if ((uint)slot >= (uint)_used) return null;
        var s = _slots[slot];
        return s.Alive && s.Generation == generation ? s : null;
    }

    internal Tween Create(TweenKind kind, GameObject target, Vector3 to, float duration)
    {
        int slot;
        if (_free.Count > 0) slot = _free.Pop();
        else
        {
            // Only references are copied when the array grows, so states already held by the lists
            // stay the same objects.
            if (_used == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            slot = _used++;
            _slots[slot] = new TweenState { Slot = slot };
        }
        var s = _slots[slot];
        s.Reset();
        s.Generation++;
        s.Alive = true;
        s.Kind = kind;
        s.Target = target;
        s.Transform = target.Transform;
        s.RequestedTo = to;
        s.Duration = duration;
        // Each tween takes the next value of the sequence, so creating tweens in the same order
        // gives the same shakes.
        s.Seed = _seed = _seed * 1664525u + 1013904223u;
        // Waiting here gives the caller time to chain setters before CommitPending compares the
        // request, and keeps _active unchanged while it is being stepped.
        _pending.Add(s);
        return new Tween(this, slot, s.Generation);
    }

    /// <summary>
    /// The target float travels in X of the vector. The getter is not called here but in Begin, so
    /// the start value is read after any delay.
    /// </summary>
    internal Tween CreateValue(GameObject owner, Func<float> getter, Action<float> setter, float to, float duration)
    {
        var t = Create(TweenKind.Value, owner, new Vector3(to, 0, 0), duration);
        var s = t.State!;
        s.Getter = getter;
        s.Setter = setter;
        return t;
    }

    /// <summary>Pauses every tween running on the object.</summary>
    public void PauseAll(GameObject target) => ForTarget(target, static s => s.Paused = true);
    public void ResumeAll(GameObject target) => ForTarget(target, static s => s.Paused = false);

    /// <summary>Stops every tween running on the object, without completions.</summary>
    public void KillAll(GameObject target)
    {
        // Release only marks the state and notes its slot; it leaves both lists unchanged, which
        // the foreach loops need.
        foreach (var s in _active) if (s.Alive && s.Target == target) Release(s);
        foreach (var s in _pending) if (s.Alive && s.Target == target) Release(s);
    }

    public int CountOn(GameObject target)
    {
        var n = 0;
        foreach (var s in _active) if (s.Alive && s.Target == target) n++;
        foreach (var s in _pending) if (s.Alive && s.Target == target) n++;
        return n;
    }

    private void ForTarget(GameObject target, Action<TweenState> act)
    {
        foreach (var s in _active) if (s.Alive && s.Target == target) act(s);
        foreach (var s in _pending) if (s.Alive && s.Target == target) act(s);
    }

    internal void Kill(TweenState s) => Release(s);

    internal void CompleteNow(TweenState s)
    {
        // A tween completed before its first step has no From or To yet, and Apply needs both.
        if (!s.Started) Begin(s);
        // An even number of Yoyo passes ends back at the start: with 2 loops Backwards is true, so
        // Apply at 1 gives From. Odd or endless loops end at To.
        s.Backwards = s.LoopType == LoopType.Yoyo && s.Loops > 0 && s.Loops % 2 == 0;
        Apply(s, 1f);
        // Taken out first because Release clears it. Releasing before the call means the tween is
        // already dead when its completion runs.
        var cb = s.OnComplete;
        Release(s);
        if (cb is not null) s.Target.World.Guard(cb);
    }

    private void Release(TweenState s)
    {
        // Without this check a second release would list the slot twice, and two later tweens
        // would share one state.
        if (!s.Alive) return;
        s.Alive = false;
        s.OnComplete = null;
        s.Getter = null;
        s.Setter = null;
        // The slot may still sit in the active list; it is reused only after the list is compacted.
        _released.Add(s.Slot);
    }

    /// <summary>Advances every tween by one frame. Tweens asked for by completions run in the same frame.</summary>
    internal void Advance(float dt, World game)
    {
        CommitPending();
        var count = _active.Count;
        for (var i = 0; i < count; i++) Step(_active[i], dt);
        RunCompletions(game);
        // Chains: a completion that asks for the next tween gets this frame's step too. Bounded, so that
        // zero-length tweens asking for each other cannot hang the frame.
        for (var round = 0; _pending.Count > 0 && round < 64; round++)
        {
            // Marks where this round's tweens begin, so those stepped earlier do not get the
            // frame's time twice.
            var first = _active.Count;
            CommitPending();
            for (var i = first; i < _active.Count; i++) Step(_active[i], dt);
            RunCompletions(game);
        }
        // Must come last: the rounds above rely on positions in _active not shifting.
        Compact();
    }

    private void CommitPending()
    {
        // Each committed tween joins _active at once, so later requests of the same frame are
        // checked against it too. Of two different moves for one object, the second replaces the
        // first.
        for (var p = 0; p < _pending.Count; p++)
        {
            var n = _pending[p];
            if (!n.Alive) continue;
            var dropped = false;
            foreach (var a in _active)
            {
                if (!a.Alive || a.Target != n.Target || a.Kind != n.Kind) continue;
                if (a.SameRequest(n)) { dropped = true; break; }
                Release(a);
            }
            // The running tween carries on untouched; the repeat is released and its completion
            // never runs.
            if (dropped) { Release(n); continue; }
            n.Committed = true;
            _active.Add(n);
        }
        _pending.Clear();
    }

    private void RunCompletions(World game)
    {
        for (var i = 0; i < _finished.Count; i++)
        {
            // An earlier completion may have killed this tween. Release has then cleared its
            // callback, so nothing more runs for it.
            var s = _finished[i];
            var cb = s.OnComplete;
            Release(s);
            if (cb is not null) game.Guard(cb);
        }
        _finished.Clear();
    }

    private void Compact()
    {
        // Moves live states forward in order: A, dead, C becomes A, C with w at 2, and the tail is
        // cut. Only then may the slots be reused, or a dead entry would come alive again as
        // another tween.
        var w = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            if (s.Alive) _active[w++] = s;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
        foreach (var slot in _released) _free.Push(slot);
        _released.Clear();
    }

    private void Step(TweenState s, float dt)
    {
        // A paused tween gains no time, so its delay stands still as well.
        if (!s.Alive || s.Paused) return;
        // Checked before the transform is touched; the tween ends without its completion.
        if (s.Target.IsDestroyed) { Release(s); return; }
        s.Elapsed += dt;
        if (s.Elapsed < 0f) return;
        if (!s.Started) Begin(s);
        // Checked after Begin, since a speed-based tween already at its target gets a duration of
        // zero. It also keeps the loop below from running forever and the last line from dividing
        // by zero. Such a tween ends at To whatever its loops.
        if (s.Duration <= 0f)
        {
            s.Backwards = false;
            Apply(s, 1f);
            _finished.Add(s);
            return;
        }
        // One long frame can cover several passes: with a duration of 0.2, 3 loops and 0.5
        // elapsed, two passes are counted and 0.1 remains, halfway through the third.
        while (s.Elapsed >= s.Duration)
        {
            s.CompletedPasses++;
            // Zero loops still play one pass, and a negative count never ends here. The last pass
            // finishes before any turn, so it ends in the direction it was running.
            if (s.Loops >= 0 && s.CompletedPasses >= Math.Max(1, s.Loops))
            {
                Apply(s, 1f);
                _finished.Add(s);
                return;
            }
            s.Elapsed -= s.Duration;
            if (s.LoopType == LoopType.Yoyo) s.Backwards = !s.Backwards;
        }
        Apply(s, s.Elapsed / s.Duration);
    }

    /// <summary>
    /// Captures the start value from the object as it is now, not as it was at the request, and
    /// settles To and, for speed-based tweens, Duration.
    /// </summary>
    private static void Begin(TweenState s)
    {
        s.Started = true;
        var tr = s.Transform;
        var to = s.RequestedTo;
        switch (s.Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
            case TweenKind.Shake:
                s.From = tr.Position;
                break;
            case TweenKind.MoveX:
                // The axes that are not tweened take their start values as target, so
                // interpolating the whole vector leaves them where they were.
                s.From = tr.Position; to = new Vector3(to.X, s.From.Y, s.From.Z);
                break;
            case TweenKind.MoveY:
                s.From = tr.Position; to = new Vector3(s.From.X, to.Y, s.From.Z);
                break;
            case TweenKind.Scale:
                s.From = tr.LocalScale;
                break;
            case TweenKind.ScaleX:
                s.From = tr.LocalScale; to = new Vector3(to.X, s.From.Y, s.From.Z);
                break;
            case TweenKind.ScaleY:
                s.From = tr.LocalScale; to = new Vector3(s.From.X, to.Y, s.From.Z);
                break;
            case TweenKind.Rotate:
                s.From = tr.EulerAngles;
                to = new Vector3(Shortest(s.From.X, to.X), Shortest(s.From.Y, to.Y), Shortest(s.From.Z, to.Z));
                break;
            case TweenKind.Value:
                s.From = new Vector3(s.Getter!(), 0, 0);
                break;
        }
        // A shake returns to where it began, so its requested target is ignored and there is no
        // distance to derive a duration from. For other kinds, a distance of 6 at speed 3 lasts 2
        // seconds.
        s.To = s.Kind == TweenKind.Shake ? s.From : to;
        if (s.Speed > 0f && s.Kind is not TweenKind.Shake)
            s.Duration = Vector3.Distance(s.From, s.To) / s.Speed;
    }

    /// <summary>A target more than half a turn away from the start is brought one turn closer.</summary>
    internal static float Shortest(float from, float to)
    {
        // From 350 to 10 the difference is -340, so the target becomes 370 and the turn is 20
        // degrees forward. Only one turn is ever added or taken off, and exactly 180 is left
        // alone.
        var d = to - from;
        if (d < -180f) return to + 360f;
        if (d > 180f) return to - 360f;
        return to;
    }

    private static void Apply(TweenState s, float t)
    {
        // Time is mirrored before easing, so a backward pass retraces the forward curve in
        // reverse.
        var k = s.Backwards ? 1f - t : t;
        var e = Easing.Evaluate(s.Ease, k);
        var tr = s.Transform;
        switch (s.Kind)
        {
            case TweenKind.Move:
            case TweenKind.MoveX:
            case TweenKind.MoveY:
                tr.Position = Vector3.Lerp(s.From, s.To, e);
                break;
            case TweenKind.Scale:
            case TweenKind.ScaleX:
            case TweenKind.ScaleY:
                tr.LocalScale = Vector3.Lerp(s.From, s.To, e);
                break;
            case TweenKind.Rotate:
                tr.EulerAngles = Vector3.Lerp(s.From, s.To, e);
                break;
            case TweenKind.Jump:
            {
                var p = Vector3.Lerp(s.From, s.To, e);
                var hops = Math.Max(1, s.Count);
                // The arc follows plain time while the path underneath follows the ease. With 2
                // hops at k = 0.25, f is 0.5 and 4 * f * (1 - f) is 1, the full height at the
                // middle of the first hop.
                var f = k * hops;
                f -= MathF.Floor(f);
                if (k >= 1f) f = 0f;
                p.Y += s.Power * 4f * f * (1f - f);
                tr.Position = p;
                break;
            }
            case TweenKind.Shake:
                tr.Position = k >= 1f ? s.From : s.From + ShakeOffset(s, k);
                break;
            case TweenKind.Value:
                s.Setter!(s.From.X + (s.To.X - s.From.X) * e);
                break;
        }
    }

    // Piecewise-linear wander between seeded random points, fading to nothing at the end.
    private static Vector3 ShakeOffset(TweenState s, float k)
    {
        // Count is shakes per second, with at least 2 in total. A count of 10 over 0.5 seconds
        // gives 5; at k = 0.5, x is 2.5, halfway between point 2 at 3/5 of the power and point 3
        // at 2/5.
        var shakes = Math.Max(2, (int)MathF.Round(s.Count * Math.Max(s.Duration, 0.1f)));
        var x = k * shakes;
        var i = (int)x;
        var f = x - i;
        var a = RandomDir(s.Seed, i) * (s.Power * (1f - (float)i / shakes));
        var b = i + 1 >= shakes ? Vector3.Zero : RandomDir(s.Seed, i + 1) * (s.Power * (1f - (float)(i + 1) / shakes));
        return Vector3.Lerp(a, b, f);
    }

    /// <summary>
    /// Hashes seed and index into an angle, giving a unit vector in the XY plane. The same pair
    /// gives the same direction, which keeps the path steady from frame to frame.
    /// </summary>
    private static Vector3 RandomDir(uint seed, int i)
    {
        var h = seed ^ (uint)(i * 747796405);
        h = (h ^ (h >> 16)) * 0x45d9f3b;
        h ^= h >> 16;
        var angle = h / (float)uint.MaxValue * MathF.Tau;
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
    }

    internal void Clear()
    {
        foreach (var s in _active) Release(s);
        foreach (var s in _pending) Release(s);
        _active.Clear();
        _pending.Clear();
        // With both lists empty, this only hands the released slots back to the pool. No
        // completions run.
        Compact();
    }
}

/// <summary>Tween requests that read like the tween tables of the scenes: <c>obj.MoveTo(target, 0.5f).SetEase(Ease.OutSine)</c>.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this GameObject o, Vector3 to, float duration) => o.World.Tweens.Create(TweenKind.Move, o, to, duration);
    /// <summary>
    /// The zeros are placeholders; Begin replaces them with the start values of those axes.
    /// </summary>
    public static Tween MoveXTo(this GameObject o, float x, float duration) => o.World.Tweens.Create(TweenKind.MoveX, o, new Vector3(x, 0, 0), duration);
    public static Tween MoveYTo(this GameObject o, float y, float duration) => o.World.Tweens.Create(TweenKind.MoveY, o, new Vector3(0, y, 0), duration);
    public static Tween ScaleTo(this GameObject o, Vector3 to, float duration) => o.World.Tweens.Create(TweenKind.Scale, o, to, duration);
    public static Tween ScaleTo(this GameObject o, float uniform, float duration) => o.ScaleTo(new Vector3(uniform), duration);
    public static Tween ScaleXTo(this GameObject o, float x, float duration) => o.World.Tweens.Create(TweenKind.ScaleX, o, new Vector3(x, 0, 0), duration);
    public static Tween ScaleYTo(this GameObject o, float y, float duration) => o.World.Tweens.Create(TweenKind.ScaleY, o, new Vector3(0, y, 0), duration);

    /// <summary>Rotates the world Euler angles to the target, each axis the short way (see the ±180° rule).</summary>
    public static Tween RotateTo(this GameObject o, Vector3 euler, float duration) => o.World.Tweens.Create(TweenKind.Rotate, o, euler, duration);

    /// <summary>Rotation about z only; x and y keep their current angles.</summary>
    public static Tween RotateZTo(this GameObject o, float z, float duration)
    {
        // The x and y angles are read at this call, not at the tween's first step.
        var e = o.Transform.EulerAngles;
        return o.RotateTo(new Vector3(e.X, e.Y, z), duration);
    }

    /// <summary>Shakes the position around where it stands, fading out, and ends where it started.</summary>
    public static Tween ShakePosition(this GameObject o, float duration, float strength = 0.3f, int vibrato = 10)
    {
        var t = o.World.Tweens.Create(TweenKind.Shake, o, Vector3.Zero, duration);
        // Never null here, because the tween was created just above. Power and Count must be set
        // before the commit, which compares them.
        var s = t.State!;
        s.Power = strength;
        s.Count = vibrato;
        return t;
    }

    /// <summary>Moves to the target along <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public static Tween JumpTo(this GameObject o, Vector3 to, float power, int jumps, float duration)
    {
        var t = o.World.Tweens.Create(TweenKind.Jump, o, to, duration);
        var s = t.State!;
        s.Power = power;
        s.Count = jumps;
        return t;
    }

    /// <summary>Tweens any float (a fill amount, an alpha); it belongs to <paramref name="owner"/> for pause and stop.</summary>
    public static Tween TweenValue(this GameObject owner, Func<float> getter, Action<float> setter, float to, float duration) =>
        owner.World.Tweens.CreateValue(owner, getter, setter, to, duration);

    public static void PauseTweens(this GameObject o) => o.World.Tweens.PauseAll(o);
    /// <summary>
    /// Also resumes tweens that were paused one by one through their handles.
    /// </summary>
    public static void ResumeTweens(this GameObject o) => o.World.Tweens.ResumeAll(o);
    public static void KillTweens(this GameObject o) => o.World.Tweens.KillAll(o);
}
