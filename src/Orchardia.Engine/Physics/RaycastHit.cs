using System.Numerics;

namespace Orchardia.Engine.Physics;

/// <summary>What a ray or sphere cast touched first.</summary>
public struct RaycastHit
{
    /// <summary>The contact point on the collider's surface, in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the contact, unit length, facing the caster.</summary>
    public Vector3 Normal;

    /// <summary>How far the ray (or the sphere's centre) travelled before the contact.</summary>
    public float Distance;

    /// <summary>The collider that was hit.</summary>
    public Collider? Collider;

    /// <summary>For a mesh collider, the index of the hit triangle in the index list / 3; −1 otherwise.</summary>
    public int TriangleIndex;

    /// <summary>
    /// For a mesh collider, the contact's weights of the hit triangle's three corners (they add up to 1);
    /// zero otherwise.
    /// </summary>
    public Vector3 BarycentricCoordinate;

    /// <summary>The transform of the collider that was hit.</summary>
    public readonly Transform? Transform => Collider?.Transform;

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public override readonly string ToString() =>
        $"{Collider?.ToString() ?? "nothing"} at {Point} (normal {Normal}, distance {Distance})";
}
