/*
 * Exercises the built-in ad service: rewarded and interstitial cards, banners, the back key and
 * the trace of calls. Each test sets up a stage, calls the service directly or lets a scene do it,
 * then advances time with Run or with Play scripts that tap, wait and press keys. The service
 * keeps state between calls, namely the card on show and which rewarded kind comes next, so the
 * order of calls matters. Outcomes are read from callbacks, visible parts, traced operations and
 * whether the scene's own button can still be pressed.
 */
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Ads;

public sealed class HouseAdServiceTests
{
    private const string Close = HouseAdService.CloseOperation;

    /// <summary>
    /// Fails the test when there is no countdown object, because Part throws instead of returning
    /// null.
    /// </summary>
    private static string Countdown(AdStage stage) => stage.Part("HouseAdCountdown").GetComponent<TextMesh>()!.Text;

    [Fact]
    public void Rewarded_requests_alternate_video_and_interstitial_and_a_watched_card_rewards_once_on_the_main_thread()
    {
        var stage = new AdStage();
        var rewards = new List<(int Thread, string Kind)>();
        var testThread = Environment.CurrentManagedThreadId;
        var kinds = new List<string>();

        for (var i = 0; i < 3; i++)
        {
            var before = stage.AdOps().Count;
            // `kinds[^1]` is read when the reward arrives, not when the request is made. By then
            // the next line has added this round's kind, so a reward handed out inside the call
            // would fail on an empty list in the first round.
            stage.Service.ShowRewardedAdsBoth(() => rewards.Add((Environment.CurrentManagedThreadId, kinds[^1])));
            kinds.Add(stage.AdOps()[^1]);
            // The request leaves two entries: its own name, then the kind it chose.
            Assert.Equal(["ShowRewardedAdsBoth", kinds[^1]], stage.AdOps().Skip(before));
            Assert.True(stage.Service.IsShowingCard);
            Assert.Equal("Ads/Rewarded", stage.Part("HouseAdCardArt").GetComponent<SpriteRenderer>()!.SpritePath);

            // The countdown shows the seconds left; nothing is given before the end.
            stage.Run.Run(0.5);
            // The number is rounded up: 0.5 s into five seconds leaves 4.5, shown as 5, and 3.5 s
            // in leaves 1.5, shown as 2.
            Assert.Equal("5", Countdown(stage));
            stage.Run.Run(3);
            Assert.Equal("2", Countdown(stage));
            Assert.Equal(i, rewards.Count);

            // Brings the total to 5.1 s, just past the end of the card, which then closes by
            // itself.
            stage.Run.Run(1.6);
            Assert.Equal(i + 1, rewards.Count);
            Assert.False(stage.Service.IsShowingCard);
            Assert.False(stage.Shows("HouseAdCard"));
        }

        // The third request is needed to show that the kinds take turns instead of switching once.
        Assert.Equal(["ShowRewardedVideo", "ShowRewardedInterstitialAd", "ShowRewardedVideo"], kinds);
        Assert.Equal(kinds, rewards.Select(r => r.Kind));
        Assert.All(rewards, r => Assert.Equal(testThread, r.Thread));
        Assert.Equal(3, stage.AdOps().Count(op => op == "reward"));
        // Longer than a whole card, so a reward repeated late would be counted.
        stage.Run.Run(6);
        Assert.Equal(3, rewards.Count);
    }

    [Theory]
    [InlineData(0, 0.2)]
    [InlineData(0, 4.5)]
    [InlineData(1, 2)]
    public void A_rewarded_card_closed_before_its_end_gives_nothing(int earlierRequests, double watchSeconds)
    {
        var stage = new AdStage();
        // Each earlier request moves the alternation on by one, so 0 tests the video and 1 the
        // rewarded interstitial. Closing early must not undo that step.
        for (var i = 0; i < earlierRequests; i++)
        {
            stage.Service.ShowRewardedAdsBoth(() => { });
            stage.Run.Play($"wait-ready {Close}", $"tap-op {Close}", "wait 0.5");
        }
        var rewarded = 0;
        var rewardsBefore = stage.AdOps().Count(op => op == "reward");

        stage.Service.ShowRewardedAdsBoth(() => rewarded++);
        // The invariant format keeps the decimal point: in some cultures 4.5 would be written as
        // 4,5 and break the script. The last 7 s outlast any countdown left over, so a reward that
        // was only postponed would show up.
        stage.Run.Play($"wait-ready {Close}", FormattableString.Invariant($"wait {watchSeconds}"), $"tap-op {Close}", "wait 7");

        Assert.Equal(0, rewarded);
        Assert.Equal(rewardsBefore, stage.AdOps().Count(op => op == "reward"));
        Assert.False(stage.Service.IsShowingCard);
        Assert.Contains(earlierRequests % 2 == 0 ? "ShowRewardedVideo" : "ShowRewardedInterstitialAd", stage.AdOps());
        // Proves the card went away through its close button, not for some other reason.
        Assert.Contains(stage.Run.Events("op"), e => e.Text("name") == Close);
    }

