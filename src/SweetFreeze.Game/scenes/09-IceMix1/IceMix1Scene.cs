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
    public static readonly StepSceneInfo Info = IceMixKit.SceneInfo(SceneIndex.IceMix1, nameof(Iscene1), SceneIndex.IceCone);

    private const int Bowls = 6;

    // The tray stands on the shelf below the egg's resting place.
    private static readonly Vector3 TrayStart = new(IceMixKit.OffLeftX, IceMixKit.RestSpot.Y - 0.3f, 0);

    public static readonly StepSceneDefinition Definition = IceMixKit.Scene<Iscene1, BowlCollider1>(Info,
        IceMixKit.FirstKitchen, IceMixKit.SecondKitchen, Bowls, liddedBowls: Bowls, [Iscene1.Egg], EggOnItsTray);

    private static void EggOnItsTray(World w)
    {
        var tray = w.Sprite(Iscene1.EggTray, IceMixKit.Art + "EggTray", TrayStart, IceMixKit.TrayOrder);
        IceMixKit.Egg(w, tray);
        IceMixKit.EggAnim(w);
        w.Audio(MixingBowl.EggSound, "Sfx/Crack");
    }
}
