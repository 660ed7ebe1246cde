namespace Korvane.Experiments;

/// <summary>One row of the experiment panel.</summary>
/// <param name="Group">The group of this run.</param>
/// <param name="NextStartGroup">The group the next start will have, unless <c>--ab</c> forces another.</param>
public sealed record ABTestPanelEntry(string Name, int GroupCount, int Group, ExperimentGroupSource Source, int NextStartGroup);
