using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The pages the game links to, as settings of the build, and the one way the game opens any address:
/// absolute <c>http</c>/<c>https</c> only, so nothing else (files, scripts, app intents) can be started from a link,
/// with no user information (which can make one site's name lead to another) and never to this machine or the
/// home network (a loopback, private or link-local host).
/// </summary>
public static class WebPages
{
    public const string StoreHost = "play.google.com";
    public const string PublisherDeveloperName = "SweetFreeze Games";
    public const string PublisherSite = "www.sweetfreezegames.com";

    /// <summary>The game's own store page, keyed by the identifier the program runs under.</summary>
    public static string StorePage(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return $"https://{StoreHost}/store/apps/details?id={Uri.EscapeDataString(world.Platform.ApplicationIdentifier)}";
    }

    public static string PublisherPage { get; } =
        $"https://{StoreHost}/store/apps/developer?id={Uri.EscapeDataString(PublisherDeveloperName)}";

    public static string PrivacyPage { get; } = $"https://{PublisherSite}/index.html";

    /// <summary>The address in canonical form when it is a page the game may open in the browser, else null.</summary>
    public static string? Openable(string? address)
    {
        if (Parse(address) is not { } uri) return null;
        if (!string.IsNullOrEmpty(uri.UserInfo) || IsLocalHost(uri)) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>
    /// The address in canonical form when it is an absolute web address with a host, else null: what the game may
    /// fetch from (the promotion server of a demo may well run on this machine), not what it opens.
    /// </summary>
    public static string? WebAddress(string? address) => Parse(address)?.AbsoluteUri;

    private static Uri? Parse(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return string.IsNullOrEmpty(uri.Host) ? null : uri;
    }

    /// <summary>This machine or the local network: loopback, private and link-local addresses, and localhost names.</summary>
    private static bool IsLocalHost(Uri uri)
    {
        var host = uri.IdnHost.TrimEnd('.');
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase)) return true;
        if (uri.HostNameType is not (UriHostNameType.IPv4 or UriHostNameType.IPv6)) return false;
        if (!System.Net.IPAddress.TryParse(uri.DnsSafeHost, out var ip)) return true;
        if (ip.IsIPv4MappedToIPv6) ip = ip.MapToIPv4();
        if (System.Net.IPAddress.IsLoopback(ip) || ip.Equals(System.Net.IPAddress.Any) || ip.Equals(System.Net.IPAddress.IPv6Any)) return true;
        if (ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6)
            return ip.IsIPv6LinkLocal || ip.IsIPv6SiteLocal || ip.IsIPv6UniqueLocal;
        var b = ip.GetAddressBytes();
        return b[0] is 0 or 10 or 127 || (b[0] == 169 && b[1] == 254) || (b[0] == 172 && b[1] is >= 16 and <= 31) || (b[0] == 192 && b[1] == 168);
    }

    /// <summary>Opens the address in the browser when it is a web address; true when it was handed over.</summary>
    public static bool Open(World world, string? address)
    {
        ArgumentNullException.ThrowIfNull(world);
        var safe = Openable(address);
        return safe is not null && world.OpenUrl(safe);
    }
}
