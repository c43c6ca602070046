/*
 * Plays the stick, mold and cone choosers through one set of tests, since all three use
 * ItemChooser and the operation "StickButton". Chosen and PickTarget turn a scene number into the
 * state field and the next scene to check. Items above a scene's free limit stay locked until
 * their settings key holds 5, which a finished video or ads switched off in the settings bring
 * about. Tests run without an ad service, with house ads (AdsRun) or with LateRewardAds, and call
 * ScrollUntilReady before tapping an item further down the list.
 */
using System.Globalization;
using SweetFreeze.Content;
using SweetFreeze.Designs;
using SweetFreeze.Engine;
using SweetFreeze.Game.ads;
using SweetFreeze.Game.popsicle;
using SweetFreeze.Game.shell;
using SweetFreeze.Game.Tests.Frame;

namespace SweetFreeze.Game.Tests.Popsicle;

/// <summary>The three item choosers, played through taps and the lever as a child would.</summary>
public sealed class ChooserTests
{
    private const int Sticks = SceneIndex.PopStick;
    private const int Molds = SceneIndex.PopMold;
    private const int Cones = SceneIndex.IceCone;

    /// <summary>
    /// The counts follow the catalogue, while the free limits are written out, so a changed limit
    /// makes the tests fail.
    /// </summary>
    public static TheoryData<int, int, int> Scenes() => new()
    {
        // scene, free limit, number of items
        { Sticks, 8, TreatCatalogue.Sticks.Count },
        { Molds, 3, TreatCatalogue.Molds.Count },
        { Cones, 3, TreatCatalogue.Cones.Count },
    };

    /// <summary>
    /// Cones are the default arm here and in PickTarget, so a further scene needs an arm of its own
    /// in both.
    /// </summary>
    private static int Chosen(int scene, GameManager s) => scene switch
    {
        Sticks => s.PopStickNumber,
        Molds => s.PopMoldDesignNumber,
        _ => s.ConeDesignNumber,
    };

