using System.Globalization;
using System.Numerics;
using SweetFreeze.Engine;
using SweetFreeze.Game.scenes;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.ads;

/// <summary>
/// The advertising service of the desktop game: offline house ads for the publisher's other games, never for this
/// one. It sends nothing anywhere and carries no identifier. Banners appear only when the game asks for them; the
/// full-screen cards (interstitial, rewarded video, rewarded interstitial) block presses to the scene beneath while
/// they show.
/// </summary>
/// <remarks>
/// Until a promoted game's picture is supplied (<see cref="PromotedPicture"/>), every banner and card is a plain
/// publisher card with the publisher's name. Every card is marked as an advertisement by the "Ad" badge in its art,
/// and no part of a banner or card opens anything: a child's stray tap leads nowhere. A rewarded card plays for
/// <see cref="RewardedSeconds"/> with a countdown and gives the reward only when watched to the end; its close
/// button works from the start but closing early gives nothing. The interstitial's close button appears after
/// <see cref="InterstitialCloseSeconds"/>, in the place its countdown held. The close button always sits in the
/// card's top-right corner, clear of the banner slots. Cards count real seconds, as a video would.
/// </remarks>
public sealed class HouseAdService : Handler
{
    public const string ObjectName = "HouseAds";
    public const string CloseOperation = "CloseAd";
    public const int RewardedSeconds = 5;

    /// <summary>The countdown behind a rewarded card; active only while one plays.</summary>
    public const string CountdownObject = "HouseAdCountdownBack";
    public const int InterstitialCloseSeconds = 3;

    /// <summary>The close button's corner of the card and its size, the same on every card.</summary>
    public static readonly Vector2 CloseCorner = new(2.1f, 3.15f);
    public const float CloseSize = 1.3f;

    /// <summary>Slot names the service asks <see cref="PromotedPicture"/> about.</summary>
    public const string SmallBannerSlot = "SmallBanner", MediumBannerSlot = "MediumBanner", CardSlot = "Card";

    private const int BannerOrder = Overlays.Banner;
    private const int CardOrder = Overlays.AdCard + 2;
    private const string PublisherCard = "Ads/Interstitial";
    private const string RewardedCard = "Ads/Rewarded";
    private const float SmallBannerMargin = 0.05f;
    private const float MediumBannerMargin = 0.15f;

    // The card sits just in front of the camera (z -10), so its collider is the first thing any press ray meets.
    private const float CardDepth = -9f;

    private enum CardKind { None, Interstitial, RewardedVideo, RewardedInterstitial }

    private GameObject _smallBanner1 = null!;
    private GameObject _smallBanner2 = null!;
    private GameObject _mediumBanner = null!;
    private GameObject _card = null!;
    private SpriteRenderer _cardArt = null!;
    private GameObject _cardName = null!;
    // Each slot's publisher-name line, hidden while a promoted picture fills the slot.
    private Dictionary<GameObject, GameObject> _names = [];
    private Dictionary<GameObject, SpriteRenderer> _promoted = [];
    private GameObject _close = null!;
    private GameObject _countdownBack = null!;
    private TextMesh _countdown = null!;
    private AdPosition _mediumPosition = AdPosition.Center;
    private CardKind _showing;
    private Routine? _cardRoutine;
    // Each card's countdown is one body run again for every card, so showing a card allocates nothing.
    private Routine? _interstitialRun;
    private Routine? _rewardedRun;
    // One body maker for each card's prepared run and its real ones, made with the service.
    private readonly Func<HouseAdService, IEnumerator<Wait>> _interstitialBody = static s => s.InterstitialCountdown();
    private readonly Func<HouseAdService, IEnumerator<Wait>> _rewardedBody = static s => s.RewardedPlayback();
    private RewardUserDelegate? _reward;

    /// <summary>
    /// Asked, each time a banner or card is shown, for the sprite path of a promoted game's picture for that slot
    /// (<see cref="SmallBannerSlot"/>, <see cref="MediumBannerSlot"/>, <see cref="CardSlot"/>); null, or nothing set,
    /// shows the publisher's card. The picture is stretched to the slot.
    /// </summary>
    public Func<string, string?>? PromotedPicture { get; set; }

