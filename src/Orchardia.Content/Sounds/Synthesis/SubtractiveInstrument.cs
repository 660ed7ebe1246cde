namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// The classic synthesiser voice: one or two slightly detuned oscillators through a resonant low-pass that
/// the envelope can open, with optional vibrato. Soft pads, warm leads and buzzes.
/// </summary>
public sealed class SubtractiveInstrument : Instrument
{
    private const int RetuneInterval = 32;

    /// <summary>A voice of <paramref name="waveform"/> through a low-pass at <paramref name="cutoff"/> Hz.</summary>
    public SubtractiveInstrument(Waveform waveform, Adsr envelope, float cutoff, float resonance = 0.7f)
    {
        Waveform = waveform;
        Envelope = envelope;
        Cutoff = cutoff;
        Resonance = resonance;
    }

    public Waveform Waveform { get; }
    public Adsr Envelope { get; }

    /// <summary>The low-pass corner in Hz with the envelope closed.</summary>
    public float Cutoff { get; }

    public float Resonance { get; }

    /// <summary>How far the envelope at full level opens the filter, as a multiple of <see cref="Cutoff"/> (0: fixed).</summary>
    public float FilterOpening { get; init; }

    /// <summary>A second oscillator this many cents sharp (0: a single oscillator).</summary>
    public float DetuneCents { get; init; }

    public float VibratoRate { get; init; }
    public float VibratoCents { get; init; }

    /// <summary>Seconds before the vibrato starts, so short notes stay steady.</summary>
    public float VibratoDelay { get; init; } = 0.15f;

    public override float Duration(float seconds) => Envelope.Duration(seconds);

    public override void Play(Mixer target, int start, float frequency, float seconds, float velocity)
    {
        int count = SamplesToWrite(target, start, Envelope.Duration(seconds));
        int rate = target.SampleRate;
        var samples = target.Samples;
        var first = new Oscillator(0.0);
        var second = new Oscillator(0.37);
        var vibrato = new Oscillator(0.0);
        float secondFrequency = Pitch.Detune(frequency, DetuneCents);
        float oscillatorGain = DetuneCents != 0f ? 0.5f : 1f;
        double firstStep = (double)frequency / rate, secondStep = (double)secondFrequency / rate;
        var filter = new Biquad(BiquadKind.LowPass, Cutoff, Resonance, rate);
        var levels = Scratch(count);
        Envelope.Fill(levels, seconds, rate);
        float dt = 1f / rate;
        for (int i = 0; i < count; i++)
        {
            float level = levels[i];
            if (FilterOpening != 0f && i % RetuneInterval == 0)
                filter.Tune(BiquadKind.LowPass, Cutoff * (1f + FilterOpening * level), Resonance, rate);
            double bend = VibratoCents == 0f ? 1.0 : Bend(ref vibrato, i * dt, rate);
            float raw = first.Next(Waveform, firstStep * bend);
            if (DetuneCents != 0f) raw += second.Next(Waveform, secondStep * bend);
            samples[start + i] += filter.Process(raw * oscillatorGain) * level * velocity;
        }
    }

    private float Bend(ref Oscillator vibrato, float time, int rate)
    {
        float depth = time < VibratoDelay ? 0f : Math.Min(1f, (time - VibratoDelay) * 4f) * VibratoCents;
        float wobble = vibrato.Next(Waveform.Sine, VibratoRate, rate);
        return 1f + wobble * depth * 0.000578f; // cents to a frequency ratio, near enough for small depths
    }
}
