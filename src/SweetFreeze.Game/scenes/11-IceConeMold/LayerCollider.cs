using SweetFreeze.Engine;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.icecream;

/// <summary>
/// What both trigger areas of the cone mold do when the spoon touches them: take the spoon over while the finger
/// is still down (no drag, no collider, hints hidden), so it is not sent home.
/// </summary>
public abstract class SpoonArea : Behaviour
{
    public const string SpoonName = "Spoon";

    protected override void Awake() => ContactLog.Prepare(ContactLog.Collide, SpoonName);

    /// <summary>The spoon taken over, or null when this contact is not one this area reacts to.</summary>
    protected GameObject? TakeOver(string areaName, GameObject other)
    {
        if (GameObject.Name != areaName || other.Name != SpoonName) return null;
        ContactLog.Touched(this, other);
        StepScenes.PlayDrop(this);
        other.Tag = "Untagged";
        if (other.GetComponent<BoxCollider>() is not { } collider) return null;
        collider.Enabled = false;
        other.RemoveComponent<Drag>();
        if (!Visuals.Hide(World, Hints.Target)) return null;
        if (!Visuals.Hide(World, "Arrow1")) return null;
        return other;
    }

    /// <summary>The spoon goes back to the order it had before it was lifted.</summary>
    protected static bool RestoreOrder(GameObject spoon)
    {
        if (Drag.DragInstance is not { } drag || spoon.GetComponent<SpriteBase>() is not { } sprite) return false;
        sprite.SortingOrder = drag.sort;
        return true;
    }

    /// <summary>This area accepts no further contact.</summary>
    protected bool CloseArea()
    {
        if (GameObject.GetComponent<BoxCollider>() is not { } own) return false;
        own.Enabled = false;
        return true;
    }

    protected Iscene3? Controller => Find(nameof(Iscene3))?.GetComponent<Iscene3>();
}

/// <summary>The area of the first layer: the batter goes in and the spoon flies back for more.</summary>
public sealed class LayerCollider : SpoonArea
{
    protected override void OnTriggerEnter(GameObject other)
    {
        if (TakeOver(nameof(LayerCollider), other) is not { } spoon) return;
        if (!CloseArea()) return;
        if (!RestoreOrder(spoon)) return;
        if (!Visuals.Show(World, "LayerSmall1")) return;
        if (Controller is not { } controller) return;
        controller.SoundParticles1();
        controller.SpoonIn2();
    }
}
