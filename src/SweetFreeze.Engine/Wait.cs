namespace SweetFreeze.Engine;

/// <summary>What a timed routine waits for before its next step.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { NextFrame, Seconds, RealSeconds, Until }

    internal readonly Kind WaitKind;
    internal readonly double Amount;
    internal readonly Func<bool>? Condition;

    private Wait(Kind kind, double amount, Func<bool>? condition)
    {
        WaitKind = kind;
        Amount = amount;
        Condition = condition;
    }

    public static Wait NextFrame => new(Kind.NextFrame, 0, null);
    public static Wait Seconds(double s) => new(Kind.Seconds, s, null);
    public static Wait RealSeconds(double s) => new(Kind.RealSeconds, s, null);
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition);
}
