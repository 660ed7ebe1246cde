using System.Globalization;
using Korvane;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;

namespace Orchardia;

/// <summary>
/// The game's placement rules for advertisements: rewarded-ad requests are forwarded to the service; the
/// remote variable "final_ad_test" decides whether a banner is used at all; the banner is shown while a
/// level is played and hidden when it is complete.
/// </summary>
public static class AdManager
{
    /// <summary>The remote variable that switches the banner on with the value 4.</summary>
    public const string BannerRemoteVariable = "final_ad_test";

    /// <summary>The value of <see cref="BannerRemoteVariable"/> that uses a banner.</summary>
    public const int BannerEnabledValue = 4;

    /// <summary>Where the banner sits: bottom centre.</summary>
    public const int BannerPosition = 7;

    /// <summary>The ad set-up; only <see cref="AdConfiguration.bannerEnabled"/> is used.</summary>
    public static AdConfiguration configuration = new();

    /// <summary>Listens for the service becoming ready; the banner stays off until then. Called once by the level manager.</summary>
    public static void Initialize()
    {
        configuration.bannerEnabled = false;
        Korvane.AdManager.OnMaxReady -= OnMaxReady;
        Korvane.AdManager.OnMaxReady += OnMaxReady;
    }

    /// <summary>
    /// Shows a rewarded ad for the placement <paramref name="source"/>: the result goes to
    /// <paramref name="rewardedCallback"/> when there is one, and <paramref name="closedCallback"/> runs
    /// when the ad closes.
    /// </summary>
    public static void DisplayRewarded(string source, Action<bool>? rewardedCallback, Action? closedCallback) =>
        Korvane.AdManager.Instance.ShowRewardedAd(source, rewarded => rewardedCallback?.Invoke(rewarded), closedCallback);

    /// <summary>Shows the banner for the current level when banners are used; called at every level start.</summary>
    public static void DisplayBanner()
    {
        if (!configuration.bannerEnabled) return;
        var levelManager = LevelManager.instance;
        string levelId = levelManager.Exists() ? levelManager!.GetLevelIdForAnalytics(0) : "1001";
        Korvane.AdManager.Instance.ShowBanner(levelId);
    }

    /// <summary>Hides the banner; called at every level completion.</summary>
    public static void HideBanner() => Korvane.AdManager.Instance.HideBanner();

    /// <summary>The service is ready: the banner is used only when "final_ad_test" reads as the number 4.</summary>
    private static void OnMaxReady()
    {
        string value = Analytics.GetMaxVariable(BannerRemoteVariable, "");
        configuration.bannerEnabled = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
            && number == BannerEnabledValue;
        if (configuration.bannerEnabled) Korvane.AdManager.Instance.InitializeBanner(Color.White, BannerPosition);
    }
}
