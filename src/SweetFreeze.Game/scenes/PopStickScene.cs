using SweetFreeze.Engine;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The stick chooser scene: frame row, layout and walk.</summary>
public static class PopStickScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.PopStick, nameof(Pscene1), StepSceneKind.Chooser,
        BackTarget: SceneIndex.Selection);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [$"wait-ready {StandInStep.Operation}", $"tap-op {StandInStep.Operation}"]);

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Pscene1>(w, "Backgrounds/Pink");
        // The lambda is static, so it can capture nothing and must write the choice through its
        // argument.
        StandInStep.ForChooser(c, "Selection/Popsicle", static s => s.PopStickNumber = 1, SceneIndex.PopMold);
    }
}
