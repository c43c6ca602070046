using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.icecream;

/// <summary>Controller of the cone mold scene (scene 11); it keeps the volume the player left.</summary>
public sealed class Iscene3 : StepScene
{
    public Iscene3()
        : base(IceConeMoldScene.Info)
    {
    }
}
