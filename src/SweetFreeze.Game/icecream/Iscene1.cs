using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.icecream;

/// <summary>Controller of the first ice-cream mixing scene (scene 9).</summary>
public sealed class Iscene1 : StepScene
{
    public Iscene1()
        : base(IceMix1Scene.Info)
    {
    }
}
