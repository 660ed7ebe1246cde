using System.Numerics;

namespace Orchardia.Engine.UI.Icons;

/// <summary>
/// Signed distances to simple shapes, in the icon's own units (the icon spans -1..1 each way, y up):
/// negative inside, positive outside, zero on the edge.
/// </summary>
internal static class IconShapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box centred at <paramref name="centre"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> thick each side.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A ring around <paramref name="centre"/>: <paramref name="radius"/> to its middle line, <paramref name="halfWidth"/> each side of it.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        // Scaled-circle distance: not exact away from the edge, but right at it, which is what coverage needs.
        var q = (p - centre) / radii;
        float length = q.Length();
        if (length < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        var gradient = q / (radii * length);
        return (length - 1f) / gradient.Length();
    }

    /// <summary>A triangle through three points (any winding).</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 e0 = b - a, e1 = c - b, e2 = a - c;
        Vector2 v0 = p - a, v1 = p - b, v2 = p - c;
        var pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
        var pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
        var pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
        float s = MathF.Sign(e0.X * e2.Y - e0.Y * e2.X);
        var d0 = new Vector2(Vector2.Dot(pq0, pq0), s * (v0.X * e0.Y - v0.Y * e0.X));
        var d1 = new Vector2(Vector2.Dot(pq1, pq1), s * (v1.X * e1.Y - v1.Y * e1.X));
        var d2 = new Vector2(Vector2.Dot(pq2, pq2), s * (v2.X * e2.Y - v2.Y * e2.X));
        var d = Vector2.Min(Vector2.Min(d0, d1), d2);
        return -MathF.Sqrt(d.X) * MathF.Sign(d.Y);
    }

    /// <summary>A five-pointed star, one point up: <paramref name="radius"/> to the points, <paramref name="innerRatio"/> of it to the notches.</summary>
    public static float Star(Vector2 p, float radius, float innerRatio)
    {
        // Fold the plane into one tenth of the star by symmetry, then measure to its one edge.
        const float sector = MathF.PI / 5f;
        float angle = MathF.Atan2(p.X, p.Y);
        float folded = MathF.Abs(Mod(angle + sector, 2f * sector) - sector);
        float length = p.Length();
        var q = new Vector2(MathF.Sin(folded), MathF.Cos(folded)) * length;
        var tip = new Vector2(0f, radius);
        var notch = new Vector2(MathF.Sin(sector), MathF.Cos(sector)) * radius * innerRatio;
        var edge = notch - tip;
        var toPoint = q - tip;
        float h = Math.Clamp(Vector2.Dot(toPoint, edge) / Vector2.Dot(edge, edge), 0f, 1f);
        float distance = (toPoint - edge * h).Length();
        float side = edge.X * toPoint.Y - edge.Y * toPoint.X;
        return side < 0f ? -distance : distance;
    }

    /// <summary>A heart with its tip at (0, 0) and its lobes reaching about y = 1, about 1.2 wide.</summary>
    public static float Heart(Vector2 p)
    {
        p.X = MathF.Abs(p.X);
        if (p.Y + p.X > 1f) return (p - new Vector2(0.25f, 0.75f)).Length() - MathF.Sqrt(2f) / 4f;
        float toTop = (p - new Vector2(0f, 1f)).LengthSquared();
        float toDiagonal = (p - new Vector2(0.5f * MathF.Max(p.X + p.Y, 0f))).LengthSquared();
        return MathF.Sqrt(MathF.Min(toTop, toDiagonal)) * MathF.Sign(p.X - p.Y);
    }

    /// <summary>
    /// Part of a ring: from <paramref name="fromDegrees"/> counter-clockwise to <paramref name="toDegrees"/>
    /// (0 along +x), <paramref name="halfWidth"/> each side of the circle, with round ends.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float fromDegrees, float toDegrees)
    {
        var d = p - centre;
        float from = fromDegrees * MathF.PI / 180f, to = toDegrees * MathF.PI / 180f;
        float angle = Mod(MathF.Atan2(d.Y, d.X) - from, 2f * MathF.PI);
        if (angle <= to - from) return MathF.Abs(d.Length() - radius) - halfWidth;
        var start = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var end = centre + radius * new Vector2(MathF.Cos(to), MathF.Sin(to));
        return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - halfWidth;
    }

    /// <summary>Union of two shapes with the seam rounded over <paramref name="k"/>.</summary>
    public static float SmoothUnion(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return float.Lerp(b, a, h) - k * h * (1f - h);
    }

    /// <summary>Turns a point by <paramref name="radians"/> about the origin (counter-clockwise).</summary>
    public static Vector2 Rotate(Vector2 p, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    public static float Mod(float x, float m) => x - m * MathF.Floor(x / m);
}
