using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.icecream;

/// <summary>Controller of the ice-cream finishing scene (scene 14).</summary>
public sealed class Iscene6 : StepScene
{
    public Iscene6()
        : base(StepSceneTable.Iscene6)
    {
    }
}
