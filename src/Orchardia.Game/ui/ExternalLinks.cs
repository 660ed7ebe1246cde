using Orchardia.Engine.Logging;

namespace Orchardia.UI;

/// <summary>The game's external addresses (settings) and the one place that opens them.</summary>
public static class ExternalLinks
{
    /// <summary>The game's page in the app store.</summary>
    public static string StoreUrl = "https://store.orchardia.example/app/orchardia";

    /// <summary>What opens links in this run; the program replaces the default with the system's opener.</summary>
    public static IExternalLinkOpener Opener = new NoExternalLinkOpener();

    /// <summary>Opens <paramref name="url"/> when it is an absolute https address; anything else is logged and refused.</summary>
    public static bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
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
}
