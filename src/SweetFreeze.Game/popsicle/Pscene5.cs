using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.popsicle;

/// <summary>Controller of the popsicle finishing scene (scene 8); its Next opens the ice-cream recipe for good.</summary>
public sealed class Pscene5 : StepScene
{
    public Pscene5()
        : base(PopFinishScene.Info)
    {
    }
}
