/*
 * Checks what a world's shadow distance becomes after assignment: negative values rise to zero,
 * while NaN and infinity give the default.
 */
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Theory]
    [InlineData(12f, 12f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, RenderSettings.DefaultShadowDistance)]
    [InlineData(float.PositiveInfinity, RenderSettings.DefaultShadowDistance)]
    public void The_shadow_distance_is_never_negative_and_a_non_number_restores_the_default(float set, float expected)
    {
        var world = new World();
        // Starting at the default means the 12 and 0 cases must really store something.
        Assert.Equal(RenderSettings.DefaultShadowDistance, world.RenderSettings.ShadowDistance);

        world.RenderSettings.ShadowDistance = set;

        Assert.Equal(expected, world.RenderSettings.ShadowDistance);
    }
}
