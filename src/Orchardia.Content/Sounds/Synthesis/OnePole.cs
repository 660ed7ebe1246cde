namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// The gentlest filter: one pole, 6 dB per octave. <see cref="LowPass"/> smooths; <see cref="HighPass"/>
/// is what the smoothing took away. A struct: keep it in a local or a field.
/// </summary>
public struct OnePole
{
    private readonly float _coefficient;
    private float _state;

    /// <summary>A filter with its corner at <paramref name="cutoff"/> Hz.</summary>
    public OnePole(float cutoff, int sampleRate)
    {
        float f = Math.Clamp(cutoff, 1f, 0.45f * sampleRate);
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * f / sampleRate);
        _state = 0f;
    }

    /// <summary>The input with everything above the corner softened.</summary>
    public float LowPass(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }

    /// <summary>The input with everything below the corner softened.</summary>
    public float HighPass(float input) => input - LowPass(input);
}
