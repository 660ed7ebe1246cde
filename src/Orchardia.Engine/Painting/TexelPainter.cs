using System.Numerics;

namespace Orchardia.Engine.Painting;

/// <summary>The per-frame texel loop of painting: grid cells near the sphere, then a distance test per texel.</summary>
internal static class TexelPainter
{
    /// <summary>
    /// Moves one channel of the texels within a world sphere; <paramref name="center"/> and
    /// <paramref name="reach"/> are the sphere's centre and half-box in object space, and each candidate's
    /// offset is carried to world space for the exact test (right under non-uniform scale).
    /// </summary>
    public static int Paint(TexelMap map, uint[] pixels, PaintCounter counter, Vector3 center, Vector3 reach,
        Matrix4x4 toWorld, float radius, PaintChannel channel, PaintMode mode, int amount)
    {
        // A surface scaled to nothing (popping in from zero) has no inverse: nothing to paint yet.
        if (!float.IsFinite(center.X + center.Y + center.Z + reach.X + reach.Y + reach.Z)) return 0;
        var low = center - reach;
        var high = center + reach;
        var bounds = map.Bounds;
        if (high.X < bounds.Min.X || high.Y < bounds.Min.Y || high.Z < bounds.Min.Z
            || low.X > bounds.Max.X || low.Y > bounds.Max.Y || low.Z > bounds.Max.Z) return 0;

        map.CellOf(low, out int x0, out int y0, out int z0);
        map.CellOf(high, out int x1, out int y1, out int z1);
        int shift = 8 * (int)channel;
        uint mask = 0xFFu << shift;
        int threshold = counter.Threshold;
        float radiusSquared = radius * radius;
        uint saturated = mode == PaintMode.Add ? mask : 0u;
        var positions = map.Positions;
        var texelPixels = map.Pixels;
        var counted = map.Counted;
        var cellStart = map.CellStart;
        int changed = 0, solidDelta = 0;
        for (int z = z0; z <= z1; z++)
        {
            for (int y = y0; y <= y1; y++)
            {
                int row = (z * map.CellsY + y) * map.CellsX;
                int first = cellStart[row + x0], last = cellStart[row + x1 + 1];
                for (int k = first; k < last; k++)
                {
                    // A texel already at the end value cannot change: it is passed before the costlier
                    // distance test (a swab or spray rests on the area it has already done most frames).
                    int pixel = texelPixels[k];
                    uint value = pixels[pixel];
                    if ((value & mask) == saturated) continue;
                    if (!(Vector3.TransformNormal(positions[k] - center, toWorld).LengthSquared() <= radiusSquared)) continue;
                    int before = (int)((value & mask) >> shift);
                    int after = mode == PaintMode.Add ? Math.Min(before + amount, 255) : Math.Max(before - amount, 0);
                    if (after == before) continue;
                    pixels[pixel] = (value & ~mask) | ((uint)after << shift);
                    changed++;
                    if (counted[k] != 0) solidDelta += (after >= threshold ? 1 : 0) - (before >= threshold ? 1 : 0);
                }
            }
        }
        if (solidDelta != 0) counter.Add((int)channel, solidDelta);
        return changed;
    }

    /// <summary>Counts the solid texels of every channel from scratch.</summary>
    public static void Recount(TexelMap map, uint[] pixels, PaintCounter counter)
    {
        Span<int> solid = stackalloc int[4];
        int threshold = counter.Threshold;
        for (int k = 0; k < map.Pixels.Length; k++)
        {
            if (map.Counted[k] == 0) continue;
            uint value = pixels[map.Pixels[k]];
            for (int channel = 0; channel < 4; channel++)
            {
                if ((int)((value >> (8 * channel)) & 0xFF) >= threshold) solid[channel]++;
            }
        }
        counter.UsedTexelCount = map.UsedCount;
        for (int channel = 0; channel < 4; channel++) counter.Set((PaintChannel)channel, solid[channel]);
    }
}
