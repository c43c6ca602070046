using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.icecream;

/// <summary>Controller of the ice-cream finishing scene (scene 14); its finishing check belongs in <see cref="StepScene.SceneFrame"/>.</summary>
public sealed class Iscene6 : StepScene
{
    public Iscene6()
        : base(IceFinishScene.Info)
    {
    }
}
