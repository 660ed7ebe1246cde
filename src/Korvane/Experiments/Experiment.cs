namespace Korvane.Experiments;

/// <summary>An A/B test: its name and how many groups (0 .. GroupCount - 1) players are split into.</summary>
public sealed record Experiment(string Name, int GroupCount)
{
    public bool IsValidGroup(int group) => group >= 0 && group < GroupCount;
}
