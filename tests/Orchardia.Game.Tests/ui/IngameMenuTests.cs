/*
 * Takes the in-game menu through level load, start, VIP ad, VIP skip and the return to the
 * hospital by tapping its buttons in a simulated game. Load swaps in a game with the wanted VIP
 * pattern and start level, lets the service start and loads the level. A V in the pattern marks
 * the level at that zero-based index as VIP. Tests then let time run and check visibility, level
 * state and the parameters of logged events.
 */
using Orchardia.Engine.UI;
using Orchardia.UI;
using static Orchardia.Game.Tests.ui.UiGame;

namespace Orchardia.Game.Tests.ui;

public sealed class IngameMenuTests : IDisposable
{
    private UiGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read from the current _game at each use, so it stays right after Load has replaced the game.
    /// </summary>
    private IngameMenu Menu => _game.Ui.IngameMenu;

    private void Load(string vipPattern = "", int startLevel = 0)
    {
        _game.Dispose();
        _game = new UiGame(vipPattern: vipPattern, startLevel: startLevel);
        _game.LetServiceStart();
        _game.Manager.LoadLevel();
    }

    /// <summary>
    /// Indexes are zero-based, so start level 4 reads LEVEL 5, and in ____V it is the fifth
    /// character that makes it a VIP level. The reward text is compared for VIP rows only.
    /// </summary>
    [Theory]
    [InlineData("", 0, "LEVEL 1", false, "")]
    [InlineData("", 4, "LEVEL 5", false, "")]
    [InlineData("V", 0, "VIP LEVEL", true, "+66")]
    [InlineData("____V", 4, "VIP LEVEL", true, "+500")]
    public void A_loaded_level_shows_its_panel_with_its_number_or_VIP_LEVEL_and_the_coin_panel_only_for_VIP(
        string vipPattern, int startLevel, string levelText, bool vip, string reward)
    {
        Load(vipPattern, startLevel);

        Assert.Equal(levelText, Menu.levelNumberText!.Content);
        Assert.Equal(vip, Shown(Menu.vipMenu));
        Assert.Equal(!vip, Shown(Menu.startMenu));
        Assert.Equal(!vip, Shown(Menu.startButton));
        Assert.Equal(vip, Shown(Menu.adVipButton));
        Assert.True(Shown(Menu.backToMetaGameButton));
        Assert.Equal(vip, Shown(_game.Ui.CoinPanel));
        if (vip) Assert.Equal(reward, Menu.vipBonusRewardValueText!.Content);
    }

    [Fact]
    public void The_start_button_starts_the_level_and_hides_every_button_but_keeps_the_start_panel()
    {
        Load();
        int starts = 0;
        // The event is static, so the handler is removed in a finally block; left attached after a
        // failure, it would go on counting in later tests.
        LevelManager.OnLevelStartEvent += CountStart;
        try
        {
            _game.Tap(Menu.startButton);
        }
        finally
        {
            LevelManager.OnLevelStartEvent -= CountStart;
        }

        Assert.Equal(1, starts);
        Assert.False(Shown(Menu.startButton) || Shown(Menu.backToMetaGameButton) || Shown(Menu.adVipButton) || Shown(Menu.skipVipButton));
        Assert.True(Shown(Menu.startMenu) && Shown(Menu.levelIndicator));
        Assert.False(Shown(_game.Ui.CoinPanel));
        void CountStart() => starts++;
    }

    [Fact]
    public void The_skip_button_of_a_VIP_level_appears_two_seconds_after_the_load_and_not_before()
    {
        Load("V");
        Assert.False(Shown(Menu.skipVipButton));

        // 1.9 s and then 2.05 s bracket the two-second delay.
        _game.Run(1.9);
        Assert.False(Shown(Menu.skipVipButton));
        _game.Run(0.15);
        Assert.True(Shown(Menu.skipVipButton));
    }

    [Fact]
    public void Going_back_to_the_hospital_before_the_skip_button_appears_hides_the_menu_and_the_skip_never_shows()
    {
        Load("V");
        _game.Run(1.0);

        _game.Tap(Menu.backToMetaGameButton);
        // Together with the second before the tap this runs past the moment the skip button was
        // due, so a delay left running would show up.
        _game.Run(2.0);

        Assert.False(Menu.GameObject.ActiveSelf);
        // Reads the button's own flag, which does not depend on the menu object having been
        // switched off.
        Assert.False(Menu.skipVipButton!.GameObject.ActiveSelf);
        Assert.Equal(new[] { "{\"level_id\":\"1001\"}" }, _game.EventParameters("return_meta_button_click"));
    }

    [Fact]
    public void A_rewarded_VIP_ad_that_ends_before_the_two_seconds_cancels_the_skip_button_and_starts_the_level()
    {
        Load("V");
        bool started = false;
        LevelManager.OnLevelStartEvent += MarkStarted;
        try
        {
            _game.Tap(Menu.adVipButton);
            _game.WatchAd();
            // Goes past the two-second mark, so a skip delay that outlived the ad would switch the
            // button on.
            _game.Run(2.0);
        }
        finally
        {
            LevelManager.OnLevelStartEvent -= MarkStarted;
        }

        Assert.True(started);
        Assert.False(Menu.skipVipButton!.GameObject.ActiveSelf);
        Assert.False(Shown(Menu.vipMenu) || Shown(Menu.adVipButton) || Shown(Menu.backToMetaGameButton));
        Assert.True(Shown(Menu.levelIndicator));
        void MarkStarted() => started = true;
    }

