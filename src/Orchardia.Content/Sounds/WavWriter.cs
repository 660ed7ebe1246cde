using System.Buffers.Binary;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Logging;

namespace Orchardia.Content.Sounds;

/// <summary>
/// Saves clips as 16-bit PCM WAV files, so generated sounds can be listened to and measured with
/// ordinary tools. Samples beyond ±1 are clamped.
/// </summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;
    private const int BytesPerSample = 2;

    /// <summary>The whole WAV file of <paramref name="clip"/> as bytes.</summary>
    public static byte[] ToBytes(AudioClip clip)
    {
        int frames = clip.FrameCount;
        int dataBytes = frames * clip.Channels * BytesPerSample;
        var bytes = new byte[HeaderBytes + dataBytes];
        WriteHeader(bytes, clip, dataBytes);
        var data = bytes.AsSpan(HeaderBytes);
        int count = frames * clip.Channels;
        for (int i = 0; i < count; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.Slice(i * BytesPerSample), ToPcm(clip.Samples[i]));
        return bytes;
    }

    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/>; a failure is logged and answers false.</summary>
    public static bool Write(AudioClip clip, string path)
    {
        try
        {
            File.WriteAllBytes(path, ToBytes(clip));
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"WavWriter: could not write '{clip.Name}' to '{path}': {error.Message}");
            return false;
        }
    }

    /// <summary>A sample from -1 to 1 as a rounded 16-bit value.</summary>
    public static short ToPcm(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        float clamped = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clamped * short.MaxValue);
    }

    private static void WriteHeader(Span<byte> bytes, AudioClip clip, int dataBytes)
    {
        int blockAlign = clip.Channels * BytesPerSample;
        WriteTag(bytes, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(bytes.Slice(4), HeaderBytes - 8 + dataBytes);
        WriteTag(bytes, 8, "WAVE");
        WriteTag(bytes, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(bytes.Slice(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.Slice(20), 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(bytes.Slice(22), (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.Slice(24), clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.Slice(28), clip.Frequency * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.Slice(32), (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.Slice(34), 16);
        WriteTag(bytes, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(bytes.Slice(40), dataBytes);
    }

    private static void WriteTag(Span<byte> bytes, int offset, string tag)
    {
        for (int i = 0; i < 4; i++) bytes[offset + i] = (byte)tag[i];
    }
}
