using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.popsicle;

/// <summary>Controller of the popsicle mixing and mold filling scene (scene 6).</summary>
public sealed class Pscene3 : StepScene
{
    public Pscene3()
        : base(PopMixScene.Info)
    {
    }
}
