using System.Globalization;
using System.Numerics;

namespace SweetFreeze.Engine.Scripting;

/// <summary>
/// Plays a script of input and waits, one command a line, through the same input path as a player's pointer.
/// It is the game's input source while it runs.
/// <para>Every line is checked when the script is loaded, so a typo on the last line fails the run before the
/// first frame; a line that cannot be carried out while running (no such object, a timeout) fails it there.
/// Either way <see cref="Failure"/> names the line, and the runner ends with <see cref="RunOutcome.ScriptFailed"/>.</para>
/// <para>Commands that need no input (waits that are already met, <c>expect-scene</c>) run back to back within one
/// frame; each input step (press, move, release) takes one frame. A <c>script</c> trace event marks the frame in
/// which a command has completed.</para>
/// </summary>
public sealed class ScriptPlayer : IInputSource
{
    /// <summary>Time a wait gives its condition before the run fails, unless the line says otherwise.</summary>
    public const double DefaultTimeout = 60.0;

    private const double PressSettleSeconds = 1.0;

    /// <summary>Seconds of a drag when the line gives none.</summary>
    public const float DefaultDragSeconds = 0.5f;

    private sealed record Command(int Line, string Text, string Verb, string[] Args);

    private readonly List<Command> _commands;
    private int _index;
    private IEnumerator<bool>? _running;
    private long _logMark;
    private Vector2 _pointer;
    private bool _held;

    /// <summary>A player of the given lines; a line that does not parse fails it before the first frame.</summary>
    public ScriptPlayer(IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        try
        {
            _commands = Parse(lines);
        }
        catch (ScriptException ex)
        {
            _commands = [];
            Failure = ex;
        }
    }

    /// <summary>A player of the lines of a script file.</summary>
    public static ScriptPlayer FromFile(string path, bool waitForPresses = false) => new(File.ReadAllLines(path)) { WaitForPresses = waitForPresses };

    /// <summary>Every command has completed (a failed script never finishes).</summary>
    public bool Finished => Failure is null && _index >= _commands.Count && _running is null;

    /// <summary>The line that stopped the script, or null.</summary>
    public ScriptException? Failure { get; private set; }

    /// <summary>
    /// A tap-op ends only once its button has answered. Buttons animate a press on the clock on the wall, so in a game
    /// running faster than the wall clock a tap that follows closely would otherwise cut the last one short.
    /// </summary>
    public bool WaitForPresses { get; init; }

    /// <summary>The pointer is held down by a command in progress (a drag or a hold).</summary>
    public bool Holding => _held;

    /// <summary>The line of the command now running or next to run, or 0 when there is none.</summary>
    public int CurrentLine => _index < _commands.Count ? _commands[_index].Line : 0;

    /// <summary>The text of the command now running or next to run, or null.</summary>
    public string? CurrentCommand => _index < _commands.Count ? _commands[_index].Text : null;

