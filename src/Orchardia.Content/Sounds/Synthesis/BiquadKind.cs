namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>What a <see cref="Biquad"/> lets through.</summary>
public enum BiquadKind
{
    /// <summary>Frequencies below the corner.</summary>
    LowPass,

    /// <summary>Frequencies above the corner.</summary>
    HighPass,

    /// <summary>A band around the centre, its peak at unity gain; a high Q makes it ring.</summary>
    BandPass,
}
