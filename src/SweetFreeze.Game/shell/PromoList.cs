namespace SweetFreeze.Game.shell;

/// <summary>
/// The promotion list and the ad-status addresses, all from one setting, the promotion base address. Entry N
/// (from 1) is the picture BASE/N.png and the page-address text BASE/N.txt; the ad-status texts are BASE/ads.txt
/// and BASE/banner.txt. Without a base there is no list and nothing is ever fetched.
/// </summary>
public static class PromoList
{
    public const int Entries = 6;
    public const string AdsStatusFile = "ads.txt";
    public const string BannerStatusFile = "banner.txt";

    /// <summary>The base as a folder address (ending in "/"), or null when none is set or it is not a web address.</summary>
    public static Uri? Base(string? promoBase)
    {
        var address = WebPages.WebAddress(promoBase);
        if (address is null) return null;
        // "http://host/promo" and "http://host/promo/" both mean the folder promo; a query or fragment means nothing here.
        var folder = new UriBuilder(address) { Query = "", Fragment = "" };
        if (!folder.Path.EndsWith('/')) folder.Path += "/";
        return folder.Uri;
    }

    public static Links[] From(Uri? folder)
    {
        if (folder is null) return [];
        var list = new Links[Entries];
        for (var i = 0; i < Entries; i++)
        {
            var n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            list[i] = new Links
            {
                name = "Game " + n,
                ImageUrl = Address(folder, n + ".png"),
                TextUrl = Address(folder, n + ".txt"),
            };
        }
        return list;
    }

    public static string Address(Uri folder, string file)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return new Uri(folder, file).AbsoluteUri;
    }
}
