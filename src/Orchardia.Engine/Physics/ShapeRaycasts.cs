using System.Numerics;

namespace Orchardia.Engine.Physics;

/// <summary>
/// Ray tests against single shapes. The ray's direction is a unit vector unless a method says otherwise;
/// distances are along it. A ray that starts inside a solid shape (or on its surface) misses that shape.
/// </summary>
internal static class ShapeRaycasts
{
    /// <summary>First entry into the sphere; false when the ray starts inside or on it.</summary>
    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, float maxDistance, out float distance)
    {
        distance = 0f;
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        if (b >= 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        distance = -b - MathF.Sqrt(discriminant);
        if (distance < 0f) distance = 0f;
        return distance <= maxDistance;
    }

    /// <summary>First entry into the capsule around segment pq; false when the ray starts inside or on it.</summary>
    public static bool Capsule(Vector3 origin, Vector3 direction, Vector3 p, Vector3 q, float radius, float maxDistance, out float distance)
    {
        distance = 0f;
        if (ClosestPoints.SegmentPointDistanceSquared(p, q, origin) <= radius * radius) return false;
        float best = float.PositiveInfinity;
        if (CylinderBody(origin, direction, p, q, radius, out float body)) best = body;
        if (Sphere(origin, direction, p, radius, best, out float capP)) best = capP;
        if (Sphere(origin, direction, q, radius, best, out float capQ)) best = capQ;
        if (best > maxDistance) return false;
        distance = best;
        return true;
    }

    /// <summary>
    /// Entry into the side of the cylinder around pq between its end planes (the ray starts outside the
    /// capsule).
    /// </summary>
    private static bool CylinderBody(Vector3 origin, Vector3 direction, Vector3 p, Vector3 q, float radius, out float distance)
    {
        distance = 0f;
        var axis = q - p;
        float dd = axis.LengthSquared();
        if (dd < 1e-12f) return false;
        var m = origin - p;
        float md = Vector3.Dot(m, axis);
        float nd = Vector3.Dot(direction, axis);
        float a = dd - nd * nd;
        if (a < 1e-9f * dd) return false;
        float b = dd * Vector3.Dot(m, direction) - nd * md;
        float c = dd * (m.LengthSquared() - radius * radius) - md * md;
        float discriminant = b * b - a * c;
        if (discriminant < 0f) return false;
        float t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t < 0f) return false;
        float along = md + t * nd;
        if (along < 0f || along > dd) return false;
        distance = t;
        return true;
    }

    /// <summary>
    /// First entry into an oriented box, with the entered face's outward normal; false when the ray starts
    /// inside or on it.
    /// </summary>
    public static bool Box(Vector3 origin, Vector3 direction, in OrientedBox box, float maxDistance, out float distance, out Vector3 normal)
    {
        var localOrigin = box.ToLocal(origin);
        var localDirection = box.DirectionToLocal(direction);
        bool hit = LocalBox(localOrigin, localDirection, box.HalfExtents, maxDistance, out distance, out var localNormal);
        normal = hit ? box.DirectionToWorld(localNormal) : Vector3.Zero;
        return hit;
    }

    /// <summary>
    /// Ray against the box −h..h (any direction length; distances are in units of it); false when the
    /// origin lies inside or on the box.
    /// </summary>
    public static bool LocalBox(Vector3 origin, Vector3 direction, Vector3 halfExtents, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var outside = Vector3.Abs(origin) - halfExtents;
        if (outside.X <= 0f && outside.Y <= 0f && outside.Z <= 0f) return false;

        float enter = 0f, exit = maxDistance;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], h = halfExtents[axis];
            if (MathF.Abs(d) < 1e-30f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float inverse = 1f / d;
            float near = (-h - o) * inverse, far = (h - o) * inverse;
            if (near > far) (near, far) = (far, near);
            if (near > enter) { enter = near; enterAxis = axis; }
            if (far < exit) exit = far;
            if (enter > exit) return false;
        }
        if (enterAxis < 0) return false;
        distance = enter;
        float side = direction[enterAxis] > 0f ? -1f : 1f;
        normal = enterAxis switch { 0 => new Vector3(side, 0f, 0f), 1 => new Vector3(0f, side, 0f), _ => new Vector3(0f, 0f, side) };
        return true;
    }

    /// <summary>
    /// Möller–Trumbore ray/triangle test (any direction length; distances in units of it). The front face
    /// is the side cross(b − a, c − a) points to; with <paramref name="twoSided"/> false a ray meeting the
    /// back face misses. <paramref name="u"/> and <paramref name="v"/> are the weights of b and c.
    /// </summary>
    public static bool Triangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, bool twoSided, float maxDistance,
        out float distance, out float u, out float v)
    {
        distance = u = v = 0f;
        var edge1 = b - a;
        var edge2 = c - a;
        var p = Vector3.Cross(direction, edge2);
        float determinant = Vector3.Dot(edge1, p);
        // determinant = −dot(direction, normal): positive when the ray meets the front face.
        if (twoSided ? MathF.Abs(determinant) < 1e-30f : determinant < 1e-30f) return false;
        float inverse = 1f / determinant;
        var s = origin - a;
        u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, edge1);
        v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f) return false;
        distance = Vector3.Dot(edge2, q) * inverse;
        return distance >= 0f && distance <= maxDistance;
    }
}
