using Orchardia.Engine.Audio;

namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// A mono buffer that voices are summed into, with the finishing steps of a sound: closing a loop,
/// removing DC, soft clipping and setting the level. Generation code, not per-frame code.
/// </summary>
public sealed class Mixer
{
    /// <summary>A silent buffer of <paramref name="length"/> samples.</summary>
    public Mixer(int sampleRate, int length)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(0, length)];
    }

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public Mixer(int sampleRate, float seconds) : this(sampleRate, SamplesIn(seconds, sampleRate))
    {
    }

    /// <summary>How many samples a buffer of <paramref name="seconds"/> holds at <paramref name="sampleRate"/>.</summary>
    public static int SamplesIn(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    public int SampleRate { get; }

    /// <summary>The samples; a loop-closing step replaces the array with a shorter one.</summary>
    public float[] Samples { get; private set; }

    public int Length => Samples.Length;

    /// <summary>The sample index nearest <paramref name="seconds"/>.</summary>
    public int SampleAt(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds <paramref name="value"/> at <paramref name="index"/>; indices outside the buffer are ignored.</summary>
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Samples.Length) Samples[index] += value;
    }

    /// <summary>Adds <paramref name="other"/> × <paramref name="gain"/> starting at <paramref name="offset"/>.</summary>
    public void Mix(Mixer other, float gain = 1f, int offset = 0)
    {
        var source = other.Samples;
        for (int i = 0; i < source.Length; i++) Add(offset + i, source[i] * gain);
    }

    /// <summary>
    /// Makes the buffer <paramref name="loopLength"/> long by adding everything past the end back onto the
    /// start, so notes that ring over the loop point ring on at the top: the loop joins exactly.
    /// </summary>
    public void FoldTail(int loopLength)
    {
        if (loopLength <= 0) return;
        var folded = new float[loopLength];
        for (int i = 0; i < Samples.Length; i++) folded[i % loopLength] += Samples[i];
        Samples = folded;
    }

    /// <summary>
    /// Adds this buffer × <paramref name="gain"/> onto <paramref name="loop"/>, folding what lies past the
    /// loop's length back onto its start (the sum <see cref="FoldTail"/> then <see cref="Mix"/> would give,
    /// sample for sample), with <paramref name="echoes"/> echoes as <see cref="EchoLoop"/> makes them. The
    /// fold is done in this buffer's own array, which is left folded: clear it before playing into it again.
    /// </summary>
    public void FoldInto(Mixer loop, float gain, int echoDelay = 0, float echoGain = 0f, int echoes = 0)
    {
        int length = loop.Length;
        if (length <= 0) return;
        var samples = Samples;
        for (int i = length; i < samples.Length; i++) samples[i % length] += samples[i];
        if (echoDelay <= 0) echoes = 0;
        var target = loop.Samples;
        for (int i = 0; i < length; i++)
        {
            float sample = FoldedAt(samples, i);
            float level = 1f;
            for (int echo = 1; echo <= echoes; echo++)
            {
                level *= echoGain;
                int from = i - (int)((long)echo * echoDelay % length);
                if (from < 0) from += length;
                sample += FoldedAt(samples, from) * level;
            }
            target[i] += sample * gain;
        }
    }

    // A buffer shorter than the loop is silent past its end.
    private static float FoldedAt(float[] samples, int index) => index < samples.Length ? samples[index] : 0f;

    /// <summary>Silences the whole buffer.</summary>
    public void Clear() => Array.Clear(Samples);

    /// <summary>
    /// Makes the buffer <paramref name="loopLength"/> long by fading what follows the end in over the first
    /// <paramref name="fadeLength"/> samples (equal power, for noise), so the last sample runs straight on
    /// into the first. The buffer must hold at least loopLength + fadeLength samples.
    /// </summary>
    public void CrossfadeLoop(int loopLength, int fadeLength)
    {
        fadeLength = Math.Clamp(fadeLength, 0, Math.Min(loopLength, Samples.Length - loopLength));
        var looped = new float[loopLength];
        Array.Copy(Samples, looped, Math.Min(loopLength, Samples.Length));
        for (int i = 0; i < fadeLength; i++)
        {
            float angle = 0.5f * MathF.PI * i / fadeLength;
            looped[i] = Samples[i] * MathF.Sin(angle) + Samples[loopLength + i] * MathF.Cos(angle);
        }
        Samples = looped;
    }

    /// <summary>
    /// Filters a loop as if it had always been playing: the filter first runs over the loop's end, so the
    /// start of the loop carries on from the end instead of from silence.
    /// </summary>
    public void FilterLoop(BiquadKind kind, float frequency, float q)
    {
        var filter = new Biquad(kind, frequency, q, SampleRate);
        int warmUp = Math.Min(Samples.Length, SampleRate / 4);
        for (int i = Samples.Length - warmUp; i < Samples.Length; i++) filter.Process(Samples[i]);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = filter.Process(Samples[i]);
    }

    /// <summary>Filters a one-shot from its start.</summary>
    public void Filter(BiquadKind kind, float frequency, float q)
    {
        var filter = new Biquad(kind, frequency, q, SampleRate);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = filter.Process(Samples[i]);
    }

    /// <summary>
    /// Echoes of a loop, each <paramref name="delay"/> samples after the last and <paramref name="gain"/>
    /// times as loud; echoes past the end sound at the start, so the loop still joins.
    /// </summary>
    public void EchoLoop(int delay, float gain, int echoes)
    {
        if (delay <= 0 || Samples.Length == 0) return;
        var dry = (float[])Samples.Clone();
        float level = 1f;
        for (int echo = 1; echo <= echoes; echo++)
        {
            level *= gain;
            int shift = (int)((long)echo * delay % dry.Length);
            for (int i = 0; i < dry.Length; i++)
            {
                int from = i - shift;
                if (from < 0) from += dry.Length;
                Samples[i] += dry[from] * level;
            }
        }
    }

    /// <summary>Takes the average out of a loop (a loop has no silent ends a step could show at).</summary>
    public void RemoveMean()
    {
        if (Samples.Length == 0) return;
        double sum = 0;
        foreach (float s in Samples) sum += s;
        float mean = (float)(sum / Samples.Length);
        for (int i = 0; i < Samples.Length; i++) Samples[i] -= mean;
    }

    /// <summary>Takes slow drift out of a one-shot with a 20 Hz high-pass that starts from silence.</summary>
    public void BlockDc()
    {
        var filter = new OnePole(20f, SampleRate);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = filter.HighPass(Samples[i]);
    }

    /// <summary>Fades the last <paramref name="seconds"/> of a one-shot to silence so it cannot end on a step.</summary>
    public void FadeOut(float seconds)
    {
        int count = Math.Min(Samples.Length, SampleAt(seconds));
        for (int i = 0; i < count; i++)
        {
            float remaining = (float)i / count;
            Samples[Samples.Length - 1 - i] *= remaining * remaining;
        }
    }

    /// <summary>
    /// Leaves samples below <paramref name="knee"/> alone and bends louder ones smoothly towards
    /// <paramref name="ceiling"/>, which no sample reaches.
    /// </summary>
    public void SoftClip(float knee, float ceiling)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] = SoftClip(Samples[i], knee, ceiling);
    }

    /// <summary>One sample through the soft clipper of <see cref="SoftClip(float, float)"/>.</summary>
    public static float SoftClip(float sample, float knee, float ceiling)
    {
        float magnitude = MathF.Abs(sample);
        if (magnitude <= knee || ceiling <= knee) return Math.Clamp(sample, -ceiling, ceiling);
        float room = ceiling - knee;
        float bent = knee + room * MathF.Tanh((magnitude - knee) / room);
        return MathF.CopySign(bent, sample);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (silence stays silent).</summary>
    public void NormalizePeak(float peak)
    {
        float current = Peak();
        if (current <= 0f) return;
        Scale(peak / current);
    }

    /// <summary>Scales the buffer to a root-mean-square level of <paramref name="rms"/>.</summary>
    public void NormalizeRms(float rms)
    {
        float current = Rms();
        if (current <= 0f) return;
        Scale(rms / current);
    }

    public void Scale(float gain)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
    }

    /// <summary>The largest sample magnitude.</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (float s in Samples) peak = Math.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>The root-mean-square level.</summary>
    public float Rms()
    {
        if (Samples.Length == 0) return 0f;
        double sum = 0;
        foreach (float s in Samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / Samples.Length);
    }

    /// <summary>Finishes a one-shot: drift taken out, the end faded, the loudest sample set to <paramref name="peak"/>.</summary>
    public void FinishOneShot(float peak)
    {
        BlockDc();
        FadeOut(0.01f);
        NormalizePeak(peak);
    }

    /// <summary>The buffer as a mono clip (the clip shares the array).</summary>
    public AudioClip ToClip(string name) => new(name, Samples, SampleRate);
}
