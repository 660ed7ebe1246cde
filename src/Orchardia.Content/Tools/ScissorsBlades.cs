using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Content.Tools;

/// <summary>
/// Makes the in-game scissors work: both halves hang from one pivot at the screw whose y axis runs along the
/// screw, so a turn of a half about it opens or closes the blades; a larger turn swings a tip towards −x. At
/// <see cref="ClosedTurn"/> the halves lie as the model has them, closed.
/// </summary>
public static class ScissorsBlades
{
    public const string LeftGroup = "Left";
    public const string RightGroup = "Right";

    /// <summary>The screw, in the model's space.</summary>
    public static readonly Vector3 Pivot = new(0f, 0.22f, 0f);

    /// <summary>The turn of each half at which the blades are closed (the model's pose).</summary>
    public const float ClosedTurn = 35f;

    // The pivot's y axis points along the screw towards −z.
    private static readonly Quaternion PivotFrame = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    /// <summary>Gives the in-game copy its two turning halves and its controller.</summary>
    public static void Rig(GameObject root)
    {
        var pivot = new GameObject("BladePivot", root.World);
        pivot.Transform.SetParent(root.Transform, worldPositionStays: false);
        pivot.Transform.SetLocalPositionAndRotation(Pivot, PivotFrame);
        var controller = root.AddComponent<ScissorsController>();
        controller.left = Half(root, pivot.Transform, LeftGroup);
        controller.right = Half(root, pivot.Transform, RightGroup);
    }

    /// <summary>The turning transform of one half; the half's meshes move under it.</summary>
    private static Transform Half(GameObject root, Transform pivot, string group)
    {
        var half = new GameObject("Blade" + group, root.World);
        half.Transform.SetParent(pivot, worldPositionStays: false);
        half.Transform.LocalRotation = Rotation.Euler(0f, ClosedTurn, 0f);
        ModelGroup.MoveUnder(root, group, half.Transform);
        return half.Transform;
    }
}
