namespace Orchardia.Content.Tests.Tools;

/// <summary>The tool tests share the tool manager singleton and run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class ToolCollection
{
    public const string Name = "Tools";
}
