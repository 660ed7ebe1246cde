/*
 * Plays rewarded ads through the overlay as a player would: request, watch, tap close. The tests
 * cover the card and its countdown, the order and value of the callbacks, and how the overlay
 * keeps input away from the game underneath. Time advances only when the runner steps frames, so
 * the countdown checks depend on how many seconds were run before them. Callback results go into a
 * shared journal.
 */
using System.Numerics;
using Korvane.Overlays;
using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Korvane.Tests.Overlays;

public class RewardedAdOverlayTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the journal starts empty
    /// every time.
    /// </summary>
    private readonly List<string> _journal = new();

    private KorvaneHarness ReadyHarness() => new KorvaneHarness().RunUntilReady();

    private void Request(KorvaneHarness harness) =>
        harness.Ads.ShowRewardedAd("level_complete_rewarded", rewarded => _journal.Add($"rewarded={rewarded}"), () => _journal.Add("closed"));

    [Fact]
    public void A_requested_ad_shows_the_card_and_counts_down_the_seconds_to_the_reward()
    {
        using var harness = ReadyHarness();
        var view = harness.Overlay().RewardedAd;
        Assert.False(view.Card.GameObject.ActiveInHierarchy);

        Request(harness);
        harness.Runner.Step();

        Assert.True(view.Card.GameObject.ActiveInHierarchy);
        // One frame has already passed, so slightly less than 5 seconds remain. The label still
        // says 5 because it rounds up.
        Assert.Equal("Reward in 5", view.Countdown.Content);
        Assert.True(view.CloseHint.GameObject.ActiveInHierarchy);
        Assert.Equal(RewardedAdView.NoRewardHint, view.CloseHint.Content);
        Assert.True(view.CloseButton.Button.IsActiveAndEnabled);

        harness.Runner.RunSeconds(2.5);
        // About 2.5 of the 5 seconds are left, which rounds up to 3, while the bar is just over
        // half full because of the extra first frame.
        Assert.Equal("Reward in 3", view.Countdown.Content);
        Assert.InRange(view.Progress.FillAmount, 0.49f, 0.55f);

        harness.Runner.RunSeconds(2.5);
        Assert.Equal(RewardedAdView.EarnedText, view.Countdown.Content);
        Assert.False(view.CloseHint.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, view.Progress.FillAmount);
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(4.9, false)]
    [InlineData(5.0, true)]
    public void Pressing_close_reports_the_reward_only_after_the_countdown_then_closed_and_hides_the_ad(double watchedSeconds, bool rewarded)
    {
        using var harness = ReadyHarness();
        Request(harness);
        // At 4.9 seconds the press must still count as too early, although the tap itself runs a
        // few frames. At 5.0 the reward is already earned.
        harness.Runner.RunSeconds(watchedSeconds);
        var view = harness.Overlay().RewardedAd;

        harness.Tap(view.CloseButton);

        Assert.Equal(new[] { $"rewarded={rewarded}", "closed" }, _journal);
        Assert.Null(harness.Ads.CurrentAd);
        Assert.False(view.IsShown);
        Assert.False(view.Card.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_backdrop_keeps_presses_from_the_game_UI_below_until_the_ad_closes()
    {
        using var harness = ReadyHarness();
        var gameCanvas = new GameObject("Game UI", harness.Runner.World).AddComponent<Canvas>();
        var gameButton = new GameObject("Play", harness.Runner.World);
        gameButton.Transform.SetParent(gameCanvas.Transform, worldPositionStays: false);
        gameButton.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(1080f, 1920f);
        int gameClicks = 0;
        gameButton.AddComponent<Button>().OnClick.AddListener(() => gameClicks++);
        // This is the centre of the 1080 by 1920 game button, so a tap here would hit it if the
        // backdrop let the press through.
        var middle = new Vector2(540f, 960f);

        Request(harness);
        harness.Runner.Step();
        harness.TapAt(middle);

        Assert.Equal(0, gameClicks);
        Assert.NotNull(harness.Ads.CurrentAd);
        Assert.True(harness.Ads.IsShowingOverlay);

        harness.Tap(harness.Overlay().RewardedAd.CloseButton);
        // The same tap reaches the button once the ad is gone, which shows that the backdrop had
        // blocked the earlier one and not a badly placed button.
        harness.TapAt(middle);
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void The_game_is_told_to_ignore_the_pointer_while_the_ad_shows_and_in_the_update_of_the_frame_it_closed()
    {
        using var harness = ReadyHarness();
        var seen = new List<(int Frame, bool Released, bool Ignoring)>();
        var probe = new GameObject("Game", harness.Runner.World).AddComponent<FrameProbe>();
        var world = harness.Runner.World;
        // The probe samples during the game's own Update, which is when game code would ask
        // whether to ignore the pointer.
        probe.OnUpdate = () => seen.Add((world.Time.FrameCount, world.Input.PointerReleased, harness.Ads.IsShowingOverlay));
        Request(harness);
        Assert.True(harness.Ads.IsShowingOverlay);
        harness.Runner.Step();

        harness.Tap(harness.Overlay().RewardedAd.CloseButton);
        // This extra frame gives the probe one sample after the release, where the game may use
        // the pointer again.
        harness.Runner.Step();

        var release = seen.Single(s => s.Released);
        Assert.Null(harness.Ads.CurrentAd);
        // The ad closes on this release, yet the flag is still set in the same frame, so the game
        // does not also react to the tap that closed the ad.
        Assert.True(release.Ignoring);
        Assert.False(seen[^1].Ignoring);
        Assert.Equal(release.Frame + 1, seen[^1].Frame);
    }

    [Fact]
    public void The_card_pops_in_with_an_overshoot_and_then_bobs_even_while_the_game_is_paused()
    {
        using var harness = ReadyHarness();
        // With a time scale of 0, an animation on scaled time would stand still, so the pop and
        // the bob have to use unscaled time.
        harness.Runner.World.Time.TimeScale = 0f;
        var card = harness.Overlay().RewardedAd.Card;
        Request(harness);

        var scales = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            harness.Runner.Step();
            scales.Add(card.Transform.LocalScale.X);
        }
        // Heights are sampled only after the 30 frames of the pop, when the scale has settled at
        // 1.
        var heights = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            harness.Runner.Step();
            heights.Add(card.AnchoredPosition.Y);
        }

        Assert.True(scales[0] < 0.5f, $"the card starts small, not at {scales[0]}");
        Assert.True(scales.Max() > 1.02f, "the pop overshoots");
        Assert.Equal(1f, scales[^1], 3);
        Assert.True(heights.Max() - heights.Min() > 10f, "the card bobs");
    }

    [Fact]
    public void An_ad_requested_from_the_closed_callback_keeps_the_overlay_up_with_a_fresh_countdown()
    {
        using var harness = ReadyHarness();
        // The second request is made inside the first ad's closed callback, so the close handling
        // must not clear or hide the ad that callback has just started.
        harness.Ads.ShowRewardedAd("first", _ => { }, () => Request(harness));
        harness.Runner.RunSeconds(5);
        var view = harness.Overlay().RewardedAd;
        Assert.Equal(RewardedAdView.EarnedText, view.Countdown.Content);

        harness.Tap(view.CloseButton);

        Assert.True(view.IsShown);
        Assert.Equal("Reward in 5", view.Countdown.Content);
        Assert.True(view.CloseHint.GameObject.ActiveInHierarchy);
    }
}
