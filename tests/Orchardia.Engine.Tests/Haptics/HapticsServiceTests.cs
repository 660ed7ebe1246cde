/*
 * Checks the world's haptics service, which records each impact with its time and passes it to an
 * optional backend. The recording backend shows what reached the device side, and the failing one
 * shows that an exception there stays inside the service.
 */
using Orchardia.Engine.Haptics;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Tests.Haptics;

public class HapticsServiceTests
{
    private sealed class RecordingBackend : IHapticsBackend
    {
        public List<HapticImpact> Felt { get; } = new();

        public void Impact(HapticImpact impact) => Felt.Add(impact);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Impacts_are_played_and_recorded_only_while_the_switch_is_on(bool enabled, int expected)
    {
        var runner = new HeadlessRunner();
        var haptics = runner.World.Haptics;
        var backend = new RecordingBackend();
        haptics.Backend = backend;
        haptics.Enabled = enabled;
        // Thirty steps of a sixtieth of a second move the clock to 0.5, so the recorded time can
        // be told from an unset zero.
        runner.Step(30);

        haptics.Impact(HapticImpact.Medium);
        haptics.Impact(HapticImpact.Heavy);

        // The record and the backend must agree: when switched off, an impact is dropped from both
        // rather than noted and left unplayed.
        Assert.Equal(expected, haptics.Played.Count);
        Assert.Equal(expected, backend.Felt.Count);
        if (expected > 0)
        {
            Assert.Equal(new[] { HapticImpact.Medium, HapticImpact.Heavy }, haptics.Played.Select(r => r.Impact));
            Assert.Equal(0.5f, haptics.Played[0].Time, 3);
        }
    }

    /// <summary>
    /// Without a backend the impact still counts as played, so headless code can check haptics
    /// through the record alone.
    /// </summary>
    [Fact]
    public void Haptics_are_on_by_default_and_need_no_backend()
    {
        var haptics = new HeadlessRunner().World.Haptics;

        haptics.Impact(HapticImpact.Light);

        Assert.True(haptics.Enabled);
        Assert.Equal(1, haptics.TotalPlayed);
    }

    [Fact]
    public void A_failing_backend_is_reported_and_the_impact_still_recorded()
    {
        var haptics = new HeadlessRunner().World.Haptics;
        haptics.Backend = new FailingBackend();

        // Captures the log so the error can be inspected. If the backend's exception escaped, the
        // call to Impact would end the test here.
        using (Log.Capture(out var log))
        {
            haptics.Impact(HapticImpact.Heavy);
            Assert.True(log.Contains("Haptics: the backend failed", LogLevel.Error));
        }
        Assert.Single(haptics.Played);
    }

    private sealed class FailingBackend : IHapticsBackend
    {
        public void Impact(HapticImpact impact) => throw new InvalidOperationException("no motor");
    }
}
