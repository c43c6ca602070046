using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.icecream;

/// <summary>Controller of the cream machine scene (scene 13); the machine hum stops before Next grows.</summary>
public sealed class Iscene5 : StepScene
{
    public Iscene5()
        : base(IceCreamScene.Info)
    {
    }
}
