namespace Orchardia.PlayTests;

/// <summary>
/// The program runs the whole game in this process, and the game keeps some state in statics (the preference
/// store its money and upgrades are read from, the audio manager): a world another test makes beside it
/// would take them over. These tests run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramRunCollection
{
    public const string Name = "Program runs";
}
