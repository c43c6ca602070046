using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.popsicle;

/// <summary>
/// Scrolls a chooser's list by a finger drawn up or down over it, or by the mouse wheel over it, as well as by the
/// lever, which tilts to follow. Once a finger has moved far enough to be a swipe, the card it started on is not
/// pressed when it lifts, wherever it lifts.
/// </summary>
public sealed class ListSwipe : Behaviour
{
    /// <summary>How far a finger moves (world units) before it is a swipe rather than a tap.</summary>
    public const float SwipeDistance = 0.3f;

    /// <summary>How far one notch of the wheel scrolls.</summary>
    public const float WheelStep = 0.9f;

    /// <summary>The window onto the list, in world units.</summary>
    public Vector2 WindowCentre;
    public Vector2 WindowSize;

    private const string ContentName = "Content";
    private const string LeverName = "Handler";

    private int _finger = int.MinValue;
    private float _startY;
    private float _lastY;
    private bool _swiping;

    protected override void Update()
    {
        if (Find(ContentName) is not { } content || Find(LeverName)?.GetComponent<ScrollLever>() is not { } lever) return;

        if (_finger == int.MinValue) Begin();
        else Follow(content, lever);

        if (Input.WheelSteps != 0 && _finger == int.MinValue && Over(Input.MousePosition))
            // Turning the wheel towards you brings the lower rows up, as in any list.
            ScrollBy(content, lever, -Input.WheelSteps * WheelStep, settle: true);
    }

    private void Begin()
    {
        foreach (var t in Input.Touches)
        {
            if (t.Phase != TouchPhase.Began || !Reachable(t.Position)) continue;
            Start(t.FingerId, t.Position);
            return;
        }
        if (Input.MousePressed && Reachable(Input.MousePosition)) Start(-1, Input.MousePosition);
    }

    private void Start(int finger, Vector2 screen)
    {
        _finger = finger;
        _startY = _lastY = ScreenToWorld(screen).Y;
        _swiping = false;
    }

    private void Follow(GameObject content, ScrollLever lever)
    {
        if (Input.HeldPosition(_finger) is not Vector2 screen)
        {
            if (_swiping) lever.Follow(0);
            _finger = int.MinValue;
            _swiping = false;
            return;
        }
        var y = ScreenToWorld(screen).Y;
        if (!_swiping && MathF.Abs(y - _startY) >= SwipeDistance)
        {
            _swiping = true;
            if (GameObject.GetComponent<ItemChooser>() is { } chooser)
                foreach (var card in chooser.allButtons) card.CancelPress();
            _lastY = _startY;
        }
        if (!_swiping) return;
        ScrollBy(content, lever, y - _lastY, settle: false);
        _lastY = y;
    }

    private void ScrollBy(GameObject content, ScrollLever lever, float dy, bool settle)
    {
        // A running lever scroll gives way to the finger.
        content.KillTweens();
        var p = content.Transform.Position;
        var y = Math.Clamp(p.Y + dy, 0f, lever.ScrollLimit);
        content.Transform.Position = p with { Y = y };
        lever.Follow(settle || dy == 0 ? 0 : dy > 0 ? 1 : -1);
    }

    // On the list window, and nothing nearer than the cards (a panel's dim, a card in front) takes the press there.
    private bool Reachable(Vector2 screen)
    {
        if (!Over(screen)) return false;
        var ray = World.MainCamera.ScreenPointToRay(screen);
        if (!World.Physics.Raycast(ray, 1000f, out var hit)) return true;
        return hit.GameObject.GetComponent<TouchButton>() is { } b && Array.IndexOf(GetComponent<ItemChooser>()?.allButtons ?? [], b) >= 0;
    }

    private bool Over(Vector2 screen)
    {
        var p = ScreenToWorld(screen);
        var d = new Vector2(p.X, p.Y) - WindowCentre;
        return MathF.Abs(d.X) <= WindowSize.X / 2f && MathF.Abs(d.Y) <= WindowSize.Y / 2f;
    }

    private T? GetComponent<T>() where T : Component => GameObject.GetComponent<T>();
}
