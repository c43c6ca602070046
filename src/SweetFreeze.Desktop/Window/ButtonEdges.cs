namespace SweetFreeze.Desktop.Window;

/// <summary>One frame of a pointer button: pressed this frame, held now, released this frame.</summary>
internal readonly record struct ButtonFrame(bool Pressed, bool Held, bool Released)
{
    public static readonly ButtonFrame Down = new(true, true, false);
    public static readonly ButtonFrame Up = new(false, false, true);
    public static readonly ButtonFrame HeldOn = new(false, true, false);
    public static readonly ButtonFrame Idle = new(false, false, false);
}

/// <summary>
/// Gives the game every press and release of the button, one a frame, in the order the system reported them. The
/// window's own button state is read once a frame, so a quick tap (press and release between two readings) would
/// leave no trace, and a frame that runs no game step would swallow an edge; heard as they arrive, such a tap
/// becomes a press in one frame and its release in the next, as a child's finger meant it.
/// </summary>
internal sealed class ButtonEdges
{
    // A burst longer than this between two frames is a stuck button or a flood; the rest is dropped.
    private const int MaxQueued = 16;

    private readonly Queue<bool> _heard = new(MaxQueued);
    private bool _gameHeld;

    /// <summary>The system's events reach <see cref="Record"/>; without them the frame's reading is passed on as it is.</summary>
    public bool Hearing { get; set; }

    /// <summary>A press (true) or release as the system reported it, between frames.</summary>
    public void Record(bool down)
    {
        if (_heard.Count < MaxQueued) _heard.Enqueue(down);
    }

    /// <summary>This frame's button, from what was heard since the last frame, else the once-a-frame reading.</summary>
    public ButtonFrame Frame(ButtonFrame read)
    {
        if (!Hearing) return read;
        while (_heard.TryDequeue(out var down))
        {
            // A repeat of the state the game already has (a press heard while held) says nothing new.
            if (down == _gameHeld) continue;
            _gameHeld = down;
            return down ? ButtonFrame.Down : ButtonFrame.Up;
        }
        // Nothing heard: the reading keeps the game in step, should an event have gone unheard.
        if (read.Held != _gameHeld)
        {
            _gameHeld = read.Held;
            return read.Held ? ButtonFrame.Down : ButtonFrame.Up;
        }
        return _gameHeld ? ButtonFrame.HeldOn : ButtonFrame.Idle;
    }
}