    [Fact]
    public void The_interstitial_counts_down_then_offers_its_close_button_and_blocks_the_scene_until_closed()
    {
        var stage = new AdStage();
        // A press must get through before the card opens, or the blocked presses below would prove
        // nothing.
        Assert.True(stage.PressReachesScene());

        stage.Service.LoadInterstitialAd();
        stage.Service.ShowInterstitialAd();
        var shownAt = stage.World.Clock.Time;
        stage.Run.Run(0.5);
        Assert.Equal("Ads/Interstitial", stage.Part("HouseAdCardArt").GetComponent<SpriteRenderer>()!.SpritePath);
        // 2.5 s of three are left, rounded up to 3. Unlike a rewarded card, this one hides its
        // close button until the countdown is over.
        Assert.Equal("3", Countdown(stage));
        Assert.False(stage.Shows("HouseAdClose"));
        Assert.False(stage.PressReachesScene());

        stage.Run.Play($"wait-ready {Close} timeout 5");
        // The press check above also took time, so the whole span is measured from `shownAt`. The
        // lower bound catches a button that comes too early.
        Assert.InRange(stage.World.Clock.Time - shownAt, 2.9, 5.0);
        Assert.False(stage.Shows("HouseAdCountdown"));
        // The end of the countdown does not free the scene; only closing the card does.
        Assert.False(stage.PressReachesScene());
        Assert.True(stage.Service.IsShowingCard);

        stage.Run.Play($"tap-op {Close}", "wait 0.4");
        Assert.False(stage.Service.IsShowingCard);
        Assert.True(stage.PressReachesScene());
        stage.Run.AssertNoErrors();
    }

    [Fact]
    public void The_back_key_never_reaches_the_scene_under_a_card_and_closes_it_once_its_close_button_shows()
    {
        // A step scene whose back key opens the menu; its start overlay hands over to the house interstitial.
        var run = Frame.FrameKit.NewRun(ads: true).Boot(SceneIndex.PopMix).Run(adsManager.ShowSeconds + 0.2);
        var service = (HouseAdService)Handler.Find(run.World)!;
        Assert.True(service.IsShowingCard);

        // The card is still counting down here, so the key must be swallowed: it neither closes
        // the card nor opens the menu.
        run.Play("key back", "wait 0.5");
        Assert.Equal(SceneIndex.PopMix, run.World.CurrentScene);
        Assert.True(service.IsShowingCard);

        // One press may do one thing. It closes the card, and the scene check below shows that it
        // did not also open the menu.
        run.Play($"wait-ready {Close} timeout 5", "key back", "wait 0.5");
        Assert.False(service.IsShowingCard);
        Assert.Equal(SceneIndex.PopMix, run.World.CurrentScene);

        // With the card gone the key is the scene's again.
        run.Play("key back", "wait 0.2");
        Assert.Equal(SceneIndex.MainMenu, run.World.CurrentScene);
        run.AssertNoErrors();
    }

    [Fact]
    public void The_back_key_closes_a_rewarded_card_without_the_reward()
    {
        var stage = new AdStage();
        var rewards = 0;
        stage.Service.ShowRewardedAdsBoth(() => rewards++);
        // A rewarded card can be closed from the start, so 1 s is well before its end. The 6 s
        // afterwards cover the rest of the countdown.
        stage.Run.Play($"wait-ready {Close}", "wait 1", "key back", "wait 6");

        Assert.Equal(0, rewards);
        Assert.False(stage.Service.IsShowingCard);
        Assert.True(stage.PressReachesScene());
    }

    [Fact]
    public void A_request_while_a_card_shows_opens_no_second_card_and_gives_no_reward()
    {
        var stage = new AdStage();
        var rewards = 0;
        stage.Service.ShowRewardedAdsBoth(() => rewards++);
        stage.Run.Run(1);

        // Adding 100 makes a mix-up visible: 100 or 101 would mean that the refused request had
        // replaced or joined the first.
        stage.Service.ShowRewardedAdsBoth(() => rewards += 100);
        stage.Service.ShowInterstitialAd();
        // Six seconds in total end the first card. An interstitial that had been queued instead of
        // refused would still be up at that point.
        stage.Run.Run(5);

        Assert.Equal(1, rewards);
        Assert.False(stage.Service.IsShowingCard);
    }

