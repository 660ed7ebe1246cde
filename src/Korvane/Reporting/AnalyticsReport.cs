using System.Globalization;
using System.Numerics;
using Korvane.Storage;
using Microsoft.Data.Sqlite;

namespace Korvane.Reporting;

/// <summary>
/// Reads the analytics store of a data folder and prints what it holds: counts per event name and the
/// level funnel (each stage id with how often it was started and completed); given the game's names, the
/// funnel by level and stage type and the share of time per stage type too. The file is opened read-only.
/// </summary>
public static class AnalyticsReport
{
    public const int Success = 0;
    public const int Failure = 1;

    /// <summary>Prints the report of <paramref name="dataDir"/>; 0 on success, 1 when there is no readable store.</summary>
    public static int Print(string dataDir, TextWriter output, FunnelNames? names = null)
    {
        var path = Path.Combine(Path.GetFullPath(dataDir), KorvaneService.AnalyticsFileName);
        if (!File.Exists(path))
        {
            output.WriteLine($"No analytics recorded yet: {path} does not exist.");
            return Failure;
        }
        try
        {
            var summary = Read(path);
            output.WriteLine($"Analytics report of {path}");
            Write(summary, output);
            if (names is not null) CampaignReport.Write(summary, names, output);
            return Success;
        }
        catch (SqliteException ex)
        {
            output.WriteLine($"Analytics store {path} cannot be read: {ex.Message}");
            return Failure;
        }
    }

    /// <summary>The figures of one analytics database; throws <see cref="SqliteException"/> when it cannot be read.</summary>
    public static AnalyticsSummary Read(string databasePath)
    {
        using var connection = new SqliteConnection(EventStore.ConnectionString(databasePath, SqliteOpenMode.ReadOnly));
        connection.Open();
        var (records, sessions, first, last) = ReadTotals(connection);
        return new AnalyticsSummary(records, sessions, first, last, ReadEventCounts(connection), ReadFunnel(connection))
        {
            Durations = ReadDurations(connection),
        };
    }

    /// <summary>Writes the figures as text, one table for events and one for the funnel.</summary>
    public static void Write(AnalyticsSummary summary, TextWriter output)
    {
        output.WriteLine($"Records: {summary.Records} in {summary.Sessions} sessions" +
            (summary.FirstTime is null ? "" : $", from {summary.FirstTime} to {summary.LastTime}"));
        output.WriteLine();
        output.WriteLine("Events");
        if (summary.Events.Count == 0) output.WriteLine("  (none)");
        foreach (var (name, count) in summary.Events) output.WriteLine($"  {count,8}  {name}");
        output.WriteLine();
        output.WriteLine("Level funnel");
        if (summary.Funnel.Count == 0)
        {
            output.WriteLine("  (none)");
            return;
        }
        output.WriteLine($"  {"stage",-10}{"started",10}{"succeeded",11}{"rate",8}");
        foreach (var stage in summary.Funnel)
        {
            var rate = stage.Started == 0 ? "-" : (100.0 * stage.Succeeded / stage.Started).ToString("0", CultureInfo.InvariantCulture) + "%";
            output.WriteLine($"  {stage.LevelId,-10}{stage.Started,10}{stage.Succeeded,11}{rate,8}");
        }
    }

    private static (long Records, long Sessions, string? First, string? Last) ReadTotals(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*), COUNT(DISTINCT session_id), MIN(time), MAX(time) FROM events";
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetString(2), reader.IsDBNull(3) ? null : reader.GetString(3));
    }

    private static List<EventCount> ReadEventCounts(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, COUNT(*) FROM events WHERE kind = $kind GROUP BY name";
        command.Parameters.AddWithValue("$kind", StoredEvent.KindToText(EventKind.Event));
        var counts = new List<EventCount>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) counts.Add(new EventCount(reader.GetString(0), reader.GetInt64(1)));
        }
        counts.Sort(static (a, b) => a.Count != b.Count ? b.Count.CompareTo(a.Count) : string.CompareOrdinal(a.Name, b.Name));
        return counts;
    }

    private static List<LevelFunnelStage> ReadFunnel(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT name, SUM(kind = $started), SUM(kind = $succeeded)
            FROM events WHERE kind IN ($started, $succeeded) GROUP BY name
            """;
        command.Parameters.AddWithValue("$started", StoredEvent.KindToText(EventKind.LevelStarted));
        command.Parameters.AddWithValue("$succeeded", StoredEvent.KindToText(EventKind.LevelSucceeded));
        var stages = new List<LevelFunnelStage>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) stages.Add(new LevelFunnelStage(reader.GetString(0), reader.GetInt64(1), reader.GetInt64(2)));
        }
        stages.Sort(static (a, b) => CompareLevelIds(a.LevelId, b.LevelId));
        return stages;
    }

    /// <summary>
    /// The time of every stage played: from its start to its success in the same session; a stage left
    /// unfinished counts until the session's last record. A stage started again before its success restarts.
    /// </summary>
    private static List<StageDuration> ReadDurations(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT session_id, time, kind, name FROM events ORDER BY session_id, id";
        var durations = new List<StageDuration>();
        var open = new Dictionary<string, DateTime>(StringComparer.Ordinal);
        string? session = null;
        DateTime last = default;
        string started = StoredEvent.KindToText(EventKind.LevelStarted), succeeded = StoredEvent.KindToText(EventKind.LevelSucceeded);
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                if (reader.GetString(0) != session)
                {
                    CloseAll(open, last, durations);
                    session = reader.GetString(0);
                }
                if (!DateTime.TryParse(reader.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)) continue;
                last = time;
                var (kind, name) = (reader.GetString(2), reader.GetString(3));
                if (kind == started) open[name] = time;
                else if (kind == succeeded && open.Remove(name, out var from)) durations.Add(new StageDuration(name, (time - from).TotalSeconds));
            }
        }
        CloseAll(open, last, durations);
        return durations;
    }

    private static void CloseAll(Dictionary<string, DateTime> open, DateTime last, List<StageDuration> durations)
    {
        foreach (var (name, from) in open) durations.Add(new StageDuration(name, Math.Max(0, (last - from).TotalSeconds)));
        open.Clear();
    }

    /// <summary>Numeric ids by value, before any id that is not a number; those in text order.</summary>
    private static int CompareLevelIds(string a, string b)
    {
        bool aIsNumber = BigInteger.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out var aValue);
        bool bIsNumber = BigInteger.TryParse(b, NumberStyles.Integer, CultureInfo.InvariantCulture, out var bValue);
        if (aIsNumber && bIsNumber)
        {
            int byValue = aValue.CompareTo(bValue);
            return byValue != 0 ? byValue : string.CompareOrdinal(a, b);
        }
        if (aIsNumber != bIsNumber) return aIsNumber ? -1 : 1;
        return string.CompareOrdinal(a, b);
    }
}
