using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.icecream;

/// <summary>Controller of the cone design chooser (scene 10).</summary>
public sealed class Iscene2 : ItemChooser
{
    public Iscene2()
        : base(IceConeScene.Info, ChooserRow.Cones)
    {
    }
}
