namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// A note of a score: it starts at <paramref name="Beat"/>, is held <paramref name="Beats"/>, has pitch
/// <paramref name="Midi"/> (middle C = 60; a drum's number for drums) and a <paramref name="Velocity"/> from 0 to 1.
/// </summary>
public readonly record struct Note(float Beat, float Beats, int Midi, float Velocity = 1f);
