namespace SweetFreeze.Engine;

/// <summary>Records the folders asked for and opens nothing (tests and headless runs).</summary>
public sealed class RecordingFolderOpener : IFolderOpener
{
    /// <summary>Every folder asked for, in order.</summary>
    public List<string> Opened { get; } = [];
    /// <inheritdoc />
    public bool Open(string folder)
    {
        Opened.Add(folder);
        return true;
    }
}
