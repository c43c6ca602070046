namespace SweetFreeze.Engine.Scripting;

/// <summary>
/// What a host adds to each frame of the <see cref="FrameLoop"/>, in the order they run. Every hook is optional.
/// </summary>
public interface IFrameHooks
{
    /// <summary>
    /// Seconds since the previous frame began, by the host's clock: the wall clock in a window, exactly one step
    /// headless. Called once at the start of each frame.
    /// </summary>
    double FrameSeconds();

    /// <summary>The host asks to end the run (the window's close button).</summary>
    bool CloseRequested => false;

    /// <summary>Before the frame's game steps: measure the screen, read window keys, start the frame's figures.</summary>
    void BeforeSteps(double realSeconds) { }

    /// <summary>After the game steps: follow the scene's art, feed the audio, end the update figures.</summary>
    void AfterSteps() { }

    /// <summary>Draws the frame (and writes any capture asked for in it).</summary>
    void Draw() { }

    /// <summary>After drawing: the first frame's start-ups, pacing to the display.</summary>
    void EndFrame() { }
}
