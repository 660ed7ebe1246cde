using System.Collections.Concurrent;
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.UI.Icons;

/// <summary>
/// Icons drawn in code: anti-aliased RGBA textures painted from signed distances, with an outline, a light
/// upper rim and a darker lower one, like a mobile game's icons. Each icon is made once per size and shared:
/// do not write into the pixels of a texture handed out here. Icons of different kinds or sizes are drawn
/// side by side on as many threads as ask; <see cref="Prepare"/> starts one on a worker ahead of its use.
/// </summary>
public static class IconFactory
{
    /// <summary>The size icons are drawn at unless asked otherwise; the backend filters them down cleanly.</summary>
    public const int DefaultSize = 128;

    public const int MinimumSize = 8;

    public const int MaximumSize = 1024;

    /// <summary>Clear pixels around a rounded rectangle, so its outer edge is anti-aliased too.</summary>
    public const int RoundedRectanglePadding = 2;

    private static readonly ConcurrentDictionary<(IconKind, int), Lazy<Sprite>> Icons = new();
    private static readonly Dictionary<int, Sprite> RoundedRectangles = new();
    private static readonly object Gate = new();

    /// <summary>The icon as a sprite, <paramref name="size"/> pixels square, made on the first ask.</summary>
    public static Sprite Get(IconKind kind, int size = DefaultSize)
    {
        size = CheckedSize(size, kind.ToString());
        return IconOf(kind, size).Value;
    }

    /// <summary>
    /// Starts drawing the icon on a worker thread unless it is drawn or being drawn, so a later
    /// <see cref="Get"/> finds it made (or waits only for what is left).
    /// </summary>
    public static void Prepare(IconKind kind, int size = DefaultSize)
    {
        size = CheckedSize(size, kind.ToString());
        var icon = IconOf(kind, size);
        if (!icon.IsValueCreated) ThreadPool.UnsafeQueueUserWorkItem(static lazy => _ = lazy.Value, icon, preferLocal: false);
    }

    private static Lazy<Sprite> IconOf(IconKind kind, int size) =>
        Icons.GetOrAdd((kind, size), static key => new Lazy<Sprite>(
            () => new Sprite(Render(key.Item1, key.Item2), name: $"icon {key.Item1} {key.Item2}"),
            LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>Draws the icon afresh, not cached (the same pixels every time).</summary>
    public static Texture2D Render(IconKind kind, int size = DefaultSize)
    {
        size = CheckedSize(size, kind.ToString());
        if (!Enum.IsDefined(kind))
        {
            Log.Error($"IconFactory: there is no icon {(int)kind}; drew an empty {size} x {size} texture.");
            return new Texture2D(size, size) { Name = $"icon {(int)kind} {size}" };
        }
        return IconDrawings.Draw(kind, size).ToTexture($"icon {kind} {size}");
    }

    /// <summary>
    /// A white rounded rectangle for nine-slicing: corners of <paramref name="radius"/> pixels, a border of
    /// radius plus <see cref="RoundedRectanglePadding"/> on every side, and a middle that stretches.
    /// </summary>
    public static Sprite RoundedRectangle(int radius = 32)
    {
        radius = Math.Clamp(radius, 1, MaximumSize / 2 - 8);
        lock (Gate)
        {
            if (RoundedRectangles.TryGetValue(radius, out var sprite)) return sprite;
            int border = radius + RoundedRectanglePadding;
            var texture = RenderRoundedRectangle(radius, border * 2 + 4);
            sprite = new Sprite(texture, border: new Vector4(border), name: $"rounded rectangle {radius}");
            RoundedRectangles[radius] = sprite;
            return sprite;
        }
    }

    private static Texture2D RenderRoundedRectangle(int radius, int size)
    {
        var canvas = new IconCanvas(size, Color.White);
        float unitsPerPixel = canvas.PixelSize;
        float half = 1f - RoundedRectanglePadding * unitsPerPixel;
        canvas.Fill(p => IconShapes.RoundedBox(p, Vector2.Zero, new Vector2(half), radius * unitsPerPixel), Color.White);
        return canvas.ToTexture($"rounded rectangle {radius}");
    }

    private static int CheckedSize(int size, string what)
    {
        if (size is >= MinimumSize and <= MaximumSize) return size;
        int kept = Math.Clamp(size, MinimumSize, MaximumSize);
        Log.Error($"IconFactory: {what} at {size} px is outside {MinimumSize}..{MaximumSize}; drew it at {kept} px.");
        return kept;
    }
}
