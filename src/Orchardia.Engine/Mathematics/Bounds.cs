using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Orchardia.Engine.Mathematics;

/// <summary>An axis-aligned box given by its centre and half-size (extents).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    /// <summary>The middle of the box.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Half the size on each axis; never negative.</summary>
    public Vector3 Extents { get; set; }

    /// <summary>The full size on each axis.</summary>
    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = Vector3.Abs(value) * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    /// <summary>The box from one corner to the other (the corners may come in any order).</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max)
    {
        var low = Vector3.Min(min, max);
        var high = Vector3.Max(min, max);
        return new Bounds((low + high) * 0.5f, high - low);
    }

    /// <summary>Sets the box from its two corners.</summary>
    public void SetMinMax(Vector3 min, Vector3 max) => this = FromMinMax(min, max);

    /// <summary>Grows the box to hold <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>Grows the box to hold <paramref name="other"/> as well.</summary>
    public void Encapsulate(Bounds other) => this = FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box with every side moved out by <paramref name="amount"/>.</summary>
    public readonly Bounds Expanded(float amount) => new() { Center = Center, Extents = Extents + new Vector3(amount) };

    /// <summary>True when the point is inside the box or on its surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>True when the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var d = Vector3.Abs(other.Center - Center);
        var reach = Extents + other.Extents;
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>The squared distance from the point to the box; 0 inside.</summary>
    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>True when a sphere overlaps or touches the box.</summary>
    public readonly bool IntersectsSphere(Vector3 center, float radius) => SqrDistance(center) <= radius * radius;

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along <paramref name="direction"/> (unit or not) first meets
    /// the box, in units of the direction's length, up to <paramref name="maxDistance"/>; 0 when the origin is
    /// inside. False when it misses.
    /// </summary>
    public readonly bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, float maxDistance = float.PositiveInfinity)
    {
        float near = 0f, far = maxDistance;
        var min = Min;
        var max = Max;
        bool hit = Slab(origin.X, direction.X, min.X, max.X, ref near, ref far)
            && Slab(origin.Y, direction.Y, min.Y, max.Y, ref near, ref far)
            && Slab(origin.Z, direction.Z, min.Z, max.Z, ref near, ref far);
        distance = hit ? near : 0f;
        return hit;
    }

    /// <summary>
    /// The axis-aligned box around this box carried through <paramref name="matrix"/> (a local-to-world matrix,
    /// row-vector convention as System.Numerics uses).
    /// </summary>
    public readonly Bounds Transformed(Matrix4x4 matrix)
    {
        var center = Vector3.Transform(Center, matrix);
        var e = Extents;
        var extents = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return new Bounds { Center = center, Extents = extents };
    }

    /// <summary>The smallest box around the points; an empty box at the origin when there are none.</summary>
    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        var last = points[^1];
        var min = Vector128.Create(last.X, last.Y, last.Z, last.Z);
        var max = min;
        // Reads four floats from each point's start (x, y, z and the next point's x, which is harmless),
        // so every point but the last, already taken, is one SIMD load.
        ref float start = ref MemoryMarshal.GetReference(MemoryMarshal.Cast<Vector3, float>(points));
        for (int i = 0; i < points.Length - 1; i++)
        {
            var v = Vector128.LoadUnsafe(ref start, (nuint)(3 * i));
            min = Vector128.Min(min, v);
            max = Vector128.Max(max, v);
        }
        return FromMinMax(min.AsVector3(), max.AsVector3());
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";

    /// <summary>A reciprocal that turns a zero component into a huge finite number, so slab tests never meet 0 × ∞.</summary>
    internal static Vector3 SafeReciprocal(Vector3 v) => new(SafeReciprocal(v.X), SafeReciprocal(v.Y), SafeReciprocal(v.Z));

    private static float SafeReciprocal(float value) =>
        MathF.Abs(value) > 1e-30f ? 1f / value : (value >= 0f ? 1e30f : -1e30f);

    /// <summary>
    /// Narrows [near, far] to where the ray lies between min and max on one axis. A ray parallel to the
    /// slab is inside it (surface included) or misses.
    /// </summary>
    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-30f) return origin >= min && origin <= max;
        float inverse = 1f / direction;
        float t0 = (min - origin) * inverse;
        float t1 = (max - origin) * inverse;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > near) near = t0;
        if (t1 < far) far = t1;
        return near <= far;
    }
}
