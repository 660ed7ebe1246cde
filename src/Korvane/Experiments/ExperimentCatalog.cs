namespace Korvane.Experiments;

/// <summary>Every experiment the service runs for this game, with its number of groups.</summary>
public static class ExperimentCatalog
{
    /// <summary>Group 1 plays background music.</summary>
    public const string BackgroundMusic = "background_music";

    /// <summary>Groups 0, 1, 2 play level sets B, C, D; group 3 the game's configured set.</summary>
    public const string FruitOrder = "fruit_order";

    /// <summary>Group 0 stops granting tools earlier than group 1.</summary>
    public const string NewToolSkin = "new_tool_skin";

    /// <summary>Group 0 shows the plain operating table, group 1 the dressed operating room.</summary>
    public const string OperationRoom = "operation_room";

    /// <summary>Group 1 asks for a rating.</summary>
    public const string RateUs = "rate_us";

    public static IReadOnlyList<Experiment> All { get; } = new[]
    {
        new Experiment(BackgroundMusic, 2),
        new Experiment(FruitOrder, 4),
        new Experiment(NewToolSkin, 2),
        new Experiment(OperationRoom, 2),
        new Experiment(RateUs, 2),
    };

    /// <summary>The experiment with this exact name, or null.</summary>
    public static Experiment? Find(string name)
    {
        foreach (var experiment in All)
        {
            if (string.Equals(experiment.Name, name, StringComparison.Ordinal)) return experiment;
        }
        return null;
    }

    /// <summary>
    /// Checks a forced group (from the command line or the experiments file); false with a message naming
    /// the problem when the experiment is unknown or the group out of range.
    /// </summary>
    public static bool TryValidate(string name, int group, out string error)
    {
        var experiment = Find(name);
        if (experiment is null)
        {
            error = $"unknown experiment \"{name}\" (known: {string.Join(", ", All.Select(e => e.Name))})";
            return false;
        }
        if (!experiment.IsValidGroup(group))
        {
            error = $"group {group} is out of range for \"{name}\" (0 to {experiment.GroupCount - 1})";
            return false;
        }
        error = "";
        return true;
    }
}
