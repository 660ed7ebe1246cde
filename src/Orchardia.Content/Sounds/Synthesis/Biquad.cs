namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// A two-pole filter (the usual audio-cookbook low-pass, high-pass and band-pass), in transposed direct
/// form, so its frequency may be moved while it runs for sweeps. A struct: keep it in a local or a field.
/// </summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    /// <summary>A filter of <paramref name="kind"/> at <paramref name="frequency"/> Hz with resonance <paramref name="q"/>.</summary>
    public Biquad(BiquadKind kind, float frequency, float q, int sampleRate) : this() =>
        Tune(kind, frequency, q, sampleRate);

    /// <summary>Moves the filter to a new frequency and resonance, keeping what it is ringing with.</summary>
    public void Tune(BiquadKind kind, float frequency, float q, int sampleRate)
    {
        float nyquistSafe = 0.45f * sampleRate;
        float f = Math.Clamp(frequency, 10f, nyquistSafe);
        float w0 = 2f * MathF.PI * f / sampleRate;
        float cos = MathF.Cos(w0);
        float alpha = MathF.Sin(w0) / (2f * Math.Max(0.05f, q));
        float a0 = 1f + alpha;
        switch (kind)
        {
            case BiquadKind.HighPass:
                _b0 = (1f + cos) / 2f / a0;
                _b1 = -(1f + cos) / a0;
                _b2 = _b0;
                break;
            case BiquadKind.BandPass:
                _b0 = alpha / a0;
                _b1 = 0f;
                _b2 = -alpha / a0;
                break;
            default:
                _b0 = (1f - cos) / 2f / a0;
                _b1 = (1f - cos) / a0;
                _b2 = _b0;
                break;
        }
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float input)
    {
        float output = _b0 * input + _z1;
        _z1 = _b1 * input - _a1 * output + _z2;
        _z2 = _b2 * input - _a2 * output;
        return output;
    }

    /// <summary>Forgets what the filter was ringing with.</summary>
    public void Reset()
    {
        _z1 = 0f;
        _z2 = 0f;
    }
}
