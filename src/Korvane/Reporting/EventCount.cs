namespace Korvane.Reporting;

/// <summary>How often an event name was recorded.</summary>
public readonly record struct EventCount(string Name, long Count);
