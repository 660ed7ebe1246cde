/*
 * Checks the sample arithmetic of the synthesis code on buffers small enough to work out by hand
 * or to compare with a slower route to the same result. The folding and filtering tests build a
 * second Mixer that reaches the answer the long way and compare arrays, while the others compare
 * with numbers derived from the input. NoiseSource serves both as a subject and as repeatable
 * input, since a fixed seed gives the same samples on each run. The sequencer test drives a whole
 * note through an instrument into a Mixer and looks at where sound starts and stops.
 */
using Orchardia.Content.Sounds.Synthesis;

namespace Orchardia.Content.Tests.Sounds.Synthesis;

public class MixerTests
{
    [Fact]
    public void FoldingPutsWhatRingsPastTheEndBackAtTheStart()
    {
        var mix = new Mixer(10, 7);
        mix.Samples[1] = 1f;
        mix.Samples[5] = 2f;
        mix.Samples[6] = 3f;
        // With a loop of 5, index 5 wraps to 0 and index 6 to 1, so the start becomes 0 + 2 = 2
        // and 1 + 3 = 4. The expected array has five entries, so folding must also shorten
        // Samples.
        mix.FoldTail(5);
        Assert.Equal(new[] { 2f, 4f, 0f, 0f, 0f }, mix.Samples);
    }

    [Theory]
    [InlineData(5, 0)]   // a tail shorter than the loop
    [InlineData(2, 0)]   // a tail that wraps round the loop more than once
    [InlineData(12, 0)]  // a bus shorter than the loop
    [InlineData(5, 2)]   // with two echoes that wrap round the loop
    [InlineData(7, 1)]
    public void FoldingIntoALoopAddsExactlyWhatFoldingEchoingAndMixingWould(int loopLength, int echoes)
    {
        var noise = new NoiseSource(3);
        var bus = new Mixer(10, 11);
        for (int i = 0; i < bus.Length; i++) bus.Samples[i] = noise.Next();
        // FoldTail and EchoLoop change the mixer they run on, so the long way works on a copy and
        // leaves the bus as input for FoldInto.
        var copy = new Mixer(10, 11);
        Array.Copy(bus.Samples, copy.Samples, 11);
        var expected = new Mixer(10, loopLength);
        var actual = new Mixer(10, loopLength);
        // Both targets start with the same non-zero ramp, so a FoldInto that overwrote instead of
        // adding would be caught.
        for (int i = 0; i < loopLength; i++) expected.Samples[i] = actual.Samples[i] = 0.25f * i;

        copy.FoldTail(loopLength);
        if (echoes > 0) copy.EchoLoop(3, 0.3f, echoes);
        expected.Mix(copy, 0.3f);
        bus.FoldInto(actual, 0.3f, echoDelay: echoes > 0 ? 3 : 0, echoGain: 0.3f, echoes: echoes);

        // The float arrays are compared without a tolerance, so FoldInto has to round as the
        // separate steps do; reordering its additions or multiplications can break this test.
        Assert.Equal(expected.Samples, actual.Samples);
    }

    [Fact]
    public void ACrossfadedLoopRunsFromItsLastSampleStraightIntoTheFollowingOne()
    {
        var mix = new Mixer(1000, 1200);
        for (int i = 0; i < mix.Length; i++) mix.Samples[i] = i;
        // Each sample holds its own index, so a value tells where it came from. The 200 samples
        // past the loop end give the fade its material: index 0 becomes 1000, the natural
        // successor of 999, and index 150 lies beyond the 100-sample fade and stays as it was.
        mix.CrossfadeLoop(1000, 100);
        Assert.Equal(1000, mix.Length);
        Assert.Equal(1000f, mix.Samples[0]); // what came after the last sample
        Assert.Equal(999f, mix.Samples[^1]);
        Assert.Equal(150f, mix.Samples[150]);
    }

