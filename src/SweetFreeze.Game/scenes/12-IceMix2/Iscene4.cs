using SweetFreeze.Game.scenes;

namespace SweetFreeze.Game.icecream;

/// <summary>
/// Controller of the second ice-cream mixing scene (scene 12): four ingredient bowls, then straight to the beater;
/// no egg.
/// </summary>
public sealed class Iscene4 : MixingScene
{
    private const int Bowls = 4;

    public Iscene4()
        : base(IceMix2Scene.Info, Bowls, nameof(EggTrayOut))
    {
    }

    private protected override void BeaterComes() => BeaterIn();
}
