using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// A small cartoon arm in its shoulder's space: a tapering tube out along +x (the right arm; the left is
/// its mirror) ending in a round mitten with a thumb. Blend shape 0 ("Bend") folds the forearm up and forwards at the elbow.
/// </summary>
internal static class ArmMeshBuilder
{
    public const string BendShapeName = "Bend";

    private const float ElbowShare = 0.46f;
    private const float BendDegrees = 80f;

    /// <summary>The elbow's hinge: the forearm folds up and forwards, so bent hands come up in front of the patient.</summary>
    private static readonly Vector3 Hinge = Vector3.Normalize(new Vector3(0f, 0.55f, 0.85f));

    public static Mesh BuildRight(ArmPlacement arms)
    {
        float length = arms.Length, thickness = arms.Thickness;
        var path = new Vector3[7];
        var radii = new float[7];
        for (int k = 0; k < path.Length; k++)
        {
            float t = (float)k / (path.Length - 1);
            float x = -thickness + (length * 0.78f + thickness) * t;
            path[k] = new Vector3(x, -0.06f * length * MathF.Sin(MathF.PI * t * 0.8f), -0.05f * length * t);
            radii[k] = thickness * (1f - 0.22f * t);
        }
        var tube = Primitives.Tube(path, radii, sides: 10);
        float hand = thickness * 1.65f;
        var handCentre = path[^1] + new Vector3(hand * 0.75f, 0f, 0f);
        var mitten = Primitives.Sphere(1f, 12, 8);
        var thumb = Primitives.Sphere(1f, 8, 6);
        var arm = MeshEditing.Merge("Arm", new (Mesh, Matrix4x4)[]
        {
            (tube, Matrix4x4.Identity),
            (mitten, Matrix4x4.CreateScale(hand, hand * 0.85f, hand * 1.05f) * Matrix4x4.CreateTranslation(handCentre)),
            (thumb, Matrix4x4.CreateScale(hand * 0.42f) * Matrix4x4.CreateTranslation(handCentre + new Vector3(-hand * 0.35f, hand * 0.8f, -hand * 0.35f))),
        });
        AddBend(arm, new Vector3(length * ElbowShare, path[3].Y, path[3].Z), thickness);
        return arm;
    }

    /// <summary>The left arm: the right one mirrored across x = 0.</summary>
    public static Mesh BuildLeft(ArmPlacement arms) => MeshEditing.Transform(BuildRight(arms), Matrix4x4.CreateScale(-1f, 1f, 1f));

    private static void AddBend(Mesh arm, Vector3 elbow, float thickness)
    {
        var target = new Vector3[arm.VertexCount];
        float angle = BendDegrees * MathF.PI / 180f;
        for (int v = 0; v < target.Length; v++)
        {
            var p = arm.Positions[v];
            float share = PatientMath.Smooth(elbow.X - thickness, elbow.X + thickness, p.X);
            float turn = angle * share;
            target[v] = elbow + Vector3.Transform(p - elbow, Quaternion.CreateFromAxisAngle(Hinge, turn));
        }
        arm.AddBlendShapeFromTarget(BendShapeName, target);
    }

}
