/*
 * Checks the screen shake that stands in for haptics, in two layers. ShakeCurve gives an offset
 * for a time, duration and amplitude; ShakeHapticsBackend starts such a shake on Impact, moves it
 * on with Advance and ends it on Stop. The curve tests sample times directly, while the backend
 * tests add up Advance steps and compare the total with the shake's length.
 */
using Orchardia.Desktop.Haptics;
using Orchardia.Engine.Haptics;

namespace Orchardia.Desktop.Tests.Haptics;

public class ShakeTests
{
    /// <summary>
    /// Finds the largest offset by sampling every millisecond for 0.5 s. That covers the longest
    /// shake, 0.25 s, and samples past a shake's end are zero and cannot raise the peak.
    /// </summary>
    private static float Peak(HapticImpact impact)
    {
        float peak = 0f;
        for (float t = 0f; t < 0.5f; t += 0.001f) peak = MathF.Max(peak, ShakeCurve.Offset(t, ShakeCurve.Duration(impact), ShakeCurve.Amplitude(impact)).Length());
        return peak;
    }

    [Theory]
    [InlineData(HapticImpact.Light)]
    [InlineData(HapticImpact.Medium)]
    [InlineData(HapticImpact.Heavy)]
    public void A_shake_starts_still_and_dies_down_to_nothing_by_its_end(HapticImpact impact)
    {
        float duration = ShakeCurve.Duration(impact), amplitude = ShakeCurve.Amplitude(impact);

        Assert.Equal(0f, ShakeCurve.Offset(0f, duration, amplitude).Length(), 3);
        Assert.True(ShakeCurve.Offset(duration * 0.1f, duration, amplitude).Length() > 0f);
        Assert.True(ShakeCurve.Envelope(duration * 0.8f, duration) < ShakeCurve.Envelope(duration * 0.2f, duration));
        // No tolerance here, unlike at the start: from its duration onwards the offset has to be
        // exactly zero, not merely small.
        Assert.Equal(0f, ShakeCurve.Offset(duration, duration, amplitude).Length());
        Assert.Equal(0f, ShakeCurve.Offset(duration + 1f, duration, amplitude).Length());
    }

    [Fact]
    public void Heavy_shakes_harder_and_longer_than_medium_and_medium_than_light()
    {
        Assert.True(Peak(HapticImpact.Heavy) > Peak(HapticImpact.Medium));
        Assert.True(Peak(HapticImpact.Medium) > Peak(HapticImpact.Light));
        Assert.True(ShakeCurve.Duration(HapticImpact.Heavy) > ShakeCurve.Duration(HapticImpact.Medium));
        Assert.InRange(Peak(HapticImpact.Medium), 3f, 5f);
        Assert.InRange(Peak(HapticImpact.Heavy), 8f, 12f);
    }

    [Fact]
    public void The_backend_shakes_after_an_impact_and_is_still_once_it_has_run_its_course()
    {
        var shake = new ShakeHapticsBackend();
        shake.Impact(HapticImpact.Medium);
        shake.Advance(0.01f);
        Assert.True(shake.IsShaking);
        Assert.True(shake.Offset.Length() > 0f);

        // Twenty frames add about 0.33 s to the first 0.01 s, longer than even a heavy shake.
        for (int i = 0; i < 20; i++) shake.Advance(1f / 60f);

        Assert.False(shake.IsShaking);
        Assert.Equal(0f, shake.Offset.Length());
    }

    [Fact]
    public void A_light_tap_does_not_cut_short_a_heavy_shake_but_a_heavy_one_replaces_a_light_one()
    {
        var shake = new ShakeHapticsBackend();
        shake.Impact(HapticImpact.Heavy);
        shake.Advance(0.05f);
        shake.Impact(HapticImpact.Light);
        // This is 0.15 s after the heavy impact and 0.1 s after the light one, so the heavy shake
        // still has 0.1 s to run.
        shake.Advance(0.1f);
        Assert.True(shake.IsShaking, "the heavy shake lasts 0.25 s");

        var other = new ShakeHapticsBackend();
        other.Impact(HapticImpact.Light);
        other.Advance(0.05f);
        other.Impact(HapticImpact.Heavy);
        // The heavy shake replaced the light one at 0.05 s and is now 0.15 s old, again with 0.1 s
        // left.
        other.Advance(0.15f);
        Assert.True(other.IsShaking);
    }

    [Fact]
    public void Stopping_ends_the_shake_at_once()
    {
        var shake = new ShakeHapticsBackend();
        shake.Impact(HapticImpact.Heavy);
        shake.Advance(0.02f);
        shake.Stop();

        // No Advance follows Stop, so both values must change within the Stop call itself.
        Assert.False(shake.IsShaking);
        Assert.Equal(0f, shake.Offset.Length());
    }
}
