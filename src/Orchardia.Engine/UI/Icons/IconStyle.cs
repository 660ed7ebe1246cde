using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.UI.Icons;

/// <summary>
/// How a shape of an icon is coloured: a vertical gradient from <see cref="Dark"/> at the bottom through
/// <see cref="Fill"/> to <see cref="Light"/> at the top, a light band along the upper rim and a dark one
/// along the lower rim (<see cref="Bevel"/> wide), inside an outline.
/// </summary>
internal readonly record struct IconStyle(Color Fill, Color Light, Color Dark, Color Outline, float OutlineWidth = 0.07f, float Bevel = 0.09f)
{
    /// <summary>Bottom and top of the gradient, in icon units.</summary>
    public float Bottom { get; init; } = -0.9f;

    public float Top { get; init; } = 0.9f;

    public static IconStyle FromBytes(uint fill, uint light, uint dark, uint outline) =>
        new(Hex(fill), Hex(light), Hex(dark), Hex(outline));

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
