/*
 * Checks the synthesis building blocks against values that can be worked out by hand: envelope
 * levels, filter gains, sweep positions and note frequencies. The filter test drives a Biquad with
 * an Oscillator and measures the result with Rms; the others call one type directly.
 */
using Orchardia.Content.Sounds.Synthesis;
using static Orchardia.Content.Tests.Sounds.SignalMeasures;

namespace Orchardia.Content.Tests.Sounds.Synthesis;

public class EnvelopeAndFilterTests
{
    private static readonly Adsr Envelope = new(Attack: 0.01f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);

    /// <summary>
    /// With the gate at 1 s, 0.005 s is halfway up the attack (0.5), 0.11 s is the end of the decay
    /// (sustain 0.5), and 1.2 s is the end of the release (0).
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.11f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.2f, 0f)]
    [InlineData(5f, 0f)]
    public void AdsrPassesThroughItsStages(float time, float expected) =>
        Assert.Equal(expected, Envelope.Level(time, gate: 1f), 4);

    [Fact]
    public void AdsrIsContinuousWhereTheKeyIsLetGoAndFillAgreesWithLevel()
    {
        Assert.Equal(Envelope.Level(0.9999f, 1f), Envelope.Level(1.0001f, 1f), tolerance: 0.002);
        // At 0.005 s the attack has only reached 0.5, so the release must fall from there and not
        // jump to full level first.
        Assert.Equal(Envelope.Level(0.0049f, 0.005f), Envelope.Level(0.0051f, 0.005f), tolerance: 0.01); // let go during the attack
        var levels = new float[(int)(Envelope.Duration(0.3f) * 8000)];
        Envelope.Fill(levels, 0.3f, 8000);
        for (int i = 0; i < levels.Length; i++) Assert.Equal(Envelope.Level(i / 8000f, 0.3f), levels[i], tolerance: 1e-5);
    }

    [Theory]
    [InlineData(BiquadKind.LowPass, 100f, 0.95f, 1.05f)]
    [InlineData(BiquadKind.LowPass, 10000f, 0f, 0.05f)]
    [InlineData(BiquadKind.HighPass, 100f, 0f, 0.05f)]
    [InlineData(BiquadKind.HighPass, 10000f, 0.95f, 1.05f)]
    [InlineData(BiquadKind.BandPass, 1000f, 0.95f, 1.05f)]
    [InlineData(BiquadKind.BandPass, 5000f, 0f, 0.15f)]
    public void BiquadsPassAndStopTheRightTones(BiquadKind kind, float tone, float minimumGain, float maximumGain)
    {
        const int rate = 44100;
        var filter = new Biquad(kind, 1000f, kind == BiquadKind.BandPass ? 4f : 0.707f, rate);
        var oscillator = new Oscillator(0.0);
        var output = new float[rate / 4];
        for (int i = 0; i < output.Length; i++) output[i] = filter.Process(oscillator.Next(Waveform.Sine, tone, rate));
        // Skips the first half, where the filter is still settling. A full-scale sine has an RMS
        // of the square root of 0.5, so the division turns the level into a gain, 1 meaning
        // unchanged.
        float gain = Rms(output.AsSpan(output.Length / 2)) / MathF.Sqrt(0.5f);
        Assert.InRange(gain, minimumGain, maximumGain);
    }

    [Fact]
    public void OnePoleSplitsASignalIntoLowAndHighParts()
    {
        // Two instances are needed because a filter remembers past input; one fed by both calls
        // would advance twice per sample.
        var low = new OnePole(500f, 44100);
        var high = new OnePole(500f, 44100);
        for (int i = 0; i < 1000; i++)
        {
            float input = MathF.Sin(i * 0.3f);
            Assert.Equal(input, low.LowPass(input) + high.HighPass(input), 5);
        }
    }

    [Fact]
    public void SweepsGlideOnALogScaleAndHoldTheirEnds()
    {
        var sweep = new Sweep(100f, 400f, 2f);
        Assert.Equal(100f, sweep.At(-1f));
        // Halfway through the 2 s, a log glide reaches the geometric mean, sqrt(100 × 400) = 200;
        // a linear one would give 250.
        Assert.Equal(200f, sweep.At(1f), 3);
        Assert.Equal(400f, sweep.At(9f));
    }

    /// <summary>
    /// Twelve steps double the frequency, counted from note 69 at 440 Hz: note 60 is 440 ×
    /// 2^(-9/12) = 261.626.
    /// </summary>
    [Theory]
    [InlineData(69f, 440f)]
    [InlineData(81f, 880f)]
    [InlineData(57f, 220f)]
    [InlineData(60f, 261.626f)]
    public void NoteNumbersHaveTheirFrequencies(float note, float frequency) =>
        Assert.Equal(frequency, Pitch.Frequency(note), 2);
}
