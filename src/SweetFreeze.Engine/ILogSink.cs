namespace SweetFreeze.Engine;

/// <summary>Where diagnostic log lines go.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(string line);
}
