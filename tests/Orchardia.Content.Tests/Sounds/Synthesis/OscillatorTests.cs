/*
 * Checks Oscillator against references that don't depend on it: the library sine, the frequency
 * and level measured from one second of output, and a naive saw built from the same phase. The
 * measuring helpers come from SignalMeasures through the static import.
 */
using Orchardia.Content.Sounds.Synthesis;
using static Orchardia.Content.Tests.Sounds.SignalMeasures;

namespace Orchardia.Content.Tests.Sounds.Synthesis;

public class OscillatorTests
{
    [Fact]
    public void SineMatchesTheLibrarySineEverywhere()
    {
        // The steps run over about three cycles on either side of zero, so negative phases and
        // wrapping past whole cycles are covered too.
        for (int i = -3000; i <= 3000; i++)
        {
            double cycles = i / 997.0;
            Assert.Equal(Math.Sin(2 * Math.PI * cycles), Oscillator.Sine(cycles), tolerance: 3e-7);
        }
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 440f)]
    [InlineData(Waveform.Saw, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Square, 3000f)]
    public void EveryWaveformRunsAtItsFrequencyAroundZero(Waveform waveform, float frequency)
    {
        const int rate = 44100;
        var oscillator = new Oscillator(0.1);
        var samples = new float[rate];
        // One second of samples makes the count of cycles equal the frequency in hertz, which is
        // why a tolerance of 1.0 means one hertz.
        for (int i = 0; i < rate; i++) samples[i] = oscillator.Next(waveform, frequency, rate);
        Assert.Equal(frequency, ZeroCrossingFrequency(samples, rate), 1.0);
        Assert.True(MathF.Abs(samples.Average()) < 0.01f);
        Assert.InRange(Peak(samples), 0.9f, 1.1f);
    }

    [Fact]
    public void BandLimitedSawHasLessHighFrequencyEnergyThanANaiveSaw()
    {
        // A naive saw at a high pitch aliases: its slope energy is dominated by the one-sample jumps.
        const int rate = 44100;
        const float frequency = 4000f;
        var oscillator = new Oscillator(0.0);
        var limited = new float[rate / 10];
        var naive = new float[rate / 10];
        for (int i = 0; i < limited.Length; i++)
        {
            // The phase is read before Next moves it on, so both saws describe the same instant;
            // read afterwards, the naive one would run a sample ahead.
            double phase = oscillator.Phase;
            naive[i] = (float)(2 * phase - 1);
            limited[i] = oscillator.Next(Waveform.Saw, frequency, rate);
        }
        Assert.True(RmsFrequency(limited, rate) < 0.9 * RmsFrequency(naive, rate));
    }
}
