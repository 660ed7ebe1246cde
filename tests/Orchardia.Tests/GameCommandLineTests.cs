/*
 * Checks how GameCommandLine.Parse turns arguments into an outcome: game options to run with, a
 * report request, or an exit code for help and usage errors. The Parse helper runs it against
 * string writers and a fake environment, so a test sees the outcome and both text streams without
 * the real console or environment. Options is null in the help, error and report cases, and the
 * other outcome properties then say what to do. The last test calls DataFolder.Default directly
 * for the default path.
 */
namespace Orchardia.Tests;

public class GameCommandLineTests
{
    /// <summary>
    /// Replaces the process environment, so default paths do not depend on the machine; a name not
    /// listed gives null, like an unset variable.
    /// </summary>
    private static readonly Func<string, string?> Environment = name => name switch
    {
        "XDG_DATA_HOME" => "/home/ada/.data",
        "HOME" => "/home/ada",
        _ => null,
    };

    /// <summary>
    /// Captures both streams as strings, so a test can check which one a message went to.
    /// </summary>
    private static (CommandLineOutcome Outcome, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = GameCommandLine.Parse(args, output, error, Environment);
        return (outcome, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_reaches_the_game_options()
    {
        // Repeats --ab to show that pairs add up, gives a negative seed that must not be taken for
        // an option, and passes the level group in lower case, which comes back as C.
        var (outcome, _, error) = Parse("--data-dir", "/tmp/orchardia-test", "--seed", "-42", "--autoplay", "--frames", "200",
            "--screenshot", "/tmp/shot.png", "--size", "1000x1000", "--ab", "rate_us=1", "--ab", "fruit_order=0",
            "--remote", "banner=off", "--level-group", "c", "--level", "12");
        Assert.Equal("", error);
        var options = Assert.IsType<GameOptions>(outcome.Options);
        Assert.Equal("/tmp/orchardia-test", options.DataDirectory);
        Assert.Equal(-42, options.Seed);
        Assert.True(options.Autoplay);
        Assert.False(options.Headless);
        Assert.Equal(200, options.Frames);
        Assert.Equal("/tmp/shot.png", options.ScreenshotPath);
        Assert.Equal(new WindowSize(1000, 1000), options.Size);
        Assert.Equal(new Dictionary<string, int> { ["rate_us"] = 1, ["fruit_order"] = 0 }, options.ExperimentGroups);
        Assert.Equal(new Dictionary<string, string> { ["banner"] = "off" }, options.RemoteValues);
        Assert.Equal("C", options.LevelGroup);
        Assert.Equal(12, options.StartLevel);
    }

    [Fact]
    public void Without_options_the_game_runs_in_the_window_with_the_default_data_folder()
    {
        var options = Assert.IsType<GameOptions>(Parse().Outcome.Options);
        Assert.Equal("/home/ada/.data/orchardia", options.DataDirectory);
        // Null means not given, which keeps an absent seed apart from a real one such as 0.
        Assert.Null(options.Seed);
        Assert.Null(options.Frames);
        Assert.Null(options.Size);
        Assert.False(options.Headless);
        Assert.Empty(options.ExperimentGroups);
    }

    [Fact]
    public void A_repeated_override_keeps_the_last_value_and_a_value_may_contain_equals_signs()
    {
        // The pair is split at its first equals sign, so the url value keeps its own, and empty=
        // is a valid pair with an empty value.
        var options = Parse("--ab", "fruit_order=1", "--ab", "fruit_order=3", "--remote", "url=https://a/?b=c", "--remote", "empty=").Outcome.Options!;
        Assert.Equal(3, options.ExperimentGroups["fruit_order"]);
        Assert.Equal("https://a/?b=c", options.RemoteValues["url"]);
        Assert.Equal("", options.RemoteValues["empty"]);
    }

    /// <summary>
    /// Each row is a full command line and a piece of the error it must produce. Numbers are
    /// checked for form and for range, so ten and 0 fail --frames with different messages. --ab
    /// takes one pair: in the row with b=2, rate_us=1 is consumed and b=2 is reported as a stray
    /// argument. Experiment names are case-sensitive. Some rows fail only for the combination, such
    /// as --headless without --frames.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames ten", "--frames needs a whole number, not 'ten'")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--size 720", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 0x1280", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 720x", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size -720x1280", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 720x99999", "--size needs WIDTHxHEIGHT")]
    [InlineData("--ab rate_us", "--ab needs NAME=GROUP")]
    [InlineData("--ab rate_us=b", "--ab needs NAME=GROUP")]
    [InlineData("--ab rate_us=1 b=2", "'b=2'")]
    [InlineData("--ab x=999", "--ab x=999: unknown experiment \"x\"")]
    [InlineData("--ab fruit_order=999", "--ab fruit_order=999: group 999 is out of range for \"fruit_order\" (0 to 3)")]
    [InlineData("--ab rate_us=-1", "group -1 is out of range for \"rate_us\"")]
    [InlineData("--ab Fruit_Order=1", "unknown experiment \"Fruit_Order\"")]
    [InlineData("--remote =value", "--remote needs NAME=VALUE")]
    [InlineData("--level-group E", "--level-group needs one of A, B, C or D, not 'E'")]
    [InlineData("--level-group", "--level-group")]
    [InlineData("--level 0", "--level must be at least 1")]
    [InlineData("--fullscreen", "'--fullscreen'")]
    [InlineData("level1", "'level1'")]
    [InlineData("--screenshot shot.png", "--screenshot FILE needs --frames N")]
    [InlineData("--screenshot shot.jpg --frames 5", "--screenshot needs a file name ending in .png")]
    [InlineData("--headless --frames 5 --screenshot shot.png", "--screenshot cannot be used with --headless")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--data-dir", "--data-dir")]
    public void A_bad_command_line_explains_itself_shows_the_usage_and_exits_with_2(string commandLine, string expected)
    {
        // Splitting on spaces means a row cannot hold an argument with a space in it; --data-dir
        // alone becomes an option with no value after it.
        var (outcome, output, error) = Parse(commandLine.Split(' '));
        Assert.Null(outcome.Options);
        Assert.Equal(GameCommandLine.UsageError, outcome.ExitCode);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Contains("Usage:", error, StringComparison.Ordinal);
        Assert.Contains("--level-group", error, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    [Fact]
    public void A_bad_experiment_override_lists_every_experiment_with_its_groups()
    {
        var (_, _, error) = Parse("--ab", "x=999");
        // One string pins the names, their alphabetical order and the inclusive group ranges, so
        // adding or resizing an experiment means changing this line.
        Assert.Contains("background_music 0 to 1, fruit_order 0 to 3, new_tool_skin 0 to 1, operation_room 0 to 1, rate_us 0 to 1", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_goes_to_standard_output_and_exits_with_0()
    {
        var (outcome, output, error) = Parse("--help");
        // Null options come with exit code 0 here, so null alone does not signal an error.
        Assert.Null(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Contains("--screenshot", output, StringComparison.Ordinal);
        Assert.Equal("", error);
    }

    [Fact]
    public void The_demo_option_reaches_the_game_options()
    {
        Assert.True(Parse("--demo").Outcome.Options!.Demo);
        Assert.False(Parse().Outcome.Options!.Demo);
    }

    [Fact]
    public void The_debug_option_is_off_unless_given()
    {
        Assert.True(Parse("--debug").Outcome.Options!.Debug);
        Assert.False(Parse().Outcome.Options!.Debug);
    }

    [Theory]
    [InlineData("report --data-dir /tmp/played", "/tmp/played", null)]
    [InlineData("report", "/home/ada/.data/orchardia", null)]
    [InlineData("report --level-group c --data-dir /tmp/played", "/tmp/played", "C")]
    public void The_report_command_names_the_data_folder_to_read(string commandLine, string folder, string? group)
    {
        var (outcome, output, error) = Parse(commandLine.Split(' '));
        // A report request starts no game, so the folder travels in ReportDirectory instead of in
        // the options.
        Assert.Null(outcome.Options);
        Assert.Equal(folder, outcome.ReportDirectory);
        // Null when no group was given; c is normalised to C, as it is for the game.
        Assert.Equal(group, outcome.ReportLevelGroup);
        Assert.Equal("", output + error);
    }

    [Theory]
    [InlineData("report --seed 1", "'--seed'")]
    [InlineData("report --data-dir", "--data-dir")]
    [InlineData("report now", "'now'")]
    [InlineData("report --level-group E", "--level-group")]
    public void A_bad_report_command_line_is_a_usage_error(string commandLine, string expected)
    {
        var (outcome, _, error) = Parse(commandLine.Split(' '));
        // ReportDirectory stays null on an error, so a caller can tell a bad command line from a
        // report to run.
        Assert.Null(outcome.ReportDirectory);
        Assert.Equal(GameCommandLine.UsageError, outcome.ExitCode);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_report_command_has_its_own_help()
    {
        var (outcome, output, _) = Parse("report", "--help");
        Assert.Null(outcome.ReportDirectory);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Contains("--data-dir", output, StringComparison.Ordinal);
        Assert.Contains("funnel", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_main_help_lists_the_report_command()
    {
        Assert.Contains("report", Parse("--help").Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path; relative, empty and unset values fall
    /// back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/home/ada/.data", "/home/ada", "/home/ada/.data/orchardia")]
    [InlineData("relative/data", "/home/ada", "/home/ada/.local/share/orchardia")]
    [InlineData("", "/home/ada", "/home/ada/.local/share/orchardia")]
    [InlineData(null, "/home/bo", "/home/bo/.local/share/orchardia")]
    public void The_default_data_folder_follows_the_XDG_rule(string? dataHome, string home, string expected)
    {
        // This local function hides the field of the same name, so each row supplies its own two
        // variables.
        string? Environment(string name) => name == "XDG_DATA_HOME" ? dataHome : name == "HOME" ? home : null;
        Assert.Equal(expected, DataFolder.Default(Environment));
    }
}
