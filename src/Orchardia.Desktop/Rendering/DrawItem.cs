namespace Orchardia.Desktop.Rendering;

/// <summary>One thing a camera draws this frame, with what decides its place in the order.</summary>
internal struct DrawItem
{
    /// <summary>The material's render queue; 3000 and above draw blended after the opaque ones.</summary>
    public int Queue;

    /// <summary>Squared distance from the camera to the item's centre.</summary>
    public float Distance;

    /// <summary>The order the item was collected in, which settles ties so the picture does not flicker.</summary>
    public int Sequence;

    public DrawKind Kind;

    /// <summary>Index of the source in the world's list for <see cref="Kind"/>.</summary>
    public int Source;
}
