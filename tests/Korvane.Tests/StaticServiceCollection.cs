namespace Korvane.Tests;

/// <summary>Tests that start the process-wide service run one at a time, apart from everything else.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticServiceCollection
{
    public const string Name = "Korvane started service";
}
