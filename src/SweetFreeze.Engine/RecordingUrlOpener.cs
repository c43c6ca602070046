namespace SweetFreeze.Engine;

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];
    public bool Open(string address)
    {
        Opened.Add(address);
        return true;
    }
}
