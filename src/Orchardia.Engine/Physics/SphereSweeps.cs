using System.Numerics;

namespace Orchardia.Engine.Physics;

/// <summary>
/// A sphere of radius r moved along a unit direction, against single shapes: the travel until first
/// contact. A sweep whose starting sphere already touches a shape misses that shape.
/// </summary>
internal static class SphereSweeps
{
    /// <summary>
    /// Against an oriented box. The box grown by r is the union of three slabs (the box grown along one
    /// axis each) and twelve capsules round its edges; the first entry into any of them is the contact.
    /// </summary>
    public static bool Box(Vector3 origin, Vector3 direction, float radius, in OrientedBox box, float maxDistance, out float distance)
    {
        distance = 0f;
        if (Vector3.DistanceSquared(origin, box.ClosestPoint(origin)) <= radius * radius) return false;
        var o = box.ToLocal(origin);
        var d = box.DirectionToLocal(direction);
        var h = box.HalfExtents;
        if (!ShapeRaycasts.LocalBox(o, d, h + new Vector3(radius), maxDistance, out _, out _)) return false;

        float best = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            var grown = h;
            grown[axis] += radius;
            if (ShapeRaycasts.LocalBox(o, d, grown, best, out float t, out _)) best = t;
        }
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, w = (axis + 2) % 3;
            for (int corner = 0; corner < 4; corner++)
            {
                var start = Vector3.Zero;
                start[u] = (corner & 1) == 0 ? -h[u] : h[u];
                start[w] = (corner & 2) == 0 ? -h[w] : h[w];
                var end = start;
                start[axis] = -h[axis];
                end[axis] = h[axis];
                if (ShapeRaycasts.Capsule(o, d, start, end, radius, best, out float t)) best = t;
            }
        }
        if (best > maxDistance) return false;
        distance = best;
        return true;
    }

    /// <summary>
    /// Against triangle abc: the first of the face (the plane moved r towards the sphere, met inside the
    /// triangle) and the three edge capsules. With <paramref name="twoSided"/> false a triangle whose front
    /// (cross(b − a, c − a), times <paramref name="faceSign"/>) does not face the sweep is skipped.
    /// </summary>
    public static bool Triangle(Vector3 origin, Vector3 direction, float radius, Vector3 a, Vector3 b, Vector3 c,
        bool twoSided, float faceSign, float maxDistance, out float distance)
    {
        distance = 0f;
        var normal = Vector3.Cross(b - a, c - a) * faceSign;
        float normalLength = normal.Length();
        if (normalLength < 1e-30f) return false;
        normal /= normalLength;
        float facing = Vector3.Dot(direction, normal);
        if (!twoSided && facing >= 0f) return false;
        if (ClosestPoints.TrianglePointDistanceSquared(a, b, c, origin) <= radius * radius) return false;

        float best = float.PositiveInfinity;
        if (MathF.Abs(facing) > 1e-12f)
        {
            float height = Vector3.Dot(origin - a, normal);
            float side = height >= 0f ? 1f : -1f;
            float t = (height - side * radius) / -facing;
            if (t >= 0f)
            {
                var onPlane = origin + direction * t - normal * (side * radius);
                if (InsideTriangle(onPlane, a, b, c, normal)) best = t;
            }
        }
        if (ShapeRaycasts.Capsule(origin, direction, a, b, radius, best, out float edgeAb)) best = edgeAb;
        if (ShapeRaycasts.Capsule(origin, direction, b, c, radius, best, out float edgeBc)) best = edgeBc;
        if (ShapeRaycasts.Capsule(origin, direction, c, a, radius, best, out float edgeCa)) best = edgeCa;
        if (best > maxDistance) return false;
        distance = best;
        return true;
    }

    private static bool InsideTriangle(Vector3 point, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        // Compared with the normal we were given, so a mirrored triangle (faceSign −1) flips all three.
        float ab = Vector3.Dot(Vector3.Cross(b - a, point - a), normal);
        float bc = Vector3.Dot(Vector3.Cross(c - b, point - b), normal);
        float ca = Vector3.Dot(Vector3.Cross(a - c, point - c), normal);
        return (ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f);
    }
}
