using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orchardia.Engine;
using Orchardia.Engine.Painting;
using Orchardia.Engine.Rendering;

namespace Orchardia.Benchmarks;

/// <summary>
/// The per-frame costs of meshes and painting: one blend-shape change on a 5,000-vertex body, one frame of a
/// paint sphere on a 256 x 256 mask, and a material float set as tweens do it. All should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    private SkinnedMeshRenderer _body = null!;
    private PaintingSystem _painting = null!;
    private PaintSphere _swab = null!;
    private Material _material = null!;
    private float _weight;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        SetUpBody(world);
        SetUpPainting(world);
        _material = new Material(ShaderNames.Lit);
        _material.SetFloat("_Opacity", 1f);
    }

    /// <summary>Sets one of three blend-shape weights to a new value and recomputes positions and normals.</summary>
    [Benchmark]
    public int BlendShapeUpdate5000Vertices()
    {
        _weight = _weight >= 99f ? 1f : _weight + 1f;
        _body.SetBlendShapeWeight(1, _weight);
        return _body.DeformedVersion;
    }

    /// <summary>One painting step: a swab of radius 0.08 sweeping across a dirt ball, wiping or restoring alpha.</summary>
    [Benchmark]
    public int PaintSphereFrame256()
    {
        _frame++;
        // Along the front of the dirt ball (centre (0, 0.5, 0), radius 0.5), towards the camera.
        float x = (_frame % 100) / 125f - 0.4f;
        float y = 0.2f * MathF.Sin(_frame * 0.1f);
        _swab.Transform.Position = new Vector3(x, 0.5f + y, -MathF.Sqrt(0.25f - x * x - y * y));
        _swab.Mode = (_frame / 100) % 2 == 0 ? PaintMode.Erase : PaintMode.Add;
        _painting.Step(1f / 60f);
        return _swab.LastChangedTexels;
    }

    [Benchmark]
    public float MaterialSetFloat()
    {
        _frame++;
        _material.SetFloat("_Opacity", (_frame & 255) / 255f);
        return _material.Version;
    }

    private void SetUpBody(World world)
    {
        var mesh = Primitives.Sphere(0.5f, 99, 49); // 4,998 vertices
        mesh.AddBlendShapeFromTarget("Open", Array.ConvertAll(mesh.Positions, p => p * new Vector3(1.2f, 1f, 1f)));
        mesh.AddBlendShapeFromTarget("Squash", Array.ConvertAll(mesh.Positions, p => p * new Vector3(1f, 0.7f, 1f)));
        mesh.AddBlendShapeFromTarget("Bulge", Array.ConvertAll(mesh.Positions, p => p + Vector3.UnitZ * MathF.Max(0f, p.Z) * 0.3f));
        _body = new GameObject("Patient", world).AddComponent<SkinnedMeshRenderer>();
        _body.SharedMesh = mesh;
        _body.SetBlendShapeWeight(0, 40f);
        _body.SetBlendShapeWeight(2, 70f);
        _ = _body.DeformedVersion;
    }

    private void SetUpPainting(World world)
    {
        GameObject dirt;
        using (world.Assemble())
        {
            dirt = new GameObject("Dirt", world);
            dirt.Transform.Position = new Vector3(0f, 0.5f, 0f);
            dirt.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            dirt.AddComponent<MeshRenderer>().Mesh = Primitives.Sphere(0.5f, 48, 24);
            var surface = dirt.AddComponent<PaintableSurface>();
            surface.StartColor = new Engine.Mathematics.Color(0f, 0f, 0f, 1f);
        }
        _swab = new GameObject("Swab", world).AddComponent<PaintSphere>();
        _swab.Radius = 0.08f;
        _swab.Channel = PaintChannel.A;
        _painting = world.Painting;
    }
}
