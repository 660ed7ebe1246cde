using Orchardia.Content.Levels;
using Orchardia.Engine.Resources;

namespace Orchardia.Content.Scene;

/// <summary>Everything the game loads by path at run time: the level catalogues and the patient templates.</summary>
public static class GameContent
{
    /// <summary>Registers the levels ("Levels/A/Level1" ...) and the patients ("Fruits/Tomato" ...).</summary>
    public static void RegisterAll(ResourceRegistry registry)
    {
        LevelCatalogue.RegisterAll(registry);
        ContentSeams.RegisterPatients(registry);
    }
}
