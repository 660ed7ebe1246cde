/*
 * Finds nearest points and squared distances by clamping or searching along the shapes'
 * parameters. The methods are static and keep no state. Point queries against a segment or
 * triangle are the building blocks: the segment-to-triangle distance combines them with a crossing
 * test and segment pairs, while the box distance is searched in the box's own frame. Results named
 * as distances are squared, so compare them with a squared radius.
 */
using System.Numerics;

namespace Orchardia.Engine.Physics;

/// <summary>Nearest points between points, segments, triangles and boxes.</summary>
internal static class ClosestPoints
{
    /// <summary>
    /// Applied to squared lengths, this treats segments shorter than about 1e-6 units as points.
    /// SegmentSegment also uses it as the cutoff for parallel lines.
    /// </summary>
    private const float Tiny = 1e-12f;

    /// <summary>The point of segment ab nearest to <paramref name="point"/>.</summary>
    public static Vector3 OnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < Tiny) return a;
        // Clamping keeps the result on the segment: from a = (0,0,0) to b = (4,0,0), point (5,1,0)
        // gives 20 / 16 = 1.25, so t becomes 1 and b is returned.
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    public static float SegmentPointDistanceSquared(Vector3 a, Vector3 b, Vector3 point) =>
        Vector3.DistanceSquared(point, OnSegment(point, a, b));

    /// <summary>The squared distance between segments p1q1 and p2q2, and the nearest points on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            s = t = 0f;
        }
        else if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // The denominator nears zero for parallel segments, where any s serves as a start,
                // so 0 is taken and t follows from it.
                s = denominator > Tiny ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                // This t is the best match for the clamped s. If it leaves 0..1, it is clamped and
                // s must be solved again for that end, or the pair would not be nearest.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>
    /// The point of triangle abc nearest to <paramref name="p"/>, with its weights of a, b and c.
    /// </summary>
    public static Vector3 OnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c, out Vector3 weights)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // Corners are tested first, then edges, then the face. Here p lies behind a along both
        // edges, so a itself is nearest.
        if (d1 <= 0f && d2 <= 0f) { weights = new Vector3(1f, 0f, 0f); return a; }

        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) { weights = new Vector3(0f, 1f, 0f); return b; }

        // Proportional to c's weight; zero or below puts p's projection on or beyond edge ab. The
        // signs of d1 and d3 then confirm it falls between a and b.
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            // d1 - d3 equals the squared length of ab, so v is the fraction of the way from a to
            // b.
            float v = d1 / (d1 - d3);
            weights = new Vector3(1f - v, v, 0f);
            return a + ab * v;
        }

        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) { weights = new Vector3(0f, 0f, 1f); return c; }

        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            float w = d2 / (d2 - d6);
            weights = new Vector3(1f - w, 0f, w);
            return a + ac * w;
        }

        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            float w = (d4 - d3) / (d4 - d3 + (d5 - d6));
            weights = new Vector3(0f, 1f - w, w);
            return b + (c - b) * w;
        }

        float sum = va + vb + vc;
        // The sum is the squared length of the cross product of ab and ac, so a near-zero value
        // means a sliver; a is returned instead of dividing by it.
        if (MathF.Abs(sum) < 1e-30f) { weights = new Vector3(1f, 0f, 0f); return a; }
        float denominator = 1f / sum;
        float vv = vb * denominator, ww = vc * denominator;
        weights = new Vector3(1f - vv - ww, vv, ww);
        return a + ab * vv + ac * ww;
    }

    public static float TrianglePointDistanceSquared(Vector3 a, Vector3 b, Vector3 c, Vector3 point) =>
        Vector3.DistanceSquared(point, OnTriangle(point, a, b, c, out _));

    /// <summary>The squared distance between segment pq and triangle abc (0 when they cross).</summary>
    public static float SegmentTriangleDistanceSquared(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        var segment = q - p;
        // The direction is the unnormalised segment, so a limit of 1 ends the ray at q. Without a
        // crossing, the minimum involves an endpoint or a triangle edge, which the calls below
        // cover.
        if (ShapeRaycasts.Triangle(p, segment, a, b, c, twoSided: true, 1f, out _, out _, out _)) return 0f;
        float best = TrianglePointDistanceSquared(a, b, c, p);
        best = MathF.Min(best, TrianglePointDistanceSquared(a, b, c, q));
        best = MathF.Min(best, SegmentSegment(p, q, a, b, out _, out _));
        best = MathF.Min(best, SegmentSegment(p, q, b, c, out _, out _));
        return MathF.Min(best, SegmentSegment(p, q, c, a, out _, out _));
    }

    /// <summary>
    /// The squared distance between segment pq and a box. The squared distance to a convex set is convex
    /// along the segment, so a golden-section search finds its minimum (to about 1e-8 of the length).
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 p, Vector3 q, in OrientedBox box)
    {
        var localP = box.ToLocal(p);
        var localQ = box.ToLocal(q);
        const float goldenSection = 0.618034f;
        float low = 0f, high = 1f;
        float x1 = high - goldenSection, x2 = goldenSection;
        float f1 = LocalBoxDistanceSquared(Vector3.Lerp(localP, localQ, x1), box.HalfExtents);
        float f2 = LocalBoxDistanceSquared(Vector3.Lerp(localP, localQ, x2), box.HalfExtents);
        for (int i = 0; i < 40; i++)
        {
            if (f1 <= f2)
            {
                // The minimum cannot lie above x2, so that part is dropped and x1's sample is
                // reused, leaving one new evaluation per pass. The first pass moves high to 0.618,
                // x2 to 0.382 and x1 to 0.236.
                high = x2; x2 = x1; f2 = f1;
                x1 = high - goldenSection * (high - low);
                f1 = LocalBoxDistanceSquared(Vector3.Lerp(localP, localQ, x1), box.HalfExtents);
            }
            else
            {
                low = x1; x1 = x2; f1 = f2;
                x2 = low + goldenSection * (high - low);
                f2 = LocalBoxDistanceSquared(Vector3.Lerp(localP, localQ, x2), box.HalfExtents);
            }
        }
        // The search samples only inside the interval, so both ends are measured directly.
        float ends = MathF.Min(LocalBoxDistanceSquared(localP, box.HalfExtents), LocalBoxDistanceSquared(localQ, box.HalfExtents));
        return MathF.Min(MathF.Min(f1, f2), ends);
    }

    /// <summary>
    /// Clamping gives the box's nearest point, so a point inside yields 0. Half extents must not be
    /// negative.
    /// </summary>
    private static float LocalBoxDistanceSquared(Vector3 local, Vector3 halfExtents) =>
        Vector3.DistanceSquared(local, Vector3.Clamp(local, -halfExtents, halfExtents));
}
