namespace Korvane.Reporting;

/// <summary>One stage of the level funnel: how often it was started and how often completed.</summary>
public readonly record struct LevelFunnelStage(string LevelId, long Started, long Succeeded);
