/*
 * Plays a level to its end in a headless game and checks what the win menu does next: its delay,
 * the coins shown and paid, the x3 ad, the no-thanks button and the rating popup. CompleteLevel is
 * the common start; it replaces the game with one set up for the case and stops at the moment the
 * level ends. From there each test advances game time in steps placed just before or after a
 * delay. Results are read from the menu, the coin balance, the stored preferences and the recorded
 * events.
 */
using Orchardia.Game.Tests.level;
using Orchardia.UI;
using static Orchardia.Game.Tests.ui.UiGame;

namespace Orchardia.Game.Tests.ui;

public sealed class WinMenuTests : IDisposable
{
    private const int Balance = 1000;
    /// <summary>
    /// Not readonly, because CompleteLevel swaps it for a game with other settings.
    /// </summary>
    private UiGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, since a stored menu would belong to the replaced game after
    /// CompleteLevel.
    /// </summary>
    private WinMenu Win => _game.Ui.WinMenu;

    /// <summary>Plays zero-based level <paramref name="level"/> to its end; level 3 earns 100.</summary>
    private void CompleteLevel(int level = 3, int rateUsGroup = 0, bool builtInSceneLoad = false)
    {
        // The old game must go first: its Dispose replaces the static link opener and resets the
        // coin cache, which would otherwise cut the new game off from its own opener.
        _game.Dispose();
        _game = new UiGame(startLevel: level, rateUsGroup: rateUsGroup, coins: Balance, builtInSceneLoad: builtInSceneLoad);
        // The x3 ad needs a service that is ready, which takes 0.5 s.
        _game.LetServiceStart();
        _game.Manager.LoadLevel();
        _game.Tap(_game.Ui.IngameMenu.startButton);
        // Ends the only stage directly, so no cutting gesture has to be played.
        _game.Game.Stage<TestSlice>().Finish();
    }

    [Fact]
    public void One_second_after_the_level_the_menu_shows_the_completed_levels_number_and_its_coins()
    {
        CompleteLevel();
        // The checks at 0.9 s and 1.1 s bracket the one-second delay.
        _game.Run(0.9);
        Assert.False(Shown(Win));

        _game.Run(0.2);
        Assert.True(Shown(Win));
        // Zero-based level 3 is shown to the player as 4.
        Assert.Equal("LEVEL 4", Win.winMenuLevelNumber!.Content);
        Assert.Equal("+100", Win.levelCompleteMoney!.Content);
        Assert.True(Shown(Win.adMoneyRewardButton));
        Assert.False(Shown(Win.noThanksButton) || Shown(Win.claimRewardButton));
        Assert.True(Shown(_game.Ui.CoinPanel));
    }

    [Fact]
    public void Screens_built_in_a_scene_load_still_show_the_win_menu_after_the_level()
    {
        CompleteLevel(builtInSceneLoad: true);
        _game.Run(1.1);
        Assert.True(Shown(Win));
        Assert.Equal("LEVEL 4", Win.winMenuLevelNumber!.Content);
    }

    [Theory]
    [InlineData(true, "+300", Balance + 300, Balance)]
    [InlineData(false, "+100", Balance + 100, Balance + 100)]
    public void The_x3_ad_pays_three_times_and_no_thanks_the_plain_amount_with_the_balance_game_economy_reports(
        bool rewarded, string shownReward, int coinsAfter, int reportedMoney)
    {
        CompleteLevel();
        // One second for the menu, two more for the no-thanks button and a margin of 0.1 s, so
        // both buttons can be tapped.
        _game.Run(3.1);
        bool hospital = false;
        LevelManager.OnMetaGameLoaded += MarkHospital;
        try
        {
            if (rewarded)
            {
                _game.Tap(Win.adMoneyRewardButton);
                _game.WatchAd();
                // The end of the ad does not leave the menu by itself; the hospital waits for the
                // claim button.
                Assert.False(hospital);
                Assert.True(Shown(Win.claimRewardButton));
                Assert.False(Shown(Win.noThanksButton) || Shown(Win.adMoneyRewardButton));
                Assert.Equal(shownReward, Win.levelCompleteMoney!.Content);
                _game.Tap(Win.claimRewardButton);
            }
            else
            {
                _game.Tap(Win.noThanksButton);
                // The tap alone does not load the hospital yet; that follows within the next 0.15
                // s.
                Assert.False(hospital);
                _game.Run(0.15);
            }
        }
        finally
        {
            // The event is static, so a handler left behind would reach into later tests.
            LevelManager.OnMetaGameLoaded -= MarkHospital;
        }

        Assert.True(hospital);
        Assert.False(Shown(Win));
        Assert.Equal(coinsAfter, MoneyController.GetCoins());
        Assert.Equal(coinsAfter, _game.Game.Preferences.GetInt(Constants.MONEY, 0));
        // One event is expected on either path. After the ad it carries 1000, the balance without
        // the 300 just won, but after no thanks it carries 1100, with the 100 included.
        Assert.Equal(new[] { $"{{\"level_id\":\"4001\",\"user_money\":{reportedMoney}}}" }, _game.EventParameters("game_economy"));
        Assert.Equal(rewarded ? 1 : 0, _game.EventParameters(WinMenu.RewardedSource).Count);
        Assert.Equal(rewarded ? 0 : 1, _game.EventParameters("no_thanks_button_click").Count);
        void MarkHospital() => hospital = true;
    }

