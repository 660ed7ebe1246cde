using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orchardia.Desktop.Rendering;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Rendering;

namespace Orchardia.Benchmarks;

/// <summary>
/// The scene renderer's work on the CPU before it draws, for the frame harness's scene (40 lit spheres,
/// 4 skinned meshes, 4 transparent shells, a particle system): collecting and sorting one camera's
/// draw list, and placing the blob shadows. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SceneDrawListBench
{
    private readonly DrawList _list = new();
    private World _world = null!;
    private Camera _camera = null!;
    private Frustum _frustum;
    private Vector3 _eye;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 5 });
        var go = new GameObject("Camera", _world);
        go.Transform.Position = new Vector3(0f, 1.2f, -6f);
        go.Transform.LookAt(Vector3.Zero);
        _camera = go.AddComponent<Camera>();
        _eye = go.Transform.Position;
        _frustum = Frustum.FromViewProjection(_camera.ViewProjectionMatrix);

        var sphere = Primitives.Sphere(0.2f, 40, 26);
        var lit = new Material(ShaderNames.Lit);
        var glass = new Material(ShaderNames.XRay) { Transparent = true };
        for (int i = 0; i < 48; i++) AddRenderer(new Vector3(i % 8 * 0.5f - 1.75f, i / 8 * 0.4f - 1f, i % 3 * 0.4f), sphere, i < 44 ? lit : glass, skinned: i >= 40 && i < 44);
        var particles = new GameObject("Particles", _world).AddComponent<ParticleSystem>();
        particles.MaxParticles = 200;
        particles.Emit(200);
    }

    /// <summary>Collects the camera's renderers, particles and trails, culls them to its view and sorts them.</summary>
    [Benchmark]
    public int CollectAndSort()
    {
        _list.Collect(_world, _camera, _frustum, _eye);
        return _list.Count;
    }

    /// <summary>Places the blob shadow of every renderer, as the pass does before its transparent queue.</summary>
    [Benchmark]
    public float PlaceShadows()
    {
        float total = 0f;
        var renderers = _world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (BlobShadow.TryPlace(renderers[i].Bounds, -1.5f, out _, out var half, out float strength)) total += half.X * strength;
        }
        return total;
    }

    private void AddRenderer(Vector3 position, Mesh mesh, Material material, bool skinned)
    {
        var go = new GameObject("Renderer", _world);
        go.Transform.Position = position;
        if (skinned)
        {
            var renderer = go.AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMesh = mesh;
            renderer.SharedMaterial = material;
            return;
        }
        var plain = go.AddComponent<MeshRenderer>();
        plain.Mesh = mesh;
        plain.SharedMaterial = material;
    }
}
