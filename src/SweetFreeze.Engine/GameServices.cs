namespace SweetFreeze.Engine;

/// <summary>Everything a game talks to outside itself. Tests replace any piece.</summary>
public sealed record GameServices
{
    /// <summary>Persistent settings.</summary>
    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();
    /// <summary>Where log lines go.</summary>
    public ILogSink Log { get; init; } = new MemoryLogSink();
    /// <summary>Writes screen captures.</summary>
    public IScreenCapture Capture { get; init; } = new NullScreenCapture();
    /// <summary>Opens web addresses.</summary>
    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();
    /// <summary>Shows folders in the system's file manager.</summary>
    public IFolderOpener Folders { get; init; } = new RecordingFolderOpener();

    /// <summary>The photos taken so far.</summary>
    public IPhotoAlbum Photos { get; init; } = new MemoryPhotoAlbum();

    /// <summary>Fetches texts and pictures.</summary>
    public IWebClient Web { get; init; } = new OfflineWebClient();
    /// <summary>The platform (quit, data folder, orientation).</summary>
    public IPlatform Platform { get; init; } = new NullPlatform();
    /// <summary>Sprite ids and sizes.</summary>
    public ISpriteLibrary Sprites { get; init; } = NullAssets.Instance;
    /// <summary>Sound clip lengths.</summary>
    public IAudioLibrary Audio { get; init; } = NullAssets.Instance;

    /// <summary>Pictures made while the game runs (downloads), drawn by sprites that name their paths.</summary>
    public RuntimePictures Pictures { get; init; } = new();
    /// <summary>Where the trace is written as JSON Lines, or null.</summary>
    public TextWriter? Trace { get; init; }

    /// <summary>Keep every trace event in memory for inspection (tests); a long window session turns this off.</summary>
    public bool KeepTraceEvents { get; init; } = true;
    /// <summary>Seed of the game's own random numbers, so runs repeat.</summary>
    public int RandomSeed { get; init; } = 20261223;
}
