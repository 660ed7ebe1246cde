namespace Orchardia.Desktop.Tests;

/// <summary>
/// Tests that call into raylib itself (a window, its font loader, its log callback): raylib keeps one global
/// state, so they run one at a time and never beside another test of the collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibNativeCollection
{
    public const string Name = "raylib native";
}
