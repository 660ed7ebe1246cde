/*
 * Drives the acne hand with scripted pointer drags under a tilted camera and checks where it may
 * move and which distances it reports. The constructor wires a ready-to-use active hand to a
 * pimple and records each squeeze in a list; a test then places the hand, plays a drag and reads
 * the position or that list.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Cameras;
using LevelPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia.Game.Tests.tools;

/// <summary>The acne hand's drag: it stays off the screen's outer tenth, never sinks below the pimple, and reports squeezes near it.</summary>
public sealed class AcneHandControllerTests : IDisposable
{
    private const float Height = 0.5f;
    private readonly GameRun _run = new();
    private readonly Camera _camera;
    private readonly AcneHandController _hand;
    private readonly Transform _pimple;
    private readonly List<float> _squeezes = new();

    public AcneHandControllerTests()
    {
        var cameraObject = new GameObject("Camera", _run.World) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 3f, -3f);
        cameraObject.Transform.LookAt(new Vector3(0f, Height, 0f));
        _camera = cameraObject.AddComponent<Camera>();
        _pimple = new GameObject("Pimple", _run.World).Transform;
        // Parked far away so that the screen-edge drags take place nowhere near it; the squeeze
        // test moves it close.
        _pimple.Position = new Vector3(40f, Height, 40f);
        _hand = new GameObject("Hand", _run.World).AddComponent<AcneHandController>();
        // A flat curve keeps the speed factor at 1, so it does not vary during a drag.
        _hand.speedCurve = AnimationCurve.Constant(0f, 10f, 1f);
        _hand.acneLayer = 0;
        _hand.acneTransform = _pimple;
        _hand.isActive = true;
        _hand.onSqueeze += d => _squeezes.Add(d);
    }

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 0f, false)]
    [InlineData(0.5f, 0.5f, 0f, 1f, false)]
    [InlineData(0.85f, 0.5f, 1f, 0f, false)]
    [InlineData(0.93f, 0.5f, 1f, 0f, true)]
    [InlineData(0.07f, 0.5f, -1f, 0f, true)]
    [InlineData(0.5f, 0.94f, 0f, 1f, true)]
    [InlineData(0.5f, 0.06f, 0f, -1f, true)]
    public void A_drag_into_the_outer_tenth_of_the_screen_keeps_that_coordinate(float viewportX, float viewportY, float right, float up, bool kept)
    {
        var start = OnLevel(viewportX, viewportY);
        _hand.Transform.Position = start;
        // The finger starts at the screen centre wherever the hand is, so it is the hand's own
        // place on the screen that decides. At 0.85 it still moves, at 0.93 or 0.07 it is held.
        var from = new Vector2(_camera.PixelWidth * 0.5f, _camera.PixelHeight * 0.5f);
        _run.Runner.Pointer.PressAt(from).MoveTo(from + new Vector2(right, up) * 60f, 6).Release();
        _run.Runner.RunPointerScript();

        var moved = _hand.Transform.Position - start;
        // Screen right moves the hand along x, screen up along z.
        float along = right != 0f ? moved.X : moved.Z;
        Assert.Equal(kept, MathF.Abs(along) < 1e-5f);
    }

    [Fact]
    public void The_hand_never_sinks_below_the_pimple_and_reports_its_distance_within_0_1()
    {
        // The hand starts 0.3 too low and 0.06 to the side, so once lifted to the pimple's height
        // it is within squeezing distance.
        _hand.Transform.Position = new Vector3(0f, Height - 0.3f, 0f);
        _pimple.Position = new Vector3(0.06f, Height, 0f);
        var from = new Vector2(_camera.PixelWidth * 0.5f, _camera.PixelHeight * 0.5f);
        _run.Runner.Pointer.PressAt(from).MoveTo(from + new Vector2(2f, 0f), 2).Release();
        _run.Runner.RunPointerScript();

        Assert.Equal(Height, _hand.Transform.Position.Y, 5);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(_squeezes);
        Assert.All(_squeezes, d => Assert.InRange(d, 0f, AcnePop.SqueezeDistance));
    }

    /// <summary>
    /// Finds the world point at the pimple's height that appears at the given viewport position, by
    /// meeting the camera ray with a horizontal plane. The hit result is ignored, so the ray must
    /// reach that plane.
    /// </summary>
    private Vector3 OnLevel(float viewportX, float viewportY)
    {
        var ray = _camera.ViewportPointToRay(new Vector3(viewportX, viewportY, 0f));
        new LevelPlane(Vector3.UnitY, new Vector3(0f, Height, 0f)).Raycast(ray, out float distance);
        return ray.GetPoint(distance);
    }
}
