using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The built-in player: makes the popsicle, then the ice cream, to the end, pressing buttons through the same
/// input path a finger takes, and quits when both recipes are done. A run that makes no progress for two
/// minutes of game time stops with <see cref="Failure"/> set.
/// </summary>
public sealed class Autoplayer : IInputSource
{
    private const double StuckAfterSeconds = 120;
    // Frames between presses, so a press's routine and its scene's reaction settle first.
    private const int PauseFrames = 6;

    private int _scene = -1;
    private int _step;
    private int _pause;
    private bool _releaseNext;
    private Vector2 _pointer;
    private double _lastProgress;
    private bool _popsicleDone;
    private bool _inPopsicleEnd;
    private bool _inIceCreamEnd;

    /// <summary>Why the player gave up, or null.</summary>
    public string? Failure { get; private set; }

    public bool Finished { get; private set; }

    public void Sample(InputState state, World world)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(world);
        state.MousePosition = _pointer;
        state.MouseHeld = false;
        if (Finished) return;
        if (_releaseNext)
        {
            _releaseNext = false;
            state.MouseReleased = true;
            return;
        }
        if (world.CurrentScene != _scene) EnterScene(world);
        if (_pause > 0) { _pause--; return; }
        if (world.Clock.Time - _lastProgress > StuckAfterSeconds)
        {
            Failure = $"autoplay made no progress for {StuckAfterSeconds} s in scene {_scene}";
            world.Log(Failure);
            Finish(world);
            return;
        }
        if (Press(state, world, new AutoplayPress(AutoplayPlan.CloseAd))) return;
        var plan = AutoplayPlan.For(_scene, _popsicleDone);
        if (_step < plan.Count && Press(state, world, plan[_step])) _step++;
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
                Finish(world);
            }
        }
        if (scene != SceneIndex.Loading)
        {
            _inPopsicleEnd = scene == SceneIndex.PopFinish;
            _inIceCreamEnd = scene == SceneIndex.IceFinish;
        }
        _scene = scene;
        _step = 0;
        _pause = PauseFrames;
        _lastProgress = world.Clock.Time;
    }

    private void Finish(World world)
    {
        Finished = true;
        world.Quit();
    }

    private bool Press(InputState state, World world, AutoplayPress press)
    {
        foreach (var b in world.Behaviours)
        {
            if (b.IsRemoved || b is not IOperationSender { IsArmed: true } sender || !sender.Sends(press.Operation, press.Argument)) continue;
            _pointer = world.MainCamera.WorldToScreen(sender.PressCollider!.WorldBounds.Center);
            state.MousePosition = _pointer;
            state.MousePressed = true;
            state.MouseHeld = true;
            _releaseNext = true;
            _pause = PauseFrames;
            _lastProgress = world.Clock.Time;
            return true;
        }
        return false;
    }
}
