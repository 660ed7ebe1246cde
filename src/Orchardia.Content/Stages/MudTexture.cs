/*
 * Paints the mud pixel by pixel from three layers of value noise plus random grit. Build blends
 * the layers into one value that drives both colour and opacity, and Noise takes its corner values
 * from Hash, whose wrapping makes opposite edges meet.
 */
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Stages;

/// <summary>A tiling brown mud: blotches of darker and lighter muck with grit specks, slightly see-through at its thinnest.</summary>
internal static class MudTexture
{
    public const int Size = 128;

    public static Texture2D Build()
    {
        var texture = new Texture2D(Size, Size) { Name = "Mud", Repeat = true };
        // The fixed seed gives the same grit on every build.
        var grit = new Random(7);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                // The weights add up to 1, so n stays within 0 to 1.
                float n = 0.55f * Noise(u, v, 4, 1) + 0.3f * Noise(u, v, 8, 2) + 0.15f * Noise(u, v, 16, 3);
                float speck = grit.NextDouble() < 0.03 ? 0.25f : 0f;
                float shade = Math.Clamp(0.55f + (n - 0.5f) * 1.1f - speck, 0f, 1f);
                byte r = (byte)(60 + 95 * shade), g = (byte)(38 + 62 * shade), b = (byte)(18 + 34 * shade);
                // Alpha runs from 200 to 255, reached once n passes about 0.71.
                byte a = (byte)(200 + 55 * Math.Clamp(n * 1.4f, 0f, 1f));
                texture.SetPixel(x, y, Texture2D.Pack(r, g, b, a));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Smooth value noise that tiles with <paramref name="cells"/> cells across.</summary>
    private static float Noise(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Smoothstep flattens the slope at cell borders, hiding the grid.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, cells, seed), b = Hash(x0 + 1, y0, cells, seed);
        float c = Hash(x0, y0 + 1, cells, seed), d = Hash(x0 + 1, y0 + 1, cells, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int cells, int seed)
    {
        // Wraps into the grid, negatives included: with 4 cells, 4 becomes 0 and -1 becomes 3.
        x = ((x % cells) + cells) % cells;
        y = ((y % cells) + cells) % cells;
        // The products overflow int and must wrap, so this needs unchecked arithmetic.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
