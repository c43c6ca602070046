namespace SweetFreeze.Engine;

/// <summary>A stand-in for runs without a screen: every capture counts as written at once, to the path it asks for first.</summary>
public sealed class NullScreenCapture : IScreenCapture
{
    /// <summary>Every capture asked for, in order.</summary>
    public List<CaptureTarget> Captured { get; } = [];

    /// <inheritdoc />
    public void Capture(CaptureTarget target, Action<string> written)
    {
        ArgumentNullException.ThrowIfNull(written);
        Captured.Add(target);
        written(target.FirstPath);
    }
}