    /// <summary>True while a full-screen card covers the game.</summary>
    public bool IsShowingCard => _showing != CardKind.None;

    /// <summary>Builds the service and its (hidden) banners and cards on one persistent object.</summary>
    public static HouseAdService Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject(ObjectName);
        world.DontDestroyOnLoad(root);

        var small1 = Hidden(world, "HouseAdSmallBanner1", root);
        Art(small1, "Ads/SmallBanner", BannerOrder);
        var small1Name = PublisherName(world, small1, new Vector3(0.3f, 0.02f, -0.01f), 0.3f, BannerOrder + 1);
        var small2 = Hidden(world, "HouseAdSmallBanner2", root);
        Art(small2, "Ads/SmallBanner", BannerOrder);
        var small2Name = PublisherName(world, small2, new Vector3(0.3f, 0.02f, -0.01f), 0.3f, BannerOrder + 1);
        var medium = Hidden(world, "HouseAdMediumBanner", root);
        Art(medium, "Ads/MediumBanner", BannerOrder);
        var mediumName = PublisherName(world, medium, new Vector3(0, -1.15f, -0.01f), 0.32f, BannerOrder + 1);

        var card = Hidden(world, "HouseAdCard", root);
        card.Transform.LocalPosition = new Vector3(0, 0, CardDepth);
        // One collider over far more than any screen: presses meet it before anything in the scene.
        var blocker = card.AddComponent<BoxCollider>();
        blocker.Size = new Vector3(40f, 40f, 0.2f);

        // The card's own copy of the dim: it goes on the GPU with the card's art, and the two draw from one page.
        Overlays.Shade(world, "HouseAdBackdrop", card, Vector3.Zero, Overlays.AdCard, alpha: 0.85f, blocks: false, path: "Ads/Shade");

        var art = world.CreateObject("HouseAdCardArt", card);
        var cardArt = Art(art, PublisherCard, CardOrder);
        var cardName = PublisherName(world, art, new Vector3(0, -2.55f, -0.01f), 0.36f, CardOrder + 1);

        var countdownBack = world.CreateObject(CountdownObject, card);
        Art(countdownBack, "Ads/Countdown", CardOrder + 1);
        var countdownText = world.CreateObject("HouseAdCountdown", new Vector3(0, 0, -0.1f), countdownBack);
        var countdown = countdownText.AddComponent<TextMesh>();
        countdown.Height = 0.62f;
        countdown.Color = Color.FromHex("#2C2540");
        countdown.Outline = Color.White;
        countdown.SortingOrder = CardOrder + 2;

        var close = world.Button("HouseAdClose", "Ads/Close", new Vector3(CloseCorner.X, CloseCorner.Y, -0.3f), CardOrder + 5, root, CloseOperation, parent: card);
        close.targetScale = 1.15f;
        // Rocks gently once shown, so a child sees the way back to the game.
        close.GameObject.AddComponent<interaction.ButtonEffect>();

