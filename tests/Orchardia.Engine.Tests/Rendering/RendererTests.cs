/*
 * Checks how renderers own materials, register with their world and report bounds. Reading
 * Material gives the renderer a private copy that also takes the place of SharedMaterial, so the
 * order of reads matters in the material tests. The remaining tests change a game object or its
 * transform and then read the world's renderer list or the renderer's bounds.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Tests.Rendering;

public class RendererTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so renderers from one test do not
    /// appear in another's world.
    /// </summary>
    private readonly World _world = new();

    private MeshRenderer MakeRenderer(Material? material = null)
    {
        var renderer = new GameObject("Prop", _world).AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(1f);
        renderer.SharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void Material_is_a_copy_made_once_and_the_asset_stays_untouched()
    {
        var asset = new Material(ShaderNames.Lit, "Stitches");
        asset.SetFloat("_Opacity", 1f);
        var renderer = MakeRenderer(asset);

        var own = renderer.Material;
        own.SetFloat("_Opacity", 0.2f);

        Assert.NotSame(asset, own);
        Assert.Same(own, renderer.Material);
        // After the first read of Material, the shared slot holds the copy too and no longer the
        // asset.
        Assert.Same(own, renderer.SharedMaterial);
        Assert.True(renderer.HasOwnMaterial);
        Assert.Equal(1f, asset.GetFloat("_Opacity"));
    }

    [Fact]
    public void Renderers_sharing_an_asset_get_copies_of_their_own()
    {
        var asset = new Material();
        var first = MakeRenderer(asset);
        var second = MakeRenderer(asset);

        first.Material.Color = Color.Red;

        // This must be asserted before second.Material is read, because that read replaces the
        // asset with a copy.
        Assert.Same(asset, second.SharedMaterial);
        Assert.Equal(Color.White, second.Material.Color);
        Assert.NotSame(first.Material, second.Material);
    }

    [Fact]
    public void A_newly_assigned_shared_material_is_copied_again_on_the_next_read()
    {
        var renderer = MakeRenderer(new Material());
        var firstCopy = renderer.Material;
        var other = new Material(ShaderNames.Unlit);

        // Assigning a shared material discards the private copy, so the next read must copy the
        // new asset.
        renderer.SharedMaterial = other;
        var secondCopy = renderer.Material;

        Assert.NotSame(firstCopy, secondCopy);
        Assert.NotSame(other, secondCopy);
        Assert.Equal(ShaderNames.Unlit, secondCopy.ShaderName);
    }

    [Fact]
    public void A_renderer_without_material_gets_a_plain_one_with_a_warning()
    {
        var renderer = MakeRenderer();
        using var capture = Log.Capture(out var log);

        var material = renderer.Material;

        Assert.Equal(ShaderNames.Lit, material.ShaderName);
        Assert.True(log.Contains("has no material", LogLevel.Warning));
    }

    [Fact]
    public void The_world_lists_exactly_the_enabled_renderers_on_active_objects()
    {
        var a = MakeRenderer();
        var b = MakeRenderer();
        var c = MakeRenderer();
        Assert.Equal(3, _world.Renderers.Count);

        a.Enabled = false;
        b.GameObject.SetActive(false);
        // One renderer is switched off itself and the other through its object; either is enough
        // to leave the list.
        Assert.Equal(new Renderer[] { c }, _world.Renderers.ToArray());

        a.Enabled = true;
        b.GameObject.SetActive(true);
        GameObject.Destroy(c.GameObject);
        // The list is checked after a frame has run, which gives the destruction time to take
        // effect.
        _world.Frame();
        // Sets are compared because the order after switching back on is not part of the rule.
        Assert.Equal(new HashSet<Renderer> { a, b }, _world.Renderers.ToHashSet());
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        var renderer = MakeRenderer();
        renderer.Transform.Position = new Vector3(1, 2, 3);
        renderer.Transform.LocalScale = new Vector3(2, 1, 1);

        Assert.Equal(new Vector3(1, 2, 3), renderer.Bounds.Center);
        // The unit box has half-size 0.5, doubled along x by the scale to 1.
        Assert.Equal(new Vector3(1f, 0.5f, 0.5f), renderer.Bounds.Extents);

        // The bounds were already read once, so a cached box that ignores the move would fail
        // here.
        renderer.Transform.Position = Vector3.Zero;
        Assert.Equal(Vector3.Zero, renderer.Bounds.Center);
    }

    [Fact]
    public void Renderers_cast_shadows_and_report_their_layer()
    {
        var renderer = MakeRenderer();
        renderer.GameObject.Layer = 17;

        Assert.True(renderer.CastShadows);
        Assert.Equal(17, renderer.Layer);
    }
}
