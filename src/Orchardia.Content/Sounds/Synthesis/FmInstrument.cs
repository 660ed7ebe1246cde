namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// Two-operator frequency modulation: a sine whose phase is pushed by another sine. A modulation index that
/// falls after the strike gives the bright-then-mellow tone of electric pianos, plucks and round basses.
/// </summary>
public sealed class FmInstrument : Instrument
{
    /// <summary>
    /// An instrument with amplitude <paramref name="envelope"/>, a modulator at <paramref name="modulatorRatio"/>
    /// times the note, and an index that starts at <paramref name="index"/> and falls to a third in
    /// <paramref name="indexDecay"/> seconds towards <paramref name="sustainedIndex"/>.
    /// </summary>
    public FmInstrument(Adsr envelope, float modulatorRatio, float index, float indexDecay, float sustainedIndex = 0f)
    {
        Envelope = envelope;
        ModulatorRatio = modulatorRatio;
        Index = index;
        IndexDecay = Math.Max(0.001f, indexDecay);
        SustainedIndex = sustainedIndex;
    }

    public Adsr Envelope { get; }
    public float ModulatorRatio { get; }
    public float Index { get; }
    public float IndexDecay { get; }
    public float SustainedIndex { get; }

    public override float Duration(float seconds) => Envelope.Duration(seconds);

    public override void Play(Mixer target, int start, float frequency, float seconds, float velocity)
    {
        int count = SamplesToWrite(target, start, Envelope.Duration(seconds));
        int rate = target.SampleRate;
        var samples = target.Samples;
        double carrierStep = (double)frequency / rate;
        double modulatorStep = carrierStep * ModulatorRatio;
        var carrier = new Oscillator(0.0);
        var modulator = new Oscillator(0.0);
        float swing = (Index - SustainedIndex) * velocity;
        float swingFade = MathF.Exp(-1f / (IndexDecay * rate));
        const float radiansToCycles = 1f / (2f * MathF.PI);
        var levels = Scratch(count);
        Envelope.Fill(levels, seconds, rate);
        for (int i = 0; i < count; i++)
        {
            float index = SustainedIndex + swing;
            float push = index * radiansToCycles * Oscillator.Sine(modulator.Phase);
            samples[start + i] += levels[i] * velocity * Oscillator.Sine(carrier.Phase + push);
            carrier.Advance(carrierStep);
            modulator.Advance(modulatorStep);
            swing *= swingFade;
        }
    }
}
