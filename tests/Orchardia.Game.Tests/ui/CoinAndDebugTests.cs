/*
 * Tests the coin counter's counting animation and the debug menu inside a simulated game UI. xUnit
 * makes a new instance for each test, so each starts from its own UiGame with 100 coins and one
 * frame already run, and Dispose tears that game down. Coin tests change the balance through the
 * static MoneyController and move time on with Run or Step. Debug tests tap buttons, then read the
 * panel state or the stored preferences.
 */
using Orchardia.Engine.Tweening;
using Orchardia.UI;
using static Orchardia.Game.Tests.ui.UiGame;

namespace Orchardia.Game.Tests.ui;

public sealed class CoinAndDebugTests : IDisposable
{
    private UiGame _game = new(coins: 100);

    public CoinAndDebugTests() => _game.Step();

    public void Dispose() => _game.Dispose();

    private UserCoinPanel Coins => _game.Ui.CoinPanel;

    private DebugMenu Debug => _game.Ui.DebugMenu;

    [Fact]
    public void The_panel_starts_with_the_balance()
    {
        Assert.Equal("100", Coins._coinText!.Content);
    }

    [Theory]
    [InlineData(0.0, 100)]
    [InlineData(0.25, 325)]
    [InlineData(0.5, 400)]
    [InlineData(1.0, 400)]
    public void A_change_counts_from_the_shown_amount_to_the_new_one_in_half_a_second(double seconds, int expected)
    {
        MoneyController.SetCoins(400);
        _game.Run(seconds);

        // OutQuad at half time is 3/4 of the way.
        int shown = int.Parse(Coins._coinText!.Content);
        // The tolerance is downward only, so a count may lag by a few coins but not overshoot. At
        // 0.25 s the target is 100 + 300 × 3/4 = 325, so 319 to 325 passes.
        Assert.InRange(shown, expected - 6, expected);
        Assert.Equal(Coins.ShownAmount, shown);
    }

    [Fact]
    public void A_second_change_during_the_count_restarts_it_from_the_amount_shown_then()
    {
        MoneyController.SetCoins(400);
        _game.Run(0.25);
        int midway = Coins.ShownAmount;
        // A wide range is enough here, since it only has to prove that the count has left 100 and
        // not yet reached 400.
        Assert.InRange(midway, 200, 390);

        MoneyController.SetCoins(1000);
        _game.Step();
        // One frame later the figure may have moved on a little. With midway near 325 the limit is
        // about 385, so a count that jumped to 400 or fell back to 100 before going on would fail.
        Assert.InRange(Coins.ShownAmount, midway, midway + 60);
        _game.Run(0.5);
        Assert.Equal("1000", Coins._coinText!.Content);
    }

    [Fact]
    public void The_count_shows_whole_numbers_rounded_down()
    {
        MoneyController.SetCoins(103);
        // Three coins spread over many frames pass through fractional values, so a label printing
        // the raw tween value would show a decimal separator and fail the pattern. The last check
        // makes sure rounding down does not leave 102.
        for (int frame = 0; frame < 40; frame++)
        {
            _game.Step();
            Assert.Matches("^[0-9]+$", Coins._coinText!.Content);
        }
        Assert.Equal("103", Coins._coinText!.Content);
    }

    [Fact]
    public void The_coin_panel_hides_while_a_level_is_played_and_shows_again_at_its_end_and_in_the_hospital()
    {
        _game.Manager.LoadLevel();
        Assert.False(Shown(Coins));
        _game.Manager.StartLevel();
        Assert.False(Shown(Coins));
        _game.Game.Stage<Orchardia.Game.Tests.level.TestSlice>().Finish();
        Assert.True(Shown(Coins));
        // A level start comes between the two checks, so the last one covers a hospital load that
        // follows a started level.
        LevelManager.RaiseLevelStart();
        LevelManager.RaiseMetaGameLoaded();
        Assert.True(Shown(Coins));
    }

