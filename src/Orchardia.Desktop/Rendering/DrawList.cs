using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Rendering;

namespace Orchardia.Desktop.Rendering;

/// <summary>
/// What one camera draws this frame, in drawing order: the renderers on layers in its culling mask
/// whose bounds touch its view, the particle systems with live particles and the trails with at least
/// two points. The buffer is reused from frame to frame and only grows.
/// </summary>
internal sealed class DrawList
{
    /// <summary>Drawn in place of a renderer's missing material: plain white Lit.</summary>
    public static readonly Material DefaultMaterial = new(ShaderNames.Lit, "Default");

    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    /// <summary>How many items at the start of <see cref="Items"/> are opaque.</summary>
    public int OpaqueCount { get; private set; }

    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);

    /// <summary>Fills the list for <paramref name="camera"/> seen from <paramref name="eye"/> and sorts it.</summary>
    public void Collect(World world, Camera camera, in Frustum frustum, Vector3 eye)
    {
        Count = 0;
        CollectRenderers(world.Renderers, camera, frustum, eye);
        CollectParticles(world, camera, eye);
        CollectTrails(world, camera, eye);
        var items = _items.AsSpan(0, Count);
        DrawOrder.Sort(items);
        OpaqueCount = DrawOrder.CountOpaque(items);
    }

    /// <summary>The material a renderer draws with: its shared material, or <see cref="DefaultMaterial"/>.</summary>
    public static Material MaterialOf(Renderer renderer) => renderer.SharedMaterial ?? DefaultMaterial;

    /// <summary>Whether a renderer has geometry to draw.</summary>
    public static bool HasGeometry(Renderer renderer) => renderer switch
    {
        MeshRenderer plain => plain.Mesh is { TriangleCount: > 0 },
        SkinnedMeshRenderer skinned => skinned.SharedMesh is { TriangleCount: > 0 },
        _ => false,
    };

    private void CollectRenderers(RendererRegistry renderers, Camera camera, in Frustum frustum, Vector3 eye)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!camera.DrawsLayer(renderer.Layer) || !HasGeometry(renderer)) continue;
            var bounds = renderer.Bounds;
            if (!frustum.Intersects(bounds)) continue;
            Add(DrawKind.Renderer, i, MaterialOf(renderer).RenderQueue, Vector3.DistanceSquared(eye, bounds.Center));
        }
    }

    private void CollectParticles(World world, Camera camera, Vector3 eye)
    {
        var systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.ParticleCount == 0 || !camera.DrawsLayer(system.GameObject.Layer)) continue;
            Add(DrawKind.Particles, i, Material.TransparentQueue, Vector3.DistanceSquared(eye, system.Transform.Position));
        }
    }

    private void CollectTrails(World world, Camera camera, Vector3 eye)
    {
        var trails = world.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail.PointCount < 2 || !camera.DrawsLayer(trail.GameObject.Layer)) continue;
            var middle = trail.GetPoint(trail.PointCount / 2).Position;
            Add(DrawKind.Trail, i, Material.TransparentQueue, Vector3.DistanceSquared(eye, middle));
        }
    }

    private void Add(DrawKind kind, int source, int queue, float distance)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = new DrawItem { Kind = kind, Source = source, Queue = queue, Distance = distance, Sequence = Count };
        Count++;
    }
}
