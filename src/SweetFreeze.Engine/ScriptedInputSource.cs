using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>Input for tests and scripts: queue presses and moves, one change a frame.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<Action<InputState>> _frames = new();
    private Vector2 _mouse;
    private bool _held;

    /// <summary>Nothing is queued.</summary>
    public bool Idle => _frames.Count == 0;

    /// <summary>Queues a press at a viewport point.</summary>
    public void Press(Vector2 screen) => _frames.Enqueue(s => { _mouse = screen; _held = true; s.MousePressed = true; });
    /// <summary>Queues a move of the pointer.</summary>
    public void MoveTo(Vector2 screen) => _frames.Enqueue(_ => _mouse = screen);
    /// <summary>Queues a release.</summary>
    public void Release() => _frames.Enqueue(s => { _held = false; s.MouseReleased = true; });
    /// <summary>Queues a frame without change.</summary>
    public void Idle1() => _frames.Enqueue(static _ => { });
    /// <summary>Queues the back key going down.</summary>
    public void BackDown() => _frames.Enqueue(static s => { s.BackPressed = true; s.BackHeld = true; });
    /// <summary>Queues the back key going up.</summary>
    public void BackUp() => _frames.Enqueue(static s => { s.BackReleased = true; s.BackHeld = false; });

    /// <summary>Runs one queued change, if any; the pointer state carries over between frames.</summary>
    public void Sample(InputState state, World game)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_frames.Count > 0) _frames.Dequeue()(state);
        state.MousePosition = _mouse;
        state.MouseHeld = _held;
    }

    /// <summary>Writes the current pointer directly (used by the script player, which paces itself).</summary>
    public void Set(InputState state, Vector2 position, bool held, bool pressed, bool released)
    {
        ArgumentNullException.ThrowIfNull(state);
        _mouse = position;
        _held = held;
        state.MousePosition = position;
        state.MouseHeld = held;
        state.MousePressed |= pressed;
        state.MouseReleased |= released;
    }
}
