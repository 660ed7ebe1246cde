/*
 * Checks the two sphere queries of world.Physics against colliders that PhysicsScene.Add places in
 * a new World. OverlapSphere fills the caller's list and returns a count, while CheckSphere only
 * answers yes or no, so the first test asks both and expects them to agree.
 */
using System.Numerics;
using Orchardia.Engine.Physics;
using static Orchardia.Engine.Tests.Physics.PhysicsScene;

namespace Orchardia.Engine.Tests.Physics;

public sealed class OverlapSphereTests
{
    /// <summary>
    /// Each shape reaches 0.5 from its centre along x and the query radius is 0.5, so contact ends
    /// at an offset of 1.0: 0.9 overlaps by 0.1, 1.1 leaves a gap of 0.1.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.9f, true)]
    [InlineData("sphere", 1.1f, false)]
    [InlineData("box", 0.9f, true)]
    [InlineData("box", 1.1f, false)]
    [InlineData("capsule", 0.9f, true)]
    [InlineData("capsule", 1.1f, false)]
    [InlineData("mesh", 0.9f, true)]
    [InlineData("mesh", 1.1f, false)]
    public void A_sphere_touching_the_side_of_a_shape_finds_it(string kind, float offset, bool expected)
    {
        var world = new World();
        var collider = Add(world, kind, Vector3.Zero);
        var results = new List<Collider>();

        int count = world.Physics.OverlapSphere(V(offset, 0f, 0f), 0.5f, results);

        Assert.Equal(expected ? 1 : 0, count);
        if (expected) Assert.Same(collider, results[0]);
        Assert.Equal(expected, world.Physics.CheckSphere(V(offset, 0f, 0f), 0.5f));
    }

    [Fact]
    public void A_sphere_wholly_inside_a_mesh_does_not_touch_its_surface()
    {
        var world = new World();
        Add(world, "mesh", Vector3.Zero);
        Add(world, "box", V(5f, 0f, 0f));

        // A mesh is only its surface here: the faces are 0.5 away, beyond the radius of 0.2. A box
        // is solid, so the same sphere at its centre touches it.
        Assert.False(world.Physics.CheckSphere(Vector3.Zero, 0.2f));
        Assert.True(world.Physics.CheckSphere(V(5f, 0f, 0f), 0.2f));
    }

    [Fact]
    public void The_results_list_is_cleared_and_filtered_by_layer()
    {
        var world = new World();
        var wanted = Add(world, "sphere", V(0f, 0f, 0f), layer: 17);
        Add(world, "box", V(0.5f, 0f, 0f), layer: 1);
        // Far out of reach at x = 50, so it leaves the list only if the query clears old entries.
        var stale = Add(world, "box", V(50f, 0f, 0f));
        var results = new List<Collider> { stale };

        world.Physics.OverlapSphere(Vector3.Zero, 1f, results, 1 << 17);

        Assert.Equal(new[] { wanted }, results);
    }
}
