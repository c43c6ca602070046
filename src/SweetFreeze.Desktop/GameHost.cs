using SweetFreeze.Content;
using SweetFreeze.Desktop.Platform;
using SweetFreeze.Engine;
using SweetFreeze.Game;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Desktop;

/// <summary>The game and the platform services around it, the same for the window and headless runs.</summary>
internal sealed class GameHost : IDisposable
{
    private readonly StreamWriter? _trace;
    private readonly LogSink _log;
    private readonly HttpWebClient? _web;
    private readonly DeferredLog _storeLog;

    private GameHost(World world, SpriteCatalogue sprites, SoundCatalogue sounds, StreamWriter? trace, LogSink log, HttpWebClient? web, DesktopPlatform platform, ISettingsStore settings, DeferredLog storeLog)
    {
        _storeLog = storeLog;
        Settings = settings;
        World = world;
        Sprites = sprites;
        Sounds = sounds;
        _trace = trace;
        _log = log;
        _web = web;
        Platform = platform;
    }

    public World World { get; }

    /// <summary>The built-in player, when the run asked for it.</summary>
    public Autoplayer? Autoplayer { get; private init; }
    public SpriteCatalogue Sprites { get; }
    public SoundCatalogue Sounds { get; }
    public DesktopPlatform Platform { get; }

    /// <summary>The saved settings themselves, for what the host keeps outside the game (the window's size).</summary>
    public ISettingsStore Settings { get; }

    /// <summary>Writes to the log file only, for the window library's messages.</summary>
    public void LogQuietly(string line) => _log.WriteFileOnly(line);

    /// <summary>Builds the game (not yet booted). Throws <see cref="HostException"/> for a trace file that cannot be written.</summary>
    public static GameHost Create(HostOptions options, IScreenCapture capture)
    {
        var log = new LogSink(Console.Error);
        // The store reports to the game's log for the whole run; what it says before the game exists waits.
        var storeLog = new DeferredLog();
        var folder = DataFolder.Resolve(options.DataDir);
        ISettingsStore settings;
        var state = DataFolder.Prepare(folder);
        if (state.Writable)
        {
            log.AttachFile(folder);
            settings = FileSettingsStore.Open(folder, storeLog.Write);
            CaptureFiles.RemoveLeftovers(folder, storeLog.Write);
        }
        else if (state.Exists)
        {
            storeLog.Write($"The data folder {folder} cannot be written ({state.Problem}); settings saved there are used, but changes and snapshots are not kept");
            settings = FileSettingsStore.Open(folder, storeLog.Write, writable: false);
        }
        else
        {
            settings = new MemorySettingsStore();
            storeLog.Write($"Cannot use the data folder {folder} ({state.Problem}); playing without saving settings or snapshots");
        }

        StreamWriter? trace = null;
        if (options.Trace is not null)
        {
            try
            {
                var full = Path.GetFullPath(options.Trace);
                var dir = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                trace = new StreamWriter(full, append: false) { AutoFlush = false };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Dispose();
                throw new HostException($"Cannot write the trace file {options.Trace}: {ex.Message}");
            }
        }

        var sprites = SpriteCatalogue.CreateDefault();
        var sounds = SoundCatalogue.CreateDefault();
        var photos = PicturesFolder.Resolve(options.DataDir, folder);
        var platform = new DesktopPlatform(folder, photos);
        var web = options.PromoBase is null ? null : new HttpWebClient();
        var services = new GameServices
        {
            Settings = settings,
            Log = log,
            Capture = capture,
            Urls = new UrlOpener(log.Write),
            Folders = new FolderOpener(log.Write),
            Photos = new PhotoAlbum([photos, folder], log.Write),
            Web = web is null ? new OfflineWebClient() : web,
            Platform = platform,
            Sprites = sprites,
            Audio = sounds,
            Trace = trace,
            // The trace goes to its file; nothing in the running game reads it back, so memory stays flat.
            KeepTraceEvents = false,
        };
        var world = GameSetup.CreateGame(services, new GameOptions { Ads = options.Ads, PromoBase = options.PromoBase, Autoplay = options.Autoplay });
        // Sprites and sounds may be made on worker threads; their lines reach the game's log on the main thread.
        sprites.Log = line => world.Post(() => world.Log(line));
        sounds.Log = line => world.Post(() => world.Log(line));
        // Later lines come from the store's writer thread: they reach the game's log on the main thread.
        storeLog.Attach(world.Log, world.Post);
        return new GameHost(world, sprites, sounds, trace, log, web, platform, settings, storeLog)
        {
            Autoplayer = options.Autoplay ? new Autoplayer(rounds: options.AutoplayRounds) : null,
        };
    }

    public void Dispose()
    {
        // Nothing set before a normal exit is lost. What the last saves say goes to the game's log and trace while
        // the main thread only waits for them; a writer still stuck after that can reach only the log sink.
        _storeLog.Retarget(World.Log);
        (Settings as IDisposable)?.Dispose();
        _storeLog.Retarget(_log.Write);
        _trace?.Flush();
        _trace?.Dispose();
        _web?.Dispose();
        _log.Dispose();
    }
}

/// <summary>A start-up problem reported in one line, with exit code 2.</summary>
internal sealed class HostException(string message) : Exception(message);
