/*
 * Checks the campaign part of the report, which turns stage ids into levels and stage types and
 * shows how long players spent on each. The fixture sets the clock by hand for every record, so
 * each duration can be worked out from the minutes in its calls. One test sums the durations and
 * shares directly, another looks for the printed lines, and the last covers how an id is split.
 */
using Korvane.Reporting;
using Korvane.Storage;

namespace Korvane.Tests.Reporting;

public class CampaignReportTests
{
    private static readonly DateTime Start = new(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>Level 1 is Slice, Stitch; level 2 Injection; level 10 Slice; level 9 is one the names do not know.</summary>
    private static readonly FunnelNames Names = new("catalogue T",
        level => level switch { 1 => "Tomato", 2 => "Citron, VIP", 10 => "Apple", _ => null },
        (level, stage) => (level, stage) switch
        {
            (1, 1) or (10, 1) => "Slice",
            (1, 2) => "Stitch",
            (2, 1) => "Injection",
            _ => null,
        });

    /// <summary>
    /// Session 1: 1001 takes 2 min; 1002 is left unfinished 6 min before the session's last record; 10001 takes 1 min.
    /// Session 2: 1001 takes 1 min; 2001 and 9001 are left unfinished, 3 and 2 min before its last record.
    /// </summary>
    private static KorvaneHarness Fixture()
    {
        // The settings lambda captures this variable, so every assignment to it moves the
        // service's clock, also after the restart.
        var now = Start;
        var harness = new KorvaneHarness(s => new KorvaneSettings { DataDirectory = s.DataDirectory, UtcNow = () => now });
        void At(int minute, EventKind kind, string name)
        {
            // The time must be set before the record is made, because the record takes its time
            // from this clock.
            now = Start.AddMinutes(minute);
            // It is set on every call because the service started by the restart does not collect
            // until told to.
            harness.Service.Events.IsCollectionEnabled = true;
            if (kind == EventKind.LevelSucceeded) harness.Service.Events.Record(kind, name, null, 0);
            else harness.Service.Events.Record(kind, name, null);
        }
        At(0, EventKind.LevelStarted, "1001");
        At(1, EventKind.LevelStarted, "1002");
        At(2, EventKind.LevelSucceeded, "1001");
        At(5, EventKind.LevelStarted, "10001");
        At(6, EventKind.LevelSucceeded, "10001");
        // This last record of session 1 ends the unfinished 1002: from minute 1 to minute 7 is 6
        // minutes, or 360 seconds.
        At(7, EventKind.Event, "no_thanks_button_click");
        harness.Restart();
        At(20, EventKind.LevelStarted, "1001");
        At(21, EventKind.LevelSucceeded, "1001");
        At(22, EventKind.LevelStarted, "2001");
        At(23, EventKind.LevelStarted, "9001");
        // This record ends both unfinished stages of session 2: 2001 after 25 - 22 = 3 minutes and
        // 9001 after 25 - 23 = 2 minutes.
        At(25, EventKind.Event, "game_economy");
        harness.Service.Dispose();
        return harness;
    }

    [Fact]
    public void Each_stage_counts_from_its_start_to_its_success_or_to_its_sessions_last_record()
    {
        using var harness = Fixture();
        var summary = AnalyticsReport.Read(harness.DatabasePath);

        // A stage can have several durations, so they are added up: 1001 took 2 minutes in session
        // 1 and 1 minute in session 2, 180 seconds in total.
        var byId = summary.Durations.GroupBy(d => d.LevelId).ToDictionary(g => g.Key, g => g.Sum(d => d.Seconds));
        Assert.Equal(180, byId["1001"]);
        Assert.Equal(360, byId["1002"]);
        Assert.Equal(60, byId["10001"]);
        Assert.Equal(180, byId["2001"]);
        Assert.Equal(120, byId["9001"]);

        var shares = CampaignReport.TimeByStageType(summary.Durations, Names);
        // Slice combines 1001 and 10001, 180 + 60 = 240 seconds. Level 9 has no name for its
        // stage, so its time goes to "unknown". The largest share comes first.
        Assert.Equal(new[] { ("Stitch", 360.0), ("Slice", 240.0), ("Injection", 180.0), ("unknown", 120.0) }, shares);
    }

    [Fact]
    public void The_printed_report_has_a_line_per_level_with_its_stages_and_the_time_shares()
    {
        using var harness = Fixture();
        var output = new StringWriter();

        Assert.Equal(AnalyticsReport.Success, AnalyticsReport.Print(harness.DataDirectory, output, Names));

        var lines = output.ToString().Split('\n').Select(l => l.TrimEnd()).ToList();
        Assert.Contains("Campaign funnel (catalogue T): stage started/succeeded", lines);
        Assert.Contains("      1  Tomato             Slice 2/2  Stitch 1/0", lines);
        Assert.Contains("      2  Citron, VIP        Injection 1/0", lines);
        // For a level the names do not know, the report prints a question mark and the bare stage
        // number.
        Assert.Contains("      9  ?                  stage 1 1/0", lines);
        Assert.Contains("     10  Apple              Slice 1/1", lines);
        int level1 = lines.IndexOf("      1  Tomato             Slice 2/2  Stitch 1/0");
        Assert.True(lines.IndexOf("     10  Apple              Slice 1/1") > lines.IndexOf("      9  ?                  stage 1 1/0") && lines.IndexOf("      9  ?                  stage 1 1/0") > level1);
        // All stages together take 900 seconds, so 360 is 40 % and 120 is 13.3 %, printed as 13.
        Assert.Contains("  Stitch             360.0 s    40 %", lines);
        Assert.Contains("  unknown            120.0 s    13 %", lines);
    }

    /// <summary>
    /// The last three digits are the stage and the rest is the level: 37001 gives level 37, stage
    /// 1. Both count from one, so 1000 and 2000 are invalid because their stage is 0.
    /// </summary>
    [Theory]
    [InlineData("1001", true, 1, 1)]
    [InlineData("5003", true, 5, 3)]
    [InlineData("37001", true, 37, 1)]
    [InlineData("1000", false, 0, 0)]
    [InlineData("2000", false, 0, 0)]
    [InlineData("level", false, 0, 0)]
    [InlineData("-1001", false, 0, 0)]
    public void A_stage_id_splits_into_its_one_based_level_and_stage(string id, bool valid, int level, int stage)
    {
        Assert.Equal(valid, CampaignReport.TrySplit(id, out int l, out int s));
        if (valid) Assert.Equal((level, stage), (l, s));
    }
}
