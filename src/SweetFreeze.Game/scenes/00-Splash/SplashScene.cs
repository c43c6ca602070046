using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Engine.Tweening;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>Scene 0: the logo over a soft sunburst, a bar that fills, a few twinkles. No ads are shown here.</summary>
public static class SplashScene
{
    public static void Build(World w, GameOptions options, int index)
    {
        ArgumentNullException.ThrowIfNull(w);
        // The run's first scene makes the objects that outlive every scene (the ad service stays hidden).
        PersistentObjects.Ensure(w, options);
        w.Aspect(ScreenSetup.StepAspect);

        w.Sprite("Background", "Splash/Background", Vector3.Zero, -100);

        var logo = w.Sprite("Logo", "Splash/Logo", new Vector3(0, 1.4f, 0), 10);
        logo.ScaleTo(1.04f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        w.Sprite("BarFrame", "Splash/BarFrame", new Vector3(0, -3.3f, 0), 150);
        var fill = w.CreateObject("BarFill", new Vector3(0, -3.3f, 0));
        var fillSprite = fill.AddComponent<FillSprite>();
        fillSprite.SpritePath = "Splash/BarFill";
        fillSprite.SortingOrder = 151;

        ParticleLooks.Twinkles(w, "Sparkles", new Vector3(0, 0.6f, 0), new Vector2(5.8f, 8.4f),
            [Color.White, Color.FromHex("#FFF1A8"), Color.FromHex("#FFC7DA")]);

        var panel = w.CreateObject("SplashPanel").AddComponent<SplashPanel>();
        panel.fillAmount = fillSprite;
    }
}
