using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The ice-cream finishing scene: frame row, layout and walk.</summary>
public static class IceFinishScene
{
    /// <summary>
    /// Iscene6 passes this same Info to its base constructor, so a change here reaches the
    /// controller as well as the Definition. NextTarget closes the round by returning to the
    /// selection scene.
    /// </summary>
    public static readonly StepSceneInfo Info = new(SceneIndex.IceFinish, nameof(Iscene6), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.Selection, BackKeyOpensMenu: true,
        LogsDataPath: true, HasSoundParticles2: true);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [$"wait-ready {StandInStep.Operation}", $"tap-op {StandInStep.Operation}", "wait-ready NextButton", "tap-op NextButton"]);

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Iscene6>(w, "Backgrounds/Pink");
        StandInStep.ForAction(c, "Selection/IceCream");
    }
}
