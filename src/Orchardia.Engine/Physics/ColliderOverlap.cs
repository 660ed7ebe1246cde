namespace Orchardia.Engine.Physics;

/// <summary>
/// Whether two colliders' current world shapes overlap. Sphere, capsule and box pairs are exact; a mesh
/// against a sphere, capsule or box tests the triangles the hierarchy finds near the other shape; two
/// meshes are compared by their world bounds only (a conservative answer).
/// </summary>
internal static class ColliderOverlap
{
    public static bool Test(Collider first, Collider second)
    {
        // Order the pair so that the shape kinds ascend: sphere, capsule, box, mesh.
        if (first.Shape > second.Shape) (first, second) = (second, first);
        return (first.Shape, second.Shape) switch
        {
            (ColliderShape.Sphere, _) => second.OverlapsSphereWorld(((SphereCollider)first).CachedCenter, ((SphereCollider)first).CachedRadius),
            (ColliderShape.Capsule, ColliderShape.Capsule) => CapsuleCapsule((CapsuleCollider)first, (CapsuleCollider)second),
            (ColliderShape.Capsule, ColliderShape.Box) => CapsuleBox((CapsuleCollider)first, (BoxCollider)second),
            (ColliderShape.Capsule, ColliderShape.Mesh) => CapsuleMesh((CapsuleCollider)first, (MeshCollider)second),
            (ColliderShape.Box, ColliderShape.Box) => ShapeOverlaps.BoxBox(((BoxCollider)first).CachedBox, ((BoxCollider)second).CachedBox),
            (ColliderShape.Box, ColliderShape.Mesh) => ((MeshCollider)second).OverlapsBoxWorld(((BoxCollider)first).CachedBox),
            _ => first.Bounds.Intersects(second.Bounds),
        };
    }

    private static bool CapsuleCapsule(CapsuleCollider a, CapsuleCollider b) =>
        ShapeOverlaps.CapsuleCapsule(a.CachedStart, a.CachedEnd, a.CachedRadius, b.CachedStart, b.CachedEnd, b.CachedRadius);

    private static bool CapsuleBox(CapsuleCollider capsule, BoxCollider box) =>
        ShapeOverlaps.CapsuleBox(capsule.CachedStart, capsule.CachedEnd, capsule.CachedRadius, box.CachedBox);

    private static bool CapsuleMesh(CapsuleCollider capsule, MeshCollider mesh) =>
        mesh.OverlapsCapsuleWorld(capsule.CachedStart, capsule.CachedEnd, capsule.CachedRadius);
}
