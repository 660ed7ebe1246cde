/*
 * Checks the static entry points the game calls: KorvaneService.Start and Shutdown,
 * AdManager.Instance with its OnMaxReady event, and the Analytics methods. Start puts a service
 * behind these statics and Shutdown takes it away again, writing its analytics records on the way.
 * The statics are shared by the whole process, so each test begins with no service started and
 * relies on Dispose to restore that state.
 */
using Korvane.Ads;
using Korvane.Tests.Storage;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Preferences;

namespace Korvane.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so tests that share the
/// static service cannot replace it under one another.
/// </summary>
[Collection(StaticServiceCollection.Name)]
public sealed class KorvaneServiceTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "korvane-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessRunner _runner = new(preferences: new MemoryPreferenceStore());
    private int _readyCalls;
    /// <summary>
    /// -1 means the handler has not run; a real call stores the frame it happened on.
    /// </summary>
    private int _readyFrame = -1;

    private void OnReady()
    {
        _readyCalls++;
        _readyFrame = _runner.World.Time.FrameCount;
    }

    /// <summary>
    /// The overrides give fruit_order and final_ad_test known answers, so a test can tell that a
    /// static call reached the service started with these settings.
    /// </summary>
    private KorvaneSettings Settings(string? folder = null) => new()
    {
        DataDirectory = folder ?? _dataDirectory,
        ExperimentOverrides = new[] { KeyValuePair.Create("fruit_order", 2) },
        RemoteOverrides = new[] { KeyValuePair.Create("final_ad_test", "4") },
        ReadyDelaySeconds = 0.5f,
    };

    public void Dispose()
    {
        // The event is static and would keep this instance and call it in later tests. Dispose
        // also runs after tests that never subscribed, so removing an absent handler has to be
        // harmless.
        AdManager.OnMaxReady -= OnReady;
        // Shutdown comes before the delete because it still writes records into the folder.
        KorvaneService.Shutdown();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Start_makes_the_service_the_one_the_game_calls_and_shutdown_writes_every_record()
    {
        var service = KorvaneService.Start(_runner.World, Settings());

        Assert.Same(service, KorvaneService.Current);
        Assert.Same(service.Ads, AdManager.Instance);
        Assert.Equal(2, Analytics.GetGroupForABTest("fruit_order"));
        Assert.Equal(0, Analytics.GetGroupForABTest("unheard_of"));
        Assert.Equal("4", Analytics.GetMaxVariable("final_ad_test", ""));
        Assert.Equal("x", Analytics.GetMaxVariable("unset", "x"));

        // Collection is still off at this point, so this event must not be stored. The 1000 clicks
        // and the two level events that follow make the 1002 rows expected below.
        Analytics.LogEvent("before_collection", null);
        Analytics.SetDataCollectionEnabled(true);
        Assert.True(Analytics.IsDataCollectionEnabled);
        for (int i = 0; i < 1000; i++) Analytics.LogEvent("return_meta_button_click", new Dictionary<string, object> { ["level_id"] = "1001" });
        Analytics.LogLevelStarted("1001", null);
        Analytics.LogLevelSucceeded("1001", 0, null);
        Analytics.ShowABTestPanel();
        Assert.True(service.ABTestPanel.IsOpen);

        KorvaneService.Shutdown();

        Assert.Null(KorvaneService.Current);
        Assert.True(service.IsDisposed);
        // The rows are read after Shutdown, so events still waiting to be written at that moment
        // must have reached the file.
        var rows = EventRows.Read(Path.Combine(_dataDirectory, KorvaneService.AnalyticsFileName));
        Assert.Equal(1002, rows.Count);
        // A level finished in 0 seconds has to be stored as 0. The -1 stands in for a missing
        // value, so a null cannot pass as zero.
        Assert.Equal(("level_succeeded", "1001", 0L), (rows[^1].Kind, rows[^1].Name, rows[^1].Seconds ?? -1));
        Assert.NotSame(service.Ads, AdManager.Instance);
    }

    [Fact]
    public void OnMaxReady_is_called_once_after_the_ready_delay()
    {
        // Subscribed before Start, so the call has to come from the service turning ready: 0.5 s
        // at 60 frames a second is frame 30.
        AdManager.OnMaxReady += OnReady;
        KorvaneService.Start(_runner.World, Settings());

        _runner.Step(29);
        Assert.Equal(0, _readyCalls);
        _runner.Step();
        Assert.Equal((1, 30), (_readyCalls, _readyFrame));
        _runner.Step(300);
        Assert.Equal(1, _readyCalls);
        Assert.True(AdManager.Instance.IsRewardedAdAvailable());
    }

    [Fact]
    public void A_handler_added_after_the_service_became_ready_is_called_at_once_and_only_once()
    {
        KorvaneService.Start(_runner.World, Settings());
        _runner.RunSeconds(1);

        // The service has been ready for about half a second, so adding the handler has to call it
        // straight away, before another frame runs.
        AdManager.OnMaxReady += OnReady;
        Assert.Equal(1, _readyCalls);
        _runner.RunSeconds(1);
        Assert.Equal(1, _readyCalls);
    }

    [Fact]
    public void A_service_that_was_not_started_does_not_call_the_game()
    {
        AdManager.OnMaxReady += OnReady;
        // Built with the constructor instead of Start. The service becomes ready like any other,
        // but the static event belongs to the started one and stays silent.
        using var service = new KorvaneService(_runner.World, Settings());

        _runner.RunSeconds(1);

        Assert.True(service.Ads.IsReady);
        Assert.Equal(0, _readyCalls);
    }

    [Fact]
    public void Before_start_the_calls_answer_safely()
    {
        var journal = new List<string>();

        AdManager.Instance.ShowRewardedAd("vipcustomer_rewarded", rewarded => journal.Add($"rewarded={rewarded}"), () => journal.Add("closed"));

        Assert.Equal(new[] { "rewarded=False", "closed" }, journal);
        Assert.False(AdManager.Instance.IsRewardedAdAvailable());
        Assert.False(AdManager.Instance.DoesConsentApply);
        // The group 2 override sits in Settings, which no service has been given here, so the
        // answer is 0.
        Assert.Equal(0, Analytics.GetGroupForABTest("fruit_order"));
        Assert.Equal("", Analytics.GetMaxVariable("final_ad_test", "fallback"));
        Assert.Equal("fallback", Analytics.GetMaxVariable("unknown", "fallback"));
        Analytics.LogEvent("dropped", null);
        Assert.False(Analytics.IsDataCollectionEnabled);
    }

    [Fact]
    public void Starting_again_shuts_the_running_service_down_first()
    {
        var first = KorvaneService.Start(_runner.World, Settings());
        Analytics.SetDataCollectionEnabled(true);
        Analytics.LogEvent("from_the_first", null);

        // Both services use the same folder, so the first has to finish writing before the second
        // takes over. The single row below is the event logged to the first one.
        var second = KorvaneService.Start(_runner.World, Settings());

        Assert.True(first.IsDisposed);
        Assert.Same(second.Ads, AdManager.Instance);
        Assert.Single(EventRows.Read(Path.Combine(_dataDirectory, KorvaneService.AnalyticsFileName)));
    }
}
