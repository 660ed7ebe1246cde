/*
 * Drives the experiment panel through its on-screen view, by tapping buttons and reading labels. A
 * tap goes from the view to ABTestPanel and on to the experiments file, and the row text then
 * shows the new choice, while the group in use stays as it was.
 */
using Korvane.Experiments;

namespace Korvane.Tests.Overlays;

public class ABTestPanelOverlayTests
{
    [Fact]
    public void Plus_and_minus_change_the_next_start_group_with_wrap_round_and_clear_drops_it()
    {
        using var harness = new KorvaneHarness();
        var panel = harness.Service.ABTestPanel;
        var view = harness.Overlay().ExperimentPanel;
        int drawn = harness.Service.Experiments.Find(ExperimentCatalog.FruitOrder)!.DrawnGroup;
        panel.Open();
        // The taps need a popup that has finished opening, so it is left to settle first.
        harness.LetPopupsSettle();
        var row = view.Rows.Single(r => r.Experiment == ExperimentCatalog.FruitOrder);
        Assert.Equal($"now {drawn} (drawn) \u00b7 next {drawn}", row.Groups.Content);

        harness.Tap(row.NextGroup);

        int next = (drawn + 1) % 4;
        Assert.Equal(next, NextStart(panel));
        Assert.Equal(drawn, harness.Service.Experiments.GetGroup(ExperimentCatalog.FruitOrder));
        Assert.Contains($"fruit_order={next}", File.ReadAllLines(ExperimentsFile(harness)));
        Assert.EndsWith($"next {next}", row.Groups.Content, StringComparison.Ordinal);

        // The loop taps next + 1 times: from 2 the group goes to 1, 0 and then wraps to 3.
        // Whatever group was drawn, it ends on 3.
        for (int i = 0; i <= next; i++) harness.Tap(row.PreviousGroup);
        Assert.Equal(3, NextStart(panel));

        harness.Tap(row.Clear);
        Assert.Equal(drawn, NextStart(panel));
        // ReadAllLines throws if the file is missing, so clearing has to remove the line and leave
        // the file in place.
        Assert.DoesNotContain(File.ReadAllLines(ExperimentsFile(harness)), line => line.StartsWith("fruit_order=", StringComparison.Ordinal));

        harness.Tap(view.CloseButton);
        Assert.False(panel.IsOpen);
        Assert.False(view.IsShown);
    }

    [Fact]
    public void The_panel_lists_every_experiment()
    {
        using var harness = new KorvaneHarness();
        harness.Service.ABTestPanel.Open();
        harness.Runner.Step();

        Assert.Equal(ExperimentCatalog.All.Select(e => e.Name), harness.Overlay().ExperimentPanel.Rows.Select(r => r.Name.Content));
        // No ad was requested, so the open panel alone has to count as a shown overlay.
        Assert.True(harness.Ads.IsShowingOverlay);
    }

    private static int NextStart(ABTestPanel panel) => panel.Entries.Single(e => e.Name == ExperimentCatalog.FruitOrder).NextStartGroup;

    private static string ExperimentsFile(KorvaneHarness harness) => Path.Combine(harness.DataDirectory, KorvaneService.ExperimentsFileName);
}
