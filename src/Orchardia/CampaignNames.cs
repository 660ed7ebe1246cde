using System.Globalization;
using Korvane.Reporting;
using Korvane.Experiments;
using Orchardia.Content.Levels;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.Resources;

namespace Orchardia;

/// <summary>
/// The names the analytics report gives stage ids, from a shipped catalogue: a level by its patient (and
/// VIP), a stage by its type. Level numbers past the catalogue's end wrap as the level manager plays them.
/// </summary>
public static class CampaignNames
{
    /// <summary>
    /// The catalogue the player of <paramref name="dataDirectory"/> plays: the one the level manager saved it
    /// last loaded, else the one it would pick from the "fruit_order" group the install has there; A when the
    /// folder holds no install yet.
    /// </summary>
    public static string GroupOf(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, GameLauncher.PreferencesFileName);
        if (!File.Exists(path)) return CommandLineOutcome.DefaultReportLevelGroup;
        using var preferences = new SqlitePreferenceStore(path);
        // The catalogue the game last played, as the level manager saved it (a --level-group run included).
        string played = preferences.GetString(Constants.LEVEL_GROUP, "");
        if (played.Length == 1 && played[0] is >= 'A' and <= 'D') return played;
        var groups = ExperimentGroups.Recall(preferences, dataDirectory);
        return groups is null
            ? CommandLineOutcome.DefaultReportLevelGroup
            : LevelManager.LevelGroupFor(groups.GetGroup(LevelManager.FruitOrderExperiment), CommandLineOutcome.DefaultReportLevelGroup);
    }

    public static FunnelNames For(string group)
    {
        var registry = new ResourceRegistry();
        LevelCatalogue.RegisterAll(registry);
        var levels = new List<Level>();
        foreach (var asset in registry.LoadAll<Level>(LevelCatalogue.Folder + "/" + group))
        {
            asset.Value.name = asset.Name;
            levels.Add(asset.Value);
        }
        levels.Sort(new CustomComparer());
        Level? LevelAt(int number) => levels.Count == 0 || number < 1 ? null : levels[(number - 1) % levels.Count];
        return new FunnelNames(
            $"catalogue {group}, {levels.Count.ToString(CultureInfo.InvariantCulture)} levels",
            number => LevelAt(number) is { } level ? level.fruitName + (level.isVIP ? ", VIP" : "") : null,
            (number, stage) => LevelAt(number) is { } level && stage >= 1 && stage <= level.stages.Count ? level.stages[stage - 1].ToString() : null);
    }
}
