namespace SweetFreeze.Engine;

/// <summary>A stand-in for runs without a screen: every capture counts as written at once, to the path it asks for first.</summary>
public sealed class NullScreenCapture : IScreenCapture
{
    public List<CaptureTarget> Captured { get; } = [];

    public void Capture(CaptureTarget target, Action<string> written)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(written);
        Captured.Add(target);
        written(target.FirstPath);
    }
}
