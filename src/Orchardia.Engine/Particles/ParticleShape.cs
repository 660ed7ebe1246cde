using System.Numerics;

namespace Orchardia.Engine.Particles;

/// <summary>The emitter's shape in the object's local space (+z is the object's forward).</summary>
public readonly record struct ParticleShape(ParticleShapeKind Kind, float Radius = 1f, float Angle = 25f, Vector3 BoxSize = default)
{
    public static ParticleShape Point => new(ParticleShapeKind.Point, 0f);

    public static ParticleShape Sphere(float radius) => new(ParticleShapeKind.Sphere, radius);

    /// <summary>A cone along +z with a base disc of <paramref name="radius"/> and a half-angle of <paramref name="angle"/> degrees (0..89).</summary>
    public static ParticleShape Cone(float angle, float radius) => new(ParticleShapeKind.Cone, radius, angle);

    public static ParticleShape Box(Vector3 size) => new(ParticleShapeKind.Box, 0f, 0f, size);
}
