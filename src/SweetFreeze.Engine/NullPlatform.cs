namespace SweetFreeze.Engine;

/// <summary>A platform that only records what was asked of it (tests and headless runs).</summary>
public sealed class NullPlatform : IPlatform
{
    /// <inheritdoc />
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "SweetFreeze");
    /// <summary>Where photos go when set; otherwise the data folder.</summary>
    public string? PhotosFolder { get; set; }

    /// <inheritdoc />
    public string PhotosPath => PhotosFolder ?? PersistentDataPath;

    /// <inheritdoc />
    public string ApplicationIdentifier { get; set; } = "com.sweetfreeze.game";
    /// <summary>Quit was asked for.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Whether full screen was asked for.</summary>
    public bool FullScreen { get; set; }
    /// <summary>How often a portrait screen was asked for.</summary>
    public int PortraitRequests { get; private set; }
    /// <inheritdoc />
    public void Quit() => QuitRequested = true;
    /// <inheritdoc />
    public void RequestPortrait() => PortraitRequests++;
}
