using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Which sprites a scene needs drawn. A scene shows its face (what it draws as it opens and while it plays); a tap
/// there can open more on top of it (dialogs, panels, the grown-up check, ad cards) or lead straight to another
/// scene, whose face must then be ready too. A scene that opens by itself after a wait (the menu after the splash,
/// the loaded scene after the loading bar) has all its art drawn during that wait. Art no scene claims (spares,
/// the window's icon) is never kept drawn.
/// </summary>
public static class SceneArt
{
    private static bool Step(int scene) => StepSceneTable.IsStepScene(scene);

    // The selection and the step scenes share the frame: corner buttons, promotion panels, sound switch.
    private static bool Framed(int scene) => scene == SceneIndex.Selection || Step(scene);

    private static bool Chooser(int scene) => Step(scene) && !StepSceneTable.For(scene).Info.IsAction;

    private static readonly Func<int, bool> Always = _ => true;
    private static readonly Func<int, bool> Never = _ => false;

    /// <summary>The shell's art by path prefix, first match deciding: the scenes that show it and those where a tap can open it.</summary>
    private static readonly (string Prefix, Func<int, bool> Shows, Func<int, bool> Opens)[] Shell =
    [
        ("Splash/Logo", s => s is SceneIndex.Splash or SceneIndex.Loading, Never),
        ("Splash/", s => s == SceneIndex.Splash, Never),
        // The quit dialog waits in the menu's data, out of view.
        ("Menu/", s => s == SceneIndex.MainMenu, Never),
        ("Corner/", Never, s => s == SceneIndex.MainMenu),
        ("Selection/", s => s == SceneIndex.Selection, Never),
        ("Photos/", Never, s => s == SceneIndex.Selection),
        ("UI/Photos", s => s == SceneIndex.Selection, Never),
        ("UI/Page", Never, s => s == SceneIndex.Selection),
        ("UI/PromoPanel", Never, Framed),
        ("UI/PromoEmpty", Never, Framed),
        ("UI/PromoTileFrame", Never, Framed),
        ("UI/Close", Never, s => s == SceneIndex.MainMenu || Framed(s)),
        ("UI/Shade", Always, Never),
        ("UI/", Framed, Never),
        ("Sound/", Framed, Never),
        ("Title/", Framed, Never),
        ("Loading/", s => s == SceneIndex.Loading, Never),
        ("Ads/MediumBanner", s => s == SceneIndex.Loading, Never),
        // Shown in the menu, the small banners stay up in every scene after it.
        ("Ads/SmallBanner", s => s != SceneIndex.Splash, Never),
        ("Ads/Overlay", Step, Never),
        ("Ads/Rewarded", Never, Chooser),
        // The interstitial card, shown as a step scene's start overlay goes, and every card's close and countdown.
        ("Ads/", Never, Step),
        ("Gate/", Never, s => s == SceneIndex.MainMenu || Framed(s)),
        ("Glyph/", Never, s => s == SceneIndex.MainMenu || Framed(s)),
        ("Hint/", Always, Never),
        ("Particles/", Always, Never),
    ];

    /// <summary>The scene on screen, and the one it opens by itself after a wait (the splash's menu, the loading scene's target), if any.</summary>
    public static (int OnScreen, int? Next) ScenesInView(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = world.CurrentScene;
        int? next = scene switch
        {
            SceneIndex.Loading => GameManager.Instance.ToLoadLevel,
            SceneIndex.Splash => SceneIndex.MainMenu,
            _ => null,
        };
        return (scene, next);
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

    /// <summary>True when the scene draws the path as it opens or while it plays (its face).</summary>
    public static bool Shows(int scene, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (IsDrawnOnDemand(path)) return false;
        if (ShellEntry(path) is { } e && e.Shows(scene)) return true;
        if (!Step(scene)) return false;
        var definition = StepSceneTable.For(scene);
        return Lists(definition, path) && (definition.Keeps is null || definition.Keeps(GameManager.Instance, path));
    }

    /// <summary>
    /// True when the path must be drawn while the scene is on screen: its face, what a tap there opens over it, and
    /// the face of every scene a tap there leads to directly.
    /// </summary>
    public static bool Needs(int scene, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Shows(scene, path)) return true;
        if (IsDrawnOnDemand(path)) return false;
        if (ShellEntry(path) is { } e && e.Opens(scene)) return true;
        foreach (var next in LeadsTo(scene))
            if (Shows(next, path)) return true;
        return false;
    }

    /// <summary>True for art every step scene needs (the frame): it stays drawn from one step to the next.</summary>
    public static bool StaysThroughSteps(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var scene in StepSceneTable.All)
            if (!Needs(scene.Index, path)) return false;
        return true;
    }

    /// <summary>The scenes a tap in this scene opens straight away, without the loading scene between.</summary>
    internal static IEnumerable<int> LeadsTo(int scene)
    {
        switch (scene)
        {
            case SceneIndex.MainMenu:
                yield return SceneIndex.Selection;
                break;
            case SceneIndex.Selection:
                yield return SceneIndex.Loading;
                break;
            default:
                if (!Step(scene)) break;
                var info = StepSceneTable.For(scene).Info;
                yield return SceneIndex.Loading;
                // Home, and the finished popsicle's make-more, open the selection.
                if (info.IsAction) yield return SceneIndex.Selection;
                if (info.BackKeyOpensMenu) yield return SceneIndex.MainMenu;
                break;
        }
    }

    private static (string Prefix, Func<int, bool> Shows, Func<int, bool> Opens)? ShellEntry(string path)
    {
        foreach (var e in Shell)
            if (path.StartsWith(e.Prefix, StringComparison.Ordinal)) return e;
        return null;
    }

    private static bool Lists(StepSceneDefinition scene, string path)
    {
        foreach (var prefix in scene.Art)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }
}
