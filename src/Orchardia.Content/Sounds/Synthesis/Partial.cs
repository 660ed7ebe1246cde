namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// One sine component of a struck sound: its frequency as a multiple of the note's, its loudness, and the
/// seconds it takes to fade to a third (1/e) of that.
/// </summary>
public readonly record struct Partial(float Ratio, float Amplitude, float Decay);
