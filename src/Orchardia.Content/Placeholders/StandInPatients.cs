using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Resources;

namespace Orchardia.Content.Placeholders;

/// <summary>
/// Stand-in patients under the names the levels use ("Fruits/Tomato" ...), each a round body in its
/// fruit's colour and shape. They give way to the real patient templates.
/// </summary>
public static class StandInPatients
{
    /// <summary>The resource folder of patient templates.</summary>
    public const string Folder = "Fruits";

    private static readonly Color Leaf = new(0.3f, 0.68f, 0.25f);

    /// <summary>The nine patients, with their colours, shapes and cutting sounds.</summary>
    public static IReadOnlyList<StandInLook> Looks { get; } = new StandInLook[]
    {
        new("Tomato", new Color(0.93f, 0.2f, 0.16f), new Vector3(1.12f, 0.9f, 1.05f), AudioType.DomatesKesme, Leaf, new Color(1f, 0.62f, 0.5f)),
        new("Banana", new Color(1f, 0.86f, 0.22f), new Vector3(1.45f, 0.72f, 0.8f), AudioType.MuzKesme, new Color(0.45f, 0.36f, 0.2f), new Color(1f, 0.97f, 0.8f)),
        new("Orange", new Color(1f, 0.58f, 0.12f), new Vector3(1.05f, 1f, 1.05f), AudioType.PortakalKesme, Leaf, new Color(1f, 0.8f, 0.4f)),
        new("Apple", new Color(0.55f, 0.85f, 0.28f), new Vector3(1.05f, 0.98f, 1.05f), AudioType.ElmaKesme, new Color(0.45f, 0.3f, 0.18f), new Color(1f, 0.96f, 0.78f)),
        new("Onion", new Color(0.86f, 0.66f, 0.82f), new Vector3(0.98f, 1.04f, 0.98f), AudioType.SoganKesme, new Color(0.45f, 0.75f, 0.3f), new Color(0.98f, 0.95f, 0.92f)),
        new("Watermelon", new Color(0.22f, 0.62f, 0.28f), new Vector3(1.3f, 0.95f, 1.05f), AudioType.KarpuzKesme, new Color(0.4f, 0.55f, 0.2f), new Color(1f, 0.36f, 0.42f)),
        new("Avocado", new Color(0.42f, 0.56f, 0.18f), new Vector3(0.92f, 1.15f, 0.92f), AudioType.AvakadoKesme, new Color(0.4f, 0.28f, 0.16f), new Color(0.86f, 0.95f, 0.55f)),
        new("Aubergine", new Color(0.5f, 0.24f, 0.66f), new Vector3(0.88f, 1.22f, 0.88f), AudioType.PatlicanKesme, Leaf, new Color(0.98f, 0.95f, 0.82f)),
        new("Pepper", new Color(0.96f, 0.32f, 0.12f), new Vector3(0.95f, 1.08f, 0.95f), AudioType.BiberKesme, Leaf, new Color(1f, 0.85f, 0.7f)),
    };

    /// <summary>Registers every stand-in under "Fruits/" + its name; returns how many.</summary>
    public static int RegisterAll(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var look in Looks) registry.RegisterTemplate(Folder + "/" + look.Name, TemplateOf(look));
        return Looks.Count;
    }

    /// <summary>A template that builds the stand-in with this look.</summary>
    public static Template TemplateOf(StandInLook look) => new(look.Name, world => StandInPatient.Build(world, look));
}
