using System.Globalization;
using Korvane.Ads;
using Korvane.Experiments;
using Korvane.Privacy;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.Timing;

namespace Korvane;

/// <summary>
/// The service's ad side: rewarded ads, the banner, the cross-promotion view, the consent screen and the
/// mediation debugger. <see cref="Instance"/> is the started service's; the drawing layer reads
/// <see cref="CurrentAd"/>, <see cref="Banner"/>, <see cref="ConsentScreen"/> and <see cref="MediationDebugger"/>.
/// </summary>
public sealed class AdManager
{
    private static readonly object StaticGate = new();
    private static AdManager? _current;
    private static AdManager? _detached;
    private static Action? _readyHandlers;

    private readonly KorvaneSettings _settings;
    private readonly RandomSource _random;
    private double _sinceStart;
    private double _retryIn = -1;
    private bool _loaded;
    private bool _screenOpenAtLastStep;

    internal AdManager(KorvaneSettings settings, RandomSource random, ConsentScreen consentScreen)
    {
        _settings = settings;
        _random = random;
        ConsentScreen = consentScreen;
        MediationDebugger = new MediationDebugger(Describe);
        consentScreen.Changed += MediationDebugger.MarkStale;
    }

    /// <summary>
    /// The started service's ad object. Before <see cref="KorvaneService.Start"/> a stand-in answers: it is
    /// never ready and has no ads (logged once).
    /// </summary>
    public static AdManager Instance => Volatile.Read(ref _current) ?? Detached();

    /// <summary>
    /// Called once when the ad service is ready, a short time after start. A handler added after that is
    /// called at once, so a late subscriber still learns that the service is ready.
    /// </summary>
    public static event Action? OnMaxReady
    {
        add
        {
            if (value is null) return;
            bool readyNow;
            lock (StaticGate)
            {
                _readyHandlers += value;
                readyNow = _current is { IsReady: true };
            }
            if (readyNow) CallReadyHandler(value);
        }
        remove
        {
            lock (StaticGate) _readyHandlers -= value;
        }
    }

    /// <summary>Raised on this instance when it becomes ready (before <see cref="OnMaxReady"/>).</summary>
    public event Action? Ready;

    public bool IsReady { get; private set; }

    /// <summary>The rewarded ad on screen, or null.</summary>
    public RewardedAdSession? CurrentAd { get; private set; }

    public BannerState Banner { get; } = new();

    public ConsentScreen ConsentScreen { get; }

    public MediationDebugger MediationDebugger { get; }

    public AdStatistics Statistics { get; } = new();

    public RewardedAvailability Availability => _settings.RewardedAvailability;

    /// <summary>Whether the cross-promotion view is on screen; this service never opens it by itself.</summary>
    public bool IsCrossPromoVisible { get; private set; }

    /// <summary>True when the player is in a region where privacy consent applies.</summary>
    public bool DoesConsentApply => ConsentScreen.Applies;

    /// <summary>
    /// True while a screen of the service covers the game (a rewarded ad, the privacy choices, the mediation
    /// debugger or the experiment panel), and for the rest of the frame in which the last one closed, so the
    /// release that pressed its close button is not taken for a tap on the game. The UI below gets no presses
    /// then, but the pointer is one device: game code that reads <c>World.Input</c> ignores it while this is true.
    /// </summary>
    public bool IsShowingOverlay => IsScreenOpen || _screenOpenAtLastStep;

    /// <summary>The experiment panel, which covers the game too; set by the service.</summary>
    internal ABTestPanel? ExperimentPanel { get; set; }

    private bool IsScreenOpen =>
        CurrentAd is not null || ConsentScreen.IsOpen || MediationDebugger.IsOpen || ExperimentPanel is { IsOpen: true };

    /// <summary>True when a rewarded ad can be shown now: the service is ready, an ad is loaded and none is on screen.</summary>
    public bool IsRewardedAdAvailable() => IsReady && _loaded && CurrentAd is null;

