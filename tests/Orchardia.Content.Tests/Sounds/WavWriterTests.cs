/*
 * Checks the WAV output at three levels: the header bytes of a small clip, the conversion of
 * single samples, and whole files on disk. The header test reads fields back at their fixed
 * offsets, and the file test relies on the same 44-byte header followed by two bytes per sample.
 */
using System.Buffers.Binary;
using System.Text;
using Orchardia.Content.Sounds;
using Orchardia.Engine.Audio;
using Orchardia.Engine.Logging;

namespace Orchardia.Content.Tests.Sounds;

public class WavWriterTests
{
    [Fact]
    public void TheHeaderDescribes16BitPcm()
    {
        // Six interleaved values make three stereo frames, so the data takes 6 * 2 = 12 bytes and
        // a frame takes 4, which gives the byte rate of 22050 * 4.
        var clip = new AudioClip("tone", new float[] { 0f, 0.5f, -0.5f, 1f, 0f, 0f }, 22050, channels: 2);
        var bytes = WavWriter.ToBytes(clip);
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // Byte 46 is the second sample, after the 44-byte header and one 2-byte value: 0.5 * 32767
        // = 16383.5, rounded to 16384.
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46)));
    }

    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and -32768 is not reached. 0.25 gives
    /// 8191.75, which truncation would turn into 8191 instead of 8192.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(2.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.25f, 8192)]
    public void SamplesAreRoundedAndClamped(float sample, short expected) =>
        Assert.Equal(expected, WavWriter.ToPcm(sample));

    [Fact]
    public void EverySoundWritesAFileOfItsLength()
    {
        // Set ORCHARDIA_SOUND_FOLDER to keep the files for listening; otherwise they go to a temporary folder.
        string? keep = Environment.GetEnvironmentVariable("ORCHARDIA_SOUND_FOLDER");
        string folder = keep ?? Path.Combine(Path.GetTempPath(), "orchardia-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (string name in SoundLibrary.Names)
            {
                var clip = GeneratedSounds.Clip(name);
                string path = Path.Combine(folder, name + ".wav");
                Assert.True(WavWriter.Write(clip, path));
                // Samples.Length counts the values of all channels together, so the size needs no
                // channel factor.
                Assert.Equal(44 + 2 * clip.Samples.Length, new FileInfo(path).Length);
            }
        }
        finally
        {
            // Only the temporary folder made here is deleted; one named by the variable belongs to
            // whoever set it.
            if (keep == null) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReported()
    {
        using var _ = Log.Capture(out var log);
        // The parent folder is never created, so the write must fail, and it has to return false
        // rather than throw. The path doesn't contain "quiet", so the logged error must name the
        // clip.
        string path = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "x.wav");
        Assert.False(WavWriter.Write(AudioClip.Silent("quiet", 0.01f), path));
        Assert.True(log.Contains("quiet", LogLevel.Error));
    }
}
