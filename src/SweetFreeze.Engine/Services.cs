namespace SweetFreeze.Engine;

/// <summary>Per-device integer settings; a missing key reads 0.</summary>
public interface ISettingsStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    bool HasKey(string key);

    /// <summary>Forgets the child's progress (<see cref="ProgressKeys"/>); every other setting stays.</summary>
    void ResetProgress();
}

/// <summary>Which settings are the child's progress: the recipe unlock, its celebration and every unlocked item.</summary>
public static class ProgressKeys
{
    private static readonly string[] Exact = ["Level2Lock", "IceCreamUnlockShown"];
    private static readonly string[] Prefixes = ["PopStick", "PopMold", "Cone"];

    public static bool IsProgress(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        foreach (var e in Exact)
            if (string.Equals(key, e, StringComparison.Ordinal)) return true;
        foreach (var p in Prefixes)
            if (key.StartsWith(p, StringComparison.Ordinal)) return true;
        return false;
    }
}

public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    public int GetInt(string key) => _values.GetValueOrDefault(key);
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public IReadOnlyDictionary<string, int> Values => _values;

    public void ResetProgress()
    {
        foreach (var key in _values.Keys.Where(ProgressKeys.IsProgress).ToList()) _values.Remove(key);
    }
}

public interface ILogSink
{
    void Write(string line);
}

public sealed class MemoryLogSink : ILogSink
{
    public List<string> Lines { get; } = [];
    public void Write(string line) => Lines.Add(line);
}

/// <summary>Writes what the screen shows to a PNG file, after the frame is drawn.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Asks for a capture of the frame being made. <paramref name="written"/> runs on the main thread with the
    /// full path once the file is complete, and never when nothing was written.
    /// </summary>
    void Capture(CaptureTarget target, Action<string> written);
}

/// <summary>
/// Where a capture goes: a named file (replaced if it exists), or a numbered picture inside a folder that never
/// replaces an earlier one: the host takes the first number from <see cref="FirstNumber"/> up whose file is free.
/// </summary>
/// <param name="Location">The file, or for a numbered picture the folder.</param>
/// <param name="FirstNumber">The number to try first; null for a named file.</param>
public sealed record CaptureTarget(string Location, int? FirstNumber = null)
{
    public const string Extension = ".png";

    /// <summary>
    /// For a photo: the part of the scene to keep, drawn on its own; null captures the screen as it is shown.
    /// </summary>
    public PhotoArea? Photo { get; init; }

    public static CaptureTarget File(string path) => new(path);

    public static CaptureTarget Numbered(string folder, int firstNumber) => new(folder, firstNumber);

    /// <summary>The file name a numbered picture takes for a number: "7.png".</summary>
    public static string NameFor(int number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture) + Extension;

    /// <summary>The file this target asks for first (folder and name joined, for a numbered picture).</summary>
    public string FirstPath => FirstNumber is int n ? System.IO.Path.Combine(Location, NameFor(n)) : Location;
}

/// <summary>Shows a folder of this computer in the system's file manager.</summary>
public interface IFolderOpener
{
    /// <summary>Opens the folder (made first if it is missing); false when it could not be shown.</summary>
    bool Open(string folder);
}

public sealed class RecordingFolderOpener : IFolderOpener
{
    public List<string> Opened { get; } = [];
    public bool Open(string folder)
    {
        Opened.Add(folder);
        return true;
    }
}

/// <summary>
/// The photos taken so far, for the game to show: their files newest first, and a small picture of one. Reading is
/// the host's business (the files may be anywhere); a photo that cannot be read is simply left out.
/// </summary>
public interface IPhotoAlbum
{
    /// <summary>The photos' files, newest first.</summary>
    IReadOnlyList<string> List();

    /// <summary>The photo scaled to fit within <paramref name="maxSide"/> pixels, or null when it cannot be read.</summary>
    RuntimePicture? Load(string file, int maxSide);
}

