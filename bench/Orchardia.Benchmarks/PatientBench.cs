using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orchardia.Content.Patients;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Timing;

namespace Orchardia.Benchmarks;

/// <summary>
/// Patients: making one from its template when a level loads (the meshes already made, as from the second
/// level on), making a kind of patient's meshes the first time, and one frame of a patient on the table with
/// its face and arms playing (that frame should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class PatientBench
{
    private World _world = null!;
    private Template _tomato = null!;
    private Fruit _patient = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Clock = new FixedStepClock() });
        PatientCatalog.RegisterAll(_world.Resources);
        _tomato = _world.Resources.LoadTemplate("Fruits/Tomato")!;
        _patient = _world.Instantiate(_tomato, Vector3.Zero, Quaternion.Identity).GetComponent<Fruit>()!;
        _patient.faceExpressionHandler!.OpenEyes();
        _patient.glasses!.SetActive(false);
        _world.Frame();
        _patient.SetFaceAnimation(new SFaceAnim(EFaceAnimName.Fear, 0f));
        _patient.SetArmAnimation(new SArmAnim(EArmAnimName.Dance, 0, EArmAnimName.Dance, 1));
        for (int i = 0; i < 120; i++) FrameWithDeformation();
    }

    [Benchmark]
    public void InstantiateFromTemplate()
    {
        var copy = _world.Instantiate(_tomato, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        GameObject.DestroyImmediate(copy);
    }

    /// <summary>A patient whose meshes, texture and placements are made from nothing, as for the first level of its kind.</summary>
    [Benchmark]
    public void BuildFromScratch() => GameObject.DestroyImmediate(PatientBuilder.Build(_world, FruitShapes.Watermelon));

    /// <summary>A frame, plus what the renderer would read: every skinned mesh's bent shape.</summary>
    [Benchmark]
    public void FrameWithDeformation()
    {
        _world.Frame();
        var renderers = _world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is SkinnedMeshRenderer skinned) _ = skinned.DeformedVersion;
        }
    }
}
