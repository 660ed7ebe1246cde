/*
 * Checks ray casts against sphere, box, capsule and mesh colliders, mostly through world.Physics
 * and once on a single collider. Each test builds its own World, places colliders with
 * PhysicsScene or by hand, casts a ray and compares the hit with distances worked out from the
 * geometry. Many scenes put the origin at z = −5 looking along +z, so a shape of half-width 0.5
 * centred at z is met at z + 4.5. Later tests cover which colliders take part, the order of
 * several hits, the details of mesh hits and unusable input.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Physics;
using static Orchardia.Engine.Tests.Physics.PhysicsScene;

namespace Orchardia.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Marks a row that expects no hit. A hit distance is never negative, so −1 cannot be mistaken
    /// for one, and the exact float comparison with it is sound because the rows pass this same
    /// constant.
    /// </summary>
    private const float Miss = -1f;

    /// <summary>
    /// In the round top row the cap's centre is at y = 0.5. At x = 0.3 the cap is √(0.5² − 0.3²) =
    /// 0.4 higher, at y = 0.9, so a ray from y = 5 travels 4.1, and the normal is (0.3, 0.4) / 0.5
    /// = (0.6, 0.8).
    /// </summary>
    [Theory]
    // kind, origin, direction, max distance, expected distance (−1: miss), expected normal
    [InlineData("sphere", 0f, 0f, -5f, 0f, 0f, 1f, 100f, 4.5f, 0f, 0f, -1f)]
    [InlineData("box", 0f, 0f, -5f, 0f, 0f, 1f, 100f, 4.5f, 0f, 0f, -1f)]
    [InlineData("capsule", 0f, 0f, -5f, 0f, 0f, 1f, 100f, 4.5f, 0f, 0f, -1f)]
    [InlineData("mesh", 0f, 0f, -5f, 0f, 0f, 1f, 100f, 4.5f, 0f, 0f, -1f)]
    [InlineData("sphere", 0f, 3f, 0f, 0f, -1f, 0f, 100f, 2.5f, 0f, 1f, 0f)]
    [InlineData("box", 0f, 3f, 0f, 0f, -1f, 0f, 100f, 2.5f, 0f, 1f, 0f)]
    [InlineData("capsule", 0f, 3f, 0f, 0f, -1f, 0f, 100f, 2f, 0f, 1f, 0f)]
    [InlineData("mesh", 0f, 3f, 0f, 0f, -1f, 0f, 100f, 2.5f, 0f, 1f, 0f)]
    // the capsule's round top and its straight side
    [InlineData("capsule", 0.3f, 5f, 0f, 0f, -1f, 0f, 100f, 4.1f, 0.6f, 0.8f, 0f)]
    [InlineData("capsule", -5f, 0.4f, 0f, 1f, 0f, 0f, 100f, 4.5f, -1f, 0f, 0f)]
    [InlineData("capsule-x", 5f, 0f, 0f, -1f, 0f, 0f, 100f, 4f, 1f, 0f, 0f)]
    // a direction that is not unit length still measures distance in world units
    [InlineData("box", -5f, 0f, 0f, 10f, 0f, 0f, 100f, 4.5f, -1f, 0f, 0f)]
    // beside the shape
    [InlineData("sphere", 0.6f, 0f, -5f, 0f, 0f, 1f, 100f, Miss, 0f, 0f, 0f)]
    [InlineData("box", 0.6f, 0f, -5f, 0f, 0f, 1f, 100f, Miss, 0f, 0f, 0f)]
    [InlineData("capsule", 0.6f, 0f, -5f, 0f, 0f, 1f, 100f, Miss, 0f, 0f, 0f)]
    [InlineData("mesh", 0.6f, 0f, -5f, 0f, 0f, 1f, 100f, Miss, 0f, 0f, 0f)]
    // pointing away
    [InlineData("sphere", 0f, 0f, -5f, 0f, 0f, -1f, 100f, Miss, 0f, 0f, 0f)]
    [InlineData("box", 0f, 0f, -5f, 0f, 0f, -1f, 100f, Miss, 0f, 0f, 0f)]
    [InlineData("capsule", 0f, 0f, -5f, 0f, 0f, -1f, 100f, Miss, 0f, 0f, 0f)]
    [InlineData("mesh", 0f, 0f, -5f, 0f, 0f, -1f, 100f, Miss, 0f, 0f, 0f)]
    // the maximum distance falls just short, then just reaches
    [InlineData("sphere", 0f, 0f, -5f, 0f, 0f, 1f, 4.4f, Miss, 0f, 0f, 0f)]
    [InlineData("box", 0f, 0f, -5f, 0f, 0f, 1f, 4.4f, Miss, 0f, 0f, 0f)]
    [InlineData("capsule", 0f, 0f, -5f, 0f, 0f, 1f, 4.4f, Miss, 0f, 0f, 0f)]
    [InlineData("mesh", 0f, 0f, -5f, 0f, 0f, 1f, 4.4f, Miss, 0f, 0f, 0f)]
    [InlineData("sphere", 0f, 0f, -5f, 0f, 0f, 1f, 4.6f, 4.5f, 0f, 0f, -1f)]
    [InlineData("mesh", 0f, 0f, -5f, 0f, 0f, 1f, 4.6f, 4.5f, 0f, 0f, -1f)]
    // a ray from inside does not hit the shape it starts in (the mesh: its inside faces are back faces)
    [InlineData("sphere", 0f, 0f, 0f, 0f, 0f, 1f, 100f, Miss, 0f, 0f, 0f)]
    [InlineData("box", 0.2f, 0.1f, 0f, 0f, 0f, 1f, 100f, Miss, 0f, 0f, 0f)]
    [InlineData("capsule", 0f, 0.9f, 0f, 0f, -1f, 0f, 100f, Miss, 0f, 0f, 0f)]
    [InlineData("mesh", 0f, 0f, 0f, 0f, 0f, 1f, 100f, Miss, 0f, 0f, 0f)]
    // starting exactly on the surface counts as inside
    [InlineData("sphere", 0f, 0f, -0.5f, 0f, 0f, 1f, 100f, Miss, 0f, 0f, 0f)]
    [InlineData("box", 0f, 0f, -0.5f, 0f, 0f, 1f, 100f, Miss, 0f, 0f, 0f)]
    public void A_ray_hits_each_kind_of_collider_where_the_geometry_says(string kind, float ox, float oy, float oz, float dx, float dy, float dz,
        float maxDistance, float expectedDistance, float nx, float ny, float nz)
    {
        var world = new World();
        var collider = Add(world, kind, Vector3.Zero);
        var origin = V(ox, oy, oz);
        var direction = V(dx, dy, dz);

        bool hit = world.Physics.Raycast(origin, direction, out var result, maxDistance);

        Assert.Equal(expectedDistance != Miss, hit);
        // The expected normal in a miss row is only filler, so nothing about the result is
        // compared after a miss.
        if (!hit) return;
        Assert.Same(collider, result.Collider);
        Assert.Same(collider.Transform, result.Transform);
        AssertClose(expectedDistance, result.Distance);
        AssertClose(V(nx, ny, nz), result.Normal);
        // The direction is normalised here because distance is in world units: in the row with
        // direction (10, 0, 0) the point is −5 + 4.5 = −0.5 on x, not −5 + 45.
        AssertClose(origin + Vector3.Normalize(direction) * expectedDistance, result.Point);
    }

    /// <summary>
    /// For the 45° rows, the turned cube's corner is at z = −0.707107. At x = 0.1 the face has
    /// receded by the same 0.1, to z = −0.607107, so the distance is 10 − 0.607107 = 9.392893. The
    /// capsule takes its radius from the larger of the x and z scales, 0.5 × 2 = 1, and its height
    /// from y, 2 × 3 = 6, so its top is at y = 3. A negative scale reverses the winding of a mesh's
    /// triangles, and the mirrored rows fail if that is not made up for.
    /// </summary>
    [Theory]
    // kind, scale, rotation about y (degrees), origin, direction, expected distance, expected normal
    // scale (2, 1, 4) then 90° about y: the box reaches 2 along world x and 1 along world z
    [InlineData("box", 2f, 1f, 4f, 90f, -10f, 0f, 0f, 1f, 0f, 0f, 8f, -1f, 0f, 0f)]
    [InlineData("box", 2f, 1f, 4f, 90f, 0f, 0f, -10f, 0f, 0f, 1f, 9f, 0f, 0f, -1f)]
    [InlineData("mesh", 2f, 1f, 4f, 90f, -10f, 0f, 0f, 1f, 0f, 0f, 8f, -1f, 0f, 0f)]
    [InlineData("mesh", 2f, 1f, 4f, 90f, 0f, 0f, -10f, 0f, 0f, 1f, 9f, 0f, 0f, -1f)]
    // 45° about y: a corner points along −z, √2 × 0.5 from the centre; just beside it the turned +x face is hit
    [InlineData("box", 1f, 1f, 1f, 45f, 0.1f, 0f, -10f, 0f, 0f, 1f, 9.392893f, 0.707107f, 0f, -0.707107f)]
    [InlineData("mesh", 1f, 1f, 1f, 45f, 0.1f, 0f, -10f, 0f, 0f, 1f, 9.392893f, 0.707107f, 0f, -0.707107f)]
    // a sphere takes the largest scale: radius 0.5 × 4
    [InlineData("sphere", 2f, 1f, 4f, 0f, -10f, 0f, 0f, 1f, 0f, 0f, 8f, -1f, 0f, 0f)]
    // a capsule along y with scale (2, 3, 1): height 6, radius 1
    [InlineData("capsule", 2f, 3f, 1f, 0f, 0f, 10f, 0f, 0f, -1f, 0f, 7f, 0f, 1f, 0f)]
    [InlineData("capsule", 2f, 3f, 1f, 0f, -10f, 0f, 0f, 1f, 0f, 0f, 9f, -1f, 0f, 0f)]
    // mirrored: the mesh's faces still face outwards
    [InlineData("mesh", -2f, 1f, 1f, 0f, -10f, 0f, 0f, 1f, 0f, 0f, 9f, -1f, 0f, 0f)]
    [InlineData("mesh", -2f, 1f, 1f, 0f, 10f, 0f, 0f, -1f, 0f, 0f, 9f, 1f, 0f, 0f)]
    [InlineData("box", -2f, 1f, 1f, 0f, 10f, 0f, 0f, -1f, 0f, 0f, 9f, 1f, 0f, 0f)]
    public void Scale_and_rotation_of_the_object_shape_the_collider(string kind, float sx, float sy, float sz, float yaw,
        float ox, float oy, float oz, float dx, float dy, float dz, float expectedDistance, float nx, float ny, float nz)
    {
        var world = new World();
        Add(world, kind, Vector3.Zero, Degrees(0f, yaw, 0f), V(sx, sy, sz));

        // No maximum distance is given, so the default must reach at least the 9.4 units these
        // rows need.
        Assert.True(world.Physics.Raycast(V(ox, oy, oz), V(dx, dy, dz), out var hit));

        AssertClose(expectedDistance, hit.Distance);
        AssertClose(V(nx, ny, nz), hit.Normal);
    }

    [Fact]
    public void A_collider_on_a_child_follows_its_parents_pose_and_scale()
    {
        var world = new World();
        var parent = new GameObject("parent", world);
        parent.Transform.Position = V(0f, 5f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        parent.Transform.Rotation = Degrees(0f, 90f, 0f);
        var child = new GameObject("child", world);
        // The child keeps its own local scale of 1 and so inherits the parent's 2. Keeping its
        // world pose instead would cancel that scale, and the radius of 1 expected below would not
        // come out.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = V(0f, 0f, 1f);
        var sphere = child.AddComponent<SphereCollider>();

        // local +z of the parent is world +x after the turn; scale 2 doubles the offset and the radius
        Assert.True(world.Physics.Raycast(V(2f, 10f, 0f), -Vector3.UnitY, out var hit));
        // The sphere's centre is at (2, 5, 0) with radius 1, so its top is at y = 6, 4 below the
        // ray's origin.
        AssertClose(4f, hit.Distance);
        Assert.Same(sphere, hit.Collider);

        // Only the parent moves, and no step or sync call follows: the next query must already see
        // the child's new pose. The top rises to y = 7, so the distance drops to 3.
        parent.Transform.Position = V(0f, 6f, 0f);
        Assert.True(world.Physics.Raycast(V(2f, 10f, 0f), -Vector3.UnitY, out hit));
        AssertClose(3f, hit.Distance);
    }

    /// <summary>
    /// The distance tells which sphere was hit: 4.5 is the one on layer 3, 9.5 the one on layer 17
    /// behind it. A filtered collider does not block the ray, and when both layers are in the mask
    /// the nearer one wins.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, 4.5f)]
    [InlineData(1 << 17, 9.5f)]
    [InlineData((1 << 17) | (1 << 3), 4.5f)]
    [InlineData(1 << 5, Miss)]
    [InlineData(LayerMask.Nothing, Miss)]
    public void The_layer_mask_chooses_which_layers_a_ray_can_hit(int mask, float expectedDistance)
    {
        var world = new World();
        Add(world, "sphere", V(0f, 0f, 0f), layer: 3);
        Add(world, "sphere", V(0f, 0f, 5f), layer: 17);

        bool hit = world.Physics.Raycast(new Ray(V(0f, 0f, -5f), Vector3.UnitZ), out var result, 100f, mask);

        Assert.Equal(expectedDistance != Miss, hit);
        if (hit) AssertClose(expectedDistance, result.Distance);
    }

    /// <summary>
    /// The trigger stands in front, so 4.5 means it was hit and 9.5 means the ray went through it
    /// to the solid sphere. UseGlobal follows the world's QueriesHitTriggers; Ignore and Collide
    /// override it, which is why their rows set the world to the opposite.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, 4.5f)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, 9.5f)]
    [InlineData(QueryTriggerInteraction.Ignore, true, 9.5f)]
    [InlineData(QueryTriggerInteraction.Collide, false, 4.5f)]
    public void Triggers_are_hit_unless_the_query_or_the_world_says_otherwise(QueryTriggerInteraction triggers, bool worldHitsTriggers, float expectedDistance)
    {
        var world = new World();
        Add(world, "sphere", V(0f, 0f, 0f)).IsTrigger = true;
        Add(world, "sphere", V(0f, 0f, 5f));
        world.Physics.QueriesHitTriggers = worldHitsTriggers;

        Assert.True(world.Physics.Raycast(V(0f, 0f, -5f), Vector3.UnitZ, out var hit, triggers: triggers));
        AssertClose(expectedDistance, hit.Distance);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Colliders_that_are_switched_off_are_not_hit(string how)
    {
        var world = new World();
        var near = Add(world, "box", V(0f, 0f, 0f));
        Add(world, "box", V(0f, 0f, 5f));
        switch (how)
        {
            case "disable": near.Enabled = false; break;
            case "deactivate": near.GameObject.SetActive(false); break;
            // The world runs a frame after Destroy and before the query, so this case says nothing
            // about a cast made between the two.
            default: GameObject.Destroy(near.GameObject); world.Frame(); break;
        }

        Assert.True(world.Physics.Raycast(V(0f, 0f, -5f), Vector3.UnitZ, out var hit));
        AssertClose(9.5f, hit.Distance);

        // A destroyed object cannot be brought back, so only the other two ways go on to check
        // that the collider is hit again once it is switched on.
        if (how == "destroy") return;
        if (how == "disable") near.Enabled = true;
        else near.GameObject.SetActive(true);
        Assert.True(world.Physics.Raycast(V(0f, 0f, -5f), Vector3.UnitZ, out hit));
        AssertClose(4.5f, hit.Distance);
    }

    [Fact]
    public void RaycastAll_reports_each_collider_once_nearest_first()
    {
        var world = new World();
        // Added out of order, so the result is nearest first only if the query sorts it. The
        // capsule at z = 9 is in the ray's path but its layer is masked out, and the one at x = 3
        // is beside the path.
        var far = Add(world, "mesh", V(0f, 0f, 6f));
        var near = Add(world, "sphere", V(0f, 0f, 0f));
        var middle = Add(world, "box", V(0f, 0f, 3f));
        Add(world, "capsule", V(0f, 0f, 9f), layer: 17);
        Add(world, "capsule", V(3f, 0f, 0f));
        // The list starts with an entry that must be gone afterwards; otherwise the comparison
        // would find four items.
        var results = new List<RaycastHit> { default };

        int count = world.Physics.RaycastAll(new Ray(V(0f, 0f, -5f), Vector3.UnitZ), results, 100f, ~(1 << 17));

        Assert.Equal(3, count);
        Assert.Equal(new Collider?[] { near, middle, far }, results.Select(r => r.Collider).ToArray());
        // Rounding to four places allows an exact comparison of the arrays. The front faces are at
        // z = −0.5, 2.5 and 5.5, each 5 further from the origin of the ray.
        Assert.Equal(new[] { 4.5f, 7.5f, 10.5f }, results.Select(r => MathF.Round(r.Distance, 4)).ToArray());
    }

    [Fact]
    public void A_mesh_hit_names_the_triangle_and_the_weights_of_its_corners()
    {
        var world = new World();
        var mesh = new GameObject("paintable", world).AddComponent<MeshCollider>();
        // triangle 0 lies far away; triangle 1 faces −z (cross(b − a, c − a) = (0, 0, −1))
        Vector3[] positions = { V(10f, 10f, 10f), V(10f, 11f, 10f), V(11f, 10f, 10f), V(0f, 0f, 0f), V(0f, 1f, 0f), V(1f, 0f, 0f) };
        int[] indices = { 0, 1, 2, 3, 4, 5 };
        Assert.True(mesh.SetTriangles(positions, indices));

        Assert.True(world.Physics.Raycast(V(0.2f, 0.3f, -5f), Vector3.UnitZ, out var hit));

        // The index counts triangles, not entries of the index array: triangle 1 is made of
        // indices 3, 4 and 5.
        Assert.Equal(1, hit.TriangleIndex);
        // The weights follow the corners a, b, c in index order. With a at the origin, b on y and
        // c on x, the point (0.2, 0.3) gives b = 0.3, c = 0.2 and a = 1 − 0.3 − 0.2 = 0.5.
        AssertClose(V(0.5f, 0.3f, 0.2f), hit.BarycentricCoordinate);
        AssertClose(V(0.2f, 0.3f, 0f), hit.Point);
        AssertClose(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_mesh_is_hit_from_behind_only_when_it_takes_back_faces()
    {
        var world = new World();
        var mesh = new GameObject("sheet", world).AddComponent<MeshCollider>();
        // This winding faces −z, so a ray coming from +z meets the triangle's back.
        mesh.SetTriangles(new[] { V(0f, 0f, 0f), V(0f, 1f, 0f), V(1f, 0f, 0f) }, new[] { 0, 1, 2 });
        var fromBehind = new Ray(V(0.2f, 0.3f, 5f), -Vector3.UnitZ);

        Assert.False(world.Physics.Raycast(fromBehind, out _));

        // The setting applies to the next cast without setting the triangles again.
        mesh.HitsBackFaces = true;
        Assert.True(world.Physics.Raycast(fromBehind, out var hit));
        AssertClose(5f, hit.Distance);
        // The normal is turned towards the ray's origin, opposite to the −z that the winding
        // gives.
        AssertClose(Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_two_sided_mesh_is_hit_from_inside_with_the_normal_facing_the_caster()
    {
        var world = new World();
        var mesh = (MeshCollider)Add(world, "mesh", Vector3.Zero);
        mesh.HitsBackFaces = true;

        // Without back faces this same cast misses. With them it meets the far wall at z = 0.5,
        // and the reported normal points inwards, back at the origin.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        AssertClose(0.5f, hit.Distance);
        AssertClose(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void The_nearest_of_several_colliders_is_reported_whatever_their_order()
    {
        var world = new World();
        Add(world, "box", V(0f, 0f, 8f));
        // Added between the two farther colliders, so neither taking the first nor the last one
        // found would pass. Its front is at z = 1.5, hence 6.5.
        var nearest = Add(world, "mesh", V(0f, 0f, 2f));
        Add(world, "sphere", V(0f, 0f, 5f));

        Assert.True(world.Physics.Raycast(V(0f, 0f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(nearest, hit.Collider);
        AssertClose(6.5f, hit.Distance);
    }

    [Fact]
    public void A_collider_can_be_ray_cast_on_its_own()
    {
        var world = new World();
        var target = Add(world, "capsule", V(0f, 0f, 5f));
        Add(world, "box", V(0f, 0f, 0f));

        // The box at the origin is in the way, but a cast on one collider tests that collider
        // alone. The capsule's side is at z = 4.5, giving 9.5, so the second cast with a maximum
        // of 9 stops short.
        Assert.True(target.Raycast(new Ray(V(0f, 0f, -5f), Vector3.UnitZ), out var hit, 100f));
        AssertClose(9.5f, hit.Distance);
        Assert.False(target.Raycast(new Ray(V(0f, 0f, -5f), Vector3.UnitZ), out _, 9f));
    }

    /// <summary>
    /// The rows are, in order, a direction of zero length, an origin that is not a number and a
    /// maximum distance that is not a number. Each must return false with an error naming
    /// Physics.Raycast, rather than throw.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(float.NaN, 0f, 1f, 10f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    public void Bad_rays_are_reported_and_hit_nothing(float ox, float dx, float dz, float maxDistance)
    {
        var world = new World();
        Add(world, "sphere", V(0f, 0f, 5f));
        using var capture = Log.Capture(out var log);

        Assert.False(world.Physics.Raycast(V(ox, 0f, 0f), V(dx, 0f, dz), out _, maxDistance));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Physics.Raycast"));
    }

    [Fact]
    public void A_negative_maximum_distance_hits_nothing_quietly()
    {
        var world = new World();
        Add(world, "sphere", V(0f, 0f, 5f));
        using var capture = Log.Capture(out var log);

        // Unlike NaN, a negative maximum is valid input that reaches nothing, so the log must stay
        // empty even though the sphere lies straight ahead.
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, -1f));
        Assert.Empty(log.Entries);
    }
}
