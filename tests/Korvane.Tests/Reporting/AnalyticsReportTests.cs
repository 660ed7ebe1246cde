/*
 * Checks the analytics report both as data and as printed text. A fixture records two sessions
 * with a clock that moves by itself, then disposes the service so that the queued events are in
 * the database before the report reads it. The other tests give the report a missing folder, a
 * file that is no database, and a store without records, and check the exit code together with the
 * message.
 */
using Korvane.Reporting;
using Korvane.Storage;

namespace Korvane.Tests.Reporting;

public class AnalyticsReportTests
{
    private static readonly DateTime Start = new(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>Two sessions: stages 1001, 1002, 2001, 9001 and 10001 (text order would put 10001 before 2001).</summary>
    private static KorvaneHarness Fixture()
    {
        // Each reading of the clock returns a time one minute later than the last. The 14 records
        // therefore run from 09:00 to 09:13, which also requires that the clock is read exactly
        // once per record.
        int tick = 0;
        var harness = new KorvaneHarness(s => new KorvaneSettings { DataDirectory = s.DataDirectory, UtcNow = () => Start.AddMinutes(tick++) });
        Record(harness.Service.Events, ("L+", "1001"), ("L+", "1002"), ("L-", "1001"), ("E", "no_thanks_button_click"),
            ("E", "game_economy"), ("L+", "10001"), ("L-", "10001"), ("E", "game_economy"));
        // The restart begins the second session: 8 records lie before it and 6 after.
        harness.Restart();
        Record(harness.Service.Events, ("L+", "1001"), ("L-", "1001"), ("L+", "2001"), ("L+", "9001"), ("E", "vipcustomer_rewarded_button_click"),
            ("E", "game_economy"));
        // Disposing writes out what is still queued. The harness itself stays alive for its paths,
        // and the caller disposes it.
        harness.Service.Dispose();
        return harness;
    }

    private static void Record(EventRecorder events, params (string Kind, string Name)[] records)
    {
        // Collection has to be switched on for each started service, or the records would be
        // dropped.
        events.IsCollectionEnabled = true;
        foreach (var (kind, name) in records)
        {
            if (kind == "E") events.Record(EventKind.Event, name, new Dictionary<string, object> { ["level_id"] = "1001" });
            else if (kind == "L+") events.Record(EventKind.LevelStarted, name, null);
            else events.Record(EventKind.LevelSucceeded, name, null, 0);
        }
    }

    [Fact]
    public void The_summary_counts_events_by_name_and_sorts_the_funnel_by_stage_number()
    {
        using var harness = Fixture();

        var summary = AnalyticsReport.Read(harness.DatabasePath);

        Assert.Equal((14L, 2L, "2025-03-01T09:00:00.000Z", "2025-03-01T09:13:00.000Z"), (summary.Records, summary.Sessions, summary.FirstTime, summary.LastTime));
        // Names are ordered by falling count, and the two names with a count of 1 follow in
        // alphabetical order. Level starts and successes are left out here.
        Assert.Equal(new[]
        {
            new EventCount("game_economy", 3), new EventCount("no_thanks_button_click", 1), new EventCount("vipcustomer_rewarded_button_click", 1),
        }, summary.Events);
        // The numbers are starts, then successes, summed over both sessions: 1001 was started and
        // finished once in each, giving 2 and 2.
        Assert.Equal(new[]
        {
            new LevelFunnelStage("1001", 2, 2), new LevelFunnelStage("1002", 1, 0), new LevelFunnelStage("2001", 1, 0),
            new LevelFunnelStage("9001", 1, 0), new LevelFunnelStage("10001", 1, 1),
        }, summary.Funnel);
    }

    [Fact]
    public void The_printed_report_shows_both_tables_and_succeeds()
    {
        using var harness = Fixture();
        var output = new StringWriter();

        int exitCode = AnalyticsReport.Print(harness.DataDirectory, output);

        // Trimming the line ends removes a carriage return where the platform writes one, as well
        // as trailing padding.
        var lines = output.ToString().Split('\n').Select(l => l.TrimEnd()).ToList();
        Assert.Equal(AnalyticsReport.Success, exitCode);
        Assert.Contains("Records: 14 in 2 sessions, from 2025-03-01T09:00:00.000Z to 2025-03-01T09:13:00.000Z", lines);
        Assert.Contains("         3  game_economy", lines);
        Assert.Contains("  1001               2          2    100%", lines);
        Assert.Contains("  1002               1          0      0%", lines);
        // As text, 10001 would come before 2001; the report has to order them as numbers.
        Assert.True(lines.IndexOf("  2001               1          0      0%") < lines.IndexOf("  10001              1          1    100%"));
    }

    [Fact]
    public void A_folder_without_analytics_reports_so_and_fails()
    {
        var folder = Path.Combine(Path.GetTempPath(), "korvane-tests", Guid.NewGuid().ToString("N"));
        var output = new StringWriter();

        Assert.Equal(AnalyticsReport.Failure, AnalyticsReport.Print(folder, output));
        Assert.Contains("does not exist", output.ToString());
        // Asking for a report must not create the folder it failed to find.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_file_that_is_not_an_analytics_store_reports_so_and_fails()
    {
        using var harness = new KorvaneHarness();
        // The service lets go of the database first, so that the file can be overwritten.
        harness.Service.Dispose();
        File.WriteAllText(harness.DatabasePath, "this is not a database, just some words that fill more than a header would need......");
        var output = new StringWriter();

        Assert.Equal(AnalyticsReport.Failure, AnalyticsReport.Print(harness.DataDirectory, output));
        Assert.Contains("cannot be read", output.ToString());
    }

    [Fact]
    public void An_empty_store_prints_empty_tables()
    {
        using var harness = new KorvaneHarness();
        // No event was recorded, but the store exists, so this counts as success with empty
        // tables.
        harness.Service.Dispose();
        var output = new StringWriter();

        Assert.Equal(AnalyticsReport.Success, AnalyticsReport.Print(harness.DataDirectory, output));
        Assert.Contains("Records: 0 in 0 sessions", output.ToString());
        Assert.Contains("(none)", output.ToString());
    }
}
