using System.Text.Json;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Resources;

/// <summary>
/// The resource folder: paths such as "Fruits/Tomato" or "Levels/A/Level12" mapped to templates and to
/// JSON assets. An asset's name is the last part of its path.
/// </summary>
public sealed class ResourceRegistry
{
    /// <summary>How JSON assets are read: public fields included, names matched case-insensitively, enums as names or numbers.</summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _json = new(StringComparer.Ordinal);
    private readonly List<string> _jsonOrder = new();

    public void RegisterTemplate(string path, Template template) => _templates[Normalize(path)] = template;

    public void RegisterJson(string path, string json)
    {
        path = Normalize(path);
        if (!_json.ContainsKey(path)) _jsonOrder.Add(path);
        _json[path] = json;
    }

    /// <summary>Registers every *.json file below <paramref name="directory"/>, under <paramref name="prefix"/>.</summary>
    public int RegisterJsonDirectory(string directory, string prefix = "")
    {
        if (!Directory.Exists(directory)) return 0;
        int count = 0;
        foreach (var file in Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(directory, file).Replace('\\', '/');
            var path = (prefix.Length == 0 ? "" : prefix.TrimEnd('/') + "/") + relative[..^".json".Length];
            try
            {
                RegisterJson(path, File.ReadAllText(file));
                count++;
            }
            catch (IOException ex)
            {
                Log.Error($"Resources: {file} cannot be read: {ex.Message}");
            }
        }
        return count;
    }

    public Template? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(Normalize(path), out var template)) return template;
        Log.Warning($"Resources: no template at '{path}'.");
        return null;
    }

    /// <summary>Starts making ahead, on a worker, what the template at <paramref name="path"/> can make ahead; unknown paths are ignored.</summary>
    public void PrepareTemplate(string path)
    {
        if (_templates.TryGetValue(Normalize(path), out var template)) template.PrepareAhead();
    }

    public bool HasTemplate(string path) => _templates.ContainsKey(Normalize(path));

    public string? LoadText(string path) => _json.TryGetValue(Normalize(path), out var text) ? text : null;

    /// <summary>Reads the JSON asset at <paramref name="path"/>; a missing or broken asset is logged and gives null.</summary>
    public T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (!_json.TryGetValue(path, out var text))
        {
            Log.Warning($"Resources: no asset at '{path}'.");
            return null;
        }
        return Parse<T>(path, text);
    }

    /// <summary>
    /// Every JSON asset directly in <paramref name="folder"/>, in registration order, with its name. Broken
    /// assets are logged and left out; the others still load.
    /// </summary>
    public List<NamedAsset<T>> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder) + "/";
        var results = new List<NamedAsset<T>>();
        foreach (var path in _jsonOrder)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal) || path.IndexOf('/', prefix.Length) >= 0) continue;
            var value = Parse<T>(path, _json[path]);
            if (value is not null) results.Add(new NamedAsset<T>(path[prefix.Length..], value));
        }
        return results;
    }

    private static T? Parse<T>(string path, string text) where T : class
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, JsonOptions);
            if (value is null) Log.Error($"Resources: '{path}' holds no {typeof(T).Name}.");
            return value;
        }
        catch (JsonException ex)
        {
            Log.Error($"Resources: '{path}' is not a valid {typeof(T).Name}: {ex.Message}");
            return null;
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
