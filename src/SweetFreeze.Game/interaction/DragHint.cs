using System.Numerics;
using SweetFreeze.Engine;

namespace SweetFreeze.Game.interaction;

/// <summary>
/// Set by a scene on a draggable item: the idle hint that points at it and where the target hint goes while it is
/// held. The scene's layout owns both, so the drag needs no table of scenes.
/// </summary>
public sealed class DragHint : Component
{
    public string IdleHint { get; set; } = "Arrow1";

    public Vector2 Target { get; set; }
}

/// <summary>Puts a scene's drag hints on its items.</summary>
public static class DragHints
{
    public static void SetDragHint(this GameObject item, string idleHint, Vector2 target)
    {
        ArgumentNullException.ThrowIfNull(item);
        var hint = item.GetComponent<DragHint>() ?? item.AddComponent<DragHint>();
        hint.IdleHint = idleHint;
        hint.Target = target;
    }
}
