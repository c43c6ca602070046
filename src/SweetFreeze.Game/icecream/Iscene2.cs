using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.icecream;

/// <summary>Controller of the cone design chooser (scene 10).</summary>
public sealed class Iscene2 : StepScene
{
    public Iscene2()
        : base(IceConeScene.Info)
    {
    }
}
