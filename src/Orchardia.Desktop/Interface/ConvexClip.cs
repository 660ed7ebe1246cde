using System.Numerics;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Interface;

/// <summary>Cuts a convex polygon to an axis-aligned rectangle (Sutherland–Hodgman, one side at a time).</summary>
internal static class ConvexClip
{
    /// <summary>The most points a clipped polygon has: the input's plus one per side of the rectangle.</summary>
    public static int MaxPoints(int inputPoints) => inputPoints + 4;

    /// <summary>
    /// Writes the part of <paramref name="polygon"/> inside <paramref name="rect"/> to <paramref name="output"/>
    /// and returns its point count (0 when they do not overlap). <paramref name="scratch"/> is working space
    /// as large as the output.
    /// </summary>
    public static int ToRect(ReadOnlySpan<Vector2> polygon, Rect rect, Span<Vector2> output, Span<Vector2> scratch)
    {
        int needed = MaxPoints(polygon.Length);
        if (output.Length < needed || scratch.Length < needed) throw new ArgumentException($"Clipping {polygon.Length} points needs room for {needed}.");
        polygon.CopyTo(output);
        int count = polygon.Length;
        // Each side reads one buffer and writes the other; after the fourth the result is back in the output.
        count = ClipSide(output[..count], scratch, 0, rect.XMin, keepAbove: true);
        count = ClipSide(scratch[..count], output, 0, rect.XMax, keepAbove: false);
        count = ClipSide(output[..count], scratch, 1, rect.YMin, keepAbove: true);
        count = ClipSide(scratch[..count], output, 1, rect.YMax, keepAbove: false);
        return count < 3 ? 0 : count;
    }

    private static int ClipSide(ReadOnlySpan<Vector2> input, Span<Vector2> output, int axis, float limit, bool keepAbove)
    {
        int count = 0;
        for (int i = 0; i < input.Length; i++)
        {
            var current = input[i];
            var next = input[(i + 1) % input.Length];
            bool currentIn = Inside(current, axis, limit, keepAbove);
            bool nextIn = Inside(next, axis, limit, keepAbove);
            if (currentIn) output[count++] = current;
            if (currentIn != nextIn) output[count++] = Crossing(current, next, axis, limit);
        }
        return count;
    }

    private static bool Inside(Vector2 point, int axis, float limit, bool keepAbove)
    {
        float value = axis == 0 ? point.X : point.Y;
        return keepAbove ? value >= limit : value <= limit;
    }

    private static Vector2 Crossing(Vector2 a, Vector2 b, int axis, float limit)
    {
        float from = axis == 0 ? a.X : a.Y;
        float to = axis == 0 ? b.X : b.Y;
        float t = (limit - from) / (to - from);
        var point = Vector2.Lerp(a, b, t);
        return axis == 0 ? point with { X = limit } : point with { Y = limit };
    }
}
