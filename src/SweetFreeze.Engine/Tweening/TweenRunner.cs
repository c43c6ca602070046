using System.Numerics;

namespace SweetFreeze.Engine.Tweening;

/// <summary>
/// Runs every tween of one game. Tween state is pooled: starting and running tweens allocates nothing once warm.
/// <para>A request waits in a pending list until the tween phase of the frame, where it is checked against the
/// tween already running on the same property of the object: an identical request (not paused) is dropped,
/// any other replaces it. Then every running tween advances; completions run after all have advanced.</para>
/// </summary>
public sealed class TweenRunner
{
    // Room for more tweens than any scene runs at once, made with the game, so a busy moment in play makes none.
    private const int Prepared = 256;
    private TweenState[] _slots = new TweenState[Prepared];
    private readonly Stack<int> _free = new(Prepared);
    private readonly List<TweenState> _active = new(256);
    private readonly List<TweenState> _pending = new(Prepared);
    private readonly List<TweenState> _finished = new(Prepared);
    private readonly List<int> _released = new(Prepared);
    private int _used;
    private uint _seed = 0x9E3779B9;

    private readonly List<Sequence> _newSequences = new(8);
    private readonly List<Sequence> _waitingSequences = new(8);
    private readonly List<Sequence> _liveSequences = new(16);
    // Finished or stopped sequences go back to the pool once no list of the runner holds them any more.
    private readonly List<Sequence> _retiredSequences = new(16);
    // Sequences made with the game, with room for a long timeline, so the first ones of a run make nothing.
    private const int PreparedSequences = 16;
    private const int PreparedSequenceSteps = 32;
    private readonly Stack<Sequence> _sequencePool = new(PreparedSequences);
    private readonly World _world;
    private int _live;

    // While a completion or a sequence step runs inside the tween phase: the time it leaves over for the tweens it
    // starts. Below zero outside it.
    private float _carry = -1f;

    internal TweenRunner(World world)
    {
        _world = world;
        for (var i = 0; i < Prepared; i++) _slots[i] = new TweenState { Slot = i };
        // Handed out lowest slot first, as they would be made.
        for (var i = Prepared - 1; i >= 0; i--) _free.Push(i);
        _used = Prepared;
        for (var i = 0; i < PreparedSequences; i++) _sequencePool.Push(new Sequence(this, PreparedSequenceSteps));
    }

    /// <summary>Tweens running or waiting to start (steps a sequence still holds included).</summary>
    public int ActiveCount => _live;

    /// <summary>Sequences started and not yet finished or stopped.</summary>
    public int SequenceCount => _liveSequences.Count;

    /// <summary>
    /// A new, empty sequence; it starts in the tween phase of this frame (or, asked for by a completion, right
    /// away with the time that completion left over).
    /// </summary>
    public Sequence NewSequence()
    {
        var q = _sequencePool.Count > 0 ? _sequencePool.Pop() : new Sequence(this);
        q.Reset(_carry);
        _newSequences.Add(q);
        _liveSequences.Add(q);
        return q;
    }

    internal TweenState? Resolve(int slot, int generation)
    {
        if ((uint)slot >= (uint)_used) return null;
        var s = _slots[slot];
        return s.Alive && s.Generation == generation ? s : null;
    }

    internal Tween Create(TweenKind kind, GameObject target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        int slot;
        if (_free.Count > 0) slot = _free.Pop();
        else
        {
            if (_used == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            slot = _used++;
            _slots[slot] = new TweenState { Slot = slot };
        }
        var s = _slots[slot];
        s.Reset();
        s.Generation++;
        s.Alive = true;
        _live++;
        s.Kind = kind;
        s.Target = target;
        s.Transform = target.Transform;
        s.RequestedTo = to;
        s.RequestedDuration = duration;
        s.Duration = duration;
        s.Seed = _seed = _seed * 1664525u + 1013904223u;
        s.FirstStep = _carry;
        s.NextOnTarget = target.FirstTween;
        if (target.FirstTween is not null) target.FirstTween.PrevOnTarget = s;
        target.FirstTween = s;
        _pending.Add(s);
        // A tween asked for on an object that is already gone never runs.
        if (target.IsDestroyed) Release(s);
        return new Tween(this, slot, s.Generation);
    }

    internal Tween CreateValue(GameObject owner, Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Create(TweenKind.Value, owner, new Vector3(to, 0, 0), duration);
        if (t.State is { } s)
        {
            s.Getter = getter;
            s.Setter = setter;
        }
        return t;
    }

    /// <summary>Pauses every tween running on the object (also those still waiting for their delay).</summary>
    public void PauseAll(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var s = target.FirstTween; s is not null; s = s.NextOnTarget) s.Paused = true;
    }

