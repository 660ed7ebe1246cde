namespace Orchardia.FrameHarness;

/// <summary>
/// Which levels of a catalogue the --scenes mode plays so that every stage type the catalogue holds is under way
/// once, with as few stages played as it can: levels are picked greedily by the new stage types they bring per
/// stage played (up to the last new one, plus one for the level's start), VIP levels only for a type no other level
/// has. One level that fully unlocks a tool is played to its end for the win panel and the new-item popup; it
/// goes last.
/// </summary>
public static class ScenePlan
{
    /// <summary>What a level's loading, hospital visit and start screen cost, counted in stages.</summary>
    private const double LevelStartCost = 1.0;

    public static List<PlannedLevel> Choose(IReadOnlyList<CatalogueLevel> levels)
    {
        var uncovered = new List<EOperationType>();
        foreach (var level in levels)
        {
            foreach (var stage in level.Stages)
            {
                if (!uncovered.Contains(stage)) uncovered.Add(stage);
            }
        }
        var plan = new List<PlannedLevel>();
        while (uncovered.Count > 0)
        {
            var best = Best(levels, uncovered, vip: false) ?? Best(levels, uncovered, vip: true);
            if (best is null) break;
            plan.Add(best);
            foreach (var type in best.Measured) uncovered.Remove(type);
        }
        AddMenus(levels, plan);
        return plan;
    }

    private static PlannedLevel? Best(IReadOnlyList<CatalogueLevel> levels, List<EOperationType> uncovered, bool vip)
    {
        PlannedLevel? best = null;
        double bestScore = 0;
        foreach (var level in levels)
        {
            if (level.Vip != vip) continue;
            var candidate = Measuring(level, uncovered);
            if (candidate is null) continue;
            double score = candidate.Measured.Count / (candidate.StagesPlayed + LevelStartCost);
            if (score <= bestScore) continue;
            best = candidate;
            bestScore = score;
        }
        return best;
    }

    /// <summary>The level played up to its last stage of a type still to measure; null when it has none.</summary>
    private static PlannedLevel? Measuring(CatalogueLevel level, List<EOperationType> uncovered)
    {
        var measured = new List<EOperationType>();
        int played = 0;
        for (int i = 0; i < level.Stages.Count; i++)
        {
            var stage = level.Stages[i];
            if (!uncovered.Contains(stage) || measured.Contains(stage)) continue;
            measured.Add(stage);
            played = i + 1;
        }
        return measured.Count == 0 ? null : new PlannedLevel(level.Number, measured, played, Menus: false);
    }

    /// <summary>
    /// The planned level that unlocks a tool with the fewest stages left to play becomes the menus' level, played
    /// to its end and moved last; without one, the shortest such level of the catalogue (not a VIP) is added.
    /// </summary>
    private static void AddMenus(IReadOnlyList<CatalogueLevel> levels, List<PlannedLevel> plan)
    {
        int chosen = -1;
        int fewestLeft = int.MaxValue;
        for (int i = 0; i < plan.Count; i++)
        {
            var level = Find(levels, plan[i].Number);
            if (level?.UnlockedTool is null) continue;
            int left = level.Stages.Count - plan[i].StagesPlayed;
            if (left >= fewestLeft) continue;
            chosen = i;
            fewestLeft = left;
        }
        if (chosen >= 0)
        {
            var planned = plan[chosen];
            plan.RemoveAt(chosen);
            plan.Add(planned with { StagesPlayed = Find(levels, planned.Number)!.Stages.Count, Menus = true });
            return;
        }
        var shortest = levels.Where(l => l.UnlockedTool is not null && !l.Vip).OrderBy(l => l.Stages.Count).FirstOrDefault();
        if (shortest is not null) plan.Add(new PlannedLevel(shortest.Number, Array.Empty<EOperationType>(), shortest.Stages.Count, Menus: true));
    }

    private static CatalogueLevel? Find(IReadOnlyList<CatalogueLevel> levels, int number)
    {
        foreach (var level in levels)
        {
            if (level.Number == number) return level;
        }
        return null;
    }
}
