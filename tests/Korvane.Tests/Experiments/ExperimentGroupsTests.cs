/*
 * Checks how an install gets its experiment groups and what can override them. DrawGroup derives a
 * group from the install id and the experiment name, so the result can be pinned, repeated and
 * tested for spread without a service. The other tests start services through KorvaneHarness,
 * where a command line group wins over one from the experiments file, which wins over the draw.
 * Input that cannot be used is logged and the draw stays in force.
 */
using Korvane.Experiments;
using Orchardia.Engine.Logging;

namespace Korvane.Tests.Experiments;

public class ExperimentGroupsTests
{
    /// <summary>
    /// Feeds the spread test one case per catalogue entry, so an experiment added to the catalogue
    /// is covered without a change here.
    /// </summary>
    public static TheoryData<string> ExperimentNames()
    {
        var names = new TheoryData<string>();
        foreach (var experiment in ExperimentCatalog.All) names.Add(experiment.Name);
        return names;
    }

    /// <summary>
    /// The counts are part of the draw, which takes the hash modulo the count, so changing one
    /// moves existing players to other groups. Dictionaries are compared by content, so the
    /// catalogue order does not matter here.
    /// </summary>
    [Fact]
    public void The_catalogue_runs_every_experiment_the_game_reads_with_its_group_count()
    {
        var counts = ExperimentCatalog.All.ToDictionary(e => e.Name, e => e.GroupCount);
        Assert.Equal(new Dictionary<string, int>
        {
            ["background_music"] = 2, ["fruit_order"] = 4, ["new_tool_skin"] = 2, ["operation_room"] = 2, ["rate_us"] = 2,
        }, counts);
    }

    [Fact]
    public void The_same_install_keeps_its_groups_across_restarts()
    {
        using var harness = new KorvaneHarness();
        var installId = harness.Service.InstallId;
        var before = harness.Service.Experiments.Assignments.Select(a => a.Group).ToArray();

        harness.Restart();

        Assert.Equal(installId, harness.Service.InstallId);
        // The id lives in the preferences, which the harness hands to each new runner. That is
        // what keeps the draws equal after a restart.
        Assert.Equal(installId, harness.Preferences.GetString(InstallIdentity.PreferenceKey));
        Assert.Equal(before, harness.Service.Experiments.Assignments.Select(a => a.Group).ToArray());
        Assert.All(harness.Service.Experiments.Assignments, a => Assert.Equal(ExperimentGroupSource.Drawn, a.Source));
    }

    /// <summary>
    /// PinnedDraws is matched by position, so it has to follow the order of ExperimentCatalog.All.
    /// A new experiment needs its own number at the same place in the array.
    /// </summary>
    [Fact]
    public void The_draw_is_pinned_so_an_update_does_not_reshuffle_players()
    {
        // Changing the hash would move every existing player to another group.
        Assert.Equal(PinnedDraws, ExperimentCatalog.All.Select(e => ExperimentGroups.DrawGroup("3f2504e0-4f89-11d3-9a0c-0305e82c3301", e.Name, e.GroupCount)).ToArray());
    }

    // Worked out apart from this code: SHA-256 of "<install id>\n<experiment>", first eight bytes big-endian, modulo the groups.
    private static readonly int[] PinnedDraws = { 1, 0, 1, 0, 1 };

    [Theory]
    [MemberData(nameof(ExperimentNames))]
    public void Draws_over_many_installs_are_in_range_roughly_uniform_and_differ_between_installs(string name)
    {
        var experiment = ExperimentCatalog.Find(name)!;
        // The fixed seed produces the same 1000 installs on each run, so the test cannot pass one
        // time and fail the next.
        var random = new Random(1234);
        var counts = new int[experiment.GroupCount];
        for (int i = 0; i < 1000; i++)
        {
            var bytes = new byte[16];
            random.NextBytes(bytes);
            int group = ExperimentGroups.DrawGroup(new Guid(bytes).ToString("D"), name, experiment.GroupCount);
            // Checked before counting, because a group outside the range would fail as an array
            // index error instead of a clear assertion.
            Assert.InRange(group, 0, experiment.GroupCount - 1);
            counts[group]++;
        }

        double expected = 1000.0 / experiment.GroupCount;
        // Allows 20% either way: four groups expect 250 each and accept 200 to 300, two groups
        // expect 500 and accept 400 to 600.
        Assert.All(counts, count => Assert.InRange(count, expected * 0.8, expected * 1.2));
    }

    [Fact]
    public void Experiments_are_drawn_independently_of_each_other()
    {
        // A hash of the install id alone would put a player in the same group of every two-group experiment.
        int disagreements = 0;
        for (int i = 0; i < 200; i++)
        {
            var install = $"install-{i}";
            if (ExperimentGroups.DrawGroup(install, "rate_us", 2) != ExperimentGroups.DrawGroup(install, "background_music", 2)) disagreements++;
        }
        // Two independent draws between two groups differ half the time, about 100 in 200.
        // Identical draws would give 0 and opposite ones 200, both far outside the band.
        Assert.InRange(disagreements, 60, 140);
    }

