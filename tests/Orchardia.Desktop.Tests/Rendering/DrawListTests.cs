/*
 * Checks which objects DrawList.Collect picks for a camera and in what order. The constructor puts
 * a camera into a world of its own, tests add objects to that world, and Collected runs the
 * collection and turns the items back into object names. xUnit builds a new instance for each test
 * case, so worlds are not shared, while the cube mesh is.
 */
using System.Numerics;
using Orchardia.Desktop.Rendering;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;
using Orchardia.Engine.Rendering;

namespace Orchardia.Desktop.Tests.Rendering;

public class DrawListTests
{
    private static readonly Mesh Cube = Primitives.Box(1f);

    private readonly World _world = new(new WorldOptions { Seed = 3 });
    private readonly Camera _camera;

    public DrawListTests()
    {
        var go = new GameObject("Camera", _world);
        // Ten units back on z, looking towards +z, so a cube at the origin is in view and one at z
        // = -20 is behind the camera.
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        _camera = go.AddComponent<Camera>();
    }

    /// <summary>
    /// A null material is allowed, and such a cube sorts with the opaque ones.
    /// </summary>
    private MeshRenderer AddCube(string name, Vector3 position, int layer = 0, Material? material = null)
    {
        var go = new GameObject(name, _world) { Layer = layer };
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private List<string> Collected()
    {
        var list = new DrawList();
        var eye = _camera.Transform.Position;
        // The frustum and eye are worked out anew on each call, so a test may change the camera or
        // its mask and collect again.
        list.Collect(_world, _camera, Frustum.FromViewProjection(_camera.ViewProjectionMatrix), eye);
        var names = new List<string>();
        foreach (var item in list.Items)
        {
            // Source is an index into the world list that belongs to the item's kind, so the same
            // number can mean a renderer, a particle system or a trail. The names must be looked
            // up before the world's lists change.
            names.Add(item.Kind switch
            {
                DrawKind.Renderer => _world.Renderers[item.Source].GameObject.Name,
                DrawKind.Particles => _world.ParticleSystems[item.Source].GameObject.Name,
                _ => _world.Trails[item.Source].GameObject.Name,
            });
        }
        return names;
    }

    [Fact]
    public void Only_renderers_on_layers_in_the_culling_mask_are_drawn()
    {
        AddCube("default", Vector3.Zero, layer: 0);
        AddCube("ui", new Vector3(1f, 0f, 0f), layer: 5);
        AddCube("hidden", new Vector3(-1f, 0f, 0f), layer: 31);
        // The mask has one bit per layer. The three cubes sit side by side in view, so the missing
        // bit 31 is what drops "hidden".
        _camera.CullingMask = (1 << 0) | (1 << 5);

        var drawn = Collected();

        Assert.Equal(2, drawn.Count);
        Assert.Contains("default", drawn);
        Assert.Contains("ui", drawn);
    }

    [Fact]
    public void Particles_and_trails_follow_the_culling_mask_too()
    {
        var burst = new GameObject("burst", _world) { Layer = 4 };
        burst.AddComponent<ParticleSystem>().Emit(5);
        _camera.CullingMask = ~(1 << 4);

        Assert.Empty(Collected());

        // -1 sets all 32 bits, which brings layer 4 back.
        _camera.CullingMask = -1;
        Assert.Equal(new[] { "burst" }, Collected());
    }

    [Fact]
    public void Renderers_outside_the_view_or_without_geometry_are_skipped()
    {
        AddCube("in view", Vector3.Zero);
        AddCube("behind", new Vector3(0f, 0f, -20f));
        AddCube("far to the side", new Vector3(60f, 0f, 0f));
        AddCube("beyond the far plane", new Vector3(0f, 0f, 2000f));
        AddCube("no mesh", Vector3.Zero).Mesh = null;

        Assert.Equal(new[] { "in view" }, Collected());
    }

    [Fact]
    public void Transparent_materials_follow_the_opaque_ones_far_to_near()
    {
        var glass = new Material(ShaderNames.XRay) { Transparent = true };
        var faded = new Material(ShaderNames.Lit);
        // Opacity below 1 is enough to count as transparent here, without the Transparent flag
        // that the glass sets.
        faded.SetFloat(Material.OpacityProperty, 0.5f);
        AddCube("near glass", new Vector3(0f, 0f, -5f), material: glass);
        AddCube("far opaque", new Vector3(0f, 0f, 8f));
        AddCube("far faded", new Vector3(0f, 0f, 6f), material: faded);
        AddCube("near opaque", new Vector3(0f, 0f, -4f));

        // From the eye at z = -10 the opaque cubes are 6 and 18 away and go near to far. The
        // transparent ones are 16 and 5 away and go far to near, so that nearer surfaces blend
        // over farther ones.
        Assert.Equal(new[] { "near opaque", "far opaque", "far faded", "near glass" }, Collected());
    }
}
