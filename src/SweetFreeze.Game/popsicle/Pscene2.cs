using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.popsicle;

/// <summary>Controller of the popsicle mold design chooser (scene 5).</summary>
public sealed class Pscene2 : StepScene
{
    public Pscene2()
        : base(PopMoldScene.Info)
    {
    }
}
