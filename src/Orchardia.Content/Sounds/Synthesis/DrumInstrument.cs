namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// Light, soft percussion for casual music: a round kick, a brushed snare and a shaker. Each hit draws its
/// noise from one seeded source, so a score plays the same every time.
/// </summary>
public sealed class DrumInstrument
{
    /// <summary>The note number that plays the kick.</summary>
    public const int Kick = 36;

    /// <summary>The note number that plays the snare.</summary>
    public const int Snare = 38;

    /// <summary>The note number that plays the shaker.</summary>
    public const int Shaker = 42;

    private readonly NoiseSource _noise;

    public DrumInstrument(uint seed) => _noise = new NoiseSource(seed);

    /// <summary>Adds drum <paramref name="drum"/> at sample <paramref name="start"/>; unknown numbers play nothing.</summary>
    public void Play(Mixer target, int start, int drum, float velocity)
    {
        switch (drum)
        {
            case Kick: PlayKick(target, start, velocity); break;
            case Snare: PlaySnare(target, start, velocity); break;
            case Shaker: PlayShaker(target, start, velocity); break;
        }
    }

    private static void PlayKick(Mixer target, int start, float velocity)
    {
        int rate = target.SampleRate;
        int count = Count(target, start, 0.42f);
        var pitch = new Sweep(150f, 48f, 0.09f);
        var body = new Oscillator(0.0);
        float level = velocity;
        float fade = MathF.Exp(-1f / (0.12f * rate));
        for (int i = 0; i < count; i++)
        {
            float time = (float)i / rate;
            float attack = Math.Min(1f, time / 0.0015f);
            float tail = 1f - (float)i / count;
            target.Samples[start + i] += body.Next(Waveform.Sine, pitch.At(time), rate) * level * attack * tail;
            level *= fade;
        }
    }

    private void PlaySnare(Mixer target, int start, float velocity)
    {
        int rate = target.SampleRate;
        int count = Count(target, start, 0.3f);
        var band = new Biquad(BiquadKind.BandPass, 2200f, 0.7f, rate);
        var tonePitch = new Sweep(210f, 170f, 0.05f);
        var tone = new Oscillator(0.0);
        float hiss = velocity, ring = velocity * 0.35f;
        float hissFade = MathF.Exp(-1f / (0.065f * rate));
        float ringFade = MathF.Exp(-1f / (0.035f * rate));
        for (int i = 0; i < count; i++)
        {
            float time = (float)i / rate;
            float attack = Math.Min(1f, time / 0.002f);
            float tail = 1f - (float)i / count;
            float value = band.Process(_noise.Next()) * 2.5f * hiss + tone.Next(Waveform.Sine, tonePitch.At(time), rate) * ring;
            target.Samples[start + i] += value * attack * tail;
            hiss *= hissFade;
            ring *= ringFade;
        }
    }

    private void PlayShaker(Mixer target, int start, float velocity)
    {
        int rate = target.SampleRate;
        int count = Count(target, start, 0.12f);
        var high = new Biquad(BiquadKind.HighPass, 6500f, 0.7f, rate);
        float level = velocity;
        float fade = MathF.Exp(-1f / (0.028f * rate));
        for (int i = 0; i < count; i++)
        {
            float time = (float)i / rate;
            float attack = Math.Min(1f, time / 0.008f);
            float tail = 1f - (float)i / count;
            target.Samples[start + i] += high.Process(_noise.Next()) * level * attack * tail;
            level *= fade;
        }
    }

    private static int Count(Mixer target, int start, float seconds) =>
        start < 0 ? 0 : Math.Max(0, Math.Min(target.SampleAt(seconds), target.Length - start));
}
