using SweetFreeze.Engine;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The freezer scene: frame row, layout and walk.</summary>
public static class PopFreezerScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.PopFreezer, nameof(Pscene4), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.PopFinish, BackKeyOpensMenu: true);

    /// <summary>
    /// If the step gains or loses a button, change this walk together with the action row in
    /// AutoplayPlan, which lists its presses separately.
    /// </summary>
    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [$"wait-ready {StandInStep.Operation}", $"tap-op {StandInStep.Operation}", "wait-ready NextButton", "tap-op NextButton"]);

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Pscene4>(w, "Backgrounds/Sky");
        StandInStep.ForAction(c, "Selection/Popsicle");
    }
}
