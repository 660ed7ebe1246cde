using System.Reflection;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Resources;

namespace Orchardia.Content.Levels;

/// <summary>
/// The level assets of the game: one JSON file per level in the folders Levels/A to Levels/D of this
/// project, shipped inside the assembly and registered under their path without the extension
/// ("Levels/A/Level7"), so the level manager finds them by group.
/// </summary>
public static class LevelCatalogue
{
    /// <summary>The resource folder of the catalogues.</summary>
    public const string Folder = "Levels";

    /// <summary>The level groups shipped; the "fruit_order" experiment picks one of them.</summary>
    public static IReadOnlyList<string> Groups { get; } = new[] { "A", "B", "C", "D" };

    private const string Extension = ".json";

    /// <summary>Registers every shipped level with <paramref name="registry"/>; returns how many.</summary>
    public static int RegisterAll(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var assembly = typeof(LevelCatalogue).Assembly;
        int count = 0;
        foreach (var resource in ResourceNames(assembly))
        {
            var text = ReadResource(assembly, resource);
            if (text is null) continue;
            registry.RegisterJson(resource[..^Extension.Length], text);
            count++;
        }
        if (count == 0) Log.Error("LevelCatalogue: no level assets are shipped in the content assembly.");
        return count;
    }

    /// <summary>
    /// Reads one shipped level, so the JSON reader has worked out the level types (a good part of the first
    /// catalogue's load) before the level manager reads its catalogue; safe on a worker thread.
    /// </summary>
    public static void WarmUp()
    {
        var assembly = typeof(LevelCatalogue).Assembly;
        var first = ResourceNames(assembly).FirstOrDefault();
        if (first is null || ReadResource(assembly, first) is not { } text) return;
        var registry = new ResourceRegistry();
        registry.RegisterJson(first, text);
        _ = registry.Load<Level>(first);
    }

    /// <summary>The resource paths of one group's levels ("Levels/A/Level1" ...), in name order.</summary>
    public static List<string> LevelPaths(string group)
    {
        var prefix = $"{Folder}/{group}/";
        var paths = new List<string>();
        foreach (var resource in ResourceNames(typeof(LevelCatalogue).Assembly))
        {
            if (resource.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(resource[..^Extension.Length]);
        }
        return paths;
    }

    private static IEnumerable<string> ResourceNames(Assembly assembly)
    {
        foreach (var name in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            var path = name.Replace('\\', '/');
            if (path.StartsWith(Folder + "/", StringComparison.Ordinal) && path.EndsWith(Extension, StringComparison.Ordinal)) yield return path;
        }
    }

    private static string? ReadResource(Assembly assembly, string path)
    {
        // The manifest keeps the name MSBuild gave it; on Windows that may hold backslashes.
        using var stream = assembly.GetManifestResourceStream(path) ?? assembly.GetManifestResourceStream(path.Replace('/', '\\'));
        if (stream is null)
        {
            Log.Error($"LevelCatalogue: the level asset {path} cannot be opened.");
            return null;
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
