/*
 * Checks ScreenFrame, which describes a possibly turned or mirrored rectangle in raylib's screen
 * space, where y runs down, from corners given in the engine's, where y runs up. A frame is an
 * origin, two axes and a size, and Map takes a point from the rectangle's own coordinates to the
 * screen. Corners are listed from the bottom left through top left and top right to bottom right,
 * and the tests rely on that order. The last tests derive new frames by scaling and by taking a
 * part.
 */
using System.Numerics;
using Orchardia.Desktop.Interface;
using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Tests.Interface;

public class ScreenFrameTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1280f)]
    [InlineData(0f, 1280f, 0f, 0f)]
    [InlineData(360f, 200f, 360f, 1080f)]
    [InlineData(10f, -5f, 10f, 1285f)]
    public void Screen_points_count_from_the_bottom_and_raylib_points_from_the_top(float x, float y, float flippedX, float flippedY)
    {
        // The new y is the height minus the old one: 1280 - 200 = 1080. Points off the screen are
        // not clamped, so -5 becomes 1285.
        var flipped = ScreenFrame.FlipY(new Vector2(x, y), 1280f);

        Assert.Equal(new Vector2(flippedX, flippedY), flipped);
        // The flip is its own inverse, so the same call converts in both directions.
        Assert.Equal(new Vector2(x, y), ScreenFrame.FlipY(flipped, 1280f));
    }

    [Fact]
    public void An_upright_rectangle_has_its_bottom_left_corner_as_origin_and_y_pointing_up_the_screen()
    {
        Span<Vector2> corners = stackalloc Vector2[] { new(10f, 20f), new(10f, 70f), new(110f, 70f), new(110f, 20f) };

        var frame = ScreenFrame.FromScreenCorners(corners, 200f);

        // The bottom edge at 20 becomes 200 - 20 = 180. Going 50 up the rectangle then gives 130,
        // because its y axis points to smaller raylib values.
        Assert.Equal(new Vector2(10f, 180f), frame.Origin);
        Assert.Equal(new Vector2(100f, 50f), frame.Size);
        Assert.True(frame.IsUpright);
        Assert.Equal(0f, frame.RotationDegrees);
        Assert.Equal(new Vector2(10f, 130f), frame.Map(new Vector2(0f, 50f)));
    }

    /// <summary>
    /// The rows cover no turn, plain turns, unequal scaling and a mirrored x axis. The corners must
    /// match in each, whatever the direction of the axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(30f, 1f, 1f)]
    [InlineData(-120f, 2f, 0.5f)]
    [InlineData(90f, -1f, 1f)]
    public void A_laid_out_rectangle_maps_its_own_corners_onto_its_screen_corners(float degrees, float scaleX, float scaleY)
    {
        var world = new World(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        var canvas = new GameObject("Canvas", world).AddComponent<Canvas>();
        var child = new GameObject("Box", world);
        child.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = child.EnsureRectTransform();
        rect.SetAnchors(new Vector2(0.5f));
        rect.SizeDelta = new Vector2(300f, 120f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        child.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);

        var frame = ScreenFrame.FromScreenCorners(corners, 1280f);

        AssertNear(ScreenFrame.FlipY(corners[0], 1280f), frame.Map(Vector2.Zero));
        // Uses the frame's own size rather than 300 x 120, because the canvas and the local scale
        // change the size in pixels.
        AssertNear(ScreenFrame.FlipY(corners[1], 1280f), frame.Map(new Vector2(0f, frame.Size.Y)));
        AssertNear(ScreenFrame.FlipY(corners[2], 1280f), frame.Map(frame.Size));
        AssertNear(ScreenFrame.FlipY(corners[3], 1280f), frame.Map(new Vector2(frame.Size.X, 0f)));
    }

    [Fact]
    public void A_counter_clockwise_turn_on_the_engine_screen_is_a_negative_raylib_rotation()
    {
        // Engine y is up: turning +30 degrees lifts the bottom edge's right end, which raylib calls -30.
        var origin = new Vector2(100f, 100f);
        // The bottom edge is 50 long at 30 degrees, about (43.3, 25). The side edge below is at
        // right angles to it and half as long.
        var along = new Vector2(MathF.Cos(MathF.PI / 6f), MathF.Sin(MathF.PI / 6f)) * 50f;
        var up = new Vector2(-along.Y, along.X) * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[] { origin, origin + up, origin + up + along, origin + along };

        var frame = ScreenFrame.FromScreenCorners(corners, 400f);

        Assert.Equal(-30f, frame.RotationDegrees, 3);
        Assert.False(frame.IsUpright);
    }

    [Fact]
    public void Scaling_about_a_pivot_keeps_the_pivot_in_place()
    {
        var frame = new ScreenFrame(new Vector2(100f, 300f), Vector2.UnitX, -Vector2.UnitY, new Vector2(200f, 100f));
        // The middle of the 200 x 100 frame: (100 + 100, 300 - 50) = (200, 250).
        var pivot = frame.Map(new Vector2(100f, 50f));

        var scaled = frame.ScaledAbout(pivot, 0.5f);

        Assert.Equal(new Vector2(100f, 50f), scaled.Size);
        // At half size the origin must move to (150, 275), and the new middle (50, 25) maps back
        // to (200, 250).
        Assert.Equal(pivot, scaled.Map(new Vector2(50f, 25f)));
    }

    [Fact]
    public void A_sub_frame_starts_at_its_rectangle_inside_the_frame()
    {
        var frame = new ScreenFrame(new Vector2(100f, 300f), Vector2.UnitX, -Vector2.UnitY, new Vector2(200f, 100f));

        var sub = frame.Sub(new Rect(20f, 10f, 50f, 30f));

        // The offset follows the frame's axes: 20 to the right gives 120, and 10 up gives 300 - 10
        // = 290.
        Assert.Equal(new Vector2(120f, 290f), sub.Origin);
        Assert.Equal(new Vector2(50f, 30f), sub.Size);
    }

    /// <summary>
    /// Turned corners go through sines and cosines in single precision, so they are compared within
    /// a thousandth of a pixel instead of exactly.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
