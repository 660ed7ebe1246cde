/*
 * Drives the consent screen through the real overlay and pointer, then compares three places that
 * must agree: the button labels, the choices held by the consent screen, and the integers in the
 * preferences. Each test builds a harness whose settings say that consent applies, opens a page
 * through the ads service, and lets the pop-in finish before it looks or taps.
 */
using Korvane.Privacy;

namespace Korvane.Tests.Overlays;

public class ConsentOverlayTests
{
    private static KorvaneHarness Harness() => new(s => new KorvaneSettings { DataDirectory = s.DataDirectory, ConsentApplies = true });

    [Fact]
    public void A_toggle_flips_its_stored_choice_and_its_label_and_done_closes_the_screen()
    {
        using var harness = Harness();
        var view = harness.Overlay().Consent;
        harness.Ads.DisplayConsentScreen(ConsentScreen.PrivacyOptionsPage);
        harness.LetPopupsSettle();
        Assert.True(view.IsShown);
        Assert.Equal(new[] { "Personalised ads", "Analytics" }, view.Toggles.Select(t => t.Name.Content));
        var ads = view.Toggles[0];
        Assert.Equal("On", ads.Toggle.Label.Content);

        harness.Tap(ads.Toggle);

        // The fallback of -1 is neither 0 (refused) nor 1 (granted), so a missing key cannot pass
        // for a stored refusal.
        Assert.Equal(0, harness.Preferences.GetInt(ConsentScreen.PersonalisedAdsKey, -1));
        Assert.False(harness.Ads.ConsentScreen.PersonalisedAdsAllowed);
        Assert.True(harness.Ads.ConsentScreen.AnalyticsAllowed);
        Assert.Equal("Off", ads.Toggle.Label.Content);

        harness.Tap(ads.Toggle);
        Assert.Equal(1, harness.Preferences.GetInt(ConsentScreen.PersonalisedAdsKey, -1));
        Assert.Equal("On", ads.Toggle.Label.Content);

        harness.Tap(view.DoneButton);
        Assert.False(harness.Ads.ConsentScreen.IsOpen);
        Assert.False(view.IsShown);
    }

    [Fact]
    public void The_overview_page_leads_to_the_options_and_a_saved_refusal_shows_as_off()
    {
        using var harness = Harness();
        harness.Ads.ConsentScreen.SetChoice(ConsentScreen.AnalyticsKey, false);
        // The restart comes after the refusal, so the "Off" label checked below has to come from
        // the saved preferences.
        harness.Restart();
        var view = harness.Overlay().Consent;
        harness.Ads.DisplayConsentScreen(ConsentScreen.OverviewPage);
        harness.LetPopupsSettle();
        Assert.True(view.OptionsButton.Button.IsActiveAndEnabled);
        // The overview page has the toggles inactive. Tapping the options button swaps the two
        // sets of controls.
        Assert.False(view.Toggles[1].Toggle.Button.IsActiveAndEnabled);

        harness.Tap(view.OptionsButton);

        Assert.Equal(ConsentScreen.PrivacyOptionsPage, harness.Ads.ConsentScreen.Page);
        Assert.False(view.OptionsButton.Button.IsActiveAndEnabled);
        Assert.Equal("Off", view.Toggles[1].Toggle.Label.Content);
        Assert.Equal("On", view.Toggles[0].Toggle.Label.Content);
    }
}
