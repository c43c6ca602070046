using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.icecream;

/// <summary>Controller of the second ice-cream mixing scene (scene 12).</summary>
public sealed class Iscene4 : StepScene
{
    public Iscene4()
        : base(IceMix2Scene.Info)
    {
    }
}