    /// <summary>
    /// Shows a rewarded ad for the placement <paramref name="source"/>. When the player closes it,
    /// <paramref name="rewardedCallback"/> gets true if the ad was watched to the end and false otherwise,
    /// then <paramref name="closedCallback"/> runs. When no ad can be shown (not ready, none loaded, another
    /// on screen) both run at once: false, then closed.
    /// </summary>
    public void ShowRewardedAd(string source, Action<bool> rewardedCallback, Action? closedCallback)
    {
        source ??= "";
        if (!IsRewardedAdAvailable())
        {
            Statistics.NotAvailable++;
            Log.Info($"Korvane: no rewarded ad for \"{source}\" ({UnavailableReason()}).");
            MediationDebugger.MarkStale();
            AdCallbacks.Report(source, rewardedCallback, false, closedCallback);
            return;
        }

        _loaded = false;
        Statistics.RewardedShown++;
        CurrentAd = new RewardedAdSession(source, _settings.AdSeconds, rewardedCallback, closedCallback, OnAdEnded);
        MediationDebugger.MarkStale();
    }

    /// <summary>Prepares the banner with a background colour and a position (7 is bottom centre; see <see cref="BannerPosition"/>).</summary>
    public void InitializeBanner(Color bgColor, int bannerPos)
    {
        var position = (BannerPosition)bannerPos;
        if (!Enum.IsDefined(position))
        {
            Log.Warning($"Korvane: banner position {bannerPos} does not exist (0 to 8); using bottom centre.");
            position = BannerPosition.BottomCenter;
        }
        Banner.Initialize(bgColor, position);
        MediationDebugger.MarkStale();
    }

    /// <summary>Shows the prepared banner for a level; ignored, with a log line, before <see cref="InitializeBanner"/>.</summary>
    public void ShowBanner(string levelid)
    {
        if (!Banner.IsInitialized)
        {
            Log.Warning($"Korvane: ShowBanner(\"{levelid}\") before InitializeBanner; no banner is shown.");
            return;
        }
        Banner.Show(levelid ?? "");
        MediationDebugger.MarkStale();
    }

    public void HideBanner()
    {
        Banner.Hide();
        MediationDebugger.MarkStale();
    }

    /// <summary>Keeps the cross-promotion view hidden.</summary>
    public void HideCrossPromo()
    {
        IsCrossPromoVisible = false;
        MediationDebugger.MarkStale();
    }

    /// <summary>Opens the privacy options on a page (the settings menu asks for page 2, the toggles).</summary>
    public void DisplayConsentScreen(int pageNumber) => ConsentScreen.Open(pageNumber);

    /// <summary>Opens the debug screen describing the ad state; its lines also go to the log.</summary>
    public void ShowMediationDebugger()
    {
        MediationDebugger.Open();
        foreach (var line in MediationDebugger.Lines) Log.Info("Korvane debugger: " + line);
    }

    internal static void MakeCurrent(AdManager manager)
    {
        lock (StaticGate) _current = manager;
    }

    internal static void ClearCurrent(AdManager manager)
    {
        lock (StaticGate)
        {
            if (ReferenceEquals(_current, manager)) _current = null;
        }
    }

    /// <summary>
    /// Runs the ready countdown, the ad on screen and the ad network's retries by real seconds. It runs after
    /// Update, so it also notes whether a screen is still open for <see cref="IsShowingOverlay"/> in the next frame.
    /// </summary>
    internal void Step(float unscaledDelta)
    {
        StepAds(unscaledDelta);
        _screenOpenAtLastStep = IsScreenOpen;
    }

    private void StepAds(float unscaledDelta)
    {
        if (!IsReady)
        {
            _sinceStart += unscaledDelta;
            if (_sinceStart + 1e-5 >= _settings.ReadyDelaySeconds) BecomeReady();
            return;
        }

        if (CurrentAd is { State: RewardedAdState.Showing } ad)
        {
            ad.Advance(unscaledDelta);
            if (ad.State != RewardedAdState.Showing) MediationDebugger.MarkStale();
        }

        if (_retryIn >= 0)
        {
            _retryIn -= unscaledDelta;
            if (_retryIn <= 1e-5) Load();
        }
    }

