using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI;

namespace Orchardia.Hospital.UI;

/// <summary>
/// Button faces of the hospital screen drawn in code: a vertical gradient, lighter at the top with a soft
/// shine band, that a rounded image clips to its corners and shades along its bottom edge. Each face is
/// made once by name and shared, so rebuilding the scene does not make new textures.
/// </summary>
internal static class HospitalSprites
{
    private const int Width = 4;
    private const int Height = 64;

    private static readonly Dictionary<string, Sprite> Faces = new();
    private static readonly object Gate = new();

    /// <summary>A face going from <paramref name="top"/> down to <paramref name="bottom"/>, made on the first ask for <paramref name="name"/>.</summary>
    public static Sprite Face(Color top, Color bottom, string name)
    {
        lock (Gate)
        {
            if (Faces.TryGetValue(name, out var sprite)) return sprite;
            sprite = Draw(top, bottom, name);
            Faces[name] = sprite;
            return sprite;
        }
    }

    private static Sprite Draw(Color top, Color bottom, string name)
    {
        var texture = new Texture2D(Width, Height) { Name = name };
        for (int y = 0; y < Height; y++)
        {
            float t = y / (Height - 1f);
            var colour = Color.Lerp(bottom, top, t * t * (3f - 2f * t));
            // A shine a little below the top edge, as on a glossy toy button.
            float shine = MathF.Max(0f, 1f - MathF.Abs(t - 0.84f) / 0.1f);
            colour = Color.Lerp(colour, Color.White, 0.25f * shine);
            uint packed = Texture2D.Pack(colour);
            for (int x = 0; x < Width; x++) texture.Pixels[y * Width + x] = packed;
        }
        texture.MarkChanged();
        return new Sprite(texture, name: name);
    }
}
