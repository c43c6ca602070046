namespace SweetFreeze.Engine;

/// <summary>Time of one running game: scene time (capped frame steps) and real time.</summary>
public sealed class Clock
{
    /// <summary>Seconds of game time since the run started.</summary>
    public double Time { get; private set; }
    /// <summary>Scene seconds this frame added.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Seconds of real time since the run started.</summary>
    public double RealTime { get; private set; }
    /// <summary>Real seconds this frame took.</summary>
    public float RealDeltaTime { get; private set; }
    /// <summary>Frames run so far.</summary>
    public long Frame { get; private set; }

    internal void Advance(float delta, float realDelta)
    {
        DeltaTime = delta;
        RealDeltaTime = realDelta;
        Time += delta;
        RealTime += realDelta;
        Frame++;
    }
}
