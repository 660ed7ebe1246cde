using Korvane.Configuration;

namespace Korvane.Remote;

/// <summary>
/// Variables the service can change without a new game version. The strongest source wins:
/// <c>--remote NAME=VALUE</c>, then a <c>name=value</c> line of the remote-variables file, then the
/// defaults shipped with the game (<see cref="Defaults"/>), then the default the caller passes.
/// </summary>
public sealed class RemoteVariables
{
    /// <summary>The banner experiment: "4" uses a banner during play; anything else does not.</summary>
    public const string FinalAdTest = "final_ad_test";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    internal RemoteVariables(string filePath, IReadOnlyList<KeyValuePair<string, string>> commandLine)
    {
        FilePath = filePath;
        foreach (var (name, value) in Defaults) _values[name] = value;
        foreach (var line in KeyValueFile.Read(filePath)) _values[line.Name] = line.Value;
        foreach (var (name, value) in commandLine) _values[name] = value ?? "";
    }

    /// <summary>
    /// Values shipped with the game. "final_ad_test" is empty, so a fresh install shows no banner until the
    /// service (or the remote-variables file, or <c>--remote final_ad_test=4</c>) says otherwise.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Defaults { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [FinalAdTest] = "",
    };

    /// <summary>The remote-variables file in the data folder.</summary>
    public string FilePath { get; }

    /// <summary>Every known variable with its value for this run.</summary>
    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>The variable's text, or <paramref name="defaultValue"/> when no source defines it.</summary>
    public string Get(string key, string defaultValue) =>
        key is not null && _values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>A variable from the shipped defaults only, for calls made before the service started.</summary>
    public static string GetDefault(string key, string defaultValue) =>
        key is not null && Defaults.TryGetValue(key, out var value) ? value : defaultValue;
}
