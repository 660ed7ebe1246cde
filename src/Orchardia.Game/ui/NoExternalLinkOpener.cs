using Orchardia.Engine.Logging;

namespace Orchardia.UI;

/// <summary>The opener of headless runs and tests: it only writes the address to the log.</summary>
public sealed class NoExternalLinkOpener : IExternalLinkOpener
{
    /// <summary>The address last asked for, or empty.</summary>
    public string LastUrl { get; private set; } = "";

    public void Open(string url)
    {
        LastUrl = url;
        Log.Info("External link not opened (no opener in this run): " + url);
    }
}
