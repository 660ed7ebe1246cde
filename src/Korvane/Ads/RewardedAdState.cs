namespace Korvane.Ads;

/// <summary>Where a rewarded ad is in its life.</summary>
public enum RewardedAdState
{
    /// <summary>The ad plays and counts down; closing now earns nothing.</summary>
    Showing = 0,

    /// <summary>Watched to the end; closing now earns the reward.</summary>
    Completed = 1,

    /// <summary>Closed; the callbacks have run.</summary>
    Closed = 2,
}
