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
    public static readonly StepSceneInfo Info = new(SceneIndex.IceMix2, nameof(Iscene4), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.IceCream, BackKeyOpensMenu: true);

    private const int Bowls = 4;
    private const int LiddedBowls = 2;

    private static readonly string[] WalkLines =
    [
        .. Enumerable.Range(1, Bowls).SelectMany(i => IceMixKit.Pour(MixingScene.Bowl(i), nameof(BowlCollider2))),
        .. IceMixKit.Beat,
        .. Walk.Press(nameof(StepScene.NextButton)),
    ];

    public static readonly StepSceneDefinition Definition = new(Info, Build, WalkLines) {
        Art = [IceMixKit.Art, "Hint/"],
        // The two mixing scenes share their props; each leaves the other's kitchen and mix frames undrawn.
        Keeps = static (_, path) => !path.StartsWith(IceMixKit.Art + "Kitchen1", StringComparison.Ordinal) && !path.StartsWith(IceMixKit.Art + "MixA", StringComparison.Ordinal),
    };

    private static void Build(World w)
    {
        var controller = StepScenes.Frame<Iscene4>(w, IceMixKit.Art + "Kitchen2");
        IceMixKit.MixingBowl<BowlCollider2>(w, IceMixKit.Art + "MixB");
        for (var i = 1; i <= Bowls; i++) IceMixKit.IngredientBowl(w, i, lidded: i <= LiddedBowls);

        // Off stage and hidden: nothing in this scene brings the egg in.
        var egg = w.Sprite(Iscene1.Egg, IceMixKit.Art + "Egg", new Vector3(IceMixKit.OffLeftX, IceMixKit.RestSpot.Y, 0), IceMixKit.TrayOrder);
        egg.GetComponent<SpriteRenderer>()!.Color = Color.Clear;
        egg.FitCollider().Enabled = false;
        IceMixKit.EggAnim(w);

        IceMixKit.WaterSound(w);
        IceMixKit.Beater(w, controller.GameObject);
        IceMixKit.Hints(w);
    }
}
