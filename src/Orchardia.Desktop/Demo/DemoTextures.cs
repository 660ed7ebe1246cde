/*
 * Paints textures pixel by pixel into Texture2D.Pixels, stored row by row at y * size + x as
 * packed colours. Each public method fills the whole picture, then calls MarkChanged once after
 * its last write. Speckles lays down a vertical gradient first, because Dot reads back the colour
 * underneath and blends over it.
 */
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Desktop.Demo;

/// <summary>The demonstration's textures, made from code.</summary>
public static class DemoTextures
{
    /// <summary>Tomato skin: a rich red, darker towards the bottom, with small pale speckles.</summary>
    public static Texture2D Speckles(int size = 128, int seed = 11)
    {
        var texture = new Texture2D(size, size) { Name = "Tomato skin", Repeat = true };
        var top = new Color(1f, 0.36f, 0.27f);
        var bottom = new Color(0.86f, 0.2f, 0.17f);
        for (int y = 0; y < size; y++)
        {
            uint row = Texture2D.Pack(Color.Lerp(bottom, top, (float)y / (size - 1)));
            for (int x = 0; x < size; x++) texture.Pixels[y * size + x] = row;
        }
        // The fixed seed makes the pattern repeatable. Each speckle draws x, y and radius in that
        // order, so reordering the draws changes the picture. The count grows with area: 128 * 128
        // / 90 gives 182.
        var random = new Random(seed);
        var speckle = new Color(1f, 0.72f, 0.52f);
        for (int i = 0; i < size * size / 90; i++)
        {
            int cx = random.Next(size), cy = random.Next(size);
            float radius = 0.8f + (float)random.NextDouble() * 1.2f;
            Dot(texture, cx, cy, radius, speckle);
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>One white floor tile with a soft mint grout line round it; repeat it to tile a floor.</summary>
    public static Texture2D Tile(int size = 64)
    {
        var texture = new Texture2D(size, size) { Name = "Floor tile", Repeat = true };
        var tile = new Color(0.98f, 0.97f, 0.94f);
        var grout = new Color(0.66f, 0.86f, 0.8f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int edge = Math.Min(Math.Min(x, size - 1 - x), Math.Min(y, size - 1 - y));
                // Edge distances 0 and 1 are pure grout, 2 is an even mix and 3 onwards is tile,
                // so two repeats meet in a line with four pixels of full grout.
                float t = Math.Clamp((edge - 1f) / 2f, 0f, 1f);
                texture.Pixels[y * size + x] = Texture2D.Pack(Color.Lerp(grout, tile, t));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static void Dot(Texture2D texture, int cx, int cy, float radius, Color color)
    {
        int reach = (int)MathF.Ceiling(radius);
        for (int dy = -reach; dy <= reach; dy++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                // Gives the dot a soft rim: with radius 1.5, a diagonal neighbour at 1.41 gets
                // 0.59, while a pixel 2 away gets 0.
                float cover = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                if (cover <= 0f) continue;
                // Columns wrap so a speckle carries on across the side seam; adding the width
                // keeps the remainder from going negative. Rows clamp instead, as the gradient's
                // top and bottom differ.
                int x = (cx + dx + texture.Width) % texture.Width, y = Math.Clamp(cy + dy, 0, texture.Height - 1);
                int at = y * texture.Width + x;
                var under = Unpack(texture.Pixels[at]);
                texture.Pixels[at] = Texture2D.Pack(Color.Lerp(under, color, cover * 0.8f));
            }
        }
    }

    /// <summary>
    /// The byte order, red lowest, has to mirror Texture2D.Pack, or blending would mix up the
    /// channels.
    /// </summary>
    private static Color Unpack(uint rgba) => Color.FromBytes((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
}
