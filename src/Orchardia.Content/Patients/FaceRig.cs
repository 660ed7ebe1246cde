using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// Every part of a patient's face that its clips move, with the rest pose of each, and the one method
/// that puts a <see cref="FacePose"/> on them, blended by the clip's weight. Built with the face; the
/// clips hold it, so posing allocates nothing.
/// </summary>
internal sealed class FaceRig
{
    /// <summary>Below this scale a part is not drawn.</summary>
    public const float Hidden = 0.002f;

    public static readonly Vector3 CheekSize = new(0.55f, 0.34f, 0.14f);
    private const float TearSize = 0.2f;
    private const float SweatSize = 0.3f;

    public required EyeRig LeftEye { get; init; }
    public required EyeRig RightEye { get; init; }
    public required FacePart LeftBrow { get; init; }
    public required FacePart RightBrow { get; init; }
    public required FacePart LeftCheek { get; init; }
    public required FacePart RightCheek { get; init; }
    public required FacePart LeftTear { get; init; }
    public required FacePart RightTear { get; init; }
    public required FacePart Sweat { get; init; }

    /// <summary>The mouth's own stretch (the face's mouth shapes play on the meshes under it).</summary>
    public required Transform Mouth { get; init; }

    /// <summary>Everything but the mouth's root, shaken as one.</summary>
    public required Transform Features { get; init; }

    /// <summary>The face's axes in the patient's space.</summary>
    public required Vector3 Right { get; init; }

    public required Vector3 Up { get; init; }

    public required float EyeRadius { get; init; }

    public void Apply(in FacePose pose, float weight)
    {
        LeftEye.Apply(pose.LidLeft, pose.EyeScale, pose.Look, pose.PupilScale, pose.Heart, weight);
        RightEye.Apply(pose.LidRight, pose.EyeScale, pose.Look, pose.PupilScale, pose.Heart, weight);
        ApplyBrow(LeftBrow, pose.BrowRaiseLeft, pose.BrowTiltLeft, weight);
        ApplyBrow(RightBrow, pose.BrowRaiseRight, -pose.BrowTiltRight, weight);
        ApplyAmount(LeftCheek, CheekSize * EyeRadius * pose.Blush, Vector3.Zero, weight);
        ApplyAmount(RightCheek, CheekSize * EyeRadius * pose.Blush, Vector3.Zero, weight);
        var fall = -Up * (pose.TearFall * 1.4f * EyeRadius);
        ApplyAmount(LeftTear, new Vector3(TearSize * EyeRadius * pose.Tears), fall, weight);
        ApplyAmount(RightTear, new Vector3(TearSize * EyeRadius * pose.Tears), fall, weight);
        ApplyAmount(Sweat, new Vector3(SweatSize * EyeRadius * pose.Sweat), -Up * (pose.Sweat * 0.15f * EyeRadius), weight);
        BlendScale(Mouth, new Vector3(pose.MouthScale.X, pose.MouthScale.Y, 1f), weight);
        BlendPosition(Features, (Right * pose.Jitter.X + Up * pose.Jitter.Y) * EyeRadius, weight);
    }

    public static void BlendPosition(Transform transform, Vector3 target, float weight) =>
        transform.LocalPosition = Vector3.Lerp(transform.LocalPosition, target, weight);

    public static void BlendScale(Transform transform, Vector3 target, float weight) =>
        transform.LocalScale = Vector3.Lerp(transform.LocalScale, target, weight);

    public static void BlendRotation(Transform transform, Quaternion target, float weight) =>
        transform.LocalRotation = weight >= 1f ? target : Quaternion.Slerp(transform.LocalRotation, target, weight);

    /// <summary>A scale kept just above zero on every axis, so no matrix made from it is singular.</summary>
    public static Vector3 AtLeast(Vector3 scale) => Vector3.Max(scale, new Vector3(Hidden * 0.5f));

    private void ApplyBrow(FacePart brow, float raise, float tiltDegrees, float weight)
    {
        BlendPosition(brow.Transform, brow.RestPosition + brow.Up * (raise * EyeRadius), weight);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * MathF.PI / 180f);
        BlendRotation(brow.Transform, brow.RestRotation * tilt, weight);
    }

    private static void ApplyAmount(FacePart part, Vector3 scale, Vector3 offset, float weight)
    {
        BlendScale(part.Transform, AtLeast(scale), weight);
        BlendPosition(part.Transform, part.RestPosition + offset, weight);
        if (part.Renderer is not null) part.Renderer.Enabled = part.Transform.LocalScale.X > Hidden;
    }
}
