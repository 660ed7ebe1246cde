namespace Orchardia.Content.Sounds.Synthesis;

/// <summary>
/// A glide from one value to another over some seconds, even on a log scale, the way a pitch or a filter
/// corner should move; it holds the end value afterwards.
/// </summary>
public readonly record struct Sweep(float From, float To, float Seconds)
{
    /// <summary>The value <paramref name="time"/> seconds into the glide.</summary>
    public float At(float time)
    {
        if (Seconds <= 0f || time >= Seconds) return To;
        if (time <= 0f) return From;
        return From * MathF.Pow(To / From, time / Seconds);
    }
}
