using Korvane.Ads;

namespace Korvane;

/// <summary>How the program starts the service: where its files live, its randomness, the command-line overrides and the ad behaviour.</summary>
public sealed class KorvaneSettings
{
    /// <summary>The folder of experiments.txt, remote.txt and analytics.db; created when missing.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Seed of the service's own random source (ad fill); null takes the world's seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Groups forced with <c>--ab NAME=GROUP</c>; they beat every other rule.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> ExperimentOverrides { get; init; } = Array.Empty<KeyValuePair<string, int>>();

    /// <summary>Values forced with <c>--remote NAME=VALUE</c>; they beat every other source.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> RemoteOverrides { get; init; } = Array.Empty<KeyValuePair<string, string>>();

    /// <summary>True when the player is in a region where privacy consent applies.</summary>
    public bool ConsentApplies { get; init; }

    public RewardedAvailability RewardedAvailability { get; init; } = RewardedAvailability.Always;

    /// <summary>Real seconds a rewarded ad plays before it may be closed with a reward.</summary>
    public float AdSeconds { get; init; } = 5f;

    /// <summary>Seconds after start at which the service reports that it is ready.</summary>
    public float ReadyDelaySeconds { get; init; } = 0.5f;

    /// <summary>Seconds after an unfilled load before the ad network tries again (fill-rate mode).</summary>
    public float NoFillRetrySeconds { get; init; } = 2f;

    /// <summary>The longest time an analytics record waits in memory before it is written.</summary>
    public TimeSpan EventFlushInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Records that wake the writer at once when this many are waiting.</summary>
    public int EventBatchSize { get; init; } = 256;

    /// <summary>Where record times come from; the system clock when null (tests pin it).</summary>
    public Func<DateTime>? UtcNow { get; init; }
}