    [Fact]
    public void The_corner_button_opens_the_panel_with_the_stored_level_and_the_back_button_closes_it()
    {
        // The preference holds a zero-based level, so 6 must read as LEVEL 7.
        _game.Game.Preferences.SetInt(Constants.LAST_PLAYED_LEVEL, 6);
        Assert.False(Shown(Debug.menu));

        _game.Tap(Debug.debugMenuButton);
        Assert.True(Debug.IsOpen);
        Assert.Equal("LEVEL 7", Debug.currentLevelNumber!.Content);

        _game.Tap(Debug.debugMenuBackButton);
        Assert.False(Debug.IsOpen);
    }

    [Fact]
    public void Toggle_opens_and_closes_and_loading_any_level_closes_the_panel()
    {
        Debug.Toggle();
        Assert.True(Debug.IsOpen);
        Debug.Toggle();
        Assert.False(Debug.IsOpen);

        // Opened again first, because a panel that was already closed would prove nothing about
        // LoadLevel.
        Debug.Toggle();
        _game.Manager.LoadLevel();
        Assert.False(Debug.IsOpen);
    }

    /// <summary>
    /// Typed levels count from 1 and stored ones from 0, so 5 becomes 4. Spaces around the number
    /// are accepted, and a number too large for an int must leave -1 without throwing.
    /// </summary>
    [Theory]
    [InlineData("5", 4)]
    [InlineData(" 12 ", 11)]
    [InlineData("1", 0)]
    [InlineData("0", -1)]
    [InlineData("-3", -1)]
    [InlineData("abc", -1)]
    [InlineData("", -1)]
    [InlineData("99999999999", -1)]
    public void Load_stores_the_typed_one_based_level_minus_one_and_ignores_anything_else(string typed, int stored)
    {
        // Rows that expect -1 need the preference to read as it did before the tap. The different
        // default of -2 in the final read would expose a missing key.
        _game.Game.Preferences.SetInt(Constants.LAST_PLAYED_LEVEL, -1);
        _game.Tap(Debug.debugMenuButton);
        Debug.levelNumberField!.Text = typed;

        _game.Tap(Debug.loadButton);

        Assert.Equal(stored, _game.Game.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, -2));
    }

    [Fact]
    public void Load_reloads_the_scene_so_the_game_starts_again_at_the_typed_level()
    {
        int builds = 0;
        DebugMenu? debug = null;
        // The callback builds the scene and runs again on a reload. Each run replaces the captured
        // debug variable, which is why the first menu is kept separately before the button is
        // tapped.
        _game.World.LoadSceneNow(w =>
        {
            builds++;
            var canvas = new Orchardia.Engine.GameObject("Canvas", w).AddComponent<Orchardia.Engine.UI.Canvas>();
            debug = InGameUiBuilder.Build(w, canvas).DebugMenu;
        });
        var first = debug!;
        _game.Tap(first.debugMenuButton);
        first.levelNumberField!.Text = "5";

        _game.Tap(first.loadButton);
        _game.Step();

        // One build comes from the load above and one from the button.
        Assert.Equal(2, builds);
        Assert.Equal(4, _game.Game.Preferences.GetInt(Constants.LAST_PLAYED_LEVEL, -1));
        Assert.True(first.IsDestroyed);
        Assert.False(debug!.IsDestroyed);
        Assert.False(debug.IsOpen);
    }

    [Fact]
    public void The_service_buttons_open_the_experiment_panel_and_the_ad_debugger()
    {
        _game.Tap(Debug.debugMenuButton);
        _game.Tap(Debug.showABButton);
        Assert.True(_game.Game.Service.ABTestPanel.IsOpen);
        // The experiment panel is closed and a frame run, so it is out of the way when the second
        // button is tapped.
        _game.Game.Service.ABTestPanel.Close();
        _game.Step();

        _game.Tap(Debug.maxDebugButton);
        Assert.True(_game.Game.Service.Ads.MediationDebugger.IsOpen);
    }
}
