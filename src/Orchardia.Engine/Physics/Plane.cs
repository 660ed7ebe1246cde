using System.Numerics;

namespace Orchardia.Engine.Physics;

/// <summary>
/// An infinite plane: the points p with dot(Normal, p) + Distance = 0. The normal is a unit vector and
/// points to the plane's positive side. (Not to be confused with <see cref="System.Numerics.Plane"/>;
/// a file that imports both namespaces picks one with a using alias.)
/// </summary>
public struct Plane : IEquatable<Plane>
{
    private Vector3 _normal;

    /// <summary>The plane with normal <paramref name="normal"/> (normalised) through <paramref name="point"/>.</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        _normal = Normalize(normal);
        Distance = -Vector3.Dot(_normal, point);
    }

    /// <summary>The plane with normal <paramref name="normal"/> (normalised) at signed distance <paramref name="distance"/> from the origin.</summary>
    public Plane(Vector3 normal, float distance)
    {
        _normal = Normalize(normal);
        Distance = distance;
    }

    /// <summary>The plane through three points; its normal is cross(b − a, c − a), so a, b, c run clockwise seen from the front.</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        _normal = Normalize(Vector3.Cross(b - a, c - a));
        Distance = -Vector3.Dot(_normal, a);
    }

    public Vector3 Normal
    {
        readonly get => _normal;
        set => _normal = Normalize(value);
    }

    /// <summary>The signed distance from the plane to the world origin, measured along −Normal.</summary>
    public float Distance { get; set; }

    /// <summary>The same plane facing the other way.</summary>
    public readonly Plane Flipped => new(-_normal, -Distance);

    /// <summary>Points the plane the other way; its points stay the same.</summary>
    public void Flip()
    {
        _normal = -_normal;
        Distance = -Distance;
    }

    /// <summary>Makes this the plane through three points (see the three-point constructor).</summary>
    public void Set3Points(Vector3 a, Vector3 b, Vector3 c) => this = new Plane(a, b, c);

    /// <summary>Makes this the plane with the given normal through the given point.</summary>
    public void SetNormalAndPosition(Vector3 normal, Vector3 point) => this = new Plane(normal, point);

    /// <summary>Moves the plane by an offset.</summary>
    public void Translate(Vector3 translation) => Distance -= Vector3.Dot(_normal, translation);

    /// <summary>Signed distance from the plane to a point: positive on the normal's side.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(_normal, point) + Distance;

    /// <summary>True when the point lies on the positive side (strictly in front).</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    /// <summary>True when both points lie on the same side; points on the plane count as the negative side.</summary>
    public readonly bool SameSide(Vector3 a, Vector3 b) => GetSide(a) == GetSide(b);

    /// <summary>The foot of the perpendicular from a point onto the plane.</summary>
    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - _normal * GetDistanceToPoint(point);

    /// <summary>
    /// Intersects a ray with the plane. True when the ray meets it in front of the origin; then
    /// <paramref name="enter"/> is the distance along the ray. A ray parallel to the plane gives false and
    /// 0; a plane behind the ray gives false and the (negative) distance behind.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float facing = Vector3.Dot(ray.Direction, _normal);
        float along = -Vector3.Dot(ray.Origin, _normal) - Distance;
        if (MathF.Abs(facing) < 1e-9f)
        {
            enter = 0f;
            return false;
        }
        enter = along / facing;
        return enter > 0f;
    }

    public readonly bool Equals(Plane other) => _normal == other._normal && Distance == other.Distance;

    public override readonly bool Equals(object? obj) => obj is Plane other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_normal, Distance);

    public static bool operator ==(Plane left, Plane right) => left.Equals(right);

    public static bool operator !=(Plane left, Plane right) => !left.Equals(right);

    public override readonly string ToString() => $"(normal: {_normal}, distance: {Distance})";

    private static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.Zero;
    }
}
