namespace Orchardia.Content.Tests.Hospital;

/// <summary>The hospital's tests run the upgrade controller, a singleton; they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HospitalCollection
{
    public const string Name = "Hospital";
}
