using SweetFreeze.Engine;
using SweetFreeze.Engine.Scripting;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.interaction;

/// <summary>
/// Makes an item follow the finger and snap home when let go. The drop itself belongs to the target's trigger
/// behaviour, which takes the item over and removes this component while the finger is still down; after that no
/// release reaches it, so the item stays where the target put it.
/// </summary>
public sealed class Drag : HomedDrag
{
    /// <summary>The drag whose start ran last; trigger behaviours restore <see cref="sort"/> from it.</summary>
    public static Drag? DragInstance
    {
        get => GameSession.Current.CurrentDrag;
        private set => GameSession.Current.CurrentDrag = value;
    }

    protected override SpriteBase? Sprite => GameObject.GetComponent<SpriteRenderer>() ?? GameObject.GetComponent<SpriteBase>();

    protected override void Start()
    {
        DragInstance = this;
        base.Start();
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        Grab(e);
        Lift();
        if (Row() is { } row)
        {
            Hints.Hide(World, row.IdleHint, HintKind.Engine);
            downArrow(row.Target.X, row.Target.Y);
        }
        Hints.PlayClick(World);
        RaiseDown();
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        FollowFinger(e);
        RaiseMove();
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        ReturnHome();
        Hints.Hide(World, Hints.Target, HintKind.Engine);
        if (Row() is { } row) Hints.Show(World, row.IdleHint, HintKind.Engine);
        RaiseUp();
    }

    // Each scene puts its items' hints on them; an item without any shows none.
    private DragHint? Row() => GameObject.GetComponent<DragHint>();

    /// <summary>Shows the target hint at (pX, pY) with a fresh downward bob.</summary>
    public void downArrow(float pX, float pY) => Hints.PlaceTarget(World, pX, pY, HintKind.Engine);
}

/// <summary>Sorting orders shared by the drag behaviours.</summary>
internal static class DragOrder
{
    /// <summary>A held item is drawn in front of every prop and behind the UI.</summary>
    public const int Held = 100;
}
