/*
 * Paints sphere-shaped brushes on to the texel mask of a mesh surface and checks which texels
 * changed and what the counter reports. MakeSurface and MakeSphere build the scene in one shared
 * world, and painting happens when that world runs a frame, so a test places its objects, calls
 * Frame and then reads the mask. Expected shares come from plain geometry: the default plane has
 * an area of 1, so a disc's area is also its share of the texels. Other tests cover uv coverage,
 * edge padding, the solid threshold and surfaces that cannot be painted.
 */
using System.Numerics;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Painting;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Tests.Painting;

public class PaintingTests
{
    private readonly World _world = new();

    /// <summary>A flat 1 x 1 plane facing up at the origin, its uv spanning the whole mask.</summary>
    private PaintableSurface MakeSurface(int size = 256, Color? start = null, Mesh? mesh = null)
    {
        // The scope stays open until the method returns, so mesh, mask size and start colour are
        // set before it closes. Tests read the counter and the mask straight afterwards, with no
        // frame in between.
        using var scope = _world.Assemble();
        var gameObject = new GameObject("Dirt", _world);
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? Primitives.Plane(1f, 1f, 4, 4);
        renderer.SharedMaterial = new Material(ShaderNames.Paintable);
        var surface = gameObject.AddComponent<PaintableSurface>();
        surface.SetTextureSize(size, size);
        surface.StartColor = start ?? Color.Clear;
        return surface;
    }

    private PaintSphere MakeSphere(Vector3 position, float radius, PaintChannel channel = PaintChannel.R, PaintMode mode = PaintMode.Add)
    {
        var sphere = new GameObject("Swab", _world).AddComponent<PaintSphere>();
        sphere.Transform.Position = position;
        sphere.Radius = radius;
        sphere.Channel = channel;
        sphere.Mode = mode;
        return sphere;
    }

