namespace SweetFreeze.Engine.Scripting;

/// <summary>
/// The one frame loop of every run, headless or in a window: the game advances in fixed 1/60 s steps (as many as
/// the host's clock, times the speed, has made room for; a slow frame counts as at most 1/3 s), so the game sees
/// the same frames at any frame rate or load; the run's end is checked in one place before every step.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>The game's step: scene time advances in these, and headless runs one a frame.</summary>
    public const float StepTime = 1f / 60f;

    /// <summary>The most host time one frame may count for, so a stall (a debugger, a loaded machine) is not caught up all at once.</summary>
    public const double MaxFrameTime = 1.0 / 3.0;

    // A frame a little short of a step (display timing jitters) still makes its step; the shortfall is carried.
    private const double Slack = StepTime * 0.25;

    private readonly World _game;
    private readonly ScriptPlayer? _script;
    private readonly double? _maxSeconds;
    private double _banked;
    private double _realBanked;

    /// <param name="game">A booted game.</param>
    /// <param name="script">The script, or null to run until quit or the limit.</param>
    /// <param name="maxSeconds">Scene-time limit, or null for none.</param>
    public FrameLoop(World game, ScriptPlayer? script, double? maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(game);
        _game = game;
        _script = script;
        _maxSeconds = maxSeconds;
        if (script is not null) game.InputSource = script;
    }

    /// <summary>Game seconds per host second (1 to 8 in a window).</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>Runs frames until the script ends, the game or the host quits, or the time limit comes.</summary>
    public RunOutcome Run(IFrameHooks hooks)
    {
        ArgumentNullException.ThrowIfNull(hooks);
        // A script that failed to load never runs a frame.
        if (_script?.Failure is not null) return RunOutcome.ScriptFailed;
        var first = true;
        while (true)
        {
            if (Ended(hooks) is { } end) return end;
            var real = Math.Max(0, hooks.FrameSeconds());
            // The first frame counts as one step, whatever opening the window took.
            if (first) real = StepTime / (double)Speed;
            first = false;
            hooks.BeforeSteps(real);
            if (Steps(hooks, real) is { } stopped) return stopped;
            hooks.AfterSteps();
            hooks.Draw();
            hooks.EndFrame();
        }
    }

    private RunOutcome? Steps(IFrameHooks hooks, double real)
    {
        // Time left over by a frame cut short (below) is carried, within the same bound.
        _banked = Math.Min(_banked + Math.Min(real, MaxFrameTime) * Speed, MaxFrameTime * Speed);
        _realBanked += real;
        var steps = 0;
        for (var b = _banked; b >= StepTime - Slack; b -= StepTime) steps++;
        if (steps == 0) return null;
        var realStep = (float)(_realBanked / steps);
        _realBanked = 0;
        (_game.InputSource as FrameInput)?.NextFrame();
        for (var i = 0; i < steps; i++)
        {
            if (i > 0 && Ended(hooks) is { } end) return end;
            _banked -= StepTime;
            var captures = _game.CaptureRequests;
            _game.Step(StepTime, realStep);
            if (_script?.Failure is not null) return RunOutcome.ScriptFailed;
            // A capture shows the step that asked for it: draw now, the rest of the frame's steps come after.
            if (_game.CaptureRequests != captures) break;
        }
        return null;
    }

    /// <summary>The run's end, if it has come: checked before every step.</summary>
    private RunOutcome? Ended(IFrameHooks hooks)
    {
        if (_script is { Finished: true } && _script.Failure is null) return RunOutcome.Finished;
        if (_game.QuitRequested || hooks.CloseRequested) return RunOutcome.Finished;
        if (_maxSeconds is double limit && _game.Clock.Time + 1e-9 >= limit)
            return _script is null || _script.Finished ? RunOutcome.Finished : RunOutcome.TimeLimit;
        return null;
    }
}
