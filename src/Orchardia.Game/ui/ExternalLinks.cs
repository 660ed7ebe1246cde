using System.Diagnostics.CodeAnalysis;
using Orchardia.Engine.Logging;

namespace Orchardia.UI;

/// <summary>
/// The game's external addresses (settings) and the one place that opens them. The program may replace the
/// defaults from a links.txt in the data folder (<see cref="LinkSettingsFile"/>).
/// </summary>
public static class ExternalLinks
{
    public const string DefaultStoreUrl = "https://store.orchardia.example/app/orchardia";
    public const string DefaultTwitterUrl = "https://twitter.com/orchardiagames";
    public const string DefaultInstagramUrl = "https://www.instagram.com/orchardiagames";
    public const string DefaultFacebookUrl = "https://www.facebook.com/orchardiagames";
    public const string DefaultYoutubeUrl = "https://www.youtube.com/@orchardiagames";
    public const string DefaultWebSiteUrl = "https://orchardia.example";

    /// <summary>The game's page in the app store.</summary>
    public static string StoreUrl = DefaultStoreUrl;

    /// <summary>The publisher's pages opened by the settings popup's link buttons.</summary>
    public static string TwitterUrl = DefaultTwitterUrl;

    public static string InstagramUrl = DefaultInstagramUrl;

    public static string FacebookUrl = DefaultFacebookUrl;

    public static string YoutubeUrl = DefaultYoutubeUrl;

    /// <summary>The publisher's web site.</summary>
    public static string WebSiteUrl = DefaultWebSiteUrl;

    /// <summary>What opens links in this run; the program replaces the default with the system's opener.</summary>
    public static IExternalLinkOpener Opener = new NoExternalLinkOpener();

    /// <summary>Puts all six addresses back to the game's own.</summary>
    public static void ResetToDefaults()
    {
        StoreUrl = DefaultStoreUrl;
        TwitterUrl = DefaultTwitterUrl;
        InstagramUrl = DefaultInstagramUrl;
        FacebookUrl = DefaultFacebookUrl;
        YoutubeUrl = DefaultYoutubeUrl;
        WebSiteUrl = DefaultWebSiteUrl;
    }

    /// <summary>True when <paramref name="url"/> is an absolute https address, the only kind the game opens.</summary>
    public static bool IsHttps(string? url) => TryParseHttps(url, out _);

    /// <summary>Opens <paramref name="url"/> when it is an absolute https address; anything else is logged and refused.</summary>
    public static bool Open(string? url)
    {
        if (!TryParseHttps(url, out var uri))
        {
            Log.Error($"ExternalLinks: refusing to open '{url}'; only https addresses are opened.");
            return false;
        }
        try
        {
            Opener.Open(uri.AbsoluteUri);
            return true;
        }
        catch (Exception exception)
        {
            Log.Error($"ExternalLinks: opening {uri.AbsoluteUri} failed: {exception.Message}");
            return false;
        }
    }

    private static bool TryParseHttps(string? url, [NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri) && uri.Scheme == Uri.UriSchemeHttps;
}
