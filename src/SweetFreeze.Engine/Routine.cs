namespace SweetFreeze.Engine;

/// <summary>Handle of a running timed routine.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait Current;
    internal double DueAt;
    internal long ResumeFrame;

    /// <summary>Still running: not finished, not stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
