using Orchardia.Engine;
using Orchardia.Engine.Preferences;

namespace Orchardia;

/// <summary>The preference store of the running game (the current world's).</summary>
public static class GamePreferences
{
    /// <summary>The store; an in-memory one when no world runs (nothing is saved then).</summary>
    public static IPreferenceStore Store => World.Current?.Preferences ?? Fallback;

    private static readonly MemoryPreferenceStore Fallback = new();
}
