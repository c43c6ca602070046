using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;

namespace SweetFreeze.Game.interaction;

/// <summary>
/// A free drag: the ingredient follows the finger and stays where it is let go. Let go inside the mixing bowl's
/// opening it settles in: it sinks behind the bowl's rim and can no longer be picked up.
/// </summary>
public sealed class DragMixIngredients : FingerDrag
{
    // The bowl's opening, in world units; an ingredient must be strictly inside to count as dropped in.
    private const float BowlLeft = 1.16f;
    private const float BowlRight = 2.31f;
    private const float BowlBottom = 0.67f;
    private const float BowlTop = 2.55f;
    private const int SettleDepth = 50;

    /// <summary>Local position when the behaviour started.</summary>
    public Vector3 pos;

    protected override void Start() => pos = Transform.LocalPosition;

    public override Vector2? HintTarget => base.HintTarget ?? new Vector2((BowlLeft + BowlRight) / 2f, (BowlBottom + BowlTop) / 2f);

    protected override void OnPointerDown(PointerEvent e)
    {
        Grab(e);
        RaiseDown();
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        FollowFinger(e);
        RaiseMove();
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        doBasicCollison();
        RaiseUp();
    }

    /// <summary>Settles the ingredient into the bowl when it lies inside the opening; true when it did.</summary>
    private bool doBasicCollison()
    {
        var p = Transform.Position;
        if (!(p.X > BowlLeft && p.X < BowlRight && p.Y > BowlBottom && p.Y < BowlTop)) return false;
        Hints.Hide(World, Hints.Target, HintKind.Toolkit);
        Enabled = false;
        GameObject.RemoveComponent(this);
        if (GameObject.GetComponent<BoxCollider>() is { } collider)
        {
            collider.Enabled = false;
            GameObject.RemoveComponent(collider);
        }
        changeOrder();
        return true;
    }

    /// <summary>Draws the ingredient and everything on it behind the bowl's rim.</summary>
    private void changeOrder() => Settle(GameObject);

    // Index loops: it runs in a frame of play, where a list or an interface's enumerator would be a new object.
    private static void Settle(GameObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ToolkitSprite { IsRemoved: false } sprite && (sprite.GetType() == typeof(ToolkitSprite) || sprite is TiledSprite))
                sprite.SortingOrder -= SettleDepth;
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Settle(children[i].GameObject);
    }
}
