using Orchardia.Content.Sounds.Synthesis;

namespace Orchardia.Content.Sounds;

/// <summary>The game's instrument voices, shared by the interface sounds, the jingles and the music.</summary>
public static class Timbres
{
    /// <summary>Small bright metal bars: sparkles, chimes and reward arpeggios.</summary>
    public static ModalInstrument Glockenspiel() => new(new[]
    {
        new Partial(1f, 1f, 0.75f),
        new Partial(2.76f, 0.3f, 0.25f),
        new Partial(5.4f, 0.12f, 0.1f),
        new Partial(8.93f, 0.05f, 0.05f),
    }, attack: 0.0015f);

    /// <summary>Warm wooden bars: the tune of the music.</summary>
    public static ModalInstrument Marimba() => new(new[]
    {
        new Partial(1f, 1f, 0.42f),
        new Partial(3.93f, 0.22f, 0.09f),
        new Partial(9.2f, 0.05f, 0.035f),
    }, attack: 0.003f, release: 0.1f);

    /// <summary>A round ringing "ding" with a slow shimmer (two nearly equal partials beat against each other).</summary>
    public static ModalInstrument Bell() => new(new[]
    {
        new Partial(1f, 1f, 0.9f),
        new Partial(1.004f, 0.5f, 0.7f),
        new Partial(2f, 0.4f, 0.45f),
        new Partial(3.01f, 0.2f, 0.25f),
        new Partial(4.23f, 0.1f, 0.12f),
    }, attack: 0.002f, release: 0.2f);

    /// <summary>A soft electric piano: bright at the strike, mellow after.</summary>
    public static FmInstrument Keys() =>
        new(new Adsr(0.004f, 0.5f, 0.35f, 0.12f), modulatorRatio: 1f, index: 2f, indexDecay: 0.2f, sustainedIndex: 0.35f);

    /// <summary>A round plucked bass with just enough bite to be heard on small speakers.</summary>
    public static FmInstrument Bass() =>
        new(new Adsr(0.006f, 0.35f, 0.55f, 0.07f), modulatorRatio: 1f, index: 1.4f, indexDecay: 0.12f, sustainedIndex: 0.4f);

    /// <summary>A slow, warm chord pad of two detuned saws under a gentle low-pass.</summary>
    public static SubtractiveInstrument Pad() =>
        new(Waveform.Saw, new Adsr(0.3f, 0.6f, 0.75f, 0.45f), cutoff: 850f, resonance: 0.6f)
        {
            DetuneCents = 8f,
            FilterOpening = 0.5f,
        };

    /// <summary>A muffled, reedy buzz for refusals.</summary>
    public static SubtractiveInstrument Buzz() =>
        new(Waveform.Square, new Adsr(0.006f, 0.05f, 0.8f, 0.04f), cutoff: 900f, resonance: 1.2f)
        {
            DetuneCents = 18f,
        };
}
