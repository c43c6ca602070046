using System.Runtime.InteropServices;
using System.Text.Json;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Platform;

/// <summary>
/// The per-device integer settings as a small JSON file, rewritten whole at every change: a temporary file in
/// the same folder is written and flushed to disk, then renamed over the old one, and the folder is flushed, so a
/// crash or a power cut leaves either the old file or the new one, never a mix.
/// </summary>
internal sealed partial class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _file;
    private readonly string _temp;
    private readonly Action<string> _log;

    private FileSettingsStore(string folder, Action<string> log)
    {
        Folder = folder;
        _file = Path.Combine(folder, FileName);
        _temp = _file + ".tmp";
        _log = log;
    }

    public string Folder { get; }

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Opens the store in a folder that exists; an unreadable file is moved aside and defaults are used.</summary>
    public static FileSettingsStore Open(string folder, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var store = new FileSettingsStore(folder, log);
        store.Load();
        return store;
    }

    public int GetInt(string key) => _values.GetValueOrDefault(key);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        try
        {
            Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The value is kept for this run; the next change tries the disk again.
            _log($"Could not save settings to {_file}: {ex.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(_file)) return;
        try
        {
            var bytes = File.ReadAllBytes(_file);
            foreach (var (key, value) in Parse(bytes)) _values[key] = value;
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            MoveAside(ex.Message);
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
        for (var n = 1; n < 10_000; n++)
        {
            var aside = Path.Combine(Folder, $"settings.bad-{n}");
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(_file, aside);
                _log($"Settings file {_file} could not be read ({reason}); kept it as {aside} and started from defaults");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log($"Settings file {_file} could not be read ({reason}) nor moved aside ({ex.Message}); starting from defaults");
            }
            return;
        }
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
        using (var fs = new FileStream(_temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            fs.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            fs.Flush(flushToDisk: true);
        }
        File.Move(_temp, _file, overwrite: true);
        FlushFolder(Folder);
    }

    /// <summary>Makes the rename itself durable (POSIX only; Windows commits the rename with the file system journal).</summary>
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Open(folder, 0);
        if (fd < 0) return;
        _ = Fsync(fd);
        _ = Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