    [Fact]
    public void LoopFilteringAndEchoesWrapAroundTheLoopPoint()
    {
        var mix = new Mixer(8000, 8000);
        var noise = new NoiseSource(5);
        for (int i = 0; i < mix.Length; i++) mix.Samples[i] = noise.Next();
        // Two copies end to end let the plain filter reach the second copy with its state already
        // settled by the first, which is what a seamless loop needs at its start.
        var twice = new Mixer(8000, 16000);
        Array.Copy(mix.Samples, twice.Samples, 8000);
        Array.Copy(mix.Samples, 0, twice.Samples, 8000, 8000);

        mix.FilterLoop(BiquadKind.LowPass, 500f, 0.707f);
        twice.Filter(BiquadKind.LowPass, 500f, 0.707f);
        // A filtered loop starts as if it had already played once through.
        for (int i = 0; i < 100; i++) Assert.Equal(twice.Samples[8000 + i], mix.Samples[i], 4);

        var echo = new Mixer(10, 4);
        echo.Samples[3] = 1f;
        // The impulse at 3 echoes to (3 + 2) % 4 = 1 with 0.5, then to (3 + 4) % 4 = 3 with 0.25,
        // where it adds to the original 1 to make 1.25.
        echo.EchoLoop(delay: 2, gain: 0.5f, echoes: 2);
        Assert.Equal(new[] { 0f, 0.5f, 0f, 1.25f }, echo.Samples);
    }

    [Fact]
    public void SoftClippingLeavesQuietSamplesAndNeverReachesTheCeiling()
    {
        Assert.Equal(0.3f, Mixer.SoftClip(0.3f, 0.6f, 0.9f));
        Assert.Equal(-0.6f, Mixer.SoftClip(-0.6f, 0.6f, 0.9f));
        Assert.InRange(Mixer.SoftClip(0.7f, 0.6f, 0.9f), 0.68f, 0.7f);
        Assert.InRange(Mixer.SoftClip(50f, 0.6f, 0.9f), 0.85f, 0.9f);
        Assert.InRange(Mixer.SoftClip(-50f, 0.6f, 0.9f), -0.9f, -0.85f);
        Assert.True(Mixer.SoftClip(1.2f, 0.6f, 0.9f) < Mixer.SoftClip(1.3f, 0.6f, 0.9f));
    }

    [Fact]
    public void NormalisingSetsThePeakAndLeavesSilenceSilent()
    {
        var mix = new Mixer(10, 3);
        mix.Samples[0] = 0.2f;
        mix.Samples[2] = -0.4f;
        // The peak is taken by magnitude, so -0.4 sets the gain: 0.9 / 0.4 = 2.25, which turns 0.2
        // into 0.45.
        mix.NormalizePeak(0.9f);
        Assert.Equal(0.45f, mix.Samples[0], 5);
        Assert.Equal(0f, mix.Samples[1]);
        Assert.Equal(-0.9f, mix.Samples[2], 5);

        var silent = new Mixer(10, 3);
        // Silence has a peak and an RMS of zero, so a plain division would give NaN or infinity;
        // both calls must leave the zeros alone.
        silent.NormalizePeak(0.9f);
        silent.NormalizeRms(0.1f);
        Assert.All(silent.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void NoiseRepeatsForASeedAndDiffersBetweenSeeds()
    {
        var a = new NoiseSource(42);
        var b = new NoiseSource(42);
        var c = new NoiseSource(43);
        int differences = 0;
        double sum = 0;
        for (int i = 0; i < 10000; i++)
        {
            float x = a.Next();
            Assert.Equal(x, b.Next());
            Assert.InRange(x, -1f, 1f);
            // The third source is drawn once per pass whatever the outcome, so all three stay at
            // the same position in their sequences.
            if (x != c.Next()) differences++;
            sum += x;
        }
        Assert.True(differences > 9900);
        Assert.True(Math.Abs(sum / 10000) < 0.03);
    }

    [Fact]
    public void TheSequencerPlacesNotesOnTheirBeats()
    {
        var mix = new Mixer(1000, 3000);
        var sequencer = new Sequencer(mix, 120f);
        Assert.Equal(500, sequencer.SampleAt(1f));
        // At 120 beats a minute and 1000 samples a second a beat is 500 samples. The note starts
        // on beat 2, sample 1000, and lasts half a beat to 1250; its 0.01 s release adds about 10
        // samples, so silence from 1300 leaves a margin.
        sequencer.Play(new FmInstrument(new Adsr(0.001f, 0.01f, 1f, 0.01f), 1f, 0f, 0.1f), new[] { new Note(2f, 0.5f, 69) });
        Assert.All(mix.Samples.AsSpan(0, 1000).ToArray(), s => Assert.Equal(0f, s));
        Assert.Contains(mix.Samples.AsSpan(1000, 250).ToArray(), s => MathF.Abs(s) > 0.5f);
        Assert.All(mix.Samples.AsSpan(1300).ToArray(), s => Assert.Equal(0f, s));
    }
}
