using System.Globalization;
using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The one cross-promotion manager of the run: it fetches every entry's picture and page address once, when the
/// program starts, and (when asked to) the two ad-status texts, which it only keeps. Tiles read the entries it
/// fills; a tile that opens first asks for its own entry and shares the download.
/// </summary>
public sealed class cpManager : Behaviour
{
    public const string ObjectName = "cpManager";

    /// <summary>The registered manager, the first one to wake; null before.</summary>
    public static cpManager? instance { get => GameSession.Current.Promotion; set => GameSession.Current.Promotion = value; }

    /// <summary>The promotion list, in tile order; a tile's CpID indexes it.</summary>
    public Links[] _links = [];

    public bool isAdBackendCall;
    public string AdsStatusLink = "";
    public string getAdsStatus = "";
    public string bannerAdLink = "";
    public string getBannerStatus = "";
    public float AdsVersionID;
    public float versionID;

    /// <summary>The program's version as the manager reads it: major.minor of the game's build.</summary>
    public static string ProgramVersion
    {
        get
        {
            var v = typeof(cpManager).Assembly.GetName().Version ?? new Version(0, 0);
            return string.Create(CultureInfo.InvariantCulture, $"{v.Major}.{v.Minor}");
        }
    }

    /// <summary>A manager with the list and addresses made from the promotion base; none at all means no request.</summary>
    public static cpManager Create(World world, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        var folder = PromoList.Base(options.PromoBase);
        var manager = world.CreateObject(ObjectName).AddComponent<cpManager>();
        manager._links = PromoList.From(folder);
        if (folder is null) return manager;
        manager.isAdBackendCall = options.PromoAdStatus;
        manager.AdsStatusLink = PromoList.Address(folder, PromoList.AdsStatusFile);
        manager.bannerAdLink = PromoList.Address(folder, PromoList.BannerStatusFile);
        return manager;
    }

    private static int _nextShown { get => GameSession.Current.NextPromoted; set => GameSession.Current.NextPromoted = value; }

    /// <summary>
    /// The picture of one of the publisher's games that has arrived, a different one each time asked (for the house
    /// banners and cards); null while none has.
    /// </summary>
    public static string? NextPromotedPicture()
    {
        if (instance is not { IsRemoved: false } m || m._links.Length == 0) return null;
        for (var i = 0; i < m._links.Length; i++)
        {
            var entry = m._links[(_nextShown + i) % m._links.Length];
            if (entry.CpSprite is not { } sprite) continue;
            _nextShown = (_nextShown + i + 1) % m._links.Length;
            return sprite;
        }
        return null;
    }

    /// <summary>The entry a tile shows, or null when there is no manager or the number is outside the list.</summary>
    public static Links? Entry(int cpId) =>
        instance is { } m && !m.IsRemoved && cpId >= 0 && cpId < m._links.Length ? m._links[cpId] : null;

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        if (instance is null || instance.IsRemoved || instance.GameObject.IsDestroyed) instance = this;
        else World.Destroy(GameObject);
    }

    protected override void Start()
    {
        if (instance != this) return;
        StartRoutine(PictureRoutine());
        StartRoutine(TextRoutine());
        if (isAdBackendCall)
        {
            StartRoutine(AdStatusRoutine());
            StartRoutine(BannerStatusRoutine());
        }
        versionID = ParseDecimal(ProgramVersion) ?? 0f;
    }

    // One entry at a time, in order; an entry a tile already filled is not asked for again.
    private IEnumerator<Wait> PictureRoutine()
    {
        foreach (var entry in _links)
        {
            if (entry.CpSprite is not null) continue;
            var fetch = entry.FetchPicture(World);
            yield return Wait.Until(() => fetch.Done);
        }
    }

    private IEnumerator<Wait> TextRoutine()
    {
        foreach (var entry in _links)
        {
            if (entry.Link.Length > 0) continue;
            var fetch = entry.FetchText(World);
            yield return Wait.Until(() => fetch.Done);
        }
    }

    private IEnumerator<Wait> AdStatusRoutine()
    {
        var fetch = PromoFetch.Start(World, "ad status", AdsStatusLink, web => web.GetTextAsync(AdsStatusLink), text =>
        {
            Log(text);
            getAdsStatus = text;
            if (ParseDecimal(text) is float v) AdsVersionID = v;
        });
        yield return Wait.Until(() => fetch.Done);
    }

    private IEnumerator<Wait> BannerStatusRoutine()
    {
        var fetch = PromoFetch.Start(World, "banner status", bannerAdLink, web => web.GetTextAsync(bannerAdLink), text =>
        {
            Log(text);
            getBannerStatus = text;
        });
        yield return Wait.Until(() => fetch.Done);
    }

    private static float? ParseDecimal(string text) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;
}
