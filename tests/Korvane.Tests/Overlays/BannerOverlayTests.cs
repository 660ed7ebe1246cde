/*
 * Checks that the banner view follows the calls made on AdManager. InitializeBanner stores colour
 * and position, and ShowBanner and HideBanner switch the strip on and off. The view is read after
 * the runner has stepped a frame, so that it can catch up with the call.
 */
using Korvane.Overlays;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;

namespace Korvane.Tests.Overlays;

public class BannerOverlayTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 7, 0f, 0f, true)]
    [InlineData(0.1f, 0.2f, 0.5f, 7, 0f, 0f, false)]
    [InlineData(0.95f, 0.9f, 0.3f, 1, 0f, 1770f, true)]
    public void The_banner_strip_shows_in_the_prepared_colour_at_its_position_and_hides_again(float r, float g, float b, int position,
        float x, float y, bool darkText)
    {
        using var harness = new KorvaneHarness();
        var view = harness.Overlay().Banner;
        var colour = new Color(r, g, b);
        harness.Ads.InitializeBanner(colour, position);
        harness.Runner.Step();
        // Preparing a banner must not show it; that takes ShowBanner.
        Assert.False(view.Strip.GameObject.ActiveInHierarchy);

        harness.Ads.ShowBanner("1001");
        harness.Runner.Step();

        Assert.True(view.Strip.GameObject.ActiveInHierarchy);
        Assert.Equal(colour, view.Background.Color);
        Assert.Equal(new Rect(x, y, BannerView.Width, BannerView.Height), view.Strip.Rect);
        Assert.Equal(BannerView.AdText, view.Label.Content);
        Assert.Equal(darkText, view.Label.Color != Color.White);

        harness.Ads.HideBanner();
        harness.Runner.Step();
        Assert.False(view.Strip.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_new_colour_for_a_shown_banner_shows_at_once_and_an_ad_draws_over_the_banner()
    {
        // The rewarded ad below needs a ready service, while the test above shows a banner without
        // waiting.
        using var harness = new KorvaneHarness().RunUntilReady();
        var overlay = harness.Overlay();
        harness.Ads.InitializeBanner(Color.White, 7);
        harness.Ads.ShowBanner("1001");
        harness.Runner.Step();

        var pink = new Color(1f, 0.6f, 0.7f);
        // ShowBanner is not called again, so the strip already on screen has to pick up the new
        // colour.
        harness.Ads.InitializeBanner(pink, 7);
        harness.Ads.ShowRewardedAd("p", _ => { }, null);
        harness.Runner.Step();

        Assert.Equal(pink, overlay.Banner.Background.Color);
        // The raycast at the centre of the banner returns what lies on top there. Getting the
        // backdrop of the ad shows that the ad covers the banner and takes its taps.
        var hit = harness.Runner.World.UI.EventSystem.Raycast(OverlayTaps.ScreenCentre(overlay.Banner.Strip));
        Assert.Same(overlay.RewardedAd.Popup.Backdrop, hit);
    }
}
