/*
 * Holds fixed colours for the room's furniture and worn props, given as red, green and blue from 0
 * to 1, so a shade is tuned in one place. The fields are set once and cannot be reassigned, so
 * changing a value here alters whatever reads it.
 */
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Scene;

/// <summary>Colours of the dressed operating room: padded teal upholstery, cream machines, and the worn things a poor clinic puts up with.</summary>
public static class DressingPalette
{
    /// <summary>
    /// Padding and PaddingTop form a pair: the top adds 0.2, 0.18 and 0.15 to the channels, so it
    /// reads as the same teal, lighter. Shift both together to keep that step.
    /// </summary>
    public static readonly Color Padding = new(0.36f, 0.66f, 0.78f);
    public static readonly Color PaddingTop = new(0.56f, 0.84f, 0.93f);
    public static readonly Color SterileSheet = new(0.6f, 0.87f, 0.72f);
    /// <summary>
    /// Darker than SterileSheet by 0.14, 0.13 and 0.12, so the hem stands out as an edge without
    /// changing hue.
    /// </summary>
    public static readonly Color SheetHem = new(0.46f, 0.74f, 0.6f);
    public static readonly Color TableBase = new(0.36f, 0.42f, 0.5f);
    public static readonly Color MachineCream = new(0.97f, 0.95f, 0.9f);
    public static readonly Color MachineTrim = new(0.36f, 0.62f, 0.78f);
    public static readonly Color GaugeRing = new(0.95f, 0.55f, 0.3f);
    public static readonly Color BellowsBlue = new(0.45f, 0.66f, 0.95f);
    public static readonly Color VaporiserYellow = new(1f, 0.82f, 0.3f);
    public static readonly Color VaporiserPurple = new(0.72f, 0.52f, 0.9f);
    public static readonly Color Towel = new(0.5f, 0.8f, 0.66f);
    public static readonly Color Counter = new(0.9f, 0.94f, 0.95f);
    public static readonly Color Tap = new(0.85f, 0.88f, 0.92f);
    public static readonly Color DripFluid = new(1f, 0.95f, 0.7f);
    public static readonly Color Soap = new(0.55f, 0.85f, 1f);

    public static readonly Color Cardboard = new(0.78f, 0.6f, 0.4f);
    /// <summary>
    /// Cardboard lowered by 0.16, 0.14 and 0.1, for the same brown in a darker tone.
    /// </summary>
    public static readonly Color CardboardDark = new(0.62f, 0.46f, 0.3f);
    public static readonly Color PackingTape = new(0.9f, 0.8f, 0.56f);
    public static readonly Color Bucket = new(0.95f, 0.5f, 0.36f);
    public static readonly Color Water = new(0.52f, 0.78f, 0.96f);
    public static readonly Color Stain = new(0.62f, 0.66f, 0.5f);
    public static readonly Color RustyPipe = new(0.64f, 0.44f, 0.34f);
    public static readonly Color Cord = new(0.22f, 0.22f, 0.24f);
    /// <summary>
    /// The lit and dim states of one bulb: BulbOff loses brightness and most of the yellow, as its
    /// red and blue differ by 0.1 instead of 0.38.
    /// </summary>
    public static readonly Color BulbOn = new(1f, 0.93f, 0.62f);
    public static readonly Color BulbOff = new(0.62f, 0.6f, 0.52f);
    public static readonly Color OldTile = new(0.9f, 0.9f, 0.84f);
    public static readonly Color Crack = new(0.3f, 0.3f, 0.3f);
    public static readonly Color BareWall = new(0.66f, 0.64f, 0.6f);
    public static readonly Color OldWood = new(0.6f, 0.44f, 0.3f);
    public static readonly Color Cobweb = new(0.86f, 0.88f, 0.9f);
    public static readonly Color WiltedLeaf = new(0.6f, 0.62f, 0.3f);
    public static readonly Color Pot = new(0.8f, 0.46f, 0.32f);
    public static readonly Color OldPaper = new(0.95f, 0.9f, 0.7f);
    public static readonly Color Ink = new(0.5f, 0.5f, 0.56f);
}
