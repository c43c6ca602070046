using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.popsicle;

/// <summary>Controller of the freezer scene (scene 7).</summary>
public sealed class Pscene4 : StepScene
{
    public Pscene4()
        : base(PopFreezerScene.Info)
    {
    }
}
