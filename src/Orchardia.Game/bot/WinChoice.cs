namespace Orchardia.Bot;

/// <summary>What the bot answers on the win panel.</summary>
public enum WinChoice
{
    /// <summary>Presses the x3 ad button, watches the ad to the end, then claims.</summary>
    TripleWithAd = 0,

    /// <summary>Waits for the no-thanks button and presses it.</summary>
    NoThanks = 1,
}
