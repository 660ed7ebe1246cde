using Orchardia.Engine.Logging;

namespace Korvane.Ads;

/// <summary>Reports a rewarded-ad result to the game: the reward callback first, then the closed callback.</summary>
internal static class AdCallbacks
{
    public static void Report(string placement, Action<bool>? rewardedCallback, bool rewarded, Action? closedCallback)
    {
        // A faulty game callback must not leave the service thinking an ad is still on screen.
        try
        {
            rewardedCallback?.Invoke(rewarded);
        }
        catch (Exception ex)
        {
            Log.Error($"Korvane: the reward callback of \"{placement}\" threw: {ex}");
        }
        try
        {
            closedCallback?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"Korvane: the closed callback of \"{placement}\" threw: {ex}");
        }
    }
}
