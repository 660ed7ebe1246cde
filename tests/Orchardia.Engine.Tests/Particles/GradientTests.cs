/*
 * Evaluates gradients at chosen times to check that colour and alpha keys blend on their own, that
 * times past the end hold the last keys, and that fixed mode steps without blending.
 */
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Particles;

namespace Orchardia.Engine.Tests.Particles;

public class GradientTests
{
    private static readonly Gradient Fire = new(
        new[] { new GradientColorKey(Color.Yellow, 0f), new GradientColorKey(Color.Red, 0.5f), new GradientColorKey(Color.Black, 1f) },
        new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });

    [Theory]
    [InlineData(0f, 1f, 0.92f, 0.016f, 1f)]
    [InlineData(0.5f, 1f, 0f, 0f, 0.5f)]
    [InlineData(0.75f, 0.5f, 0f, 0f, 0.25f)]
    [InlineData(1f, 0f, 0f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 0f, 0f)]
    public void Colour_and_alpha_keys_blend_separately(float time, float r, float g, float b, float a)
    {
        // At 0.75 the colour is halfway from red to black, so red is 0.5, while alpha has run
        // straight from 1 to 0.25.
        var colour = Fire.Evaluate(time);

        Assert.Equal(r, colour.R, 3);
        Assert.Equal(g, colour.G, 3);
        Assert.Equal(b, colour.B, 3);
        Assert.Equal(a, colour.A, 3);
    }

    [Fact]
    public void A_fixed_gradient_steps_from_key_to_key()
    {
        var steps = new Gradient(
            new[] { new GradientColorKey(Color.Red, 0.3f), new GradientColorKey(Color.Blue, 1f) },
            new[] { new GradientAlphaKey(1f, 0f) }) { Mode = GradientMode.Fixed };

        // A time takes the colour of the next key at or after it: 0.2 falls under the key at 0.3,
        // and 0.31 is already past it.
        Assert.Equal(Color.Red, steps.Evaluate(0.2f));
        Assert.Equal(Color.Blue, steps.Evaluate(0.31f));
    }
}
