using Orchardia.Engine.Logging;
using Orchardia.Engine.Storage;

namespace Orchardia.UI;

/// <summary>
/// Reads the publisher's addresses from a links.txt: one <c>key = https://...</c> a line, keys store,
/// twitter, instagram, facebook, youtube and website (any case); blank lines and lines starting with # are
/// skipped. A line that is not of that form, an unknown key or an address that is not absolute https is
/// logged and ignored, so the address it meant keeps its default.
/// </summary>
public static class LinkSettingsFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "links.txt";

    /// <summary>Applies <see cref="FileName"/> from <paramref name="folder"/> when it is there; returns how many addresses it set.</summary>
    public static int LoadFrom(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return 0;
        string text;
        try
        {
            if (SettingsFileLimit.IsTooLarge(path, out var length))
            {
                Log.Error($"{FileName}: {SettingsFileLimit.Describe(path, length)}");
                return 0;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName}: {path} cannot be read ({exception.Message}); the default addresses stay.");
            return 0;
        }
        int applied = Apply(text);
        Log.Info($"{FileName}: {applied} address(es) taken from {path}");
        return applied;
    }

    /// <summary>Sets the addresses <paramref name="text"/> names in <see cref="ExternalLinks"/>; returns how many it set.</summary>
    public static int Apply(string text)
    {
        int applied = 0;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (TryApplyLine(lines[i].Trim(), i + 1)) applied++;
        }
        return applied;
    }

    // Each key the file may name and the address it sets.
    private static readonly (string Key, Action<string> Set)[] Addresses =
    {
        ("store", url => ExternalLinks.StoreUrl = url),
        ("twitter", url => ExternalLinks.TwitterUrl = url),
        ("instagram", url => ExternalLinks.InstagramUrl = url),
        ("facebook", url => ExternalLinks.FacebookUrl = url),
        ("youtube", url => ExternalLinks.YoutubeUrl = url),
        ("website", url => ExternalLinks.WebSiteUrl = url),
    };

    private static readonly string KeyList = string.Join(", ", Array.ConvertAll(Addresses, address => address.Key));

    private static bool TryApplyLine(string line, int number)
    {
        if (line.Length == 0 || line[0] == '#') return false;
        int equals = line.IndexOf('=');
        if (equals <= 0)
        {
            Log.Error($"{FileName} line {number}: '{line}' is not 'key = https://...'; ignored.");
            return false;
        }
        string key = line[..equals].Trim().ToLowerInvariant();
        string url = line[(equals + 1)..].Trim();
        var set = SetterOf(key);
        if (set is null)
        {
            Log.Error($"{FileName} line {number}: unknown key '{key}' ({KeyList}); ignored.");
            return false;
        }
        if (!ExternalLinks.IsHttps(url))
        {
            Log.Error($"{FileName} line {number}: '{url}' for {key} is not an absolute https address; the default stays.");
            return false;
        }
        set(url);
        return true;
    }

    private static Action<string>? SetterOf(string key)
    {
        for (int i = 0; i < Addresses.Length; i++)
        {
            if (Addresses[i].Key == key) return Addresses[i].Set;
        }
        return null;
    }
}
