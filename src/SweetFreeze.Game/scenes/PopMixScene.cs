using SweetFreeze.Engine;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The popsicle mixing machine scene: frame row, layout and walk.</summary>
public static class PopMixScene
{
    /// <summary>
    /// The Action kind decides more than the controls: AutoplayPlan adds a NextButton press for it,
    /// and SceneArt counts the selection scene's face as needed here.
    /// </summary>
    public static readonly StepSceneInfo Info = new(SceneIndex.PopMix, nameof(Pscene3), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.PopFreezer, AppearanceParticles: StepSceneInfo.FairyDust,
        BackKeyOpensMenu: true);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [$"wait-ready {StandInStep.Operation}", $"tap-op {StandInStep.Operation}", "wait-ready NextButton", "tap-op NextButton"]);

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Pscene3>(w, "Backgrounds/Mint");
        StandInStep.ForAction(c, "Props/Jug");
    }
}
