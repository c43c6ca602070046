using System.Globalization;
using System.Numerics;
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Menu;

/// <summary>
/// The shell scenes share one run's static state (the shared flags, the music object): their tests run one at a
/// time and apart from every other test class, which may reset that state too.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShellState
{
    public const string Name = "Shell state";
}

/// <summary>Fresh runs of the real game with the real sprite sizes, so colliders and layout are the shipped ones.</summary>
internal static class MenuKit
{
    private static readonly SpriteCatalogue Sprites = SpriteCatalogue.CreateDefault();

    public static TestRun NewRun(MemorySettingsStore? settings = null, bool ads = false)
    {
        BgSoundController.ResetForNewRun();
        var run = new TestRun(settings: settings, sprites: Sprites);
        if (ads)
        {
            var service = run.World.CreateObject("AdService");
            service.AddComponent<RecordingAds>();
            run.World.DontDestroyOnLoad(service);
        }
        return run;
    }

    public static GameObject Object(this TestRun run, string name) =>
        run.World.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object {name}");

    public static bool Armed(this TestRun run, string name) => run.Object(name).GetComponent<TouchButton>()!.IsArmed;

    /// <summary>Time of the first completed script line that starts with the text.</summary>
    public static double ScriptTime(this TestRun run, string command) =>
        run.TimeOf("script", e => e.Text("command")!.StartsWith(command, StringComparison.Ordinal))
        ?? throw new Xunit.Sdk.XunitException($"script line {command} never completed");

    public static string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture);

    public static string At(Vector2 p) => $"tap-at {Seconds(p.X)} {Seconds(p.Y)}";

    /// <summary>The key presses that answer the gate's current question.</summary>
    public static string[] AnswerLines(ParentalGate gate) =>
        [.. gate.Answer.ToString(CultureInfo.InvariantCulture).Select(d => $"tap GateKey{d}")];

    public static string[] WrongLines(ParentalGate gate)
    {
        var wrong = gate.Answer == 99 ? 98 : gate.Answer + 1;
        return [.. wrong.ToString(CultureInfo.InvariantCulture).Select(d => $"tap GateKey{d}")];
    }
}

/// <summary>An advertising service that only records the calls made to it.</summary>
public sealed class RecordingAds : Handler
{
    public override bool IsInterstitialAdReady() => false;
    public override void ShowInterstitialAd() => TraceAd(nameof(ShowInterstitialAd));
    public override void LoadInterstitialAd() => TraceAd(nameof(LoadInterstitialAd));
    public override bool IsSmallFirstBannerReady() => true;
    public override void Load_SmallBanner1() => TraceAd(nameof(Load_SmallBanner1));
    public override void Show_SmallBanner1() => TraceAd(nameof(Show_SmallBanner1));
    public override void Hide_SmallBanner1Event() => TraceAd(nameof(Hide_SmallBanner1Event));
    public override bool IsSecondBannerReady() => true;
    public override void Load_SmallBanner2() => TraceAd(nameof(Load_SmallBanner2));
    public override void Show_SmallBanner2() => TraceAd(nameof(Show_SmallBanner2));
    public override void Hide_SmallBanner2Event() => TraceAd(nameof(Hide_SmallBanner2Event));
    public override bool IsMediumBannerReady() => true;
    public override void LoadMediumBanner() => TraceAd(nameof(LoadMediumBanner));
    public override void ShowMediumBanner(AdPosition position) => TraceAd(nameof(ShowMediumBanner));
    public override void HideMediumBannerEvent() => TraceAd(nameof(HideMediumBannerEvent));
    public override bool IsRewardedAdReady() => false;
    public override void LoadRewardedVideo() => TraceAd(nameof(LoadRewardedVideo));
    public override void ShowRewardedVideo(RewardUserDelegate callback) => TraceAd(nameof(ShowRewardedVideo));
    public override void LoadRewardedInterstitial() => TraceAd(nameof(LoadRewardedInterstitial));
    public override void ShowRewardedInterstitialAd(RewardUserDelegate callback) => TraceAd(nameof(ShowRewardedInterstitialAd));
    public override bool IsRewardedInterstitialAdReady() => false;

}
