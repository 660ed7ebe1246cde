using System.Reflection;
using Orchardia.Engine;
using Orchardia.Engine.Logging;

namespace Orchardia.Content.Stages;

/// <summary>
/// Dresses each patient with the content of the stages its level lists: for every stage type in the list
/// that the patient does not already carry, the stage type's <see cref="IStageContent"/> builds it on the
/// patient's body. A stage type listed twice is built once (its operation plays every listing). A stage
/// type with no content here is reported, and the patient then reports that it cannot play it.
/// </summary>
public sealed class StageContent : IPatientDresser
{
    /// <summary>The content of every stage type the game can build, by type.</summary>
    private static readonly Dictionary<EOperationType, IStageContent> Builders = Index(
        new SliceContent(),
        new StitchContent(),
        new RemoveObjectContent(),
        new PlaceObjectContent(),
        new BigWormContent(),
        new PeelingContent(),
        new CutContent(),
        new BirthContent(),
        new InjectionContent(),
        new BandAidContent(),
        new UltrasoundContent(),
        new AcnePopContent(),
        new FungusContent(),
        new ShaveContent(),
        new CleanContent(),
        new VacuumContent());

    /// <summary>The one dresser the scene gives its level manager; it keeps no state.</summary>
    public static StageContent Instance { get; } = new();

    /// <summary>The stage types that have content.</summary>
    public static IReadOnlyCollection<EOperationType> Types => Builders.Keys;

    public static bool CanBuild(EOperationType type) => Builders.ContainsKey(type);

    public void Dress(Fruit fruit, IReadOnlyList<EOperationType> stages)
    {
        if (stages is null || stages.Count == 0) return;
        var world = fruit.World;
        using var scope = world.Assemble();
        var kit = new StageKit(fruit);
        for (int i = 0; i < stages.Count; i++)
        {
            var type = stages[i];
            if (IndexOf(stages, type) < i || Carries(fruit.GameObject, type)) continue;
            if (Builders.TryGetValue(type, out var content)) content.Build(kit);
            else Log.Error($"StageContent: there is no content for the stage {type}; '{fruit.Name}' cannot play it.");
        }
    }

    /// <summary>Builds a patient from its template with the content of <paramref name="stages"/>, as a level load does (tests, benchmarks).</summary>
    public static GameObject? Instantiate(World world, string patientName, IReadOnlyList<EOperationType> stages)
    {
        var template = world.Resources.LoadTemplate(StageKit.PatientFolder + patientName);
        if (template is null)
        {
            Log.Error($"StageContent: no patient template named '{patientName}'.");
            return null;
        }
        using var scope = world.Assemble();
        var root = world.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        if (root.GetComponent<Fruit>() is { } fruit) Instance.Dress(fruit, stages);
        return root;
    }

    /// <summary>Whether the patient has an operation component for <paramref name="type"/>.</summary>
    public static bool Carries(GameObject patient, EOperationType type)
    {
        foreach (var operation in patient.GetComponents<Operation>())
        {
            if (operation.GetType().GetCustomAttribute<OperationTypeAttribute>()?.Type == type) return true;
        }
        return false;
    }

    private static int IndexOf(IReadOnlyList<EOperationType> stages, EOperationType type)
    {
        for (int i = 0; i < stages.Count; i++)
        {
            if (stages[i] == type) return i;
        }
        return -1;
    }

    private static Dictionary<EOperationType, IStageContent> Index(params IStageContent[] contents)
    {
        var byType = new Dictionary<EOperationType, IStageContent>();
        foreach (var content in contents) byType.Add(content.Type, content);
        return byType;
    }
}
