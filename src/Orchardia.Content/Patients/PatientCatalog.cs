using Orchardia.Engine.Resources;

namespace Orchardia.Content.Patients;

/// <summary>The patient templates the levels name: "Fruits/Tomato" to "Fruits/Grape".</summary>
public static class PatientCatalog
{
    /// <summary>The patients' names, as levels give them.</summary>
    public static IReadOnlyList<string> Names { get; } = FruitShapes.All.Select(shape => shape.Name).ToArray();

    /// <summary>
    /// Makes every patient's meshes now (tools and tests; the game has each made ahead of the level that
    /// needs it, through its template, and so holds only the patients it has met).
    /// </summary>
    public static void PrepareAll()
    {
        foreach (var shape in FruitShapes.All) PatientBuilder.Prepare(shape);
    }

    /// <summary>Registers every patient template under "Fruits/"; each builds its meshes the first time it is used.</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        foreach (var shape in FruitShapes.All) resources.RegisterTemplate(PatientBuilder.Folder + shape.Name, PatientBuilder.CreateTemplate(shape));
    }
}
