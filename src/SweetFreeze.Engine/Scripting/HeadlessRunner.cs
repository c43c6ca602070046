namespace SweetFreeze.Engine.Scripting;

/// <summary>Runs fixed 1/60 s frames as fast as the CPU allows until the script ends, the game quits, or the time limit.</summary>
public static class HeadlessRunner
{
    /// <summary>The fixed frame of headless runs, one game step.</summary>
    public const float FrameTime = FrameLoop.StepTime;

    /// <param name="game">A booted game.</param>
    /// <param name="script">The script, or null to run until quit or the limit.</param>
    /// <param name="maxSeconds">Scene-time limit, or null for none.</param>
    /// <param name="onFrame">Called after every frame.</param>
    public static RunOutcome Run(World game, ScriptPlayer? script, double? maxSeconds, Action? onFrame = null) =>
        new FrameLoop(game, script, maxSeconds).Run(new FixedFrames(onFrame));

    /// <summary>A clock that moves one step a frame, so every frame is exactly one game step.</summary>
    private sealed class FixedFrames(Action? onFrame) : IFrameHooks
    {
        public double FrameSeconds() => FrameLoop.StepTime;

        public void EndFrame() => onFrame?.Invoke();
    }
}
