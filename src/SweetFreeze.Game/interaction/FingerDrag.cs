using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;

namespace SweetFreeze.Game.interaction;

/// <summary>
/// What every drag behaviour shares: the grip taken at the press (so the item does not jump to the finger),
/// the plane z = 0 it moves in, and the three notifications raised at the end of press, drag and release.
/// </summary>
public abstract class FingerDrag : Behaviour, IDraggable
{
    private Vector3 offset;

    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    /// <summary>
    /// A finger pressing the item's centre now would take it: the drag is live and nothing (an overlay, a card) lies
    /// in front of its collider, as for a ready button.
    /// </summary>
    public bool IsDraggable =>
        IsActiveAndEnabled && GameObject.GetComponent<BoxCollider>() is { } collider &&
        World.Physics.Raycast(World.MainCamera.ScreenPointToRay(World.MainCamera.WorldToScreen(collider.WorldBounds.Center)), float.MaxValue, out var hit) &&
        hit.Collider == collider;

    /// <summary>Remembers where on the item the finger took hold.</summary>
    protected void Grab(PointerEvent e) => offset = Transform.Position - ScreenToWorld(e.ScreenPosition);

    /// <summary>Where the item would stand under the finger, keeping the grip.</summary>
    protected Vector2 Requested(PointerEvent e)
    {
        var p = ScreenToWorld(e.ScreenPosition);
        return new Vector2(p.X + offset.X, p.Y + offset.Y);
    }

    /// <summary>Moves the item under the finger, always in the plane z = 0 where the drop targets' trigger areas are.</summary>
    protected void FollowFinger(PointerEvent e) => Transform.Position = new Vector3(Requested(e), 0);

    /// <summary>Where the item is meant to go: the target its scene gave its drag hint, if any; null for none.</summary>
    public virtual Vector2? HintTarget => GameObject.GetComponent<DragHint>()?.Target;

    protected void RaiseDown() => ActionDownEvent?.Invoke();
    protected void RaiseMove() => ActionMoveEvent?.Invoke();
    protected void RaiseUp() => ActionUpEvent?.Invoke();
}

/// <summary>A drag that snaps back home when let go: it captures its home and sorting order when it starts.</summary>
public abstract class HomedDrag : FingerDrag
{
    public int sort;
    public Vector3 Pos;

    /// <summary>The sprite whose sorting order is lifted while held.</summary>
    protected abstract SpriteBase? Sprite { get; }

    protected override void Start()
    {
        Pos = Transform.Position;
        sort = Sprite?.SortingOrder ?? 0;
    }

    protected void Lift()
    {
        if (Sprite is { } sprite) sprite.SortingOrder = DragOrder.Held;
    }

    protected void ReturnHome()
    {
        Transform.Position = Pos;
        if (Sprite is { } sprite) sprite.SortingOrder = sort;
    }
}