    /// <summary>Resumes every paused tween of the object from where it stood.</summary>
    public void ResumeAll(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var s = target.FirstTween; s is not null; s = s.NextOnTarget) s.Paused = false;
    }

    /// <summary>Stops every tween running on the object where it stands, without completions.</summary>
    public void KillAll(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        while (target.FirstTween is { } s) Release(s);
    }

    /// <summary>Tweens running or waiting on the object.</summary>
    public int CountOn(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        for (var s = target.FirstTween; s is not null; s = s.NextOnTarget) n++;
        return n;
    }

    internal void Kill(TweenState s) => Release(s);

    internal void CompleteNow(TweenState s)
    {
        if (s.Held) return;   // a sequence's step that has not started yet completes in its turn
        if (!s.Started) Begin(s);
        s.Backwards = s.LoopType == LoopType.Yoyo && s.Loops > 0 && s.Loops % 2 == 0;
        Apply(s, 1f);
        Finish(s, carry: -1f);
    }

    /// <summary>Lets go of a finished tween, then runs its completion and its sequence's next steps.</summary>
    private void Finish(TweenState s, float carry)
    {
        var cb = s.OnComplete;
        var typedTarget = s.CompleteTarget;
        var typed = s.CompleteTyped;
        var sequence = s.Sequence;
        s.Sequence = null;
        Release(s);
        var outer = _carry;
        _carry = carry;
        try
        {
            TweenState.RunCompletion(_world, cb, typedTarget, typed);
            sequence?.StepDone(carry);
        }
        finally { _carry = outer; }
    }

    private void Release(TweenState s)
    {
        if (!s.Alive) return;
        s.Alive = false;
        _live--;
        s.OnComplete = null;
        s.ClearTypedCompletion();
        s.Getter = null;
        s.Setter = null;
        if (s.Held) s.Held = false;
        else
        {
            var target = s.Target;
            if (s.PrevOnTarget is { } prev) prev.NextOnTarget = s.NextOnTarget;
            else target.FirstTween = s.NextOnTarget;
            if (s.NextOnTarget is { } next) next.PrevOnTarget = s.PrevOnTarget;
        }
        s.PrevOnTarget = s.NextOnTarget = null;
        // A sequence whose running step is stopped stops with it, as a chain of completions would.
        if (s.Sequence is { } q)
        {
            s.Sequence = null;
            q.Kill();
        }
        // The state may still sit in the active, pending or finished list; its slot is reused only after those
        // lists have dropped it.
        _released.Add(s.Slot);
    }

    /// <summary>
    /// Advances every tween by one frame. Tweens asked for by completions (and the next steps of sequences) run in
    /// the same frame, starting with the time the tween before them left over.
    /// </summary>
    internal void Advance(float dt, World game)
    {
        if (_waitingSequences.Count > 0) TickIntervals(dt);
        if (_newSequences.Count > 0) StartSequences(dt);
        if (_pending.Count > 0) CommitPending();
        var active = _active;
        var count = active.Count;
        for (var i = 0; i < count; i++) Step(active[i], dt);
        if (_finished.Count > 0) RunCompletions();
        // Chains: a completion that asks for the next tween lets it run the rest of this frame. Bounded, so that
        // zero-length tweens asking for each other cannot hang the frame.
        var round = 0;
        for (; (_pending.Count > 0 || _newSequences.Count > 0) && round < MaxChainRounds; round++)
        {
            var first = active.Count;
            if (_newSequences.Count > 0) StartSequences(dt);
            CommitPending();
            for (var i = first; i < active.Count; i++) Step(active[i], dt);
            RunCompletions();
        }
        if (round == MaxChainRounds && (_pending.Count > 0 || _newSequences.Count > 0))
            game.LogOnce($"Tween completions asked for new tweens {MaxChainRounds} rounds running in one frame; the rest start next frame");
        if (_released.Count > 0) Compact();
        if (_retiredSequences.Count > 0) PoolRetired();
    }

    private void PoolRetired()
    {
        var kept = 0;
        for (var i = 0; i < _retiredSequences.Count; i++)
        {
            var q = _retiredSequences[i];
            if (q.IsPlaying) continue;
            if (Lists.IndexOfSame(_newSequences, q) >= 0 || Lists.IndexOfSame(_waitingSequences, q) >= 0) _retiredSequences[kept++] = q;
            else _sequencePool.Push(q);
        }
        _retiredSequences.RemoveRange(kept, _retiredSequences.Count - kept);
    }

    private void StartSequences(float dt)
    {
        // A sequence started from a completion may start others; those wait for the next round.
        var n = _newSequences.Count;
        for (var i = 0; i < n; i++)
        {
            var q = _newSequences[i];
            if (q.IsPlaying) RunSteps(q, q.StartCarry >= 0f ? q.StartCarry : dt);
        }
        _newSequences.RemoveRange(0, n);
    }

    private void TickIntervals(float dt)
    {
        var n = _waitingSequences.Count;
        for (var i = 0; i < n; i++)
        {
            var q = _waitingSequences[i];
            if (!q.IsPlaying) continue;
            q.Remaining -= dt;
            if (q.Remaining > IntervalEpsilon) continue;
            q.Waiting = false;
            RunSteps(q, (float)-q.Remaining);
        }
        _waitingSequences.RemoveAll(_doneWaiting);
    }

    private const double IntervalEpsilon = 1e-9;

    // Made with the runner: a lambda in the method would be made the first time an interval ends, in play.
    private readonly Predicate<Sequence> _doneWaiting = static q => !q.Waiting || !q.IsPlaying;

    /// <summary>
    /// Runs the sequence's steps from its current one on: callbacks at once, an interval until its time is up, the
    /// next tween (with those joined to it) until it completes. <paramref name="carry"/> is the time of this frame
    /// that is left for them; below zero, they are asked for outside the tween phase and get the next frame's
    /// whole step.
    /// </summary>
    internal void RunSteps(Sequence q, float carry)
    {
        var outer = _carry;
        _carry = carry;
        try
        {
            while (q.IsPlaying && q.Outstanding == 0)
            {
                if (q.Next >= q.Steps.Count) { q.Finished(); return; }
                var step = q.Steps[q.Next++];
                switch (step.Kind)
                {
                    case SequenceStepKind.Callback:
                        TweenState.RunCompletion(_world, step.Plain, step.Target, step.Typed);
                        break;
                    case SequenceStepKind.Check:
                        bool go;
                        try { go = TypedCall.Check(step.Typed!, step.Target!); }
                        catch (Exception ex) { _world.ReportError(ex); go = false; }
                        if (!go) q.Kill();
                        break;
                    case SequenceStepKind.Interval:
                        var left = step.Seconds - Math.Max(0f, carry);
                        if (left <= IntervalEpsilon && carry >= 0f) { carry = (float)-left; _carry = carry; break; }
                        q.Remaining = left;
                        q.Waiting = true;
                        _waitingSequences.Add(q);
                        return;
                    case SequenceStepKind.Tween:
                        StartStep(q, step, carry);
                        // Joined tweens start together; the sequence goes on when the last of them completes.
                        while (q.IsPlaying && q.Next < q.Steps.Count && q.Steps[q.Next].Kind == SequenceStepKind.Tween && q.Steps[q.Next].Joined)
                            StartStep(q, q.Steps[q.Next++], carry);
                        return;
                }
            }
        }
        finally { _carry = outer; }
    }

    private void StartStep(Sequence q, SequenceStep step, float carry)
    {
        var s = Resolve(step.Slot, step.Generation);
        // Stopped while it waited, or its object is gone: the sequence ends there, as a chain would.
        if (s is null || !s.Held) { q.Kill(); return; }
        var target = s.Target;
        s.Held = false;
        if (target.IsDestroyed)
        {
            s.Sequence = null;
            Release(s);
            q.Kill();
            return;
        }
        s.NextOnTarget = target.FirstTween;
        if (target.FirstTween is not null) target.FirstTween.PrevOnTarget = s;
        target.FirstTween = s;
        s.FirstStep = carry;
        q.Outstanding++;
        _pending.Add(s);
    }

    /// <summary>Takes a tween not yet started out of the running for a sequence to start in its turn.</summary>
    internal bool Hold(Sequence q, TweenState s)
    {
        if (s.Committed || s.Held || s.Sequence is not null) return false;
        if (Lists.IndexOfSame(_pending, s) is var at and >= 0) _pending.RemoveAt(at);
        var target = s.Target;
        if (s.PrevOnTarget is { } prev) prev.NextOnTarget = s.NextOnTarget;
        else target.FirstTween = s.NextOnTarget;
        if (s.NextOnTarget is { } next) next.PrevOnTarget = s.PrevOnTarget;
        s.PrevOnTarget = s.NextOnTarget = null;
        s.Held = true;
        s.Sequence = q;
        return true;
    }

    /// <summary>Lets go of a sequence's step that never started.</summary>
    internal void ReleaseHeld(int slot, int generation)
    {
        if (Resolve(slot, generation) is { Held: true } s)
        {
            s.Sequence = null;
            Release(s);
        }
    }

    internal void Forget(Sequence q)
    {
        if (Lists.IndexOfSame(_liveSequences, q) is var at and >= 0)
        {
            _liveSequences.RemoveAt(at);
            _retiredSequences.Add(q);
        }
    }

    private const int MaxChainRounds = 64;

    /// <summary>Applies the repeat and replace rule to the requests of this frame and starts running them.</summary>
    internal void CommitPending()
    {
        for (var p = 0; p < _pending.Count; p++)
        {
            var n = _pending[p];
            if (!n.Alive) continue;
            var dropped = false;
            var a = n.Target.FirstTween;
            while (a is not null)
            {
                var next = a.NextOnTarget;
                if (a != n && a.Committed && a.Conflicts(n))
                {
                    // A paused tween is not running: a fresh request restarts the motion.
                    if (!a.Paused && a.SameRequest(n)) { dropped = true; break; }
                    Release(a);
                }
                a = next;
            }
            if (dropped) { Release(n); continue; }
            n.Committed = true;
            _active.Add(n);
            if (_world.Trace.IsOn) TraceStart(n);
        }
        _pending.Clear();
    }

    private void RunCompletions()
    {
        for (var i = 0; i < _finished.Count; i++)
        {
            var s = _finished[i];
            // A tween stopped by an earlier completion of this frame keeps quiet.
            if (s.Alive) Finish(s, s.Overshoot);
        }
        _finished.Clear();
    }

    private void TraceStart(TweenState s)
    {
        object? to = s.Kind switch
        {
            TweenKind.MoveX or TweenKind.ScaleX or TweenKind.Value => (double)s.RequestedTo.X,
            TweenKind.MoveY or TweenKind.ScaleY => (double)s.RequestedTo.Y,
            TweenKind.Shake => null,
            _ => new[] { (double)s.RequestedTo.X, s.RequestedTo.Y, s.RequestedTo.Z },
        };
        _world.Trace.Tween(s.Target.Name, KindName(s.Kind), to, s.RequestedDuration, s.Ease.ToString(), s.Delay);
    }

    /// <summary>The tween kind as the trace writes it.</summary>
    public static string KindName(TweenKind kind) => kind switch
    {
        TweenKind.Move => "move",
        TweenKind.MoveX => "move-x",
        TweenKind.MoveY => "move-y",
        TweenKind.Scale => "scale",
        TweenKind.ScaleX => "scale-x",
        TweenKind.ScaleY => "scale-y",
        TweenKind.Rotate => "rotate",
        TweenKind.Shake => "shake",
        TweenKind.Jump => "jump",
        _ => "value",
    };

    private void Compact()
    {
        var w = 0;
        var active = _active;
        for (var i = 0; i < active.Count; i++)
        {
            var s = active[i];
            if (s.Alive) active[w++] = s;
        }
        if (w < active.Count) active.RemoveRange(w, active.Count - w);
        foreach (var slot in _released) _free.Push(slot);
        _released.Clear();
    }

    private void Step(TweenState s, float dt)
    {
        if (!s.Alive || s.Paused) return;
        if (s.FirstStep >= 0f)
        {
            dt = s.FirstStep;
            s.FirstStep = -1f;
        }
        if (s.Kind == TweenKind.Value)
        {
            StepGuarded(s, dt);
            return;
        }
        var elapsed = s.Elapsed + dt;
        s.Elapsed = elapsed;
        if (elapsed < 0) return;
        if (!s.Started) Begin(s);
        if (elapsed < s.Duration)
        {
            Apply(s, (float)(elapsed / s.Duration));
            return;
        }
        StepPassEnd(s);
    }

    // Value tweens run game code (the getter and setter); one that throws is reported and stopped.
    private void StepGuarded(TweenState s, float dt)
    {
        try
        {
            s.Elapsed += dt;
            if (s.Elapsed < 0) return;
            if (!s.Started) Begin(s);
            if (s.Elapsed < s.Duration) Apply(s, (float)(s.Elapsed / s.Duration));
            else StepPassEnd(s);
        }
        catch (Exception ex)
        {
            s.Target.World.ReportError(ex);
            Release(s);
        }
    }

    // A pass ended this frame: finish, or start the next pass carrying the overshoot.
    private void StepPassEnd(TweenState s)
    {
        if (s.Duration <= 0)
        {
            Apply(s, 1f);
            s.Overshoot = (float)s.Elapsed;
            _finished.Add(s);
            return;
        }
        while (s.Elapsed >= s.Duration)
        {
            s.CompletedPasses++;
            if (s.Loops >= 0 && s.CompletedPasses >= Math.Max(1, s.Loops))
            {
                Apply(s, 1f);
                s.Overshoot = (float)(s.Elapsed - s.Duration);
                _finished.Add(s);
                return;
            }
            s.Elapsed -= s.Duration;
            var endedBackwards = s.Backwards;
            if (s.LoopType == LoopType.Yoyo) s.Backwards = !s.Backwards;
            if (s.Elapsed < PassBoundary)
            {
                // The frame lands on the end of a pass: show that end (a restart loop visibly reaches its target
                // before it jumps back); the next pass shows from the next frame on.
                var next = s.Backwards;
                s.Backwards = endedBackwards;
                Apply(s, 1f);
                s.Backwards = next;
                return;
            }
        }
        Apply(s, (float)(s.Elapsed / s.Duration));
    }

    // Frame times are floats, so a pass that should end exactly on a frame may end a hair before or after it.
    private const double PassBoundary = 1e-4;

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
        s.To = s.Kind == TweenKind.Shake ? s.From : to;
        if (s.Speed > 0f && s.Kind is not TweenKind.Shake)
            s.Duration = Vector3.Distance(s.From, s.To) / s.Speed;
    }

    /// <summary>
    /// The ±180° rule: a target more than half a turn below the start is raised by one turn, one more than half a
    /// turn above it is lowered by one turn (so -1080 from 0 becomes -720).
    /// </summary>
    internal static float Shortest(float from, float to)
    {
        var d = to - from;
        if (d < -180f) return to + 360f;
        if (d > 180f) return to - 360f;
        return to;
    }

    private static void Apply(TweenState s, float t)
    {
        var k = s.Backwards ? 1f - t : t;
        var e = Easing.Evaluate(s.Ease, k);
        var tr = s.Transform;
        switch (s.Kind)
        {
            case TweenKind.Move:
                tr.Position = Vector3.Lerp(s.From, s.To, e);
                break;
            // Axis tweens write their own axis only, so a move x and a move y can run together.
            case TweenKind.MoveX:
            {
                var p = tr.Position;
                p.X = s.From.X + (s.To.X - s.From.X) * e;
                tr.Position = p;
                break;
            }
            case TweenKind.MoveY:
            {
                var p = tr.Position;
                p.Y = s.From.Y + (s.To.Y - s.From.Y) * e;
                tr.Position = p;
                break;
            }
            case TweenKind.Scale:
                tr.LocalScale = Vector3.Lerp(s.From, s.To, e);
                break;
            case TweenKind.ScaleX:
            {
                var v = tr.LocalScale;
                v.X = s.From.X + (s.To.X - s.From.X) * e;
                tr.LocalScale = v;
                break;
            }
            case TweenKind.ScaleY:
            {
                var v = tr.LocalScale;
                v.Y = s.From.Y + (s.To.Y - s.From.Y) * e;
                tr.LocalScale = v;
                break;
            }
            case TweenKind.Rotate:
                tr.EulerAngles = Vector3.Lerp(s.From, s.To, e);
                break;
            case TweenKind.Jump:
            {
                var p = Vector3.Lerp(s.From, s.To, e);
                var hops = Math.Max(1, s.Count);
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
        var shakes = Math.Max(2, (int)MathF.Round(s.Count * MathF.Max((float)s.Duration, 0.1f)));
        var x = k * shakes;
        var i = (int)x;
        var f = x - i;
        var a = RandomDir(s.Seed, i) * s.Strength * (1f - (float)i / shakes);
        var b = i + 1 >= shakes ? Vector3.Zero : RandomDir(s.Seed, i + 1) * s.Strength * (1f - (float)(i + 1) / shakes);
        return Vector3.Lerp(a, b, f);
    }

    private static Vector3 RandomDir(uint seed, int i)
    {
        var h = seed ^ (uint)(i * 747796405);
        h = (h ^ (h >> 16)) * 0x45d9f3b;
        h ^= h >> 16;
        var angle = h / (float)uint.MaxValue * MathF.Tau;
        return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
    }

    /// <summary>Stops every tween of the game without completions (pools stay warm).</summary>
    internal void Clear()
    {
        foreach (var q in _liveSequences.ToArray()) q.Kill();
        _newSequences.Clear();
        _waitingSequences.Clear();
        foreach (var s in _active) Release(s);
        foreach (var s in _pending) Release(s);
        foreach (var s in _finished) Release(s);
        _active.Clear();
        _pending.Clear();
        _finished.Clear();
        Compact();
        PoolRetired();
    }
}
