using System.Numerics;

namespace Orchardia.Engine.Physics;

/// <summary>A half-line: an origin and a unit direction.</summary>
public readonly record struct Ray
{
    /// <summary>Makes a ray; the direction is normalized (a zero direction becomes +z).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length < 1e-12f ? Vector3.UnitZ : direction / length;
    }

    public Vector3 Origin { get; }

    /// <summary>Always unit length.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
