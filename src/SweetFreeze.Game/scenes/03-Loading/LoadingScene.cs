using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Scene 3: sky, rainbow and a grassy hill with the mascot bobbing on it, the bar across the top. The middle is
/// left to the medium banner the scene asks for; without ads the logo shows there.
/// </summary>
public static class LoadingScene
{
    public static readonly Vector3 BarPosition = new(0, 3.5f, 0);

    // Layout of the 6.25 × 10 view: the logo in the middle (where the medium banner shows), the mascot on the hill.
    private static readonly Vector3 LogoSpot = new(0, 0.1f, 0);
    private const float LogoScale = 0.8f;
    private static readonly Vector3 MascotSpot = new(0, -3.02f, 0);
    private const float MascotScale = 0.66f;
    private const float MascotBobY = -2.94f;
    private const float MascotSway = 4f;
    private static readonly Vector3 SparkleCentre = new(0, 1f, 0);
    private static readonly Vector2 SparkleArea = new(5.8f, 7.5f);
    private const int BackgroundOrder = -100;
    private const int LogoOrder = 10;
    private const int MascotOrder = 20;
    private const int BarOrder = 150;

    public static void Build(World w, GameOptions options, int index)
    {
        ArgumentNullException.ThrowIfNull(w);
        PersistentObjects.Ensure(w, options);
        w.Aspect(ScreenSetup.StepAspect);

        w.Sprite("Background", "Loading/Background", Vector3.Zero, BackgroundOrder);

        var logo = w.Sprite("Logo", "Splash/Logo", LogoSpot, LogoOrder);
        logo.Transform.LocalScale = new Vector3(LogoScale);

        // The mascot stands on the hill between the medium banner in the middle and the small banner at the foot,
        // stick and all, and sways while it waits.
        var mascot = w.Sprite("Mascot", "Loading/Mascot", MascotSpot, MascotOrder);
        mascot.Transform.LocalScale = new Vector3(MascotScale);
        mascot.Transform.LocalEulerAngles = new Vector3(0, 0, -MascotSway);
        mascot.MoveYTo(MascotBobY, 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        mascot.RotateZTo(MascotSway, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        w.Sprite("BarFrame", "Loading/BarFrame", BarPosition, BarOrder);
        var bar = w.CreateObject(loading.BarName, BarPosition);
        var fill = bar.AddComponent<ClippedSprite>();
        fill.SpritePath = "Loading/BarFill";
        fill.SortingOrder = BarOrder + 1;
        fill.ClipRect = new Vector4(0, 0, 0, 1);

        ParticleLooks.Twinkles(w, "Sparkles", SparkleCentre, SparkleArea,
            [Color.White, Color.FromHex("#FFF1A8"), Color.FromHex("#BDE6FF")]);

        var controller = w.CreateObject("loading").AddComponent<loading>();
        controller.fillBar = fill;
    }
}
