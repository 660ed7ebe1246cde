using Orchardia.Engine.Rendering;

namespace Orchardia.Hospital.UI;

/// <summary>
/// The sunburst behind a prize, painted once in code: soft white wedges round the middle that fade out
/// towards the edge, on a clear square, for the popup to tint.
/// </summary>
public static class PopupRays
{
    public const int Size = 256;

    public const int RayCount = 14;

    private static Texture2D? _texture;
    private static readonly object Gate = new();

    /// <summary>The shared sunburst; do not write into its pixels.</summary>
    public static Texture2D Texture
    {
        get
        {
            lock (Gate) return _texture ??= Paint();
        }
    }

    private static Texture2D Paint()
    {
        var texture = new Texture2D(Size, Size);
        float half = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float radius = MathF.Sqrt(dx * dx + dy * dy);
                float turn = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 1f) * RayCount;
                // 0 in the middle of a gap, 1 in the middle of a ray, with soft edges.
                float wedge = Math.Clamp((MathF.Cos(turn * 2f * MathF.PI) - 0.1f) * 2.5f, 0f, 1f);
                float fade = Math.Clamp(1f - radius, 0f, 1f);
                float core = Math.Clamp(1f - radius * 2.2f, 0f, 1f);
                float alpha = Math.Clamp(wedge * fade * 0.8f + core * core, 0f, 1f);
                texture.Pixels[y * Size + x] = Texture2D.Pack(255, 255, 255, (byte)(alpha * 255f));
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
