/*
 * Checks the panel that picks experiment groups for the next start. A choice goes through the
 * panel into the experiments file, and the running service keeps its group until
 * KorvaneHarness.Restart builds a new service that reads the file. Clearing a choice brings back
 * the group drawn for the install, which stays the same because the harness keeps its preferences
 * across restarts.
 */
using Korvane.Experiments;
using Orchardia.Engine.Logging;

namespace Korvane.Tests.Experiments;

public class ABTestPanelTests
{
    [Fact]
    public void A_group_set_for_the_next_start_is_written_to_the_file_and_used_after_a_restart_only()
    {
        using var harness = new KorvaneHarness();
        // The file starts with a comment and with rate_us listed twice. Setting rate_us to 1 must
        // leave a single line for it in the first position, keep the comment and the other
        // experiment, and append fruit_order at the end.
        harness.WriteFile(KorvaneService.ExperimentsFileName, "# kept", "rate_us=1", "background_music=0", "rate_us=0");
        harness.Restart();
        int drawn = harness.Service.Experiments.Find("fruit_order")!.DrawnGroup;
        // Picks a group that differs from the drawn one and stays within 0 to 3; a drawn 3 gives
        // 0.
        int forced = (drawn + 1) % 4;
        var panel = harness.Service.ABTestPanel;

        Assert.True(panel.SetGroupForNextStart("fruit_order", forced));
        Assert.True(panel.SetGroupForNextStart("rate_us", 1));

        var row = panel.Entries.Single(e => e.Name == "fruit_order");
        Assert.Equal((drawn, forced, 4), (row.Group, row.NextStartGroup, row.GroupCount));
        Assert.Equal(drawn, harness.Service.Experiments.GetGroup("fruit_order"));
        var lines = File.ReadAllLines(Path.Combine(harness.DataDirectory, KorvaneService.ExperimentsFileName));
        Assert.Equal(new[] { "# kept", "rate_us=1", "background_music=0", $"fruit_order={forced}" }, lines);

        harness.Restart();
        Assert.Equal((forced, ExperimentGroupSource.File), (harness.Service.Experiments.GetGroup("fruit_order"), harness.Service.Experiments.Find("fruit_order")!.Source));

        Assert.True(harness.Service.ABTestPanel.ClearGroupForNextStart("fruit_order"));
        harness.Restart();
        Assert.Equal((drawn, ExperimentGroupSource.Drawn), (harness.Service.Experiments.GetGroup("fruit_order"), harness.Service.Experiments.Find("fruit_order")!.Source));
    }

    /// <summary>
    /// fruit_order has groups 0 to 3, so 4 is the first value past the end and -1 the first below
    /// it. The third case has a valid number but an unknown name.
    /// </summary>
    [Theory]
    [InlineData("fruit_order", 4)]
    [InlineData("fruit_order", -1)]
    [InlineData("missing", 0)]
    public void A_group_that_cannot_exist_is_refused_and_the_file_left_alone(string name, int group)
    {
        using var harness = new KorvaneHarness();
        using var capture = Log.Capture(out var sink);

        Assert.False(harness.Service.ABTestPanel.SetGroupForNextStart(name, group));

        Assert.True(sink.Contains("nothing changed", LogLevel.Warning));
        // A new harness has no experiments file, so a refused call must not create one either.
        Assert.False(File.Exists(Path.Combine(harness.DataDirectory, KorvaneService.ExperimentsFileName)));
    }

    [Fact]
    public void The_panel_lists_every_experiment_and_opens_and_closes()
    {
        using var harness = new KorvaneHarness();
        var panel = harness.Service.ABTestPanel;

        panel.Open();
        Assert.True(panel.IsOpen);
        Assert.Equal(ExperimentCatalog.All.Select(e => e.Name), panel.Entries.Select(e => e.Name));
        // Without a file or overrides, the next start would use the group that is running now.
        Assert.All(panel.Entries, e => Assert.Equal(e.Group, e.NextStartGroup));
        panel.Close();
        Assert.False(panel.IsOpen);
    }
}
