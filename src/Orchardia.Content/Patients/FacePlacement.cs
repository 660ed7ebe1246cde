namespace Orchardia.Content.Patients;

/// <summary>
/// Where the face sits and how big it is. The face's centre is where a ray from the body's axis (at
/// <see cref="Along"/>) leaving forwards and tilted up by <see cref="Elevation"/> meets the skin; the
/// features are laid out in the plane there (sizes in world units) and pressed onto the skin.
/// </summary>
public sealed class FacePlacement
{
    /// <summary>Position along the body (0 front end, 1 back end) of the ray's start on the axis.</summary>
    public float Along { get; init; } = 0.5f;

    /// <summary>Degrees above the forward horizontal of the ray to the face's centre.</summary>
    public float Elevation { get; init; } = 22f;

    public float EyeRadius { get; init; } = 0.085f;

    /// <summary>From the face's centre to each eye's centre, sideways.</summary>
    public float EyeSpacing { get; init; } = 0.12f;

    /// <summary>Height of the eyes' centres above the face's centre.</summary>
    public float EyeHeight { get; init; } = 0.07f;

    /// <summary>Half the mouth's widest opening.</summary>
    public float MouthWidth { get; init; } = 0.12f;

    /// <summary>The mouth's tallest opening.</summary>
    public float MouthHeight { get; init; } = 0.13f;

    /// <summary>Depth of the mouth's centre below the face's centre.</summary>
    public float MouthDrop { get; init; } = 0.08f;
}
