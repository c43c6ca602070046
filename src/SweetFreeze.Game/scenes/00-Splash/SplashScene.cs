using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>Scene 0: the logo over a soft sunburst, a bar that fills, a few twinkles. No ads are shown here.</summary>
public static class SplashScene
{
    // Layout of the 6.25 × 10 view: the logo above the middle, the bar low down, twinkles over most of the screen.
    private static readonly Vector3 LogoSpot = new(0, 1.4f, 0);
    private const float LogoBreath = 1.04f;
    private const float LogoBreathSeconds = 1.1f;
    private static readonly Vector3 BarSpot = new(0, -3.3f, 0);
    private static readonly Vector3 SparkleCentre = new(0, 0.6f, 0);
    private static readonly Vector2 SparkleArea = new(5.8f, 8.4f);
    private const int BackgroundOrder = -100;
    private const int LogoOrder = 10;
    private const int BarOrder = 150;

    public static void Build(World w, GameOptions options, int index)
    {
        ArgumentNullException.ThrowIfNull(w);
        // The run's first scene makes the objects that outlive every scene (the ad service stays hidden).
        PersistentObjects.Ensure(w, options);
        w.Aspect(ScreenSetup.StepAspect);

        w.Sprite("Background", "Splash/Background", Vector3.Zero, BackgroundOrder);

        var logo = w.Sprite("Logo", "Splash/Logo", LogoSpot, LogoOrder);
        logo.ScaleTo(LogoBreath, LogoBreathSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        w.Sprite("BarFrame", "Splash/BarFrame", BarSpot, BarOrder);
        var fill = w.CreateObject("BarFill", BarSpot);
        var fillSprite = fill.AddComponent<FillSprite>();
        fillSprite.SpritePath = "Splash/BarFill";
        fillSprite.SortingOrder = BarOrder + 1;

        ParticleLooks.Twinkles(w, "Sparkles", SparkleCentre, SparkleArea,
            [Color.White, Color.FromHex("#FFF1A8"), Color.FromHex("#FFC7DA")]);

        var panel = w.CreateObject("SplashPanel").AddComponent<SplashPanel>();
        panel.fillAmount = fillSprite;
    }
}
