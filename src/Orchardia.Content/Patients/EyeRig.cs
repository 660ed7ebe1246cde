using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// The parts of one eye that a face clip moves: the eye itself (scaled by the eye radius), its pupil,
/// highlight, heart and lid, all in the eye's own space where the radius is 1 and -z points out of the body.
/// </summary>
internal sealed class EyeRig
{
    /// <summary>The white's radii: sideways, up and down, and out of the skin.</summary>
    public static readonly Vector3 White = new(1f, 1.15f, 0.6f);

    /// <summary>How far the white's centre stands out of the skin.</summary>
    public const float WhiteLift = 0.15f;

    public static readonly Vector3 PupilSize = new(0.5f, 0.58f, 0.16f);
    public static readonly Vector3 HeartSize = new(0.36f, 0.36f, 0.4f);
    public static readonly Vector3 LidSize = new(1.07f, 1.22f, 0.74f);
    private const float HighlightSize = 0.17f;

    public required Transform Eye { get; init; }
    public required Transform Pupil { get; init; }
    public required Transform Highlight { get; init; }
    public required Transform Heart { get; init; }
    public required Transform Lid { get; init; }
    public required Renderer PupilRenderer { get; init; }
    public required Renderer HeartRenderer { get; init; }
    public required Renderer HighlightRenderer { get; init; }
    public required Renderer LidRenderer { get; init; }

    /// <summary>The eye's size at rest (the face's eye radius).</summary>
    public required float Radius { get; init; }

    /// <summary>The front of the white at a point of the eye (z, negative, out of the skin).</summary>
    public static float FrontOfWhite(float x, float y)
    {
        float inside = 1f - (x / White.X) * (x / White.X) - (y / White.Y) * (y / White.Y);
        return -WhiteLift - White.Z * MathF.Sqrt(MathF.Max(inside, 0f));
    }

    public void Apply(float lid, float scale, Vector2 look, float pupilScale, float heart, float weight)
    {
        FaceRig.BlendScale(Eye, new Vector3(Radius * scale), weight);
        // The pupils sit a little high at rest: the patient looks up at the surgeon, not down at the table.
        float x = look.X * 0.32f, y = 0.1f + look.Y * 0.28f;
        float front = FrontOfWhite(x, y);
        float pupil = pupilScale * (1f - heart);
        FaceRig.BlendPosition(Pupil, new Vector3(x, y, front + 0.07f), weight);
        FaceRig.BlendScale(Pupil, FaceRig.AtLeast(PupilSize * pupil), weight);
        float shut = Math.Clamp(lid, 0f, 1f);
        // The glint and the hearts stand proud of the white, so a lid nearly down hides them outright.
        float showing = 1f - PatientMath.Smooth(0.55f, 0.85f, shut);
        FaceRig.BlendPosition(Highlight, new Vector3(x + 0.2f, y + 0.22f, FrontOfWhite(x + 0.2f, y + 0.22f) - 0.06f), weight);
        FaceRig.BlendScale(Highlight, FaceRig.AtLeast(new Vector3(HighlightSize * (0.6f + 0.4f * pupilScale) * showing)), weight);
        FaceRig.BlendPosition(Heart, new Vector3(x, y + 0.03f, front - 0.02f), weight);
        FaceRig.BlendScale(Heart, FaceRig.AtLeast(HeartSize * (heart * pupilScale * showing)), weight);
        FaceRig.BlendPosition(Lid, new Vector3(0f, LidSize.Y * (1f - shut) - 0.08f * shut, -WhiteLift), weight);
        FaceRig.BlendScale(Lid, FaceRig.AtLeast(new Vector3(LidSize.X, LidSize.Y * shut, LidSize.Z)), weight);
        PupilRenderer.Enabled = Pupil.LocalScale.X > FaceRig.Hidden;
        HeartRenderer.Enabled = Heart.LocalScale.X > FaceRig.Hidden;
        HighlightRenderer.Enabled = Highlight.LocalScale.X > FaceRig.Hidden;
        LidRenderer.Enabled = Lid.LocalScale.Y > FaceRig.Hidden;
    }
}
