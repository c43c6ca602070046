using SweetFreeze.Engine;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The popsicle finishing scene: frame row, layout and walk.</summary>
public static class PopFinishScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.PopFinish, nameof(Pscene5), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.Selection, BackKeyOpensMenu: true,
        UnlocksIceCream: true);

    /// <summary>
    /// The walk waits for each button to be ready before tapping it, and does the step's operation
    /// before NextButton. AutoplayPlan presses the same two in the same order for action scenes.
    /// </summary>
    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [$"wait-ready {StandInStep.Operation}", $"tap-op {StandInStep.Operation}", "wait-ready NextButton", "tap-op NextButton"]);

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Pscene5>(w, "Backgrounds/Pink");
        StandInStep.ForAction(c, "Selection/Popsicle");
    }
}
