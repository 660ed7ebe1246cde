using System.Numerics;
using Orchardia.Content.Patients;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Patients;

/// <summary>A headless world with every patient template registered; disposing destroys what the test made.</summary>
internal sealed class PatientRun : IDisposable
{
    public PatientRun()
    {
        Runner = new HeadlessRunner();
        PatientCatalog.RegisterAll(World.Resources);
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    /// <summary>A copy of "Fruits/" + name on the table at the origin, awake.</summary>
    public Fruit Spawn(string name)
    {
        var template = World.Resources.LoadTemplate(PatientBuilder.Folder + name) ?? throw new InvalidOperationException($"No template for {name}.");
        var root = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        return root.GetComponent<Fruit>() ?? throw new InvalidOperationException($"{name} has no Fruit.");
    }

    /// <summary>A patient as a level that is not VIP shows it: sunglasses off, eyes open.</summary>
    public Fruit SpawnUncovered(string name)
    {
        var fruit = Spawn(name);
        fruit.faceExpressionHandler!.OpenEyes();
        fruit.glasses!.SetActive(false);
        return fruit;
    }

    public void Step(int frames = 1) => Runner.Step(frames);

    public void RunSeconds(double seconds) => Runner.RunSeconds(seconds);

    /// <summary>Every renderer under the patient, hidden ones too.</summary>
    public static Renderer[] Renderers(Fruit fruit) => fruit.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true);

    public static Mesh? MeshOf(Renderer renderer) => renderer switch
    {
        MeshRenderer plain => plain.Mesh,
        SkinnedMeshRenderer skinned => skinned.SharedMesh,
        _ => null,
    };

    public void Dispose()
    {
        World.MakeCurrent();
        foreach (var root in World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }
}
