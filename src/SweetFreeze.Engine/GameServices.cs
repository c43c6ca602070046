namespace SweetFreeze.Engine;

/// <summary>Everything a game talks to outside itself. Tests replace any piece.</summary>
public sealed record GameServices
{
    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();
    public ILogSink Log { get; init; } = new MemoryLogSink();
    public IScreenCapture Capture { get; init; } = new NullScreenCapture();
    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();
    public IWebClient Web { get; init; } = new OfflineWebClient();
    public IPlatform Platform { get; init; } = new NullPlatform();
    public ISpriteLibrary Sprites { get; init; } = NullAssets.Instance;
    public IAudioLibrary Audio { get; init; } = NullAssets.Instance;

    /// <summary>Pictures made while the game runs (downloads), drawn by sprites that name their paths.</summary>
    public RuntimePictures Pictures { get; init; } = new();
    public TextWriter? Trace { get; init; }

    /// <summary>Keep every trace event in memory for inspection (tests); a long window session turns this off.</summary>
    public bool KeepTraceEvents { get; init; } = true;
    public int RandomSeed { get; init; } = 20261223;
}
