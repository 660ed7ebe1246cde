/*
 * Tests the small dip a stage camera makes while the pointer is held. The constructor builds an
 * input controller and one camera at a known position; Press and Release then drive the pointer
 * through the runner and wait for the movement to end, after which the height is compared with the
 * start.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Hosting;

namespace Orchardia.Game.Tests.level;

public sealed class CameraHandlerTests : IDisposable
{
    private static readonly Vector3 Start = new(0f, 2f, -3f);

    private readonly HeadlessRunner _runner = new();
    private readonly CameraHandler _handler;

    public CameraHandlerTests()
    {
        var world = _runner.World;
        new GameObject("Input", world).AddComponent<InputController>();
        using (world.Assemble())
        {
            var stageCamera = new GameObject("StageCamera", world);
            stageCamera.Transform.Position = Start;
            stageCamera.AddComponent<VirtualCamera>();
            _handler = stageCamera.AddComponent<CameraHandler>();
        }
    }

    public void Dispose()
    {
        // Destroying a root changes the Roots collection, so the loop goes over a copy.
        foreach (var root in _runner.World.Roots.ToArray()) GameObject.DestroyImmediate(root);
    }

    private Vector3 Position => _handler.Transform.Position;

    private void Press()
    {
        // The 0.6 s wait lets the dip finish, so tests read a final height and not one on the way.
        _runner.PressAt(new Vector2(500f, 900f));
        _runner.RunSeconds(0.6);
    }

    private void Release()
    {
        _runner.Release();
        _runner.RunSeconds(0.6);
    }

    [Fact]
    public void Its_camera_starts_as_an_inactive_in_game_camera()
    {
        Assert.Equal(9, _handler.virtualCamera!.Priority);
        Assert.Equal(Start, _handler.startPos);
    }

    /// <summary>
    /// Only priority 11 counts as active: from height 2 the camera sinks by 0.2 to 1.8, while at 9
    /// and 10 it stays at 2.
    /// </summary>
    [Theory]
    [InlineData(11, 1.8f)]
    [InlineData(9, 2f)]
    [InlineData(10, 2f)]
    public void Only_the_active_camera_sinks_by_a_tenth_of_its_height_while_the_pointer_is_held(int priority, float heldHeight)
    {
        _handler.ChangePriority(priority);

        Press();
        Assert.Equal(heldHeight, Position.Y, 4);
        Release();

        Assert.True(Vector3.Distance(Start, Position) < 1e-4f, $"camera at {Position}");
    }

    [Fact]
    public void A_dip_started_while_active_is_undone_on_release_after_the_camera_lost_its_priority()
    {
        _handler.ChangePriority(11);
        Press();

        // The priority drops while the camera is down. Release must still lift it, or the camera
        // would be left at 1.8 for its next use.
        _handler.ChangePriority(9);
        Release();

        Assert.False(_handler.isDown);
        Assert.True(Vector3.Distance(Start, Position) < 1e-4f, $"camera at {Position}");
    }
}
