using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// The per-device integer settings as a small JSON file. Every save is a read-merge-write under a lock file held
/// only for that: the file on disk is read again, the keys this launch wrote are laid over it, and the result goes
/// to a temporary file of this process that is flushed and renamed over the old one (then the folder is flushed),
/// so a crash or a power cut leaves either the old file or the new one, and two launches on one folder never undo
/// each other's progress.
/// </summary>
/// <remarks>
/// Progress (the recipe and item unlocks) never goes back down through a merge; only <see cref="ResetProgress"/>
/// clears it. Every other key is last writer wins. The file is only read when it is a regular file of at most
/// <see cref="MaxFileBytes"/>, opened without blocking, so a pipe or a device in its place cannot hang the start;
/// whatever else sits at one of the store's names is moved aside as settings.bad-N. A damaged file keeps every
/// whole-number value that can still be read; when nothing can, the copy of the last good file is used. A value
/// that cannot be saved stays in memory for the run and goes to disk with the next save that works; each kind of
/// failure is logged once. Saves run on one writer thread, so a change costs the caller no disk wait: the values
/// change in memory at once, and changes that come while a save runs go to disk together in the next one.
/// </remarks>
internal sealed partial class FileSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "settings.json";

    /// <summary>The copy of the last file this store wrote whole, for when the main file has nothing readable.</summary>
    public const string LastGoodName = "settings.last-good.json";

    /// <summary>Held only while a save reads, merges and writes; never deleted, so every launch locks the same file.</summary>
    public const string LockName = "settings.lock";

    /// <summary>Far more than the game's few keys will ever take; anything bigger is not a settings file.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>How many unreadable files are kept for a look; older ones are deleted.</summary>
    public const int KeptBadCopies = 5;

    /// <summary>
    /// How long a save waits for another launch's save to finish before it gives up for now: a save takes a few
    /// milliseconds, but a busy disk can stretch its flushes a long way.
    /// </summary>
    internal static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    private const string BadPrefix = "settings.bad-";
    private const string TempPrefix = FileName + ".";
    private const string TempSuffix = ".tmp";

    // Unlocks: the ice cream, the moment it was shown open, and every item opened by a video.

    // Room for every key the game has (each item's unlock and a few more), so a change in play never grows them.
    private const int KeyRoom = 128;

    // The main thread's view, and the changes not yet handed to the writer: both only under _gate.
    private readonly object _gate = new();
    private readonly Dictionary<string, int> _values = new(KeyRoom, StringComparer.Ordinal);
    private readonly Dictionary<string, int> _dirty = new(KeyRoom, StringComparer.Ordinal);
    // A reset not yet handed to the writer.
    private bool _resetPending;
    // Bumped by every change; the writer's last finished save (worked or not) covered changes up to _covered.
    private long _changes;
    private long _covered;
    private bool _closing;
    private bool _stopped;
    private Thread? _writer;

    // The writer's own: every change since its last save that worked, which win over the disk at the next merge,
    // and a reset that could not reach the disk yet (the next save that works clears the unlocks there).
    private readonly Dictionary<string, int> _carried = new(KeyRoom, StringComparer.Ordinal);
    private bool _resetCarried;

    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private readonly string _file;
    private readonly string _lastGood;
    private readonly string _lock;
    private readonly string _temp;
    private readonly Action<string> _log;
    private readonly bool _writable;

    private FileSettingsStore(string folder, Action<string> log, bool writable)
    {
        Folder = folder;
        _file = Path.Combine(folder, FileName);
        _lastGood = Path.Combine(folder, LastGoodName);
        _lock = Path.Combine(folder, LockName);
        // Unique per process: a launch never writes into, or deletes, another launch's temporary file.
        _temp = _file + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + TempSuffix;
        _log = log;
        _writable = writable;
    }

    public string Folder { get; }

    /// <summary>A copy of the values as this launch sees them now.</summary>
    public IReadOnlyDictionary<string, int> Values
    {
        get
        {
            lock (_gate) return new Dictionary<string, int>(_values, StringComparer.Ordinal);
        }
    }

    /// <summary>
    /// How long the exit waits for the saves still to come: the one under way and the one carrying what came
    /// after it, each of which may wait <see cref="LockWait"/> for another launch.
    /// </summary>
    internal static TimeSpan ExitWait => LockWait * 2 + TimeSpan.FromSeconds(1);

    /// <summary>
    /// Opens the store in a folder that exists; a damaged file is moved aside and what could be read of it is
    /// kept. A store opened not <paramref name="writable"/> reads what it can and keeps changes in memory only (the
    /// caller says so). A writable store saves on a thread of its own; <see cref="Dispose"/> waits for it.
    /// </summary>
    public static FileSettingsStore Open(string folder, Action<string> log, bool writable = true)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new FileSettingsStore(folder, log, writable);
        store.Load();
        if (writable)
        {
            // Started here, not at the first change: a tap's frame makes no thread.
            store._writer = new Thread(store.WriteLoop) { IsBackground = true, Name = "settings writer" };
            store._writer.Start();
        }
        return store;
    }

    /// <summary>True for the keys that record what the player has unlocked.</summary>
    public static bool IsProgressKey(string key) => ProgressKeys.IsProgress(key);

    public int GetInt(string key)
    {
        lock (_gate) return _values.GetValueOrDefault(key);
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>Changes the value at once; the disk follows on the writer's thread.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
            _dirty[key] = value;
            Changed();
        }
    }

    /// <summary>Clears every unlock, in memory and on disk: the only way progress ever goes back.</summary>
    public void ResetProgress()
    {
        lock (_gate)
        {
            foreach (var key in _values.Keys.Where(IsProgressKey).ToList()) _values.Remove(key);
            foreach (var key in _dirty.Keys.Where(IsProgressKey).ToList()) _dirty.Remove(key);
            _resetPending = true;
            Changed();
        }
    }

    /// <summary>
    /// Waits until every change made before the call has been saved, or its save failed (and was logged); false
    /// when that took longer than <paramref name="timeout"/>.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var forever = timeout == Timeout.InfiniteTimeSpan;
        var until = forever ? DateTime.MaxValue : DateTime.UtcNow + timeout;
        lock (_gate)
        {
            var target = _changes;
            while (_covered < target && _writer is not null && !_stopped)
            {
                var left = forever ? Timeout.InfiniteTimeSpan : until - DateTime.UtcNow;
                if (!forever && left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    /// <summary>Saves what is still to be saved (waiting at most <see cref="ExitWait"/>) and stops the writer.</summary>
    public void Dispose()
    {
        if (_writer is not { } writer) return;
        lock (_gate)
        {
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        // A writer stuck on a disk that does not answer is left behind: it is a background thread, and the rename
        // keeps the old file or the new one whole whenever the process ends.
        writer.Join(ExitWait);
    }

    // Under _gate.
    private void Changed()
    {
        _changes++;
        if (_writer is not null) Monitor.PulseAll(_gate);
    }

    private void WriteLoop()
    {
        while (true)
        {
            long upTo;
            lock (_gate)
            {
                while (_covered == _changes && !_closing) Monitor.Wait(_gate);
                if (_covered == _changes)
                {
                    // Changes after this stay in memory: the run is over.
                    _stopped = true;
                    Monitor.PulseAll(_gate);
                    return;
                }
                // Whatever came meanwhile goes in this one save.
                upTo = _changes;
                if (_resetPending)
                {
                    foreach (var key in _carried.Keys.Where(IsProgressKey).ToList()) _carried.Remove(key);
                    _resetCarried = true;
                    _resetPending = false;
                }
                foreach (var (key, value) in _dirty) _carried[key] = value;
                _dirty.Clear();
            }
            var merged = TrySave();
            lock (_gate)
            {
                if (merged is not null) TakeMerged(merged);
                _covered = upTo;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>
    /// What other launches saved holds here too; changes made while the save ran stay over it. Under _gate.
    /// </summary>
    private void TakeMerged(Dictionary<string, int> merged)
    {
        _values.Clear();
        foreach (var (key, value) in merged)
            if (!_resetPending || !IsProgressKey(key)) _values[key] = value;
        foreach (var (key, value) in _dirty) _values[key] = value;
    }

    /// <summary>One read-merge-write of the carried changes; the merged values, or null when it failed (logged).</summary>
    private Dictionary<string, int>? TrySave()
    {
        try
        {
            using (TakeLock())
            {
                var merged = ReadFromDisk(out _, moveAside: true);
                if (_resetCarried) foreach (var key in merged.Keys.Where(IsProgressKey).ToList()) merged.Remove(key);
                foreach (var (key, mine) in _carried)
                    merged[key] = IsProgressKey(key) && merged.TryGetValue(key, out var theirs) ? Math.Max(theirs, mine) : mine;
                Write(merged);
                _carried.Clear();
                _resetCarried = false;
                return merged;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The values are kept for this run; the next save that works carries every change since the last one.
            ReportSaveFailure(ex);
            return null;
        }
    }

    private void ReportSaveFailure(Exception ex)
    {
        if (_reportedFailures.Add($"save|{ex.GetType().FullName}|{ex.HResult}|{ex.Message}"))
            _log($"Could not save settings to {_file}: {ex.Message}");
    }

    private void Load()
    {
        FileStream? held = null;
        if (_writable)
        {
            try
            {
                held = TakeLock();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Renames are atomic, so the file can be read without the lock; tidying waits for a save.
                _log($"Settings in {Folder} are read without the lock: {ex.Message}");
            }
        }
        using (held)
        {
            if (held is not null) RemoveLeftoverTemps();
            var read = ReadFromDisk(out var damaged, moveAside: held is not null);
            foreach (var (key, value) in read) _values[key] = value;
            if (held is null || !damaged || _values.Count == 0) return;
            // What was saved from the damaged file goes back to disk at once, whole.
            try
            {
                Write(_values);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                ReportSaveFailure(ex);
            }
        }
    }

    /// <summary>
    /// Waits a moment for the lock file: another launch holds it only while it saves. Throws
    /// <see cref="IOException"/> when it stays held.
    /// </summary>
    private FileStream TakeLock()
    {
        var until = DateTime.UtcNow + LockWait;
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                // On Unix FileShare.None takes an exclusive advisory lock (flock), released even when the process is killed.
                return new FileStream(_lock, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            }
            catch (UnauthorizedAccessException) when (attempt == 0 && Directory.Exists(_lock))
            {
                MoveAside(_lock, "not a regular file");
            }
            catch (IOException) when (attempt == 0 && !IsPlainFileOrMissing(_lock))
            {
                MoveAside(_lock, "not a regular file");
            }
            catch (IOException) when (DateTime.UtcNow < until)
            {
                // Short naps: the lock is free only between another launch's saves.
                Thread.Sleep(1);
            }
            catch (IOException ex)
            {
                throw new IOException($"another launch holds {_lock} ({ex.Message})", ex);
            }
        }
    }

    private static bool IsPlainFileOrMissing(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path) && info.LinkTarget is null) return true;
        return info.Exists && info.LinkTarget is null && (info.Attributes & FileAttributes.Directory) == 0;
    }

    /// <summary>
    /// The values on disk, as many as can be read. A damaged or foreign main file is moved aside and logged, with
    /// the keys it lost; when it has nothing readable, the last good copy stands in.
    /// </summary>
    private Dictionary<string, int> ReadFromDisk(out bool damaged, bool moveAside)
    {
        damaged = false;
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        byte[]? bytes;
        string? problem = null;
        try
        {
            bytes = ReadSettingsFile(_file);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            bytes = null;
            problem = ex.Message;
        }
        var dropped = new List<string>();
        if (bytes is not null)
        {
            var read = ParseTolerant(bytes, dropped);
            problem = read.Problem;
            foreach (var (key, value) in read.Values) values[key] = value;
        }
        if (problem is null) return values;

        damaged = true;
        var recovered = values.Count > 0 ? null : ReadLastGood(values);
        var kept = values.Count == 0 ? "nothing could be read" : $"kept {values.Count} value{(values.Count == 1 ? "" : "s")}";
        if (recovered is not null) kept = $"took {recovered} value{(recovered == 1 ? "" : "s")} from {LastGoodName}";
        var lost = dropped.Count == 0 ? "" : "; dropped " + string.Join(", ", dropped.Select(k => LogText.Outside(k, 60)));
        if (!moveAside)
        {
            _log($"Settings file {_file} could not be read ({problem}); left in place, {kept}{lost}");
            return values;
        }
        var aside = MoveAside(_file, problem);
        var where = aside is null ? "it could not be moved aside" : $"kept it as {aside}";
        _log($"Settings file {_file} could not be read ({problem}); {where}, {kept}{lost}");
        return values;
    }

    private int? ReadLastGood(Dictionary<string, int> values)
    {
        try
        {
            if (ReadSettingsFile(_lastGood) is not { } bytes) return null;
            var read = ParseTolerant(bytes, []);
            foreach (var (key, value) in read.Values) values[key] = value;
            return read.Values.Count == 0 ? null : read.Values.Count;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The file's bytes, or null when there is none. Throws <see cref="InvalidDataException"/> for anything but a
    /// regular file of at most <see cref="MaxFileBytes"/>.
    /// </summary>
    internal static byte[]? ReadSettingsFile(string path)
    {
        if (Directory.Exists(path)) throw new InvalidDataException("a folder, not a file");
        using var stream = OpenWithoutBlocking(path);
        if (stream is null) return null;
        // Pipes, sockets and terminals cannot seek; devices such as /dev/zero can, but report no size.
        if (!stream.CanSeek) throw new InvalidDataException("not a regular file");
        var length = stream.Length;
        if (length > MaxFileBytes) throw new InvalidDataException("larger than 1 MiB");
        // Room for what the file says it holds and one byte more, to notice a file that holds more than it says;
        // only such a file is read on to the cap. Every save reads the file again: a cap-sized buffer each time
        // would be a megabyte of garbage for a file of a few hundred bytes.
        var buffer = new byte[length + 1];
        var read = ReadInto(stream, buffer, 0);
        if (read == buffer.Length && read <= MaxFileBytes)
        {
            var more = new byte[MaxFileBytes + 1];
            buffer.AsSpan(0, read).CopyTo(more);
            buffer = more;
            read = ReadInto(stream, buffer, read);
        }
        if (read > MaxFileBytes) throw new InvalidDataException(read > length ? "not a regular file" : "larger than 1 MiB");
        return buffer.AsSpan(0, read).ToArray();
    }

    private static int ReadInto(Stream stream, byte[] buffer, int read)
    {
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        return read;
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

    /// <summary>What a settings file gave: the values read, and what was wrong with it (null for a sound file).</summary>
    internal sealed record ReadResult(List<KeyValuePair<string, int>> Values, string? Problem);

    /// <summary>
    /// Reads a flat JSON object of whole numbers as far as it goes: every key whose value is a whole number is kept,
    /// any other value is named in <paramref name="dropped"/>, and a file cut short keeps the pairs before the cut.
    /// UTF-8 (with or without its mark) and UTF-16 (with a mark, or recognised by its zero bytes) are read.
    /// </summary>
    internal static ReadResult ParseTolerant(ReadOnlySpan<byte> bytes, List<string> dropped)
    {
        var values = new List<KeyValuePair<string, int>>();
        var text = Decode(bytes, out var encodingProblem);
        var p = new Scanner(text);
        var problem = encodingProblem;
        p.SkipSpace();
        if (!p.Take('{')) return new(values, problem ?? "not a JSON object");
        p.SkipSpace();
        if (p.Take('}')) return Finish(ref p, values, problem);
        while (true)
        {
            p.SkipSpace();
            if (p.AtEnd) return new(values, problem ?? "the file ends inside the settings object");
            if (p.Take('}')) return Finish(ref p, values, problem ?? "a comma before the closing brace");
            if (p.ReadString() is not { } key) return new(values, problem ?? (p.AtEnd ? "the file ends inside the settings object" : "expected a key"));
            p.SkipSpace();
            if (!p.Take(':')) return new(values, problem ?? (p.AtEnd ? "the file ends inside the settings object" : "no value after a key"));
            p.SkipSpace();
            var value = p.ReadValue(out var complete);
            if (!complete)
            {
                // Cut short inside the value: a number that reaches the end may have lost its last digits.
                dropped.Add(key);
                return new(values, problem ?? "the file ends inside the settings object");
            }
            if (value is not null && IsJsonInteger(value) && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            {
                values.Add(new(key, number));
            }
            else
            {
                dropped.Add(key);
                problem ??= "a value that is not a whole number";
            }
            p.SkipSpace();
            if (p.Take(',')) continue;
            if (p.Take('}')) return Finish(ref p, values, problem);
            if (p.AtEnd) return new(values, problem ?? "the file ends inside the settings object");
            // Two pairs with no comma between them: read on.
            problem ??= "a missing comma";
        }
    }

    private static ReadResult Finish(ref Scanner p, List<KeyValuePair<string, int>> values, string? problem)
    {
        p.SkipSpace();
        return new(values, problem ?? (p.AtEnd ? null : "text after the settings object"));
    }

    private static bool IsJsonInteger(string token)
    {
        var digits = token.AsSpan(token.StartsWith('-') ? 1 : 0);
        if (digits.Length == 0 || (digits.Length > 1 && digits[0] == '0')) return false;
        foreach (var c in digits) if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    private static string Decode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) return Utf8(bytes[3..], ref problem);
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE)
        {
            problem = "written as UTF-16";
            return Encoding.Unicode.GetString(bytes[2..]);
        }
        if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF)
        {
            problem = "written as UTF-16";
            return Encoding.BigEndianUnicode.GetString(bytes[2..]);
        }
        // Without a mark, UTF-16 shows itself by a zero byte beside every ASCII character.
        if (bytes.Length >= 4 && bytes[0] != 0 && bytes[1] == 0 && bytes[3] == 0)
        {
            problem = "written as UTF-16";
            return Encoding.Unicode.GetString(bytes);
        }
        if (bytes.Length >= 4 && bytes[0] == 0 && bytes[1] != 0 && bytes[2] == 0)
        {
            problem = "written as UTF-16";
            return Encoding.BigEndianUnicode.GetString(bytes);
        }
        return Utf8(bytes, ref problem);
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static string Utf8(ReadOnlySpan<byte> bytes, ref string? problem)
    {
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problem ??= "not valid UTF-8";
            return Encoding.UTF8.GetString(bytes);
        }
    }

    /// <summary>Just enough of JSON to walk a flat object and step over any value.</summary>
    private ref struct Scanner(string text)
    {
        private readonly string _text = text;
        private int _at;

        public readonly bool AtEnd => _at >= _text.Length;

        public void SkipSpace()
        {
            while (_at < _text.Length && _text[_at] is ' ' or '\t' or '\r' or '\n') _at++;
        }

        public bool Take(char c)
        {
            if (_at >= _text.Length || _text[_at] != c) return false;
            _at++;
            return true;
        }

        /// <summary>A JSON string with its escapes undone, or null when none starts here or it is cut short.</summary>
        public string? ReadString()
        {
            if (!Take('"')) return null;
            var sb = new StringBuilder();
            while (_at < _text.Length)
            {
                var c = _text[_at++];
                if (c == '"') return sb.ToString();
                if (c != '\\')
                {
                    sb.Append(c);
                    continue;
                }
                if (_at >= _text.Length) return null;
                var e = _text[_at++];
                switch (e)
                {
                    case 'n': sb.Append('\n'); break;
                    case 't': sb.Append('\t'); break;
                    case 'r': sb.Append('\r'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'u':
                        if (_at + 4 > _text.Length || !int.TryParse(_text.AsSpan(_at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)) return null;
                        sb.Append((char)code);
                        _at += 4;
                        break;
                    default: sb.Append(e); break;
                }
            }
            return null;
        }

        /// <summary>
        /// Steps over one value: its text when it is a bare token (a number, true, false, null), null for a string,
        /// object or array. <paramref name="complete"/> is false when the file ends inside it.
        /// </summary>
        public string? ReadValue(out bool complete)
        {
            complete = true;
            if (AtEnd)
            {
                complete = false;
                return null;
            }
            var c = _text[_at];
            if (c == '"')
            {
                complete = ReadString() is not null;
                return null;
            }
            if (c is '{' or '[')
            {
                var depth = 0;
                while (_at < _text.Length)
                {
                    var d = _text[_at];
                    if (d == '"')
                    {
                        if (ReadString() is null) break;
                        continue;
                    }
                    _at++;
                    if (d is '{' or '[') depth++;
                    else if (d is '}' or ']' && --depth == 0) return null;
                }
                complete = false;
                return null;
            }
            var start = _at;
            while (_at < _text.Length && _text[_at] is not (',' or '}' or ']' or ' ' or '\t' or '\r' or '\n')) _at++;
            // A number that runs into the end of the file may have lost its last digits.
            if (_at >= _text.Length) complete = false;
            return _text[start.._at];
        }
    }

    /// <summary>
    /// Moves whatever is at <paramref name="path"/> (a file, a folder, a link, a pipe) aside as the next
    /// settings.bad-N; the path it went to, or null when it would not move (logged by the caller).
    /// </summary>
    private string? MoveAside(string path, string reason)
    {
        var kept = KeptNumbers();
        var number = (kept.Count == 0 ? 0 : kept[^1]) + 1;
        var aside = Path.Combine(Folder, BadPrefix + number.ToString(CultureInfo.InvariantCulture));
        string? moved = null;
        try
        {
            // A folder moves as a folder; a link moves as itself, never what it points at.
            var info = new FileInfo(path);
            if (info.LinkTarget is null && Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            moved = aside;
            kept.Add(number);
            if (path != _file) _log($"{path} was in the way of saving settings ({reason}); kept it as {aside}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (path != _file) _log($"{path} is in the way of saving settings ({reason}) and could not be moved aside: {ex.Message}");
        }
        // Only the newest copies are worth a look.
        for (var i = 0; i < kept.Count - KeptBadCopies; i++)
        {
            var old = Path.Combine(Folder, BadPrefix + kept[i].ToString(CultureInfo.InvariantCulture));
            try
            {
                if (new FileInfo(old).LinkTarget is null && Directory.Exists(old)) Directory.Delete(old, recursive: true);
                else File.Delete(old);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // An old copy that will not go costs only disk space.
            }
        }
        return moved;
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

    /// <summary>
    /// A save killed between writing and renaming leaves its temporary file; the real file is still whole. Under the
    /// lock no other launch is writing one, so every temporary file is a leftover: plain files go, anything else
    /// (a folder, a link) is moved aside.
    /// </summary>
    private void RemoveLeftoverTemps()
    {
        List<string> leftovers;
        try
        {
            leftovers = [.. Directory.EnumerateFileSystemEntries(Folder, TempPrefix + "*").Where(p => Path.GetFileName(p).EndsWith(TempSuffix, StringComparison.Ordinal))];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var path in leftovers) ClearTemporary(path);
    }

    private void ClearTemporary(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null && Directory.Exists(path))
        {
            MoveAside(path, "a folder");
            return;
        }
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, ex.Message);
        }
    }

    private void Write(IReadOnlyDictionary<string, int> values)
    {
        var bytes = Serialise(values);
        // A directory at the file's own name would make every rename fail.
        if (Directory.Exists(_file) && new FileInfo(_file).LinkTarget is null && MoveAside(_file, "a folder") is { } aside)
            _log($"Settings file {_file} was a folder; kept it as {aside}");
        WriteAtomically(_file, bytes, "settings");
        // The copy is a spare: the main file is already whole, so a failure here costs nothing now.
        try
        {
            WriteAtomically(_lastGood, bytes, "the last good copy");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (_reportedFailures.Add("last good|" + ex.Message)) _log($"Could not keep a copy of the settings at {_lastGood}: {ex.Message}");
        }
    }

    private void WriteAtomically(string target, byte[] bytes, string what)
    {
        // Whatever sits at our temporary name (a stale file, a link, a folder) goes first: the new file is always ours.
        if (Path.Exists(_temp) || new FileInfo(_temp).LinkTarget is not null) ClearTemporary(_temp);
        try
        {
            using (var fs = new FileStream(_temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves no half-written file behind.
            TryDelete(_temp);
            throw new IOException($"writing {what} to {_temp} failed: {ex.Message}", ex);
        }
        try
        {
            File.Move(_temp, target, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(_temp);
            throw new IOException($"renaming {_temp} to {target} failed: {ex.Message}", ex);
        }
        FlushFolder(Folder);
    }

    private static byte[] Serialise(IReadOnlyDictionary<string, int> values)
    {
        var buffer = new MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer, new System.Text.Json.JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) w.WriteNumber(key, value);
            w.WriteEndObject();
        }
        return buffer.ToArray();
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
