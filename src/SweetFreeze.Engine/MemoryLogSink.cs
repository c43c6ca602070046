namespace SweetFreeze.Engine;

/// <summary>Keeps log lines in memory (tests).</summary>
public sealed class MemoryLogSink : ILogSink
{
    /// <summary>Every line written, in order.</summary>
    public List<string> Lines { get; } = [];
    /// <inheritdoc />
    public void Write(string line) => Lines.Add(line);
}
