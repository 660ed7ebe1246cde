using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Tools;

/// <summary>
/// Makes the in-game tweezers work: each arm hangs from a hinge at its top (the hinge's y axis stands across
/// the arms, so a turn about it opens or closes the arm), a ray point sits between the tips, and the peel
/// clip "TweezersGrape" carries the tweezers from the patient's brow up and back over its top.
/// </summary>
public static class TweezersArms
{
    public const string LeftGroup = "Left";
    public const string RightGroup = "Right";

    /// <summary>Where each arm's top meets the hinge, right of the middle (the left arm mirrors it).</summary>
    public static readonly Vector3 HingeRight = new(0.032f, 0.42f, 0f);

    /// <summary>The rest turn of an arm about its hinge: the middle, neither open nor closed.</summary>
    public const float ClosedTurn = 180f;

    /// <summary>Where the peel begins and ends, in the patient's space (the patient lies at the table's spawn point).</summary>
    public static readonly Vector3 PeelStart = new(0f, 0.62f, -0.28f);

    public static readonly Vector3 PeelEnd = new(0f, 1.02f, 0.5f);

    public static readonly Vector3 PeelStartEuler = new(45f, 0f, 0f);
    public static readonly Vector3 PeelEndEuler = new(20f, 0f, 0f);

    private static readonly Quaternion HingeFrame = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private static readonly AnimationClip PeelClip = new(TweezersController.PeelClipName, 1f, SamplePeel);

    /// <summary>The tweezers on the peel path at normalized time <paramref name="t"/>, in the world.</summary>
    public static (Vector3 Position, Quaternion Rotation) PeelPose(float t)
    {
        t = Mathf.Clamp01(t);
        // The tip rises steeply at first, as the skin comes away, then draws back over the top.
        float rise = 1f - (1f - t) * (1f - t);
        var patient = SceneLayout.SpawnPoint;
        var position = new Vector3(
            patient.X + PeelStart.X,
            patient.Y + PeelStart.Y + (PeelEnd.Y - PeelStart.Y) * rise,
            patient.Z + PeelStart.Z + (PeelEnd.Z - PeelStart.Z) * t);
        var rotation = Quaternion.Slerp(Rotation.Euler(PeelStartEuler), Rotation.Euler(PeelEndEuler), t);
        return (position, rotation);
    }

    /// <summary>Gives the in-game copy its hinges, ray point, clip player and controller.</summary>
    public static void Rig(GameObject root)
    {
        var world = root.World;
        var left = Hinge(root, LeftGroup, HingeRight with { X = -HingeRight.X });
        var right = Hinge(root, RightGroup, HingeRight);
        var rayPoint = new GameObject("RayPoint", world);
        rayPoint.Transform.SetParent(root.Transform, worldPositionStays: false);
        rayPoint.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var clips = root.AddComponent<LegacyAnimation>();
        clips.PlayAutomatically = false;
        clips.AddClip(PeelClip);
        var controller = root.AddComponent<TweezersController>();
        controller.left = left;
        controller.right = right;
        controller.rayPoint = rayPoint.Transform;
    }

    /// <summary>A hinge at the arm's top with the arm's turning transform under it; the arm's meshes move under that.</summary>
    private static Transform Hinge(GameObject root, string group, Vector3 top)
    {
        var world = root.World;
        var hinge = new GameObject(group + "Hinge", world);
        hinge.Transform.SetParent(root.Transform, worldPositionStays: false);
        hinge.Transform.SetLocalPositionAndRotation(top, HingeFrame);
        var arm = new GameObject(group, world);
        arm.Transform.SetParent(hinge.Transform, worldPositionStays: false);
        arm.Transform.LocalRotation = Rotation.Euler(0f, ClosedTurn, 0f);
        ModelGroup.MoveUnder(root, group, arm.Transform);
        return arm.Transform;
    }

    private static void SamplePeel(GameObject root, float normalizedTime, float weight)
    {
        var (position, rotation) = PeelPose(normalizedTime);
        var own = root.Transform;
        own.SetPositionAndRotation(Vector3.Lerp(own.Position, position, weight), Quaternion.Slerp(own.Rotation, rotation, weight));
    }
}
