using Korvane.Remote;
using Korvane.Storage;
using Orchardia.Engine.Logging;

namespace Korvane;

/// <summary>
/// The service's analytics side as the game calls it: events, level progress, experiment groups and
/// remote variables, all reaching the service that <see cref="KorvaneService.Start"/> started. Before
/// that, records are dropped, every experiment answers group 0 and remote variables answer the shipped
/// defaults (logged once).
/// </summary>
public static class Analytics
{
    private static int _reportedNotStarted;

    /// <summary>Whether analytics records are kept (off until the game switches collection on).</summary>
    public static bool IsDataCollectionEnabled => KorvaneService.Current?.Events.IsCollectionEnabled ?? false;

    /// <summary>Switches data collection on or off; the game switches it on at start-up.</summary>
    public static void SetDataCollectionEnabled(bool enabled)
    {
        if (Service() is { } service) service.Events.IsCollectionEnabled = enabled;
    }

    /// <summary>Records an event with optional parameters (text, numbers, booleans).</summary>
    public static void LogEvent(string eventName, IDictionary<string, object>? parameters = null) =>
        Service()?.Events.Record(EventKind.Event, eventName, parameters);

    /// <summary>Records the start of a stage, by its stage id ("1001").</summary>
    public static void LogLevelStarted(string levelID, IDictionary<string, object>? parameters = null) =>
        Service()?.Events.Record(EventKind.LevelStarted, levelID, parameters);

    /// <summary>Records the completion of a stage, by its stage id, with the seconds it took.</summary>
    public static void LogLevelSucceeded(string levelID, int seconds, IDictionary<string, object>? parameters = null) =>
        Service()?.Events.Record(EventKind.LevelSucceeded, levelID, parameters, seconds);

    /// <summary>The player's group in the experiment, counted from 0; 0 for an experiment that does not exist.</summary>
    public static int GetGroupForABTest(string abTestName) => Service()?.Experiments.GetGroup(abTestName) ?? 0;

    /// <summary>The remote variable as text, or <paramref name="defaultValue"/> when nothing defines it.</summary>
    public static string GetMaxVariable(string key, string defaultValue) =>
        Service()?.RemoteVariables.Get(key, defaultValue) ?? RemoteVariables.GetDefault(key, defaultValue);

    /// <summary>Opens the experiment panel.</summary>
    public static void ShowABTestPanel() => Service()?.ABTestPanel.Open();

    private static KorvaneService? Service()
    {
        var service = KorvaneService.Current;
        if (service is null && Interlocked.Exchange(ref _reportedNotStarted, 1) == 0)
            Log.Warning("Korvane.Analytics was used before KorvaneService.Start; records are dropped and experiments answer group 0.");
        return service;
    }
}
