namespace Korvane.Ads;

/// <summary>How the local ad network fills rewarded-ad requests.</summary>
public enum RewardedAvailabilityMode
{
    /// <summary>An ad is always ready once the service is.</summary>
    Always = 0,

    /// <summary>No ad is ever available.</summary>
    Never = 1,

    /// <summary>Each load succeeds with a probability, drawn from the service's seeded random source.</summary>
    FillRate = 2,
}
