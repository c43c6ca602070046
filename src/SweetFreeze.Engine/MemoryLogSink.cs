namespace SweetFreeze.Engine;

public sealed class MemoryLogSink : ILogSink
{
    public List<string> Lines { get; } = [];
    public void Write(string line) => Lines.Add(line);
}
