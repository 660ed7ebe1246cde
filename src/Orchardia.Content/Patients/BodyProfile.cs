using System.Numerics;

namespace Orchardia.Content.Patients;

/// <summary>
/// The shape of a patient's body: a solid turned around its length (the body's z axis, front end towards
/// the camera), with an elliptic cross-section, an optional upward bend of both ends and an optional
/// sculpting step that moves each point (ribs, lobes, a squashed top, a pointed end).
/// </summary>
public sealed class BodyProfile
{
    /// <summary>Length along z from the front end to the back end.</summary>
    public float Length { get; init; } = 1f;

    /// <summary>Half the width (x) at the thickest ring.</summary>
    public float Width { get; init; } = 0.5f;

    /// <summary>Half the height (y) at the thickest ring.</summary>
    public float Height { get; init; } = 0.5f;

    /// <summary>
    /// The ring radius as a share of <see cref="Width"/>/<see cref="Height"/> by position along the body (0 front,
    /// 1 back); it should be 0 at both ends. Null: a sphere's profile.
    /// </summary>
    public Func<float, float>? Radius { get; init; }

    /// <summary>How far both ends rise above the middle (a gentle curve of the whole length).</summary>
    public float Bend { get; init; }

    /// <summary>
    /// The body's axis as a path from the front end (0) to the back end (1) in the y-z plane, for bodies that
    /// curl (a banana raising its head); it replaces <see cref="Length"/> and <see cref="Bend"/>. The rings stand
    /// square to the path.
    /// </summary>
    public Func<float, System.Numerics.Vector3>? Axis { get; init; }

    /// <summary>Moves a point of the unsculpted body to its final place; null leaves it.</summary>
    public Func<BodyPoint, Vector3>? Sculpt { get; init; }

    /// <summary>Share of the height, from the bottom, that is pressed flat where the body rests on the table.</summary>
    public float FlatBottom { get; init; } = 0.08f;

    /// <summary>Rings from the front end to the back end.</summary>
    public int Rings { get; init; } = 41;

    /// <summary>The ring radius of a sphere.</summary>
    public static float SphereRadius(float along) => MathF.Max(MathF.Sin(MathF.PI * Math.Clamp(along, 0f, 1f)), 0f);
}
