namespace Orchardia.Content.Patients;

/// <summary>
/// The cut along the top of the body, front to back (along the body's z axis): where it begins and ends
/// (0 front end, 1 back end) and how wide and deep it opens, in world units.
/// </summary>
public sealed class CutPlacement
{
    public float Start { get; init; } = 0.36f;

    public float End { get; init; } = 0.66f;

    /// <summary>Half the width of the open wound at its widest.</summary>
    public float OpenHalfWidth { get; init; } = 0.075f;

    /// <summary>How far the middle of the wound sinks into the body.</summary>
    public float Depth { get; init; } = 0.08f;

    /// <summary>Crosses of thread that close it.</summary>
    public int Stitches { get; init; } = 6;
}
