using System.Numerics;
using Raylib_cs;
using SweetFreeze.Engine;

namespace SweetFreeze.Desktop.Window;

/// <summary>
/// The window's mouse, touch points and back key as one frame of engine input, in viewport pixels.
/// The mouse is finger -1. Desktop systems also report the first touch as the mouse; a touch point lying
/// exactly on a held mouse is that same finger and is not reported twice.
/// </summary>
internal sealed class WindowInput : IInputSource
{
    private readonly Dictionary<int, Vector2> _fingers = [];
    private readonly HashSet<int> _seen = [];
    private readonly List<int> _lifted = [];
    private readonly ButtonEdges _edges = new();
    private bool _hookTried;

    public Viewport Viewport { get; set; }

    /// <summary>Presses shorter than a frame are heard (the button hook is in place).</summary>
    public bool QuickTapsKept { get; private set; }

    /// <summary>Window points to render pixels (HiDPI screens have more pixels than points).</summary>
    public Vector2 PointScale { get; set; } = Vector2.One;

    public void Sample(InputState state, World game)
    {
        ArgumentNullException.ThrowIfNull(state);
        var mouse = Viewport.ToViewport(Raylib.GetMousePosition() * PointScale);
        state.MousePosition = mouse;
        // The window exists by the first frame; a quick tap between two frames is kept by the hook.
        if (!_hookTried)
        {
            _hookTried = true;
            QuickTapsKept = _edges.Hearing = ButtonHook.Install(_edges);
        }
        var button = _edges.Frame(new ButtonFrame(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left)));
        state.MousePressed = button.Pressed;
        state.MouseHeld = button.Held;
        state.MouseReleased = button.Released;
        state.WheelSteps = Raylib.GetMouseWheelMove();

        state.BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape);
        state.BackHeld = Raylib.IsKeyDown(KeyboardKey.Escape);
        state.BackReleased = Raylib.IsKeyReleased(KeyboardKey.Escape);

        _seen.Clear();
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var p = Viewport.ToViewport(Raylib.GetTouchPosition(i) * PointScale);
            if ((state.MouseHeld || state.MouseReleased) && Vector2.DistanceSquared(p, mouse) < 0.25f) continue;
            _seen.Add(id);
            if (_fingers.TryGetValue(id, out var last))
                state.Touches.Add(new Touch(id, last == p ? TouchPhase.Stationary : TouchPhase.Moved, p));
            else
                state.Touches.Add(new Touch(id, TouchPhase.Began, p));
            _fingers[id] = p;
        }
        _lifted.Clear();
        foreach (var id in _fingers.Keys)
            if (!_seen.Contains(id)) _lifted.Add(id);
        foreach (var id in _lifted)
        {
            state.Touches.Add(new Touch(id, TouchPhase.Ended, _fingers[id]));
            _fingers.Remove(id);
        }
    }
}
