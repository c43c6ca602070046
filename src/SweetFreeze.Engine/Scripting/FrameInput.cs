namespace SweetFreeze.Engine.Scripting;

/// <summary>
/// A live input device (the window's mouse and touches) read once per drawn frame: when a frame makes several game
/// steps, the first sees the frame's presses and releases, the others only what is still held.
/// </summary>
public sealed class FrameInput(IInputSource device) : IInputSource
{
    private bool _fresh = true;
    private readonly List<Touch> _held = new(10);
    private System.Numerics.Vector2 _mouse;
    private bool _mouseHeld, _backHeld;

    internal void NextFrame() => _fresh = true;

    /// <inheritdoc />
    public void Sample(InputState state, World game)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_fresh)
        {
            _fresh = false;
            device.Sample(state, game);
            _mouse = state.MousePosition;
            _mouseHeld = state.MouseHeld;
            _backHeld = state.BackHeld;
            _held.Clear();
            foreach (var t in state.Touches)
                if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) _held.Add(t with { Phase = TouchPhase.Stationary });
            return;
        }
        state.MousePosition = _mouse;
        state.MouseHeld = _mouseHeld;
        state.BackHeld = _backHeld;
        state.Touches.AddRange(_held);
    }
}
