using SweetFreeze.Engine;

namespace SweetFreeze.Game.shell;

/// <summary>
/// The pages the game links to, as settings of the build, and the one way the game opens any address:
/// absolute <c>http</c>/<c>https</c> only, so nothing else (files, scripts, app intents) can be started from a link.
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

    /// <summary>The address in canonical form when it is an absolute web address with a host, else null.</summary>
    public static string? Openable(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        return string.IsNullOrEmpty(uri.Host) ? null : uri.AbsoluteUri;
    }

    /// <summary>Opens the address in the browser when it is a web address; true when it was handed over.</summary>
    public static bool Open(World world, string? address)
    {
        ArgumentNullException.ThrowIfNull(world);
        var safe = Openable(address);
        return safe is not null && world.OpenUrl(safe);
    }
}