    [Theory]
    [InlineData(0.625f)]
    [InlineData(0.6666667f)]
    public void Banners_sit_inside_the_screen_where_asked_and_hiding_them_is_harmless_even_when_none_shows(float aspect)
    {
        var stage = new AdStage(aspect: aspect);
        var s = stage.Service;
        // Nothing has been shown yet, so hiding must cope with banners that are not there.
        s.HideMediumBannerEvent();
        s.Hide_SmallBanner1Event();

        s.Show_SmallBanner1();
        s.Show_SmallBanner2();
        s.ShowMediumBanner(AdPosition.Center);
        stage.Run.Run(0.1);

        var cam = stage.World.MainCamera;
        var halfW = cam.HalfWidth;
        // Takes the object's position as the middle of its picture and half the sprite size to
        // each side.
        Bounds Box(string name)
        {
            var o = stage.Part(name);
            var size = o.GetComponent<SpriteRenderer>()!.Size;
            var p = o.Transform.Position;
            return new Bounds(new(p.X - size.X / 2, p.Y - size.Y / 2, 0), new(p.X + size.X / 2, p.Y + size.Y / 2, 0));
        }
        foreach (var name in new[] { "HouseAdSmallBanner1", "HouseAdSmallBanner2", "HouseAdMediumBanner" })
        {
            Assert.True(stage.Shows(name), name);
            var b = Box(name);
            // Both edges are tested against both limits, since a banner wider than the screen
            // could be centred and still stick out. The width depends on the aspect, while the
            // height is always -5 to 5.
            Assert.InRange(b.Min.X, -halfW, halfW);
            Assert.InRange(b.Max.X, -halfW, halfW);
            Assert.InRange(b.Min.Y, -5f, 5f);
            Assert.InRange(b.Max.Y, -5f, 5f);
        }
        // Within 0.2 of the upper edge at 5; the second banner mirrors this at the lower edge.
        Assert.True(Box("HouseAdSmallBanner1").Max.Y > 4.8f);
        Assert.True(Box("HouseAdSmallBanner2").Min.Y < -4.8f);
        Assert.Equal(0f, Box("HouseAdMediumBanner").Center.X, 0.001f);
        Assert.Equal(0f, Box("HouseAdMediumBanner").Center.Y, 0.001f);
        // Banners are pictures only: the scene stays pressable under them.
        Assert.True(stage.PressReachesScene());

        // Hiding twice must be harmless, and it may affect only the medium banner.
        s.HideMediumBannerEvent();
        s.HideMediumBannerEvent();
        Assert.False(stage.Shows("HouseAdMediumBanner"));
        Assert.True(stage.Shows("HouseAdSmallBanner1"));
        stage.Run.Run(0.1);
    }

    [Fact]
    public void Every_call_is_traced_and_house_ads_are_always_loaded()
    {
        var stage = new AdStage();
        var s = stage.Service;

        // The chain stops at the first false, so a service that was not ready would also cut the
        // trace below short.
        Assert.True(s.IsInterstitialAdReady() && s.IsSmallFirstBannerReady() && s.IsSecondBannerReady()
            && s.IsMediumBannerReady() && s.IsRewardedAdReady() && s.IsRewardedInterstitialAdReady());
        s.LoadMediumBanner();
        s.LoadRewardedVideo();

        // Compares the complete list in order, so starting the stage must not have traced any ad
        // call of its own.
        Assert.Equal(["IsInterstitialAdReady", "IsSmallFirstBannerReady", "IsSecondBannerReady", "IsMediumBannerReady",
            "IsRewardedAdReady", "IsRewardedInterstitialAdReady", "LoadMediumBanner", "LoadRewardedVideo"], stage.AdOps());
        Assert.Equal(AdsLoadingStatus.Loaded, Handler.mediumBannerStatus);
    }

    [Fact]
    public void With_ads_off_there_is_no_service_and_the_scene_runs()
    {
        var stage = new AdStage(ads: false);

        Assert.Null(Handler.Find(stage.World));
        // The missing object matters as well as the null result: an idle service left in the scene
        // would be caught here.
        Assert.DoesNotContain(stage.World.Objects, o => o.Name == HouseAdService.ObjectName);
        Assert.True(stage.PressReachesScene());
        Assert.Empty(stage.Run.Events("ad"));
    }

