using System.Text.RegularExpressions;

namespace Orchardia.PlayTests;

/// <summary>The program run headless from its command line, then its analytics read back with the report command.</summary>
[Collection(ProgramRunCollection.Name)]
public sealed class ProgramRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "orchardia-program-tests", Guid.NewGuid().ToString("N"));

    private (int Status, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = Program.Run(args, output, error);
        return (status, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_headless_run_exits_0_logs_no_error_and_its_report_prints_the_level_funnel()
    {
        var (status, _, error) = Run("--headless", "--frames", "600", "--data-dir", _folder, "--seed", "1");
        Assert.Equal(0, status);
        Assert.Equal("", error);
        Assert.DoesNotContain("[error]", File.ReadAllText(Path.Combine(_folder, "orchardia.log")), StringComparison.Ordinal);

        var (reportStatus, report, _) = Run("report", "--data-dir", _folder);
        Assert.Equal(0, reportStatus);
        Assert.Contains("Level funnel", report, StringComparison.Ordinal);
        Assert.Matches(@"1001\s+1\s+0", report);
    }

    [Fact]
    public void With_autoplay_the_headless_game_plays_its_levels_by_itself()
    {
        // Every experiment group is pinned (a new install draws its groups at random). The test used to fail now and
        // then with the bot buying upgrade after upgrade: it ran beside other tests whose worlds took over the
        // game's static preference store, and with it their coins.
        var (status, _, _) = Run("--headless", "--frames", "4000", "--data-dir", _folder, "--seed", "3", "--autoplay", "--level-group", "B",
            "--ab", "background_music=0", "--ab", "new_tool_skin=0", "--ab", "operation_room=0", "--ab", "rate_us=0");
        Assert.Equal(0, status);
        var log = File.ReadAllText(Path.Combine(_folder, "orchardia.log"));
        Assert.Contains("game: level group B", log, StringComparison.Ordinal);

        var (_, report, _) = Run("report", "--data-dir", _folder);
        // A failure shows the report and the log's end.
        string shown = report + "\n" + string.Join("\n", log.Split('\n').TakeLast(40));
        foreach (string row in new[] { @"1001\s+1\s+1", @"1002\s+1\s+1", @"2001\s+1\s+" })
            Assert.True(Regex.IsMatch(report, row), $"no row {row} in:\n{shown}");
        // Named from the catalogue played, not the one the install's "fruit_order" group would pick.
        Assert.Contains("catalogue B", report, StringComparison.Ordinal);
    }

    [Fact]
    public void The_report_of_a_folder_without_analytics_says_so_and_exits_with_1()
    {
        var (status, output, _) = Run("report", "--data-dir", _folder);
        Assert.Equal(1, status);
        Assert.Contains("No analytics recorded yet", output, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
