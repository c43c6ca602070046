using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.icecream;

/// <summary>The area of the second layer: the mold is full, the spoon leaves and the press can be closed.</summary>
public sealed class BaseCollider : SpoonArea
{
    // Made with the scene, so this step's first run in play makes nothing.
    private readonly Action<BaseCollider> _spoonGone = static c => c.SpoonGone();

    protected override void OnTriggerEnter(GameObject other)
    {
        if (TakeOver(nameof(BaseCollider), other) is not { } spoon) return;
        if (!RestoreOrder(spoon)) return;
        if (!CloseArea()) return;
        // The full layer replaces the first one.
        if (!Visuals.Hide(World, "LayerSmall1")) return;
        if (!Visuals.Show(World, "LayerSmall2")) return;
        spoon.MoveXTo(IceConeMoldLayout.SpoonGoneX, 1f).SetEase(Ease.InOutElastic).OnComplete(this, _spoonGone);
    }

    private void SpoonGone() => Controller?.UpperBtnTrue();
}
