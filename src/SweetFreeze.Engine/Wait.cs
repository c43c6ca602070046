namespace SweetFreeze.Engine;

/// <summary>What a timed routine waits for before its next step.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { NextFrame, Seconds, RealSeconds, Until, Park }

    internal readonly Kind WaitKind;
    internal readonly double Amount;
    internal readonly Func<bool>? Condition;

    private Wait(Kind kind, double amount, Func<bool>? condition)
    {
        WaitKind = kind;
        Amount = amount;
        Condition = condition;
    }

    /// <summary>Until the next frame.</summary>
    public static Wait NextFrame => new(Kind.NextFrame, 0, null);
    /// <summary>For <paramref name="s"/> seconds of scene time.</summary>
    public static Wait Seconds(double s) => new(Kind.Seconds, s, null);
    /// <summary>For <paramref name="s"/> seconds of real time.</summary>
    public static Wait RealSeconds(double s) => new(Kind.RealSeconds, s, null);
    /// <summary>Until <paramref name="condition"/> holds (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition);
    /// <summary>
    /// Ends this run of a routine started with <see cref="Behaviour.Rerun{T}"/> but keeps its body: the next run goes on
    /// after this wait, so a body that loops back to its start is run again without making a new one.
    /// </summary>
    public static Wait Park => new(Kind.Park, 0, null);
}
