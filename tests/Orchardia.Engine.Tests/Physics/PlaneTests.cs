/*
 * Checks the engine's Plane: signed distance, sides, ray entry, building from three points,
 * flipping and moving. Most tests share DragPlane, the level plane y = 1.3, so expected values
 * follow from a point's height alone. Plane is a mutable struct, so tests that change one work on
 * a local value and leave the shared plane as it was.
 */
using System.Numerics;
using static Orchardia.Engine.Tests.Physics.PhysicsScene;
using Plane = Orchardia.Engine.Physics.Plane;
using Ray = Orchardia.Engine.Physics.Ray;

namespace Orchardia.Engine.Tests.Physics;

public sealed class PlaneTests
{
    // the drag plane of a tool: normal up through its rest height
    private static readonly Plane DragPlane = new(Vector3.UnitY, V(4f, 1.3f, -2f));

    /// <summary>
    /// The signed distance is y − 1.3, so −0.7 gives −2. A point exactly on the plane has distance
    /// 0 and does not count as being on the positive side.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.3f, 0f, 1f, true)]
    [InlineData(7f, 1.3f, 9f, 0f, false)]
    [InlineData(0f, -0.7f, 5f, -2f, false)]
    public void Distance_and_side_of_points(float x, float y, float z, float expectedDistance, bool expectedSide)
    {
        AssertClose(expectedDistance, DragPlane.GetDistanceToPoint(V(x, y, z)));
        Assert.Equal(expectedSide, DragPlane.GetSide(V(x, y, z)));
        AssertClose(V(x, 1.3f, z), DragPlane.ClosestPointOnPlane(V(x, y, z)));
    }

    /// <summary>
    /// Enter is set on a miss too: 0 for a parallel ray, and a negative distance when the plane
    /// lies behind the origin. The last row starts below the plane, so it is met from its back side
    /// as well. In the first row the drop of 3.7 takes the whole unnormalised direction, whose
    /// length is √(3.7² + 10²) = 10.66255.
    /// </summary>
    [Theory]
    // a camera ray from above and in front meets the plane; one along it or away from it does not
    [InlineData(0f, 5f, -10f, 0f, -3.7f, 10f, true, 10.66255f)]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, true, 3.7f)]
    [InlineData(0f, 5f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, false, -3.7f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, true, 1.3f)]
    public void A_ray_enters_the_plane_in_front_of_its_origin(float ox, float oy, float oz, float dx, float dy, float dz, bool expected, float expectedEnter)
    {
        var ray = new Ray(V(ox, oy, oz), V(dx, dy, dz));

        bool hit = DragPlane.Raycast(ray, out float enter);

        Assert.Equal(expected, hit);
        AssertClose(expectedEnter, enter, 1e-3f);
        if (hit) AssertClose(1.3f, ray.GetPoint(enter).Y);
    }

    [Fact]
    public void Three_points_make_a_plane_facing_the_side_they_run_clockwise_on()
    {
        var plane = default(Plane);
        // With a, b, c in this order the normal is cross(b − a, c − a) = cross(+z, +x) = +y;
        // swapping two points would turn it over. Distance is −dot(normal, point), hence −1 for a
        // plane at y = 1.
        plane.Set3Points(V(0f, 1f, 0f), V(0f, 1f, 1f), V(1f, 1f, 0f));

        AssertClose(Vector3.UnitY, plane.Normal);
        AssertClose(-1f, plane.Distance);
        Assert.True(plane.GetSide(V(0f, 3f, 0f)));
    }

    [Fact]
    public void Flipping_turns_the_sides_but_keeps_the_points()
    {
        var plane = DragPlane;

        plane.Flip();

        AssertClose(-Vector3.UnitY, plane.Normal);
        AssertClose(0f, plane.GetDistanceToPoint(V(3f, 1.3f, 3f)));
        Assert.True(plane.GetSide(V(0f, 0f, 0f)));
        Assert.Equal(plane, DragPlane.Flipped);
    }

    [Theory]
    [InlineData(0f, 2f, 0f, 5f, 9f, 5f, true)]
    [InlineData(0f, 2f, 0f, 5f, 0f, 5f, false)]
    [InlineData(0f, 1f, 0f, 5f, -9f, 5f, true)]
    public void Same_side_compares_two_points(float ax, float ay, float az, float bx, float by, float bz, bool expected)
    {
        Assert.Equal(expected, DragPlane.SameSide(V(ax, ay, az), V(bx, by, bz)));
    }

    [Fact]
    public void The_normal_is_kept_unit_length_and_translation_moves_the_plane()
    {
        // Only the normal is normalised; the distance stays 2 and is not divided by 5. The plane
        // is thus y = −2, and moving it up by 3 puts it at y = 1, which leaves the origin at −1.
        var plane = new Plane(V(0f, 5f, 0f), 2f);
        AssertClose(Vector3.UnitY, plane.Normal);

        plane.Translate(V(0f, 3f, 0f));

        AssertClose(-1f, plane.GetDistanceToPoint(V(0f, 0f, 0f)));
    }
}
