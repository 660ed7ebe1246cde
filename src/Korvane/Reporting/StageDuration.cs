namespace Korvane.Reporting;

/// <summary>The time players spent in one stage id: from each start to its success, or to the last record of a session that left it unfinished.</summary>
public readonly record struct StageDuration(string LevelId, double Seconds);
