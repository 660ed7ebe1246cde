using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>An arm's shoulder and mesh, and how to put an <see cref="ArmPose"/> on them, mirrored for the left side.</summary>
internal sealed class ArmRig
{
    public required Transform Shoulder { get; init; }

    public required SkinnedMeshRenderer Arm { get; init; }

    /// <summary>The shoulder's turn at rest (the arm pointing away from the body).</summary>
    public required Quaternion Rest { get; init; }

    /// <summary>+1 for the right arm (along +x), -1 for the left.</summary>
    public required float Side { get; init; }

    public void Apply(in ArmPose pose, float weight)
    {
        var raise = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Side * pose.Raise * MathF.PI / 180f);
        var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Side * pose.Swing * MathF.PI / 180f);
        FaceRig.BlendRotation(Shoulder, Rest * swing * raise, weight);
        float bend = Arm.GetBlendShapeWeight(0);
        Arm.SetBlendShapeWeight(0, bend + (pose.Bend - bend) * weight);
    }
}
