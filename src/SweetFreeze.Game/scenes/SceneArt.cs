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
    /// <summary>What stands open over the scene on screen, as far as the art a tap can open next goes.</summary>
    [Flags]
    public enum Open
    {
        None = 0,
        /// <summary>A promotion panel, whose tiles open the grown-up check.</summary>
        PromotionPanel = 1,
        /// <summary>The grown-up check, or the grown-ups' corner it opens.</summary>
        Gate = 2,
    }

    // Looked up by index: the art is asked about hundreds of paths at a time, and the table's own search allocates.
    private static readonly StepSceneDefinition?[] StepByIndex = BuildStepIndex();

    private static StepSceneDefinition?[] BuildStepIndex()
    {
        var byIndex = new StepSceneDefinition?[SceneIndex.Count];
        foreach (var d in StepSceneTable.All) byIndex[d.Index] = d;
        return byIndex;
    }

    private static StepSceneDefinition? StepAt(int scene) => scene >= 0 && scene < StepByIndex.Length ? StepByIndex[scene] : null;

    private static bool Step(int scene) => StepAt(scene) is not null;

    // The selection and the step scenes share the frame: corner buttons, promotion panels, sound switch.
    private static bool Framed(int scene) => scene == SceneIndex.Selection || Step(scene);

    private static bool Chooser(int scene) => StepAt(scene) is { Info.IsAction: false };

    private static readonly Func<int, bool> Always = _ => true;
    private static readonly Func<int, bool> Never = _ => false;

    // Drawn once something open over the scene can lead to them with a tap (and kept while they show).
    private static readonly Func<int, Open, bool> NoOverlay = (_, _) => false;
    private static readonly Func<int, Open, bool> GateOverPanel = (s, open) => open != Open.None && Framed(s);
    private static readonly Func<int, Open, bool> CornerOverGate = (s, open) => s == SceneIndex.MainMenu && (open & Open.Gate) != 0;

    /// <summary>
    /// The shell's art by path prefix, first match deciding: the scenes that show it, those where a tap can open it,
    /// and those where it is a tap away once an overlay is open.
    /// </summary>
    private static readonly (string Prefix, Func<int, bool> Shows, Func<int, bool> Opens, Func<int, Open, bool> Over)[] Shell =
    [
        ("Splash/Logo", s => s is SceneIndex.Splash or SceneIndex.Loading, Never, NoOverlay),
        ("Splash/", s => s == SceneIndex.Splash, Never, NoOverlay),
        // The quit dialog waits in the menu's data, out of view.
        ("Menu/", s => s == SceneIndex.MainMenu, Never, NoOverlay),
        ("Corner/", Never, Never, CornerOverGate),
        ("Selection/", s => s == SceneIndex.Selection, Never, NoOverlay),
        ("Photos/", Never, s => s == SceneIndex.Selection, NoOverlay),
        ("UI/Photos", s => s == SceneIndex.Selection, Never, NoOverlay),
        ("UI/Page", Never, s => s == SceneIndex.Selection, NoOverlay),
        ("UI/PromoPanel", Never, Framed, NoOverlay),
        ("UI/PromoEmpty", Never, Framed, NoOverlay),
        ("UI/PromoTileFrame", Never, Framed, NoOverlay),
        ("UI/Close", Never, s => s == SceneIndex.MainMenu || Framed(s), NoOverlay),
        ("UI/Shade", Always, Never, NoOverlay),
        ("UI/", Framed, Never, NoOverlay),
        ("Sound/", Framed, Never, NoOverlay),
        ("Title/", Framed, Never, NoOverlay),
        ("Loading/", s => s == SceneIndex.Loading, Never, NoOverlay),
        ("Ads/MediumBanner", s => s == SceneIndex.Loading, Never, NoOverlay),
        // Shown in the menu, the small banners stay up in every scene after it.
        ("Ads/SmallBanner", s => s != SceneIndex.Splash, Never, NoOverlay),
        ("Ads/Overlay", Step, Never, NoOverlay),
        ("Ads/Rewarded", Never, Chooser, NoOverlay),
        // The interstitial card, shown as a step scene's start overlay goes, and every card's close and countdown.
        ("Ads/", Never, Step, NoOverlay),
        ("Gate/", Never, s => s == SceneIndex.MainMenu, GateOverPanel),
        ("Glyph/", Never, s => s == SceneIndex.MainMenu, GateOverPanel),
        ("Hint/", Always, Never, NoOverlay),
        ("Particles/", Always, Never, NoOverlay),
    ];

    /// <summary>What is open over the scene on screen now (asked every frame: no allocation).</summary>
    public static Open OpenNow(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ParentalGate.IsShowing(world) || GrownUpsCorner.IsOpen(world)) return Open.Gate | Open.PromotionPanel;
        return world.Find(nameof(StepScene.cpPanel)) is not null || world.Find(nameof(StepScene.cpPanel2)) is not null ? Open.PromotionPanel : Open.None;
    }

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
        if (StepAt(scene) is not { } definition) return false;
        return Lists(definition, path) && (definition.Keeps is null || definition.Keeps(GameManager.Instance, path));
    }

    /// <summary>
    /// True when the path must be drawn while the scene is on screen: its face, what a tap there opens over it (given
    /// what is open already), and the face of every scene a tap there leads to directly.
    /// </summary>
    /// <param name="scene">The scene on screen.</param>
    /// <param name="path">A sprite path.</param>
    /// <param name="open">What stands open over the scene.</param>
    public static bool Needs(int scene, string path, Open open = Open.None)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Shows(scene, path)) return true;
        if (IsDrawnOnDemand(path)) return false;
        if (ShellEntry(path) is { } e && (e.Opens(scene) || e.Over(scene, open))) return true;
        if (scene < 0 || scene >= Leads.Length) return false;
        foreach (var next in Leads[scene])
            if (Shows(next, path)) return true;
        return false;
    }

    /// <summary>
    /// True for a step scene's own art: what it shows or a tap there opens, that no scene it leads to shows and that
    /// is not the frame's. It is drawn together, so it is best kept on pages of its own.
    /// </summary>
    public static bool IsStepArt(int scene, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!Step(scene) || !Needs(scene, path) || StaysThroughSteps(path) || IsFrameArt(path)) return false;
        foreach (var next in Leads[scene])
            if (Shows(next, path)) return false;
        return true;
    }

    /// <summary>
    /// True for the shell's art every step scene needs (the frame), and for the ad cards a step scene opens over
    /// itself, which are drawn with the frame's shade, close button and countdown. Asked without a game running, it
    /// reads no scene's picks.
    /// </summary>
    public static bool IsFrameArt(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (ShellEntry(path) is not { } e) return false;
        if (path.StartsWith("Ads/", StringComparison.Ordinal) && !IsDrawnOnDemand(path) && StepByIndex.Any(d => d is not null && e.Opens(d.Index))) return true;
        return StaysThroughSteps(path);
    }

    /// <summary>
    /// True for the frame's art that no step scene shows as it plays: the loading scene's pictures, and the panels
    /// and ad cards a tap or an ad opens over a step. It must be at hand in every step, but is seldom on screen.
    /// </summary>
    public static bool IsShownApart(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!IsFrameArt(path)) return false;
        foreach (var scene in StepByIndex)
            if (scene is not null && Shows(scene.Index, path)) return false;
        return true;
    }

    /// <summary>True for art every step scene needs (the frame): it stays drawn from one step to the next.</summary>
    public static bool StaysThroughSteps(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var scene in StepByIndex)
            if (scene is not null && !Needs(scene.Index, path)) return false;
        return true;
    }

    private static readonly int[][] Leads = [.. Enumerable.Range(0, SceneIndex.Count).Select(s => LeadsTo(s).ToArray())];

    /// <summary>The scenes a tap in this scene opens straight away, without the loading scene between.</summary>
    private static IEnumerable<int> LeadsTo(int scene)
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
                if (StepAt(scene) is not { } step) break;
                var info = step.Info;
                yield return SceneIndex.Loading;
                // Home, and the finished popsicle's make-more, open the selection.
                if (info.IsAction) yield return SceneIndex.Selection;
                if (info.BackKeyOpensMenu) yield return SceneIndex.MainMenu;
                break;
        }
    }

    private static (string Prefix, Func<int, bool> Shows, Func<int, bool> Opens, Func<int, Open, bool> Over)? ShellEntry(string path)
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
