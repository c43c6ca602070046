using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Everything about one step scene in one place: how its frame differs (<see cref="Info"/>), the builder that lays
/// it out, and its walk: the script lines a child's input would give to finish it, drags included, ending with the
/// Next button (or the pick, in a chooser). The built-in player and the scene tests replay the walk.
/// </summary>
/// <param name="Info">The frame row.</param>
/// <param name="Build">Lays out the scene's own objects on top of the frame.</param>
/// <param name="Walk">Script lines, in the script-command language, that finish the scene.</param>
public sealed record StepSceneDefinition(StepSceneInfo Info, Action<World> Build, IReadOnlyList<string> Walk)
{
    /// <summary>
    /// Sprite path prefixes this scene draws besides the shared frame (buttons, hints, particles), so its art can be
    /// drawn before it opens and released when no scene in view needs it.
    /// </summary>
    public IReadOnlyList<string> Art { get; init; } = [];

    /// <summary>
    /// Narrows <see cref="Art"/> by what the player chose (only the chosen design's pictures), so a scene that could
    /// show any of many numbered pictures draws only those it will show. Null keeps all of them.
    /// </summary>
    public Func<GameManager, string, bool>? Keeps { get; init; }

    /// <summary>A comment line in a walk marking the moment the scene shows its main action (the tour's screenshot).</summary>
    public const string Showcase = "# showcase";

    public int Index => Info.Index;

    /// <summary>The walk up to the moment the scene asks for the Next button (the Next lines left out).</summary>
    public IEnumerable<string> Steps => Walk.TakeWhile(l => !l.Contains(nameof(StepScene.NextButton), StringComparison.Ordinal));
}

/// <summary>The eleven step scenes, in build order.</summary>
public static class StepSceneTable
{
    /// <summary>
    /// One script that makes both recipes from the splash, as the built-in player does without ads: every scene's
    /// walk in the order a child meets them. <paramref name="showcase"/> turns each scene's showcase mark (or, where
    /// it has none, the moment before Next) into lines of its own, such as a screenshot.
    /// </summary>
    public static List<string> WholeGameScript(Func<int, IEnumerable<string>> showcase)
    {
        ArgumentNullException.ThrowIfNull(showcase);
        var script = new List<string> { "wait-scene 1 timeout 60" };
        script.AddRange(Autoplayer.WalkFor(SceneIndex.MainMenu, false));
        foreach (var (first, last, done) in new[] { (SceneIndex.PopStick, SceneIndex.PopFinish, false), (SceneIndex.IceMix1, SceneIndex.IceFinish, true) })
        {
            script.Add($"wait-scene {SceneIndex.Selection} timeout 60");
            script.AddRange(Autoplayer.WalkFor(SceneIndex.Selection, done));
            for (var i = first; i <= last; i++)
            {
                var scene = For(i);
                script.Add($"wait-scene {i} timeout 60");
                var marked = scene.Walk.Contains(StepSceneDefinition.Showcase);
                var steps = scene.Steps.Count();
                for (var k = 0; k < scene.Walk.Count; k++)
                {
                    var line = scene.Walk[k];
                    if (line == StepSceneDefinition.Showcase || (!marked && k == steps)) script.AddRange(showcase(i));
                    if (line != StepSceneDefinition.Showcase) script.Add(line);
                }
                if (!marked && steps == scene.Walk.Count) script.AddRange(showcase(i));
            }
        }
        script.Add($"wait-scene {SceneIndex.Selection} timeout 60");
        return script;
    }

    public static IReadOnlyList<StepSceneDefinition> All { get; } =
    [
        PopStickScene.Definition,
        PopMoldScene.Definition,
        PopMixScene.Definition,
        PopFreezerScene.Definition,
        PopFinishScene.Definition,
        IceMix1Scene.Definition,
        IceConeScene.Definition,
        IceConeMoldScene.Definition,
        IceMix2Scene.Definition,
        IceCreamScene.Definition,
        IceFinishScene.Definition,
    ];

    public static IEnumerable<StepSceneInfo> Infos => All.Select(d => d.Info);

    public static bool IsStepScene(int index) => All.Any(d => d.Index == index);

    public static StepSceneDefinition For(int index) =>
        All.FirstOrDefault(d => d.Index == index) ?? throw new ArgumentOutOfRangeException(nameof(index), index, "not a step scene");
}
