using Orchardia.Content.Sounds.Synthesis;
using Orchardia.Engine.Audio;

namespace Orchardia.Content.Sounds;

/// <summary>
/// Synthesises the looped sound of a blade going through a fruit from a <see cref="CutTimbre"/>. Events are
/// spread evenly with some jitter so the texture never clumps or gaps, events that ring past the loop
/// point carry on at its start, and the steady hiss is cross-faded into itself: the loop has no seam.
/// </summary>
public static class CuttingSound
{
    private const float EventTailSeconds = 0.6f;
    private const float HissFadeSeconds = 0.08f;
    private const int RetuneInterval = 8;

    /// <summary>The loop for <paramref name="timbre"/>, named <paramref name="name"/>.</summary>
    public static AudioClip Create(string name, CutTimbre timbre, int sampleRate)
    {
        int loop = LoopLength(timbre, sampleRate);
        var noise = new NoiseSource(timbre.Seed);
        var mix = new Mixer(sampleRate, loop + (int)(EventTailSeconds * sampleRate));
        foreach (float time in EventTimes(timbre.SquishRate, timbre.Seconds, noise)) AddSquish(mix, time, timbre, noise);
        foreach (float time in EventTimes(timbre.BubbleRate, timbre.Seconds, noise)) AddBubble(mix, time, timbre, noise);
        foreach (float time in EventTimes(timbre.CrunchRate, timbre.Seconds, noise)) AddCrunch(mix, time, timbre, noise);
        foreach (float time in EventTimes(timbre.KnockRate, timbre.Seconds, noise)) AddKnock(mix, time, timbre, noise);
        mix.FoldTail(loop);
        if (timbre.HissLevel > 0f) mix.Mix(Hiss(timbre, loop, noise, sampleRate), timbre.HissLevel);
        mix.FilterLoop(BiquadKind.LowPass, timbre.Brightness, 0.707f);
        mix.FilterLoop(BiquadKind.HighPass, 70f, 0.707f);
        mix.RemoveMean();
        mix.NormalizeRms(timbre.Loudness);
        mix.SoftClip(0.55f, 0.9f);
        return mix.ToClip(name);
    }

    /// <summary>The samples in the loop for <paramref name="timbre"/> at <paramref name="sampleRate"/>, the clip's length.</summary>
    public static int LoopLength(CutTimbre timbre, int sampleRate) => Math.Max(1, (int)MathF.Round(timbre.Seconds * sampleRate));

    /// <summary>Times of rate × seconds events: one in each equal slot of the loop, at a random place in it.</summary>
    private static float[] EventTimes(float rate, float seconds, NoiseSource noise)
    {
        if (rate <= 0f) return Array.Empty<float>();
        int count = Math.Max(1, (int)MathF.Round(rate * seconds));
        var times = new float[count];
        float slot = seconds / count;
        for (int i = 0; i < count; i++) times[i] = (i + noise.Range(0.1f, 0.9f)) * slot;
        return times;
    }

    /// <summary>
    /// The gain that brings white noise through a band-pass at <paramref name="frequency"/> with
    /// <paramref name="q"/> back to about the level of the noise itself.
    /// </summary>
    private static float BandCompensation(float frequency, float q, int sampleRate) =>
        1f / MathF.Sqrt(MathF.PI * frequency / Math.Max(0.1f, q) / sampleRate);

