/*
 * Checks where a remote variable's value comes from and how its file is parsed. The sources rank
 * from the command line through the file and the shipped default down to the caller's default.
 * Each test writes the file first and then restarts the service, because the values are picked up
 * at start, and then asks for variables by name.
 */
using Korvane.Remote;
using Orchardia.Engine.Logging;

namespace Korvane.Tests.Remote;

public class RemoteVariablesTests
{
    /// <summary>
    /// The first case expects an empty string, not "caller default", because a shipped default
    /// exists even though it is empty. The last case shows that an empty command line value still
    /// overrides the file's 3.
    /// </summary>
    [Theory]
    [InlineData(null, null, "")]
    [InlineData("3", null, "3")]
    [InlineData(null, "4", "4")]
    [InlineData("3", "4", "4")]
    [InlineData("3", "", "")]
    public void The_command_line_beats_the_file_which_beats_the_shipped_default(string? fileValue, string? commandLineValue, string expected)
    {
        using var harness = new KorvaneHarness();
        if (fileValue is not null) harness.WriteFile(KorvaneService.RemoteVariablesFileName, $"final_ad_test={fileValue}");
        var overrides = commandLineValue is null ? Array.Empty<KeyValuePair<string, string>>() : new[] { KeyValuePair.Create("final_ad_test", commandLineValue) };

        harness.Restart(s => new KorvaneSettings { DataDirectory = s.DataDirectory, RemoteOverrides = overrides });

        Assert.Equal(expected, harness.Service.RemoteVariables.Get(RemoteVariables.FinalAdTest, "caller default"));
    }

    [Fact]
    public void A_variable_nobody_defines_answers_the_callers_default()
    {
        using var harness = new KorvaneHarness();
        harness.WriteFile(KorvaneService.RemoteVariablesFileName, "other=1");
        harness.Restart();

        Assert.Equal("fallback", harness.Service.RemoteVariables.Get("not_defined", "fallback"));
        Assert.Equal("1", harness.Service.RemoteVariables.Get("other", "fallback"));
    }

    [Fact]
    public void A_file_larger_than_a_settings_file_may_be_is_refused_with_a_log_line()
    {
        using var harness = new KorvaneHarness();
        // The padding line is a "#" plus MaxBytes characters, so it alone passes the limit by one
        // byte.
        harness.WriteFile(KorvaneService.RemoteVariablesFileName, "welcome_text=hello", "#" + new string('x', (int)Orchardia.Engine.Storage.SettingsFileLimit.MaxBytes));

        using var capture = Log.Capture(out var sink);
        harness.Restart();

        Assert.True(sink.Contains("larger than the 1048576 bytes a settings file may have", LogLevel.Error));
        // The valid first line is lost too: an oversized file is refused as a whole.
        Assert.Equal("none", harness.Service.RemoteVariables.Get("welcome_text", "none"));
    }

    [Fact]
    public void Malformed_lines_are_logged_with_file_and_line_and_the_good_ones_still_count()
    {
        using var harness = new KorvaneHarness();
        harness.WriteFile(KorvaneService.RemoteVariablesFileName,
            "# remote values",
            "final_ad_test",
            "  = 4",
            "welcome_text = hello = world ",
            "final_ad_test=4");

        using var capture = Log.Capture(out var sink);
        harness.Restart();

        var file = Path.Combine(harness.DataDirectory, KorvaneService.RemoteVariablesFileName);
        Assert.True(sink.Contains($"{file}:2:", LogLevel.Warning));
        Assert.True(sink.Contains($"{file}:3:", LogLevel.Warning));
        // Exactly two messages name the file, so neither the "#" line nor the good lines cause a
        // warning.
        Assert.Equal(2, sink.Entries.Count(e => e.Message.Contains(file)));
        Assert.Equal("4", harness.Service.RemoteVariables.Get("final_ad_test", ""));
        Assert.Equal("hello = world", harness.Service.RemoteVariables.Get("welcome_text", ""));
    }
}