/// <summary>An album with nothing in it, or with what a test puts in.</summary>
public sealed class MemoryPhotoAlbum : IPhotoAlbum
{
    public List<(string File, RuntimePicture Picture)> Photos { get; } = [];

    public IReadOnlyList<string> List() => [.. Enumerable.Reverse(Photos).Select(p => p.File)];

    public RuntimePicture? Load(string file, int maxSide)
    {
        foreach (var (f, picture) in Photos)
            if (f == file) return picture;
        return null;
    }
}

/// <summary>
/// The part of the scene a photo shows: a rectangle of the world, and only what is drawn below
/// <see cref="BelowOrder"/> (the scene and its treat, not the buttons, banners, panels or dims over them).
/// </summary>
public sealed record PhotoArea(System.Numerics.Vector2 Centre, System.Numerics.Vector2 Size, int BelowOrder);

public interface IUrlOpener
{
    /// <summary>Opens the address in the user's browser; false when it was refused or could not be opened.</summary>
    bool Open(string address);
}

/// <summary>
/// Fetches texts and pictures by web address. Every failure (no network, a bad status, a timeout, a body past its
/// size cap, a picture that is not one) faults the task with <see cref="HttpRequestException"/>: a network error to
/// the caller. Completion comes back on a worker; post results through <see cref="World.Post"/>.
/// </summary>
public interface IWebClient
{
    Task<string> GetTextAsync(string address, CancellationToken cancel = default);

    /// <summary>The picture at the address, decoded to pixels.</summary>
    Task<RuntimePicture> GetPictureAsync(string address, CancellationToken cancel = default);
}

/// <summary>A web client for offline runs: every request fails as a network error would.</summary>
public sealed class OfflineWebClient : IWebClient
{
    public Task<string> GetTextAsync(string address, CancellationToken cancel = default) =>
        Task.FromException<string>(new HttpRequestException("offline"));

    public Task<RuntimePicture> GetPictureAsync(string address, CancellationToken cancel = default) =>
        Task.FromException<RuntimePicture>(new HttpRequestException("offline"));
}

/// <summary>What the game asks of the device.</summary>
public interface IPlatform
{
    string PersistentDataPath { get; }

    /// <summary>Where the child's photos go (the user's pictures, or the data folder when told so).</summary>
    string PhotosPath { get; }
    string ApplicationIdentifier { get; }
    void Quit();

    /// <summary>The phone notion of full screen; a desktop host may keep the player's own window choice.</summary>
    bool FullScreen { get; set; }

    void RequestPortrait();
}

public sealed class NullPlatform : IPlatform
{
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "SweetFreeze");
    public string? PhotosFolder { get; set; }
    public string PhotosPath => PhotosFolder ?? PersistentDataPath;
    public string ApplicationIdentifier { get; set; } = "com.sweetfreeze.game";
    public bool QuitRequested { get; private set; }
    public bool FullScreen { get; set; }
    public int PortraitRequests { get; private set; }
    public void Quit() => QuitRequested = true;
    public void RequestPortrait() => PortraitRequests++;
}

/// <summary>A stand-in for runs without a screen: every capture counts as written at once, to the path it asks for first.</summary>
public sealed class NullScreenCapture : IScreenCapture
{
    public List<CaptureTarget> Captured { get; } = [];

    public void Capture(CaptureTarget target, Action<string> written)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(written);
        Captured.Add(target);
        written(target.FirstPath);
    }
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];
    public bool Open(string address)
    {
        Opened.Add(address);
        return true;
    }
}

/// <summary>Everything a game talks to outside itself. Tests replace any piece.</summary>
public sealed record GameServices
{
    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();
    public ILogSink Log { get; init; } = new MemoryLogSink();
    public IScreenCapture Capture { get; init; } = new NullScreenCapture();
    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();
    public IFolderOpener Folders { get; init; } = new RecordingFolderOpener();
    public IPhotoAlbum Photos { get; init; } = new MemoryPhotoAlbum();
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
