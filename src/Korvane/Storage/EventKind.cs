namespace Korvane.Storage;

/// <summary>What a stored analytics record is; stored as "event", "level_started" or "level_succeeded".</summary>
public enum EventKind
{
    Event = 0,
    LevelStarted = 1,
    LevelSucceeded = 2,
}
