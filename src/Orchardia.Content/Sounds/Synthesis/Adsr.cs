namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// An attack-decay-sustain-release envelope in seconds (sustain is a level from 0 to 1). Decay and release
/// are smooth curves that reach their target exactly, so a note never ends on a step.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The level <paramref name="time"/> seconds after the note starts, for a key held <paramref name="gate"/> seconds.</summary>
    public float Level(float time, float gate)
    {
        if (time < 0f) return 0f;
        var rates = new Rates(this);
        return time < gate ? Held(time, rates) : Releasing(time - gate, Held(gate, rates), rates);
    }

    /// <summary>
    /// Writes the level of every sample of a note held <paramref name="gate"/> seconds into
    /// <paramref name="levels"/> (as many samples as it holds): the values of <see cref="Level"/>, faster.
    /// </summary>
    public void Fill(Span<float> levels, float gate, int sampleRate)
    {
        var rates = new Rates(this);
        float dt = 1f / sampleRate;
        float releasedFrom = Held(gate, rates);
        for (int i = 0; i < levels.Length; i++)
        {
            float time = i * dt;
            levels[i] = time < gate ? Held(time, rates) : Releasing(time - gate, releasedFrom, rates);
        }
    }

    /// <summary>How long a note held <paramref name="gate"/> seconds sounds, release included.</summary>
    public float Duration(float gate) => Math.Max(0f, gate) + Math.Max(0f, Release);

    private float Held(float time, Rates rates)
    {
        if (time < Attack) return time * rates.Attack;
        float decayed = (time - Attack) * rates.Decay;
        if (Decay <= 0f || decayed >= 1f) return Sustain;
        float remaining = 1f - decayed;
        return Sustain + (1f - Sustain) * remaining * remaining;
    }

    private float Releasing(float released, float from, Rates rates)
    {
        if (released >= Release) return 0f;
        float remaining = 1f - released * rates.Release;
        return from * remaining * remaining * remaining;
    }

    /// <summary>The reciprocals of the stage lengths: multiplications in the sample loop instead of divisions.</summary>
    private readonly struct Rates
    {
        public readonly float Attack, Decay, Release;

        public Rates(Adsr envelope)
        {
            Attack = envelope.Attack > 0f ? 1f / envelope.Attack : 0f;
            Decay = envelope.Decay > 0f ? 1f / envelope.Decay : 0f;
            Release = envelope.Release > 0f ? 1f / envelope.Release : 0f;
        }
    }
}
