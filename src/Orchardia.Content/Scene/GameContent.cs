using Orchardia.Content.Levels;
using Orchardia.Content.Stages;
using Orchardia.Engine.Resources;

namespace Orchardia.Content.Scene;

/// <summary>Everything the game loads by path at run time: the level catalogues, the patient templates and the injection stage's fly.</summary>
public static class GameContent
{
    /// <summary>Registers the levels ("Levels/A/Level1" ...) the patients ("Fruits/Tomato" ...) and the fly ("Environment/Fly").</summary>
    public static void RegisterAll(ResourceRegistry registry)
    {
        LevelCatalogue.RegisterAll(registry);
        ContentSeams.RegisterPatients(registry);
        FlyTemplate.Register(registry);
    }
}
