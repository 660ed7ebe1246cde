/*
 * Finds the frames on the skin where `FaceBuilder` puts the parts of a face. `Compute` sends a ray
 * out from the body's axis to get the centre frame, then presses sideways and upward offsets from
 * that centre onto the skin. Moving the centre thus moves the whole face.
 */
using System.Numerics;

namespace Orchardia.Content.Patients;

/// <summary>Where each part of a face sits on the skin, worked out once per kind of patient.</summary>
internal sealed class FaceLayout
{
    public required SurfaceFrame Centre { get; init; }
    public required SurfaceFrame LeftEye { get; init; }
    public required SurfaceFrame RightEye { get; init; }
    public required SurfaceFrame LeftBrow { get; init; }
    public required SurfaceFrame RightBrow { get; init; }
    public required SurfaceFrame LeftCheek { get; init; }
    public required SurfaceFrame RightCheek { get; init; }
    public required SurfaceFrame LeftTear { get; init; }
    public required SurfaceFrame RightTear { get; init; }
    public required SurfaceFrame Sweat { get; init; }
    public required SurfaceFrame Mouth { get; init; }

    /// <summary>Between the eyes, where the glasses are centred.</summary>
    public required SurfaceFrame Glasses { get; init; }

    /// <summary>
    /// Taken over unchanged from the placement; `FaceBuilder` uses it to scale the eyes and brows.
    /// </summary>
    public required float EyeRadius { get; init; }

    public static FaceLayout Compute(SurfaceProbe probe, BodyMesh body, FacePlacement face)
    {
        float elevation = face.Elevation * MathF.PI / 180f;
        // Elevation is in degrees from the front: 0 gives (0, 0, -1), straight ahead, and 90 gives
        // straight up.
        var direction = new Vector3(0f, MathF.Sin(elevation), -MathF.Cos(elevation));
        var centre = probe.FrameFromInside(body.AxisAt(face.Along), direction, Vector3.UnitY);
        float r = face.EyeRadius, spacing = face.EyeSpacing, eyes = face.EyeHeight;
        // Left parts take negative sideways offsets, right parts positive ones. Heights are
        // counted from the eyes in eye radii, so a larger eye pushes brows and cheeks away. Eyes
        // and brows pass through `Facing`; the other parts keep the frame `Press` gives them.
        return new FaceLayout
        {
            Centre = centre,
            LeftEye = Facing(probe.Press(centre, -spacing, eyes), centre),
            RightEye = Facing(probe.Press(centre, spacing, eyes), centre),
            LeftBrow = Facing(probe.Press(centre, -spacing * 1.05f, eyes + r * 1.55f), centre),
            RightBrow = Facing(probe.Press(centre, spacing * 1.05f, eyes + r * 1.55f), centre),
            LeftCheek = probe.Press(centre, -spacing * 1.3f, eyes - r * 1.35f),
            RightCheek = probe.Press(centre, spacing * 1.3f, eyes - r * 1.35f),
            LeftTear = probe.Press(centre, -spacing * 1.02f, eyes - r * 1.05f),
            RightTear = probe.Press(centre, spacing * 1.02f, eyes - r * 1.05f),
            Sweat = probe.Press(centre, spacing + r * 1.35f, eyes + r * 1.2f),
            Mouth = probe.Press(centre, 0f, -face.MouthDrop),
            Glasses = probe.Press(centre, 0f, eyes),
            EyeRadius = r,
        };
    }

    /// <summary>A part that looks half along the skin's normal and half along the face's, so both eyes look ahead together.</summary>
    private static SurfaceFrame Facing(SurfaceFrame part, SurfaceFrame centre) =>
        SurfaceFrame.At(part.Position, part.Normal + centre.Normal, centre.Up);
}
