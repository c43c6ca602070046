using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// The per-device integer settings as a small JSON file, rewritten whole at every change: a temporary file in
/// the same folder is written and flushed to disk, then renamed over the old one, and the folder is flushed, so a
/// crash or a power cut leaves either the old file or the new one, never a mix.
/// </summary>
/// <remarks>
/// The file is only read when it is a regular file of at most <see cref="MaxFileBytes"/>, opened without
/// blocking, so a pipe or a device in its place cannot hang or swamp the start. A value that cannot be saved stays
/// in memory for the run and goes to disk with the next save that works; each kind of failure is logged once.
/// </remarks>
internal sealed partial class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Far more than the game's few keys will ever take; anything bigger is not a settings file.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How many unreadable files are kept for a look; older ones are deleted.</summary>
    public const int KeptBadCopies = 5;

    private const string BadPrefix = "settings.bad-";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private readonly string _file;
    private readonly string _temp;
    private readonly Action<string> _log;
    private readonly bool _writable;

    private FileSettingsStore(string folder, Action<string> log, bool writable)
    {
        Folder = folder;
        _file = Path.Combine(folder, FileName);
        _temp = _file + ".tmp";
        _log = log;
        _writable = writable;
    }

    public string Folder { get; }

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>
    /// Opens the store in a folder that exists; an unreadable file is moved aside and defaults are used. A store
    /// opened not <paramref name="writable"/> reads what it can and keeps changes in memory only (the caller says so).
    /// </summary>
    public static FileSettingsStore Open(string folder, Action<string> log, bool writable = true)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new FileSettingsStore(folder, log, writable);
        if (writable) store.RemoveLeftoverTemp();
        store.Load();
        return store;
    }

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void ResetProgress()
    {
        var progress = _values.Keys.Where(ProgressKeys.IsProgress).ToList();
        if (progress.Count == 0) return;
        foreach (var key in progress) _values.Remove(key);
        SaveNow();
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        SaveNow();
    }

    private void SaveNow()
    {
        if (!_writable) return;
        try
        {
            Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The value is kept for this run; the next change writes every value again.
            if (_reportedFailures.Add($"{ex.GetType().FullName}|{ex.HResult}|{ex.Message}"))
                _log($"Could not save settings to {_file}: {ex.Message}");
        }
    }

    // A save killed between writing and renaming leaves its temporary file; the real file is still whole.
    private void RemoveLeftoverTemp()
    {
        try
        {
            if (!Directory.Exists(_temp)) File.Delete(_temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next save tries again and reports it if it still fails.
        }
    }

    private void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = ReadSettingsFile(_file);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            MoveAside(ex.Message);
            return;
        }
        if (bytes is null) return;
        try
        {
            foreach (var (key, value) in Parse(bytes)) _values[key] = value;
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException)
        {
            _values.Clear();
            MoveAside(ex.Message);
        }
    }

    /// <summary>
    /// The file's bytes, or null when there is none. Throws <see cref="InvalidDataException"/> for anything but a
    /// regular file of at most <see cref="MaxFileBytes"/>.
    /// </summary>
    internal static byte[]? ReadSettingsFile(string path)
    {
        using var stream = OpenWithoutBlocking(path);
        if (stream is null) return null;
        // Pipes, sockets and terminals cannot seek; devices such as /dev/zero can, but report no size.
        if (!stream.CanSeek) throw new InvalidDataException("not a regular file");
        var length = stream.Length;
        if (length > MaxFileBytes) throw new InvalidDataException("larger than 1 MiB");
        var buffer = new byte[MaxFileBytes + 1];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        if (read > MaxFileBytes) throw new InvalidDataException(read > length ? "not a regular file" : "larger than 1 MiB");
        return buffer.AsSpan(0, read).ToArray();
    }

    /// <summary>True for a file that can be read and written like one: not a pipe, socket or terminal.</summary>
    internal static bool IsRegularFile(string path)
    {
        using var stream = OpenWithoutBlocking(path);
        return stream is { CanSeek: true };
    }

    private static FileStream? OpenWithoutBlocking(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!File.Exists(path)) return null;
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        }
        // Opening a pipe for reading waits for a writer unless asked not to.
        var linux = OperatingSystem.IsLinux();
        var flags = linux ? 0x800 | 0x100 | 0x80000 : 0x4 | 0x20000 | 0x1000000; // O_NONBLOCK | O_NOCTTY | O_CLOEXEC
        var fd = OpenFile(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == 2) return null; // ENOENT
            throw new IOException($"cannot open it ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        SafeFileHandle? handle = new(fd, ownsHandle: true);
        try
        {
            var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            handle = null; // the stream owns it now
            return stream;
        }
        finally
        {
            handle?.Dispose();
        }
    }

    /// <summary>A flat JSON object of whole numbers; anything else is a broken file.</summary>
    internal static List<KeyValuePair<string, int>> Parse(ReadOnlySpan<byte> json)
    {
        var list = new List<KeyValuePair<string, int>>();
        if (json.Length >= 3 && json[0] == 0xEF && json[1] == 0xBB && json[2] == 0xBF) json = json[3..];
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new InvalidDataException("not a JSON object");
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                if (reader.Read()) throw new InvalidDataException("text after the settings object");
                return list;
            }
            if (reader.TokenType != JsonTokenType.PropertyName) throw new InvalidDataException("expected a key");
            var key = reader.GetString()!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                throw new InvalidDataException($"the value of {key} is not a whole number");
            list.Add(new(key, value));
        }
        throw new InvalidDataException("the file ends inside the settings object");
    }

    private void MoveAside(string reason)
    {
        if (!_writable)
        {
            _log($"Settings file {_file} could not be read ({reason}); left in place and started from defaults");
            return;
        }
        var kept = KeptNumbers();
        var number = (kept.Count == 0 ? 0 : kept[^1]) + 1;
        var aside = Path.Combine(Folder, BadPrefix + number.ToString(CultureInfo.InvariantCulture));
        try
        {
            File.Move(_file, aside);
            _log($"Settings file {_file} could not be read ({reason}); kept it as {aside} and started from defaults");
            kept.Add(number);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log($"Settings file {_file} could not be read ({reason}) nor moved aside ({ex.Message}); starting from defaults");
        }
        // Only the newest copies are worth a look.
        for (var i = 0; i < kept.Count - KeptBadCopies; i++)
        {
            try
            {
                File.Delete(Path.Combine(Folder, BadPrefix + kept[i].ToString(CultureInfo.InvariantCulture)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // An old copy that will not go costs only disk space.
            }
        }
    }

    /// <summary>The numbers of the kept-aside files, oldest first.</summary>
    private List<long> KeptNumbers()
    {
        var numbers = new List<long>();
        try
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(Folder, BadPrefix + "*"))
            {
                var suffix = Path.GetFileName(path).AsSpan(BadPrefix.Length);
                if (long.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 && n < long.MaxValue) numbers.Add(n);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unlisted copies only mean the next number may be taken; the move then says so.
        }
        numbers.Sort();
        return numbers;
    }

    private void Save()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) w.WriteNumber(key, value);
            w.WriteEndObject();
        }
        // Whatever sits at the temporary path (a stale file, a link, a pipe) goes first: the new file is always ours.
        File.Delete(_temp);
        try
        {
            using (var fs = new FileStream(_temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(_temp, _file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves no half-written file behind.
            TryDelete(_temp);
            throw;
        }
        FlushFolder(Folder);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (!Directory.Exists(path)) File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Removed at the next start.
        }
    }

    /// <summary>Makes the rename itself durable (POSIX only; Windows commits the rename with the file system journal).</summary>
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = OpenFile(folder, 0);
        if (fd < 0) return;
        _ = Fsync(fd);
        _ = Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
