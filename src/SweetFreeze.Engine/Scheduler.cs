namespace SweetFreeze.Engine;

/// <summary>Delayed calls and timed routines, stepped once a frame in the order they were asked for.</summary>
public sealed class Scheduler
{
    private sealed class DelayedCall
    {
        public Behaviour Owner = null!;
        public Action? Action;
        public string? Operation;
        public double DueAt;
        public bool Cancelled;
    }

    private const double Epsilon = 1e-9;
    private readonly World _game;
    // Room for more delayed calls and routines than a scene has waiting at once, made with the game.
    private const int Room = 64;
    private readonly List<DelayedCall> _calls = new(Room);
    private readonly Stack<DelayedCall> _callPool = new(Room);
    private readonly List<Routine> _routines = new(Room);

    internal Scheduler(World game)
    {
        _game = game;
        for (var i = 0; i < Room; i++) _callPool.Push(new DelayedCall());
    }

    /// <summary>Delayed calls waiting.</summary>
    public int PendingCalls => _calls.Count;
    /// <summary>Routines running.</summary>
    public int RunningRoutines => _routines.Count;

    internal void Invoke(Behaviour owner, string operation, float seconds)
    {
        // Only operations without an argument can be delayed; a name that is not one would never run.
        if (owner.Operations.GetPlain(operation) is null)
        {
            _game.LogOnce($"Unresolved delayed call: {operation} on {owner.GameObject.Name}, whose {owner.GetType().Name} declares no such operation");
            return;
        }
        var c = _callPool.Count > 0 ? _callPool.Pop() : new DelayedCall();
        c.Owner = owner; c.Operation = operation; c.Action = null; c.Cancelled = false;
        c.DueAt = _game.Clock.Time + seconds;
        _calls.Add(c);
    }

    internal void Invoke(Behaviour owner, Action action, float seconds)
    {
        var c = _callPool.Count > 0 ? _callPool.Pop() : new DelayedCall();
        c.Owner = owner; c.Operation = null; c.Action = action; c.Cancelled = false;
        c.DueAt = _game.Clock.Time + seconds;
        _calls.Add(c);
    }

    internal void CancelInvokes(Behaviour owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner) c.Cancelled = true;
    }

    internal Routine StartRoutine(Behaviour owner, IEnumerator<Wait> body)
    {
        var r = new Routine(owner, body);
        Begin(r);
        return r;
    }

    /// <summary>
    /// Runs the routine in <paramref name="slot"/> again: a body that parked goes on from its park, one that ended or
    /// was stopped is made anew; the handle itself is reused once the scheduler has let go of it.
    /// </summary>
    internal Routine Rerun<T>(T owner, Routine? slot, Func<T, IEnumerator<Wait>> make) where T : Behaviour
    {
        var body = slot is { Parked: true, IsRunning: false } parked && parked.Owner == owner ? parked.Body : make(owner);
        var r = slot is { Listed: false, IsRunning: false } free ? free : new Routine(owner, body);
        r.Restart(owner, body);
        Begin(r);
        return r;
    }

    // Not yet run: a body made and not yet stepped goes on from its start, as a parked one goes on from its park.
    internal static Routine Prepared<T>(T owner, Func<T, IEnumerator<Wait>> make) where T : Behaviour =>
        new(owner, make(owner)) { IsRunning = false, Parked = true };

    private void Begin(Routine r)
    {
        _routines.Add(r);
        r.Listed = true;
        Step(r);
    }

    internal void StopRoutine(Routine r) => Stop(r);

    // A routine stopped part-way cannot go on from a park later: its body is dropped.
    private static void Stop(Routine r)
    {
        if (r.IsRunning) r.Parked = false;
        r.IsRunning = false;
    }

    internal void StopRoutines(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) Stop(r);
    }

    internal void StopRoutines(GameObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.GameObject == obj) Stop(r);
    }

    internal void ForgetBehaviour(Behaviour owner)
    {
        CancelInvokes(owner);
        StopRoutines(owner);
    }

    /// <summary>Runs due delayed calls, then steps due routines; work asked for meanwhile waits for the next frame.</summary>
    internal void Tick()
    {
        var now = _game.Clock.Time;
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.DueAt > now + Epsilon) continue;
            c.Cancelled = true;
            if (c.Owner.IsRemoved || c.Owner.GameObject.IsDestroyed) continue;
            if (c.Action is not null) _game.Guard(c.Action);
            else if (c.Operation is not null)
            {
                var op = c.Owner.Operations.GetPlain(c.Operation);
                if (op is not null) _game.Guard(op);
            }
        }
        var w = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled) { c.Action = null; c.Owner = null!; _callPool.Push(c); }
            else _calls[w++] = c;
        }
        _calls.RemoveRange(w, _calls.Count - w);

        count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            bool due;
            try
            {
                due = IsDue(r);
            }
            catch (Exception ex)
            {
                // A condition that throws ends its routine, like a throwing step.
                _game.ReportError(ex);
                Stop(r);
                continue;
            }
            // One step a frame, so every state a routine sets is on screen for at least a frame.
            if (due) Step(r, resumedFromTimedWait: r.Current.WaitKind is Wait.Kind.Seconds or Wait.Kind.RealSeconds);
        }
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[kept++] = r;
            else r.Listed = false;
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private bool IsDue(Routine r) => r.Current.WaitKind switch
    {
        Wait.Kind.NextFrame => _game.Clock.Frame >= r.ResumeFrame,
        Wait.Kind.Seconds => _game.Clock.Time + Epsilon >= r.DueAt,
        Wait.Kind.RealSeconds => _game.Clock.RealTime + Epsilon >= r.DueAt,
        Wait.Kind.Until => r.Current.Condition!(),
        _ => true,
    };

    /// <summary>
    /// Runs the routine to its next wait. A timed wait that follows one of the same clock starts where that one was
    /// due, not at the frame that noticed it, so the frame's overshoot carries over as it does for delayed calls
    /// and tweens, and a loop of waits keeps its timeline at any frame rate.
    /// </summary>
    private void Step(Routine r, bool resumedFromTimedWait = false)
    {
        if (r.Owner.IsRemoved || r.Owner.GameObject.IsDestroyed) { Stop(r); return; }
        var previousKind = r.Current.WaitKind;
        var previousDue = r.DueAt;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            _game.ReportError(ex);
            more = false;
        }
        // A body that reaches its park is at its start again, even when its object went inactive in this very step.
        if (more && r.Body.Current.WaitKind == Wait.Kind.Park)
        {
            r.IsRunning = false;
            r.Parked = true;
            return;
        }
        if (!more || !r.IsRunning) { Stop(r); return; }
        r.Current = r.Body.Current;
        var carry = resumedFromTimedWait && previousKind == r.Current.WaitKind;
        switch (r.Current.WaitKind)
        {
            case Wait.Kind.NextFrame: r.ResumeFrame = _game.Clock.Frame + 1; break;
            case Wait.Kind.Seconds: r.DueAt = (carry ? previousDue : _game.Clock.Time) + r.Current.Amount; break;
            case Wait.Kind.RealSeconds: r.DueAt = (carry ? previousDue : _game.Clock.RealTime) + r.Current.Amount; break;
        }
    }

    internal void Clear()
    {
        _calls.Clear();
        foreach (var r in _routines)
        {
            Stop(r);
            r.Listed = false;
        }
        _routines.Clear();
    }
}
