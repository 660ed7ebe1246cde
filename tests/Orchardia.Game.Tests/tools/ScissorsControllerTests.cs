/*
 * Checks the scissors from Init to the return: they glide to a working pose, open their blades,
 * follow a held finger and snip once near the target. isReadyToCut marks the phase, turning true
 * when the blades are open and false when a snip starts, so OpenOn and the snip test wait on it
 * instead of counting frames. HoldFingerOver leaves the finger down when it returns, which lets a
 * test go on with the same touch until it calls Release.
 */
using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Game.Tests.tools;

/// <summary>The scissors on their own, driven through the pointer: the opening, the glide after the finger and the snip.</summary>
public sealed class ScissorsControllerTests : IDisposable
{
    private static readonly Vector3 Target = new(0.4f, 0.8f, -1.3f);

    private readonly ScissorsRig _rig = new();
    private int _cuts;

    public ScissorsControllerTests() => Scissors.onCut += () => _cuts++;

    public void Dispose() => _rig.Dispose();

    private ScissorsController Scissors => _rig.Scissors;

    private void OpenOn(Vector3 target)
    {
        Scissors.Init(target);
        Assert.True(_rig.RunUntil(() => Scissors.isReadyToCut), "the scissors never got ready");
    }

    /// <summary>Only the distance across counts: the target may stand far above or below the scissors.</summary>
    [Theory]
    [InlineData(0.4f, 1.3f, -1.3f, true)]
    [InlineData(0.4f, -5f, -1.3f, true)]
    [InlineData(0.4f, 9f, -1.3f, true)]
    [InlineData(0.59f, 1.3f, -1.3f, true)]
    [InlineData(0.4f, 1.3f, -1.499f, true)]
    [InlineData(0.61f, 1.3f, -1.3f, false)]
    [InlineData(0.6f, 1.3f, -1.3f, false)]
    [InlineData(0.55f, 1.3f, -1.45f, false)]
    public void The_snip_test_measures_only_across(float x, float y, float z, bool near)
    {
        // The reach is about 0.2 on the x-z plane, as a true distance and not per axis. Offsets of
        // 0.19 and 0.199 pass and 0.21 fails; (0.15, 0.15) also fails, because its length is about
        // 0.212 although both parts are below 0.2.
        Assert.Equal(near, ScissorsController.IsNearTarget(new Vector3(0.4f, 1.3f, -1.3f), new Vector3(x, y, z)));
    }

    [Fact]
    public void They_reach_the_working_pose_in_a_second_and_are_ready_only_once_the_blades_have_opened()
    {
        Scissors.Init(Target);
        _rig.RunSeconds(1.02);
        Assert.True(Vector3.Distance(ScissorsController.WorkingPosition, Scissors.Transform.Position) < 1e-3f);
        Assert.True(Quaternion.Dot(Rotation.Euler(ScissorsController.WorkingEuler), Scissors.Transform.Rotation) > 0.9999f);
        Assert.False(Scissors.isReadyToCut);

        // Opening follows the glide: at 1.02 s the pose is reached but the blades are not ready,
        // and by 1.52 s they are.
        _rig.RunSeconds(0.5);
        Assert.True(Scissors.isReadyToCut);
        Assert.True(Quaternion.Dot(Rotation.Euler(ScissorsController.LeftOpen), Scissors.left!.LocalRotation) > 0.9999f);
        Assert.True(Quaternion.Dot(Rotation.Euler(ScissorsController.RightOpen), Scissors.right!.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void A_finger_held_while_they_open_does_not_move_them_off_the_pose()
    {
        Scissors.Init(Target);
        // The finger is down for 80 frames, about 1.33 s, which spans the whole glide and part of
        // the opening.
        _rig.HoldFingerOver(new Vector3(-0.5f, 0f, -2.5f), frames: 80);
        Assert.True(Vector3.Distance(ScissorsController.WorkingPosition, Scissors.Transform.Position) < 1e-3f);
        Assert.Equal(0, _cuts);
    }

    /// <summary>However high the target, the scissors glide on their own plane and the snip closes onto the full target.</summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.3f)]
    [InlineData(1.9f)]
    public void Once_near_enough_they_snip_by_themselves_without_a_release_and_close_onto_the_target(float height)
    {
        var target = Target with { Y = height };
        OpenOn(target);
        _rig.HoldFingerOver(target);
        // Stops on the frame the snip starts, so the checks below see the scissors still on the
        // glide plane, before they move to the target's own height.
        Assert.True(_rig.RunUntil(() => !Scissors.isReadyToCut, 2), "no snip while the finger is held");
        Assert.True(_rig.Game.Runner.Pointer.IsDown);
        // The snip starts from the glide plane, within reach of the target across.
        Assert.Equal(ScissorsController.WorkingPosition.Y, Scissors.Transform.Position.Y, 3);
        Assert.True(ScissorsController.IsNearTarget(Scissors.Transform.Position, target));

        _rig.RunSeconds(ScissorsController.SnipSeconds + 0.05);
        Assert.Equal(1, _cuts);
        Assert.True(Vector3.Distance(target, Scissors.Transform.Position) < 1e-3f, $"at {Scissors.Transform.Position}");
        Assert.True(Quaternion.Dot(Rotation.Euler(ScissorsController.Closed), Scissors.left!.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void They_follow_the_finger_only_while_it_is_held_and_no_faster_than_five_units_a_second()
    {
        OpenOn(Target);
        var far = new Vector3(-1.5f, 0f, -2f);
        var before = Scissors.Transform.Position;
        _rig.HoldFingerOver(far, frames: 6);
        float moved = Vector3.Distance(before, Scissors.Transform.Position);
        // Six frames are 0.1 s, so 5 units a second allows 0.5 units. The lower bound proves that
        // they moved at all.
        Assert.InRange(moved, 0.2f, Scissors.movementSpeed * 6f / 60f + 1e-3f);

        _rig.Release();
        // Read after Release has run its frame, so movement from the last held frame is not
        // counted.
        var released = Scissors.Transform.Position;
        _rig.Step(30);
        Assert.Equal(released, Scissors.Transform.Position);
        Assert.True(Scissors.isReadyToCut);
    }

    [Fact]
    public void After_a_snip_they_go_back_to_the_tray_pose_with_the_tray_rotation()
    {
        // The tray pose has to be saved before OpenOn, since Init moves the scissors away from it.
        var start = Scissors.Transform.Position;
        var rotation = Scissors.Transform.Rotation;
        OpenOn(Target);
        _rig.HoldFingerOver(Target, frames: 60);
        Scissors.GoToStart();
        _rig.RunSeconds(ScissorsController.ReturnSeconds + 0.05);
        Assert.True(Vector3.Distance(start, Scissors.Transform.Position) < 1e-3f);
        // The absolute value is needed because a quaternion and its negative stand for the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, Scissors.Transform.Rotation)) > 0.9999f);
    }
}
