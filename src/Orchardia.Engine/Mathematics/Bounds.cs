using System.Numerics;

namespace Orchardia.Engine.Mathematics;

/// <summary>An axis-aligned box given by its centre and half sizes (extents).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    /// <summary>The box spanning two corners, in any order.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max)
    {
        var low = Vector3.Min(min, max);
        var high = Vector3.Max(min, max);
        return new Bounds { Center = (low + high) * 0.5f, Extents = (high - low) * 0.5f };
    }

    public Vector3 Center { get; set; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents { get; set; }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = Vector3.Abs(value) * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    /// <summary>True when the point lies inside or on the box.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var offset = Vector3.Abs(point - Center);
        return offset.X <= Extents.X && offset.Y <= Extents.Y && offset.Z <= Extents.Z;
    }

    /// <summary>True when the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var gap = Vector3.Abs(other.Center - Center) - (Extents + other.Extents);
        return gap.X <= 0f && gap.Y <= 0f && gap.Z <= 0f;
    }

    /// <summary>
    /// Where a ray (unit or not) first meets the box, in units of its direction; 0 when it starts inside.
    /// </summary>
    public readonly bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, float maxDistance = float.PositiveInfinity)
    {
        var inverse = SafeReciprocal(direction);
        var near = (Min - origin) * inverse;
        var far = (Max - origin) * inverse;
        var enter = Vector3.Min(near, far);
        var exit = Vector3.Max(near, far);
        float tEnter = MathF.Max(MathF.Max(enter.X, enter.Y), MathF.Max(enter.Z, 0f));
        float tExit = MathF.Min(MathF.Min(exit.X, exit.Y), MathF.Min(exit.Z, maxDistance));
        distance = tEnter;
        return tEnter <= tExit;
    }

    /// <summary>Grows the box to take in a point.</summary>
    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>Grows the box to take in another box.</summary>
    public void Encapsulate(Bounds other) => this = FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Grows every side by <paramref name="amount"/>.</summary>
    public readonly Bounds Expanded(float amount) => new() { Center = Center, Extents = Extents + new Vector3(amount) };

    /// <summary>A reciprocal that turns a zero component into a huge finite number, so slab tests never meet 0 × ∞.</summary>
    internal static Vector3 SafeReciprocal(Vector3 v) => new(SafeReciprocal(v.X), SafeReciprocal(v.Y), SafeReciprocal(v.Z));

    private static float SafeReciprocal(float value) =>
        MathF.Abs(value) > 1e-30f ? 1f / value : (value >= 0f ? 1e30f : -1e30f);

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds left, Bounds right) => left.Equals(right);

    public static bool operator !=(Bounds left, Bounds right) => !left.Equals(right);

    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";
}
