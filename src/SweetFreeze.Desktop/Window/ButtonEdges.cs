namespace SweetFreeze.Desktop.Window;

/// <summary>One frame of a pointer button: pressed this frame, held now, released this frame.</summary>
internal readonly record struct ButtonFrame(bool Pressed, bool Held, bool Released)
{
    public static readonly ButtonFrame Down = new(true, true, false);
    public static readonly ButtonFrame Up = new(false, false, true);
}

/// <summary>
/// Keeps the presses that began and ended between two frames. The window's button state is read once a frame, so
/// a quick tap (press and release inside one frame) would leave no edge at all; counted here as the system reports
/// them, such a tap becomes a press in this frame and its release in the next, as a child's finger meant it.
/// </summary>
internal sealed class ButtonEdges
{
    private int _presses;
    private int _releases;
    private bool _releaseNext;
    private bool _pressNext;

    /// <summary>A press or release as the system reported it, between frames.</summary>
    public void Record(bool down)
    {
        if (down) _presses++;
        else _releases++;
    }

    /// <summary>This frame's button, from the once-a-frame reading plus what happened in between.</summary>
    public ButtonFrame Frame(ButtonFrame read)
    {
        var presses = _presses;
        var releases = _releases;
        _presses = 0;
        _releases = 0;
        if (_releaseNext)
        {
            _releaseNext = false;
            // Pressed again since the quick tap: that press follows its release.
            _pressNext = read.Held;
            return ButtonFrame.Up;
        }
        if (_pressNext)
        {
            _pressNext = false;
            _releaseNext = !read.Held;
            return ButtonFrame.Down;
        }
        // Down and up again between two readings.
        if (presses > 0 && !read.Pressed && !read.Held && !read.Released)
        {
            _releaseNext = true;
            return ButtonFrame.Down;
        }
        // Up and down again between two readings, while held.
        if (releases > 0 && presses > 0 && read.Held && !read.Pressed)
        {
            _pressNext = true;
            return ButtonFrame.Up;
        }
        return read;
    }
}
