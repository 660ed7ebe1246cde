using System.Numerics;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Interface;

/// <summary>The part of a rectangle a filled image shows: a strip from one edge, or a pie slice from the centre.</summary>
internal static class FillGeometry
{
    /// <summary>The most points a radial fan needs: the centre, the start, four corners and the end.</summary>
    public const int MaxFanPoints = 7;

    /// <summary>The share of <paramref name="rect"/> a horizontal or vertical fill shows, grown from its origin edge.</summary>
    public static Rect LinearClip(Rect rect, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Vertical)
        {
            float height = rect.Height * amount;
            return origin == FillOrigin.Top
                ? new Rect(rect.X, rect.YMax - height, rect.Width, height)
                : new Rect(rect.X, rect.Y, rect.Width, height);
        }
        float width = rect.Width * amount;
        return origin == FillOrigin.Right
            ? new Rect(rect.XMax - width, rect.Y, width, rect.Height)
            : new Rect(rect.X, rect.Y, width, rect.Height);
    }

    /// <summary>
    /// A pie slice of <paramref name="rect"/> as a triangle fan: the centre first, then points along the edge
    /// from <paramref name="startDegrees"/> (counter-clockwise from +x, y up) through every corner passed, to
    /// start + <paramref name="sweepDegrees"/> (negative sweeps go clockwise). Angles are taken in the rectangle
    /// squashed to a square, so a quarter fill shows a quarter of any rectangle. Returns the number of points
    /// written; 0 when nothing shows.
    /// </summary>
    public static int RadialFan(Rect rect, float startDegrees, float sweepDegrees, Span<Vector2> fan)
    {
        if (fan.Length < MaxFanPoints) throw new ArgumentException($"A radial fan needs room for {MaxFanPoints} points.", nameof(fan));
        sweepDegrees = Math.Clamp(sweepDegrees, -360f, 360f);
        if (MathF.Abs(sweepDegrees) < 1e-3f) return 0;
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        float end = startDegrees + sweepDegrees;
        int count = 0;
        fan[count++] = centre;
        fan[count++] = EdgePoint(centre, half, startDegrees);
        if (sweepDegrees > 0f)
        {
            for (float corner = NextCornerAbove(startDegrees); corner < end - 1e-3f; corner += 90f) fan[count++] = EdgePoint(centre, half, corner);
        }
        else
        {
            for (float corner = NextCornerBelow(startDegrees); corner > end + 1e-3f; corner -= 90f) fan[count++] = EdgePoint(centre, half, corner);
        }
        fan[count++] = EdgePoint(centre, half, end);
        return count;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (in the squashed square) meets the edge.</summary>
    public static Vector2 EdgePoint(Vector2 centre, Vector2 half, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var onSquare = direction / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return centre + onSquare * half;
    }

    // Corners of the square sit at 45 + 90k degrees; the start itself never counts as passed.
    private static float NextCornerAbove(float degrees) => 45f + 90f * (MathF.Floor((degrees - 45f) / 90f + 1e-5f) + 1f);

    private static float NextCornerBelow(float degrees) => 45f + 90f * (MathF.Ceiling((degrees - 45f) / 90f - 1e-5f) - 1f);
}
