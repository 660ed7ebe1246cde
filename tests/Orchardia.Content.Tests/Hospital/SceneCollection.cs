namespace Orchardia.Content.Tests.Hospital;

/// <summary>
/// Tests that build the whole game scene: it sets the game's singletons and static events and runs the
/// Korvane service, so they run alone, after the other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneCollection
{
    public const string Name = "Whole scene";
}
