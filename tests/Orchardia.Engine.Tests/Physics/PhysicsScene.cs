using System.Numerics;
using Orchardia.Engine.Physics;

namespace Orchardia.Engine.Tests.Physics;

/// <summary>Builds objects with colliders for the physics tests.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// An object with a collider of a named kind, each about one unit across: "sphere" (radius 0.5),
    /// "box" (edge 1), "capsule" (radius 0.5, height 2 along y), "capsule-x" (the same along x),
    /// "mesh" (a cube of edge 1 as a mesh collider).
    /// </summary>
    public static Collider Add(World world, string kind, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, int layer = 0)
    {
        var gameObject = new GameObject(kind, world) { Layer = layer };
        gameObject.Transform.LocalPosition = position;
        gameObject.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        gameObject.Transform.LocalScale = scale ?? Vector3.One;
        return AddTo(gameObject, kind);
    }

    public static Collider AddTo(GameObject gameObject, string kind)
    {
        switch (kind)
        {
            case "sphere":
                return gameObject.AddComponent<SphereCollider>();
            case "box":
                return gameObject.AddComponent<BoxCollider>();
            case "capsule":
                return gameObject.AddComponent<CapsuleCollider>();
            case "capsule-x":
                var capsule = gameObject.AddComponent<CapsuleCollider>();
                capsule.Direction = 0;
                return capsule;
            case "mesh":
                var mesh = gameObject.AddComponent<MeshCollider>();
                var (positions, indices) = TestMeshes.Cube();
                mesh.SetTriangles(positions, indices);
                return mesh;
            default:
                throw new ArgumentException($"unknown collider kind {kind}");
        }
    }

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static Quaternion Degrees(float x, float y, float z) => Orchardia.Engine.Mathematics.Rotation.Euler(x, y, z);

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void AssertClose(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
