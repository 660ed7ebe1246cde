using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Content.Placeholders;

/// <summary>
/// The parts of a stand-in patient's face that its expression clips move: the eyes (opened and widened by
/// scale) and the mouth (widened and opened by scale). Kept on the face object beside its animator.
/// </summary>
public sealed class StandInFaceRig : Behaviour
{
    public Transform? leftEye;
    public Transform? rightEye;
    public Transform? mouth;

    /// <summary>The mouth's scale in the idle pose; the clips scale it from there.</summary>
    public Vector3 mouthScale = Vector3.One;

    /// <summary>Poses the face: eye scale (x, y) and mouth scale (x, y) relative to rest, blended in by weight.</summary>
    public void Pose(Vector2 eyes, Vector2 mouthShape, float weight)
    {
        PoseEye(leftEye, eyes, weight);
        PoseEye(rightEye, eyes, weight);
        if (mouth is null) return;
        var target = new Vector3(mouthScale.X * mouthShape.X, mouthScale.Y * mouthShape.Y, mouthScale.Z);
        mouth.LocalScale = Vector3.Lerp(mouth.LocalScale, target, weight);
    }

    private static void PoseEye(Transform? eye, Vector2 shape, float weight)
    {
        if (eye is null) return;
        eye.LocalScale = Vector3.Lerp(eye.LocalScale, new Vector3(shape.X, shape.Y, 1f), weight);
    }
}