    private static int PickTarget(int scene) => scene switch
    {
        Sticks => SceneIndex.PopMold,
        Molds => SceneIndex.PopMix,
        _ => SceneIndex.IceConeMold,
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_free_item_is_picked_on_the_first_tap_whatever_its_lock_flag_and_the_list_shows_badges_only_above_the_limit(
        int scene, int freeLimit, int count)
    {
        var run = FrameKit.Scene(scene);
        var chooser = Chooser(run);
        Assert.Equal(count, chooser.allButtons.Length);
        // Numbers start at 1 and follow the array, which is why item n is read as allButtons[n -
        // 1] throughout.
        Assert.Equal(Enumerable.Range(1, count), chooser.allButtons.Select(b => b.ObjectNumber));
        // Above the limit the flag and the badge must both be on; for a free item they must not be
        // on together. For sticks, 8 is the last free one and 9 the first locked.
        Assert.All(chooser.allButtons, b => Assert.Equal(b.ObjectNumber > freeLimit, b.locked && b.watchVideo!.ActiveSelf));

        // The last free item, even flagged as lockable and with its key unset, needs no video.
        chooser.allButtons[freeLimit - 1].locked = true;
        ScrollUntilReady(run, freeLimit);
        run.Play($"tap-op StickButton {N(freeLimit)}", "wait 0.2");

        Assert.Equal(freeLimit, Chosen(scene, run.State));
        Assert.Equal(PickTarget(scene), run.State.ToLoadLevel);
        // Exactly two scenes: the first tap led straight on.
        Assert.Equal([scene, SceneIndex.Loading], run.Scenes());
        Assert.DoesNotContain(run.Events("ad"), e => e.Text("op") == nameof(Handler.ShowRewardedAdsBoth));
        var tap = run.Events("op").Last();
        // The operation is traced on the chooser's object with the item number as argument. Both
        // sides are compared as text, so the number's boxed type does not matter.
        Assert.Equal((chooser.GameObject.Name, "StickButton", freeLimit.ToString(CultureInfo.InvariantCulture)),
            (tap.Text("target"), tap.Text("name"), Convert.ToString(tap["arg"], CultureInfo.InvariantCulture)));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_lever_brings_every_item_into_reach_and_pushed_up_brings_the_list_back(int scene, int freeLimit, int count)
    {
        // The shared data brings three arguments; this test has no use for the limit.
        _ = freeLimit;
        var run = FrameKit.Scene(scene);
        var chooser = Chooser(run);
        var reached = new HashSet<int>();
        // Adds to what was reached before, so items that have scrolled out at the top still count.
        void Note() => reached.UnionWith(chooser.allButtons.Where(b => b.IsArmed).Select(b => b.ObjectNumber));

        Note();
        // The last item has to start out of reach, or the lever would prove nothing.
        Assert.DoesNotContain(count, reached);
        var content = run.World.Find("Content")!;
        // The limit of 60 pulls turns a stuck lever into a failed assertion below instead of an
        // endless loop.
        for (var pulls = 0; pulls < 60 && !reached.Contains(count); pulls++)
        {
            run.Play(Pull);
            Note();
        }
        // Items are noted only between pulls, so this also fails if one pull carries an item past
        // without it ever being in reach.
        Assert.Equal(Enumerable.Range(1, count), reached.Order());

        run.Play(PushBack);
        Assert.Equal(0f, content.Transform.Position.Y, 3);
        Assert.True(chooser.allButtons[0].IsArmed);
        Assert.False(chooser.allButtons[^1].IsArmed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_locked_stick_shows_the_rewarded_card_and_only_a_video_watched_to_the_end_unlocks_it(bool watched)
    {
        var run = AdsRun(Sticks);
        ScrollUntilReady(run, 9);

        run.Play("tap-op StickButton 9", "wait 0.5");
        Assert.True(Card(run).ActiveInHierarchy);
        Assert.Contains(nameof(Handler.ShowRewardedVideo), AdOps(run));
        // Either the video runs its full length with 0.2 s to spare, or the card is closed after a
        // further 2 s, before the reward is due.
        if (watched) run.Run(HouseAdService.RewardedSeconds + 0.2);
        else run.Play("wait 2", "tap HouseAdClose", "wait 0.5");

        Assert.False(Card(run).ActiveInHierarchy);
        Assert.Equal([Sticks], run.Scenes());
        // 5 is the stored mark of an unlocked item; a video closed early leaves the key unset,
        // which reads as 0.
        Assert.Equal(watched ? 5 : 0, run.Settings.GetInt("PopStick9"));
        Assert.Equal(!watched, Badge(run, "Stick9").ActiveSelf);
        Assert.Equal(watched ? 1 : 0, AdOps(run).Count(op => op == "reward"));

        // The next tap picks a watched item, and asks again for one closed early (a rewarded interstitial, as they alternate).
        run.Play("wait-ready StickButton 9 timeout 2", "tap-op StickButton 9", "wait 0.5");
        if (watched)
        {
            Assert.Equal(9, run.State.PopStickNumber);
            Assert.Equal([Sticks, SceneIndex.Loading], run.Scenes());
        }
        else
        {
            Assert.Equal(0, run.State.PopStickNumber);
            Assert.Equal([Sticks], run.Scenes());
            Assert.Contains(nameof(Handler.ShowRewardedInterstitialAd), AdOps(run));
        }
    }

    /// <summary>
    /// 9 and 4 are the first locked items, one above the free limits of 8 and 3.
    /// </summary>
    [Theory]
    [InlineData(Sticks, 9)]
    [InlineData(Cones, 4)]
    public void Without_an_advertising_service_a_locked_item_does_nothing_and_free_items_still_work(int scene, int locked)
    {
        var run = FrameKit.Scene(scene);
        ScrollUntilReady(run, locked);

        run.Play($"tap-op StickButton {N(locked)}", "wait 1");
        Assert.Equal([scene], run.Scenes());
        Assert.Empty(run.Events("ad"));
        Assert.True(Chooser(run).allButtons[locked - 1].watchVideo!.ActiveSelf);

        // The list was scrolled down to the locked item, so it is brought back to the top before
        // item 2 is tapped.
        run.Play(PushBack, "wait-ready StickButton 2 timeout 1", "tap-op StickButton 2", "wait 0.2");
        Assert.Equal(2, Chosen(scene, run.State));
        Assert.Equal([scene, SceneIndex.Loading], run.Scenes());
    }

    [Theory]
    [InlineData(Sticks, 9)]
    [InlineData(Cones, 4)]
    public void With_ads_switched_off_a_locked_item_opens_with_one_tap_as_a_watched_video_would_and_is_picked(int scene, int locked)
    {
        // Switched off in the grown-ups' corner (remembered), not on the command line.
        var settings = new MemorySettingsStore();
        settings.SetInt(GrownUps.AdsOffKey, 1);
        var run = new TestRun(new GameOptions(), settings, SpriteCatalogue.CreateDefault()).Boot(scene).Run(adsManager.ShowSeconds + 0.1);
        ScrollUntilReady(run, locked);
        // Read before the tap, because the tap leads out of the scene.
        var key = ItemChooser.UnlockKey(Chooser(run).allButtons[locked - 1]);

        run.Play($"tap-op StickButton {N(locked)}", "wait 0.2");
        Assert.Empty(run.Events("ad"));
        // Open for good, and picked: the tap moves on as a free item's does.
        Assert.Equal(ItemChooser.UnlockedValue, run.Settings.GetInt(key));
        Assert.Equal(locked, Chosen(scene, run.State));
        Assert.Equal([scene, SceneIndex.Loading], run.Scenes());
    }

    [Fact]
    public void Two_items_sharing_a_key_unlock_together()
    {
        var run = AdsRun(Sticks);
        var buttons = Chooser(run).allButtons;
        // Indexes 8 and 9 are items 9 and 10. With the same itemId they read and write the same
        // settings key.
        buttons[9].itemId = buttons[8].itemId;
        ScrollUntilReady(run, 10);

        run.Play("tap-op StickButton 9", $"wait {N(HouseAdService.RewardedSeconds + 0.5)}");

        Assert.False(Badge(run, "Stick9").ActiveSelf);
        Assert.False(Badge(run, "Stick10").ActiveSelf);
        // The neighbour with its own key stays locked, so the unlock did not simply open the whole
        // list.
        Assert.True(Badge(run, "Stick11").ActiveSelf);
        run.Play("tap-op StickButton 10", "wait 0.2");
        Assert.Equal(10, run.State.PopStickNumber);
    }

    [Fact]
    public void A_reward_that_comes_late_unlocks_the_item_tapped_last()
    {
        var run = FrameKit.Scene(Sticks);
        // The scene was booted without an ad service; once this one is added, the chooser's
        // requests collect in Waiting.
        var ads = run.World.CreateObject("LateAds").AddComponent<LateRewardAds>();
        ScrollUntilReady(run, 10);

        run.Play("tap-op StickButton 9", "wait 0.5", "tap-op StickButton 10", "wait 0.5");
        Assert.Equal(2, ads.Waiting.Count);
        // This is the callback from the tap on stick 9, yet stick 10 opens: the chooser goes by
        // the latest tap, not by the request that is being answered.
        ads.Waiting[0]();

        Assert.Equal(0, run.Settings.GetInt("PopStick9"));
        Assert.Equal(5, run.Settings.GetInt("PopStick10"));
        Assert.True(Badge(run, "Stick9").ActiveSelf);
        Assert.False(Badge(run, "Stick10").ActiveSelf);
        // A reward only unlocks. The item still has to be tapped again to be picked.
        Assert.Equal([Sticks], run.Scenes());
    }

    [Fact]
    public void Keys_saved_before_the_scene_decide_the_badges_from_the_start_only_5_counts_as_unlocked()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("Cone4", 5);
        // 1 would pass a check for "not 0" and 50 a check for "at least 5"; both must stay locked.
        settings.SetInt("Cone5", 1);
        settings.SetInt("Cone6", 50);
        var run = FrameKit.Scene(Cones, settings);

        Assert.False(Badge(run, "Cone4").ActiveSelf);
        Assert.True(Badge(run, "Cone5").ActiveSelf);
        Assert.True(Badge(run, "Cone6").ActiveSelf);

        // With item 5 in reach item 4 is too, so one scroll serves both taps.
        ScrollUntilReady(run, 5);
        run.Play("tap-op StickButton 5", "wait 0.5");
        Assert.Equal([Cones], run.Scenes());
        run.Play("tap-op StickButton 4", "wait 0.2");
        Assert.Equal(4, run.State.ConeDesignNumber);
        Assert.Equal([Cones, SceneIndex.Loading], run.Scenes());
    }

    // ---------------- helpers ----------------

    /// <summary>A chooser with house ads (the popsicle choosers show no ad card at their start).</summary>
    private static TestRun AdsRun(int scene) => FrameKit.NewRun(ads: true).Boot(scene).Run(0.2);

    /// <summary>
    /// First throws when the scene has no chooser, so a wrong scene number fails here and not later
    /// on a null.
    /// </summary>
    private static ItemChooser Chooser(TestRun run) =>
        run.World.Objects.Select(o => o.GetComponent<ItemChooser>()).First(c => c is not null)!;

    // The lever follows the finger from where it was grabbed: past the bottom of its track for the last third of the
    // move, so each pull scrolls the list about 0.4 up. Pushing up for twelve seconds brings any list back to the top.
    private const string Pull = "drag-at 3.1 -1 3.1 -2.5 0.3";
    private const string PushBack = "drag-at 3.1 -1 3.1 1 12";

    /// <summary>Pulls the lever a little at a time until item n can be tapped.</summary>
    private static void ScrollUntilReady(TestRun run, int n)
    {
        var button = Chooser(run).allButtons[n - 1];
        // Does not pull at all when the item is already in reach, so the list may stand anywhere
        // before the call.
        for (var pulls = 0; pulls < 60 && !button.IsArmed; pulls++) run.Play(Pull);
        Assert.True(button.IsArmed, $"item {n} never came into reach");
    }

    private static GameObject Card(TestRun run) =>
        run.World.Objects.First(o => o.Name == "HouseAdCard" && !o.IsDestroyed);

    /// <summary>
    /// Badges are named after their card, so "Stick9" leads to "Stick9Video". Destroyed objects are
    /// passed over.
    /// </summary>
    private static GameObject Badge(TestRun run, string card) =>
        run.World.Objects.First(o => o.Name == card + "Video" && !o.IsDestroyed);

    private static List<string> AdOps(TestRun run) => run.Events("ad").Select(e => e.Text("op")!).ToList();

    /// <summary>
    /// Script numbers need a decimal point whatever the machine's language: 5.5 must not become
    /// "5,5".
    /// </summary>
    private static string N(double n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>An ad service whose rewards come only when the test says, so taps can happen while one is pending.</summary>
    private sealed class LateRewardAds : Handler
    {
        /// <summary>
        /// Callbacks in the order of the requests; none runs until a test calls it.
        /// </summary>
        public List<RewardUserDelegate> Waiting { get; } = [];

        /// <summary>
        /// Both rewarded kinds go into the same list because the chooser alternates between them,
        /// so a second tap may arrive by the other method.
        /// </summary>
        public override void ShowRewardedVideo(RewardUserDelegate callback) => Waiting.Add(callback);
        public override void ShowRewardedInterstitialAd(RewardUserDelegate callback) => Waiting.Add(callback);

        /// <summary>
        /// Banners and interstitials report not ready and do nothing, which leaves rewards as the
        /// only traffic.
        /// </summary>
        public override bool IsInterstitialAdReady() => false;
        public override void ShowInterstitialAd() { }
        public override void LoadInterstitialAd() { }
        public override bool IsSmallFirstBannerReady() => false;
        public override void Load_SmallBanner1() { }
        public override void Show_SmallBanner1() { }
        public override void Hide_SmallBanner1Event() { }
        public override bool IsSecondBannerReady() => false;
        public override void Load_SmallBanner2() { }
        public override void Show_SmallBanner2() { }
        public override void Hide_SmallBanner2Event() { }
        public override bool IsMediumBannerReady() => false;
        public override void LoadMediumBanner() { }
        public override void ShowMediumBanner(AdPosition position) { }
        public override void HideMediumBannerEvent() { }
        /// <summary>
        /// Rewarded ads report ready, so a locked item can be asked for at any time.
        /// </summary>
        public override bool IsRewardedAdReady() => true;
        public override void LoadRewardedVideo() { }
        public override void LoadRewardedInterstitial() { }
        public override bool IsRewardedInterstitialAdReady() => true;
    }
}
