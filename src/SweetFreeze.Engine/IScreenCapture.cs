namespace SweetFreeze.Engine;

/// <summary>Writes what the screen shows to a PNG file, after the frame is drawn.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Asks for a capture of the frame being made. <paramref name="written"/> runs on the main thread with the
    /// full path once the file is complete, and never when nothing was written.
    /// </summary>
    void Capture(CaptureTarget target, Action<string> written);
}
