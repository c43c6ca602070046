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

        Twinkles(w, "Sparkles", new Vector3(0, 0.6f, 0), new Vector2(5.8f, 8.4f),
            [Color.White, Color.FromHex("#FFF1A8"), Color.FromHex("#FFC7DA")]);

        var panel = w.CreateObject("SplashPanel").AddComponent<SplashPanel>();
        panel.fillAmount = fillSprite;
    }

    /// <summary>Slow sparkles that appear and fade over an area; shared with the loading scene.</summary>
    internal static ParticleSystem Twinkles(World w, string name, Vector3 centre, Vector2 area, Color[] colours)
    {
        var ps = w.CreateObject(name, centre).AddComponent<ParticleSystem>();
        ps.SpritePath = "Particles/Sparkle";
        ps.Colors = colours;
        ps.ShapeBox = area;
        ps.Burst = 5;
        ps.RatePerSecond = 4f;
        ps.Looping = true;
        ps.LifetimeMin = 1.2f;
        ps.LifetimeMax = 2.2f;
        ps.SpeedMin = 0.05f;
        ps.SpeedMax = 0.25f;
        ps.Angle = 90f;
        ps.Spread = 360f;
        ps.Gravity = 0f;
        ps.StartSize = 0.38f;
        ps.EndSize = 0.06f;
        ps.SpinMax = 60f;
        ps.SortingOrder = 5;
        ps.Play();
        return ps;
    }
}
