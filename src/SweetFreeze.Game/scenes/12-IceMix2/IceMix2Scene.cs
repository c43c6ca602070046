using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// The second ice-cream mixing scene: two lidded bowls and two open ones are poured into the mixing bowl, then
/// the beater beats the mix. The egg and its breaking are there, hidden, for the trigger's unused egg steps.
/// </summary>
public static class IceMix2Scene
{
    public static readonly StepSceneInfo Info = IceMixKit.SceneInfo(SceneIndex.IceMix2, nameof(Iscene4), SceneIndex.IceCream);

    private const int Bowls = 4;
    private const int LiddedBowls = 2;

    public static readonly StepSceneDefinition Definition = IceMixKit.Scene<Iscene4, BowlCollider2>(Info,
        IceMixKit.SecondKitchen, IceMixKit.FirstKitchen, Bowls, LiddedBowls, [], HiddenEgg);

    // Off stage and hidden: nothing in this scene brings the egg in.
    private static void HiddenEgg(World w)
    {
        var egg = w.Sprite(Iscene1.Egg, IceMixKit.Art + "Egg", new Vector3(IceMixKit.OffLeftX, IceMixKit.RestSpot.Y, 0), IceMixKit.TrayOrder);
        egg.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        egg.FitCollider().Enabled = false;
        IceMixKit.EggAnim(w);
    }
}
