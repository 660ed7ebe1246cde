/*
 * Creates both arms and wires them to one ArmHandler. Build calls Arm once per side, with the two
 * meshes sharing a material. Each call puts the skinned mesh under a new shoulder, and an ArmRig
 * ties the two together for the clips to move.
 */
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// Builds the two arms under the patient's root: an "Arms" object with the <see cref="ArmHandler"/>, and a
/// shoulder per side carrying that arm's animation controller and its mesh.
/// </summary>
internal static class ArmBuilder
{
    public static ArmHandler Build(World world, Transform root, FruitShape shape, PatientModel model)
    {
        var arms = PatientObjects.Child(world, "Arms", root);
        var material = PatientMaterials.Lit(shape.ArmColor, "Arm");
        var (leftAnimator, leftMesh) = Arm(world, arms.Transform, "Left", model.LeftShoulder, model.LeftShoulderRest, model.LeftArm, material, -1f);
        var (rightAnimator, rightMesh) = Arm(world, arms.Transform, "Right", model.RightShoulder, model.RightShoulderRest, model.RightArm, material, 1f);
        var handler = arms.AddComponent<ArmHandler>();
        handler.leftArmAnimator = leftAnimator;
        handler.rightArmAnimator = rightAnimator;
        handler.leftSkinnedMesh = leftMesh;
        handler.rightskinnedMesh = rightMesh;
        handler.playOnStart = true;
        handler.defaultAnim = new SArmAnim(EArmAnimName.Idle, 0, EArmAnimName.Idle, 0);
        return handler;
    }

    private static (Animator, SkinnedMeshRenderer) Arm(World world, Transform parent, string side, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rest, Mesh mesh, Material material, float sign)
    {
        var shoulder = PatientObjects.Child(world, side + "Shoulder", parent, position, rest);
        var arm = PatientObjects.Skinned(world, side + "Arm", shoulder.Transform, mesh, material);
        // Apply composes every pose from Rest, not from the current turn, so this must match the
        // shoulder's starting rotation. Side mirrors the angles: a raise of -28 becomes -28
        // degrees about z on the right and +28 on the left, lowering both.
        var rig = new ArmRig { Shoulder = shoulder.Transform, Arm = arm, Rest = rest, Side = sign };
        // At weight 1 the bend lands exactly on the pose: bend + (22 - bend) * 1 = 22.
        rig.Apply(ArmClips.Resting, 1f);
        var animator = shoulder.AddComponent<Animator>();
        // The clips capture this rig, so each side needs its own controller.
        animator.Controller = ArmClips.Build(rig, side + "Arm");
        return (animator, arm);
    }
}
