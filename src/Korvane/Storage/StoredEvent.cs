namespace Korvane.Storage;

/// <summary>One analytics record as it goes into the event store.</summary>
/// <param name="TimeUtc">When the game logged it.</param>
/// <param name="Name">The event name, or the stage id for level records.</param>
/// <param name="ParametersJson">The parameters as a JSON object, or null when there were none.</param>
/// <param name="Seconds">The seconds a level success reports; null for other kinds.</param>
public sealed record StoredEvent(DateTime TimeUtc, string SessionId, EventKind Kind, string Name, string? ParametersJson, int? Seconds)
{
    /// <summary>The kind as stored in the database.</summary>
    public string KindText => KindToText(Kind);

    public static string KindToText(EventKind kind) => kind switch
    {
        EventKind.LevelStarted => "level_started",
        EventKind.LevelSucceeded => "level_succeeded",
        _ => "event",
    };
}
