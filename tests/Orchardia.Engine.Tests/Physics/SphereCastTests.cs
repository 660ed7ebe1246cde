/*
 * Checks sphere casts against sphere, box, capsule and mesh colliders, with expected values worked
 * out by hand from the geometry. A test fills its own World through the Add helper, casts along an
 * axis and compares the hit's distance, contact point and normal. The distance is how far the
 * sphere's centre travels until first touch, not how far away the contact point is. The shapes
 * have a half-width of 0.5 at scale 1, and the sums in the data rows rest on that. Later tests
 * cover scaling, layer masks, triggers and invalid radii.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Physics;
using static Orchardia.Engine.Tests.Physics.PhysicsScene;

namespace Orchardia.Engine.Tests.Physics;

public sealed class SphereCastTests
{
    /// <summary>
    /// Marks a row that expects no hit. A travelled distance is never negative, so −1 cannot
    /// collide with a real result.
    /// </summary>
    private const float Miss = -1f;

    /// <summary>
    /// Head on, the centre stops at z = −0.5 − 0.25 = −0.75, so it travels 4.25 from −5. Beside the
    /// sphere at x = 0.7 it stops at z = −√(0.75² − 0.7²) ≈ −0.269, which gives 4.730742. Beside
    /// the box the edge is 0.2 away in x, so the centre stops √(0.25² − 0.2²) = 0.15 before it, at
    /// −0.65, which gives 4.35.
    /// </summary>
    [Theory]
    // kind, origin, radius, max distance, expected travel (−1: miss), expected contact point, expected normal
    [InlineData("sphere", 0f, 0f, -5f, 0.25f, 100f, 4.25f, 0f, 0f, -0.5f, 0f, 0f, -1f)]
    [InlineData("box", 0f, 0f, -5f, 0.25f, 100f, 4.25f, 0f, 0f, -0.5f, 0f, 0f, -1f)]
    [InlineData("capsule", 0f, 0f, -5f, 0.25f, 100f, 4.25f, 0f, 0f, -0.5f, 0f, 0f, -1f)]
    [InlineData("mesh", 0f, 0f, -5f, 0.25f, 100f, 4.25f, 0f, 0f, -0.5f, 0f, 0f, -1f)]
    // passing beside a round shape: first touch where the centre is 0.75 from the axis line
    [InlineData("sphere", 0.7f, 0f, -5f, 0.25f, 100f, 4.730742f, 0.466667f, 0f, -0.179505f, 0.933333f, 0f, -0.359011f)]
    [InlineData("capsule", 0.7f, 0f, -5f, 0.25f, 100f, 4.730742f, 0.466667f, 0f, -0.179505f, 0.933333f, 0f, -0.359011f)]
    // passing beside a box: the sphere meets the vertical edge at (0.5, 0, −0.5)
    [InlineData("box", 0.7f, 0f, -5f, 0.25f, 100f, 4.35f, 0.5f, 0f, -0.5f, 0.8f, 0f, -0.6f)]
    [InlineData("mesh", 0.7f, 0f, -5f, 0.25f, 100f, 4.35f, 0.5f, 0f, -0.5f, 0.8f, 0f, -0.6f)]
    // passing by a box corner: the sphere meets the corner (0.5, 0.5, −0.5)
    [InlineData("box", 0.6f, 0.6f, -5f, 0.25f, 100f, 4.293845f, 0.5f, 0.5f, -0.5f, 0.4f, 0.4f, -0.824621f)]
    [InlineData("mesh", 0.6f, 0.6f, -5f, 0.25f, 100f, 4.293845f, 0.5f, 0.5f, -0.5f, 0.4f, 0.4f, -0.824621f)]
    // too far to the side
    [InlineData("sphere", 0.8f, 0f, -5f, 0.25f, 100f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("box", 0.8f, 0f, -5f, 0.25f, 100f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("capsule", 0.8f, 0f, -5f, 0.25f, 100f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("mesh", 0.8f, 0f, -5f, 0.25f, 100f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    // short of the maximum distance
    [InlineData("sphere", 0f, 0f, -5f, 0.25f, 4.2f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("box", 0f, 0f, -5f, 0.25f, 4.2f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("capsule", 0f, 0f, -5f, 0.25f, 4.2f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("mesh", 0f, 0f, -5f, 0.25f, 4.2f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    // the starting sphere already touches the shape: that shape is not reported
    [InlineData("sphere", 0f, 0f, -0.6f, 0.25f, 100f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("box", 0f, 0f, -0.6f, 0.25f, 100f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("capsule", 0f, 0f, -0.6f, 0.25f, 100f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("mesh", 0f, 0f, -0.6f, 0.25f, 100f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData("sphere", 0f, 0f, 0f, 0.25f, 100f, Miss, 0f, 0f, 0f, 0f, 0f, 0f)]
    // radius 0 is a ray
    [InlineData("box", 0f, 0f, -5f, 0f, 100f, 4.5f, 0f, 0f, -0.5f, 0f, 0f, -1f)]
    [InlineData("mesh", 0f, 0f, -5f, 0f, 100f, 4.5f, 0f, 0f, -0.5f, 0f, 0f, -1f)]
    public void A_sphere_cast_meets_each_kind_of_collider_where_the_geometry_says(string kind, float ox, float oy, float oz, float radius,
        float maxDistance, float expectedDistance, float px, float py, float pz, float nx, float ny, float nz)
    {
        var world = new World();
        var collider = Add(world, kind, Vector3.Zero);

        bool hit = world.Physics.SphereCast(V(ox, oy, oz), radius, Vector3.UnitZ, out var result, maxDistance);

        // Exact float comparison is fine here because the constant is passed through unchanged and
        // not computed.
        Assert.Equal(expectedDistance != Miss, hit);
        // The point and normal columns of a miss row are fillers and are not compared.
        if (!hit) return;
        Assert.Same(collider, result.Collider);
        AssertClose(expectedDistance, result.Distance);
        // The contact point lies on the collider's surface, and the normal points from there
        // towards the centre of the cast sphere: for the box edge (0.2, 0, −0.15) / 0.25 = (0.8,
        // 0, −0.6).
        AssertClose(V(px, py, pz), result.Point);
        AssertClose(V(nx, ny, nz), result.Normal);
    }

    /// <summary>
    /// The cast starts at height 10, so the distance is 10 − 0.1 − the height of the shape's top.
    /// The turned box reaches half its diagonal, 0.707107. The sphere stretched by (1, 3, 1) stays
    /// round and takes the largest factor, so its top is at 1.5. The capsule has a half-height of
    /// 1, which becomes 3 and gives 6.9.
    /// </summary>
    [Theory]
    // a box turned 45° about z and stretched: sweep straight down onto its top corner edge
    [InlineData("box", 45f, 1f, 1f, 1f, 0f, 10f, 0f, 0.1f, 9.192893f)]
    [InlineData("mesh", 45f, 1f, 1f, 1f, 0f, 10f, 0f, 0.1f, 9.192893f)]
    // stretched 3 along y: the top face stands at 1.5
    [InlineData("box", 0f, 1f, 3f, 1f, 0f, 10f, 0f, 0.1f, 8.4f)]
    [InlineData("mesh", 0f, 1f, 3f, 1f, 0f, 10f, 0f, 0.1f, 8.4f)]
    [InlineData("sphere", 0f, 1f, 3f, 1f, 0f, 10f, 0f, 0.1f, 8.4f)]
    [InlineData("capsule", 0f, 1f, 3f, 1f, 0f, 10f, 0f, 0.1f, 6.9f)]
    public void Sphere_casts_see_rotated_and_scaled_shapes(string kind, float roll, float sx, float sy, float sz, float ox, float oy, float oz,
        float radius, float expectedDistance)
    {
        var world = new World();
        Add(world, kind, Vector3.Zero, Degrees(0f, 0f, roll), V(sx, sy, sz));

        Assert.True(world.Physics.SphereCast(V(ox, oy, oz), radius, -Vector3.UnitY, out var hit));
        AssertClose(expectedDistance, hit.Distance);
    }

    [Fact]
    public void A_sphere_cast_onto_a_round_mesh_reports_the_surface_under_it()
    {
        // the shaver's surface following: a small sphere from 2 units above, straight down, fruit layer only
        var world = new World();
        var fruit = new GameObject("fruit", world) { Layer = 17 };
        var (positions, indices) = TestMeshes.Sphere(1f, 24, 32);
        fruit.AddComponent<MeshCollider>().SetTriangles(positions, indices);
        // This box stands on layer 4 right in the path, between the start and the fruit, so the
        // cast reaches the mesh only if the mask really skips it.
        Add(world, "box", V(0.3f, 2f, 0.2f), scale: new Vector3(0.2f), layer: 4);

        Assert.True(world.Physics.SphereCast(V(0.3f, 3f, 0.2f), 0.05f, -Vector3.UnitY, out var hit, 1000f, 1 << 17));

        Assert.Same(fruit.Transform, hit.Transform);
        // Height of the unit sphere at x = 0.3, z = 0.2, which is √0.87 ≈ 0.933.
        float expectedHeight = MathF.Sqrt(1f - 0.3f * 0.3f - 0.2f * 0.2f);
        // The small sphere touches a slope slightly off its own axis, at about 0.939 on an ideal
        // sphere, and the flat facets lie a little inside it; the tolerance of 0.01 covers both.
        AssertClose(expectedHeight, hit.Point.Y, 0.01f);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal}");
        Assert.InRange(hit.TriangleIndex, 0, indices.Length / 3 - 1);
        // Barycentric weights of a point in the triangle's plane sum to 1.
        AssertClose(1f, hit.BarycentricCoordinate.X + hit.BarycentricCoordinate.Y + hit.BarycentricCoordinate.Z);
    }

    [Fact]
    public void The_layer_mask_and_triggers_filter_sphere_casts()
    {
        var world = new World();
        Add(world, "box", V(0f, 0f, 0f), layer: 2);
        Add(world, "sphere", V(0f, 0f, 3f), layer: 17).IsTrigger = true;
        Add(world, "capsule", V(0f, 0f, 6f), layer: 17);

        // The box on layer 2 is nearest but masked out. Triggers count by default, so the trigger
        // sphere at z = 3 is hit after 5 + 3 − 0.75 = 7.25.
        Assert.True(world.Physics.SphereCast(V(0f, 0f, -5f), 0.25f, Vector3.UnitZ, out var hit, 100f, 1 << 17));
        AssertClose(7.25f, hit.Distance);
        // With triggers ignored the cast passes on to the capsule at z = 6, after 5 + 6 − 0.75 =
        // 10.25.
        Assert.True(world.Physics.SphereCast(V(0f, 0f, -5f), 0.25f, Vector3.UnitZ, out hit, 100f, 1 << 17, QueryTriggerInteraction.Ignore));
        AssertClose(10.25f, hit.Distance);
        // None of the three objects is on layer 9; this call also covers the overload that takes a
        // Ray.
        Assert.False(world.Physics.SphereCast(new Ray(V(0f, 0f, -5f), Vector3.UnitZ), 0.25f, out _, 100f, 1 << 9));
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_radius_is_reported_and_hits_nothing(float radius)
    {
        var world = new World();
        // The sphere stands in the path, so the missing hit comes from the rejected radius and not
        // from an empty world.
        Add(world, "sphere", V(0f, 0f, 5f));
        using var capture = Log.Capture(out var log);

        Assert.False(world.Physics.SphereCast(Vector3.Zero, radius, Vector3.UnitZ, out _));
        Assert.True(log.Contains("Physics.SphereCast", LogLevel.Error));
    }
}
