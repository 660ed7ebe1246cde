namespace Orchardia.Bot;

/// <summary>How the player bot answers the new-item popup.</summary>
public enum NewItemChoice
{
    /// <summary>Presses "GET IT" and watches the ad, then watches the tool's reveal and leaves the toolbox room.</summary>
    TakeWithAd = 0,

    /// <summary>Presses the continue button: the tool is unlocked without its reveal.</summary>
    Pass = 1,
}
