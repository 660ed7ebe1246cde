using Orchardia.Content.Sounds.Synthesis;

namespace Orchardia.Content.Sounds;

/// <summary>Decorations several sounds share: sparkles, whooshes and chords.</summary>
internal static class Flourishes
{
    /// <summary>
    /// <paramref name="count"/> tiny high pings scattered between <paramref name="from"/> and
    /// <paramref name="to"/> seconds, each a little softer than the last, like glitter catching the light.
    /// </summary>
    public static void Sparkles(Mixer mix, float from, float to, int count, float level, NoiseSource noise)
    {
        int rate = mix.SampleRate;
        for (int s = 0; s < count; s++)
        {
            float time = from + (to - from) * (s + noise.NextUnit()) / count;
            float frequency = noise.LogRange(2800f, 6500f);
            float decay = noise.Range(0.03f, 0.07f);
            float gain = level * noise.Range(0.5f, 1f) * (1f - 0.5f * s / count);
            var tone = new Oscillator(0.0);
            float fade = MathF.Exp(-1f / (decay * rate));
            int start = mix.SampleAt(time);
            int length = mix.SampleAt(decay * 5f);
            for (int i = 0; i < length; i++)
            {
                float attack = Math.Min(1f, i / (0.001f * rate));
                mix.Add(start + i, tone.Next(Waveform.Sine, frequency, rate) * gain * attack * (1f - (float)i / length));
                gain *= fade;
            }
        }
    }

    /// <summary>
    /// Air rushing past: noise through a band that glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>, swelling to its loudest near the end of its <paramref name="seconds"/>.
    /// </summary>
    public static void Whoosh(Mixer mix, float start, float seconds, float fromHz, float toHz, float level, NoiseSource noise)
    {
        const float q = 1.3f;
        int rate = mix.SampleRate;
        var sweep = new Sweep(fromHz, toHz, seconds);
        var band = new Biquad(BiquadKind.BandPass, fromHz, q, rate);
        float gain = level / MathF.Sqrt(MathF.PI * MathF.Sqrt(fromHz * toHz) / q / rate);
        int first = mix.SampleAt(start);
        int count = mix.SampleAt(seconds);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / rate;
            if (i % 8 == 0) band.Tune(BiquadKind.BandPass, sweep.At(t), q, rate);
            float progress = t / seconds;
            float swell = progress < 0.75f ? progress / 0.75f : (1f - progress) / 0.25f;
            mix.Add(first + i, band.Process(noise.Next()) * gain * swell * swell);
        }
    }

    /// <summary>Plays every note of <paramref name="notes"/> at once on <paramref name="instrument"/>.</summary>
    public static void Chord(Mixer mix, Instrument instrument, float start, float seconds, float velocity, params int[] notes)
    {
        foreach (int note in notes)
            instrument.Play(mix, mix.SampleAt(start), Pitch.Frequency(note), seconds, velocity / MathF.Sqrt(notes.Length));
    }
}
