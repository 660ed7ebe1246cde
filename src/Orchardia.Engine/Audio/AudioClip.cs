using Orchardia.Engine.Logging;

namespace Orchardia.Engine.Audio;

/// <summary>
/// A sound in memory: float samples from -1 to 1, interleaved by channel (left, right, left, ...), at a
/// sample rate. The clip's length is its frame count over the rate.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Makes a clip; a bad rate or channel count is logged and replaced (44,100 Hz, mono).</summary>
    public AudioClip(string name, float[] samples, int frequency, int channels = 1)
    {
        Name = name;
        Samples = samples;
        if (frequency <= 0)
        {
            Log.Warning($"AudioClip '{name}': sample rate {frequency} Hz is not positive; 44100 Hz used.");
            frequency = 44100;
        }
        if (channels <= 0)
        {
            Log.Warning($"AudioClip '{name}': {channels} channels is not a channel count; mono used.");
            channels = 1;
        }
        if (samples.Length % channels != 0)
            Log.Warning($"AudioClip '{name}': {samples.Length} samples do not split into {channels} channels; the last partial frame is ignored.");
        Frequency = frequency;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The samples, interleaved by channel.</summary>
    public float[] Samples { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)FrameCount / Frequency;

    /// <summary>A silent mono clip of <paramref name="seconds"/>; handy headless and in tests.</summary>
    public static AudioClip Silent(string name, float seconds, int frequency = 8000) =>
        new(name, new float[Math.Max(0, (int)MathF.Round(seconds * Math.Max(1, frequency)))], frequency);

    public override string ToString() => Name;
}
