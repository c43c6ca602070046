using System.Numerics;
using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// A key of the parental gate. It takes the engine's pointer events directly (the gate's own layer sits in
/// front of everything), dips while held and fires when the finger is lifted over it.
/// </summary>
internal sealed class GateButton : Behaviour
{
    private const float PressedScale = 0.92f;
    private Vector3 _restScale = Vector3.One;
    private bool _down;

    /// <summary>Run when a press completes on the key; the gate decides whether it counts.</summary>
    public Action? Pressed { get; set; }

    protected override void OnPointerDown(PointerEvent e)
    {
        _down = true;
        _restScale = Transform.LocalScale;
        Transform.LocalScale = _restScale * PressedScale;
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        if (!_down) return;
        _down = false;
        Transform.LocalScale = _restScale;
        if (IsUnder(e.ScreenPosition)) Pressed?.Invoke();
    }

    // A finger that slid off before lifting does not count as a press.
    private bool IsUnder(Vector2 screen)
    {
        var ray = World.MainCamera.ScreenPointToRay(screen);
        return World.Physics.Raycast(ray, float.MaxValue, out var hit) && hit.GameObject == GameObject;
    }
}
