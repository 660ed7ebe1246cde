/*
 * Checks the shapes that draw partly filled images. LinearClip cuts a rectangle down to a share
 * next to one edge, and RadialFan writes a triangle fan, centre first and then points along the
 * edge, into the caller's span and returns how many it wrote. Y grows upwards, angles start at the
 * right and run counter-clockwise, and a negative sweep goes clockwise.
 */
using System.Numerics;
using Orchardia.Desktop.Interface;
using Orchardia.Engine.UI;

namespace Orchardia.Desktop.Tests.Interface;

public class FillGeometryTests
{
    /// <summary>
    /// Width and height differ, so swapping them shows up in the results. Angles are those of a
    /// square stretched to this box: 45 degrees hits the corner (200, 100) although the true angle
    /// there is about 27.
    /// </summary>
    private static readonly Rect Box = new(0f, 0f, 200f, 100f);

    /// <summary>
    /// A quarter of the width is 50, so a fill from the right starts at 150. An origin that does
    /// not fit the method falls back to the low edge: Bottom acts as Left for a horizontal fill,
    /// and Left as Bottom for a vertical one.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Bottom, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 150f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Left, 0f, 0f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 75f, 200f, 25f)]
    public void A_linear_fill_keeps_its_share_next_to_the_origin_edge(FillMethod method, FillOrigin origin, float x, float y, float width, float height)
    {
        Assert.Equal(new Rect(x, y, width, height), FillGeometry.LinearClip(Box, method, origin, 0.25f));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 200f)]
    public void A_linear_fill_outside_0_to_1_is_clamped(float amount, float width)
    {
        // An amount of -1 becomes 0 and 2 becomes 1, which gives widths of 0 and 200.
        Assert.Equal(width, FillGeometry.LinearClip(Box, FillMethod.Horizontal, FillOrigin.Left, amount).Width);
    }

    // Corners of the square sit at 45, 135, 225 and 315 degrees: the fan has the centre, the start, each
    // corner passed and the end.
    [Theory]
    [InlineData(90f, -360f, 7)]
    [InlineData(90f, 360f, 7)]
    [InlineData(90f, -90f, 4)]
    [InlineData(90f, 90f, 4)]
    [InlineData(90f, -45f, 3)]
    [InlineData(90f, -30f, 3)]
    [InlineData(0f, 180f, 5)]
    [InlineData(270f, -180f, 5)]
    [InlineData(180f, 100f, 4)]
    [InlineData(90f, 0f, 0)]
    public void A_radial_fan_has_a_point_for_each_corner_it_passes(float start, float sweep, int points)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];

        // A full turn from 90 gives centre, start, four corners and end, so 7. A sweep of -45 ends
        // on a corner, which counts once, as the end: 3 points. A sweep of 0 writes nothing.
        Assert.Equal(points, FillGeometry.RadialFan(Box, start, sweep, fan));
    }

    [Fact]
    public void A_quarter_from_the_top_clockwise_runs_from_the_top_middle_past_the_corner_to_the_right_middle()
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];

        int count = FillGeometry.RadialFan(Box, 90f, -90f, fan);

        Assert.Equal(new Vector2(100f, 50f), fan[0]);
        AssertNear(new Vector2(100f, 100f), fan[1]);
        AssertNear(new Vector2(200f, 100f), fan[2]);
        AssertNear(new Vector2(200f, 50f), fan[count - 1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clockwise_sweeps_go_right_from_the_top_and_counter_clockwise_ones_go_left(bool clockwise)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];
        // Sixty degrees passes one corner, at 45 or 135, yet stays within its half of the box.
        int count = FillGeometry.RadialFan(Box, 90f, clockwise ? -60f : 60f, fan);

        for (int i = 1; i < count; i++)
        {
            if (clockwise) Assert.True(fan[i].X >= 100f - 1e-3f, $"point {fan[i]}");
            else Assert.True(fan[i].X <= 100f + 1e-3f, $"point {fan[i]}");
        }
    }

    /// <summary>
    /// Share of angle equals share of area only when the fan ends on a corner or an edge middle.
    /// From 0 with 0.125 the sweep is -45: one triangle of 100 by 50 halved, 2500, an eighth of
    /// 20000.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.125f)]
    [InlineData(90f, 0.25f)]
    [InlineData(180f, 0.5f)]
    [InlineData(270f, 0.75f)]
    [InlineData(45f, 1f)]
    public void Fans_that_end_on_a_corner_or_an_edge_middle_cover_their_share_of_the_rectangle(float start, float amount)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];
        int count = FillGeometry.RadialFan(Box, start, -360f * amount, fan);

        float area = 0f;
        // Each triangle joins the centre to two neighbouring edge points, so the last one starts
        // at count - 2.
        for (int i = 1; i + 1 < count; i++) area += TriangleArea(fan[0], fan[i], fan[i + 1]);

        Assert.Equal(amount * Box.Width * Box.Height, area, 2);
    }

    [Fact]
    public void Every_fan_point_but_the_centre_lies_on_the_edge()
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];
        // From 270 to 570 the sweep passes the corners at 315, 45 and 135 and ends on the left
        // edge, so points on all four sides are tested.
        int count = FillGeometry.RadialFan(Box, 270f, 300f, fan);

        for (int i = 1; i < count; i++)
        {
            var p = fan[i];
            bool onEdge = MathF.Abs(p.X) < 1e-3f || MathF.Abs(p.X - 200f) < 1e-3f || MathF.Abs(p.Y) < 1e-3f || MathF.Abs(p.Y - 100f) < 1e-3f;
            Assert.True(onEdge, $"point {p}");
        }
    }

    /// <summary>
    /// Half the cross product of two sides; the absolute value makes clockwise and
    /// counter-clockwise fans count alike.
    /// </summary>
    internal static float TriangleArea(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
