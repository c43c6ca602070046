using System.Globalization;
using System.Numerics;

namespace SweetFreeze.Engine.Scripting;

public sealed class ScriptException(int line, string message) : Exception($"script line {line}: {message}")
{
    public int Line { get; } = line;
}

/// <summary>
/// Plays a script of input and waits, one command a line, through the same input path as a player's pointer.
/// It is the game's input source while it runs.
/// </summary>
public sealed class ScriptPlayer : IInputSource
{
    private sealed record Command(int Line, string Text, string Verb, string[] Args);

    private readonly List<Command> _commands;
    private int _index;
    private IEnumerator<bool>? _running;
    private long _logMark;
    private Vector2 _pointer;
    private bool _held;

    public ScriptPlayer(IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        _commands = Parse(lines);
    }

    public static ScriptPlayer FromFile(string path) => new(File.ReadAllLines(path));

    public bool Finished => _index >= _commands.Count && _running is null;
    public ScriptException? Failure { get; private set; }

    /// <summary>Advances the script by one frame and writes this frame's input.</summary>
    public void Sample(InputState state, World game)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(game);
        if (Failure is not null) return;
        state.MousePosition = _pointer;
        state.MouseHeld = _held;
        try
        {
            // Commands that finish without touching input run back to back in the same frame.
            for (var guard = 0; guard < 1000; guard++)
            {
                if (_running is null)
                {
                    if (_index >= _commands.Count) return;
                    _running = Run(_commands[_index], state, game).GetEnumerator();
                }
                var cmd = _commands[_index];
                if (_running.MoveNext())
                {
                    if (_running.Current) return; // waits for the next frame
                    continue;
                }
                _running = null;
                _index++;
                _logMark = game.LogCount;
                game.Trace.Script(cmd.Line, cmd.Text);
            }
        }
        catch (ScriptException ex)
        {
            Failure = ex;
            _running = null;
        }
    }

    // Each yield true ends this frame's work for the command; the command ends when the iterator does.
    private IEnumerable<bool> Run(Command c, InputState state, World game)
    {
        switch (c.Verb)
        {
            case "wait":
            {
                var until = game.Clock.Time + Seconds(c, 0);
                while (game.Clock.Time + 1e-9 < until) yield return true;
                break;
            }
            case "wait-scene":
            {
                var n = Int(c, 0);
                foreach (var w in WaitFor(c, 1, game, () => game.CurrentScene == n, $"scene {n} did not open")) yield return w;
                break;
            }
            case "wait-log":
            {
                var text = c.Args.Length > 0 ? c.Args[0] : throw new ScriptException(c.Line, "wait-log needs a text");
                foreach (var w in WaitFor(c, 1, game, () => game.LogsSince(_logMark).Any(l => l.Contains(text, StringComparison.Ordinal)), $"no log line \"{text}\"")) yield return w;
                break;
            }
            case "wait-ready":
            {
                var (op, arg, next) = OpAndArg(c);
                foreach (var w in WaitFor(c, next, game, () => FindSender(game, op, arg) is not null, $"no armed button sends {op}")) yield return w;
                break;
            }
            case "wait-draggable":
            {
                var name = Arg(c, 0);
                foreach (var w in WaitFor(c, 1, game, () => IsDraggable(game, name), $"{name} did not become draggable")) yield return w;
                break;
            }
            case "tap":
            {
                var p = ScreenPointOf(game, c, Arg(c, 0));
                foreach (var w in Tap(p, state)) yield return w;
                break;
            }
            case "tap-op":
            {
                var (op, arg, _) = OpAndArg(c);
                var sender = FindSender(game, op, arg) ?? throw new ScriptException(c.Line, $"no armed button sends {op}");
                var p = game.MainCamera.WorldToScreen(sender.PressCollider!.WorldBounds.Center);
                foreach (var w in Tap(p, state)) yield return w;
                break;
            }
            case "tap-at":
            {
                var p = game.MainCamera.WorldToScreen(new Vector3(Float(c, 0), Float(c, 1), 0));
                foreach (var w in Tap(p, state)) yield return w;
                break;
            }
            case "drag":
            {
                if (c.Args.Length < 3 || c.Args[1] != "to") throw new ScriptException(c.Line, "usage: drag NAME to NAME2 [S]");
                var from = ScreenPointOf(game, c, c.Args[0]);
                var to = ScreenPointOf(game, c, c.Args[2]);
                var s = c.Args.Length > 3 ? Float(c, 3) : 0.5f;
                foreach (var w in Drag(from, to, s, state)) yield return w;
                break;
            }
            case "drag-at":
            {
                var from = game.MainCamera.WorldToScreen(new Vector3(Float(c, 0), Float(c, 1), 0));
                var to = game.MainCamera.WorldToScreen(new Vector3(Float(c, 2), Float(c, 3), 0));
                var s = c.Args.Length > 4 ? Float(c, 4) : 0.5f;
                foreach (var w in Drag(from, to, s, state)) yield return w;
                break;
            }
            case "hold":
            {
                var p = ScreenPointOf(game, c, Arg(c, 0));
                var until = game.Clock.Time + Seconds(c, 1);
                SetPointer(state, p, held: true, pressed: true, released: false);
                yield return true;
                while (game.Clock.Time + 1e-9 < until)
                {
                    SetPointer(state, p, true, false, false);
                    yield return true;
                }
                SetPointer(state, p, false, false, true);
                yield return true;
                break;
            }
            case "key":
            {
                if (Arg(c, 0) != "back") throw new ScriptException(c.Line, $"unknown key {c.Args[0]}");
                state.BackPressed = true;
                state.BackHeld = true;
                yield return true;
                state.BackReleased = true;
                state.BackHeld = false;
                yield return true;
                break;
            }
            case "expect-scene":
                if (game.CurrentScene != Int(c, 0))
                    throw new ScriptException(c.Line, $"expected scene {Int(c, 0)} but scene {game.CurrentScene} is open");
                break;
            case "screenshot":
                game.CaptureScreen(Arg(c, 0));
                yield return true;
                break;
            case "quit":
                game.Quit();
                break;
            default:
                throw new ScriptException(c.Line, $"unknown command {c.Verb}");
        }
    }

    private IEnumerable<bool> Tap(Vector2 p, InputState state)
    {
        SetPointer(state, p, held: true, pressed: true, released: false);
        yield return true;
        SetPointer(state, p, held: false, pressed: false, released: true);
        yield return true;
    }

    private IEnumerable<bool> Drag(Vector2 from, Vector2 to, float seconds, InputState state)
    {
        SetPointer(state, from, true, true, false);
        yield return true;
        var steps = Math.Max(1, (int)MathF.Round(seconds * 60f));
        for (var i = 1; i <= steps; i++)
        {
            SetPointer(state, Vector2.Lerp(from, to, i / (float)steps), true, false, false);
            yield return true;
        }
        SetPointer(state, to, false, false, true);
        yield return true;
    }

    private void SetPointer(InputState state, Vector2 p, bool held, bool pressed, bool released)
    {
        _pointer = p;
        _held = held;
        state.MousePosition = p;
        state.MouseHeld = held;
        state.MousePressed |= pressed;
        state.MouseReleased |= released;
    }

    private static IEnumerable<bool> WaitFor(Command c, int timeoutArgIndex, World game, Func<bool> done, string what)
    {
        var timeout = 60.0;
        if (c.Args.Length > timeoutArgIndex + 1 && c.Args[timeoutArgIndex] == "timeout")
            timeout = Seconds(c, timeoutArgIndex + 1);
        var until = game.Clock.Time + timeout;
        while (!done())
        {
            if (game.Clock.Time >= until) throw new ScriptException(c.Line, $"timed out after {timeout} s: {what}");
            yield return true;
        }
    }

    private static IOperationSender? FindSender(World game, string op, int? arg)
    {
        foreach (var b in game.Behaviours)
            if (b is IOperationSender s && !b.IsRemoved && s.IsArmed && s.Sends(op, arg)) return s;
        return null;
    }

    private static bool IsDraggable(World game, string name)
    {
        var o = game.Find(name);
        if (o is null) return false;
        var collider = o.GetComponent<BoxCollider>();
        if (collider is null || !collider.Enabled) return false;
        foreach (var c in o.Components)
            if (c is IDraggable { IsDraggable: true } && c is Behaviour { IsRemoved: false, Enabled: true }) return true;
        return false;
    }

    private static Vector2 ScreenPointOf(World game, Command c, string name)
    {
        var o = game.Find(name) ?? throw new ScriptException(c.Line, $"no active object named {name}");
        var collider = o.GetComponent<BoxCollider>();
        var world = collider is not null ? collider.WorldBounds.Center : o.Transform.Position;
        return game.MainCamera.WorldToScreen(world);
    }

    private static (string Op, int? Arg, int Next) OpAndArg(Command c)
    {
        var op = Arg(c, 0);
        if (c.Args.Length > 1 && int.TryParse(c.Args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var a)) return (op, a, 2);
        return (op, null, 1);
    }

    private static string Arg(Command c, int i) =>
        i < c.Args.Length ? c.Args[i] : throw new ScriptException(c.Line, $"{c.Verb} needs more arguments");

    private static int Int(Command c, int i) =>
        int.TryParse(Arg(c, i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new ScriptException(c.Line, $"not a whole number: {c.Args[i]}");

    private static float Float(Command c, int i) =>
        float.TryParse(Arg(c, i), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw new ScriptException(c.Line, $"not a number: {c.Args[i]}");

    private static double Seconds(Command c, int i)
    {
        var v = Float(c, i);
        return v >= 0 ? v : throw new ScriptException(c.Line, "a time cannot be negative");
    }

    private static List<Command> Parse(IEnumerable<string> lines)
    {
        var list = new List<Command>();
        var n = 0;
        foreach (var raw in lines)
        {
            n++;
            var text = raw.Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            var parts = Tokenize(text, n);
            list.Add(new Command(n, text, parts[0], parts[1..]));
        }
        return list;
    }

    private static string[] Tokenize(string text, int line)
    {
        var parts = new List<string>();
        var i = 0;
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i])) { i++; continue; }
            if (text[i] == '"')
            {
                var end = text.IndexOf('"', i + 1);
                if (end < 0) throw new ScriptException(line, "unclosed quote");
                parts.Add(text[(i + 1)..end]);
                i = end + 1;
                continue;
            }
            var start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
            parts.Add(text[start..i]);
        }
        return [.. parts];
    }
}
