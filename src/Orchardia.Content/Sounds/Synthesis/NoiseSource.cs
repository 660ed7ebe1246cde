namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// Seeded white noise and random choices (xorshift32): the same seed gives the same numbers on every run
/// and every machine, which keeps every generated sound byte-for-byte repeatable.
/// </summary>
public sealed class NoiseSource
{
    private uint _state;

    /// <summary>A source that starts from <paramref name="seed"/> (0 is replaced by a fixed non-zero seed).</summary>
    public NoiseSource(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < 4; i++) NextBits(); // spread small seeds before the first use
    }

    /// <summary>32 random bits.</summary>
    public uint NextBits()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A number from 0 up to 1.</summary>
    public float NextUnit() => (NextBits() >> 8) * (1f / 16777216f);

    /// <summary>A white-noise sample from -1 up to 1.</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>A number from <paramref name="min"/> up to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (max - min) * NextUnit();

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>, even on a log scale (for frequencies).</summary>
    public float LogRange(float min, float max) => min * MathF.Pow(max / min, NextUnit());

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> inclusive.</summary>
    public int Between(int min, int max) => min + (int)(NextUnit() * (max - min + 1));
}
