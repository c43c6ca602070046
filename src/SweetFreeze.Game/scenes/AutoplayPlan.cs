using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>One thing the built-in player does: press the armed button that sends an operation (with its number).</summary>
public readonly record struct AutoplayPress(string Operation, int? Argument = null);

/// <summary>
/// How the built-in player gets through each scene, as data beside the scene builders: the buttons it presses,
/// in order. Ad cards are closed whenever one shows. A scene whose steps change updates its row here.
/// </summary>
public static class AutoplayPlan
{
    public const string CloseAd = "CloseAd";

    /// <summary>What to press in a scene; the selection scene picks the popsicle first, then the ice cream.</summary>
    public static IReadOnlyList<AutoplayPress> For(int scene, bool popsicleDone) => scene switch
    {
        SceneIndex.MainMenu => [new("play")],
        SceneIndex.Selection => [new("Button", popsicleDone ? 2 : 1)],
        >= SceneIndex.PopStick and <= SceneIndex.IceFinish when StepSceneTable.For(scene).IsAction =>
            [new(StandInStep.Operation), new("NextButton")],
        >= SceneIndex.PopStick and <= SceneIndex.IceFinish => [new(StandInStep.Operation)],
        _ => [],
    };
}
