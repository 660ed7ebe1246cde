using System.Numerics;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// Where an outlined label's picture goes: <see cref="Anchor"/> is the whole-pixel top-left of its first line
/// on screen, <see cref="Pad"/> where that corner lies inside the picture, and <see cref="Width"/> by
/// <see cref="Height"/> the pixels the picture needs. <see cref="Layout"/> sums up where the other lines and
/// the effect's copies snapped relative to the first, which the picture's content depends on.
/// </summary>
internal readonly record struct LabelPlacement(Vector2 Anchor, Vector2 Pad, int Width, int Height, int Layout)
{
    /// <summary>The picture's top-left corner on screen.</summary>
    public Vector2 TopLeft => Anchor - Pad;
}
