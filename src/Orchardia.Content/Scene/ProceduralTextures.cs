using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Scene;

/// <summary>Textures the room needs, generated in code once per process: floor tiles and a soft round shadow.</summary>
public static class ProceduralTextures
{
    private static readonly Lazy<Texture2D> FloorTilesTexture = new(() => BuildTiles(128, 4));
    private static readonly Lazy<Texture2D> BlobShadowTexture = new(() => BuildBlob(64));

    /// <summary>White square tiles with pale grey grout and a faint bevel; 4 x 4 tiles per repeat.</summary>
    public static Texture2D FloorTiles => FloorTilesTexture.Value;

    /// <summary>A black disc whose alpha falls off smoothly to the edge.</summary>
    public static Texture2D BlobShadow => BlobShadowTexture.Value;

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

    private static Texture2D BuildBlob(int size)
    {
        var texture = new Texture2D(size, size) { Name = "BlobShadow" };
        float half = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - half) / half, dy = (y - half) / half;
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp(1f - distance, 0f, 1f);
                alpha = alpha * alpha * (3f - 2f * alpha);
                texture.SetPixel(x, y, Texture2D.Pack(0, 0, 0, (byte)(alpha * 255f)));
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
