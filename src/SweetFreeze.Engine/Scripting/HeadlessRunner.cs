namespace SweetFreeze.Engine.Scripting;

public enum RunOutcome { Finished = 0, ScriptFailed = 2, TimeLimit = 3 }

/// <summary>Runs fixed 1/60 s frames as fast as the CPU allows until the script ends, the game quits, or the time limit.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <param name="game">A booted game.</param>
    /// <param name="script">The script, or null to run until quit or the limit.</param>
    /// <param name="maxSeconds">Scene-time limit, or null for none.</param>
    /// <param name="onFrame">Called after every frame (the window host draws here).</param>
    public static RunOutcome Run(World game, ScriptPlayer? script, double? maxSeconds, Action? onFrame = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (script is not null) game.InputSource = script;
        // A script that failed to load never runs a frame.
        if (script?.Failure is not null) return RunOutcome.ScriptFailed;
        while (true)
        {
            if (script is { Finished: true } && script.Failure is null) return RunOutcome.Finished;
            if (game.QuitRequested) return RunOutcome.Finished;
            if (maxSeconds is double limit && game.Clock.Time + 1e-9 >= limit)
                return script is null || script.Finished ? RunOutcome.Finished : RunOutcome.TimeLimit;
            game.Step(FrameTime);
            onFrame?.Invoke();
            if (script?.Failure is not null) return RunOutcome.ScriptFailed;
        }
    }
}
