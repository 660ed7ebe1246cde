using Orchardia.Engine;
using Orchardia.Engine.Preferences;

namespace Orchardia;

/// <summary>The preference store of the running game (the current world's).</summary>
public static class GamePreferences
{
    /// <summary>The store; an in-memory one when no world runs (nothing is saved then).</summary>
    public static IPreferenceStore Store => World.Current?.Preferences ?? Fallback;

    /// <summary>
    /// Groups the writes of one player action that changes several keys (an upgrade bought, a level completed
    /// with its pay, a skin taken), so a kill keeps all of them or none: <c>using (GamePreferences.Batch()) { ... }</c>.
    /// </summary>
    public static PreferenceBatch Batch() => Store.BeginBatch();

    private static readonly MemoryPreferenceStore Fallback = new();
}
