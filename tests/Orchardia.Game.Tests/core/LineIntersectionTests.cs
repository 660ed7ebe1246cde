using System.Numerics;
using Helpers;

namespace Orchardia.Game.Tests.core;

public class LineIntersectionTests
{
    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true)]      // a cross in the middle
    [InlineData(0, 0, 2, 0, 1, 0, 1, 2, false)]     // touches at an end point
    [InlineData(0, 0, 2, 0, 2, 0, 3, 1, false)]     // meets end to end
    [InlineData(0, 0, 2, 0, 0, 1, 2, 1, false)]     // parallel
    [InlineData(0, 0, 2, 0, 1, 0, 3, 0, false)]     // parallel and overlapping
    [InlineData(0, 0, 1, 1, 2, 0, 3, -1, false)]    // would cross beyond the segments
    public void Segments_cross_only_strictly_inside_both(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, bool expected) =>
        Assert.Equal(expected, LineIntersection.Intersects(new(ax, ay), new(bx, by), new(cx, cy), new(dx, dy)));

    [Fact]
    public void Two_lines_in_one_plane_meet_at_their_crossing()
    {
        Assert.True(LineIntersection.LineLineIntersection(out var point, new Vector3(0, 0, 0), Vector3.UnitX, new Vector3(3, -2, 0), Vector3.UnitY));
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), point) < 1e-5f);
    }

    [Theory]
    [InlineData(3f, 0f, 1f, 0f, 1f, 0f)]   // skew: crosses above the first line, one unit off along z
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f)]   // parallel
    public void Skew_or_parallel_lines_do_not_meet(float px, float py, float pz, float dx, float dy, float dz)
    {
        Assert.False(LineIntersection.LineLineIntersection(out var point, Vector3.Zero, Vector3.UnitX, new Vector3(px, py, pz), new Vector3(dx, dy, dz)));
        Assert.Equal(Vector3.Zero, point);
    }
}
