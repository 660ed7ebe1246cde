using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Painting;
using Orchardia.Engine.Rendering;

namespace Orchardia.Benchmarks;

/// <summary>
/// Whole frames of a swab painting a sphere's 256 x 256 mask, as the clean and spray stages do: resting on
/// the patch it has already painted (most frames of a stroke), and sweeping on across unpainted skin.
/// </summary>
[MemoryDiagnoser]
public class PaintingFrameBench
{
    private HeadlessRunner _runner = null!;
    private PaintableSurface _surface = null!;
    private PaintSphere _swab = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner(seed: 1);
        var world = _runner.World;
        using (world.Assemble())
        {
            var patient = new GameObject("Patient", world);
            var renderer = patient.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Sphere(0.5f, 48, 24);
            renderer.SharedMaterial = new Material(ShaderNames.Paintable);
            _surface = patient.AddComponent<PaintableSurface>();
            _swab = new GameObject("Swab", world).AddComponent<PaintSphere>();
            _swab.Radius = 0.12f;
            _swab.Strength = 4f;
            _swab.Transform.Position = new Vector3(0f, 0f, -0.5f);
        }
        _runner.Step(120);
    }

    /// <summary>The swab stays where it has painted the texels full.</summary>
    [Benchmark]
    public void Resting() => _runner.Step();

    /// <summary>The swab circles the sphere, a little further each frame, painting as it goes.</summary>
    [Benchmark]
    public void Sweeping()
    {
        _frame++;
        if (_frame % 4000 == 0) _surface.ResetPaint();
        float angle = _frame * 0.01f;
        _swab.Transform.Position = new Vector3(0.5f * MathF.Sin(angle), 0.25f * MathF.Sin(angle * 0.37f), -0.5f * MathF.Cos(angle));
        _runner.Step();
    }
}
