using Orchardia.Engine;

namespace Orchardia;

/// <summary>One skin of a tool: the templates of its in-game, unlock-popup and toolbox-room models.</summary>
public class Tool
{
    /// <summary>The model used on the operating table.</summary>
    public Template? ingamePrefab;

    /// <summary>The model shown in the unlock popup.</summary>
    public Template? uiPrefab;

    /// <summary>The model shown in the toolbox room.</summary>
    public Template? toolboxPrefab;
}
