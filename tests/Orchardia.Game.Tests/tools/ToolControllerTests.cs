/*
 * Drives one ToolController frame by frame in a headless game to check its move to the working
 * pose, its press reports and its way back. The constructor creates the tool at a rest pose and
 * hooks both touch callbacks to counters. Each test then starts a move with InitController, steps
 * the game or runs a pointer script, and compares the counters, isActive and the pose. Pointer
 * actions are queued first and played by RunPointerScript, so that call must follow them.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Input;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Game.Tests.tools;

public sealed class ToolControllerTests : IDisposable
{
    /// <summary>
    /// Differs from the working pose in place and turn, so a tool that failed to travel or to
    /// return shows up in the distance and angle checks.
    /// </summary>
    private static readonly Vector3 Rest = new(2f, 1f, -2f);
    private static readonly Quaternion RestRotation = Rotation.Euler(0f, 45f, 0f);
    private static readonly Vector3 Working = new(0f, 1.3f, 0f);

    private readonly GameRun _run = new();
    private readonly ToolController _tool;
    private int _presses;
    private int _releases;

    public ToolControllerTests()
    {
        var toolObject = new GameObject("Tool", _run.World);
        toolObject.Transform.SetPositionAndRotation(Rest, RestRotation);
        _tool = toolObject.AddComponent<ToolController>();
        _tool.onTouchBegan += () => _presses++;
        _tool.onTouchEnded += () => _releases++;
    }

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(55)]
    public void Presses_and_releases_during_the_one_second_move_report_nothing_and_later_ones_do(int pressFrame)
    {
        _tool.InitController(Working, Quaternion.Identity, Axis.Z);
        _run.Step(pressFrame);
        // Even with 55 frames stepped first, this short tap has to end before the move arrives,
        // which takes more than 59 frames.
        _run.Runner.Pointer.PressAt(new Vector2(500f, 900f)).Wait(2).Release();
        _run.Runner.RunPointerScript();
        _run.Step();
        Assert.Equal((0, 0), (_presses, _releases));

        _run.RunSeconds(1.0);
        Assert.True(_tool.isActive);
        Assert.True(Vector3.Distance(Working, _tool.Transform.Position) < 1e-4f);
        _run.Runner.Pointer.PressAt(new Vector2(500f, 900f)).Wait(2).Release();
        _run.Runner.RunPointerScript();
        _run.Step();
        Assert.Equal((1, 1), (_presses, _releases));
    }

    [Fact]
    public void A_press_and_a_release_in_the_same_frame_report_only_the_press()
    {
        _tool.InitController();
        // Replaces the normal input source, because both flags must arrive in one sample.
        var tap = new QuickTap();
        _run.World.Input.Source = tap;
        tap.Armed = true;
        // The second frame would expose a release that was merely reported late.
        _run.Step(2);
        Assert.Equal((1, 0), (_presses, _releases));
    }

    [Fact]
    public void The_move_end_callback_runs_on_arrival_after_the_tool_became_active()
    {
        bool activeAtCallback = false;
        int calls = 0;
        // isActive is read inside the callback, since a check made afterwards could not tell which
        // came first.
        _tool.InitController(Working, Quaternion.Identity, () => { calls++; activeAtCallback = _tool.isActive; }, Axis.X);
        _run.Step(59);
        Assert.Equal(0, calls);
        _run.RunSeconds(0.1);
        Assert.Equal(1, calls);
        Assert.True(activeAtCallback);
        Assert.Equal(Axis.X, _tool.dragAxis);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(59)]
    public void ResetController_while_moving_in_leaves_the_tool_inactive_at_its_rest_pose(int resetFrame)
    {
        _tool.InitController(Working, Rotation.Euler(0f, -90f, 20f), Axis.Z);
        _run.Step(resetFrame);
        _tool.ResetController();
        // Twice the length of the move in, so a move that survived the reset would have arrived
        // and activated the tool.
        _run.RunSeconds(2.0);

        Assert.False(_tool.isActive);
        Assert.True(Vector3.Distance(Rest, _tool.Transform.Position) < 1e-4f, $"at {_tool.Transform.Position}");
        Assert.True(Rotation.Angle(RestRotation, _tool.Transform.Rotation) < 0.01f);
        _run.Runner.Pointer.PressAt(new Vector2(500f, 900f)).Release();
        _run.Runner.RunPointerScript();
        _run.Step();
        Assert.Equal((0, 0), (_presses, _releases));
    }

    [Fact]
    public void A_new_move_in_during_the_return_ends_at_the_working_position_and_active()
    {
        _tool.InitController(Working, Quaternion.Identity, Axis.Z);
        _run.RunSeconds(1.1);
        _tool.ResetController();
        _run.Step(20);
        // Unlike Working, so the final position proves which of the two moves won.
        var second = new Vector3(-0.5f, 1.3f, 0.5f);
        _tool.InitController(second, Quaternion.Identity, Axis.Z);
        _run.RunSeconds(1.1);

        Assert.True(_tool.isActive);
        Assert.True(Vector3.Distance(second, _tool.Transform.Position) < 1e-4f);
    }

    private sealed class QuickTap : IInputSource
    {
        public bool Armed;

        public void Sample(InputSample sample)
        {
            if (!Armed) return;
            // Disarms at once, so one arming gives exactly one sample with a tap.
            Armed = false;
            sample.PressedSinceLastFrame = true;
            sample.ReleasedSinceLastFrame = true;
        }
    }
}
