/*
 * Decides whether two world-space shapes overlap, answering only yes or no, with no contact point
 * or depth. Tests with a sphere or capsule treat it as a point or segment with a radius and
 * compare squared distances, which avoids a square root. The box-box and triangle-box tests
 * instead look for an axis on which the two projections are disjoint: the first one found returns
 * false, and true is reached only after every axis fails to separate. Nothing is kept between
 * calls.
 */
using System.Numerics;

namespace Orchardia.Engine.Physics;

/// <summary>Exact overlap tests between pairs of world-space shapes; touching counts as overlapping.</summary>
internal static class ShapeOverlaps
{
    public static bool SphereSphere(Vector3 centerA, float radiusA, Vector3 centerB, float radiusB)
    {
        float reach = radiusA + radiusB;
        return Vector3.DistanceSquared(centerA, centerB) <= reach * reach;
    }

    public static bool SphereBox(Vector3 center, float radius, in OrientedBox box) =>
        Vector3.DistanceSquared(center, box.ClosestPoint(center)) <= radius * radius;

    public static bool SphereCapsule(Vector3 center, float radius, Vector3 p, Vector3 q, float capsuleRadius)
    {
        float reach = radius + capsuleRadius;
        // A capsule is the segment from p to q thickened by its radius, so both radii add up, as
        // for two spheres.
        return ClosestPoints.SegmentPointDistanceSquared(p, q, center) <= reach * reach;
    }

    public static bool CapsuleCapsule(Vector3 p1, Vector3 q1, float radius1, Vector3 p2, Vector3 q2, float radius2)
    {
        float reach = radius1 + radius2;
        return ClosestPoints.SegmentSegment(p1, q1, p2, q2, out _, out _) <= reach * reach;
    }

    public static bool CapsuleBox(Vector3 p, Vector3 q, float radius, in OrientedBox box) =>
        ClosestPoints.SegmentBoxDistanceSquared(p, q, box) <= radius * radius;

    public static bool SphereTriangle(Vector3 center, float radius, Vector3 a, Vector3 b, Vector3 c) =>
        ClosestPoints.TrianglePointDistanceSquared(a, b, c, center) <= radius * radius;

    public static bool CapsuleTriangle(Vector3 p, Vector3 q, float radius, Vector3 a, Vector3 b, Vector3 c) =>
        ClosestPoints.SegmentTriangleDistanceSquared(p, q, a, b, c) <= radius * radius;

    /// <summary>Separating-axis test of two oriented boxes (15 axes).</summary>
    public static bool BoxBox(in OrientedBox a, in OrientedBox b)
    {
        // When two edges are nearly parallel their cross product nearly vanishes, and rounding
        // alone could look like a gap. The slack widens the projected extents slightly, so such
        // cases lean towards overlap.
        const float parallelSlack = 1e-6f;
        Span<float> rotation = stackalloc float[9];
        Span<float> absRotation = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Row i is an axis of a, column j an axis of b.
                float value = Vector3.Dot(a.Axis(i), b.Axis(j));
                rotation[i * 3 + j] = value;
                absRotation[i * 3 + j] = MathF.Abs(value) + parallelSlack;
            }
        }
        var offset = b.Center - a.Center;
        var t = new Vector3(Vector3.Dot(offset, a.AxisX), Vector3.Dot(offset, a.AxisY), Vector3.Dot(offset, a.AxisZ));
        var ea = a.HalfExtents;
        var eb = b.HalfExtents;

        // Face axes of a. Aligned boxes with half extents 1 and centres 3 apart on x give 3 > 1 +
        // about 1, so they are separate.
        for (int i = 0; i < 3; i++)
        {
            float ra = ea[i];
            float rb = eb.X * absRotation[i * 3] + eb.Y * absRotation[i * 3 + 1] + eb.Z * absRotation[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea.X * absRotation[j] + ea.Y * absRotation[3 + j] + ea.Z * absRotation[6 + j];
            float rb = eb[j];
            float distance = t.X * rotation[j] + t.Y * rotation[3 + j] + t.Z * rotation[6 + j];
            if (MathF.Abs(distance) > ra + rb) return false;
        }
        // The cross product of axis i of a and axis j of b, written in a's frame. For i = j = 0 it
        // is (0, -rotation[6], rotation[3]), hence the two-term sums.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absRotation[i2 * 3 + j] + ea[i2] * absRotation[i1 * 3 + j];
                float rb = eb[j1] * absRotation[i * 3 + j2] + eb[j2] * absRotation[i * 3 + j1];
                float distance = t[i2] * rotation[i1 * 3 + j] - t[i1] * rotation[i2 * 3 + j];
                if (MathF.Abs(distance) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>Separating-axis test of a triangle and an oriented box (13 axes).</summary>
    public static bool TriangleBox(Vector3 a, Vector3 b, Vector3 c, in OrientedBox box)
    {
        // In the box's frame its faces are axis-aligned and it spans -h to h, so the three face
        // axes need only the triangle's bounds.
        var v0 = box.ToLocal(a);
        var v1 = box.ToLocal(b);
        var v2 = box.ToLocal(c);
        var h = box.HalfExtents;

        var low = Vector3.Min(v0, Vector3.Min(v1, v2));
        var high = Vector3.Max(v0, Vector3.Max(v1, v2));
        if (low.X > h.X || high.X < -h.X || low.Y > h.Y || high.Y < -h.Y || low.Z > h.Z || high.Z < -h.Z) return false;

        var f0 = v1 - v0;
        var f1 = v2 - v1;
        var f2 = v0 - v2;
        var normal = Vector3.Cross(f0, f1);
        if (Separates(normal, v0, v1, v2, h)) return false;
        for (int axis = 0; axis < 3; axis++)
        {
            var unit = Vector3.Zero;
            unit[axis] = 1f;
            if (Separates(Vector3.Cross(unit, f0), v0, v1, v2, h)) return false;
            if (Separates(Vector3.Cross(unit, f1), v0, v1, v2, h)) return false;
            if (Separates(Vector3.Cross(unit, f2), v0, v1, v2, h)) return false;
        }
        return true;
    }

    private static bool Separates(Vector3 axis, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 h)
    {
        // A degenerate triangle or an edge parallel to a box axis gives a near-zero axis, which
        // proves nothing and must not count as separating.
        if (axis.LengthSquared() < 1e-20f) return false;
        float p0 = Vector3.Dot(v0, axis), p1 = Vector3.Dot(v1, axis), p2 = Vector3.Dot(v2, axis);
        // The axis needs no normalising, because r and the projections scale with its length
        // alike.
        float r = h.X * MathF.Abs(axis.X) + h.Y * MathF.Abs(axis.Y) + h.Z * MathF.Abs(axis.Z);
        return MathF.Min(p0, MathF.Min(p1, p2)) > r || MathF.Max(p0, MathF.Max(p1, p2)) < -r;
    }
}
