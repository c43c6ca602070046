using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.popsicle;

/// <summary>Controller of the popsicle stick chooser (scene 4).</summary>
public sealed class Pscene1 : ItemChooser
{
    public Pscene1()
        : base(PopStickScene.Info, ChooserRow.Sticks)
    {
    }
}
