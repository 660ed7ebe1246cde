namespace Korvane.Reporting;

/// <summary>
/// What the game tells the report about its levels, so the funnel reads by level and stage type: the
/// service itself knows only stage ids (level × 1000 + stage, both counted from 1, as the game sends them).
/// </summary>
/// <param name="Catalogue">What the names describe, for the heading ("catalogue A").</param>
/// <param name="LevelTitle">A level's title by its one-based number ("Tomato, VIP"), or null when unknown.</param>
/// <param name="StageName">The name of a level's stage by one-based level and stage numbers ("Slice"), or null when unknown.</param>
public sealed record FunnelNames(string Catalogue, Func<int, string?> LevelTitle, Func<int, int, string?> StageName);
