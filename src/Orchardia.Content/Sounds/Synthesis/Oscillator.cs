namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// A phase that runs through one cycle per period and turns it into a waveform sample. Saw and square
/// are band-limited (PolyBLEP), so they stay clean at any pitch. A struct: keep it in a local or a field.
/// </summary>
public struct Oscillator
{
    private const double TwoPi = Math.PI * 2.0;
    private double _phase;

    // Taylor coefficients of the sine: -1/3!, 1/5!, ... (multiplications, as divisions are slow)
    private const double S3 = -1.0 / 6.0;
    private const double S5 = 1.0 / 120.0;
    private const double S7 = -1.0 / 5040.0;
    private const double S9 = 1.0 / 362880.0;
    private const double S11 = -1.0 / 39916800.0;

    /// <summary>Starts at <paramref name="phase"/> cycles (0 starts a sine at zero, so with no click).</summary>
    public Oscillator(double phase) => _phase = phase - Math.Floor(phase);

    /// <summary>Where in its cycle the oscillator is, from 0 up to 1.</summary>
    public readonly double Phase => _phase;

    /// <summary>The sample at the current phase, then the phase moves on by one sample of <paramref name="frequency"/>.</summary>
    public float Next(Waveform waveform, float frequency, int sampleRate) =>
        Next(waveform, (double)frequency / sampleRate);

    /// <summary>
    /// The sample at the current phase, then the phase moves on by <paramref name="step"/> cycles
    /// (frequency over sample rate; worked out once for a steady pitch).
    /// </summary>
    public float Next(Waveform waveform, double step)
    {
        float value = waveform switch
        {
            Waveform.Triangle => Triangle(_phase),
            Waveform.Saw => BandLimitedSaw(_phase, step),
            Waveform.Square => BandLimitedSquare(_phase, step),
            _ => Sine(_phase),
        };
        Advance(step);
        return value;
    }

    /// <summary>Moves the phase on by <paramref name="cycles"/> (a fraction of a cycle per sample).</summary>
    public void Advance(double cycles)
    {
        double phase = _phase + cycles;
        if (phase >= 1.0 || phase < 0.0) phase -= Math.Floor(phase);
        _phase = phase;
    }

    /// <summary>
    /// sin(2π·<paramref name="cycles"/>) from a polynomial (error below 1e-7), the same on every machine and
    /// cheaper than the library sine.
    /// </summary>
    public static float Sine(double cycles)
    {
        double u = cycles - Math.Floor(cycles) - 0.5; // sin(2πx) = -sin(2πu), u in [-0.5, 0.5)
        if (u > 0.25) u = 0.5 - u;
        else if (u < -0.25) u = -0.5 - u;
        double x = TwoPi * u;
        double x2 = x * x;
        double sin = x * (1.0 + x2 * (S3 + x2 * (S5 + x2 * (S7 + x2 * (S9 + x2 * S11)))));
        return (float)-sin;
    }

    /// <summary>A triangle wave from -1 to 1, rising through zero at phase 0.</summary>
    public static float Triangle(double cycles)
    {
        double p = cycles - Math.Floor(cycles);
        double value = p < 0.25 ? 4.0 * p : p < 0.75 ? 2.0 - 4.0 * p : 4.0 * p - 4.0;
        return (float)value;
    }

    private static float BandLimitedSaw(double phase, double step) =>
        (float)(2.0 * phase - 1.0 - PolyBlep(phase, step));

    private static float BandLimitedSquare(double phase, double step)
    {
        double value = phase < 0.5 ? 1.0 : -1.0;
        value += PolyBlep(phase, step);
        double half = phase + 0.5;
        value -= PolyBlep(half - Math.Floor(half), step);
        return (float)value;
    }

    /// <summary>The correction that rounds off a jump of 2 at phase 0 over one sample either side.</summary>
    private static double PolyBlep(double phase, double step)
    {
        if (step <= 0.0) return 0.0;
        if (phase < step)
        {
            double t = phase / step;
            return t + t - t * t - 1.0;
        }
        if (phase > 1.0 - step)
        {
            double t = (phase - 1.0) / step;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
