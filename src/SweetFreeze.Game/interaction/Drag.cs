using System.Numerics;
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
        if (HintRow.For(GameObject.Name) is { } row)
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
        if (HintRow.For(GameObject.Name) is { } row) Hints.Show(World, row.IdleHint, HintKind.Engine);
        RaiseUp();
    }

    public override Vector2? HintTarget => HintRow.For(GameObject.Name)?.Target;

    /// <summary>Shows the target hint at (pX, pY) with a fresh downward bob.</summary>
    public void downArrow(float pX, float pY) => Hints.PlaceTarget(World, pX, pY, HintKind.Engine);

    /// <summary>
    /// The idle hint of an item and where the target hint goes while it is held, by the item's name;
    /// the spoon's target depends on which stir the scene is at.
    /// </summary>
    private readonly record struct HintRow(string IdleHint, Vector2 Target)
    {
        public static HintRow? For(string itemName) => itemName switch
        {
            "Jug" or "Bowl" => new HintRow("Arrow2", new Vector2(0.5f, 4.2f)),
            "Popsicle" => new HintRow("Arrow1", new Vector2(0f, 1f)),
            "Bowl1" or "Bowl2" or "Bowl3" or "Bowl4" or "Bowl5" or "Bowl6" => new HintRow("Arrow1", new Vector2(0f, -0.5f)),
            "egg" => new HintRow("Arrow1", new Vector2(0f, -0.5f)),
            "Spoon" => GameManager.Instance.Counter switch
            {
                1 => new HintRow("Arrow1", new Vector2(-2.4f, -2.2f)),
                2 => new HintRow("Arrow1", new Vector2(1.3f, -1.7f)),
                _ => null,
            },
            "BowlMachine" => new HintRow("Arrow1", new Vector2(1f, 4.8f)),
            _ => null,
        };
    }
}

/// <summary>Sorting orders shared by the drag behaviours.</summary>
internal static class DragOrder
{
    /// <summary>A held item is drawn in front of every prop and behind the UI.</summary>
    public const int Held = 100;
}
