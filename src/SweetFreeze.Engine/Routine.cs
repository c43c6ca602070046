namespace SweetFreeze.Engine;

/// <summary>Handle of a running timed routine.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour Owner { get; private set; }
    internal IEnumerator<Wait> Body { get; private set; }
    // In the scheduler's list (a stopped routine stays there until the end of the routine phase).
    internal bool Listed;
    // Its last run ended at a park: the body may go on from there.
    internal bool Parked;

    internal void Restart(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
        Current = default;
        DueAt = 0;
        ResumeFrame = 0;
        Parked = false;
        IsRunning = true;
    }
    internal Wait Current;
    internal double DueAt;
    internal long ResumeFrame;

    /// <summary>Still running: not finished, not stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
