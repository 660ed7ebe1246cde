using System.Numerics;

namespace Orchardia.Content.Patients;

/// <summary>
/// One moment of a face: every value a face clip sets, so that each clip poses the whole face and a
/// cross-fade between two clips blends every part. Distances are in eye radii.
/// </summary>
internal struct FacePose
{
    /// <summary>How far each eyelid is down, 0 open to 1 shut.</summary>
    public float LidLeft, LidRight;

    /// <summary>The eyes' size, 1 at rest (wide with fear, above 1).</summary>
    public float EyeScale;

    /// <summary>Where the pupils look, -1 to 1 on each axis (x to the viewer's right, y up).</summary>
    public Vector2 Look;

    public float PupilScale;

    /// <summary>How far the pupils have turned into hearts, 0 to 1.</summary>
    public float Heart;

    /// <summary>How far each brow is lifted.</summary>
    public float BrowRaiseLeft, BrowRaiseRight;

    /// <summary>Degrees each brow's inner end is lifted (worried above 0, angry below).</summary>
    public float BrowTiltLeft, BrowTiltRight;

    /// <summary>Red cheeks, 0 to 1.</summary>
    public float Blush;

    /// <summary>Tears under the eyes, 0 to 1, and how far they have run down, 0 to 1.</summary>
    public float Tears, TearFall;

    /// <summary>A drop of sweat on the forehead, 0 to 1.</summary>
    public float Sweat;

    /// <summary>The mouth stretched sideways (x) and up and down (y), 1 at rest.</summary>
    public Vector2 MouthScale;

    /// <summary>A shake of the whole face.</summary>
    public Vector2 Jitter;

    /// <summary>Eyes open, looking ahead, brows at rest.</summary>
    public static FacePose Neutral => new() { EyeScale = 1f, PupilScale = 1f, MouthScale = Vector2.One };
}
