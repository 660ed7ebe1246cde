using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.UI;

namespace Orchardia.UI;

/// <summary>
/// The small white glyph each stage type shows in the progress row, painted in code from signed distances
/// with a soft dark outline on a clear square. Each glyph is drawn once per type and size and shared: do not
/// write into the pixels of a texture handed out here.
/// </summary>
public static class StageIcons
{
    public const int DefaultSize = 96;

    public const int MinimumSize = 8;

    public const int MaximumSize = 1024;

    /// <summary>How far the dark outline reaches past the white glyph, in icon units (the square spans -1..1).</summary>
    public const float OutlineWidth = 0.1f;

    private static readonly Dictionary<(EOperationType, int), Sprite> Cache = new();
    private static readonly object Gate = new();
    private static readonly Vector3 Ink = new(0.12f, 0.1f, 0.16f);

    /// <summary>The glyph of <paramref name="type"/> as a sprite, <paramref name="size"/> pixels square, made on the first ask.</summary>
    public static Sprite Get(EOperationType type, int size = DefaultSize)
    {
        size = CheckedSize(size, type);
        lock (Gate)
        {
            if (Cache.TryGetValue((type, size), out var sprite)) return sprite;
            sprite = new Sprite(Render(type, size), name: $"stage icon {type} {size}");
            Cache[(type, size)] = sprite;
            return sprite;
        }
    }

    /// <summary>The size the reward progress and the hospital's play button draw their glyph at.</summary>
    public const int BadgeSize = 128;

    /// <summary>
    /// Starts drawing every stage type's glyph at <see cref="DefaultSize"/> and <see cref="BadgeSize"/> on
    /// worker threads, each its own job, so the scene build and the level loads find them made.
    /// </summary>
    public static void Prepare()
    {
        foreach (var type in Enum.GetValues<EOperationType>())
        {
            ThreadPool.UnsafeQueueUserWorkItem(static type => Get(type), type, preferLocal: false);
            ThreadPool.UnsafeQueueUserWorkItem(static type => Get(type, BadgeSize), type, preferLocal: false);
        }
    }

    /// <summary>Draws the glyph afresh, not cached; an unknown type gets a clear texture and an error in the log.</summary>
    public static Texture2D Render(EOperationType type, int size = DefaultSize)
    {
        size = CheckedSize(size, type);
        var texture = new Texture2D(size, size) { Name = $"stage icon {type} {size}" };
        if (!Enum.IsDefined(type))
        {
            Log.Error($"StageIcons: there is no stage type {(int)type}; drew an empty {size} x {size} icon.");
            return texture;
        }
        Paint(texture, StageGlyphs.For(type));
        return texture;
    }

    private static int CheckedSize(int size, EOperationType type)
    {
        if (size >= MinimumSize && size <= MaximumSize) return size;
        int clamped = Math.Clamp(size, MinimumSize, MaximumSize);
        Log.Warning($"StageIcons: size {size} for {type} is outside {MinimumSize}..{MaximumSize}; drew it at {clamped}.");
        return clamped;
    }

    /// <summary>Fills the texture, row 0 at the bottom: white where the glyph's distance is below zero, a fading dark rim around it.</summary>
    private static void Paint(Texture2D texture, Func<Vector2, float> glyph)
    {
        int size = texture.Width;
        float pixel = 2f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
                float distance = glyph(p);
                float white = Math.Clamp(0.5f - distance / pixel, 0f, 1f);
                float rim = 0.85f * (1f - SmoothStep(OutlineWidth * 0.35f, OutlineWidth + pixel, distance));
                texture.Pixels[y * size + x] = Compose(white, rim);
            }
        }
        texture.MarkChanged();
    }

    /// <summary>White over the dark rim in straight alpha; clear pixels keep the ink colour so filtering does not brighten edges.</summary>
    private static uint Compose(float white, float rim)
    {
        float alpha = white + rim * (1f - white);
        if (alpha <= 0f) return Pack(Ink, 0f);
        var colour = (Vector3.One * white + Ink * (rim * (1f - white))) / alpha;
        return Pack(colour, alpha);
    }

    private static uint Pack(Vector3 colour, float alpha) =>
        Texture2D.Pack(ToByte(colour.X), ToByte(colour.Y), ToByte(colour.Z), ToByte(alpha));

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private static float SmoothStep(float from, float to, float value)
    {
        float t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
