namespace Orchardia.Content.Tests.Sounds;

/// <summary>What a listener would notice about a signal, as numbers.</summary>
public static class SignalMeasures
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = Math.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0f;
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static bool AllFinite(ReadOnlySpan<float> samples)
    {
        foreach (float s in samples)
            if (!float.IsFinite(s)) return false;
        return true;
    }

    /// <summary>
    /// The root-mean-square frequency in Hz (the square root of the spectrum's second moment), from the
    /// ratio of the signal's slope to its level: a brightness measure that needs no FFT.
    /// </summary>
    public static double RmsFrequency(float[] samples, int sampleRate)
    {
        double level = 0, slope = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            double step = samples[i] - samples[i - 1];
            slope += step * step;
            level += (double)samples[i] * samples[i];
        }
        return Math.Sqrt(slope / level) * sampleRate / (2 * Math.PI);
    }

    /// <summary>Sign changes per second, halved: the frequency of a sine that crosses zero as often.</summary>
    public static double ZeroCrossingFrequency(float[] samples, int sampleRate)
    {
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i] >= 0f != samples[i - 1] >= 0f) crossings++;
        return crossings * 0.5 * sampleRate / samples.Length;
    }

    /// <summary>How far the sample after the loop point lands from where the curve was heading (linear extrapolation).</summary>
    public static float LoopKink(float[] samples) =>
        MathF.Abs(samples[0] - (2f * samples[^1] - samples[^2]));

    /// <summary>
    /// The step from the last sample to the first over the RMS of the steps in the <paramref name="radius"/>
    /// samples either side, read around the loop: about 1 for an ordinary step, far more for a click.
    /// </summary>
    public static double SeamJump(float[] samples, int radius = 512)
    {
        int n = samples.Length;
        float At(int i) => samples[((i % n) + n) % n];
        float Step(int i) => MathF.Abs(At(i) - At(i - 1));
        double sum = 0;
        int count = 0;
        for (int i = -radius; i <= radius; i++)
        {
            if (i == 0) continue;
            sum += (double)Step(i) * Step(i);
            count++;
        }
        return Step(0) / Math.Sqrt(sum / count);
    }

    /// <summary>The same measure at every sample inside the clip, as the quantile <paramref name="q"/> (0 to 1).</summary>
    public static float KinkQuantile(float[] samples, double q)
    {
        var kinks = new float[samples.Length - 2];
        for (int i = 2; i < samples.Length; i++) kinks[i - 2] = MathF.Abs(samples[i] - (2f * samples[i - 1] - samples[i - 2]));
        Array.Sort(kinks);
        return kinks[(int)(q * (kinks.Length - 1))];
    }

    /// <summary>The quietest window of <paramref name="window"/> samples, as an RMS level.</summary>
    public static float QuietestWindowRms(float[] samples, int window)
    {
        float quietest = float.MaxValue;
        for (int start = 0; start + window <= samples.Length; start += window)
            quietest = Math.Min(quietest, Rms(samples.AsSpan(start, window)));
        return quietest;
    }
}