    [Fact]
    public void An_ad_closed_early_changes_nothing()
    {
        Load("V");
        _game.Tap(Menu.adVipButton);
        // Leaving the ad early earns no reward, so the level has to stay Ready with the VIP offer
        // still on screen.
        _game.WatchAd(toTheEnd: false);

        Assert.True(Shown(Menu.vipMenu) && Shown(Menu.adVipButton));
        Assert.Equal(LevelManager.EState.Ready, _game.Manager.levelState);
    }

    /// <summary>
    /// The logged id belongs to the level being entered: skipping index 4 enters index 5 and logs
    /// 6001. The first row moves on to another VIP level and the other two to an ordinary one,
    /// which changes the label.
    /// </summary>
    [Theory]
    [InlineData(4, "VVVVVV", "6001", "VIP LEVEL")]
    [InlineData(4, "____V_", "6001", "LEVEL 6")]
    [InlineData(0, "V_____", "2001", "LEVEL 2")]
    public void Skipping_a_VIP_level_loads_the_next_at_once_and_logs_the_next_levels_id(int startLevel, string vipPattern, string loggedId, string shown)
    {
        Load(vipPattern, startLevel);
        // The skip button takes two seconds to appear, so the tap has to wait for it.
        _game.Run(2.1);

        _game.Tap(Menu.skipVipButton);

        Assert.Equal(startLevel + 1, _game.Manager.levelNumber);
        Assert.Equal(startLevel + 1, _game.Game.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, -1));
        Assert.Equal(shown, Menu.levelNumberText!.Content);
        // Hidden again even when the next level is also VIP, because that level begins its own
        // two-second wait.
        Assert.False(Shown(Menu.skipVipButton));
        Assert.Equal(new[] { $"{{\"level_id\":\"{loggedId}\"}}" }, _game.EventParameters("skip_vipcustomer_click"));
    }

    [Fact]
    public void With_no_ad_ready_the_message_flashes_and_a_second_press_restarts_it_from_a_new_sequence()
    {
        _game.Dispose();
        // Built directly because Load has no parameter for turning rewarded ads off.
        _game = new UiGame(vipPattern: "V", rewardedAds: false);
        _game.LetServiceStart();
        _game.Manager.LoadLevel();
        var message = Menu.adNotAvailable!;

        _game.Tap(Menu.adVipButton);
        _game.Run(0.5);
        Assert.True(Shown(message));
        Assert.InRange(message.Color.A, 0.9f, 1f);
        // 1.4 s after the press the message has all but faded out. The second press must then
        // start a new fade-in, which is why a middling alpha is expected 0.25 s later.
        _game.Run(0.9);
        Assert.InRange(message.Color.A, 0f, 0.1f);

        _game.Tap(Menu.adVipButton);
        _game.Run(0.25);
        Assert.InRange(message.Color.A, 0.2f, 0.9f);
        Assert.True(Shown(message));
        // Both presses are logged although no ad could be shown.
        Assert.Equal(2, _game.EventParameters("vipcustomer_rewarded_button_click").Count);
        Assert.Null(_game.Game.Service.Ads.CurrentAd);
    }

    [Fact]
    public void The_back_button_slides_in_from_minus_400_to_minus_9_5_on_every_load()
    {
        Load();
        var rect = Menu.backToMetaGameButton!.EnsureRectTransform();
        Assert.Equal(IngameMenu.BackButtonStartX, rect.AnchoredPosition.X, 1);
        // Slightly over one second, so the slide has finished whatever the frame rounding.
        _game.Run(1.05);
        Assert.Equal(IngameMenu.BackButtonEndX, rect.AnchoredPosition.X, 2);
        float y = rect.AnchoredPosition.Y;

        // The button now rests at its end position, so finding it back at the start proves that a
        // second load replays the slide. Half a second later it must be strictly between the two
        // ends.
        _game.Manager.LoadLevel();
        Assert.Equal(IngameMenu.BackButtonStartX, rect.AnchoredPosition.X, 1);
        _game.Run(0.5);
        Assert.InRange(rect.AnchoredPosition.X, IngameMenu.BackButtonStartX + 1f, IngameMenu.BackButtonEndX - 1f);
        // The slide moves X only; the height set by the layout must survive it.
        Assert.Equal(y, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void The_VIP_header_drops_in_from_above_each_time_the_panel_is_shown()
    {
        Load("V");
        var header = _game.Ui.VipCustomerMenu.header!;
        // Y grows upwards, so 2000 places the header above its resting position of 0, which it
        // reaches in about a second.
        Assert.Equal(2000f, header.AnchoredPosition.Y, 1);
        _game.Run(1.05);
        Assert.Equal(0f, header.AnchoredPosition.Y, 2);
        Assert.Equal(1f, _game.Ui.VipCustomerMenu.headerTransitionEffect!.EffectFactor);
    }
}
