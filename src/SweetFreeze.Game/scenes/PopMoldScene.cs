using SweetFreeze.Engine;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The mold chooser scene: frame row, layout and walk.</summary>
public static class PopMoldScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.PopMold, nameof(Pscene2), StepSceneKind.Chooser,
        BackTarget: SceneIndex.PopStick);

    /// <summary>
    /// One tap ends the walk: a chooser has no NextButton step, unlike the action scenes.
    /// </summary>
    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [$"wait-ready {StandInStep.Operation}", $"tap-op {StandInStep.Operation}"]);

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Pscene2>(w, "Backgrounds/Sky");
        StandInStep.ForChooser(c, "Selection/Popsicle", static s => s.PopMoldDesignNumber = 1, SceneIndex.PopMix);
    }
}
