/*
 * Checks the two small values that physics queries take: a Ray, which normalises its direction so
 * that distances along it are world units, and a LayerMask, an int with one bit for each layer
 * from 0 to 31.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Physics;
using static Orchardia.Engine.Tests.Physics.PhysicsScene;
using Ray = Orchardia.Engine.Physics.Ray;

namespace Orchardia.Engine.Tests.Physics;

public sealed class RayAndLayerMaskTests
{
    [Fact]
    public void A_ray_keeps_a_unit_direction_and_measures_points_along_it()
    {
        var ray = new Ray(V(1f, 2f, 3f), V(0f, 0f, 10f));

        Assert.Equal(Vector3.UnitZ, ray.Direction);
        AssertClose(V(1f, 2f, 5.5f), ray.GetPoint(2.5f));
    }

    /// <summary>
    /// Layer 31 uses the sign bit, so that mask is a negative int. No layers give 0, a mask that
    /// matches nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 17 }, 131072)]
    [InlineData(new[] { 17, 18, 19, 20 }, (1 << 17) | (1 << 18) | (1 << 19) | (1 << 20))]
    [InlineData(new[] { 0, 31 }, 1 | (1 << 31))]
    [InlineData(new int[0], 0)]
    public void GetMask_sets_the_bit_of_each_layer(int[] layers, int expected)
    {
        Assert.Equal(expected, LayerMask.GetMask(layers));
    }

    [Fact]
    public void A_layer_outside_0_to_31_is_reported_and_left_out()
    {
        using var capture = Log.Capture(out var log);

        // C# takes an int shift count modulo 32, so 1 << 32 would be layer 0 and 1 << −1 layer 31.
        // Both must be left out of the mask, while the valid layer 3 is still kept.
        Assert.Equal(1 << 3, LayerMask.GetMask(3, 32, -1));

        Assert.True(log.Contains("layer 32", LogLevel.Error));
        Assert.True(log.Contains("layer -1", LogLevel.Error));
    }

    [Fact]
    public void A_mask_converts_to_and_from_int_and_knows_its_layers()
    {
        LayerMask fruit = 1 << 17;

        Assert.True(fruit.Contains(17));
        Assert.False(fruit.Contains(18));
        Assert.False(fruit.Contains(40));
        int bits = fruit;
        Assert.Equal(131072, bits);
        Assert.Equal(fruit, LayerMask.FromLayer(17));
    }
}