    /// <summary>Takes the ad off screen without calling back: the game is closing.</summary>
    internal void Shutdown()
    {
        CurrentAd?.Abandon();
        CurrentAd = null;
        ClearCurrent(this);
    }

    private void BecomeReady()
    {
        IsReady = true;
        Load();
        MediationDebugger.MarkStale();
        Log.Info($"Korvane ready: rewarded ads {Availability}, {_settings.AdSeconds:0.#} s each.");
        try
        {
            Ready?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"Korvane: a ready handler threw: {ex}");
        }

        Action? handlers;
        lock (StaticGate) handlers = ReferenceEquals(_current, this) ? _readyHandlers : null;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList()) CallReadyHandler((Action)handler);
    }

    /// <summary>Asks the ad network for the next ad; an unfilled load is retried later.</summary>
    private void Load()
    {
        _retryIn = -1;
        _loaded = Availability.Mode switch
        {
            RewardedAvailabilityMode.Always => true,
            RewardedAvailabilityMode.Never => false,
            _ => _random.NextDouble() < Availability.FillRate,
        };
        if (!_loaded && Availability.Mode == RewardedAvailabilityMode.FillRate)
        {
            Statistics.NoFills++;
            _retryIn = Math.Max(0f, _settings.NoFillRetrySeconds);
        }
        MediationDebugger.MarkStale();
    }

    private void OnAdEnded(RewardedAdSession session)
    {
        CurrentAd = null;
        if (session.WasRewarded == true) Statistics.Rewarded++;
        else Statistics.ClosedEarly++;
        Load();
    }

    private string UnavailableReason()
    {
        if (!IsReady) return "the service is not ready yet";
        if (CurrentAd is not null) return $"\"{CurrentAd.Placement}\" is still on screen";
        return Availability.Mode == RewardedAvailabilityMode.Never ? "ads are switched off" : "no ad is loaded";
    }

    private void Describe(List<string> lines)
    {
        lines.Add($"Service ready: {YesNo(IsReady)}");
        lines.Add($"Rewarded availability: {Availability}");
        lines.Add($"Rewarded ad loaded: {YesNo(_loaded)}");
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"Ad length: {_settings.AdSeconds:0.0} s"));
        lines.Add(CurrentAd is null ? "On screen: nothing" : $"On screen: \"{CurrentAd.Placement}\" ({CurrentAd.State})");
        lines.Add($"Rewarded ads shown: {Statistics.RewardedShown}, rewarded: {Statistics.Rewarded}, closed early: {Statistics.ClosedEarly}");
        lines.Add($"Requests without an ad: {Statistics.NotAvailable}, unfilled loads: {Statistics.NoFills}");
        lines.Add($"Banner: {Banner}");
        lines.Add($"Cross-promotion: {(IsCrossPromoVisible ? "shown" : "hidden")}");
        lines.Add($"Consent applies: {YesNo(ConsentScreen.Applies)}; personalised ads: {OnOff(ConsentScreen.PersonalisedAdsAllowed)}; analytics: {OnOff(ConsentScreen.AnalyticsAllowed)}");
    }

    private static string YesNo(bool value) => value ? "yes" : "no";

    private static string OnOff(bool value) => value ? "on" : "off";

    private static void CallReadyHandler(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception ex)
        {
            Log.Error($"Korvane: an OnMaxReady handler threw: {ex}");
        }
    }

    private static AdManager Detached()
    {
        lock (StaticGate)
        {
            if (_current is not null) return _current;
            if (_detached is not null) return _detached;
            Log.Warning("Korvane.AdManager.Instance was used before KorvaneService.Start; ads are unavailable.");
            var settings = new KorvaneSettings { DataDirectory = "", RewardedAvailability = RewardedAvailability.Never };
            _detached = new AdManager(settings, new RandomSource(0), new ConsentScreen(new MemoryPreferenceStore(), applies: false));
            return _detached;
        }
    }
}
