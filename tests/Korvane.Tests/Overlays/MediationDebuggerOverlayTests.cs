/*
 * Opens the mediation debugger over a ready service and checks that its text reports the current
 * state, changes when a banner is shown, and disappears when the close button is tapped.
 */
using Orchardia.Engine.Mathematics;

namespace Korvane.Tests.Overlays;

public class MediationDebuggerOverlayTests
{
    [Fact]
    public void The_debugger_panel_lists_the_lines_follows_changes_and_closes()
    {
        using var harness = new KorvaneHarness().RunUntilReady();
        var view = harness.Overlay().MediationDebugger;
        harness.Ads.ShowMediationDebugger();
        harness.LetPopupsSettle();

        Assert.True(view.IsShown);
        Assert.Contains("Service ready: yes", view.Lines.Content);
        Assert.Contains("Banner: not prepared", view.Lines.Content);
        var before = view.Lines.Content;
        harness.Runner.Step(3);
        // Comparing references, not text, proves that three frames without a change did not build
        // a new string.
        Assert.Same(before, view.Lines.Content);

        harness.Ads.InitializeBanner(Color.White, 7);
        harness.Ads.ShowBanner("1001");
        harness.Runner.Step();
        Assert.Contains("Banner: shown for level 1001", view.Lines.Content);

        harness.Tap(view.CloseButton);
        Assert.False(harness.Ads.MediationDebugger.IsOpen);
        Assert.False(view.IsShown);
    }
}
