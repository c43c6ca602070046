using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The cream machine scene: frame row, layout and walk.</summary>
public static class IceCreamScene
{
    /// <summary>
    /// BackKeyOpensMenu also matters to SceneArt, which adds the main menu to the scenes reachable
    /// from here, so the menu's face counts as needed art during this step.
    /// </summary>
    public static readonly StepSceneInfo Info = new(SceneIndex.IceCream, nameof(Iscene5), StepSceneKind.Action,
        ResetsSound: true, ShowsAdOverlay: true, NextTarget: SceneIndex.IceFinish, BackKeyOpensMenu: true,
        StopsMachineSound: true);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [$"wait-ready {StandInStep.Operation}", $"tap-op {StandInStep.Operation}", "wait-ready NextButton", "tap-op NextButton"]);

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Iscene5>(w, "Backgrounds/Mint");
        StandInStep.ForAction(c, "Props/Machine", workingSound: "MachineSound");
    }
}
