using Orchardia.Engine;
using Orchardia.Engine.Haptics;

namespace Orchardia;

/// <summary>
/// The haptics switch and the impacts the tools play. The switch has no state of its own: every read goes
/// to the preference key "HAPTIC" (1 on, 0 off, on when missing).
/// </summary>
public static class HapticManager
{
    /// <summary>Whether haptics are on; setting it switches the world's haptics and saves the choice.</summary>
    public static bool IsHapticOn
    {
        get => GamePreferences.Store.GetInt(Constants.HAPTIC_STATE_KEY, 1) == 1;
        set
        {
            var world = World.Current;
            if (world is not null) world.Haptics.Enabled = value;
            GamePreferences.Store.SetInt(Constants.HAPTIC_STATE_KEY, value ? 1 : 0);
        }
    }

    /// <summary>A medium impact: cutting, shaving and stitching pulses, grasping, cutting a cord, vacuuming, squeezing.</summary>
    public static void Medium() => Impact(HapticImpact.Medium);

    /// <summary>A heavy impact: an acne popping.</summary>
    public static void Heavy() => Impact(HapticImpact.Heavy);

    /// <summary>Plays an impact on the current world; the world drops it while haptics are off.</summary>
    public static void Impact(HapticImpact impact) => World.Current?.Haptics.Impact(impact);
}
