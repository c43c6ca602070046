using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Which sprites a scene in view needs. Art that no step scene claims (splash, menu, selection, loading, the shared
/// frame, hints, particles, backgrounds) stays drawn for the whole run; a step scene's own art is drawn while the
/// loading scene that leads to it shows, and let go once neither it nor the scene being loaded is in view.
/// </summary>
public static class SceneArt
{
    // Drawn by the shell, the frame or the ad service in any scene: always kept, whichever scene also lists them.
    private static readonly string[] Shared = ["UI/", "Hint/", "Particles/", "Sound/", "Ads/", "Gate/", "Menu/", "Selection/", "Loading/", "Glyph/", "Splash/Logo"];

    // The splash is shown once; its full-screen art need not stay for the rest of the run (its logo does: loading shows it).
    private static readonly string[] SplashOnly = ["Splash/Background", "Splash/BarFrame", "Splash/BarFill"];

    /// <summary>The scene whose art should be drawn now: the open scene, or the one the loading scene leads to.</summary>
    public static int SceneInView(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.CurrentScene == SceneIndex.Loading ? GameManager.Instance.ToLoadLevel : world.CurrentScene;
    }

    /// <summary>
    /// The ad cards made for a promoted game's picture: shown only once the promotion list has sent one, so they are
    /// not kept drawn ahead; the window draws them the first time they are shown.
    /// </summary>
    public static bool IsDrawnOnDemand(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.StartsWith("Ads/", StringComparison.Ordinal) && path.EndsWith("Plain", StringComparison.Ordinal);
    }

    /// <summary>True for a path that belongs to some step scene and so is drawn only around it.</summary>
    public static bool IsSceneArt(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var prefix in Shared)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return false;
        if (SplashOnly.Contains(path, StringComparer.Ordinal)) return true;
        foreach (var scene in StepSceneTable.All)
            if (Lists(scene, path)) return true;
        return false;
    }

    /// <summary>True when the scene draws the path (always true for art that stays drawn).</summary>
    public static bool Needs(int scene, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (IsDrawnOnDemand(path)) return false;
        if (!IsSceneArt(path)) return true;
        if (scene == SceneIndex.Splash) return SplashOnly.Contains(path, StringComparer.Ordinal);
        if (!StepSceneTable.IsStepScene(scene)) return false;
        var definition = StepSceneTable.For(scene);
        return Lists(definition, path) && (definition.Keeps is null || definition.Keeps(GameManager.Instance, path));
    }

    private static bool Lists(StepSceneDefinition scene, string path)
    {
        foreach (var prefix in scene.Art)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }
}
