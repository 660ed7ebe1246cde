using System.Globalization;

namespace Korvane.Reporting;

/// <summary>
/// The funnel read through the game's names: a line per level with each stage's name and how often it was
/// started and succeeded, and the share of the players' time each stage type took.
/// </summary>
public static class CampaignReport
{
    /// <summary>Stage ids are level × 1000 + stage, both counted from 1.</summary>
    private const int LevelStride = 1000;

    public static void Write(AnalyticsSummary summary, FunnelNames names, TextWriter output)
    {
        output.WriteLine();
        output.WriteLine($"Campaign funnel ({names.Catalogue}): stage started/succeeded");
        var levels = ByLevel(summary.Funnel);
        if (levels.Count == 0) output.WriteLine("  (none)");
        foreach (var (level, stages) in levels)
        {
            var title = names.LevelTitle(level) ?? "?";
            var cells = stages.Select(s => $"{names.StageName(level, s.Stage) ?? "stage " + s.Stage.ToString(CultureInfo.InvariantCulture)} {s.Funnel.Started}/{s.Funnel.Succeeded}");
            output.WriteLine($"  {level,5}  {title,-18} {string.Join("  ", cells)}");
        }
        output.WriteLine();
        output.WriteLine("Players' time per stage type");
        var shares = TimeByStageType(summary.Durations, names);
        double total = shares.Sum(s => s.Seconds);
        if (total <= 0) output.WriteLine("  (none)");
        else foreach (var (name, seconds) in shares)
            output.WriteLine($"  {name,-14}{seconds,10:F1} s{100 * seconds / total,6:F0} %");
    }

    /// <summary>Seconds per stage type, most first; stages the names do not know are counted as "unknown".</summary>
    public static List<(string Name, double Seconds)> TimeByStageType(IEnumerable<StageDuration> durations, FunnelNames names)
    {
        var byName = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var duration in durations)
        {
            var name = TrySplit(duration.LevelId, out int level, out int stage) ? names.StageName(level, stage) ?? "unknown" : "unknown";
            byName[name] = byName.GetValueOrDefault(name) + duration.Seconds;
        }
        return byName.Select(p => (p.Key, p.Value)).OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).ToList();
    }

    /// <summary>One-based level and stage of a stage id; false for an id that is not one.</summary>
    public static bool TrySplit(string levelId, out int level, out int stage)
    {
        level = stage = 0;
        if (!long.TryParse(levelId, NumberStyles.None, CultureInfo.InvariantCulture, out long id) || id <= LevelStride || id / LevelStride > int.MaxValue) return false;
        level = (int)(id / LevelStride);
        stage = (int)(id % LevelStride);
        return stage > 0;
    }

    private static List<(int Level, List<(int Stage, LevelFunnelStage Funnel)> Stages)> ByLevel(IEnumerable<LevelFunnelStage> funnel)
    {
        var levels = new SortedDictionary<int, List<(int, LevelFunnelStage)>>();
        foreach (var entry in funnel)
        {
            if (!TrySplit(entry.LevelId, out int level, out int stage)) continue;
            if (!levels.TryGetValue(level, out var stages)) levels[level] = stages = new List<(int, LevelFunnelStage)>();
            stages.Add((stage, entry));
        }
        return levels.Select(p => (p.Key, p.Value.OrderBy(s => s.Item1).ToList())).ToList();
    }
}
