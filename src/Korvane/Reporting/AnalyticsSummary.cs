namespace Korvane.Reporting;

/// <summary>What the analytics store holds, in figures.</summary>
/// <param name="Records">Every record of every kind.</param>
/// <param name="Sessions">Distinct starts of the game that recorded something.</param>
/// <param name="FirstTime">The earliest record's UTC time as stored, or null when there is none.</param>
/// <param name="LastTime">The latest record's UTC time as stored, or null.</param>
/// <param name="Events">Event counts, most frequent first, then by name.</param>
/// <param name="Funnel">Stages by id, numerically ("1001" before "10001"); ids that are not numbers last.</param>
public sealed record AnalyticsSummary(long Records, long Sessions, string? FirstTime, string? LastTime,
    IReadOnlyList<EventCount> Events, IReadOnlyList<LevelFunnelStage> Funnel)
{
    /// <summary>The time of every stage played, in the store's order.</summary>
    public IReadOnlyList<StageDuration> Durations { get; init; } = Array.Empty<StageDuration>();
}
