/*
 * Checks the axis-aligned box: growing, containment, overlap, ray and sphere tests, and building
 * from points or a matrix. Most cases probe a shared box of size one around the origin just inside
 * and just outside a limit, which shows that surfaces count as part of the box.
 */
using System.Numerics;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Engine.Tests.Mathematics;

public class BoundsTests
{
    /// <summary>
    /// The second argument is the full size, so the box runs from -0.5 to 0.5 on each axis.
    /// </summary>
    private static readonly Bounds UnitBox = new(Vector3.Zero, Vector3.One);

    [Fact]
    public void Encapsulate_grows_to_hold_points_and_boxes()
    {
        // A box without size still holds its point, the origin. The added point stretches it to
        // (2, -1, 0), and the added box, running from (-1, -1, 2) to (1, 1, 4), supplies the
        // remaining extremes.
        var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        bounds.Encapsulate(new Vector3(2, -1, 0));
        bounds.Encapsulate(new Bounds(new Vector3(0, 0, 3), new Vector3(2, 2, 2)));

        Assert.Equal(new Vector3(-1, -1, 0), bounds.Min);
        Assert.Equal(new Vector3(2, 1, 4), bounds.Max);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(0.5f, 0f, 0f, true)]
    [InlineData(0.51f, 0f, 0f, false)]
    [InlineData(0f, -0.6f, 0f, false)]
    public void Contains_includes_the_surface(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, UnitBox.Contains(new Vector3(x, y, z)));

    /// <summary>
    /// Both boxes have half-size 0.5, so centres one unit apart on an axis just touch and 1.01
    /// leaves a gap. One separated axis is enough for a miss.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0.9f, 0.9f, 0.9f, true)]
    [InlineData(0f, 0f, -1.2f, false)]
    public void Intersects_boxes_that_overlap_or_touch(float x, float y, float z, bool hit) =>
        Assert.Equal(hit, UnitBox.Intersects(new Bounds(new Vector3(x, y, z), Vector3.One)));

    /// <summary>
    /// The straight ray runs from z = -5 to the face at -0.5, a distance of 4.5. The diagonal
    /// direction is not normalised: -3 + 2.5 * 1 = -0.5, so the result is 2.5 and not 2.5 times the
    /// square root of 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f, 0f, 0f, 1f, true, 4.5f)]     // from the camera side, straight in
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, true, 0f)]        // from inside
    [InlineData(0f, 2f, -5f, 0f, 0f, 1f, false, 0f)]      // passes above
    [InlineData(0f, 0f, -5f, 0f, 0f, -1f, false, 0f)]     // points away
    [InlineData(0.5f, 0f, -5f, 0f, 0f, 1f, true, 4.5f)]   // grazes a face, parallel to it
    [InlineData(-3f, -3f, -3f, 1f, 1f, 1f, true, 2.5f)]   // diagonal, in units of the direction's length
    public void IntersectRay_reports_the_entry_distance(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float distance)
    {
        bool result = UnitBox.IntersectRay(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out float found);

        Assert.Equal(hit, result);
        // The distance is checked only for hits; on a miss its value is left open.
        if (hit) Assert.Equal(distance, found, 4);
    }

    /// <summary>
    /// The entry lies at exactly 4.5, so the maximum distance itself still counts as a hit.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    public void IntersectRay_stops_at_the_maximum_distance(float maxDistance, bool hit) =>
        Assert.Equal(hit, UnitBox.IntersectRay(new Vector3(0, 0, -5), Vector3.UnitZ, out _, maxDistance));

    [Fact]
    public void Expanded_moves_every_side_out()
    {
        // The amount applies to each side, so the size grows by twice as much, from 1 to 1.5.
        var grown = UnitBox.Expanded(0.25f);

        Assert.Equal(new Vector3(-0.75f), grown.Min);
        Assert.Equal(new Vector3(0.75f), grown.Max);
    }

    [Fact]
    public void Transformed_holds_every_corner_of_a_turned_and_moved_box()
    {
        // With row vectors the leftmost matrix acts first: scale, turn, then move. The half-sizes
        // 0.5, 1 and 0.5 turned by 45 degrees reach 0.5 * cos 45 + 0.5 * sin 45 = 0.7071 along x
        // and z, while y stays 1.
        var matrix = Matrix4x4.CreateScale(1f, 2f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(5, 0, 0);

        var world = UnitBox.Transformed(matrix);

        Assert.Equal(5f, world.Center.X, 5);
        Assert.Equal(MathF.Sqrt(2f) / 2f, world.Extents.X, 5);
        Assert.Equal(1f, world.Extents.Y, 5);
        Assert.Equal(MathF.Sqrt(2f) / 2f, world.Extents.Z, 5);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void FromPoints_finds_the_extremes_wherever_they_are(int count)
    {
        // The extremes sit in different places: the lowest x comes first, the lowest y last, and z
        // alternates between 0 and 1. Seven points give (0, -6, 0) to (6, 0, 1); a single point
        // gives a box without size.
        var points = Enumerable.Range(0, count).Select(i => new Vector3(i, -i, i % 2)).ToArray();

        var bounds = Bounds.FromPoints(points);

        Assert.Equal(new Vector3(0, -(count - 1), 0), bounds.Min);
        Assert.Equal(new Vector3(count - 1, 0, count > 1 ? 1 : 0), bounds.Max);
    }

    [Fact]
    public void IntersectsSphere_measures_to_the_nearest_point()
    {
        // The nearest point of the box is its edge at (0.5, 0.5, 0), about 0.7071 away. Testing
        // each axis separately would wrongly accept a radius of 0.70, since each gap is only 0.5.
        Assert.True(UnitBox.IntersectsSphere(new Vector3(1f, 1f, 0f), 0.71f));
        Assert.False(UnitBox.IntersectsSphere(new Vector3(1f, 1f, 0f), 0.70f));
    }
}
