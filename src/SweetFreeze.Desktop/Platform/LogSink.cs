using System.Globalization;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>Diagnostic lines to stderr and, when the data folder takes it, to a log file there.</summary>
internal sealed class LogSink : ILogSink, IDisposable
{
    public const string FileName = "sweetfreeze.log";
    private const long KeepBytes = 1 << 20;

    private readonly Lock _gate = new();
    private readonly TextWriter _stderr;
    private StreamWriter? _file;

    public LogSink(TextWriter stderr) => _stderr = stderr;

    /// <summary>Starts a fresh log file in the folder; the previous run's log is kept as .old when it was big.</summary>
    public void AttachFile(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            var info = new FileInfo(path);
            // Appending to a pipe or a device would block or go nowhere; only a plain file (or none yet) will do.
            if (info.Exists && (info.LinkTarget is not null || !IsPlainFile(path)))
                throw new IOException($"{path} is not a regular file");
            if (info.Exists && info.Length > KeepBytes) File.Move(path, path + ".old", overwrite: true);
            var writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            writer.WriteLine($"--- {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
            lock (_gate) _file = writer;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Write($"No log file in {folder}: {ex.Message}");
        }
    }

    private static bool IsPlainFile(string path)
    {
        try
        {
            return FileSettingsStore.IsRegularFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Write(string line) => Write(line, toStderr: true);

    /// <summary>For the window library's own messages: kept for a look, kept off the player's terminal.</summary>
    public void WriteFileOnly(string line) => Write(line, toStderr: false);

    private void Write(string line, bool toStderr)
    {
        lock (_gate)
        {
            if (toStderr) _stderr.WriteLine(line);
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                _file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}

/// <summary>
/// Lines said before the game exists are held, then go to the game's log (and trace) once it is attached, so a
/// failure found later in the run is never lost in a start-up list. Lines said after that come from the settings
/// store's writer thread: they wait here and are handed to the game on its main thread.
/// </summary>
internal sealed class DeferredLog
{
    private readonly Lock _gate = new();
    private readonly List<string> _held = [];
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _later = new();
    private Action<string>? _target;
    private Action<string>? _log;

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_target is { } target) target(line);
            else _held.Add(line);
        }
    }

    /// <summary>
    /// The held lines go to <paramref name="log"/> at once; every later one waits until the main thread runs what
    /// <paramref name="post"/> hands it.
    /// </summary>
    public void Attach(Action<string> log, Action<Action> post)
    {
        ArgumentNullException.ThrowIfNull(post);
        lock (_gate)
        {
            foreach (var line in _held) log(line);
            _held.Clear();
            _log = log;
            Action drain = Drain;
            _target = line =>
            {
                _later.Enqueue(line);
                post(drain);
            };
        }
    }

    private void Drain()
    {
        while (_later.TryDequeue(out var line)) _log?.Invoke(line);
    }

    /// <summary>
    /// From now on lines go straight to <paramref name="target"/> (at exit, when the main thread no longer runs
    /// frames); lines still waiting go there first.
    /// </summary>
    public void Retarget(Action<string> target)
    {
        lock (_gate)
        {
            while (_later.TryDequeue(out var line)) target(line);
            _target = target;
        }
    }
}
