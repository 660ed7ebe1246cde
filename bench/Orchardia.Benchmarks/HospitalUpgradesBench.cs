using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orchardia.Content.Hospital;
using Orchardia.Desktop.Rendering;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Benchmarks;

/// <summary>
/// The hospital's upgrade objects: building all of them once (three kinds of twelve levels, every model made
/// of rounded primitives), and, with every level shown, the scene renderer's per-frame collecting and sorting
/// of the hospital camera's draw list, which should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HospitalUpgradesBench
{
    private readonly DrawList _list = new();
    private World _shown = null!;
    private Camera _camera = null!;
    private Frustum _frustum;
    private Vector3 _eye;

    [GlobalSetup]
    public void Setup()
    {
        _shown = BuildWorld();
        var go = new GameObject("HospitalCamera", _shown);
        go.Transform.Position = HospitalLayout.Origin + HospitalCameraRig.MainViewPosition;
        // Part way through the sway, between the ward and the waiting area.
        go.Transform.Rotation = Rotation.Euler(HospitalCameraRig.MainViewPitch, 192f, 0f);
        _camera = go.AddComponent<Camera>();
        _camera.FieldOfView = HospitalCameraRig.FieldOfView;
        _eye = go.Transform.Position;
        _frustum = Frustum.FromViewProjection(_camera.ViewProjectionMatrix);
    }

    /// <summary>A new world with the hospital root and every upgrade level built under it.</summary>
    [Benchmark]
    public int Build() => BuildWorld().Renderers.Count;

    /// <summary>The hospital camera's draw list with every upgrade object in the room.</summary>
    [Benchmark]
    public int CollectAndSort()
    {
        _list.Collect(_shown, _camera, _frustum, _eye);
        return _list.Count;
    }

    private static World BuildWorld()
    {
        var world = new World(new WorldOptions { Seed = 3 });
        using (world.Assemble())
        {
            var root = new GameObject("Hospital", world);
            root.Transform.Position = HospitalLayout.Origin;
            HospitalUpgrades.Build(world, root);
        }
        return world;
    }
}
