namespace Korvane.Experiments;

/// <summary>A player's group in one experiment for this run, and how it was decided.</summary>
/// <param name="Group">The group the game sees.</param>
/// <param name="Source">Which rule decided <paramref name="Group"/>.</param>
/// <param name="DrawnGroup">The group the install id draws, whatever overrides it.</param>
/// <param name="FileGroup">The group the experiments file forces, if any.</param>
public sealed record ExperimentAssignment(Experiment Experiment, int Group, ExperimentGroupSource Source, int DrawnGroup, int? FileGroup)
{
    public string Name => Experiment.Name;
}
