/*
 * Checks the life of a rewarded ad on a headless world: when one is available, how it counts down,
 * and what the game hears when it ends. The tests build a KorvaneHarness, step its runner to pass
 * time, request an ad and close it through CurrentAd. The Request helper turns both callbacks into
 * text in _journal, so one comparison checks their values, their number and their order. The order
 * under test is the reward answer first, then closed, for refused requests as well as for shown
 * ads.
 */
using Korvane.Ads;
using Orchardia.Engine.Logging;

namespace Korvane.Tests.Ads;

public class RewardedAdTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the journal starts empty and
    /// holds the callbacks of one test.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// The placement is part of each entry, which tells overlapping requests apart: a refused
    /// "second" leaves "second:rewarded=False" and then "second:closed".
    /// </summary>
    private void Request(AdManager ads, string placement = "level_complete_rewarded") =>
        ads.ShowRewardedAd(placement, rewarded => _journal.Add($"{placement}:rewarded={rewarded}"), () => _journal.Add($"{placement}:closed"));

    /// <summary>
    /// The function builds a new settings object, so it has to carry the data directory over;
    /// otherwise the service would not work in the folder that the harness creates and deletes. The
    /// tests count on these times: a delay of 0.5 s is 30 frames, and an ad lasts 5 s.
    /// </summary>
    private static KorvaneHarness Harness(RewardedAvailability? availability = null, int seed = 1) =>
        new(s => new KorvaneSettings
        {
            DataDirectory = s.DataDirectory,
            RewardedAvailability = availability ?? RewardedAvailability.Always,
            AdSeconds = 5f,
            ReadyDelaySeconds = 0.5f,
        }, seed);

    [Fact]
    public void No_ad_is_available_until_the_service_is_ready()
    {
        using var harness = Harness();
        Assert.False(harness.Ads.IsRewardedAdAvailable());

        // At 60 frames a second the 0.5 s delay ends on frame 30, so 29 steps stop one frame short
        // of it.
        harness.Runner.Step(29);
        Assert.False(harness.Ads.IsRewardedAdAvailable());
        harness.Runner.Step();
        Assert.True(harness.Ads.IsRewardedAdAvailable());
    }

    [Fact]
    public void An_ad_watched_to_the_end_and_closed_rewards_then_reports_closed()
    {
        using var harness = Harness().RunUntilReady();
        Request(harness.Ads);
        // The ad is kept in a local because CurrentAd becomes null on closing, and its state is
        // checked after that.
        var ad = harness.Ads.CurrentAd!;
        Assert.Equal((RewardedAdState.Showing, 5f, "level_complete_rewarded"), (ad.State, ad.SecondsLeft, ad.Placement));
        Assert.False(harness.Ads.IsRewardedAdAvailable());

        harness.Runner.RunSeconds(2);
        // Adding up frame times is not exact, hence a range around 3 s. At the end the value has
        // to be exactly 0, so the countdown must stop there and not run below it.
        Assert.InRange(ad.SecondsLeft, 2.9f, 3.1f);
        harness.Runner.RunSeconds(3);
        Assert.Equal((RewardedAdState.Completed, 0f), (ad.State, ad.SecondsLeft));
        // Running out of time reports nothing by itself. The reward is held back until Close,
        // which then makes both calls.
        Assert.Empty(_journal);

        ad.Close();

        Assert.Equal(new[] { "level_complete_rewarded:rewarded=True", "level_complete_rewarded:closed" }, _journal);
        Assert.True(ad.IsFinished);
        Assert.Null(harness.Ads.CurrentAd);
        // No frame is stepped after Close, so the next ad must already be loaded when Close
        // returns.
        Assert.True(harness.Ads.IsRewardedAdAvailable());
        Assert.Equal((1, 1, 0), (harness.Ads.Statistics.RewardedShown, harness.Ads.Statistics.Rewarded, harness.Ads.Statistics.ClosedEarly));
    }

    [Fact]
    public void An_ad_closed_early_reports_no_reward_then_closed_and_a_second_close_does_nothing()
    {
        using var harness = Harness().RunUntilReady();
        Request(harness.Ads);
        // 4.9 s of 5 s leaves the ad just short of completion, so the close below still counts as
        // early.
        harness.Runner.RunSeconds(4.9);

        var ad = harness.Ads.CurrentAd!;
        ad.Close();
        harness.Runner.RunSeconds(1);
        // This call meets an ad that is already closed. The two journal entries and the count of 1
        // below show that it neither repeats the callbacks nor counts again.
        ad.Close();

        Assert.Null(harness.Ads.CurrentAd);
        Assert.Equal((RewardedAdState.Closed, false), (ad.State, ad.WasRewarded));
        Assert.Equal(new[] { "level_complete_rewarded:rewarded=False", "level_complete_rewarded:closed" }, _journal);
        Assert.Equal(1, harness.Ads.Statistics.ClosedEarly);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_even_when_the_game_is_paused()
    {
        using var harness = Harness().RunUntilReady();
        Request(harness.Ads);
        // A time scale of 0 stops scaled game time, so a countdown based on that would still stand
        // at 5 s after the run below.
        harness.Runner.World.Time.TimeScale = 0f;

        harness.Runner.RunSeconds(5);

        Assert.Equal(RewardedAdState.Completed, harness.Ads.CurrentAd!.State);
    }

    [Fact]
    public void With_ads_switched_off_the_request_reports_no_reward_and_closed_at_once()
    {
        using var harness = Harness(RewardedAvailability.Never).RunUntilReady();
        Assert.False(harness.Ads.IsRewardedAdAvailable());

        // A refused request still makes both calls, and does so before ShowRewardedAd returns,
        // since no frame is stepped here. A game that waits for the closed callback would
        // otherwise hang.
        Request(harness.Ads, "vipcustomer_rewarded");

        Assert.Equal(new[] { "vipcustomer_rewarded:rewarded=False", "vipcustomer_rewarded:closed" }, _journal);
        Assert.Null(harness.Ads.CurrentAd);
        Assert.Equal(1, harness.Ads.Statistics.NotAvailable);
    }

    [Fact]
    public void A_request_before_the_service_is_ready_reports_no_reward_and_closed_at_once()
    {
        using var harness = Harness();
        Request(harness.Ads);
        Assert.Equal(new[] { "level_complete_rewarded:rewarded=False", "level_complete_rewarded:closed" }, _journal);
    }

    [Fact]
    public void A_second_request_while_an_ad_shows_is_refused_and_the_first_ad_goes_on()
    {
        using var harness = Harness().RunUntilReady();
        Request(harness.Ads, "first");
        var first = harness.Ads.CurrentAd!;

        // The refusal must answer the second caller without touching the first ad, whose own
        // callbacks arrive later, when it is closed.
        Request(harness.Ads, "second");
        Assert.Equal(new[] { "second:rewarded=False", "second:closed" }, _journal);
        Assert.Same(first, harness.Ads.CurrentAd);

        harness.Runner.RunSeconds(5);
        first.Close();
        Assert.Equal(new[] { "second:rewarded=False", "second:closed", "first:rewarded=True", "first:closed" }, _journal);
    }

    [Fact]
    public void A_missing_closed_callback_is_fine_and_a_throwing_callback_does_not_jam_the_service()
    {
        using var harness = Harness().RunUntilReady();
        using var capture = Log.Capture(out var sink);
        // The ad is closed before its countdown ends, so this callback gets false and throws.
        // Close has to log the exception and still clear CurrentAd, or later requests would be
        // refused.
        harness.Ads.ShowRewardedAd("new_item_unlocked", _ => throw new InvalidOperationException("game bug"), null);

        harness.Ads.CurrentAd!.Close();

        Assert.True(sink.Contains("game bug", LogLevel.Error));
        Assert.Null(harness.Ads.CurrentAd);
        Assert.True(harness.Ads.IsRewardedAdAvailable());
    }

    [Fact]
    public void A_callback_may_ask_for_the_next_ad_at_once()
    {
        using var harness = Harness().RunUntilReady();
        // The closed callback runs inside Close, so CurrentAd must be cleared before it is called.
        // If it were not, the chained request would be refused and its two entries would be in the
        // journal.
        harness.Ads.ShowRewardedAd("first", _ => { }, () => Request(harness.Ads, "chained"));

        harness.Ads.CurrentAd!.Close();

        Assert.Equal("chained", harness.Ads.CurrentAd?.Placement);
        Assert.Empty(_journal);
    }

    /// <summary>
    /// Takes 40 samples at a fill rate of one half. An available ad is shown and closed to use it
    /// up, which brings on a new load; after a miss, 2 s pass so that a retry can happen. The seed
    /// reaches the harness and decides the sequence.
    /// </summary>
    private static List<bool> AvailabilityOverTime(int seed)
    {
        using var harness = Harness(RewardedAvailability.WithFillRate(0.5), seed).RunUntilReady();
        var seen = new List<bool>();
        for (int i = 0; i < 40; i++)
        {
            bool available = harness.Ads.IsRewardedAdAvailable();
            seen.Add(available);
            if (available)
            {
                harness.Ads.ShowRewardedAd("p", _ => { }, null);
                harness.Ads.CurrentAd!.Close();
            }
            else harness.Runner.RunSeconds(2);
        }
        return seen;
    }

    [Fact]
    public void A_fill_rate_gives_the_same_ads_for_the_same_seed()
    {
        var first = AvailabilityOverTime(seed: 7);
        var again = AvailabilityOverTime(seed: 7);
        var other = AvailabilityOverTime(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // The bounds are 20% and 80% of the 40 samples, wide enough for a half fill rate yet
        // failing if ads nearly always or almost never fill.
        Assert.InRange(first.Count(available => available), 8, 32);
    }

    [Fact]
    public void An_unfilled_load_is_retried_after_the_retry_delay()
    {
        using var harness = new KorvaneHarness(s => new KorvaneSettings
        {
            DataDirectory = s.DataDirectory,
            RewardedAvailability = RewardedAvailability.WithFillRate(0),
            NoFillRetrySeconds = 1f,
        }).RunUntilReady();

        // A fill rate of 0 makes each load fail. The first load comes with readiness and the
        // retries follow after 1, 2 and 3 s, which makes 4; the extra 0.05 s keeps frame rounding
        // from losing the last one.
        harness.Runner.RunSeconds(3.05);

        Assert.Equal(4, harness.Ads.Statistics.NoFills);
        Assert.False(harness.Ads.IsRewardedAdAvailable());
    }
}
