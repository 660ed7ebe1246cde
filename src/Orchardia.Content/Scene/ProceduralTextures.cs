using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Scene;

/// <summary>Textures the room needs, generated in code once per process.</summary>
public static class ProceduralTextures
{
    private static readonly Lazy<Texture2D> FloorTilesTexture = new(() => BuildTiles(128, 4));
    private static readonly Lazy<Texture2D> WoodPlanksTexture = new(() => BuildPlanks(256, 4));

    /// <summary>White square tiles with pale grey grout and a faint bevel; 4 x 4 tiles per repeat.</summary>
    public static Texture2D FloorTiles => FloorTilesTexture.Value;

    /// <summary>Light wood planks running along u, four per repeat, with soft grain and thin seams; a white base the material tints.</summary>
    public static Texture2D WoodPlanks => WoodPlanksTexture.Value;

    private static Texture2D BuildPlanks(int size, int planks)
    {
        var texture = new Texture2D(size, size) { Name = "WoodPlanks", Repeat = true };
        int plank = size / planks;
        for (int y = 0; y < size; y++)
        {
            int row = y / plank, v = y % plank;
            // Each plank a touch lighter or darker, its seam two texels, its grain a few slow waves.
            float tone = 0.94f + 0.05f * ((row * 7 % 5) / 4f);
            for (int x = 0; x < size; x++)
            {
                float grain = 0.035f * MathF.Sin((x * 0.05f) + row * 1.7f + 3f * MathF.Sin(y * 0.09f + row));
                float shade = v < 2 ? 0.78f : tone + grain;
                // The planks' ends are staggered: a seam across each plank at a different place per row.
                if ((x + row * 97) % size < 2) shade = 0.82f;
                byte value = (byte)Math.Clamp((int)(shade * 255f), 0, 255);
                texture.SetPixel(x, y, Texture2D.Pack(value, value, value));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static Texture2D BuildTiles(int size, int tiles)
    {
        var texture = new Texture2D(size, size) { Name = "FloorTiles", Repeat = true };
        int tile = size / tiles;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int u = x % tile, v = y % tile;
                int edge = Math.Min(Math.Min(u, tile - 1 - u), Math.Min(v, tile - 1 - v));
                // Grout two texels wide, a lighter rim beside it, a barely warmer tile face, alternate tiles a touch cooler.
                bool alternate = ((x / tile) + (y / tile)) % 2 == 0;
                byte face = alternate ? (byte)250 : (byte)244;
                byte r, g, b;
                if (edge < 2) (r, g, b) = (206, 214, 214);
                else if (edge < 4) (r, g, b) = (255, 255, 255);
                else (r, g, b) = (face, face, (byte)Math.Min(255, face + 4));
                texture.SetPixel(x, y, Texture2D.Pack(r, g, b));
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
