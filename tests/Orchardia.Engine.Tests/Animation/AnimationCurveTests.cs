/*
 * Checks curve evaluation against values worked out by hand: at the keys, between them, and
 * outside their range. A test builds a curve from keyframes, or from the EaseInOut, Linear and
 * Constant factories, then compares Evaluate with the expected number. The last test reads the
 * stored keys back as well, since their order and count are part of the contract.
 */
using Orchardia.Engine.Animation;

namespace Orchardia.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 3f)]
    [InlineData(2.5f, -1f)]
    public void The_curve_passes_through_its_keys(float time, float value)
    {
        // The keys are passed out of time order on purpose: the curve has to sort them before it
        // can find the segment for a time.
        var curve = new AnimationCurve(new Keyframe(2.5f, -1f, 4f, -2f), new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 3f, 0.5f, 7f));

        Assert.Equal(value, curve.Evaluate(time), 5);
    }

    /// <summary>
    /// With unit length and values 0 to 1, the Hermite midpoint is 0.5 + (outTangent - inTangent) /
    /// 8. Tangents 2 and 0 give 0.75; 0 and 3 give 0.125.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(2f, 0f, 0.75f)]
    [InlineData(0f, 3f, 0.125f)]
    public void Between_keys_the_tangents_shape_a_hermite_segment(float outTangent, float inTangent, float expectedAtHalf)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, outTangent), new Keyframe(1f, 1f, inTangent, 0f));

        Assert.Equal(expectedAtHalf, curve.Evaluate(0.5f), 5);
    }

    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Ease_in_out_is_flat_at_both_ends(float time, float expected)
    {
        // Zero slope at both ends makes the shape 3t² - 2t³, so t = 0.25 gives 0.15625, scaled
        // here by the end value 10.
        Assert.Equal(expected * 10f, AnimationCurve.EaseInOut(0f, 0f, 1f, 10f).Evaluate(time), 4);
    }

    [Theory]
    [InlineData(1f, 15f)]
    [InlineData(1.5f, 20f)]
    [InlineData(2f, 25f)]
    public void Linear_is_a_straight_line(float time, float expected)
    {
        Assert.Equal(expected, AnimationCurve.Linear(0.5f, 10f, 3f, 35f).Evaluate(time), 4);
    }

    [Fact]
    public void Constant_holds_its_value_everywhere()
    {
        var curve = AnimationCurve.Constant(0f, 2f, 7f);

        Assert.All(new[] { -1f, 0f, 0.7f, 2f, 9f }, t => Assert.Equal(7f, curve.Evaluate(t)));
    }

    [Theory]
    [InlineData(CurveWrap.Clamp, 1.25f, 1f)]
    [InlineData(CurveWrap.Loop, 1.25f, 0.25f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrap.Clamp, -0.25f, 0f)]
    [InlineData(CurveWrap.Loop, -0.25f, 0.75f)]
    [InlineData(CurveWrap.PingPong, -0.25f, 0.25f)]
    public void Outside_its_keys_the_curve_wraps_as_asked(CurveWrap wrap, float time, float expected)
    {
        // This line maps time to itself, so the result is the wrapped time: 1.25 loops to 0.25 and
        // ping-pongs to 0.75.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PreWrap = wrap;
        curve.PostWrap = wrap;

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));

        Assert.Equal(2f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void A_key_at_an_existing_time_replaces_it_and_keys_stay_in_order()
    {
        var curve = new AnimationCurve();
        curve.AddKey(2f, 1f);
        curve.AddKey(0f, 0f);
        curve.AddKey(1f, 4f);
        // Same time as the key before it: the value 4 becomes 5 and the count stays at three.
        curve.AddKey(1f, 5f);

        Assert.Equal(3, curve.KeyCount);
        Assert.Equal(new[] { 0f, 1f, 2f }, Enumerable.Range(0, 3).Select(i => curve[i].Time));
        Assert.Equal(5f, curve.Evaluate(1f));
    }
}
