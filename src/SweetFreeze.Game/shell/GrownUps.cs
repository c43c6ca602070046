using SweetFreeze.Engine;
using SweetFreeze.Game.ads;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The grown-ups' choices, remembered across launches: house ads on or off, and a mute under the game's own sound
/// switch. A run starts from the remembered choices; an explicit <c>--ads on|off</c> wins for that run's start (and
/// leaves the remembered choice alone), and the corner's switch changes the remembered choice and applies it at once.
/// </summary>
public static class GrownUps
{
    /// <summary>1: the grown-ups switched house ads off.</summary>
    public const string AdsOffKey = "HouseAdsOff";

    /// <summary>1: the grown-ups switched music and sounds off.</summary>
    public const string MutedKey = "SoundMuted";

    /// <summary>Whether the run has house ads now.</summary>
    public static bool AdsOn(World world) => GameSession.Of(world).AdsOn;

    /// <summary>
    /// The grown-ups switched ads off, so no video can open a locked item: a tap opens it instead. A run told
    /// <c>--ads off</c> has no service either, but keeps the locks as they are (there, a missing service is the case
    /// the game handles quietly).
    /// </summary>
    public static bool OpensLockedItems(World world) => GameSession.Of(world).OpensLockedItems;

    /// <summary>How the run was started; the corner's statement reads the promotion address from it.</summary>
    public static GameOptions Options(World world) => GameSession.Of(world).Options;

    /// <summary>A fresh run: the command line's ads choice when given, else the remembered one; the remembered mute.</summary>
    internal static void Start(World world, GameOptions options)
    {
        var session = GameSession.Of(world);
        session.Options = options;
        session.AdsOn = options.Ads ?? world.Settings.GetInt(AdsOffKey) != 1;
        session.OpensLockedItems = options.Ads is null && !session.AdsOn;
        world.Muted = world.Settings.GetInt(MutedKey) == 1;
    }

    /// <summary>Switches house ads on (the service is made, the menu's banners shown) or off (the service goes).</summary>
    public static void SetAds(World world, bool on)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Settings.SetInt(AdsOffKey, on ? 0 : 1);
        var session = GameSession.Of(world);
        session.AdsOn = on;
        session.OpensLockedItems = !on;
        if (!on)
        {
            if (world.Find(HouseAdService.ObjectName) is { } service) world.Destroy(service);
            return;
        }
        PersistentObjects.Ensure(world, session.Options);
        if (world.Find("mainmenu") is not null && Handler.Find(world) is { } ads)
        {
            ads.Show_SmallBanner1();
            ads.Show_SmallBanner2();
        }
    }

    public static void SetMuted(World world, bool muted)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Settings.SetInt(MutedKey, muted ? 1 : 0);
        world.Muted = muted;
    }
}
