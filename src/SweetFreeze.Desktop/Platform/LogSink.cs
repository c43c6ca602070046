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
            if (info.Exists && info.Length > KeepBytes) File.Move(path, path + ".old", overwrite: true);
            var writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            writer.WriteLine($"--- {DateTime.Now:yyyy-MM-dd HH:mm:ss}");
            lock (_gate) _file = writer;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Write($"No log file in {folder}: {ex.Message}");
        }
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            _stderr.WriteLine(line);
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
