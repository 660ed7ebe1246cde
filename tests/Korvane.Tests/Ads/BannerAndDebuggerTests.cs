/*
 * Pins down how the ad service's banner, mediation debugger and cross promotion behave, with a new
 * harness for each test so no ad state carries over. A banner has to be prepared before it can be
 * shown. Where a call is refused or corrected, the test checks both the resulting state and the
 * warning in the captured log.
 */
using Korvane.Ads;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;

namespace Korvane.Tests.Ads;

public class BannerAndDebuggerTests
{
    [Fact]
    public void A_prepared_banner_follows_show_and_hide_with_its_level_colour_and_position()
    {
        using var harness = new KorvaneHarness();
        var banner = harness.Ads.Banner;

        // Position 7 maps to BottomCenter, and preparing alone does not show the banner.
        harness.Ads.InitializeBanner(Color.White, 7);
        Assert.Equal((true, false, BannerPosition.BottomCenter, Color.White), (banner.IsInitialized, banner.IsShown, banner.Position, banner.BackgroundColor));

        harness.Ads.ShowBanner("5001");
        Assert.Equal((true, "5001"), (banner.IsShown, banner.LevelId));
        harness.Ads.HideBanner();
        Assert.False(banner.IsShown);
        harness.Ads.ShowBanner("6001");
        // The count is 2, one for 5001 and one for 6001: hiding in between does not reset it.
        Assert.Equal((true, "6001", 2), (banner.IsShown, banner.LevelId, banner.TimesShown));
    }

    [Fact]
    public void A_banner_shown_before_it_was_prepared_stays_hidden_with_a_log_line()
    {
        using var harness = new KorvaneHarness();
        // Capture starts before the call under test, or the sink would miss its warning.
        using var capture = Log.Capture(out var sink);

        harness.Ads.ShowBanner("1001");

        Assert.False(harness.Ads.Banner.IsShown);
        Assert.True(sink.Contains("before InitializeBanner", LogLevel.Warning));
    }

    /// <summary>
    /// The values fall on either side of the valid positions.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void A_banner_position_that_does_not_exist_falls_back_to_bottom_centre(int position)
    {
        using var harness = new KorvaneHarness();
        using var capture = Log.Capture(out var sink);

        harness.Ads.InitializeBanner(Color.Black, position);

        Assert.Equal(BannerPosition.BottomCenter, harness.Ads.Banner.Position);
        Assert.True(sink.Contains($"position {position}", LogLevel.Warning));
    }

    [Fact]
    public void The_mediation_debugger_describes_the_ad_state_and_follows_changes()
    {
        // These settings replace the harness's own, so its data directory is carried over from s.
        using var harness = new KorvaneHarness(s => new KorvaneSettings
        {
            DataDirectory = s.DataDirectory,
            RewardedAvailability = RewardedAvailability.WithFillRate(0.25),
        }).RunUntilReady();
        harness.Ads.ShowMediationDebugger();
        var debugger = harness.Ads.MediationDebugger;

        Assert.True(debugger.IsOpen);
        Assert.Contains("Rewarded availability: fill rate 0.25", debugger.Lines);
        Assert.Contains("Banner: not prepared", debugger.Lines);

        harness.Ads.InitializeBanner(Color.White, 7);
        harness.Ads.ShowBanner("1001");
        // The debugger is not reopened: its lines must reflect the banner calls made since.
        Assert.Contains(debugger.Lines, line => line.StartsWith("Banner: shown for level 1001, BottomCenter", StringComparison.Ordinal));
        // With no change between two reads, the same list instance must come back.
        Assert.Same(debugger.Lines, debugger.Lines);
    }

    [Fact]
    public void Hiding_the_cross_promotion_keeps_it_hidden()
    {
        using var harness = new KorvaneHarness();
        harness.Ads.HideCrossPromo();
        Assert.False(harness.Ads.IsCrossPromoVisible);
    }
}
