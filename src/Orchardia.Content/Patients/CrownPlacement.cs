using System.Numerics;

namespace Orchardia.Content.Patients;

/// <summary>
/// Where the calyx, stem or sprout grows: where a ray from the body's axis (at <see cref="Along"/>)
/// along <see cref="Direction"/> meets the skin; and its size in world units.
/// </summary>
public sealed class CrownPlacement
{
    public float Along { get; init; } = 0.5f;

    /// <summary>Body-space direction of the ray (normalised on use); up and back by default.</summary>
    public Vector3 Direction { get; init; } = new(0f, 0.64f, 0.77f);

    public float Size { get; init; } = 0.2f;
}
