/*
 * Defines the colours as shared constants, each built once from red, green and blue components
 * between 0 and 1. Code in this assembly refers to them by name, so changing a value recolours
 * whatever uses it. The list runs roughly from neutrals and woods through the hues to surfaces and
 * lights.
 */
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Hospital;

/// <summary>The clinic's furnishing colours: bright pastels, light wood, white enamel and a few strong accents.</summary>
internal static class ClinicColours
{
    /// <summary>
    /// Kept just under 1 in each component, with blue lowest, which makes it slightly warm; Enamel
    /// leans the other way, towards blue.
    /// </summary>
    public static readonly Color White = new(0.98f, 0.98f, 0.97f);
    public static readonly Color Enamel = new(0.93f, 0.95f, 0.96f);
    public static readonly Color Steel = new(0.78f, 0.82f, 0.86f);
    public static readonly Color DarkSteel = new(0.45f, 0.5f, 0.56f);
    /// <summary>
    /// Red is at least as high as blue here and in OldMattress, so both look yellowed beside the
    /// bluish Steel.
    /// </summary>
    public static readonly Color OldGrey = new(0.66f, 0.66f, 0.64f);
    public static readonly Color OldMattress = new(0.86f, 0.84f, 0.76f);
    public static readonly Color Charcoal = new(0.2f, 0.22f, 0.27f);
    public static readonly Color Wood = new(0.93f, 0.76f, 0.52f);
    public static readonly Color DarkWood = new(0.7f, 0.5f, 0.32f);
    public static readonly Color Mint = new(0.45f, 0.85f, 0.74f);
    public static readonly Color DeepMint = new(0.22f, 0.66f, 0.58f);
    public static readonly Color Sky = new(0.5f, 0.76f, 0.98f);
    public static readonly Color Blue = new(0.26f, 0.55f, 0.92f);
    public static readonly Color Navy = new(0.2f, 0.3f, 0.55f);
    public static readonly Color Pink = new(1f, 0.62f, 0.72f);
    public static readonly Color Coral = new(1f, 0.48f, 0.42f);
    public static readonly Color Red = new(0.93f, 0.26f, 0.3f);
    public static readonly Color Orange = new(1f, 0.6f, 0.2f);
    public static readonly Color Yellow = new(1f, 0.84f, 0.28f);
    public static readonly Color Gold = new(0.96f, 0.74f, 0.26f);
    public static readonly Color Lime = new(0.6f, 0.86f, 0.3f);
    public static readonly Color Leaf = new(0.3f, 0.72f, 0.34f);
    /// <summary>
    /// About 0.6 of Leaf's red and three quarters of its green, so the two read as shades of one
    /// plant.
    /// </summary>
    public static readonly Color DarkLeaf = new(0.18f, 0.55f, 0.28f);
    public static readonly Color Lilac = new(0.72f, 0.6f, 0.95f);
    public static readonly Color Purple = new(0.55f, 0.35f, 0.8f);
    public static readonly Color Terracotta = new(0.86f, 0.5f, 0.34f);
    public static readonly Color Cream = new(1f, 0.95f, 0.82f);
    public static readonly Color Glass = new(0.8f, 0.93f, 0.98f);
    public static readonly Color Water = new(0.55f, 0.86f, 1f);
    /// <summary>
    /// Nearly black, so that Trace, with green at its full 1 against 0.2 here, stands out clearly.
    /// </summary>
    public static readonly Color ScreenDark = new(0.08f, 0.2f, 0.24f);
    public static readonly Color Trace = new(0.35f, 1f, 0.62f);
    public static readonly Color LampGlow = new(1f, 0.96f, 0.78f);
}
