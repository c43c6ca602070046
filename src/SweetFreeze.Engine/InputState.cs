using System.Numerics;

namespace SweetFreeze.Engine;

/// <summary>
/// Input of the current frame, in viewport pixels (origin top-left, y down). The mouse is finger -1.
/// An <see cref="IInputSource"/> fills it once per frame; everything else only reads it.
/// </summary>
public sealed class InputState
{
    /// <summary>This frame's touch points.</summary>
    public List<Touch> Touches { get; } = new(10);
    /// <summary>The mouse in viewport pixels.</summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>The left button is down.</summary>
    public bool MouseHeld { get; set; }
    /// <summary>The left button went down this frame.</summary>
    public bool MousePressed { get; set; }
    /// <summary>The left button went up this frame.</summary>
    public bool MouseReleased { get; set; }
    /// <summary>The back key is down.</summary>
    public bool BackHeld { get; set; }
    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed { get; set; }
    /// <summary>The back key went up this frame.</summary>
    public bool BackReleased { get; set; }

    /// <summary>Mouse-wheel notches turned this frame: positive away from the user, negative towards.</summary>
    public float WheelSteps { get; set; }

    /// <summary>Button 0 is held.</summary>
    public bool GetMouseButton(int button) => button == 0 && MouseHeld;
    /// <summary>Button 0 went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && MousePressed;
    /// <summary>Button 0 went up this frame.</summary>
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
