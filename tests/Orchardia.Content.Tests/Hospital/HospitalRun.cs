using System.Numerics;
using Orchardia.Content.Hospital;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.Rendering;
using Orchardia.Hospital;

namespace Orchardia.Content.Tests.Hospital;

/// <summary>
/// A headless world holding the hospital root at its place with every upgrade built under it, and, when asked,
/// the upgrade controller on the root (awake on a store that holds <c>hospital_data</c>). Disposing destroys it all.
/// </summary>
internal sealed class HospitalRun : IDisposable
{
    public HospitalRun(string? storedLevels = null, bool withController = false)
    {
        var store = new MemoryPreferenceStore();
        if (storedLevels is not null) store.SetString(Constants.UPGRADE_DATA, storedLevels);
        Runner = new HeadlessRunner(preferences: store);
        using (World.Assemble())
        {
            Root = new GameObject("Hospital", World);
            Root.Transform.Position = HospitalLayout.Origin;
            if (withController) Controller = Root.AddComponent<UpgradeController>();
            HospitalUpgrades.Build(World, Root);
        }
    }

    public static readonly UpgradeType[] Kinds = { UpgradeType.Station, UpgradeType.Decor, UpgradeType.Furniture };

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public GameObject Root { get; }

    public UpgradeController? Controller { get; }

    /// <summary>The levels of a kind in the order the controller collects them.</summary>
    public List<UpgradeBaseComponent> Levels(UpgradeType type) =>
        Root.GetComponentsInChildren<UpgradeBaseComponent>(includeInactive: true).Where(level => level.UpgradeType == type).ToList();

    public UpgradeBaseComponent Level(UpgradeType type, int id) => Levels(type).Single(level => level.Id == id);

    public IEnumerable<GameObject> ObjectsOf(UpgradeType type, int id) => Level(type, id).activeObjects.Select(shown => shown!);

    /// <summary>The world box around every drawn part of <paramref name="model"/>, hidden parts too.</summary>
    public static Bounds BoundsOf(GameObject model)
    {
        var renderers = model.GetComponentsInChildren<Renderer>(includeInactive: true);
        var bounds = renderers[0].Bounds;
        foreach (var renderer in renderers) bounds.Encapsulate(renderer.Bounds);
        return bounds;
    }

    /// <summary>A world box moved into the hospital root's space, where the layout's figures hold.</summary>
    public static Bounds InRoom(Bounds world) => new(world.Center - HospitalLayout.Origin, world.Size);

    public static Vector3[] Corners(Bounds bounds)
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            corners[i] = new Vector3(
                (i & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
        }
        return corners;
    }

    public void Step(int frames = 1) => Runner.Step(frames);

    public void RunSeconds(double seconds) => Runner.RunSeconds(seconds);

    public void Dispose()
    {
        World.MakeCurrent();
        foreach (var root in World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }
}
