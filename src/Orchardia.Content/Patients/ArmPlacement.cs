namespace Orchardia.Content.Patients;

/// <summary>
/// Where the two arms grow: rays from the body's axis (at <see cref="Along"/>) to both sides, tilted
/// forwards by <see cref="Forward"/> and up by <see cref="Elevation"/> degrees; and the arms' size.
/// </summary>
public sealed class ArmPlacement
{
    public float Along { get; init; } = 0.42f;

    public float Forward { get; init; } = 38f;

    public float Elevation { get; init; } = -5f;

    /// <summary>From the shoulder to the tip of the hand.</summary>
    public float Length { get; init; } = 0.34f;

    /// <summary>Radius of the upper arm.</summary>
    public float Thickness { get; init; } = 0.034f;
}
