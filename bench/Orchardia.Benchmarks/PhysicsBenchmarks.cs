using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orchardia.Engine;
using Orchardia.Engine.Physics;

namespace Orchardia.Benchmarks;

/// <summary>
/// Queries against a fruit-sized mesh collider of about 5,000 triangles (a latitude-longitude sphere),
/// as the tools make them every frame, and a physics step with idle trigger pairs. Steady queries and
/// steps must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int FruitLayer = 17;
    private const int RayCount = 64;

    private readonly Ray[] _rays = new Ray[RayCount];
    private readonly Vector3[] _castOrigins = new Vector3[RayCount];
    private readonly List<RaycastHit> _hits = new();
    private World _world = null!;
    private Vector3[] _positions = null!;
    private int[] _indices = null!;
    private MeshCollider _scratchCollider = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        (_positions, _indices) = LatitudeLongitudeSphere(1f, stacks: 50, slices: 51);
        var fruit = new GameObject("fruit", _world) { Layer = FruitLayer };
        fruit.Transform.Position = new Vector3(0f, 1f, 0f);
        fruit.Transform.LocalScale = new Vector3(1f, 0.9f, 1.1f);
        fruit.AddComponent<MeshCollider>().SetTriangles(_positions, _indices);
        _scratchCollider = new GameObject("scratch", _world).AddComponent<MeshCollider>();
        AddTriggerScene();

        var random = new Random(7);
        for (int i = 0; i < RayCount; i++)
        {
            // from the operating camera's side, towards a point on the fruit
            var target = new Vector3(Spread(random, 0.6f), 1f + Spread(random, 0.6f), Spread(random, 0.6f));
            var origin = new Vector3(Spread(random, 0.5f), 3f, -6f);
            _rays[i] = new Ray(origin, target - origin);
            _castOrigins[i] = new Vector3(Spread(random, 0.7f), 4f, Spread(random, 0.7f));
        }
        _world.Frame();
    }

    /// <summary>A pointer ray onto the fruit layer (the scalpel, syringe and stitches do this every frame).</summary>
    [Benchmark]
    public float RaycastMesh()
    {
        var ray = _rays[_next++ & (RayCount - 1)];
        return _world.Physics.Raycast(ray, out var hit, 1000f, 1 << FruitLayer) ? hit.Distance : -1f;
    }

    /// <summary>Every collider along a ray through the whole scene, into a reused list.</summary>
    [Benchmark]
    public int RaycastAllScene()
    {
        var ray = _rays[_next++ & (RayCount - 1)];
        return _world.Physics.RaycastAll(ray, _hits, 1000f);
    }

    /// <summary>The shaver's surface following: a 0.05 sphere straight down onto the fruit.</summary>
    [Benchmark]
    public float SphereCastMesh()
    {
        var origin = _castOrigins[_next++ & (RayCount - 1)];
        return _world.Physics.SphereCast(origin, 0.05f, -Vector3.UnitY, out var hit, 1000f, 1 << FruitLayer) ? hit.Distance : -1f;
    }

    /// <summary>One physics step with 24 trigger volumes and 4 kinematic bodies, 12 pairs overlapping steadily.</summary>
    [Benchmark]
    public int PhysicsStepWithTriggers()
    {
        _world.Physics.Step(1f / 60f);
        return _world.Physics.TriggerContactCount;
    }

    /// <summary>Building the hierarchy once for the whole mesh (this allocates by design).</summary>
    [Benchmark]
    public int BuildMeshCollider()
    {
        _scratchCollider.SetTriangles(_positions, _indices);
        return _scratchCollider.TriangleCount;
    }

    private void AddTriggerScene()
    {
        for (int i = 0; i < 24; i++)
        {
            var tuft = new GameObject("tuft", _world);
            tuft.Transform.Position = new Vector3(5f + (i % 6) * 0.3f, 0f, (i / 6) * 2f);
            var volume = tuft.AddComponent<SphereCollider>();
            volume.Radius = 0.1f;
            volume.IsTrigger = true;
        }
        for (int i = 0; i < 4; i++)
        {
            var tool = new GameObject("tool", _world);
            tool.Transform.Position = new Vector3(5.3f, 0f, i * 2f);
            tool.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.2f, 0.2f);
            tool.AddComponent<Rigidbody>().IsKinematic = true;
        }
    }

    private static float Spread(Random random, float extent) => (float)(random.NextDouble() * 2 - 1) * extent;

    private static (Vector3[] Positions, int[] Indices) LatitudeLongitudeSphere(float radius, int stacks, int slices)
    {
        var positions = new List<Vector3>();
        for (int stack = 0; stack <= stacks; stack++)
        {
            float polar = MathF.PI * stack / stacks;
            for (int slice = 0; slice <= slices; slice++)
            {
                float azimuth = 2f * MathF.PI * slice / slices;
                positions.Add(radius * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth)));
            }
        }
        var indices = new List<int>();
        for (int stack = 0; stack < stacks; stack++)
        {
            for (int slice = 0; slice < slices; slice++)
            {
                int a = stack * (slices + 1) + slice, b = a + 1, c = a + slices + 1, d = c + 1;
                if (stack > 0) AddOutward(positions, indices, a, b, c);
                if (stack < stacks - 1) AddOutward(positions, indices, b, d, c);
            }
        }
        return (positions.ToArray(), indices.ToArray());
    }

    private static void AddOutward(List<Vector3> positions, List<int> indices, int a, int b, int c)
    {
        var normal = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var centroid = (positions[a] + positions[b] + positions[c]) / 3f;
        bool outward = Vector3.Dot(normal, centroid) >= 0f;
        indices.Add(a);
        indices.Add(outward ? b : c);
        indices.Add(outward ? c : b);
    }
}
