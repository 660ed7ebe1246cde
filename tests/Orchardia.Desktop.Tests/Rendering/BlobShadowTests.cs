/*
 * Checks where BlobShadow.TryPlace puts the soft shadow under an object's bounds, how large and
 * strong it is, and when it refuses to place one. Each test passes a box and a floor height of 0,
 * then reads the centre, half size and strength from the out parameters.
 */
using System.Numerics;
using Orchardia.Desktop.Rendering;
using Orchardia.Engine.Mathematics;

namespace Orchardia.Desktop.Tests.Rendering;

public class BlobShadowTests
{
    private static Bounds Box(Vector3 centre, Vector3 size) => new(centre, size);

    [Fact]
    public void An_object_resting_on_the_floor_casts_a_full_strength_shadow_its_own_width_right_under_it()
    {
        Assert.True(BlobShadow.TryPlace(Box(new Vector3(2f, 0.5f, 3f), new Vector3(1f, 1f, 0.6f)), 0f, out var centre, out var half, out float strength));

        Assert.Equal(2f, centre.X, 4);
        Assert.Equal(3f, centre.Z, 4);
        Assert.InRange(centre.Y, 0f, 0.01f);
        Assert.Equal(1f, strength, 4);
        // half holds the extents along x and z, so its Y belongs to the box's depth of 0.6. The
        // ranges leave room for a shadow slightly larger than the object.
        Assert.InRange(half.X, 0.5f, 0.55f);
        Assert.InRange(half.Y, 0.3f, 0.33f);
    }

    [Fact]
    public void The_shadow_never_lies_above_the_objects_lowest_point()
    {
        // The box reaches down to -2 - 0.5 = -2.5, below the floor, so the shadow follows its
        // underside instead of the floor height.
        Assert.True(BlobShadow.TryPlace(Box(new Vector3(0f, -2f, 0f), Vector3.One), 0f, out var centre, out _, out float strength));

        Assert.InRange(centre.Y, -2.5f, -2.49f);
        Assert.Equal(1f, strength, 4);
    }

    [Fact]
    public void The_higher_an_object_floats_the_fainter_and_wider_its_shadow()
    {
        // The undersides are at 0.1 and 1.0 above the floor.
        BlobShadow.TryPlace(Box(new Vector3(0f, 0.6f, 0f), Vector3.One), 0f, out _, out var lowHalf, out float low);
        BlobShadow.TryPlace(Box(new Vector3(0f, 1.5f, 0f), Vector3.One), 0f, out _, out var highHalf, out float high);

        Assert.True(high < low);
        Assert.True(highHalf.X > lowHalf.X);
    }

    /// <summary>
    /// The wall stands on the floor (1.5 - 3 / 2 = 0), so its zero depth rules it out, not its
    /// height.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.01f, 6f, 0.5f)]   // a floor
    [InlineData(4f, 3f, 0f, 1.5f)]      // a wall facing the camera
    [InlineData(0.5f, 0.5f, 0.5f, 10f)] // far above the floor
    [InlineData(0f, 0f, 0f, 1f)]        // nothing at all
    public void Flat_things_and_things_far_above_the_floor_cast_none(float width, float height, float depth, float centreY) =>
        Assert.False(BlobShadow.TryPlace(Box(new Vector3(0f, centreY, 0f), new Vector3(width, height, depth)), 0f, out _, out _, out _));
}
