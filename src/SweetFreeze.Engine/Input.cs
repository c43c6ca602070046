using System.Numerics;

namespace SweetFreeze.Engine;

public enum TouchPhase : byte { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

/// <summary>
/// Input of the current frame, in viewport pixels (origin top-left, y down). The mouse is finger -1.
/// An <see cref="IInputSource"/> fills it once per frame; everything else only reads it.
/// </summary>
public sealed class InputState
{
    public List<Touch> Touches { get; } = new(10);
    public Vector2 MousePosition { get; set; }
    public bool MouseHeld { get; set; }
    public bool MousePressed { get; set; }
    public bool MouseReleased { get; set; }
    public bool BackHeld { get; set; }
    public bool BackPressed { get; set; }
    public bool BackReleased { get; set; }

    /// <summary>Mouse-wheel notches turned this frame: positive away from the user, negative towards.</summary>
    public float WheelSteps { get; set; }

    public bool GetMouseButton(int button) => button == 0 && MouseHeld;
    public bool GetMouseButtonDown(int button) => button == 0 && MousePressed;
    public bool GetMouseButtonUp(int button) => button == 0 && MouseReleased;

    /// <summary>The position of a held finger this frame (the mouse for -1), or null when it is no longer held.</summary>
    public Vector2? HeldPosition(int fingerId)
    {
        if (fingerId == -1) return MouseHeld ? MousePosition : null;
        foreach (var t in Touches)
            if (t.FingerId == fingerId && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return t.Position;
        return null;
    }

    internal void ClearEdges()
    {
        Touches.Clear();
        MousePressed = MouseReleased = BackPressed = BackReleased = false;
        WheelSteps = 0;
    }

    internal void HideBack() => BackPressed = BackReleased = BackHeld = false;
}

/// <summary>Writes one frame of input: the window, a script, or a test.</summary>
public interface IInputSource
{
    void Sample(InputState state, World game);
}

/// <summary>Input for tests and scripts: queue presses and moves, one change a frame.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly Queue<Action<InputState>> _frames = new();
    private Vector2 _mouse;
    private bool _held;

    public bool Idle => _frames.Count == 0;

    public void Press(Vector2 screen) => _frames.Enqueue(s => { _mouse = screen; _held = true; s.MousePressed = true; });
    public void MoveTo(Vector2 screen) => _frames.Enqueue(_ => _mouse = screen);
    public void Release() => _frames.Enqueue(s => { _held = false; s.MouseReleased = true; });
    public void Idle1() => _frames.Enqueue(static _ => { });
    public void BackDown() => _frames.Enqueue(static s => { s.BackPressed = true; s.BackHeld = true; });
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
