namespace Korvane.Ads;

/// <summary>Counts of what the ad side did since start, for the mediation debugger.</summary>
public sealed class AdStatistics
{
    /// <summary>Rewarded ads put on screen.</summary>
    public int RewardedShown { get; internal set; }

    /// <summary>Rewarded ads watched to the end and closed: the reward was earned.</summary>
    public int Rewarded { get; internal set; }

    /// <summary>Rewarded ads closed before the end.</summary>
    public int ClosedEarly { get; internal set; }

    /// <summary>Requests answered with false at once: no ad loaded, service not ready or another ad on screen.</summary>
    public int NotAvailable { get; internal set; }

    /// <summary>Loads the ad network did not fill.</summary>
    public int NoFills { get; internal set; }
}
