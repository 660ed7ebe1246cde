/*
 * Checks how a blender chooses one virtual camera from those in a world and drives the real camera
 * beside it. The constructor puts both components on one object, and since xUnit builds a new
 * instance for each test, no world is shared. Tests add virtual cameras through a helper, change
 * priorities or switches, then step the runner; the assertions read the result only after a step.
 * Sixty steps make one second, so the default blend of two seconds lasts 120 steps after the one
 * that starts it.
 */
using System.Numerics;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Tests.Cameras;

public class CameraBlenderTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly Camera _camera;
    private readonly CameraBlender _blender;

    public CameraBlenderTests()
    {
        var cameraObject = new GameObject("Camera", _runner.World);
        _camera = cameraObject.AddComponent<Camera>();
        _blender = cameraObject.AddComponent<CameraBlender>();
    }

    /// <summary>
    /// Assigns the priority last, after the pose and lens are set. That assignment counts as a
    /// raise, so a camera added later also wins a tie against one added earlier.
    /// </summary>
    private VirtualCamera AddVirtualCamera(string name, int priority, Vector3 position, float yaw = 0f, float fov = 60f)
    {
        var camera = new GameObject(name, _runner.World).AddComponent<VirtualCamera>();
        camera.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        // Replaces only the field of view and assigns the whole lens back, which keeps its other
        // settings.
        camera.Lens = camera.Lens with { FieldOfView = fov };
        camera.Priority = priority;
        return camera;
    }

    /// <summary>
    /// With nothing shown before, there is no pose to blend from, so a single step must already
    /// give the exact position and the lens value of 40. The rotation is compared by angle, because
    /// rounding may change its components slightly.
    /// </summary>
    [Fact]
    public void The_highest_priority_is_shown_and_the_first_camera_is_a_cut()
    {
        AddVirtualCamera("Low", 9, new Vector3(5f, 0f, 0f));
        var high = AddVirtualCamera("High", 11, new Vector3(0f, 2f, -4f), yaw: 30f, fov: 40f);

        _runner.Step();

        Assert.Same(high, _blender.ActiveVirtualCamera);
        Assert.False(_blender.IsBlending);
        Assert.Equal(high.Transform.Position, _camera.Transform.Position);
        Assert.True(Rotation.Angle(high.Transform.Rotation, _camera.Transform.Rotation) < 0.01f);
        Assert.Equal(40f, _camera.FieldOfView);
    }

    /// <summary>
    /// Each case names an order of raises and the camera that must win. The third assigns A the 11
    /// it already holds, so a repeated equal value must still count as a raise.
    /// </summary>
    public static TheoryData<string, string> TieCases() => new()
    {
        { "raise-a", "A" },
        { "raise-b", "B" },
        { "raise-b-then-a", "A" },
        { "re-enable-a", "A" },
    };

    [Theory]
    [MemberData(nameof(TieCases))]
    public void Among_equal_priorities_the_one_raised_or_enabled_last_wins(string action, string expected)
    {
        var a = AddVirtualCamera("A", 9, Vector3.Zero);
        var b = AddVirtualCamera("B", 9, Vector3.One);
        // Both cameras begin at 9 and end at 11, so only the order of the assignments, or of the
        // re-enabling, can decide the winner.
        switch (action)
        {
            case "raise-a": b.Priority = 11; a.Priority = 11; break;
            case "raise-b": a.Priority = 11; b.Priority = 11; break;
            case "raise-b-then-a": a.Priority = 11; b.Priority = 11; a.Priority = 11; break;
            case "re-enable-a": a.Priority = 11; b.Priority = 11; a.Enabled = false; a.Enabled = true; break;
        }

        _runner.Step();

        Assert.Equal(expected, _blender.ActiveVirtualCamera!.Name);
    }

    /// <summary>
    /// Both excluded cameras have far higher priorities than Low, so either would win if it were
    /// still considered. One is switched off as a component, the other through its game object.
    /// </summary>
    [Fact]
    public void Disabled_and_inactive_virtual_cameras_are_not_candidates()
    {
        var low = AddVirtualCamera("Low", 1, Vector3.Zero);
        var disabled = AddVirtualCamera("Disabled", 50, Vector3.One);
        var inactive = AddVirtualCamera("Inactive", 55, Vector3.One);

        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        _runner.Step();

        Assert.Same(low, _blender.ActiveVirtualCamera);
    }

    /// <summary>
    /// Weights follow 3t² - 2t³ with t = frames / 120. At 30 frames t is 0.25, giving 0.1875 -
    /// 0.03125 = 0.15625; at 90 frames the curve mirrors this with 0.84375.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(30, 0.15625f)]
    [InlineData(60, 0.5f)]
    [InlineData(90, 0.84375f)]
    [InlineData(120, 1f)]
    public void A_blend_eases_in_and_out_over_the_default_two_seconds(int framesAfterStart, float expectedWeight)
    {
        var from = AddVirtualCamera("From", 11, new Vector3(0f, 2f, -4f), yaw: 0f, fov: 40f);
        // Shows From first, so that the next change has an outgoing camera and blends instead of
        // cutting.
        _runner.Step();
        var to = AddVirtualCamera("To", 9, new Vector3(4f, 2f, 0f), yaw: 90f, fov: 60f);

        to.Priority = 12;
        // The extra step starts the blend at weight 0; only the frames after it advance the
        // weight.
        _runner.Step(1 + framesAfterStart);

        Assert.Equal(2f, _blender.DefaultBlendTime);
        // At weight 1 the blend must already count as finished, not merely have reached its
        // target.
        Assert.Equal(expectedWeight < 1f, _blender.IsBlending);
        var expected = Vector3.Lerp(from.Transform.Position, to.Transform.Position, expectedWeight);
        Assert.True(Vector3.Distance(expected, _camera.Transform.Position) < 1e-3f, $"expected {expected}, was {_camera.Transform.Position}");
        // The turn follows the same eased weight as the position: at 0.15625 the camera has turned
        // about 14.06 of the 90 degrees, and the field of view is 43.125.
        Assert.Equal(90f * expectedWeight, Rotation.Angle(from.Transform.Rotation, _camera.Transform.Rotation), 0.05f);
        Assert.Equal(40f + 20f * expectedWeight, _camera.FieldOfView, 0.01f);
    }

    [Fact]
    public void A_blend_follows_a_target_that_moves_while_it_runs()
    {
        AddVirtualCamera("From", 11, Vector3.Zero);
        _runner.Step();
        var to = AddVirtualCamera("To", 12, new Vector3(4f, 0f, 0f));
        // One step starts the blend and sixty bring it to weight 0.5.
        _runner.Step(61);

        to.Transform.Position = new Vector3(4f, 4f, 0f);
        _runner.Step();
        // At 61 of 120 frames the weight is about 0.5125, so Y is about 2.05. Had the blend kept
        // the target pose from its start, Y would still be 0.
        Assert.True(_camera.Transform.Position.Y > 1.9f, "halfway towards the moved target");

        // This passes the end of the blend, after which the camera must match the target exactly.
        _runner.Step(60);
        Assert.Equal(to.Transform.Position, _camera.Transform.Position);
    }

    [Fact]
    public void Activation_reports_the_incoming_and_the_outgoing_camera()
    {
        var reports = new List<(string Incoming, string? Outgoing)>();
        _blender.CameraActivated += (incoming, outgoing) => reports.Add((incoming.Name, outgoing?.Name));
        var main = AddVirtualCamera("Main", 11, Vector3.Zero);
        _runner.Step();
        var stage = AddVirtualCamera("Stage", 12, Vector3.One);
        _runner.Step();
        // Disabling Stage while its blend is still running makes Main the best candidate again.
        // The three steps that follow must add one report, not one per frame.
        stage.Enabled = false;
        _runner.Step(3);

        Assert.Equal(new (string, string?)[] { ("Main", null), ("Stage", "Main"), ("Main", "Stage") }, reports);
        Assert.Same(main, _blender.ActiveVirtualCamera);
    }

    /// <summary>
    /// Position must not jump when a blend is replaced. B is half shown at X = 5 when C takes over,
    /// and the first step of the new blend has weight 0, so the camera has to stay at that mixed
    /// pose rather than snap to B at X = 10.
    /// </summary>
    [Fact]
    public void A_blend_interrupted_by_a_new_camera_starts_from_the_blended_pose()
    {
        AddVirtualCamera("A", 11, Vector3.Zero);
        _runner.Step();
        AddVirtualCamera("B", 12, new Vector3(10f, 0f, 0f));
        _runner.Step(61);
        var halfway = _camera.Transform.Position;

        AddVirtualCamera("C", 13, new Vector3(0f, 0f, 10f));
        _runner.Step();

        Assert.Equal(5f, halfway.X, 0.01f);
        Assert.True(Vector3.Distance(halfway, _camera.Transform.Position) < 1e-4f, "the new blend starts where the old one stood");
        Assert.Equal("C", _blender.ActiveVirtualCamera!.Name);
        // The outgoing camera is B, the one last chosen, although the blend really starts from a
        // mix of A and B.
        Assert.Equal("B", _blender.OutgoingVirtualCamera!.Name);
    }

    [Fact]
    public void A_disabled_blender_leaves_the_camera_where_it_is()
    {
        var shown = AddVirtualCamera("Shown", 11, new Vector3(1f, 2f, 3f));
        _runner.Step();

        // From here neither a better candidate nor movement of the shown camera may reach the real
        // camera, which keeps the last pose written to it.
        _blender.Enabled = false;
        AddVirtualCamera("Other", 20, new Vector3(9f, 9f, 9f));
        shown.Transform.Position = new Vector3(-5f, 0f, 0f);
        _runner.Step(10);

        Assert.Equal(new Vector3(1f, 2f, 3f), _camera.Transform.Position);
    }

    [Fact]
    public void A_re_enabled_blender_cuts_to_the_best_camera()
    {
        AddVirtualCamera("Main", 11, Vector3.Zero);
        _runner.Step();
        _blender.Enabled = false;
        var other = AddVirtualCamera("Other", 20, new Vector3(9f, 0f, 0f));

        // No step runs while the blender is off, so re-enabling alone must drop the earlier
        // camera. The default blend is untouched; if Main were still remembered, a two-second
        // blend would start at Main's position.
        _blender.Enabled = true;
        _runner.Step();

        Assert.Equal(other.Transform.Position, _camera.Transform.Position);
        Assert.False(_blender.IsBlending);
    }

    [Fact]
    public void A_cut_blend_switches_at_once()
    {
        AddVirtualCamera("A", 11, Vector3.Zero);
        _runner.Step();
        // Set after A is shown, because the first camera is a cut anyway and would prove nothing
        // about this setting.
        _blender.DefaultBlend = CameraBlendDefinition.Cut;

        var b = AddVirtualCamera("B", 12, new Vector3(3f, 0f, 0f));
        _runner.Step();

        Assert.Equal(b.Transform.Position, _camera.Transform.Position);
    }

    [Fact]
    public void Only_virtual_cameras_on_layers_the_camera_draws_are_candidates()
    {
        var drawn = AddVirtualCamera("Drawn", 1, Vector3.Zero);
        var hidden = AddVirtualCamera("Hidden", 50, Vector3.One);
        hidden.GameObject.Layer = 26;

        // Clears only bit 26, so layer 26 is not drawn while the other layers are. Hidden would
        // otherwise win with priority 50.
        _camera.CullingMask = ~(1 << 26);
        _runner.Step();

        Assert.Same(drawn, _blender.ActiveVirtualCamera);
    }

    [Fact]
    public void A_virtual_camera_follows_and_looks_at_its_targets()
    {
        var target = new GameObject("Patient", _runner.World);
        target.Transform.Position = new Vector3(1f, 1f, 0f);
        var follower = AddVirtualCamera("Follower", 11, Vector3.Zero);
        follower.Follow = target.Transform;
        follower.FollowOffset = new Vector3(0f, 2f, -4f);
        follower.LookAt = target.Transform;

        _runner.Step();

        // The target at (1, 1, 0) plus the offset (0, 2, -4) gives (1, 3, -4), replacing the
        // position the helper set.
        Assert.Equal(new Vector3(1f, 3f, -4f), _camera.Transform.Position);
        // The aim must be computed from the position after following; from the starting origin the
        // direction to the target would be different.
        var towardsTarget = Vector3.Normalize(target.Transform.Position - _camera.Transform.Position);
        Assert.True(Vector3.Distance(towardsTarget, _camera.Transform.Forward) < 1e-4f);
    }
}
