using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.popsicle;

/// <summary>Controller of the popsicle stick chooser (scene 4).</summary>
public sealed class Pscene1 : StepScene
{
    public Pscene1()
        : base(PopStickScene.Info)
    {
    }
}
