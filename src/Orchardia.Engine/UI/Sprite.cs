using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.UI;

/// <summary>
/// A picture for UI images: a region of a texture (pixels, origin bottom-left) and, for sliced images, a
/// border in pixels (left, bottom, right, top) that keeps its size while the middle stretches.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, Vector4 border = default, string name = "")
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Name = name.Length > 0 ? name : texture.Name;
        var whole = new Rect(0f, 0f, texture.Width, texture.Height);
        Region = region is { } r ? Clip(r, whole) : whole;
        Border = ClipBorder(border);
    }

    public Texture Texture { get; }

    public string Name { get; }

    /// <summary>The region of <see cref="Texture"/> shown, in pixels.</summary>
    public Rect Region { get; }

    /// <summary>Left, bottom, right and top border widths in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>The region as fractions of the texture (0..1), as texture coordinates.</summary>
    public Rect UvRect => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);

    /// <summary>Width over height of the region.</summary>
    public float Aspect => Region.Height > 0f ? Region.Width / Region.Height : 1f;

    public override string ToString() => Name;

    private Rect Clip(Rect region, Rect whole)
    {
        float x0 = Math.Clamp(region.XMin, 0f, whole.Width), y0 = Math.Clamp(region.YMin, 0f, whole.Height);
        float x1 = Math.Clamp(region.XMax, x0, whole.Width), y1 = Math.Clamp(region.YMax, y0, whole.Height);
        var clipped = new Rect(x0, y0, x1 - x0, y1 - y0);
        if (clipped != region) Log.Warning($"Sprite '{Name}': region {region} lies outside the {Texture.Width} x {Texture.Height} texture; clipped to {clipped}.");
        return clipped;
    }

    private Vector4 ClipBorder(Vector4 border)
    {
        var clipped = Vector4.Clamp(border, Vector4.Zero, new Vector4(Region.Width, Region.Height, Region.Width, Region.Height));
        if (clipped != border) Log.Warning($"Sprite '{Name}': border {border} does not fit the region {Region}; clipped.");
        return clipped;
    }
}
