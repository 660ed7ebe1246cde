namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>Note numbers (MIDI: middle C is 60, A above it 69 at 440 Hz) and their frequencies.</summary>
public static class Pitch
{
    /// <summary>The frequency in Hz of note <paramref name="note"/>; fractions are between semitones.</summary>
    public static float Frequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary><paramref name="frequency"/> moved by <paramref name="cents"/> hundredths of a semitone.</summary>
    public static float Detune(float frequency, float cents) => frequency * MathF.Pow(2f, cents / 1200f);
}
