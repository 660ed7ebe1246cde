using System.Diagnostics;
using Orchardia.Engine.Logging;
using Orchardia.UI;

namespace Orchardia;

/// <summary>Opens the game's web links with the desktop's own opener (xdg-open): the address is one argument and no shell is involved.</summary>
public sealed class SystemLinkOpener : IExternalLinkOpener
{
    public const string Command = "xdg-open";

    public void Open(string url)
    {
        var start = new ProcessStartInfo(Command) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
        if (process is null) Log.Warning($"links: {Command} did not start for {url}");
        else Log.Info($"links: opened {url}");
    }
}