    private static void AddSquish(Mixer mix, float time, CutTimbre timbre, NoiseSource noise)
    {
        int rate = mix.SampleRate;
        float seconds = timbre.SquishSeconds * noise.Range(0.75f, 1.3f);
        var sweep = new Sweep(timbre.SquishFrom * noise.Range(0.85f, 1.15f), timbre.SquishTo * noise.Range(0.85f, 1.15f), seconds);
        float gain = timbre.SquishLevel * noise.Range(0.6f, 1f)
            * BandCompensation(MathF.Sqrt(sweep.From * sweep.To), timbre.SquishQ, rate);
        float gurgle = noise.Range(22f, 40f);
        var band = new Biquad(BiquadKind.BandPass, sweep.From, timbre.SquishQ, rate);
        var gurglePhase = new Oscillator(0.0);
        int start = mix.SampleAt(time);
        int count = mix.SampleAt(seconds);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / rate;
            if (i % RetuneInterval == 0) band.Tune(BiquadKind.BandPass, sweep.At(t), timbre.SquishQ, rate);
            float flutter = 0.7f + 0.3f * gurglePhase.Next(Waveform.Sine, gurgle, rate);
            mix.Add(start + i, band.Process(noise.Next()) * gain * SwellAndFade(t / seconds) * flutter);
        }
    }

    /// <summary>Rises over the first fifth, then falls smoothly to zero at 1.</summary>
    private static float SwellAndFade(float progress)
    {
        if (progress < 0.2f) return progress / 0.2f;
        float remaining = 1f - (progress - 0.2f) / 0.8f;
        return remaining <= 0f ? 0f : remaining * remaining;
    }

    /// <summary>A juice bubble: a sine whose pitch rises as it pops; big bubbles are lower and last longer.</summary>
    private static void AddBubble(Mixer mix, float time, CutTimbre timbre, NoiseSource noise)
    {
        int rate = mix.SampleRate;
        float frequency = noise.LogRange(timbre.BubbleLow, timbre.BubbleHigh);
        float life = Math.Clamp(0.022f * MathF.Sqrt(1000f / frequency), 0.008f, 0.06f) * noise.Range(0.8f, 1.25f);
        float rise = noise.Range(0.4f, 0.9f);
        float gain = timbre.BubbleLevel * noise.Range(0.4f, 1f);
        float fade = MathF.Exp(-1f / (life / 3f * rate));
        var tone = new Oscillator(0.0);
        int start = mix.SampleAt(time);
        int count = mix.SampleAt(life);
        float level = gain;
        for (int i = 0; i < count; i++)
        {
            float progress = (float)i / count;
            float attack = Math.Min(1f, i / (0.0008f * rate));
            float pitch = frequency * (1f + rise * progress);
            mix.Add(start + i, tone.Next(Waveform.Sine, pitch, rate) * level * attack * (1f - progress));
            level *= fade;
        }
    }

    /// <summary>A crunch: a cluster of tiny noise grains, each through its own bright band.</summary>
    private static void AddCrunch(Mixer mix, float time, CutTimbre timbre, NoiseSource noise)
    {
        int grains = noise.Between(Math.Max(1, timbre.CrunchGrains / 2), Math.Max(1, timbre.CrunchGrains * 3 / 2));
        for (int g = 0; g < grains; g++)
        {
            float at = time + noise.Range(0f, 0.03f);
            float strength = noise.NextUnit();
            AddGrain(mix, at, noise.LogRange(timbre.CrunchLow, timbre.CrunchHigh), timbre.CrunchLevel * strength * MathF.Sqrt(strength), noise);
        }
    }

    private static void AddGrain(Mixer mix, float time, float frequency, float level, NoiseSource noise)
    {
        const float q = 1.8f;
        int rate = mix.SampleRate;
        int excitation = Math.Max(1, mix.SampleAt(noise.Range(0.0006f, 0.003f)));
        int count = excitation + mix.SampleAt(0.004f);
        var band = new Biquad(BiquadKind.BandPass, frequency, q, rate);
        float gain = level * BandCompensation(frequency, q, rate);
        int start = mix.SampleAt(time);
        for (int i = 0; i < count; i++)
        {
            float input = i < excitation ? noise.Next() * (1f - (float)i / excitation) : 0f;
            float tail = 1f - (float)i / count;
            mix.Add(start + i, band.Process(input) * gain * tail);
        }
    }

    /// <summary>A hollow knock: the fruit's body ringing briefly at two inharmonic partials.</summary>
    private static void AddKnock(Mixer mix, float time, CutTimbre timbre, NoiseSource noise)
    {
        int rate = mix.SampleRate;
        float frequency = timbre.KnockFrequency * noise.Range(0.92f, 1.08f);
        float gain = timbre.KnockLevel * noise.Range(0.6f, 1f);
        var low = new Oscillator(0.0);
        var high = new Oscillator(0.0);
        float lowLevel = gain, highLevel = gain * 0.45f;
        float lowFade = MathF.Exp(-1f / (0.028f * rate)), highFade = MathF.Exp(-1f / (0.01f * rate));
        int start = mix.SampleAt(time);
        int count = mix.SampleAt(0.14f);
        for (int i = 0; i < count; i++)
        {
            float attack = Math.Min(1f, i / (0.001f * rate));
            float tail = 1f - (float)i / count;
            float value = low.Next(Waveform.Sine, frequency, rate) * lowLevel + high.Next(Waveform.Sine, frequency * 2.31f, rate) * highLevel;
            mix.Add(start + i, value * attack * tail);
            lowLevel *= lowFade;
            highLevel *= highFade;
        }
        AddGrain(mix, time, frequency * 3f, gain * 0.5f, noise);
    }

    /// <summary>The blade's steady hiss, swelling gently a whole number of times per loop, cross-faded into itself.</summary>
    private static Mixer Hiss(CutTimbre timbre, int loop, NoiseSource noise, int sampleRate)
    {
        const float q = 0.8f;
        int fade = (int)(HissFadeSeconds * sampleRate);
        var hiss = new Mixer(sampleRate, loop + fade);
        var band = new Biquad(BiquadKind.BandPass, timbre.HissFrequency, q, sampleRate);
        float gain = BandCompensation(timbre.HissFrequency, q, sampleRate);
        int swells = Math.Max(1, (int)MathF.Round(timbre.Seconds * 3f));
        for (int i = 0; i < hiss.Length; i++)
        {
            float swell = 0.7f + 0.3f * Oscillator.Sine((double)swells * i / loop);
            hiss.Samples[i] = band.Process(noise.Next()) * gain * swell;
        }
        hiss.CrossfadeLoop(loop, fade);
        return hiss;
    }
}