        var service = root.AddComponent<HouseAdService>();
        service._smallBanner1 = small1;
        service._smallBanner2 = small2;
        service._mediumBanner = medium;
        service._names = new() { [small1] = small1Name, [small2] = small2Name, [medium] = mediumName, [art] = cardName };
        // Where a promoted game's square picture sits on each card: its own shape kept, the card's frame around it.
        service._promoted = new()
        {
            [small1] = PromotedGame(world, small1, new Vector3(-1.72f, -0.02f, -0.02f), 0.64f, BannerOrder + 2),
            [small2] = PromotedGame(world, small2, new Vector3(-1.72f, -0.02f, -0.02f), 0.64f, BannerOrder + 2),
            [medium] = PromotedGame(world, medium, new Vector3(0, -0.3f, -0.02f), 1.35f, BannerOrder + 2),
            [art] = PromotedGame(world, art, new Vector3(0, 0.1f, -0.02f), 2.6f, CardOrder + 2),
        };
        service._card = card;
        service._cardArt = cardArt;
        service._cardName = cardName;
        service._close = close.GameObject;
        service._countdownBack = countdownBack;
        service._countdown = countdown;
        return service;
    }

    // Children are made inactive before anything is attached, so nothing they carry wakes up until shown.
    private static GameObject Hidden(World world, string name, GameObject parent)
    {
        var o = world.CreateObject(name, parent);
        o.SetActive(false);
        return o;
    }

    // The publisher's name on a publisher card, written by the game so it is the build's own setting.
    private static GameObject PublisherName(World world, GameObject parent, Vector3 at, float height, int order)
    {
        var o = world.CreateObject("PublisherName", at, parent);
        var text = o.AddComponent<TextMesh>();
        text.Text = WebPages.PublisherDeveloperName;
        text.Height = height;
        text.Color = Color.FromHex("#3B2F5C");
        text.Outline = Color.White;
        text.SortingOrder = order;
        return o;
    }

    /// <summary>A promoted game's picture on the publisher card when one is supplied, else the plain publisher card.</summary>
    private void Fill(GameObject slot, string slotName, string publisherArt)
    {
        var picture = PromotedPicture?.Invoke(slotName);
        // With a game's picture, the card without its toy tiles: the picture stands where they were.
        slot.GetComponent<SpriteRenderer>()!.SpritePath = picture is null ? publisherArt : publisherArt + "Plain";
        if (!_promoted.TryGetValue(slot, out var shown)) return;
        shown.GameObject.SetActive(picture is not null);
        if (picture is not null) shown.SpritePath = picture;
    }

    private static SpriteRenderer PromotedGame(World world, GameObject slot, Vector3 at, float side, int order)
    {
        var o = world.CreateObject("PromotedGame", at, slot);
        var sprite = Art(o, "Ads/SmallBanner", order);
        // Downloaded pictures come in any size: shown square at the card's own scale.
        sprite.SizeOverride = new Vector2(side, side);
        o.SetActive(false);
        return sprite;
    }

    private static SpriteRenderer Art(GameObject o, string path, int order)
    {
        var s = o.AddComponent<SpriteRenderer>();
        s.SpritePath = path;
        s.SortingOrder = order;
        return s;
    }

    protected override void Awake()
    {
        SetAllLoadStates(AdsLoadingStatus.Loaded);
        // The cards' countdowns and their numbers are made before play.
        PrepareRerun(ref _interstitialRun, _interstitialBody);
        PrepareRerun(ref _rewardedRun, _rewardedBody);
        for (var n = 1; n <= Math.Max(RewardedSeconds, InterstitialCloseSeconds); n++) NumberedNames.Text(n);
    }

    protected override void OnDestroy() => SetAllLoadStates(AdsLoadingStatus.NotLoaded);

    // A phone's back key goes to the card on top, never to the scene under it; once the card can be closed, it closes it.
    protected override void OnBackKey()
    {
        if (_close.ActiveSelf) CloseAd();
    }

    // Banners follow the camera's edges, so they stay in place whatever aspect the scene sets.
    protected override void Update()
    {
        if (_smallBanner1.ActiveSelf) Place(_smallBanner1, AdPosition.Top, SmallBannerMargin);
        if (_smallBanner2.ActiveSelf) Place(_smallBanner2, AdPosition.Bottom, SmallBannerMargin);
        if (_mediumBanner.ActiveSelf) Place(_mediumBanner, _mediumPosition, MediumBannerMargin);
        if (_card.ActiveSelf) LayOutCard();
    }

    protected override void DeclareOperations(OperationTable ops)
    {
        base.DeclareOperations(ops);
        ops.Add(CloseOperation, CloseAd);
    }

    // ---------------- interstitial ----------------

    public override bool IsInterstitialAdReady()
    {
        TraceAd(nameof(IsInterstitialAdReady));
        return iAdStatus == AdsLoadingStatus.Loaded;
    }

    public override void ShowInterstitialAd()
    {
        TraceAd(nameof(ShowInterstitialAd));
        if (iAdStatus != AdsLoadingStatus.Loaded || IsShowingCard) return;
        OpenCard(CardKind.Interstitial, PublisherCard);
        _cardRoutine = Rerun(ref _interstitialRun, _interstitialBody);
    }

    public override void LoadInterstitialAd()
    {
        TraceAd(nameof(LoadInterstitialAd));
        iAdStatus = AdsLoadingStatus.Loaded;
    }

    private IEnumerator<Wait> InterstitialCountdown()
    {
        while (true)
        {
            _close.SetActive(false);
            _countdownBack.SetActive(true);
            for (var left = InterstitialCloseSeconds; left > 0; left--)
            {
                _countdown.Text = NumberedNames.Text(left);
                yield return Wait.RealSeconds(1);
            }
            _countdownBack.SetActive(false);
            _close.SetActive(true);
            yield return Wait.Park;
        }
    }

    // ---------------- small banners ----------------

    public override bool IsSmallFirstBannerReady()
    {
        TraceAd(nameof(IsSmallFirstBannerReady));
        return smallBannerStatus == AdsLoadingStatus.Loaded;
    }

    public override void Load_SmallBanner1()
    {
        TraceAd(nameof(Load_SmallBanner1));
        smallBannerStatus = AdsLoadingStatus.Loaded;
    }

    public override void Show_SmallBanner1()
    {
        TraceAd(nameof(Show_SmallBanner1));
        Fill(_smallBanner1, SmallBannerSlot, "Ads/SmallBanner");
        Place(_smallBanner1, AdPosition.Top, SmallBannerMargin);
        _smallBanner1.SetActive(true);
    }

    public override void Hide_SmallBanner1Event()
    {
        TraceAd(nameof(Hide_SmallBanner1Event));
        _smallBanner1.SetActive(false);
    }

    public override bool IsSecondBannerReady()
    {
        TraceAd(nameof(IsSecondBannerReady));
        return small2ndBannerStatus == AdsLoadingStatus.Loaded;
    }

    public override void Load_SmallBanner2()
    {
        TraceAd(nameof(Load_SmallBanner2));
        small2ndBannerStatus = AdsLoadingStatus.Loaded;
    }

    public override void Show_SmallBanner2()
    {
        TraceAd(nameof(Show_SmallBanner2));
        Fill(_smallBanner2, SmallBannerSlot, "Ads/SmallBanner");
        Place(_smallBanner2, AdPosition.Bottom, SmallBannerMargin);
        _smallBanner2.SetActive(true);
    }

    public override void Hide_SmallBanner2Event()
    {
        TraceAd(nameof(Hide_SmallBanner2Event));
        _smallBanner2.SetActive(false);
    }

    // ---------------- medium banner ----------------

    public override bool IsMediumBannerReady()
    {
        TraceAd(nameof(IsMediumBannerReady));
        return mediumBannerStatus == AdsLoadingStatus.Loaded;
    }

    public override void LoadMediumBanner()
    {
        TraceAd(nameof(LoadMediumBanner));
        mediumBannerStatus = AdsLoadingStatus.Loaded;
    }

    public override void ShowMediumBanner(AdPosition position)
    {
        TraceAd(nameof(ShowMediumBanner));
        _mediumPosition = position;
        Fill(_mediumBanner, MediumBannerSlot, "Ads/MediumBanner");
        Place(_mediumBanner, position, MediumBannerMargin);
        _mediumBanner.SetActive(true);
    }

    public override void HideMediumBannerEvent()
    {
        TraceAd(nameof(HideMediumBannerEvent));
        _mediumBanner.SetActive(false);
    }

    // ---------------- rewarded ----------------

    public override bool IsRewardedAdReady()
    {
        TraceAd(nameof(IsRewardedAdReady));
        return rAdStatus == AdsLoadingStatus.Loaded;
    }

    public override void LoadRewardedVideo()
    {
        TraceAd(nameof(LoadRewardedVideo));
        rAdStatus = AdsLoadingStatus.Loaded;
    }

    public override void ShowRewardedVideo(RewardUserDelegate callback)
    {
        TraceAd(nameof(ShowRewardedVideo));
        ShowRewarded(CardKind.RewardedVideo, rAdStatus, callback);
    }

    public override void LoadRewardedInterstitial()
    {
        TraceAd(nameof(LoadRewardedInterstitial));
        riAdStatus = AdsLoadingStatus.Loaded;
    }

    public override void ShowRewardedInterstitialAd(RewardUserDelegate callback)
    {
        TraceAd(nameof(ShowRewardedInterstitialAd));
        ShowRewarded(CardKind.RewardedInterstitial, riAdStatus, callback);
    }

    public override bool IsRewardedInterstitialAdReady()
    {
        TraceAd(nameof(IsRewardedInterstitialAdReady));
        return riAdStatus == AdsLoadingStatus.Loaded;
    }

    // A request while another card shows is dropped without a reward, as a busy ad network would.
    private void ShowRewarded(CardKind kind, AdsLoadingStatus status, RewardUserDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (status != AdsLoadingStatus.Loaded || IsShowingCard) return;
        OpenCard(kind, RewardedCard);
        _reward = callback;
        _cardRoutine = Rerun(ref _rewardedRun, _rewardedBody);
    }

    private IEnumerator<Wait> RewardedPlayback()
    {
        while (true)
        {
            var callback = _reward!;
            _close.SetActive(true);
            _countdownBack.SetActive(true);
            for (var left = RewardedSeconds; left > 0; left--)
            {
                _countdown.Text = NumberedNames.Text(left);
                yield return Wait.RealSeconds(1);
            }
            // Watched to the end: the card goes first, so whatever the reward changes is seen at once. This run ends
            // by itself, so closing the card does not stop it (it would have to be made anew for the next card).
            _cardRoutine = null;
            CloseCard();
            _reward = null;
            World.Trace.Ad("reward");
            callback();
            yield return Wait.Park;
        }
    }

    // ---------------- cards ----------------

    /// <summary>The close button: ends the card now; a rewarded card closed before its end gives nothing.</summary>
    public void CloseAd()
    {
        if (!IsShowingCard) return;
        CloseCard();
    }

    private void OpenCard(CardKind kind, string art)
    {
        _showing = kind;
        // A rewarded card keeps its own art (it shows what watching earns); the interstitial may show a promoted game.
        if (kind == CardKind.Interstitial) Fill(_cardArt.GameObject, CardSlot, art);
        else
        {
            _cardArt.SpritePath = art;
            _cardArt.SizeOverride = null;
            _cardName.SetActive(true);
        }
        _countdown.Text = "";
        LayOutCard();
        _card.SetActive(true);
        World.TakeBackKey(this);
    }

    private void CloseCard()
    {
        if (_cardRoutine is not null) StopRoutine(_cardRoutine);
        _cardRoutine = null;
        _showing = CardKind.None;
        _close.SetActive(false);
        _countdownBack.SetActive(false);
        _card.SetActive(false);
        World.LetGoBackKey(this);
    }

    // The close button keeps the top-right corner on every card. The interstitial's countdown waits in that same
    // corner, so the eye is already there when the button takes its place; a rewarded card's countdown runs in the
    // opposite corner, beside a close button that is there from the start.
    private void LayOutCard()
    {
        var cam = World.MainCamera;
        var c = cam.Transform.Position;
        _card.Transform.Position = new Vector3(c.X, c.Y, CardDepth);
        var rewarded = _showing is CardKind.RewardedVideo or CardKind.RewardedInterstitial;
        _countdownBack.Transform.LocalPosition = new Vector3(rewarded ? -CloseCorner.X : CloseCorner.X, CloseCorner.Y, -0.1f);
    }

    private void Place(GameObject banner, AdPosition position, float margin)
    {
        var cam = World.MainCamera;
        var c = cam.Transform.Position;
        var size = banner.GetComponent<SpriteRenderer>()!.Size;
        var halfW = cam.HalfWidth;
        var halfH = cam.OrthographicSize;
        var x = position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => -halfW + size.X / 2f + margin,
            AdPosition.TopRight or AdPosition.BottomRight => halfW - size.X / 2f - margin,
            _ => 0f,
        };
        var y = position switch
        {
            AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight => halfH - size.Y / 2f - margin,
            AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight => -halfH + size.Y / 2f + margin,
            _ => 0f,
        };
        banner.Transform.Position = new Vector3(c.X + x, c.Y + y, 0f);
    }
}
