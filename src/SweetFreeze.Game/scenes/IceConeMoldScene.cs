using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The cone mold scene: frame row, layout and walk.</summary>
public static class IceConeMoldScene
{
    // The cone mold keeps whatever volume the player left, and ignores the back key.
    public static readonly StepSceneInfo Info = new(SceneIndex.IceConeMold, nameof(Iscene3), StepSceneKind.Action,
        ShowsAdOverlay: true, NextTarget: SceneIndex.IceMix2);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [$"wait-ready {StandInStep.Operation}", $"tap-op {StandInStep.Operation}", "wait-ready NextButton", "tap-op NextButton"]);

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Iscene3>(w, "Backgrounds/Sky");
        StandInStep.ForAction(c, "Selection/IceCream");
    }
}
