using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Scene;

/// <summary>
/// The picture a guide strip repeats along its length: one bold arrow head (a thick chevron) per repeat,
/// white with a dark outline so that it reads on every patient's colour, pointing towards v = 0, with a clear
/// gap before the next, so that the strip reads as a dashed arrow line. u runs across the strip.
/// </summary>
public static class GuideArrowTexture
{
    public const int Size = 64;

    public static readonly Color Fill = new(1f, 1f, 1f);
    public static readonly Color Outline = new(0.13f, 0.09f, 0.22f);

    private static readonly Lazy<Texture2D> Shared = new(Build);

    /// <summary>The one texture every guide shares.</summary>
    public static Texture2D Texture => Shared.Value;

    private static Texture2D Build()
    {
        var texture = new Texture2D(Size, Size) { Name = "GuideArrow", Repeat = true };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                texture.SetPixel(x, y, Texture2D.Pack(Shade(Distance(u, v))));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Roughly the distance from the arrow's edge, negative inside: a band that rises from its tip in the middle to the edges.</summary>
    private static float Distance(float u, float v)
    {
        const float slope = 0.75f, tip = 0.14f, thickness = 0.34f, halfWidth = 0.44f;
        float across = MathF.Abs(u - 0.5f);
        float inner = tip + slope * across;
        float middle = inner + thickness / 2f;
        float alongBand = (MathF.Abs(v - middle) - thickness / 2f) / MathF.Sqrt(1f + slope * slope);
        return MathF.Max(alongBand, across - halfWidth);
    }

    private static Color Shade(float distance)
    {
        const float outline = 0.085f, soft = 0.02f;
        float inside = Math.Clamp(0.5f - distance / soft, 0f, 1f);
        float covered = Math.Clamp(0.5f - (distance - outline) / soft, 0f, 1f);
        var colour = Color.Lerp(Outline, Fill, inside);
        return colour.WithAlpha(covered);
    }
}