    // The card's close target: the same big corner on every card, clear of the banner slots, and the only part of
    // the card that does anything; taps anywhere else open nothing and leave the card up.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_close_button_is_a_big_fixed_corner_clear_of_the_banners_and_the_rest_of_the_card_opens_nothing(bool rewarded)
    {
        // Banners go up before the card so that the close target is compared with their real
        // places.
        var stage = new AdStage();
        stage.Service.Show_SmallBanner1();
        stage.Service.Show_SmallBanner2();
        var rewards = 0;
        if (rewarded) stage.Service.ShowRewardedAdsBoth(() => rewards++);
        else
        {
            stage.Service.LoadInterstitialAd();
            stage.Service.ShowInterstitialAd();
        }
        // The time limit has to cover the interstitial's countdown; a rewarded card offers the
        // button at once.
        stage.Run.Play($"wait-ready {Close} timeout 5");

        var close = stage.Part("HouseAdClose").GetComponent<BoxCollider>()!.WorldBounds;
        Assert.True(close.Size.X >= 1.2f && close.Size.Y >= 1.2f, $"close target only {close.Size}");
        Assert.True(close.Center.X > 1.5f && close.Center.Y > 2.5f, $"close target at {close.Center}, not the top-right corner");
        foreach (var banner in new[] { "HouseAdSmallBanner1", "HouseAdSmallBanner2" })
        {
            var o = stage.Part(banner);
            var half = o.GetComponent<SpriteRenderer>()!.Size / 2;
            var p = o.Transform.Position;
            // The target has to lie wholly below or wholly above each banner. Being beside one
            // does not count, because only the vertical extents are compared.
            Assert.True(close.Max.Y < p.Y - half.Y || close.Min.Y > p.Y + half.Y, $"close target under {banner}");
        }

        // Where the painted play button used to be, the middle, the badge's corner: nothing.
        stage.Run.Play("tap-at 0 -2.9", "wait 0.2", "tap-at 0 0", "wait 0.2", "tap-at -2.2 -3.2", "wait 0.2", "tap-at 0 4.5", "wait 0.2");
        // The four taps take under a second, so a rewarded card cannot have ended by itself and
        // would still be up unless a tap had closed it.
        Assert.True(stage.Service.IsShowingCard);
        Assert.Empty(stage.Run.Events("url"));
        Assert.Null(ParentalGate.Current(stage.World));

        // Taps the object on the screen instead of calling its operation, so the collider measured
        // above is what gets hit.
        stage.Run.Play("tap HouseAdClose", "wait 0.4");
        Assert.False(stage.Service.IsShowingCard);
        // Holds for both kinds: the interstitial has no reward, and the rewarded card was closed
        // early.
        Assert.Equal(0, rewards);
        Assert.Empty(stage.Run.Events("url"));
    }

    [Fact]
    public void House_ads_show_the_publishers_card_until_a_promoted_picture_is_supplied()
    {
        var stage = new AdStage();
        var s = stage.Service;
        s.Show_SmallBanner1();
        s.LoadInterstitialAd();
        s.ShowInterstitialAd();
        stage.Run.Run(0.2);
        var names = stage.World.Objects.Where(o => o.Name == "PublisherName" && o.ActiveInHierarchy).ToList();
        // One name on the small banner and one on the interstitial card; both have to be visible
        // together.
        Assert.Equal(2, names.Count);
        Assert.All(names, n => Assert.Equal(WebPages.PublisherDeveloperName, n.GetComponent<TextMesh>()!.Text));
        // The first card has to go, because a request made while a card shows opens no second one.
        stage.Run.Play($"wait-ready {Close} timeout 5", $"tap-op {Close}", "wait 0.3");

        // The callback is asked per slot, and null means that there is no picture for it. Only the
        // small banner gets one here.
        s.PromotedPicture = slot => slot == HouseAdService.SmallBannerSlot ? "UI/PromoPanel" : null;
        // The banner is already up, so showing it again has to refresh its picture instead of
        // being ignored.
        s.Show_SmallBanner1();
        s.ShowInterstitialAd();
        stage.Run.Run(0.2);
        // The promoted game's picture sits on the banner, square whatever its size; the card asked for none shows none.
        var shown = stage.World.Objects.Where(o => o.Name == "PromotedGame" && o.ActiveInHierarchy).ToList();
        var picture = Assert.Single(shown).GetComponent<SpriteRenderer>()!;
        Assert.Equal("UI/PromoPanel", picture.SpritePath);
        Assert.Equal(picture.Size.X, picture.Size.Y);
        Assert.Equal("HouseAdSmallBanner1", picture.Transform.Parent!.GameObject.Name);
        // The background changes to the plain version under a promoted picture, while the card
        // keeps its usual art.
        Assert.Equal("Ads/SmallBannerPlain", stage.Part("HouseAdSmallBanner1").GetComponent<SpriteRenderer>()!.SpritePath);
        Assert.Equal("Ads/Interstitial", stage.Part("HouseAdCardArt").GetComponent<SpriteRenderer>()!.SpritePath);
    }
}
