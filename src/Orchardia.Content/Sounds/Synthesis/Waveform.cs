namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>The shape of one cycle of an <see cref="Oscillator"/>.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>Soft and hollow: odd harmonics falling off with the square of their number.</summary>
    Triangle,

    /// <summary>Bright and buzzy: every harmonic; band-limited so high notes do not alias.</summary>
    Saw,

    /// <summary>Hollow and reedy: odd harmonics; band-limited.</summary>
    Square,
}
