/*
 * Ties build indices to scene builders on the given World. Four scenes are registered by name,
 * then the step scenes from StepSceneTable.All. The callbacks share one options object and build
 * into the World handed to them.
 */
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>The build table: one builder per build index.</summary>
public static class SceneTable
{
    public static void RegisterAll(World world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.RegisterScene(SceneIndex.Splash, w => SplashScene.Build(w, options, SceneIndex.Splash));
        world.RegisterScene(SceneIndex.MainMenu, w => MenuScene.Build(w, options, SceneIndex.MainMenu));
        world.RegisterScene(SceneIndex.Selection, w => SelectionScene.Build(w, options, SceneIndex.Selection));
        world.RegisterScene(SceneIndex.Loading, w => LoadingScene.Build(w, options, SceneIndex.Loading));
        foreach (var scene in StepSceneTable.All)
        {
            var index = scene.Index;
            // StepScenes.Build finds the definition again through StepSceneTable.For, so the
            // callback needs only the number.
            world.RegisterScene(index, w => StepScenes.Build(w, options, index));
        }
    }
}
