using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.interaction;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game;

/// <summary>
/// Everything one run of the game keeps from scene to scene outside its objects: the shared state, the current
/// drag, the registered persistent instances, the ad load states and the gate's questions. One per world (kept in
/// <see cref="World.Session"/>), so a new world is a fresh run and worlds side by side share nothing. The static
/// names the scenes use (<see cref="GameManager.Instance"/>, <see cref="Drag.DragInstance"/> and the rest) are
/// views of <see cref="Current"/>.
/// </summary>
public sealed class GameSession
{
    /// <param name="gateSeed">Fixes the gate's questions (tests); null draws them from the system's randomness.</param>
    public GameSession(int? gateSeed = null) => GateQuestions = gateSeed is int s ? new Random(s) : new Random();

    /// <summary>The session of <paramref name="world"/>, made on first use for a world built without the game's setup.</summary>
    public static GameSession Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Session is GameSession s) return s;
        s = new GameSession();
        world.Session = s;
        return s;
    }

    /// <summary>The session of the world running on this thread.</summary>
    public static GameSession Current =>
        Of(World.Current ?? throw new InvalidOperationException("No world has run on this thread, so there is no game session"));

    /// <summary>The state carried from scene to scene.</summary>
    public GameManager State { get; } = new();

    /// <summary>The drag whose start ran last.</summary>
    public Drag? CurrentDrag { get; set; }

    /// <summary>The registered short ad overlay.</summary>
    public adsManager? AdOverlay { get; set; }

    /// <summary>The background music object that stays.</summary>
    public BgSoundController? Music { get; set; }

    /// <summary>The cross-promotion manager, and which of its entries the next promoted picture starts looking at.</summary>
    public cpManager? Promotion { get; set; }

    public int NextPromoted { get; set; }

    /// <summary>What the advertising service has loaded.</summary>
    public AdLoadStates AdLoads { get; } = new();

    /// <summary>The parental gate's question numbers; never the game's own seeded randomness.</summary>
    public Random GateQuestions { get; }

    /// <summary>How the run was started.</summary>
    public GameOptions Options { get; set; } = new();

    /// <summary>Whether the run has house ads now (<see cref="GrownUps"/>).</summary>
    public bool AdsOn { get; set; } = true;

    /// <summary>The grown-ups switched ads off, so a tap opens a locked item (<see cref="GrownUps"/>).</summary>
    public bool OpensLockedItems { get; set; }
}

/// <summary>The load state of each kind of ad, shared by every caller of the advertising service.</summary>
public sealed class AdLoadStates
{
    public AdsLoadingStatus Rewarded, RewardedInterstitial, Interstitial, SmallBanner, SecondBanner, MediumBanner;

    public void SetAll(AdsLoadingStatus status) =>
        Rewarded = RewardedInterstitial = Interstitial = SmallBanner = SecondBanner = MediumBanner = status;
}
