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

    public static void Build(World w, GameOptions options, int index)
    {
        ArgumentNullException.ThrowIfNull(w);
        PersistentObjects.Ensure(w, options);
        w.Aspect(ScreenSetup.StepAspect);

        w.Sprite("Background", "Loading/Background", Vector3.Zero, -100);

        var logo = w.Sprite("Logo", "Splash/Logo", new Vector3(0, 0.1f, 0), 10);
        logo.Transform.LocalScale = new Vector3(0.8f);

        // The mascot stands on the hill between the medium banner in the middle and the small banner at the foot,
        // stick and all, and sways while it waits.
        var mascot = w.Sprite("Mascot", "Loading/Mascot", new Vector3(0, -3.02f, 0), 20);
        mascot.Transform.LocalScale = new Vector3(0.66f);
        mascot.Transform.LocalEulerAngles = new Vector3(0, 0, -4f);
        mascot.MoveYTo(-2.94f, 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        mascot.RotateZTo(4f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        w.Sprite("BarFrame", "Loading/BarFrame", BarPosition, 150);
        var bar = w.CreateObject(loading.BarName, BarPosition);
        var fill = bar.AddComponent<ClippedSprite>();
        fill.SpritePath = "Loading/BarFill";
        fill.SortingOrder = 151;
        fill.ClipRect = new Vector4(0, 0, 0, 1);

        ParticleLooks.Twinkles(w, "Sparkles", new Vector3(0, 1f, 0), new Vector2(5.8f, 7.5f),
            [Color.White, Color.FromHex("#FFF1A8"), Color.FromHex("#BDE6FF")]);

        var controller = w.CreateObject("loading").AddComponent<loading>();
        controller.fillBar = fill;
    }
}
