using System.Numerics;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Tests.Physics;

/// <summary>Colliders made from one render mesh share its hierarchy, and a mesh edited since is built anew.</summary>
public sealed class MeshColliderSharingTests
{
    private static MeshCollider ColliderOn(World world, Mesh mesh, float x)
    {
        var body = new GameObject("Body", world);
        body.Transform.Position = new Vector3(x, 0f, 0f);
        var collider = body.AddComponent<MeshCollider>();
        Assert.True(collider.SetMesh(mesh));
        return collider;
    }

    [Fact]
    public void Two_colliders_on_one_mesh_both_hit_and_an_edited_mesh_is_not_served_its_old_shape()
    {
        var world = new World();
        var mesh = Primitives.Sphere(0.5f);
        var first = ColliderOn(world, mesh, 0f);
        var second = ColliderOn(world, mesh, 3f);
        Assert.True(first.Raycast(new Ray(new Vector3(0f, 0f, -3f), Vector3.UnitZ), out var a, 10f));
        Assert.True(second.Raycast(new Ray(new Vector3(3f, 0f, -3f), Vector3.UnitZ), out var b, 10f));
        Assert.Equal(a.Distance, b.Distance, 4);

        // Grow the sphere to twice its size: a collider made after the edit meets it sooner.
        var positions = mesh.Positions;
        for (int i = 0; i < positions.Length; i++) positions[i] *= 2f;
        mesh.MarkChanged();
        var third = ColliderOn(world, mesh, 6f);
        Assert.True(third.Raycast(new Ray(new Vector3(6f, 0f, -3f), Vector3.UnitZ), out var c, 10f));
        Assert.Equal(a.Distance - 0.5f, c.Distance, 2);
    }
}
