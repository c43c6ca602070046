using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.popsicle;

/// <summary>Controller of the popsicle mold design chooser (scene 5).</summary>
public sealed class Pscene2 : ItemChooser
{
    public Pscene2()
        : base(PopMoldScene.Info, ChooserRow.Molds)
    {
    }
}
