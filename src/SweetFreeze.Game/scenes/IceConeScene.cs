using SweetFreeze.Engine;
using SweetFreeze.Game.icecream;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The cone chooser scene: frame row, layout and walk.</summary>
public static class IceConeScene
{
    public static readonly StepSceneInfo Info = new(SceneIndex.IceCone, nameof(Iscene2), StepSceneKind.Chooser,
        ShowsAdOverlay: true, BackTarget: SceneIndex.IceMix1);

    public static readonly StepSceneDefinition Definition = new(Info, Build,
        [$"wait-ready {StandInStep.Operation}", $"tap-op {StandInStep.Operation}"]);

    private static void Build(World w)
    {
        var c = StepScenes.Frame<Iscene2>(w, "Backgrounds/Mint");
        // Iscene6 later builds the cone's sprite path from ConeDesignNumber. The next scene is
        // given here because this chooser's Info names no NextTarget.
        StandInStep.ForChooser(c, "Selection/IceCream", static s => s.ConeDesignNumber = 1, SceneIndex.IceConeMold);
    }
}
