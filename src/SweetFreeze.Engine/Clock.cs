namespace SweetFreeze.Engine;

/// <summary>Time of one running game: scene time (capped frame steps) and real time.</summary>
public sealed class Clock
{
    /// <summary>Seconds of game time since the run started.</summary>
    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public double RealTime { get; private set; }
    public float RealDeltaTime { get; private set; }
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
