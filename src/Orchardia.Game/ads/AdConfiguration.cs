namespace Orchardia;

/// <summary>The game's advertising set-up, decided once the ad service is ready.</summary>
public sealed class AdConfiguration
{
    /// <summary>Whether a banner is shown during play; false until the service is ready.</summary>
    public bool bannerEnabled;
}
