using Orchardia.Engine.Logging;
using Orchardia.Engine.Preferences;

namespace Korvane.Privacy;

/// <summary>
/// The service's privacy options: whether consent rules apply to this player, whether the screen is open
/// and on which page, and the player's choices. A choice the player never made counts as granted; each
/// change is saved in the preferences at once (1 granted, 0 refused).
/// </summary>
public sealed class ConsentScreen
{
    public const string PersonalisedAdsKey = "korvane.consent.ads";
    public const string AnalyticsKey = "korvane.consent.analytics";

    /// <summary>The page that explains what the service collects.</summary>
    public const int OverviewPage = 1;

    /// <summary>The page with the toggles.</summary>
    public const int PrivacyOptionsPage = 2;

    private readonly IPreferenceStore _preferences;
    private readonly ConsentChoice[] _choices;

    internal ConsentScreen(IPreferenceStore preferences, bool applies)
    {
        _preferences = preferences;
        Applies = applies;
        _choices = new[]
        {
            Load(PersonalisedAdsKey, "Personalised ads", "Ads chosen from how you play."),
            Load(AnalyticsKey, "Analytics", "Anonymous records of levels played and buttons pressed, to improve the game."),
        };
    }

    /// <summary>True when the player is in a region where privacy consent applies.</summary>
    public bool Applies { get; }

    public bool IsOpen { get; private set; }

    /// <summary>The page on screen (<see cref="OverviewPage"/> or <see cref="PrivacyOptionsPage"/>).</summary>
    public int Page { get; private set; } = PrivacyOptionsPage;

    public IReadOnlyList<ConsentChoice> Choices => _choices;

    public bool PersonalisedAdsAllowed => _choices[0].IsGranted;

    /// <summary>False when the player refused analytics: events are then not recorded.</summary>
    public bool AnalyticsAllowed => _choices[1].IsGranted;

    /// <summary>Raised after the screen opened, closed or a choice changed.</summary>
    public event Action? Changed;

    /// <summary>Opens the screen on a page; a page that does not exist opens the overview, with a log line.</summary>
    public void Open(int page)
    {
        if (page is not (OverviewPage or PrivacyOptionsPage))
        {
            Log.Warning($"Korvane consent screen: there is no page {page}; showing page {OverviewPage}.");
            page = OverviewPage;
        }
        Page = page;
        IsOpen = true;
        Changed?.Invoke();
    }

    public void Close()
    {
        IsOpen = false;
        Changed?.Invoke();
    }

    /// <summary>Sets the choice saved under <paramref name="preferenceKey"/>; false for a key that is not a choice.</summary>
    public bool SetChoice(string preferenceKey, bool granted)
    {
        foreach (var choice in _choices)
        {
            if (!string.Equals(choice.PreferenceKey, preferenceKey, StringComparison.Ordinal)) continue;
            choice.IsGranted = granted;
            _preferences.SetInt(preferenceKey, granted ? 1 : 0);
            Changed?.Invoke();
            return true;
        }
        Log.Warning($"Korvane consent screen: \"{preferenceKey}\" is not a privacy choice.");
        return false;
    }

    /// <summary>Flips a choice, as its toggle does.</summary>
    public bool Toggle(string preferenceKey)
    {
        foreach (var choice in _choices)
        {
            if (string.Equals(choice.PreferenceKey, preferenceKey, StringComparison.Ordinal)) return SetChoice(preferenceKey, !choice.IsGranted);
        }
        return SetChoice(preferenceKey, true);
    }

    private ConsentChoice Load(string key, string label, string description) =>
        new(key, label, description, _preferences.GetInt(key, 1) != 0);
}
