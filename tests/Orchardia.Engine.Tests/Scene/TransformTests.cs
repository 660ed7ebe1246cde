/*
 * Checks the transform hierarchy: how local and world poses convert into each other, what
 * reparenting preserves, and how objects and components are looked up. Tests build small trees in
 * a bare World through one helper that takes local values, then read world values back. No frame
 * is stepped, so results have to be right as soon as a setter returns. Poses are compared within a
 * tolerance because they pass through quaternion arithmetic.
 */
using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Tests.Scene;

public class TransformTests
{
    private readonly World _world = new();

    /// <summary>
    /// Position, angles and scale are relative to the parent, or world values when the parent is
    /// null. Scale is a single number for all three axes, which keeps a rotated hierarchy free of
    /// shear, so world scale is simply the product of the scales on the way up.
    /// </summary>
    private GameObject Make(string name, Vector3 position, Vector3 euler, float scale, Transform? parent = null)
    {
        var gameObject = new GameObject(name, _world);
        gameObject.Transform.SetParent(parent, false);
        gameObject.Transform.LocalPosition = position;
        gameObject.Transform.LocalEulerAngles = euler;
        gameObject.Transform.LocalScale = new Vector3(scale);
        return gameObject;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the angle between the rotations instead of their components, since q and -q
    /// describe the same rotation.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotation.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_pose_composes_parent_scale_rotation_and_position()
    {
        var parent = Make("parent", new Vector3(1, 2, 3), new Vector3(0, 90, 0), 2f);
        var child = Make("child", new Vector3(0, 0, 1), Vector3.Zero, 1f, parent.Transform);

        // A 90° turn about y takes +z to +x in this world; the parent's scale doubles the offset.
        Near(new Vector3(3, 2, 3), child.Transform.Position);
        // The child has no rotation of its own, so its world rotation is the parent's; likewise
        // its world scale is 2 times 1.
        Near(Rotation.Euler(0, 90, 0), child.Transform.Rotation);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        // A transform's own position is the origin of its local space, so the inverse gives zero
        // and only the added (0, 0, 1) remains.
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 1));
    }

    public static TheoryData<bool> StaysCases => new() { true, false };

    [Theory]
    [MemberData(nameof(StaysCases))]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose(bool worldPositionStays)
    {
        var oldParent = Make("old", new Vector3(5, 0, 0), new Vector3(0, 0, 30), 1f);
        var newParent = Make("new", new Vector3(-2, 1, 4), new Vector3(10, 45, 0), 0.5f);
        var item = Make("item", new Vector3(1, 1, 1), new Vector3(0, 20, 0), 1f, oldParent.Transform);
        // World and local values are both taken before the move; each case then compares just the
        // pair that should have been kept.
        var worldPosition = item.Transform.Position;
        var worldRotation = item.Transform.Rotation;
        var localPosition = item.Transform.LocalPosition;
        var localRotation = item.Transform.LocalRotation;

        item.Transform.SetParent(newParent.Transform, worldPositionStays);

        Assert.Same(newParent.Transform, item.Transform.Parent);
        Assert.Equal(1, newParent.Transform.ChildCount);
        Assert.Equal(0, oldParent.Transform.ChildCount);
        if (worldPositionStays)
        {
            Near(worldPosition, item.Transform.Position);
            Near(worldRotation, item.Transform.Rotation);
            // The item has world scale 1 under the old parent. To keep it below a parent scaled by
            // 0.5, its local scale has to become 2.
            Near(new Vector3(1, 1, 1), item.Transform.LossyScale);
        }
        else
        {
            Near(localPosition, item.Transform.LocalPosition);
            Near(localRotation, item.Transform.LocalRotation);
        }
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_through_the_cache()
    {
        var parent = Make("parent", Vector3.Zero, Vector3.Zero, 1f);
        var child = Make("child", new Vector3(0, 1, 0), Vector3.Zero, 1f, parent.Transform);
        // Reading the position first has the child's world pose worked out before the parent
        // moves, so a stale cached value would be caught below.
        _ = child.Transform.Position;
        int version = child.Transform.Version;

        parent.Transform.Position = new Vector3(10, 0, 0);

        Near(new Vector3(10, 1, 0), child.Transform.Position);
        // The version has to change on the child although only the parent was written to, so code
        // that compares versions notices inherited movement.
        Assert.NotEqual(version, child.Transform.Version);
    }

    [Fact]
    public void Setting_world_values_under_a_turned_parent_lands_where_asked()
    {
        var parent = Make("parent", new Vector3(3, 0, 0), new Vector3(0, 0, 90), 2f);
        var child = Make("child", Vector3.Zero, Vector3.Zero, 1f, parent.Transform);

        // The setter has to undo the parent's whole pose. The offset from the parent is (1, 2, 3)
        // - (3, 0, 0) = (-2, 2, 3), which must be turned back by 90° and halved to give the local
        // position. Setting the rotation afterwards must leave that position alone.
        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.Rotation = Rotation.Euler(10, 20, 30);

        Near(new Vector3(1, 2, 3), child.Transform.Position);
        Near(Rotation.Euler(10, 20, 30), child.Transform.Rotation);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var parent = Make("parent", Vector3.Zero, Vector3.Zero, 1f);
        var child = Make("child", Vector3.Zero, Vector3.Zero, 1f, parent.Transform);

        using (Orchardia.Engine.Logging.Log.Capture(out var log))
        {
            // Accepting this would close a loop in which walking up the parents never reaches a
            // root. The call is logged and refused, and the transform stays a root.
            parent.Transform.SetParent(child.Transform);
            Assert.True(log.Contains("descendant"));
        }
        Assert.Null(parent.Transform.Parent);
    }

    [Fact]
    public void Find_by_name_and_path_and_components_with_or_without_inactive_objects()
    {
        var room = Make("Room", Vector3.Zero, Vector3.Zero, 1f);
        var table = Make("Table", Vector3.Zero, Vector3.Zero, 1f, room.Transform);
        var tray = Make("Tray", Vector3.Zero, Vector3.Zero, 1f, table.Transform);
        var marker = tray.AddComponent<ActionBehaviour>();
        // Turns off the middle of the path only: the tray stays active itself but is inactive in
        // the hierarchy, which is what the world lookups go by.
        table.SetActive(false);

        Assert.Null(_world.Find("Tray"));
        Assert.Null(_world.Find("Room/Table/Tray"));
        // A search from a transform finds children whether or not they are active, unlike the
        // search through the world.
        Assert.Same(tray.Transform, room.Transform.Find("Table/Tray"));
        Assert.Null(room.GetComponentInChildren<ActionBehaviour>());
        Assert.Same(marker, room.GetComponentInChildren<ActionBehaviour>(includeInactive: true));
        Assert.Null(_world.FindObjectOfType<ActionBehaviour>());
        Assert.Same(marker, _world.FindObjectOfType<ActionBehaviour>(includeInactive: true));
        Assert.False(tray.ActiveInHierarchy);
        Assert.True(tray.ActiveSelf);

        table.SetActive(true);
        Assert.Same(tray, _world.Find("Room/Table/Tray"));
        Assert.Same(tray, _world.Find("/Room/Table/Tray"));
        // A leading slash ties the path to a root object, and Table is not one. Without the slash
        // the same path may begin at any depth, so the next lookup succeeds.
        Assert.Null(_world.Find("/Table/Tray"));
        Assert.Same(tray, _world.Find("Table/Tray"));
        Assert.Same(tray, _world.Find("Tray"));
        Assert.Equal("Room/Table/Tray", tray.Transform.GetPath());
        Assert.Same(room.Transform, tray.Transform.Root);
    }
}
