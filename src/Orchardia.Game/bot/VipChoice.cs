namespace Orchardia.Bot;

/// <summary>What the bot answers on a VIP patient's panel.</summary>
public enum VipChoice
{
    /// <summary>Presses the ad button and watches the ad to the end.</summary>
    WatchAd = 0,

    /// <summary>Waits for the skip button and presses it.</summary>
    Skip = 1,
}
