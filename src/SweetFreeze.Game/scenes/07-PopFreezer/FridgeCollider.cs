using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;

namespace SweetFreeze.Game.popsicle;

/// <summary>
/// The inside of the freezer. When the held popsicle touches it, the popsicle is taken over at once, before the
/// finger is lifted: no more dragging, straight onto its place inside, and the controller closes the door.
/// </summary>
public sealed class FridgeCollider : Behaviour
{
    private const string Item = "Popsicle";

    protected override void Awake() => ContactLog.Prepare(ContactLog.Collide, Item);

    protected override void OnTriggerEnter(GameObject other)
    {
        if (GameObject.Name != nameof(FridgeCollider) || other.Name != Item) return;
        ContactLog.Touched(this, other);
        other.Tag = "Untagged";
        if (other.GetComponent<BoxCollider>() is not { } collider) return;
        collider.Enabled = false;
        // Removing the drag ends it for good: no release reaches it, so the popsicle is not sent home.
        other.RemoveComponent<Drag>();
        if (!Hide(Hints.Target) || !Hide("Arrow1")) return;
        if (other.GetComponent<SpriteBase>() is not { } sprite || Drag.DragInstance is not { } drag) return;
        sprite.SortingOrder = drag.sort;
        other.Transform.LocalPosition = Transform.LocalPosition;
        Find(nameof(Pscene4))?.GetComponent<Pscene4>()?.DoorBack();
    }

    private bool Hide(string hint)
    {
        if (Hints.SpriteOf(Find(hint), HintKind.Engine) is not { } sprite) return false;
        sprite.Color = Color.Clear;
        return true;
    }
}