    [Fact]
    public void Only_texels_covered_by_a_triangle_are_used()
    {
        // One triangle over the lower-left half of uv space.
        var mesh = new Mesh("Half");
        mesh.SetGeometry(
            new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) },
            new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) },
            new[] { 0, 1, 2 });
        var surface = MakeSurface(64, mesh: mesh);

        // A texel is used when its centre lies in the triangle, here x + y <= 63. Row 0 has 64
        // such texels and row 63 has one, which adds up to 2080. Centres right on the diagonal
        // count, as (0, 63) shows.
        Assert.Equal(64 * 65 / 2, surface.Counter.UsedTexelCount);
        Assert.True(surface.IsTexelUsed(0, 0));
        Assert.True(surface.IsTexelUsed(0, 63));
        Assert.False(surface.IsTexelUsed(63, 63));
        // The centre sums to 40.5 + 40.5 = 81, past the diagonal at 64, so this texel has no point
        // on the mesh.
        Assert.False(surface.IsTexelUsed(40, 40));
        Assert.False(surface.TryGetTexelPosition(40, 40, out _));
    }

    [Fact]
    public void Each_texel_maps_to_the_point_its_uv_shows()
    {
        var surface = MakeSurface(128);

        Assert.True(surface.TryGetTexelPosition(32, 96, out var position));

        // Texel centre uv (32.5/128, 96.5/128); the plane runs from -0.5 to 0.5 with u along x and v along z.
        Assert.Equal(32.5f / 128f - 0.5f, position.X, 5);
        Assert.Equal(0f, position.Y, 5);
        Assert.Equal(96.5f / 128f - 0.5f, position.Z, 5);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.3f)]
    public void A_sphere_at_the_centre_paints_the_share_of_its_disc(float radius)
    {
        var surface = MakeSurface();
        MakeSphere(Vector3.Zero, radius);

        _world.Frame();

        // Radius 0.2 gives 0.126 of the unit plane. The 2 percent of slack is for texels cut by
        // the disc's rim.
        float expected = MathF.PI * radius * radius;
        Assert.InRange(surface.Counter.GetSolidRatio(PaintChannel.R), expected * 0.98f, expected * 1.02f);
        Assert.Equal(0, surface.Counter.GetSolidCount(PaintChannel.G));
    }

    [Fact]
    public void Non_uniform_scale_stretches_the_texels_not_the_sphere()
    {
        var surface = MakeSurface();
        // In uv the disc becomes an ellipse half as wide along u, so its share drops from 0.126 to
        // 0.063. A distance measured in the plane's own space would miss this.
        surface.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        MakeSphere(Vector3.Zero, 0.2f);

        _world.Frame();

        // The world disc covers pi r^2 of a 2 x 1 surface.
        float expected = MathF.PI * 0.04f / 2f;
        Assert.InRange(surface.Counter.GetSolidRatio(PaintChannel.R), expected * 0.97f, expected * 1.03f);
    }

    [Fact]
    public void A_turned_and_moved_surface_is_painted_where_the_sphere_touches_it()
    {
        var surface = MakeSurface();
        surface.Transform.Position = new Vector3(3f, 1f, 0f);
        // Turning by -90 degrees about x takes +z to +y. The sphere is 0.4 above the centre, which
        // is v = 0.9 or row 230 of 256; row 26 is at the opposite end and must stay untouched.
        surface.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        // The plane's +z corner (uv v = 1) now points up; paint near it.
        MakeSphere(new Vector3(3f, 1.4f, 0f), 0.05f);

        _world.Frame();

        Assert.True(surface.Counter.GetSolidCount(PaintChannel.R) > 0);
        Assert.Equal(255, surface.GetTexel(128, 230, PaintChannel.R));
        Assert.Equal(0, surface.GetTexel(128, 26, PaintChannel.R));
    }

    [Fact]
    public void Erasing_wipes_dirt_away_and_the_counter_shows_what_is_left()
    {
        var surface = MakeSurface(start: new Color(0, 0, 0, 1));
        int dirt = surface.Counter.GetSolidCount(PaintChannel.A);
        Assert.Equal(surface.Counter.UsedTexelCount, dirt);
        MakeSphere(Vector3.Zero, 0.2f, PaintChannel.A, PaintMode.Erase);

        _world.Frame();

        float left = 1f - MathF.PI * 0.04f;
        Assert.InRange(surface.Counter.GetSolidRatio(PaintChannel.A), left - 0.01f, left + 0.01f);
        // Each used texel is either solid or clear, so what the solid count lost must turn up in
        // the clear count.
        Assert.Equal(dirt - surface.Counter.GetSolidCount(PaintChannel.A), surface.Counter.GetClearCount(PaintChannel.A));
        Assert.Equal(0, surface.GetTexel(128, 128, PaintChannel.A));
    }

    [Fact]
    public void Strength_spreads_the_paint_over_time()
    {
        var surface = MakeSurface(64);
        var sphere = MakeSphere(Vector3.Zero, 0.1f);
        sphere.Strength = 0.5f;

        for (int frame = 0; frame < 30; frame++) _world.Frame();

        // Half the channel per second for half a second at 60 frames a second.
        Assert.InRange(surface.GetTexel(32, 32, PaintChannel.R), 62, 64);
        Assert.Equal(0, surface.Counter.GetSolidCount(PaintChannel.R));
    }

    [Fact]
    public void The_mask_is_marked_changed_only_when_a_texel_changed()
    {
        var surface = MakeSurface(64);
        var mask = surface.Mask!;
        var sphere = MakeSphere(Vector3.Zero, 0.2f);

        _world.Frame();
        // Both values are read before the next frame, which overwrites them if it paints. That
        // second frame meets texels that are already full, so it must leave the version alone;
        // otherwise an unchanged mask would look changed.
        int afterFirst = mask.Version;
        int changed = sphere.LastChangedTexels;
        _world.Frame();

        Assert.True(changed > 0);
        Assert.Equal(afterFirst, mask.Version);
        Assert.Equal(0, sphere.LastChangedTexels);

        // Five units away the sphere is off the plane altogether, the other way for a frame to
        // change nothing.
        sphere.Transform.Position = new Vector3(5f, 0f, 0f);
        _world.Frame();
        Assert.Equal(afterFirst, mask.Version);
    }

    [Fact]
    public void Disabled_spheres_do_not_paint_and_a_target_limits_a_sphere_to_one_surface()
    {
        var first = MakeSurface(64);
        var second = MakeSurface(64);
        // Both surfaces lie at the origin within reach of both spheres, so distance cannot explain
        // an unpainted one. The idle sphere uses G to keep its paint apart from the R paint of the
        // aimed sphere.
        var idle = MakeSphere(Vector3.Zero, 0.2f, PaintChannel.G);
        idle.Enabled = false;
        var aimed = MakeSphere(Vector3.Zero, 0.2f);
        aimed.Target = second;

        _world.Frame();

        Assert.Equal(0, first.Counter.GetSolidCount(PaintChannel.R));
        Assert.True(second.Counter.GetSolidCount(PaintChannel.R) > 0);
        Assert.Equal(0, second.Counter.GetSolidCount(PaintChannel.G));
    }

    [Fact]
    public void Edge_padding_is_painted_but_never_counted()
    {
        var mesh = new Mesh("Half");
        mesh.SetGeometry(
            new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) },
            new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) },
            new[] { 0, 1, 2 });
        var surface = MakeSurface(64, mesh: mesh);
        MakeSphere(Vector3.Zero, 5f);

        _world.Frame();

        Assert.Equal(surface.Counter.UsedTexelCount, surface.Counter.GetSolidCount(PaintChannel.R));
        // The centre of (63, 1) sums to 65, just past the diagonal at 64, so the texel is padding:
        // it takes paint but is in neither count. (63, 63) is too far from the triangle even for
        // padding.
        Assert.False(surface.IsTexelUsed(63, 1));
        Assert.Equal(255, surface.GetTexel(63, 1, PaintChannel.R));
        Assert.Equal(0, surface.GetTexel(63, 63, PaintChannel.R));
    }

    [Fact]
    public void Changing_the_threshold_counts_again()
    {
        var surface = MakeSurface(64, start: new Color(100f / 255f, 0, 0, 0));

        Assert.Equal(0, surface.Counter.GetSolidCount(PaintChannel.R));
        // The start colour is stored as 100, below the default threshold. At a threshold of 100 it
        // counts as solid, so the comparison includes the threshold itself, and no frame is needed
        // for the new count.
        surface.Counter.Threshold = 100;
        Assert.Equal(surface.Counter.UsedTexelCount, surface.Counter.GetSolidCount(PaintChannel.R));
    }

    [Fact]
    public void The_mask_goes_to_the_renderers_own_material()
    {
        var surface = MakeSurface(32);
        var renderer = surface.GetComponent<MeshRenderer>()!;

        // MakeSurface assigns just a shared material, so the renderer must have gained its own one
        // by now. A mask set on the shared material would show on other renderers that use it.
        Assert.True(renderer.HasOwnMaterial);
        Assert.Same(surface.Mask, renderer.Material.GetTexture("_MaskTex"));
    }

    [Fact]
    public void A_surface_scaled_to_nothing_is_left_alone()
    {
        var surface = MakeSurface(64);
        // A zero scale has no inverse and puts the whole plane at the sphere's centre, where a
        // bare distance check would paint every texel.
        surface.Transform.LocalScale = Vector3.Zero;
        MakeSphere(Vector3.Zero, 0.3f);

        _world.Frame();

        Assert.Equal(0, surface.Counter.GetSolidCount(PaintChannel.R));
    }

    [Fact]
    public void A_surface_without_a_mesh_paints_nothing_and_does_not_fail()
    {
        var surface = new GameObject("Empty", _world).AddComponent<PaintableSurface>();
        MakeSphere(Vector3.Zero, 1f);

        _world.Frame();

        Assert.Null(surface.Mask);
        Assert.Equal(0, surface.Counter.UsedTexelCount);
        // With no used texels the ratio must come out as 0, not as the NaN that 0 / 0 gives.
        Assert.Equal(0f, surface.Counter.GetSolidRatio(PaintChannel.R));
    }
}
