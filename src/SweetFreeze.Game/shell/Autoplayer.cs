using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The built-in player: makes the popsicle, then the ice cream, to the end, and quits. As each scene opens it plays
/// that scene's walk through the script player, so every tap and drag takes the same input path as a finger; the
/// one rule of its own closes any ad card as soon as its close button shows, but watches a rewarded card to its end. A walk line that cannot be carried
/// out, or two minutes of game time without progress, stops it with <see cref="Failure"/> naming the scene.
/// </summary>
public sealed class Autoplayer : IInputSource
{
    private const double StuckAfterSeconds = 120;
    // A scene's Start runs after the first frame's input is sampled, so what it puts in front (the ad overlay) would
    // not yet block a press sent in that frame: the walk begins once the scene has settled.
    private const int SettleFrames = 2;
    private const int CardGoneFrames = 10;

    private static readonly string[] MenuWalk = Walk.Press(nameof(mainmenu.play));

    private int _scene = -1;
    private ScriptPlayer? _walk;
    private string[] _walkLines = [];
    // Commands of the walk finished before the running player took over (it restarts after an ad card).
    private int _walkBase;
    private int _walkDone;
    private bool _walkCovered;
    private int _settle;
    private double _lastProgress;
    private bool _popsicleDone;
    private bool _inPopsicleEnd;
    private bool _inIceCreamEnd;
    // Closing an ad card takes two frames of our own: press, then release.
    private ScriptPlayer? _closing;

    private readonly bool _quitWhenDone;
    private int _roundsLeft;

    /// <param name="quitWhenDone">Ends the run when both recipes are made (a soak run keeps the game going instead).</param>
    /// <param name="rounds">How many times both recipes are made before the player is done.</param>
    public Autoplayer(bool quitWhenDone = true, int rounds = 1)
    {
        _quitWhenDone = quitWhenDone;
        _roundsLeft = Math.Max(1, rounds);
    }

    /// <summary>Rounds of both recipes made so far.</summary>
    public int RoundsMade { get; private set; }

    /// <summary>Why the player gave up, or null.</summary>
    public string? Failure { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>The walk the player gives a scene as it opens (empty for scenes that move on by themselves).</summary>
    public static IReadOnlyList<string> WalkFor(int scene, bool popsicleDone) => scene switch
    {
        SceneIndex.MainMenu => MenuWalk,
        SceneIndex.Selection => Walk.Press(nameof(selection.Button), popsicleDone ? 2 : 1),
        _ when StepSceneTable.IsStepScene(scene) => StepSceneTable.For(scene).Walk,
        _ => [],
    };

    public void Sample(InputState state, World game)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(game);
        if (Finished) return;
        if (game.CurrentScene != _scene) EnterScene(game);
        if (Finished) return;
        if (_settle > 0)
        {
            _settle--;
            return;
        }

        if (_closing is null && _walk is not { Holding: true } && AdCardOpen(game))
            _closing = new ScriptPlayer([Walk.TapOp(HouseAdService.CloseOperation)]);
        if (_closing is not null)
        {
            _closing.Sample(state, game);
            if (_closing.Finished || _closing.Failure is not null)
            {
                _closing = null;
                // The card takes a moment to go; the walk's next press must not land on it.
                _settle = CardGoneFrames;
            }
            _lastProgress = game.Clock.Time;
            return;
        }

        if (_walk is not null && !_walk.Holding && CardShowing(game))
        {
            // An ad card runs on the clock on the wall; the walk waits for it rather than let its timeouts run out.
            _walkCovered = true;
            _lastProgress = game.Clock.Time;
            return;
        }
        if (_walkCovered && _walk is not null)
        {
            _walkCovered = false;
            _walkBase += _walk.CompletedCommands;
            _walk = new ScriptPlayer(_walkLines.Skip(_walkBase)) { WaitForPresses = true };
            _walkDone = 0;
        }

        if (_walk is not null)
        {
            _walk.Sample(state, game);
            if (_walk.Failure is { } failure)
            {
                Fail(game, $"autoplay stuck in scene {_scene}: {failure.Message}");
                return;
            }
            if (_walk.CompletedCommands != _walkDone)
            {
                _walkDone = _walk.CompletedCommands;
                _lastProgress = game.Clock.Time;
            }
        }
        if (game.Clock.Time - _lastProgress > StuckAfterSeconds)
        {
            var where = _walk?.CurrentCommand is { } line ? $" at walk line {_walk.CurrentLine} ({line})" : "";
            Fail(game, $"autoplay made no progress for {StuckAfterSeconds} s in scene {_scene}{where}");
        }
    }

    private static bool CardShowing(World world) => Handler.Find(world) is HouseAdService { IsShowingCard: true };

    // A rewarded card (the one with a countdown) is watched to the end, as a child who wants the item would.
    private static bool AdCardOpen(World world)
    {
        if (world.Find(HouseAdService.CountdownObject) is not null) return false;
        var behaviours = world.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
            if (!behaviours[i].IsRemoved && behaviours[i] is IOperationSender s && s.Sends(HouseAdService.CloseOperation, null) && s.IsArmed) return true;
        return false;
    }

    private void EnterScene(World world)
    {
        var scene = world.CurrentScene;
        if (scene == SceneIndex.Selection)
        {
            if (_inPopsicleEnd) _popsicleDone = true;
            if (_inIceCreamEnd)
            {
                world.Log("Autoplay made both recipes");
                RoundsMade++;
                if (--_roundsLeft == 0)
                {
                    Finish(world);
                    return;
                }
                // Another round from this selection: the popsicle first again.
                _popsicleDone = false;
                _inIceCreamEnd = false;
            }
        }
        if (scene != SceneIndex.Loading)
        {
            _inPopsicleEnd = scene == SceneIndex.PopFinish;
            _inIceCreamEnd = scene == SceneIndex.IceFinish;
        }
        _scene = scene;
        // Comment lines are left out so the player's command count matches the lines.
        _walkLines = [.. WalkFor(scene, _popsicleDone).Where(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#'))];
        _walk = _walkLines.Length > 0 ? new ScriptPlayer(_walkLines) { WaitForPresses = true } : null;
        _walkBase = 0;
        _walkDone = 0;
        _walkCovered = false;
        _settle = SettleFrames;
        _closing = null;
        _lastProgress = world.Clock.Time;
    }

    private void Fail(World world, string why)
    {
        Failure = why;
        world.Log(why);
        Finish(world);
    }

    private void Finish(World world)
    {
        Finished = true;
        if (_quitWhenDone || Failure is not null) world.Quit();
    }
}
