using System.Numerics;

namespace Helpers;

/// <summary>Intersections of 3D lines and of 2D segments.</summary>
public static class LineIntersection
{
    /// <summary>Where two infinite lines, each a point and a direction, meet; false (and zero) when they are skew or parallel.</summary>
    public static bool LineLineIntersection(out Vector3 intersection, Vector3 linePoint1, Vector3 lineVec1, Vector3 linePoint2, Vector3 lineVec2)
    {
        var delta = linePoint2 - linePoint1;
        var c12 = Vector3.Cross(lineVec1, lineVec2);
        var c32 = Vector3.Cross(delta, lineVec2);
        float planar = Vector3.Dot(delta, c12);
        if (MathF.Abs(planar) < 0.0001f && c12.LengthSquared() > 0.0001f)
        {
            float s = Vector3.Dot(c32, c12) / c12.LengthSquared();
            intersection = linePoint1 + s * lineVec1;
            return true;
        }
        intersection = Vector3.Zero;
        return false;
    }

    /// <summary>Whether segments p1–p2 and p3–p4 cross strictly inside both (touching ends do not count).</summary>
    public static bool Intersects(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4)
    {
        float d = (p2.Y - p1.Y) * (p4.X - p3.X) - (p2.X - p1.X) * (p4.Y - p3.Y);
        float ua = ((p3.Y - p1.Y) * (p4.X - p3.X) + (p1.X - p3.X) * (p4.Y - p3.Y)) / d;
        if (float.IsInfinity(ua)) return false;
        float ub = ((p2.X - p1.X) * (p1.Y - p3.Y) + (p2.Y - p1.Y) * (p3.X - p1.X)) / -d;
        return ua > 0f && ua < 1f && ub > 0f && ub < 1f;
    }
}
