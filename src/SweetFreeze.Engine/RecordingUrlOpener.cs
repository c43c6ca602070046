namespace SweetFreeze.Engine;

/// <summary>Records the addresses asked for and opens nothing (tests and headless runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    /// <summary>Every address asked for, in order.</summary>
    public List<string> Opened { get; } = [];
    /// <inheritdoc />
    public bool Open(string address)
    {
        Opened.Add(address);
        return true;
    }
}
