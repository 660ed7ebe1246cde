/*
 * Covers the consent rules without touching the overlay: whether consent applies, which page
 * opens, how choices persist, and what a refusal does to analytics. Choices are changed on the
 * consent screen object, and their effect is read back from the preferences, from a restarted
 * service, or from the event recorder's counters.
 */
using Korvane.Privacy;
using Korvane.Storage;
using Orchardia.Engine.Logging;

namespace Korvane.Tests.Privacy;

public class ConsentScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Whether_consent_applies_comes_from_the_settings(bool applies)
    {
        using var harness = new KorvaneHarness(s => new KorvaneSettings { DataDirectory = s.DataDirectory, ConsentApplies = applies });
        Assert.Equal(applies, harness.Ads.DoesConsentApply);
    }

    [Fact]
    public void The_settings_page_opens_the_privacy_options_and_choices_are_saved_in_the_preferences()
    {
        using var harness = new KorvaneHarness(s => new KorvaneSettings { DataDirectory = s.DataDirectory, ConsentApplies = true });
        var screen = harness.Ads.ConsentScreen;
        // With nothing stored yet, both choices count as granted.
        Assert.All(screen.Choices, choice => Assert.True(choice.IsGranted));

        // Page number 2 is the privacy options page, as the next check confirms.
        harness.Ads.DisplayConsentScreen(2);
        Assert.Equal((true, ConsentScreen.PrivacyOptionsPage), (screen.IsOpen, screen.Page));
        Assert.Equal(new[] { "Personalised ads", "Analytics" }, screen.Choices.Select(c => c.Label));

        Assert.True(screen.Toggle(ConsentScreen.PersonalisedAdsKey));
        screen.Close();

        Assert.Equal(0, harness.Preferences.GetInt(ConsentScreen.PersonalisedAdsKey, -1));
        // A restart keeps the refusal and the untouched choice but not the open screen.
        harness.Restart();
        Assert.False(harness.Ads.ConsentScreen.PersonalisedAdsAllowed);
        Assert.True(harness.Ads.ConsentScreen.AnalyticsAllowed);
        Assert.False(harness.Ads.ConsentScreen.IsOpen);
    }

    [Fact]
    public void A_page_that_does_not_exist_opens_the_overview()
    {
        using var harness = new KorvaneHarness();
        using var capture = Log.Capture(out var sink);

        // An unknown number such as 7 falls back to the overview with a warning; it does not
        // throw.
        harness.Ads.DisplayConsentScreen(7);

        Assert.Equal(ConsentScreen.OverviewPage, harness.Ads.ConsentScreen.Page);
        Assert.True(sink.Contains("no page 7", LogLevel.Warning));
    }

    [Fact]
    public void Refusing_analytics_stops_recording()
    {
        using var harness = new KorvaneHarness();
        var events = harness.Service.Events;
        // Collection is switched on first, so the drop counted below can only come from the
        // refusal.
        events.IsCollectionEnabled = true;
        events.Record(EventKind.Event, "before", null);

        harness.Ads.ConsentScreen.SetChoice(ConsentScreen.AnalyticsKey, false);
        events.Record(EventKind.Event, "after", null);

        // "before" is the one recorded event and "after" the one dropped.
        Assert.Equal((1, 1), (events.Recorded, events.Dropped));
    }
}