    [Theory]
    [InlineData(null, null, ExperimentGroupSource.Drawn)]
    [InlineData(2, null, ExperimentGroupSource.File)]
    [InlineData(null, 1, ExperimentGroupSource.CommandLine)]
    [InlineData(2, 1, ExperimentGroupSource.CommandLine)]
    public void The_command_line_beats_the_file_which_beats_the_drawn_group(int? fileGroup, int? commandLineGroup, ExperimentGroupSource expectedSource)
    {
        using var harness = new KorvaneHarness();
        // Read before the file exists and before the restart, so it is the plain draw to compare
        // with later.
        int drawn = harness.Service.Experiments.Find("fruit_order")!.DrawnGroup;
        if (fileGroup is { } g) harness.WriteFile(KorvaneService.ExperimentsFileName, "# forced for testing", $"fruit_order={g}");
        var overrides = commandLineGroup is { } c ? new[] { KeyValuePair.Create("fruit_order", c) } : Array.Empty<KeyValuePair<string, int>>();

        harness.Restart(s => new KorvaneSettings { DataDirectory = s.DataDirectory, ExperimentOverrides = overrides });

        var assignment = harness.Service.Experiments.Find("fruit_order")!;
        // The source is checked as well as the group, since a forced group may happen to equal the
        // drawn one and would then prove nothing.
        Assert.Equal(expectedSource, assignment.Source);
        Assert.Equal(commandLineGroup ?? fileGroup ?? drawn, harness.Service.Experiments.GetGroup("fruit_order"));
        // An override changes the group in use but leaves DrawnGroup at the value of the draw.
        Assert.Equal(drawn, assignment.DrawnGroup);
    }

    [Fact]
    public void Bad_lines_of_the_experiments_file_are_logged_with_file_and_line_and_the_rest_still_apply()
    {
        using var harness = new KorvaneHarness();
        harness.WriteFile(KorvaneService.ExperimentsFileName,
            "# groups for the next start",
            "fruit_order=9",
            "rate_us",
            "=1",
            "no_such_test=1",
            "new_tool_skin=two",
            "",
            "operation_room = 1");

        using var capture = Log.Capture(out var sink);
        harness.Restart();

        var file = Path.Combine(harness.DataDirectory, KorvaneService.ExperimentsFileName);
        foreach (var line in new[] { 2, 3, 4, 5, 6 }) Assert.True(sink.Contains($"{file}:{line}:", LogLevel.Warning), $"line {line} was not reported");
        Assert.False(sink.Contains($"{file}:1:") || sink.Contains($"{file}:8:"), "a good line was reported");
        Assert.True(sink.Contains("out of range"));

        var groups = harness.Service.Experiments;
        Assert.Equal(ExperimentGroupSource.Drawn, groups.Find("fruit_order")!.Source);
        Assert.Equal(ExperimentGroupSource.Drawn, groups.Find("rate_us")!.Source);
        Assert.Equal((1, ExperimentGroupSource.File), (groups.GetGroup("operation_room"), groups.Find("operation_room")!.Source));
    }

    [Fact]
    public void A_command_line_group_out_of_range_or_for_an_unknown_experiment_is_logged_and_ignored()
    {
        // The capture starts before the harness, because the overrides are checked while the
        // service is being built and the warnings would be missed otherwise.
        using var capture = Log.Capture(out var sink);
        using var harness = new KorvaneHarness(s => new KorvaneSettings
        {
            DataDirectory = s.DataDirectory,
            ExperimentOverrides = new[] { KeyValuePair.Create("fruit_order", 4), KeyValuePair.Create("nope", 1), KeyValuePair.Create("rate_us", 1) },
        });

        Assert.True(sink.Contains("--ab fruit_order=4", LogLevel.Warning));
        Assert.True(sink.Contains("--ab nope=1", LogLevel.Warning));
        Assert.Equal(ExperimentGroupSource.Drawn, harness.Service.Experiments.Find("fruit_order")!.Source);
        Assert.Equal(1, harness.Service.Experiments.GetGroup("rate_us"));
    }

    [Fact]
    public void An_unknown_experiment_answers_group_zero_and_is_logged_once()
    {
        using var harness = new KorvaneHarness();
        using var capture = Log.Capture(out var sink);

        Assert.Equal(0, harness.Service.Experiments.GetGroup("shiny_new_test"));
        Assert.Equal(0, harness.Service.Experiments.GetGroup("shiny_new_test"));
        // Names are case-sensitive, so this spelling is unknown even though fruit_order exists. It
        // gets a log entry of its own, while the repeated name above is logged once.
        Assert.Equal(0, harness.Service.Experiments.GetGroup("Fruit_Order"));

        Assert.Single(sink.Entries, e => e.Message.Contains("\"shiny_new_test\""));
        Assert.Single(sink.Entries, e => e.Message.Contains("\"Fruit_Order\""));
    }
}
