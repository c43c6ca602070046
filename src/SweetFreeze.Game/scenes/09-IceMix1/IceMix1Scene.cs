using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// The first ice-cream mixing scene: six lidded ingredient bowls come along the shelf one by one and are poured
/// into the mixing bowl, then the egg from its tray, then the beater beats the mix.
/// </summary>
public static class IceMix1Scene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.IceMix1, nameof(Iscene1), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.IceCone, BackKeyOpensMenu: true);

    private const int Bowls = 6;

    // The tray stands on the shelf below the egg's resting place.
    private static readonly Vector3 TrayStart = new(IceMixKit.OffLeftX, IceMixKit.RestSpot.Y - 0.3f, 0);

    // Each bowl, then the egg, dropped into the bowl; the beater tapped, then its 3 s run, its 2 s wait and 1 s
    // exit and the 1 s before Next is asked for.
    private static readonly string[] WalkLines =
    [
        .. Enumerable.Range(1, Bowls).SelectMany(i => IceMixKit.Pour(MixingScene.Bowl(i), nameof(BowlCollider1))),
        .. IceMixKit.Pour(Iscene1.Egg, nameof(BowlCollider1)),
        .. IceMixKit.Beat,
        .. Walk.Press(nameof(StepScene.NextButton)),
    ];

    public static readonly StepSceneDefinition Definition = new(Info, Build, WalkLines) {
        Art = [IceMixKit.Art, "Hint/"],
        // The two mixing scenes share their props; each leaves the other's kitchen and mix frames undrawn.
        Keeps = static (_, path) => !path.StartsWith(IceMixKit.Art + "Kitchen2", StringComparison.Ordinal) && !path.StartsWith(IceMixKit.Art + "MixB", StringComparison.Ordinal),
    };

    private static void Build(World w)
    {
        var controller = StepScenes.Frame<Iscene1>(w, IceMixKit.Art + "Kitchen1");
        IceMixKit.MixingBowl<BowlCollider1>(w, IceMixKit.Art + "MixA");
        for (var i = 1; i <= Bowls; i++) IceMixKit.IngredientBowl(w, i, lidded: true);

        var tray = w.Sprite(Iscene1.EggTray, IceMixKit.Art + "EggTray", TrayStart, IceMixKit.TrayOrder);
        IceMixKit.Egg(w, tray);
        IceMixKit.EggAnim(w);
        w.Audio(MixingBowl.EggSound, "Sfx/Crack");

        IceMixKit.WaterSound(w);
        IceMixKit.Beater(w, controller.GameObject);
        IceMixKit.Hints(w);
    }
}
