namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>Something that plays a note of a pitch and length into a <see cref="Mixer"/>.</summary>
public abstract class Instrument
{
    /// <summary>
    /// Adds a note starting at sample <paramref name="start"/>, held <paramref name="seconds"/>, at
    /// <paramref name="frequency"/> Hz and <paramref name="velocity"/> (0 to 1, how hard it is struck).
    /// What rings past the end of the buffer is dropped.
    /// </summary>
    public abstract void Play(Mixer target, int start, float frequency, float seconds, float velocity);

    /// <summary>Seconds a note held <paramref name="seconds"/> keeps sounding, its ringing included.</summary>
    public abstract float Duration(float seconds);

    [ThreadStatic] private static float[]? _scratch;

    /// <summary>
    /// A scratch buffer of at least <paramref name="length"/> floats for one note (per thread, reused, so
    /// long notes do not each allocate their own).
    /// </summary>
    protected static Span<float> Scratch(int length)
    {
        if (_scratch == null || _scratch.Length < length) _scratch = new float[Math.Max(length, 4096)];
        return _scratch.AsSpan(0, length);
    }

    /// <summary>How many samples of a note of <paramref name="duration"/> seconds fit from <paramref name="start"/>.</summary>
    protected static int SamplesToWrite(Mixer target, int start, float duration) =>
        start < 0 ? 0 : Math.Max(0, Math.Min(target.SampleAt(duration), target.Length - start));
}
