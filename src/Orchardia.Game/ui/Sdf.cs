using System.Numerics;

namespace Orchardia.UI;

/// <summary>
/// Signed distances of simple shapes in icon units (negative inside), for drawing glyphs in code. Shapes
/// join with <see cref="MathF.Min(float, float)"/> and cut with <see cref="Cut"/>.
/// </summary>
internal static class Sdf
{
    /// <summary>A disc.</summary>
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A circle's rim of half-thickness <paramref name="halfWidth"/>.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-8f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    /// <summary>A box of half-extents <paramref name="half"/> with corners rounded by <paramref name="corner"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float corner)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    /// <summary>
    /// A round-ended stroke along a circle from <paramref name="fromDegrees"/> counter-clockwise to
    /// <paramref name="toDegrees"/> (0 is +x).
    /// </summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float fromDegrees, float toDegrees)
    {
        float from = fromDegrees * MathF.PI / 180f, sweep = (toDegrees - fromDegrees) * MathF.PI / 180f;
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X) - from;
        angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
        if (angle <= sweep) return MathF.Abs(d.Length() - radius) - halfWidth;
        var start = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        var end = centre + radius * new Vector2(MathF.Cos(from + sweep), MathF.Sin(from + sweep));
        return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - halfWidth;
    }

    /// <summary>The point turned by <paramref name="degrees"/> clockwise, so a shape drawn at it turns counter-clockwise.</summary>
    public static Vector2 Turn(Vector2 p, float degrees)
    {
        float r = -degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    /// <summary>Shape <paramref name="shape"/> with <paramref name="hole"/> taken out.</summary>
    public static float Cut(float shape, float hole) => MathF.Max(shape, -hole);
}
