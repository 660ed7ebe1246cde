using Orchardia.Engine.Logging;
using Orchardia.Engine.Storage;

namespace Korvane.Configuration;

/// <summary>
/// The service's small text files: one "name=value" per line, blank lines and lines starting with '#'
/// skipped, spaces around name and value trimmed. A line without '=' or without a name is logged with
/// its file and line number and ignored. A file larger than <see cref="SettingsFileLimit.MaxBytes"/> is
/// refused with a log line, as if it were not there.
/// </summary>
public static class KeyValueFile
{
    /// <summary>Splits "name=value" at the first '='; false when there is no '=' or no name.</summary>
    public static bool TryParsePair(string text, out string name, out string value)
    {
        int equals = text.IndexOf('=');
        name = equals < 0 ? text.Trim() : text[..equals].Trim();
        value = equals < 0 ? "" : text[(equals + 1)..].Trim();
        return equals >= 0 && name.Length > 0;
    }

    /// <summary>The valid lines of the file, in file order; none when the file does not exist or cannot be read.</summary>
    public static IReadOnlyList<KeyValueLine> Read(string path)
    {
        if (!File.Exists(path)) return Array.Empty<KeyValueLine>();
        try
        {
            if (SettingsFileLimit.IsTooLarge(path, out var length))
            {
                Log.Error(SettingsFileLimit.Describe(path, length));
                return Array.Empty<KeyValueLine>();
            }
            return Parse(File.ReadAllLines(path), path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: cannot be read ({ex.Message}); its settings are ignored.");
            return Array.Empty<KeyValueLine>();
        }
    }

    /// <summary>Parses lines as <see cref="Read"/> does; <paramref name="path"/> only names them in messages.</summary>
    public static IReadOnlyList<KeyValueLine> Parse(IReadOnlyList<string> lines, string path)
    {
        var result = new List<KeyValueLine>();
        for (int i = 0; i < lines.Count; i++)
        {
            var text = lines[i].Trim();
            if (text.Length == 0 || text[0] == '#') continue;
            if (TryParsePair(text, out var name, out var value))
            {
                result.Add(new KeyValueLine(name, value, path, i + 1));
                continue;
            }
            string problem = text.Contains('=') ? "has no name before '='" : "is not a name=value line";
            Log.Warning($"{path}:{i + 1}: \"{text}\" {problem}; ignored.");
        }
        return result;
    }

    /// <summary>
    /// Sets <paramref name="name"/> to <paramref name="value"/> in the file, or removes it when the value is
    /// null, keeping every other line and comment. The file is replaced in one step, so a crash leaves the old
    /// or the new file, never half of one. False (and a log line) when it cannot be written.
    /// </summary>
    public static bool SetValue(string path, string name, string? value)
    {
        try
        {
            if (File.Exists(path) && SettingsFileLimit.IsTooLarge(path, out var length))
            {
                Log.Error($"{SettingsFileLimit.Describe(path, length)} \"{name}\" is unchanged.");
                return false;
            }
            var lines = File.Exists(path) ? File.ReadAllLines(path).ToList() : new List<string>();
            ReplaceLine(lines, name, value);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var temporary = path + ".tmp";
            File.WriteAllLines(temporary, lines);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: cannot be written ({ex.Message}); \"{name}\" is unchanged.");
            return false;
        }
    }

    private static void ReplaceLine(List<string> lines, string name, string? value)
    {
        int kept = -1;
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            var text = lines[i].Trim();
            if (text.Length == 0 || text[0] == '#' || !TryParsePair(text, out var lineName, out _)) continue;
            if (!string.Equals(lineName, name, StringComparison.Ordinal)) continue;
            if (kept >= 0) lines.RemoveAt(kept);
            kept = i;
        }

        if (value is null)
        {
            if (kept >= 0) lines.RemoveAt(kept);
        }
        else if (kept >= 0) lines[kept] = $"{name}={value}";
        else lines.Add($"{name}={value}");
    }
}
