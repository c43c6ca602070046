using SweetFreeze.Engine;

namespace SweetFreeze.Game.ads;

public enum AdsLoadingStatus { NotLoaded = 0, Loading = 1, Loaded = 2, NoInventory = 3 }

/// <summary>Where the ad SDK places a banner.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

public delegate void RewardUserDelegate();

public delegate void AfterLoading();

/// <summary>Ad-unit identifiers of one platform; their values belong to the build.</summary>
public sealed record AdUnitIds(
    string VideoNetworkAppId,
    string VideoNetworkInterstitial,
    string VideoNetworkRewarded,
    string AppId,
    string Interstitial,
    string SmallBanner1Medium,
    string SmallBanner1Low,
    string SmallBanner2Medium,
    string SmallBanner2Low,
    string MediumBannerMedium,
    string MediumBannerLow,
    string RewardedVideo,
    string RewardedInterstitial);

/// <summary>
/// The advertising service every ad request of the game goes through. Callers never keep a reference:
/// they look it up with <see cref="Find"/> at each use and skip the request when there is none.
/// </summary>
public abstract class Handler : Behaviour
{
    public bool EnableTestModeAds;
    public bool DisableDebugLogs = true;
    public GameObject? Loading;
    private int a;

    // The run's load states, under the names the service has always used.
    private static AdLoadStates Loads => GameSession.Current.AdLoads;
    public static AdsLoadingStatus rAdStatus { get => Loads.Rewarded; set => Loads.Rewarded = value; }
    public static AdsLoadingStatus riAdStatus { get => Loads.RewardedInterstitial; set => Loads.RewardedInterstitial = value; }
    public static AdsLoadingStatus iAdStatus { get => Loads.Interstitial; set => Loads.Interstitial = value; }
    public static AdsLoadingStatus smallBannerStatus { get => Loads.SmallBanner; set => Loads.SmallBanner = value; }
    public static AdsLoadingStatus small2ndBannerStatus { get => Loads.SecondBanner; set => Loads.SecondBanner = value; }
    public static AdsLoadingStatus mediumBannerStatus { get => Loads.MediumBanner; set => Loads.MediumBanner = value; }

    /// <summary>The live service, or null.</summary>
    public static Handler? Find(World game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.FindComponent<Handler>();
    }

    public abstract bool IsInterstitialAdReady();
    public abstract void ShowInterstitialAd();
    public abstract void LoadInterstitialAd();
    public abstract bool IsSmallFirstBannerReady();
    public abstract void Load_SmallBanner1();
    public abstract void Show_SmallBanner1();
    public abstract void Hide_SmallBanner1Event();
    public abstract bool IsSecondBannerReady();
    public abstract void Load_SmallBanner2();
    public abstract void Show_SmallBanner2();
    public abstract void Hide_SmallBanner2Event();
    public abstract bool IsMediumBannerReady();
    public abstract void LoadMediumBanner();
    public abstract void ShowMediumBanner(AdPosition position);
    public abstract void HideMediumBannerEvent();
    public abstract bool IsRewardedAdReady();
    public abstract void LoadRewardedVideo();
    public abstract void ShowRewardedVideo(RewardUserDelegate callback);
    public abstract void LoadRewardedInterstitial();
    public abstract void ShowRewardedInterstitialAd(RewardUserDelegate callback);
    public abstract bool IsRewardedInterstitialAdReady();

    /// <summary>Alternates the two rewarded kinds, starting with a rewarded video, across the whole run.</summary>
    public void ShowRewardedAdsBoth(RewardUserDelegate callback)
    {
        TraceAd(nameof(ShowRewardedAdsBoth));
        if (a == 0)
        {
            ShowRewardedVideo(callback);
            a = 1;
        }
        else if (a == 1)
        {
            ShowRewardedInterstitialAd(callback);
            a = 0;
        }
    }

    public void ShowRewardVideo() => ShowRewardedAdsBoth(GiveReward);

    public void GiveReward() => Log("RewardGiven");

    /// <summary>Shows the waiting screen before an interstitial; only the service itself uses it.</summary>
    public virtual void ShowInt(AfterLoading afterLoading, bool IsTimeScaled)
    {
        ArgumentNullException.ThrowIfNull(afterLoading);
        afterLoading();
    }

    protected override void DeclareOperations(OperationTable ops)
    {
        ArgumentNullException.ThrowIfNull(ops);
        ops.Add(nameof(ShowRewardVideo), ShowRewardVideo);
        ops.Add(nameof(GiveReward), GiveReward);
    }

    /// <summary>Every call into the service is recorded in the trace.</summary>
    protected void TraceAd(string op) => World.Trace.Ad(op);

    /// <summary>Sets every shared load state at once (a service that has its ads at hand, or a fresh run).</summary>
    protected static void SetAllLoadStates(AdsLoadingStatus status) => Loads.SetAll(status);
}
