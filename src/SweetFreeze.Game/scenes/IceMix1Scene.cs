using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The first ice-cream mixing scene: frame row, layout and walk.</summary>
public static class IceMix1Scene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.IceMix1, nameof(Iscene1), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.IceCone, BackKeyOpensMenu: true);

    /// <summary>
    /// Must stay below Info: static fields are initialised in the order they are written, so a
    /// Definition placed first would take Info before it has its value.
    /// </summary>
    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [$"wait-ready {StandInStep.Operation}", $"tap-op {StandInStep.Operation}", "wait-ready NextButton", "tap-op NextButton"]);

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Iscene1>(w, "Backgrounds/Cream");
        StandInStep.ForAction(c, "Props/Bowl");
    }
}
