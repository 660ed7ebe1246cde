namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// A struck instrument made of decaying sine partials: bells, chimes, glockenspiel and marimba come from
/// the ratios and decays of their partials. A note rings until its partials die away or, when its key
/// is let go first, is damped over <see cref="Release"/>.
/// </summary>
public sealed class ModalInstrument : Instrument
{
    private readonly Partial[] _partials;
    private readonly float _ring;

    /// <summary>An instrument from <paramref name="partials"/> with a strike of <paramref name="attack"/> seconds.</summary>
    public ModalInstrument(IReadOnlyList<Partial> partials, float attack = 0.002f, float release = 0.12f)
    {
        _partials = partials.ToArray();
        Attack = Math.Max(0.0005f, attack);
        Release = Math.Max(0.001f, release);
        float longest = 0f;
        foreach (var partial in _partials) longest = Math.Max(longest, partial.Decay);
        _ring = longest * 6.5f; // about -56 dB
    }

    public float Attack { get; }

    /// <summary>Seconds over which a let-go note is damped to silence.</summary>
    public float Release { get; }

    public override float Duration(float seconds) => Math.Min(Math.Max(seconds, Attack), _ring) + Release;

    public override void Play(Mixer target, int start, float frequency, float seconds, float velocity)
    {
        float held = Math.Min(Math.Max(seconds, Attack), _ring);
        int count = SamplesToWrite(target, start, held + Release);
        int rate = target.SampleRate;
        var samples = target.Samples;
        var shape = Scratch(count);
        FillShape(shape, held, rate);
        foreach (var partial in _partials)
        {
            float partialFrequency = frequency * partial.Ratio;
            if (partialFrequency >= 0.45f * rate || partial.Decay <= 0f) continue;
            double step = (double)partialFrequency / rate;
            float fade = MathF.Exp(-1f / (partial.Decay * rate));
            float amplitude = partial.Amplitude * velocity;
            var oscillator = new Oscillator(0.0);
            for (int i = 0; i < count; i++)
            {
                samples[start + i] += amplitude * shape[i] * Oscillator.Sine(oscillator.Phase);
                oscillator.Advance(step);
                amplitude *= fade;
            }
        }
    }

    /// <summary>The strike ramp, the hold at full level and the damping after the key is let go.</summary>
    private void FillShape(Span<float> shape, float held, int rate)
    {
        float dt = 1f / rate, toAttack = 1f / Attack, toRelease = 1f / Release;
        for (int i = 0; i < shape.Length; i++)
        {
            float time = i * dt;
            if (time < Attack) shape[i] = time * toAttack;
            else if (time < held) shape[i] = 1f;
            else
            {
                float remaining = 1f - (time - held) * toRelease;
                shape[i] = remaining <= 0f ? 0f : remaining * remaining;
            }
        }
    }
}
