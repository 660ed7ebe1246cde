namespace Orchardia.Content.Sounds;

/// <summary>
/// How one fruit sounds under the blade, as ingredients of a looped cutting sound: wet squish bursts
/// (noise through a resonant filter that sweeps down), juice bubbles (little rising sine chirps), crunch
/// (clusters of tiny bright grains), hollow knocks (a ringing body), a steady blade hiss, and the tone
/// and loudness of the whole. Rates are events per second; frequencies are in Hz.
/// </summary>
public sealed record CutTimbre
{
    /// <summary>Seeds every random choice, so the sound is the same on every run.</summary>
    public required uint Seed { get; init; }

    /// <summary>The length of the loop.</summary>
    public required float Seconds { get; init; }

    public float SquishRate { get; init; }
    public float SquishSeconds { get; init; } = 0.12f;
    public float SquishFrom { get; init; } = 1500f;
    public float SquishTo { get; init; } = 500f;

    /// <summary>The squish filter's resonance: low is mushy, high is rubbery.</summary>
    public float SquishQ { get; init; } = 5f;

    public float SquishLevel { get; init; } = 1f;

    public float BubbleRate { get; init; }
    public float BubbleLow { get; init; } = 600f;
    public float BubbleHigh { get; init; } = 1800f;
    public float BubbleLevel { get; init; } = 0.3f;

    /// <summary>Clusters of crunch grains per second.</summary>
    public float CrunchRate { get; init; }

    public int CrunchGrains { get; init; } = 6;
    public float CrunchLow { get; init; } = 2500f;
    public float CrunchHigh { get; init; } = 6000f;
    public float CrunchLevel { get; init; } = 0.5f;

    public float KnockRate { get; init; }
    public float KnockFrequency { get; init; } = 750f;
    public float KnockLevel { get; init; } = 0.4f;

    public float HissLevel { get; init; } = 0.1f;
    public float HissFrequency { get; init; } = 3000f;

    /// <summary>The low-pass corner of the whole sound: low for soft fruit, high for crisp.</summary>
    public float Brightness { get; init; } = 6000f;

    /// <summary>The root-mean-square level the finished loop is set to.</summary>
    public float Loudness { get; init; } = 0.14f;
}
