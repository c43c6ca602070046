using System.Globalization;
using System.Text;

namespace SweetFreeze.Engine;

/// <summary>Records what happened, one JSON object a line: t, frame, type and the event's fields.</summary>
public sealed class TraceRecorder
{
    private readonly World _game;
    private readonly TextWriter? _writer;
    private readonly StringBuilder _sb = new();

    internal TraceRecorder(World game, TextWriter? writer, bool keep)
    {
        _game = game;
        _writer = writer;
        Keep = keep;
    }

    /// <summary>Events are kept in memory.</summary>
    public bool Keep { get; }

    // Nothing recorded and nothing written: the event's fields are not even gathered, so a frame allocates nothing for it.
    private bool On => Keep || _writer is not null;

    /// <summary>Events are being recorded or written; callers test it before gathering an event's fields.</summary>
    public bool IsOn => On;
    /// <summary>The events kept, in order.</summary>
    public List<TraceEvent> Events { get; } = [];

    /// <summary>A scene opened.</summary>
    public void Scene(int index)
    {
        if (On) Emit("scene", ("index", index));
    }

    /// <summary>A touch button sent an operation.</summary>
    public void Op(string target, string name, int? arg)
    {
        if (On) Emit("op", ("target", target), ("name", name), ("arg", arg));
    }

    /// <summary>A diagnostic log line.</summary>
    public void Log(string text)
    {
        if (On) Emit("log", ("text", text));
    }

    /// <summary>An audio source played or stopped.</summary>
    public void Sound(string name, string action)
    {
        if (On) Emit("sound", ("name", name), ("action", action));
    }

    /// <summary>A particle system played or stopped.</summary>
    public void Particles(string name, string action)
    {
        if (On) Emit("particles", ("name", name), ("action", action));
    }

    /// <summary>A setting was written.</summary>
    public void Setting(string key, int value)
    {
        if (On) Emit("setting", ("key", key), ("value", value));
    }

    /// <summary>A call into the advertising service.</summary>
    public void Ad(string op)
    {
        if (On) Emit("ad", ("op", op));
    }

    /// <summary>A web address was opened.</summary>
    public void Url(string address)
    {
        if (On) Emit("url", ("address", address));
    }

    /// <summary>A file was written.</summary>
    public void File(string path)
    {
        if (On) Emit("file", ("path", path));
    }

    /// <summary>An exception was caught by the frame loop.</summary>
    public void Error(string text)
    {
        if (On) Emit("error", ("text", text));
    }

    /// <summary>A tween started: its object, kind, target (a number for one axis, x y z otherwise), duration, curve and delay.</summary>
    public void Tween(string target, string kind, object? to, float seconds, string ease, float delay)
    {
        if (On) Emit("tween", ("target", target), ("kind", kind), ("to", to), ("seconds", (double)seconds), ("ease", ease), ("delay", (double)delay));
    }

    /// <summary>A script command completed.</summary>
    public void Script(int line, string command)
    {
        if (On) Emit("script", ("line", line), ("command", command));
    }

    /// <summary>The kept events of one type.</summary>
    public IEnumerable<TraceEvent> OfType(string type) => Events.Where(e => e.Type == type);

    private void Emit(string type, params (string Key, object? Value)[] fields)
    {
        var t = _game.Clock.Time;
        var frame = _game.Clock.Frame;
        if (Keep)
            Events.Add(new TraceEvent(t, frame, type, fields.Select(f => new KeyValuePair<string, object?>(f.Key, f.Value)).ToArray()));
        if (_writer is null) return;
        _sb.Clear();
        _sb.Append("{\"t\":").Append(Math.Round(t, 4).ToString(CultureInfo.InvariantCulture))
           .Append(",\"frame\":").Append(frame.ToString(CultureInfo.InvariantCulture))
           .Append(",\"type\":\"").Append(type).Append('"');
        foreach (var (key, value) in fields)
        {
            _sb.Append(",\"").Append(key).Append("\":");
            switch (value)
            {
                case null: _sb.Append("null"); break;
                case int i: _sb.Append(i.ToString(CultureInfo.InvariantCulture)); break;
                case double d: AppendNumber(_sb, d); break;
                case double[] v:
                    _sb.Append('[');
                    for (var k = 0; k < v.Length; k++)
                    {
                        if (k > 0) _sb.Append(',');
                        AppendNumber(_sb, v[k]);
                    }
                    _sb.Append(']');
                    break;
                case string s: AppendString(_sb, s); break;
                default: AppendString(_sb, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""); break;
            }
        }
        _sb.Append('}');
        _writer.WriteLine(_sb.ToString());
    }

    internal void Flush() => _writer?.Flush();

    private static void AppendNumber(StringBuilder sb, double d) =>
        sb.Append(Math.Round(d, 4).ToString("R", CultureInfo.InvariantCulture));

    private static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var ch in s)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (ch < 0x20) sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
        sb.Append('"');
    }
}
