using System.Numerics;

namespace SweetFreeze.Engine;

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
    }

    internal void HideBack() => BackPressed = BackReleased = BackHeld = false;
}