    /// <summary>Number of commands that have completed.</summary>
    public int CompletedCommands => _index;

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
            for (var guard = 0; guard < 10_000; guard++)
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
                game.Trace.Script(cmd.Line, cmd.Text);
            }
        }
        catch (ScriptException ex)
        {
            Failure = ex;
            _running = null;
            // A failed drag must not leave the pointer held down.
            _held = false;
            state.MouseHeld = false;
        }
    }

    // Each yield true ends this frame's work for the command; the command ends when the iterator does.
    private IEnumerable<bool> Run(Command c, InputState state, World game)
    {
        switch (c.Verb)
        {
            case ScriptCommands.Wait:
            {
                var until = game.Clock.Time + Seconds(c, 0);
                while (game.Clock.Time + 1e-9 < until) yield return true;
                break;
            }
            case ScriptCommands.WaitScene:
            {
                var n = Int(c, 0);
                foreach (var w in WaitFor(c, 1, game, () => game.CurrentScene == n, $"scene {n} did not open")) yield return w;
                // The new scene's behaviours start after this frame's input is read: give them that frame, so
                // whatever they put in front (an overlay) is there before the next command presses anything.
                if (game.FramesInScene == 0) yield return true;
                break;
            }
            case ScriptCommands.WaitLog:
            {
                var text = c.Args[0];
                foreach (var w in WaitFor(c, 1, game, () => LoggedSince(game, text), $"no log line \"{text}\"")) yield return w;
                break;
            }
            case ScriptCommands.WaitReady:
            {
                var (op, arg, next) = OpAndArg(c);
                // In a scene's first frame its behaviours have not started: what they put in front is not there yet.
                foreach (var w in WaitFor(c, next, game, () => game.FramesInScene > 0 && FindSender(game, op, arg) is not null, $"no armed button sends {Describe(op, arg)}")) yield return w;
                break;
            }
            case ScriptCommands.WaitDraggable:
            {
                var name = c.Args[0];
                foreach (var w in WaitFor(c, 1, game, () => IsDraggable(game, name), $"{name} did not become draggable")) yield return w;
                break;
            }
            case ScriptCommands.Tap:
            {
                var p = ScreenPointOf(game, c, c.Args[0]);
                foreach (var w in Tap(p, state)) yield return w;
                break;
            }
            case ScriptCommands.TapOp:
            {
                var (op, arg, _) = OpAndArg(c);
                var sender = FindSender(game, op, arg) ?? throw Fail(c, $"no armed button sends {Describe(op, arg)}");
                var p = game.MainCamera.WorldToScreen(sender.PressCollider!.WorldBounds.Center);
                foreach (var w in Tap(p, state)) yield return w;
                if (WaitForPresses)
                {
                    var until = game.Clock.RealTime + PressSettleSeconds;
                    while (sender.IsPressing && game.Clock.RealTime < until) yield return true;
                }
                break;
            }
            case ScriptCommands.TapAt:
            {
                var p = game.MainCamera.WorldToScreen(new Vector3(Float(c, 0), Float(c, 1), 0));
                foreach (var w in Tap(p, state)) yield return w;
                break;
            }
            case ScriptCommands.Drag:
            {
                var from = ScreenPointOf(game, c, c.Args[0]);
                var to = ScreenPointOf(game, c, c.Args[2]);
                var s = c.Args.Length > 3 ? (float)Seconds(c, 3) : DefaultDragSeconds;
                foreach (var w in Drag(from, to, s, state, game)) yield return w;
                break;
            }
            case ScriptCommands.DragAt:
            {
                var from = game.MainCamera.WorldToScreen(new Vector3(Float(c, 0), Float(c, 1), 0));
                var to = game.MainCamera.WorldToScreen(new Vector3(Float(c, 2), Float(c, 3), 0));
                var s = c.Args.Length > 4 ? (float)Seconds(c, 4) : DefaultDragSeconds;
                foreach (var w in Drag(from, to, s, state, game)) yield return w;
                break;
            }
            case ScriptCommands.Hold:
            {
                var p = ScreenPointOf(game, c, c.Args[0]);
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
            case ScriptCommands.Key:
            {
                state.BackPressed = true;
                state.BackHeld = true;
                yield return true;
                state.BackReleased = true;
                state.BackHeld = false;
                yield return true;
                break;
            }
            case ScriptCommands.ExpectScene:
                if (game.CurrentScene != Int(c, 0))
                    throw Fail(c, $"expected scene {Int(c, 0)} but scene {game.CurrentScene} is open");
                break;
            case ScriptCommands.Screenshot:
                game.CaptureScreen(c.Args[0]);
                yield return true;
                break;
            case ScriptCommands.Quit:
                game.Quit();
                break;
            default:
                throw Fail(c, $"unknown command {c.Verb}");
        }
    }

    private IEnumerable<bool> Tap(Vector2 p, InputState state)
    {
        SetPointer(state, p, held: true, pressed: true, released: false);
        yield return true;
        SetPointer(state, p, held: false, pressed: false, released: true);
        yield return true;
    }

    // Press, one move a frame along the straight line for the given game time, release on the last point: the
    // same drag at any frame rate or game speed.
    private IEnumerable<bool> Drag(Vector2 from, Vector2 to, float seconds, InputState state, World game)
    {
        var start = game.Clock.Time;
        SetPointer(state, from, true, true, false);
        yield return true;
        while (true)
        {
            var t = seconds > 0 ? (float)Math.Min(1.0, (game.Clock.Time - start) / seconds) : 1f;
            SetPointer(state, Vector2.Lerp(from, to, t), true, false, false);
            yield return true;
            if (t >= 1f) break;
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

    // A wait-log looks at the lines logged after the one the previous wait-log matched, so a line logged while an
    // earlier command ran (a tap, a drag) still counts, and two equal lines satisfy two waits.
    private bool LoggedSince(World game, string text)
    {
        if (!game.FindLog(_logMark, text, out var index)) return false;
        _logMark = index + 1;
        return true;
    }

    private static IEnumerable<bool> WaitFor(Command c, int timeoutArgIndex, World game, Func<bool> done, string what)
    {
        var timeout = c.Args.Length > timeoutArgIndex ? Seconds(c, timeoutArgIndex + 1) : DefaultTimeout;
        var until = game.Clock.Time + timeout;
        while (!done())
        {
            if (game.Clock.Time + 1e-9 >= until)
                throw Fail(c, string.Create(CultureInfo.InvariantCulture, $"timed out after {timeout} s: {what}"));
            yield return true;
        }
    }

    private static IOperationSender? FindSender(World game, string op, int? arg)
    {
        // Index loops: asked every frame while waiting, and an interface's enumerator would be a new object each time.
        var behaviours = game.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            // What it sends first: whether it is armed asks the physics where a press would land.
            if (behaviours[i] is IOperationSender s && !behaviours[i].IsRemoved && s.Sends(op, arg) && s.IsArmed && s.PressCollider is not null) return s;
        return null;
    }

    private static bool IsDraggable(World game, string name)
    {
        var o = game.Find(name);
        if (o is null) return false;
        var collider = o.GetComponent<BoxCollider>();
        if (collider is null || !collider.Enabled) return false;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IDraggable { IsDraggable: true } and Behaviour { IsRemoved: false, Enabled: true }) return IsReachable(game, collider);
        return false;
    }

    // As for buttons: a press at the centre must land on the item itself, not on a card or panel in front of it.
    private static bool IsReachable(World game, BoxCollider collider)
    {
        var camera = game.MainCamera;
        var ray = camera.ScreenPointToRay(camera.WorldToScreen(collider.WorldBounds.Center));
        return game.Physics.Raycast(ray, float.MaxValue, out var hit) && hit.Collider == collider;
    }

    private static Vector2 ScreenPointOf(World game, Command c, string name)
    {
        var o = game.Find(name) ?? throw Fail(c, $"no active object named {name}");
        var collider = o.GetComponent<BoxCollider>();
        var world = collider is not null ? collider.WorldBounds.Center : o.Transform.Position;
        return game.MainCamera.WorldToScreen(world);
    }

    private static string Describe(string op, int? arg) => arg is int a ? $"{op} {a}" : op;

    private static ScriptException Fail(Command c, string reason) => new(c.Line, reason, c.Text);

    // ---------------- reading the script ----------------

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
            var command = new Command(n, text, parts[0], parts[1..]);
            Check(command);
            list.Add(command);
        }
        return list;
    }

    /// <summary>Checks the command and the shape of its arguments; objects and scenes are checked when it runs.</summary>
    private static void Check(Command c)
    {
        switch (c.Verb)
        {
            case ScriptCommands.Wait: Arity(c, 1, 1); Seconds(c, 0); break;
            case ScriptCommands.WaitScene: Arity(c, 1, 3); Int(c, 0); TimeoutClause(c, 1); break;
            case ScriptCommands.WaitLog: Arity(c, 1, 3); TimeoutClause(c, 1); break;
            case ScriptCommands.WaitReady:
            {
                var (_, _, next) = OpAndArg(c);
                Arity(c, 1, next + 2);
                TimeoutClause(c, next);
                break;
            }
            case ScriptCommands.WaitDraggable: Arity(c, 1, 3); TimeoutClause(c, 1); break;
            case ScriptCommands.Tap: Arity(c, 1, 1); break;
            case ScriptCommands.TapOp:
                Arity(c, 1, 2);
                if (c.Args.Length == 2) Int(c, 1);
                break;
            case ScriptCommands.TapAt: Arity(c, 2, 2); Float(c, 0); Float(c, 1); break;
            case ScriptCommands.Drag:
                if (c.Args.Length is < 3 or > 4 || c.Args[1] != ScriptCommands.To) throw Fail(c, "usage: drag NAME to NAME2 [S]");
                if (c.Args.Length == 4) Seconds(c, 3);
                break;
            case ScriptCommands.DragAt:
                Arity(c, 4, 5);
                for (var i = 0; i < 4; i++) Float(c, i);
                if (c.Args.Length == 5) Seconds(c, 4);
                break;
            case ScriptCommands.Hold: Arity(c, 2, 2); Seconds(c, 1); break;
            case ScriptCommands.Key:
                Arity(c, 1, 1);
                if (c.Args[0] != ScriptCommands.BackKey) throw Fail(c, $"unknown key {c.Args[0]} (only back)");
                break;
            case ScriptCommands.ExpectScene: Arity(c, 1, 1); Int(c, 0); break;
            case ScriptCommands.Screenshot: Arity(c, 1, 1); break;
            case ScriptCommands.Quit: Arity(c, 0, 0); break;
            default: throw Fail(c, $"unknown command {c.Verb}");
        }
    }

    private static void Arity(Command c, int min, int max)
    {
        if (c.Args.Length < min) throw Fail(c, $"{c.Verb} needs more arguments");
        if (c.Args.Length > max) throw Fail(c, $"{c.Verb} takes at most {max} argument{(max == 1 ? "" : "s")}");
    }

    // "[timeout S]" at the given position, if anything is there.
    private static void TimeoutClause(Command c, int at)
    {
        if (c.Args.Length <= at) return;
        if (c.Args[at] != ScriptCommands.Timeout || c.Args.Length != at + 2) throw Fail(c, "expected timeout S");
        Seconds(c, at + 1);
    }

    private static (string Op, int? Arg, int Next) OpAndArg(Command c)
    {
        var op = c.Args[0];
        if (c.Args.Length > 1 && int.TryParse(c.Args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var a)) return (op, a, 2);
        return (op, null, 1);
    }

    private static string Arg(Command c, int i) =>
        i < c.Args.Length ? c.Args[i] : throw Fail(c, $"{c.Verb} needs more arguments");

    private static int Int(Command c, int i) =>
        int.TryParse(Arg(c, i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Fail(c, $"not a whole number: {c.Args[i]}");

    private static float Float(Command c, int i) =>
        float.TryParse(Arg(c, i), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw Fail(c, $"not a number: {c.Args[i]}");

    private static double Seconds(Command c, int i)
    {
        var v = Float(c, i);
        return v >= 0 ? v : throw Fail(c, "a time cannot be negative");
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
                if (end < 0) throw new ScriptException(line, "unclosed quote", text);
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