    [Fact]
    public void The_no_thanks_button_appears_two_seconds_after_the_menu()
    {
        CompleteLevel();
        _game.Run(1.05);
        Assert.True(Shown(Win));

        // The total is 2.95 s here and 3.1 s after the next run, on either side of 1 s for the
        // menu plus 2 s for the button.
        _game.Run(1.9);
        Assert.False(Shown(Win.noThanksButton));
        _game.Run(0.15);
        Assert.True(Shown(Win.noThanksButton));
    }

    [Fact]
    public void After_a_rewarded_ad_within_the_two_seconds_the_no_thanks_button_never_appears()
    {
        CompleteLevel();
        _game.Run(1.05);

        _game.Tap(Win.adMoneyRewardButton);
        _game.WatchAd();
        // Runs well past the moment the button was due, to show that the reward cancelled it and
        // did not just postpone it.
        _game.Run(3.0);

        Assert.False(Shown(Win.noThanksButton));
        Assert.True(Shown(Win.claimRewardButton));
    }

    [Fact]
    public void A_rewarded_ad_closed_early_leaves_the_offer_and_the_no_thanks_button_comes_on_schedule()
    {
        CompleteLevel();
        _game.Run(1.05);

        _game.Tap(Win.adMoneyRewardButton);
        _game.WatchAd(toTheEnd: false);
        // Half a second of ad and this 1.5 s bring the total just past 3 s, so the button's two
        // seconds must keep running during the ad.
        _game.Run(1.5);

        Assert.Equal(Balance, MoneyController.GetCoins());
        Assert.True(Shown(Win.adMoneyRewardButton) && Shown(Win.noThanksButton));
        Assert.False(Shown(Win.claimRewardButton));
        Assert.Equal("+100", Win.levelCompleteMoney!.Content);
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(0, 2, false)]
    [InlineData(1, 1, false)]
    [InlineData(1, 3, false)]
    public void The_rating_is_asked_only_in_a_rate_us_group_after_zero_based_level_2(int group, int level, bool asked)
    {
        CompleteLevel(level, group);
        // The popup is there as soon as the level ends, with no delay, and it holds the win menu
        // back past its usual second.
        Assert.Equal(asked, Shown(Win.rateUsPanel));
        _game.Run(1.1);
        Assert.Equal(!asked, Shown(Win));
    }

    [Theory]
    [InlineData("yes", 1)]
    [InlineData("star4", 1)]
    [InlineData("star5", 1)]
    [InlineData("no", 0)]
    public void Any_answer_hides_the_popup_stores_RateUs_and_shows_the_offer_0_2_s_later(string answer, int stored)
    {
        CompleteLevel(2, rateUsGroup: 1);
        var button = answer switch
        {
            "yes" => Win.rateYesButton,
            "star4" => Win.rateStar4Button,
            "star5" => Win.rateStar5Button,
            _ => Win.rateNoButton,
        };

        _game.Tap(button);
        Assert.False(Shown(Win.rateUsPanel));
        Assert.False(Shown(Win));
        _game.Run(0.25);

        Assert.True(Shown(Win));
        Assert.Equal("LEVEL 3", Win.winMenuLevelNumber!.Content);
        // The fallback of -1 tells a stored "no", which is 0, from no answer at all.
        Assert.Equal(stored, _game.Game.Preferences.GetInt(Constants.RATE_US, -1));
        Assert.Equal(stored == 1 ? ExternalLinks.StoreUrl : "", _game.Links.LastUrl);
    }

    [Fact]
    public void Back_on_the_rating_popup_answers_no_and_the_offer_follows()
    {
        CompleteLevel(2, rateUsGroup: 1);
        // Added before the back press so that a BackAction is in the world to take it.
        var back = new Orchardia.Engine.GameObject("Back", _game.World).AddComponent<BackAction>();
        _game.Game.Runner.Pointer.Back();
        _game.Game.Runner.RunPointerScript();
        _game.Step();
        Assert.False(Shown(Win.rateUsPanel));
        _game.Run(0.25);

        Assert.True(Shown(Win));
        Assert.Equal(0, _game.Game.Preferences.GetInt(Constants.RATE_US, -1));
        // Once the popup is answered, back finds nothing to close and returns false, even with the
        // offer on screen.
        Assert.False(back.Back());
    }

    [Theory]
    [InlineData("https://store.example/app", true)]
    [InlineData("http://store.example/app", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_absolute_https_addresses_reach_the_opener(string url, bool opened)
    {
        Assert.Equal(opened, ExternalLinks.Open(url));
        // The opener installed by UiGame keeps the last address it was given, so an empty one
        // shows that a refused address never got that far.
        Assert.Equal(opened ? url : "", _game.Links.LastUrl);
    }
}
