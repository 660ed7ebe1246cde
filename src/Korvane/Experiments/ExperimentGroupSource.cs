namespace Korvane.Experiments;

/// <summary>Where a player's group in an experiment came from, from weakest to strongest.</summary>
public enum ExperimentGroupSource
{
    /// <summary>Drawn from the install id.</summary>
    Drawn = 0,

    /// <summary>Forced by the experiments file in the data folder.</summary>
    File = 1,

    /// <summary>Forced by <c>--ab NAME=GROUP</c>.</summary>
    CommandLine = 2,
}
